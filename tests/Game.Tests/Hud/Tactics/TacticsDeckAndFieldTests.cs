/*
 * Exercises the card decks and pitch views of the tactics screen through direct calls, with no
 * game loop stepped. The deck tests build a TacticsFixture, change its squad, bench or line-up,
 * and read back which players the cards now show. The pitch tests need no match: Layout and
 * RatingText are static, and the neighbour search runs on bare cards that the Cards helper puts
 * into a field.
 */
using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Tactics;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Tests.Data.Tables;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Tactics;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// TacticsFixture resets the static DragnDropHandler.s_swapSource.
/// </summary>
[Collection(TablesCollection.Name)]
public sealed class TacticsDeckAndFieldTests
{
    /// <summary>A squad deck over twelve players: the eleven and the first bench player.</summary>
    static (TacticsPanelDeck deck, int[] ratingsBestLast) TwelveSquad(TacticsFixture f)
    {
        // The squad has to be replaced before Init, which deals the cards from it. Twelve players
        // on seven cards leave five out of sight, so there is something to scroll.
        f.Home.squad = f.Home.players.Append(f.Home.substitutes[1]).ToArray();
        var deck = f.Impl.m_squadPanel!;
        deck.DeleteOldDeck();
        deck.Init(f.Impl, f.Home, false, false, true);
        // Ascending order puts the weakest at 0 and the best at 11, so an expected window can be
        // written as a range of this array.
        return (deck, f.Home.squad.Select(p => p.playerInfo!.Rating).OrderBy(r => r).ToArray());
    }

    static int[] Shown(TacticsPanelDeck deck) => deck.m_deck!.Select(c => c.m_player!.playerInfo!.Rating).ToArray();

    [Fact]
    public void A_squad_of_twelve_shows_the_seven_best_best_in_front_and_drags_move_in_whole_steps()
    {
        var f = new TacticsFixture();
        var (deck, sorted) = TwelveSquad(f);
        // The window starts at 12 - 7 = 5, so the cards show ranks 5 to 11 and the last card, the
        // front one, has the best player.
        Assert.Equal(sorted[5..], Shown(deck));
        Assert.True(deck.m_deck!.Take(6).All(c => c.Fade) && !deck.m_deck![^1].Fade);

        deck.ScrollUp();
        Assert.Equal(sorted[4..11], Shown(deck));
        deck.m_rollingIndex = 5;
        deck.OnBeginDrag(new PointerEventData(null!) { position = new Vector2(100, 300) });
        deck.DragTo(new Vector2(100, 344));
        // 44 pixels do not fill a step, so the index stays at 5; 100 pixels from the start give
        // two whole steps, 7.
        Assert.Equal(5, deck.m_rollingIndex);
        deck.DragTo(new Vector2(100, 400));
        Assert.Equal(7, deck.m_rollingIndex);
        // Past the end of the list the window wraps round to the weakest.
        Assert.Equal(new[] { sorted[7], sorted[8], sorted[9], sorted[10], sorted[11], sorted[0], sorted[1] }, Shown(deck));
    }

    /// <summary>
    /// The % operator keeps the sign of x, so -1 % 12 is -1, while a list index needs 11. A divisor
    /// of 0 would throw; here x comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(7, 12, 7)]
    [InlineData(-1, 12, 11)]
    [InlineData(5, 0, 5)]
    [InlineData(5, -1, 0)]
    public void Mod_stays_in_range_and_tolerates_zero_and_minus_one(int x, int m, int expected) =>
        Assert.Equal(expected, TacticsPanelDeck.mod(x, m));

    [Fact]
    public void A_deck_whose_list_has_emptied_shows_empty_cards()
    {
        var f = new TacticsFixture();
        f.Home.substitutes = Array.Empty<Kestrune.Simulation.Match.Player.SoccerPlayer>();
        // The cards were dealt from a full bench, so this remap has to clear the old players and
        // cope with a count of zero.
        f.Impl.m_subsPanel!.RemapVisibleDeck();
        Assert.All(f.Impl.m_subsPanel.m_deck!, c => Assert.Null(c.m_player));
    }

    [Fact]
    public void A_player_who_went_off_shows_the_arrow_to_the_bench_and_the_one_who_came_on_the_arrow_to_the_pitch()
    {
        var f = new TacticsFixture();
        Assert.True(f.Impl.AttemptSwap(f.Bench(2), f.FieldCard("C1"), "test"));
        // The role passes to the player who came on, so looking up C1 again finds him, while bench
        // slot 2 now holds the player who went off.
        Assert.Equal(SubstitutionArrow.TO_FIELD, ((PlayerCard2D)f.FieldCard("C1")).Arrow);
        Assert.Equal(SubstitutionArrow.TO_SUBS, ((PlayerCard2D)f.Bench(2)).Arrow);
    }

    [Theory]
    [InlineData(false, 70, 68, "<color=#00FF00FF>70")]
    [InlineData(false, 66, 68, "<color=#FF0000FF>66")]
    [InlineData(false, 68, 68, "<color=#FFFFFFFF>68")]
    [InlineData(true, 70, 68, "<color=#FF0000FF>70")]
    public void Ratings_are_green_above_red_below_white_equal_and_red_when_exhausted(bool exhausted, int modified, int rating, string text) =>
        Assert.Equal(text, TacticsFieldBase.RatingText(exhausted, modified, rating));

    /// <summary>A pitch of bare cards at grid places (uiX, uiY), in that order.</summary>
    static PlayerCardBase[] Cards(TacticsFieldBase field, params (int x, int y)[] places)
    {
        // The cards get a grid place but no player, which is enough for the neighbour search. A
        // second call on the same field replaces the first set.
        var parent = RectTransform.Create("Holder", null);
        field.m_cards = places.Select(p =>
        {
            var card = (PlayerCardBase)PlayerCard2D.Create("Card", parent);
            card.m_formationRole = new FormationRole { uiX = p.x, uiY = p.y };
            return card;
        }).ToArray();
        return field.m_cards;
    }

    [Fact]
    public void On_the_flat_pitch_no_card_of_any_shipped_formation_covers_another_or_leaves_the_field()
    {
        var field = new Vector2(560, 440);
        Vector2 size = TacticsField2D.FieldCardSize;
        foreach (FormationInfo formation in Kestrune.Game.Tests.Match.Team.FormationFixture.Install().m_formations)
        {
            Vector2[] at = TacticsField2D.Layout(formation.roles, field, size);
            for (int i = 0; i < at.Length; i++)
            {
                // Positions are measured from the middle of the field, so a centre may lie at most
                // half of field minus card away from it.
                Assert.True(Math.Abs(at[i].X) <= (field.X - size.X) / 2 && Math.Abs(at[i].Y) <= (field.Y - size.Y) / 2, formation.formation + ": card " + i + " at " + at[i]);
                // Two cards overlap only if they are closer than a card's size on both axes; the
                // 0.01 lets them touch despite rounding.
                for (int j = i + 1; j < at.Length; j++)
                    Assert.False(Math.Abs(at[i].X - at[j].X) < size.X - 0.01f && Math.Abs(at[i].Y - at[j].Y) < size.Y - 0.01f,
                        formation.formation + ": cards " + i + " and " + j + " overlap at " + at[i] + " and " + at[j]);
            }
            // The shape stays: the keeper is the lowest card, the striker's row the highest.
            int keeper = Array.FindIndex(formation.roles, r => r.uiY == formation.roles.Max(q => q.uiY));
            // uiY grows towards the own goal while the layout's Y grows upwards, so the largest
            // uiY must give the smallest Y.
            Assert.Equal(at.Min(p => p.Y), at[keeper].Y);
        }
    }

    [Fact]
    public void Nearest_cards_prefer_the_nearer_column_then_the_centre_then_card_order()
    {
        var field = new GameObject("Pitch").AddComponent<TacticsField2D>();
        // Source at column 9; above it columns 8 and 10 are equally near, 8 nearer the centre (7).
        var c = Cards(field, (9, 6), (10, 3), (8, 3), (6, 3), (4, 2), (11, 6));
        Assert.Same(c[2], field.FindNearestUpDown(c[0], true));
        // From the centre column, 8 and 6 tie on column and on centre distance: the first in card order stays.
        var d = Cards(field, (7, 6), (8, 3), (6, 3));
        Assert.Same(d[1], field.FindNearestUpDown(d[0], true));
        // The only other card above row 6 shares row 3 with the source, and a card in the same row
        // is not above it.
        Assert.Null(field.FindNearestUpDown(d[1], true));
        // Left means larger columns; the card in its own row wins over a nearer column in another row.
        c = Cards(field, (9, 6), (10, 5), (13, 6));
        // The card at column 13 is four columns away and the one at column 10 only one, yet the
        // shared row 6 decides.
        Assert.Same(c[2], field.FindNearestLeftRight(c[0], true));
        Assert.Null(field.FindNearestLeftRight(c[2], true));
    }
}
