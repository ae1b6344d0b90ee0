/*
 * Covers what a match does around its tick: which control modes it allows, which controller and
 * primary player each team has, the cached distances, the dribble path, and how a follower in an
 * online match takes over the peer's ball. Most tests build a match with MatchFixture, set the few
 * fields the rule depends on, call one update method and read the result. In the online tests
 * OnMessageControl receives a message with the tick it belongs to, moves the ball, and keeps the
 * jump in ballErrorPosition, which UpdateBallError then shrinks tick by tick. Controllers and the
 * online session are static state that the tests have to put back.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Game.App;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Team;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public class ControlsTests : System.IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, even when an
    /// assertion failed, so an online session opened by one test does not reach the next.
    /// </summary>
    public void Dispose() => OnlinePlay.Shutdown("test");

    /// <summary>
    /// A tutorial with one allowed mode answers that mode in both directions, even when the current
    /// one is not allowed. In a friendly, next steps backwards through the list ASSISTED, AUTOPLAY,
    /// MANUAL and previous steps forwards, both wrapping round: after MANUAL comes AUTOPLAY, and
    /// before it ASSISTED. MAX is not a mode in that list, yet it still leads to allowed ones.
    /// </summary>
    [Theory]
    [InlineData(MatchType.TUTORIAL_05, ControlMode.AUTOPLAY, ControlMode.MANUAL, ControlMode.MANUAL, 1)]
    [InlineData(MatchType.TUTORIAL_05, ControlMode.MANUAL, ControlMode.MANUAL, ControlMode.MANUAL, 1)]
    [InlineData(MatchType.TUTORIAL_01, ControlMode.MANUAL, ControlMode.ASSISTED, ControlMode.ASSISTED, 1)]
    [InlineData(MatchType.TUTORIAL_04, ControlMode.ASSISTED, ControlMode.ASSISTED, ControlMode.ASSISTED, 1)]
    [InlineData(MatchType.FRIENDLY, ControlMode.MANUAL, ControlMode.AUTOPLAY, ControlMode.ASSISTED, 3)]
    [InlineData(MatchType.FRIENDLY, ControlMode.AUTOPLAY, ControlMode.ASSISTED, ControlMode.MANUAL, 3)]
    [InlineData(MatchType.RANKED, ControlMode.MAX, ControlMode.AUTOPLAY, ControlMode.MANUAL, 3)]
    public void ControlModesFollowTheMatchType(MatchType type, ControlMode current, ControlMode next, ControlMode previous, int count)
    {
        var match = new SoccerMatch { matchType = type };
        Assert.Equal(next, match.GetNextAllowedControlMode(current));
        Assert.Equal(previous, match.GetPreviousAllowedControlMode(current));
        Assert.Equal(count, match.GetAllowedControlModeCount());
    }

    [Fact]
    public void ANormalMatchListsAssistedFirst()
    {
        var match = new SoccerMatch { matchType = MatchType.FRIENDLY };
        Assert.Equal(new[] { ControlMode.ASSISTED, ControlMode.AUTOPLAY, ControlMode.MANUAL }, match.allowedControlModes());
        Assert.False(new SoccerMatch { matchType = MatchType.TUTORIAL_02 }.isControlModeAllowed(ControlMode.MANUAL));
    }

    [Fact]
    public void LocalHumanTeamsTakeTheControllersOfPlayersZeroAndOneEachFrame()
    {
        var pad0 = new ScriptedDevice();
        var pad1 = new ScriptedDevice();
        // The controller slots are static, so the finally block empties them; otherwise later
        // tests would find these pads.
        FlowController.SetController(0, pad0);
        FlowController.SetController(1, pad1);
        try
        {
            var match = new SoccerMatch();
            match.home!.SetHuman();
            match.away!.SetComputer();
            match.UpdateControllerAssignment();
            Assert.Same(pad0, match.home.controller);
            Assert.Null(match.away.controller);

            match.away.SetHuman();
            match.UpdateControllerAssignment();
            Assert.Same(pad1, match.away.controller);

            // A pad swapped in slot 0 must reach the team at the next update, which fails if the
            // assignment is made only once.
            var replacement = new ScriptedDevice();
            FlowController.SetController(0, replacement);
            match.UpdateControllerAssignment();
            Assert.Same(replacement, match.home.controller);
        }
        finally
        {
            FlowController.SetController(0, null);
            FlowController.SetController(1, null);
        }
    }

    [Fact]
    public void FirstHumanAndRemoteTeams()
    {
        SoccerMatch online = MatchFixture.Initialised(online: true);
        // With home played by the computer, the search for a human has to go on to the away team,
        // which is also the remote one.
        online.home!.SetComputer();
        online.away!.SetHuman();
        online.away.SetRemote();
        Assert.Same(online.away, online.GetFirstHumanTeam());
        Assert.Same(online.away, online.GetCurrentRemoteTeam());

        SoccerMatch offline = MatchFixture.Initialised();
        Assert.Same(offline.home, offline.GetFirstHumanTeam());
        Assert.Null(offline.GetCurrentRemoteTeam());
    }

    [Fact]
    public void AControlVectorCannotCarryAHeightSoNoBrokenCommandIsLogged()
    {
        SoccerMatch match = MatchFixture.Initialised();
        // The 100 is a raw height, far below one unit, and even that has to be dropped when the
        // vector is stored, before UpdateControls looks at it.
        match.home!.SetControlVector(new Vector3fix(0, 100, 0));
        Assert.Equal(0, match.home.controlVector.rawY);
        match.UpdateControls("test");
        Assert.DoesNotContain(Log.fastLog, l => l.Contains("CONTROL UPDATE FOR TEAM HOME IS BROKEN", System.StringComparison.Ordinal));
    }

    [Fact]
    public void CachedDistancesAreBetweenOpponentsOnTheGround()
    {
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        SoccerPlayer h = match.home!.players[3], a = match.away!.players[7];
        // With 3 along x and 4 along z the distance is exactly 5, so the fixed-point result can be
        // compared without a tolerance. One update has to fill the cache in both directions.
        h.SetPosition(new Vector3fix(3 << 16, 0, 0), "test");
        a.SetPosition(new Vector3fix(0, 0, 4 << 16), "test");
        match.UpdateCachedDistances();
        Assert.Equal(Fix.FromInt(5), h.CachedDistanceTo(a));
        Assert.Equal(Fix.FromInt(5), a.CachedDistanceTo(h));
    }

    [Theory]
    [InlineData(0, 32768, false)] // a goalkeeper with the ball 0.5 up keeps the old primary
    [InlineData(6, 32768, true)] // an outfield holder always takes it
    public void TheHolderBecomesPrimaryUnlessAKeeperHoldsItInTheAir(int holderIndex, int ballHeightRaw, bool becomesPrimary)
    {
        SoccerMatch match = MatchFixture.Initialised();
        SoccerTeam home = match.home!;
        SoccerPlayer holder = home.players[holderIndex], other = home.players[9];
        match.SetPlayerWithBall(holder, holder, BallState.CONTROLLED, "test");
        // The other player is made primary after the ball is given out, so if the holder ends up
        // as primary, UpdatePlayerSelection put him there.
        home.SetPrimary(other, "test");
        match.ballPosition = new Vector3fix(0, ballHeightRaw, 0);
        match.UpdatePlayerSelection();
        Assert.Same(becomesPrimary ? holder : other, home.primary);
    }

    [Fact]
    public void TheDribblePathBendsFromTheRunTowardsTheStick()
    {
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        SoccerPlayer holder = match.home!.players[8];
        match.SetPlayerWithBall(holder, holder, BallState.CONTROLLED, "test");
        // The run is along z at just under 0.1 per tick and the stick points fully along x, so
        // growth in x can come only from the bend towards the stick.
        holder.OverrideVelocity(new Vector3fix(0, 0, 6553));
        match.home.SetControlVector(new Vector3fix(65536, 0, 0));
        match.SetCustomTargetPath();
        Vector3fix[] path = match.customPosition;
        Assert.Equal(Defs.MAX_INTERCEPT_STEPS, path.Length);
        // The first point lies 1.2 x 1.2 towards the stick from the holder.
        Assert.Equal(Fix.MulRaw(Fix.MulRaw(65536, 78643), 78643), path[0].rawX - holder.position.rawX);
        // The bend goes on along the path: later points lie further in the direction of the stick.
        Assert.True(path[99].rawX > path[50].rawX);
        Assert.Equal(100, match.ballPath!.futureFrameCount);
    }

    /// <summary>
    /// The error loses a tenth per tick and snaps to zero below 0.1: after 21 ticks it is 0.9^21,
    /// about 0.109, and the 22nd would make it 0.098.
    /// </summary>
    [Fact]
    public void ABallErrorOfOneSnapsToZeroAtTheTwentySecondTick()
    {
        var match = new SoccerMatch { ballErrorPosition = new Vector3fix(65536, 0, 0) };
        int ticks = 0;
        // The limit of 100 turns an error that never reaches zero into a failed assertion instead
        // of an endless loop.
        while (match.ballErrorPosition.rawX != 0 && ticks < 100)
        {
            match.UpdateBallError();
            ticks++;
        }
        Assert.Equal(22, ticks);
        // The previous error keeps the value from before the last tick, about 0.109, so it is not
        // yet zero when the current one is.
        Assert.NotEqual(0, match.prevBallErrorPosition.rawX);
    }

    [Fact]
    public void TheDecayIsNineTenthsPerTickAndSnapsBelowATenth()
    {
        var match = new SoccerMatch { ballErrorPosition = new Vector3fix(65536, 0, 0) };
        match.UpdateBallError();
        // 65536 - 6553 is 58983 raw, the fixed-point factor for nine tenths.
        Assert.Equal(Fix.MulRaw(65536, 65536 - 6553), match.ballErrorPosition.rawX);

        // One tick takes 0.105 to 0.0945, which is under the limit and so becomes exactly zero.
        match.ballErrorPosition = new Vector3fix(0, 0, 6881); // 0.105
        match.UpdateBallError();
        Assert.Equal(default, match.ballErrorPosition);
    }

    // The message carries the peer's ball of tick 100: a follower already past it flies that ball on
    // to its own tick; one at or before it takes the ball as it is.
    [Theory]
    [InlineData(103, 3)]
    [InlineData(100, 0)]
    [InlineData(98, 0)]
    public void TheFollowerTakesThePeersBallAndFliesAFreeOneOnToItsOwnTick(int current, int steps)
    {
        SoccerMatch match = MatchFixture.Initialised(online: true, authority: false);
        match.currentFrame = current;
        var start = new Vector3fix(1 << 16, 0, 2 << 16);
        // The outgoing message is static and may hold values from earlier use, so the hold vector
        // and the holder are set here along with the ball.
        MessageControl message = MessageControl.outgoing;
        message.ballPosition = new Vector3fix(5 << 16, 3 << 16, 5 << 16);
        message.ballVelocity = new Vector3fix(1 << 16, 0, 4 << 16);
        message.holdVector = default;
        message.playerWithBall = 0;
        match.ballPosition = message.ballPosition;
        match.ballVelocity = message.ballVelocity;
        // The expected ball comes from the match's own step, run from the message's ball for ticks
        // 100, 101 and 102 when the follower is at 103, and not at all when it is at 100 or 98.
        for (int i = 0; i < steps; i++) match.UpdateBallStep(100 + i);
        Vector3fix expected = match.ballPosition, expectedVelocity = match.ballVelocity;
        // The follower's ball goes back to a different place before the message arrives, so the
        // correction is visible. Without steps the error is (5, 3, 5) - (1, 0, 2) = (4, 3, 3).
        match.ballPosition = start;
        match.ballVelocity = new Vector3fix(0, 0, 1 << 16);

        match.OnMessageControl(message, 100, "test");

        Assert.Equal(expected, match.ballPosition);
        Assert.Equal(expectedVelocity, match.ballVelocity);
        Assert.Equal(expected - start, match.ballErrorPosition);
        // Makes sure that the ball really flew on; a step that did nothing would satisfy the
        // comparisons above.
        if (steps > 0) Assert.NotEqual(message.ballPosition, match.ballPosition);
    }

    // A ball out of play dropping onto a net roof: the authority rolls it along the roof in its
    // cool-down, which the follower may not have entered yet; flown on, the follower's ball must too.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStaleBallTheFollowerFliesOnRollsAlongTheNetRoofAsOnTheAuthority(bool cooldown)
    {
        SoccerMatch match = MatchFixture.Initialised(online: true, authority: false);
        match.SetState(cooldown ? SoccerMatch.COOLDOWN : SoccerMatch.PLAYING, "test");
        // The message is from tick 100, so the follower has four steps to fly, enough to bring the
        // falling ball down to the roof.
        match.currentFrame = 104;
        MessageControl message = MessageControl.outgoing;
        message.ballPosition = new Vector3fix(0, 216269, 3244032); // 3.3 high, 49.5 along: above the roof
        message.ballVelocity = new Vector3fix(0, -13107, 3276); // falling 0.2 and going on 0.05 a tick
        message.holdVector = default;
        message.playerWithBall = 0;

        match.OnMessageControl(message, 100, "test");

        // The flag has to be set in both rows, so the roof contact cannot depend on the follower
        // having entered COOLDOWN.
        Assert.True(match.ballRollingOffTopOfNet);
        // On the sloping roof the ball stays near 2.7 m; falling freely it would be down to about 2.4.
        Assert.InRange((double)match.ballPosition.y, 2.6, 2.9);
    }

    [Fact]
    public void AFollowerWithoutAHolderPutsThePeersHeldBallWhereItsHolderKeepsIt()
    {
        SoccerMatch match = MatchFixture.Initialised(online: true, authority: false);
        var message = new MessageControl
        {
            playerWithBall = 9,
            ballPosition = new Vector3fix(5 << 16, 0, 5 << 16),
            holdVector = new Vector3fix(1 << 15, 0, -(1 << 15)),
        };
        // The message carries the follower's own tick, so nothing is flown on. The ball goes to
        // the peer's position plus the hold vector, (5.5, 0, 4.5), although the follower has no
        // holder itself.
        match.OnMessageControl(message, match.currentFrame, "test");
        Assert.Equal(message.ballPosition + message.holdVector, match.ballPosition);
    }

    [Fact]
    public void TheAuthorityKeepsItsOwnBallAndAHeldBallHasNoError()
    {
        SoccerMatch match = MatchFixture.Initialised(online: true, authority: true);
        var start = new Vector3fix(1 << 16, 0, 2 << 16);
        match.ballPosition = start;
        MessageControl message = MessageControl.outgoing;
        message.ballPosition = new Vector3fix(5 << 16, 0, 5 << 16);
        match.OnMessageControl(message, 0, "test");
        Assert.Equal(start, match.ballPosition);

        // Turning the same match into a follower lets the same message through the other branch.
        // Here the follower has a holder of its own, so no error may remain to be smoothed out.
        OnlinePlay.isAuthority = false;
        SoccerPlayer holder = match.away!.players[4];
        match.SetPlayerWithBall(holder, holder, BallState.CONTROLLED, "test");
        match.OnMessageControl(message, 0, "test");
        Assert.Equal(default, match.ballErrorPosition);
    }
}
