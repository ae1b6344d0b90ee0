using System;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Kestrune.Backend.Storage;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The channel's account on this machine: an id kept in the preferences, made once at random. Only
/// letters, digits, '_' and '-' are kept, so the id is safe in file and key names; a stored id with
/// anything else is replaced. The id is the only way back to the player's backend account, so a copy
/// lives beside the login key (one file per data folder), and a preferences file set aside as
/// damaged is searched for it before a new account is made; losing it is told.
/// </summary>
public static partial class LocalAccount
{
    public const string PREFERENCE_KEY = "ChannelAccountID";
    public const int MAX_LENGTH = 64;
    const string LinkFolder = "accounts";

    public static string GetOrCreate()
    {
        string stored = StoragePrefs.GetString(PREFERENCE_KEY, "");
        string? kept = ReadKept();
        if (IsValid(stored))
        {
            if (kept != stored) Keep(stored);
            return stored;
        }
        string? recovered = kept ?? FromSetAsidePreferences();
        if (recovered != null)
        {
            Log.Warning("LocalAccount: the account link was missing from the preferences and was read back from " +
                        (kept != null ? "its copy in '" + KeptPath() + "'" : "the damaged preferences set aside"));
            Store(recovered);
            if (kept == null) Keep(recovered);
            return recovered;
        }
        string created = MadePrefix + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
        if (HadAccount())
            Log.Error("LocalAccount: the account link was lost (the preferences were damaged and no copy of it was found); " +
                      "a new account is made and the old one cannot be reached from this device");
        Store(created);
        Keep(created);
        return created;
    }

    /// <summary>
    /// Whether this data folder held an account that no copy of the link reaches any more: the next
    /// <see cref="GetOrCreate"/> makes a new account, so the player is told first.
    /// </summary>
    public static bool IsLinkLost() =>
        !IsValid(StoragePrefs.GetString(PREFERENCE_KEY, "")) && ReadKept() == null && FromSetAsidePreferences() == null && HadAccount();

    /// <summary>
    /// Whether this data folder was signed in from before: it holds the account link (in the
    /// preferences or its copy) or the save of a signed-in gamer. A backend store found without
    /// gamers then lost the account, and the next sign-in would make a new one.
    /// </summary>
    public static bool HoldsAccount() => IsValid(StoragePrefs.GetString(PREFERENCE_KEY, "")) || ReadKept() != null || HasGamerSaves();

    /// <summary>
    /// An id the game can use: letters, digits, '_' and '-' only, at most <see cref="MAX_LENGTH"/>.
    /// An id of the form this class makes ("local-" and 16 hexadecimal digits) must have that form
    /// whole: a cut one would sign in to another, new account.
    /// </summary>
    public static bool IsValid(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MAX_LENGTH) return false;
        foreach (char c in id)
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-')) return false;
        return !id.StartsWith(MadePrefix, StringComparison.Ordinal) || MadeId().IsMatch(id);
    }

    const string MadePrefix = "local-";

    /// <summary>The copy beside the login key: one file per data folder, named by a hash of its path.</summary>
    public static string KeptPath()
    {
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(DataFolder.Path)));
        return Path.Combine(LoginSecretProtector.KeyDirectory, LinkFolder, Convert.ToHexString(hash, 0, 8).ToLowerInvariant() + ".id");
    }

    static void Store(string id)
    {
        StoragePrefs.SetString(PREFERENCE_KEY, id);
        StoragePrefs.Save();
    }

    static string? ReadKept()
    {
        try
        {
            string path = KeptPath();
            // A copy past the limit is damaged: it is not read, and the next sign-in writes it anew.
            string? id = File.Exists(path) && StoredFileLimit.Excess(path) == null ? File.ReadAllText(path).Trim() : null;
            if (IsValid(id)) return id;
            // A cut or garbled copy would sign in to another, new account: it is refused as damaged.
            if (!string.IsNullOrEmpty(id)) Log.Warning("LocalAccount: the copy of the account link in '" + path + "' is damaged and is not used");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DataFolderException)
        {
            return null;
        }
    }

    static void Keep(string id)
    {
        try
        {
            string path = KeptPath();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, id + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DataFolderException)
        {
            Log.Warning("LocalAccount: the copy of the account link could not be kept (" + e.Message + "); the preferences hold the only one");
        }
    }

    /// <summary>The id in the newest preferences file set aside as damaged; read as text, since such a file may not be JSON any more.</summary>
    static string? FromSetAsidePreferences()
    {
        foreach (FileInfo file in SetAsidePreferences().Where(f => f.Length <= StoredFileLimit.Bytes).OrderByDescending(f => f.LastWriteTimeUtc))
        {
            try
            {
                System.Text.RegularExpressions.Match found = StoredId().Match(File.ReadAllText(file.FullName));
                if (found.Success && IsValid(found.Groups[1].Value)) return found.Groups[1].Value;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable copy holds nothing we can use; the next one may.
            }
        }
        return null;
    }

    /// <summary>
    /// Whether this data folder held an account whose link is gone: damaged preferences, or the store's
    /// backup, which only a successful sign-in makes (the store itself is made before the first one).
    /// </summary>
    static bool HadAccount()
    {
        try
        {
            return SetAsidePreferences().Length > 0 || HasGamerSaves()
                   || File.Exists(Path.Combine(DataFolder.Path, CloudIntegration.EMBEDDED_DATABASE + EmbeddedStore.BackupSuffix));
        }
        catch (DataFolderException)
        {
            return false;
        }
    }

    /// <summary>Whether the data folder holds a save (or a copy of one) of a gamer other than the guest, whom every start has.</summary>
    static bool HasGamerSaves()
    {
        try
        {
            return new DirectoryInfo(DataFolder.Path).EnumerateFiles("*_" + GlobalStateManager.GLOBALS_SAVE_FILENAME + "*")
                .Any(f => !f.Name.StartsWith(User.GUEST_USER_STORAGE_ID + "_", StringComparison.Ordinal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DataFolderException)
        {
            return false;
        }
    }

    static FileInfo[] SetAsidePreferences()
    {
        try
        {
            return new DirectoryInfo(DataFolder.Path).GetFiles(PlayerPrefs.FileName + PlayerPrefs.BrokenSuffix + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DataFolderException)
        {
            return Array.Empty<FileInfo>();
        }
    }

    [GeneratedRegex("\"" + PREFERENCE_KEY + "\"\\s*:\\s*\"([A-Za-z0-9_-]{1,64})\"")]
    private static partial Regex StoredId();

    [GeneratedRegex("^local-[0-9a-f]{16}$")]
    private static partial Regex MadeId();
}
