using System;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Tests;

/// <summary>A SQLite store file in a folder of its own, for one test class; the folder goes with it.</summary>
public sealed class SqliteTestStore : IDisposable
{
    readonly TempFolder _folder = new();

    public IBackendStore New() => new SqliteBackendStore(_folder.File("backend.db"));

    /// <summary>Every page after the first loses its page type: the file still opens, its tables and indexes do not hold.</summary>
    public static void BreakPages(string path)
    {
        byte[] bytes = System.IO.File.ReadAllBytes(path);
        for (int page = 4096; page < bytes.Length; page += 4096) bytes[page] = 0xFF;
        System.IO.File.WriteAllBytes(path, bytes);
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }
}
