using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// The outside of a set of axis-aligned boxes that touch and overlap, as the faces a camera can see.
/// The stands' tiers stand on the ground one behind the other, so most of each box is inside or
/// against its neighbours: drawn whole they shade about three times the pixels that show, and the
/// software rasterizer pays for each of them.
/// <list type="bullet">
/// <item>A face that another box covers whole, lying against it or inside it, is left out.</item>
/// <item>A face that another box covers in a band from one edge right across is cut back to the
/// rest, still reaching <see cref="Overlap"/> under the cover, so no crack opens where the two meet.
/// The box's faces that meet the cut face's sides are split where the cut ends, so their edges
/// there have the same corners and no pixel slips between them.</item>
/// <item>A face on the ground looking down is left out: no camera goes below it.</item>
/// </list>
/// Smaller covers (a stair on a tier) are left alone: what they hide is small.
/// </summary>
public static class StandSurface
{
    /// <summary>How far a cut face still reaches under what covers it.</summary>
    public const float Overlap = 0.1f;

    // Boxes built from sums of sizes meet a few float steps apart; closer than this they touch.
    const float Touch = 1e-3f;

    /// <summary>A rectangle to draw: corners clockwise seen from outside, the outward normal, the box it is part of.</summary>
    public readonly record struct Face(Vector3[] corners, Vector3 normal, int box);

    public static List<Face> Faces(IReadOnlyList<(Vector3 min, Vector3 max)> boxes)
    {
        var kept = new List<(int box, int axis, int sign, Vector3 lo, Vector3 hi)>();
        // Per box and face axis, where that box's faces are split: (the axis along which, at what value).
        var splits = new Dictionary<(int box, int axis), List<(int along, float at)>>();
        for (int i = 0; i < boxes.Count; i++)
            for (int axis = 0; axis < 3; axis++)
                for (int sign = -1; sign <= 1; sign += 2)
                    if (Visible(boxes, i, axis, sign, out var lo, out var hi))
                    {
                        kept.Add((i, axis, sign, lo, hi));
                        for (int along = 0; along < 3; along++)
                        {
                            if (along == axis) continue;
                            int third = 3 - axis - along;
                            foreach (float at in new[] { Get(lo, along), Get(hi, along) })
                                if (Math.Abs(at - Get(boxes[i].min, along)) > Touch && Math.Abs(at - Get(boxes[i].max, along)) > Touch)
                                    (splits.TryGetValue((i, third), out var list) ? list : splits[(i, third)] = new()).Add((along, at));
                        }
                    }

        var faces = new List<Face>();
        foreach (var (box, axis, sign, lo, hi) in kept)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            var us = Breaks(Get(lo, u), Get(hi, u), splits, box, axis, u);
            var vs = Breaks(Get(lo, v), Get(hi, v), splits, box, axis, v);
            float plane = Get(sign > 0 ? hi : lo, axis);
            var normal = Set(Vector3.Zero, axis, sign);
            for (int a = 0; a + 1 < us.Count; a++)
                for (int b = 0; b + 1 < vs.Count; b++)
                {
                    // Round the face's own axes: u then v turns about the positive axis.
                    var corners = new[]
                    {
                        Corner(axis, plane, u, us[a], v, vs[b]),
                        Corner(axis, plane, u, us[a + 1], v, vs[b]),
                        Corner(axis, plane, u, us[a + 1], v, vs[b + 1]),
                        Corner(axis, plane, u, us[a], v, vs[b + 1]),
                    };
                    if (sign < 0) Array.Reverse(corners);
                    faces.Add(new Face(corners, normal, box));
                }
        }
        return faces;
    }

    // The face of box i on the given side of the axis, cut back from what covers it; false when nothing of it shows.
    static bool Visible(IReadOnlyList<(Vector3 min, Vector3 max)> boxes, int i, int axis, int sign, out Vector3 lo, out Vector3 hi)
    {
        (lo, hi) = boxes[i];
        float plane = Get(sign > 0 ? hi : lo, axis);
        if (axis == 1 && sign < 0 && plane <= 0)
            return false;
        lo = Set(lo, axis, plane);
        hi = Set(hi, axis, plane);
        Vector3 keptLo = lo, keptHi = hi;
        int u = (axis + 1) % 3, v = (axis + 2) % 3;
        for (int j = 0; j < boxes.Count; j++)
        {
            if (j == i) continue;
            var (min, max) = boxes[j];
            // The box lies on the face's outer side, from the face's plane on.
            bool outside = sign > 0
                ? Get(min, axis) <= plane + Touch && plane < Get(max, axis) - Touch
                : Get(min, axis) + Touch < plane && plane <= Get(max, axis) + Touch;
            if (!outside) continue;
            if (!Overlaps(lo, hi, min, max, u) || !Overlaps(lo, hi, min, max, v)) continue;
            bool acrossU = Spans(min, max, lo, hi, u), acrossV = Spans(min, max, lo, hi, v);
            if (acrossU && acrossV)
                return false;
            if (acrossU) Cut(ref keptLo, ref keptHi, lo, hi, min, max, v);
            else if (acrossV) Cut(ref keptLo, ref keptHi, lo, hi, min, max, u);
        }
        (lo, hi) = (keptLo, keptHi);
        return true;
    }

    // A cover right across the face from one of its edges along this axis moves that edge back to it, less the overlap.
    static void Cut(ref Vector3 keptLo, ref Vector3 keptHi, Vector3 lo, Vector3 hi, Vector3 min, Vector3 max, int axis)
    {
        bool fromLo = Get(min, axis) <= Get(lo, axis) + Touch, toHi = Get(max, axis) >= Get(hi, axis) - Touch;
        if (fromLo && !toHi && Get(max, axis) - Overlap > Get(keptLo, axis))
            keptLo = Set(keptLo, axis, Get(max, axis) - Overlap);
        else if (toHi && !fromLo && Get(min, axis) + Overlap < Get(keptHi, axis))
            keptHi = Set(keptHi, axis, Get(min, axis) + Overlap);
    }

    static List<float> Breaks(float from, float to, Dictionary<(int, int), List<(int along, float at)>> splits, int box, int axis, int along)
    {
        var at = new List<float> { from, to };
        if (splits.TryGetValue((box, axis), out var list))
            foreach (var split in list)
                if (split.along == along && split.at > from && split.at < to && !at.Contains(split.at))
                    at.Add(split.at);
        at.Sort();
        return at;
    }

    static bool Overlaps(Vector3 lo, Vector3 hi, Vector3 min, Vector3 max, int axis) =>
        Get(min, axis) < Get(hi, axis) - Touch && Get(max, axis) > Get(lo, axis) + Touch;

    static bool Spans(Vector3 min, Vector3 max, Vector3 lo, Vector3 hi, int axis) =>
        Get(min, axis) <= Get(lo, axis) + Touch && Get(max, axis) >= Get(hi, axis) - Touch;

    static Vector3 Corner(int axis, float plane, int u, float atU, int v, float atV) =>
        Set(Set(Set(Vector3.Zero, axis, plane), u, atU), v, atV);

    static float Get(Vector3 p, int axis) => axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;

    static Vector3 Set(Vector3 p, int axis, float value)
    {
        if (axis == 0) p.X = value;
        else if (axis == 1) p.Y = value;
        else p.Z = value;
        return p;
    }
}
