/*
 * Checks what the debug overlay records in its line and label buffers and what it later draws from
 * them. Most drawing tests place players or targets in the fixture's match, run a draw call inside
 * Record, and compare the returned 3D lines by count, order, colour and end points. Tests that
 * need real output call Frame, which draws and empties the buffers, and inspect the draw calls it
 * returns. The buffers and their counters are static members of DebugDraw, so counts are cleared
 * between shapes that are measured separately. The remaining tests build their own heat maps,
 * triangulators and graphs and check pixels, points and slots directly.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Debug;
using Kestrune.Game.Debug.Overlay;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Tests.Ai;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Debug;

/// <summary>The overlay's gate and shapes, and the lanes, samples and heat pictures it shows of the AI.</summary>
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "DebugOverlay")]
public sealed class DebugOverlayTests : OverlayFixture
{
    /// <summary>
    /// Height in world units at which ground shapes are expected: a point given at y = 0 is
    /// recorded at y = 0.1. Expected 3D positions below use it as their Y.
    /// </summary>
    const float Lift = 0.1f;

    SoccerTeam home => match.home!;

    /// <summary>
    /// Compares by distance, not per component, because positions pass through fixed point with
    /// steps of 1/65536 and through sine and cosine. The distance must stay strictly below the
    /// tolerance.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.002f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + ", got " + actual);

    /// <summary>
    /// Cuts the array at the counter, since slots past the count are not part of the current
    /// recording. The copy stays valid after the counts are cleared.
    /// </summary>
    static List<DebugDraw.DebugLine> Recorded2D() => DebugDraw._lines2D!.Take(DebugDraw._lineCount2D).ToList();

    /// <summary>
    /// Calls the drawing primitives in their fixed-point and float forms, so that all four counters
    /// would rise if the gate were open. A new primitive belongs here too, or the gate test will
    /// not cover it.
    /// </summary>
    static void EveryPrimitive()
    {
        Vector3fix a = AiFixture.At(1, 2), b = AiFixture.At(3, 4);
        DebugDraw.Line3D(a, b, DebugDraw.white);
        DebugDraw.Line3D(new Vector3(1, 0, 2), new Vector3(3, 0, 4), DebugDraw.white);
        DebugDraw.Cross3D(a, Fix.one, DebugDraw.white);
        DebugDraw.Rectangle3D(a, b, a, b, DebugDraw.white);
        DebugDraw.Circle3D(a, Fix.one, DebugDraw.white);
        DebugDraw.Circle3D(new Vector3(1, 0, 2), 1f, DebugDraw.white);
        DebugDraw.Cylinder(a, Fix.one, Fix.one, DebugDraw.white);
        DebugDraw.Line2D(a, b, DebugDraw.white);
        DebugDraw.Line2D(new Vector3(1, 2, 0), new Vector3(3, 4, 0), DebugDraw.white);
        DebugDraw.Rectangle(new Vector3(10, 20, 0), 30, 40, DebugDraw.white);
        DebugDraw.Circle2D(new Vector3(100, 100, 0), 10, DebugDraw.white);
        DebugDraw.Circle2D(a, Fix.one, DebugDraw.white);
        DebugDraw.Label3D(a, "three");
        DebugDraw.Label2D(a, "two");
    }

    /// <summary>
    /// The order is 2D lines, 3D lines, 2D labels, 3D labels. The array lets a test compare all
    /// four buffers in one assertion.
    /// </summary>
    static int[] Counts() => [DebugDraw._lineCount2D, DebugDraw._lineCount3D, DebugDraw._labelCount2D, DebugDraw._labelCount3D];

    /// <summary>
    /// Two states are told apart: a match that hides debug information blocks recording at the
    /// call, while no match at all still lets calls queue. In the second case the queue lives only
    /// until the next frame, which discards it without drawing.
    /// </summary>
    [Fact]
    public void TheGateStopsEverythingWhileTheMatchHidesDebugInformationAndQueuesWithoutAMatch()
    {
        match.showDebugInfo = false;
        EveryPrimitive();
        Assert.Equal([0, 0, 0, 0], Counts());

        match.showDebugInfo = true;
        MatchManager.currentMatch = null;
        EveryPrimitive();
        Assert.All(Counts(), c => Assert.True(c > 0));
        // The next callback finds no match: it draws nothing and empties every buffer.
        List<DrawCall> calls = Frame();
        Assert.Equal([0, 0, 0, 0], Counts());
        Assert.DoesNotContain(calls, c => c.Kind is DrawKind.Line3D or DrawKind.Line2D or DrawKind.Text);
    }

    [Fact]
    public void BeforeSetUpThreeDLinesDoNothingAndScreenLinesDrawAtOnce()
    {
        // These two static fields put the overlay in its state before set-up. They outlive the
        // test, so the finally block must restore them or later tests would run against an overlay
        // that does not buffer.
        DebugDraw._init = ProcessStatus.UNDEFINED;
        DebugDraw._bufferLines = false;
        try
        {
            platform.Recorder.Recording = true;
            // The recorder may already hold calls, so the position is remembered and only calls
            // after it are examined.
            int before = platform.Recorder.Calls.Count;
            DebugDraw.DrawPass(platform.Renderer, () =>
            {
                // Set again inside the callback so that the primitives see the state before set-up
                // whatever the pass did on its way in.
                DebugDraw._init = ProcessStatus.UNDEFINED;
                DebugDraw.Line3D(AiFixture.At(1, 2), AiFixture.At(3, 4), DebugDraw.red);
                DebugDraw.Line2D(new Vector3(64, 36, 0), new Vector3(128, 72, 0), DebugDraw.red);
            });
            Assert.Equal([0, 0, 0, 0], Counts());
            // Two lines were requested but a single one reaches the renderer, and the next
            // assertion shows that it is the 2D one. The counters at zero prove that it was drawn
            // directly, not queued.
            DrawCall line = Assert.Single(platform.Recorder.Calls.Skip(before), c => c.Kind is DrawKind.Line3D or DrawKind.Line2D);
            Assert.Equal(DrawKind.Line2D, line.Kind);
        }
        finally
        {
            DebugDraw._init = ProcessStatus.COMPLETE;
            DebugDraw._bufferLines = true;
        }
    }

    [Fact]
    public void ShapesRecordTheirLinesFromWhereTheyStart()
    {
        Vector3fix c = AiFixture.At(2, 3);
        // The default is 24 segments. The first point lies at angle zero, which is along +Z:
        // centre (2, 3) with radius 2 starts at x = 2, z = 3 + 2 = 5.
        List<DebugDraw.DebugLine> circle = Record(() => DebugDraw.Circle3D(c, Fix.FromInt(2), DebugDraw.white));
        Assert.Equal(24, circle.Count);
        AssertNear(new Vector3(2, Lift, 5), circle[0].v1);
        // Zero and negative segment counts must yield no lines at all, with no division by zero
        // and no endless loop. Circle2D is read through its counter because Record returns 3D
        // lines.
        foreach (int segments in new[] { 0, -3 })
        {
            Assert.Empty(Record(() => DebugDraw.Circle3D(c, Fix.one, DebugDraw.white, segments)));
            Assert.Empty(Record(() => DebugDraw.Circle3D(new Vector3(2, 0, 3), 1f, DebugDraw.white, segments)));
            Assert.Empty(Record(() => DebugDraw.Cylinder(c, Fix.one, Fix.one, DebugDraw.white, segments)));
            ClearCounts();
            DebugDraw.Circle2D(new Vector3(1, 1, 0), 1f, DebugDraw.white, segments);
            Assert.Equal(0, DebugDraw._lineCount2D);
        }

        List<DebugDraw.DebugLine> cylinder = Record(() => DebugDraw.Cylinder(c, Fix.one, Fix.FromInt(2), DebugDraw.white));
        // 72 is three groups of 24 in a fixed order: the bottom ring at the lift height, the top
        // ring 2 higher, then the uprights, each running from bottom to top.
        Assert.Equal(72, cylinder.Count);
        Assert.All(cylinder.Take(24), l => Assert.Equal(Lift, l.v1.Y, 3));
        Assert.All(cylinder.Skip(24).Take(24), l => Assert.Equal(2 + Lift, l.v1.Y, 3));
        Assert.All(cylinder.Skip(48), l => Assert.Equal(2f, l.v2.Y - l.v1.Y, 3));

        // The same points given as floats and as fixed point end at one height.
        List<DebugDraw.DebugLine> both = Record(() =>
        {
            DebugDraw.Line3D(AiFixture.At(1, 1), AiFixture.At(2, 2), DebugDraw.white);
            DebugDraw.Line3D(new Vector3(1, 0, 1), new Vector3(2, 0, 2), DebugDraw.white);
        });
        Assert.Equal(both[0].v1, both[1].v1);

        ClearCounts();
        DebugDraw.Rectangle(new Vector3(10, 20, 0), 30, 40, DebugDraw.white);
        // The arguments are a corner, a width and a height, so the far corner is (10 + 30, 20 +
        // 40) = (40, 60). The four sides join end to end and the last returns to the start.
        Assert.Equal(
            [(new Vector2(10, 20), new Vector2(40, 20)), (new Vector2(40, 20), new Vector2(40, 60)), (new Vector2(40, 60), new Vector2(10, 60)), (new Vector2(10, 60), new Vector2(10, 20))],
            Recorded2D().Select(l => (new Vector2(l.v1.X, l.v1.Y), new Vector2(l.v2.X, l.v2.Y))));

        ClearCounts();
        DebugDraw.Circle2D(new Vector3(100, 100, 0), 10, DebugDraw.white);
        List<DebugDraw.DebugLine> ring = Recorded2D();
        Assert.Equal(24, ring.Count);
        // One of 24 segments spans 2π/24 = π/12. The first 2D line runs from step one back to step
        // zero, so its end, not its start, is the point at angle zero, (100, 110).
        float s = MathF.Sin(MathF.PI / 12), co = MathF.Cos(MathF.PI / 12);
        AssertNear(new Vector3(100 + 10 * s, 100 + 10 * co, 0), ring[0].v1);
        AssertNear(new Vector3(100, 110, 0), ring[0].v2);
    }

    [Fact]
    public void AShapeThatReachesAFullBufferKeepsItsFirstLines()
    {
        // Leaves room for 10 lines, so a circle of 24 keeps its first 10 and drops 14. The counter
        // must stop at the limit instead of running past the array.
        DebugDraw._lineCount3D = DebugDraw.MAX_LINES_3D - 10;
        DebugDraw.Circle3D(AiFixture.At(0, 0), Fix.one, DebugDraw.red);
        Assert.Equal(DebugDraw.MAX_LINES_3D, DebugDraw._lineCount3D);
        // The last kept record is the circle's tenth line, which ends where the eleventh would start.
        List<DebugDraw.DebugLine> circle = Record(() => DebugDraw.Circle3D(AiFixture.At(0, 0), Fix.one, DebugDraw.red));
        Assert.Equal(circle[9].v2, DebugDraw._lines3D![DebugDraw.MAX_LINES_3D - 1].v2);
        // Clearing the counts does not clear the tally of dropped lines: the next frame still
        // reports the 14 from the overflowing circle.
        ClearCounts();
        Frame();
        Assert.Contains(logged, l => l.Contains("dropped 14 3D lines"));
    }

    [Fact]
    public void AScreenLabelIsDrawnAtThePixelItsWorldPositionProjectsTo()
    {
        Vector3fix spot = AiFixture.At(0, 0);
        Frame();
        DebugDraw.Label2D(spot, "on the spot");
        Assert.Equal(1, DebugDraw._labelCount2D);
        List<DrawCall> calls = Frame();
        DrawCall text = Assert.Single(calls, c => c.Kind == DrawKind.Text && c.Text == "on the spot");
        // The expected pixel comes from the overlay's own camera, so the test does not depend on a
        // particular view. The range checks afterwards make sure that the agreed position is also
        // on the screen.
        Vector3 expected = DebugDraw._camera!.WorldToScreenPoint(DebugDraw.ToFloats(spot));
        Assert.Equal(expected.X, text.A.X, 1);
        Assert.Equal(expected.Y, text.A.Y, 1);
        Assert.InRange(text.A.X, 0, platform.Renderer.Width);
        Assert.InRange(text.A.Y, 0, platform.Renderer.Height);
    }

    // Passer at (0, 0), team-mate at (10, 0), the record at his index.
    List<DebugDraw.DebugLine> Lane(AIPassTarget lane)
    {
        // Index 6 must be the same in three places: the team-mate, the record's slot and the
        // argument of the draw call. The record array is as long as the team, so that a player's
        // index finds his record.
        SoccerPlayer passer = home.players[5], mate = home.players[6];
        AiFixture.Place(passer, 0, 0);
        AiFixture.Place(mate, 10, 0);
        passer.aiPassTargetStruct = new AIPassTarget[home.players.Length];
        passer.aiPassTargetStruct[6] = lane;
        return Record(() => DebugDraw.DrawAIPassTarget(passer, mate, 6));
    }

    /// <summary>
    /// Values are raw fixed point, where 65536 is 1 and 32768 is 0.5. The second row shows that
    /// full value wins over being out of range. The third has 50 lines because a lane out of range
    /// with value 0 has no centre line.
    /// </summary>
    public static TheoryData<string, int, bool, Vector4, int> PassLanes => new()
    {
        // value raw, out of range, colour of the figure, lines
        { "full value", 65536, false, DebugDraw.green, 51 },
        { "full value out of range", 65536, true, DebugDraw.green, 51 },
        { "out of range", 0, true, DebugDraw.red, 50 },
        { "rated a half", 32768, false, DebugDraw.white, 51 },
    };

    [Theory]
    [MemberData(nameof(PassLanes))]
    public void APassLaneIsGreenAtFullValueRedOutOfRangeAndOtherwiseWhite(string why, int value, bool outOfRange, Vector4 color, int count)
    {
        List<DebugDraw.DebugLine> lines = Lane(new AIPassTarget { value = new Fix(value), outsideOfRange = outOfRange, sizeStart = Fix.one, sizeEnd = Fix.FromInt(2) });
        Assert.True(count == lines.Count, why + ": " + lines.Count + " lines");
        // A centre line comes first, coloured by the value; the rings and edges are opaque.
        int figure = count - 50;
        if (figure == 1) Assert.Equal(DebugDraw.WithAlpha(color, value / 65536f), lines[0].color);
        Assert.All(lines.Skip(figure), l => Assert.Equal(color, l.color));
        // The edges come last. The first one joins the +Z sides of both rings, from radius 1 at
        // the passer, z = 1, to radius 2 at the team-mate, z = 2.
        DebugDraw.DebugLine edge = lines[^2];
        AssertNear(new Vector3(0, Lift, 1), edge.v1);
        AssertNear(new Vector3(10, Lift, 2), edge.v2);
    }

    [Fact]
    public void ALaneNotYetRatedIsAThinWhiteLineAndAPasserWithoutRecordsDrawsNothing()
    {
        // A default record has value 0 and is not marked out of range, so unlike the red lane it
        // keeps its centre line, though with alpha 0. Its zero sizes collapse the rings to points.
        List<DebugDraw.DebugLine> lines = Lane(new AIPassTarget());
        Assert.Equal(51, lines.Count);
        Assert.Equal(0f, lines[0].color.W);
        Assert.All(lines.Skip(1), l => Assert.Equal(DebugDraw.white, l.color));
        // Rings of radius 0 and both edges on the segment.
        Assert.All(lines[^2..], l => Assert.Equal((new Vector3(0, Lift, 0), new Vector3(10, Lift, 0)), (l.v1, l.v2)));

        home.players[5].aiPassTargetStruct = null;
        Assert.Empty(Record(() => DebugDraw.DrawAIPassTarget(home.players[5], home.players[6], 6)));
    }

    /// <summary>
    /// Here the value fades the whole figure, not just the centre line as in a pass lane: 32768
    /// gives white at alpha 0.5 throughout, and 65536 gives opaque green. At 0 nothing is recorded,
    /// which also removes the rings and edges.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(32768, 51)]
    [InlineData(65536, 51)]
    public void AShotLaneTakesOneColourWithTheValueAsAlphaAndNoneAtZero(int value, int count)
    {
        SoccerPlayer shooter = home.players[9];
        AiFixture.Place(shooter, 0, 20);
        shooter.aiOffensiveDirectStruct = new AIPassTarget { value = new Fix(value), sizeStart = Fix.one, sizeEnd = Fix.FromInt(3) };
        List<DebugDraw.DebugLine> lines = Record(() => DebugDraw.DrawAIShootGoalTarget(shooter, AiFixture.At(0, 40)));
        Assert.Equal(count, lines.Count);
        Vector4 color = value == 65536 ? DebugDraw.green : DebugDraw.WithAlpha(DebugDraw.white, 0.5f);
        Assert.All(lines, l => Assert.Equal(color, l.color));

        shooter.aiOffensiveDirectStruct = null;
        Assert.Empty(Record(() => DebugDraw.DrawAIShootGoalTarget(shooter, AiFixture.At(0, 40))));
    }

    [Fact]
    public void ShotTargetsAreDrawnForTheHoldingPrimaryToHisShotTarget()
    {
        SoccerPlayer shooter = home.players[9];
        AiFixture.Place(shooter, 0, 20);
        shooter.aiGoalTarget = AiFixture.At(0, 40);
        shooter.aiOffensiveDirectStruct = new AIPassTarget { value = Fix.half, sizeStart = Fix.one, sizeEnd = Fix.FromInt(3) };
        // The player must both hold the ball and be his team's primary, so both are set before
        // drawing. The centre line then has to end at his own aiGoalTarget, (0, 40).
        match.SetPlayerWithBall(shooter, shooter, BallState.CONTROLLED, "test");
        home.SetPrimary(shooter, "test");
        List<DebugDraw.DebugLine> lines = Record(DebugDraw.DrawTaviqShootTargets);
        Assert.Equal(51, lines.Count);
        AssertNear(new Vector3(0, Lift, 40), lines[0].v2);
    }

    /// <summary>
    /// Makes the team's player 9 carrier and primary at the origin, computes the sample points,
    /// then gives all 36 samples the same value. The values are private to the AI, so they are
    /// written by reflection, and renaming _sampleValues breaks this helper at run time. Sampling
    /// comes before the write so that the forced values are the ones drawn.
    /// </summary>
    List<DebugDraw.DebugLine> Steering(SoccerTeam team, Fix value)
    {
        SoccerPlayer carrier = team.players[9];
        AiFixture.Place(carrier, 0, 0);
        match.SetPlayerWithBall(carrier, carrier, BallState.CONTROLLED, "test");
        team.SetPrimary(carrier, "test");
        AIControlAltToo ai = AiFixture.Ai(team);
        ai.PreCalcSamplePoints(new Vector2fix(Fix.zero, Fix.zero));
        for (int i = 0; i < 36; i++) ((Fix[])typeof(AIControlAltToo).GetField("_sampleValues", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(ai)!)[i] = value;
        return Record(DebugDraw.DrawTaviqAltSteering);
    }

    [Fact]
    public void SteeringShowsTheHomeCarriersSamplesAsRaysAndRingsAndNothingForTheAway()
    {
        Assert.Empty(Steering(match.away!, Fix.zero));

        List<DebugDraw.DebugLine> free = Steering(home, Fix.zero);
        // 72 rays, each followed by its ring of eight.
        Assert.Equal(72 * 9, free.Count);
        Assert.All(free, l => Assert.Equal(DebugDraw.white, l.color));
        Vector2fix near0 = AiFixture.Ai(home).samplePointsNear[0];
        AssertNear(new Vector3((float)near0.x, Lift, (float)near0.y), free[0].v2);
        // Raw 6553 is about 0.1 and raw 19660 about 0.3, so the ring grows with the sample's value
        // from 0 to 1.
        Assert.Equal(new Fix(6553), DebugDraw.SteeringRadius(0f));
        AssertNear(new Vector3((float)near0.x, Lift, (float)near0.y + 6553 / 65536f), free[1].v1);

        List<DebugDraw.DebugLine> bad = Steering(home, Fix.one);
        Assert.All(bad, l => Assert.Equal(DebugDraw.red, l.color));
        Assert.Equal(new Fix(19660), DebugDraw.SteeringRadius(1f));
        // A far point's ring has its near point's radius.
        float nearRing = bad[1].v1.Z - bad[0].v2.Z, farRing = bad[36 * 9 + 1].v1.Z - bad[36 * 9].v2.Z;
        Assert.Equal(nearRing, farRing, 3);
    }

    [Fact]
    public void AHomeAIThatHasNotSampledDrawsNoSteering()
    {
        SoccerPlayer carrier = home.players[9];
        match.SetPlayerWithBall(carrier, carrier, BallState.CONTROLLED, "test");
        home.SetPrimary(carrier, "test");
        // A fresh AI has had no call to PreCalcSamplePoints. Carrier and primary are set as in the
        // steering test, so the missing samples are what keeps the result empty.
        home.ai = new AIControlAltToo();
        Assert.Empty(Record(DebugDraw.DrawTaviqAltSteering));
    }

    /// <summary>
    /// Adds the map to a new game object, so each test starts with its own pixels and texture.
    /// </summary>
    static T Map<T>() where T : HeatMap, new() => new GameObject("map").AddComponent<T>();

    [Fact]
    public void AHeatMapShowsNoiseBelow255UntilItsFirstUpdate()
    {
        var map = Map<PassTargetHeatMap>();
        Assert.Equal(64 * 64, map.m_pixels!.Length);
        Assert.All(map.m_pixels, p => Assert.True(p.R < 255 && p.G < 255 && p.B < 255 && p.A < 255));
        // More than 100 distinct reds among 4096 pixels rules out a uniform fill, which would pass
        // the check below 255 as well.
        Assert.True(map.m_pixels.Select(p => p.R).Distinct().Count() > 100);
        Assert.False(map.m_texture!.mipmaps);
    }

    /// <summary>
    /// Reads a map's 2D point as ground X and Z; its Y becomes the world's Z.
    /// </summary>
    static Vector3fix OnGround(Vector2 point) => new(new Fix(point.X), Fix.zero, new Fix(point.Y));

    [Fact]
    public void ThePassMapIsBrightestAtTheTargetAndHalfGreyFarAlongItsRow()
    {
        var map = Map<PassTargetHeatMap>();
        SoccerPlayer p = home.players[9];
        // The target is put exactly on the ground point of pixel (30, 32), so that the peak falls
        // on a pixel and not between two.
        Vector2 pixel = map.GroundPoint(30, 32);
        p.runToGoalTarget = OnGround(pixel);
        map.UpdateHeat(p);
        // The hottest point is held at white, not wrapped round to black.
        Assert.Equal(255, map.GreyAt(30, 32));
        Assert.All(map.m_pixels!, c => Assert.Equal(255, c.A));
        Vector3 t = DebugDraw.ToFloats(p.runToGoalTarget);
        // Heat is 2 at the target and loses 0.05 per metre until it rests at 1: 10 m away it is 2
        // - 0.5 = 1.5, and at 20 m or more it is 1.
        Assert.Equal(2f, map.Heat(t.X, t.Z));
        Assert.Equal(1.5f, map.Heat(t.X - 10, t.Z), 5);
        Assert.Equal(1f, map.Heat(t.X - 20, t.Z));
        Assert.Equal(1f, map.Heat(t.X + 30, t.Z));
    }

    [Fact]
    public void TheAvoidanceMapAddsAHundredForAnOpponentOnThePointAndTakesFewerThanEleven()
    {
        var map = Map<AvoidanceHeatMap>();
        SoccerPlayer enemy = match.away!.players[3];
        Vector2 pixel = map.GroundPoint(30, 32);
        enemy.SetPosition(OnGround(pixel), "test");
        map.UpdateHeat(Vector3fix.zero, [enemy]);
        // Each opponent adds 1 / (distance + 0.01), so one standing on the point gives 1 / 0.01 =
        // 100. The small term keeps a distance of zero from dividing by zero.
        Assert.Equal(100f, map.Nearness(pixel.X, pixel.Y), 0);
        // A sum of 100 is far past white; wrapping it would show a dark pixel.
        Assert.Equal(255, map.GreyAt(30, 32));

        // The away players come first in the joined array, so the expected sum over the first
        // eleven also shows that the later entries are ignored.
        map.UpdateHeat(Vector3fix.zero, match.away.players.Concat(home.players).ToArray());
        float eleven = match.away.players.Take(11).Sum(e => 1f / (Vector3.Distance(DebugDraw.ToFloats(e.position), Vector3.Zero) + 0.01f));
        Assert.Equal(eleven, map.Nearness(0, 0), 3);
    }

    [Fact]
    public void TheSelectionMapIsWhiteUnderTheBallAndFarBehindIsScaledToATenth()
    {
        var map = Map<SelectionHeatMap>();
        map.UpdateHeat(new Vector3(1, 0, 0), new Vector3(37.8f, 0, 48.4f), new Vector3(0, 0, -50));
        Assert.Equal(255, map.GreyAt(0, 0));

        // From a point 40 m beyond the ball the goal lies behind (r < 0): the stick term alone, times 0.1, over the distance.
        var pos = new Vector3(0, 0, -40);
        float heat = SelectionHeatMap.HeatFunc(pos, Vector3.Zero, Vector3.Zero, new Vector3(0, 0, -1));
        // The distance has 0.0001 added against division by zero. The result is 0.1 / 40.0001,
        // about 0.0025.
        Assert.Equal(0.1f * 1 / 40.0001f, heat, 6);
        Assert.Equal(0.1f, SelectionHeatMap.FarFactor(40));
    }

    [Fact]
    public void ThePitchGridHasItsCornersRowsAndOpponentsInOrder()
    {
        var triangulator = new DelaunayTriangulator();
        SoccerPlayer[] eleven = match.away!.players.Take(11).ToArray();
        List<Point> points = triangulator.GeneratePoints2(30, 45, eleven);
        // 47 is 4 corners, a grid of 8 rows by 4 columns, and 11 opponents, in that order; the
        // slices below rely on it.
        Assert.Equal(47, points.Count);
        Assert.Equal([(-30f, -45f), (-30f, 45f), (30f, 45f), (30f, -45f)], points.Take(4).Select(p => (p.X, p.Y)));
        // Rows step by 18 from -45 and columns by 20 from -30, and steps past the edge are held at
        // 45 and 30. For i = 13 the point is column 1, row 3: (10, 27). The list therefore holds
        // repeated points, such as (30, 45).
        float[] rows = [-27, -9, 9, 27, 45, 45, 45, 45], columns = [-10, 10, 30, 30];
        for (int i = 0; i < 32; i++)
        {
            Assert.Equal(columns[i % 4], points[4 + i].X, 3);
            Assert.Equal(rows[i / 4], points[4 + i].Y, 3);
            Assert.False(points[4 + i].enemy);
        }
        Assert.All(points.Skip(36).Zip(eleven), pair => Assert.Equal(((float)pair.Second.position.x, (float)pair.Second.position.z, true), (pair.First.X, pair.First.Y, pair.First.enemy)));
        Assert.Equal(2, triangulator.border.Count);
    }

    /// <summary>
    /// Turns triangles into text so that two builds with different Point objects can be compared as
    /// sets. Corner order matters, and an exclamation mark tells an opponent from a grid point at
    /// the same place.
    /// </summary>
    static HashSet<string> Shapes(IEnumerable<Triangle> triangles) =>
        triangles.Select(t => string.Join(" ", t.Vertices.Select(v => v.X + "," + v.Y + (v.enemy ? "!" : "")))).ToHashSet();

    [Fact]
    public void ATriangulationRebuiltInPlaceMatchesAFreshOneFrameAfterFrame()
    {
        SoccerPlayer[] enemies = match.away!.players.Take(11).ToArray();
        // Spreads the opponents over distinct places, starting (-25, -11), (-20, 0), (-15, 11), so
        // that no two share a point.
        for (int i = 0; i < enemies.Length; i++) AiFixture.Place(enemies[i], i * 5 - 25, (i % 3) * 11 - 11);
        var fresh = new DelaunayTriangulator();
        HashSet<string> expected = Shapes(fresh.BowyerWatson(fresh.GeneratePoints2(30.3f, 48.4f, enemies)));

        var reused = new DelaunayTriangulator();
        // The first build uses 4 opponents and the second 11, so the reused object has to grow and
        // also drop what the first build left. A triangle surviving in a corner's adjacency list
        // would fail the check below.
        reused.Triangulate(30.3f, 48.4f, enemies.Take(4).ToList());
        HashSet<Triangle> again = reused.Triangulate(30.3f, 48.4f, enemies);
        Assert.Equal(expected, Shapes(again));
        // Every corner lists exactly the triangles of this build that it belongs to.
        foreach (Triangle t in again)
            Assert.All(t.Vertices, v => Assert.All(v.AdjacentTriangles, a => Assert.Contains(a, again)));
    }

    [Fact]
    public void EdgesAreUndirectedAndTiesAndHarassmentFollowTheirRules()
    {
        Point a = new(1.5f, 2), b = new(-7, 3.9f);
        // Edges must be equal in both directions and hash alike, since a hash set would otherwise
        // treat the side shared by two triangles as two edges.
        Assert.Equal(new Edge(a, b), new Edge(b, a));
        Assert.Equal(new Edge(a, b).GetHashCode(), new Edge(b, a).GetHashCode());
        Assert.False(new Edge(a, b).Equals(a));
        Assert.False(new Edge(a, b).Equals(null));

        // Equilateral round the origin: every side's middle is as far from the centre, so edge (2, 0) wins.
        var t = new Triangle(new Point(0, 1), new Point(-0.8660254f, -0.5f), new Point(0.8660254f, -0.5f));
        Assert.Equal(t.GetMidPoint(2, 0), t.FindClosestEdgeMidpoint(Vector3.Zero));

        var surrounded = new Triangle(new Point(0, 5, true), new Point(-4.330127f, -2.5f, true), new Point(4.330127f, -2.5f, true));
        // Three opponent corners, each 5 from the centre, together give 1.5. The next check fixes
        // that a corner counts as inside.
        Assert.Equal(1.5f, surrounded.CalculateHarrassment(), 3);
        Assert.True(surrounded.IsPointInsideTriangle(new Vector2(0, 5)));
    }

    [Fact]
    public void TheGraphRingWrapsToSlotZeroAndResetKeepsTheOldSamples()
    {
        var graph = new DebugGraph(1000);
        // The 1001st value wraps to slot 0 and replaces the first, while slot 1 still holds the
        // second. _values keeps counting to 1001, but count stops at the capacity of 1000.
        for (int i = 0; i < 1001; i++) graph.AddValue(i + 1);
        Assert.Equal(1001, graph._values);
        Assert.Equal(1001f, graph._data[0]);
        Assert.Equal(2f, graph._data[1]);
        Assert.Equal(1001f, graph[0]);
        Assert.Equal(1000, graph.count);

        // Reset moves writing back to slot 0 and restarts the counter without clearing the array,
        // so slot 1 still reads 2. Readers must go by the counter, not by the array's contents.
        graph.Reset();
        graph.AddValue(-1);
        Assert.Equal(-1f, graph._data[0]);
        Assert.Equal(2f, graph._data[1]);
        Assert.Equal(1, graph._values);
        Assert.Throws<ArgumentOutOfRangeException>(() => new DebugGraph(0));
    }
}
