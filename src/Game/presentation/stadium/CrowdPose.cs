/*
 * Computes a spectator's joints by formula from a motion number, a key and a mood. Key turns the
 * key into periodic waves, Excited or Calm maps them to the motion's rise, jump, lean, sway and
 * arm holds, and Build places trunk, head and legs before PlaceArm adds the arms.
 * CrowdFigure.Build spans its limbs between these joints and stores the keys as blend shapes.
 */
using System;
using System.Numerics;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// The joints of one spectator in one keyframe, in his own space: seated at the origin, facing +z,
/// feet on the tier 0.6 below. Each of the eleven motions has eight calm keys (seated) and eight
/// excited keys (standing), each set a closed loop.
/// </summary>
public readonly struct CrowdPose
{
    /// <summary>
    /// Elbow and hand must directly follow their shoulder, and knee and foot their hip, because
    /// Build and PlaceArm reach them as index + 1 and + 2.
    /// </summary>
    public const int Pelvis = 0, Chest = 1, Neck = 2, HeadTop = 3, ShoulderL = 4, ElbowL = 5, HandL = 6,
        ShoulderR = 7, ElbowR = 8, HandR = 9, HipL = 10, KneeL = 11, FootL = 12, HipR = 13, KneeR = 14, FootR = 15, JointCount = 16;
    const float UpperArm = 0.28f, Forearm = 0.26f;

    readonly Vector3[] _joints;

    CrowdPose(Vector3[] joints) => _joints = joints;

    public Vector3 this[int joint] => _joints[joint];

    /// <summary>How one arm is held: raised from hanging (0) towards straight up (π) through the front, spread outwards, bent at the elbow, brought to the middle to clap.</summary>
    readonly record struct Arm(float raise, float spread, float bend, float clap = 0f);

    /// <summary>
    /// Raise and bend add up to the forearm's angle from hanging: 0.6 + 0.9 = 1.5 rad, just short
    /// of level (π/2), so the hands reach forward.
    /// </summary>
    static readonly Arm Lap = new(0.6f, 0.15f, 0.9f);
    static readonly Arm Hanging = new(0.2f, 0.1f, 0.3f);

    /// <summary>
    /// Both sines are zero at key 0, so there is no sway. The prism levels use this pose as their
    /// vertices and store keys as offsets from it.
    /// </summary>
    public static CrowdPose Rest => Key(0, 0, false);

    /// <summary>Keyframe <paramref name="key"/> (0 to 7) of motion <paramref name="motion"/> (0 to 10).</summary>
    public static CrowdPose Key(int motion, int key, bool excited)
    {
        // Eight steps make one full turn, so key 7 leads back into key 0; a new wave must fit
        // whole cycles into phi to keep the loop closed.
        float phi = key * MathF.Tau / 8f;
        float s1 = MathF.Sin(phi), s2 = MathF.Sin(2 * phi);
        // Stays within 0 to 1 and peaks twice a loop: 0 at keys 0 and 4, 1 at keys 2 and 6, so a
        // jump never pushes the feet below the tier.
        float bounce = 0.5f - 0.5f * MathF.Cos(2 * phi);
        return excited ? Excited(motion, s1, s2, bounce) : Calm(motion, s1, s2);
    }

    /// <summary>
    /// Joints must stay within ±2 of the seat, the range CrowdMorphMap encodes before clamping. The
    /// highest jump, motion 5, puts the shoulders near 0.37 + 0.5 + 0.25 = 1.12 and the hands at
    /// most 0.54 above that.
    /// </summary>
    static CrowdPose Excited(int motion, float s1, float s2, float bounce) => motion switch
    {
        0 => Build(1f, 0.12f * bounce, 0f, 0f, new Arm(2.8f, 0.35f, 0.2f), new Arm(2.8f, 0.35f, 0.2f)),
        1 => Build(1f, 0.05f * bounce, 0f, 0f, Hanging, new Arm(2.5f + 0.4f * s1, 0.1f, 0.6f - 0.5f * s1)),
        2 => Build(1f, 0.05f * bounce, 0f, 0f, new Arm(2.5f + 0.4f * s1, 0.1f, 0.6f - 0.5f * s1), Hanging),
        3 => Build(1f, 0f, 0.05f, 0f, new Arm(1.3f, 0.1f, 1f, 0.5f + 0.5f * s2), new Arm(1.3f, 0.1f, 1f, 0.5f + 0.5f * s2)),
        4 => Build(1f, 0f, 0f, 0.05f * s1, new Arm(2.7f, 0.3f + 0.35f * s1, 0.3f), new Arm(2.7f, 0.3f - 0.35f * s1, 0.3f)),
        5 => Build(1f, 0.25f * bounce, -0.05f, 0f, new Arm(2.9f, 0.5f, 0.1f), new Arm(2.9f, 0.5f, 0.1f)),
        6 => Build(1f, 0f, 0f, 0.04f * s1, Hanging, new Arm(2.6f, 0.2f + 0.5f * s1, 0.3f)),
        7 => Build(1f, 0.03f * bounce, 0f, 0f, new Arm(2.7f, 0.1f, 0.6f, 0.5f + 0.5f * s2), new Arm(2.7f, 0.1f, 0.6f, 0.5f + 0.5f * s2)),
        8 => Build(1f, 0f, 0f, 0.15f * s1, new Arm(2.7f, 0.45f, 0.2f), new Arm(2.7f, 0.45f, 0.2f)),
        9 => Build(1f, 0.08f * bounce, 0f, 0f, new Arm(2.4f - 0.5f * s1, 0.15f, 0.5f), new Arm(2.4f + 0.5f * s1, 0.15f, 0.5f)),
        _ => Build(0.9f, 0f, -0.1f, 0.1f * s1, new Arm(2.5f, 0.3f, 2.4f), new Arm(2.5f, 0.3f, 2.4f)),
    };

    static CrowdPose Calm(int motion, float s1, float s2)
    {
        // The amplitude varies with the motion, from 0.03 to 0.06 rad, so motions sharing a pose
        // still differ.
        float sway = (0.03f + 0.01f * (motion % 4)) * s1;
        return motion switch
        {
            1 => Build(0f, 0f, 0.3f + 0.05f * s1, sway, new Arm(0.9f, 0.2f, 0.5f), new Arm(0.9f, 0.2f, 0.5f)),
            3 or 7 => Build(0f, 0f, 0.08f, sway, new Arm(0.9f, 0.15f, 1.1f, 0.5f + 0.5f * s2), new Arm(0.9f, 0.15f, 1.1f, 0.5f + 0.5f * s2)),
            5 => Build(0f, 0f, 0.05f, sway, Lap, new Arm(1.6f + 0.3f * s1, 0.2f, 1.2f)),
            6 => Build(0f, 0f, -0.1f, 2f * sway, Lap, Lap),
            9 => Build(0f, 0f, 0.02f, sway, new Arm(0.9f, 0.1f, 1.6f, 1f), new Arm(0.9f, 0.1f, 1.6f, 1f)),
            _ => Build(0f, 0f, 0.05f + 0.02f * (motion % 3) + 0.02f * s2, sway, Lap, Lap),
        };
    }

    // rise 0 sits, 1 stands; jump lifts the whole figure; lean tips the trunk forward; sway rolls it sideways.
    static CrowdPose Build(float rise, float jump, float lean, float sway, Arm left, Arm right)
    {
        var j = new Vector3[JointCount];
        var lift = new Vector3(0, jump, 0);
        var pelvis = Vector3.Lerp(Vector3.Zero, new Vector3(0, 0.37f, 0.4f), rise) + lift;
        // Positive lean tips the head towards +z; the minus makes positive sway tip it towards +x.
        var trunk = Quaternion.CreateFromYawPitchRoll(0, lean, -sway);
        j[Pelvis] = pelvis;
        j[Chest] = pelvis + Vector3.Transform(new Vector3(0, 0.5f, -0.02f), trunk);
        j[Neck] = j[Chest] + Vector3.Transform(new Vector3(0, 0.08f, 0.02f), trunk);
        j[HeadTop] = j[Neck] + Vector3.Transform(new Vector3(0, 0.27f, 0), trunk);
        for (int side = -1; side <= 1; side += 2)
        {
            int hip = side < 0 ? HipL : HipR;
            var seatedKnee = new Vector3(side * 0.11f, 0.02f, 0.42f);
            var standingKnee = new Vector3(side * 0.11f, -0.03f, 0.48f);
            // Hips follow the pelvis but not the trunk's rotation, so leaning and swaying leave
            // the legs still.
            j[hip] = pelvis + new Vector3(side * 0.1f, 0, 0.02f);
            j[hip + 1] = Vector3.Lerp(seatedKnee, standingKnee, rise) + lift;
            // Feet ignore rise and move only with the jump, so standing up keeps them planted.
            j[hip + 2] = new Vector3(side * 0.11f, -0.58f, 0.45f) + lift;
            int shoulder = side < 0 ? ShoulderL : ShoulderR;
            j[shoulder] = j[Chest] + Vector3.Transform(new Vector3(side * 0.2f, 0, 0), trunk);
            PlaceArm(j, shoulder, side, side < 0 ? left : right, trunk);
        }
        return new CrowdPose(j);
    }

    static void PlaceArm(Vector3[] j, int shoulder, int side, Arm arm, Quaternion trunk)
    {
        float cs = MathF.Cos(arm.spread);
        var upper = Vector3.Normalize(new Vector3(side * MathF.Sin(arm.spread), -MathF.Cos(arm.raise) * cs, MathF.Sin(arm.raise) * cs));
        // Bending turns the forearm further the way the arm was raised.
        var raising = new Vector3(0, MathF.Sin(arm.raise), MathF.Cos(arm.raise));
        // The two directions are perpendicular, so this turns the forearm by exactly bend. Excited
        // motion 10 reaches 2.5 + 2.4 = 4.9 rad, past straight up, pointing it backwards.
        var fore = Vector3.Normalize(upper * MathF.Cos(arm.bend) + raising * MathF.Sin(arm.bend));
        var elbow = j[shoulder] + Vector3.Transform(upper * UpperArm, trunk);
        var hand = elbow + Vector3.Transform(fore * Forearm, trunk);
        // Clap 1 brings the hands to 0.03 either side of the chest's x. Only x moves, so the
        // forearm's length can change.
        hand.X = float.Lerp(hand.X, j[Chest].X + side * 0.03f, arm.clap);
        j[shoulder + 1] = elbow;
        j[shoulder + 2] = hand;
    }
}
