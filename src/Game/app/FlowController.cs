namespace Kestrune.Game.App;

/// <summary>
/// Owner of the scene flow. The first scene creates the one instance, which lives for the rest of
/// the process; until then the log has no application state to show.
/// </summary>
public partial class FlowController
{
    public static FlowController? instance { get; internal set; }

    public static bool exists => instance != null;

    /// <summary>The current application state.</summary>
    public static FlowState state { get; internal set; } = FlowState.UNDEFINED;
}
