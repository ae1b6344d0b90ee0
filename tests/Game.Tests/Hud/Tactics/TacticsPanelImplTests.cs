/*
 * Checks the rules and side effects of swapping players on the substitution screen. Each test
 * opens a fresh TacticsFixture and passes its cards to AttemptSwap or OnSubmit. A refusal returns
 * false and leaves its reason at the end of lastAttempt, while a success changes the line-up that
 * the cards show. The order of the calls matters, because each substitution counts towards the
 * limit and marks the players involved for the rest of the test.
 */
using System.Linq;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Tactics;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Tests.Data.Tables;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Tactics;

[Collection(TablesCollection.Name)]
public sealed class TacticsPanelImplTests
{
    [Fact]
    public void The_swap_rules_refuse_keeper_for_outfield_red_cards_a_fourth_change_and_sending_a_player_back()
    {
        var f = new TacticsFixture();
        var impl = f.Impl;
        Assert.False(impl.AttemptSwap(f.FieldCard("GK"), f.FieldCard("C1"), "test"));
        // Only the end of the text is compared, because the reason comes last in it.
        Assert.EndsWith("goalkeeper with outfield player", impl.lastAttempt);
        // Two keepers may exchange.
        Assert.True(impl.AttemptSwap(f.FieldCard("GK"), f.Bench(0), "test"));

        // The booking is set directly on the simulation player, with no remap; the rule has to
        // read it from there.
        TacticsFixture.Outfield(f.Home, "C6").redCards = 1;
        Assert.False(impl.AttemptSwap(f.Bench(1), f.FieldCard("C6"), "test"));
        Assert.EndsWith("red card", impl.lastAttempt);

        // This is the second change, as the exchange of keepers above was the first.
        Assert.True(impl.AttemptSwap(f.Bench(2), f.FieldCard("C1"), "test"));
        // The player who came on cannot go back, nor the one taken off come on again...
        Assert.False(impl.AttemptSwap(f.FieldCard("C1"), f.Bench(3), "test"));
        Assert.EndsWith("player already substituted", impl.lastAttempt);
        // Bench slot 2 now holds the player taken off for C1, so this would bring him back on.
        Assert.False(impl.AttemptSwap(f.Bench(2), f.FieldCard("C2"), "test"));
        Assert.EndsWith("player already substituted", impl.lastAttempt);
        // ...but may still change places with one of the same side.
        Assert.True(impl.AttemptSwap(f.FieldCard("C1"), f.FieldCard("C2"), "test"));

        Assert.True(impl.AttemptSwap(f.Bench(3), f.FieldCard("C3"), "test"));
        // The changes are GK, C1 and C3; the exchange of C1 and C2 on the pitch is not counted.
        Assert.Equal(3, TeamConstruction.GetChangedSubCount(f.Home));
        Assert.False(impl.AttemptSwap(f.Bench(4), f.FieldCard("C4"), "test"));
        Assert.EndsWith("three substitutions made", impl.lastAttempt);
        // With the limit reached, two players on the pitch may still change places, since nobody
        // comes on.
        Assert.True(impl.AttemptSwap(f.FieldCard("C4"), f.FieldCard("C5"), "test"));
        Assert.Null(DragnDropHandler.s_swapSource);
    }

    [Fact]
    public void A_role_nobody_holds_shows_an_empty_card_that_cannot_be_swapped()
    {
        var f = new TacticsFixture();
        // With the role blanked no player answers to C4, so Remap leaves that one card without a
        // player; Single fails if there are none or several.
        TacticsFixture.Outfield(f.Home, "C4").role = "";
        f.Impl.Remap();
        var empty = f.FieldCards.Single(c => c.m_player == null);
        Assert.Equal("", ((PlayerCard2D)empty).NameText);
        Assert.False(f.Impl.AttemptSwap(f.FieldCard("C1"), empty, "test"));
        Assert.EndsWith("a card has no player", f.Impl.lastAttempt);
    }

    [Fact]
    public void Submit_chooses_a_focused_card_then_swaps_with_the_next_and_the_opponent_view_refuses()
    {
        var f = new TacticsFixture();
        var a = f.FieldCard("C1");
        var b = f.FieldCard("C2");
        var swapped = 0;
        f.Impl.swapDelegate += (_, _) => swapped++;
        f.Impl.OnSubmit(a);
        Assert.Null(DragnDropHandler.s_swapSource); // not focused: nothing
        a.m_focused = true;
        f.Impl.OnSubmit(a);
        Assert.Same(a, DragnDropHandler.s_swapSource);
        Assert.True(a.m_selected);
        // The player is read before the swap, because afterwards card a shows the other one.
        var first = a.m_player!.playerInfo;
        // Card b has no focus, but with a source chosen a submit goes straight to the swap.
        f.Impl.OnSubmit(b);
        Assert.Equal(1, swapped);
        Assert.Same(first, b.m_player!.playerInfo);
        Assert.True(b.m_focused && !a.m_focused);

        f.Panel.OppositionPressed();
        // The cards are read after the switch, so this one belongs to the opponent's view. Even
        // with focus, submitting it must choose nothing.
        var oppo = f.FieldCards[1];
        oppo.m_focused = true;
        f.Impl.OnSubmit(oppo);
        Assert.Null(DragnDropHandler.s_swapSource);
        Assert.False(oppo.m_selected);
    }

    [Fact]
    public void The_first_strength_after_opening_plays_nothing_and_a_change_plays_up_or_down()
    {
        var f = new TacticsFixture();
        var animator = f.Impl.m_animator!;
        Assert.Equal(TacticsPanelAnimator.PanelIn, animator.lastState);
        // Opening has already stored a strength, which serves as the baseline: the next result is
        // compared with it to pick the animation.
        int before = f.Impl.m_lastOverall;
        // The reserve keeper for a first-choice keeper lowers the strength.
        f.Impl.AttemptSwap(f.FieldCard("GK"), f.Bench(0), "test");
        Assert.True(f.Impl.m_lastOverall < before);
        Assert.Equal(TacticsPanelAnimator.LevelDown, animator.lastState);
        // Cancel restores the opening line-up, so the strength climbs back to the baseline and the
        // rise plays its own animation.
        f.Panel.Cancel();
        Assert.Equal(before, f.Impl.m_lastOverall);
        Assert.Equal(TacticsPanelAnimator.LevelUp, animator.lastState);
    }
}
