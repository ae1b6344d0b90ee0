/*
 * Plants faulty values in the preference store, or makes a write fail, and then runs the ordinary
 * load or save of Storage. Values are set under their raw keys before the load, since the load is
 * what reads and checks them. A sound value beside the damaged one shows that loading went on, and
 * the log must name the key at fault.
 */
using System;
using System.IO;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Data.Profile;

/// <summary>A damaged stored value costs that key only, and a save that cannot be written says so.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class StoredValueFaultTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// The opening of a squad object with its type tag. It is left unclosed, so each case adds its
    /// own members and the brace.
    /// </summary>
    const string Squad = "{\"*type\":\"Kestrune.Game.Net.Services.OnlineTeam\",";

    /// <summary>
    /// The squad cases are a repeated member, an array for a number, a number above the int range,
    /// the type tag of another class, and null. The catalogue cases are a repeated name, a repeated
    /// trophy, and an array for the object.
    /// </summary>
    [Theory]
    [InlineData("OnlineTeam", Squad + "\"UserTeam\":3,\"UserTeam\":4}")]
    [InlineData("OnlineTeam", Squad + "\"UserTeam\":[1]}")]
    [InlineData("OnlineTeam", Squad + "\"UserTeam\":99999999999}")]
    [InlineData("OnlineTeam", "{\"*type\":\"Kestrune.Game.Data.Profile.Globals\"}")]
    [InlineData("OnlineTeam", "null")]
    [InlineData("AllTrophies", "{\"league\":{\"name\":\"a\",\"name\":\"b\",\"trophies\":{}}}")]
    [InlineData("AllTrophies", "{\"league\":{\"trophies\":{\"X\":{},\"X\":{}}}}")]
    [InlineData("AllTrophies", "[]")]
    public void A_bad_json_value_falls_back_to_its_default_with_a_line_naming_the_key(string key, string value)
    {
        _env.Prefs.SetString("guest" + key, value);
        _env.Prefs.SetInt("guestCoins", 12);

        Storage.LoadPlayerKeys("guest");

        Assert.Equal(12, Storage.coins);
        Assert.NotNull(Storage.PlayersOnlineTeam);
        // Zero shows that nothing of the damaged squad was kept, neither the 3 nor the 4 of the
        // repeated member.
        Assert.Equal(0, Storage.PlayersOnlineTeam!.UserTeam);
        Assert.Equal(8, Storage.allTrophies!.trophySets.Count);
        Assert.Contains(ProfileTestEnvironment.LogLines(), l => l.Contains("'guest" + key + "'"));
    }

    [Fact]
    public void A_value_stored_with_the_wrong_type_reads_as_its_default_with_a_line_naming_the_key()
    {
        // The text "7" is not converted to a number: the level reads as its default 1.
        _env.Prefs.SetString("guestManagerLevel", "7");
        _env.Prefs.SetInt("guestLeague", 3);
        _env.Prefs.SetString("RememberLogin", "yes");
        _env.Prefs.SetInt("guestWins", 1);

        Storage.LoadSystemKeys();
        Storage.LoadPlayerKeys("guest");

        Assert.Equal((1, "league_10", true, 1), (Storage.managerLevel, Storage.league, Storage.rememberLogin, Storage.wins));
        foreach (string key in new[] { "guestManagerLevel", "guestLeague", "RememberLogin" })
            Assert.Contains(ProfileTestEnvironment.LogLines(), l => l.Contains("'" + key + "' has the wrong type"));
        Assert.DoesNotContain(ProfileTestEnvironment.LogLines(), l => l.Contains("'guestWins'"));
    }

    [Fact]
    public void Saving_the_profile_is_false_when_the_save_file_cannot_be_written()
    {
        Storage.LoadPlayerKeys("guest");
        // A first save that works shows that the later false comes from the missing folder.
        Assert.True(Storage.SavePlayerKeys("guest"));

        // The folder of the save file is gone: the new file cannot be written.
        _env.UseFiles(new DefaultSaveDataManager(Path.Combine(_env.DataFolder, "missing")));
        Storage.LoadPlayerKeys("guest");
        Assert.False(Storage.SavePlayerKeys("guest"));
        Assert.Contains(ProfileTestEnvironment.LogLines(), l => l.Contains("SavePlayerKeys: the profile of 'guest' could not be written"));
    }

    [Fact]
    public void Saving_the_profile_is_false_when_the_preferences_cannot_be_flushed()
    {
        // The cast gives access to SaveFails, which makes the flush fail on demand. Once it is
        // cleared, the same profile saves again without a reload.
        var prefs = (MemoryPreferenceStore)_env.Prefs;
        Storage.LoadPlayerKeys("guest");
        prefs.SaveFails = true;
        Assert.False(Storage.SavePlayerKeys("guest"));
        prefs.SaveFails = false;
        Assert.True(Storage.SavePlayerKeys("guest"));
    }
}
