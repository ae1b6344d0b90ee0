using System;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Tests;

/// <summary>A SQLite store file in a folder of its own, for one test class; the folder goes with it.</summary>
public sealed class SqliteTestStore : IDisposable
{
    readonly TempFolder _folder = new();

    public IBackendStore New() => new SqliteBackendStore(_folder.File("backend.db"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }
}
