using System;
using System.Data.Common;
using System.Threading;

namespace Kestrune.Backend.Storage;

// One transaction per script: while a gamer's script runs, every call of the store on its flow
// shares one connection and one transaction that holds the gamer's lock.
public abstract partial class SqlBackendStore
{
    readonly AsyncLocal<Lease?> _scope = new();

    /// <summary>
    /// The statement that locks the gamer for the rest of the transaction, or none where beginning
    /// the transaction already holds the only writer's lock.
    /// </summary>
    protected virtual string? GamerLockStatement => null;

    /// <summary>Begins the transaction of a script; the default takes the database's ordinary one.</summary>
    protected virtual DbTransaction BeginScript(DbConnection connection) => connection.BeginTransaction();

    /// <summary>Where the database lets one writer in at a time, the queue its writers wait in
    /// before they begin; none where writers lock only what they touch.</summary>
    protected virtual WriterQueue? writers => null;

    public T InGamerTransaction<T>(string gamerId, Func<T> work)
    {
        if (_scope.Value != null) return work();
        DbConnection connection = Open();
        try
        {
            // Opened first: only the transaction itself waits in line.
            using WriterQueue.Turn? turn = writers?.Enter();
            using DbTransaction transaction = BeginScript(connection);
            var lease = new Lease(connection, transaction, false);
            if (GamerLockStatement is { } lockGamer) Execute(lease, lockGamer, ("@id", gamerId));
            _scope.Value = lease;
            T result;
            try
            {
                result = work();
            }
            finally
            {
                _scope.Value = null;
            }
            transaction.Commit();
            return result;
        }
        finally
        {
            connection.Dispose();
        }
    }

    /// <summary>The connection of the running script, or a fresh one the caller disposes.</summary>
    protected Lease Use() => _scope.Value ?? new Lease(Open(), null, true, writers);

    /// <summary>
    /// Runs statements that must all happen or none: their own transaction, or a savepoint inside the
    /// script's, so a refusal undoes only them.
    /// </summary>
    protected bool AllOrNothing(Lease lease, Func<Lease, bool> work)
    {
        if (lease.Transaction != null)
        {
            Execute(lease, "SAVEPOINT all_or_nothing");
            bool done = work(lease);
            Execute(lease, done ? "RELEASE SAVEPOINT all_or_nothing" : "ROLLBACK TO SAVEPOINT all_or_nothing");
            return done;
        }
        using WriterQueue.Turn? turn = lease.Writers?.Enter();
        using DbTransaction transaction = lease.Connection.BeginTransaction();
        var inner = new Lease(lease.Connection, transaction, false);
        bool ok = work(inner);
        if (ok) transaction.Commit();
        else transaction.Rollback();
        return ok;
    }

    /// <summary>A connection with the transaction its commands join; disposing closes only a connection opened for it.</summary>
    protected sealed class Lease : IDisposable
    {
        readonly bool _owned;

        public Lease(DbConnection connection, DbTransaction? transaction, bool owned, WriterQueue? writers = null)
        {
            Connection = connection;
            Transaction = transaction;
            _owned = owned;
            Writers = writers;
        }

        public DbConnection Connection { get; }

        public DbTransaction? Transaction { get; }

        /// <summary>The queue a write outside a transaction waits in; a write inside one holds its turn already.</summary>
        public WriterQueue? Writers { get; }

        /// <summary>The turn a write on this lease takes first: none inside a transaction.</summary>
        public WriterQueue.Turn? WriteTurn() => Transaction == null ? Writers?.Enter() : null;

        public void Dispose()
        {
            if (_owned) Connection.Dispose();
        }
    }
}
