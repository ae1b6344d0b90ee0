/*
 * Checks what a player's pass, kick, chip and throw do to the ball and the team, how button
 * presses turn into those actions, and how assisted aiming picks a direction or a receiver. Most
 * action tests follow one order: set up a match in play, clear the pitch, place the players, give
 * one the ball, advance a tick, set the team's aim and then act. Numbers are fixed point with
 * 65536 as 1.0, and many are compared raw, so a change in rounding or in the order of
 * multiplications can fail a test.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.KickFixture;

namespace Kestrune.Game.Tests.Match.Player;

[Collection(GlobalStateCollection.Name)]
public class ActionTests
{
    // Exactly along +z: the heading of the unit vector converts back to it without loss.
    static readonly Rotation Ahead = new(Vector3fix.forward);

    /// <summary>
    /// The rows fit a forward speed of 0.57 x (0.9 + 0.2 x shooting), with about 0.38 of it upward.
    /// For shooting 1.0 that is 0.627, raw 41090, and 15614 up.
    /// </summary>
    [Theory]
    [InlineData(32768, 37355, 14195)] // shooting 0.5: power 1.0
    [InlineData(65536, 41090, 15614)] // shooting 1.0
    [InlineData(98304, 44826, 17034)] // shooting 1.5, about the best outfield value
    [InlineData(111411, 46320, 17602)] // a goalkeeper's 1.7: no clamp
    public void AKickLeavesFasterWithTheShootingSkill(int shootingRaw, int forwardRaw, int upRaw)
    {
        SoccerMatch match = Playing();
        SoccerPlayer shooter = match.home!.players[9];
        shooter.shooting = new Fix(shootingRaw);

        Vector3fix v = shooter.KickVelocity(Vector3fix.forward);

        Assert.Equal(forwardRaw, v.rawZ);
        Assert.Equal(upRaw, v.rawY);
    }

    [Fact]
    public void AShotIsStruckFromAheadOfTheShooterAndOpensHisTeamsAftertouch()
    {
        SoccerMatch match = Playing();
        // The control mode is static and would carry over into later tests, so it is reset at the
        // end.
        ControlOptions.state.ControlMode = ControlMode.MANUAL;
        ClearPitch(match);
        SoccerPlayer shooter = Put(match.home!.players[9], 2, 10);
        shooter.shooting = new Fix(32768);
        Give(match, shooter);
        // A player cannot act in the tick in which he got the ball; without this step the kick
        // would do nothing.
        NextTick(match);
        match.home.SetAimDirection(Ahead, "test");
        // Any value other than 0 will do: it lets the check below show that the kick restarts the
        // count.
        match.home.aftertouchCount = 17;

        shooter.ActionKick("test");

        Assert.Null(match.playerWithBall);
        Assert.Same(shooter, match.lastPlayerTouchingBall);
        // Struck 0.725 m ahead of him on the ground, wherever the ball was.
        Assert.Equal(0, match.ballPosition.rawY);
        // 47514 is 0.725 in raw units; the 8 either way leaves room for rounding in the distance.
        Assert.InRange(shooter.DistanceTo(match.ballPosition).Raw, 47514 - 8, 47514 + 8);
        Assert.True(match.ballPosition.rawZ > shooter.position.rawZ + 47000);
        // The same value as the first row of the kick theory, since the shooter has the same skill
        // of 0.5.
        Assert.Equal(37355, match.ballVelocity.rawZ);
        Assert.Equal(KickType.KICK, match.home.kickType);
        Assert.Equal(0, match.home.aftertouchCount);
        Assert.Equal(0, match.home.aftertouchSpent);
        Assert.Equal(Defs.KICK_STUN_FRAMES, shooter.busyCountdown);
        Assert.Equal(Defs.GRAB_FRAMES, shooter.grabCountdown);
        Assert.True(match.isImpactFrame && match.isCatchFrame);
        ControlOptions.Reset();
    }

    [Fact]
    public void APassWithNobodyAheadLeavesFlatAtThePassSpeedBoosted()
    {
        SoccerMatch match = Playing();
        ClearPitch(match);
        SoccerPlayer passer = Put(match.home!.players[5], 0, 0);
        Give(match, passer);
        NextTick(match);
        match.home.SetAimDirection(Ahead, "test");

        passer.ActionPass("test");

        // 45875 is 0.7 in raw units. With no receiver there is no distance to set the speed by.
        Assert.Equal(45875, match.ballVelocity.rawZ);
        Assert.Equal(0, match.ballVelocity.rawY);
        Assert.Null(match.home.passTarget);
        Assert.Equal(KickType.PASS, match.home.kickType);
    }

    [Fact]
    public void APassToAMateAheadAimsAtHimAndNamesHimTheReceiver()
    {
        SoccerMatch match = Playing();
        ControlOptions.state.ControlMode = ControlMode.MANUAL;
        ClearPitch(match);
        SoccerPlayer passer = Put(match.home!.players[5], 0, 0);
        SoccerPlayer mate = Put(match.home.players[9], 0, 12);
        Give(match, passer);
        NextTick(match);
        match.home.SetAimDirection(Ahead, "test");

        // Worked out before the pass, while the ball is still at his feet, because the direction
        // runs from the ball's ground position to the mate and not from the passer.
        Vector3fix expected = passer.CalculatePassVelocity(new Rotation(mate.position - match.ballGroundPosition), mate);
        passer.ActionPass("test");

        Assert.Same(mate, match.home.passTarget);
        Assert.Same(mate, match.home.autoReceiver);
        Assert.Equal(1, match.home.stat.Get(Stat.TOTAL_PASSES));
        Assert.Equal(expected, match.ballVelocity);
        ControlOptions.Reset();
    }

    [Fact]
    public void AnActionInTheTickOfACatchDoesNothing()
    {
        SoccerMatch match = Playing();
        SoccerPlayer passer = match.home!.players[5];
        // No NextTick follows, unlike in the other tests, so all three actions fall in the tick of
        // the catch and the ball stays with him.
        Give(match, passer);

        passer.ActionPass("test");
        passer.ActionKick("test");
        passer.ActionChip("test");

        Assert.Same(passer, match.playerWithBall);
        Assert.Equal(BallState.CONTROLLED, match.ballState);
    }

    [Fact]
    public void AChipIgnoresSkillsAndTravelsAsAKick()
    {
        SoccerMatch match = Playing();
        ClearPitch(match);
        SoccerPlayer chipper = Put(match.home!.players[5], 0, 0);
        Give(match, chipper);
        NextTick(match);
        match.home.SetAimDirection(Ahead, "test");

        chipper.ActionChip("test");

        // Slower but much steeper than a shot: the rise is 0.85 of the forward speed, where a kick
        // has about 0.38.
        Assert.Equal(27197, match.ballVelocity.rawZ); // 0.415
        Assert.Equal(23117, match.ballVelocity.rawY); // 0.85 x 0.415
        Assert.Equal(KickType.KICK, match.home.kickType);
    }

    [Theory]
    [InlineData(false, true, false, false, ActionState.PASS)]
    [InlineData(false, false, true, false, ActionState.KICK)]
    [InlineData(false, false, false, true, ActionState.CHIP)]
    [InlineData(true, true, false, false, ActionState.PASS)]
    [InlineData(true, false, true, false, ActionState.NONE)] // kick and chip do nothing at a kick-off
    [InlineData(true, false, false, true, ActionState.NONE)]
    public void PressesBecomeActionsAndAKickOffOnlyTakesAPass(bool kickOff, bool pass, bool kick, bool chip, ActionState expected)
    {
        SoccerMatch match = Playing();
        if (kickOff) match.state = SoccerMatch.SETPIECE_CENTER;
        SoccerTeam home = match.home!;
        SoccerPlayer player = home.players[5];
        home.passButton.SetPressed(pass, "test");
        home.kickButton.SetPressed(kick, "test");
        home.chipButton.SetPressed(chip, "test");

        player.UpdateControllerButtonActions("test");

        Assert.Equal(expected, player.action);
        // The team waits for a release only when a press was turned into an action; a press
        // ignored at a kick-off leaves the flag unset.
        Assert.Equal(expected != ActionState.NONE, home.waitingForRelease);
    }

    [Theory]
    [InlineData(true, false, false, KickType.PASS)]
    [InlineData(false, true, false, KickType.KICK)]
    [InlineData(false, false, true, KickType.UNDEFINED)] // the chip button does nothing at a throw-in
    public void AtAThrowInPassAimsAndKickDirects(bool pass, bool kick, bool chip, KickType expected)
    {
        SoccerMatch match = Playing();
        match.state = SoccerMatch.SETPIECE_THROW;
        SoccerTeam home = match.home!;
        // Cleared first so that the chip row can show the kick type was left untouched.
        home.kickType = KickType.UNDEFINED;
        home.passButton.SetPressed(pass, "test");
        home.kickButton.SetPressed(kick, "test");
        home.chipButton.SetPressed(chip, "test");

        home.players[7].UpdateControllerButtonActions("test");

        // Pass and kick both lead to the same throw action, and only the team's kick type tells
        // them apart.
        Assert.Equal(chip ? ActionState.NONE : ActionState.THROW, home.players[7].action);
        Assert.Equal(expected, home.kickType);
    }

    [Theory]
    [InlineData(1.0, 10.0, 0)] // already between the posts widened by 1 m: no draw
    [InlineData(8.0, 10.0, 3)] // off target, within 40 m and facing the goal: three draws
    [InlineData(8.0, -20.0, 0)] // 40 m or more from goal: no draw
    public void TheAssistedShotAimDrawsOnlyWhenItReAims(double x, double z, int draws)
    {
        SoccerMatch match = Playing();
        SoccerPlayer shooter = Put(match.home!.players[9], x, z);
        match.home.SetAimDirection(Ahead, "test");
        Rotation before = match.home.aimDirection;
        // The counter is static and keeps running, so only the difference across the call means
        // anything.
        int count = FixMath.randomCount;

        shooter.UpdateSimpleControlShotAim("test");

        Assert.Equal(draws, FixMath.randomCount - count);
        // The aim must change exactly when random numbers were drawn; with no draws it stays as it
        // was set.
        Assert.Equal(draws == 0, before == match.home.aimDirection);
    }

    [Theory]
    [InlineData(65536, 7.5)] // shooting 1.0: within 7.5 degrees of the goal's centre
    [InlineData(98304, 2.5)] // 1.5: within about 2.5
    public void TheShotAimErrorNarrowsWithSkill(int shootingRaw, double halfWidth)
    {
        SoccerMatch match = Playing();
        // A fixed seed per round makes a failure repeatable. The aim is set again every round
        // because the call under test overwrites it.
        for (int seed = 0; seed < 20; seed++)
        {
            Kestrune.Core.Random.GameRandom.InitState(seed);
            SoccerPlayer shooter = Put(match.home!.players[9], 12, 20);
            shooter.shooting = new Fix(shootingRaw);
            match.home.SetAimDirection(Ahead, "test");
            shooter.UpdateSimpleControlShotAim("test");
            Fix goal = new Rotation(shooter.opponentGoalDirection).angle;
            // DeltaAngle takes the short way round, so headings on either side of the wrap still
            // compare as close. The extra 0.01 degrees below allows for rounding.
            Fix off = FixMath.Abs(FixMath.DeltaAngle(goal, match.home.aimDirection.angle));
            Assert.True(off <= F(halfWidth + 0.01), "aim off by " + off);
        }
    }

    /// <summary>
    /// The distance term stays within about 0.3 (raw 19660) and 0.8 (raw 52428). Both distances of
    /// a row lie beyond the same limit, so they must give identical velocities: 4.9 m is still at
    /// the floor and 13.3 m already at the ceiling.
    /// </summary>
    [Theory]
    [InlineData(2.0, 4.9, 19660)] // both clamped to the lowest distance term
    [InlineData(13.3, 30.0, 52428)] // both clamped to the highest
    public void APassesSpeedFollowsTheDistanceWithinItsClamps(double near, double far, int termRaw)
    {
        SoccerMatch match = Playing();
        SoccerPlayer passer = Put(match.home!.players[5], 0, 0);
        SoccerPlayer mate = Put(match.home.players[9], 0, near);
        Vector3fix a = passer.CalculatePassVelocity(Ahead, mate);
        Put(mate, 0, far);
        Vector3fix b = passer.CalculatePassVelocity(Ahead, mate);

        Assert.Equal(a, b);
        Assert.Equal(0, a.rawY);
        // Multiplied in this order on purpose: fixed-point products round at each step, and the
        // comparison is exact.
        Vector3fix expected = Ahead.vector * Defs.PASS_SPEED * (new Fix(termRaw) + Defs.PASS_POWER_BASE);
        Assert.Equal(expected, a);
    }

    [Fact]
    public void TheSimplePickSkipsBusyAndWideMatesAndKeepsTheEarlierOfEquals()
    {
        SoccerMatch match = Playing();
        ClearPitch(match);
        SoccerTeam home = match.home!;
        SoccerPlayer passer = Put(home.players[5], 0, 0);
        Give(match, passer);
        // Players 2 and 3 share one spot, so they tie in distance and angle and only their order
        // in the array decides.
        Put(home.players[2], 1, 10);
        Put(home.players[3], 1, 10);
        Put(home.players[4], 0, 5);
        // He stands nearer and dead ahead, so only being busy keeps him from being a candidate.
        home.players[4].SetStun(10, "test");
        Put(home.players[6], 10, 1); // more than 45 degrees off his facing

        Assert.Same(home.players[2], passer.PickSimplePassTarget());
    }
}
