using System;
using System.Numerics;

namespace Kestrune.Core.Fixed;

/// <summary>
/// Fixed-point geometry for the ball and player simulation: moving cylinders within one tick,
/// paths bouncing off circles and cylinders, line-circle intersections. Every helper but the float
/// angle runs inside the deterministic simulation, so the arithmetic is binding to the raw unit.
/// </summary>
public static class ExtraMath
{
    public const int INSIDE = 0;
    public const int LEFT = 1;
    public const int RIGHT = 2;
    public const int BOTTOM = 4;
    public const int TOP = 8;

    // The clip rectangle of ComputeCode; never assigned, so it stays at the origin.
#pragma warning disable CS0649
    public static Fix x_max, y_max, x_min, y_min;
#pragma warning restore CS0649

    /// <summary>0.01 (raw 656): below this ground distance a point is already where it should be.</summary>
    static readonly Fix ArrivedDistance = new(656);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static Fix Double(Fix v) => new(v.Raw << 1);

    /// <summary>Whether cylinder 2, moving relative to cylinder 1 for one call, touches its top or
    /// side; the outputs are the contact point of cylinder 2's base and its velocity after the
    /// contact, both in cylinder 1's frame.</summary>
    public static bool CalculateMovingCylinderCollision(Vector3fix cyl1Position, Vector3fix cyl2Position,
        Vector3fix cyl1Speed, Vector3fix cyl2Speed, Fix cyl1Radius, Fix cyl2Radius, Fix cylHeight, bool checkTop,
        out Vector3fix collidedPos, out Vector3fix collidedVel)
    {
        collidedPos = Vector3fix.zero;
        collidedVel = Vector3fix.zero;
        Vector3fix relV = cyl2Speed - cyl1Speed;
        Fix relSpeed = relV.magnitude;
        if (relSpeed.Raw <= 0) return false;
        Fix radius = cyl1Radius + cyl2Radius;

        if (checkTop && relV.rawY != 0)
        {
            Fix t = (cyl1Position.y + cylHeight - cyl2Position.y) / relV.y;
            if (t >= Fix.zero && t <= Fix.one)
            {
                Vector3fix p = cyl2Position + relV * t;
                if (p.DistanceXZ(cyl1Position) < radius)
                {
                    collidedPos = p;
                    collidedVel = new Vector3fix(relV.rawX, -relV.rawY, relV.rawZ);
                    return true;
                }
            }
        }

        bool bounced = VectorCylinderXZReflection(cyl1Position, radius, cyl2Position, cyl2Position + relV,
            out _, out _, out Vector3fix start2, out Vector3fix end2);
        if (bounced && start2.y < cylHeight)
        {
            collidedPos = start2;
            collidedVel = (end2 - start2).normalized * relSpeed;
            return true;
        }
        return false;
    }

    /// <summary>A path bouncing off an upright cylinder, tested on the pitch plane. The height is
    /// not reflected: the bounce happens at the height reached at the hit.</summary>
    public static bool VectorCylinderXZReflection(Vector3fix center, Fix radius, Vector3fix start, Vector3fix end,
        out Vector3fix start1, out Vector3fix end1, out Vector3fix start2, out Vector3fix end2)
        => CylinderReflection(false, center, radius, start, end, out start1, out end1, out start2, out end2);

    /// <summary>The same as <see cref="VectorCylinderXZReflection"/> in the y-z plane, for a
    /// cylinder lying along x such as a cross bar.</summary>
    public static bool VectorCylinderXYReflection(Vector3fix center, Fix radius, Vector3fix start, Vector3fix end,
        out Vector3fix start1, out Vector3fix end1, out Vector3fix start2, out Vector3fix end2)
        => CylinderReflection(true, center, radius, start, end, out start1, out end1, out start2, out end2);

    /// <summary>Reflects in the plane across the cylinder's axis (x-z for an upright one, y-z for
    /// one lying along x) and interpolates the coordinate along the axis at the hit.</summary>
    static bool CylinderReflection(bool lyingAlongX, Vector3fix center, Fix radius, Vector3fix start, Vector3fix end,
        out Vector3fix start1, out Vector3fix end1, out Vector3fix start2, out Vector3fix end2)
    {
        Vector2fix planeStart = lyingAlongX ? start.yz : start.xz;
        Vector2fix planeEnd = lyingAlongX ? end.yz : end.xz;
        if (!VectorCircleReflection(lyingAlongX ? center.yz : center.xz, radius, planeStart, planeEnd,
                out Vector2fix s1, out Vector2fix e1, out Vector2fix s2, out Vector2fix e2))
            return NoBounce(start, end, out start1, out end1, out start2, out end2);

        Fix startAxis = lyingAlongX ? start.x : start.y;
        Fix endAxis = lyingAlongX ? end.x : end.y;
        Fix f = (e1 - s1).magnitude / (planeEnd - planeStart).magnitude;
        Fix hit = startAxis * (Fix.one - f) + endAxis * f;
        start1 = Lift(lyingAlongX, s1, startAxis);
        end1 = Lift(lyingAlongX, e1, hit);
        start2 = Lift(lyingAlongX, s2, hit);
        end2 = Lift(lyingAlongX, e2, endAxis);
        return true;
    }

    /// <summary>A point of the reflection plane back in 3D, with the given axis coordinate.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static Vector3fix Lift(bool lyingAlongX, Vector2fix p, Fix axis)
        => lyingAlongX ? new Vector3fix(axis, p.x, p.y) : new Vector3fix(p.x, axis, p.y);

    static bool NoBounce<T>(T start, T end, out T start1, out T end1, out T start2, out T end2)
    {
        start1 = start;
        end1 = end;
        start2 = end;
        end2 = end;
        return false;
    }

    /// <summary>One step of a 2D path from start to end bouncing off a circle: the leg to the hit
    /// point, and the mirrored leg with the rest of the length.</summary>
    public static bool VectorCircleReflection(Vector2fix center, Fix radius, Vector2fix start, Vector2fix end,
        out Vector2fix start1, out Vector2fix end1, out Vector2fix start2, out Vector2fix end2)
    {
        if (Vector2fix.Dot(start - end, start - center).Raw <= 0
            || !ClosestCircleIntersection(center, radius, start, end, out Vector2fix h))
            return NoBounce(start, end, out start1, out end1, out start2, out end2);

        Vector2fix n = (h - center).normalized;
        Vector2fix u = (end - start).normalized;
        Fix k = Vector2fix.Dot(u, n);
        Vector2fix r = new(u.x - Double(n.x * k), u.y - Double(n.y * k));
        Fix before = (start - h).magnitude;
        Fix total = (end - start).magnitude;
        Fix rest = total - before;

        start1 = start;
        end1 = h;
        start2 = h;
        end2 = new Vector2fix(h.x + r.x * rest, h.y + r.y * rest);
        return true;
    }

    /// <summary>The intersection of the line with the circle nearer to lineStart (the second on a
    /// tie), accepted when it is closer to lineStart than lineEnd is, even behind lineStart.</summary>
    public static bool ClosestCircleIntersection(Vector2fix center, Fix radius, Vector2fix lineStart, Vector2fix lineEnd,
        out Vector2fix result)
    {
        result = Vector2fix.zero;
        int count = FindLineCircleIntersections(center, radius, lineStart, lineEnd,
            out Vector2fix intersection1, out Vector2fix intersection2);
        if (count == 0) return false;

        Vector2fix nearest = intersection1;
        if (count == 2 && ExactSquaredDistance(intersection2, lineStart) <= ExactSquaredDistance(intersection1, lineStart))
            nearest = intersection2;
        if (ExactSquaredDistance(nearest, lineStart) >= ExactSquaredDistance(lineEnd, lineStart)) return false;
        result = nearest;
        return true;
    }

    /// <summary>Squared distance in raw units, exact in 64 bits with no Fix rounding.</summary>
    static long ExactSquaredDistance(Vector2fix a, Vector2fix b)
    {
        long dx = a.rawX - b.rawX;
        long dy = a.rawY - b.rawY;
        return dx * dx + dy * dy;
    }

    /// <summary>The 0, 1 or 2 points where the line through point1 and point2 meets the circle;
    /// with two, intersection1 lies further along point2 - point1.</summary>
    public static int FindLineCircleIntersections(Vector2fix center, Fix radius, Vector2fix point1, Vector2fix point2,
        out Vector2fix intersection1, out Vector2fix intersection2)
    {
        intersection1 = Vector2fix.zero;
        intersection2 = Vector2fix.zero;
        Vector2fix d = point2 - point1;
        Fix a = d.x * d.x + d.y * d.y;
        if (a.Raw < 2) return 0;

        Fix ox = point1.x - center.x;
        Fix oy = point1.y - center.y;
        Fix b = Double(d.x * ox + d.y * oy);
        Fix c = ox * ox + oy * oy - radius * radius;
        Fix det = b * b - new Fix(a.Raw << 2) * c;
        if (det.Raw < 0) return 0;

        Fix twoA = Double(a);
        if (det.Raw == 0)
        {
            Fix t = (-b) / twoA;
            intersection1 = new Vector2fix(point1.x + t * d.x, point1.y + t * d.y);
            return 1;
        }
        Fix s = FixMath.Sqrt(det);
        Fix t1 = (s - b) / twoA;
        Fix t2 = (-(b + s)) / twoA;
        intersection1 = new Vector2fix(point1.x + t1 * d.x, point1.y + t1 * d.y);
        intersection2 = new Vector2fix(point1.x + t2 * d.x, point1.y + t2 * d.y);
        return 2;
    }

    /// <summary>Where p projects onto the line from v to w, as a share of v→w; not clamped.</summary>
    public static Fix ProjectionT(Vector2fix v, Vector2fix w, Vector2fix p)
    {
        Vector2fix e = w - v;
        Fix q = e.sqrMagnitude();
        return q.Raw == 0 ? Fix.zero : Vector2fix.Dot(p - v, e) / q;
    }

    /// <summary>pos moved towards desiredPos by desiredFraction of the way, or by at most maxDist
    /// on the ground, whichever is less; all three components move.</summary>
    public static Vector3fix GetPercentageOrMaxTowards(Vector3fix pos, Vector3fix desiredPos, Fix desiredFraction, Fix maxDist)
        => GetPercentageOrMaxTowards(pos, desiredPos, desiredFraction, maxDist, pos.DistanceXZ(desiredPos));

    /// <summary>The same, for a caller that already holds dist = pos.DistanceXZ(desiredPos).</summary>
    public static Vector3fix GetPercentageOrMaxTowards(Vector3fix pos, Vector3fix desiredPos, Fix desiredFraction, Fix maxDist, Fix dist)
    {
        if (dist < ArrivedDistance) return pos;
        Fix f = FixMath.Min(desiredFraction, maxDist / dist);
        return Vector3fix.Lerp(pos, desiredPos, f);
    }

    /// <summary>Whether the segment R1→R2 crosses the triangle P1, P2, P3; point is the crossing.</summary>
    public static bool TestRayThruTriangle(Vector3fix P1, Vector3fix P2, Vector3fix P3, Vector3fix R1, Vector3fix R2,
        out Vector3fix point)
    {
        point = Vector3fix.zero;
        Vector3fix n = Vector3fix.Cross(P2 - P1, P3 - P1).normalized;
        Fix d1 = Vector3fix.Dot(R1 - P1, n);
        Fix d2 = Vector3fix.Dot(R2 - P1, n);
        if ((d1 * d2).Raw >= 0) return false;
        Fix span = d2 - d1;
        if (span.Raw == 0) return false;

        Fix s = (-d1) / span;
        Vector3fix i = R1 + (R2 - R1) * s;
        if (Vector3fix.Dot(Vector3fix.Cross(n, P2 - P1), i - P1).Raw < 0) return false;
        if (Vector3fix.Dot(Vector3fix.Cross(n, P3 - P2), i - P2).Raw < 0) return false;
        if (Vector3fix.Dot(Vector3fix.Cross(n, P1 - P3), i - P1).Raw < 0) return false;
        point = i;
        return true;
    }

    /// <summary>Signed angle in float degrees for presentation: the unsigned angle, negated when
    /// n · (a × b) is below zero.</summary>
    public static float SignedAngleTo(Vector3 a, Vector3 b, Vector3 n)
    {
        Vector3 c = Vector3.Cross(a, b);
        float side = n.X * c.X + n.Y * c.Y + n.Z * c.Z;
        return UnsignedAngle(a, b) * (side >= 0f ? 1f : -1f);
    }

    /// <summary>The angle between two float vectors in degrees, 0 for a near-zero vector.</summary>
    static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Rotation.Rad2Deg;
    }

    /// <summary>The outcode of a point against the clip rectangle; a point on an edge is inside.</summary>
    public static int ComputeCode(Fix x, Fix y)
    {
        int code = x < x_min ? LEFT : x > x_max ? RIGHT : INSIDE;
        if (y < y_min) code += BOTTOM;
        else if (y > y_max) code += TOP;
        return code;
    }

    /// <summary>Clips the segment against the clip rectangle on its own copies of the end points;
    /// it reports and changes nothing.</summary>
    public static void CohenSutherlandClip(Fix x1, Fix y1, Fix x2, Fix y2)
    {
        int code1 = ComputeCode(x1, y1);
        int code2 = ComputeCode(x2, y2);
        // A bounded loop: each pass moves one end onto an edge, so four passes settle any segment.
        for (int pass = 0; pass < 4 && (code1 | code2) != 0 && (code1 & code2) == 0; pass++)
        {
            int outside = code1 != 0 ? code1 : code2;
            Fix x, y;
            if ((outside & TOP) != 0) { x = x1 + (x2 - x1) * (y_max - y1) / (y2 - y1); y = y_max; }
            else if ((outside & BOTTOM) != 0) { x = x1 + (x2 - x1) * (y_min - y1) / (y2 - y1); y = y_min; }
            else if ((outside & RIGHT) != 0) { y = y1 + (y2 - y1) * (x_max - x1) / (x2 - x1); x = x_max; }
            else { y = y1 + (y2 - y1) * (x_min - x1) / (x2 - x1); x = x_min; }

            if (outside == code1) { x1 = x; y1 = y; code1 = ComputeCode(x1, y1); }
            else { x2 = x; y2 = y; code2 = ComputeCode(x2, y2); }
        }
    }
}
