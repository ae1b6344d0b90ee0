using System;
using System.Collections.Generic;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>The columns a record type reads: for each name, how the text reads, the type it reads as
/// (named in errors) and the field it goes to.</summary>
public sealed class TableRowColumns<T>
{
    readonly Dictionary<string, Column> _byName = new(StringComparer.Ordinal);

    /// <summary>A column read by <paramref name="parse"/> and stored by <paramref name="assign"/>.</summary>
    public TableRowColumns<T> Add<V>(string name, Func<string, V> parse, FieldAssign<T, V> assign)
    {
        _byName.Add(name, new Column(typeof(V).Name, (ref T record, string text) => assign(ref record, parse(text))));
        return this;
    }

    /// <summary>The column of that name, or null when the record has no such field.</summary>
    public Column? Find(string name) => _byName.TryGetValue(name, out Column? column) ? column : null;

    /// <summary>One column: the name of the type it reads as, and the step that reads and stores it.</summary>
    public sealed class Column(string typeName, ColumnSetter set)
    {
        public string TypeName { get; } = typeName;
        public ColumnSetter Set { get; } = set;
    }

    /// <summary>Reads a cell's text into its field of a record.</summary>
    public delegate void ColumnSetter(ref T record, string text);
}
