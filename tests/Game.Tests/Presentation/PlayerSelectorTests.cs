/*
 * Checks the markers drawn on the pitch around the controlled player: ring, sprint arc, pass line,
 * direction dashes and arrowhead, together with the name labels. Tests of a whole marker take a
 * match from DrawnMatch.Run, change its state, call SetPlayer to lay the meshes out again and read
 * the vertices. Tests of a single part put its controller on an empty object and call it directly.
 * The geometry checks rely on the vertex order, with pairs of inner and outer points for arcs and
 * groups of four for dashes. Dispose clears the static current match and resets the game loop.
 */
using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public sealed class PlayerSelectorTests : IDisposable
{
    public void Dispose()
    {
        MatchManager.currentMatch = null;
        GameLoop.Reset();
    }

    /// <summary>
    /// Measures from +Z towards +X, so a vertex angle can be compared directly with a player's
    /// facing. Atan2 takes X first for that reason.
    /// </summary>
    static float AngleOf(Vector3 v) => MathF.Atan2(v.X, v.Z) * (180f / MathF.PI);

    /// <summary>
    /// Signed turn from a to b, in the range -180 up to but not including 180. Adding 540 keeps the
    /// value positive, since % keeps the sign in C#: from 350 to 10 gives -340, then 200, then 20.
    /// </summary>
    static float DeltaAngle(float a, float b) => ((b - a) % 360f + 540f) % 360f - 180f;

    [Fact]
    public void TheHomeMarkerLiesUnderTheControlledPlayerAndTheAwayMarkerStaysHidden()
    {
        SoccerMatch m = DrawnMatch.Run();
        Visuals visuals = m.visuals!;
        PlayerSelector home = visuals.SelectorOf(m.home!)!, away = visuals.SelectorOf(m.away!)!;
        Assert.True(home.isShowing && home.isShowingArrow);
        Assert.Same(m.home!.primary, home.player);
        Vector3 at = home.transform.position, feet = (Vector3)home.player!.position;
        Assert.Equal(0.05f, at.Y, 3);
        // Height is left out because the marker floats 0.05 above the ground; only the distance
        // across the pitch counts.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(feet.X, feet.Z)) < 1f);
        Assert.False(away.isShowing);
        Assert.False(away._ring!.gameObject.activeSelf);
    }

    /// <summary>
    /// The span grows in proportion to the energy: 120 gives 400 degrees, 200 on each side, and 60
    /// gives half of that. At 400 the two ends overlap behind the player.
    /// </summary>
    [Theory]
    [InlineData(120, 400f)]
    [InlineData(60, 200f)]
    [InlineData(0, 0f)]
    public void TheSprintArcSpansTwoHundredDegreesPerSideAtFullEnergy(int energy, float span)
    {
        SoccerMatch m = DrawnMatch.Run();
        SoccerTeam team = m.home!;
        SoccerPlayer p = team.primary!;
        p.sprintEnergy = Fix.FromInt(energy);
        PlayerSelector s = m.visuals!.SelectorOf(team)!;
        // The arc is laid out from the energy at the time of this call, so the energy must be set
        // first.
        s.SetPlayer(m, team, p, false);
        ReadOnlySpan<Vector3> v = s._sprintEnergy!.markerMesh!.vertices;
        float facing = (float)p.rotation.angle;
        Assert.Equal(0f, DeltaAngle(facing - span / 2, AngleOf(v[0])), 1);
        // The arc has 72 pairs, inner point at even indices and outer at odd, so 142 is the inner
        // point of the last pair. Comparing through DeltaAngle matters because facing plus 200 can
        // pass a full turn.
        Assert.Equal(0f, DeltaAngle(facing + span / 2, AngleOf(v[142])), 1);
        Assert.Equal(0.6f, v[0].Length(), 3);
        Assert.Equal(0.8f, v[1].Length(), 3);
        // The middle pair points along the facing whatever the energy.
        Assert.True(MathF.Abs(DeltaAngle(facing, AngleOf(v[72]))) < span / 71f + 0.1f);
    }

    [Fact]
    public void LayingOutAMarkerTakesNoDrawFromTheMatchGenerator()
    {
        SoccerMatch m = DrawnMatch.Run();
        GameObject fresh = PlayerSelectorTemplate.Create();
        PlayerSelector s = fresh.GetComponent<PlayerSelector>()!;
        // Seeded only after the marker exists, so the comparison covers SetPlayer alone. A draw
        // made for drawing would shift the random numbers the match uses next.
        GameRandom.InitState(7);
        var before = GameRandom.State;
        s.SetPlayer(m, m.home!, m.home!.primary, true);
        Assert.Equal(before, GameRandom.State);
    }

    [Fact]
    public void ThePassLineHidesWithTheGuideOffOrWhenTheTargetIsThePrimary()
    {
        SoccerMatch m = DrawnMatch.Run();
        SoccerTeam team = m.home!;
        SoccerPlayer primary = team.primary!;
        // A target over 10 metres away leaves room for dashes, so a count of zero must come from
        // the option and not from a short pass.
        SoccerPlayer far = Array.Find(team.players, q => q != primary && Vector3.Distance((Vector3)q.position, (Vector3)primary.position) > 10f)!;
        PlayerSelector s = m.visuals!.SelectorOf(team)!;
        team.SetPotentialPassTarget(far, "test");

        Options.SetBool(OptionID.PassingGuide, false, "test");
        s.SetPlayer(m, team, primary, false);
        Assert.Equal(0, LaidDashes(s._line!.markerMesh!));

        // The guide option is still off here; the tutorial match type alone brings the line back.
        m.matchType = MatchType.TUTORIAL_03;
        s.SetPlayer(m, team, primary, false);
        Assert.True(LaidDashes(s._line!.markerMesh!) > 0);
    }

    /// <summary>
    /// A hidden dash keeps its four vertices but has its first two at the same point, so the mesh
    /// size never shows how many dashes are visible.
    /// </summary>
    static int LaidDashes(MarkerMesh mesh)
    {
        int count = 0;
        for (int a = 0; a < mesh.vertices.Length; a += 4)
            if (mesh.vertices[a] != mesh.vertices[a + 1]) count++;
        return count;
    }

    /// <summary>
    /// The first dash appears between 3.2 and 3.3, and 5.5 has room for three. At that rate 100
    /// would hold far more than 50, so the last row shows the upper limit.
    /// </summary>
    [Theory]
    [InlineData(3.2f, 0)]
    [InlineData(3.3f, 1)]
    [InlineData(5.5f, 3)]
    [InlineData(100f, 50)]
    public void ChevronsStopShortOfTheTarget(float length, int shown)
    {
        var line = new GameObject("line").AddComponent<LineController>();
        line.Lay(Quaternion.Identity, length, 12.25f);
        Assert.Equal(shown, LaidDashes(line.markerMesh!));
        if (shown > 0) Assert.Equal(1.95f, line.markerMesh!.vertices[0].Z, 3);
        line.HideDirection();
        Assert.Equal(0, LaidDashes(line.markerMesh!));
    }

    [Theory]
    [InlineData(true, new[] { 0.08f, 0.14f, 0.20f, 0.26f, 0.32f })]
    [InlineData(false, new[] { 0.08f, 0.08f, 0.08f, 0.08f, 0.08f })]
    public void PlayDirectionDashesWidenAwayFromThePlayerWhenAssisted(bool wide, float[] halfWidths)
    {
        var ring = new GameObject("ring").AddComponent<SelectorController>();
        ring.SetDirection(Quaternion.Identity, wide);
        ReadOnlySpan<Vector3> v = ring.markerMesh!.vertices;
        for (int n = 0; n < 5; n++)
        {
            // The dashes follow the ring's own vertices in the same mesh, four for each. With no
            // rotation X is the half width and Z the distance: dash 2 runs from 3.7 to 4.2 and,
            // when assisted, is 0.20 wide to each side.
            int a = SelectorController.TOTAL_VERTICES + 4 * n;
            Assert.Equal(halfWidths[n], v[a].X, 3);
            Assert.Equal(1.7f + n, v[a].Z, 3);
            Assert.Equal(2.2f + n, v[a + 2].Z, 3);
        }
    }

    [Fact]
    public void TheArrowheadsTipReachesOnePointSixSevenFive()
    {
        var arrow = new GameObject("arrow").AddComponent<ArrowController>();
        arrow.SetRange(-20, 20, 1.3f, 1.5f);
        ReadOnlySpan<Vector3> v = arrow.markerMesh!.vertices;
        float tip = 0f;
        // The odd vertices form the outer edge. Its farthest point must exceed the plain outer
        // radius of 1.5, which is what makes the tip.
        for (int k = 0; k < 38; k++) tip = MathF.Max(tip, v[2 * k + 1].Length());
        Assert.Equal(1.675f, tip, 2);
        Assert.Equal(-20f, AngleOf(v[0]), 2);
        Assert.Equal(1.3f, v[70].Length(), 3);
    }

    /// <summary>
    /// The limit itself does not pulse: 0.09 fades out at the trough, while 0.1 keeps full alpha.
    /// </summary>
    [Theory]
    [InlineData(0.09f, true)]
    [InlineData(0.1f, false)]
    [InlineData(1f, false)]
    public void SlowSprintRecoveryPulsesTheArc(float recovery, bool pulses)
    {
        byte bright = PlayerSelector.SprintColor(recovery, 0f).A;
        byte trough = PlayerSelector.SprintColor(recovery, -MathF.PI / 6f).A;
        Assert.Equal(255, bright);
        Assert.Equal(pulses ? 0 : 255, trough);
    }

    [Fact]
    public void TheArcTurnsFromRedToGreenAsRecoveryRises()
    {
        Assert.Equal(new Color(255, 0, 0, 255), PlayerSelector.SprintColor(0f, 0f));
        Assert.Equal(new Color(0, 255, 0, 255), PlayerSelector.SprintColor(1f, 0f));
    }

    static ParallelNameRotator Label(SoccerPlayer p) => p.visual!.model!.GetComponent<ParallelNameRotator>()!;

    [Fact]
    public void TheControlledPlayersNameShowsAndABookedPlayersShowsAtHalfForThreeHundredFrames()
    {
        SoccerMatch m = DrawnMatch.Run();
        SoccerPlayer primary = m.home!.primary!;
        ParallelNameRotator shown = Label(primary);
        Assert.Equal(ParallelNameRotator.MaxAlpha, shown.alpha, 3);
        Assert.Equal(primary.playerInfo!.GetShirtName(false), shown.text);

        // The primary's name shows without a booking, so another player is needed to see the
        // effect of the card alone.
        SoccerPlayer booked = Array.Find(m.away!.players, q => !q.isPrimary)!;
        ParallelNameRotator label = Label(booked);
        Assert.Equal(0f, label.alpha);
        booked.yellowCards = 1;
        label.UpdateLabel();
        Assert.Equal(0.2f, label.alpha, 3);
        Assert.EndsWith(" <sprite=0>", label.text);
        // The booking frame counts as the first of the 300; the last one starts the fade.
        for (int frame = 1; frame < 299; frame++) label.UpdateLabel();
        Assert.Equal(0.2f, label.alpha, 3);
        // This is call 300: one before the loop and 298 inside it make 299, at which the label
        // still shows.
        label.UpdateLabel();
        Assert.Equal(0f, label.alpha, 3);
        Assert.False(label.isShown);
    }
}
