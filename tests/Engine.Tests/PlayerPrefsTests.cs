/*
 * Checks the preferences store against real files in a temporary folder: what survives a save and
 * reload, and what happens to damaged, oversized or unreadable files. The store is static, so the
 * constructor loads it from the test's own folder before the test body runs, and a second Load
 * serves as a restart of the program. Tests either write through the setters and Save, or put
 * hand-written JSON at PrefsPath and load that. Results are read from the getters, the files left
 * on disk and the messages in Logged.
 */
using System;
using System.IO;
using Xunit;

namespace Kestrune.Engine.Tests;

public sealed class PlayerPrefsTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's files. TearDown deletes
    /// the folder.
    /// </summary>
    readonly TempFolder _folder = new();

    public PlayerPrefsTests() => PlayerPrefs.Load(_folder.Path);

    string PrefsPath => _folder.File(PlayerPrefs.FileName);

    [Fact]
    public void SavedValuesSurviveAReload()
    {
        PlayerPrefs.SetInt("level", -7);
        PlayerPrefs.SetFloat("volume", 0.1f);
        // JSON has no number for NaN or infinity, so these two values test a separate written
        // form.
        PlayerPrefs.SetFloat("nan", float.NaN);
        PlayerPrefs.SetFloat("far", float.PositiveInfinity);
        PlayerPrefs.SetString("name", "Zoë \"Z\" 张");
        PlayerPrefs.SetString("gone", "x");
        PlayerPrefs.DeleteKey("gone");
        PlayerPrefs.Save();

        // Replaces the values in memory with those in the file, so the checks below see what was
        // really written.
        PlayerPrefs.Load(_folder.Path);

        Assert.Equal(-7, PlayerPrefs.GetInt("level"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, PlayerPrefs.GetFloat("far"));
        Assert.Equal("Zoë \"Z\" 张", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        // The temp file used for writing must be gone once a save has succeeded.
        Assert.False(File.Exists(PrefsPath + AtomicFile.TempSuffix));
        Assert.False(PlayerPrefs.ResetAtLoad);
    }

    [Fact]
    public void ChangesStayInMemoryUntilSaved()
    {
        PlayerPrefs.SetInt("a", 1);
        // Loading again without Save drops the change, and loading from a folder with no file does
        // not create one.
        PlayerPrefs.Load(_folder.Path);
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void AKeyHoldsOneTypeAndOtherGettersGiveTheirDefault()
    {
        PlayerPrefs.SetInt("k", 3);
        // The stored int 3 is not converted to a float or to text: a getter of another type
        // returns the caller's default.
        Assert.Equal(9f, PlayerPrefs.GetFloat("k", 9f));
        Assert.Equal("d", PlayerPrefs.GetString("k", "d"));
        // Setting the key as a string removes its int value, so GetInt falls back to 5.
        PlayerPrefs.SetString("k", "now text");
        Assert.Equal(5, PlayerPrefs.GetInt("k", 5));
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("k"));
    }

    [Fact]
    public void AnInterruptedSaveKeepsThePreviousFile()
    {
        PlayerPrefs.SetInt("coins", 100);
        PlayerPrefs.Save();
        string saved = File.ReadAllText(PrefsPath);

        // A crash after part of the temp file was written leaves it behind, truncated.
        File.WriteAllText(PrefsPath + AtomicFile.TempSuffix, "{\"ints\":{\"coi");
        // Load reads the real file and pays no attention to the truncated temp file beside it.
        PlayerPrefs.Load(_folder.Path);
        Assert.Equal(100, PlayerPrefs.GetInt("coins"));

        // A save that cannot write its temp file fails without touching the real one.
        File.Delete(PrefsPath + AtomicFile.TempSuffix);
        // A directory at the temp path makes opening that file for writing fail on every platform,
        // without needing file permissions.
        Directory.CreateDirectory(PrefsPath + AtomicFile.TempSuffix);
        PlayerPrefs.SetInt("coins", 5);
        Assert.False(PlayerPrefs.Save());
        Assert.Equal(saved, File.ReadAllText(PrefsPath));
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains("could not be saved"));
    }

    /// <summary>
    /// Attribute arguments must be constants, so this marker names the case and the test builds the
    /// text of 50 &lt;&lt; 20 = 52,428,800 characters itself.
    /// </summary>
    const string Oversized = "50 MB";

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData(Oversized)]
    public void ACorruptFileIsSetAsideAndTheStoreStartsEmpty(string content)
    {
        // Valid JSON, but no preferences come near that size: it is set aside unread.
        if (content == Oversized) content = "{\"strings\": {\"a\": \"" + new string('x', 50 << 20) + "\"}}";
        File.WriteAllText(PrefsPath, content);
        // The usual name for a broken file is already taken, so the new one must go to the same
        // name with ".1" added and leave the older one as it was.
        File.WriteAllText(PrefsPath + PlayerPrefs.BrokenSuffix, "an older broken file");

        PlayerPrefs.Load(_folder.Path);

        Assert.False(PlayerPrefs.HasKey("a"));
        // The empty store is written at once, so the next start reads a clean file.
        Assert.Contains("\"ints\": {}", File.ReadAllText(PrefsPath));
        Assert.Equal(content, File.ReadAllText(PrefsPath + PlayerPrefs.BrokenSuffix + ".1"));
        Assert.Equal("an older broken file", File.ReadAllText(PrefsPath + PlayerPrefs.BrokenSuffix));
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains("could not be read"));
        // Tells the game that the player's settings were lost in this load; after an ordinary load
        // it is false.
        Assert.True(PlayerPrefs.ResetAtLoad);

        // The store must work normally after the reset, including a save over the fresh file.
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        PlayerPrefs.Load(_folder.Path);
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void AValueOfTheWrongTypeLosesThatKeyOnlyAndTheFileIsRewrittenClean()
    {
        // Bad entries are text and an out-of-range number among the ints, a boolean among the
        // floats and an array among the strings. The text "NaN" is a valid float, and "extra" is a
        // section the store does not know.
        File.WriteAllText(PrefsPath,
            "{\"ints\":{\"a\":\"text\",\"b\":2,\"big\":1e40},\"floats\":{\"f\":0.5,\"g\":true,\"n\":\"NaN\"}," +
            "\"strings\":{\"s\":\"kept\",\"t\":[1],\"u\":null},\"extra\":5}");

        PlayerPrefs.Load(_folder.Path);

        Assert.Equal((false, 2, false), (PlayerPrefs.HasKey("a"), PlayerPrefs.GetInt("b"), PlayerPrefs.HasKey("big")));
        Assert.Equal((0.5f, false), (PlayerPrefs.GetFloat("f"), PlayerPrefs.HasKey("g")));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("n")));
        // A null string counts as present and reads as empty, so the default "x" is not used.
        Assert.Equal(("kept", false, ""), (PlayerPrefs.GetString("s"), PlayerPrefs.HasKey("t"), PlayerPrefs.GetString("u", "x")));
        Assert.False(File.Exists(PrefsPath + PlayerPrefs.BrokenSuffix));
        // The four lost keys are named in one warning; 'u' is not among them, since its null was
        // accepted.
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("'a', 'big', 'g', 't'"));
        Assert.DoesNotContain("text", File.ReadAllText(PrefsPath));

        // The first load rewrote the file without the bad entries, so a second one has nothing to
        // report.
        Logged.Clear();
        PlayerPrefs.Load(_folder.Path);
        Assert.Empty(Logged);
        Assert.Equal(2, PlayerPrefs.GetInt("b"));
    }

    [Fact]
    public void ARepeatedKeyOrABrokenEscapeLosesThatKeyOnly()
    {
        File.WriteAllText(PrefsPath,
            "{\"ints\":{\"a\":1,\"a\":2,\"x\\udc00\":1,\"b\":3,\"\\ud83d\\ude00\":4}," +
            "\"strings\":{\"lone\":\"\\ud800\",\"nul\":\"\\u0000\",\"s\":\"kept\"},\"floats\":{},\"floats\":{\"f\":1},\"\\ud800\":{}}");

        PlayerPrefs.Load(_folder.Path);

        // Neither value of a repeated key wins: "a" is dropped rather than read as 1 or 2.
        Assert.Equal((false, 3, 4), (PlayerPrefs.HasKey("a"), PlayerPrefs.GetInt("b"), PlayerPrefs.GetInt("\ud83d\ude00")));
        Assert.Equal(("kept", "\0", false), (PlayerPrefs.GetString("s"), PlayerPrefs.GetString("nul"), PlayerPrefs.HasKey("lone")));
        // A repeated section is dropped like a repeated key, so the "f" in its second copy is
        // lost.
        Assert.False(PlayerPrefs.HasKey("f"));
        Assert.False(File.Exists(PrefsPath + PlayerPrefs.BrokenSuffix));
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("'x\\udc00', 'a', 'floats', 'lone'"));

        // The clean copy written at once reads back without a warning.
        Logged.Clear();
        PlayerPrefs.Load(_folder.Path);
        Assert.Empty(Logged);
        Assert.Equal(3, PlayerPrefs.GetInt("b"));
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AFileThatCannotBeReadStaysWhereItIsAndIsNotOverwritten()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix feature");
        File.WriteAllText(PrefsPath, "{\"ints\":{\"a\":1}}");
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        try
        {
            // Root can read a file whatever its mode. The test tries it first and skips when the
            // read succeeds, since Load would then succeed as well.
            bool readable;
            try
            {
                File.ReadAllBytes(PrefsPath);
                readable = true;
            }
            catch (UnauthorizedAccessException)
            {
                readable = false;
            }
            Skip.If(readable, "file permissions do not stop this user (root) from reading");

            PlayerPrefs.Load(_folder.Path);
            Assert.False(PlayerPrefs.HasKey("a"));
            PlayerPrefs.SetInt("a", 2);
            // Save refuses after a failed read: writing the nearly empty store would destroy
            // values that are still intact on disk.
            Assert.False(PlayerPrefs.Save());
            Assert.False(File.Exists(PrefsPath + PlayerPrefs.BrokenSuffix));
            Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains("left where it is"));
        }
        finally
        {
            // Gives the owner access again even when the test fails or skips; the check after this
            // block needs it to read the file.
            File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal("{\"ints\":{\"a\":1}}", File.ReadAllText(PrefsPath));
    }

    protected override void TearDown() => _folder.Dispose();
}
