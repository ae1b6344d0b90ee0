using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Kestrune.Game.Common;

/// <summary>
/// The types that a "*type" name in serialised data may resolve to: the built-in value types and
/// the game's own <see cref="StoredRecordAttribute"/> types. Anything else is refused, so stored text
/// cannot make the reader build an arbitrary class.
/// </summary>
public sealed class TypeAllowList
{
    static readonly Type[] BuiltIn =
    {
        typeof(bool), typeof(string), typeof(char), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort),
        typeof(int), typeof(uint), typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal),
        typeof(DateTime), typeof(TimeSpan), typeof(Guid),
    };

    readonly ConcurrentDictionary<string, Type> _byName = new(StringComparer.Ordinal);

    /// <summary>The built-in value types and the marked types of the game's assembly.</summary>
    public static TypeAllowList Game { get; } = CreateGame();

    static TypeAllowList CreateGame()
    {
        var list = new TypeAllowList(BuiltIn);
        list.AllowAssembly(typeof(TypeAllowList).Assembly);
        return list;
    }

    public TypeAllowList(IEnumerable<Type> types)
    {
        foreach (Type type in types) Allow(type);
    }

    public void Allow(Type type)
    {
        if (type.FullName != null) _byName[type.FullName] = type;
    }

    /// <summary>Adds every type of the assembly that carries <see cref="StoredRecordAttribute"/>.</summary>
    public void AllowAssembly(Assembly assembly)
    {
        foreach (Type type in assembly.GetTypes())
            if (type.GetCustomAttribute<StoredRecordAttribute>(false) != null) Allow(type);
    }

    public bool TryResolve(string name, out Type? type) => _byName.TryGetValue(name, out type);
}
