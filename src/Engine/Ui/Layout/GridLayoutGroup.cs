/*
 * Arranges the child rectangles of one object in a grid of equal cells. Shape counts the children
 * taking part and turns that count, the constraint and the present width into columns and rows;
 * the preferred sizes and Place both build on it, so what the grid asks for matches what it lays
 * out. Setters go through Set, which marks a changed setting so that the base class calls Place
 * again on a later LateUpdate.
 */
using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Places the children in cells of one size, <see cref="spacing"/> apart inside the padding, from
/// <see cref="startCorner"/>: row by row (or, with <see cref="fillColumnsFirst"/>, column by column).
/// The columns are as many as fit the width, or fixed by <see cref="constraint"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 _cellSize = new(100, 100);
    Vector2 _spacing;
    GridCorner _startCorner;
    bool _fillColumnsFirst;
    GridConstraint _constraint;
    int _constraintCount = 2;

    public Vector2 cellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public GridCorner startCorner
    {
        get => _startCorner;
        set => Set(ref _startCorner, value);
    }

    public bool fillColumnsFirst
    {
        get => _fillColumnsFirst;
        set => Set(ref _fillColumnsFirst, value);
    }

    public GridConstraint constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    /// <summary>The columns or rows a fixed constraint keeps; at least 1.</summary>
    public int constraintCount
    {
        get => _constraintCount;
        // Clamped before it is stored because Shape divides by this count.
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    /// <summary>
    /// Under a flexible constraint the columns come from the present width, so columns left empty
    /// by too few children count too.
    /// </summary>
    public override float preferredWidth => Shape(out int columns, out _) == 0 ? padding.X + padding.Z : padding.X + padding.Z + Span(columns, _cellSize.X, _spacing.X);

    public override float preferredHeight => Shape(out _, out int rows) == 0 ? padding.Y + padding.W : padding.Y + padding.W + Span(rows, _cellSize.Y, _spacing.Y);

    /// <summary>
    /// Gaps lie only between cells: 3 cells of 100 with a gap of 10 span 320.
    /// </summary>
    static float Span(int cells, float cell, float gap) => cells * cell + Math.Max(0, cells - 1) * gap;

    int Count()
    {
        int count = 0;
        // The test must match the one in Place, or indexes there would run past the shape.
        if (self is { } rt)
            for (int i = 0; i < rt.childCount; i++)
                if (rt.GetChild(i) is RectTransform child && LayoutUtility.TakesPart(child))
                    count++;
        return count;
    }

    /// <summary>The children taking part, and the columns and rows they fill.</summary>
    int Shape(out int columns, out int rows)
    {
        int count = Count();
        columns = _constraint switch
        {
            GridConstraint.FixedColumnCount => _constraintCount,
            GridConstraint.FixedRowCount => Math.Max(1, (count + _constraintCount - 1) / _constraintCount),
            _ => FittingColumns(),
        };
        rows = _constraint == GridConstraint.FixedRowCount ? _constraintCount : Math.Max(1, (count + columns - 1) / columns);
        return count;
    }

    int FittingColumns()
    {
        float width = (self?.rect.width ?? 0) - padding.X - padding.Z;
        float step = _cellSize.X + _spacing.X;
        // Each cell but the last brings a gap, so one gap is added to the width: 320 with cells of
        // 100 and gaps of 10 gives 330 / 110 = 3. The small addition keeps float rounding from
        // losing a column that fits exactly.
        return step > 0 ? Math.Max(1, (int)MathF.Floor((width + _spacing.X) / step + 0.001f)) : 1;
    }

    protected override void Place(RectTransform rt)
    {
        Shape(out int columns, out int rows);
        bool fromRight = _startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        // Counts only placed children, so a skipped one leaves no empty cell.
        int index = 0;
        for (int i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child || !LayoutUtility.TakesPart(child))
                continue;
            int column = _fillColumnsFirst ? index / rows : index % columns;
            int row = _fillColumnsFirst ? index % rows : index / columns;
            index++;
            // Mirrors within the grid's own columns: of 3, column 0 becomes 2.
            if (fromRight)
                column = columns - 1 - column;
            if (fromBottom)
                row = rows - 1 - row;
            // Measured from the top-left whatever the start corner, hence the left (X) and top (W)
            // padding.
            var offset = new Vector2(padding.X + column * (_cellSize.X + _spacing.X), padding.W + row * (_cellSize.Y + _spacing.Y));
            PlaceTopLeft(child, offset, _cellSize);
        }
    }
}
