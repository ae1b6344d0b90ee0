using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Core;

namespace Kestrune.Game.App.Settings;

/// <summary>
/// The in-match developer options, opened from the pause menu in development mode: a toggle row
/// per developer switch and the Reset to defaults, Cancel and Apply buttons over the settings, with
/// a fade-and-zoom entrance. The host learns through its callback when the settings were applied
/// or abandoned. Reset is offered only while the settings differ from their defaults.
/// </summary>
public sealed class DebugOptionsController : Behaviour
{
    public string Template_OptionHeader = "Options/OptionHeader";
    public string Template_OptionSubheader = "Options/OptionSubheader";
    public string Template_OptionSlider = "Options/OptionSlider";
    public string Template_OptionToggle = "Options/OptionToggle";
    public string Template_OptionButton = "Options/OptionButton";
    public string Template_OptionIntSlider = "Options/OptionIntSlider";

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
    readonly PanelEntrance _entrance = new();

    /// <summary>Told true when the panel should close: after Apply and after Cancel.</summary>
    public OptionsController.OptionsChangedCallback? _optionsCallback;

    /// <summary>The containers the rows go into: the switches into the first, the buttons into the second (or the first when there is one).</summary>
    public Transform?[] autoLayoutPanels = [];
    public bool hideResetButton, hideCancelButton;

    /// <summary>Store the settings after every change.</summary>
    public bool autoApply;

    /// <summary>Fade in (true) or out.</summary>
    public bool show = true;

    public bool initialized => _initialized;

    public float alpha => _entrance.alpha;

    public Button? resetButton => _resetButton;

    public Button? cancelButton => _cancelButton;

    public Button? applyButton => _applyButton;

    public void SetOptionsChangedCallback(OptionsController.OptionsChangedCallback callback) => _optionsCallback = callback;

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

    // ---- rows ----

    public GameObject? AddOptionUI(Transform group, string templateName, string term) => OptionRows.Add(group, templateName, term);

    public GameObject? AddHeader(Transform group, string term) => AddOptionUI(group, Template_OptionHeader, term);

    public GameObject? AddSubheader(Transform group, string term) => AddOptionUI(group, Template_OptionSubheader, term);

    public Slider? AddSlider(Transform group, OptionID option) =>
        OptionRows.BindSlider(AddOptionUI(group, Template_OptionSlider, Options.EnumToTerm(option)), option, slider => SliderValueChanged(slider, option));

    public Slider? AddIntSlider(Transform group, OptionID option, int min, int max) =>
        OptionRows.BindIntSlider(AddOptionUI(group, Template_OptionIntSlider, Options.EnumToTerm(option)), option, min, max,
            slider => SliderIntValueChanged(slider, option));

    public Toggle? AddToggle(Transform group, OptionID option) =>
        OptionRows.BindToggle(AddOptionUI(group, Template_OptionToggle, Options.EnumToTerm(option)), option, toggle => ToggleValueChanged(toggle, option));

    public Button? AddButton(Transform group, string term, OptionsController.ButtonClicked callback) =>
        OptionRows.BindButton(AddOptionUI(group, Template_OptionButton, term), () => callback());

    // ---- value handlers ----

    public void SliderValueChanged(Slider slider, OptionID option)
    {
        Options.SetFloat(option, slider.value, ChangeReason(slider.value.ToString(CultureInfo.InvariantCulture), option));
        AfterChange();
    }

    public void SliderIntValueChanged(Slider slider, OptionID option)
    {
        int value = (int)slider.value;
        Options.SetInt(option, value, ChangeReason(value.ToString(CultureInfo.InvariantCulture), option));
        Log.System("DebugOptionsController: SliderIntValueChanged() " + option + " changed to " + value.ToString(CultureInfo.InvariantCulture));
        AfterChange();
    }

    public void ToggleValueChanged(Toggle toggle, OptionID option)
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
        _entrance.Step(this, show);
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
