using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Settings;

namespace Kestrune.Game.App.Settings;

/// <summary>
/// The rows both options panels build from their templates: a row named after its term, and the
/// slider, toggle or button below it bound to a settings slot. A template without its control adds
/// the row and nothing else.
/// </summary>
public static class OptionRows
{
    public const string ValueLabel = "ValueLabel";

    /// <summary>A row from the template at <paramref name="path"/>, named after its term and showing it, in the container.</summary>
    public static GameObject? Add(Transform group, string path, string term)
    {
        var row = ResourceTemplates.Instantiate(path, group);
        if (row == null) return null;
        row.name = term;
        var text = row.GetComponentInChildren<LocalizedText>(true);
        if (term.Length > 0 && text != null) text.term = term;
        return row;
    }

    public static Slider? BindSlider(GameObject? row, OptionID option, Action<Slider> changed)
    {
        var slider = row?.GetComponentInChildren<Slider>(true);
        if (slider == null) return null;
        slider.value = Options.GetFloat(option);
        slider.onValueChanged.AddListener(_ => changed(slider));
        return slider;
    }

    /// <summary>A whole-number slider from <paramref name="min"/> to <paramref name="max"/>; its row's
    /// "ValueLabel" shows the value and follows each change.</summary>
    public static Slider? BindIntSlider(GameObject? row, OptionID option, int min, int max, Action<Slider> changed)
    {
        var label = row?.transform.Find(ValueLabel)?.GetComponentInChildren<UiText>(true);
        ShowWhole(label, Options.GetInt(option));
        var slider = row?.GetComponentInChildren<Slider>(true);
        if (slider == null) return null;
        slider.minValue = min;
        slider.maxValue = max;
        slider.value = Options.GetInt(option);
        slider.onValueChanged.AddListener(_ =>
        {
            changed(slider);
            ShowWhole(label, (int)slider.value);
        });
        return slider;
    }

    public static Toggle? BindToggle(GameObject? row, OptionID option, Action<Toggle> changed)
    {
        var toggle = row?.GetComponentInChildren<Toggle>(true);
        if (toggle == null) return null;
        toggle.isOn = Options.GetBool(option);
        toggle.onValueChanged.AddListener(_ => changed(toggle));
        return toggle;
    }

    public static Button? BindButton(GameObject? row, Action clicked)
    {
        var button = row?.GetComponentInChildren<Button>(true);
        button?.onClick.AddListener(() => clicked());
        return button;
    }

    /// <summary>Empties every container the rows went into.</summary>
    public static void Clear(Transform?[] containers)
    {
        foreach (Transform? panel in containers)
            if (panel != null)
                for (int i = panel.childCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(panel.GetChild(i).gameObject);
    }

    static void ShowWhole(UiText? label, int value)
    {
        if (label != null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
