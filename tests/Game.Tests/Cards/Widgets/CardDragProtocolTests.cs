/*
 * Checks which calls a card sends, and in what order, while it is pressed, dragged, dropped on or
 * taken away. One CardCalls object plays both the card's owner and the view under it and keeps a
 * single list, so calls to the two roles can be compared in sequence. The tests call the cards'
 * handlers directly, except the last, which sends a scripted mouse through the event system. The
 * card being dragged is held in the static DragnDropHandler.s_dragCard, so the shared drag state
 * is reset both before and after a test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Widgets;

/// <summary>Writes down every call a card makes to its owner or to the view under it.</summary>
internal sealed class CardCalls : IPlayerCardListener, IDragListener
{
    public readonly List<string> calls = new();

    public void OnSelect(PlayerCardBase card) => calls.Add("select " + card.name);
    public void OnDeselect(PlayerCardBase card) => calls.Add("deselect " + card.name);
    public void OnSubmit(PlayerCardBase card) => calls.Add("submit " + card.name);
    public void OnCancel(PlayerCardBase card) => calls.Add("cancel " + card.name);
    public void CardEntered(PlayerCardBase what, PlayerCardBase where) => calls.Add("entered " + what.name + " " + where.name);
    public void CardDropped(PlayerCardBase what, PlayerCardBase where) => calls.Add("dropped " + what.name + " " + where.name);
    /// <summary>
    /// The card left for may be null, and is then written as none, so that a pointer leaving for no
    /// card can be told from one moving to another.
    /// </summary>
    public void CardExited(PlayerCardBase what, PlayerCardBase? where) => calls.Add("exited " + what.name + " " + (where?.name ?? "none"));
    public void OnSetAsDragSource(PlayerCardBase card) => calls.Add("source " + card.name);
    public void OnBeginDrag(PointerEventData data) => calls.Add("view begin");
    public void OnDrag(PointerEventData data) => calls.Add("view drag");
    public void OnEndDrag(PointerEventData data) => calls.Add("view end");
}

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because the game loop
/// and the drag state are static.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CardDragProtocolTests : IDisposable
{
    readonly CardCalls _owner = new();
    readonly PlayerCard2D _a, _b;

    public CardDragProtocolTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        DragnDropHandler.ResetShared();
        var root = UiBuilder.Canvas("Cards").transform;
        _a = Card("A", root);
        _b = Card("B", root);
    }

    PlayerCard2D Card(string name, Transform root)
    {
        var card = PlayerCard2D.Create(name, root);
        card.m_listener = _owner;
        // The first letter doubles as the player's number, 65 for A and 66 for B, so the two cards
        // hold different players.
        card.AssignPlayerTexture(CardRigFixture.Player(name[0]), CardRigFixture.Club);
        return card;
    }

    public void Dispose()
    {
        DragnDropHandler.ResetShared();
        GameLoop.Reset();
    }

    PointerEventData At(Vector2 p) => new(null!) { position = p };

    static readonly Vector2 Start = new(400, 300);

    // A press-free drag: begin at the start, then one drag event at the start plus the move.
    void Drag(PlayerCardBase card, Vector2 move)
    {
        card.OnBeginDrag(At(Start));
        card.OnDrag(At(Start + move));
    }

    /// <summary>
    /// The last row has neither axis past 5 percent, yet the move is about 6 percent long (the root
    /// of 0.04 squared plus 0.045 squared), so both axes count together. The larger vertical share
    /// then gives the drag to the view.
    /// </summary>
    public static TheoryData<string, float, float, string?> Decisions => new()
    {
        // name, dx and dy as shares of the screen height, what the card becomes
        { "a sideways 4 % decides nothing", 0.04f, 0f, null },
        { "a sideways 6 % makes the card the source", 0.06f, 0f, "source A" },
        { "a vertical 6 % scrolls the view", 0f, 0.06f, "view begin" },
        { "a diagonal leaning vertical scrolls", 0.04f, -0.045f, "view begin" },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void A_drag_with_a_view_under_the_card_is_decided_past_five_percent_of_the_screen_height(string name, float dx, float dy, string? decided)
    {
        _a.m_dragListener = _owner;
        Drag(_a, new Vector2(dx, dy) * Screen.height);
        // The event that decides is used up by deciding: the view gets its begin, but no drag for
        // that same move.
        Assert.Equal(decided == null ? Array.Empty<string>() : new[] { decided }, _owner.calls.ToArray());
        Assert.Equal(decided == "source A", DragnDropHandler.s_dragCard == _a);
        Assert.Equal(decided == "view begin", DragnDropHandler.s_draggingBelow);
        // The name only labels the case in the test report; the discard counts as a use of the
        // parameter.
        _ = name;
    }

    [Fact]
    public void An_empty_card_hands_the_drag_to_its_view_at_once_and_without_a_view_clears_the_drag()
    {
        // Without a player there is nothing to drag, so one pixel is enough to start the view, far
        // below the five percent a filled card waits for.
        _a.AssignPlayerTexture(null, null);
        _a.m_dragListener = _owner;
        Drag(_a, new Vector2(1, 0));
        Assert.Equal(new[] { "view begin" }, _owner.calls);
        _a.OnDrag(At(Start + new Vector2(2, 0)));
        _a.OnEndDrag(At(Start + new Vector2(2, 0)));
        Assert.Equal(new[] { "view begin", "view drag", "view end" }, _owner.calls);

        _owner.calls.Clear();
        _a.m_dragListener = null;
        // B is planted as a left-over source, so that the clearing done by the empty card can be
        // seen.
        DragnDropHandler.s_dragCard = _b;
        Drag(_a, new Vector2(1, 0));
        Assert.Empty(_owner.calls);
        Assert.Null(DragnDropHandler.s_dragCard);
    }

    [Fact]
    public void A_drop_on_the_source_itself_gives_dropped_on_itself_and_no_enter_or_exit()
    {
        // With no view under the card there is nothing to decide between, and a single pixel makes
        // it the source.
        Drag(_a, new Vector2(1, 0));
        _a.OnPointerEnter(At(Start));
        _a.OnPointerExit(At(Start));
        _a.OnDrop(At(Start));
        Assert.Equal(new[] { "source A", "dropped A A" }, _owner.calls);
        // The drag outlives the drop on A itself: B's handlers still name A as the card being
        // dragged. The first name in a line is the source, the second the card under the pointer.
        _b.OnPointerEnter(At(Start));
        _b.OnPointerExit(At(Start));
        _b.OnDrop(At(Start));
        Assert.Equal(new[] { "source A", "dropped A A", "entered A B", "exited A none", "dropped A B" }, _owner.calls);
        _a.OnEndDrag(At(Start));
        Assert.Null(DragnDropHandler.s_dragCard);
        Assert.False(_a.m_dragging);
    }

    [Fact]
    public void A_card_that_is_not_selectable_sends_nothing()
    {
        _b.m_selectable = false;
        Drag(_a, new Vector2(1, 0));
        // A is a live source here, and its own line is cleared so that only calls caused by B
        // would show. The null source at the end means B's handlers let the drag go without
        // telling the owner.
        _owner.calls.Clear();
        _b.OnPointerDown(At(Start));
        _b.OnSubmit(new BaseEventData(null!));
        _b.OnCancel(new BaseEventData(null!));
        _b.OnPointerEnter(At(Start));
        _b.OnPointerExit(At(Start));
        _b.OnDrop(At(Start));
        Assert.Empty(_owner.calls);
        Assert.Null(DragnDropHandler.s_dragCard);
    }

    [Fact]
    public void A_pass_through_view_takes_the_whole_drag_and_the_card_never_becomes_the_source()
    {
        _a.m_passThruDrag = _owner;
        _a.m_dragListener = _owner;
        // A fifth of the screen height sideways would make the card the source if only
        // m_dragListener were set. Both fields hold the same object, so the three single lines
        // also show that no event is passed on twice.
        Drag(_a, new Vector2(0.2f * Screen.height, 0));
        _a.OnEndDrag(At(Start));
        Assert.Equal(new[] { "view begin", "view drag", "view end" }, _owner.calls);
        Assert.Null(DragnDropHandler.s_dragCard);
    }

    [Fact]
    public void Owner_set_states_send_only_what_they_announce()
    {
        _a.SetSelectionState(false, true);
        Assert.Empty(_owner.calls);
        // Setting a selection is announced as a submit and taking the focus away as a deselect,
        // while clearing a selection, as above, announces nothing even when asked to.
        _a.SetSelectionState(true, true);
        _a.SetFocusState(false, true);
        Assert.Equal(new[] { "submit A", "deselect A" }, _owner.calls);
    }

    [Fact]
    public void A_source_disabled_or_destroyed_in_mid_drag_ends_the_drag()
    {
        Drag(_a, new Vector2(1, 0));
        Assert.Same(_a, DragnDropHandler.s_dragCard);
        // Disabling is checked with no frame in between; the destroyed card below is given one
        // loop step first.
        _a.gameObject.SetActive(false);
        Assert.Null(DragnDropHandler.s_dragCard);
        Assert.False(_a.m_dragging);

        Drag(_b, new Vector2(1, 0));
        Assert.Same(_b, DragnDropHandler.s_dragCard);
        DestroyAndStep(_b.gameObject);
        Assert.Null(DragnDropHandler.s_dragCard);
    }

    [Fact]
    public void A_source_destroyed_under_a_real_pointer_drag_gets_no_more_events_and_the_drag_ends_cleanly()
    {
        // The constructor's loop is replaced because the test needs to hold the platform whose
        // input it scripts. The new cards report to the same owner, whose list is still empty.
        GameLoop.Reset();
        var platform = new HeadlessPlatform();
        GameLoop.Start(platform);
        Kestrune.Game.Ui.UiEventSystem.Ensure();
        DragnDropHandler.ResetShared();
        var root = UiBuilder.Canvas("Cards").transform;
        var a = Card("A", UiBuilder.Rect("Left", root, new Vector2(100, 100), PlayerCard2D.Size));
        Card("B", UiBuilder.Rect("Right", root, new Vector2(400, 100), PlayerCard2D.Size));
        var input = platform.ScriptedInput;
        input.MoveMouse(165, 190);
        input.PressMouse(MouseButton.Left);
        GameLoop.Step();
        for (int x = 175; x <= 245; x += 10)
        {
            input.MoveMouse(x, 190);
            GameLoop.Step();
        }
        Assert.Same(a, DragnDropHandler.s_dragCard);
        EngineObject.Destroy(a.gameObject);
        // The last move, to 465, lies 65 pixels into the card at 400, just as the press at 165 lay
        // 65 into the card at 100. The button is thus released over B, and still no entered or
        // dropped line may follow.
        for (int x = 255; x <= 465; x += 30)
        {
            input.MoveMouse(x, 190);
            GameLoop.Step();
        }
        input.ReleaseMouse(MouseButton.Left);
        GameLoop.Step();
        Assert.Null(DragnDropHandler.s_dragCard);
        Assert.Equal(new[] { "select A", "source A" }, _owner.calls);
    }

    static void DestroyAndStep(GameObject go)
    {
        EngineObject.Destroy(go);
        GameLoop.Step();
    }
}
