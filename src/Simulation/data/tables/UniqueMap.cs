using System;
using System.Collections.Generic;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>The look-up maps of the databases; keys are unique in the shipped tables, so a repeat throws as broken data.</summary>
internal static class UniqueMap
{
    public static Dictionary<TKey, TValue> Build<TRow, TKey, TValue>(TRow[] rows, Func<TRow, TKey> key, Func<TRow, TValue> value, Func<TRow, bool>? include = null)
        where TKey : notnull
    {
        var map = new Dictionary<TKey, TValue>(rows.Length);
        foreach (TRow row in rows)
        {
            if (include == null || include(row)) map.Add(key(row), value(row));
        }
        return map;
    }
}
