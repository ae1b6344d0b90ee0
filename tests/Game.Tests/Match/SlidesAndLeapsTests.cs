/*
 * Drives slides, slide messages and goalkeeper leaps directly on a prepared match, without
 * stepping whole ticks. The tests build their match through Playing, then call the slide or leap
 * code and read the outcome from the player's state, the team's countdowns and the outgoing
 * message. Button slides also go through Press, which makes the team ready for a new press first.
 * Leap tests compare FixMath.randomCount before and after, because the number of draws is part of
 * the expected behaviour. That counter is static, so they check differences, never totals.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Game.Tests.Match.Team;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Match;

// Slides and headers started from the buttons, the slide message, and the goalkeeper's leaps.
[Collection(GlobalStateCollection.Name)]
public class SlidesAndLeapsTests
{
    static Vector3fix At(float x, float z) => new(x, 0f, z);

    // A playing match, the ball loose on the centre spot and the home primary 3 m from it.
    static (SoccerMatch match, SoccerTeam home, SoccerPlayer primary) Playing(bool online = false, bool authority = true)
    {
        FormationFixture.Install();
        SoccerMatch match = online ? MatchFixture.OnlinePVP(authority) : MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        SoccerTeam home = match.home!;
        home.SetHuman();
        // Player i goes to (-30 + 6i, -20 - i), so everyone starts at least 20 m behind the centre
        // spot. Player 6 lands on (6, -26) and is then moved next to the ball, which leaves him
        // alone within slide reach.
        for (int i = 0; i < home.players.Length; i++) home.players[i].SetPosition(At(-30f + 6f * i, -20f - i), "test");
        match.ReleaseBall("test");
        match.ballPosition = At(0f, 0f);
        match.ballVelocity = Vector3fix.zero;
        // The path holds its own start position and velocity, so it gets the values just written
        // to the match; otherwise predictions would start from another ball.
        match.ballPath!.SetPositionAndVelocity(match.ballPosition, match.ballVelocity, false, "test");
        SoccerPlayer primary = home.players[6];
        primary.SetPosition(At(0f, -3f), "test");
        home.SetPrimary(primary, "test");
        // The stick must be held for a press to start a slide; the test with a zero vector shows
        // the opposite case.
        home.SetControlVector(new Vector3fix(0f, 0f, 1f));
        return (match, home, primary);
    }

    static void Press(SoccerTeam team, ActionButton button)
    {
        // A started slide leaves the team waiting for release. Clearing that first lets a second
        // Press in the same test count as a new one.
        team.SetWaitingForRelease(false, "test");
        button.SetPressed(true, "test");
    }

    [Fact]
    public void AFieldSlidePausesTheTeamsSlidesForThirtyTicks()
    {
        var (match, home, primary) = Playing();
        Press(home, home.passButton);
        SlidesAndHeaders.CheckSlidesAndHeaders(home, "test");

        Assert.Equal(PlayerState.SLIDING, primary.state);
        Assert.Equal(KickType.PASS, primary.slideType);
        Assert.Equal(Defs.SLIDE_TOTAL_FRAMES, primary.slideCountdown);
        Assert.Equal(Defs.SLIDE_REPEAT_DELAY_FRAMES, home.slideRepeatCountdown);
        Assert.True(match.isSlideFrame);
        Assert.True(home.waitingForRelease);

        // Another free player, a fresh press, with one tick of the pause left: nothing starts.
        SoccerPlayer other = home.players[5];
        other.SetPosition(At(1f, -2f), "test");
        home.SetPrimary(other, "test");
        // The first slide also marked this as a slide frame. Clearing the mark leaves the repeat
        // countdown as the reason for the refusal below.
        match.ClearSlideFrame("test");
        home.SetSlideRepeatCountdown(1, "test");
        Press(home, home.kickButton);
        SlidesAndHeaders.CheckSlidesAndHeaders(home, "test");
        Assert.NotEqual(PlayerState.SLIDING, other.state);

        // No new Press here: the button is still down from the refused attempt, so this also shows
        // that a refusal during the pause does not use up the press.
        home.SetSlideRepeatCountdown(0, "test");
        SlidesAndHeaders.CheckSlidesAndHeaders(home, "test");
        Assert.Equal(PlayerState.SLIDING, other.state);
        Assert.Equal(KickType.KICK, other.slideType);
    }

    [Fact]
    public void APressWithTheStickReleasedStartsNothingAndKeepsNoWait()
    {
        var (_, home, primary) = Playing();
        home.SetControlVector(Vector3fix.zero);
        Press(home, home.chipButton);
        SlidesAndHeaders.CheckSlidesAndHeaders(home, "test");
        Assert.NotEqual(PlayerState.SLIDING, primary.state);
        Assert.False(home.waitingForRelease);
    }

    [Fact]
    public void AGoalkeeperLeapDoesNotPauseTheTeamsSlides()
    {
        var (match, home, _) = Playing();
        SoccerPlayer keeper = home.goalie!;
        keeper.GoalieTriggerJump(0, Fix.zero, "test");
        Assert.Equal(PlayerState.SLIDING, keeper.state);
        Assert.Equal(Defs.GOALIE_JUMP_HEIGHT, keeper.slideHigh);
        // Leaps share the SLIDING state with field slides, so the state alone cannot tell them
        // apart; the untouched countdown does.
        Assert.Equal(0, home.slideRepeatCountdown);
    }

    [Fact]
    public void ASlideMessageForAFieldPlayerOfATeamLocalHereIsRejected()
    {
        var (match, home, primary) = Playing(online: true);
        SoccerPlayer remote = match.away!.players[6];
        MessageSlide message = new()
        {
            player = SoccerMatch.PlayerToIndex(primary), slideType = (byte)KickType.PASS, slideSpeed = Defs.SLIDE_MOVEMENT_SPEED,
            animation = (byte)AnimationID.SLIDE_TACKLE, position = PackingUtility.PackXZ(primary.position, Fix.FromInt(256)),
        };
        Assert.False(SlidesAndHeaders.OnReceivedMessageSlide(match, match.currentFrame, message, "test"));
        Assert.NotEqual(PlayerState.SLIDING, primary.state);

        // Only the player and his position change, so acceptance now depends on whose player is
        // named: home is controlled here, away is not.
        message.player = SoccerMatch.PlayerToIndex(remote);
        message.position = PackingUtility.PackXZ(remote.position, Fix.FromInt(256));
        Assert.True(SlidesAndHeaders.OnReceivedMessageSlide(match, match.currentFrame, message, "test"));
        Assert.Equal(PlayerState.SLIDING, remote.state);

        // Nobody, a slide type no button has, or an animation that is no slide: refused.
        foreach (var (player, type, anim) in new[] { ((byte)0, (byte)1, (byte)1), ((byte)18, (byte)9, (byte)1), ((byte)18, (byte)1, (byte)7) })
        {
            var bad = new MessageSlide { player = player, slideType = type, animation = anim };
            Assert.False(SlidesAndHeaders.OnReceivedMessageSlide(match, match.currentFrame, bad, "test"));
        }
    }

    // The keeper at his goal, facing upfield; the target lies to his side at the given distance.
    [Theory]
    [InlineData(2.5f, 1.0f, 20, LeapResult.CATCH, AnimationID.GOALIE_DIVE_LEFT, LeapResult.CATCH)]
    [InlineData(2.5f, 2.0f, 20, LeapResult.CATCH, AnimationID.GOALIE_DIVE_LEFT_HIGH, LeapResult.CATCH)]
    [InlineData(1.5f, 1.8f, 20, LeapResult.CATCH, AnimationID.GOALIE_BLOCK_LEFT, LeapResult.CATCH)]
    [InlineData(0.5f, 1.0f, 20, LeapResult.CATCH, AnimationID.GOALIE_BLOCK_BOTTOM_LEFT_X, LeapResult.CATCH)]
    [InlineData(0.5f, 1.0f, 5, LeapResult.CATCH, AnimationID.GOALIE_BLOCK_BOTTOM_LEFT_X, LeapResult.DEFLECT)]
    [InlineData(0.5f, 2.0f, 20, LeapResult.CATCH, AnimationID.GOALIE_BLOCK_LEFT_HIGH, LeapResult.CATCH)]
    [InlineData(0.2f, 1.0f, 20, LeapResult.CATCH, AnimationID.GOALIE_CATCH_BOTTOM_CENTER, LeapResult.CATCH)]
    [InlineData(0.2f, 1.0f, 5, LeapResult.CATCH, AnimationID.GOALIE_BLOCK_BOTTOM_CENTER_X, LeapResult.DEFLECT)]
    [InlineData(0.2f, 2.5f, 5, LeapResult.CATCH, AnimationID.GOALIE_JUMP, LeapResult.DEFLECT)]
    [InlineData(0.2f, 2.5f, 20, LeapResult.CATCH, AnimationID.GOALIE_JUMP, LeapResult.CATCH)]
    public void TheLeapFollowsTheTargetsDistanceAndHeight(float side, float height, int frames, LeapResult decision,
        AnimationID animation, LeapResult after)
    {
        // Keeper and target share z = -47, so the offset is purely sideways and +x selects the
        // LEFT animations. At 0.5 m and height 1, 20 ticks keep the CATCH while 5 ticks turn it
        // into DEFLECT with the same animation; at 0.2 m the short time changes the animation too.
        var (match, home, _) = Playing();
        SoccerPlayer keeper = home.goalie!;
        keeper.SetPosition(At(0f, -47f), "test");
        keeper.goalieDecision = decision;
        int before = FixMath.randomCount;
        keeper.GoalieLeap(At(side, -47f), new Fix(side), new Fix(height), frames, true, "test");

        // The chosen animation is read from the slide message the leap fills in, which happens in
        // this offline match as well.
        Assert.Equal((byte)animation, match.outgoing.slide.animation);
        Assert.Equal(after, keeper.goalieDecision);
        Assert.Equal(PlayerState.SLIDING, keeper.state);
        Assert.Equal(before + 1, FixMath.randomCount); // the discarded draw only
    }

    [Fact]
    public void AMissFallsShortAndLateWithItsOwnDraws()
    {
        var (_, home, _) = Playing();
        SoccerPlayer keeper = home.goalie!;
        keeper.SetPosition(At(0f, -47f), "test");
        keeper.goalieDecision = LeapResult.MISS;
        int before = FixMath.randomCount;
        keeper.GoalieLeap(At(3f, -47f), Fix.FromInt(3), Fix.one, 20, false, "test");
        // 3 m × 0.75 over 23 or 24 ticks.
        Fix speed = keeper.slideSpeed;
        // The int constructor takes raw 16.16 units: 2.25 × 65536 = 147456. Fix.FromInt would
        // scale it again. The leap was given 20 ticks, so the keeper arrives 3 or 4 late.
        Assert.True(speed == new Fix(147456) / Fix.FromInt(23) || speed == new Fix(147456) / Fix.FromInt(24), speed.ToString());
        Assert.Equal(LeapResult.MISS, keeper.goalieDecision); // a dive keeps the miss
        Assert.Equal(before + 2, FixMath.randomCount);

        // The same keeper leaps again, so the countdown, decision and draw count are reset. At 2 m
        // the miss becomes one of two failed deflections instead of staying a miss, at the cost of
        // a third draw.
        keeper.slideCountdown = 0;
        keeper.goalieDecision = LeapResult.MISS;
        before = FixMath.randomCount;
        keeper.GoalieLeap(At(2f, -47f), Fix.FromInt(2), Fix.one, 20, false, "test");
        Assert.True(keeper.goalieDecision is LeapResult.FAILED_DEFLECT or LeapResult.FAILED_DEFLECT_BACKWARDS);
        Assert.Equal(before + 3, FixMath.randomCount);
    }

    [Fact]
    public void AKeeperWhoIsThePassTargetNeverJumpsToTheBall()
    {
        var (match, home, _) = Playing();
        SoccerPlayer keeper = home.goalie!;
        keeper.SetPosition(At(0f, -47f), "test");
        // Set by hand because no tick runs here to work it out from the ball's position.
        keeper.playerToBallVector = new Vector3fix(0f, 0f, 10f);
        home.SetPassTarget(keeper, "test");
        int before = FixMath.randomCount;
        keeper.GoalieTriggerJumpToBall(At(2f, -47f), Fix.FromInt(2), 10, "test");
        Assert.NotEqual(PlayerState.SLIDING, keeper.state);
        Assert.Equal(LeapResult.CATCH, keeper.goalieDecision);
        // The draw happens even though no jump follows. Returning before it would shift every
        // later random result.
        Assert.Equal(before + 1, FixMath.randomCount);

        // Repeats the identical call with the pass target cleared, to show that this alone held
        // him back.
        home.SetPassTarget(null, "test");
        keeper.GoalieTriggerJumpToBall(At(2f, -47f), Fix.FromInt(2), 10, "test");
        Assert.Equal(PlayerState.SLIDING, keeper.state);
        // 0.2 × 65536 = 13107.2, which is 13107 in raw units.
        Assert.Equal(new Fix(13107), keeper.slideSpeed); // capped at 0.2 m per tick
    }
}
