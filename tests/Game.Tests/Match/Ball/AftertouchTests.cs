/*
 * Checks how the stick and the kick button bend or lift a ball in the ticks after a kick. Each
 * test starts from Pass, which frees the ball and sets the team's aftertouch counters, then runs
 * BallUpdate and reads the swerve, the lift and the ticks spent. The team's counters carry over
 * between calls, which is how a second tick can depend on the bend of the first.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.KickFixture;

namespace Kestrune.Game.Tests.Match.Ball;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps tests that
/// touch global state apart.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class AftertouchTests
{
    // A free pass by the home team, struck along a heading chosen so that the stick straight
    // ahead lies exactly the given angle from it.
    static SoccerTeam Pass(SoccerMatch match, double stickAngle, int countBefore, double ballHeight = 0.5)
    {
        SoccerTeam home = match.home!;
        match.DiscardCurrentHolder(home.players[5], "test");
        match.SetBallPositionAndVelocity(V(0, ballHeight, 0), V(0, 0, 0.3), "test");
        home.kickType = KickType.PASS;
        home.SetControlVector(Vector3fix.forward);
        var stick = new Rotation(Vector3fix.forward);
        // The stick stays straight ahead and the kick heading is turned away instead. An angle of
        // 60 puts the heading at the stick's angle minus 60, which gives a positive swerve.
        home.kickDirection = new Rotation(stick.angle - F(stickAngle));
        home.aftertouchCount = countBefore;
        home.aftertouchSpent = 0;
        home.aftertouchTotalBend = Fix.zero;
        return home;
    }

    [Theory]
    [InlineData(7, false)] // the count becomes 8: not yet
    [InlineData(8, true)] // 9: the first tick that acts
    [InlineData(38, true)]
    [InlineData(39, false)] // 40: the window has closed
    public void AftertouchActsOnlyInsideItsWindow(int countBefore, bool acts)
    {
        // BallUpdate raises the count before testing it, so the effective counts run from 9 to 39:
        // 38 becomes 39 and acts, 39 becomes 40 and does not.
        SoccerMatch match = Playing();
        SoccerTeam home = Pass(match, 60, countBefore);

        match.BallUpdate();

        Assert.Equal(countBefore + 1, home.aftertouchCount);
        Assert.Equal(acts ? Defs.AFTERTOUCH_SIDEWAYS : Fix.zero, home.currentAftertouchSideways);
        Assert.Equal(acts ? 1 : 0, home.aftertouchSpent);
    }

    [Theory]
    [InlineData(22.5, 0, false)] // the bounds are exclusive
    [InlineData(23.0, 58982, false)]
    [InlineData(90.0, 58982, false)] // beyond 90 lifts; at 90 it does not
    [InlineData(120.0, 58982, true)]
    [InlineData(150.0, 0, true)] // only lifts
    [InlineData(-60.0, -58982, false)]
    [InlineData(-150.0, 0, true)]
    public void TheStickAngleChoosesSwerveAndLift(double angle, int swerveRaw, bool lifts)
    {
        // The raw swerve 58982 is 0.9 in 16.16 fixed point. It applies strictly between 22.5 and
        // 150 degrees to either side, and lift begins beyond 90, so 120 gives both. A tick with
        // both still spends one.
        SoccerMatch match = Playing();
        SoccerTeam home = Pass(match, angle, 10);

        match.BallUpdate();

        Assert.Equal(swerveRaw, home.currentAftertouchSideways.Raw);
        Assert.Equal(lifts ? Defs.AFTERTOUCH_UPDOWN : Fix.zero, home.currentAftertouchElevation);
        Assert.Equal(swerveRaw != 0 || lifts ? 1 : 0, home.aftertouchSpent);
    }

    [Fact]
    public void ASwerveOnceStartedCannotTurnBack()
    {
        SoccerMatch match = Playing();
        SoccerTeam home = Pass(match, 60, 10);
        match.BallUpdate();
        Assert.True(home.aftertouchTotalBend.Raw > 0);

        var stick = new Rotation(Vector3fix.forward);
        // The stick now lies 60 degrees to the other side, which would swerve negatively. The
        // positive bend already built up blocks it, so the total stays at one tick's worth.
        home.kickDirection = new Rotation(stick.angle + F(60));
        match.BallUpdate();

        Assert.Equal(Fix.zero, home.currentAftertouchSideways);
        Assert.Equal(Defs.AFTERTOUCH_SIDEWAYS, home.aftertouchTotalBend);
    }

    [Fact]
    public void AKickOfATeamDrivenElsewhereGetsNoAftertouchAndTheMeterDrains()
    {
        SoccerMatch match = Playing();
        SoccerTeam home = Pass(match, 60, 10);
        home.SetRemote();
        match.kickPowerIndicator = 12;

        match.BallUpdate();

        // The count stays at 10 because the remote team's aftertouch is skipped, while the meter
        // falls by 5 in the tick.
        Assert.Equal(10, home.aftertouchCount);
        Assert.Equal(7, match.kickPowerIndicator);
    }

    [Fact]
    public void AHeldKickButtonLiftsAShotAndFillsTheMeter()
    {
        SoccerMatch match = Playing();
        SoccerTeam home = Pass(match, 0, 10);
        home.kickType = KickType.KICK;
        // With the stick released, the lift can come from the held button alone.
        home.SetControlVector(Vector3fix.zero);
        home.kickButton.SetPressed(true, "test");

        match.BallUpdate();

        Assert.Equal(Defs.AFTERTOUCH_UPDOWN, home.currentAftertouchElevation);
        Assert.Equal(1, match.kickPowerIndicator);
        Assert.Equal(1, home.aftertouchSpent);
    }
}
