using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Settings;

namespace Kestrune.Game.App.Settings;

/// <summary>
/// The in-match developer options, opened from the pause menu in development mode: a toggle row
/// per developer switch and the Reset to defaults, Cancel and Apply buttons over the settings, with
/// a fade-and-zoom entrance. The host learns through its callback when the settings were applied
/// or abandoned. Reset is offered only while the settings differ from their defaults.
/// </summary>
public sealed class DebugOptionsController : OptionsPanel
{
    /// <summary>The switches the panel offers, top to bottom, in its first container.</summary>
    public static readonly OptionID[] Switches =
    [
        OptionID.DebugShowStateInfo, OptionID.DebugHideHUD, OptionID.DebugHidePlayerLabels, OptionID.DebugRecording,
        OptionID.DebugDevelopmentAI, OptionID.DebugSimulateLatency, OptionID.DebugSimulatePacketLoss,
    ];

    Button? _resetButton, _cancelButton, _applyButton;
    bool _initialized;
    bool _canReset;
    bool _optionsAreDefaults;

    public bool initialized => _initialized;

    public Button? resetButton => _resetButton;

    public Button? cancelButton => _cancelButton;

    public Button? applyButton => _applyButton;

    /// <summary>Builds the panel on first use and gives the controller Apply.</summary>
    public void Activate()
    {
        if (!_initialized) InitializeUserInterface(false);
        if (_applyButton != null) Utilities.SafeSelect(_applyButton);
    }

    public void InitializeUserInterface(bool resetDefaults)
    {
        OptionsScreenBuilder.RegisterTemplates();
        Transform? first = autoLayoutPanels.Length > 0 ? autoLayoutPanels[0] : null;
        Transform? second = autoLayoutPanels.Length > 1 ? autoLayoutPanels[1] : first;
        OptionRows.Clear(autoLayoutPanels);
        _resetButton = _cancelButton = _applyButton = null;
        if (first != null && second != null)
        {
            first.gameObject.SetActive(false);
            second.gameObject.SetActive(false);
            foreach (OptionID option in Switches) AddToggle(first, option);
            if (!hideResetButton) _resetButton = AddButton(second, "options_button_resettodefaults", OnClick_ResetToDefaults);
            if (!hideCancelButton) _cancelButton = AddButton(second, "options_button_cancel", OnClick_Cancel);
            _applyButton = AddButton(second, "options_button_applysettings", OnClick_ApplySettings);
            if (_applyButton != null) _applyButton.interactable = true;
            // The Reset button starts as the last check left it; the next frame sets it again.
            if (_resetButton != null) _resetButton.interactable = _canReset;
            first.gameObject.SetActive(true);
            second.gameObject.SetActive(true);
        }
        _initialized = true;
    }

    // ---- value handlers ----

    public override void SliderValueChanged(Slider slider, OptionID option)
    {
        Options.SetFloat(option, slider.value, ChangeReason(slider.value.ToString(CultureInfo.InvariantCulture), option));
        AfterChange();
    }

    public override void SliderIntValueChanged(Slider slider, OptionID option)
    {
        int value = (int)slider.value;
        Options.SetInt(option, value, ChangeReason(value.ToString(CultureInfo.InvariantCulture), option));
        Log.System("DebugOptionsController: SliderIntValueChanged() " + option + " changed to " + value.ToString(CultureInfo.InvariantCulture));
        AfterChange();
    }

    public override void ToggleValueChanged(Toggle toggle, OptionID option)
    {
        Options.SetBool(option, toggle.isOn, "toggle " + option);
        AfterChange();
    }

    static string ChangeReason(string value, OptionID option) => "DEBUG slider changed to " + value + " -> set " + option + " " + value;

    void AfterChange()
    {
        _optionsAreDefaults = Options.OptionsAreDefaults();
        if (autoApply) Options.Save("");
    }

    // ---- buttons ----

    public void OnClick_ResetToDefaults()
    {
        Options.ResetOptionsToDefault("Reset button pressed");
        InitializeUserInterface(false);
        _optionsAreDefaults = true;
        Activate();
    }

    public void OnClick_Cancel()
    {
        Options.Restore("Cancel button pressed");
        InitializeUserInterface(false);
        _optionsAreDefaults = Options.OptionsAreDefaults();
        _optionsCallback?.Invoke(true);
    }

    public void OnClick_ApplySettings()
    {
        Options.Save("Apply button pressed");
        _optionsCallback?.Invoke(true);
        _optionsAreDefaults = Options.OptionsAreDefaults();
    }

    // ---- per frame ----

    protected override void Update()
    {
        StepEntrance();
        UpdateResetButton();
    }

    /// <summary>Reset is offered exactly while the settings differ from their defaults.</summary>
    public void UpdateResetButton()
    {
        bool canReset = !_optionsAreDefaults;
        if (canReset == _canReset) return;
        if (!hideResetButton && _resetButton != null) _resetButton.interactable = canReset;
        _canReset = canReset;
    }
}
