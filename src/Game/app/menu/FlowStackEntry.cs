namespace Kestrune.Game.App.Menu;

/// <summary>One entry of a named menu flow table: the screen state it shows and the entries that follow it.</summary>
public sealed class FlowStackEntry
{
    public string name = "";
    public MenuFlowState state = MenuFlowState.BINIT;
    public string next = "";
    public string previous = "";
    public string nextPremium = "";

    /// <summary>A non-empty skip also tells the tutorial progress screen to offer the skip.</summary>
    public string skip = "";
    public string skipPremium = "";

    /// <summary>The top bar may show the player's team badge.</summary>
    public bool myTeamAvailable = true;
    public bool requireOnline = true;

    /// <summary>The top bar may show the player's name, rank, manager and counters.</summary>
    public bool identityGiven = true;

    /// <summary>Handed to the entry's screen; in the ranked table a tutorial step.</summary>
    public object? parameters;

    public bool IsInTutorial() => MenuFlowProcessor.IsTutorialState(state);

    public bool IsInOnlineTutorial() => MenuFlowProcessor.IsOnlineTutorialState(state);
}
