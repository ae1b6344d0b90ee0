/*
 * Checks how the card panel picks its focus, on a small hand-built screen of one grid and three
 * buttons. The constructor assembles and initialises the panel with an empty grid, and tests that
 * need cards call Fill, which also links the grid to the Back and Proceed buttons. The tests then
 * call the panel's navigation and selection methods directly and read the result from the Back
 * button's links or the event system's selection. That selection and the control method are
 * global, so tests set or clear them first.
 */
using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Common;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Screens;

/// <summary>The card screens' base: the remembered pad card, the back button's link up into the grid, and the first selection.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ZVCardHandlingPanelTests : IDisposable
{
    readonly CardRigFixture _rig = new(fullRig: false);
    readonly ZVCardHandlingPanel _panel;
    readonly Button _back, _proceed, _left;

    public ZVCardHandlingPanelTests()
    {
        UiEventSystem.Ensure();
        var canvas = UiBuilder.Canvas("Screen");
        var root = UiBuilder.Rect("Panel", canvas, Vector2.Zero, new Vector2(1280, 720));
        // The root stays inactive until the grid and buttons are assigned, so anything the panel
        // does on activation finds them in place.
        root.gameObject.SetActive(false);
        _panel = root.gameObject.AddComponent<ZVCardHandlingPanel>();
        _panel.m_cards = CardCollectionPanel.Create("Cards", root, Vector2.Zero, new Vector2(816, 500));
        _back = UiBuilder.Control<Button>("Back", root, new Vector2(0, 600), new Vector2(100, 50), "");
        _proceed = UiBuilder.Control<Button>("Proceed", root, new Vector2(200, 600), new Vector2(100, 50), "");
        _left = UiBuilder.Control<Button>("Left", root, new Vector2(400, 600), new Vector2(100, 50), "");
        (_panel.m_backButton, _panel.m_proceedButton) = (_back, _proceed);
        root.gameObject.SetActive(true);
        _panel.Init();
        _rig.Frame();
    }

    public void Dispose()
    {
        FlowController.ForgetControlMethod();
        _rig.Dispose();
    }

    /// <summary>
    /// Ids run from 1 to count, so Cards[2] is player 3. A second call rebuilds the same grid.
    /// </summary>
    void Fill(int count)
    {
        _panel.m_cards!.Init(CollectionMode.MY_TEAM);
        _panel.m_cards.AddCards(Enumerable.Range(1, count).Select(id => CardRigFixture.Player(id, copy: true)).ToArray(), 0.26f, null, _panel, null, true);
        _panel.m_cards.FinalizePanel(_back, _proceed);
    }

    [Fact]
    public void With_an_empty_grid_the_back_buttons_up_is_none_and_its_other_links_stay()
    {
        var n = _back.navigation;
        n.mode = NavigationMode.Explicit;
        n.selectOnLeft = _left;
        // Up starts on a real button, so finding null later proves that MapNavigation cleared it.
        n.selectOnUp = _left;
        _back.navigation = n;
        _panel.MapNavigation();

        Assert.Null(_back.navigation.selectOnUp);
        Assert.Same(_left, _back.navigation.selectOnLeft);
        Assert.Equal(NavigationMode.Explicit, _back.navigation.mode);
    }

    [Theory]
    [InlineData(true, true, "Proceed")]
    [InlineData(false, true, "Back")]
    [InlineData(false, false, null)]
    public void Without_a_remembered_card_the_first_item_is_proceed_else_back_else_nothing(bool proceedUsable, bool backUsable, string? selected)
    {
        // Clearing the selection first keeps the "nothing" row from reading a leftover one.
        EventSystem.current!.SetSelectedGameObject(null);
        _proceed.gameObject.SetActive(proceedUsable);
        _back.interactable = backUsable;
        _panel.ActivateCardOrSomething();
        Assert.Equal(selected, Utilities.CurrentSelection?.name);
    }

    [Theory]
    [InlineData(ControlMethod.MOUSE, false)]
    [InlineData(ControlMethod.TOUCHSCREEN, false)]
    [InlineData(ControlMethod.CONTROLLER, true)]
    public void Only_a_pads_selection_is_remembered_and_becomes_the_back_buttons_up(ControlMethod method, bool remembered)
    {
        Fill(6);
        PlayerCardBase first = _panel.m_cards!.Cards[0], third = _panel.m_cards.Cards[2];
        _panel.MapNavigation();
        FlowController.ForceControlMethod(method);

        // MapNavigation is not called again after this, so OnSelect itself has to move the link
        // from the first card to the third.
        _panel.OnSelect(third);

        Assert.Equal(remembered ? third : null, _panel.m_lastSelectedCard);
        Assert.Same(remembered ? third : first, _back.navigation.selectOnUp);
    }

    [Fact]
    public void A_remembered_card_gone_with_a_rebuild_counts_as_none()
    {
        Fill(3);
        _panel.m_lastSelectedCard = _panel.m_cards!.Cards[2];
        Fill(2);
        _rig.Frame();

        // The target falls back to the first card, while activation below goes to Proceed, as if
        // no card had ever been remembered.
        Assert.Same(_panel.m_cards.Cards[0], _panel.GetTargetSelectable());
        EventSystem.current!.SetSelectedGameObject(null);
        _panel.ActivateCardOrSomething();
        Assert.Equal("Proceed", Utilities.CurrentSelection?.name);
    }
}
