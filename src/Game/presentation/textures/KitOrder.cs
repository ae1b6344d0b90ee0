using Kestrune.Game.Common;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// Everything a painted kit depends on: club, player, kit, keeper or not, size, shirt number and
/// filtering. A kit painted ahead is taken only by the model whose order is the same, so both work
/// it out here.
/// </summary>
public readonly record struct KitOrder(int team, int player, KitType kit, bool goalie, int size, int number, bool fine)
{
    /// <summary>The order of a player's kit; no size (0 or less) means the quality level's.</summary>
    public static KitOrder For(TeamInfo team, PlayerInfo player, KitType kit, bool goalie, int size = 0) =>
        new(team.m_teamID, player.m_playerID, kit, goalie,
            size > 0 ? size : SoccerPlayerVisual.ResolutionFor(DeviceInformation.qualityLevel),
            PlayerTextureGenerator.ShirtNumber(team, player), DeviceInformation.UseHQLod());
}
