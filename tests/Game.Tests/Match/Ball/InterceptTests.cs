/*
 * Tests the searches BallPath runs over its predicted positions: when a player, a slide, a
 * keeper's circle or a whole team can meet the ball. Some tests pin single cases worked out by
 * hand. The others sweep grids of positions, speeds and height bands and compare each answer with
 * a Walk helper in this class that looks at the entries one by one. Those helpers define the
 * expected result down to the raw unit, including what a miss reports, so the searches may skip
 * entries but must not round or stop differently.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.BallFixture;

namespace Kestrune.Game.Tests.Match.Ball;

[Collection(GlobalStateCollection.Name)]
public sealed class InterceptTests
{
    /// <summary>
    /// Reach handed to most searches, in metres at entry 0; the player's own speed is added on top
    /// for each later entry.
    /// </summary>
    static readonly Fix Reach = Defs.BALL_GRAB_DISTANCE_MAX;
    /// <summary>
    /// Keep this declared above Bands: static fields are initialised in textual order, so Bands
    /// would otherwise be built with a zero Top.
    /// </summary>
    static readonly Fix Top = Defs.HEADER_MAX_HEIGHT;

    /// <summary>
    /// The start has to be set before Compute fills in the entries that the searches and walks
    /// read.
    /// </summary>
    static BallPath PathFrom(Vector3fix position, Vector3fix velocity)
    {
        var path = new BallPath(NewMatch(), "test");
        path.SetPositionAndVelocity(position, velocity, true, "test");
        path.Compute(false);
        return path;
    }

    /// <summary>
    /// Values and tolerance are raw units, 65536 to the metre, and both ends of the range are
    /// allowed.
    /// </summary>
    static void Near(int expected, int actual, int tolerance) => Assert.InRange(actual, expected - tolerance, expected + tolerance);

    static BallPath AtRest(double x = 0, double z = 0) => PathFrom(V(x, 0, z), Vector3fix.zero);

    /// <summary>
    /// The distance is a sum of per-tick steps, the first at full speed and each later one
    /// multiplied by the friction. The first row runs 0.5 + 0.475 + ... over ten ticks, about 4.012
    /// m or 262951 raw. Cutting each term loses a little against the rounding version, here 14
    /// units, and more as the ticks add up. Zero or negative ticks give no distance.
    /// </summary>
    [Theory]
    [InlineData(32768, 62259, 10, 262951, 14)]
    [InlineData(29491, 62914, 15, 337557, 26)]
    [InlineData(55705, 63569, 20, 846921, 52)]
    [InlineData(55705, 63569, 0, 0, 0)]
    [InlineData(55705, 63569, -3, 0, 0)]
    public void AdjustedDistanceSumsTruncatedTermsAndTheReferenceRoundsThem(int speed, int friction, int frames, int expected, int slowExtra)
    {
        Assert.Equal(expected, BallPath.GetAdjustedDistance(new Fix(speed), new Fix(friction), frames).Raw);
        Assert.Equal(expected + slowExtra, BallPath.GetAdjustedDistanceSLOW(new Fix(speed), new Fix(friction), frames).Raw);
    }

    /// <summary>
    /// The ball rests at the origin, so only the growing reach matters: 1.2 m plus 88 ticks of 0.1
    /// m covers the 10 m of the third row. A reach of 150 is cut to 100, which still catches a ball
    /// 99 m away but not one at 101 m. A miss returns 251, one past the last entry.
    /// </summary>
    [Theory]
    // interceptor x, speed, reach -> frame (-1: not found)
    [InlineData(50.0, 0.0, 1.2, -1)]
    [InlineData(1.0, 0.0, 1.2, 0)]
    [InlineData(10.0, 0.1, 1.2, 88)]
    [InlineData(99.0, 0.0, 150.0, 0)]
    [InlineData(101.0, 0.0, 150.0, -1)]
    public void InterceptFrameGrowsTheReachLinearlyAndClampsItAt100(double x, double speed, double reach, int frame)
    {
        BallPath path = AtRest();
        int result = path.GetInterceptFrame(V(x, 0, 0), F(speed), Fix.zero, Top, F(reach), out bool can);
        Assert.Equal(frame >= 0, can);
        Assert.Equal(frame >= 0 ? frame : 251, result);
    }

    /// <summary>
    /// The player stands half a metre from where the ball drops and does not move, so only height
    /// can delay him. The entry before the reported one must still be too high, which proves that
    /// the first entry in the band was taken.
    /// </summary>
    [Fact]
    public void AnEntryOutsideTheHeightBandIsNeverReached()
    {
        BallPath path = PathFrom(V(0, 2, 0), Vector3fix.zero);
        int landed = path.firstContactFrame;
        int frame = path.GetInterceptFrameAndPoint(V(0.5, 0, 0), Fix.zero, Fix.zero, Defs.GRAB_MAX_HEIGHT, Reach,
            out bool can, out Vector3fix point, false);
        Assert.True(can);
        Assert.True(frame > 0 && frame > landed - 10);
        Assert.True(point.rawY <= Defs.GRAB_MAX_HEIGHT.Raw);
        Assert.True(path.GetFuturePosition(frame - 1).rawY > Defs.GRAB_MAX_HEIGHT.Raw);
    }

    /// <summary>
    /// A miss still fills the point: after a full walk it is entry 250, the last one of the path,
    /// and the frame is the entry count 251.
    /// </summary>
    [Fact]
    public void NotFoundReportsTheLastEntryLookedAt()
    {
        BallPath path = PathFrom(Vector3fix.zero, V(0.2, 0, 0));
        int frame = path.GetInterceptFrameAndPoint(V(0, 0, 90), Fix.zero, Fix.zero, Top, Reach, out bool can, out Vector3fix point, false);
        Assert.False(can);
        Assert.Equal(251, frame);
        Assert.Equal(path.GetFuturePosition(250), point);
    }

    /// <summary>
    /// When bounces are ignored the search ends at the first contact, and for these two balls that
    /// leaves no entry to look at. The player stands right on the ball with speed to spare, so
    /// nothing else can explain the miss. The point then falls back to entry 0. Asking again with
    /// bounces allowed finds the resting ball at once.
    /// </summary>
    [Fact]
    public void IgnoringBouncesABallInFlightOrAtRestExaminesNothing()
    {
        BallPath flying = PathFrom(V(0, 500, 0), V(0.1, 0, 0));
        Assert.Equal(251, flying.GetInterceptFrameAndPoint(V(0, 500, 0), F(1), Fix.zero, F(1000), Reach, out bool can, out Vector3fix point, true));
        Assert.False(can);
        Assert.Equal(flying.GetFuturePosition(0), point);

        BallPath resting = AtRest();
        Assert.Equal(251, resting.GetInterceptFrameAndPoint(Vector3fix.zero, F(1), Fix.zero, Top, Reach, out can, out _, true));
        Assert.False(can);
        Assert.Equal(0, resting.GetInterceptFrameAndPoint(Vector3fix.zero, F(1), Fix.zero, Top, Reach, out can, out _, false));
        Assert.True(can);
    }

    /// <summary>
    /// The player waits exactly where the ball will be five ticks after landing, with a reach of
    /// only 1 cm. The search must give up before that, with the entry just ahead of the contact as
    /// the last one examined.
    /// </summary>
    [Fact]
    public void IgnoringBouncesOnlyEntriesBeforeTheFirstContactCount()
    {
        BallPath path = PathFrom(V(0, 2, 0), V(0, 0, 0.1));
        int landed = path.firstContactFrame;
        Vector3fix after = path.GetFuturePosition(landed + 5);
        path.GetInterceptFrameAndPoint(after, Fix.zero, Fix.zero, Top, F(0.01), out bool can, out Vector3fix last, true);
        Assert.False(can);
        Assert.Equal(path.GetFuturePosition(landed - 1), last);
    }

    /// <summary>
    /// The first two rows pin the starting reach between 0.2 and 0.3 m: a ball at 0.3 m needs one
    /// tick of sliding. The point is the origin in every row because the ball never moves.
    /// </summary>
    [Theory]
    // distance from the resting ball -> frame; not found after the full walk reports 40
    [InlineData(0.2, 0, true)]
    [InlineData(0.3, 1, true)]
    [InlineData(30.0, 40, false)]
    public void SlideReachDecaysAndLooksAtMost39TicksAhead(double x, int frame, bool found)
    {
        BallPath path = AtRest();
        Assert.Equal(frame, path.GetSlideInterceptFrameAndPoint(V(x, 0, 0), out bool can, out Vector3fix point, false));
        Assert.Equal(found, can);
        Assert.Equal(Vector3fix.zero, point);
    }

    [Fact]
    public void ASlideNeverReportsAFrameBeyond39()
    {
        // The whole slide covers about 11.7 m in 39 ticks; the ball is reachable only later.
        BallPath path = AtRest();
        // The limit is the starting reach plus the slowing run of 39 ticks. Going 100 raw units,
        // about 1.5 mm, to either side of it separates a hit on the last permitted tick from a
        // miss.
        Fix farthest = Defs.BALL_SLIDE_DISTANCE_MAX + BallPath.GetAdjustedDistance(Defs.SLIDE_MOVEMENT_SPEED, Defs.SLIDE_MOVEMENT_FRICTION, 39);
        Assert.Equal(40, path.GetSlideInterceptFrameAndPoint(new Vector3fix(farthest.Raw + 100, 0, 0), out bool can, out _, false));
        Assert.False(can);
        Assert.Equal(39, path.GetSlideInterceptFrameAndPoint(new Vector3fix(farthest.Raw - 100, 0, 0), out can, out _, false));
        Assert.True(can);
    }

    [Fact]
    public void DistanceToThePathIsTheNearestEntryInTheBand()
    {
        BallPath path = PathFrom(V(0, 0, -10), V(0, 0, 0.3));
        // The player stands 3 m beside the ball's start while it rolls off along z, so the start
        // is the nearest entry. With a band of 5 to 6 m no entry qualifies and the answer is 100,
        // while standing on the path gives 0.
        Near(F(3).Raw, path.GetDistanceToBallPath(V(3, 0, -10), Fix.zero, Top).Raw, 2);
        Assert.Equal(F(100), path.GetDistanceToBallPath(V(3, 0, -10), F(5), F(6)));
        Assert.Equal(Fix.zero, path.GetDistanceToBallPath(V(0, 0, -10), Fix.zero, Top));
    }

    [Fact]
    public void InterceptPointWithFrictionFallsBackToTheNearestEntryWithin100()
    {
        BallPath path = PathFrom(V(0, 0, 0), V(0, 0, 0.3));
        // Friction 1 means that he keeps his speed. He is ahead of the ball on its line, so they
        // meet somewhere between its start and him.
        Vector3fix reachable = path.GetInterceptPointWithFriction(V(0, 0, 5), F(0.2), Fix.one, true, Fix.zero, Top, Reach);
        Assert.True(reachable.rawZ > 0 && reachable.rawZ < F(5).Raw);

        // At friction 0.9 a speed of 0.2 adds up to at most 0.2 / (1 - 0.9) = 2 m, far too little
        // for the 40 m to the path. The nearest entry is returned instead, which lies within one
        // 0.3 m step of z = 5.
        Vector3fix slowing = path.GetInterceptPointWithFriction(V(40, 0, 5), F(0.2), F(0.9), true, Fix.zero, Top, Reach);
        Assert.Equal(0, slowing.rawX);
        Near(F(5).Raw, slowing.rawZ, F(0.3).Raw);

        // At 300 m no entry lies within the 100 m limit of the fallback, so the zero vector comes
        // back.
        Assert.Equal(Vector3fix.zero, path.GetInterceptPointWithFriction(V(0, 0, 300), F(0.2), F(0.9), true, Fix.zero, Top, Reach));
    }

    /// <summary>
    /// The circle of 5 m around z = -48.28 is entered at z = -43.28. Vector2fix keeps the pitch's z
    /// in its y, hence rawY. The tolerance of 700 raw units is about 1 cm. With the centre moved 20
    /// m aside the ball misses the circle, and all outputs must be zero.
    /// </summary>
    [Fact]
    public void ArcInterceptFindsWhereTheBallCrossesTheKeepersCircle()
    {
        BallPath path = PathFrom(V(0, 0, -30), V(0, 0, -0.5));
        var centre = new Vector2fix(Fix.zero, F(-48.28));
        Assert.True(path.GetArcIntercept(null, centre, F(5), out Vector2fix hit, out Fix height, out int frame));
        Near(F(-43.28).Raw, hit.rawY, 700);
        Assert.Equal(0, hit.rawX);
        Assert.Equal(Fix.zero, height);
        Assert.True(frame > 0);

        Assert.False(path.GetArcIntercept(null, new Vector2fix(F(20), F(-48.28)), F(5), out hit, out height, out frame));
        Assert.Equal((Vector2fix.zero, Fix.zero, 0), (hit, height, frame));
    }

    [Theory]
    [InlineData(0.0, 0.0, -30.0, 0.0, 0.0, -0.5)]
    [InlineData(-20.0, 1.0, 10.0, 0.3, 0.25, -0.5)]
    [InlineData(5.0, 0.0, -30.0, -0.05, 0.6, 0.8)]
    public void TheArcInterceptIsTheOneAWalkOverEverySegmentFinds(double x, double y, double z, double vx, double vy, double vz)
    {
        BallPath path = PathFrom(V(x, y, z), V(vx, vy, vz));
        foreach (double radius in new[] { 0.5, 5.0, 12.0 })
            for (int cx = -40; cx <= 40; cx += 10)
                for (int cz = -50; cz <= 50; cz += 10)
                {
                    // The fractions keep the centres off round coordinates, so that hits do not
                    // depend on positions lining up exactly.
                    var centre = new Vector2fix(F(cx + 0.3), F(cz - 0.7));
                    bool hit = path.GetArcIntercept(null, centre, F(radius), out Vector2fix at, out Fix height, out int frame);
                    Assert.Equal(WalkEverySegment(path, centre, F(radius)), (hit, at, height, frame));
                }
        // A small circle around the first entry of a run, so that only the segment into it from the
        // run before meets it.
        foreach (int k in new[] { 16, 32, 64 })
        {
            Vector3fix e = path.GetFuturePosition(k);
            // Three quarters of the step into entry k leaves the entry before it outside the
            // circle, while entry k is its centre. The minimum of 1 raw unit keeps a circle to
            // test when the ball has practically stopped.
            Fix radius = new(FixMath.Max(1, (path.GetFuturePosition(k - 1) - e).magnitudeXZ.Raw * 3 / 4));
            bool hit = path.GetArcIntercept(null, e.xz, radius, out Vector2fix at, out Fix height, out int frame);
            Assert.Equal(WalkEverySegment(path, e.xz, radius), (hit, at, height, frame));
        }
    }

    // The arc search as defined: the first segment with an end in the circle's square that meets the circle.
    static (bool, Vector2fix, Fix, int) WalkEverySegment(BallPath path, Vector2fix centre, Fix radius)
    {
        // A segment joins entries k and k + 1. A hit reports the index of its start but the height
        // of its end, and the loop stops one short so that the end exists.
        for (int k = 0; k + 1 < path.futureFrameCount; k++)
        {
            Vector3fix a = path.GetFuturePosition(k), b = path.GetFuturePosition(k + 1);
            // The square is a condition of its own: a segment with both ends outside it is passed
            // over. The comparison is strict, so an end exactly on the edge is out.
            bool aIn = System.Math.Abs((long)a.rawX - centre.rawX) < radius.Raw && System.Math.Abs((long)a.rawZ - centre.rawY) < radius.Raw;
            bool bIn = System.Math.Abs((long)b.rawX - centre.rawX) < radius.Raw && System.Math.Abs((long)b.rawZ - centre.rawY) < radius.Raw;
            if ((aIn || bIn) && ExtraMath.ClosestCircleIntersection(centre, radius, a.xz, b.xz, out Vector2fix hit))
                return (true, hit, b.y, k);
        }
        return (false, Vector2fix.zero, Fix.zero, 0);
    }

    /// <summary>
    /// Each row asks 1944 questions: 81 places, four bands, three speeds, and bounces ignored or
    /// not. Far places make long stretches of the path unreachable, which is where a search that
    /// jumps ahead could skip the right entry.
    /// </summary>
    [Theory]
    // ball start x, height, z and velocity x, y, z per tick
    [InlineData(0.0, 0.0, 0.0, 0.4, 0.0, 0.1)]
    [InlineData(-20.0, 1.0, 10.0, 0.3, 0.25, -0.5)]
    [InlineData(5.0, 0.0, -30.0, -0.05, 0.6, 0.8)]
    [InlineData(0.0, 0.0, 0.0, 0.0, 0.0, 0.0)]
    public void PassingOverFarRunsOfEntriesFindsWhatAWalkOverEveryEntryFinds(double x, double y, double z, double vx, double vy, double vz)
    {
        BallPath path = PathFrom(V(x, y, z), V(vx, vy, vz));
        foreach ((Fix low, Fix high) in Bands)
        foreach (double speed in new[] { 0.0, 0.05, 0.3 })
        foreach (bool ignoreBounce in new[] { false, true })
            for (int gx = -60; gx <= 60; gx += 15)
                for (int gz = -60; gz <= 60; gz += 15)
                {
                    // The offsets keep the places off the ball's round starting coordinates.
                    Vector3fix at = V(gx + 0.37, 0, gz - 0.21);
                    int frame = path.GetInterceptFrameAndPoint(at, F(speed), low, high, Reach, out bool can, out Vector3fix point, ignoreBounce);
                    Assert.Equal(WalkEveryEntry(path, at, F(speed), Reach, low, high, ignoreBounce), (frame, can, point));
                }
    }

    [Theory]
    [InlineData(0.0, 0.0, 0.0, 0.4, 0.0, 0.1)]
    [InlineData(-20.0, 1.0, 10.0, 0.3, 0.25, -0.5)]
    [InlineData(5.0, 0.0, -30.0, -0.05, 0.6, 0.8)]
    [InlineData(0.0, 0.0, 0.0, 0.0, 0.0, 0.0)]
    public void APlayersInterceptAndSlideAreWhatAWalkOverEveryEntryFinds(double x, double y, double z, double vx, double vy, double vz)
    {
        SoccerMatch match = NewMatch();
        var path = new BallPath(match, "test");
        path.SetPositionAndVelocity(V(x, y, z), V(vx, vy, vz), true, "test");
        path.Compute(false);
        SoccerTeam team = match.home!;
        SoccerPlayer p = team.players[6];
        team.SetPrimary(p, "test");
        // Not sprinting, sprinting on less than one tick of energy, and on 7 and 300 ticks of it.
        foreach ((bool sprinting, double energy) in new[] { (false, 0.0), (true, 0.5), (true, 7.0), (true, 300.0) })
        foreach (double speed in new[] { 0.0, 0.05, 0.3 })
        foreach (bool ignoreBounce in new[] { false, true })
            for (int gx = -60; gx <= 60; gx += 20)
                for (int gz = -60; gz <= 60; gz += 20)
                {
                    // Places are laid out around the ball's start, up to 30 m to each side, so
                    // near and far cases occur in every row.
                    p.SetPosition(V(x + gx * 0.5 + 0.37, 0, z + gz * 0.5 - 0.21), "test");
                    p.currentSpeed = F(speed);
                    p.sprintEnergy = F(energy);
                    team.SetSprinting(sprinting);
                    foreach ((Fix low, Fix high) in Bands)
                    {
                        int frame = path.GetPlayerInterceptFrameAndPoint(p, low, high, Reach, out bool can, out Vector3fix point, ignoreBounce);
                        Assert.Equal(WalkForPlayer(path, p, low, high, ignoreBounce), (frame, can, point));
                    }
                    int slide = path.GetSlideInterceptFrameAndPoint(p.position, out bool canSlide, out Vector3fix slidePoint, ignoreBounce);
                    Assert.Equal(WalkForSlide(path, p.position, ignoreBounce), (slide, canSlide, slidePoint));
                }
    }

    // The player's search as defined: his reach grows at sprint speed while the energy's whole ticks last.
    static (int, bool, Vector3fix) WalkForPlayer(BallPath path, SoccerPlayer p, Fix low, Fix high, bool ignoreBounce)
    {
        int count = path.futureFrameCount;
        int end = ignoreBounce ? System.Math.Min(count, path.firstContactFrame) : count;
        long speed = p.currentSpeed.Raw, after = speed, reach = Reach.Raw;
        // Only whole ticks of energy count: the shift drops the fraction, so 0.5 gives no sprint
        // tick at all.
        int sprint = p.team!.isSprinting ? p.sprintEnergy.Raw >> 16 : 0;
        // The current speed already contains the sprint, so it is divided by the multiplier for
        // the time after the energy runs out. Without a whole sprint tick the speed stays as it
        // is.
        if (sprint >= 1) after = (p.currentSpeed / p.GetSprintMultiplier()).Raw;
        Vector3fix last = count > 0 ? path.GetFuturePosition(0) : Vector3fix.zero;
        for (int k = 0; k < end; k++)
        {
            Vector3fix e = path.GetFuturePosition(k);
            last = e;
            long dx = e.rawX - p.position.rawX, dz = e.rawZ - p.position.rawZ;
            // Each square is shifted down before the two are added. Adding first could differ by
            // one unit and change which entry counts. A player whose distance equals his reach
            // does not get there.
            if (e.rawY >= low.Raw && e.rawY <= high.Raw && ((dz * dz) >> 16) + ((dx * dx) >> 16) < ((reach * reach) >> 16))
                return (k, true, e);
            // The growth is added after the test, so entry 0 sees the bare reach. With 7 ticks of
            // energy, entries 1 to 7 each gain the sprint speed and entry 8 is the first to gain
            // the slower one.
            reach += sprint >= 1 ? speed : after;
            if (sprint > 0) sprint--;
        }
        return (count, false, last);
    }

    // A slide as defined: the slowing reach, on the ground band, at most 39 ticks ahead.
    static (int, bool, Vector3fix) WalkForSlide(BallPath path, Vector3fix at, bool ignoreBounce)
    {
        Vector3fix last = path.futureFrameCount > 0 ? path.GetFuturePosition(0) : Vector3fix.zero;
        int k = 0;
        // A miss returns the k at which the walk stopped, not the entry count: 40 on a long path,
        // or the first contact when bounces are ignored and it comes sooner.
        for (; k < path.futureFrameCount && k <= 39 && !(ignoreBounce && k >= path.firstContactFrame); k++)
        {
            Vector3fix e = path.GetFuturePosition(k);
            last = e;
            // An entry outside the band is skipped but has already become the last one looked at,
            // so a miss can report a point the slide could not have reached.
            if (e.rawY < 0 || e.rawY > Defs.SLIDE_MAX_HEIGHT.Raw) continue;
            // The slide slows down, so its reach is worked out anew for each k rather than growing
            // by a fixed amount.
            long r = Defs.BALL_SLIDE_DISTANCE_MAX.Raw + BallPath.GetAdjustedDistance(Defs.SLIDE_MOVEMENT_SPEED, Defs.SLIDE_MOVEMENT_FRICTION, k).Raw;
            long dx = e.rawX - at.rawX, dz = e.rawZ - at.rawZ;
            if (((dz * dz) >> 16) + ((dx * dx) >> 16) < ((r * r) >> 16)) return (k, true, e);
        }
        return (k, false, last);
    }

    // Height bands the searches are asked about: up to a header, on the ground only, the header
    // band above the ground, and a band no entry of a low path reaches.
    static readonly (Fix low, Fix high)[] Bands =
        { (Fix.zero, Top), (Fix.zero, Fix.zero), (Defs.HEADER_MIN_HEIGHT, Top), (F(2.5), F(3.5)) };

    [Theory]
    [InlineData(0.0, 0.0, 0.0, 0.4, 0.0, 0.1)]
    [InlineData(-20.0, 1.0, 10.0, 0.3, 0.25, -0.5)]
    [InlineData(5.0, 0.0, -30.0, -0.05, 0.6, 0.8)]
    public void TheTeamInterceptorIsTheOneAWalkOverEveryEntryFinds(double x, double y, double z, double vx, double vy, double vz)
    {
        SoccerMatch match = NewMatch();
        var path = new BallPath(match, "test");
        path.SetPositionAndVelocity(V(x, y, z), V(vx, vy, vz), true, "test");
        path.Compute(false);
        SoccerTeam team = match.home!;
        for (int spread = 0; spread < 4; spread++)
        {
            // Spread 0 lines the players up on a diagonal from the ball's start, with player i at
            // (i, -i). Larger values pull them apart into columns of 9 m and rows of 11 m times
            // the spread.
            for (int i = 0; i < team.players.Length; i++)
                team.players[i].SetPosition(V(x + (i % 4 - 1.5) * 9 * spread + i, 0, z + (i / 4 - 1) * 11 * spread - i), "test");
            foreach ((Fix low, Fix high) in Bands)
            foreach (bool ignoreBounce in new[] { false, true })
            {
                SoccerPlayer? p = path.GetInterceptor(team, true, low, high, out int frame, out bool can, out Vector3fix point, ignoreBounce);
                Assert.Equal(WalkForInterceptor(path, team, low, high, ignoreBounce), (p, frame, can, point));
            }
        }
    }

    /// <summary>
    /// GetInterceptorBefore must give the same answer as the full search when that lies inside the
    /// window, and nobody otherwise. Both are asked on the same path and line-up, so an answer
    /// remembered for one window would show up in another.
    /// </summary>
    [Fact]
    public void AWindowedInterceptorIsTheWholeSearchsAnswerInsideTheWindowAndNobodyBeyondIt()
    {
        SoccerMatch match = NewMatch();
        var path = new BallPath(match, "test");
        SoccerTeam team = match.home!;
        int inside = 0, beyond = 0;
        foreach ((double x, double y, double z, double vx, double vy, double vz) in new[]
            { (0.0, 0.0, 0.0, 0.4, 0.0, 0.1), (-20.0, 1.0, 10.0, 0.3, 0.25, -0.5), (5.0, 0.0, -30.0, -0.05, 0.6, 0.8) })
        for (int spread = 1; spread < 5; spread++)
        {
            path.SetPositionAndVelocity(V(x, y, z), V(vx, vy, vz), true, "test");
            path.Compute(false);
            for (int i = 0; i < team.players.Length; i++)
            {
                team.players[i].SetPosition(V(x + (i % 4 - 1.5) * 9 * spread + i, 0, z + (i / 4 - 1) * 11 * spread - i), "test");
                team.players[i].currentSpeed = F(0.02 * spread);
            }
            foreach ((Fix low, Fix high) in Bands)
            foreach (bool ignoreBounce in new[] { false, true })
            {
                var whole = WalkForInterceptor(path, team, low, high, ignoreBounce);
                // Asked for after the whole search and before it again, so a kept answer of one
                // window is never handed out for another.
                path.GetInterceptor(team, true, low, high, out _, out _, out _, ignoreBounce);
                foreach (int frames in new[] { 0, 1, 25, 100 })
                {
                    SoccerPlayer? p = path.GetInterceptorBefore(team, true, low, high, frames, out int frame, out bool can, out _, ignoreBounce);
                    // The window excludes its end: an interception at frame 25 is outside a window
                    // of 25, and a window of 0 never holds one.
                    if (whole.Item3 && whole.Item2 < frames)
                    {
                        Assert.Equal((whole.Item1, whole.Item2, true), (p, frame, can));
                        inside++;
                    }
                    else
                    {
                        // Only the player and the flag are fixed for a miss; the frame is left
                        // open.
                        Assert.Equal((null, false), (p, can));
                        if (whole.Item3) beyond++;
                    }
                }
                SoccerPlayer? again = path.GetInterceptor(team, true, low, high, out int againFrame, out bool againCan, out Vector3fix againPoint, ignoreBounce);
                Assert.Equal(whole, (again, againFrame, againCan, againPoint));
            }
        }
        // Makes sure the line-ups produced both kinds of case, a find inside a window and one cut
        // off by it.
        Assert.True(inside > 0 && beyond > 0);
    }

    /// <summary>
    /// Path and team stay the same objects while one thing changes at a time, so an answer kept
    /// from the previous question would be wrong at each step. The expected result flips between
    /// nobody and the runner with every change, and Ask checks each one against the walk as well.
    /// </summary>
    [Fact]
    public void AnInterceptorAskedForAgainFollowsEveryChangeOfSpeedPlaceOrPath()
    {
        SoccerMatch match = NewMatch();
        var path = new BallPath(match, "test");
        path.SetPositionAndVelocity(V(0, 0, 0), V(0.3, 0, 0.1), true, "test");
        SoccerTeam team = match.home!;
        for (int i = 0; i < team.players.Length; i++)
        {
            // All players stand still and well away from the path, so at first nobody can reach
            // the ball.
            team.players[i].SetPosition(V(-40 + i * 2, 0, 30), "test");
            team.players[i].currentSpeed = Fix.zero;
        }
        SoccerPlayer runner = team.players[10]; // the one nearest the path
        (SoccerPlayer?, int, bool, Vector3fix) Ask()
        {
            SoccerPlayer? p = path.GetInterceptor(team, true, Fix.zero, Top, out int frame, out bool can, out Vector3fix point, false);
            var answer = (p, frame, can, point);
            Assert.Equal(WalkForInterceptor(path, team, Fix.zero, Top, false), answer);
            return answer;
        }

        Assert.Null(Ask().Item1);
        runner.currentSpeed = F(0.4);
        Assert.Equal(runner, Ask().Item1);
        runner.currentSpeed = Fix.zero;
        Assert.Null(Ask().Item1);
        runner.SetPosition(V(12, 0, 4), "test");
        Assert.Equal(runner, Ask().Item1);
        // Replaces the path with one resting at (-30, -30), far from the whole standing team, so
        // the runner who was just found must be dropped.
        var still = new Vector3fix[BallPath.EntryCount];
        for (int k = 0; k < still.Length; k++) still[k] = V(-30, 0, -30);
        path.SetCustomPath(still.Length, still, new Vector3fix[still.Length]);
        Assert.Null(Ask().Item1);
    }

    // Each entry tested against the team's candidate nearest it, as the search is defined.
    static (SoccerPlayer?, int, bool, Vector3fix) WalkForInterceptor(BallPath path, SoccerTeam team, Fix low, Fix high, bool ignoreBounce)
    {
        int count = path.futureFrameCount;
        Vector3fix last = count > 0 ? path.GetFuturePosition(0) : Vector3fix.zero;
        path.GetClosestPlayer(last, team, true, true, null, false);
        // The entry of the first contact itself is still examined here, while the single-player
        // walks stop one entry before it.
        for (int k = 0; k < count && !(ignoreBounce && k > path.firstContactFrame); k++)
        {
            Vector3fix e = path.GetFuturePosition(k);
            last = e;
            if (e.rawY < low.Raw || e.rawY > high.Raw) continue;
            // Only the nearest player is tested at each entry. A faster mate farther away is not
            // considered, even if he would arrive in time.
            SoccerPlayer? p = path.GetClosestPlayer(e, team, true, true, null, true);
            if (p == null) continue;
            long dx = e.rawX - p.position.rawX, dz = e.rawZ - p.position.rawZ;
            // The reach starts from the dribble distance, not from Reach, and the squares are
            // compared in full without shifting. They need long, because the square of a few
            // metres in raw units already exceeds an int.
            long r = Defs.BALL_DRIBBLE_DISTANCE_MAX.Raw + (long)k * p.currentSpeed.Raw;
            if (dx * dx + dz * dz < r * r) return (p, k, true, e);
        }
        // A miss reports MAX_INTERCEPT_STEPS here instead of the entry count.
        return (null, Defs.MAX_INTERCEPT_STEPS, false, last);
    }

    // The search as its definition reads: the first entry in the band within the reach grown so far.
    static (int frame, bool can, Vector3fix point) WalkEveryEntry(BallPath path, Vector3fix at, Fix speed, Fix reach, Fix low, Fix high, bool ignoreBounce)
    {
        int count = path.futureFrameCount;
        // Ignoring bounces cuts the walk off before the first contact, and a contact at 0 leaves
        // nothing to examine.
        int end = ignoreBounce ? System.Math.Min(count, path.firstContactFrame) : count;
        Vector3fix last = count > 0 ? path.GetFuturePosition(0) : Vector3fix.zero;
        for (int k = 0; k < end; k++)
        {
            Vector3fix e = path.GetFuturePosition(k);
            last = e;
            if (e.rawY < low.Raw || e.rawY > high.Raw) continue;
            long dx = e.rawX - at.rawX, dz = e.rawZ - at.rawZ;
            // No cap at 100 m appears here: even the fastest speed asked about, 0.3, adds only 75
            // m over 250 ticks.
            long r = reach.Raw + (long)k * speed.Raw;
            if (((dz * dz) >> 16) + ((dx * dx) >> 16) < ((r * r) >> 16)) return (k, true, e);
        }
        return (count, false, last);
    }
}
