using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Presentation.Players;

namespace Kestrune.DataGen;

/// <summary>
/// Authors the card pose templates: for each best-skill list, as many poses as the list holds,
/// each the skill's own stance (a run, a pass, a header, a save, ...) over the player's bones, varied
/// limb by limb, sometimes mirrored, and framed and lit a little differently around the card's
/// default camera and lights. Bones keep their rest offsets; only their rotations change.
/// </summary>
internal static class PoseWriter
{
    /// <summary>The stance of each list: Euler angles in degrees by bone, and where the ball lies.</summary>
    static readonly Dictionary<string, (Dictionary<string, Vector3> bones, Vector3 ball)> Stances = new()
    {
        ["speed"] = (Angles(
            ("Spine", 12, 0, 0), ("Head", -8, 0, 0),
            ("LeftUpperLeg", -45, 0, 0), ("LeftLowerLeg", 30, 0, 0), ("RightUpperLeg", 30, 0, 0), ("RightLowerLeg", 75, 0, 0),
            ("LeftUpperArm", 35, 0, -8), ("LeftLowerArm", -60, 0, 0), ("RightUpperArm", -40, 0, 8), ("RightLowerArm", -70, 0, 0)),
            new Vector3(-12, 5, -30)),
        ["passing"] = (Angles(
            ("Spine", 5, -10, 0), ("Head", 15, 0, 0),
            ("RightUpperLeg", -35, 0, 15), ("RightLowerLeg", 20, 0, 0), ("LeftUpperLeg", 5, 0, -5), ("LeftLowerLeg", 10, 0, 0),
            ("LeftUpperArm", 0, 0, -50), ("LeftLowerArm", -20, 0, 0), ("RightUpperArm", 0, 0, 40), ("RightLowerArm", -20, 0, 0)),
            new Vector3(-10, 5, -36)),
        ["shotpower"] = (Angles(
            ("Spine", -5, 10, 0), ("Head", 10, 0, 0),
            ("RightUpperLeg", 40, 0, 0), ("RightLowerLeg", 90, 0, 0), ("LeftLowerLeg", 15, 0, 0),
            ("LeftUpperArm", -30, 0, -50), ("RightUpperArm", 20, 0, 45), ("RightLowerArm", -30, 0, 0)),
            new Vector3(-6, 5, -34)),
        ["finishing"] = (Angles(
            ("Spine", -10, 0, 0), ("Head", 5, 0, 0),
            ("RightUpperLeg", -70, 0, 0), ("RightLowerLeg", 10, 0, 0), ("LeftLowerLeg", 15, 0, 0),
            ("LeftUpperArm", 0, 0, -55), ("RightUpperArm", 0, 0, 55), ("LeftLowerArm", -25, 0, 0)),
            new Vector3(-8, 14, -40)),
        ["heading"] = (Angles(
            ("Spine", -8, 0, 0), ("Neck", -5, 0, 0), ("Head", -8, 0, 0),
            ("LeftUpperLeg", -30, 0, 0), ("LeftLowerLeg", 70, 0, 0), ("RightUpperLeg", -10, 0, 0), ("RightLowerLeg", 60, 0, 0),
            ("LeftUpperArm", 0, 0, -95), ("LeftLowerArm", -40, 0, 0), ("RightUpperArm", 0, 0, 95), ("RightLowerArm", -40, 0, 0)),
            new Vector3(-4, 64, -14)),
        ["tackling"] = (Angles(
            ("Spine", -25, 0, 0), ("Head", 20, 0, 0),
            ("LeftUpperLeg", -80, 0, 0), ("LeftLowerLeg", 5, 0, 0), ("RightUpperLeg", -20, 0, 0), ("RightLowerLeg", 80, 0, 0),
            ("LeftUpperArm", 20, 0, -60), ("RightUpperArm", 20, 0, 60)),
            new Vector3(10, 5, -40)),
        ["control"] = (Angles(
            ("Head", 25, 0, 0),
            ("RightUpperLeg", -50, 0, 10), ("RightLowerLeg", 50, 0, 0), ("RightFoot", -20, 0, 0),
            ("LeftUpperArm", 10, 0, -45), ("RightUpperArm", 10, 0, 45)),
            new Vector3(-8, 24, -26)),
        ["goalkeeping"] = (Angles(
            ("Spine", 10, 0, 0),
            ("LeftUpperArm", 0, 0, -140), ("LeftLowerArm", 0, 0, -15), ("RightUpperArm", 0, 0, 140), ("RightLowerArm", 0, 0, 15),
            ("LeftUpperLeg", 0, 0, -15), ("LeftLowerLeg", 20, 0, 0), ("RightUpperLeg", 0, 0, 15), ("RightLowerLeg", 20, 0, 0)),
            new Vector3(0, 48, -22)),
    };

    /// <summary>Writes every template into <paramref name="folder"/>, each as "prefix_NNN.json"; returns the file names.</summary>
    public static HashSet<string> Write(string folder, int seed)
    {
        // A generator of the poses' own, so the tables draw the same numbers with or without them.
        var random = new Seeded(seed);
        Skeleton skeleton = HumanoidRig.Create();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, prefix, count) in CardPoseTemplates.Lists)
        {
            for (int number = 1; number <= count; number++)
            {
                string file = Path.GetFileName(CardPoseTemplates.PathOf(CardPoseTemplates.ResourceName(prefix, number)));
                AtomicFile.WriteAllText(Path.Combine(folder, file), Build(prefix, skeleton, random).ToJSON() + "\n");
                names.Add(file);
            }
        }
        return names;
    }

    /// <summary>One template of a list: its stance varied, maybe mirrored, with the camera, the lights and the ball moved a little.</summary>
    internal static PlayerCardData Build(string prefix, Skeleton skeleton, Seeded random)
    {
        var (stance, ball) = Stances[prefix];
        bool mirror = random.Chance(40);
        var card = new PlayerCardData();
        var names = new string[skeleton.count];
        var positions = new Vector3[skeleton.count];
        var rotations = new Quaternion[skeleton.count];
        for (int i = 0; i < skeleton.count; i++)
        {
            Bone bone = skeleton[i];
            string source = mirror ? Mirrored(bone.name) : bone.name;
            Vector3 angles = stance.TryGetValue(source, out Vector3 a) ? a : Vector3.Zero;
            if (mirror) angles = new Vector3(angles.X, -angles.Y, -angles.Z);
            // Posed limbs vary more than those left at rest.
            float spread = angles == Vector3.Zero ? 4f : 12f;
            angles += new Vector3(Jitter(random, spread), Jitter(random, spread / 2), Jitter(random, spread / 2));
            names[i] = bone.name;
            positions[i] = Round(bone.restPosition);
            rotations[i] = Round(EulerAngles.ToRotation(angles));
        }
        card.m_transformNames = names;
        card.m_transformPositions = positions;
        card.m_transformRotations = rotations;
        card.m_cameraPosition = Round(card.m_cameraPosition + new Vector3(Jitter(random, 18), Jitter(random, 5), Jitter(random, 12)));
        card.m_cameraLookAt = Round(card.m_cameraLookAt + new Vector3(0, Jitter(random, 4), 0));
        card.m_cameraRotation = Jitter(random, 4);
        card.m_cameraFOV = random.Between(38, 44);
        card.m_light1Angle = Round(card.m_light1Angle + new Vector3(Jitter(random, 8), Jitter(random, 12), 0));
        card.m_light2Angle = Round(card.m_light2Angle + new Vector3(Jitter(random, 8), Jitter(random, 12), 0));
        card.m_light3Angle = Round(card.m_light3Angle + new Vector3(Jitter(random, 8), Jitter(random, 12), 0));
        card.m_light1Intensity = 0.55f + random.Between(0, 20) / 100f;
        card.m_light2Intensity = 0.25f + random.Between(0, 15) / 100f;
        card.m_light3Intensity = 0.2f + random.Between(0, 15) / 100f;
        card.m_ballPosition = Round((mirror ? ball with { X = -ball.X } : ball) + new Vector3(Jitter(random, 3), 0, Jitter(random, 3)));
        return card;
    }

    static Dictionary<string, Vector3> Angles(params (string bone, float x, float y, float z)[] bones)
    {
        var map = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var (bone, x, y, z) in bones) map[bone] = new Vector3(x, y, z);
        return map;
    }

    static string Mirrored(string bone) =>
        bone.StartsWith("Left", StringComparison.Ordinal) ? "Right" + bone[4..]
        : bone.StartsWith("Right", StringComparison.Ordinal) ? "Left" + bone[5..]
        : bone;

    // A whole number of tenths between −spread and +spread.
    static float Jitter(Seeded random, float spread)
    {
        int tenths = (int)(spread * 10);
        return random.Between(-tenths, tenths) / 10f;
    }

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    static Quaternion Round(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        return new Quaternion(MathF.Round(q.X, 4), MathF.Round(q.Y, 4), MathF.Round(q.Z, 4), MathF.Round(q.W, 4));
    }
}
