/*
 * Sets the rules for balances, score boards and matches that each store has to keep, whatever
 * database is behind it. The tests get an empty store from NewStore, or one with a single gamer
 * from StoreWithGamer, and use only the store interface. Two of them call the store from many
 * tasks at once, since a check followed by a separate write could pass alone and still lose or
 * double a change under load.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Kestrune.Backend.Storage;
using Xunit;

namespace Kestrune.Backend.Tests;

// Money, boards and matches as every store must keep them.
public abstract partial class StoreContractTests
{
    IBackendStore StoreWithGamer(long coins)
    {
        IBackendStore store = NewStore();
        store.CreateGamer(new GamerRecord("g1", "One", 1), "anonymous", "g1", "", new Dictionary<string, long> { ["COINS"] = coins });
        return store;
    }

    [SkippableFact]
    public void A_refused_transaction_changes_nothing_and_a_new_code_starts_from_its_change()
    {
        IBackendStore store = StoreWithGamer(500);
        // The pack could be credited by itself, but 500 - 501 is below zero, so the whole set of
        // changes has to be dropped, the pack included.
        Assert.False(store.TryTransact("g1", new Dictionary<string, long> { ["PACK"] = 1, ["COINS"] = -501 }));
        Assert.Equal(new[] { ("COINS", 500L) }, store.GetBalances("g1").Select(b => (b.Key, b.Value)));
        // A code never held counts as zero, so taking one from it is refused too.
        Assert.False(store.TryTransact("g1", new Dictionary<string, long> { ["TOKENS"] = -1 }));

        Assert.True(store.TryTransact("g1", new Dictionary<string, long> { ["COINS"] = -500, ["PACK"] = 2 }));
        // Spending down to exactly zero is allowed, and the code stays in the balances with the
        // value 0.
        Assert.Equal(new[] { ("COINS", 0L), ("PACK", 2L) }, store.GetBalances("g1").Select(b => (b.Key, b.Value)));
    }

    [SkippableFact]
    public async Task Purchases_racing_never_overdraw()
    {
        IBackendStore store = StoreWithGamer(1000);
        bool[] bought = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ =>
            Task.Run(() => store.TryTransact("g1", new Dictionary<string, long> { ["COINS"] = -300, ["PACK"] = 1 }))));

        // 1000 coins pay for three purchases at 300 and leave 100; the other thirteen callers must
        // be refused.
        Assert.Equal(3, bought.Count(b => b));
        Assert.Equal(100, store.GetBalances("g1")["COINS"]);
        Assert.Equal(3, store.GetBalances("g1")["PACK"]);
    }

    [SkippableFact]
    public void A_board_keeps_each_gamer_s_best_and_ranks_ties_by_posting_time_then_gamer()
    {
        IBackendStore store = StoreWithGamer(0);
        store.PostScore(new ScoreRecord("everyone", "g1", 50, 10, "{}"));
        // A lower score is ignored as a whole: the 50, its time and its info text all stay.
        store.PostScore(new ScoreRecord("everyone", "g1", 40, 20, "{\"low\":1}"));
        store.PostScore(new ScoreRecord("everyone", "b", 50, 5, "{}"));
        store.PostScore(new ScoreRecord("everyone", "c", 70, 30, "{}"));
        store.PostScore(new ScoreRecord("league:x", "g1", 1, 1, "{}"));
        // Unlike PostScore, SetScores replaces what is there, so c falls from 70 to 10.
        store.SetScores(new[] { new ScoreRecord("everyone", "bot", 50, 10, "{}"), new ScoreRecord("everyone", "c", 10, 0, "{}") });

        // Three gamers have 50: b posted earliest, and bot and g1 both at time 10, where the id
        // decides.
        Assert.Equal(new[] { "b", "bot", "g1", "c" }, store.ScorePage("everyone", 0, 10).Select(r => r.Score.GamerId));
        // Only g1 was created as a gamer; c has a score but no gamer record, so its name is null.
        Assert.Equal(new[] { ("g1", "One"), ("c", null) }, store.ScorePage("everyone", 2, 10).Select(r => (r.Score.GamerId, r.DisplayName)));
        Assert.Equal("{}", store.ScorePage("everyone", 2, 1)[0].Score.Info);
        ScoreRecord own = store.ScoresOf("g1").First(s => s.Board == "everyone");
        Assert.Equal(2, store.ScoresAbove(own));
        // The second argument is how many rows above the gamer's own to begin with, the third how
        // many rows to return.
        Assert.Equal(new[] { "bot", "g1", "c" }, store.ScoresAround(own, 1, 3).Select(r => r.Score.GamerId));
        Assert.Equal(new[] { "b", "bot", "g1" }, store.ScoresAround(own, 2, 3).Select(r => r.Score.GamerId));
        Assert.Equal(new[] { "everyone", "league:x" }, store.ScoresOf("g1").Select(s => s.Board));
    }

    [SkippableFact]
    public void A_rank_counts_every_score_above_across_far_apart_and_negative_values_after_rises_and_falls()
    {
        IBackendStore store = NewStore();
        // Takes in both ends of the long range, neighbours on either side of 256 and -256, and a
        // pair of equal zeros, since counts kept per range of values go wrong at such edges first.
        long[] values = { long.MaxValue, long.MaxValue - 1, 1L << 40, 256, 255, 1, 0, 0, -1, -256, -257, -(1L << 40), long.MinValue };
        store.SetScores(values.Select((value, i) => new ScoreRecord("b", "s" + i, value, i % 2, "{}")).ToList());
        // One rise from 1 to 300, one lower post that must leave 1 << 40 in place, and one forced
        // fall from the largest value to -300. Each rise or fall has to move the score in the
        // counts as well.
        store.PostScore(new ScoreRecord("b", "s5", 300, 9, "{}"));
        store.PostScore(new ScoreRecord("b", "s2", 5, 9, "{}"));
        store.SetScores(new[] { new ScoreRecord("b", "s0", -300, 9, "{}") });
        // Ties with s4 at 255 and time 0, so the id decides between them.
        store.PostScore(new ScoreRecord("b", "new", 255, 0, "{}"));
        store.PostScore(new ScoreRecord("other", "s1", long.MaxValue, 0, "{}"));

        List<BoardRow> ranked = store.ScorePage("b", 0, 100);
        Assert.Equal(values.Length + 1, ranked.Count);
        Assert.Equal(1L << 40, ranked.Single(r => r.Score.GamerId == "s2").Score.Score);
        // A row's position on the page must equal the number of scores above it, which ties the
        // two queries to the same order.
        Assert.Equal(Enumerable.Range(0, ranked.Count), ranked.Select(r => store.ScoresAbove(r.Score)));
        // The record asked about is not on the board; above 257 stand s1, s2 and s5.
        Assert.Equal(3, store.ScoresAbove(new ScoreRecord("b", "x", 257, 0, "{}")));
    }

    [SkippableFact]
    public async Task Scores_posted_at_once_keep_the_ranks_true()
    {
        // Gamer 3, for example, posts 300, 600, 900 and 1200, and only the 1200 may remain, in
        // whatever order the posts arrive.
        IBackendStore store = NewStore();
        // Four gamers post four rising scores each, all at once: first posts race, and so do raises.
        await Task.WhenAll(Enumerable.Range(0, 16).Select(i =>
            Task.Run(() => store.PostScore(new ScoreRecord("b", "g" + i % 4, 100 * (i % 4) + 300 * (i / 4), i, "{}")))));

        List<BoardRow> ranked = store.ScorePage("b", 0, 10);
        Assert.Equal(new[] { 1200L, 1100, 1000, 900 }, ranked.Select(r => r.Score.Score));
        Assert.Equal(Enumerable.Range(0, 4), ranked.Select(r => store.ScoresAbove(r.Score)));
        // Gamer 3's beaten 900 is also above 899, so a count that kept replaced scores would
        // answer 5.
        Assert.Equal(4, store.ScoresAbove(new ScoreRecord("b", "x", 899, 0, "{}")));
    }

    [SkippableFact]
    public void A_waiting_match_is_taken_once_and_only_by_someone_else()
    {
        IBackendStore store = NewStore();
        store.CreateMatch(new MatchRecord("m1", "a", "PVP", "a", "", "start", "d", "{}", "{}", new[] { "a" }, 1));
        store.CreateMatch(new MatchRecord("m2", "a", "PVP", "a", "b", "none", "d", "{}", "{}", new[] { "a" }, 2));

        // The match m1 is waiting, but a gamer is not given the match he made himself, nor one of
        // another kind.
        Assert.Null(store.TakeWaitingMatch("PVP", "a"));
        Assert.Null(store.TakeWaitingMatch("OTHER", "b"));
        Assert.Equal("m1", store.TakeWaitingMatch("PVP", "b")?.Id);
        // m1 has been taken by b, and m2, whose record already names b, is not handed to c.
        Assert.Null(store.TakeWaitingMatch("PVP", "c"));

        Assert.Equal(new[] { "m2" }, store.SearchMatches("b", true, 0, 30).Select(m => m.Id));
        Assert.Empty(store.SearchMatches("b", false, 0, 30));
        Assert.True(store.JoinMatch("m2", "b", "b"));
        // The refused join must leave no trace: the players stay a and then b.
        Assert.False(store.JoinMatch("m2", "c", "c"));
        Assert.Equal(new[] { "a", "b" }, store.FindMatch("m2")!.Players);
    }
}
