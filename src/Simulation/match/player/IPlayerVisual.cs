using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Player;

/// <summary>
/// A player's drawn model as the match touches it: it is handed the presentation state it draws,
/// told to crab-walk, dressed in a kit and dropped. The game's model implements it; runs without a
/// picture bind none.
/// </summary>
public interface IPlayerVisual
{
    /// <summary>The state the model draws; set when the model is attached to its player.</summary>
    PlayerPresentationState? state { set; }

    /// <summary>An object is drawn for the player (a bound model without one draws nothing).</summary>
    bool hasModel { get; }

    void SetCrabwalking(bool value, string reason);

    /// <summary>Paints the kit; false when the model already wore one and was not forced.</summary>
    bool UpdateTextures(TeamInfo team, PlayerInfo player, KitType kit, bool isGoalie, bool forceUpdate, bool forCards, int forceRes, string reason);

    /// <summary>Drops the model with its shadow and kit.</summary>
    void Nuke();
}
