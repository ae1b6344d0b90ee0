using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;

namespace Kestrune.Game.Data.Profile;

/// <summary>
/// The platform's cloud key-value storage on a desktop: one file per player in a folder shared by
/// every data folder on the machine (KESTRUNE_CLOUD_DIR, else "cloud" beside the login key), so a
/// second install of the game finds the first one's copy as a phone finds its cloud's. Only the
/// editions that keep a cloud copy use it; the others report none.
/// </summary>
public static class CloudKeyStore
{
    public const string FileSuffix = ".cloud.json";
    const long MaxBytes = 4 * 1024 * 1024;

    static string? s_folder;

    /// <summary>Where the copies live; tests set their own.</summary>
    public static string folder
    {
        get => s_folder ??= Environment.GetEnvironmentVariable("KESTRUNE_CLOUD_DIR") is { Length: > 0 } dir && Path.IsPathRooted(dir)
            ? dir : Path.Combine(LoginSecretProtector.KeyDirectory, "cloud");
        set => s_folder = value;
    }

    /// <summary>Whether this edition keeps a copy in the platform's cloud.</summary>
    public static bool available => Edition.current.platformCloud;

    static string? PathOf(string id) => GlobalStateManager.IsValidUserId(id) ? Path.Combine(folder, id + FileSuffix) : null;

    /// <summary>The copy of player <paramref name="id"/>, or null when there is none, it cannot be read, or the edition keeps none.</summary>
    public static Dictionary<string, object>? Read(string id)
    {
        if (!available || PathOf(id) is not { } path || !File.Exists(path)) return null;
        try
        {
            if (new FileInfo(path).Length > MaxBytes)
            {
                Log.Warning("CloudKeyStore: the cloud copy '" + path + "' is too large to read; it is left alone");
                return null;
            }
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject json) return null;
            var map = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach ((string key, JsonNode? value) in json)
                if (value is JsonValue v) map[key] = ValueOf(v);
            return map;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("CloudKeyStore: the cloud copy '" + path + "' cannot be read (" + ex.Message + "); the device's keys are kept");
            return null;
        }
    }

    /// <summary>Replaces the copy of player <paramref name="id"/> whole; false when it could not be written or the edition keeps none.</summary>
    public static bool Write(string id, IReadOnlyDictionary<string, object> keys)
    {
        if (!available || PathOf(id) is not { } path) return false;
        var json = new JsonObject();
        foreach ((string key, object value) in keys)
            json[key] = value switch
            {
                bool b => JsonValue.Create(b),
                int i => JsonValue.Create((long)i),
                long l => JsonValue.Create(l),
                _ => JsonValue.Create(value.ToString() ?? ""),
            };
        string temporary = path + ".new";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(temporary, json.ToJsonString());
            File.Move(temporary, path, true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("CloudKeyStore: the cloud copy '" + path + "' could not be written (" + ex.Message + ")");
            return false;
        }
    }

    public static void Delete(string id)
    {
        if (PathOf(id) is { } path && File.Exists(path)) File.Delete(path);
    }

    static object ValueOf(JsonValue value) => value.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number => value.TryGetValue(out long l) ? l : 0L,
        JsonValueKind.String => value.GetValue<string>(),
        _ => value.ToJsonString(),
    };
}
