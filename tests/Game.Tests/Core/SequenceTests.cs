/*
 * Checks the list and sequence helpers of Utilities against small literal inputs with results
 * worked out by hand. The two random tests seed the global GameRandom and run a private
 * XorShift128 from the same seed beside it, so both the result and the number of draws can be
 * compared through State. GameRandom and Log.fastLog are static, so the class joins the
 * GlobalStateCollection, whose tests xUnit does not run in parallel with one another.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Core.Random;
using Kestrune.Game.Common;
using Xunit;

namespace Kestrune.Game.Tests.Core;

[Collection(GlobalStateCollection.Name)]
public sealed class SequenceTests
{
    [Fact]
    public void GroupAdjacentByKeepsRunsInOrder()
    {
        // Only neighbours are compared: c gets a second group with key false instead of joining
        // aab.
        var groups = Utilities.GroupAdjacentBy("aab1c", char.IsDigit).ToList();
        Assert.Equal(new[] { false, true, false }, groups.Select(g => g.Key));
        Assert.Equal(new[] { "aab", "1", "c" }, groups.Select(g => new string(g.ToArray())));
        Assert.Empty(Utilities.GroupAdjacentBy(Array.Empty<int>(), x => x));
        var caseless = Utilities.GroupAdjacentBy(new[] { "a", "A", "b" }, StringComparer.OrdinalIgnoreCase).ToList();
        Assert.Equal(2, caseless.Count);
    }

    [Fact]
    public void BestByKeepsTheFirstOfTies()
    {
        var keys = new[] { (3, "p0"), (5, "p1"), (5, "p2") };
        // 5 is the highest key at indexes 1 and 2, and the earlier one wins. MaxBy returns a
        // sequence of at most one item, so empty input gives an empty sequence, not an exception.
        Assert.Equal("p1", Utilities.MaxBy(keys, k => k.Item1).Single().Item2);
        Assert.Equal(1, Utilities.MaxIndexBy(keys, k => k.Item1));
        Assert.Equal(1, Utilities.MinIndexBy(new[] { 2, 1, 1 }, k => k));
        Assert.Equal(1, Utilities.MinBy(new[] { 2, 1, 1 }, k => k).Single());
        Assert.Empty(Utilities.MaxBy(Array.Empty<int>(), k => k));
        Assert.Equal(-1, Utilities.MinIndexBy(Array.Empty<int>(), k => k));
    }

    [Fact]
    public void PartitionAndSmallHelpers()
    {
        Assert.Equal(new[] { 3, 3, 1 }, Utilities.Partition(Enumerable.Range(0, 7), 3).Select(c => c.Count));
        Assert.Empty(Utilities.Partition(Array.Empty<int>(), 3));
        // The result is not enumerated here, so the size must be checked at the call and not on
        // first use.
        Assert.Throws<ArgumentOutOfRangeException>(() => Utilities.Partition(new[] { 1 }, 0));

        var counts = new Dictionary<string, int>();
        Assert.Equal(1, Utilities.Increment(counts, "k"));
        Assert.Equal(2, Utilities.Increment(counts, "k"));
        Assert.Equal(9, Utilities.GetValueOrDefault(counts, "none", 9));

        string? field = null;
        int calls = 0;
        Assert.Equal("made", Utilities.LazyInit(ref field, () => { calls++; return "made"; }));
        // The field is already set, so the second factory must not run and calls stays 1.
        Assert.Equal("made", Utilities.LazyInit(ref field, () => { calls++; return "again"; }));
        Assert.Equal(1, calls);

        Assert.Equal(new[] { "b", "a" }, Utilities.GetDuplicateValues(new[] { "b", "a", "b", "a", "c" }, x => x));
        Assert.Throws<ArgumentException>(() => Utilities.ToDictionary(new[] { KeyValuePair.Create(1, 1), KeyValuePair.Create(1, 2) }));
        Assert.Equal(DayOfWeek.Friday, Utilities.MakeEnumLookup<DayOfWeek>()["Friday"]);
        Assert.False(Utilities.MakeEnumLookup<DayOfWeek>().ContainsKey("friday"));
        Assert.Equal(new[] { 1, 2, 3 }, Utilities.ConcatNonNull(new[] { 1 }, null, new[] { 2, 3 }));
        Assert.Equal(new[] { 1, 2, 3 }, Utilities.Flatten(new[] { new[] { 1 }, new[] { 2, 3 } }));
        // Endless has no last item, so MoreThanOne has to stop at the second one; a full count
        // would not return.
        Assert.True(Utilities.MoreThanOne(Endless()));
        Assert.False(Utilities.MoreThanOne(new[] { 1 }));
        var indexed = new List<string>();
        Utilities.ForEach(new[] { "a", "b" }, (x, i) => indexed.Add(x + i));
        Assert.Equal(new[] { "a0", "b1" }, indexed);
    }

    static IEnumerable<int> Endless()
    {
        for (int i = 0; ; i++) yield return i;
    }

    sealed class Node
    {
        public int value;
        public Node[]? children;
    }

    [Fact]
    public void FlattenWalksTheTree()
    {
        var tree = new Node
        {
            value = 1,
            children = new[] { new Node { value = 2, children = new[] { new Node { value = 4 } } }, new Node { value = 3 } },
        };
        // Parents come before children and a branch is finished before its next sibling; level by
        // level would give 1, 2, 3, 4.
        Assert.Equal(new[] { 1, 2, 4, 3 }, Utilities.Flatten(tree, n => n.children, n => n.value));
        // Rejecting 2 drops its whole branch: 4 passes the filter itself but is not reached.
        Assert.Equal(new[] { 1, 3 }, Utilities.Flatten(tree, n => n.children, n => n.value, n => n.value != 2));
        Assert.Equal(new[] { 4 }, Utilities.Flatten(new Node { value = 4 }, n => n.children, n => n.value));
        Assert.Equal("children", Assert.Throws<ArgumentNullException>(() => Utilities.Flatten<Node, int>(tree, null!, n => n.value)).ParamName);
        Assert.Equal("selector", Assert.Throws<ArgumentNullException>(() => Utilities.Flatten<Node, int>(tree, n => n.children, null!)).ParamName);
    }

    [Fact]
    public void ShuffleDrawsCountMinusOneTimesFromTheGlobalGenerator()
    {
        GameRandom.InitState(77);
        var list = new List<int> { 10, 20, 30 };
        Utilities.Shuffle(list);

        var expected = new XorShift128(77);
        // Shuffle works from the end: slot 2 swaps with an index from 0 to 2, then slot 1 with one
        // from 0 to 1. Slot 0 has no partner left, so n items take n - 1 draws, in this order.
        int j1 = expected.Range(0, 3), j2 = expected.Range(0, 2);
        var manual = new List<int> { 10, 20, 30 };
        (manual[j1], manual[2]) = (manual[2], manual[j1]);
        (manual[j2], manual[1]) = (manual[1], manual[j2]);
        Assert.Equal(manual, list);
        Assert.Equal(expected.State, GameRandom.State);

        var before = GameRandom.State;
        Assert.Equal(new[] { 5 }, Utilities.Shuffle(new List<int> { 5 }));
        Assert.Equal(before, GameRandom.State);
    }

    [Fact]
    public void RandomElementDrawsOnceAndAnEmptyListGivesNothing()
    {
        GameRandom.InitState(5);
        var expected = new XorShift128(5);
        var items = new[] { "a", "b", "c", "d" };
        Assert.Equal(items[expected.Range(0, 4)], Utilities.RandomElement(items));
        Assert.Equal(expected.State, GameRandom.State);

        var before = GameRandom.State;
        // An empty list yields the default value and a log line, and must not advance the
        // generator, or later seeded results would shift.
        Assert.Null(Utilities.RandomElement(Array.Empty<string>()));
        Assert.Equal(0, Utilities.RandomElement(new List<int>()));
        Assert.Equal(before, GameRandom.State);
        Assert.Contains("RandomElement() called with an empty list", Log.fastLog[Log.fastLog.Count - 1]);
    }
}
