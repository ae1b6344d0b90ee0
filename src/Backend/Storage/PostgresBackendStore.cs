using System.Data.Common;
using Npgsql;

namespace Kestrune.Backend.Storage;

/// <summary>The store on a PostgreSQL server, which several backend processes can share.</summary>
public sealed class PostgresBackendStore : SqlBackendStore
{
    readonly NpgsqlDataSource _source;
    readonly string _description;

    public PostgresBackendStore(string connectionString)
    {
        // The store changes no session state, so a pooled connection needs no reset between uses.
        var builder = new NpgsqlConnectionStringBuilder(connectionString) { NoResetOnClose = true };
        _description = "postgres " + builder.Host + ":" + builder.Port + "/" + builder.Database;
        _source = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    protected override string AutoIncrementKey => "BIGSERIAL PRIMARY KEY";

    // The gamer's row lock orders a gamer's scripts; other gamers' scripts run beside them.
    protected override string? GamerLockStatement => "SELECT id FROM gamers WHERE id = @id FOR UPDATE";

    protected override string RowLock => " FOR UPDATE";

    // Released with the migration's transaction; the number is this schema's own.
    protected override string SchemaLockStatement => "SELECT pg_advisory_xact_lock(7317002114)";

    public override string Describe() => _description;

    protected override DbConnection Open() => _source.OpenConnection();
}
