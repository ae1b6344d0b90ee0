using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Player;

/// <summary>A player's formation areas, set when a formation is applied to his team.</summary>
public partial class SoccerPlayer
{
    public PlayerArea? areaAttack, areaDefend;

    public SoccerPlayer() { }

    public SoccerPlayer(PlayerInfo record) => playerInfo = record;
}
