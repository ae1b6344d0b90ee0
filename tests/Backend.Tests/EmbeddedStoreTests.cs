/*
 * Damages a SQLite store on disk in several ways and checks what opening it again does. Tests
 * first create gamer g1, back the store up and close the connections, then alter the files and
 * call Open, which collects repair reports in a shared list. The assertions read the gamer back
 * and compare the files beside the database: the backup, a numbered older backup and the broken
 * copy. Connection pools have to be cleared before files are replaced or read raw, since pooled
 * connections keep them open.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Kestrune.Backend.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Kestrune.Backend.Tests;

public sealed class EmbeddedStoreTests : IDisposable
{
    static readonly Dictionary<string, long> Coins = new() { ["coins"] = 4321 };

    readonly TempFolder _folder = new();
    /// <summary>
    /// Open hands its Add method to the store, so an empty list means that no repair was reported.
    /// </summary>
    readonly List<StoreRepair> _told = new();

    string DbPath => _folder.File("backend.db");

    public void Dispose()
    {
        // Pooled connections still hold the database file after use, and on Windows an open file
        // cannot be deleted, so this goes before the folder.
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    SqliteBackendStore Open() => EmbeddedStore.Open(DbPath, _told.Add);

    /// <summary>
    /// Leaves g1 with 4321 coins in both the store and its backup, and no pooled connection open,
    /// so that a test can overwrite either file.
    /// </summary>
    void SignedUpAndBackedUp()
    {
        Assert.True(Open().CreateGamer(new GamerRecord("g1", "One", 5), "external:channel", "local-1", "", Coins));
        EmbeddedStore.BackUp(DbPath);
        SqliteConnection.ClearAllPools();
    }

    public enum Loss { Text, Pages, Empty, Deleted, Tables }

    void Inflict(Loss loss)
    {
        // The log goes too, so that SQLite cannot recover committed pages from it and soften the
        // loss being staged.
        File.Delete(DbPath + "-wal");
        switch (loss)
        {
            case Loss.Text: File.WriteAllText(DbPath, "not a database at all, just text"); break;
            case Loss.Pages: SqliteTestStore.BreakPages(DbPath); break;
            // What a full disk or a crash leaves: SQLite would take a 0-byte file as a valid new database.
            case Loss.Empty: File.WriteAllBytes(DbPath, Array.Empty<byte>()); break;
            case Loss.Deleted: File.Delete(DbPath); break;
            // Gives an intact database with its schema but no gamers, which is reported as "was
            // empty" just like the 0-byte file.
            case Loss.Tables: File.Delete(DbPath); new SqliteBackendStore(DbPath).Migrate(); SqliteConnection.ClearAllPools(); break;
        }
    }

    [Theory]
    [InlineData(Loss.Text, "was damaged")]
    [InlineData(Loss.Pages, "was damaged")]
    [InlineData(Loss.Empty, "was empty")]
    [InlineData(Loss.Deleted, "was missing")]
    [InlineData(Loss.Tables, "was empty")]
    public void A_lost_store_is_restored_from_its_backup_which_keeps_the_gamer(Loss loss, string state)
    {
        SignedUpAndBackedUp();
        Inflict(loss);
        // Read before Open, which puts the backup in the store's place. It is null just for
        // Deleted, where there is no file to find again under the broken suffix.
        byte[]? lost = File.Exists(DbPath) ? File.ReadAllBytes(DbPath) : null;

        SqliteBackendStore store = Open();

        Assert.Equal("One", store.FindGamer("g1")?.DisplayName);
        Assert.Equal(4321, store.ReadAccount("g1", Array.Empty<string>()).Balances["coins"]);
        StoreRepair told = Assert.Single(_told);
        Assert.Contains(state, told.Message);
        Assert.Contains("was restored from its backup", told.Message);
        Assert.Equal(File.GetLastWriteTimeUtc(DbPath + EmbeddedStore.BackupSuffix), told.BackupWrittenUtc);
        if (lost != null) Assert.Equal(lost, File.ReadAllBytes(DbPath + EmbeddedStore.BrokenSuffix));
        // The next backup, made after the sign-in, still holds him.
        Assert.Null(EmbeddedStore.BackUp(DbPath));
        SqliteConnection.ClearAllPools();
        Assert.Equal("One", new SqliteBackendStore(DbPath + EmbeddedStore.BackupSuffix).FindGamer("g1")?.DisplayName);
        SqliteConnection.ClearAllPools();
        // The checks leave no write-ahead log behind that a later copy could take for its own.
        Assert.Empty(Directory.GetFiles(_folder.Path, "backend.db.bak*-*"));
    }

    [Fact]
    public void A_backup_holding_a_gamer_the_store_lacks_is_kept_as_the_older_copy()
    {
        SignedUpAndBackedUp();
        byte[] backup = File.ReadAllBytes(DbPath + EmbeddedStore.BackupSuffix);
        // With the backup out of the way, Open starts a new store instead of restoring g1. The
        // saved bytes then return, leaving a store with only g2 beside a backup with only g1.
        File.Delete(DbPath + EmbeddedStore.BackupSuffix);
        Inflict(Loss.Deleted);
        Assert.True(Open().CreateGamer(new GamerRecord("g2", "Two", 6), "external:channel", "local-2", "", Coins));
        File.WriteAllBytes(DbPath + EmbeddedStore.BackupSuffix, backup);

        string? kept = EmbeddedStore.BackUp(DbPath);

        Assert.Equal(DbPath + EmbeddedStore.BackupSuffix + ".1", kept);
        Assert.Equal(backup, File.ReadAllBytes(kept!));
        SqliteConnection.ClearAllPools();
        Assert.Equal("Two", new SqliteBackendStore(DbPath + EmbeddedStore.BackupSuffix).FindGamer("g2")?.DisplayName);
        // By now store and backup both hold g2, so a second backup has nothing to keep apart.
        Assert.Null(EmbeddedStore.BackUp(DbPath));
    }

    [Fact]
    public void A_damaged_store_without_an_intact_backup_is_left_as_it_is_and_does_not_open()
    {
        SignedUpAndBackedUp();
        File.Delete(DbPath + "-wal");
        File.WriteAllText(DbPath, "damaged");
        File.WriteAllText(DbPath + EmbeddedStore.BackupSuffix, "damaged too");

        var e = Assert.Throws<InvalidDataException>(() => Open());

        Assert.Contains("has no intact backup", e.Message);
        // The refusal must leave the damaged bytes where they were, neither overwritten nor moved
        // to the broken suffix.
        Assert.Equal("damaged", File.ReadAllText(DbPath));
        Assert.False(File.Exists(DbPath + EmbeddedStore.BrokenSuffix));
    }

    [Fact]
    public void An_intact_store_opens_untold_and_a_backup_reads_back()
    {
        SignedUpAndBackedUp();
        Assert.Equal("One", Open().FindGamer("g1")?.DisplayName);
        Assert.Empty(_told);
        var copy = new SqliteBackendStore(DbPath + EmbeddedStore.BackupSuffix);
        Assert.Equal("One", copy.FindGamer("g1")?.DisplayName);
    }
}
