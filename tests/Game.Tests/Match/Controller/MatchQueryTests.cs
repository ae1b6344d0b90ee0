/*
 * Checks values that a match works out on request: whether the ball moves, where it counts as
 * lying on the ground, whether the switch button is enabled and whether there is a joystick. The
 * tests set positions, states or options directly and read the property without running a frame.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public sealed class MatchQueryTests
{
    /// <summary>
    /// Takes whole units as floats. The velocities in the theory below are raw integers instead,
    /// because the threshold lies far below one unit.
    /// </summary>
    static Vector3fix V(float x, float y, float z) => new(new Fix(x), new Fix(y), new Fix(z));

    [Theory]
    // Components below raw 182 square to nothing; a single one at 182 makes the ball move.
    [InlineData(0, 0, 0, false)]
    [InlineData(181, 181, 181, false)]
    [InlineData(182, 0, 0, true)]
    [InlineData(0, -182, 0, true)]
    [InlineData(0, 0, 65536, true)]
    public void TheBallMovesOnceItsSpeedSquaresToMoreThanNothing(int x, int y, int z, bool moving)
    {
        SoccerMatch match = MatchFixture.Initialised();
        match.SetBallPositionAndVelocity(V(1, 0, 1), new Vector3fix(x, y, z), "test");
        // The square of 181 is 32761, just under half of 65536, and rounds to raw 0; 182 gives
        // 33124 and rounds to 1. Each component is rounded before the sum, or three times 181
        // would already count as movement.
        Assert.Equal(moving, match.isBallMoving);
        Assert.Equal(!moving, match.isBallStatic);
    }

    [Fact]
    public void TheStableBallIsOnTheGroundOnItsSpotOrAtTheHoldersReach()
    {
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        match.SetBallPositionAndVelocity(V(3, 2, -4), V(0, 1, 0), "test");
        // The ball is two units up and rising; the stable position keeps x and z and drops the
        // height to zero.
        Assert.Equal(V(3, 0, -4), match.ballStableGroundPosition);

        SoccerPlayer holder = match.home!.players[6];
        holder.SetPosition(V(10, 0, 5), "test");
        holder.SetRotation(new Rotation(Fix.FromInt(90)), "test", true);
        match.SetPlayerWithBall(holder, holder, BallState.CONTROLLED, "test");
        Assert.Equal(V(10, 0, 5) + holder.rotation.vector * Defs.BALL_DRIBBLE_DISTANCE_MAX, match.ballStableGroundPosition);

        // The side taking the kickoff is chosen before the state change that sets up the centre
        // kick. A player then has the ball again, yet the set piece's spot takes precedence over
        // his reach.
        match.kickoffTeam = match.home;
        match.SetState(SoccerMatch.SETPIECE_CENTER, "test");
        Assert.NotNull(match.playerWithBall);
        Assert.Equal(match.setpiece.ballPosition, match.ballStableGroundPosition);
    }

    [Theory]
    [InlineData(MatchType.FRIENDLY, false, true)]
    [InlineData(MatchType.FRIENDLY, true, false)]
    [InlineData(MatchType.TUTORIAL_01, false, false)]
    [InlineData(MatchType.TUTORIAL_03, false, false)]
    [InlineData(MatchType.TUTORIAL_04, false, true)]
    public void TheSwitchButtonNeedsTheOptionAndNoEarlyLesson(MatchType type, bool optionOff, bool enabled)
    {
        // The option is static and outlives the test, so it is restored in the finally block even
        // when an assertion fails.
        bool saved = ControlOptions.state.DisableSwitch;
        try
        {
            ControlOptions.state.DisableSwitch = optionOff;
            var match = new SoccerMatch { matchType = type };
            Assert.Equal(enabled, match.isSwitchButtonEnabled);
            Assert.Equal(!enabled, match.noSwitchButtonEnabled);
        }
        finally { ControlOptions.state.DisableSwitch = saved; }
    }

    [Fact]
    public void WithoutAJoystickOnEitherSideThereIsNone()
    {
        SoccerMatch match = MatchFixture.Initialised();
        Assert.False(match.hasJoystick);
        Assert.Null(match.GetAnyJoystick());
    }
}
