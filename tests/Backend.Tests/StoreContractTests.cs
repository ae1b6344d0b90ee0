/*
 * States what each store must do with gamers, sessions, keys, events and accounts, once for all
 * databases. The tests live in an abstract class and get their store from NewStore; the SQLite and
 * PostgreSQL classes at the end supply it, and xUnit runs the inherited tests in both. Tests call
 * NewStore themselves and fill the store with what they need, so none depends on another having
 * run. The SQLite class adds two checks of its own that need direct access to the database file.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Backend.Storage;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>What every store must do, run on SQLite and on a real PostgreSQL.</summary>
public abstract partial class StoreContractTests
{
    /// <summary>
    /// Shared by all tests of the class, so it may only be read.
    /// </summary>
    static readonly Dictionary<string, long> Start = new() { ["COINS"] = 1000, ["TOKENS"] = 50 };

    /// <summary>A migrated store on a fresh database; skips the test where the database can't be had.</summary>
    protected abstract IBackendStore NewStore();

    [SkippableFact]
    public void A_taken_credential_creates_nothing_and_keeps_the_first_gamer()
    {
        IBackendStore store = NewStore();
        Assert.True(store.CreateGamer(new GamerRecord("g1", "One", 5), "email", "a@b.c", "h1", Start));
        // The credential is taken, so the whole creation must be undone: the checks below find
        // neither a second gamer nor a balance for him, and the first hash is still in place.
        Assert.False(store.CreateGamer(new GamerRecord("g2", "Two", 6), "email", "a@b.c", "h2", Start));

        Assert.Null(store.FindGamer("g2"));
        Assert.Empty(store.GetBalances("g2"));
        Assert.Equal(new CredentialRecord("g1", "h1"), store.FindCredential("email", "a@b.c"));
        Assert.Equal(new GamerRecord("g1", "One", 5), store.FindGamer("g1"));
        Assert.Equal(new[] { "COINS", "TOKENS" }, store.GetBalances("g1").Keys);
        // Refused even for the gamer who already owns the credential, while a further one under
        // another provider is accepted.
        Assert.False(store.AddCredential("g1", "email", "a@b.c", "h3"));
        Assert.True(store.AddCredential("g1", "external:zv", "acc", ""));
    }

    [SkippableFact]
    public void Sessions_expire_and_end_on_delete()
    {
        IBackendStore store = NewStore();
        store.CreateGamer(new GamerRecord("g1", "One", 5), "anonymous", "x", "", Start);
        store.CreateSession("t1", "g1", 1000);

        Assert.Equal("g1", store.FindSession("t1", 999));
        // The expiry itself is already too late: a session ending at 1000 is valid at 999 and gone
        // at 1000.
        Assert.Null(store.FindSession("t1", 1000));
        Assert.Null(store.FindSession("other", 0));
        store.DeleteSession("t1");
        Assert.Null(store.FindSession("t1", 0));
        store.CreateSession("t2", "g1", 1000);
        store.CreateSession("t3", "g1", 2000);
        store.PurgeSessions(1000);
        // Asked as of time 0, expiry alone would not hide t2, so a null proves that the purge
        // deleted it. The purge takes sessions ending at or before the given time and leaves t3,
        // which ends at 2000.
        Assert.Null(store.FindSession("t2", 0));
        Assert.Equal("g1", store.FindSession("t3", 0));
    }

    [SkippableFact]
    public void Keys_hold_any_text_literally_per_gamer()
    {
        IBackendStore store = NewStore();
        // Pasted into an SQL statement, this text would close the string and start a new command;
        // it only comes back unchanged if it is passed as a parameter.
        const string hostile = "x'); DROP TABLE gamer_keys; --";
        store.WriteKey("g1", hostile, "{\"a\":1}");
        // A second write to the same key replaces the value.
        store.WriteKey("g1", hostile, "{\"a\":2}");
        store.WriteKey("g2", "manager", "\"" + hostile + "\"");

        Assert.Equal("{\"a\":2}", store.ReadKey("g1", hostile));
        Assert.Null(store.ReadKey("g2", hostile));
        Assert.Equal("\"" + hostile + "\"", store.ReadKey("g2", "manager"));
        Assert.True(store.DeleteKey("g1", hostile));
        // The result tells whether there was something to delete.
        Assert.False(store.DeleteKey("g1", hostile));
        Assert.Null(store.ReadKey("g1", hostile));
    }

    [SkippableFact]
    public void Events_come_out_once_in_push_order_and_referral_codes_stay()
    {
        IBackendStore store = NewStore();
        store.PushEvent("g1", "{\"n\":1}");
        store.PushEvent("g2", "{\"n\":9}");
        store.PushEvent("g1", "{\"n\":2}");
        // Has the same body as an event still waiting for g1, and is not queued again: only two
        // events come out.
        store.PushEvent("g1", "{\"n\":1}");
        // Goes 50 over the limit. The oldest are dropped, numbers 0 to 49, so the first one kept
        // is 50.
        for (int n = 0; n < SqlBackendStore.MaxQueuedEvents + 50; n++) store.PushEvent("g3", "{\"n\":" + n + "}");

        Assert.Equal(new[] { "{\"n\":1}", "{\"n\":2}" }, store.TakeEvents("g1").Select(e => e.Body));
        List<PushedEvent> kept = store.TakeEvents("g3");
        Assert.Equal(SqlBackendStore.MaxQueuedEvents, kept.Count);
        Assert.Equal("{\"n\":50}", kept[0].Body);
        // Taking the events also removes them, but only for the gamer asked about; g2 still has
        // his.
        Assert.Empty(store.TakeEvents("g1"));
        Assert.Single(store.TakeEvents("g2"));
        Assert.Equal("FIRST", store.GetOrCreateReferralCode("g1", "FIRST"));
        // Once a gamer has a code, a later proposal is ignored and the stored one returned.
        Assert.Equal("FIRST", store.GetOrCreateReferralCode("g1", "SECOND"));
    }

    [SkippableFact]
    public void An_account_is_read_in_one_visit_with_only_the_asked_keys_that_exist()
    {
        IBackendStore store = NewStore();
        store.CreateGamer(new GamerRecord("g1", "One", 5), "anonymous", "x", "", Start);
        store.WriteKey("g1", "manager", "{\"lvl\":2}");
        store.WriteKey("g1", "other", "1");
        store.WriteKey("g2", "$record", "{}");

        // One key that exists, one that only g2 has, and one that would match every row if it were
        // read as SQL.
        AccountSnapshot account = store.ReadAccount("g1", new[] { "manager", "$record", "') OR 1=1 --" });

        Assert.Equal("One", account.Gamer!.DisplayName);
        Assert.Equal(1000, account.Balances["COINS"]);
        // Keys without a value are left out of the result instead of being listed as null.
        Assert.Equal(new[] { "manager" }, account.Keys.Keys);
        // An unknown gamer gives a snapshot whose Gamer is null, not an exception.
        Assert.Null(store.ReadAccount("nobody", new string[0]).Gamer);
    }

    [SkippableFact]
    public void Migrating_twice_keeps_the_data()
    {
        IBackendStore store = NewStore();
        store.WriteKey("g1", "k", "1");
        // NewStore has migrated already, so this is the second run, on tables that hold data.
        store.Migrate();
        Assert.Equal("1", store.ReadKey("g1", "k"));
    }
}

/// <summary>
/// Runs the contract on SQLite files in a folder that lasts for one test, as xUnit creates and
/// disposes the class around each.
/// </summary>
public sealed class SqliteStoreTests : StoreContractTests, System.IDisposable
{
    readonly TempFolder _folder = new();

    protected override IBackendStore NewStore()
    {
        // A fresh name for each call keeps two stores in one test from sharing a file.
        var store = new SqliteBackendStore(_folder.File(System.Guid.NewGuid().ToString("N") + ".db"));
        store.Migrate();
        return store;
    }

    [Fact]
    public void The_file_is_in_write_ahead_log_mode()
    {
        string path = _folder.File("wal.db");
        new SqliteBackendStore(path).Migrate();
        // Write-ahead logging is recorded in the database file, so a plain connection opened
        // outside the store sees it too.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + path);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public void A_store_written_before_the_rank_counts_gets_them_when_it_migrates()
    {
        string path = _folder.File("old.db");
        var store = new SqliteBackendStore(path);
        store.Migrate();
        store.SetScores(new[] { new ScoreRecord("b", "top", 900, 0, "{}"), new ScoreRecord("b", "low", 3, 0, "{}") });
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + path))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Puts the file in the state of one that has scores but no rank counts.
            command.CommandText = "DROP TABLE score_bands";
            command.ExecuteNonQuery();
        }

        store.Migrate();
        // Creating the table again is not enough: it has to be filled from the scores already
        // there, or the 900 above this 3 would not be counted.
        Assert.Equal(1, store.ScoresAbove(new ScoreRecord("b", "low", 3, 0, "{}")));
    }

    public void Dispose()
    {
        // Pooled connections still hold the files open, so they are closed before the folder is
        // deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }
}

/// <summary>
/// The class fixture gives all tests here one shared server, started once; the separation between
/// tests comes from the new store each of them asks for.
/// </summary>
public sealed class PostgresStoreTests(PostgresServer server) : StoreContractTests, IClassFixture<PostgresServer>
{
    protected override IBackendStore NewStore()
    {
        var store = server.NewStore();
        store.Migrate();
        return store;
    }
}
