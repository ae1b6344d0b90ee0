using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Player;

namespace Kestrune.Game.Debug.Overlay;

/// <summary>
/// A Delaunay triangulation of a rectangle round the pitch centre, a grid of filler points and the
/// opponents' positions, built point by point with the Bowyer-Watson method from the rectangle's two
/// halves (no enclosing triangle: the corners stay in the result). A developer's tool.
/// </summary>
public sealed class DelaunayTriangulator
{
    public double MaxX { get; set; }

    public double MaxY { get; set; }

    /// <summary>The two triangles the triangulation starts from, made by <see cref="GeneratePoints2"/>.</summary>
    public List<Triangle> border = new();

    // Grouping functions of the hole boundary; they hold nothing, so one of each serves every call.
    static readonly Func<Edge, Edge> EdgeItself = e => e;
    static readonly Func<IGrouping<Edge, Edge>, bool> OccursOnce = g => g.Count() == 1;
    static readonly Func<IGrouping<Edge, Edge>, Edge> FirstOfGroup = g => g.First();

    /// <summary>
    /// The corners of the rectangle of half-extents <paramref name="width"/> by
    /// <paramref name="height"/> (which also become <see cref="border"/>), a grid of filler points,
    /// and one enemy point per opponent.
    /// </summary>
    public List<Point> GeneratePoints2(float width, float height, SoccerPlayer[] enemies)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        var c1 = new Point(-width, -height);
        var c2 = new Point(-width, height);
        var c3 = new Point(width, height);
        var c4 = new Point(width, -height);
        var points = new List<Point> { c1, c2, c3, c4 };
        border = new List<Triangle> { new(c1, c2, c3), new(c1, c3, c4) };
        for (int i = 1; i <= 8; i++)
            for (int j = 1; j <= 4; j++)
                points.Add(new Point(Lerp(-width, width, j / 3f), Lerp(-height, height, i / 5f)));
        foreach (SoccerPlayer enemy in enemies)
            points.Add(new Point((float)enemy.position.x, (float)enemy.position.z, true));
        return points;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>Inserts each point in turn, replacing the triangles whose circle holds it by a fan round it.</summary>
    public HashSet<Triangle> BowyerWatson(IEnumerable<Point> points)
    {
        var triangulation = new HashSet<Triangle>(border);
        foreach (Point point in points)
        {
            HashSet<Triangle> bad = FindBadTriangles(point, triangulation);
            List<Edge> hole = FindHoleBoundaries(bad);
            foreach (Triangle t in bad)
                foreach (Point corner in t.Vertices)
                    corner.AdjacentTriangles.Remove(t);
            triangulation.RemoveWhere(t => bad.Contains(t));
            foreach (Edge edge in hole)
                triangulation.Add(new Triangle(point, edge.Point1, edge.Point2));
        }
        return triangulation;
    }

    /// <summary>The triangles whose circumscribed circle strictly holds the point.</summary>
    public HashSet<Triangle> FindBadTriangles(Point point, HashSet<Triangle> triangles) =>
        new(triangles.Where(t => t.IsPointInsideCircumcircle(point)));

    /// <summary>The sides that only one bad triangle has, in the order they first appear.</summary>
    public List<Edge> FindHoleBoundaries(ISet<Triangle> badTriangles)
    {
        var edges = new List<Edge>();
        foreach (Triangle t in badTriangles)
        {
            edges.Add(new Edge(t.Vertices[0], t.Vertices[1]));
            edges.Add(new Edge(t.Vertices[1], t.Vertices[2]));
            edges.Add(new Edge(t.Vertices[2], t.Vertices[0]));
        }
        return edges.GroupBy(EdgeItself).Where(OccursOnce).Select(FirstOfGroup).ToList();
    }
}
