namespace Kestrune.Game.App;

/// <summary>The names of the scenes the flow loads.</summary>
public static class Scenes
{
    public const string SPLASH_SCREENS = "Splashes";
    public const string FLOWCONTROLLER = "FlowController";
    public const string PREMATCH = "PreMatchScreen";
    public const string SOCCER = "Soccer";
    public const string STADIUM_01 = "Stadium_01";
    public const string NEW_MENU = "CoreLoopSimuWork";

    /// <summary>The scene of a state, or null for the states that have none.</summary>
    public static string? ForState(FlowState state) => state switch
    {
        FlowState.SPLASH => SPLASH_SCREENS,
        FlowState.PREMATCH => PREMATCH,
        FlowState.SOCCER => SOCCER,
        FlowState.NEW_MENU => NEW_MENU,
        _ => null,
    };
}
