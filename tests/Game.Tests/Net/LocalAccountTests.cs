/*
 * Checks how LocalAccount settles on the player's account id. GetOrCreate takes a valid id from
 * the preferences, else recovers it from the kept copy or from a damaged preferences file set
 * aside, and only then makes a new one. Each test arranges which of these sources survive, calls
 * it again and looks at the id, the repaired preference or the log.
 */
using System;
using System.IO;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;

namespace Kestrune.Game.Tests.Net;

/// <summary>
/// The data folder, preferences and log are static state, and xUnit does not run tests of one
/// collection in parallel.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LocalAccountTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();

    public LocalAccountTests()
    {
        DataFolder.Set(_env.DataFolder);
        // The tests look for the link's own lines; an earlier test's sign-in may have logged them too.
        Log.ClearFastLog();
    }

    public void Dispose()
    {
        // Points the global folder elsewhere before the environment behind it is disposed.
        TestDataFolder.Use();
        _env.Dispose();
    }

    /// <summary>
    /// Ids starting with "local-" are held to the full form, sixteen lower-case hex digits, while
    /// others such as "A_b-9" need only allowed characters. Letters outside ASCII are refused.
    /// </summary>
    [Theory]
    [InlineData("local-0a1b2c3d4e5f6a7b", true)]
    // The form the game makes, cut: it would sign in to another, new account.
    [InlineData("local-0a1b2c", false)]
    [InlineData("local-0A1B2C3D4E5F6A7B", false)]
    [InlineData("A_b-9", true)]
    [InlineData("", false)]
    [InlineData("../etc/passwd", false)]
    [InlineData("name with space", false)]
    [InlineData("名字", false)]
    public void Only_letters_digits_underscore_and_dash_make_an_account_id(string id, bool valid) =>
        Assert.Equal(valid, LocalAccount.IsValid(id));

    [Fact]
    public void A_stored_id_is_kept_and_a_tampered_one_replaced_by_the_kept_copy()
    {
        StoragePrefs.SetString(LocalAccount.PREFERENCE_KEY, "kept_id");
        Assert.Equal("kept_id", LocalAccount.GetOrCreate());
        // Reading a valid id also writes the copy, and the recovery below draws on it.
        Assert.Equal("kept_id\n", File.ReadAllText(LocalAccount.KeptPath()));

        StoragePrefs.SetString(LocalAccount.PREFERENCE_KEY, "bad/id");
        Assert.Equal("kept_id", LocalAccount.GetOrCreate());
        Assert.Equal("kept_id", StoragePrefs.GetString(LocalAccount.PREFERENCE_KEY, ""));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Lost_preferences_give_the_link_back_from_the_copy_or_the_damaged_file_set_aside(bool copyKept)
    {
        StoragePrefs.SetString(LocalAccount.PREFERENCE_KEY, "local-00000000feed4321");
        // Called for its side effect, the kept copy; without that copy, only the damaged file
        // below still holds the id.
        LocalAccount.GetOrCreate();
        if (!copyKept) File.Delete(LocalAccount.KeptPath());
        // What a damaged file set aside looks like: cut in the middle, the id still in it.
        File.WriteAllText(Path.Combine(_env.DataFolder, PlayerPrefs.FileName + PlayerPrefs.BrokenSuffix),
            "{\"strings\":{\"ChannelAccountID\": \"local-00000000feed4321\", \"a\":1,\"a\":2, \"cut");
        // Clears only the preferences, after both files are in place. As the damaged text repeats
        // a key and breaks off, the id must be found without parsing it as whole JSON.
        StoragePrefs.DeleteAll();

        Assert.Equal("local-00000000feed4321", LocalAccount.GetOrCreate());
        Assert.Equal("local-00000000feed4321", StoragePrefs.GetString(LocalAccount.PREFERENCE_KEY, ""));
        Assert.Contains(ProfileTestEnvironment.LogLines(), l => l.Contains("the account link was missing from the preferences and was read back"));
    }

    [Fact]
    public void A_link_truly_lost_is_told_before_a_new_account_is_made_and_a_first_start_is_not()
    {
        string first = LocalAccount.GetOrCreate();
        Assert.DoesNotContain(ProfileTestEnvironment.LogLines(), l => l.Contains("account link was lost"));

        File.Delete(LocalAccount.KeptPath());
        // Holds no id to recover, but its presence is what sets this start apart from a first one,
        // which must log no loss.
        File.WriteAllText(Path.Combine(_env.DataFolder, PlayerPrefs.FileName + PlayerPrefs.BrokenSuffix), "\0\0\0");
        StoragePrefs.DeleteAll();

        string made = LocalAccount.GetOrCreate();
        Assert.NotEqual(first, made);
        Assert.Contains(ProfileTestEnvironment.LogLines(), l => l.Contains("the account link was lost"));
    }
}
