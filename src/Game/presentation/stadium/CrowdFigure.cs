using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// The spectator mesh at five levels of detail: trunk, head and limbs as three-sided prisms
/// between the joints of <see cref="CrowdPose"/>, only the trunk and head closed at the ends. Each
/// level drops limbs: first the shins, then the thighs (the row in front hides them), then the
/// forearms. The last two, for the far stands, draw the coarsest one's limbs as ribbons (see
/// <see cref="FacesCamera"/>), and then the same ribbons worked out on one card a spectator (see
/// <see cref="IsCard"/>). Every level carries the 176 blend shapes "frame_0000" to "frame_0175": motion a's
/// excited keys are 8a to 8a + 7, its calm keys 88 + 8a to 88 + 8a + 7. Texture coordinates
/// cover one cell of the crowd atlas, in four bands from the bottom: legs, forearms, shirt, head.
/// </summary>
public static class CrowdFigure
{
    public const int ANIM_COUNT = 11, KEYFRAME_COUNT = 8;
    public const int FrameCount = 2 * ANIM_COUNT * KEYFRAME_COUNT;
    public const int CalmFrames = ANIM_COUNT * KEYFRAME_COUNT;
    public const float LegBand = 0f, ArmBand = 0.25f, ShirtBand = 0.5f, HeadBand = 0.75f;
    /// <summary>Where in its band a limb's texture runs, from its first joint to its second.</summary>
    public const float BandFrom = 0.02f, BandTo = 0.23f;
    /// <summary>Where across the cell a ribbon's texture runs, as a prism's faces towards the viewer span it.</summary>
    public const float RibbonLeft = 1f / 6, RibbonRight = 5f / 6;
    // Every batch is drawn at level 0 on the better quality levels, so even that one stays light.
    static readonly (int sides, int limbs)[] Levels = { (3, 10), (3, 8), (3, 6), (3, 4), (Ribbon, 4), (Card, 4) };
    // A limb of no sides: two vertices at each joint, which the shader spreads across the view.
    const int Ribbon = 0;
    // One vertex a joint, the first four also the corners of the spectator's card.
    const int Card = -1;
    // How wide a three-sided prism looks, from any side, against its radius across.
    const float RibbonWidth = 0.8f;

    public static int levels => Levels.Length;

    /// <summary>
    /// Whether <paramref name="level"/> is drawn as ribbons by <see cref="CrowdShader.facing"/>. Its
    /// vertices rest at the seat and its keys hold each joint's place outright. A vertex's normal
    /// holds its side of the ribbon (x: -1 or 1), the step to its limb's other end in vertices and so
    /// in morph-map columns (y: 2 or -2), and whether those ends are closed (z: 1 or 0). Its colour
    /// holds how wide the limb looks across and front to back, in quarter metres (red, green).
    /// </summary>
    public static bool FacesCamera(int level) => Levels[level].sides == Ribbon;

    /// <summary>The level whose limbs are ribbons.</summary>
    public static int ribbonLevel => Array.FindIndex(Levels, l => l.sides == Ribbon);

    /// <summary>
    /// Whether <paramref name="level"/> is drawn by <see cref="CrowdShader.card"/>: the ribbon
    /// level's limbs, each from vertex 2l to vertex 2l + 1 (rest at the seat, keys holding the joints
    /// outright), drawn as one quad facing the camera that the pixels find the ribbons in. Its first
    /// four vertices' normals hold their corner (x, y: -1 or 1).
    /// </summary>
    public static bool IsCard(int level) => Levels[level].sides == Card;

    /// <summary>Whether the spectators of <paramref name="level"/> turn to the camera, as ribbons or as cards: the shader needs its place, and his box the ribbons' width.</summary>
    public static bool TurnsToCamera(int level) => FacesCamera(level) || IsCard(level);

    /// <summary>The card level's limb <paramref name="l"/> as the ribbon shader sees it: how wide it looks across and front to back in metres (as its colour holds them), whether its ends are closed, and its band of the atlas cell.</summary>
    public static Vector4 CardLimb(int l)
    {
        Limb limb = AllLimbs[l];
        Color radius = RibbonRadius(limb);
        return new Vector4(radius.R / 255f * 0.25f, radius.G / 255f * 0.25f, limb.capped ? 1 : 0, limb.band);
    }

    /// <summary>How many limbs a card holds.</summary>
    public static int cardLimbs => Levels[^1].limbs;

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

    /// <summary>How far a ribbon's corner can lie from its joint: half its width across, and its cap along the limb.</summary>
    public static float ribbonReach
    {
        get
        {
            float reach = 0f;
            foreach (Limb limb in AllLimbs)
                reach = MathF.Max(reach, RibbonWidth * MathF.Sqrt(MathF.Max(limb.rx, limb.rz) * MathF.Max(limb.rx, limb.rz) + limb.rz * limb.rz));
            return reach;
        }
    }

    /// <summary>The name of blend shape <paramref name="frame"/>.</summary>
    public static string FrameName(int frame) => string.Format("frame_{0:0000}", frame);

    /// <summary>The motion, key and mood of blend shape <paramref name="frame"/>.</summary>
    public static (int motion, int key, bool excited) FrameOf(int frame) =>
        ((frame % CalmFrames) / KEYFRAME_COUNT, frame % KEYFRAME_COUNT, frame < CalmFrames);

    public static Mesh Build(int level)
    {
        var (sides, count) = Levels[level];
        ReadOnlySpan<Limb> limbs = AllLimbs.AsSpan(0, count);
        var rest = sides <= Ribbon ? new Vector3[VertexCount(limbs, sides)] : Positions(CrowdPose.Rest, limbs, sides);
        var mesh = new Mesh("Spectator LOD" + level);
        mesh.SetVertices(rest);
        mesh.SetUVs(UVs(limbs, sides));
        if (sides == Ribbon)
            SetRibbons(mesh, limbs);
        else if (sides == Card)
            SetCard(mesh);
        else
        {
            mesh.SetTriangles(Triangles(rest, limbs, sides));
            mesh.RecalculateNormals();
        }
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
    static int VerticesOf(Limb limb, int sides) => sides switch
    {
        Card => 2,
        Ribbon => 4,
        _ => 2 * sides + (limb.capped ? 2 : 0),
    };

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
            if (sides == Ribbon)
            {
                (v[n], v[n + 1], v[n + 2], v[n + 3]) = (p, p, q, q);
                n += 4;
                continue;
            }
            if (sides == Card)
            {
                (v[n], v[n + 1]) = (p, q);
                n += 2;
                continue;
            }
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
            float low = limb.band + BandFrom, high = limb.band + BandTo;
            // The card's pixels work out their own.
            if (sides == Card)
            {
                n += 2;
                continue;
            }
            if (sides == Ribbon)
            {
                foreach (float v in new[] { low, high })
                {
                    uv[n++] = new Vector2(RibbonLeft, v);
                    uv[n++] = new Vector2(RibbonRight, v);
                }
                continue;
            }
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

    // Per limb its vertices are (from, -), (from, +), (to, -), (to, +); the shader turns each ribbon's face to the camera.
    static void SetRibbons(Mesh mesh, ReadOnlySpan<Limb> limbs)
    {
        var t = new int[6 * limbs.Length];
        var ends = new Vector3[4 * limbs.Length];
        var radii = new Color[4 * limbs.Length];
        for (int l = 0; l < limbs.Length; l++)
        {
            int b = 4 * l;
            (t[6 * l], t[6 * l + 1], t[6 * l + 2], t[6 * l + 3], t[6 * l + 4], t[6 * l + 5]) = (b, b + 1, b + 3, b, b + 3, b + 2);
            var radius = RibbonRadius(limbs[l]);
            float capped = limbs[l].capped ? 1 : 0;
            for (int i = 0; i < 4; i++)
            {
                ends[b + i] = new Vector3(i % 2 == 0 ? -1 : 1, i < 2 ? 2 : -2, capped);
                radii[b + i] = radius;
            }
        }
        mesh.SetTriangles(t);
        mesh.SetNormals(ends);
        mesh.SetColors(radii);
    }

    // The quad over vertices 0 to 3, wound as a ribbon is, to face the camera.
    static void SetCard(Mesh mesh)
    {
        var corners = new Vector3[mesh.vertexCount];
        for (int i = 0; i < 4; i++)
            corners[i] = new Vector3(i % 2 == 0 ? -1 : 1, i < 2 ? -1 : 1, 0);
        mesh.SetTriangles(new[] { 0, 1, 3, 0, 3, 2 });
        mesh.SetNormals(corners);
    }

    // How wide a limb's ribbon looks across and front to back, in quarter metres as a colour's bytes hold them.
    static Color RibbonRadius(Limb limb) => new(Quarters(RibbonWidth * limb.rx), Quarters(RibbonWidth * limb.rz), 0, 255);

    static byte Quarters(float metres) => (byte)MathF.Round(metres * 4 * 255);

    static void Outward(List<int> t, Vector3[] v, Vector3 inside, int a, int b, int c)
    {
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        bool outward = Vector3.Dot(normal, (v[a] + v[b] + v[c]) / 3 - inside) >= 0;
        t.Add(a);
        t.Add(outward ? b : c);
        t.Add(outward ? c : b);
    }
}
