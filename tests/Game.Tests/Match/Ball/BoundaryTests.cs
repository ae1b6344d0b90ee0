/*
 * Checks what happens where the pitch ends: the goal mouth, the choice of restart and taker, the
 * scoring of goals and the roof of the net. The tests take a match from Playing(), place the ball
 * and, where it matters, name the last player to touch it through DiscardCurrentHolder. That touch
 * has to be set before CheckBallBoundaries runs, because it decides between corner and goal kick
 * and who is credited with a goal. Home attacks towards +z and defends the goal at -z.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.KickFixture;

namespace Kestrune.Game.Tests.Match.Ball;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never overlap with other
/// tests in the same collection.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class BoundaryTests
{
    /// <summary>
    /// Coordinates are raw fixed-point values with 65536 to the metre, so each limit can be tested
    /// one unit to either side. The line at 48.28 m is 3164078 raw, which is still outside, and
    /// 3164079 is the first value inside. Post and bar are exclusive in the same way: 288357 and
    /// 201849 count, one more does not.
    /// </summary>
    [Theory]
    [InlineData(0, 65536, 3164079, true)] // just past the line at +z
    [InlineData(0, 65536, 3164078, false)] // on the line
    [InlineData(288357, 65536, 3200000, true)]
    [InlineData(288358, 65536, 3200000, false)] // x = 4.4 exactly is the post
    [InlineData(-288358, 65536, 3200000, false)]
    [InlineData(0, 201849, 3200000, true)] // y = 3.08 counts
    [InlineData(0, 201850, 3200000, false)]
    [InlineData(0, 65536, -3200000, false)] // the goal home defends
    public void TheGoalMouthOfTheTeamPlayingUpfield(int x, int y, int z, bool inside)
    {
        SoccerMatch match = Playing();
        Assert.Equal(inside, match.IsPointInsideGoal(match.home!, new Vector3fix(x, y, z)));
        // Only the last row has a negative z, so it is the one row where the point lies in the
        // goal away attacks.
        Assert.Equal(z < 0 && x == 0 && y < 201850, match.IsPointInsideGoal(match.away!, new Vector3fix(x, y, z)));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows name a role and the test looks up the
    /// player once the match exists.
    /// </summary>
    public enum Taker { AwayKeeper, HomeKeeper, HomeLeftCorner, HomeRightCorner, AwayRightThrower, AwayLeftThrower }

    /// <summary>
    /// A ball over the end line gives a corner if the defending side touched it last, otherwise a
    /// goal kick. The spot takes the side of the ball's x, but x = 0 falls to the left corner or to
    /// +7.5 for a goal kick. A throw keeps the ball's z. Away faces the other way, so its right
    /// thrower serves the line at -x.
    /// </summary>
    [Theory]
    [InlineData(10.0, 49.0, 0.0, true, "SETPIECE_GOALKICK", 7.5, 44.0, Taker.AwayKeeper)]
    [InlineData(0.0, 49.0, 0.0, false, "SETPIECE_CORNER", -29.6, 47.7, Taker.HomeLeftCorner)]
    [InlineData(20.0, 49.0, 0.0, false, "SETPIECE_CORNER", 29.6, 47.7, Taker.HomeRightCorner)]
    [InlineData(0.0, -49.0, 0.0, false, "SETPIECE_GOALKICK", 7.5, -44.0, Taker.HomeKeeper)]
    [InlineData(-10.0, -49.0, 0.0, false, "SETPIECE_GOALKICK", -7.5, -44.0, Taker.HomeKeeper)]
    [InlineData(-31.0, 10.0, -0.2, true, "SETPIECE_THROW", -30.3, 10.0, Taker.AwayRightThrower)]
    [InlineData(31.0, -5.0, 0.2, true, "SETPIECE_THROW", 30.3, -5.0, Taker.AwayLeftThrower)]
    public void ABallLeavingThePitchGivesTheRestartAndTaker(double x, double z, double vx, bool homeTouchedLast,
        string restart, double spotX, double spotZ, Taker taker)
    {
        SoccerMatch match = Playing();
        SoccerTeam touching = homeTouchedLast ? match.home! : match.away!;
        match.DiscardCurrentHolder(touching.players[5], "test");
        // Over the bar, so a ball between the posts is out rather than in.
        match.SetBallPositionAndVelocity(V(x, 4, z), V(vx, 0, 0.2), "test");

        match.CheckBallBoundaries();

        Assert.Equal(restart, match.nextState?.id.ToString());
        // The spots may differ by 8 raw units, about 0.0001 m, which leaves room for fixed-point
        // rounding.
        Assert.InRange(match.setpiece.ballPosition.rawX, V(spotX, 0, 0).rawX - 8, V(spotX, 0, 0).rawX + 8);
        Assert.InRange(match.setpiece.ballPosition.rawZ, V(0, 0, spotZ).rawZ - 8, V(0, 0, spotZ).rawZ + 8);
        SoccerPlayer? expected = taker switch
        {
            Taker.AwayKeeper => match.away!.goalie,
            Taker.HomeKeeper => match.home!.goalie,
            Taker.HomeLeftCorner => FindPlayer.GetBestLeftCornerTaker(match.home!, ""),
            Taker.HomeRightCorner => FindPlayer.GetBestRightCornerTaker(match.home!, ""),
            Taker.AwayRightThrower => FindPlayer.GetBestRightThrower(match.away!, ""),
            _ => FindPlayer.GetBestLeftThrower(match.away!, ""),
        };
        Assert.NotNull(expected);
        Assert.Same(expected, match.setpiece.taker);
    }

    /// <summary>
    /// Being outside is not enough for a throw-in: at x = 31 with a velocity of -0.1 the ball is
    /// already coming back. The match still marks it as out, and only a later check with the ball
    /// at x = 29 clears the mark.
    /// </summary>
    [Fact]
    public void ABallCrossingATouchLineInwardsGivesNoThrowInAndStaysQuietUntilBackInside()
    {
        SoccerMatch match = Playing();
        match.DiscardCurrentHolder(match.home!.players[5], "test");
        match.SetBallPositionAndVelocity(V(31, 0, 0), V(-0.1, 0, 0), "test");

        match.CheckBallBoundaries();
        Assert.Same(SoccerMatch.PLAYING, match.state);
        Assert.True(match.isBallOut);

        match.SetBallPositionAndVelocity(V(29, 0, 0), V(-0.1, 0, 0), "test");
        match.CheckBallBoundaries();
        Assert.False(match.isBallOut);
    }

    [Fact]
    public void AGoalCountsBeforeTheBoundsAndAKeepersOwnGoalGoesToTheLastOutfielder()
    {
        // The order of the two discards makes the keeper the last to touch the ball and the
        // outfielder the one before him, which is what the credited scorer depends on.
        SoccerMatch match = Playing();
        SoccerPlayer outfielder = match.away!.players[5];
        match.DiscardCurrentHolder(outfielder, "test");
        match.DiscardCurrentHolder(match.away.goalie, "test");
        // Beyond the pitch's end too, but between the posts: a goal for home.
        match.SetBallPositionAndVelocity(V(1, 1, 48.5), V(0, 0, 0.5), "test");

        match.CheckBallBoundaries();

        Assert.Equal(1, match.home!.goals);
        Assert.Equal(SoccerMatch.PlayerToIndex(outfielder), match.outgoing.goal.scoringPlayer);
    }

    [Fact]
    public void OnARoofTheBallRollsOnAndOff()
    {
        SoccerMatch match = Playing();
        // The ball starts at 2.6 m, below the roof's height at that z, so the roll has to lift it
        // as well as stop its fall. Its speed down the slope grows from 0.1 to 0.105.
        match.SetBallPositionAndVelocity(V(0, 2.6, 49.5), V(0, -0.1, 0.1), "test");
        Assert.True(match.TopOfNetRoll());
        // The roof at z 49.5 stands 3.08 - 1.1 / 3 = 2.713 m high: the ball sits on it and stops falling.
        Assert.Equal(2.713, (double)match.ballPosition.y, 2);
        Assert.Equal(0, match.ballVelocity.rawY);
        Assert.Equal(0.105, (double)match.ballVelocity.z, 3);

        match.SetBallPositionAndVelocity(V(0, 1.0, 51.5), V(0, 0, 0.1), "test");
        Assert.False(match.TopOfNetRoll());
    }
}
