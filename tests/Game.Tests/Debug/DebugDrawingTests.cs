/*
 * Calls the overlay's drawing routines one at a time on a small match and checks the lines they
 * record, without playing the match on. A test arranges players, ball and path, passes the routine
 * to the inherited Record and inspects the 3D lines it returns; 2D lines are read straight from
 * DebugDraw's static buffer up to its count. Expected counts are built from the shapes, a ring in
 * most routines being 24 lines. Many checks also index into the list, so the order in which a
 * routine draws is part of what is tested.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Game.Debug.Overlay;
using Kestrune.Game.Tests.Ai;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Debug;

/// <summary>The drawing routines on a small match: what each records for the situations that decide it.</summary>
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "DebugOverlay")]
public sealed class DebugDrawingTests : OverlayFixture
{
    /// <summary>
    /// The height the 3D primitives add to each point: ground level is recorded at 0.1, and a line
    /// drawn at 0.05 at 0.15.
    /// </summary>
    const float Lift = 0.1f;

    SoccerTeam home => match.home!;
    SoccerTeam away => match.away!;

    static Vector3 Floats(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Compares by distance, since fixed-point sines and cosines do not give exact floats; ring
    /// points that lean on them pass a wider tolerance.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.002f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + ", got " + actual);

    void Hold(SoccerPlayer p) => match.SetPlayerWithBall(p, p, BallState.CONTROLLED, "test");

    /// <summary>
    /// Leaves the ball without a holder at (1, height, 1). The height alone decides whether it
    /// counts as rolling or in the air.
    /// </summary>
    void FreeBall(float height)
    {
        match.SetPlayerWithBall(null, null, BallState.FREE, "test");
        match.ballPosition = new Vector3fix(Fix.one, new Fix(height), Fix.one);
    }

    // A computed path from (1, ?, 1) to rest at (9, 0, 9); its first contact is its first entry.
    void PathFrom(Vector3fix first)
    {
        var steps = new[] { first, AiFixture.At(5, 5), AiFixture.At(9, 9) };
        match.ballPath!.SetCustomPath(3, steps, new Vector3fix[3]);
    }

    [Fact]
    public void ThePrimitivesMakeTheirLinesInTheirOrder()
    {
        // With centre (2, 0, 3) and half-size 1 the diagonals run between x 1 and 3 and z 2 and 4.
        var c = new Vector3fix(Fix.FromInt(2), Fix.zero, Fix.FromInt(3));
        List<DebugDraw.DebugLine> cross = Record(() => DebugDraw.Cross3D(c, Fix.one, DebugDraw.white));
        Assert.Equal((Floats(1, Lift, 2), Floats(3, Lift, 4)), (cross[0].v1, cross[0].v2));
        Assert.Equal((Floats(3, Lift, 2), Floats(1, Lift, 4)), (cross[1].v1, cross[1].v2));

        // A ring of no segments records nothing instead of failing.
        Assert.Empty(Record(() => DebugDraw.Circle3D(c, Fix.one, DebugDraw.white, 0)));
        List<DebugDraw.DebugLine> cylinder = Record(() => DebugDraw.Cylinder(c, Fix.one, Fix.FromInt(2), DebugDraw.white, 6));
        // The bottom ring, the top ring, then the uprights; a ring starts along +z and turns towards +x.
        Assert.Equal(18, cylinder.Count);
        AssertNear(Floats(2, Lift, 4), cylinder[0].v1);
        AssertNear(Floats(2 + MathF.Sin(MathF.PI / 3), Lift, 3 + MathF.Cos(MathF.PI / 3)), cylinder[0].v2, 0.01f);
        AssertNear(Floats(2, 2 + Lift, 4), cylinder[6].v1);
        AssertNear(Floats(2, 2 + Lift, 4), cylinder[12].v2);

        // The 2D buffer is read directly below, so its count has to start from zero: the rectangle
        // then takes indices 0 to 3 and the ring 4 to 7.
        ClearCounts();
        DebugDraw.Rectangle(new Vector3(10, 20, 0), 30, 40, DebugDraw.white);
        DebugDraw.Circle2D(new Vector3(100, 100, 0), 10, DebugDraw.white, 4);
        var flat = DebugDraw._lines2D!.Take(DebugDraw._lineCount2D).ToList();
        Assert.Equal(8, flat.Count);
        // The rectangle spans (10, 20) to (40, 60); its third side runs back along the far edge.
        Assert.Equal((new Vector3(40, 60, 0), new Vector3(10, 60, 0)), (flat[2].v1, flat[2].v2));
        // A screen ring joins each new point to the one before, starting from the top.
        AssertNear(new Vector3(110, 100, 0), flat[4].v1);
        AssertNear(new Vector3(100, 110, 0), flat[4].v2);
    }

    /// <summary>
    /// The second column is the number of marker lines expected. Only the last case meets all the
    /// conditions: no holder, height above zero and a first contact.
    /// </summary>
    public static TheoryData<string, int> BallCases => new()
    {
        { "held", 0 },
        { "rolling", 0 },
        { "in the air without a bounce", 0 },
        { "in the air with a bounce", 12 },
    };

    [Theory]
    [MemberData(nameof(BallCases))]
    public void TheLandingMarkerShowsOnlyForAFreeBallInTheAirWithABounce(string ball, int markerLines)
    {
        // A zero first entry stands for a path without a bounce.
        PathFrom(ball == "in the air without a bounce" ? Vector3fix.zero : AiFixture.At(4, 3));
        if (ball == "held") Hold(home.players[5]);
        else FreeBall(ball == "rolling" ? 0 : 2);

        Assert.Equal(markerLines, Record(DebugDraw.DrawLandingPoint).Count);
        // The rings round the resting point and the first contact are drawn whatever the ball does.
        List<DebugDraw.DebugLine> rings = Record(DebugDraw.DrawBallPath);
        // Two rings of 24. The first has radius 1 round the rest at (9, 0, 9), so it starts at z
        // 10.
        Assert.Equal(48, rings.Count);
        Assert.Equal(DebugDraw.green, rings[0].color);
        AssertNear(Floats(9, 0.05f + Lift, 10), rings[0].v1);
    }

    /// <summary>
    /// Drawing may only read the path. The flag still being set afterwards shows that the
    /// computation was left to the match.
    /// </summary>
    [Fact]
    public void ABallPathWaitingToBeComputedIsNotComputedByTheDrawing()
    {
        match.ballPath!.SetDirty(true);
        Assert.Empty(Record(DebugDraw.DrawBallPath));
        Assert.True(match.ballPath.dirty);
    }

    [Fact]
    public void APlayerInPlayGetsHisFacingLinesAndOneSentOffNone()
    {
        SoccerPlayer facing = home.players[3], sentOff = home.players[4];
        AiFixture.Place(facing, 10, 5);
        // At 90 degrees he faces +x, so his blue line runs two metres from x 10 to x 12.
        facing.SetRotation(new Rotation(Fix.FromInt(90)), "test", false);
        // Placed apart from the other man, so that a line starting at his feet would be recognised
        // as his.
        AiFixture.Place(sentOff, -10, 5);
        sentOff.outOfPlay = true;

        List<DebugDraw.DebugLine> lines = Record(DebugDraw.DrawRotation);

        DebugDraw.DebugLine blue = Assert.Single(lines, l => l.color == DebugDraw.blue && Vector3.Distance(l.v1, Floats(10, 0.15f, 5)) < 0.01f);
        AssertNear(Floats(12, 0.15f, 5), blue.v2, 0.02f);
        Assert.DoesNotContain(lines, l => Vector3.Distance(l.v1, Floats(-10, 0.15f, 5)) < 0.01f);
    }

    [Fact]
    public void EachTrippedPlayerGetsFourRingsOf24Lines()
    {
        home.players[2].SetState(PlayerState.TRIPPED, "test");
        away.players[7].SetState(PlayerState.TRIPPED, "test");
        List<DebugDraw.DebugLine> lines = Record(DebugDraw.DrawTripped);
        // Four rings of 24 make 96 lines for each of the two players.
        Assert.Equal(2 * 96, lines.Count);
        Assert.All(lines, l => Assert.Equal(DebugDraw.red, l.color));
    }

    /// <summary>
    /// With the ball held by the home side, its secondary is attacking and the away one defending;
    /// with a free ball neither is, and both turn half white.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SecondariesAreBlueAttackingYellowDefendingAndHalfWhiteWithAFreeBall(bool homeHolds)
    {
        if (homeHolds) Hold(home.players[1]);
        else FreeBall(0);
        SoccerPlayer homeSecondary = home.players[2], awaySecondary = away.players[2];
        foreach (SoccerTeam team in new[] { home, away })
        {
            team.SetPrimary(team.players[1], "test");
            team.SetSecondary(team.players[2], "test");
        }
        AiFixture.Place(homeSecondary, 5, 5);
        AiFixture.Place(awaySecondary, -5, 5);
        // A target five metres off gives the line a length, while its start at the player's feet
        // tells whose it is.
        homeSecondary.SetMoveTarget(AiFixture.At(5, 10), "test", false);
        awaySecondary.SetMoveTarget(AiFixture.At(-5, 10), "test", false);

        List<DebugDraw.DebugLine> lines = Record(DebugDraw.DrawTargetPositions);
        // Finds the colour by where the line starts, and fails if there is not exactly one such
        // line.
        Vector4 ColourFrom(float x) => Assert.Single(lines, l => Vector3.Distance(l.v1, Floats(x, 0.15f, 5)) < 0.01f).color;

        Vector4 halfWhite = new(1, 1, 1, 0.5f);
        Assert.Equal(homeHolds ? DebugDraw.blue : halfWhite, ColourFrom(5));
        Assert.Equal(homeHolds ? DebugDraw.yellow : halfWhite, ColourFrom(-5));
    }

    [Fact]
    public void ControlLinesNeedAPrimaryAndAStandingOneHasOnlyHisCommandLine()
    {
        match.ballPath!.SetDirty(true);
        home.SetPrimary(null, "test");
        Assert.Empty(Record(() => DebugDraw.DrawControlLines(home)));

        Assert.True(home.SetPrimary(home.players[6], "test"));
        // A zero command still records its line, with both ends at the same point.
        home.SetControlVector(Vector3fix.zero);
        DebugDraw.DebugLine only = Assert.Single(Record(() => DebugDraw.DrawControlLines(home)));
        Assert.Equal(DebugDraw.red, only.color);
        Assert.Equal(only.v1, only.v2);
    }

    [Fact]
    public void HeadersDrawPerHeadingPlayerAndTheBallMarksOnceAfterThem()
    {
        SoccerPlayer first = home.players[8], second = away.players[9], spent = home.players[9];
        // All three are in the heading state with time left, so the one changed below differs from
        // the others by his countdown alone.
        foreach (SoccerPlayer p in new[] { first, second, spent })
        {
            p.SetState(PlayerState.HEADING, "test");
            p.slideCountdown = 10;
        }
        // A countdown run out ends the header, whatever the state says.
        spent.slideCountdown = 0;

        List<DebugDraw.DebugLine> lines = Record(DebugDraw.DrawHeaders);

        // Per player a run, a post, two rings and his remaining movement; then the ball's drop and two rings.
        Assert.Equal(2 * (3 + 48) + 49, lines.Count);
        Assert.Equal(DebugDraw.yellow, lines[2 * 51].color);
        // With no header left the ball's marks go too, since they depend on at least one heading
        // player.
        first.slideCountdown = second.slideCountdown = 0;
        Assert.Empty(Record(DebugDraw.DrawHeaders));
        Assert.Empty(Record(DebugDraw.DrawHeaderProjection));
    }

    /// <summary>
    /// The columns are the situation, the value given to one target and the lines expected. A value
    /// of zero draws nothing even for a computer side.
    /// </summary>
    public static TheoryData<string, float, int> Valuations => new()
    {
        { "computer", 0.25f, 1 },
        { "computer", 0f, 0 },
        { "human", 0.25f, 0 },
        { "replay", 0.25f, 0 },
    };

    [Theory]
    [MemberData(nameof(Valuations))]
    public void PassValuationsDrawForComputerSidesOnlyWithTheValueAsAlpha(string side, float value, int lines)
    {
        // Old values are cleared for both teams, so the one set below is the only one that can
        // draw.
        foreach (SoccerTeam? team in match.teams)
            foreach (SoccerPlayer p in team!.players) p.aiPassTargetValues = null;
        home.control = side == "human" ? ControlType.LOCAL_HUMAN : ControlType.LOCAL_COMPUTER;
        // The home side stays under computer control here, so the replay alone has to suppress the
        // lines.
        if (side == "replay") match.SetState(SoccerMatch.INSTANT_REPLAY, "test");
        Assert.Equal(side == "replay", match.isInstantReplay);
        SoccerPlayer passer = home.players[4];
        // One slot per team mate; the ten left at zero add no line.
        passer.aiPassTargetValues = new Fix[11];
        passer.aiPassTargetValues[7] = new Fix(value);

        List<DebugDraw.DebugLine> recorded = Record(DebugDraw.DrawPassTargetValuation);

        Assert.Equal(lines, recorded.Count);
        if (lines == 1) Assert.Equal(new Vector4(1, 0, 0, 0.25f), recorded[0].color);
    }

    /// <summary>
    /// The limit is exclusive: at exactly 30 metres nothing is drawn, just inside it six lines are.
    /// </summary>
    [Theory]
    [InlineData(30f, 0)]
    [InlineData(29.9f, 6)]
    public void TheDefensiveTrianglesShowOnlyWithinThirtyMetresOfTheGoal(float distance, int lines)
    {
        SoccerPlayer holder = home.players[9];
        Vector3fix goal = away.goalPosition;
        // The sign moves the holder from the goal line towards the middle at either end: with 30
        // metres, a goal at z 50 would put him at 20 and one at -50 at -20.
        float z = (float)goal.z - Math.Sign((float)goal.z) * distance;
        AiFixture.Place(holder, 0, z);
        Hold(holder);
        Assert.Equal(lines, Record(DebugDraw.DrawDefensiveTriangles).Count);
    }

    [Fact]
    public void TheKeeperBoundsAreAClosedRingOfEighteenOnThePitchRoundTheAwayKeeperOnly()
    {
        SoccerPlayer keeper = away.goalie!;
        AiFixture.Place(keeper, 3, 40);
        // The home keeper stands far off, so a line drawn round him would fail the check of the
        // radius below.
        AiFixture.Place(home.goalie!, -3, -40);

        List<DebugDraw.DebugLine> lines = Record(DebugDraw.DrawGoalieBounds);

        Assert.Equal(18, lines.Count);
        // The last line ends exactly where the first begins, with no tolerance, so the ring has no
        // gap.
        Assert.Equal(lines[^1].v2, lines[0].v1);
        Assert.All(lines, l => Assert.Equal(0.7f, Vector2.Distance(new Vector2(l.v1.X, l.v1.Z), new Vector2(3, 40)), 2));
        Assert.All(lines, l => Assert.Equal(Lift, l.v1.Y, 4));
    }

    [Fact]
    public void StartingPositionsOfATeamPlayingDownfieldAreMirroredButItsKeepersRingIsNot()
    {
        // Playing downfield turns (3, 10) into (-3, -10). With radius 1 the mirrored ring starts
        // at z -9, and the keeper's unmirrored one at z 11.
        away.playingDownfield = true;
        // All of them share one spot, so several red rings may match, while the keeper's cyan one
        // must be single.
        foreach (SoccerPlayer p in away.players) p.startAttack = AiFixture.At(3, 10);
        SoccerPlayer keeper = away.goalie!;

        List<DebugDraw.DebugLine> lines = Record(DebugDraw.DrawStartingFormations);

        // A ring starts at its centre plus its radius along +z.
        Assert.Contains(lines, l => l.color == DebugDraw.red && Vector3.Distance(l.v1, Floats(-3, Lift, -9)) < 0.01f);
        Assert.True(keeper.isGoalie);
        Assert.Single(lines, l => l.color == DebugDraw.cyan && Vector3.Distance(l.v1, Floats(3, Lift, 11)) < 0.01f);
    }

    [Fact]
    public void OffsideLinesRunTwoHundredMetresAtEachBackline()
    {
        List<DebugDraw.DebugLine> lines = Record(DebugDraw.DrawOffside);
        Assert.Equal(2, lines.Count);
        // The length is taken as end minus start, so the lines must also run towards +x.
        Assert.All(lines, l => Assert.Equal((DebugDraw.magenta, 200f), (l.color, l.v2.X - l.v1.X)));
        // The home line comes first, then the away one, each at the height of its team's backline
        // along the pitch.
        Assert.Equal((float)home.backline, lines[0].v1.Z);
        Assert.Equal((float)away.backline, lines[1].v1.Z);
    }

    [Fact]
    public void TheJoystickLineIsTheStickAtFiftyPixelsPerUnit()
    {
        // One stick at rest and one pushed fully forward cover both ends of the scale.
        home.SetControlVector(Vector3fix.zero);
        away.SetControlVector(Vector3fix.forward);
        DebugDraw.DrawTaviqJoystick();
        List<DebugDraw.DebugLine> flat = DebugDraw._lines2D!.Take(DebugDraw._lineCount2D).ToList();

        // Per side a ring of 24 and the stick line.
        Assert.Equal(50, flat.Count);
        // Index 24 follows the home ring and 49 the away ring. The resting stick is a point at its
        // ring's centre, (200, 200).
        Assert.Equal((new Vector3(200, 200, 0), new Vector3(200, 200, 0)), (flat[24].v1, flat[24].v2));
        DebugDraw.DebugLine full = flat[49];
        // One unit forward becomes 50 pixels along the screen's x, with y unchanged.
        Assert.Equal(50f, full.v2.X - full.v1.X, 1);
        Assert.Equal(0f, full.v2.Y - full.v1.Y, 1);
    }

    /// <summary>Another kind of team AI, as the dormant variants are.</summary>
    sealed class OtherAI : IAIControl
    {
        /// <summary>
        /// The methods do nothing and the values are fixed or left at their defaults, so this AI
        /// differs for the drawing by its type.
        /// </summary>
        public void Init(SoccerMatch m, SoccerTeam t, string reason) { }
        public void Reset(string reason) { }
        public void ComputerControl(bool updateValuesOnly) { }
        public Fix aggression { get; set; }
        public int setpieceDelayCounter { get; set; }
        public int defendDelay { get; set; }
        public Vector3fix interceptVector => Vector3fix.zero;
        public string? targetDescription => null;
        public bool runningAway => false;
        public AIState state => default;
        public KickType kickType => default;
        public Fix playLeft => Fix.zero;
        public Fix playRight => Fix.zero;
        public int passCountdown => 0;
        public string? name => "other";
        public bool manualOverride { get; set; }
        public bool allowOffballSecondary => false;
    }

    [Fact]
    public void AnotherKindOfTeamAIGetsTheJoystickButNoMovementTargetRing()
    {
        away.ai = new OtherAI();
        DebugDraw.DrawTaviqJoystick();
        // The 2D part is the same as with two ordinary AIs: a ring of 24 and a stick line per
        // side.
        Assert.Equal(50, DebugDraw._lineCount2D);
        // Only the home AI's movement target is ringed.
        Assert.Equal(24, Recorded3D().Count(l => l.color == DebugDraw.magenta));
    }

    [Fact]
    public void PassLanesGoFromTheHoldingPrimaryToEveryTeamMateButHimself()
    {
        SoccerPlayer primary = home.players[5];
        // Spread three metres apart from x -15 to 15, so that no two share a place and every lane
        // has a length.
        for (int i = 0; i < home.players.Length; i++) AiFixture.Place(home.players[i], i * 3 - 15, 0);
        // One entry per player, all at full value. The two sizes differ, so a lane widens from
        // radius 1 to radius 2.
        primary.aiPassTargetStruct = Enumerable.Range(0, 11).Select(_ => new AIPassTarget { value = Fix.one, sizeStart = Fix.one, sizeEnd = Fix.FromInt(2) }).ToArray();
        // Here the ball is with a team mate and not the primary, so no lanes are expected.
        Hold(home.players[6]);
        home.SetPrimary(primary, "test");
        Assert.Same(primary, home.primary);
        Assert.Empty(Record(DebugDraw.DrawTaviqPassTargets));

        Hold(primary);
        // Set again after the change of holder, so that the lanes do not depend on what that
        // change does to the primary.
        home.SetPrimary(primary, "test");
        List<DebugDraw.DebugLine> lines = Record(DebugDraw.DrawTaviqPassTargets);
        // Per lane: the centre line, two rings and the two edges, all green at full value.
        Assert.Equal(10 * (1 + 48 + 2), lines.Count);
        Assert.All(lines, l => Assert.Equal(DebugDraw.green, l.color));
    }
}
