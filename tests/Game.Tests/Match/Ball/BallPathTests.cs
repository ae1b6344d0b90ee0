/*
 * Checks the predicted ball path: its entries, first ground contact and whether the ball goes out,
 * wide or into the goal. PathFrom gives a path a start state and computes it; the tests then read
 * entries by tick, with entry 0 as the start. Several tests compare the prediction with
 * UpdateBallStep or with a path built afresh, since the two must agree to the last raw unit.
 * Custom paths, resets and aftertouch changes are used to show that stale entries do not survive a
 * new start state.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.BallFixture;

namespace Kestrune.Game.Tests.Match.Ball;

[Collection(GlobalStateCollection.Name)]
public sealed class BallPathTests
{
    /// <summary>
    /// Compute is called here because outcome fields such as isGoingOut are plain results of the
    /// last computation. heldFriction matters when a player has the ball.
    /// </summary>
    static BallPath PathFrom(SoccerMatch match, Vector3fix position, Vector3fix velocity, bool heldFriction = true)
    {
        var path = new BallPath(match, "test");
        path.SetPositionAndVelocity(position, velocity, heldFriction, "test");
        path.Compute(false);
        return path;
    }

    [Fact]
    public void ABallAtRestOnTheCentreSpotStaysThere()
    {
        BallPath path = PathFrom(NewMatch(), Vector3fix.zero, Vector3fix.zero);
        // The start plus 250 predicted ticks make 251 entries. A ball already on the ground has
        // its first contact at frame 0.
        Assert.Equal(251, path.futureFrameCount);
        for (int k = 0; k <= 250; k++) Assert.Equal(Vector3fix.zero, path.GetFuturePosition(k));
        Assert.Equal(0, path.firstContactFrame);
        Assert.False(path.isGoingOut || path.isGoingGoal || path.isGoingWide);
    }

    [Fact]
    public void ABallThatNeverLandsHasNoFirstContact()
    {
        // From a height of 500 the ball is still falling when the 250 ticks run out, so the frame
        // is -1 and the contact point stays at the origin.
        BallPath path = PathFrom(NewMatch(), V(0, 500, 0), V(0.1, 0, 0));
        Assert.Equal(-1, path.firstContactFrame);
        Assert.Equal(Vector3fix.zero, path.firstContact);
    }

    [Fact]
    public void TheFirstContactNamesTheLastEntryBeforeTheBounce()
    {
        BallPath path = PathFrom(NewMatch(), V(0, 1, 0), V(0, 0, 0.2));
        int i = path.firstContactFrame;
        Assert.True(i > 0);
        // Entry i is still in the air and entry i + 1 lies on the ground. The frame names the
        // former, while firstContact holds the position of the latter.
        Assert.True(path.GetFuturePosition(i).rawY > 0);
        Assert.Equal(0, path.GetFuturePosition(i + 1).rawY);
        Assert.Equal(path.GetFuturePosition(i + 1), path.firstContact);
    }

    [Fact]
    public void BeyondTheHorizonTheLastEntryAnswers()
    {
        BallPath path = PathFrom(NewMatch(), V(0, 1, 0), V(0.2, 0.1, 0.3));
        Assert.Equal(path.GetFuturePosition(250), path.GetFuturePosition(1000));
        // The ball is still moving at the horizon, so this rules out that 1000 matched entry 250
        // merely because the ball had stopped.
        Assert.NotEqual(path.GetFuturePosition(249), path.GetFuturePosition(1000));
        Assert.Equal(path.GetFuturePosition(250), path.GetFutureRestingPosition());
        // A negative index is held at the start entry, just as a too large one is held at the
        // last.
        Assert.Equal(V(0, 1, 0), path.GetFuturePosition(-1));
    }

    // A free ball crossing a goal line at height about 1, last touched by a team attacking the
    // negative end (downfield) or the positive one.
    [Theory]
    [InlineData(3, true, -1, true, true, false)]
    [InlineData(6, true, -1, true, false, true)]
    [InlineData(12, true, -1, true, false, false)]
    [InlineData(-3, false, 1, true, true, false)]
    [InlineData(3, false, -1, true, false, false)]  // over its own goal line: only out
    [InlineData(3, true, 1, true, false, false)]
    public void OutcomeAtTheGoalLine(double x, bool downfield, int end, bool goingOut, bool goal, bool wide)
    {
        SoccerMatch match = NewMatch();
        TouchedBy(match, 0, downfield);
        // From 47 at about 0.5 per tick the ball passes the goal line at 48.28 on the third tick.
        // At the end the team attacks, x = 3 is a goal, 6 is wide and 12 is merely out.
        BallPath path = PathFrom(match, V(x, 1, end * 47.0), V(0, 0.006, end * 0.5));

        Assert.Equal((goingOut, goal, wide), (path.isGoingOut, path.isGoingGoal, path.isGoingWide));
        // Finds the first entry outside the pitch independently of the path's own bookkeeping, so
        // the reported frames have something to be checked against.
        int firstOutside = 0;
        while (Defs.pitchBounds.ContainsXZ(path.GetFuturePosition(firstOutside))) firstOutside++;
        Assert.Equal(firstOutside, path.goingOutFrame);
        if (goal) Assert.Equal(firstOutside, path.goalFrame);
    }

    [Fact]
    public void NoOutcomeForAHeldBallOrOneNobodyTouched()
    {
        SoccerMatch match = NewMatch();
        Vector3fix start = V(3, 1, -47), shot = V(0, 0.006, -0.5);
        // The new match has no last toucher yet, so even a ball heading over the line gets no
        // outcome.
        Assert.False(PathFrom(match, start, shot).isGoingOut);

        var team = match.teams[0]!;
        team.playingDownfield = true;
        // The same shot now has a player attached to it, but in the CONTROLLED state a path
        // predicts no outcome.
        match.SetPlayerWithBall(team.players[5], null, BallState.CONTROLLED, "test");
        BallPath held = PathFrom(match, start, shot);
        Assert.False(held.isGoingOut || held.isGoingGoal || held.isGoingWide);
    }

    [Theory]
    [InlineData(1985740, false)]  // on the touch line, 30.3: inside
    [InlineData(1985741, true)]
    public void TheTouchLineBelongsToThePitch(int x, bool goingOut)
    {
        SoccerMatch match = NewMatch();
        TouchedBy(match, 0, true);
        // 30.3 is about raw 1985740.8, so 1985740 is the last raw value inside and one unit more
        // is outside.
        BallPath path = PathFrom(match, new Vector3fix(x, 0, 0), Vector3fix.zero);
        Assert.Equal(goingOut, path.isGoingOut);
        // The ball starts outside and does not move, yet the frame is 1: outcomes are looked for
        // from the first predicted entry, not in the start itself.
        if (goingOut) Assert.Equal(1, path.goingOutFrame);
    }

    [Fact]
    public void AftertouchWithOneTickLeftTurnsOnlyTheFirstStep()
    {
        SoccerMatch match = NewMatch();
        TouchedBy(match, 0, true);
        var team = match.teams[0]!;
        team.aftertouchCount = 10;
        // With 19 ticks spent, one more uses up the allowance, so the prediction must bend its
        // first step and leave the second straight.
        team.aftertouchSpent = 19;
        team.currentlyBurning = true;
        team.currentAftertouchSideways = Fix.FromInt(30);
        team.currentAftertouchElevation = Fix.zero;

        Vector3fix v0 = V(0, 0, 0.5);
        BallPath path = PathFrom(match, Vector3fix.zero, v0);

        // The turn comes before the friction. The second step slows v1 without turning it again,
        // and entry 2 is the sum of both steps because the ball starts at the origin.
        Vector3fix v1 = Vector3fix.RotateY(v0, Fix.FromInt(30)) * Defs.BALL_FRICTION;
        Vector3fix v2 = v1 * Defs.BALL_FRICTION;
        Assert.NotEqual(0, v1.rawX);
        Assert.Equal(v1, path.GetFuturePosition(1));
        Assert.Equal(v1 + v2, path.GetFuturePosition(2));
    }

    [Fact]
    public void AHeldBallWithoutHeldFrictionKeepsItsGroundSpeed()
    {
        SoccerMatch match = NewMatch();
        match.SetPlayerWithBall(match.teams[0]!.players[5], null, BallState.CONTROLLED, "test");
        BallPath path = PathFrom(match, Vector3fix.zero, V(0.2, 0, 0), heldFriction: false);
        // Without friction the x speed is the same on each tick, so three ticks cover exactly
        // three times the raw speed.
        Assert.Equal(V(0.2, 0, 0).rawX * 3, path.GetFuturePosition(3).rawX);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(252)]
    [InlineData(101)]  // beyond the given arrays
    public void ACustomPathOfImpossibleLengthIsIgnored(int steps)
    {
        BallPath path = PathFrom(NewMatch(), Vector3fix.zero, V(0.1, 0, 0));
        Vector3fix before = path.GetFuturePosition(1000);
        // Both arrays hold 100 entries, so 101 fails on their length and 252 on the path's own
        // limit of 251. A rejected call must leave the computed path as it was.
        path.SetCustomPath(steps, new Vector3fix[100], new Vector3fix[100]);
        Assert.Equal(251, path.futureFrameCount);
        Assert.Equal(before, path.GetFuturePosition(1000));
    }

    [Fact]
    public void ACustomPathIsUsedUntilTheNextStartState()
    {
        SoccerMatch match = NewMatch();
        TouchedBy(match, 0, true);
        BallPath path = PathFrom(match, V(3, 1, -47), V(0, 0.006, -0.5));
        Assert.True(path.isGoingGoal);

        var positions = new Vector3fix[100];
        var velocities = new Vector3fix[100];
        // Entries 1000 raw units apart along x look nothing like the shot at goal, so a mix-up
        // between the two paths would show.
        for (int k = 0; k < 100; k++) positions[k] = new Vector3fix(k * 1000, 0, 0);
        path.SetCustomPath(100, positions, velocities);

        Assert.Equal(100, path.futureFrameCount);
        // The computed path was a goal, so the custom one must clear those outcomes. It must also
        // not be dirty, or the next query would replace it with a prediction.
        Assert.False(path.dirty || path.isGoingGoal || path.isGoingOut);
        Assert.Equal(positions[99], path.GetFuturePosition(1000));
        // The custom entries lie on the ground, so contact is at the first one.
        Assert.Equal(positions[0], path.firstContact);

        path.SetPositionAndVelocity(Vector3fix.zero, Vector3fix.zero, true, "test");
        // No Compute call is needed here: asking for an entry brings a dirty path up to date.
        Assert.Equal(Vector3fix.zero, path.GetFuturePosition(1000));
        Assert.Equal(251, path.futureFrameCount);
    }

    [Fact]
    public void TheSameStartStateAgainIsPredictedAfreshAfterACustomPathAResetOrAnAftertouchChange()
    {
        SoccerMatch match = NewMatch();
        TouchedBy(match, 0, true);
        Vector3fix p = V(3, 1, -47), v = V(0, 0.006, -0.5);
        BallPath path = PathFrom(match, p, v);
        Vector3fix[] computed = Entries(path);

        var positions = new Vector3fix[100];
        for (int k = 0; k < 100; k++) positions[k] = new Vector3fix(k * 1000, 0, 0);
        path.SetCustomPath(100, positions, new Vector3fix[100]);
        // Position and velocity equal the earlier start state, so a path that took equal input to
        // mean nothing had changed would go on answering with the custom entries.
        path.SetPositionAndVelocity(p, v, true, "test");
        Assert.Equal(computed, Entries(path));
        Assert.True(path.isGoingGoal);

        path.Reset("test");
        // Reset throws the entries away, so the same start state must lead to a full prediction
        // again.
        path.SetPositionAndVelocity(p, v, true, "test");
        Assert.Equal(computed, Entries(path));

        SoccerTeam team = match.teams[0]!;
        team.aftertouchCount = 10;
        team.aftertouchSpent = 10;
        team.currentlyBurning = true;
        team.currentAftertouchSideways = Fix.FromInt(30);
        // The start state is unchanged once more, but the team's aftertouch now bends the ball.
        // The path has to notice this and match one built from scratch.
        path.SetPositionAndVelocity(p, v, true, "test");
        Assert.NotEqual(computed, Entries(path));
        Assert.Equal(Entries(PathFrom(match, p, v)), Entries(path));
    }

    /// <summary>
    /// Copies the entries out, so a snapshot can be compared after the same path object has been
    /// reused.
    /// </summary>
    static Vector3fix[] Entries(BallPath path)
    {
        var entries = new Vector3fix[BallPath.EntryCount];
        for (int k = 0; k < entries.Length; k++) entries[k] = path.GetFuturePosition(k);
        return entries;
    }

    [Fact]
    public void APathWithNoEntriesAnswersTheOrigin()
    {
        var path = new BallPath(NewMatch(), "test");
        path.SetPositionAndVelocity(V(1, 0, 1), Vector3fix.zero, true, "test");
        path.Reset("test");
        // Reset leaves the path empty, and clearing the dirty flag keeps the query below from
        // filling it again.
        path.SetDirty(false);
        Assert.Equal(Vector3fix.zero, path.GetFuturePosition(3));
        Assert.Equal(0, path.futureFrameCount);
    }

    [Fact]
    public void TheMatchPathFollowsTheBallStep()
    {
        SoccerMatch match = NewMatch();
        Place(match, V(0, 1, 0), V(0.1, 0.1, 0.2));
        match.UpdateBallStep(0);
        // A ball step marks the match's path as dirty without computing it; reading entry 0 then
        // brings it to the ball's new position.
        Assert.True(match.ballPath!.dirty);
        Assert.Equal(match.ballPosition, match.ballPath.GetFuturePosition(0));
        // The path was brought up to date by the query above, so this second step shows that it is
        // marked again.
        match.UpdateBallStep(0);
        Assert.Equal(match.ballPosition, match.ballPath.GetFuturePosition(0));
    }

    // Away from the goals and above the stop speed, the prediction is the physics step itself.
    [Fact]
    public void ThePredictionMatchesTheStepThroughFlightBouncesAndRolling()
    {
        SoccerMatch match = NewMatch();
        Place(match, V(0, 2, 0), V(0.1, 0.15, 0.2));
        BallPath path = PathFrom(match, match.ballPosition, match.ballVelocity);
        for (int k = 1; k <= 150; k++)
        {
            match.UpdateBallStep(0);
            // Entry k must equal the ball after k real steps, raw unit for raw unit; a different
            // order of rounding in either calculation would fail here.
            Assert.Equal(match.ballPosition, path.GetFuturePosition(k));
        }
    }

    [Theory]
    // ball start x, height, z and velocity per tick
    [InlineData(0.0, 300.0, 0.0, 0.05, 0.0, 0.02)]   // dropped from high up: lands at the path's end
    [InlineData(0.0, 1.0, 0.0, 0.1, 0.15, 0.2)]      // a lob that bounces and rolls
    [InlineData(0.0, 0.0, 0.0, 0.1, 0.2, 0.0)]       // lifted off the ground
    [InlineData(25.0, 0.0, 0.0, 0.15, 0.0, 0.01)]    // rolled over the touch line
    [InlineData(6.0, 1.0, -40.0, 0.0, 0.006, -0.5)]  // wide of the post
    [InlineData(3.0, 1.0, -40.0, 0.0, 0.006, -0.5)]  // into the goal
    public void APathFollowedTickByTickIsTheOnePredictedAfreshEachTick(double x, double y, double z, double vx, double vy, double vz)
    {
        SoccerMatch match = NewMatch();
        TouchedBy(match, 0, true);
        Place(match, V(x, y, z), V(vx, vy, vz));
        BallPath path = PathFrom(match, match.ballPosition, match.ballVelocity);
        for (int tick = 0; tick < 60; tick++)
        {
            // Entry 1 is read before the step because it foretells where this tick will put the
            // ball.
            Vector3fix next = path.GetFuturePosition(1);
            match.UpdateBallStep(0);
            Assert.Equal(next, match.ballPosition);
            // The same path object is moved on tick by tick, while the comparisons build a new one
            // each time. Anything it carries over from the previous tick must not alter an outcome
            // or an entry.
            path.SetPositionAndVelocity(match.ballPosition, match.ballVelocity, true, "test");
            Assert.Equal(Outcome(PathFrom(match, match.ballPosition, match.ballVelocity)), Outcome(path));
            Assert.Equal(Entries(PathFrom(match, match.ballPosition, match.ballVelocity)), Entries(path));
        }
    }

    // The frames of an outcome only count while it holds.
    static (bool, bool, bool, int, int, Vector3fix, int, Vector3fix) Outcome(BallPath path)
    {
        // SetPositionAndVelocity leaves the fields of the last computation in place, so they are
        // brought up to date before being read.
        path.Compute(false);
        return (path.isGoingOut, path.isGoingGoal, path.isGoingWide, path.isGoingOut ? path.goingOutFrame : -1,
            path.isGoingGoal ? path.goalFrame : -1, path.firstContact, path.firstContactFrame, path.GetFutureRestingPosition());
    }
}
