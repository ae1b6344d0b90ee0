using System.Collections.Generic;

namespace Kestrune.Game.Hud;

/// <summary>One side's scorers in the order of their first goal, each with the notes of every goal ("23'", "81' (pen)").</summary>
public sealed class ScorerList
{
    readonly List<KeyValuePair<string, List<string>>> _entries = new();

    public int Count => _entries.Count;

    public KeyValuePair<string, List<string>> this[int index] => _entries[index];

    /// <summary>A second goal of the same player joins his first entry.</summary>
    public void Add(string name, string note)
    {
        foreach (var entry in _entries)
            if (entry.Key == name)
            {
                entry.Value.Add(note);
                return;
            }
        _entries.Add(new KeyValuePair<string, List<string>>(name, new List<string> { note }));
    }

    public void Clear() => _entries.Clear();

    /// <summary>"Name 12', 40'" for one entry.</summary>
    public string Line(int index) => _entries[index].Key + " " + string.Join(", ", _entries[index].Value);
}
