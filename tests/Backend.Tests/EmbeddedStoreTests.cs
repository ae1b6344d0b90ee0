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
    readonly List<string> _told = new();

    string DbPath => _folder.File("backend.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    SqliteBackendStore Open() => EmbeddedStore.Open(DbPath, _told.Add);

    void SignedUpAndBackedUp()
    {
        Assert.True(Open().CreateGamer(new GamerRecord("g1", "One", 5), "external:channel", "local-1", "", Coins));
        EmbeddedStore.BackUp(DbPath);
        SqliteConnection.ClearAllPools();
    }

    static void Damage(string path)
    {
        // Every page after the first loses its page type: the file still opens, its tables and indexes do not hold.
        byte[] bytes = File.ReadAllBytes(path);
        for (int page = 4096; page < bytes.Length; page += 4096) bytes[page] = 0xFF;
        File.WriteAllBytes(path, bytes);
    }

    [Theory]
    [InlineData("not a database at all, just text")]
    [InlineData(null)]
    public void A_damaged_store_is_set_aside_and_its_backup_restores_the_account(string? garbage)
    {
        SignedUpAndBackedUp();
        File.Delete(DbPath + "-wal");
        if (garbage != null) File.WriteAllText(DbPath, garbage);
        else Damage(DbPath);
        byte[] damaged = File.ReadAllBytes(DbPath);

        SqliteBackendStore store = Open();

        Assert.Equal("One", store.FindGamer("g1")?.DisplayName);
        Assert.Equal(damaged, File.ReadAllBytes(DbPath + EmbeddedStore.BrokenSuffix));
        Assert.Contains(_told, l => l.Contains("was restored from its backup"));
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
