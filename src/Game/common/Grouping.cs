using System.Collections;
using System.Collections.Generic;

namespace Kestrune.Game.Common;

/// <summary>One run of neighbouring elements with equal keys, as yielded by <see cref="Utilities.GroupAdjacentBy{T, K}"/>.</summary>
public sealed class Grouping<TKey, TElement> : IEnumerable<TElement>
{
    public Grouping(TKey key, List<TElement> elements)
    {
        Key = key;
        Elements = elements;
    }

    public TKey Key { get; }

    public List<TElement> Elements { get; }

    public IEnumerator<TElement> GetEnumerator() => Elements.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
