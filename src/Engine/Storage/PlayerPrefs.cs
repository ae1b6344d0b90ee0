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
    static bool _unreadable;

    /// <summary>Whether the last load had to reset preferences (all of them or some keys) because the file could not be read; the game tells the player.</summary>
    public static bool ResetAtLoad { get; private set; }

    /// <summary>Whether the last load found no file: a first start, or one whose file was lost, which only the game can tell apart.</summary>
    public static bool MissingAtLoad { get; private set; }

    static Dictionary<string, object> Values => _values ??= Read(_folder ??= DataFolder.Path);

    /// <summary>The preferences file the store reads and writes.</summary>
    public static string FilePath => System.IO.Path.Combine(_folder ??= DataFolder.Path, FileName);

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

    /// <summary>Writes the store to disk; false (logged) when it could not, and the previous file stays as it was.</summary>
    public static bool Save()
    {
        var values = Values;
        string path = System.IO.Path.Combine(_folder!, FileName);
        if (_unreadable)
        {
            // Writing now would replace preferences that are still on disk and may come back.
            EngineLog.Error("Preferences are not saved to '" + path + "': the file there could not be read at start and is kept as it is");
            return false;
        }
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
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Preferences could not be saved to '" + path + "': " + ex.Message);
            return false;
        }
    }

    static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));

    static Dictionary<string, object> Read(string folder)
    {
        _unreadable = false;
        ResetAtLoad = false;
        string path = System.IO.Path.Combine(folder, FileName);
        MissingAtLoad = !File.Exists(path) && !Directory.Exists(path);
        if (Directory.Exists(path))
        {
            // Nothing can be saved there, and whatever the folder holds is not ours to move.
            _unreadable = true;
            ResetAtLoad = true;
            EngineLog.Error("Preferences file '" + path + "' is a folder; this run starts with empty preferences that are not saved");
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
        if (!File.Exists(path))
            return new Dictionary<string, object>(StringComparer.Ordinal);
        byte[]? bytes;
        string? excess;
        try
        {
            excess = StoredFileLimit.Excess(path);
            bytes = excess == null ? File.ReadAllBytes(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _unreadable = true;
            ResetAtLoad = true;
            EngineLog.Error("Preferences file '" + path + "' could not be read (" + ex.Message + "); it is left where it is and this run starts with empty preferences that are not saved");
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
        List<string> lostKeys = new();
        string? unparsable = excess;
        var values = bytes != null ? PrefsReader.Read(bytes, out lostKeys, out unparsable) : new Dictionary<string, object>(StringComparer.Ordinal);
        if (unparsable != null)
        {
            SetAside(path, unparsable);
        }
        else
        {
            if (lostKeys.Count == 0)
                return values;
            EngineLog.Warning("Preferences file '" + path + "': " + string.Join(", ", lostKeys) + " could not be read (a value of the wrong type, " +
                              "a repeated key or a broken escape) and " + (lostKeys.Count == 1 ? "was" : "were") + " reset to the default");
        }
        // The recovered preferences are written at once, so the next start reads a clean file.
        ResetAtLoad = true;
        _values = values;
        _folder = folder;
        Save();
        return values;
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
            AtomicFile.FlushFolder(System.IO.Path.GetDirectoryName(path)!);
            EngineLog.Error("Preferences file '" + path + "' could not be read (" + reason + "); it was moved to '" + aside + "' and preferences start empty");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _unreadable = true;
            EngineLog.Error("Preferences file '" + path + "' could not be read (" + reason + ") nor moved aside (" + ex.Message + "); preferences start empty and are not saved");
        }
    }
}
