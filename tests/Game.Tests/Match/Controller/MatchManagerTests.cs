/*
 * Checks how MatchManager creates, keeps and discards the current match, and that its template
 * yields one manager for the run. The current and the previous match are static, so both are
 * cleared before and after each test. Discarding moves the current match into the previous slot,
 * which a second call empties.
 */
using System;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public sealed class MatchManagerTests : IDisposable
{
    /// <summary>
    /// Clears both slots before the test as well, since other classes in the same collection also
    /// set the current match.
    /// </summary>
    public MatchManagerTests()
    {
        MatchManager.currentMatch = null;
        MatchManager.DiscardPreviousMatch();
    }

    public void Dispose()
    {
        MatchManager.currentMatch = null;
        MatchManager.DiscardPreviousMatch();
    }

    /// <summary>The run's manager as the start-up makes it from its template.</summary>
    internal static MatchManager FromTemplate()
    {
        // Registers the templates before one is instantiated by its path. The manager is then read
        // from the static instance, not from the call's return value.
        ServiceTemplates.Register();
        ResourceTemplates.Instantiate("Singletons/MatchManager");
        return MatchManager.instance!;
    }

    [Fact]
    public void OneManagerServesTheRunWithTheShadowDefaults()
    {
        MatchManager manager = FromTemplate();
        // Instantiating the template a second time must not replace the manager already in place.
        Assert.Same(manager, FromTemplate());
        Assert.Same(manager, MatchManager.instance);
        Assert.Equal((4, 45f, (byte)45, 1f), (manager.numShadows, manager.shadowAngle, manager.shadowAlpha, manager.shadowLength));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AChallengeWithoutAnIdIsRefusedAndTheCurrentMatchKept(string? id)
    {
        var current = new SoccerMatch();
        MatchManager.currentMatch = current;
        var challenge = new Challenge(ChallengeType.SHORTCODE_REALTIME_PVP, id!, "test");
        Assert.Null(MatchManager.CreateNetworkMatch(challenge));
        Assert.Same(current, MatchManager.currentMatch);
        // A refused challenge stays SENT, whereas an accepted one moves to RUNNING.
        Assert.Equal(Challenge.State.SENT, challenge.state);
    }

    [Theory]
    // A backend challenge played again keeps its match; relay-made ones always start anew.
    [InlineData("5f00aa", true)]
    [InlineData("ADHOC", false)]
    [InlineData("PRIVATE-1234", false)]
    public void ARematchOfABackendChallengeKeepsItsMatch(string id, bool kept)
    {
        // Both calls get the same challenge object, so only the form of its id decides whether the
        // second call returns the first match.
        var challenge = new Challenge(ChallengeType.SHORTCODE_REALTIME_PVP, id, "test");
        SoccerMatch first = MatchManager.CreateNetworkMatch(challenge)!;
        SoccerMatch second = MatchManager.CreateNetworkMatch(challenge)!;
        Assert.Equal(kept, ReferenceEquals(first, second));
        Assert.Same(second, MatchManager.currentMatch);
        Assert.Equal(MatchType.FRIENDLY, second.matchType);
        Assert.Equal(Challenge.State.RUNNING, challenge.state);
        Assert.True(second.home!.isHuman && second.away!.isHuman);
        // Comparing the two flags with != holds only if exactly one side is local.
        Assert.True(second.home.isLocal != second.away.isLocal, "one side local, the other remote");
    }

    [Fact]
    public void TeamsAreCompletedAndADiscardedMatchIsKeptAsThePreviousOne()
    {
        // With null for both teams the manager has to supply them: home for a person or autoplay,
        // away for the computer.
        MatchManager.CreateMatchTeams(null, null, false, "test");
        SoccerMatch match = MatchManager.currentMatch!;
        Assert.True(MatchManager.IsCurrentMatchValid());
        Assert.True(match.home!.isHuman || match.home.isAutoplay);
        Assert.True(match.away!.isComputer);

        MatchManager.DiscardMatch();
        Assert.Null(MatchManager.currentMatch);
        Assert.Same(match, MatchManager.previousMatch);
        Assert.False(MatchManager.IsCurrentMatchValid());
        MatchManager.DiscardPreviousMatch();
        Assert.Null(MatchManager.previousMatch);
    }
}
