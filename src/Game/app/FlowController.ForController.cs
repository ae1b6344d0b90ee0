using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.App;

// The local players' controllers, as the match controller asks for them.
public partial class FlowController
{
    static readonly IControlDevice?[] _controllers = new IControlDevice?[2];

    /// <summary>The controller of local player 0 or 1; null when none is assigned.</summary>
    public static IControlDevice? GetController(int player) =>
        player >= 0 && player < _controllers.Length ? _controllers[player] : null;

    public static void SetController(int player, IControlDevice? device)
    {
        if (player >= 0 && player < _controllers.Length) _controllers[player] = device;
    }
}
