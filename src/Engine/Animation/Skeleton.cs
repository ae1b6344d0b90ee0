using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A tree of bones, parents before children. A pose gives each bone a rotation about its rest
/// position; the skeleton turns a pose into bone matrices in the model's space.
/// </summary>
public sealed class Skeleton
{
    readonly Bone[] _bones;
    readonly Vector3[] _restModel;

    public Skeleton(IReadOnlyList<Bone> bones)
    {
        _bones = new Bone[bones.Count];
        _restModel = new Vector3[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            Bone b = bones[i];
            if (b.parent >= i) throw new ArgumentException("Bone '" + b.name + "' comes before its parent", nameof(bones));
            _bones[i] = b;
            _restModel[i] = b.parent < 0 ? b.restPosition : _restModel[b.parent] + b.restPosition;
        }
    }

    public int count => _bones.Length;

    public Bone this[int index] => _bones[index];

    /// <summary>The bone of a humanoid role; −1 when the skeleton has none.</summary>
    public int IndexOf(HumanBone role)
    {
        for (int i = 0; i < _bones.Length; i++)
            if (_bones[i].role == role) return i;
        return -1;
    }

    /// <summary>Where a bone sits in the model's space at rest.</summary>
    public Vector3 RestModelPosition(int bone) => _restModel[bone];

    /// <summary>Whether <paramref name="bone"/> is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsUnder(int bone, int ancestor)
    {
        for (int b = bone; b >= 0; b = _bones[b].parent)
            if (b == ancestor) return true;
        return false;
    }

    /// <summary>Each bone's matrix in the model's space for a pose: rotation about the bone, then its parent's.</summary>
    public void ComputeModelMatrices(Pose pose, Span<Matrix4x4> into)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            Bone b = _bones[i];
            Vector3 offset = b.parent < 0 ? b.restPosition + pose.rootOffset : b.restPosition;
            Matrix4x4 local = Matrix4x4.CreateFromQuaternion(pose.rotations[i]);
            local.Translation = offset;
            into[i] = b.parent < 0 ? local : local * into[b.parent];
        }
    }
}
