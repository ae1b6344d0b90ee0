using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Game.Debug.Overlay;

/// <summary>
/// A triangle of the triangulation, its corners counter-clockwise, with its circumscribed circle and
/// how much the enemy points at its corners harass its middle. Compared by identity.
/// </summary>
public sealed class Triangle
{
    const float HarassmentRange = 10f;

    public readonly Point[] Vertices = new Point[3];
    public Point Circumcenter = null!;
    public float RadiusSquared;
    public bool playerInside;
    public float harrasment;

    // The centre point this triangle hands out, made once and moved with each new circle.
    Point? _centre;

    public Triangle(Point point1, Point point2, Point point3) => Set(point1, point2, point3);

    /// <summary>Makes this the triangle of the three points, as the constructor does, and registers it with them.</summary>
    internal void Set(Point point1, Point point2, Point point3)
    {
        playerInside = false;
        harrasment = 0;
        Vertices[0] = point1;
        if (IsCounterClockwise(point1, point2, point3))
        {
            Vertices[1] = point2;
            Vertices[2] = point3;
        }
        else
        {
            Vertices[1] = point3;
            Vertices[2] = point2;
        }
        foreach (Point p in Vertices) p.AdjacentTriangles.Add(this);
        UpdateCircumcircle();
    }

    /// <summary>Collinear corners count as clockwise.</summary>
    public static bool IsCounterClockwise(Point point1, Point point2, Point point3) =>
        (point2.X - point1.X) * (point3.Y - point1.Y) - (point3.X - point1.X) * (point2.Y - point1.Y) > 0;

    /// <summary>Collinear corners get radius 0 round the first corner, so no point is ever inside.</summary>
    public void UpdateCircumcircle()
    {
        Point p0 = Vertices[0], p1 = Vertices[1], p2 = Vertices[2];
        float dA = p0.X * p0.X + p0.Y * p0.Y;
        float dB = p1.X * p1.X + p1.Y * p1.Y;
        float dC = p2.X * p2.X + p2.Y * p2.Y;
        float div = 2 * (p0.X * (p2.Y - p1.Y) + p1.X * (p0.Y - p2.Y) + p2.X * (p1.Y - p0.Y));
        if (div == 0)
        {
            RadiusSquared = 0;
            Circumcenter = p0;
            return;
        }
        float cx = (dA * (p2.Y - p1.Y) + dB * (p0.Y - p2.Y) + dC * (p1.Y - p0.Y)) / div;
        float cy = -(dA * (p2.X - p1.X) + dB * (p0.X - p2.X) + dC * (p1.X - p0.X)) / div;
        _centre ??= new Point(0, 0);
        _centre.X = cx;
        _centre.Y = cy;
        Circumcenter = _centre;
        RadiusSquared = (cx - p0.X) * (cx - p0.X) + (cy - p0.Y) * (cy - p0.Y);
    }

    /// <summary>Strictly inside: a point on the circle is outside.</summary>
    public bool IsPointInsideCircumcircle(Point point)
    {
        float dx = point.X - Circumcenter.X, dy = point.Y - Circumcenter.Y;
        return dx * dx + dy * dy < RadiusSquared;
    }

    /// <summary>Exactly two corners in common.</summary>
    public bool SharesEdgeWith(Triangle triangle)
    {
        int shared = 0;
        foreach (Point p in Vertices)
            if (Array.IndexOf(triangle.Vertices, p) >= 0) shared++;
        return shared == 2;
    }

    public HashSet<Triangle> TrianglesWithSharedEdge
    {
        get
        {
            var neighbours = new HashSet<Triangle>();
            foreach (Point p in Vertices)
                foreach (Triangle t in p.AdjacentTriangles)
                    if (t != this && SharesEdgeWith(t)) neighbours.Add(t);
            return neighbours;
        }
    }

    /// <summary>The middle of the side nearest to <paramref name="point"/>; ties go to the later side.</summary>
    public Vector3 FindClosestEdgeMidpoint(Vector3 point)
    {
        float d01 = GetMidpointDistance(point, 0, 1), d12 = GetMidpointDistance(point, 1, 2), d20 = GetMidpointDistance(point, 2, 0);
        if (d01 < d12) return d01 < d20 ? GetMidPoint(0, 1) : GetMidPoint(2, 0);
        return d12 < d20 ? GetMidPoint(1, 2) : GetMidPoint(2, 0);
    }

    public float GetMidpointDistance(Vector3 where, int p0, int p1) => (GetMidPoint(p0, p1) - where).Length();

    /// <summary>The middle of a side as a pitch point at height 0.</summary>
    public Vector3 GetMidPoint(int p0, int p1) =>
        new((Vertices[p0].X + Vertices[p1].X) * 0.5f, 0, (Vertices[p0].Y + Vertices[p1].Y) * 0.5f);

    /// <summary>Negative when (x, y) lies left of the line from (x1, y1) to (x2, y2).</summary>
    public static float Side(float x1, float y1, float x2, float y2, float x, float y) => (y2 - y1) * (x - x1) + (x1 - x2) * (y - y1);

    /// <summary>Points on a side count as inside.</summary>
    public bool IsPointInsideTriangle(Vector2 point)
    {
        for (int i = 0; i < 3; i++)
        {
            Point a = Vertices[i], b = Vertices[(i + 1) % 3];
            if (Side(a.X, a.Y, b.X, b.Y, point.X, point.Y) > 0) return false;
        }
        return true;
    }

    public static float GetHarrasmentValue(float distance) => 1 - Math.Clamp(distance / HarassmentRange, 0f, 1f);

    /// <summary>The sum over enemy corners of how close each stands to the middle; stored in <see cref="harrasment"/>.</summary>
    public float CalculateHarrassment()
    {
        Vector2 c = GetCenterPoint();
        float sum = 0;
        foreach (Point p in Vertices)
            if (p.enemy) sum += GetHarrasmentValue((c - p.GetAsVector2()).Length());
        harrasment = sum;
        return sum;
    }

    public Vector2 GetCenterPoint() =>
        new((Vertices[0].X + Vertices[1].X + Vertices[2].X) * 0.33333334f, (Vertices[0].Y + Vertices[1].Y + Vertices[2].Y) * 0.33333334f);
}
