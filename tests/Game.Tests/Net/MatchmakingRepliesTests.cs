/*
 * Passes relay text replies straight to OnlinePlay and checks their effect on a match, the stored
 * counts and the log. Most tests call Attached, which hooks up the two recording lists, then
 * Reply, and then compare the lists and the match's sides. OnlinePlay is static, so the order of
 * replies matters: the first reply that settles the sides, or that matches nothing known, is used
 * up, and a later "home" or "away" then does nothing. A valid count or a malformed CREATED does
 * not use it up.
 */
using System.Collections.Generic;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Net;

/// <summary>The relay's text replies as matchmaking reads them, on an attached match without a relay.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class MatchmakingRepliesTests : OnlineSessionTest
{
    /// <summary>
    /// Whole lists are compared, so a callback that ran twice fails a test just as a missing one
    /// does.
    /// </summary>
    readonly List<(AsyncResultCode code, string message)> _connects = new();
    readonly List<(int total, bool open)> _counts = new();

    /// <summary>
    /// The id decides how replies are judged: "CREATED PRIVATE_4711" succeeds for "PRIVATE" but is
    /// an error for ADHOC.
    /// </summary>
    SoccerMatch Attached(string id)
    {
        SoccerMatch match = NetworkMatch(id);
        OnlinePlay.Attach(match, (r, m) => _connects.Add((r.code, m)), null);
        OnlinePlay.ListenToCounts((total, open) => _counts.Add((total, open)));
        return match;
    }

    /// <summary>
    /// Calls the handler directly, with no transport between, so its effects can be asserted on the
    /// next line without waiting.
    /// </summary>
    static void Reply(string text) => OnlinePlay.OnMessageChat(0, new MessageChat { text = text });

    [Fact]
    public void An_available_count_stores_both_counts_and_tells_the_listener()
    {
        Attached(OnlinePlay.ADHOC);
        Reply("AVAILABLECOUNT 3 7 2");
        // The three numbers reach the listener as one total, 5, and a flag; the same pair is kept
        // in the two static members.
        Assert.Equal(new[] { (5, true) }, _counts);
        Assert.Equal(5, OnlinePlay.availableChallengerCount);
        Assert.True(OnlinePlay.availableChallenge);

        // Two numbers are no count: nothing changes, and as a first reply it is used up.
        Reply("AVAILABLECOUNT 3 7");
        Reply("home");
        Assert.Single(_counts);
        Assert.Equal(5, OnlinePlay.availableChallengerCount);
        Assert.Empty(_connects);
    }

    [Fact]
    public void Home_sets_the_sides_and_reports_once_though_it_comes_twice()
    {
        SoccerMatch match = Attached(OnlinePlay.ADHOC);
        Reply("home");
        Reply("home");
        Assert.Equal(new[] { (AsyncResultCode.SUCCESS, "") }, _connects);
        Assert.True(match.home!.isLocal);
        Assert.True(match.away!.isRemote);
        // Home makes the local user the challenger; the "away" reply makes it the opponent.
        Assert.Same(User.primary, match.challenge!.challenger);
        Assert.Single(_lines, l => l.Contains("Local is HOME"));
    }

    [Fact]
    public void Away_in_a_random_match_makes_this_side_the_follower_at_once()
    {
        SoccerMatch match = Attached(OnlinePlay.ADHOC);
        Reply("away");
        // Set by hand because no link exists to raise it; the authority checks below are meant for
        // a connected session.
        OnlinePlay.isConnected = true;
        Assert.False(OnlinePlay.isAuthority);
        Assert.False(OnlinePlay.isAuthorityOrGaining);
        Assert.True(match.away!.isLocal);
        Assert.True(match.home!.isRemote);
        Assert.Same(User.primary, match.challenge!.opponent);
        Assert.Equal(new[] { (AsyncResultCode.SUCCESS, "") }, _connects);
    }

    [Theory]
    [InlineData("PRIVATE", "CREATED PRIVATE_4711", AsyncResultCode.SUCCESS, "4711")]
    [InlineData("PRIVATE_123456", "NOTFOUND", AsyncResultCode.ERROR, "NOTFOUND")]
    [InlineData(OnlinePlay.ADHOC, "CREATED PRIVATE_4711", AsyncResultCode.ERROR, "OnlinePlay.privateMatch is false")]
    public void Private_match_replies_reach_the_connect_callback(string id, string reply, AsyncResultCode code, string message)
    {
        Attached(id);
        Reply(reply);
        Assert.Equal(new[] { (code, message) }, _connects);
    }

    /// <summary>
    /// In turn: no id at all, no underscore after PRIVATE, and a surplus word after a well-formed
    /// id.
    /// </summary>
    [Theory]
    [InlineData("CREATED")]
    [InlineData("CREATED PRIVATE4711")]
    [InlineData("CREATED PRIVATE_1 extra")]
    public void A_malformed_created_reply_is_logged_and_changes_nothing(string reply)
    {
        SoccerMatch match = Attached("PRIVATE");
        Reply(reply);
        Assert.Empty(_connects);
        Assert.Contains(_lines, l => l.Contains("Malformed message: '" + reply + "'"));
        // The first reply is still to come.
        Reply("home");
        Assert.True(match.home!.isLocal);
    }

    [Fact]
    public void Another_first_reply_leaves_the_sides_unset_and_later_replies_are_ignored()
    {
        SoccerMatch match = Attached(OnlinePlay.ADHOC);
        Reply("welcome");
        Reply("away");
        Assert.Empty(_connects);
        Assert.False(match.away!.isLocal);
    }

    [Fact]
    public void A_password_match_keeps_its_password_out_of_the_log()
    {
        // The match id itself is the password here, so any log line that prints the id would
        // reveal it.
        SoccerMatch match = NetworkMatch("hunter2secret");
        match.challenge!.challenger = User.primary;
        match.challenge!.opponent = new User { name = "Opponent" };
        OnlinePlay.ConnectMatch(match, new RelayServerInfo("R1", "here", "127.0.0.1", 9), false, null, null, "test");
        Reply("home");
        // Requires the line that names the challenge to be there with a blank id, so the absence
        // check below does not pass merely because nothing was logged.
        Assert.Contains(_lines, l => l.Contains("Challenge type: lobby  ID:   (test)"));
        Assert.Contains(_lines, l => l.Contains("Local is HOME"));
        Assert.DoesNotContain(_lines, l => l.Contains("hunter2secret"));
    }
}
