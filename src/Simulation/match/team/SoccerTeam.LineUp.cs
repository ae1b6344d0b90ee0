using System.Collections.Generic;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Simulation.Match.Team;

/// <summary>
/// The working lists that line-up construction fills before it validates and finalises a team, the
/// snapshot a cancelled edit restores, and the line-up at the start of an in-match edit.
/// </summary>
public partial class SoccerTeam
{
    public List<SoccerPlayer>? constructPlayers, constructSubstitutes, constructSquad;
    public PlayerInfo[]? playerInfos;
    public List<SoccerPlayer> remainingPlayers = new();
    public int foundSubs;
    public LineUpSnapshot? m_snapshotPlayers, m_snapshotSubs, m_snapshotSquad;
    public PlayerInfo?[]? m_initialPlayers, m_initialSubs, m_initialSquad;
}
