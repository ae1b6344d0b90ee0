using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>The six planes that bound what a camera sees, with normals pointing inwards, and the box test against them.</summary>
public static class Frustum
{
    public const int PlaneCount = 6;

    /// <summary>Writes the near, far, left, right, bottom and top planes of <paramref name="view"/> in world space into <paramref name="planes"/>.</summary>
    public static void CalculatePlanes(in CameraView view, Span<Plane> planes)
    {
        if (planes.Length < PlaneCount)
            throw new ArgumentException("The frustum has " + PlaneCount + " planes; room was given for " + planes.Length, nameof(planes));
        float near = view.NearClip, far = view.FarClip;
        planes[0] = Plane(view, Vector3.UnitZ, new Vector3(0, 0, near));
        planes[1] = Plane(view, -Vector3.UnitZ, new Vector3(0, 0, far));
        if (view.Orthographic)
        {
            float h = view.OrthographicSize, w = h * view.Aspect;
            planes[2] = Plane(view, Vector3.UnitX, new Vector3(-w, 0, 0));
            planes[3] = Plane(view, -Vector3.UnitX, new Vector3(w, 0, 0));
            planes[4] = Plane(view, Vector3.UnitY, new Vector3(0, -h, 0));
            planes[5] = Plane(view, -Vector3.UnitY, new Vector3(0, h, 0));
            return;
        }
        float ty = MathF.Tan(view.FieldOfView * (MathF.PI / 360f)), tx = ty * view.Aspect;
        // The side planes pass through the eye.
        planes[2] = Plane(view, new Vector3(1, 0, tx), Vector3.Zero);
        planes[3] = Plane(view, new Vector3(-1, 0, tx), Vector3.Zero);
        planes[4] = Plane(view, new Vector3(0, 1, ty), Vector3.Zero);
        planes[5] = Plane(view, new Vector3(0, -1, ty), Vector3.Zero);
    }

    // A plane given in camera space (x right, y up, z forward) by its inward normal and a point on it.
    static Plane Plane(in CameraView view, Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(Vector3.Transform(normal, view.Rotation));
        var p = view.Position + Vector3.Transform(point, view.Rotation);
        return new Plane(n, -Vector3.Dot(n, p));
    }

    /// <summary>False when the box from <paramref name="min"/> to <paramref name="max"/> lies wholly outside one of the planes.</summary>
    public static bool TestBounds(ReadOnlySpan<Plane> planes, Vector3 min, Vector3 max)
    {
        foreach (var plane in planes)
        {
            var n = plane.Normal;
            // The corner furthest along the inward normal.
            var far = new Vector3(n.X >= 0 ? max.X : min.X, n.Y >= 0 ? max.Y : min.Y, n.Z >= 0 ? max.Z : min.Z);
            if (Vector3.Dot(n, far) + plane.D < 0)
                return false;
        }
        return true;
    }
}
