using System;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Core;

namespace Kestrune.Game.App.Settings;

/// <summary>
/// The options screen: two columns of rows built from templates, each bound to one settings slot,
/// with reset, cancel and apply. The host learns through its callback when the screen closes.
/// </summary>
public sealed class OptionsController : Behaviour
{
    public delegate void OptionsChangedCallback(bool closing);

    public delegate void ButtonClicked();

    /// <summary>How much the screen fades in per displayed frame (not per second).</summary>
    public const float FadeStep = 0.05f;

    public string Template_OptionHeader = "Options/OptionHeader";
    public string Template_OptionSubheader = "Options/OptionSubheader";
    public string Template_OptionSlider = "Options/OptionSlider";
    public string Template_OptionToggle = "Options/OptionToggle";
    public string Template_OptionButton = "Options/OptionButton";
    public string Template_OptionIntSlider = "Options/OptionIntSlider";

    public Dropdown? _languageDropdown;
    bool _languagesInitialized;
    Button? _resetButton, _cancelButton;
    public Button? okButton;
    Selectable? _bottomLeftSelectable, _bottomRightSelectable;
    bool _initialized;
    bool _firstFrame;
    CanvasGroup? _canvasGroup;
    float _alpha;
    public OptionsChangedCallback? _optionsCallback;
    public Transform?[] autoLayoutPanels = [];
    public bool hideResetButton, hideCancelButton, hideHeaders, autoApply;
    public bool show = true;

    public Selectable? BottomLeftSelectable => _bottomLeftSelectable;

    public Selectable? BottomRightSelectable => _bottomRightSelectable;

    public bool initialized => _initialized;

    public float alpha => _alpha;

    public Button? resetButton => _resetButton;

    public Button? cancelButton => _cancelButton;

    public void SetOptionsChangedCallback(OptionsChangedCallback callback) => _optionsCallback = callback;

    public void Activate()
    {
        if (!_initialized) InitializeUserInterface(false);
        if (okButton != null && okButton.interactable) Utilities.SafeSelect(okButton);
    }

    public void SetupLanguageSelection() => LanguageUpdate.InitLanguageDropDown(_languageDropdown, ref _languagesInitialized);

    public void LanguageDropdownChanged(int value)
    {
        if (_languageDropdown != null) LanguageUpdate.HandleLanguageDropdownChanged(_languageDropdown, _languagesInitialized, value);
    }

    static readonly OptionID[] LeftGraphics = [OptionID.BallTrail, OptionID.PostProcessing, OptionID.OptimizeFramerate, OptionID.PerformanceInfo];
    static readonly OptionID[] RightGameplay = [OptionID.PlayerIndicators, OptionID.PassingGuide];
    static readonly OptionID[] RightControl = [OptionID.Rumble, OptionID.DisableSwitch, OptionID.SwapSprintAndStrike, OptionID.DisablePassTargeting,
        OptionID.DisableInGameChat, OptionID.DisableNotifications];

    public void InitializeUserInterface(bool resetDefaults)
    {
        SetupLanguageSelection();
        Transform? left = autoLayoutPanels.Length > 0 ? autoLayoutPanels[0] : null;
        Transform? right = autoLayoutPanels.Length > 1 ? autoLayoutPanels[1] : left;
        foreach (Transform? panel in autoLayoutPanels)
            if (panel != null)
                for (int i = panel.childCount - 1; i >= 0; i--) DestroyImmediate(panel.GetChild(i).gameObject);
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
        foreach (OptionID option in RightControl) _bottomRightSelectable = AddToggle(right, option);
        _resetButton = hideResetButton ? null : AddButton(right, "options_button_resettodefaults", OnClick_ResetToDefaults);
        _cancelButton = hideCancelButton ? null : AddButton(right, "options_button_cancel", OnClick_Cancel);

        left.gameObject.SetActive(true);
        right.gameObject.SetActive(true);
        if (okButton != null)
        {
            var nav = okButton.navigation;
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

    public GameObject? AddHeader(Transform group, string term) => AddOptionUI(group, Template_OptionHeader, term);

    public GameObject? AddSubheader(Transform group, string term) => AddOptionUI(group, Template_OptionSubheader, term);

    public Slider? AddSlider(Transform group, OptionID option)
    {
        var slider = AddOptionUI(group, Template_OptionSlider, Options.EnumToTerm(option))?.GetComponentInChildren<Slider>(true);
        if (slider == null) return null;
        slider.value = Options.GetFloat(option);
        slider.onValueChanged.AddListener(_ => SliderValueChanged(slider, option));
        return slider;
    }

    public Slider? AddIntSlider(Transform group, OptionID option, int min, int max)
    {
        var row = AddOptionUI(group, Template_OptionIntSlider, Options.EnumToTerm(option));
        var label = row?.SafeFind<UiText>("ValueLabel");
        HudText(label, Options.GetInt(option));
        var slider = row?.GetComponentInChildren<Slider>(true);
        if (slider == null) return null;
        slider.minValue = min;
        slider.maxValue = max;
        slider.value = Options.GetInt(option);
        slider.onValueChanged.AddListener(_ =>
        {
            SliderIntValueChanged(slider, option);
            HudText(label, (int)slider.value);
        });
        return slider;
    }

    static void HudText(UiText? label, int value)
    {
        if (label != null) label.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public Toggle? AddToggle(Transform group, OptionID option)
    {
        var toggle = AddOptionUI(group, Template_OptionToggle, Options.EnumToTerm(option))?.GetComponentInChildren<Toggle>(true);
        if (toggle == null) return null;
        toggle.isOn = Options.GetBool(option);
        toggle.onValueChanged.AddListener(_ => ToggleValueChanged(toggle, option));
        return toggle;
    }

    public Button? AddButton(Transform group, string term, ButtonClicked callback)
    {
        var button = AddOptionUI(group, Template_OptionButton, term)?.GetComponentInChildren<Button>(true);
        button?.onClick.AddListener(() => callback());
        return button;
    }

    /// <summary>A row from its template, named after its term, in the column.</summary>
    public GameObject? AddOptionUI(Transform group, string path, string term) => OptionRow(group, path, term);

    /// <summary>A row from the template at <paramref name="path"/>, named after its term and showing it, in the column.</summary>
    public static GameObject? OptionRow(Transform group, string path, string term)
    {
        var row = ResourceTemplates.Instantiate(path, group);
        if (row == null) return null;
        row.name = term;
        var text = row.GetComponentInChildren<LocalizedText>(true);
        if (term.Length > 0 && text != null) text.term = term;
        return row;
    }

    void SliderValueChanged(Slider slider, OptionID option)
    {
        Options.SetFloat(option, slider.value, "options slider");
        if (autoApply) Options.Save("options auto apply");
    }

    void SliderIntValueChanged(Slider slider, OptionID option)
    {
        Options.SetInt(option, (int)slider.value, "options slider");
        if (autoApply) Options.Save("options auto apply");
    }

    void ToggleValueChanged(Toggle toggle, OptionID option)
    {
        Options.SetBool(option, toggle.isOn, "options toggle");
        if (autoApply) Options.Save("options auto apply");
    }

    /// <summary>Every row back to its default; nothing is stored until apply.</summary>
    public void OnClick_ResetToDefaults()
    {
        Options.ResetOptionsToDefault("options reset button");
        InitializeUserInterface(false);
        Activate();
    }

    public void OnClick_Cancel()
    {
        Options.Restore("options cancel button");
        InitializeUserInterface(false);
        _optionsCallback?.Invoke(true);
    }

    public void OnClick_ApplySettings()
    {
        Options.Save("Apply button pressed");
        _optionsCallback?.Invoke(true);
    }

    protected override void Update() => Fade();

    /// <summary>Per displayed frame the screen fades and shrinks from twice its size.</summary>
    public void Fade()
    {
        _canvasGroup ??= GetComponent<CanvasGroup>();
        if (_canvasGroup == null) return;
        if (!_firstFrame)
        {
            _alpha = _canvasGroup.alpha = 0f;
            _firstFrame = true;
        }
        _alpha = Math.Clamp(_alpha + (show ? FadeStep : -FadeStep), 0f, 1f);
        float scale = 2f - _alpha;
        transform.localScale = new System.Numerics.Vector3(scale, scale, scale);
        _canvasGroup.alpha = _alpha;
    }
}
