using System;
using System.Security.Cryptography;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The channel's account on this machine: an id kept in the preferences, made once at random. Only
/// letters, digits, '_' and '-' are kept, so the id is safe in file and key names; a stored id with
/// anything else is replaced.
/// </summary>
public static class LocalAccount
{
    public const string PREFERENCE_KEY = "ChannelAccountID";
    public const int MAX_LENGTH = 64;

    public static string GetOrCreate()
    {
        string stored = StoragePrefs.GetString(PREFERENCE_KEY, "");
        if (IsValid(stored)) return stored;
        string created = "local-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
        StoragePrefs.SetString(PREFERENCE_KEY, created);
        StoragePrefs.Save();
        return created;
    }

    public static bool IsValid(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MAX_LENGTH) return false;
        foreach (char c in id)
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-')) return false;
        return true;
    }
}
