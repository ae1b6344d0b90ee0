/*
 * Fills a 600-high CardCollectionPanel with fixture cards and reads back positions, row contents,
 * pad links, look-ups and scroll offsets. The constructor builds and initialises a fresh grid for
 * each test. Tests then add cards in groups through Add, and call FinalizePanel where links or
 * scrolling matter. Expected positions come from one row pitch, 0.26 * 752 * 1.2 = 234.624, with
 * 100 above the rows and 20 below. The device model is static state, so Dispose resets it.
 */
using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Screens;

/// <summary>The card grid: where cards and dividers go, how rows wrap and link for the pad, and its look-ups.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CardCollectionPanelTests : IDisposable
{
    readonly CardRigFixture _rig = new(fullRig: false);
    // Content 800 wide: at the squad screen's scale 0.26 (cells 146.432 wide) five cards fill a row.
    readonly CardCollectionPanel _grid;

    public CardCollectionPanelTests()
    {
        _grid = CardCollectionPanel.Create("Cards", UiBuilder.Canvas("Grid"), Vector2.Zero, new Vector2(816, 600));
        _grid.Init(CollectionMode.MY_TEAM);
    }

    public void Dispose()
    {
        DeviceInformation.sources.readModel = () => "";
        DeviceInformation.Forget();
        _rig.Dispose();
    }

    /// <summary>
    /// Ids run on from first, so after a single Add(1, n) the card at index i has id i + 1.
    /// </summary>
    static PlayerInfo[] Cards(int first, int count) => Enumerable.Range(first, count).Select(id => CardRigFixture.Player(id, copy: true)).ToArray();

    void Add(int first, int count) => _grid.AddCards(Cards(first, count), 0.26f, null, null, null, true);

    /// <summary>
    /// Y grows upwards here, so cards further down the grid have more negative values.
    /// </summary>
    static Vector2 At(Component c) => ((RectTransform)c.transform).anchoredPosition;

    [Theory]
    [InlineData("iPhone11,2", 60)]
    [InlineData("", 20)]
    public void Cards_start_at_the_left_border_and_dividers_twenty_left_of_it(string model, float border)
    {
        // The constructor has already called Init under the earlier model, so the new model needs
        // Forget and then a second Init before anything is placed.
        DeviceInformation.sources.readModel = () => model;
        DeviceInformation.Forget();
        _grid.Init(CollectionMode.MY_TEAM);
        _grid.AddDivider("Title", Color.Red);
        Add(1, 1);

        var divider = _grid.m_items![0].GetComponent<Divider>()!;
        Assert.Equal((new Vector2(border - 20, -120), "Title"), (At(divider), divider.Title));
        // The card lies 80 below the divider's -120, at -200, and keeps the full border while the
        // divider sits 20 to its left.
        Assert.Equal(new Vector2(border, -100 - 20 - 50 - 30), At(_grid.Cards[0]));
    }

    [Fact]
    public void A_group_that_fills_its_row_opens_no_empty_row_and_every_group_starts_a_row_of_its_own()
    {
        Add(1, 5);
        // Checked before the next group is added: an empty row opened early by the fifth card
        // would show up here as a second row.
        Assert.Single(_grid.m_rows);
        Add(10, 2);
        Add(20, 1);

        // The two-card row has space for the single card, yet the third group still opens its own
        // row.
        Assert.Equal([5, 2, 1], _grid.m_rows.Select(r => r.m_items.Count));
        float row = 0.26f * 752 * 1.2f;
        Assert.Equal(At(_grid.Cards[0]).Y - row, At(_grid.Cards[5]).Y, 3);
        Assert.Equal(At(_grid.Cards[5]).X, At(_grid.Cards[0]).X);
    }

    [Fact]
    public void Rows_of_five_five_and_two_link_down_to_the_same_place_or_the_last_card_and_off_the_grid_to_the_buttons()
    {
        Add(1, 12);
        var down = UiBuilder.Control<Button>("Down", _grid.transform, Vector2.Zero, new Vector2(10, 10), "");
        var right = UiBuilder.Control<Button>("Right", _grid.transform, Vector2.Zero, new Vector2(10, 10), "");
        _grid.FinalizePanel(down, right);
        // Indices by row are 0-4, 5-9 and 10-11, so C(8) is the fourth card of the middle row.
        PlayerCardBase C(int i) => _grid.Cards[i];

        Assert.Equal([5, 5, 2], _grid.m_rows.Select(r => r.m_items.Count));
        // The last row has no fourth card, so down from C(8) falls back to its last one, C(11).
        Assert.Same(C(11), C(8).navigation.selectOnDown);
        Assert.Same(down, C(10).navigation.selectOnDown);
        Assert.Same(C(3), C(8).navigation.selectOnUp);
        // Off the top and off the left edge there is no button to go to, so those links stay null.
        Assert.Null(C(2).navigation.selectOnUp);
        Assert.Same(right, C(4).navigation.selectOnRight);
        Assert.Null(C(5).navigation.selectOnLeft);
        // Three rows give 100 + 703.872 + 20 = 823.872.
        Assert.Equal(100 + 3 * 0.26f * 752 * 1.2f + 20, ((RectTransform)_grid.m_content!).sizeDelta.Y, 2);
    }

    [Fact]
    public void Selected_cards_come_in_grid_order_and_a_copy_of_a_card_is_not_that_card()
    {
        Add(1, 4);
        // Selected in reverse, index 3 before index 1, so the ids 2 and 4 can only come from grid
        // order.
        _grid.Cards[3].Selected = true;
        _grid.Cards[1].Selected = true;

        Assert.Equal([2, 4], _grid.GetSelectedCards().Select(c => c.m_playerID));
        PlayerInfo shown = _grid.Cards[2].m_playerInfo!;
        Assert.Same(_grid.Cards[2], _grid.FindCardForPlayer(shown));
        // This look-up goes by the instance: a deep copy has the same id but is not found.
        Assert.Null(_grid.FindCardForPlayer(shown.DeepCopy()));
    }

    [Fact]
    public void Focusing_a_card_not_in_the_grid_does_nothing_and_a_card_in_it_is_jumped_to()
    {
        Add(1, 25);
        _grid.FinalizePanel(null, null);
        var content = (RectTransform)_grid.m_content!;

        // An unknown card must neither start the gradual scroll nor move the content.
        _grid.FocusOnCard(CardRigFixture.Player(99, copy: true), false);
        Assert.False(_grid.m_scrolling);
        Assert.Null(_grid.FastFocusOnCard(CardRigFixture.Player(99, copy: true)));
        Assert.Equal(Vector2.Zero, content.anchoredPosition);

        // Unlike FindCardForPlayer, focusing accepts another copy of the player, here id 11 at
        // index 10.
        Assert.Same(_grid.Cards[10], _grid.FastFocusOnCard(CardRigFixture.Player(11, copy: true)));
        // Index 10 opens the third row, so the jump brings that row to where the first one stood,
        // two pitches or about 469 down.
        Assert.Equal(-100 - At(_grid.Cards[10]).Y, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Enabling_no_cards_fades_every_card_and_makes_none_selectable()
    {
        Add(1, 3);
        _grid.EnableCards([]);
        Assert.All(_grid.Cards, c => Assert.True(c.Fade && !c.m_selectable));

        // The card to enable is also matched through a separate copy. Id 2 is index 1, and the
        // call undoes the fade-all state for that card only.
        _grid.EnableCards([CardRigFixture.Player(2, copy: true)]);
        Assert.Equal([false, true, false], _grid.Cards.Select(c => c.m_selectable));
    }

    [Fact]
    public void The_wheel_stops_with_the_last_row_in_view_and_a_refill_with_fewer_cards_is_not_left_scrolled_past_its_end()
    {
        Add(1, 12);
        _grid.FinalizePanel(null, null);
        var content = (RectTransform)_grid.m_content!;
        for (int i = 0; i < 50; i++)
            _grid.m_scrollRect!.OnScroll(new PointerEventData(null!) { scrollDelta = new Vector2(0, -3) });

        // The view's bottom lies just below the last card, not a page of nothing further down.
        var last = (RectTransform)_grid.Cards[11].transform;
        // A card's Y is its top edge, and its rect is unscaled, so the height is multiplied by the
        // scale to get the bottom.
        float cardBottom = -At(last).Y + last.rect.height * last.localScale.Y;
        float viewBottom = content.anchoredPosition.Y + 600;
        Assert.InRange(viewBottom - cardBottom, 0, 60);

        _grid.Init(CollectionMode.MY_TEAM);
        Add(1, 3);
        _grid.FinalizePanel(null, null);
        // One row needs about 355 of the 600 in view, so nothing is left to scroll and the old
        // offset must be gone.
        Assert.Equal(0, content.anchoredPosition.Y);
    }

    [Fact]
    public void A_drag_handed_down_by_a_card_scrolls_only_while_scrolling_is_enabled()
    {
        Add(1, 12);
        _grid.FinalizePanel(null, null);
        var content = (RectTransform)_grid.m_content!;
        var data = new PointerEventData(null!) { delta = new Vector2(0, 120) };

        // The same drag is sent twice, so the switch alone decides whether the content moves.
        _grid.EnableScrolling(false);
        _grid.OnBeginDrag(data);
        _grid.OnDrag(data);
        Assert.Equal(0, content.anchoredPosition.Y);

        _grid.EnableScrolling(true);
        _grid.OnBeginDrag(data);
        _grid.OnDrag(data);
        _grid.OnEndDrag(data);
        Assert.True(content.anchoredPosition.Y > 0);
    }
}
