using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// The spectator mesh at four levels of detail: trunk, head and limbs as three-sided prisms
/// between the joints of <see cref="CrowdPose"/>, only the trunk and head closed at the ends. Each
/// level drops limbs: first the shins, then the thighs (the row in front hides them), then the
/// forearms. Every level carries the 176 blend shapes "frame_0000" to "frame_0175": motion a's
/// excited keys are 8a to 8a + 7, its calm keys 88 + 8a to 88 + 8a + 7. Texture coordinates
/// cover one cell of the crowd atlas, in four bands from the bottom: legs, forearms, shirt, head.
/// </summary>
public static class CrowdFigure
{
    public const int ANIM_COUNT = 11, KEYFRAME_COUNT = 8;
    public const int FrameCount = 2 * ANIM_COUNT * KEYFRAME_COUNT;
    public const int CalmFrames = ANIM_COUNT * KEYFRAME_COUNT;
    public const float LegBand = 0f, ArmBand = 0.25f, ShirtBand = 0.5f, HeadBand = 0.75f;
    // Every batch is drawn at level 0 on the better quality levels, so even that one stays light.
    static readonly (int sides, int limbs)[] Levels = { (3, 10), (3, 8), (3, 6), (3, 4) };

    public static int levels => Levels.Length;

    /// <summary>One prism from joint to joint: its radii across (x) and front to back (z), its band of the atlas cell, and whether its ends are closed.</summary>
    readonly record struct Limb(int from, int to, float rx, float rz, float band, bool capped = false);

    // Trunk and head first, then arms, then legs: a level keeps the first of them.
    static readonly Limb[] AllLimbs =
    {
        new(CrowdPose.Pelvis, CrowdPose.Chest, 0.19f, 0.12f, ShirtBand, true),
        new(CrowdPose.Neck, CrowdPose.HeadTop, 0.1f, 0.11f, HeadBand, true),
        new(CrowdPose.ShoulderL, CrowdPose.ElbowL, 0.055f, 0.055f, ShirtBand),
        new(CrowdPose.ShoulderR, CrowdPose.ElbowR, 0.055f, 0.055f, ShirtBand),
        new(CrowdPose.ElbowL, CrowdPose.HandL, 0.045f, 0.045f, ArmBand),
        new(CrowdPose.ElbowR, CrowdPose.HandR, 0.045f, 0.045f, ArmBand),
        new(CrowdPose.HipL, CrowdPose.KneeL, 0.08f, 0.08f, LegBand),
        new(CrowdPose.HipR, CrowdPose.KneeR, 0.08f, 0.08f, LegBand),
        new(CrowdPose.KneeL, CrowdPose.FootL, 0.06f, 0.06f, LegBand),
        new(CrowdPose.KneeR, CrowdPose.FootR, 0.06f, 0.06f, LegBand),
    };

    /// <summary>The name of blend shape <paramref name="frame"/>.</summary>
    public static string FrameName(int frame) => string.Format("frame_{0:0000}", frame);

    /// <summary>The motion, key and mood of blend shape <paramref name="frame"/>.</summary>
    public static (int motion, int key, bool excited) FrameOf(int frame) =>
        ((frame % CalmFrames) / KEYFRAME_COUNT, frame % KEYFRAME_COUNT, frame < CalmFrames);

    public static Mesh Build(int level)
    {
        var (sides, count) = Levels[level];
        ReadOnlySpan<Limb> limbs = AllLimbs.AsSpan(0, count);
        var rest = Positions(CrowdPose.Rest, limbs, sides);
        var mesh = new Mesh("Spectator LOD" + level);
        mesh.SetVertices(rest);
        mesh.SetUVs(UVs(limbs, sides));
        mesh.SetTriangles(Triangles(rest, limbs, sides));
        mesh.RecalculateNormals();
        var deltas = new Vector3[rest.Length];
        for (int frame = 0; frame < FrameCount; frame++)
        {
            var (motion, key, excited) = FrameOf(frame);
            var posed = Positions(CrowdPose.Key(motion, key, excited), limbs, sides);
            for (int i = 0; i < deltas.Length; i++)
                deltas[i] = posed[i] - rest[i];
            mesh.AddBlendShape(FrameName(frame), deltas);
        }
        return mesh;
    }

    // Per limb: a ring at each joint, then, when closed, a centre at each end.
    static int VerticesOf(Limb limb, int sides) => 2 * sides + (limb.capped ? 2 : 0);

    static int VertexCount(ReadOnlySpan<Limb> limbs, int sides)
    {
        int n = 0;
        foreach (Limb limb in limbs) n += VerticesOf(limb, sides);
        return n;
    }

    static Vector3[] Positions(CrowdPose pose, ReadOnlySpan<Limb> limbs, int sides)
    {
        var v = new Vector3[VertexCount(limbs, sides)];
        int n = 0;
        foreach (Limb limb in limbs)
        {
            Vector3 p = pose[limb.from], q = pose[limb.to];
            var axis = Vector3.Normalize(q - p);
            // Across runs along the body's x where the limb allows, so the rings keep their turn from key to key.
            var reference = MathF.Abs(axis.X) > 0.95f ? Vector3.UnitZ : Vector3.UnitX;
            var across = Vector3.Normalize(reference - axis * Vector3.Dot(reference, axis));
            var depth = Vector3.Cross(axis, across);
            for (int end = 0; end < 2; end++)
                for (int i = 0; i < sides; i++)
                {
                    float a = (i + 0.5f) * MathF.Tau / sides;
                    v[n++] = (end == 0 ? p : q) + across * (MathF.Cos(a) * limb.rx) + depth * (MathF.Sin(a) * limb.rz);
                }
            if (!limb.capped) continue;
            v[n++] = p;
            v[n++] = q;
        }
        return v;
    }

    static Vector2[] UVs(ReadOnlySpan<Limb> limbs, int sides)
    {
        var uv = new Vector2[VertexCount(limbs, sides)];
        int n = 0;
        foreach (Limb limb in limbs)
        {
            float low = limb.band + 0.02f, high = limb.band + 0.23f;
            for (int end = 0; end < 2; end++)
                for (int i = 0; i < sides; i++)
                    uv[n++] = new Vector2((i + 0.5f) / sides, end == 0 ? low : high);
            if (!limb.capped) continue;
            uv[n++] = new Vector2(0.5f, low);
            uv[n++] = new Vector2(0.5f, high);
        }
        return uv;
    }

    // Sides and caps, each triangle wound so that its face points away from the limb's axis.
    static int[] Triangles(Vector3[] rest, ReadOnlySpan<Limb> limbs, int sides)
    {
        var t = new List<int>();
        int b = 0;
        foreach (Limb limb in limbs)
        {
            int top = b + sides;
            Vector3 mid = Vector3.Zero;
            for (int i = 0; i < 2 * sides; i++) mid += rest[b + i] / (2 * sides);
            for (int i = 0; i < sides; i++)
            {
                int j = (i + 1) % sides;
                Outward(t, rest, mid, b + i, b + j, top + j);
                Outward(t, rest, mid, b + i, top + j, top + i);
                if (!limb.capped) continue;
                int capLow = b + 2 * sides;
                Outward(t, rest, mid, capLow, b + i, b + j);
                Outward(t, rest, mid, capLow + 1, top + i, top + j);
            }
            b += VerticesOf(limb, sides);
        }
        return t.ToArray();
    }

    static void Outward(List<int> t, Vector3[] v, Vector3 inside, int a, int b, int c)
    {
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        bool outward = Vector3.Dot(normal, (v[a] + v[b] + v[c]) / 3 - inside) >= 0;
        t.Add(a);
        t.Add(outward ? b : c);
        t.Add(outward ? c : b);
    }
}
