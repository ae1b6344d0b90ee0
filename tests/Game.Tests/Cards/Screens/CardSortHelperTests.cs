/*
 * Runs CardSortHelper's filters and ordering on small hand-made cards and compares the ids or
 * instances that come back. Fusing depends on how a card relates to Target: same position counts
 * 1, same nation 2, same club 4, and the sum picks a value from the table for the card's colour.
 * That table is static, so the constructor swaps in a small one and Dispose restores the old one.
 * Target is shared by the tests and only read.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.Cards;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Screens;

/// <summary>Which cards may be fused into a card, the position-and-rating order, and the cards that may be sold.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CardSortHelperTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the table as it was before
    /// the swap.
    /// </summary>
    readonly Dictionary<string, int[]>? _eat = OnlineGameConstants.TheConstants.CardEatValueTable;

    // Purple cards (60-69) are worth something in every category; blue ones (50-59) nothing for a club-only relation.
    public CardSortHelperTests() => OnlineGameConstants.TheConstants.CardEatValueTable = new()
    {
        ["Purple"] = [100, 200, 300, 400, 500, 600, 700],
        ["Blue"] = [10, 20, 30, 0, 50, 60, 70],
    };

    public void Dispose() => OnlineGameConstants.TheConstants.CardEatValueTable = _eat;

    /// <summary>
    /// The defaults match Target in position, nation and club, and rating 65 makes the card purple.
    /// A test changes only the arguments whose effect it is after.
    /// </summary>
    static PlayerInfo Card(int id, string pos = "CM", string nation = "ULA", int team = 7, int rating = 65, string basicPos = "MF") =>
        new PlayerInfo(new PlayerInfoInitData
        {
            PlayerID = id, Team = team, Rating = rating, BasicPos = basicPos, PosDesc = pos, Nationality = nation, ShirtName = "P" + id,
        }).DeepCopy();

    static readonly PlayerInfo Target = Card(1);

    /// <summary>
    /// Only the ids differ; assignment and position are the same for each player.
    /// </summary>
    static OnlinePlayer[] InUse(params int[] ids) => ids.Select(id => new OnlinePlayer(id, PlayerAssignment.FIELDPLAYER, "C1")).ToArray();

    [Fact]
    public void An_empty_or_missing_list_gives_a_new_empty_list_and_without_removal_the_input_never_changes()
    {
        var empty = new List<PlayerInfo>();
        Assert.Empty(CardSortHelper.FilterEatableCards(Target, empty, null, -1, true));
        Assert.Empty(empty);
        Assert.Empty(CardSortHelper.FilterEatableCards(Target, null, null, -1, true));

        var cards = new List<PlayerInfo> { Card(2), Card(3, "ST", "ZZZ", 9), Card(4) };
        var before = cards.ToList();
        // Card 3 shares nothing with Target and is left out, so two remain.
        Assert.Equal(2, CardSortHelper.FilterEatableCards(Target, cards, InUse(), -1, false).Count);
        Assert.Equal(before, cards);
    }

    [Fact]
    public void A_card_never_eats_itself_nor_a_card_in_use()
    {
        // All three relate to Target in full and satisfy mask 7, so only the exclusions can remove
        // one. Card(1) is a different instance from Target, which shows that "itself" is decided
        // by id.
        var cards = new List<PlayerInfo> { Card(1), Card(5), Card(6) };
        List<PlayerInfo> eatable = CardSortHelper.FilterEatableCards(Target, cards, InUse(5), 7, false);
        Assert.Equal([6], eatable.Select(c => c.m_playerID));
    }

    [Theory]
    [InlineData(3, "CM", "ZZZ", 9, 65, false)] // same position only: nationality missing
    [InlineData(1, "CM", "ZZZ", 9, 65, true)]
    [InlineData(0, "CM", "ZZZ", 9, 65, true)]  // mask 0: only the value decides
    [InlineData(0, "ST", "ZZZ", 9, 65, false)] // unrelated: category 0 has no value
    [InlineData(-1, "ST", "ZZZ", 7, 55, false)] // club only, and a blue card's club value is 0
    [InlineData(-1, "ST", "ZZZ", 7, 65, true)]
    [InlineData(6, "CM", "ULA", 7, 65, true)]  // more bits than the mask do not matter
    public void The_mask_asks_for_every_bit_it_has_and_the_value_must_be_above_zero(int mask, string pos, string nation, int team, int rating, bool eatable)
    {
        var cards = new List<PlayerInfo> { Card(9, pos, nation, team, rating) };
        // The relation sum less one is the table index: club only is 4, so a blue card reads index
        // 3, which is 0, and a purple one reads 400. Mask -1 sets no relation requirement, as the
        // club-only purple card passes it.
        Assert.Equal(eatable, CardSortHelper.FilterEatableCards(Target, cards, null, mask, false).Count == 1);
    }

    [Fact]
    public void Masks_four_two_one_with_removal_put_each_card_in_its_first_group_and_leave_the_unrelated_one()
    {
        // The first card has relation 6, so it would satisfy mask 2 as well as mask 4.
        PlayerInfo clubAndNation = Card(10, "ST"), nationOnly = Card(11, "ST", "ULA", 9), positionOnly = Card(12, "CM", "ZZZ", 9), unrelated = Card(13, "ST", "ZZZ", 9);
        var cards = new List<PlayerInfo> { unrelated, positionOnly, nationOnly, clubAndNation };

        // The order of calls matters: each one takes its matches out of cards, so the club call
        // must remove clubAndNation before the nation call looks.
        var club = CardSortHelper.FilterEatableCards(Target, cards, null, 4, true);
        var nation = CardSortHelper.FilterEatableCards(Target, cards, null, 2, true);
        var position = CardSortHelper.FilterEatableCards(Target, cards, null, 1, true);

        Assert.Equal([clubAndNation], club);
        Assert.Equal([nationOnly], nation);
        Assert.Equal([positionOnly], position);
        Assert.Equal([unrelated], cards);
    }

    [Fact]
    public void Cards_arrange_by_position_then_rating_keeping_equal_ratings_in_order_and_dropping_unknown_positions()
    {
        PlayerInfo df1 = Card(1, rating: 70, basicPos: "DF"), gk = Card(2, rating: 75, basicPos: "GK"), df2 = Card(3, rating: 70, basicPos: "DF"),
            fw = Card(4, rating: 80, basicPos: "FW"), odd = Card(5, rating: 90, basicPos: "XX");

        // The forward's 80 beats the keeper's 75 yet comes last, as position goes first. The "XX"
        // card is dropped in spite of the highest rating.
        Assert.Equal([gk, df1, df2, fw], CardSortHelper.ArrangeCards([df1, gk, df2, fw, odd]));
    }

    [Fact]
    public void Sellable_cards_are_those_not_in_use_in_their_order()
    {
        var cards = new List<PlayerInfo> { Card(3), Card(1), Card(2) };
        List<PlayerInfo> copy = CardSortHelper.FilterSellableCards(cards, InUse());
        Assert.Equal(cards, copy);
        // A new list comes back even when nothing was filtered out, so changing the result leaves
        // the caller's list alone.
        Assert.NotSame(cards, copy);
        Assert.Equal([3, 2], CardSortHelper.FilterSellableCards(cards, InUse(1)).Select(c => c.m_playerID));
        Assert.Empty(CardSortHelper.FilterSellableCards(null, null));
    }
}
