using System;
using System.Globalization;
using System.IO;
using System.Threading;
using Microsoft.Data.Sqlite;

namespace Kestrune.Backend.Storage;

/// <summary>
/// Opens the store a game keeps in its own data folder. A damaged file is set aside (".broken") and
/// the backup copy (".bak", made after each sign-in) takes its place when that copy is intact, which
/// is told. A store that cannot be opened (damaged without an intact backup, read-only, a full disk)
/// raises, and the game plays offline.
/// </summary>
public static class EmbeddedStore
{
    public const string BackupSuffix = ".bak";
    public const string BrokenSuffix = ".broken";
    static readonly string[] Companions = { "", "-wal", "-shm" };
    static readonly object BackupLock = new();

    /// <summary>The store at <paramref name="path"/>, checked and migrated; <paramref name="tell"/> hears every loss and repair.</summary>
    public static SqliteBackendStore Open(string path, Action<string> tell)
    {
        if (File.Exists(path) && Damage(path) is string damage)
        {
            string backup = path + BackupSuffix;
            // Without an intact copy the damaged file is all that is left of the accounts: it stays
            // where it is and nothing opens, rather than a new store silently replacing them.
            if (!File.Exists(backup) || Damage(backup) != null)
                throw new InvalidDataException("the backend store '" + path + "' is damaged (" + damage + ") and has no intact backup; " +
                                               "it is left as it is (move it away to start a new account)");
            string aside = SetAside(path);
            File.Copy(backup, path, true);
            tell("The backend store '" + path + "' was damaged (" + damage + ") and was moved to '" + aside + "'; it was restored from its backup of " +
                 File.GetLastWriteTimeUtc(backup).ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture) +
                 ", so anything won since then is lost");
        }
        var store = new SqliteBackendStore(path);
        store.Migrate();
        return store;
    }

    /// <summary>Copies the store to its backup file through a temporary file, so a cut leaves the previous backup whole.</summary>
    public static void BackUp(string path)
    {
        string backup = path + BackupSuffix;
        string temp = backup + ".tmp";
        lock (BackupLock)
        {
            File.Delete(temp);
            CopyInto(path, temp);
            File.Move(temp, backup, true);
        }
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

    static string SetAside(string path)
    {
        string aside = path + BrokenSuffix;
        for (int n = 1; File.Exists(aside); n++)
            aside = path + BrokenSuffix + "." + n.ToString(CultureInfo.InvariantCulture);
        foreach (string companion in Companions)
            if (File.Exists(path + companion))
                File.Move(path + companion, aside + companion);
        return aside;
    }

    // Unpooled, so no handle outlives the check and keeps the file open through a move.
    static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();
}
