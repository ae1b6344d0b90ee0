using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Game.Debug.Overlay;

/// <summary>A corner of the triangulation on the pitch plane: <see cref="X"/> is pitch x and <see cref="Y"/> pitch z. Compared by identity.</summary>
public sealed class Point
{
    public float X, Y;

    /// <summary>The point stands for an opponent.</summary>
    public bool enemy;

    /// <summary>The triangles that have this point as a corner.</summary>
    public readonly HashSet<Triangle> AdjacentTriangles = new();

    public Point(float x, float y, bool enemyPoint = false)
    {
        X = x;
        Y = y;
        enemy = enemyPoint;
    }

    public Vector2 GetAsVector2() => new(X, Y);

    /// <summary>Moves the point and forgets its triangles, for a triangulation that reuses its points.</summary>
    internal void Reset(float x, float y, bool enemyPoint)
    {
        X = x;
        Y = y;
        enemy = enemyPoint;
        AdjacentTriangles.Clear();
    }
}
