using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A smooth path through points given relative to its object: Catmull-Rom segments with a table of
/// arc lengths, so a point can be asked for by the distance travelled along it. Distances outside
/// the path give its ends.
/// </summary>
public sealed class SplinePath : Component
{
    const int StepsPerSegment = 32;

    Vector3[] _points = Array.Empty<Vector3>();
    float[] _lengths = Array.Empty<float>();

    /// <summary>The path's length in metres along the curve.</summary>
    public float length { get; private set; }

    /// <summary>Sets the points the curve passes through, in the object's local frame, and measures it.</summary>
    public void SetPoints(params Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length < 2) throw new ArgumentException("A path needs at least two points", nameof(points));
        _points = (Vector3[])points.Clone();
        int samples = (_points.Length - 1) * StepsPerSegment;
        _lengths = new float[samples + 1];
        Vector3 previous = _points[0];
        for (int i = 1; i <= samples; i++)
        {
            Vector3 p = Sample(i / (float)StepsPerSegment);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        length = _lengths[samples];
    }

    /// <summary>The point at <paramref name="distance"/> metres along the path, relative to its object.</summary>
    public Vector3 PointAt(float distance)
    {
        if (_points.Length == 0) return Vector3.Zero;
        if (!(distance > 0f)) return _points[0];
        if (distance >= length) return _points[^1];
        int hi = Array.BinarySearch(_lengths, distance);
        if (hi >= 0) return Sample(hi / (float)StepsPerSegment);
        hi = ~hi;
        float span = _lengths[hi] - _lengths[hi - 1];
        float within = span > 0f ? (distance - _lengths[hi - 1]) / span : 0f;
        return Sample((hi - 1 + within) / StepsPerSegment);
    }

    // u runs from 0 at the first point to (points - 1) at the last; the ends repeat their points.
    Vector3 Sample(float u)
    {
        int last = _points.Length - 1;
        int segment = Math.Clamp((int)MathF.Floor(u), 0, last - 1);
        float t = u - segment;
        Vector3 p0 = _points[Math.Max(segment - 1, 0)], p1 = _points[segment];
        Vector3 p2 = _points[segment + 1], p3 = _points[Math.Min(segment + 2, last)];
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
