using System;
using System.Data.Common;
using System.IO;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Server;

/// <summary>The server's store opened and migrated, or one line saying why it cannot be (a bad path, not a database, no server answering).</summary>
public static class ServerStore
{
    public const string DefaultDb = "backend.db";

    /// <summary>The service on the store the options name; null after writing the reason to <paramref name="errors"/>.</summary>
    public static BackendService? TryStart(BackendOptions options, SeedData data, BackendSettings settings, Action<string> log, TextWriter errors)
    {
        string db = Path.GetFullPath(options.Db ?? DefaultDb);
        string where = options.Postgres != null ? "the PostgreSQL store" : "the store '" + db + "'";
        if (options.Postgres == null && SqlitePathProblem(db) is string problem)
        {
            errors.WriteLine("Cannot open " + where + ": " + problem);
            return null;
        }
        try
        {
            IBackendStore store = options.Postgres != null ? new PostgresBackendStore(options.Postgres) : new SqliteBackendStore(db);
            return new BackendService(store, data, settings, log);
        }
        // A connection string's own fault (an unknown key, a bad number) is told as the driver names it.
        catch (Exception e) when (e is DbException or IOException or UnauthorizedAccessException or ArgumentException or TimeoutException)
        {
            errors.WriteLine("Cannot open " + where + ": " + OneLine(e));
            return null;
        }
    }

    /// <summary>What keeps SQLite from keeping a store at <paramref name="path"/>, or null.</summary>
    static string? SqlitePathProblem(string path)
    {
        if (Directory.Exists(path)) return "it is a folder, not a file";
        string? folder = Path.GetDirectoryName(path);
        for (string? up = folder; up != null; up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up)) return "'" + up + "' is a file, not a folder";
            if (Directory.Exists(up)) break;
        }
        if (folder != null && !Directory.Exists(folder)) return "the folder '" + folder + "' does not exist";
        return null;
    }

    // The driver's message and the cause beneath it ("Failed to connect to 127.0.0.1:9 (Connection refused)"), on one line.
    static string OneLine(Exception e)
    {
        string line = e.Message;
        if (e.InnerException is { } inner && !line.Contains(inner.Message, StringComparison.Ordinal)) line += " (" + inner.Message + ")";
        return line.ReplaceLineEndings(" ");
    }
}
