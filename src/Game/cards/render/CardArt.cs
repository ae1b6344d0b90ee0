using System;
using Kestrune.Engine;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Render;

/// <summary>
/// The card's pictures, painted in code: grey art that the card's colours tint (background, edge,
/// arc, logo, glows, flare, borders), the corner decorations of each rarity band in their own
/// colours, the earned and not earned upgrade star, and the ball's panel pictures.
/// </summary>
public static class CardArt
{
    /// <summary>The colours the corner decorations are painted in, by band: silver, green, blue, violet, gold, gold on steel.</summary>
    static readonly Color[] CornerColours =
    [
        new(215, 215, 215), new(170, 235, 120), new(150, 220, 255), new(240, 180, 255), new(255, 205, 90), new(255, 225, 120),
    ];

    // Ball panels by picture: dark, blue, red and green on white.
    static readonly Color[] PanelColours = [new(30, 30, 30), new(20, 60, 170), new(190, 30, 30), new(20, 120, 50)];

    /// <summary>Light at the top and darker below, crossed by faint diagonal bands.</summary>
    public static Texture2D Background() => PaintedTextures.Paint(128, 256, "CardBackground", (u, v) =>
    {
        float shade = 0.42f + 0.58f * v;
        float band = MathF.Sin((u * 0.5f + v) * 28f) > 0.6f ? 0.06f : 0f;
        return Grey(Math.Clamp(shade + band, 0f, 1f));
    });

    /// <summary>A bevelled strip along the top edge.</summary>
    public static Texture2D TopEdge() => PaintedTextures.Paint(128, 16, "CardTopEdge", (u, v) => Grey(0.75f + 0.25f * v, v < 0.2f ? 0.6f : 1f));

    /// <summary>A soft ring behind the player.</summary>
    public static Texture2D Arc() => PaintedTextures.Paint(256, 256, "CardArc", (u, v) =>
    {
        float r = Distance(u, v, 0.5f, 0.5f);
        float ring = 1f - MathF.Min(1f, MathF.Abs(r - 0.42f) / 0.05f);
        return Grey(1f, 0.45f * ring);
    });

    /// <summary>The game's mark: a ball's pentagon in a ring.</summary>
    public static Texture2D Logo() => PaintedTextures.Paint(128, 128, "CardLogo", (u, v) =>
    {
        float r = Distance(u, v, 0.5f, 0.5f);
        float angle = MathF.Atan2(v - 0.5f, u - 0.5f);
        // The pentagon's edge distance at this angle.
        float sector = MathF.PI * 2f / 5f;
        float edge = 0.22f * MathF.Cos(sector / 2f) / MathF.Cos(((angle % sector) + sector) % sector - sector / 2f);
        bool inside = r < edge || (r > 0.4f && r < 0.47f);
        return Grey(1f, inside ? 0.3f : 0f);
    });

    /// <summary>A round glow that fades out to its edge.</summary>
    public static Texture2D Glow() => PaintedTextures.Paint(128, 128, "CardGlow", (u, v) =>
    {
        float r = Distance(u, v, 0.5f, 0.5f) * 2f;
        return Grey(1f, 0.7f * MathF.Max(0f, 1f - r) * MathF.Max(0f, 1f - r));
    });

    /// <summary>A horizontal streak of light, brightest in its middle.</summary>
    public static Texture2D Flare() => PaintedTextures.Paint(256, 32, "CardFlare", (u, v) =>
    {
        float across = MathF.Max(0f, 1f - MathF.Abs(u - 0.5f) * 2f);
        float along = MathF.Max(0f, 1f - MathF.Abs(v - 0.5f) * 2f);
        return Grey(1f, 0.6f * across * along * along);
    });

    /// <summary>The outer frame: a bevelled band round the card with a plate for the name at the bottom.</summary>
    public static Texture2D BorderA() => PaintedTextures.Paint(128, 256, "CardBorderA", (u, v) =>
    {
        float edge = MathF.Min(MathF.Min(u, 1f - u) * 128f, MathF.Min(v, 1f - v) * 256f);
        if (edge < 5f) return Grey(0.65f + 0.07f * edge);
        return Color.Clear;
    });

    /// <summary>A thin line inside the outer frame.</summary>
    public static Texture2D BorderB() => PaintedTextures.Paint(128, 256, "CardBorderB", (u, v) =>
    {
        float edge = MathF.Min(MathF.Min(u, 1f - u) * 128f, MathF.Min(v, 1f - v) * 256f);
        return edge is >= 6.5f and < 8f ? Color.White : Color.Clear;
    });

    /// <summary>The dark plate under the name and the skill.</summary>
    public static Texture2D NamePlate() => PaintedTextures.Paint(64, 32, "CardNamePlate", (u, v) => new Color(10, 14, 24, (byte)(150 + 70 * (1f - v))));

    /// <summary>A soft dark patch with rounded corners, fading out to its edge, behind the rating.</summary>
    public static Texture2D RatingPlate() => PaintedTextures.Paint(64, 64, "CardRatingPlate", (u, v) =>
    {
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) * 2f;
        return new Color(10, 14, 24, (byte)(150 * MathF.Min(1f, edge * 3f)));
    });

    /// <summary>A band's corner decorations, in all four corners: more of them, and larger, the rarer the band.</summary>
    public static Texture2D Corners(CardColor band) => PaintedTextures.Paint(128, 256, "CardCorners" + band, (u, v) =>
    {
        int b = (int)band;
        // Distances from the nearest corner, in pixels of the card's width.
        float dx = MathF.Min(u, 1f - u) * 128f, dy = MathF.Min(v, 1f - v) * 256f;
        float size = 10f + 3f * b;
        bool mark = b switch
        {
            0 => dx < size && dy < size && (dx < 9f || dy < 9f),
            1 => dx + dy < size + 8f,
            2 => dx + dy < size + 8f && dx + dy > size,
            3 => MathF.Abs(dx - size) + MathF.Abs(dy - size) < 6f || dx + dy < 12f,
            4 => dx + dy < size + 10f && (dx < 9f || dy < 9f || MathF.Abs(dx - dy) < 3f),
            _ => (dx + dy < size + 14f && (dx < 9f || dy < 9f || MathF.Abs(dx - dy) < 4f)) || MathF.Abs(dx - size - 6f) + MathF.Abs(dy - size - 6f) < 5f,
        };
        return mark && dx >= 2f && dy >= 2f ? CornerColours[b] : Color.Clear;
    });

    /// <summary>A five-pointed star: gold when earned, a dim outline of one when not.</summary>
    public static Texture2D Star(bool earned) => PaintedTextures.Paint(32, 32, earned ? "CardStarOn" : "CardStarOff", (u, v) =>
    {
        float r = Distance(u, v, 0.5f, 0.5f) * 2f;
        float angle = MathF.Atan2(v - 0.5f, u - 0.5f) - MathF.PI / 2f;
        float spike = MathF.Abs(((angle / (MathF.PI * 2f / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
        float edge = 0.45f + 0.5f * spike;
        if (r > edge) return Color.Clear;
        if (earned) return new Color(255, (byte)(190 + 50 * (1f - r)), 40);
        return r > edge - 0.15f ? new Color(200, 200, 200, 220) : new Color(40, 40, 50, 160);
    });

    /// <summary>The ball's pictures: panels in one of a few colours on white.</summary>
    public static Texture2D[] BallPictures()
    {
        var pictures = new Texture2D[PanelColours.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            Color panel = PanelColours[i];
            pictures[i] = PaintedTextures.Paint(64, 64, "CardBall" + i, (u, v) => ((int)(u * 8) + (int)(v * 4)) % 2 == 0 ? Color.White : panel);
        }
        return pictures;
    }

    static float Distance(float u, float v, float cu, float cv) => MathF.Sqrt((u - cu) * (u - cu) + (v - cv) * (v - cv));

    static Color Grey(float level, float alpha = 1f)
    {
        byte g = (byte)Math.Clamp(MathF.Round(level * 255f), 0f, 255f);
        return new Color(g, g, g, (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f));
    }
}
