/*
 * Keeps rate-limit counts, spaced-out turns and recently seen sign-in pairs as rows in shared
 * tables, so every process on one database spends the same budgets. Counts and turns are keyed by
 * item and period, so a new period starts from no row, and old periods stay until
 * ForgetPeriodsBefore deletes them. The two upserts that return a row run through a reader and
 * take the writer's turn themselves; inside a script WriteTurn gives none, as the script's
 * transaction already holds it.
 */
using System.Data.Common;

namespace Kestrune.Backend.Storage;

// Every count is one upsert whose answer is the row after it, so servers racing on one key each see
// their own count and none is lost.
public abstract partial class SqlBackendStore
{
    /// <summary>
    /// The primary keys are the conflict targets the upserts below name, so a changed key needs the
    /// matching ON CONFLICT changed too.
    /// </summary>
    static readonly string[] LimitSchema =
    {
        "CREATE TABLE IF NOT EXISTS limit_counts (item TEXT NOT NULL, period BIGINT NOT NULL, n BIGINT NOT NULL, PRIMARY KEY (item, period))",
        "CREATE INDEX IF NOT EXISTS limit_counts_by_period ON limit_counts (period)",
        "CREATE TABLE IF NOT EXISTS limit_turns (item TEXT NOT NULL, period BIGINT NOT NULL, turns BIGINT NOT NULL, next_at BIGINT NOT NULL, last_turn BIGINT NOT NULL, PRIMARY KEY (item, period))",
        "CREATE INDEX IF NOT EXISTS limit_turns_by_period ON limit_turns (period)",
        "CREATE TABLE IF NOT EXISTS known_sign_ins (pair TEXT PRIMARY KEY, expires_at BIGINT NOT NULL)",
        "CREATE INDEX IF NOT EXISTS known_sign_ins_by_expiry ON known_sign_ins (expires_at)",
    };

    public long AddToCount(string key, long period, long delta)
    {
        using Lease lease = Use();
        using WriterQueue.Turn? turn = lease.WriteTurn();
        using DbDataReader reader = Query(lease,
            "INSERT INTO limit_counts (item, period, n) VALUES (@item, @period, @delta) " +
            "ON CONFLICT (item, period) DO UPDATE SET n = limit_counts.n + excluded.n RETURNING n",
            ("@item", key), ("@period", period), ("@delta", delta));
        // The upsert has no WHERE, so a row always comes back: on a new key a delta of 3 answers
        // 3, and a delta of 2 after it answers 5.
        reader.Read();
        return reader.GetInt64(0);
    }

    // The step's factor doubles with the turns before this one: 1, 2, 4, 8, then 16 for good.
    public long? ReserveTurn(string key, long period, long now, long step, long maxWait)
    {
        using Lease lease = Use();
        using WriterQueue.Turn? turn = lease.WriteTurn();
        using DbDataReader reader = Query(lease,
            "INSERT INTO limit_turns (item, period, turns, next_at, last_turn) VALUES (@item, @period, 1, @now + @step, @now) " +
            "ON CONFLICT (item, period) DO UPDATE SET turns = limit_turns.turns + 1, " +
            "last_turn = CASE WHEN limit_turns.next_at > @now THEN limit_turns.next_at ELSE @now END, " +
            "next_at = CASE WHEN limit_turns.next_at > @now THEN limit_turns.next_at ELSE @now END + " +
            "@step * CASE limit_turns.turns WHEN 1 THEN 2 WHEN 2 THEN 4 WHEN 3 THEN 8 ELSE 16 END " +
            "WHERE limit_turns.next_at - @now <= @wait RETURNING last_turn",
            ("@item", key), ("@period", period), ("@now", now), ("@step", step), ("@wait", maxWait));
        // With step 100, maxWait 500 and all calls at 1000, the turns are 1000, 1100 and 1300; the
        // fourth would be 1700, 700 ahead, so the WHERE stops the update, no row returns and the
        // answer is null.
        return reader.Read() ? reader.GetInt64(0) : null;
    }

    public void ForgetPeriodsBefore(long period)
    {
        using Lease lease = Use();
        Execute(lease, "DELETE FROM limit_counts WHERE period < @period", ("@period", period));
        Execute(lease, "DELETE FROM limit_turns WHERE period < @period", ("@period", period));
    }

    public bool IsKnownSignIn(string pair, long now)
    {
        using Lease lease = Use();
        using DbDataReader reader = Query(lease, "SELECT 1 FROM known_sign_ins WHERE pair = @pair AND expires_at > @now", ("@pair", pair), ("@now", now));
        return reader.Read();
    }

    public void RememberSignIn(string pair, long now, long expiresAt)
    {
        using Lease lease = Use();
        // An expiry equal to now counts as expired, matching the strict comparison in
        // IsKnownSignIn.
        Execute(lease, "DELETE FROM known_sign_ins WHERE expires_at <= @now", ("@now", now));
        // A pair remembered again takes the new expiry, even an earlier one.
        Execute(lease,
            "INSERT INTO known_sign_ins (pair, expires_at) VALUES (@pair, @expires) ON CONFLICT (pair) DO UPDATE SET expires_at = excluded.expires_at",
            ("@pair", pair), ("@expires", expiresAt));
    }
}
