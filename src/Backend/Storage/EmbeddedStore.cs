using System;
using System.Globalization;
using System.IO;
using System.Threading;
using Microsoft.Data.Sqlite;

namespace Kestrune.Backend.Storage;

/// <summary>
/// Opens the store a game keeps in its own data folder. A damaged file is set aside (".broken") and
/// the backup copy (".bak", made after each sign-in) takes its place when that copy is intact; a
/// missing or empty store (no file, 0 bytes, no gamers: what a full disk or a crash leaves) is
/// restored the same way from a backup that holds gamers. Either is told. A store that cannot be
/// opened (damaged without an intact backup, read-only, a full disk) raises, and the game plays offline.
/// </summary>
public static class EmbeddedStore
{
    public const string BackupSuffix = ".bak";
    public const string BrokenSuffix = ".broken";
    static readonly string[] Companions = { "", "-wal", "-shm" };
    static readonly object BackupLock = new();

    /// <summary>The store at <paramref name="path"/>, checked and migrated; <paramref name="tell"/> hears every loss and repair.</summary>
    public static SqliteBackendStore Open(string path, Action<StoreRepair> tell)
    {
        string backup = path + BackupSuffix;
        if (File.Exists(path) && Damage(path) is string damage)
        {
            // Without an intact copy the damaged file is all that is left of the accounts: it stays
            // where it is and nothing opens, rather than a new store silently replacing them.
            if (!File.Exists(backup) || Damage(backup) != null)
                throw new InvalidDataException("the backend store '" + path + "' is damaged (" + damage + ") and has no intact backup; " +
                                               "it is left as it is (move it away to start a new account)");
            Restore(path, "was damaged (" + damage + ")", tell);
        }
        else if (!HoldsGamers(path) && File.Exists(backup) && Damage(backup) == null && HoldsGamers(backup))
            Restore(path, File.Exists(path) ? "was empty" : "was missing", tell);
        var store = new SqliteBackendStore(path);
        store.Migrate();
        return store;
    }

    static void Restore(string path, string state, Action<StoreRepair> tell)
    {
        string backup = path + BackupSuffix;
        // Companions go too: a write-ahead log left by the old file would be replayed into the copy.
        string? aside = SetAside(path);
        File.Copy(backup, path, true);
        DateTime written = File.GetLastWriteTimeUtc(backup);
        tell(new StoreRepair("The backend store '" + path + "' " + state + (aside != null ? " and was moved to '" + aside + "'" : "") +
                             "; it was restored from its backup of " + written.ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture) +
                             ", so anything won since then is lost", written));
    }

    /// <summary>
    /// Copies the store to its backup file through a temporary file, so a cut leaves the previous backup
    /// whole. A backup the copy cannot stand in for (damaged, or holding a gamer the store lacks) is kept
    /// as the next older copy instead of being replaced; its new name is returned, else null.
    /// </summary>
    public static string? BackUp(string path)
    {
        string backup = path + BackupSuffix;
        string temp = backup + ".tmp";
        lock (BackupLock)
        {
            File.Delete(temp);
            CopyInto(path, temp);
            string? kept = null;
            if (File.Exists(backup) && !CoversBackup(temp, backup))
            {
                kept = FreeName(backup, 1);
                File.Move(backup, kept);
            }
            // Write-ahead logs beside the old backup belong to that file, not to the copy taking its name.
            DeleteCompanions(backup);
            File.Move(temp, backup, true);
            DeleteCompanions(temp);
            return kept;
        }
    }

    /// <summary>Whether the copy holds every gamer of the old backup (a damaged backup is never covered).</summary>
    static bool CoversBackup(string copy, string backup)
    {
        if (new FileInfo(backup).Length == 0) return true;
        try
        {
            using var connection = new SqliteConnection(ConnectionString(copy, SqliteOpenMode.ReadWrite));
            connection.Open();
            using SqliteCommand attach = connection.CreateCommand();
            attach.CommandText = "ATTACH DATABASE @old AS old";
            attach.Parameters.AddWithValue("@old", backup);
            attach.ExecuteNonQuery();
            if (!HasGamerTable(connection, "old")) return true;
            using SqliteCommand missing = connection.CreateCommand();
            missing.CommandText = HasGamerTable(connection, "main")
                ? "SELECT EXISTS (SELECT 1 FROM old.gamers WHERE id NOT IN (SELECT id FROM main.gamers))"
                : "SELECT EXISTS (SELECT 1 FROM old.gamers)";
            return (long)missing.ExecuteScalar()! == 0;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether neither the store at <paramref name="path"/> nor its backup holds a gamer: each missing,
    /// empty, or an intact store without any. That is what a device whose both files were lost opens
    /// as; a damaged file is not counted, since it may still hold them.
    /// </summary>
    public static bool HoldsNoGamers(string path) => Lost(path) && Lost(path + BackupSuffix);

    static bool Lost(string path) => !File.Exists(path) || new FileInfo(path).Length == 0 || Damage(path) == null && !HoldsGamers(path);

    /// <summary>Whether the file is a store with at least one gamer; a missing, empty or unreadable one holds none.</summary>
    static bool HoldsGamers(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return false;
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite));
            connection.Open();
            if (!HasGamerTable(connection, "main")) return false;
            using SqliteCommand any = connection.CreateCommand();
            any.CommandText = "SELECT EXISTS (SELECT 1 FROM gamers)";
            return (long)any.ExecuteScalar()! != 0;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            return false;
        }
    }

    static bool HasGamerTable(SqliteConnection connection, string schema)
    {
        using SqliteCommand table = connection.CreateCommand();
        // The schema name is one of two constants; only the table name could vary, and it is fixed.
        table.CommandText = "SELECT EXISTS (SELECT 1 FROM " + schema + ".sqlite_master WHERE type = 'table' AND name = 'gamers')";
        return (long)table.ExecuteScalar()! != 0;
    }

    // A writer of the live store can hold it for a moment (SQLITE_BUSY, SQLITE_LOCKED): the copy waits
    // for it, up to about two seconds, rather than giving up on the first try.
    static void CopyInto(string path, string temp)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                CopyOnce(path, temp);
                return;
            }
            catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6 && attempt < BusyAttempts)
            {
                File.Delete(temp);
                Thread.Sleep(BusyPauseMilliseconds);
            }
        }
    }

    const int BusyAttempts = 40, BusyPauseMilliseconds = 50;

    static void CopyOnce(string path, string temp)
    {
        using (var source = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite)))
        using (var target = new SqliteConnection(ConnectionString(temp, SqliteOpenMode.ReadWriteCreate)))
        {
            source.Open();
            target.Open();
            source.BackupDatabase(target);
        }
    }

    /// <summary>Why the file cannot be trusted, or null when it passes the full check (indexes included).</summary>
    static string? Damage(string path)
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite));
            connection.Open();
            using SqliteCommand check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            string result = check.ExecuteScalar() as string ?? "no answer";
            return result == "ok" ? null : result;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26) // SQLITE_CORRUPT, SQLITE_NOTADB
        {
            return e.Message;
        }
    }

    static void DeleteCompanions(string path)
    {
        foreach (string companion in Companions)
            if (companion.Length > 0) File.Delete(path + companion);
    }

    /// <summary>Moves the file and its companions to a free ".broken" name; null when there was no file to move.</summary>
    static string? SetAside(string path)
    {
        string aside = FreeName(path + BrokenSuffix, 0);
        bool main = File.Exists(path);
        foreach (string companion in Companions)
            if (File.Exists(path + companion))
                File.Move(path + companion, aside + companion);
        return main ? aside : null;
    }

    /// <summary>The first of stem (from 0), stem.1, stem.2, … that names no file.</summary>
    static string FreeName(string stem, int from)
    {
        for (int n = from; ; n++)
        {
            string name = n == 0 ? stem : stem + "." + n.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists(name)) return name;
        }
    }

    // Unpooled, so no handle outlives the check and keeps the file open through a move.
    static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();
}
