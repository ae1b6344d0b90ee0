using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Cameras;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Debug.Overlay;

// Self-tests of the primitives and drawings that inspect one piece of match data at a time.
public sealed partial class DebugDraw
{
    const int TestCircles = 10;
    const float TestSpread = 50f;
    static readonly Fix TestRadiusLimit = Fix.FromInt(100);

    /// <summary>
    /// The screen-space test: a line to the pointer, a ring around it, and a growing ring for each of
    /// the last ten clicks. Each click draws twice from the global generator, which is why only its
    /// test scene calls it.
    /// </summary>
    public static void DrawTest2D()
    {
        Vector2 pointer = Input.mousePosition;
        var m = new Vector3fix(RawOf(pointer.X), RawOf(pointer.Y), 0);
        Line2D(Vector3fix.zero, m, magenta);
        Circle2D(ToFloats(m), 10f, magenta);
        state.circles ??= new DebugCircle2D[TestCircles];
        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            ref DebugCircle2D circle = ref state.circles[state.circleCount % TestCircles];
            FixMath.randomCount++;
            float dx = GameRandom.Range(-TestSpread, TestSpread);
            FixMath.randomCount++;
            float dy = GameRandom.Range(-TestSpread, TestSpread);
            circle.center = new Vector3fix(m.rawX + RawOf(dx), m.rawY + RawOf(dy), 0);
            circle.radius = Fix.one;
            state.circleCount++;
        }
        for (int i = 0; i < state.circles.Length; i++)
        {
            ref DebugCircle2D circle = ref state.circles[i];
            if (circle.radius.Raw == 0) continue;
            Circle2D(ToFloats(circle.center), (float)circle.radius, magenta);
            circle.radius += Fix.one;
            if (circle.radius >= TestRadiusLimit) circle.radius = Fix.zero;
        }
    }

    static int RawOf(float value) => (int)(value * 65536f);

    /// <summary>Fixed-point against float drawing, over the home primary.</summary>
    public static void DrawTest3D()
    {
        SoccerMatch? match = Current;
        SoccerPlayer? primary = match?.home?.primary;
        if (primary == null || primary.outOfPlay) return;
        Vector3fix p = primary.position;
        Vector3fix one = p + Up(Fix.one);
        Line3D(one, p + new Vector3fix(Fix.FromInt(-5), Fix.one, Fix.zero), red);
        Circle3D(one, Fix.FromInt(5), white);
        Vector3fix two = p + Up(Fix.FromInt(2));
        Line3D(ToFloats(two), ToFloats(p + new Vector3fix(Fix.FromInt(-5), Fix.FromInt(2), Fix.zero)), magenta);
        Circle3D(ToFloats(two), 5f, green);
    }

    internal static Vector3fix Up(Fix height) => new(Fix.zero, height, Fix.zero);

    /// <summary>The attacking (red) and defending (blue) areas of the player picked for inspection.</summary>
    public static void DrawSelectedPlayerArea()
    {
        SoccerPlayer? selected = Current?.debugSelection;
        if (selected == null) return;
        DrawArea(selected.areaAttack, WithAlpha(red, 0.5f));
        DrawArea(selected.areaDefend, WithAlpha(blue, 0.5f));
    }

    static void DrawArea(PlayerArea? area, Vector4 color)
    {
        if (area == null) return;
        Vector3fix lt = new(area.left, GROUND, area.top), rt = new(area.right, GROUND, area.top);
        Vector3fix rb = new(area.right, GROUND, area.bottom), lb = new(area.left, GROUND, area.bottom);
        Rectangle3D(lt, rt, rb, lb, color);
    }

    /// <summary>The holder's command (red) and aim (yellow) while the match is being played.</summary>
    public static void DrawControlAim()
    {
        SoccerMatch? match = Current;
        if (match == null || !match.isPlaying || match.playerWithBall is not { team: { } t } holder) return;
        Vector3fix g = Ground(holder.position);
        Line3D(g, g + Twice(t.controlVector), red);
        Line3D(g, g + Twice(t.aimDirection.vector), yellow);
    }

    static readonly Fix BoxHalfWidth = new(1081344);
    static readonly Fix BoxFront = new(2260992);
    static readonly Fix GoalLine = new(3171942);

    /// <summary>Both penalty boxes on the ground, the -z one first.</summary>
    public static void DrawPenaltyBoxes()
    {
        if (Current == null) return;
        DrawBox(-BoxFront, -GoalLine);
        DrawBox(BoxFront, GoalLine);
    }

    static void DrawBox(Fix z1, Fix z2) => Rectangle3D(new Vector3fix(-BoxHalfWidth, GROUND, z1), new Vector3fix(BoxHalfWidth, GROUND, z1),
        new Vector3fix(BoxHalfWidth, GROUND, z2), new Vector3fix(-BoxHalfWidth, GROUND, z2), red);

    /// <summary>The camera's target and prediction with their reasons, and the side camera's pan.</summary>
    public static void DrawCameraPanning()
    {
        // Without a camera director there is nothing to show.
        CameraControl? director = Current?.visuals?.cameraControl;
        if (director == null) return;
        Vector3fix t = director.target;
        if (director.currentCamera is SideCamera side)
        {
            Vector3fix u = t + Up(Fix.FromInt(2));
            Line3D(u, u + side.debug_targetPanPosition, yellow);
            Line3D(u, u + side.debug_currentPanPosition, white);
        }
        Line3D(t, t + Up(Fix.FromInt(3)), yellow);
        Label3D(t + Up(Fix.FromInt(3)), director.targetDescription);
        Vector3fix ahead = t + Twice(director.prediction);
        Line3D(t + Up(Fix.half), ahead + Up(Fix.half), red);
        Label3D(ahead + Up(Fix.one), director.predictionDescription);
    }
}
