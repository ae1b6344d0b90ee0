/*
 * Tests how the trophy catalogue is read, how it combines with the player's stored awards, and how
 * awards travel through the backend. The first two tests work on literal JSON, the second also on
 * a dictionary put straight into Storage. The last needs a signed-in run, because its calls answer
 * through callbacks that are heard while frames are stepped.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

[Collection(GlobalStateCollection.Name)]
public sealed class TrophyTests
{
    /// <summary>
    /// LEAGUE_02 stands in both sets with different names, and only the second gives it a count, so
    /// a lookup shows which set wins. The quotes inside the names exercise the reading of
    /// single-quoted JSON.
    /// </summary>
    const string Catalogue = "{'league': {'name': 'League', 'trophies': {" +
                             "'LEAGUE_01': {'name': 'Top \"one\"', 'graphics': 'g1', 'count': 0}," +
                             "'LEAGUE_02': {'name': 'it\\'s two', 'graphics': 'g2'}}}," +
                             " 'again': {'name': 'Again', 'trophies': {'LEAGUE_02': {'name': 'later', 'graphics': 'g3', 'count': 4}, 'CUP': {'name': 'Cup', 'graphics': 'c', 'earned': true}}}}";

    [Fact]
    public void A_single_quoted_catalogue_reads_counted_trophies_and_writes_the_count_back_only_for_them()
    {
        AllTrophies all = AllTrophies.FromJson(Catalogue);

        Trophy first = all.FindTrophy("LEAGUE_01")!;
        // The presence of the count key makes a trophy counted, even when its value is 0.
        Assert.Equal(("Top \"one\"", true, 0), (first.name, first.counted, first.count));
        // The first set that holds the code wins: the later entry with its count of 4 is passed
        // over, so LEAGUE_02 stays uncounted.
        Assert.Equal(("it's two", false, "g2"), (all.FindTrophy("LEAGUE_02")!.name, all.IsCountedTrophy("LEAGUE_02"), all.FindTrophy("LEAGUE_02")!.graphics));
        Assert.Null(all.FindTrophy("NONE"));
        Assert.False(all.IsCountedTrophy("NONE"));
        Assert.Equal(new[] { "LEAGUE_01", "LEAGUE_02", "LEAGUE_02", "CUP" }, all.GetTrophiesWithShortCodes().Select(t => t.Key));

        AllTrophies again = AllTrophies.FromJson(all.ToJson());
        Assert.Contains("\"count\":0", again.trophySets["league"].trophies["LEAGUE_01"].ToBundle().ToJsonString());
        Assert.False(again.trophySets["league"].trophies["LEAGUE_02"].ToBundle().ContainsKey("count"));
        Assert.Null(again.FindTrophy("CUP")!.flag);
    }

    [Fact]
    public void Times_awarded_caps_one_offs_at_one_and_raises_repeatables_to_the_catalogue_and_the_count_counts_codes()
    {
        Storage.allTrophies = AllTrophies.FromJson("{'s': {'name': 'S', 'trophies': {'ONCE': {'name': 'o', 'graphics': 'g'}, 'MANY': {'name': 'm', 'graphics': 'g', 'count': 4}, 'HELD': {'name': 'h', 'graphics': 'g', 'earned': true}}}}");
        Storage.trophies = new Dictionary<string, int> { ["ONCE"] = 3, ["MANY"] = 1, ["OTHER"] = 5 };

        // ONCE has no count, so its 3 stored awards read as 1. MANY is counted, and the larger of
        // 1 stored and 4 in the catalogue is taken.
        Assert.Equal((false, 1), (OnlineTrophies.TimesAwarded("ONCE", out int once), once));
        Assert.Equal((true, 4), (OnlineTrophies.TimesAwarded("MANY", out int many), many));
        // Three codes are stored, though their awards add up to 3 + 1 + 5 = 9.
        Assert.Equal(3, OnlineTrophies.TrophyCount());
        // HELD is owned through its earned mark in the catalogue, with no entry in storage.
        Assert.True(OnlineTrophies.HasTrophy("HELD"));
        Assert.False(OnlineTrophies.StorageHasTrophy("HELD"));
        Assert.False(OnlineTrophies.HasTrophy(""));
    }

    [Fact]
    public void Awarding_merges_the_whole_set_and_fetching_replaces_it_so_a_code_absent_on_the_backend_is_gone()
    {
        using var signedIn = new SignedInRun();
        Storage.allTrophies = AllTrophies.FromJson("{'s': {'name': 'S', 'trophies': {'ONCE': {'name': 'o', 'graphics': 'g'}, 'MANY': {'name': 'm', 'graphics': 'g', 'count': 0}}}}");
        Storage.trophies = new Dictionary<string, int>();
        // The embedded backend paid these trophies itself: it merges no trophy it did not.
        new Kestrune.Backend.Storage.SqliteBackendStore(System.IO.Path.Combine(Kestrune.Engine.DataFolder.Path, CloudIntegration.EMBEDDED_DATABASE))
            .WriteKey(User.primary!.ServerID, Kestrune.Backend.Scripts.Trophies.PaidKey, "{\"ONCE\":1,\"MANY\":2}");

        // Awarding each code twice leaves ONCE at 1 and takes MANY to 2. Each award is awaited
        // before the next begins.
        foreach (string code in new[] { "ONCE", "ONCE", "MANY", "MANY" })
        {
            var (result, _) = signedIn.Await<(AsyncResult, List<ReceivedReward>?)>(done => OnlineTrophies.AddTrophy(code, (r, rewards) => done((r, rewards))));
            Assert.True(result.IsSuccess(), result.message);
        }
        Assert.Equal(new Dictionary<string, int> { ["ONCE"] = 1, ["MANY"] = 2 }, Storage.trophies);

        // Only the local dictionary knows this code, so its absence after the fetch shows a
        // replacement and not a merge.
        Storage.trophies["LOCAL_ONLY"] = 1;
        AsyncResult fetched = signedIn.Await<AsyncResult>(OnlineTrophies.FetchTrophies);
        Assert.True(fetched.IsSuccess(), fetched.message);
        Assert.Equal(new Dictionary<string, int> { ["ONCE"] = 1, ["MANY"] = 2 }, Storage.trophies);
    }
}
