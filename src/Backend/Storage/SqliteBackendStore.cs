using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Kestrune.Backend.Storage;

/// <summary>The store in one SQLite file, in write-ahead-log mode so readers never wait for the writer.</summary>
public sealed class SqliteBackendStore : SqlBackendStore
{
    readonly string _path;
    readonly string _connectionString;
    readonly WriterQueue _writers;

    public SqliteBackendStore(string path)
    {
        _path = path;
        _writers = WriterQueue.Of(path);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    protected override string AutoIncrementKey => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public override string Describe() => "sqlite " + _path;

    public override void Migrate()
    {
        using (DbConnection connection = Open())
            Execute(connection, null, "PRAGMA journal_mode=WAL");
        base.Migrate();
    }

    // One writer at a time in SQLite: waiting in line costs less than its busy retries.
    protected override WriterQueue writers => _writers;

    // BEGIN IMMEDIATE takes the writer's lock before the script's first read, so no two scripts interleave.
    protected override DbTransaction BeginScript(DbConnection connection) => ((SqliteConnection)connection).BeginTransaction(deferred: false);

    protected override DbConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        // WAL needs a full sync only at checkpoints; a crash loses no committed transaction.
        Execute(connection, null, "PRAGMA synchronous=NORMAL");
        return connection;
    }
}
