using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Where a model looks and how much of the body follows: an overall weight, the share of the body
/// and of the head, and a clamp (0 turns freely, 1 not at all). Eyes have a weight but no bones.
/// </summary>
public sealed class LookAt
{
    const float MaxTurn = MathF.PI / 2f;

    public float weight, bodyWeight, headWeight, eyesWeight, clampWeight;

    public Vector3? position;

    public void SetWeights(float overall, float body, float head, float eyes, float clamp)
    {
        weight = overall;
        bodyWeight = body;
        headWeight = head;
        eyesWeight = eyes;
        clampWeight = clamp;
    }

    /// <summary>
    /// Turns the chest and head of a pose towards the point, given the model's world matrix and its
    /// bone matrices for the pose; the turn is limited by the clamp.
    /// </summary>
    public void Apply(Skeleton skeleton, Pose pose, in Matrix4x4 modelToWorld, ReadOnlySpan<Matrix4x4> bones)
    {
        if (position == null || weight <= 0f) return;
        int head = skeleton.IndexOf(HumanBone.Head), chest = skeleton.IndexOf(HumanBone.Chest);
        if (head < 0 || !Matrix4x4.Invert(modelToWorld, out Matrix4x4 worldToModel)) return;
        Vector3 target = Vector3.Transform(position.Value, worldToModel) - bones[head].Translation;
        float ground = MathF.Sqrt(target.X * target.X + target.Z * target.Z);
        if (ground < 1e-4f && MathF.Abs(target.Y) < 1e-4f) return;
        float limit = MaxTurn * (1f - Math.Clamp(clampWeight, 0f, 1f)) + 0.1f;
        float yaw = Math.Clamp(MathF.Atan2(target.X, target.Z), -limit, limit);
        float pitch = Math.Clamp(-MathF.Atan2(target.Y, MathF.Max(ground, 1e-4f)), -limit / 2f, limit / 2f);
        Turn(pose, chest, yaw * weight * bodyWeight, pitch * weight * bodyWeight);
        Turn(pose, head, yaw * weight * headWeight, pitch * weight * headWeight);
    }

    static void Turn(Pose pose, int bone, float yaw, float pitch)
    {
        if (bone < 0) return;
        pose.rotations[bone] = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f) * pose.rotations[bone];
    }
}
