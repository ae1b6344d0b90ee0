/*
 * Tests how the primary player's stick command becomes a direction and a distance for the tick.
 * The first test calls the turn limit directly; the others start from Dribbling, which sets up a
 * match with the home primary on the ball, then call UpdatePrimaryControl and read _frameDirection
 * and _frameDistance. The last one drives whole gameplay ticks from a scripted pad and checks the
 * position itself.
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

namespace Kestrune.Game.Tests.Match.Player;

[Collection(GlobalStateCollection.Name)]
public class PrimaryControlTests
{
    /// <summary>
    /// Takes z before y, so a point on the ground needs two numbers: At(0.5f, 3f) is x 0.5, z 3, y
    /// 0.
    /// </summary>
    static Vector3fix At(float x, float z, float y = 0f) => new(x, y, z);

    // Measured in double precision, so that only the turn itself is under test.
    static double Heading(Vector3fix v) => System.Math.Atan2(v.rawX, v.rawZ) * 180.0 / System.Math.PI;

    /// <summary>
    /// The limit grows evenly with control, 2 + 0.7 * control degrees: control 0.5 gives 2.35. The
    /// sign follows the shorter way round, and a turn below the limit, such as 2.5 at control 1, is
    /// not stretched to it.
    /// </summary>
    [Theory]
    [InlineData(0, 90f, 2.0)] // at control 0
    [InlineData(65536, 90f, 2.7)] // at control 1
    [InlineData(32768, 90f, 2.35)] // halfway between
    [InlineData(65536, -170f, -2.7)]
    [InlineData(65536, 2.5f, 2.5)] // a smaller turn is taken whole
    public void ASprintingDribblerTurnsAtMost2Point7DegreesPerTick(int controlRaw, float stickTurn, double expected)
    {
        SoccerPlayer p = PlayerFixture.Create();
        p.control = new Fix(controlRaw);
        p.prevDirection = Vector3fix.back; // heading 180
        Vector3fix turned = p.LimitedDribbleTurn(new Rotation(180f + stickTurn).vector);
        // Heading jumps from 180 to -180 at the starting direction, so the start is taken with the
        // same sign as the result: -178 - -180 is a turn of 2, and 177.3 - 180 is -2.7.
        double turn = Heading(turned) - (Heading(turned) < 0 ? -180.0 : 180.0);
        // The range is tighter above than below for positive turns, as the limit must not be
        // passed.
        Assert.InRange(turn, expected - 0.2, expected + 0.05);
        Assert.InRange(System.Math.Abs(turn), 0.0, 2.7 + 0.05);
        Assert.InRange(turned.magnitude.Raw, 65536 - 64, 65536 + 64);
    }

    // A playing match whose home primary holds the ball on the centre spot, moving up the pitch.
    static (SoccerMatch match, SoccerTeam home, SoccerPlayer primary) Dribbling()
    {
        // The formations go in before the match is made.
        FormationFixture.Install();
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        SoccerTeam home = match.home!;
        home.SetHuman();
        SoccerPlayer p = home.players[6];
        p.SetPosition(Vector3fix.zero, "test");
        match.SetPlayerWithBall(p, p, BallState.CONTROLLED, "test");
        home.SetPrimary(p, "test");
        p.prevDirection = Vector3fix.back;
        // A distance above zero marks him as already moving, which the turn limit needs; 6553 raw
        // is about 0.1, and the speed below about 0.15 per tick.
        p.prevDistance = new Fix(6553);
        p.currentSpeed = new Fix(9830);
        return (match, home, p);
    }

    [Fact]
    public void TheTurnLimitAppliesOnlyToASprintingDribblerOnTheMove()
    {
        var (_, home, p) = Dribbling();
        home.SetControlVector(Vector3fix.right);
        home.SetSprinting(true);
        p.UpdatePrimaryControl();
        Assert.InRange(Heading(p._frameDirection), 180.0 - 2.75, 180.0 - 2.4); // from 180 towards 90

        home.SetSprinting(false);
        p.UpdatePrimaryControl();
        // Without the sprint the full 90 degrees are taken in one tick.
        Assert.Equal(Vector3fix.right, p._frameDirection);

        home.SetSprinting(true);
        p.prevDistance = Fix.zero; // right after a stop
        p.UpdatePrimaryControl();
        Assert.Equal(Vector3fix.right, p._frameDirection);
    }

    [Fact]
    public void TheStepIsTheSpeedTimesTheStickLength()
    {
        var (_, home, p) = Dribbling();
        home.SetControlVector(At(0f, 0.5f));
        p.UpdatePrimaryControl();
        // The direction keeps the stick's length instead of being normalised, so half a stick
        // gives 32768 raw, and the distance is 9830 / 2 = 4915 raw.
        Assert.Equal(new Vector3fix(0, 0, 32768), p._frameDirection);
        Assert.Equal(new Fix(9830 / 2), p._frameDistance);

        home.ClearControlVector();
        p.UpdatePrimaryControl();
        Assert.Equal(Fix.zero, p._frameDistance);
    }

    [Fact]
    public void TheAutoAimBendsTheStickOntoALooseBallWithoutSpeedingUp()
    {
        var (match, home, p) = Dribbling();
        match.ReleaseBall("test");
        match.ballPosition = At(0.5f, 3f);
        match.ballVelocity = Vector3fix.zero;
        // The path is set along with the position and velocity, so that all three describe the
        // same resting ball.
        match.ballPath!.SetPositionAndVelocity(match.ballPosition, match.ballVelocity, false, "test");
        home.SetControlVector(Vector3fix.forward);
        Fix speed = p.currentSpeed;
        p.UpdatePrimaryControl();

        // From the centre spot the ball lies at atan(0.5 / 3), about 9.5 degrees, while the stick
        // points at 0.
        Assert.InRange(Heading(p._frameDirection), 8.5, 10.5); // towards (0.5, 3), not straight up
        Assert.True(p.currentSpeed <= speed);

        // A computer team's command is never aimed.
        home.SetComputer();
        p.UpdatePrimaryControl();
        Assert.Equal(Vector3fix.forward, p._frameDirection);
    }

    [Fact]
    public void AScriptedStickMovesTheHomePrimaryAlongXAtHisSpeedInAHeadlessMatch()
    {
        var (match, home, p) = Dribbling();
        // As a take at his feet leaves it: just captured, so he cannot lose it at once.
        p.SetSticky(Defs.JUST_CAPTURED_STICKY_FRAMES);
        var pad = new ScriptedDevice { stick = new System.Numerics.Vector3(1f, 0f, 0f) };
        home.controller = pad;
        Vector3fix start = p.position;
        // Counts on through every tick below, the ones inside the allocation check included, so no
        // frame number is given twice.
        int frame = match.currentFrame;
        for (int tick = 0; tick < 120; tick++)
        {
            Vector3fix before = p.position;
            match.UpdateGameplayTick(++frame);
            Assert.Same(p, home.primary);
            Vector3fix step = p.position - before;
            // Each step is held to the speed after that tick, within 8 raw units, about 0.0001.
            Assert.InRange(step.rawX, p.currentSpeed.Raw - 8, p.currentSpeed.Raw + 8);
            Assert.InRange(step.rawZ, -8, 8);
        }
        // At the starting speed of 9830 raw, 120 ticks would cover about 18, so 10 leaves room for
        // a change of speed.
        Assert.True((p.position - start).x > Fix.FromInt(10));
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int tick = 0; tick < 10; tick++) match.UpdateGameplayTick(++frame);
        }));
        Assert.InRange((p.position - start).rawZ, -65536 / 20, 65536 / 20);

        pad.stick = default;
        Vector3fix stopped = p.position;
        match.UpdateGameplayTick(++frame);
        // Exact equality: with the stick centred he stops within the tick and does not glide on.
        Assert.Equal(stopped, p.position);
    }
}
