using System.Collections.Generic;

using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Tests.Data.Profile;

/// <summary>Preference storage in memory, so a test starts from a fresh device.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, object> _values = new();

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public float GetFloat(string key, float defaultValue) => _values.TryGetValue(key, out object? v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) => _values[key] = value;
    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    /// <summary>Makes the flush fail, as a full disk would.</summary>
    public bool SaveFails { get; set; }

    public bool Save() => !SaveFails;
}
