using System.IO;
using Kestrune.Engine;
using Xunit;

namespace Kestrune.Engine.Tests;

public sealed class PlayerPrefsTests : EngineTest
{
    readonly TempFolder _folder = new();

    public PlayerPrefsTests() => PlayerPrefs.Load(_folder.Path);

    string PrefsPath => _folder.File(PlayerPrefs.FileName);

    [Fact]
    public void SavedValuesSurviveAReload()
    {
        PlayerPrefs.SetInt("level", -7);
        PlayerPrefs.SetFloat("volume", 0.1f);
        PlayerPrefs.SetFloat("nan", float.NaN);
        PlayerPrefs.SetFloat("far", float.PositiveInfinity);
        PlayerPrefs.SetString("name", "Zoë \"Z\" 张");
        PlayerPrefs.SetString("gone", "x");
        PlayerPrefs.DeleteKey("gone");
        PlayerPrefs.Save();

        PlayerPrefs.Load(_folder.Path);

        Assert.Equal(-7, PlayerPrefs.GetInt("level"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, PlayerPrefs.GetFloat("far"));
        Assert.Equal("Zoë \"Z\" 张", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.False(File.Exists(PrefsPath + AtomicFile.TempSuffix));
    }

    [Fact]
    public void ChangesStayInMemoryUntilSaved()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Load(_folder.Path);
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void AKeyHoldsOneTypeAndOtherGettersGiveTheirDefault()
    {
        PlayerPrefs.SetInt("k", 3);
        Assert.Equal(9f, PlayerPrefs.GetFloat("k", 9f));
        Assert.Equal("d", PlayerPrefs.GetString("k", "d"));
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
        PlayerPrefs.Load(_folder.Path);
        Assert.Equal(100, PlayerPrefs.GetInt("coins"));

        // A save that cannot write its temp file fails without touching the real one.
        File.Delete(PrefsPath + AtomicFile.TempSuffix);
        Directory.CreateDirectory(PrefsPath + AtomicFile.TempSuffix);
        PlayerPrefs.SetInt("coins", 5);
        PlayerPrefs.Save();
        Assert.Equal(saved, File.ReadAllText(PrefsPath));
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains("could not be saved"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("{\"ints\":{\"a\":\"text\"}}")]
    public void ACorruptFileIsSetAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(PrefsPath, content);
        File.WriteAllText(PrefsPath + PlayerPrefs.BrokenSuffix, "an older broken file");

        PlayerPrefs.Load(_folder.Path);

        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllText(PrefsPath + PlayerPrefs.BrokenSuffix + ".1"));
        Assert.Equal("an older broken file", File.ReadAllText(PrefsPath + PlayerPrefs.BrokenSuffix));
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains("could not be read"));

        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        PlayerPrefs.Load(_folder.Path);
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
    }

    protected override void TearDown() => _folder.Dispose();
}
