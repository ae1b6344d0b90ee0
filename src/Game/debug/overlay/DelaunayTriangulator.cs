using System;
using System.Collections.Generic;
using Kestrune.Simulation.Match.Player;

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

    // Scratch of one insertion: the bad triangles, every side of them, and the sides bounding the hole.
    readonly HashSet<Triangle> _bad = new();
    readonly List<(Point a, Point b)> _sides = new(), _hole = new();

    // What Triangulate reuses from one call to the next.
    readonly List<Point> _pointPool = new(), _points = new();
    readonly List<Triangle> _trianglePool = new();
    readonly HashSet<Triangle> _triangulation = new();
    int _pointsUsed, _trianglesUsed;
    bool _reusing;

    /// <summary>
    /// The corners of the rectangle of half-extents <paramref name="width"/> by
    /// <paramref name="height"/> (which also become <see cref="border"/>), a grid of filler points,
    /// and one enemy point per opponent.
    /// </summary>
    public List<Point> GeneratePoints2(float width, float height, SoccerPlayer[] enemies)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        _reusing = false;
        var points = new List<Point>();
        MakePoints(width, height, enemies, points);
        return points;
    }

    /// <summary>Inserts each point in turn, replacing the triangles whose circle holds it by a fan round it.</summary>
    public HashSet<Triangle> BowyerWatson(IEnumerable<Point> points)
    {
        _reusing = false;
        var triangulation = new HashSet<Triangle>(border);
        foreach (Point point in points) Insert(point, triangulation);
        return triangulation;
    }

    /// <summary>
    /// <see cref="GeneratePoints2"/> and <see cref="BowyerWatson"/> in one, for a drawing made every
    /// frame: the points, triangles and sets of the previous call are reused, so the result (and
    /// every point and triangle in it) stays valid only until the next call.
    /// </summary>
    public HashSet<Triangle> Triangulate(float width, float height, IReadOnlyList<SoccerPlayer> enemies)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        _reusing = true;
        _pointsUsed = 0;
        _trianglesUsed = 0;
        _points.Clear();
        MakePoints(width, height, enemies, _points);
        _triangulation.Clear();
        foreach (Triangle t in border) _triangulation.Add(t);
        foreach (Point point in _points) Insert(point, _triangulation);
        return _triangulation;
    }

    void MakePoints(float width, float height, IReadOnlyList<SoccerPlayer> enemies, List<Point> points)
    {
        Point c1 = NewPoint(-width, -height, false), c2 = NewPoint(-width, height, false);
        Point c3 = NewPoint(width, height, false), c4 = NewPoint(width, -height, false);
        points.Add(c1);
        points.Add(c2);
        points.Add(c3);
        points.Add(c4);
        if (_reusing) border.Clear();
        else border = new List<Triangle>();
        border.Add(NewTriangle(c1, c2, c3));
        border.Add(NewTriangle(c1, c3, c4));
        for (int i = 1; i <= 8; i++)
            for (int j = 1; j <= 4; j++)
                points.Add(NewPoint(Lerp(-width, width, j / 3f), Lerp(-height, height, i / 5f), false));
        for (int i = 0; i < enemies.Count; i++)
            points.Add(NewPoint((float)enemies[i].position.x, (float)enemies[i].position.z, true));
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    Point NewPoint(float x, float y, bool enemy)
    {
        if (!_reusing) return new Point(x, y, enemy);
        if (_pointsUsed == _pointPool.Count) _pointPool.Add(new Point(x, y, enemy));
        Point p = _pointPool[_pointsUsed++];
        p.Reset(x, y, enemy);
        return p;
    }

    Triangle NewTriangle(Point a, Point b, Point c)
    {
        if (!_reusing) return new Triangle(a, b, c);
        if (_trianglesUsed == _trianglePool.Count)
        {
            _trianglePool.Add(new Triangle(a, b, c));
            return _trianglePool[_trianglesUsed++];
        }
        Triangle t = _trianglePool[_trianglesUsed++];
        t.Set(a, b, c);
        return t;
    }

    void Insert(Point point, HashSet<Triangle> triangulation)
    {
        CollectBad(point, triangulation);
        _sides.Clear();
        foreach (Triangle t in _bad) AddSides(t);
        KeepUnsharedSides();
        foreach (Triangle t in _bad)
        {
            foreach (Point corner in t.Vertices) corner.AdjacentTriangles.Remove(t);
            triangulation.Remove(t);
        }
        foreach ((Point a, Point b) in _hole) triangulation.Add(NewTriangle(point, a, b));
    }

    /// <summary>The triangles whose circumscribed circle strictly holds the point.</summary>
    public HashSet<Triangle> FindBadTriangles(Point point, HashSet<Triangle> triangles)
    {
        CollectBad(point, triangles);
        return new HashSet<Triangle>(_bad);
    }

    void CollectBad(Point point, HashSet<Triangle> triangles)
    {
        _bad.Clear();
        foreach (Triangle t in triangles)
            if (t.IsPointInsideCircumcircle(point)) _bad.Add(t);
    }

    /// <summary>The sides that only one bad triangle has, in the order they first appear.</summary>
    public List<Edge> FindHoleBoundaries(ISet<Triangle> badTriangles)
    {
        _sides.Clear();
        foreach (Triangle t in badTriangles) AddSides(t);
        KeepUnsharedSides();
        var edges = new List<Edge>(_hole.Count);
        foreach ((Point a, Point b) in _hole) edges.Add(new Edge(a, b));
        return edges;
    }

    void AddSides(Triangle t)
    {
        _sides.Add((t.Vertices[0], t.Vertices[1]));
        _sides.Add((t.Vertices[1], t.Vertices[2]));
        _sides.Add((t.Vertices[2], t.Vertices[0]));
    }

    void KeepUnsharedSides()
    {
        _hole.Clear();
        // A handful of bad triangles at a time: counting each side's twins directly is cheapest.
        for (int i = 0; i < _sides.Count; i++)
        {
            (Point a, Point b) = _sides[i];
            bool shared = false;
            for (int j = 0; j < _sides.Count && !shared; j++)
                shared = j != i && SameSide(_sides[j], a, b);
            if (!shared) _hole.Add((a, b));
        }
    }

    static bool SameSide((Point a, Point b) side, Point a, Point b) =>
        (ReferenceEquals(side.a, a) && ReferenceEquals(side.b, b)) || (ReferenceEquals(side.a, b) && ReferenceEquals(side.b, a));
}
