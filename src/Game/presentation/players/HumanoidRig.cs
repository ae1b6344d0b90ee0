/*
 * Builds the bone tree that the body boxes of HumanoidMesh hang on and the poses of PlayerClips
 * turn, and marks which of its bones the animator's upper-body layer may move.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Players;

/// <summary>The player's skeleton: a 1.8 m humanoid facing +z, standing on its origin, +x to his right.</summary>
public static class HumanoidRig
{
    /// <summary>
    /// The integer is the parent's place in this array, -1 for the root, so inserting or moving a
    /// bone shifts the indices that others refer to. Offsets run from the parent: hips 0.95 + spine
    /// 0.1 + chest 0.2 put the chest at 1.25. PlayerClips repeats the 0.95 and the 0.42 leg length
    /// in its poses.
    /// </summary>
    public static Skeleton Create() => new(new Bone[]
    {
        new("Hips", HumanBone.Hips, -1, new Vector3(0, 0.95f, 0)),
        new("Spine", HumanBone.Spine, 0, new Vector3(0, 0.1f, 0)),
        new("Chest", HumanBone.Chest, 1, new Vector3(0, 0.2f, 0)),
        new("Neck", HumanBone.Neck, 2, new Vector3(0, 0.24f, 0)),
        new("Head", HumanBone.Head, 3, new Vector3(0, 0.08f, 0)),
        new("LeftUpperArm", HumanBone.LeftUpperArm, 2, new Vector3(-0.27f, 0.18f, 0)),
        new("LeftLowerArm", HumanBone.LeftLowerArm, 5, new Vector3(0, -0.28f, 0)),
        new("LeftHand", HumanBone.LeftHand, 6, new Vector3(0, -0.26f, 0)),
        new("RightUpperArm", HumanBone.RightUpperArm, 2, new Vector3(0.27f, 0.18f, 0)),
        new("RightLowerArm", HumanBone.RightLowerArm, 8, new Vector3(0, -0.28f, 0)),
        new("RightHand", HumanBone.RightHand, 9, new Vector3(0, -0.26f, 0)),
        new("LeftUpperLeg", HumanBone.LeftUpperLeg, 0, new Vector3(-0.1f, -0.06f, 0)),
        new("LeftLowerLeg", HumanBone.LeftLowerLeg, 11, new Vector3(0, -0.42f, 0)),
        new("LeftFoot", HumanBone.LeftFoot, 12, new Vector3(0, -0.41f, 0)),
        new("RightUpperLeg", HumanBone.RightUpperLeg, 0, new Vector3(0.1f, -0.06f, 0)),
        new("RightLowerLeg", HumanBone.RightLowerLeg, 14, new Vector3(0, -0.42f, 0)),
        new("RightFoot", HumanBone.RightFoot, 15, new Vector3(0, -0.41f, 0)),
    });

    /// <summary>The bones the upper-body layer moves: spine and everything above it.</summary>
    public static bool[] UpperBodyMask(Skeleton skeleton)
    {
        var mask = new bool[skeleton.count];
        int spine = skeleton.IndexOf(HumanBone.Spine);
        // The legs hang from the hips, not the spine, so they and the hips stay false and keep
        // following the base layer.
        for (int i = 0; i < mask.Length; i++) mask[i] = skeleton.IsUnder(i, spine);
        return mask;
    }
}
