/*
 * Checks how Storage keeps the remembered login secret. SetLoginPasswordHash stores it in the
 * LoginPasswordHash preference in protected form, with the key in a file of its own, and
 * LoadSystemKeys turns it back into Storage.loginPasswordHash. The tests write a value, change the
 * stored text, the key file or the key folder, and load again; a value that cannot be unprotected
 * must read as an empty text. Preferences, key folder and environment variable are shared by the
 * process, so each test that redirects them puts them back.
 */
using System;
using System.IO;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Data.Profile;

[Collection(GlobalStateCollection.Name)]
public sealed class LoginSecretTests : IDisposable
{
    const string Secret = "correct-horse-battery";
    readonly ProfileTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    [Fact]
    public void The_remembered_secret_is_stored_encrypted_and_read_back_in_the_clear()
    {
        Storage.SetLoginPasswordHash(Secret);
        string stored = _env.Prefs.GetString("LoginPasswordHash", "");
        Assert.DoesNotContain(Secret, stored);
        // Protecting the same secret twice gives different texts, so stored values cannot be
        // compared to find out whether two secrets are equal.
        Assert.NotEqual(stored, LoginSecretProtector.Protect(Secret, "LoginPasswordHash"));
        Storage.LoadSystemKeys();
        Assert.Equal(Secret, Storage.loginPasswordHash);
        Assert.DoesNotContain(ProfileTestEnvironment.LogLines(), l => l.Contains(Secret));
    }

    [Theory]
    [InlineData("relative/config", null)]
    [InlineData("/abs/config", "/abs/config/kestrune-football")]
    public void A_relative_config_home_is_ignored_so_the_key_does_not_follow_the_working_folder(string config, string? expected)
    {
        string? before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", config);
        // Null drops the folder set by the test environment, so the next read works it out again
        // from XDG_CONFIG_HOME.
        LoginSecretProtector.KeyDirectory = null!;
        Kestrune.Core.Logging.Log.ClearFastLog();
        try
        {
            string home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config", "kestrune-football");
            Assert.Equal(expected ?? home, LoginSecretProtector.KeyDirectory);
            // The second read must give the same folder without a second warning; the count below
            // expects one message for both reads.
            Assert.Equal(expected ?? home, LoginSecretProtector.KeyDirectory);
            Assert.Equal(expected == null ? 1 : 0, ProfileTestEnvironment.LogLines().FindAll(l => l.Contains("XDG_CONFIG_HOME='relative/config' is not an absolute path")).Count);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before);
            // Without this, later tests would keep their key under the folder worked out here
            // instead of the test's own.
            LoginSecretProtector.KeyDirectory = _env.KeyFolder;
        }
    }

    [Fact]
    public void The_key_file_is_private_to_the_user()
    {
        Storage.SetLoginPasswordHash(Secret);
        string keyFile = Path.Combine(_env.KeyFolder, "login.key");
        Assert.Equal(32, new FileInfo(keyFile).Length);
        // File.GetUnixFileMode is not supported on Windows, so the check for read and write by the
        // owner alone runs elsewhere.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
    }

    [Fact]
    public void A_plain_value_is_accepted_and_protected_at_the_next_save()
    {
        // Writes the preference directly, past SetLoginPasswordHash, to get an unprotected value.
        // Loading accepts it, and SavePlayerKeys then replaces it with the protected form.
        _env.Prefs.SetString("LoginPasswordHash", Secret);
        Storage.LoadSystemKeys();
        Assert.Equal(Secret, Storage.loginPasswordHash);
        Storage.LoadPlayerKeys("guest");
        Storage.SavePlayerKeys("guest");
        Assert.DoesNotContain(Secret, _env.Prefs.GetString("LoginPasswordHash", ""));
        Storage.LoadSystemKeys();
        Assert.Equal(Secret, Storage.loginPasswordHash);
    }

    [Fact]
    public void A_lost_key_forgets_the_secret_instead_of_failing()
    {
        Storage.SetLoginPasswordHash(Secret);
        // The protected text stays in the preferences, but nothing can decrypt it any more.
        File.Delete(Path.Combine(_env.KeyFolder, "login.key"));
        Storage.LoadSystemKeys();
        Assert.Equal("", Storage.loginPasswordHash);
    }

    [Fact]
    public void A_tampered_value_reads_as_no_secret()
    {
        Storage.SetLoginPasswordHash(Secret);
        string stored = _env.Prefs.GetString("LoginPasswordHash", "");
        char[] chars = stored.ToCharArray();
        int middle = chars.Length / 2;
        // Picks a letter that surely differs from the one in place, so the text always changes
        // while its length stays the same.
        chars[middle] = chars[middle] == 'A' ? 'B' : 'A';
        _env.Prefs.SetString("LoginPasswordHash", new string(chars));
        Storage.LoadSystemKeys();
        Assert.Equal("", Storage.loginPasswordHash);
    }

    [Fact]
    public void No_file_in_the_data_folder_holds_the_secret_in_the_clear()
    {
        // Uses the real preferences in place of the memory store, so that there are files on disk
        // to search.
        Kestrune.Engine.PlayerPrefs.Load(_env.DataFolder);
        StoragePrefs.Store = new EnginePreferenceStore();
        try
        {
            Storage.LoadSystemKeys();
            Storage.LoadPlayerKeys("guest");
            Storage.SetLoginUser("player@example.org");
            Storage.SetLoginPasswordHash(Secret);
            Storage.SavePlayerKeys("guest");
            // The second save moves the first globals file to ".bak", so the search covers a
            // backup too.
            Storage.SavePlayerKeys("guest");

            string[] files = Directory.GetFiles(_env.DataFolder, "*", SearchOption.AllDirectories);
            // These two checks make sure the loop has the files that matter; on an empty folder it
            // would pass without looking at anything.
            Assert.Contains(files, f => f.EndsWith("prefs.json", StringComparison.Ordinal));
            Assert.Contains(files, f => f.EndsWith("guest_globals.bin.bak", StringComparison.Ordinal));
            foreach (string file in files)
                Assert.DoesNotContain(Secret, System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(file)));
            // The user name is stored readably, which shows that this kind of search does find
            // text kept in the clear.
            Assert.Contains("player@example.org", File.ReadAllText(Path.Combine(_env.DataFolder, "prefs.json")));

            // Loads the preferences from disk again, so the secret is recovered from the file and
            // not from memory.
            Kestrune.Engine.PlayerPrefs.Load(_env.DataFolder);
            Storage.LoadSystemKeys();
            Assert.Equal(Secret, Storage.loginPasswordHash);
        }
        finally
        {
            Kestrune.Engine.PlayerPrefs.DeleteAll();
            // Back to the run's own preferences: later saves would write into this test's removed folder.
            Kestrune.Engine.PlayerPrefs.Load(Kestrune.Engine.DataFolder.Path);
        }
    }
}
