using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Match.Player;

/// <summary>A player's formation areas, set when a formation is applied to his team.</summary>
public partial class SoccerPlayer
{
    public PlayerArea? areaAttack, areaDefend;

    public SoccerPlayer() { }

    public SoccerPlayer(PlayerInfo record) => playerInfo = record;
}
