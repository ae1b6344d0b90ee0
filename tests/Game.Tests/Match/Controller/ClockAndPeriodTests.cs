/*
 * Checks how ticks become match minutes, when the clock holds, and how a match moves through its
 * stages to a result. The longer tests build a match with PlayTo, which hands over to PlayUntil to
 * run 60 Hz frames until a condition holds; a test may then call PlayUntil again to carry the same
 * match further. Between frames PlayUntil takes the set pieces and pins the ball to the centre
 * spot, so that the clock alone moves the match on. The short tests set one state by hand and read
 * one rule.
 */
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public sealed class ClockAndPeriodTests
{
    /// <summary>
    /// The rows fit ticks x 1.3 / 120, rounded down: 4153 gives 44.99 and reads 44, while 4154
    /// gives 45.002 and reads 45.
    /// </summary>
    [Theory]
    [InlineData(4153, 44)]
    [InlineData(4154, 45)]
    [InlineData(8308, 90)]
    [InlineData(9693, 105)]
    [InlineData(11077, 120)]
    public void MinutesAtTicks(int ticks, int minutes)
    {
        var timer = new SoccerTimer();
        timer.SetTickMultiplier(1.3f);
        timer.SetTicks(ticks);
        Assert.Equal(minutes, timer.GetMinutes());
    }

    [Fact]
    public void ClockHoldsAtTheStageEndWhilePlayGoesOn()
    {
        // SetTimeInMinutes must land on the first tick that reads 45, which is 4154; one tick
        // fewer would show 44.
        var timer = new SoccerTimer();
        timer.SetTickMultiplier(1.3f);
        timer.SetTimeInMinutes(45);
        Assert.Equal(4154, timer.GetTicks());

        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        // The match now stands on the tick that reads 45 minutes while in PLAYING, and UpdateTimer
        // must leave it there.
        match.timer.SetTicks(4154);
        match.UpdateTimer();
        Assert.Equal(4154, match.timer.GetTicks());
    }

    // Plays a match at the given fixture answer, handing the ball to the taker at every set piece:
    // nobody plays these teams, so a foul's free kick would wait for ever.
    static SoccerMatch PlayTo(MatchStage stopAt, Fixture? fixture)
    {
        SoccerMatch match;
        if (fixture != null)
        {
            match = MatchFixture.Create();
            // The match from Create only lends its frameClock here. The one that is played is
            // built on the fixture, so it has to be made current and given its HUD and gameplay
            // systems by hand before the first frame.
            match = new SoccerMatch(fixture, MatchType.COMPETITION) { frameClock = match.frameClock };
            MatchManager.currentMatch = match;
            match.InitHUD(new Kestrune.Game.Hud.SoccerHUD());
            match.InitGameplaySystems("test");
        }
        else match = MatchFixture.Create();

        PlayUntil(match, () => match.stage == stopAt);
        return match;
    }

    static void PlayUntil(SoccerMatch match, System.Func<bool> done)
    {
        // The cap is 43200 frames, twelve minutes at 60 Hz and well above the 11077 ticks that
        // make 120 minutes. Reaching it ends the loop without an error, so callers assert the
        // stage they waited for.
        for (int frame = 0; frame < 60 * 60 * 12 && !done(); frame++)
        {
            MatchFixture.Frame(match, 1f / 60);
            if (match.isSetpiece && match.setpiece.taker != null)
            {
                match.SetPlayerWithBall(match.setpiece.taker, null, BallState.CONTROLLED, "test");
                match.SetState(SoccerMatch.PLAYING, "test");
            }
            // Only the clock decides here: the ball stays with a player on the centre spot.
            if (match.isPlaying && match.lastPlayerTouchingBall != null)
            {
                // Repeated after each frame in play, because a period can end only with the ball
                // held in the middle band; a ball that drifted away would delay the whistle.
                match.lastPlayerTouchingBall.SetPosition(default, "test");
                match.SetPlayerWithBall(match.lastPlayerTouchingBall, null, BallState.CONTROLLED, "test");
                match.ResetBallPosition(default, "test");
            }
        }
    }

    [Fact]
    public void FriendlyGoesToFullTimeAtNinety()
    {
        SoccerMatch match = PlayTo(MatchStage.STAGE_FULL_TIME, null);
        Assert.Equal(MatchStage.STAGE_FULL_TIME, match.stage);
        // Full time has no length of its own, so its start and end minutes are both 90.
        Assert.Equal((90, 90), (match.stageStartMinutes, match.stageEndMinutes));
        Assert.Same(SoccerMatch.SEQUENCE_SUMMARY, match.state);
        Assert.Equal(MatchCompletion.COMPLETED_FULLTIME, match.matchCompletion);
    }

    [Fact]
    public void LevelCupFixturePlaysExtraTimeAndAsksAgainAtOneTwenty()
    {
        // Extra time but no shoot-out: a tie still level after 120 minutes goes to a coin flip.
        var fixture = new Fixture(new CompetitionEntry { team = new SoccerTeam() }, new CompetitionEntry { team = new SoccerTeam() },
            new TieBreaker { PlayExtraTime = true }, false);
        // The fixture is started before the match is built on it, and its state and table entries
        // are then read alongside the match.
        fixture.Start();
        SoccerMatch match = PlayTo(MatchStage.STAGE_EXTRA_TIME_FIRST_HALF, fixture);
        Assert.Equal((90, 105), (match.stageStartMinutes, match.stageEndMinutes));
        Assert.Same(SoccerMatch.SEQUENCE_RUN_OUT, match.state);
        // A level score at 90 minutes moves the fixture to ExtraTime without booking a result, so
        // Home.played is still 0.
        Assert.Equal((Fixture.State.ExtraTime, 0), (fixture.state, fixture.Home.played));

        // Carries the same match on from the start of extra time. The result is booked on
        // completion, which takes played from 0 to 1.
        PlayUntil(match, () => match.isSummary);
        Assert.Equal(MatchStage.STAGE_FULL_TIME, match.stage);
        Assert.Equal((120, 120), (match.stageStartMinutes, match.stageEndMinutes));
        Assert.Equal((Fixture.State.Completed, 1, 1), (fixture.state, fixture.Home.played, fixture.Away.drawn));
        Assert.Equal(120, match.timer.GetMinutes());
    }

    [Fact]
    public void RepeatedStageMessagePlaysNoSecondWhistle()
    {
        SoccerMatch match = MatchFixture.Initialised();
        MatchStageManagement.SetStage(match, MatchStage.STAGE_HALF_TIME, 45, 45, "test");
        // The counter is static, so its value is read after the first SetStage; only a whistle
        // from the repeated call could change it.
        int whistles = Kestrune.Game.Presentation.Audio.AudioHandler.whistles;
        MatchStageManagement.SetStage(match, MatchStage.STAGE_HALF_TIME, 45, 45, "test");
        Assert.Equal(whistles, Kestrune.Game.Presentation.Audio.AudioHandler.whistles);
    }

    [Fact]
    public void PeriodEndsOnlyWithTheBallHeldInTheMiddleBand()
    {
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        // No player holds the ball yet, so the period cannot end wherever the ball lies.
        Assert.False(match.canProgressPeriod);
        match.SetPlayerWithBall(match.home!.players[5], null, BallState.CONTROLLED, "test");
        // Positions are 16.16 fixed point, so 20 << 16 is 20 m along the pitch. With a holder set,
        // 20 is outside the band and 17 inside it.
        match.ballPosition = new Kestrune.Core.Fixed.Vector3fix(0, 0, 20 << 16);
        Assert.False(match.canProgressPeriod);
        match.ballPosition = new Kestrune.Core.Fixed.Vector3fix(0, 0, 17 << 16);
        Assert.True(match.canProgressPeriod);
    }
}
