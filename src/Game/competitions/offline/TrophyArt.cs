/*
 * Turns a trophy identifier into a small picture, with no image data to load. Picture answers from
 * the cache or, on a miss, lets Look choose shape, metal and tiers from the identifier's text and
 * Paint fill a texture pixel by pixel. For each pixel outside the plinth, Paint asks Inside
 * whether the shape covers it and Shade for the lit metal. Shapes are laid out in fractions of the
 * picture, u from left to right and v from bottom to top.
 */
using System;
using System.Collections.Generic;
using Kestrune.Engine;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The trophy pictures, painted in code: the identifier's family picks a silhouette (league shield,
/// two-handled cup, tall cup, globe, star, medal, tiered pillar, flame) and its grade a metal, so each
/// identifier of the table always gets the same picture. Pictures are made once and shared.
/// </summary>
public static class TrophyArt
{
    public const int Width = 64, Height = 80;

    static readonly Dictionary<string, Texture2D> s_cache = new();

    static readonly Color Gold = new(232, 190, 60), Silver = new(200, 205, 215), Bronze = new(196, 122, 64),
        Platinum = new(170, 225, 240), Plinth = new(58, 40, 28);

    // Named colours of the my-team level trophies.
    static readonly Dictionary<string, Color> LevelColours = new()
    {
        ["black"] = new(60, 60, 66), ["blue"] = new(60, 120, 230), ["green"] = new(60, 180, 90),
        ["orange"] = new(240, 140, 40), ["purple"] = new(150, 80, 200), ["white"] = new(240, 240, 240),
    };

    /// <summary>
    /// Inside draws a value that has no case of its own as the flame, so a new shape needs a case
    /// there.
    /// </summary>
    enum Shape { Shield, Cup, TallCup, Globe, Star, Medal, Pillar, Flame }

    /// <summary>The picture of a trophy identifier (unknown ones get a plain cup).</summary>
    public static Texture2D Picture(string identifier)
    {
        if (s_cache.TryGetValue(identifier, out Texture2D? done)) return done;
        (Shape shape, Color metal, int tiers) = Look(identifier);
        Texture2D picture = Paint(shape, metal, tiers, "Trophy_" + identifier);
        // Later calls with this identifier get this same texture, so altering or destroying it
        // affects all who show it.
        s_cache[identifier] = picture;
        return picture;
    }

    static (Shape, Color, int) Look(string id)
    {
        int grade = TrailingNumber(id);
        // Must come before the plain league_ test, which would match too. Passing both checks
        // takes at least ten characters (league_cup), so id[7] exists.
        if (id.StartsWith("league_", StringComparison.Ordinal) && id.EndsWith("_cup", StringComparison.Ordinal))
            return (Shape.TallCup, id.Length > 7 && id[7] <= 'b' ? Gold : id[7] == 'c' ? Silver : Bronze, 0);
        // Grade 1 is pure platinum, 10 and above pure bronze; a name without a number has grade 0,
        // which clamps to platinum.
        if (id.StartsWith("league_", StringComparison.Ordinal))
            return (Shape.Shield, Blend(Platinum, Bronze, Math.Clamp(grade - 1, 0, 9) / 9f), 0);
        if (id.StartsWith("trophy_club_", StringComparison.Ordinal))
            return (Shape.Cup, Podium(grade), 0);
        if (id.StartsWith("trophy_global_ranking_", StringComparison.Ordinal))
            return (Shape.Star, Podium(grade), 0);
        // The prefix holds two underscores, so index 2 of the split exists: trophy_myteam_blue_3
        // looks up "blue".
        if (id.StartsWith("trophy_myteam_", StringComparison.Ordinal))
            return (Shape.Medal, LevelColours.TryGetValue(id.Split('_')[2], out Color c) ? c : Silver, 0);
        // Grade 5 gives a metal halfway from bronze to gold and, by integer division, 1 + 5 / 3 =
        // 2 tiers.
        if (id.StartsWith("trophy_rank_", StringComparison.Ordinal))
            return (Shape.Pillar, Blend(Bronze, Gold, grade / 10f), 1 + grade / 3);
        return id switch
        {
            "trophy_vdn" or "world_cup" => (Shape.Globe, Gold, 0),
            "trophy_win_streak" => (Shape.Flame, new Color(250, 120, 40), 0),
            "domestic_cup1" or "domestic_cup2" => (Shape.TallCup, Silver, 0),
            _ => (Shape.Cup, id.EndsWith('2') ? Silver : Gold, 0),
        };
    }

    static Color Podium(int place) => place <= 1 ? Gold : place == 2 ? Silver : Bronze;

    static int TrailingNumber(string id)
    {
        int i = id.Length;
        while (i > 0 && char.IsAsciiDigit(id[i - 1])) i--;
        // "league_10" gives 10; a name without final digits, or with too many for an int, gives 0.
        return i < id.Length && int.TryParse(id.AsSpan(i), out int n) ? n : 0;
    }

    static Texture2D Paint(Shape shape, Color metal, int tiers, string name)
    {
        // Clamped, so the top edge never picks up the plinth of the bottom one.
        var t = new Texture2D(Width, Height, name) { clamp = true };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Sampling at pixel centres puts columns 0 and 63 equally far from the middle,
                // which keeps the shapes symmetric.
                float u = (x + 0.5f) / Width, v = (y + 0.5f) / Height;
                // The plinth is tested first, so it covers any part of a shape that reaches into
                // the lowest 8 of the 80 rows.
                Color c = v < 0.1f && MathF.Abs(u - 0.5f) < 0.26f ? Plinth
                    : Inside(shape, u, v, tiers) ? Shade(metal, u, v)
                    : new Color(0, 0, 0, 0);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static bool Inside(Shape shape, float u, float v, int tiers)
    {
        // Taking the distance from the middle lets one formula draw both halves.
        float dx = u - 0.5f, ax = MathF.Abs(dx);
        bool stem = ax < 0.06f && v < 0.36f || ax < 0.16f && v < 0.16f;
        switch (shape)
        {
            case Shape.Shield:
                // Full width above 0.62, then a straight taper to a point at 0.36: at v = 0.49 the
                // half-width is 0.16.
                return stem || v > 0.36f && v < 0.92f && ax < (v > 0.62f ? 0.32f : 0.32f * (v - 0.36f) / 0.26f);
            case Shape.Cup:
                return stem || Bowl(ax, v, 0.4f, 0.88f, 0.28f) || Ring(ax, v, 0.31f, 0.7f, 0.1f, 0.035f);
            case Shape.TallCup:
                return stem || Bowl(ax, v, 0.36f, 0.95f, 0.2f) || Ring(ax, v, 0.24f, 0.78f, 0.08f, 0.03f);
            case Shape.Globe:
                float gy = v - 0.62f;
                return ax < 0.05f && v < 0.4f || ax < 0.18f && v < 0.2f || dx * dx + gy * gy < 0.075f;
            case Shape.Star:
                return ax < 0.06f && v < 0.4f || ax < 0.2f && v < 0.18f || StarShape(dx, v - 0.64f, 0.3f);
            case Shape.Medal:
                float my = v - 0.42f;
                return dx * dx + my * my < 0.07f || v > 0.62f && MathF.Abs(ax - 0.12f) < 0.07f - (1f - v) * 0.05f;
            case Shape.Pillar:
                float top = 0.3f + 0.15f * Math.Clamp(tiers, 1, 4);
                // The half-width loses 0.04 with each 0.15 of height. Two tiers end at 0.6, with
                // the star centred at 0.72.
                return ax < 0.22f - 0.04f * MathF.Floor((v - 0.1f) / 0.15f) && v < top || StarShape(dx, v - top - 0.12f, 0.14f);
            default:
                float fy = (v - 0.12f) / 0.8f;
                // The square root moves the sine's peak down to fy = 0.25, where the half-width is
                // 0.3 * 0.8 = 0.24.
                return fy > 0f && fy < 1f && ax < 0.3f * MathF.Sin(MathF.PI * MathF.Sqrt(fy)) * (1.05f - fy);
        }
    }

    static bool Bowl(float ax, float v, float bottom, float top, float halfWidth)
    {
        if (v < bottom || v > top) return false;
        float f = (v - bottom) / (top - bottom);
        // Rounded below, straight above: the root reaches 1 at f = 1 / 2.2, about 45% of the
        // height.
        return ax < halfWidth * MathF.Sqrt(MathF.Min(1f, f * 2.2f));
    }

    /// <summary>
    /// Since ax is already mirrored, one ring beside the cup yields both handles; the part behind
    /// the bowl merges with it.
    /// </summary>
    static bool Ring(float ax, float v, float cx, float cy, float radius, float thickness)
    {
        float d = MathF.Sqrt((ax - cx) * (ax - cx) + (v - cy) * (v - cy));
        return MathF.Abs(d - radius) < thickness;
    }

    /// <summary>A five-pointed star of the given outer radius around the origin, point up.</summary>
    public static bool StarShape(float x, float y, float radius)
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r > radius) return false;
        // The arguments are swapped on purpose: angle 0 then points up, where the first tip
        // belongs.
        float a = MathF.Atan2(x, y);
        float sector = MathF.PI * 2f / 5f;
        // 1 at a tip, 0 midway between two. The remainder keeps the sign of a, so a sector is
        // added to bring negative angles into range.
        float local = MathF.Abs(((a % sector) + sector) % sector - sector / 2f) / (sector / 2f);
        // The edge lies at the full radius on a tip and at 0.45 of it in a notch: 0.135 for radius
        // 0.3.
        return r < radius * (0.45f + 0.55f * local * local);
    }

    // Light from the upper left, a bright rim on the left edge.
    static Color Shade(Color metal, float u, float v)
    {
        // Runs smoothly from about 0.7 at the lower right to 1.21 at the upper left.
        float light = 0.7f + 0.45f * (1f - u) * 0.8f + 0.15f * v;
        return new Color(Scale(metal.R, light), Scale(metal.G, light), Scale(metal.B, light), 255);
    }

    /// <summary>
    /// Clamped before the cast, since light above 1 can pass 255: gold's red, 232 * 1.21, would be
    /// 280.
    /// </summary>
    static byte Scale(byte channel, float by) => (byte)Math.Clamp((int)(channel * by), 0, 255);

    static Color Blend(Color a, Color b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), 255);
}
