using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Players;

/// <summary>
/// A pose described by joint angles in degrees: pitch swings a limb forward (negative) or back,
/// roll lifts it sideways, yaw twists it. Clips are keyed from such sketches.
/// </summary>
public sealed class PoseSketch
{
    static Skeleton? _skeleton;
    readonly Pose _pose;

    public PoseSketch()
    {
        _skeleton ??= HumanoidRig.Create();
        _pose = new Pose(_skeleton.count);
    }

    public PoseSketch Joint(HumanBone bone, float pitch, float yaw = 0f, float roll = 0f)
    {
        const float Rad = System.MathF.PI / 180f;
        _pose.rotations[_skeleton!.IndexOf(bone)] = Quaternion.CreateFromYawPitchRoll(yaw * Rad, pitch * Rad, roll * Rad);
        return this;
    }

    /// <summary>The same angles for both sides, the roll mirrored.</summary>
    public PoseSketch Both(HumanBone left, HumanBone right, float pitch, float yaw = 0f, float roll = 0f) =>
        Joint(left, pitch, -yaw, -roll).Joint(right, pitch, yaw, roll);

    /// <summary>Lifts or lowers the whole body, and moves it on the ground for clips with root motion.</summary>
    public PoseSketch Root(float x, float y, float z)
    {
        _pose.rootOffset = new Vector3(x, y, z);
        return this;
    }

    public Pose pose => _pose;

    /// <summary>A sketch of the same pose, to be changed without changing this one.</summary>
    public PoseSketch Copy()
    {
        var copy = new PoseSketch();
        copy._pose.CopyFrom(_pose);
        return copy;
    }

    // Clips start from the standing pose many times: it is worked out once, with the type (so a
    // worker building clips beside the game shares it safely), and copied (see PlayerClips.Crouch).
    static readonly PoseSketch Standing = new PoseSketch()
        .Both(HumanBone.LeftUpperArm, HumanBone.RightUpperArm, 0, 0, 8)
        .Both(HumanBone.LeftLowerArm, HumanBone.RightLowerArm, -10);

    public static PoseSketch Stand() => Standing.Copy();
}
