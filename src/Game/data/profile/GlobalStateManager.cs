using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;

namespace Kestrune.Game.Data.Profile;

/// <summary>
/// Owns the current per-user save record: loads it with the profile and saves it through a
/// verified rotation (write ".new", read it back, keep two backups) so a crash never loses a save.
/// </summary>
public sealed class GlobalStateManager : SceneSingleton<GlobalStateManager>
{
    public const string GLOBALS_SAVE_FILENAME = "globals.bin";

    static MenuFlowProcessor? s_myTeamProcessor;

    Globals? m_globals;
    string m_currentUID = "";

    /// <summary>The ranked mode's flow processor: one for the whole run, made on first request.</summary>
    public static MenuFlowProcessor GetMyTeamProcessor() => s_myTeamProcessor ??= new MenuFlowProcessor();

    /// <summary>For tests: a run whose ranked flow has not started.</summary>
    internal static void ForgetMyTeamProcessor() => s_myTeamProcessor = null;

    internal string CurrentUID => m_currentUID;

    /// <summary>User ids become file names, so only letters, digits, "_" and "-" are accepted.</summary>
    public static bool IsValidUserId(string? userId)
    {
        if (string.IsNullOrEmpty(userId))
            return false;
        foreach (char c in userId)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-'))
                return false;
        return true;
    }

    public string GetSaveFilePath(string userId) => ISaveDataManager.Get.GetFilePath(userId) + "_" + GLOBALS_SAVE_FILENAME;

    public Globals Globals
    {
        get
        {
            if (m_globals == null)
            {
                Log.System(DebugString("no serialized globals found; creating new one.", "Globals"));
                m_globals = new Globals();
                m_currentUID = "";
            }
            return m_globals;
        }
        set => m_globals = value;
    }

    /// <summary>Saves the current record as the file of <paramref name="userId"/>; true only when the save completed.</summary>
    public bool SaveToFile(string userId)
    {
        const string where = "SaveToFile";
        if (!IsValidUserId(userId))
        {
            Log.Error(DebugString("refusing to save for an unsafe user id", where));
            return false;
        }
        var watch = Stopwatch.StartNew();
        ISaveDataManager files = ISaveDataManager.Get;
        string path = GetSaveFilePath(userId);
        string fresh = path + ".new";
        string backup = path + ".bak";

        bool saved = Globals.SaveToFile(fresh);
        if (saved)
        {
            try
            {
                Globals reloaded = Globals.LoadFromFile(fresh) ?? throw new InvalidOperationException("couldn't load saved globals");
                Log.System(DebugString(string.Format(CultureInfo.InvariantCulture, "Was able to reload globals; Version: '{0}'", reloaded.Version), where));
                // Only intact records move down the backups: a damaged one pushed there would push
                // the last intact copy out of reach.
                bool mainDamaged = IsDamaged(path);
                if (!mainDamaged && files.FileExists(backup) && !IsDamaged(backup))
                    files.Copy(backup, backup + ".bak", true);
                if (files.FileExists(path))
                    files.Replace(fresh, path, mainDamaged ? null : backup);
                else
                    files.Move(fresh, path);
            }
            catch (Exception e)
            {
                Log.Error(DebugString(string.Format(CultureInfo.InvariantCulture, "can't finish save: {0}", e.Message), where));
                saved = false;
            }
        }
        Log.System(DebugString(string.Format(CultureInfo.InvariantCulture, "userId: {0} took {1}s", userId, watch.Elapsed.TotalSeconds), where));
        if (!saved) StorageNotices.SavingFailed(path);
        return saved;
    }

    /// <summary>Whether the current record is new because no save file nor copy of one was found.</summary>
    public bool noSaveFound { get; private set; }

    /// <summary>
    /// Makes the record of <paramref name="userId"/> current. A damaged save file is set aside and the
    /// newest intact backup (or a new record) is used and written back at once, with one notice for the player.
    /// </summary>
    /// <param name="committed">The preferences' time stamp of their last save; 0 when they hold none.</param>
    public void LoadFromFile(string userId, long committed = 0)
    {
        const string where = "LoadFromFile";
        if (userId == m_currentUID)
        {
            Log.System(DebugString("globals already loaded for user " + userId + " -> skipping", where));
            return;
        }
        if (!IsValidUserId(userId))
        {
            Log.Error(DebugString("refusing to load for an unsafe user id", where));
            m_globals = new Globals();
            m_currentUID = "";
            return;
        }
        string path = GetSaveFilePath(userId);
        ISaveDataManager files = ISaveDataManager.Get;
        noSaveFound = false;
        // A folder where the file belongs cannot be read nor written over: like an unreadable file, it stays.
        bool folder = Directory.Exists(path);
        bool present = folder || files.FileExists(path);
        SaveRead main = folder ? new SaveRead(null, true, "a folder is in its place") : present ? Read(path) : SaveRead.Missing;
        if (main.record != null)
        {
            m_globals = CommittedRecord(path, main.record, committed);
            m_currentUID = userId;
            return;
        }

        (Globals? recovered, string? kept) = NewestIntactBackup(path);
        if (!present && kept == null)
        {
            // A first start has no file yet: that is a new record, not a failed read. Only the backend
            // can tell a start whose every copy was lost (it still runs a campaign of it).
            Log.System(DebugString("save not loaded OK, creating new", where));
            m_globals = new Globals();
            m_currentUID = userId;
            noSaveFound = true;
            return;
        }
        if (recovered == null)
            Log.System(DebugString("save not loaded OK, creating new", where));
        m_globals = recovered ?? new Globals();
        m_currentUID = userId;

        string damage = !present ? "is missing" : main.unreadable ? "could not be read (" + main.error + ")" : "is damaged (" + main.error + ")";
        string outcome = kept != null ? "the backup '" + kept + "' was used" : "no intact backup was found, so the saved progress starts anew";
        // An unreadable file may read again later: it is neither set aside nor written over.
        if (present && !main.unreadable)
            outcome = SetBrokenFileAside(path, where) + "; " + outcome;
        if (!main.unreadable && !SaveToFile(userId))
            outcome += "; the recovered record could not be written back yet";
        Log.Warning("Save file '" + path + "' " + damage + ": " + outcome);
        StorageNotices.Raise(kept != null ? StorageNotices.SaveRestored : StorageNotices.SaveStartedAnew);
    }

    /// <summary>
    /// A save newer than the preferences is one they were never written after (the game stopped
    /// between the two writes): its backup, when that is the record they were written with, keeps
    /// the coins and the record of one save together. Otherwise the newest record stays.
    /// </summary>
    static Globals CommittedRecord(string path, Globals main, long committed)
    {
        if (committed == 0 || main.generation <= committed)
            return main;
        string backup = path + ".bak";
        Globals? paired = ISaveDataManager.Get.FileExists(backup) ? Read(backup).record : null;
        if (paired == null || paired.generation != committed)
            return main;
        Log.Warning("Save file '" + path + "' is newer than the preferences, which were not written after it; " +
                    "the backup '" + backup + "' that they were written with was used");
        StorageNotices.Raise(StorageNotices.SaveRestored);
        return paired;
    }

    readonly record struct SaveRead(Globals? record, bool unreadable, string? error)
    {
        public static SaveRead Missing => new(null, false, "missing");
    }

    static SaveRead Read(string path)
    {
        // A file past the limit is damaged: set aside like one, never read whole.
        if (ISaveDataManager.Get.Excess(path) is string excess)
            return new SaveRead(null, false, excess);
        byte[]? bytes = ISaveDataManager.Get.ReadBytesFromFile(path);
        if (bytes == null)
            return new SaveRead(null, true, "read error");
        Globals? record = Globals.TryFromBytes(bytes, out string? error);
        return new SaveRead(record, false, error);
    }

    /// <summary>
    /// Whether the file is there but its frame is broken; one that cannot be read fails the save, since it
    /// may be whole. Only the frame is checked: every record was read back whole when it was written, and
    /// decoding the older copies again on each save would double its cost.
    /// </summary>
    static bool IsDamaged(string path)
    {
        ISaveDataManager files = ISaveDataManager.Get;
        if (!files.FileExists(path))
            return false;
        if (files.Excess(path) != null)
            return true;
        byte[]? bytes = files.ReadBytesFromFile(path);
        if (bytes == null)
            throw new IOException("couldn't read '" + path + "' to check it before the backups move");
        return !SaveEnvelope.IsIntact(bytes);
    }

    static (Globals?, string?) NewestIntactBackup(string path)
    {
        string backup = path + ".bak";
        foreach (string candidate in new[] { backup, backup + ".bak" })
        {
            if (!ISaveDataManager.Get.FileExists(candidate))
                continue;
            Globals? record = Read(candidate).record;
            if (record != null)
                return (record, candidate);
        }
        return (null, null);
    }

    /// <summary>Copies the damaged file to its ".broken" name (the previous one to "-old"); says what became of it.</summary>
    static string SetBrokenFileAside(string path, string where)
    {
        ISaveDataManager files = ISaveDataManager.Get;
        string broken = path + ".broken";
        try
        {
            if (files.FileExists(broken))
                files.Copy(broken, broken + "-old", true);
            files.Copy(path, broken, true);
            Log.System(DebugString("saved broken save file: '" + broken + "'", where));
            return "it was set aside as '" + broken + "'";
        }
        catch (Exception e)
        {
            // The player goes on with the recovered record either way; the file itself stays in place.
            Log.System(DebugString("couldn't set the broken save file aside: " + e.Message, where));
            return "it could not be set aside (" + e.Message + ")";
        }
    }

    public string ConvertToBase64String()
    {
        byte[]? bytes = Globals.Safe(Globals.ToBytes, "ConvertToBase64String");
        return bytes == null || bytes.Length == 0 ? "" : Convert.ToBase64String(bytes);
    }

    public void LoadFromBase64String(string str)
    {
        Globals? decoded = Globals.ConstructFromBase64String(str);
        if (decoded == null)
        {
            Log.Error(DebugString("Cannot construct valid globals from Base64 string => creating new", "LoadFromBase64String"));
            decoded = new Globals();
        }
        m_globals = decoded;
    }

    /// <summary>The campaign in progress; none when there is none.</summary>
    public CompetitionProcessor? GetBossModeProcessor() => Globals.m_bossModeProcessor;

    // Offline results are not kept anywhere.
    public void AppendToResultsLog(string text) { }

    public static string DebugString(string err, string method) => "GlobalStateManager: " + method + ": " + err;
}
