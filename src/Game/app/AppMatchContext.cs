using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.App;

/// <summary>The application's answers to a match: read from the flow controller's state.</summary>
public sealed class AppMatchContext : IMatchContext
{
    public static readonly AppMatchContext instance = new();

    public bool onMatchScreen => FlowController.state == FlowState.SOCCER;

    public bool inAITest => FlowController.state == FlowState.AI_TEST;

    public bool developmentMode => FlowController.developmentMode;

    public bool changingScreens => FlowController.isChangingState;

    public void LeaveMatchScreen(string reason) => FlowController.SetState(FlowState.NEW_MENU, false, reason);
}
