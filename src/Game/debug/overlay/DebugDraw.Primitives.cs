using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Debug.Overlay;

// The drawing primitives: outside the drawing pass they record, inside it they draw at once.
// Points given in fixed point are lifted 0.1 m so that ground shapes clear the pitch.
public sealed partial class DebugDraw
{
    const float Lift = 0.1f;
    const float Deg2RadF = 0.017453292f;

    static bool Off3D => Refused || state.init != ProcessStatus.COMPLETE;

    public static void Line3D(Vector3fix v1, Vector3fix v2, Vector4 color)
    {
        if (Off3D) return;
        Vector3 a = ToFloats(v1), b = ToFloats(v2);
        a.Y += Lift;
        b.Y += Lift;
        Add3D(a, b, color);
    }

    /// <summary>Lifted like the fixed-point form, so both put one point at one height.</summary>
    public static void Line3D(Vector3 v1, Vector3 v2, Vector4 color)
    {
        if (Off3D) return;
        v1.Y += Lift;
        v2.Y += Lift;
        Add3D(v1, v2, color);
    }

    static void Add3D(Vector3 a, Vector3 b, Vector4 color)
    {
        if (!state.bufferLines)
        {
            DrawNow(a, b, color, true);
            return;
        }
        Keep(state.lines3D!, MAX_LINES_3D, ref state.lineCount3D, ref state.dropped3D, a, b, color);
    }

    // The next free record of a line buffer; a full buffer drops the line and counts it.
    static void Keep(DebugLine[] lines, int capacity, ref int count, ref int dropped, Vector3 a, Vector3 b, Vector4 color)
    {
        if (count >= capacity)
        {
            dropped++;
            return;
        }
        DebugLine line = lines[count++];
        line.v1 = a;
        line.v2 = b;
        line.color = color;
    }

    /// <summary>An X in the horizontal plane at the centre's height.</summary>
    public static void Cross3D(Vector3fix center, Fix size, Vector4 color)
    {
        Line3D(new Vector3fix(center.x - size, center.y, center.z - size), new Vector3fix(center.x + size, center.y, center.z + size), color);
        Line3D(new Vector3fix(center.x + size, center.y, center.z - size), new Vector3fix(center.x - size, center.y, center.z + size), color);
    }

    public static void Rectangle3D(Vector3fix v1, Vector3fix v2, Vector3fix v3, Vector3fix v4, Vector4 color)
    {
        Line3D(v1, v2, color);
        Line3D(v2, v3, color);
        Line3D(v3, v4, color);
        Line3D(v4, v1, color);
    }

    /// <summary>A ring in the horizontal plane; angle 0 points along +z and 90 degrees along +x.</summary>
    public static void Circle3D(Vector3fix center, Fix radius, Vector4 color, int segments = 24)
    {
        if (segments < 1) return;
        Fix step = Fix.FromInt(360) / Fix.FromInt(segments) * FixMath.Deg2Rad;
        Vector3fix previous = RingPoint(center, radius, Fix.zero);
        for (int i = 1; i <= segments; i++)
        {
            Vector3fix next = RingPoint(center, radius, Fix.FromInt(i) * step);
            Line3D(previous, next, color);
            previous = next;
        }
    }

    internal static Vector3fix RingPoint(Vector3fix center, Fix radius, Fix radians) =>
        new(center.x + FixMath.Sin(radians) * radius, center.y, center.z + FixMath.Cos(radians) * radius);

    public static void Circle3D(Vector3 center, float radius, Vector4 color, int segments = 24)
    {
        if (segments < 1) return;
        float step = 360f / segments * Deg2RadF;
        var previous = new Vector3(center.X, center.Y, center.Z + radius);
        for (int i = 1; i <= segments; i++)
        {
            float a = i * step;
            var next = new Vector3(center.X + MathF.Sin(a) * radius, center.Y, center.Z + MathF.Cos(a) * radius);
            Line3D(previous, next, color);
            previous = next;
        }
    }

    /// <summary>The bottom ring, the top ring, then the uprights.</summary>
    public static void Cylinder(Vector3fix bottom, Fix radius, Fix height, Vector4 color, int segments = 24)
    {
        if (Off3D || segments < 1) return;
        var up = new Vector3fix(Fix.zero, height, Fix.zero);
        Circle3D(bottom, radius, color, segments);
        Circle3D(bottom + up, radius, color, segments);
        Fix step = Fix.FromInt(360) / Fix.FromInt(segments) * FixMath.Deg2Rad;
        for (int i = 0; i < segments; i++)
        {
            Vector3fix p = RingPoint(bottom, radius, Fix.FromInt(i) * step);
            Line3D(p, p + up, color);
        }
    }

    /// <summary>A screen line in pixels from the bottom left; z is kept in the record and not drawn.</summary>
    public static void Line2D(Vector3fix v1, Vector3fix v2, Vector4 color) => Line2D(ToFloats(v1), ToFloats(v2), color);

    public static void Line2D(Vector3 v1, Vector3 v2, Vector4 color)
    {
        if (Refused) return;
        if (!state.bufferLines)
        {
            if (!SameColor(color, state.currentColor)) state.currentColor = color;
            DrawNow(v1, v2, color, false);
            return;
        }
        Keep(state.lines2D!, MAX_LINES_2D, ref state.lineCount2D, ref state.dropped2D, v1, v2, color);
    }

    /// <summary>A screen rectangle from its bottom-left corner.</summary>
    public static void Rectangle(Vector3 position, float width, float height, Vector4 color)
    {
        float x = position.X, y = position.Y, z = position.Z;
        Line2D(new Vector3(x, y, z), new Vector3(x + width, y, z), color);
        Line2D(new Vector3(x + width, y, z), new Vector3(x + width, y + height, z), color);
        Line2D(new Vector3(x + width, y + height, z), new Vector3(x, y + height, z), color);
        Line2D(new Vector3(x, y + height, z), new Vector3(x, y, z), color);
    }

    /// <summary>A screen ring starting at the top; each new point is joined to the one before.</summary>
    public static void Circle2D(Vector3 center, float radius, Vector4 c, int segments = 24)
    {
        if (segments < 1) return;
        var previous = new Vector3(center.X, center.Y + radius, center.Z);
        for (int i = 1; i <= segments; i++)
        {
            float a = 2 * MathF.PI * i / segments;
            var next = new Vector3(center.X + radius * MathF.Sin(a), center.Y + radius * MathF.Cos(a), center.Z);
            Line2D(next, previous, c);
            previous = next;
        }
    }

    public static void Circle2D(Vector3fix center, Fix radius, Vector4 c, int segments = 24)
    {
        if (segments < 1) return;
        var previous = new Vector3fix(center.x, center.y + radius, center.z);
        Fix turn = Fix.FromInt(2) * FixMath.PI;
        for (int i = 1; i <= segments; i++)
        {
            Fix a = turn * Fix.FromInt(i) / Fix.FromInt(segments);
            var next = new Vector3fix(center.x + radius * FixMath.Sin(a), center.y + radius * FixMath.Cos(a), center.z);
            Line2D(next, previous, c);
            previous = next;
        }
    }

    /// <summary>The colour at <paramref name="alpha"/>, the other components kept.</summary>
    internal static Vector4 WithAlpha(Vector4 color, float alpha) => new(color.X, color.Y, color.Z, alpha);

    /// <summary>(p.x, GROUND, p.z): where ground overlays are drawn.</summary>
    internal static Vector3fix Ground(Vector3fix p) => new(p.x, GROUND, p.z);

    static SoccerMatch? Current => MatchManager.currentMatch;
}
