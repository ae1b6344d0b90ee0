using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public class ShootoutAndStatisticsTests
{
    // One kick: scored when it reaches the celebration, missed when play simply resumes; then the
    // next kick is set up once the waits are over.
    static void Kick(SoccerMatch match, bool scored)
    {
        match.SetState(scored ? SoccerMatch.GOAL_CELEBRATION : SoccerMatch.PLAYING, "test");
        PenaltyShootout.UpdatePenaltyShootout(match, "test");
        if (match.penaltyState != PenaltyState.WAITING) return;
        match.waitCountdown = 0;
        match.noSkipFrames = 0;
        PenaltyShootout.UpdatePenaltyShootout(match, "test");
    }

    static SoccerMatch Shootout()
    {
        SoccerMatch match = MatchFixture.Initialised();
        PenaltyShootout.InitPenaltyShootout(match, "test");
        Assert.Same(SoccerMatch.SETPIECE_PENALTY, match.state);
        return match;
    }

    [Fact]
    public void EveryKickGoesAtThePositiveGoalWithTheKickingSidePlayingUpfield()
    {
        SoccerMatch match = Shootout();
        var g = new Kestrune.Core.Fixed.Vector3fix(0, 0, 3164078); // 48.28
        for (int kick = 0; kick < 4; kick++)
        {
            SoccerTeam kicking = kick % 2 == 0 ? match.home! : match.away!;
            SoccerTeam defending = kicking.opponent!;
            Assert.Same(kicking, match.kickoffTeam);
            Assert.False(kicking.playingDownfield, "kick " + kick);
            Assert.True(defending.playingDownfield, "kick " + kick);
            Assert.Equal(g, PenaltyShootout.Goal(match));
            Assert.Equal(g.rawZ - 576716, match.setpiece.ballPosition.rawZ); // the spot, 8.8 out
            Assert.Equal(g.rawZ - 65536, defending.goalie!.position.rawZ);  // the keeper 1 m out
            Assert.Equal(Kestrune.Core.Fixed.FixMath.f180, defending.goalie.rotation.angle);
            Kick(match, false);
        }
    }

    [Fact]
    public void ThreeNilAfterSixKicksEndsTheShootout()
    {
        SoccerMatch match = Shootout();
        for (int i = 0; i < 6; i++) Kick(match, i % 2 == 0);
        Assert.Equal(PenaltyState.COMPLETED, match.penaltyState);
        Assert.Equal(MatchCompletion.COMPLETED_PENALTY_SHOOTOUT, match.matchCompletion);
        Assert.Equal(3, match.home!.penaltyGoals);
        Assert.Equal(0, match.away!.penaltyGoals);
        Assert.Equal(new[] { ShotResult.SCORED, ShotResult.SCORED, ShotResult.SCORED }, match.home.penalties[..3]);
    }

    [Fact]
    public void SuddenDeathDecidesOnlyAfterAPairOfKicks()
    {
        SoccerMatch match = Shootout();
        for (int i = 0; i < 10; i++) Kick(match, true);
        Assert.Equal(PenaltyState.KICKING, match.penaltyState);
        Kick(match, true);
        Assert.Equal(PenaltyState.KICKING, match.penaltyState);
        Kick(match, false);
        Assert.Equal(PenaltyState.COMPLETED, match.penaltyState);
        Assert.Equal(6, match.home!.penaltyGoals);
        Assert.Equal(5, match.away!.penaltyGoals);
    }

    [Fact]
    public void TheHundredAndFirstKickGoesToHome()
    {
        SoccerMatch match = Shootout();
        for (int i = 0; i < 100; i++) Kick(match, false);
        Assert.Equal(PenaltyState.KICKING, match.penaltyState);
        Kick(match, false);
        Assert.Equal(PenaltyState.COMPLETED, match.penaltyState);
        Assert.Equal(51, match.home!.penaltyShotsTaken);
        Assert.Equal(1, match.home.penaltyGoals);
        Assert.Equal(ShotResult.SCORED, match.home.penalties[51]);
        Assert.Equal(0, match.away!.penaltyGoals);
    }

    [Fact]
    public void StatisticsCountFractionAndDump()
    {
        var s = new Statistics();
        Assert.Equal(0, s.Get(Stat.TACKLES));
        s.Reset();
        Assert.Equal("POSSESSION 0 / ATTEMPTS 0 / ON_TARGET 0 / TOTAL_PASSES 0 / PASS_COMPLETION 0 / TACKLES 0 / SLIDETACKLES 0", s.DebugDump());
        s.Increase(Stat.PASS_COMPLETION);
        Assert.Equal(0f, s.Fraction(Stat.TOTAL_PASSES, Stat.PASS_COMPLETION));
        for (int i = 0; i < 8; i++) s.Increase(Stat.TOTAL_PASSES);
        for (int i = 0; i < 5; i++) s.Increase(Stat.PASS_COMPLETION);
        Assert.Equal(0.75f, s.Fraction(Stat.TOTAL_PASSES, Stat.PASS_COMPLETION));
        s.ResetValue(Stat.TOTAL_PASSES);
        Assert.Equal(0, s.Get(Stat.TOTAL_PASSES));
    }

    [Fact]
    public void PossessionGrowsOnlyInOpenPlay()
    {
        SoccerMatch match = MatchFixture.Initialised();
        SoccerTeam home = match.home!;
        match.SetPlayerWithBall(home.players[7], home.players[7], BallState.CONTROLLED, "test");
        match.SetState(SoccerMatch.PLAYING, "test");
        for (int t = 1; t <= 3; t++) match.UpdateGameplayTick(t);
        int inPlay = home.stat.Get(Stat.POSSESSION);
        Assert.Equal(3, inPlay);
        match.SetState(SoccerMatch.GOAL_CELEBRATION, "test");
        match.UpdateGameplayTick(4);
        Assert.Equal(inPlay, home.stat.Get(Stat.POSSESSION));
    }
}
