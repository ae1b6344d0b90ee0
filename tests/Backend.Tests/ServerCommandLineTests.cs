/*
 * Starts the server's Program.Run inside the test process with a store or a seed it cannot use,
 * and checks for exit code 1 and a readable last line on the error writer. The files each case
 * needs are made in its own temporary folder.
 */
using System.IO;
using System.Linq;
using Kestrune.Backend.Server;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Kestrune.Backend.Tests;

public sealed class ServerCommandLineTests : System.IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Pooled SQLite connections keep their files open, which on Windows stops them from being
        // deleted, so the pools are emptied before the folder goes.
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    /// <summary>
    /// The folder's path is not known when the rows are built, so {0} stands in both the message
    /// and the arguments until the test fills it in. The refused connection relies on nothing
    /// listening on port 9 of the loopback address.
    /// </summary>
    public static TheoryData<string, string[]> BadStores => new()
    {
        { "Cannot open the store '{0}/file/inner.db': '{0}/file' is a file, not a folder", ["--db", "{0}/file/inner.db"] },
        { "Cannot open the store '{0}/none/inner.db': the folder '{0}/none' does not exist", ["--db", "{0}/none/inner.db"] },
        { "Cannot open the store '{0}/folder': it is a folder, not a file", ["--db", "{0}/folder"] },
        { "Cannot open the store '{0}/text.db': SQLite Error 26: 'file is not a database'.", ["--db", "{0}/text.db"] },
        { "Cannot open the store '{0}/damaged.db': SQLite Error 11: 'database disk image is malformed'.", ["--db", "{0}/damaged.db"] },
        { "Cannot open the PostgreSQL store: Failed to connect to 127.0.0.1:9 (Connection refused)", ["--postgres", "Host=127.0.0.1;Port=9;Username=k;Database=k;Timeout=3"] },
        { "Cannot open the PostgreSQL store: Format of the initialization string does not conform to specification starting at index 0.", ["--postgres", "no such thing"] },
    };

    [Theory]
    [MemberData(nameof(BadStores))]
    public void A_store_that_cannot_open_is_named_in_one_line_and_the_server_exits_1(string line, string[] args)
    {
        // All the bad stores are made for each row, though a row uses one at most. The folder
        // "none" is left out on purpose, as its row needs it missing.
        File.WriteAllText(_folder.File("file"), "");
        Directory.CreateDirectory(_folder.File("folder"));
        File.WriteAllText(_folder.File("text.db"), "not a database at all, just text");
        DamagedStore(_folder.File("damaged.db"));
        var errors = new StringWriter();

        int exitCode = Program.Run([.. args.Select(a => string.Format(a, _folder.Path)), "--port", "0"], TextWriter.Null, errors);

        Assert.Equal(1, exitCode);
        // Only the last line counts, and the final TrimEnd drops a carriage return left by
        // splitting at the newline.
        Assert.Equal(string.Format(line, _folder.Path), errors.ToString().TrimEnd().Split('\n')[^1].TrimEnd());
    }

    [Theory]
    [InlineData("\"dup\": 1,\n\"dup\": 2,", "bad seed data: Rules.json: line 2: repeats the key \"dup\"")]
    [InlineData("\n\n\"lone\": \"\\ud83d\",", "bad seed data: Rules.json: line 3: not valid text")]
    public void A_seed_error_is_one_line_naming_the_file_and_its_line_and_the_server_exits_1(string inserted, string expected)
    {
        string seed = _folder.File("seed");
        Directory.CreateDirectory(seed);
        foreach (string file in Directory.GetFiles(Kestrune.Backend.Seed.SeedData.DefaultFolder))
            File.Copy(file, Path.Combine(seed, Path.GetFileName(file)));
        string rules = Path.Combine(seed, "Rules.json");
        string text = File.ReadAllText(rules);
        int open = text.IndexOf('{') + 1;
        File.WriteAllText(rules, text[..open] + inserted + text[open..]);
        var errors = new StringWriter();

        // The store path is usable, so the seed is what stops the start.
        int exitCode = Program.Run(["--seed", seed, "--db", _folder.File("store.db"), "--port", "0"], TextWriter.Null, errors);

        Assert.Equal(1, exitCode);
        string[] lines = errors.ToString().TrimEnd().Split('\n');
        Assert.StartsWith(expected, lines[^1]);
        // Stack trace lines in .NET begin with "at", so none may appear among the errors.
        Assert.DoesNotContain(lines, line => line.TrimStart().StartsWith("at ", System.StringComparison.Ordinal));
    }

    static void DamagedStore(string path)
    {
        var store = new Kestrune.Backend.Storage.SqliteBackendStore(path);
        store.Migrate();
        SqliteConnection.ClearAllPools();
        // The order matters: the pools are cleared so that no connection holds the file, and the
        // write-ahead log is removed so that SQLite cannot read good pages from it in place of the
        // broken ones. File.Delete does nothing if the log is already gone.
        File.Delete(path + "-wal");
        SqliteTestStore.BreakPages(path);
    }
}
