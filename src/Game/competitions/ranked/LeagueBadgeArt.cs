using System;
using Kestrune.Engine;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Ranked;

/// <summary>
/// The ten league badges, painted once a run: a shield in the league's material with a chevron and
/// a row of stars, lowest league first (one star for the two lowest, five for the two highest).
/// </summary>
public static class LeagueBadgeArt
{
    public const int Count = 10;
    const int Size = 64;

    // Lowest league first: wood, stone, iron, copper, bronze, silver, gold, platinum, emerald, diamond.
    static readonly Color[] Materials =
    {
        new(140, 96, 56), new(128, 128, 120), new(92, 100, 112), new(200, 110, 70), new(190, 128, 60),
        new(196, 202, 212), new(236, 190, 40), new(200, 230, 236), new(40, 190, 110), new(120, 220, 255),
    };

    static Texture2D[]? s_badges;

    /// <summary>The badges, lowest league first.</summary>
    public static Texture2D[] Badges => s_badges ??= Paint();

    static Texture2D[] Paint()
    {
        var badges = new Texture2D[Count];
        for (int i = 0; i < Count; i++)
        {
            int league = i;
            badges[i] = PaintedTextures.Paint(Size, Size, "LeagueBadge" + i, (u, v) => At(league, u, v));
        }
        return badges;
    }

    static Color At(int league, float u, float v)
    {
        float ax = MathF.Abs(u - 0.5f);
        float half = HalfWidth(v);
        if (half <= 0 || ax > half)
            return Color.Clear;
        Color metal = Materials[league];
        bool rim = half - ax < 0.05f || v > 0.87f;
        int stars = league / 2 + 1;
        if (rim)
            return Shade(metal, 0.55f);
        if (InStar(stars, u, v))
            return new Color(255, 250, 225);
        // A chevron pointing down across the middle.
        float chevron = v - (0.3f + ax * 0.7f);
        if (chevron > 0 && chevron < 0.1f)
            return Shade(metal, 1.35f);
        return Shade(metal, 0.8f + 0.3f * v);
    }

    // Straight sides from the top down to the middle, then curving in to a point at the bottom.
    static float HalfWidth(float v)
    {
        if (v > 0.92f || v < 0.06f) return 0;
        if (v > 0.5f) return 0.4f;
        return 0.4f * MathF.Pow((v - 0.06f) / 0.44f, 0.6f);
    }

    static bool InStar(int stars, float u, float v)
    {
        const float y = 0.72f, radius = 0.075f, step = 0.15f;
        float first = 0.5f - step * (stars - 1) / 2f;
        for (int s = 0; s < stars; s++)
            if (TrophyArt.StarShape(u - (first + s * step), v - y, radius))
                return true;
        return false;
    }

    static Color Shade(Color c, float by) => new(Scale(c.R, by), Scale(c.G, by), Scale(c.B, by), 255);

    static byte Scale(byte channel, float by) => (byte)Math.Clamp((int)(channel * by), 0, 255);
}
