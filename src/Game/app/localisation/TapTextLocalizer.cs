/*
 * Chooses the term for the device in use each frame, because the control method can change while
 * the text is on screen, and writes the translation when the choice differs from the last.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.App.Localisation;

/// <summary>"Press a button", "tap" or "click to continue", whichever fits the device in use; the text is rewritten only when the term changes.</summary>
public sealed class TapTextLocalizer : Behaviour
{
    public const string PressTerm = "term_press_button_to_continue";
    public const string TapTerm = "term_tap_to_continue";
    public const string ClickTerm = "term_click_to_continue";

    UiText? _text;
    string _currentTerm = "";

    public string currentTerm => _currentTerm;

    protected override void Start() => UpdateText();

    protected override void Update() => UpdateText();

    public void UpdateText()
    {
        _text ??= GetComponent<UiText>();
        // Leaves _currentTerm unset, so a text component found later still gets its first text.
        if (_text == null)
            return;
        var ui = FlowController.GetUIController();
        bool pad = FlowController.GetCurrentControlMethod() == ControlMethod.CONTROLLER && ui != null && ui.HasJoystick();
        // A keyboard or a pad in use wins over the platform, so a phone with a pad says press;
        // without a UI controller only the platform decides.
        string term = pad || ui is { } device && device.IsKeyboard() ? PressTerm
            : DeviceInformation.IsMobilePlatform() ? TapTerm
            : ClickTerm;
        if (term == _currentTerm)
            return;
        _text.SetLocalizedText(Localization.Get(term));
        _currentTerm = term;
    }
}
