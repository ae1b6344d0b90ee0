using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrune.Engine;

/// <summary>
/// Key-value preferences (int, float, string). Changes stay in memory until <see cref="Save"/>,
/// which replaces "prefs.json" in the data folder atomically. A key holds one type at a time: a
/// getter of another type returns its default.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";
    public const string BrokenSuffix = ".broken";

    static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        // NaN and the infinities are legal float preferences; plain JSON has no numbers for them.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    static string? _folder;
    static Dictionary<string, object>? _values;

    static Dictionary<string, object> Values => _values ??= Read(_folder ??= DataFolder.Path);

    /// <summary>Points the store at <paramref name="folder"/> and reads its file, dropping unsaved changes.</summary>
    public static void Load(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
        _values = Read(folder);
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(Check(key), out var v) && v is int i ? i : defaultValue;

    public static void SetInt(string key, int value) => Values[Check(key)] = value;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(Check(key), out var v) && v is float f ? f : defaultValue;

    public static void SetFloat(string key, float value) => Values[Check(key)] = value;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(Check(key), out var v) && v is string s ? s : defaultValue;

    public static void SetString(string key, string value) => Values[Check(key)] = value ?? "";

    public static bool HasKey(string key) => Values.ContainsKey(Check(key));

    public static void DeleteKey(string key) => Values.Remove(Check(key));

    public static void DeleteAll() => Values.Clear();

    /// <summary>Writes the store to disk; a failure is logged and the previous file stays as it was.</summary>
    public static void Save()
    {
        var values = Values;
        string path = System.IO.Path.Combine(_folder!, FileName);
        var file = new PrefsFile { ints = new(StringComparer.Ordinal), floats = new(StringComparer.Ordinal), strings = new(StringComparer.Ordinal) };
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i: file.ints[key] = i; break;
                case float f: file.floats[key] = f; break;
                case string s: file.strings[key] = s; break;
            }
        }
        try
        {
            Directory.CreateDirectory(_folder!);
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(file, Json));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Preferences could not be saved to '" + path + "': " + ex.Message);
        }
    }

    static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));

    static Dictionary<string, object> Read(string folder)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        string path = System.IO.Path.Combine(folder, FileName);
        if (!File.Exists(path))
            return values;
        try
        {
            var file = JsonSerializer.Deserialize<PrefsFile>(File.ReadAllText(path), Json)
                ?? throw new JsonException("the file holds no preferences object");
            // A key written under two types (a hand-edited file) ends up with the last one read.
            foreach (var (k, v) in file.ints ?? new())
                values[k] = v;
            foreach (var (k, v) in file.floats ?? new())
                values[k] = v;
            foreach (var (k, v) in file.strings ?? new())
                values[k] = v ?? "";
            return values;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            SetAside(path, ex.Message);
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
    }

    /// <summary>Keeps an unreadable file for inspection instead of overwriting it with the next save.</summary>
    static void SetAside(string path, string reason)
    {
        string aside = path + BrokenSuffix;
        for (int n = 1; File.Exists(aside); n++)
            aside = path + BrokenSuffix + "." + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            EngineLog.Error("Preferences file '" + path + "' could not be read (" + reason + "); it was moved to '" + aside + "' and preferences start empty");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Preferences file '" + path + "' could not be read (" + reason + ") nor moved aside (" + ex.Message + "); preferences start empty");
        }
    }
}
