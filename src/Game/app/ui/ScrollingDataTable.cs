using System.Numerics;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.App.Ui;

/// <summary>Turns a rectangle into a scrolling data table: a masked viewport whose content grows from the top with the rows.</summary>
public static class ScrollingDataTable
{
    public static DataTable AddTo(RectTransform view)
    {
        // The mask clips the rows only; header cells stand above the table, outside it.
        var viewport = RectTransform.Create("Viewport", view);
        viewport.Stretch();
        viewport.gameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0, 1);
        content.sizeDelta = Vector2.Zero;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        var table = view.gameObject.AddComponent<DataTable>();
        table.m_content = content;
        return table;
    }
}
