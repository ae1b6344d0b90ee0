/*
 * Lays out the options screen in code. Build wraps BuildPanel in a canvas of its own, while
 * another screen can call BuildPanel with its own parent, place and size. BuildPanel registers the
 * row templates, then creates the panel with its controller, hands that controller two empty
 * columns and wires the confirm button. The rows are not placed here: the templates are functions
 * registered under string paths, and each returns a parentless row.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Ui;

namespace Kestrune.Game.App.Settings;

/// <summary>Places the options screen, two columns and its confirm button, and registers the row templates it builds from.</summary>
public static class OptionsScreenBuilder
{
    /// <summary>
    /// RowWidth is the columns' width too. With columns at x 40 and 520 they span 40 to 480 and 520
    /// to 960, which leaves a margin of 40 in a panel 1000 wide.
    /// </summary>
    const float RowWidth = 440f, RowHeight = 44f;
    static readonly Color Panel = new(0, 40, 80, 235), Chalk = new(235, 240, 230);

    public static OptionsController Build(int sortingOrder)
    {
        var canvas = UiBuilder.Canvas("OptionsCanvas", sortingOrder);
        var options = BuildPanel(canvas, new Vector2(140, 40), new Vector2(1000, 640), 24);
        // Over a match the screen fades and zooms in.
        options.gameObject.AddComponent<CanvasGroup>();
        // Returned inactive, so the caller has to activate it to show it. PanelEntrance looks for
        // the canvas group only once and neither fades nor scales without it.
        options.gameObject.SetActive(false);
        return options;
    }

    /// <summary>The screen's panel inside another screen (the options tab): no canvas of its own, no entrance.</summary>
    public static OptionsController BuildPanel(Transform parent, Vector2 position, Vector2 size, float top)
    {
        RegisterTemplates();
        var panel = UiBuilder.Image("OptionsPanel", parent, position, size, Panel);
        var options = panel.gameObject.AddComponent<OptionsController>();
        // The 76 keeps room for the confirm button. With size.Y 640 and top 24 the columns are 540
        // high and end at 564, and the button runs from 576 to 628.
        float height = size.Y - top - 76;
        // The x positions don't follow size.X, so a panel narrower than 960 would not hold the
        // right column.
        options.autoLayoutPanels = [Column("Left", panel.transform, 40, top, height), Column("Right", panel.transform, 520, top, height)];
        // Under the shorter left column: the right one ends with reset and cancel.
        var ok = UiBuilder.Control<Button>("OkButton", panel.transform, new Vector2(160, size.Y - 64), new Vector2(200, 52), "");
        Term(ok.transform, "button_ok", 24);
        ok.onClick.AddListener(options.OnClick_ApplySettings);
        options.okButton = ok;
        return options;
    }

    static Transform Column(string name, Transform panel, float x, float y, float height)
    {
        var column = UiBuilder.Rect(name, panel, new Vector2(x, y), new Vector2(RowWidth, height));
        column.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 4;
        return column;
    }

    /// <summary>
    /// The label starts blank and its LocalizedText carries the term. The templates pass no term,
    /// so a row needs one set after it is made.
    /// </summary>
    static void Term(Transform parent, string term, float size, TextAlignment alignment = TextAlignment.Center)
    {
        var label = UiBuilder.Label(parent, "", size, alignment);
        label.color = Chalk;
        label.gameObject.AddComponent<LocalizedText>().term = term;
    }

    /// <summary>The rows' templates, under the paths the screen asks for; once for the run, as every
    /// match scene built after the first builds the screen again.</summary>
    public static void RegisterTemplates()
    {
        // One path stands for the whole set, because they are registered together.
        if (ResourceTemplates.Exists("Options/OptionHeader")) return;
        ResourceTemplates.Register("Options/OptionHeader", () => Heading(30));
        ResourceTemplates.Register("Options/OptionSubheader", () => Heading(24));
        ResourceTemplates.Register("Options/OptionSlider", () => SliderRow(false));
        ResourceTemplates.Register("Options/OptionIntSlider", () => SliderRow(true));
        ResourceTemplates.Register("Options/OptionToggle", ToggleRow);
        ResourceTemplates.Register("Options/OptionButton", ButtonRow);
    }

    static RectTransform Row(float height = RowHeight) => UiBuilder.Rect("Row", null!, Vector2.Zero, new Vector2(RowWidth, height));

    static GameObject Heading(float size)
    {
        var row = Row(36);
        Term(row, "", size, TextAlignment.Left);
        return row.gameObject;
    }

    /// <summary>
    /// A whole-number slider is 160 wide and ends at 390, which leaves 396 to 440 for the value
    /// label. The other kind has no value label and runs on to 430.
    /// </summary>
    static GameObject SliderRow(bool whole)
    {
        var row = Row();
        var label = UiBuilder.Rect("Label", row, Vector2.Zero, new Vector2(220, RowHeight));
        Term(label, "", 18, TextAlignment.Left);
        var slider = UiBuilder.Control<Slider>("Slider", row, new Vector2(230, 12), new Vector2(whole ? 160 : 200, 20), "");
        var fill = UiBuilder.Image("Fill", slider.transform, Vector2.Zero, new Vector2(whole ? 160 : 200, 20), new Color(80, 195, 255));
        // The fill lies over the slider and must not take the pointer from it.
        fill.raycastTarget = false;
        slider.fillImage = fill;
        slider.wholeNumbers = whole;
        if (whole) UiBuilder.Label(UiBuilder.Rect("ValueLabel", row, new Vector2(396, 0), new Vector2(44, RowHeight)), "", 18);
        return row.gameObject;
    }

    static GameObject ToggleRow()
    {
        var row = Row();
        var label = UiBuilder.Rect("Label", row, Vector2.Zero, new Vector2(360, RowHeight));
        Term(label, "", 18, TextAlignment.Left);
        // Centred in the row: 6 above, 32 high, 6 below. The mark sits in the box the same way, 6
        // + 20 + 6.
        var toggle = UiBuilder.Control<Toggle>("Toggle", row, new Vector2(384, 6), new Vector2(32, 32), "");
        var mark = UiBuilder.Image("Checkmark", toggle.transform, new Vector2(6, 6), new Vector2(20, 20), Color.White);
        mark.raycastTarget = false;
        toggle.graphic = mark;
        return row.gameObject;
    }

    static GameObject ButtonRow()
    {
        // Taller than the other rows, so that the 44 high button keeps 4 free above and below.
        var row = Row(52);
        var button = UiBuilder.Control<Button>("Button", row, new Vector2(0, 4), new Vector2(RowWidth, 44), "");
        Term(button.transform, "", 20);
        return row.gameObject;
    }
}
