using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Competitions.Tables;

/// <summary>One column of a data table: header text, width (pixels or a relative weight), cell colour and text alignment.</summary>
public sealed class DataTableColumn
{
    public DataTableColumn(string headerText, float width, Color color, TextAlignment alignment, bool showHeaderCell)
    {
        HeaderText = headerText;
        Width = width;
        Color = color;
        Alignment = alignment;
        ShowHeaderCell = showHeaderCell;
    }

    public string HeaderText { get; set; }
    public float Width { get; set; }
    public Color Color { get; set; }
    public TextAlignment Alignment { get; set; }
    public bool ShowHeaderCell { get; set; }
}
