/*
 * Checks what a Challenge works out from its short code, its two users and its extra data, and
 * what it writes to the log while being created. Tests that read the log open a ServiceFixture
 * before they create the challenge, then search the lines it captured. Finding the local user
 * depends on the static User.primary, so the class belongs to the global state collection, whose
 * tests do not run in parallel with each other.
 */
using System.Collections.Generic;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

[Collection(GlobalStateCollection.Name)]
public sealed class ChallengeTests
{
    /// <summary>
    /// Matching is exact and case-sensitive: "lobby" is a friendly match but "LOBBY" is nothing,
    /// and "TUTORIAL_05" is a tutorial but "tutorial_05" is not. An unrecognised code, the empty
    /// one included, answers false to all five questions.
    /// </summary>
    [Theory]
    // short code: tutorial, friendly, ranked, networked, local network
    [InlineData("lobby", false, true, false, true, false)]
    [InlineData("LOCAL_WIFI_FRIENDLY", false, true, false, true, true)]
    [InlineData("REALTIME_PVP", false, true, false, true, false)]
    [InlineData("ASYNC_PVP", false, false, true, false, false)]
    [InlineData("TUTORIAL_05", true, false, false, false, false)]
    [InlineData("tutorial_05", false, false, false, false, false)]
    [InlineData("TUTORIAL_09", false, false, false, false, false)]
    [InlineData("LOBBY", false, false, false, false, false)]
    [InlineData("", false, false, false, false, false)]
    public void The_short_code_alone_decides_the_kind_of_match(string shortCode, bool tutorial, bool friendly, bool ranked, bool networked, bool wifi)
    {
        var challenge = new Challenge(shortCode, "m1", "test");
        Assert.Equal((tutorial, friendly, ranked, networked, wifi),
            (challenge.IsTutorial(), challenge.IsFriendly(), challenge.IsRanked(), challenge.IsNetworked(), challenge.IsLocalWifi()));
        // The static forms take the bare code and must agree with the instance queries, so a
        // change to one has to be made to both.
        Assert.Equal((tutorial, friendly, ranked),
            (Challenge.IsTutorialShortCode(shortCode), Challenge.IsFriendlyShortCode(shortCode), Challenge.IsRankedShortCode(shortCode)));
    }

    [Fact]
    public void The_text_form_shows_a_dash_for_a_missing_user_and_the_state_by_name()
    {
        using var fixture = new ServiceFixture();
        // The initializer runs after the constructor, so the creation line checked at the end can
        // hold only the short code, the ID and the reason, not the users or the state.
        var challenge = new Challenge("ASYNC_PVP", "m1", "test")
        {
            challenger = new User { name = "Ann" }, serviceName = "cloud", lastSeenTime = 12.5f, state = Challenge.State.RUNNING,
        };
        // The dash stands for a missing opponent and equally for addresses that Ann, who does
        // exist, has not been given.
        Assert.Equal("Challenge: ID: 'm1' 'Ann' vs. '-' Service: 'cloud' State: 'RUNNING' lastSeenTime: '12.5' \n"
                     + "Challenger: 'Ann' localIP: '-' externalIP: '-'\n"
                     + "Opponent: '-' localIP: '-' externalIP: '-'\n", challenge.ToString());
        Assert.True(fixture.Logged("System Creating Challenge for 'ASYNC_PVP', ID 'm1'  (test)"));
    }

    /// <summary>
    /// In a lobby challenge the ID can be the password itself, so "s3cret" must not reach the log.
    /// "ADHOC", "PRIVATE123456" and the ID of a ranked match may be shown.
    /// </summary>
    [Theory]
    [InlineData("lobby", "s3cret", false)]
    [InlineData("lobby", "ADHOC", true)]
    [InlineData("lobby", "PRIVATE123456", true)]
    [InlineData("ASYNC_PVP", "5f00aa", true)]
    public void A_password_match_keeps_its_password_out_of_the_log(string shortCode, string id, bool logged)
    {
        using var fixture = new ServiceFixture();
        _ = new Challenge(shortCode, id, "password panel");
        // Proves that the creation line was written, so that a missing ID below means it was left
        // out and not that nothing was logged.
        Assert.True(fixture.Logged("Creating Challenge for '" + shortCode + "'"));
        Assert.Equal(logged, fixture.lines.Exists(l => l.Contains(id)));
    }

    [Fact]
    public void Local_and_remote_users_are_found_by_identity_with_the_primary_user()
    {
        using var fixture = new ServiceFixture();
        // Has to come first, because User.primary is the yardstick by which the challenge tells
        // the local user from the remote one.
        User.InitPrimaryUser();
        User me = User.primary!;
        var other = new User { name = "Bo" };
        // The role does not matter: the primary user is the local one both as challenger and as
        // opponent.
        Assert.Equal((me, other), (Pair(me, other).GetLocalUser(), Pair(me, other).GetRemoteUser()));
        Assert.Equal((me, other), (Pair(other, me).GetLocalUser(), Pair(other, me).GetRemoteUser()));
        // When both sides are the primary user there is no other to return, so the remote user is
        // the primary user again and not null.
        Assert.Same(me, Pair(me, me).GetRemoteUser());
        Assert.Same(me, Pair(me, null).GetLocalUser());
        Assert.Null(Pair(me, null).GetRemoteUser());
        // Two users who are both not the primary one leave the challenge without a local user,
        // which gives null and a log line instead of an exception.
        Assert.Null(Pair(other, new User()).GetLocalUser());
        Assert.True(fixture.Logged("Challenge doesn't seem to have remote user at all; is it initialized correctly?"));
        Assert.True(fixture.Logged("Challenge doesn't seem to have local user at all; is it initialized correctly?"));
    }

    static Challenge Pair(User? challenger, User? opponent) => new("lobby", "ADHOC", "test") { challenger = challenger, opponent = opponent };

    /// <summary>
    /// Only the text "RANKED" matches. The number 3 is not converted to text, and a missing key or
    /// a null dictionary answers false without throwing.
    /// </summary>
    public static TheoryData<Dictionary<string, object>?, bool> ExtraData => new()
    {
        { new Dictionary<string, object> { ["matchType"] = "RANKED" }, true },
        { new Dictionary<string, object> { ["matchType"] = "FRIENDLY" }, false },
        { new Dictionary<string, object> { ["matchType"] = 3 }, false },
        { new Dictionary<string, object>(), false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(ExtraData))]
    public void Extra_data_names_the_match_type_only_as_that_exact_text(Dictionary<string, object>? extraData, bool matches) =>
        Assert.Equal(matches, new Challenge("ASYNC_PVP", "m1", "test") { extraData = extraData }.ExtraDataIsMatchType("RANKED"));
}
