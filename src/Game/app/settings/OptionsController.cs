/*
 * Builds the option rows into one or two containers and links the controller navigation of the OK
 * button to them. A changed control writes to Options at once through the handlers below, so Apply
 * only has to save and Cancel has to restore. Rows read their slot only when they are built, which
 * is why reset and cancel change Options first and then rebuild. Activate builds on first use, and
 * apply and cancel end by telling the host to close.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Localisation;
using Kestrune.Game.Common;

namespace Kestrune.Game.App.Settings;

/// <summary>
/// The options screen: two columns of rows built from templates, each bound to one settings slot,
/// with reset, cancel and apply. The host learns through its callback when the screen closes.
/// </summary>
public sealed class OptionsController : OptionsPanel
{

    public Dropdown? _languageDropdown;
    /// <summary>
    /// Passed by reference to the dropdown's setup and handed on with each change of language.
    /// </summary>
    bool _languagesInitialized;
    Button? _resetButton, _cancelButton;
    public Button? okButton;
    Selectable? _bottomLeftSelectable, _bottomRightSelectable;
    bool _initialized;
    public bool hideHeaders;

    public Selectable? BottomLeftSelectable => _bottomLeftSelectable;

    public Selectable? BottomRightSelectable => _bottomRightSelectable;

    public bool initialized => _initialized;

    public Button? resetButton => _resetButton;

    public Button? cancelButton => _cancelButton;

    public void Activate()
    {
        if (!_initialized) InitializeUserInterface(false);
        // Focus goes to OK only when it can be pressed; otherwise the selection stays as it was.
        if (okButton != null && okButton.interactable) Utilities.SafeSelect(okButton);
    }

    public void SetupLanguageSelection() => LanguageUpdate.InitLanguageDropDown(_languageDropdown, ref _languagesInitialized);

    public void LanguageDropdownChanged(int value)
    {
        if (_languageDropdown != null) LanguageUpdate.HandleLanguageDropdownChanged(_languageDropdown, _languagesInitialized, value);
    }

    /// <summary>
    /// The order in these arrays is the order on screen. The last entry of RightControl also
    /// becomes the control above OK in the navigation.
    /// </summary>
    static readonly OptionID[] LeftGraphics = [OptionID.BallTrail, OptionID.PostProcessing, OptionID.OptimizeFramerate, OptionID.PerformanceInfo];
    static readonly OptionID[] RightGameplay = [OptionID.PlayerIndicators, OptionID.PassingGuide];
    static readonly OptionID[] RightControl = [OptionID.Rumble, OptionID.DisableSwitch, OptionID.SwapSprintAndStrike, OptionID.DisablePassTargeting,
        OptionID.DisableInGameChat, OptionID.DisableNotifications];

    public void InitializeUserInterface(bool resetDefaults)
    {
        SetupLanguageSelection();
        Transform? left = autoLayoutPanels.Length > 0 ? autoLayoutPanels[0] : null;
        // With a single container both columns share it, the right rows following the left ones.
        Transform? right = autoLayoutPanels.Length > 1 ? autoLayoutPanels[1] : left;
        // Old rows are destroyed, so references to their controls must be fetched again after each
        // build. Rebuilding does not call the change handlers for the loaded values, because a row
        // sets its value before it adds its listener.
        OptionRows.Clear(autoLayoutPanels);
        // Without containers _initialized stays as it was, so a first Activate that finds none
        // leaves the next one to try again.
        if (left == null || right == null) return;
        left.gameObject.SetActive(false);
        right.gameObject.SetActive(false);

        Subheader(left, "options_header_sound");
        AddSlider(left, OptionID.EffectsVolume);
        AddSlider(left, OptionID.MusicVolume);
        Subheader(left, "options_header_graphics");
        foreach (OptionID option in LeftGraphics) AddToggle(left, option);
        AddSlider(left, OptionID.SprintThreshold);
        _bottomLeftSelectable = AddToggle(left, OptionID.AvailableForPVP);

        Subheader(right, "options_header_gameplay");
        foreach (OptionID option in RightGameplay) AddToggle(right, option);
        Subheader(right, "options_header_control");
        AddSlider(right, OptionID.VirtualJoystickSize);
        // Each pass overwrites the field, which ends up holding the last toggle,
        // DisableNotifications.
        foreach (OptionID option in RightControl) _bottomRightSelectable = AddToggle(right, option);
        // A hidden button is null, which the navigation below relies on to skip it.
        _resetButton = hideResetButton ? null : AddButton(right, "options_button_resettodefaults", OnClick_ResetToDefaults);
        _cancelButton = hideCancelButton ? null : AddButton(right, "options_button_cancel", OnClick_Cancel);

        left.gameObject.SetActive(true);
        right.gameObject.SetActive(true);
        if (okButton != null)
        {
            var nav = okButton.navigation;
            // Explicit mode follows the links set here. Left goes to Cancel, or to Reset if there
            // is no Cancel, or keeps its earlier target if both are missing.
            nav.mode = NavigationMode.Explicit;
            nav.selectOnUp = _bottomRightSelectable;
            nav.selectOnLeft = (Selectable?)_cancelButton ?? (Selectable?)_resetButton ?? nav.selectOnLeft;
            okButton.navigation = nav;
        }
        _initialized = true;
    }

    void Subheader(Transform group, string term)
    {
        if (!hideHeaders) AddSubheader(group, term);
    }

    /// <summary>
    /// The setting changes at once in Options; saving waits for Apply unless autoApply is on. The
    /// two handlers below keep the same rule.
    /// </summary>
    public override void SliderValueChanged(Slider slider, OptionID option)
    {
        Options.SetFloat(option, slider.value, "options slider");
        if (autoApply) Options.Save("options auto apply");
    }

    public override void SliderIntValueChanged(Slider slider, OptionID option)
    {
        // The cast drops any fraction, so 3.9 is stored as 3.
        Options.SetInt(option, (int)slider.value, "options slider");
        if (autoApply) Options.Save("options auto apply");
    }

    public override void ToggleValueChanged(Toggle toggle, OptionID option)
    {
        Options.SetBool(option, toggle.isOn, "options toggle");
        if (autoApply) Options.Save("options auto apply");
    }

    /// <summary>Every row back to its default; nothing is stored until apply.</summary>
    public void OnClick_ResetToDefaults()
    {
        // The pressed Reset button is destroyed by the rebuild, so Activate moves the selection to
        // OK. The callback is not called, and the screen stays open.
        Options.ResetOptionsToDefault("options reset button");
        InitializeUserInterface(false);
        Activate();
    }

    public void OnClick_Cancel()
    {
        // Restoring must come before the rebuild, or the rows would show the abandoned values when
        // the screen is next opened.
        Options.Restore("options cancel button");
        InitializeUserInterface(false);
        _optionsCallback?.Invoke(true);
    }

    public void OnClick_ApplySettings()
    {
        // No rebuild is needed, since the rows already show the values being saved.
        Options.Save("Apply button pressed");
        _optionsCallback?.Invoke(true);
    }

    protected override void Update() => Fade();

    /// <summary>Per displayed frame the screen fades and shrinks from twice its size.</summary>
    public void Fade() => StepEntrance();
}
