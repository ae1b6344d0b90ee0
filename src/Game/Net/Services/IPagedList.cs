using System.Collections.Generic;

namespace Kestrune.Game.Net.Services;

/// <summary>One page of a paged backend query: its elements, and the next page when there is one.</summary>
public interface IPagedList<T>
{
    IReadOnlyList<T> Elements { get; }

    bool HasNext { get; }

    Promise<IPagedList<T>> FetchNext();
}
