/*
 * Tests how DataFolder chooses and creates the folder for a game's data. The choice is checked
 * through Resolve, which takes the environment as a lookup function, so the process's real
 * variables are left alone; creation is checked through Set and Path in a temporary directory.
 * DataFolder holds its state statically, so the constructor names the game before each test and
 * Dispose resets it after.
 */
using System.Collections.Generic;
using System.IO;
using Xunit;

namespace Kestrune.Engine.Tests;

public class DataFolderTests : System.IDisposable
{
    public DataFolderTests() => DataFolder.Identify("kestrune-football", "KESTRUNE_DATA_DIR");

    public void Dispose() => DataFolder.Reset();

    [Fact]
    public void TheGameNamesTheFolderAndNothingIsGuessedWithoutIt()
    {
        // A second Identify replaces the names the constructor gave.
        DataFolder.Identify("other-game", "OTHER_DATA");
        Assert.Equal("/h/.local/share/other-game", DataFolder.Resolve(null, n => n == "HOME" ? "/h" : null));
        Assert.Equal("/e", DataFolder.Resolve(null, n => n == "OTHER_DATA" ? "/e" : null));
        // The name becomes a single path segment, so an empty name, dot names and separators are
        // refused.
        foreach (var bad in new[] { "", "..", "a/b", "." })
            Assert.Throws<System.ArgumentException>(() => DataFolder.Identify(bad, "OTHER_DATA"));
        Assert.Throws<System.ArgumentException>(() => DataFolder.Identify("ok", "A=B"));

        // With the identity gone, Path must throw instead of falling back to some default folder.
        DataFolder.Reset();
        Assert.Throws<DataFolderException>(() => DataFolder.Path);
    }

    /// <summary>
    /// Each source wins only when those before it are absent. In the fourth row an empty variable
    /// counts as unset and a relative XDG path is skipped, which leaves HOME. The first two sources
    /// are used as they stand, while XDG and HOME get the game's name appended.
    /// </summary>
    [Theory]
    [InlineData("/given", "/env", "/xdg", "/home/u", "/given")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/kestrune-football")]
    [InlineData(null, "", "relative/xdg", "/home/u", "/home/u/.local/share/kestrune-football")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/kestrune-football")]
    public void ResolutionOrder(string? given, string? env, string? xdg, string? home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = env,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        Assert.Equal(expected, DataFolder.Resolve(given, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void ARelativeXdgDataHomeIsIgnoredWithAWarning()
    {
        var warnings = new List<string>();
        // Kept in a variable so that the finally block can unsubscribe the same delegate from the
        // static event.
        EngineLogHandler listen = (message, _, level) => { if (level == LogLevel.Warning) warnings.Add(message); };
        EngineLog.messageReceived += listen;
        try
        {
            DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? "rel" : name == "HOME" ? "/home/u" : null);
        }
        finally
        {
            EngineLog.messageReceived -= listen;
        }
        Assert.Contains(warnings, w => w.Contains("XDG_DATA_HOME='rel'"));
    }

    [Fact]
    public void NoHomeAndNoOverrideIsAClearError()
    {
        var error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(null, _ => null));
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void AFolderThatCannotBeCreatedIsAClearError()
    {
        using var temp = new TempFolder();
        // A plain file stands where a parent directory is needed, so creating "a-file/saves" must
        // fail.
        string blocker = temp.File("a-file");
        File.WriteAllText(blocker, "");
        try
        {
            DataFolder.Set(Path.Combine(blocker, "saves"));
            // Set accepts the unusable path; the failure comes when Path is read, and a later Set
            // recovers from it.
            var error = Assert.Throws<DataFolderException>(() => DataFolder.Path);
            Assert.Contains(Path.Combine(blocker, "saves"), error.Message);

            DataFolder.Set(temp.File("saves"));
            Assert.Equal(temp.File("saves"), DataFolder.Path);
            Assert.True(Directory.Exists(temp.File("saves")));
        }
        finally
        {
            DataFolder.Reset();
        }
    }
}
