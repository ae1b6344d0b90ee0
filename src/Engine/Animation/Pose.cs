using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>A rotation for each bone of a skeleton and an offset of the root.</summary>
public sealed class Pose
{
    public Pose(int boneCount)
    {
        rotations = new Quaternion[boneCount];
        Array.Fill(rotations, Quaternion.Identity);
    }

    public Quaternion[] rotations { get; }

    public Vector3 rootOffset;

    public void CopyFrom(Pose other)
    {
        other.rotations.AsSpan().CopyTo(rotations);
        rootOffset = other.rootOffset;
    }

    public void SetIdentity()
    {
        Array.Fill(rotations, Quaternion.Identity);
        rootOffset = Vector3.Zero;
    }

    /// <summary>Moves this pose towards <paramref name="to"/> by <paramref name="t"/>, only on the bones of <paramref name="mask"/> when one is given.</summary>
    public void BlendTowards(Pose to, float t, bool[]? mask = null)
    {
        if (t <= 0f) return;
        for (int i = 0; i < rotations.Length; i++)
            if (mask == null || mask[i]) rotations[i] = Quaternion.Slerp(rotations[i], to.rotations[i], t);
        if (mask == null || mask[0]) rootOffset = Vector3.Lerp(rootOffset, to.rootOffset, t);
    }

    /// <summary>Adds <paramref name="other"/> scaled by <paramref name="weight"/>, for blending several poses by normalised weights.</summary>
    public void Accumulate(Pose other, float weight, bool first)
    {
        for (int i = 0; i < rotations.Length; i++)
        {
            Quaternion q = other.rotations[i];
            if (!first && Quaternion.Dot(rotations[i], q) < 0f) q = -q;
            rotations[i] = first ? q * weight : rotations[i] + q * weight;
        }
        rootOffset = first ? other.rootOffset * weight : rootOffset + other.rootOffset * weight;
    }

    public void Normalize()
    {
        for (int i = 0; i < rotations.Length; i++)
            rotations[i] = rotations[i].LengthSquared() > 1e-12f ? Quaternion.Normalize(rotations[i]) : Quaternion.Identity;
    }
}
