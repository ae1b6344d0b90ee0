using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Settings;

namespace Kestrune.Game.App.Settings;

/// <summary>
/// What the options screen and the developer options share: rows built from the six templates into
/// layout containers, each bound to a settings slot through the panel's own value handlers, the
/// callback that tells the host the panel should close, and the fade-and-zoom entrance.
/// </summary>
public abstract class OptionsPanel : Behaviour
{
    public delegate void OptionsChangedCallback(bool closing);

    public delegate void ButtonClicked();

    public string Template_OptionHeader = "Options/OptionHeader";
    public string Template_OptionSubheader = "Options/OptionSubheader";
    public string Template_OptionSlider = "Options/OptionSlider";
    public string Template_OptionToggle = "Options/OptionToggle";
    public string Template_OptionButton = "Options/OptionButton";
    public string Template_OptionIntSlider = "Options/OptionIntSlider";

    /// <summary>Told true when the panel should close.</summary>
    public OptionsChangedCallback? _optionsCallback;

    /// <summary>The layout containers the rows go into (set where the panel is built).</summary>
    public Transform?[] autoLayoutPanels = [];
    public bool hideResetButton, hideCancelButton;

    /// <summary>Store the settings after every change.</summary>
    public bool autoApply;

    /// <summary>Fade in (true) or out.</summary>
    public bool show = true;

    readonly PanelEntrance _entrance = new();

    public float alpha => _entrance.alpha;

    public void SetOptionsChangedCallback(OptionsChangedCallback callback) => _optionsCallback = callback;

    /// <summary>One displayed frame of the entrance.</summary>
    protected void StepEntrance() => _entrance.Step(this, show);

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

    public Button? AddButton(Transform group, string term, ButtonClicked callback) =>
        OptionRows.BindButton(AddOptionUI(group, Template_OptionButton, term), () => callback());

    public abstract void SliderValueChanged(Slider slider, OptionID option);

    public abstract void SliderIntValueChanged(Slider slider, OptionID option);

    public abstract void ToggleValueChanged(Toggle toggle, OptionID option);
}
