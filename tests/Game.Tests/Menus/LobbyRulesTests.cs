/*
 * Calls lobby helpers, analytics event builders and the input script parser directly, without
 * opening a lobby screen. Most checks compare one returned value with a table of cases; the relay
 * check drives the search in a loop, as a caller would. The analytics check listens through a
 * static hook and creates a current match, so it clears both afterwards. Since such state is
 * shared by the whole process, the class belongs to the global state collection, whose tests xUnit
 * runs one after another.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine.Ui;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

[Collection(GlobalStateCollection.Name)]
public sealed class LobbyRulesTests
{
    [Theory]
    [InlineData("123456", true)]
    [InlineData("١٢٣٤٥٦", true)] // six digits of another script: valid, such a number simply finds no match
    [InlineData("12345", false)]
    [InlineData("1234567", false)]
    [InlineData("12a456", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_match_number_is_six_decimal_digits(string? input, bool valid) => Assert.Equal(valid, JoinMatchPopup.IsValidID(input));

    [Fact]
    public void The_join_search_tries_only_fast_measured_relays_in_list_order()
    {
        // The relays become R0 to R4 in this order. The negative latencies are skipped and so is
        // 120, while 45 and 99 are tried, so the limit lies between 99 and 120.
        var relays = new[] { 120, -1, 45, -666, 99 }.Select((l, i) => new RelayServerInfo("R" + i, "", "127.0.0.1", 1) { latency = l }).ToList();
        var tried = new List<string>();
        // The search looks after the index it is given, so -1 lets the first relay be considered.
        // An index past the end of the list stops the loop.
        for (int i = RandomMatchPanel.NextSearchableRelay(relays, -1); i < relays.Count; i = RandomMatchPanel.NextSearchableRelay(relays, i))
            tried.Add(relays[i].ID);
        Assert.Equal(new[] { "R2", "R4" }, tried);
    }

    /// <summary>
    /// Names and connection flags are paired by position. A disconnected pad and the SIRI remote do
    /// not count, but a connected pad with an empty name does.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Pad A", "Pad B" }, new[] { true, true }, 2)]
    [InlineData(new[] { "Pad A", "Pad B" }, new[] { true, false }, 1)]
    [InlineData(new[] { "Pad A", "Apple SIRI Remote" }, new[] { true, true }, 1)]
    [InlineData(new[] { "Pad A", "" }, new[] { true, true }, 2)]
    public void Two_local_players_need_two_usable_controllers(string[] names, bool[] connected, int usable) =>
        Assert.Equal(usable, LobbyCanvas.CountUsableControllers(names.Zip(connected).ToList()));

    [Fact]
    public void Analytics_events_are_built_with_their_name_and_parameters_and_a_null_match_records_nothing()
    {
        var built = new List<string>();
        MetaAnalytics.testHook = built.Add;
        try
        {
            MetaAnalytics.MatchStarted(null);
            MetaAnalytics.MatchForfeited(null);
            Assert.Empty(built);
            MetaAnalytics.EnterMultiplayer("MAIN MENU");
            MetaAnalytics.LoginResult(AsyncResultCode.SUCCESS);
            MetaAnalytics.EnterInternetPVPLobby();
            Assert.Equal(new[] { "enter_multiplayer source=MAIN MENU", "login_result result=SUCCESS", "enter_internetpvplobby" }, built);

            // A network match against a person, a friendly without fixture.
            User.InitPrimaryUser();
            var match = MatchManager.CreateNetworkMatch(new Challenge(ChallengeType.SHORTCODE_INTERNET_FRIENDLY, OnlinePlay.ADHOC, "test"));
            MetaAnalytics.MatchStarted(match);
            // The newest event is last in the list, so each check reads it before the next event
            // is built.
            Assert.StartsWith("match_start opponent=net cpuskill=", built[^1]);
            Assert.Contains(" comp=n/a type=", built[^1]);
            Assert.EndsWith(" autoplay=False", built[^1]);
            MetaAnalytics.MatchForfeited(match);
            Assert.Matches(@" result=0 - 0 \d+' manage=False$", built[^1]);
        }
        finally
        {
            // The static hook would otherwise keep feeding this test's list, even after a failed
            // assertion.
            MetaAnalytics.testHook = null;
            MatchManager.currentMatch = null;
        }
    }

    [Theory]
    [InlineData("focus:off@5", "focus", "off")]
    [InlineData("focus:on@6", "focus", "on")]
    [InlineData("pause@7", "pause", "")]
    public void Scripts_take_the_application_events(string script, string action, string argument)
    {
        // The action ends at the colon or, without one, at the @ sign; the argument is then empty,
        // not null.
        var ev = Assert.Single(InputScript.Parse(script));
        Assert.Equal((action, argument), (ev.action, ev.argument));
    }

    [Fact]
    public void A_focus_event_is_on_or_off() => Assert.Throws<System.FormatException>(() => InputScript.Parse("focus:maybe@3"));
}
