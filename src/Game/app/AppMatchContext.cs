/*
 * Answers a match's questions about the application through one shared object that holds no state.
 * Its properties read FlowController, ControlOptions, Options or DeviceInformation afresh at each
 * access, so an answer can change while a match runs. Setting a control mode writes straight to
 * the shared control options.
 */
using Kestrune.Game.Common;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Input;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.App;

/// <summary>The application's answers to a match: read from the flow controller's state.</summary>
public sealed class AppMatchContext : IMatchContext
{
    public static readonly AppMatchContext instance = new();

    public bool onMatchScreen => FlowController.state == FlowState.SOCCER;

    public bool inAITest => FlowController.state == FlowState.AI_TEST;

    public bool developmentMode => FlowController.developmentMode;

    public bool changingScreens => FlowController.isChangingState;

    /// <summary>
    /// The false asks for the ordinary change of state; FlowController.Reboot passes true there to
    /// go without waiting for the fade.
    /// </summary>
    public void LeaveMatchScreen(string reason) => FlowController.SetState(FlowState.NEW_MENU, false, reason);

    public ControlMode controlMode { get => ControlOptions.state.ControlMode; set => ControlOptions.state.ControlMode = value; }

    public ControlMode controlMode2 { get => ControlOptions.state.ControlMode2; set => ControlOptions.state.ControlMode2 = value; }

    public bool altSelection => ControlOptions.state.AltSelection;

    public bool disablePassTargeting => ControlOptions.state.DisablePassTargeting;

    public bool disableSwitch => ControlOptions.state.DisableSwitch;

    /// <summary>
    /// The exists test must come first: it keeps GetBool from being called before there are
    /// options, and the answer is false until then.
    /// </summary>
    public bool robotOverlords => Options.exists && Options.GetBool(OptionID.RobotOverlords);

    public bool lowPowerDevice => DeviceInformation.IsLowPowerDevice();

    public IControlDevice? GetController(int player) => FlowController.GetController(player);

    public void CreateMatchTeams(SoccerMatch match, string reason) => MatchManager.CompleteTeams(match, false, reason);
}
