using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Textures;

namespace Kestrune.Game.Presentation.Players;

/// <summary>
/// The low-poly body of "player_model": boxes on the bones, textured from the kit layout. Slot 0
/// holds the skin parts (head, neck, forearms, hands, knees), slot 1 the kit parts. The head
/// carries the six face shapes as blend shapes, in the order of the face-shape names; the kit parts
/// carry one blend shape, a sturdier build of broader chest, hips, upper arms and thighs.
/// </summary>
public static class HumanoidMesh
{
    // A box on a bone: centre and size in the model's space, and the kit rectangles of its faces.
    readonly record struct Part(HumanBone bone, Vector3 centre, Vector3 size, KitRect front, KitRect back, KitRect side, bool skin, bool head = false)
    {
        /// <summary>How much the sturdier build widens the box on each side, across and front to back.</summary>
        public Vector2 sturdier => bone switch
        {
            HumanBone.Chest => new(0.05f, 0.03f),
            HumanBone.Spine or HumanBone.Hips => new(0.05f, 0.035f),
            HumanBone.LeftUpperArm or HumanBone.RightUpperArm or HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg => new(0.02f, 0.02f),
            _ => Vector2.Zero,
        };
    }

    /// <summary>The kit body's blend shape 0.</summary>
    public const string SturdierBuild = "sturdier";

    static KitRect Top(KitRect r, float from, float to) => new(r.x, r.y + r.height * from, r.width, r.height * (to - from));
    static KitRect Half(KitRect r, bool right) => new(right ? r.x + r.width / 2 : r.x, r.y, r.width / 2, r.height);

    static readonly Part[] Parts = BuildParts();

    static Part[] BuildParts()
    {
        var parts = new List<Part>
        {
            new(HumanBone.Hips, new(0, 0.92f, 0), new(0.36f, 0.2f, 0.22f), Top(KitLayout.ShortsFront, 0, 0.45f), Top(KitLayout.ShortsBack, 0, 0.45f), Top(KitLayout.ShortsFront, 0, 0.2f), false),
            new(HumanBone.Spine, new(0, 1.11f, 0), new(0.36f, 0.2f, 0.21f), Top(KitLayout.ShirtFront, 0.62f, 1f), Top(KitLayout.ShirtBack, 0.62f, 1f), Top(KitLayout.Sleeves, 0, 0.5f), false),
            new(HumanBone.Chest, new(0, 1.35f, 0), new(0.44f, 0.3f, 0.24f), Top(KitLayout.ShirtFront, 0f, 0.62f), Top(KitLayout.ShirtBack, 0f, 0.62f), Top(KitLayout.Sleeves, 0, 0.5f), false),
            new(HumanBone.Neck, new(0, 1.55f, 0), new(0.1f, 0.08f, 0.1f), KitLayout.Neck, KitLayout.Neck, KitLayout.Neck, true),
            new(HumanBone.Head, new(0, 1.71f, 0.01f), new(0.2f, 0.25f, 0.22f), KitLayout.Face, KitLayout.HeadRest, KitLayout.HeadRest, true, true),
        };
        foreach (bool right in new[] { false, true })
        {
            float x = right ? 1f : -1f;
            HumanBone Side(HumanBone left, HumanBone rightBone) => right ? rightBone : left;
            parts.Add(new(Side(HumanBone.LeftUpperArm, HumanBone.RightUpperArm), new(0.29f * x, 1.37f, 0), new(0.11f, 0.28f, 0.12f), Half(KitLayout.Sleeves, right), Half(KitLayout.Sleeves, right), Half(KitLayout.Sleeves, right), false));
            parts.Add(new(Side(HumanBone.LeftLowerArm, HumanBone.RightLowerArm), new(0.29f * x, 1.08f, 0), new(0.085f, 0.27f, 0.09f), Half(KitLayout.Arms, right), Half(KitLayout.Arms, right), Half(KitLayout.Arms, right), true));
            parts.Add(new(Side(HumanBone.LeftHand, HumanBone.RightHand), new(0.29f * x, 0.88f, 0.01f), new(0.07f, 0.11f, 0.095f), Half(KitLayout.Hands, right), Half(KitLayout.Hands, right), Half(KitLayout.Hands, right), true));
            parts.Add(new(Side(HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg), new(0.1f * x, 0.74f, 0), new(0.16f, 0.2f, 0.17f), Top(Half(KitLayout.ShortsFront, !right), 0.45f, 1f), Top(Half(KitLayout.ShortsBack, right), 0.45f, 1f), Top(KitLayout.ShortsFront, 0.45f, 0.6f), false));
            parts.Add(new(Side(HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg), new(0.1f * x, 0.56f, 0), new(0.14f, 0.17f, 0.15f), KitLayout.Knees, KitLayout.Knees, KitLayout.Knees, true));
            parts.Add(new(Side(HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg), new(0.1f * x, 0.28f, 0), new(0.12f, 0.4f, 0.13f), Half(KitLayout.Socks, right), Half(KitLayout.Socks, !right), Half(KitLayout.Socks, right), false));
            parts.Add(new(Side(HumanBone.LeftFoot, HumanBone.RightFoot), new(0.1f * x, 0.04f, 0.05f), new(0.11f, 0.08f, 0.26f), Half(KitLayout.Boots, right), Half(KitLayout.Boots, right), Half(KitLayout.Boots, right), false));
        }
        return parts.ToArray();
    }

    /// <summary>The skin slot (0) and the kit slot (1) for a skeleton made by <see cref="HumanoidRig"/>.</summary>
    public static SkinnedMesh[] Create(Skeleton skeleton) => [Build(skeleton, true), Build(skeleton, false)];

    static SkinnedMesh Build(Skeleton skeleton, bool skin)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var bones = new List<int>();
        var triangles = new List<int>();
        var headVertices = new List<int>();
        var build = new List<Vector3>();
        foreach (Part part in Parts)
        {
            if (part.skin != skin) continue;
            int bone = skeleton.IndexOf(part.bone);
            int first = positions.Count;
            Vector3 h = part.size / 2;
            // Each face's u, v satisfy v × u = the outward normal; u runs to the right as seen from outside.
            Face(part.centre + new Vector3(h.X, 0, 0), new(0, 0, h.Z), new(0, h.Y, 0), Vector3.UnitX, part.side);
            Face(part.centre + new Vector3(-h.X, 0, 0), new(0, 0, -h.Z), new(0, h.Y, 0), -Vector3.UnitX, part.side);
            Face(part.centre + new Vector3(0, h.Y, 0), new(h.X, 0, 0), new(0, 0, h.Z), Vector3.UnitY, part.side);
            Face(part.centre + new Vector3(0, -h.Y, 0), new(h.X, 0, 0), new(0, 0, -h.Z), -Vector3.UnitY, part.side);
            Face(part.centre + new Vector3(0, 0, h.Z), new(-h.X, 0, 0), new(0, h.Y, 0), Vector3.UnitZ, part.front);
            Face(part.centre + new Vector3(0, 0, -h.Z), new(h.X, 0, 0), new(0, h.Y, 0), -Vector3.UnitZ, part.back);
            for (int i = first; i < positions.Count; i++)
            {
                bones.Add(bone);
                if (part.head) headVertices.Add(i);
                // Each corner moves out from the box's centre, across and front to back.
                Vector3 outward = positions[i] - part.centre;
                build.Add(new Vector3(MathF.Sign(outward.X) * part.sturdier.X, 0, MathF.Sign(outward.Z) * part.sturdier.Y));
            }
        }
        var mesh = new SkinnedMesh(PlayerModel.BodyName + (skin ? " skin" : " kit"), positions.ToArray(), normals.ToArray(), uvs.ToArray(), bones.ToArray(), triangles.ToArray());
        if (skin) AddFaceShapes(mesh, headVertices);
        else mesh.AddBlendShape(SturdierBuild, build.ToArray());
        return mesh;

        void Face(Vector3 centre, Vector3 u, Vector3 v, Vector3 normal, KitRect rect)
        {
            int s = positions.Count;
            foreach (var (a, b) in new[] { (-1, -1), (-1, 1), (1, 1), (1, -1) })
            {
                positions.Add(centre + u * a + v * b);
                normals.Add(normal);
                float across = rect.x + rect.width * (a + 1) / 2f;
                float down = b > 0 ? rect.y : rect.bottom;
                uvs.Add(new Vector2(across, 1f - down));
            }
            triangles.AddRange(new[] { s, s + 1, s + 2, s, s + 2, s + 3 });
        }
    }

    // The face shapes after the base one: how far the head's corners move across, up and forward,
    // for the upper and the lower half of the head.
    static readonly (string name, Vector3 upper, Vector3 lower)[] FaceShapes =
    [
        ("arabic", new(-0.01f, 0.01f, 0.01f), new(-0.01f, -0.015f, 0.01f)),
        ("mediterranean", new(0.005f, 0f, 0f), new(0.012f, -0.005f, 0f)),
        ("oriental", new(0.012f, -0.01f, -0.01f), new(0.01f, 0f, -0.012f)),
        ("mixed", new(0.006f, 0.005f, 0f), new(0.006f, -0.005f, 0.005f)),
        ("caribbean", new(0.01f, 0f, 0.005f), new(0.018f, -0.01f, 0.01f)),
        ("sub-saharan", new(0.014f, 0.008f, -0.005f), new(0.016f, -0.012f, 0.008f)),
    ];

    static void AddFaceShapes(SkinnedMesh mesh, List<int> headVertices)
    {
        float centreY = 1.71f;
        foreach (var (name, upper, lower) in FaceShapes)
        {
            var deltas = new Vector3[mesh.vertexCount];
            foreach (int i in headVertices)
            {
                Vector3 p = mesh.bindPositions[i];
                Vector3 d = p.Y >= centreY ? upper : lower;
                deltas[i] = new Vector3(MathF.Sign(p.X) * d.X, MathF.Sign(p.Y - centreY) * d.Y, MathF.Sign(p.Z) * d.Z);
            }
            mesh.AddBlendShape(name, deltas);
        }
    }
}
