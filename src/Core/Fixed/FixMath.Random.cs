using Kestrune.Core.Random;

namespace Kestrune.Core.Fixed;

// Random draws and steering. Every draw goes through the engine's global generator, which the
// match re-seeds each tick: a draw made on one peer and not the other desynchronises the match.
public static partial class FixMath
{
    /// <summary>Uniform draws made through these functions since the match last reset it.</summary>
    public static int randomCount;

    const float GaussianStepFloat = 0.333f;

    /// <summary>A draw in [0, 1].</summary>
    public static Fix Random()
    {
        randomCount++;
        return Clamp01(new Fix(GameRandom.value));
    }

    /// <summary>-1 or 1, never 0.</summary>
    public static int RandomSign()
    {
        randomCount++;
        return GameRandom.Range(0, 2) * 2 - 1;
    }

    /// <summary>A draw in [start, end], both ends included.</summary>
    public static Fix RandomRange(Fix start, Fix end)
    {
        randomCount++;
        return new Fix(GameRandom.Range((float)start, (float)end));
    }

    /// <summary>A draw in [start, end), the top excluded.</summary>
    public static int RandomRange(int start, int end)
    {
        randomCount++;
        return GameRandom.Range(start, end);
    }

    /// <summary>The sum of three draws in [0, 0.333], peaked at about 0.5 and below 1.0.</summary>
    public static Fix GaussianRandom()
    {
        randomCount += 3;
        Fix r1 = new(GameRandom.Range(0f, GaussianStepFloat));
        Fix r2 = new(GameRandom.Range(0f, GaussianStepFloat));
        Fix r3 = new(GameRandom.Range(0f, GaussianStepFloat));
        return Clamp01(r1 + r2 + r3);
    }

    public static Fix GaussianRandomRange(Fix low, Fix high) => low + (high - low) * GaussianRandom();

    public static int GaussianRandomRange(int low, int high)
    {
        Fix g = GaussianRandom();
        Fix span = new((float)unchecked(high - low));
        return low + (g * span).ToIntTruncated();
    }

    public static bool GaussianChance(Fix probability) => GaussianRandom() < probability;

    /// <summary>Whether p lies strictly inside the triangle a, b, c on the x-z plane; a point on an
    /// edge or corner is outside.</summary>
    public static bool PointIsInsideTriangle(Vector3fix a, Vector3fix b, Vector3fix c, Vector3fix p)
    {
        Fix area2 = (c.x - b.x) * a.z + c.x * (-b.z) + (b.z - c.z) * a.x + c.z * b.x;
        Fix area = area2 * Fix.half;
        Fix sign = area.Raw < 0 ? -Fix.one : Fix.one;
        Fix s = (c.x * a.z - c.z * a.x + p.x * (c.z - a.z) + p.z * (a.x - c.x)) * sign;
        if (s.Raw <= 0) return false;
        Fix t = (b.z * a.x - b.x * a.z + p.x * (a.z - b.z) + p.z * (b.x - a.x)) * sign;
        if (t.Raw <= 0) return false;
        return s + t < new Fix(area.Raw << 1) * sign;
    }

    /// <summary>The first vector turned about the vertical towards the heading of the second by at
    /// most maxTurnSpeed radians, keeping its ground length; the result lies on the ground.</summary>
    public static Vector3fix RotateTowards(Vector3fix originalVector, Vector3fix targetDirectionVector, Fix maxTurnSpeed)
    {
        Fix m = originalVector.magnitudeXZ;
        if (m.Raw == 0) return Vector3fix.zero;
        if (targetDirectionVector.magnitudeXZ.Raw == 0) return originalVector;
        return TurnTowards(originalVector, m, new Rotation(targetDirectionVector), maxTurnSpeed);
    }

    /// <summary>As <see cref="RotateTowards"/> towards a target vector of nonzero ground length
    /// whose heading is already known, for a caller that turns many vectors towards it.</summary>
    public static Vector3fix RotateTowardsHeading(Vector3fix originalVector, Rotation targetHeading, Fix maxTurnSpeed)
    {
        Fix m = originalVector.magnitudeXZ;
        if (m.Raw == 0) return Vector3fix.zero;
        return TurnTowards(originalVector, m, targetHeading, maxTurnSpeed);
    }

    static Vector3fix TurnTowards(Vector3fix originalVector, Fix m, Rotation r2, Fix maxTurnSpeed)
    {
        Rotation r1 = new(originalVector);
        Fix d = r1.SignedAngleTo(r2);
        Fix a1 = r1.angle;
        d = Min(d, maxTurnSpeed * Rad2Deg);
        d = Max(d, (-maxTurnSpeed) * Rad2Deg);
        r1.angle = a1 + d;
        Vector3fix u = r1.vector;
        return new Vector3fix(u.x * m, u.y * m, u.z * m);
    }
}
