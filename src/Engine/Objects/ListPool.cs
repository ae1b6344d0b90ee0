using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// Reusable lists for walks that must not see the changes their callbacks make (a component
/// destroying itself in Awake), so walking a snapshot allocates nothing once warmed up.
/// </summary>
internal static class ListPool<T>
{
    static readonly Stack<List<T>> Free = new();

    internal static List<T> Rent() => Free.Count > 0 ? Free.Pop() : new List<T>();

    internal static void Return(List<T> list)
    {
        list.Clear();
        Free.Push(list);
    }
}
