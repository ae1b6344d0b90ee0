/*
 * Arranges a set of tiles in a grid and passes their events on. DoLayout first lets the layout
 * type choose GRID_X and GRID_Y, then RecalcDeltas turns the rectangle into a cell step and a
 * first cell centre, and LayoutItems places the tiles from those shared fields. The order matters,
 * since LayoutItems only reads what the earlier steps left behind. Each tile is handed this layout
 * through SetLayout, and the relay methods forward a tile to whichever callbacks are set.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Ui;

/// <summary>
/// Places tiles into the cells of its own rectangle by one of five layout types (a fixed grid, a grid
/// as many rows high as fit growing sideways, two automatic grids by count, or leaving them where
/// they are) and relays the tiles' events to its subscribers, as a rule the screen.
/// </summary>
public sealed class ItemSelectorLayout : Behaviour
{
    /// <summary>Room left after the last column of a sideways-growing grid, so it can scroll past the end.</summary>
    public const float FillYTrailingRoom = 1024;
    const int MinimumFillCell = 20;

    public ItemSelectorLayoutType m_layoutType;
    /// <summary>
    /// Columns and rows for FIXED, but the cell's width and height in units for FILL_Y; the
    /// automatic grids ignore both.
    /// </summary>
    public int m_gridX = 2, m_gridY = 2;
    public float m_itemScale = 1;
    /// <summary>Shrinks the items, never grows them, so that each fits its cell when many share the grid.</summary>
    public bool m_fitItemsToCells;
    public float TOP, LEFT, DELTA_X, DELTA_Y;
    /// <summary>
    /// The grid in force, worked out by the Init methods from the settings above and read by
    /// RecalcDeltas and LayoutItems.
    /// </summary>
    public int GRID_X = 2, GRID_Y = 2;

    /// <summary>
    /// Plain delegate fields, not events: subscribe with += because an assignment drops the other
    /// subscribers. An unset one is skipped.
    /// </summary>
    public Action<ItemSelectorToggle>? itemSelectedDeletage, itemFocusedDeletage, itemSubmittedDeletage, itemCancelledDeletage, itemDefocusedDelegate;

    RectTransform Rect => (RectTransform)transform;

    public void DoLayout(GameObject[] items, ToggleGroup? group)
    {
        switch (m_layoutType)
        {
            case ItemSelectorLayoutType.FIXED: InitFixedLayout(); break;
            case ItemSelectorLayoutType.FILL_Y: InitFillYLayout(items); break;
            case ItemSelectorLayoutType.AUTO_GRID: InitAutoGridLayout(items, false); break;
            case ItemSelectorLayoutType.AUTO_GRID2: InitAutoGridLayout(items, true); break;
        }
        if (m_layoutType == ItemSelectorLayoutType.NONE)
            LayoutItemsDontMove(items, group);
        else
            LayoutItems(items, group);
    }

    public void InitFixedLayout()
    {
        GRID_X = Math.Max(1, m_gridX);
        GRID_Y = Math.Max(1, m_gridY);
        RecalcDeltas(Rect.rect);
    }

    public void InitFillYLayout(GameObject[] items)
    {
        // The raised minimum is written back to the fields, which also keeps the division below
        // away from zero.
        m_gridX = Math.Max(m_gridX, MinimumFillCell);
        m_gridY = Math.Max(m_gridY, MinimumFillCell);
        int rows = Math.Max(1, (int)Rect.rect.height / m_gridY);
        GRID_Y = rows;
        // Rounds up so that a part-filled column still counts. With a height of 500 and m_gridY
        // 120 there are 4 rows, and 10 items need (10 + 3) / 4 = 3 columns.
        GRID_X = Math.Max(1, (items.Length + rows - 1) / rows);
        SetWidth(GRID_X * m_gridX);
        // Measured at the exact grid width, before the trailing room is added, so that each column
        // stays m_gridX wide.
        RecalcDeltas(Rect.rect);
        SetWidth(GRID_X * m_gridX + FillYTrailingRoom);
    }

    public void InitAutoGridLayout(GameObject[] items, bool scaleBgr)
    {
        (GRID_X, GRID_Y) = items.Length switch
        {
            <= 8 => (4, 2),
            <= 12 => (4, 3),
            <= 16 => (4, 4),
            <= 20 => (5, 4),
            _ => (6, 4),
        };
        // The width has to change before the deltas are taken, or the cells would be sized for the
        // old one.
        if (scaleBgr)
            SetWidth(1000);
        RecalcDeltas(Rect.rect);
    }

    // Resizes about the anchors: the stretch between them stays and the fixed part makes up the rest.
    void SetWidth(float width)
    {
        var rt = Rect;
        // The part of the width that comes from the anchors. A rectangle 900 wide with a size
        // delta of -100 has 1000 here, so asking for 1200 sets the delta to 200.
        float anchored = rt.rect.width - rt.sizeDelta.X;
        rt.sizeDelta = new Vector2(width - anchored, rt.sizeDelta.Y);
    }

    public void RecalcDeltas(Rect r)
    {
        DELTA_X = r.width / GRID_X;
        // Negative because rows run downwards while y grows upwards. A 400 by 200 rectangle at
        // (-200, -100) with a 2 by 2 grid gives steps of 200 and -100 and a first centre at (-100,
        // 50).
        DELTA_Y = -r.height / GRID_Y;
        LEFT = r.x + DELTA_X / 2;
        TOP = r.y + r.height + DELTA_Y / 2;
    }

    public void LayoutItems(GameObject[] items, ToggleGroup? group)
    {
        if (items.Length == 0)
        {
            EngineLog.Warning("ItemSelectorLayout::LayoutItems count is zero!");
            return;
        }
        if (GRID_Y < 1)
            return;
        int cells = GRID_X * GRID_Y;
        // Fills row by row and stops at the last cell; items beyond it are neither parented nor
        // moved.
        for (int k = 0; k < items.Length && k < cells; k++)
        {
            int row = k / GRID_X, column = k % GRID_X;
            var item = items[k];
            item.transform.SetParent(transform, false);
            float fit = 1f;
            if (item.transform is RectTransform rt)
            {
                rt.anchoredPosition = new Vector2(LEFT + column * DELTA_X, TOP + row * DELTA_Y);
                // Takes the tighter axis: a 200 by 100 item in a 100 by 80 cell gets min(0.5, 0.8)
                // = 0.5. An item without a positive size keeps 1.
                if (m_fitItemsToCells && rt.sizeDelta.X > 0 && rt.sizeDelta.Y > 0)
                    fit = MathF.Min(1f, MathF.Min(MathF.Abs(DELTA_X) / rt.sizeDelta.X, MathF.Abs(DELTA_Y) / rt.sizeDelta.Y));
            }
            float scale = m_itemScale * fit;
            item.transform.localScale = new Vector3(scale, scale, scale);
            Join(item, group);
            if (item.GetComponent<ItemSelectorToggle>() is not { } tile)
                continue;
            // Only the fit is stored, without m_itemScale. The edge flags are combined with or, so
            // one already set on the tile stays set.
            tile.m_baseScale = fit;
            tile.m_top |= row == 0;
            tile.m_bottom |= row == GRID_Y - 1;
            tile.m_left |= column == 0;
            tile.m_right |= column == GRID_X - 1;
            tile.SetLayout(this);
        }
    }

    public void LayoutItemsDontMove(GameObject[] items, ToggleGroup? group)
    {
        if (items.Length == 0)
        {
            EngineLog.Error("ItemSelectorLayout::LayoutItems count is zero!");
            return;
        }
        foreach (var item in items)
        {
            Join(item, group);
            item.GetComponent<ItemSelectorToggle>()?.SetLayout(this);
        }
    }

    static void Join(GameObject item, ToggleGroup? group)
    {
        // With no group given, a toggle keeps the group it already has.
        if (group != null && item.GetComponent<Toggle>() is { } toggle)
            toggle.group = group;
    }

    public void ItemSelected(ItemSelectorToggle item) => itemSelectedDeletage?.Invoke(item);

    public void ItemFocused(ItemSelectorToggle item) => itemFocusedDeletage?.Invoke(item);

    public void ItemDefocused(ItemSelectorToggle item) => itemDefocusedDelegate?.Invoke(item);

    public void ItemSubmitted(ItemSelectorToggle item) => itemSubmittedDeletage?.Invoke(item);

    public void ItemCancelled(ItemSelectorToggle item) => itemCancelledDeletage?.Invoke(item);

    public ScrollRect? GetScrollRect() => gameObject.GetComponentInParent<ScrollRect>();

    public ScrollRectExt? GetScrollRectExt() => gameObject.GetComponentInParent<ScrollRectExt>();
}
