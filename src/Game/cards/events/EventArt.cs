/*
 * Paints the event tiles' pictures point by point: a picture method hands PaintedTextures.Paint a
 * function that turns a point (u, v) into a colour. These functions lean on the shape helpers at
 * the end, which measure a distance or test a region, and on Shade for the light. Coordinates are
 * fractions of the texture, with v growing upwards, so the shapes do not depend on the pixel size.
 * Sprites gathers the item pictures once and keeps them, while the box, the flare and the day tile
 * go through Paint at every call.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Events;

/// <summary>
/// The event tiles' pictures, painted in code: the nine item sprites (in <see cref="ZVEvent.SpriteIndex"/>
/// order), the box behind an item, the flare behind it and the day tile of the sign-in calendar.
/// </summary>
public static class EventArt
{
    /// <summary>
    /// Side of the item sprites in pixels. Edge also takes 1 / Size as the width of one pixel, so
    /// it fits only textures painted at this size.
    /// </summary>
    const int Size = 64;
    static readonly Color Gold = new(255, 200, 40), GoldDark = new(190, 120, 10), Token = new(70, 170, 255), TokenDark = new(20, 80, 170);
    static readonly Color Paper = new(245, 240, 225), Ink = new(40, 40, 50), Green = new(60, 200, 90), Wood = new(150, 95, 45), WoodDark = new(95, 55, 25);

    /// <summary>
    /// Filled at the first read of Sprites, after which readers share the one array. Its order must
    /// follow ZVEvent.SpriteIndex, whose values are used as indices: TOKENBOX_SMALL is 7, the place
    /// of TokenBox(false).
    /// </summary>
    static Texture?[]? _sprites;

    /// <summary>The item sprites indexed by <see cref="ZVEvent.SpriteIndex"/>.</summary>
    public static Texture?[] Sprites => _sprites ??= new Texture?[]
    {
        Football(), Mail(), Coins(), Tokens(), Card(), CardPack(), Checkmark(), TokenBox(false), TokenBox(true),
    };

    public static Texture2D Football() => PaintedTextures.Paint(Size, Size, "EventFootball", (u, v) =>
    {
        float r = Dist(u, v, 0.5f, 0.5f);
        // Edge expects a point at or beyond the radius. At r = 0.468 the excess is 0.008, or 0.512
        // of a pixel, which gives an alpha of about 124.
        if (r > 0.46f) return Edge(Color.White, r, 0.46f);
        // Dark patches at the centre and round the rim, as a ball's pentagons read from afar.
        bool patch = Dist(u, v, 0.5f, 0.5f) < 0.12f;
        for (int i = 0; i < 5 && !patch; i++)
        {
            // Starts at a quarter turn, so the first rim patch sits at the top, (0.5, 0.86), and
            // the others follow 72 degrees apart. Their centres lie 0.36 out with a radius of 0.1,
            // so they just touch the rim at 0.46.
            float a = i * MathF.Tau / 5f + MathF.PI / 2f;
            patch = Dist(u, v, 0.5f + 0.36f * MathF.Cos(a), 0.5f + 0.36f * MathF.Sin(a)) < 0.1f;
        }
        return patch ? Ink : Shade(Color.White, 0.85f + 0.15f * v);
    });

    public static Texture2D Mail() => PaintedTextures.Paint(Size, Size, "EventMail", (u, v) =>
    {
        if (!Inside(u, v, 0.08f, 0.2f, 0.92f, 0.8f)) return Color.Clear;
        // The flap's two edges meet in the middle.
        float flap = MathF.Abs(u - 0.5f) * 0.6f / 0.42f;
        // The band follows v = 0.5 + flap: the point of the V is at (0.5, 0.5), and at u = 0.71
        // flap is 0.3, which reaches the envelope's top edge at 0.8.
        bool line = MathF.Abs(0.8f - v - (0.3f - flap)) < 0.03f && v > 0.5f;
        bool border = !Inside(u, v, 0.11f, 0.23f, 0.89f, 0.77f);
        return line || border ? new Color(170, 150, 110) : Paper;
    });

    // The currencies are the interface's own icons, painted at the tile's size.
    public static Texture2D Coins() => Icon("EventCoins", UiSprites.Coin);

    public static Texture2D Tokens() => Icon("EventTokens", UiSprites.Token);

    static Texture2D Icon(string name, int sprite)
    {
        // Looked up once, outside the function that runs per point. The icon painters work from -1
        // to 1 around the centre, hence the u * 2 - 1 below.
        Func<Vector2, Color> colourAt = UiSprites.PainterOf(sprite);
        return PaintedTextures.Paint(Size, Size, name, (u, v) => colourAt(new Vector2(u * 2 - 1, v * 2 - 1)));
    }

    public static Texture2D Card() => PaintedTextures.Paint(Size, Size, "EventCard", (u, v) => CardShape(u, v, 0.25f, 0.1f, 0.75f, 0.9f, new Color(60, 130, 220)));

    public static Texture2D CardPack() => PaintedTextures.Paint(Size, Size, "EventCardPack", (u, v) =>
    {
        Color back = CardShape(u, v, 0.12f, 0.16f, 0.6f, 0.86f, new Color(170, 60, 200));
        Color front = CardShape(u, v, 0.4f, 0.1f, 0.88f, 0.8f, new Color(60, 130, 220));
        // The front card wins wherever it has any alpha; the back one shows only where the front
        // is clear.
        return front.A > 0 ? front : back;
    });

    public static Texture2D Checkmark() => PaintedTextures.Paint(Size, Size, "EventCheckmark", (u, v) =>
    {
        // The two strokes share the point (0.42, 0.26), so the nearer distance joins them without
        // a gap, with rounded ends.
        float d = MathF.Min(SegmentDist(u, v, 0.18f, 0.52f, 0.42f, 0.26f), SegmentDist(u, v, 0.42f, 0.26f, 0.84f, 0.78f));
        return d < 0.08f ? Green : Color.Clear;
    });

    public static Texture2D TokenBox(bool big) => PaintedTextures.Paint(Size, Size, big ? "EventTokenBoxBig" : "EventTokenBoxSmall", (u, v) =>
    {
        float top = big ? 0.58f : 0.5f;
        // Gems heaped above the open box; more of them in the big one.
        int gems = big ? 4 : 2;
        for (int i = 0; i < gems; i++)
        {
            // Spreads the gems from x = 0.3 to 0.7 and lifts every second one by 0.1: four gems
            // stand at about 0.3, 0.43, 0.57 and 0.7. Math.Max keeps the divisor at 1 or more
            // should there be a single gem.
            float x = 0.3f + 0.4f * i / Math.Max(1, gems - 1), y = top + 0.1f + (i % 2) * 0.1f;
            Color gem = Gem(u, v, x, y, 0.14f);
            // Gems are tested before the box, so the lower ones, whose tips reach 0.04 below its
            // top, cover the rim.
            if (gem.A > 0) return gem;
        }
        if (!Inside(u, v, 0.14f, 0.1f, 0.86f, top)) return Color.Clear;
        bool plank = MathF.Abs(v - (0.1f + top) / 2f) < 0.025f || !Inside(u, v, 0.18f, 0.14f, 0.82f, top - 0.04f);
        return plank ? WoodDark : Wood;
    });

    /// <summary>The rounded box an item sits in.</summary>
    public static Texture2D ItemBox() => PaintedTextures.Paint(Size, Size, "EventItemBox", (u, v) =>
    {
        float d = RoundBoxDist(u, v, 0.5f, 0.5f, 0.44f, 0.44f, 0.12f);
        return d > 0 ? Color.Clear : d > -0.04f ? new Color(255, 255, 255, 200) : new Color(0, 30, 60, 150);
    });

    /// <summary>A soft star of light behind an item.</summary>
    public static Texture2D Flare() => PaintedTextures.Paint(Size * 2, Size * 2, "EventFlare", (u, v) =>
    {
        // Doubled so that r is 1 at the middle of a side; the corners lie beyond it and come out
        // fully transparent.
        float dx = u - 0.5f, dy = v - 0.5f, r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
        float rays = 0.5f + 0.5f * MathF.Cos(MathF.Atan2(dy, dx) * 8f);
        // Eight rays over a round glow. The rays end at r = 0.83 and the glow at 1: at r = 0.5 the
        // alpha is about 70 on a ray and 40 between two.
        float glow = MathF.Max(0f, 1f - r) * (0.35f + 0.65f * rays * MathF.Max(0f, 1f - r * 1.2f));
        return new Color(255, 240, 170, (byte)Math.Clamp(glow * 230f, 0f, 255f));
    });

    /// <summary>The day tile of the calendar: a rounded panel the tile's state colour tints.</summary>
    public static Texture2D DayTile() => PaintedTextures.Paint(96, 128, "EventDayTile", (u, v) =>
    {
        // Measured in fractions of a 96 by 128 texture, so the corner radius of 0.1 is 9.6 pixels
        // across but 12.8 high.
        float d = RoundBoxDist(u, v, 0.5f, 0.5f, 0.47f, 0.47f, 0.1f);
        if (d > 0) return Color.Clear;
        return d > -0.03f ? Color.White : Shade(new Color(235, 235, 235), 0.75f + 0.25f * v);
    });

    static Color Gem(float u, float v, float cx, float cy, float r)
    {
        // A diamond, as the token icon is.
        float diamond = MathF.Abs(u - cx) + MathF.Abs(v - cy);
        if (diamond > r) return Color.Clear;
        return diamond > r * 0.75f ? TokenDark : (u - cx) + (v - cy) > 0 ? new Color(150, 215, 255) : Token;
    }

    static Color CardShape(float u, float v, float x0, float y0, float x1, float y1, Color colour)
    {
        float d = RoundBoxDist(u, v, (x0 + x1) / 2f, (y0 + y1) / 2f, (x1 - x0) / 2f, (y1 - y0) / 2f, 0.05f);
        // The factor passes 1 above v = 0.75, where the colour grows brighter than given; Shade
        // clamps what would overflow.
        return d > 0 ? Color.Clear : d > -0.04f ? Color.White : Shade(colour, 0.7f + 0.4f * v);
    }

    static float Dist(float u, float v, float x, float y) => MathF.Sqrt((u - x) * (u - x) + (v - y) * (v - y));

    static bool Inside(float u, float v, float x0, float y0, float x1, float y1) => u >= x0 && u <= x1 && v >= y0 && v <= y1;

    static bool InEllipse(float u, float v, float cx, float cy, float rx, float ry) =>
        (u - cx) * (u - cx) / (rx * rx) + (v - cy) * (v - cy) / (ry * ry) <= 1f;

    /// <summary>
    /// Signed distance to a box with half sides hx and hy and rounded corners: negative inside,
    /// zero on the outline. For ItemBox the centre gives -0.44, while (0.93, 0.93) gives about 0.04
    /// and is outside, although it lies within the unrounded square. Callers use a small negative
    /// band as the border.
    /// </summary>
    static float RoundBoxDist(float u, float v, float cx, float cy, float hx, float hy, float radius)
    {
        float qx = MathF.Abs(u - cx) - hx + radius, qy = MathF.Abs(v - cy) - hy + radius;
        return MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    static float SegmentDist(float u, float v, float ax, float ay, float bx, float by)
    {
        float px = u - ax, py = v - ay, dx = bx - ax, dy = by - ay;
        // The nearest point's place along the segment, clamped so that points past an end measure
        // to that end. The two ends must differ, or this divides by zero.
        float t = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
        return Dist(px, py, t * dx, t * dy);
    }

    // A one-pixel soft edge outside a disc.
    static Color Edge(Color c, float r, float radius) => r - radius < 1f / Size ? c with { A = (byte)(255 * (1f - (r - radius) * Size)) } : Color.Clear;

    static Color Shade(Color c, float f) =>
        new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);
}
