using System;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Scenes;

/// <summary>
/// A plain pitch with its markings, drawn in world units (metres): length along x, width along z,
/// centred on the origin. It stands in for the stadium until the renderer arrives.
/// </summary>
public sealed class PlaceholderPitch : Behaviour, IDrawable
{
    const float Length = 105f;
    const float Width = 68f;
    const float Stripes = 14;
    const float CentreCircleRadius = 9.15f;
    const float PenaltyAreaDepth = 16.5f;
    const float PenaltyAreaWidth = 40.32f;
    const float GoalAreaDepth = 5.5f;
    const float GoalAreaWidth = 18.32f;
    const float PenaltySpotDistance = 11f;
    // Clear of the grass by more than the depth buffer resolves at this camera distance.
    const float LineHeight = 0.15f;
    const float SpotRadius = 0.3f;
    const int CircleSegments = 48;

    static readonly int[] Sides = { -1, 1 };

    static readonly Color Surround = new(34, 92, 44);
    static readonly Color GrassLight = new(64, 150, 64);
    static readonly Color GrassDark = new(54, 132, 56);
    static readonly Color Sky = new(20, 24, 32);

    static readonly CameraView View = new(new Vector3(0, 62, -92), new Vector3(0, 0, 4), 45f);

    public void Draw(IRenderer renderer)
    {
        renderer.Clear(Sky);
        renderer.Begin3D(View);
        renderer.DrawPlane(new Vector3(0, -0.3f, 0), new Vector2(Length + 12, Width + 10), Surround);
        float stripe = Length / Stripes;
        for (int i = 0; i < Stripes; i++)
        {
            float x = -Length / 2 + stripe * (i + 0.5f);
            renderer.DrawPlane(new Vector3(x, 0, 0), new Vector2(stripe, Width), i % 2 == 0 ? GrassLight : GrassDark);
        }

        DrawBox(renderer, 0, Length, Width);
        renderer.DrawLine3D(Point(0, -Width / 2), Point(0, Width / 2), Color.White);
        DrawCircle(renderer, Vector2.Zero, CentreCircleRadius, null);
        DrawCircle(renderer, Vector2.Zero, SpotRadius, null);
        foreach (int side in Sides)
        {
            float goalLine = side * Length / 2;
            DrawBox(renderer, goalLine - side * PenaltyAreaDepth / 2, PenaltyAreaDepth, PenaltyAreaWidth);
            DrawBox(renderer, goalLine - side * GoalAreaDepth / 2, GoalAreaDepth, GoalAreaWidth);
            var spot = new Vector2(goalLine - side * PenaltySpotDistance, 0);
            DrawCircle(renderer, spot, SpotRadius, null);
            // The penalty arc is the part of the spot's circle outside the area.
            float areaEdge = goalLine - side * PenaltyAreaDepth;
            DrawCircle(renderer, spot, CentreCircleRadius, p => side * (areaEdge - p.X) > 0);
        }
        renderer.End3D();
    }

    static Vector3 Point(float x, float z) => new(x, LineHeight, z);

    static void DrawBox(IRenderer renderer, float centreX, float length, float width)
    {
        float x0 = centreX - length / 2, x1 = centreX + length / 2, z0 = -width / 2, z1 = width / 2;
        renderer.DrawLine3D(Point(x0, z0), Point(x1, z0), Color.White);
        renderer.DrawLine3D(Point(x1, z0), Point(x1, z1), Color.White);
        renderer.DrawLine3D(Point(x1, z1), Point(x0, z1), Color.White);
        renderer.DrawLine3D(Point(x0, z1), Point(x0, z0), Color.White);
    }

    /// <summary>A circle of line segments, keeping only the segments whose ends pass <paramref name="keep"/>.</summary>
    static void DrawCircle(IRenderer renderer, Vector2 centre, float radius, Func<Vector2, bool>? keep)
    {
        for (int i = 0; i < CircleSegments; i++)
        {
            float a0 = MathF.Tau * i / CircleSegments;
            float a1 = MathF.Tau * (i + 1) / CircleSegments;
            var p0 = centre + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var p1 = centre + radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            if (keep == null || (keep(p0) && keep(p1)))
                renderer.DrawLine3D(Point(p0.X, p0.Y), Point(p1.X, p1.Y), Color.White);
        }
    }
}
