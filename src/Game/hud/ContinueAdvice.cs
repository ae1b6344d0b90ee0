using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud;

/// <summary>The line that tells the player how to go on, or to skip, while the match waits on a sequence.</summary>
public sealed class ContinueAdvice : Behaviour
{
    public UiText? buttonAdviceText;
    string _shownTerm = "";

    protected override void Awake() => buttonAdviceText ??= GetComponent<UiText>();

    protected override void Update()
    {
        string term = FlowController.exists && FlowController.isChangingState ? "" : AdviceTerm(MatchManager.currentMatch);
        if (term == _shownTerm || buttonAdviceText == null) return;
        _shownTerm = term;
        buttonAdviceText.SetLocalizedText(term.Length == 0 ? "" : Localization.Get(term));
    }

    /// <summary>The skip form while a timed sequence can be cut short; nothing inside its no-skip frames.</summary>
    public static string AdviceTerm(SoccerMatch? match)
    {
        bool skip = false;
        if (match != null && match.isSkippable)
        {
            if (match.noSkipFrames > 0 || !match.state.WAIT_TIME || match.waitCountdown < 1) return "";
            skip = true;
        }
        if (FlowController.GetCurrentControlMethod() == ControlMethod.CONTROLLER)
            return skip ? "term_press_button_to_skip" : "term_press_button_to_continue";
        if (DeviceInformation.IsTouchPlatform()) return skip ? "term_tap_to_skip" : "term_tap_to_continue";
        return skip ? "term_click_to_skip" : "term_click_to_continue";
    }
}
