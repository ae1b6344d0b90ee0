using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions.Tables;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The layout of the competition screens, as the canvases place them: a panel with its titles, an
/// optional scrolling table (headers above it), and the back and proceed buttons along the bottom.
/// </summary>
public static class CompetitionScreenLayout
{
    public static readonly Vector2 PanelSize = new(1200, 660);
    static readonly Vector2 ButtonSize = new(240, 54);

    /// <summary>The screen's panel under <paramref name="parent"/>; <paramref name="tableTop"/> below the panel's top, a table fills down to the buttons.</summary>
    /// <remarks>Button labels show the given terms; without a back term the back button is left out, without a proceed term its label is the panel's to set.</remarks>
    public static T Build<T>(Transform parent, string name, float tableTop = -1, string? proceedTerm = null, string? backTerm = null, Action<RectTransform>? content = null)
        where T : SubPanel, IProceedBack, new()
    {
        RectTransform root = UiBuilder.Image(name, parent, new Vector2(40, 30), PanelSize, UiBuilder.Panel).rectTransform!;
        RectTransform titles = UiBuilder.Rect("Titles", root, new Vector2(24, 8), new Vector2(PanelSize.X - 48, 80));
        Titles heading = Titles.Add(titles, Text(titles, "Title", 0, 34, 34), Text(titles, "Subtitle", 46, 0, 24));
        DataTable? table = null;
        if (tableTop >= 0)
        {
            RectTransform view = UiBuilder.Rect("Table", root, new Vector2(24, tableTop), new Vector2(PanelSize.X - 48, PanelSize.Y - tableTop - 84));
            table = ScrollingDataTable.AddTo(view);
            table.m_selectionType = DataTableSelectionType.ROW;
        }
        content?.Invoke(root);
        Button? back = backTerm == null && proceedTerm != null ? null : Button(root, "BackButton", new Vector2(24, PanelSize.Y - ButtonSize.Y - 16), backTerm);
        Button proceed = Button(root, "ProceedButton", new Vector2(PanelSize.X - ButtonSize.X - 24, PanelSize.Y - ButtonSize.Y - 16), proceedTerm);
        T panel = root.gameObject.AddComponent<T>();
        proceed.onClick.AddListener(panel.Proceed);
        back?.onClick.AddListener(panel.Back);
        panel.m_titles = heading;
        panel.m_proceedButton ??= proceed;
        panel.m_backButton ??= back;
        (panel as CompetitionScreenPanel)?.Hold(table);
        return panel;
    }

    // The title over the top part of the titles, the subtitle under it.
    static UiText Text(RectTransform titles, string name, float top, float bottom, float fontSize)
    {
        UiText text = UiBuilder.Label(titles, "", fontSize, TextAlignment.Left, name);
        RectTransform rt = text.rectTransform!;
        rt.offsetMin = new Vector2(0, bottom);
        rt.offsetMax = new Vector2(0, -top);
        return text;
    }

    static Button Button(RectTransform root, string name, Vector2 position, string? term)
    {
        Button button = UiBuilder.Control<Button>(name, root, position, ButtonSize, "");
        if (term != null) UiBuilder.TermLabel(button.transform, term, 24);
        else UiBuilder.Label(button.transform, "", 24);
        return button;
    }

    /// <summary>A red target line for the league table, stretched across the rows.</summary>
    public static Image TargetLine(Transform content)
    {
        RectTransform rt = RectTransform.Create("TargetLine", content);
        Image line = rt.gameObject.AddComponent<Image>();
        line.raycastTarget = false;
        return line;
    }

    static Texture2D? s_downArrow;

    /// <summary>A white arrow pointing down, tinted where it is shown.</summary>
    public static Texture2D DownArrow => s_downArrow ??= PaintDownArrow(32);

    static Texture2D PaintDownArrow(int size)
    {
        var t = new Texture2D(size, size, "DownArrow");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size - 0.5f, v = (y + 0.5f) / size;
                bool shaft = MathF.Abs(u) < 0.12f && v >= 0.45f && v < 0.95f;
                bool head = v >= 0.05f && v < 0.55f && MathF.Abs(u) < (v - 0.05f) * 0.9f;
                t.SetPixel(x, y, shaft || head ? Color.White : Color.Clear);
            }
        t.Apply();
        return t;
    }
}
