/*
 * Reads and writes single profile values in the preference store and converts them to and from the
 * forms kept there. Reads go through a key built by FullKey and give the caller's default for an
 * absent key; the typed setters end in SetInt or SetString, where BeginWrite decides whether the
 * write happens. Booleans are stored as 0 or 1, while 64-bit numbers, counted sets, the squad and
 * the trophy catalogue are stored as text. The Get and Set methods depend on session.currentUserId
 * for per-user keys, so it has to be set before they are called; the Query methods take the id as
 * an argument.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Data.Profile;

/// <summary>
/// The player profile: typed values cached in memory and kept one key each in preference storage.
/// This file holds the readers, the writers and the value encodings.
/// </summary>
public static partial class Storage
{
    /// <summary>Set by every write; the cloud hooks that would clear it do nothing.</summary>
    public static bool NeedsCloudSync => session.NeedsCloudSync;

    /// <summary>
    /// Looked up on each access and not kept, so a change of StoragePrefs.Store applies from the
    /// next read or write.
    /// </summary>
    static IPreferenceStore Prefs => StoragePrefs.Store;

    /// <summary>
    /// Gives the key prefix: the current user's id for PER_USER and nothing for other levels, so
    /// system values are shared by all users. No separator is added: user "anna" and key "K" make
    /// "annaK".
    /// </summary>
    public static string GetID(StorageLevel level) => level == StorageLevel.PER_USER ? session.currentUserId : "";

    static string FullKey(string key, StorageLevel level) => GetID(level) + key;

    /// <summary>
    /// The second default only has to differ from the first, and an appended character ensures that
    /// for any text.
    /// </summary>
    public static string GetString(string key, string defaultValue, StorageLevel level) =>
        Stored(FullKey(key, level), defaultValue, defaultValue + "\0", Prefs.GetString);

    /// <summary>
    /// The complement of a number never equals the number itself, so ~defaultValue is a valid
    /// second default for each int, such as -1 for 0.
    /// </summary>
    public static int GetInt(string key, int defaultValue, StorageLevel level) =>
        Stored(FullKey(key, level), defaultValue, ~defaultValue, Prefs.GetInt);

    /// <summary>
    /// Only a stored 1 is true; any other number reads as false, whatever the default.
    /// </summary>
    public static bool GetBool(string key, bool defaultValue, StorageLevel level) =>
        Stored(FullKey(key, level), defaultValue ? 1 : 0, defaultValue ? 0 : 1, Prefs.GetInt) == 1;

    /// <summary>
    /// The stored value, or the default when the key is absent. A key that holds a value of another
    /// type answers each default it is asked with, so a second read with <paramref name="other"/> tells it apart.
    /// </summary>
    static T Stored<T>(string full, T defaultValue, T other, Func<string, T, T> get)
    {
        // Checked first so that an absent key returns the default without the second read and its
        // warning.
        if (!Prefs.HasKey(full))
            return defaultValue;
        // With default 0 and other -1, a stored 0 answers 0 to both reads and passes quietly,
        // while a value of another type answers 0 and then -1 and is logged. A result unlike the
        // default needs no second read.
        T value = get(full, defaultValue);
        if (EqualityComparer<T>.Default.Equals(value, defaultValue) && !EqualityComparer<T>.Default.Equals(get(full, other), value))
            Log.Warning("Storage: the stored value of '" + full + "' has the wrong type; the default is used");
        return value;
    }

    public static long GetLong(string key, long defaultValue, StorageLevel level)
    {
        string full = FullKey(key, level);
        if (!Prefs.HasKey(full))
            return defaultValue;
        // Longs are kept as text, as SetLong writes them. The style allows a leading sign but no
        // spaces or separators; empty text fails as well and ends in the logged default.
        if (long.TryParse(Prefs.GetString(full, ""), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
            return value;
        Log.Error("Cannot parse storage key (long) " + full);
        return defaultValue;
    }

    /// <summary>
    /// Absent or empty text returns the caller's own dictionary, not a copy, so pass a new one if
    /// the result will be changed.
    /// </summary>
    public static Dictionary<string, int> GetCountedSet(string key, Dictionary<string, int> set, StorageLevel level)
    {
        string text = GetString(key, "", level);
        return text.Length == 0 ? set : StringToCountedSet(text);
    }

    public static AllTrophies GetAllTrophies(string key, string defaultValue, StorageLevel level)
    {
        string text = GetString(key, "", level);
        if (text.Length == 0)
            text = defaultValue;
        if (TryReadAllTrophies(text, out AllTrophies? trophies, out string? error))
            return trophies!;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Exception: {0}",
            "the stored value of '" + FullKey(key, level) + "' is unreadable (" + error + "); the default trophy catalogue is used"));
        // Unreadable text leads to the built-in catalogue, not to defaultValue, which may itself
        // be the text that failed.
        return AllTrophies.FromJson(DEFAULT_TROPHY_LIST);
    }

    /// <summary>A trophy catalogue from its stored text; false with the reason for text that is not one.</summary>
    public static bool TryReadAllTrophies(string text, out AllTrophies? trophies, out string? error)
    {
        trophies = null;
        // Set in advance for the parse failure below and left in place on success, so read error
        // only when the result is false.
        error = "not JSON";
        if (!Utilities.TryParseJson(LenientJson.ToStrict(text), out JsonNode? data))
            return false;
        // JSON that parses can still lack the shape of a catalogue. The listed exceptions turn
        // into false with their message; others pass through to the caller.
        try
        {
            trophies = new AllTrophies(data);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException or InvalidCastException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The squad stored under the per-user key, or <paramref name="defaultFn"/>'s when absent or unreadable.</summary>
    public static OnlineTeam LoadOnlineTeam(string key, Func<OnlineTeam> defaultFn)
    {
        string text = GetString(key, "", StorageLevel.PER_USER);
        if (text.Length == 0)
            return defaultFn();
        if (TryReadOnlineTeam(text, out OnlineTeam? team))
            return team;
        Log.Warning("Storage: the stored value of '" + FullKey(key, StorageLevel.PER_USER) + "' is not a readable squad; a new squad is used");
        return defaultFn();
    }

    /// <summary>
    /// On false the team is null despite its type, so check the result before using it. Text that
    /// yields an object of another class is refused too.
    /// </summary>
    static bool TryReadOnlineTeam(string text, out OnlineTeam team)
    {
        bool read = Utilities.TrySerializeObjectFromJSON(text, out object? obj) && obj is OnlineTeam;
        team = read ? (OnlineTeam)obj! : null!;
        return read;
    }

    /// <summary>
    /// TryReadOnlineTeam reads this text back through the matching Utilities call; a change of
    /// format has to cover both.
    /// </summary>
    static string OnlineTeamToJson(OnlineTeam team) => Utilities.SerializeObjectToJSON(team, false);

    /// <summary>Writes go through here: dropped during a reboot, and every other one flags the cloud copy stale.</summary>
    static bool BeginWrite()
    {
        if (session.IsRebooting())
            return false;
        session.NeedsCloudSync = true;
        return true;
    }

    /// <summary>
    /// A write dropped by BeginWrite gives no sign to the caller, whose cached value has already
    /// changed by then.
    /// </summary>
    public static void SetInt(string key, int value, bool syncToCloud, StorageLevel level)
    {
        if (BeginWrite())
            Prefs.SetInt(FullKey(key, level), value);
    }

    public static void SetString(string key, string value, bool syncToCloud, StorageLevel level)
    {
        if (BeginWrite())
            Prefs.SetString(FullKey(key, level), value ?? "");
    }

    public static void SetBool(string key, bool value, bool syncToCloud, StorageLevel level) =>
        SetInt(key, value ? 1 : 0, syncToCloud, level);

    public static void SetLong(string key, long value, bool syncToCloud, StorageLevel level) =>
        SetString(key, value.ToString(CultureInfo.InvariantCulture), syncToCloud, level);

    public static void SetCountedSet(string key, Dictionary<string, int> value, bool syncToCloud, StorageLevel level) =>
        SetString(key, CountedSetToString(value), syncToCloud, level);

    /// <summary>
    /// Null writes nothing and leaves the squad stored under the key as it is.
    /// </summary>
    public static void SaveOnlineTeam(string key, OnlineTeam? value, bool syncToCloud)
    {
        if (value != null)
            SetString(key, OnlineTeamToJson(value), syncToCloud, StorageLevel.PER_USER);
    }

    /// <summary>
    /// Goes to the store without BeginWrite, so it also takes effect during a reboot and doesn't
    /// raise NeedsCloudSync.
    /// </summary>
    public static void DeleteKey(string key, bool syncToCloud, StorageLevel level)
    {
        string full = FullKey(key, level);
        if (Prefs.HasKey(full))
            Prefs.DeleteKey(full);
    }

    /// <summary>
    /// The Query methods put the given id before the key, which lets a caller read another user's
    /// value without switching session.currentUserId or touching the cache.
    /// </summary>
    public static bool QueryBool(string id, string key, bool defaultValue) =>
        Prefs.HasKey(id + key) ? Prefs.GetInt(id + key, 0) == 1 : defaultValue;

    public static int QueryInt(string id, string key, int defaultValue) =>
        Prefs.HasKey(id + key) ? Prefs.GetInt(id + key, defaultValue) : defaultValue;

    public static string QueryString(string id, string key, string defaultValue) =>
        Prefs.HasKey(id + key) ? Prefs.GetString(id + key, defaultValue) : defaultValue;

    // Counted sets: "K,M:2,P:10"; a count below 2 is written as the bare key. Keys never hold "," or ":".

    public static string CountedSetToString(Dictionary<string, int> value)
    {
        var text = new StringBuilder();
        foreach (KeyValuePair<string, int> item in value)
        {
            if (text.Length > 0)
                text.Append(',');
            text.Append(formatCountedSetItem(item));
        }
        return text.ToString();
    }

    /// <summary>
    /// Callers test for empty text first, because splitting it yields one empty item and so a set
    /// with an empty key. When a key occurs twice the later count wins.
    /// </summary>
    public static Dictionary<string, int> StringToCountedSet(string value)
    {
        var set = new Dictionary<string, int>();
        foreach (string item in value.Split(','))
        {
            (string key, int count) = parseCountedSetItem(item);
            set[key] = count;
        }
        return set;
    }

    /// <summary>
    /// A count of 1 or less loses its number and is read back as 1.
    /// </summary>
    public static string formatCountedSetItem(KeyValuePair<string, int> kvp) =>
        kvp.Value < 2 ? kvp.Key : kvp.Key + ":" + kvp.Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// "M:2" gives M with 2, and "K" gives K with 1. A count that is no number, as in "M:x", gives
    /// 0, and pieces after a second colon are ignored.
    /// </summary>
    public static (string key, int count) parseCountedSetItem(string item)
    {
        string[] pieces = item.Split(':');
        if (pieces.Length < 2)
            return (pieces[0], 1);
        return int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)
            ? (pieces[0], count)
            : (pieces[0], 0);
    }
}
