/*
 * Checks how RelayServerManager ranks relays by latency, stores and restores that ranking, steps
 * through a refresh and picks a relay for two players. The manager is static and the ranking also
 * lives in PlayerPrefs, so the constructor deletes the stored key, and Dispose deletes it again
 * and puts the configured list back. Most tests set latencies by hand through Relays, so their
 * results depend on no real ping.
 */
using System;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Net;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which the shared static state needs.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RelayServerManagerTests : IDisposable
{
    public RelayServerManagerTests()
    {
        // A finished refresh also writes its ranking to User.primary, so a primary user must
        // exist.
        User.InitPrimaryUser();
        PlayerPrefs.DeleteKey(RelayServerManager.TOP_RELAYS_KEY);
    }

    public void Dispose()
    {
        PlayerPrefs.DeleteKey(RelayServerManager.TOP_RELAYS_KEY);
        RelayServerManager.SetRelays(RelayList.FromSetting(), "test over");
    }

    // Relays R1, R2, ... with these latencies, the list set up.
    static void Relays(params int[] latencies)
    {
        // Ids follow the position in the list, starting at R1. Latencies are then written to the
        // entries GetAvailableRelays returns, which works only because the ranking reads those
        // same objects.
        RelayServerManager.SetRelays(latencies.Select((_, i) => new RelayServerInfo("R" + (i + 1), "Place " + (i + 1), "127.0.0.1", 18888)), "test");
        var list = RelayServerManager.GetAvailableRelays();
        for (int i = 0; i < latencies.Length; i++) list[i].latency = latencies[i];
    }

    /// <summary>
    /// In the first row R3 with 12 comes before R1 with 45, and the two negative values are left
    /// out of the ranking. They differ in the pinged count, though: -666 counts as pinged and -1
    /// does not, hence 2 available but 3 pinged.
    /// </summary>
    [Theory]
    [InlineData(new[] { 45, -666, 12, -1 }, "R3:12+R1:45", "R3", 2, 3)]
    [InlineData(new[] { 30, 30 }, "R1:30+R2:30", "R1", 2, 2)]
    [InlineData(new[] { -1, -666 }, "n/a", null, 0, 1)]
    public void Ranking_sorts_measured_relays_keeping_list_order_for_ties(int[] latencies, string top, string? best, int available, int pinged)
    {
        Relays(latencies);
        Assert.Equal(top, RelayServerManager.GetTopRelays());
        Assert.Equal(best, RelayServerManager.GetBestRelay()?.ID);
        Assert.Equal(available, RelayServerManager.GetAvailableRelayCount());
        Assert.Equal(pinged, RelayServerManager.GetPingedRelayCount());
    }

    [Fact]
    public void Ranking_holds_the_twenty_lowest_of_more_relays()
    {
        // Relay i gets 100 - i, so latencies fall from 99 for R1 to 75 for R25. The twenty lowest
        // run from 75 to 94, which makes R6 the last entry and drops R1 to R5.
        Relays(Enumerable.Range(1, 25).Select(i => 100 - i).ToArray());
        string[] entries = RelayServerManager.GetTopRelays().Split('+');
        Assert.Equal(20, entries.Length);
        Assert.Equal("R25:75", entries[0]);
        Assert.Equal("R6:94", entries[^1]);
    }

    [Fact]
    public void A_stored_ranking_restores_known_relays_and_counts_as_a_finished_refresh()
    {
        // Only R1:12 can be used. R2 has no number and stays at 0, R9 is not in the list, and the
        // empty entry and the one without an id must be passed over without an error.
        PlayerPrefs.SetString(RelayServerManager.TOP_RELAYS_KEY, "R1:12+R2:fast+R9:5++:7");
        RelayServerManager.SetRelays([new RelayServerInfo("R1", "A", "a", 1), new RelayServerInfo("R2", "B", "b", 1)], "test");
        RelayServerManager.InitRelayList("test");
        var list = RelayServerManager.GetAvailableRelays();
        Assert.Equal(12, list[0].latency);
        Assert.Equal(0, list[1].latency);
        Assert.True(RelayServerManager.IsFinished());
    }

    [Fact]
    public void An_empty_list_completes_its_refresh_at_the_first_step_with_no_ranking()
    {
        RelayServerManager.SetRelays([], "test");
        AsyncResult? result = null;
        RelayServerManager.RefreshRelayPingTimes(r => result = r, "test");
        // Nothing is left to ping, so this single step must call back with success and store "n/a"
        // for both the user and the preferences.
        RelayServerManager.UpdatePingProcess("test");
        Assert.True(result?.IsSuccess());
        Assert.True(RelayServerManager.IsFinished());
        Assert.Equal("n/a", User.primary!.topRelays);
        Assert.Equal("n/a", PlayerPrefs.GetString(RelayServerManager.TOP_RELAYS_KEY));
    }

    [Fact]
    public void Progress_text_colours_each_measured_relay_by_its_latency()
    {
        // The values sit on both sides of each limit: the colour changes at 20, 40 and 60, and 20
        // and 39 still share one.
        Relays(19, 20, 39, 40, 59, 60);
        string[] lines = RelayServerManager.GetRelayProcessText().Split("<br>", StringSplitOptions.RemoveEmptyEntries);
        // Characters 7 to 13 hold the colour, right after the seven characters of "<color ".
        Assert.Equal(new[] { "#FFFFFF", "#00A0FF", "#00A0FF", "#F06040", "#F06040", "#F02000" }, lines.Select(l => l[7..14]));
        Assert.Equal("<color #FFFFFF>Place 1 ... 19ms</color>", lines[0]);
        Assert.False(RelayServerManager.relayProcessTextDirty);
    }

    [Fact]
    public void A_new_list_forgets_the_relay_an_earlier_refresh_was_pinging()
    {
        Relays(RelayServerInfo.LATENCY_UNMEASURED);
        RelayServerManager.RefreshRelayPingTimes(_ => { }, "test");
        // This step leaves a refresh under way on the old list; the new list's text must then show
        // its own relay and no trace of the old one.
        RelayServerManager.UpdatePingProcess("test");
        Relays(19);
        Assert.Equal("<color #FFFFFF>Place 1 ... 19ms</color><br>", RelayServerManager.GetRelayProcessText());
    }

    [Fact]
    public void The_shared_choice_takes_the_lowest_combined_ping_on_both_rankings()
    {
        // The relays' own latencies are negative here, so only the two rankings can decide. R1
        // adds up to 10 + 50 = 60 and R2 to 20 + 25 = 45, so R2 wins; R3's 5 does not help, as the
        // second ranking lacks it.
        Relays(-1, -1, -1);
        Assert.Equal("R2", RelayServerManager.GetOptimalPvPRelay("R1:10+R2:20+R3:5", "R1:50+R2:25")?.ID);
        // Rankings that share no relay leave every relay at the penalty: the first in the list.
        Assert.Equal("R1", RelayServerManager.GetOptimalPvPRelay("R3:5", "R2:5")?.ID);
    }
}
