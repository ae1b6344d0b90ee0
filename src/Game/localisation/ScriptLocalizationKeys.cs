using System.Collections.Generic;
using System.Reflection;

namespace Kestrune.Game.Localisation;

/// <summary>The keys of the term accessors, in the order they are declared, for checking a term sheet against the code.</summary>
public static class ScriptLocalizationKeys
{
    static List<string>? _keys;

    public static IReadOnlyList<string> All
    {
        get
        {
            if (_keys == null)
            {
                _keys = new List<string>();
                foreach (var property in typeof(ScriptLocalization).GetProperties(BindingFlags.Public | BindingFlags.Static))
                    _keys.Add(property.Name);
            }
            return _keys;
        }
    }
}
