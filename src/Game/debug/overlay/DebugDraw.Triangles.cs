using System.Globalization;
using System.Numerics;
using Kestrune.Core.Fixed;

namespace Kestrune.Game.Debug.Overlay;

// Triangles of a triangulation of player positions, with how harassed each one is.
public sealed partial class DebugDraw
{
    static readonly Fix TriangleHeight = new(655);

    /// <summary>Every triangle that touches a corner of <paramref name="t"/>, one corner after another.</summary>
    public static void DrawAdjacentTriangles(Triangle t, Vector4 c)
    {
        DrawAdjacent(t.Vertices[0], c);
        DrawAdjacent(t.Vertices[1], c);
        DrawAdjacent(t.Vertices[2], c);
    }

    /// <summary>Every triangle that touches <paramref name="p"/>, labelled with its harassment, worked out afresh.</summary>
    public static void DrawAdjacent(Point p, Vector4 c)
    {
        foreach (Triangle t in p.AdjacentTriangles)
        {
            float harassment = t.CalculateHarrassment();
            Triangle(t, c, harassment.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>One triangle's outline just above the pitch, and its label (when not empty) at its middle.</summary>
    public static void Triangle(Triangle t, Vector4 defaultColor, string label)
    {
        Vector3fix q0 = Corner(t.Vertices[0]), q1 = Corner(t.Vertices[1]), q2 = Corner(t.Vertices[2]);
        Line3D(q0, q1, defaultColor);
        Line3D(q1, q2, defaultColor);
        Line3D(q2, q0, defaultColor);
        if (string.IsNullOrEmpty(label)) return;
        Vector2 centre = t.GetCenterPoint();
        Label3D(new Vector3fix(RawOf(centre.X), TriangleHeight.Raw, RawOf(centre.Y)), label);
    }

    static Vector3fix Corner(Point p) => new(RawOf(p.X), TriangleHeight.Raw, RawOf(p.Y));
}
