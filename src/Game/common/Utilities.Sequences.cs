using System;
using System.Collections.Generic;
using Kestrune.Core.Random;

namespace Kestrune.Game.Common;

public static partial class Utilities
{
    /// <summary>The field's value, created by the factory (and stored) while the field is still null.</summary>
    public static T LazyInit<T>(ref T? field, Func<T> factory) where T : class => field ??= factory();

    public static V GetValueOrDefault<K, V>(IDictionary<K, V> dictionary, K key, V defaultIfNotFound) =>
        dictionary.TryGetValue(key, out V? value) ? value : defaultIfNotFound;

    /// <summary>Adds one to the key's count (a missing key counts as 0) and returns the new count.</summary>
    public static int Increment<K>(IDictionary<K, int> dictionary, K key)
    {
        int count = (dictionary.TryGetValue(key, out int old) ? old : 0) + 1;
        dictionary[key] = count;
        return count;
    }

    /// <summary>A new dictionary of the pairs; a repeated key raises an argument error.</summary>
    public static Dictionary<K, V> ToDictionary<K, V>(IEnumerable<KeyValuePair<K, V>> pairs) where K : notnull
    {
        var result = new Dictionary<K, V>();
        foreach (KeyValuePair<K, V> pair in pairs) result.Add(pair.Key, pair.Value);
        return result;
    }

    public static HashSet<T> ToHashSet<T>(IEnumerable<T> source, IEqualityComparer<T>? comparer) => new(source, comparer);

    /// <summary>Each declared name of the enumeration, spelled exactly, to its value.</summary>
    public static Dictionary<string, T> MakeEnumLookup<T>() where T : struct, Enum
    {
        var lookup = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (string name in Enum.GetNames<T>()) lookup[name] = Enum.Parse<T>(name);
        return lookup;
    }

    public static IEnumerable<T> Enumerate<T>(params T[] items) => items;

    public static IEnumerable<T> ConcatNonNull<T>(params IEnumerable<T>?[] sequences)
    {
        foreach (IEnumerable<T>? sequence in sequences)
            if (sequence != null)
                foreach (T item in sequence) yield return item;
    }

    public static IEnumerable<T> Flatten<T>(IEnumerable<IEnumerable<T>> source)
    {
        foreach (IEnumerable<T> inner in source)
            foreach (T item in inner) yield return item;
    }

    /// <summary>
    /// A tree walk: the selected value of <paramref name="source"/>, then, lazily, the walk of each
    /// child that passes <paramref name="branchpredicate"/> (every child when it is null).
    /// </summary>
    public static IEnumerable<R> Flatten<T, R>(T source, Func<T, IEnumerable<T>?> children, Func<T, R> selector,
        Func<T, bool>? branchpredicate = null)
    {
        ArgumentNullException.ThrowIfNull(children);
        ArgumentNullException.ThrowIfNull(selector);
        R self = selector(source);
        if (children(source) == null) return new[] { self };
        return FlattenChildren(self, source, children, selector, branchpredicate);
    }

    static IEnumerable<R> FlattenChildren<T, R>(R self, T source, Func<T, IEnumerable<T>?> children, Func<T, R> selector,
        Func<T, bool>? branchpredicate)
    {
        yield return self;
        foreach (T child in children(source) ?? Array.Empty<T>())
            if (branchpredicate == null || branchpredicate(child))
                foreach (R item in Flatten(child, children, selector, branchpredicate)) yield return item;
    }

    public static void ForEach<T>(IEnumerable<T> source, Action<T> action)
    {
        foreach (T item in source) action(item);
    }

    public static void ForEach<T>(IEnumerable<T> source, Action<T, int> action)
    {
        int index = 0;
        foreach (T item in source) action(item, index++);
    }

    /// <summary>Every key that occurs more than once, in the order of its first occurrence.</summary>
    public static List<K> GetDuplicateValues<T, K>(IEnumerable<T> e, Func<T, K> sel) where K : notnull
    {
        var counts = new Dictionary<K, int>();
        var order = new List<K>();
        foreach (T item in e)
        {
            K key = sel(item);
            if (Increment(counts, key) == 1) order.Add(key);
        }
        return order.FindAll(key => counts[key] > 1);
    }

    /// <summary>True when the sequence has at least two elements; reads no further than the second.</summary>
    public static bool MoreThanOne<T>(IEnumerable<T> source)
    {
        using IEnumerator<T> e = source.GetEnumerator();
        return e.MoveNext() && e.MoveNext();
    }

    /// <summary>Consecutive lists of <paramref name="size"/> elements, the last possibly shorter.</summary>
    public static IEnumerable<List<T>> Partition<T>(IEnumerable<T> sequence, int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), size, "size must be at least 1");
        return PartitionLazy(sequence, size);
    }

    static IEnumerable<List<T>> PartitionLazy<T>(IEnumerable<T> sequence, int size)
    {
        var chunk = new List<T>(size);
        foreach (T item in sequence)
        {
            chunk.Add(item);
            if (chunk.Count == size)
            {
                yield return chunk;
                chunk = new List<T>(size);
            }
        }
        if (chunk.Count > 0) yield return chunk;
    }

    /// <summary>The runs of neighbouring elements with equal keys; each key is computed once, in order.</summary>
    public static IEnumerable<Grouping<K, T>> GroupAdjacentBy<T, K>(IEnumerable<T> source, Func<T, K> keySelector,
        IEqualityComparer<K>? comparer = null)
    {
        comparer ??= EqualityComparer<K>.Default;
        using IEnumerator<T> e = source.GetEnumerator();
        if (!e.MoveNext()) yield break;
        K currentKey = keySelector(e.Current);
        var elements = new List<T> { e.Current };
        while (e.MoveNext())
        {
            K key = keySelector(e.Current);
            if (comparer.Equals(key, currentKey))
            {
                elements.Add(e.Current);
                continue;
            }
            yield return new Grouping<K, T>(currentKey, elements);
            currentKey = key;
            elements = new List<T> { e.Current };
        }
        yield return new Grouping<K, T>(currentKey, elements);
    }

    public static IEnumerable<Grouping<T, T>> GroupAdjacentBy<T>(IEnumerable<T> source, IEqualityComparer<T>? comparer) =>
        GroupAdjacentBy(source, item => item, comparer);

    /// <summary>At most one element: the first with the greatest key.</summary>
    public static IEnumerable<T> MaxBy<T, K>(IEnumerable<T> source, Func<T, K> selector, IComparer<K>? comparer = null) =>
        BestBy(source, selector, comparer, 1);

    /// <summary>At most one element: the first with the least key.</summary>
    public static IEnumerable<T> MinBy<T, K>(IEnumerable<T> source, Func<T, K> selector, IComparer<K>? comparer = null) =>
        BestBy(source, selector, comparer, -1);

    public static int MaxIndexBy<T, K>(IEnumerable<T> source, Func<T, K> selector, IComparer<K>? comparer = null) =>
        BestIndexBy(source, selector, comparer, 1);

    public static int MinIndexBy<T, K>(IEnumerable<T> source, Func<T, K> selector, IComparer<K>? comparer = null) =>
        BestIndexBy(source, selector, comparer, -1);

    static IEnumerable<T> BestBy<T, K>(IEnumerable<T> source, Func<T, K> selector, IComparer<K>? comparer, int sign)
    {
        T? best = default;
        bool found = false;
        ScanBest(source, selector, comparer, sign, (item, _) => { best = item; found = true; });
        if (found) yield return best!;
    }

    static int BestIndexBy<T, K>(IEnumerable<T> source, Func<T, K> selector, IComparer<K>? comparer, int sign)
    {
        int bestIndex = -1;
        ScanBest(source, selector, comparer, sign, (_, index) => bestIndex = index);
        return bestIndex;
    }

    // Later elements replace the best only when strictly better, so ties keep the earlier one.
    static void ScanBest<T, K>(IEnumerable<T> source, Func<T, K> selector, IComparer<K>? comparer, int sign,
        Action<T, int> onBetter)
    {
        comparer ??= Comparer<K>.Default;
        K bestKey = default!;
        int index = 0;
        foreach (T item in source)
        {
            K key = selector(item);
            if (index == 0 || (sign > 0 ? comparer.Compare(key, bestKey) : comparer.Compare(bestKey, key)) > 0)
            {
                bestKey = key;
                onBetter(item, index);
            }
            index++;
        }
    }

    /// <summary>
    /// One element at an index drawn from the engine's global generator. An empty list has nothing to
    /// give: it logs an error and returns the default without drawing.
    /// </summary>
    public static T? RandomElement<T>(IReadOnlyList<T> list)
    {
        if (list.Count == 0)
        {
            Kestrune.Core.Logging.Log.Error("Utilities: RandomElement() called with an empty list");
            return default;
        }
        return list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>Shuffles in place with count − 1 draws from the engine's global generator; returns the same list.</summary>
    public static IList<T> Shuffle<T>(IList<T> list) => GameRandom.Shuffle(list);
}
