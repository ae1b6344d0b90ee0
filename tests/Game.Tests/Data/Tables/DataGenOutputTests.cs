/*
 * Runs the table generator in-process through Run and checks its exit code, its error lines and
 * what it leaves on disk; two tests use FolderSwap directly, with and without Commit. The
 * constructor makes a root folder for each test, since xUnit builds a new instance per test, and
 * Dispose removes it. Run redirects Console.Error, which belongs to the whole process, so the
 * class sits in the collection for global state.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Kestrune.DataGen;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Data.Tables;

/// <summary>The data generator replaces its output folder whole or not at all, and says in one line what went wrong.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class DataGenOutputTests : IDisposable
{
    /// <summary>
    /// The GUID keeps two test instances, or two runs on one machine, from sharing a folder that
    /// one of them deletes.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "kestrune-datagen-test-" + Guid.NewGuid().ToString("N"));

    public DataGenOutputTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    (int code, string[] errors) Run(params string[] args)
    {
        var stderr = new StringWriter();
        // Kept so that the finally block can put back the writer that was in place, which need not
        // be the real console.
        TextWriter before = Console.Error;
        Console.SetError(stderr);
        try
        {
            // Tuple items are evaluated left to right, so Main has finished writing before stderr
            // is read. Dropping empty entries removes the piece after the last line break, which
            // lets Assert.Single mean exactly one line.
            return (Kestrune.DataGen.Program.Main(args), stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            // Restored even when Main throws; otherwise later tests would write their errors into
            // this abandoned writer.
            Console.SetError(before);
        }
    }

    /// <summary>
    /// Exit code 2 stands for a command line that can't be used, against 1 for a run that could not
    /// place its output. Only the first error line is compared, so further lines may follow it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "abc", "--out", "x" }, 2, "Kestrune.DataGen: --seed needs a whole number, got 'abc'")]
    [InlineData(new[] { "--seed" }, 2, "Kestrune.DataGen: --seed needs a whole number")]
    [InlineData(new[] { "--seed", "1" }, 2, "Kestrune.DataGen: --out needs a folder")]
    [InlineData(new[] { "--colour", "red" }, 2, "Kestrune.DataGen: unknown option '--colour'")]
    public void A_bad_option_names_the_option_and_its_value(string[] args, int code, string message)
    {
        (int exit, string[] errors) = Run(args);
        Assert.Equal(code, exit);
        Assert.Equal(message, errors[0]);
    }

    [Fact]
    public void An_output_that_is_a_file_is_one_line_and_exit_one_and_the_file_is_untouched()
    {
        string file = Path.Combine(_root, "README.md");
        File.WriteAllText(file, "readme");
        (int exit, string[] errors) = Run("--seed", "1", "--out", file, "--formations", Path.Combine(_root, "f.json"));
        Assert.Equal(1, exit);
        Assert.Equal("DataGen: cannot write the tables to '" + file + "': '" + file + "' is a file, not a folder", Assert.Single(errors));
        Assert.Equal("readme", File.ReadAllText(file));
        // The formations path was free to write, yet nothing may appear there: one output that
        // can't be placed holds back the others.
        Assert.False(File.Exists(Path.Combine(_root, "f.json")));
    }

    [Fact]
    public void A_swap_that_is_not_committed_leaves_the_old_folder_whole()
    {
        string target = Path.Combine(_root, "tables");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "teams.csv"), "old");
        using (var swap = new FolderSwap(target))
        {
            // Written only to the staging folder, so the half-written text must not reach the
            // target when the using block ends.
            File.WriteAllText(Path.Combine(swap.Staging, "teams.csv"), "new, cut sh");
            // A failure part-way: the swap is left without Commit.
        }
        Assert.Equal("old", File.ReadAllText(Path.Combine(target, "teams.csv")));
        // Listing the root would also show a staging folder left beside the target, so this checks
        // the clean-up as well.
        Assert.Equal(new[] { target }, Directory.GetDirectories(_root));
    }

    [Fact]
    public void A_committed_swap_replaces_the_tables_and_keeps_other_files()
    {
        string target = Path.Combine(_root, "tables");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "teams.csv"), "old");
        File.WriteAllText(Path.Combine(target, "notes.txt"), "mine");
        using (var swap = new FolderSwap(target))
        {
            File.WriteAllText(Path.Combine(swap.Staging, "teams.csv"), "new");
            // The set names teams.csv alone. notes.txt is neither staged nor named, and must still
            // be there after the swap.
            swap.Commit(new HashSet<string> { "teams.csv" });
        }
        Assert.Equal("new", File.ReadAllText(Path.Combine(target, "teams.csv")));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(target, "notes.txt")));
        Assert.Equal(new[] { target }, Directory.GetDirectories(_root));
    }

    [Fact]
    public void A_run_puts_every_output_in_place_and_one_that_cannot_be_placed_replaces_nothing()
    {
        string assets = Path.Combine(_root, "assets");
        string tables = Path.Combine(assets, "tables");
        Directory.CreateDirectory(tables);
        File.WriteAllText(Path.Combine(tables, "teams.csv"), "old");
        // A folder where the run wants to write a file makes that one output impossible to place.
        // Only --out is passed, so the other outputs are expected beside the tables folder, under
        // its parent.
        string bots = Path.Combine(assets, "backend", "Bots.json");
        Directory.CreateDirectory(bots);

        (int exit, string[] errors) = Run("--seed", "1", "--out", tables);
        Assert.Equal(1, exit);
        Assert.Contains("is a folder, not a file", Assert.Single(errors));
        Assert.Equal("old", File.ReadAllText(Path.Combine(tables, "teams.csv")));
        Assert.False(File.Exists(Path.Combine(assets, "formations.json")));

        // With the obstacle gone the same arguments must succeed, which ties the failure above to
        // that folder alone.
        Directory.Delete(bots);
        Assert.Equal(0, Run("--seed", "1", "--out", tables).code);
        Assert.NotEqual("old", File.ReadAllText(Path.Combine(tables, "teams.csv")));
        Assert.True(File.Exists(Path.Combine(assets, "formations.json")));
        Assert.True(File.Exists(bots));
        Assert.Empty(Directory.GetFiles(tables, ".staged-*"));
        // The count is pinned, so a change in the number of poses generated has to be made here
        // too.
        Assert.Equal(166, Directory.GetFiles(Path.Combine(assets, "cards", "poses"), "*.json").Length);
        // GetDirectories promises no order, hence the sort; the expected list is written in sorted
        // order. A leftover working folder beside the outputs would make it differ.
        Assert.Equal(new[] { Path.Combine(assets, "backend"), Path.Combine(assets, "cards"), tables }, Directory.GetDirectories(assets).Order());
    }
}
