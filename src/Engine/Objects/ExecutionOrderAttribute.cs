using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// Places a behaviour class before (negative) or after (positive) the default order 0 for every
/// per-frame callback; classes of equal order run in the order they were created.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute : Attribute
{
    static readonly Dictionary<Type, int> Cache = new();

    public ExecutionOrderAttribute(int order) => Order = order;

    public int Order { get; }

    internal static int For(Type type)
    {
        if (!Cache.TryGetValue(type, out int order))
        {
            var attribute = (ExecutionOrderAttribute?)GetCustomAttribute(type, typeof(ExecutionOrderAttribute), true);
            order = attribute?.Order ?? 0;
            Cache[type] = order;
        }
        return order;
    }
}
