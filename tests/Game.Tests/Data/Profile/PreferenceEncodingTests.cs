/*
 * Fixes the forms in which Storage keeps its values: counted sets, longs, flags, the squad, the
 * trophy catalogue and the cloud dictionary. Many tests write through Storage and look at the raw
 * value in _env.Prefs, or put a raw value there and read it through Storage, so the two directions
 * are checked apart. Per-user values need LoadPlayerKeys first, and calling it again reads them
 * back from the preferences.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Data.Profile;

[Collection(GlobalStateCollection.Name)]
public sealed class PreferenceEncodingTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// Joins the pairs in the order the dictionary yields them, so the expected texts check the
    /// order of the keys as well.
    /// </summary>
    static string Show(Dictionary<string, int> set) => string.Join(",", set.Select(kv => kv.Key + "=" + kv.Value));

    /// <summary>
    /// A key without a number counts as 1 and an unreadable number as 0. Parts after the second are
    /// ignored, so "K:3:9" gives 3, and blanks around a number do no harm.
    /// </summary>
    [Theory]
    [InlineData("K,M:2,P:10", "K=1,M=2,P=10")]
    [InlineData("K:x", "K=0")]
    [InlineData("K:3:9", "K=3")]
    [InlineData("K,M", "K=1,M=1")]
    [InlineData("K: -4 ", "K=-4")]
    public void Counted_sets_read_from_text(string text, string expected)
    {
        Assert.Equal(expected, Show(Storage.StringToCountedSet(text)));
    }

    [Fact]
    public void Counted_sets_write_bare_keys_below_two()
    {
        // Counts below 2 are written as the bare key, which reads back as 1. Z=0 and N=-3
        // therefore both return as 1; only counts from 1 upwards survive the round trip.
        var set = new Dictionary<string, int> { ["K"] = 1, ["M"] = 2, ["P"] = 10, ["Z"] = 0, ["N"] = -3 };
        string text = Storage.CountedSetToString(set);
        Assert.Equal("K,M:2,P:10,Z,N", text);
        Assert.Equal("K=1,M=2,P=10,Z=1,N=1", Show(Storage.StringToCountedSet(text)));
        Assert.Equal("", Storage.CountedSetToString(new Dictionary<string, int>()));
    }

    [Fact]
    public void An_empty_counted_set_text_reads_as_the_given_default()
    {
        var fallback = new Dictionary<string, int>();
        Storage.SetString("Trophies", "", false, StorageLevel.SYSTEM);
        // An empty text is treated like a missing value: the caller gets its own fallback object
        // back, not a new empty set.
        Assert.Same(fallback, Storage.GetCountedSet("Trophies", fallback, StorageLevel.SYSTEM));
    }

    [Theory]
    [InlineData(-5L, "-5")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void Longs_are_decimal_text(long value, string text)
    {
        Storage.SetLong("L", value, false, StorageLevel.SYSTEM);
        Assert.Equal(text, _env.Prefs.GetString("L", ""));
        Assert.Equal(value, Storage.GetLong("L", 0, StorageLevel.SYSTEM));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Flags_read_true_only_for_one(int stored, bool expected)
    {
        _env.Prefs.SetInt("F", stored);
        // The default passed in is the opposite of the expected result, so the answer must come
        // from the stored number: 2 with a default of true still gives false.
        Assert.Equal(expected, Storage.GetBool("F", !expected, StorageLevel.SYSTEM));
        Storage.SetBool("G", true, false, StorageLevel.SYSTEM);
        Assert.Equal(1, _env.Prefs.GetInt("G", 0));
    }

    [Fact]
    public void The_squad_is_stored_as_json_and_read_back()
    {
        Storage.LoadPlayerKeys("guest");
        Storage.PlayersOnlineTeam = new Kestrune.Game.Net.Services.OnlineTeam { UserTeam = 42 };
        // No save call is needed in between, as assigning PlayersOnlineTeam has already written
        // the text. The key is the user id followed by "OnlineTeam".
        string json = _env.Prefs.GetString("guestOnlineTeam", "");
        Assert.StartsWith("{", json);
        Assert.DoesNotContain("\n", json);
        Assert.Contains("\"*type\"", json);
        Storage.LoadPlayerKeys("guest");
        Assert.Equal(42, Storage.PlayersOnlineTeam!.UserTeam);

        // JSON of another stored class is not a squad.
        _env.Prefs.SetString("guestOnlineTeam", new Globals().ToJSON());
        Storage.LoadPlayerKeys("guest");
        // The refused text leads to a squad with UserTeam 0, neither null nor the 42 from before.
        Assert.Equal(0, Storage.PlayersOnlineTeam!.UserTeam);
    }

    [Fact]
    public void The_trophy_catalogue_round_trips_through_its_key()
    {
        Storage.LoadPlayerKeys("guest");
        Storage.allTrophies!.trophySets["competition"].trophies["ENG1"].earned = true;
        Storage.SetAllTrophies(Storage.allTrophies, false);
        Storage.LoadPlayerKeys("guest");
        Assert.True(Storage.allTrophies!.trophySets["competition"].trophies["ENG1"].earned);
    }

    [Fact]
    public void The_plain_facade_creates_nothing_and_the_per_user_maps_fill_on_read()
    {
        // Reading with a default must not store that default, whereas GetT below does put it into
        // the map it is given. A null map is allowed and just returns the default.
        Assert.Equal(17, StoragePrefs.GetInt("absent", 17));
        Assert.False(StoragePrefs.HasKey("absent"));
        var map = new Dictionary<string, int>();
        Assert.Equal(4, StoragePrefs.GetT("id", map, 4));
        Assert.Equal(4, map["id"]);
        Assert.Equal(8, StoragePrefs.GetT("id2", null, 8));
    }

    [Fact]
    public void The_cloud_dictionary_round_trips_and_holds_no_login_secret()
    {
        Storage.LoadSystemKeys();
        Storage.LoadPlayerKeys("guest");
        Storage.SetLoginPasswordHash("hunter2-secret");
        Storage.SetCoins(12, false);
        Storage.AddTrophy("ENG1", false);
        Dictionary<string, object> map = Storage.SerializeToDictionary(99, 3);
        Assert.DoesNotContain(map.Values, v => v?.ToString()?.Contains("hunter2-secret") == true);
        Assert.Equal("99", map["CloudTimeStamp"]);

        // Coins and trophies are cleared first, so the 12 and the single ENG1 can only have come
        // from the map.
        Storage.SetCoins(0, false);
        Storage.SetTrophies(new Dictionary<string, int>(), false);
        Storage.DeserializeFromDictionary(map);
        Assert.Equal(12, Storage.coins);
        Assert.Equal(1, Storage.trophies["ENG1"]);
        Assert.Equal(99, Storage.cloudTimeStamp);
        Assert.Equal(3, Storage.cloudVersionStamp);
    }
}
