using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.Json;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Debug.Tools;

/// <summary>Preferences held in memory only, by key; each key holds one type at a time.</summary>
public class MemoryPreferences : IPreferenceStore
{
    protected readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public float GetFloat(string key, float defaultValue) => _values.TryGetValue(key, out object? v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) => _values[key] = value;
    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    /// <summary>Nothing to flush: true.</summary>
    public virtual bool Save() => true;
}

/// <summary>
/// A throw-away preference store over a temporary file, for checks that wipe and refill a store:
/// the player's own preferences are never in reach. The file goes with the object.
/// </summary>
public sealed class ScratchPreferenceStore : MemoryPreferences, IDisposable
{
    public string path { get; } = Path.Combine(Path.GetTempPath(), "kestrune-prefs-" + Guid.NewGuid().ToString("N") + ".json");

    public override bool Save()
    {
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(_values.ToDictionary(p => p.Key, p => Convert.ToString(p.Value, CultureInfo.InvariantCulture))));
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    public void Dispose()
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
