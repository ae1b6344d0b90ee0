/*
 * Tests the tile selector: how a layout sizes its grid and places tiles, how a panel chooses,
 * submits and navigates between them, and how its scroll view comes to rest. Tiles and Layout make
 * loose objects for the layout tests. Panel joins them into an opened screen of five tiles through
 * TilesPanel, whose counter records submissions. The scroll test uses a ScrollRectExt on its own
 * and steps it by hand.
 */
using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.App.Ui;

[Collection(GlobalStateCollection.Name)]
public sealed class ItemSelectorTests
{
    /// <summary>
    /// Makes 80 by 80 tiles without a parent, so a tile that still has none after DoLayout was not
    /// placed.
    /// </summary>
    static GameObject[] Tiles(int count) => Enumerable.Range(0, count).Select(i =>
    {
        var rt = RectTransform.Create("Tile " + i, null);
        rt.sizeDelta = new Vector2(80, 80);
        var tile = rt.gameObject.AddComponent<ItemSelectorToggle>();
        tile.Index = i;
        return rt.gameObject;
    }).ToArray();

    static ItemSelectorLayout Layout(ItemSelectorLayoutType type, Vector2 size, int gridX = 2, int gridY = 2)
    {
        var rt = RectTransform.Create("Layout", null);
        rt.sizeDelta = size;
        var layout = rt.gameObject.AddComponent<ItemSelectorLayout>();
        layout.m_layoutType = type;
        layout.m_gridX = gridX;
        layout.m_gridY = gridY;
        return layout;
    }

    /// <summary>
    /// The grid stops at 6 by 4, which is 24 cells. With 25 items, Min(25, 24) = 24 are placed and
    /// the last one keeps no parent.
    /// </summary>
    [Theory]
    [InlineData(8, 4, 2)]
    [InlineData(9, 4, 3)]
    [InlineData(21, 6, 4)]
    [InlineData(25, 6, 4)]
    public void Auto_grids_grow_by_count_and_leave_items_past_the_cells_unplaced(int count, int columns, int rows)
    {
        var layout = Layout(ItemSelectorLayoutType.AUTO_GRID, new Vector2(600, 400));
        var items = Tiles(count);
        layout.DoLayout(items, null);
        Assert.Equal((columns, rows), (layout.GRID_X, layout.GRID_Y));
        int placed = Math.Min(count, columns * rows);
        Assert.All(items.Take(placed), i => Assert.Same(layout.transform, i.transform.parent));
        Assert.All(items.Skip(placed), i => Assert.Null(i.transform.parent));
        Assert.True(items[0].GetComponent<ItemSelectorToggle>()!.m_top && items[0].GetComponent<ItemSelectorToggle>()!.m_left);
    }

    [Fact]
    public void Fill_y_fits_rows_to_the_height_and_leaves_room_after_the_last_column()
    {
        // For this layout type the two 100s are cell sizes, not counts. A height of 350 holds
        // three whole rows, and ten items in three rows need four columns.
        var layout = Layout(ItemSelectorLayoutType.FILL_Y, new Vector2(300, 350), 100, 100);
        var items = Tiles(10);
        layout.DoLayout(items, null);
        Assert.Equal((4, 3), (layout.GRID_X, layout.GRID_Y));
        Assert.Equal(100, layout.DELTA_X);
        // Four columns of 100 make 400, and 1024 of free room follows them.
        Assert.Equal(1424, ((RectTransform)layout.transform).sizeDelta.X);
        // Cells keep the places of the 400-wide grid: the first centre is 50 in from its left edge.
        Assert.Equal(-200 + 50, ((RectTransform)items[0].transform).anchoredPosition.X);
    }

    [Fact]
    public void A_fixed_layout_of_no_columns_uses_one()
    {
        // Zero columns would leave no cell width to divide by, so the count is raised to one while
        // the three rows stay.
        var layout = Layout(ItemSelectorLayoutType.FIXED, new Vector2(300, 300), 0, 3);
        layout.DoLayout(Tiles(3), null);
        Assert.Equal((1, 3), (layout.GRID_X, layout.GRID_Y));
    }

    /// <summary>
    /// Twelve columns in 600 give cells of 50, and 50 / 80 = 0.625. In 2400 the cells are 200 wide,
    /// where 200 / 80 = 2.5 is capped at 1.
    /// </summary>
    [Theory]
    // 80-wide tiles in 50-wide cells shrink; in 200-wide cells they keep their size.
    [InlineData(600, 0.625f)]
    [InlineData(2400, 1f)]
    public void Tiles_fitted_to_their_cells_shrink_but_never_grow_and_keep_that_size_while_they_pulse(float width, float fit)
    {
        var layout = Layout(ItemSelectorLayoutType.FIXED, new Vector2(width, 400), 12, 2);
        layout.m_fitItemsToCells = true;
        var items = Tiles(12);

        layout.DoLayout(items, null);

        Assert.All(items, i => Assert.Equal(fit, i.transform.localScale.X, 3));
        var tile = items[0].GetComponent<ItemSelectorToggle>()!;
        // The pulse multiplies the fitted scale instead of replacing it: 0.8 * 0.625 = 0.5 in the
        // narrow case. Otherwise a pulsing tile would spill out of its cell.
        tile.m_currentScale = 0.8f;
        tile.UpdateScale();
        Assert.Equal(0.8f * fit, tile.transform.localScale.X, 2);
    }

    /// <summary>An auto-layout screen of <paramref name="count"/> tiles in one group, opened.</summary>
    sealed class TilesPanel : AutoLayoutPanel
    {
        public int count = 5;
        public int submitted;

        /// <summary>
        /// Supplies the panel's tiles; Panel finds them afterwards in m_items, in index order.
        /// </summary>
        public override ItemSelectorToggle[] InstantiateItems() =>
            Tiles(count).Select(o => o.GetComponent<ItemSelectorToggle>()!).ToArray();

        public override void ItemSubmitted(ItemSelectorToggle? item) => submitted++;
    }

    static TilesPanel Panel()
    {
        var rt = RectTransform.Create("Screen", null);
        rt.gameObject.AddComponent<ToggleGroup>();
        var panel = rt.gameObject.AddComponent<TilesPanel>();
        // The layout is handed over between ComponentInit and Init, so it is in place when Init
        // opens the screen with its tiles.
        panel.ComponentInit();
        panel.SetLayout(Layout(ItemSelectorLayoutType.AUTO_GRID, new Vector2(600, 400)));
        panel.Init();
        return panel;
    }

    [Fact]
    public void ActivateItem_clamps_to_the_tiles_and_switches_the_tile_on()
    {
        var panel = Panel();
        // Five tiles have indices 0 to 4, so 99 ends at 4 and -3 at 0. Switching tile 0 on must
        // also switch tile 4 off.
        panel.ActivateItem(99);
        Assert.True(panel.m_items![4].GetComponent<Toggle>()!.isOn);
        panel.ActivateItem(-3);
        Assert.True(panel.m_items[0].GetComponent<Toggle>()!.isOn);
        Assert.False(panel.m_items[4].GetComponent<Toggle>()!.isOn);
        Assert.Same(panel.m_items[0].GetComponent<ItemSelectorToggle>(), panel.LastSelectedToggle);
    }

    [Fact]
    public void A_second_click_submits_a_chosen_unlocked_tile_only()
    {
        var panel = Panel();
        var tile = panel.m_items![2].GetComponent<ItemSelectorToggle>()!;
        tile.OnPointerClick(null!);
        Assert.True(tile.isOn);
        Assert.Equal(0, panel.submitted);
        tile.OnPointerClick(null!);
        Assert.Equal(1, panel.submitted);
        // The tile is still on, so only the lock can stop this click from submitting.
        tile.m_locked = true;
        tile.OnPointerClick(null!);
        Assert.Equal(1, panel.submitted);
    }

    [Fact]
    public void Focus_chooses_a_tile_with_a_controller_but_not_with_touch()
    {
        var panel = Panel();
        var tile = panel.m_items![3].GetComponent<ItemSelectorToggle>()!;
        FlowController.SetControlMethodToTouch();
        panel.ItemFocused(tile);
        Assert.False(tile.isOn);
        // Dropping the touch setting lets the same focus call choose the tile, and also keeps the
        // static setting from reaching later tests.
        FlowController.ForgetControlMethod();
        panel.ItemFocused(tile);
        Assert.True(tile.isOn);
    }

    [Fact]
    public void Edge_tiles_lead_up_to_the_forced_target_down_to_proceed_and_nowhere_sideways()
    {
        var panel = Panel();
        var up = RectTransform.Create("Up", null).gameObject.AddComponent<Button>();
        var proceed = RectTransform.Create("Proceed", null).gameObject.AddComponent<Button>();
        panel.SetForcedUpTarget(up);
        panel.m_proceedButton = proceed;
        var corner = panel.m_items![0].GetComponent<ItemSelectorToggle>()!;
        // Tile 0 has no neighbour above it, so the search ends at the forced target; sideways
        // there is no such target and the answer is null.
        Assert.Same(up, panel.FindSelectable(corner, ItemSelectorPanel.Direction.Up, true));
        Assert.Same(proceed, panel.FindSelectable(corner, ItemSelectorPanel.Direction.Down, true));
        Assert.Null(panel.FindSelectable(corner, ItemSelectorPanel.Direction.Left, true));
        Assert.Null(panel.FindSelectableByPage(corner, ItemSelectorPanel.Direction.Left));
        Assert.Same(panel.m_items[1].GetComponent<Selectable>(), panel.FindSelectableByPage(corner, ItemSelectorPanel.Direction.Right));
    }

    [Fact]
    public void A_smooth_scroll_stops_exactly_on_its_target()
    {
        var view = RectTransform.Create("View", null);
        var content = RectTransform.Create("Content", view);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = true;
        scroll.vertical = false;
        var ext = view.gameObject.AddComponent<ScrollRectExt>();
        ext.m_scrolling = true;
        ext.m_scrollTo = new Vector2(-333.3f, 0);
        // The limit of 120 steps, two seconds, keeps a scroll that never settles from hanging the
        // test; the check after the loop then fails.
        for (int i = 0; i < 120 && ext.IsScrolling(); i++)
            ext.Step(1 / 60f);
        Assert.False(ext.IsScrolling());
        // Compared without a tolerance: easing alone would only come close, so the last step has
        // to set the target itself.
        Assert.Equal(new Vector2(-333.3f, 0), content.anchoredPosition);
    }
}
