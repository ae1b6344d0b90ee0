using Kestrune.Simulation.Match.Player;

namespace Kestrune.Simulation.AI;

/// <summary>
/// The developer pass heat map that the debug overlay puts on a scene object named "HeatMap". The
/// team AI feeds it on every on-ball tick when the scene has one; without it nothing happens.
/// </summary>
public interface IPassTargetHeatMap
{
    /// <summary>Paints the pitch from the player's run target.</summary>
    void UpdateHeat(SoccerPlayer plr);

    /// <summary>Uploads the painted pixels to the map's texture.</summary>
    void ApplyHeat();
}
