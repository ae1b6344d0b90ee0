/*
 * Keeps gamers, their credentials, sessions, keyed values, balances, queued events and referral
 * codes in SQL tables, with a derived class supplying the connection and the dialect's
 * differences. Migrate must have run before the other store methods, since they expect its tables.
 * A method takes a Lease from Use and passes it to Execute for writes or Query for reads; both
 * build their statement through Command. Work of several statements that must stand or fall
 * together runs inside AllOrNothing, whose inner lease carries the transaction, so steps in the
 * script must use that one and not the outer lease. Uniqueness is decided by the tables' keys, and
 * methods read the outcome from the number of rows a statement changed.
 */
using System;
using System.Collections.Generic;
using System.Data.Common;
using System.Linq;

namespace Kestrune.Backend.Storage;

/// <summary>
/// The store in SQL that SQLite and PostgreSQL both speak. Every value travels as a bound parameter;
/// the statements are constants of this class. The two databases differ only in how a connection is
/// opened and in the event table's key column.
/// </summary>
public abstract partial class SqlBackendStore : IBackendStore
{
    /// <summary>The column definition of an ever-growing integer key.</summary>
    protected abstract string AutoIncrementKey { get; }

    /// <summary>
    /// Gives a connection that is already open, because Command creates statements on it without
    /// opening it first.
    /// </summary>
    protected abstract DbConnection Open();

    public abstract string Describe();

    /// <summary>
    /// Can run at each start, as these tables and indexes are created only where missing; an
    /// existing table keeps its columns, so altering a definition here does not alter a database
    /// already made. An override may do its own work first: SQLite's switches to write-ahead
    /// logging before calling this, as that mode cannot be entered inside a transaction.
    /// </summary>
    public virtual void Migrate()
    {
        // The key column's definition is joined into the text because a bound parameter can stand
        // for a value but not for part of a table's definition.
        string[] schema =
        {
            "CREATE TABLE IF NOT EXISTS gamers (id TEXT PRIMARY KEY, display_name TEXT NOT NULL, created_at BIGINT NOT NULL)",
            "CREATE TABLE IF NOT EXISTS credentials (network TEXT NOT NULL, identifier TEXT NOT NULL, gamer_id TEXT NOT NULL, secret_hash TEXT NOT NULL, PRIMARY KEY (network, identifier))",
            "CREATE TABLE IF NOT EXISTS sessions (token_hash TEXT PRIMARY KEY, gamer_id TEXT NOT NULL, expires_at BIGINT NOT NULL)",
            "CREATE INDEX IF NOT EXISTS sessions_by_expiry ON sessions (expires_at)",
            "CREATE TABLE IF NOT EXISTS gamer_keys (gamer_id TEXT NOT NULL, item_key TEXT NOT NULL, item_value TEXT NOT NULL, PRIMARY KEY (gamer_id, item_key))",
            "CREATE TABLE IF NOT EXISTS balances (gamer_id TEXT NOT NULL, code TEXT NOT NULL, amount BIGINT NOT NULL, PRIMARY KEY (gamer_id, code))",
            "CREATE TABLE IF NOT EXISTS events (id " + AutoIncrementKey + ", gamer_id TEXT NOT NULL, body TEXT NOT NULL)",
            "CREATE INDEX IF NOT EXISTS events_by_gamer ON events (gamer_id, id)",
            "CREATE TABLE IF NOT EXISTS referral_codes (gamer_id TEXT PRIMARY KEY, code TEXT NOT NULL UNIQUE)",
            // The confusable form of each gamer's current name, so no two gamers' names look alike.
            "CREATE TABLE IF NOT EXISTS display_name_forms (gamer_id TEXT PRIMARY KEY, form TEXT NOT NULL UNIQUE)",
        };
        // One transaction under the schema's lock: servers starting together on an empty database
        // take turns, and each after the first finds the tables made.
        using Lease lease = Use();
        AllOrNothing(lease, inner =>
        {
            // Has to be the script's first statement, or two servers could both be creating tables
            // before either one waits. A null statement means the database needs no extra lock.
            if (SchemaLockStatement is { } schemaLock) Execute(inner, schemaLock);
            foreach (string statement in schema.Concat(SocialSchema).Concat(BandSchema).Concat(LimitSchema))
                Execute(inner, statement);
            // Runs after the schema statements and in their transaction, so the tables they create
            // are there for it.
            CountBandsOnce(inner);
            return true;
        });
    }

    /// <summary>The statement that makes a second migration wait for the first until its transaction
    /// ends, where creating a table is not already a single writer's work.</summary>
    protected virtual string? SchemaLockStatement => null;

    /// <summary>
    /// False means the credential is already taken, and then no gamer or balance row is written. An
    /// id already in use is not reported that way: it breaks the primary key and throws.
    /// </summary>
    public bool CreateGamer(GamerRecord gamer, string network, string identifier, string secretHash, IReadOnlyDictionary<string, long> balances)
    {
        using Lease lease = Use();
        return AllOrNothing(lease, inner =>
        {
            // The credential goes first because it is the step expected to be refused. No foreign
            // key ties it to gamers, so it can precede the gamer's row.
            if (!InsertCredential(inner, gamer.Id, network, identifier, secretHash)) return false;
            Execute(inner, "INSERT INTO gamers (id, display_name, created_at) VALUES (@id, @name, @created)",
                ("@id", gamer.Id), ("@name", gamer.DisplayName), ("@created", gamer.CreatedAt));
            foreach (KeyValuePair<string, long> balance in balances)
                Execute(inner, "INSERT INTO balances (gamer_id, code, amount) VALUES (@id, @code, @amount)",
                    ("@id", gamer.Id), ("@code", balance.Key), ("@amount", balance.Value));
            return true;
        });
    }

    public GamerRecord? FindGamer(string gamerId)
    {
        using Lease lease = Use();
        using DbDataReader reader = Query(lease, "SELECT id, display_name, created_at FROM gamers WHERE id = @id", ("@id", gamerId));
        return reader.Read() ? new GamerRecord(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)) : null;
    }

    /// <summary>One statement, so one round trip: the gamer row, its balances and the asked keys, told apart by their first column.</summary>
    public AccountSnapshot ReadAccount(string gamerId, IReadOnlyList<string> keys)
    {
        // Slot 0 holds the gamer's id, so key i sits in slot i + 1.
        var parameters = new (string, object)[keys.Count + 1];
        parameters[0] = ("@id", gamerId);
        var names = new string[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            // One placeholder per key; the keys themselves travel as parameters.
            names[i] = "@k" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            parameters[i + 1] = (names[i], keys[i]);
        }
        string sql = "SELECT 'g', display_name, CAST(NULL AS TEXT), created_at FROM gamers WHERE id = @id"
                     + " UNION ALL SELECT 'b', code, CAST(NULL AS TEXT), amount FROM balances WHERE gamer_id = @id"
                     + (keys.Count == 0 ? "" : " UNION ALL SELECT 'k', item_key, item_value, 0 FROM gamer_keys WHERE gamer_id = @id AND item_key IN (" + string.Join(", ", names) + ")");
        // Stays null when no row is tagged 'g', which is how the snapshot tells of an unknown
        // gamer. An asked key that is not stored is simply absent from values.
        GamerRecord? gamer = null;
        var balances = new SortedDictionary<string, long>(StringComparer.Ordinal);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        using Lease lease = Use();
        using DbDataReader reader = Query(lease, sql, parameters);
        // UNION ALL promises no order between the branches, so each row is placed by its tag and
        // not by its position.
        while (reader.Read())
        {
            switch (reader.GetString(0))
            {
                case "g": gamer = new GamerRecord(gamerId, reader.GetString(1), reader.GetInt64(3)); break;
                case "b": balances[reader.GetString(1)] = reader.GetInt64(3); break;
                default: values[reader.GetString(1)] = reader.GetString(2); break;
            }
        }
        return new AccountSnapshot(gamer, balances, values);
    }

    // The form's uniqueness is the table's: two gamers racing for one form, one of them gets it.
    public bool SetDisplayName(string gamerId, string displayName, string? form)
    {
        using Lease lease = Use();
        // False means another gamer holds the form. By then the gamer's own form is already
        // deleted, so keeping it relies on AllOrNothing undoing the script when it returns false.
        return AllOrNothing(lease, inner =>
        {
            // The old form has to go first: the insert's conflict clause covers only the form
            // column, so a row left under this gamer_id would break the primary key, and keeping
            // the same form would count as a conflict with oneself.
            Execute(inner, "DELETE FROM display_name_forms WHERE gamer_id = @id", ("@id", gamerId));
            // A null form skips the insert, leaving the gamer with a name but no form, so
            // GamersWithoutNameForm lists them unless the name is the default. A conflict changes
            // 0 rows, which is the refusal.
            if (form != null && Execute(inner, "INSERT INTO display_name_forms (gamer_id, form) VALUES (@id, @form) ON CONFLICT (form) DO NOTHING",
                    ("@id", gamerId), ("@form", form)) != 1)
                return false;
            Execute(inner, "UPDATE gamers SET display_name = @name WHERE id = @id", ("@id", gamerId), ("@name", displayName));
            return true;
        });
    }

    /// <summary>
    /// Gamers still on the default name are left out, so many may share it without a form. The rows
    /// come in no set order.
    /// </summary>
    public List<GamerRecord> GamersWithoutNameForm(string defaultName)
    {
        var gamers = new List<GamerRecord>();
        using Lease lease = Use();
        using DbDataReader reader = Query(lease, "SELECT id, display_name, created_at FROM gamers g WHERE display_name <> @default " +
                                                 "AND NOT EXISTS (SELECT 1 FROM display_name_forms f WHERE f.gamer_id = g.id)", ("@default", defaultName));
        while (reader.Read()) gamers.Add(new GamerRecord(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        return gamers;
    }

    public CredentialRecord? FindCredential(string network, string identifier)
    {
        using Lease lease = Use();
        using DbDataReader reader = Query(lease, "SELECT gamer_id, secret_hash FROM credentials WHERE network = @network AND identifier = @identifier",
            ("@network", network), ("@identifier", identifier));
        return reader.Read() ? new CredentialRecord(reader.GetString(0), reader.GetString(1)) : null;
    }

    /// <summary>
    /// False when the network and identifier pair is already stored, even for this same gamer; the
    /// stored secret hash is then left as it was.
    /// </summary>
    public bool AddCredential(string gamerId, string network, string identifier, string secretHash)
    {
        using Lease lease = Use();
        return InsertCredential(lease, gamerId, network, identifier, secretHash);
    }

    /// <summary>
    /// One changed row means inserted, 0 means the pair existed. Letting the conflict pass quietly
    /// matters in CreateGamer, where a thrown constraint error would abort a PostgreSQL
    /// transaction.
    /// </summary>
    static bool InsertCredential(Lease lease, string gamerId, string network, string identifier, string secretHash) =>
        Execute(lease,
            "INSERT INTO credentials (network, identifier, gamer_id, secret_hash) VALUES (@network, @identifier, @id, @secret) ON CONFLICT (network, identifier) DO NOTHING",
            ("@network", network), ("@identifier", identifier), ("@id", gamerId), ("@secret", secretHash)) == 1;

    public void CreateSession(string tokenHash, string gamerId, long expiresAt)
    {
        using Lease lease = Use();
        Execute(lease, "INSERT INTO sessions (token_hash, gamer_id, expires_at) VALUES (@token, @id, @expires)",
            ("@token", tokenHash), ("@id", gamerId), ("@expires", expiresAt));
    }

    /// <summary>
    /// A session ends at the very moment of its expiry: with expires_at 1000 it is found at 999 but
    /// not at 1000. Expired rows are filtered here, so the answer does not depend on when
    /// PurgeSessions last ran.
    /// </summary>
    public string? FindSession(string tokenHash, long now)
    {
        using Lease lease = Use();
        using DbDataReader reader = Query(lease, "SELECT gamer_id FROM sessions WHERE token_hash = @token AND expires_at > @now",
            ("@token", tokenHash), ("@now", now));
        return reader.Read() ? reader.GetString(0) : null;
    }

    /// <summary>
    /// The exact opposite of FindSession's test, so a purge removes no session that could still be
    /// found at the same time. Change both together.
    /// </summary>
    public void PurgeSessions(long now)
    {
        using Lease lease = Use();
        Execute(lease, "DELETE FROM sessions WHERE expires_at <= @now", ("@now", now));
    }

    public void DeleteSession(string tokenHash)
    {
        using Lease lease = Use();
        Execute(lease, "DELETE FROM sessions WHERE token_hash = @token", ("@token", tokenHash));
    }

    /// <summary>
    /// Null means no such row, as the column itself cannot hold NULL.
    /// </summary>
    public string? ReadKey(string gamerId, string key)
    {
        using Lease lease = Use();
        using DbDataReader reader = Query(lease, "SELECT item_value FROM gamer_keys WHERE gamer_id = @id AND item_key = @key", ("@id", gamerId), ("@key", key));
        return reader.Read() ? reader.GetString(0) : null;
    }

    /// <summary>
    /// Inserts or overwrites in one statement, so there is no gap between a check and a write;
    /// excluded names the row that was offered.
    /// </summary>
    public void WriteKey(string gamerId, string key, string json)
    {
        using Lease lease = Use();
        Execute(lease,
            "INSERT INTO gamer_keys (gamer_id, item_key, item_value) VALUES (@id, @key, @value) ON CONFLICT (gamer_id, item_key) DO UPDATE SET item_value = excluded.item_value",
            ("@id", gamerId), ("@key", key), ("@value", json));
    }

    public bool DeleteKey(string gamerId, string key)
    {
        using Lease lease = Use();
        return Execute(lease, "DELETE FROM gamer_keys WHERE gamer_id = @id AND item_key = @key", ("@id", gamerId), ("@key", key)) > 0;
    }

    public SortedDictionary<string, long> GetBalances(string gamerId)
    {
        using Lease lease = Use();
        return ReadBalances(lease, gamerId);
    }

    /// <summary>
    /// Gives an empty dictionary, not null, for a gamer without balances. Ordinal order keeps the
    /// codes in the same sequence whatever the server's culture.
    /// </summary>
    static SortedDictionary<string, long> ReadBalances(Lease lease, string gamerId)
    {
        var balances = new SortedDictionary<string, long>(StringComparer.Ordinal);
        using DbDataReader reader = Query(lease, "SELECT code, amount FROM balances WHERE gamer_id = @id", ("@id", gamerId));
        while (reader.Read())
            balances[reader.GetString(0)] = reader.GetInt64(1);
        return balances;
    }

    /// <summary>The unread events a gamer keeps; older ones give way to newer ones.</summary>
    public const int MaxQueuedEvents = 100;

    public void PushEvent(string gamerId, string body)
    {
        using Lease lease = Use();
        // A body already waiting for this gamer is not queued twice; once TakeEvents has removed
        // it, the same body can be queued again.
        Execute(lease, "INSERT INTO events (gamer_id, body) SELECT @id, @body WHERE NOT EXISTS (SELECT 1 FROM events WHERE gamer_id = @id AND body = @body)",
            ("@id", gamerId), ("@body", body));
        // Finds the lowest id among the newest 100 and drops what lies below it. With ids 1 to 101
        // the newest are 2 to 101, so only 1 goes; with 100 or fewer the lowest is the gamer's
        // oldest and nothing is below it.
        Execute(lease, "DELETE FROM events WHERE gamer_id = @id AND id < (SELECT MIN(id) FROM (SELECT id FROM events WHERE gamer_id = @id ORDER BY id DESC LIMIT @cap) AS newest)",
            ("@id", gamerId), ("@cap", (long)MaxQueuedEvents));
    }

    /// <summary>
    /// Reading and removing are one statement, so two callers cannot both receive the same event.
    /// Once taken, the events exist only in the returned list.
    /// </summary>
    public List<PushedEvent> TakeEvents(string gamerId)
    {
        var events = new List<PushedEvent>();
        using Lease lease = Use();
        // Query takes no write turn, unlike Execute, so this deleting query takes its own. The
        // nesting closes the reader before the turn passes on.
        using (WriterQueue.Turn? turn = lease.WriteTurn())
        using (DbDataReader reader = Query(lease, "DELETE FROM events WHERE gamer_id = @id RETURNING id, body", ("@id", gamerId)))
            while (reader.Read())
                events.Add(new PushedEvent(reader.GetInt64(0), reader.GetString(1)));
        // RETURNING promises no order; sorting by id restores the order in which the events were
        // queued.
        events.Sort((a, b) => a.Id.CompareTo(b.Id));
        return events;
    }

    /// <summary>
    /// The first code stored for a gamer stays, and later candidates are ignored. A candidate that
    /// another gamer already holds breaks the code column's uniqueness and throws, because the
    /// conflict clause covers only gamer_id.
    /// </summary>
    public string GetOrCreateReferralCode(string gamerId, string candidate)
    {
        using Lease lease = Use();
        Execute(lease, "INSERT INTO referral_codes (gamer_id, code) VALUES (@id, @code) ON CONFLICT (gamer_id) DO NOTHING",
            ("@id", gamerId), ("@code", candidate));
        using DbDataReader reader = Query(lease, "SELECT code FROM referral_codes WHERE gamer_id = @id", ("@id", gamerId));
        // The insert leaves a row whether it added one or met one, so there is a row to step onto.
        reader.Read();
        return reader.GetString(0);
    }

    protected static int Execute(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using DbCommand command = Command(connection, transaction, sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// Holds the write turn until the statement has finished. Inside a script the lease's
    /// transaction goes along, so the statement belongs to it.
    /// </summary>
    protected static int Execute(Lease lease, string sql, params (string Name, object Value)[] parameters)
    {
        using WriterQueue.Turn? turn = lease.WriteTurn();
        return Execute(lease.Connection, lease.Transaction, sql, parameters);
    }

    // The reader owns its command: disposing the reader is enough for the callers above.
    static DbDataReader Query(Lease lease, string sql, params (string Name, object Value)[] parameters) =>
        Command(lease.Connection, lease.Transaction, sql, parameters).ExecuteReader();

    static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, (string Name, object Value)[] parameters)
    {
        DbCommand command = connection.CreateCommand();
        // ADO.NET providers expect a command on a connection with an open transaction to name it;
        // null fits a statement outside any script.
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach ((string name, object value) in parameters)
        {
            DbParameter parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
