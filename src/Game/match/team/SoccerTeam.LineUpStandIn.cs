using System.Collections.Generic;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Player;

namespace Kestrune.Game.Match.Team;

/// <summary>
/// The team fields that line-up construction fills. This version holds them as plain fields; the team
/// data model replaces it with the real ones.
/// </summary>
public partial class SoccerTeam
{
    public TeamInfo? teamInfo;
    public SoccerPlayer[]? substitutes;
    public SoccerPlayer[]? squad;
    public List<SoccerPlayer>? _constructPlayers, _constructSubstitutes, _constructSquad;
    public PlayerInfo[]? _playerInfos;
    public bool finalized;
    public int _formationIndex = -1;
    public int _userDefaultFormation = -1;
    public SoccerPlayer? _goalie;
    public Fix _computerSkill;
    public List<SoccerPlayer> remainingPlayers = new();
    public int _foundSubs;

    public bool isNational => teamInfo != null && teamInfo.IsNational;

    public int formationIndex => _formationIndex;

    /// <summary>Drops the line-up: arrays and construct lists cleared.</summary>
    public void NukePlayers()
    {
        players = new SoccerPlayer[0];
        substitutes = null;
        squad = null;
        _constructPlayers = _constructSubstitutes = _constructSquad = null;
        _goalie = null;
        finalized = false;
    }
}
