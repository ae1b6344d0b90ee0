using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// The icons rich text shows with its sprite tag, painted in code into one atlas on first use
/// (64 cells of 32 pixels with a clear gap between them, so smooth sampling keeps to its cell): stars (31 blue,
/// 56 yellow), an up arrow (44), a left (16, off) and a right (17, on) arrow, a shield for levels (26), a lightning bolt (43), a gold coin (24), a blue gem (11), a player card (45), a white disc (0), the pad buttons
/// (<see cref="PadGlyphs"/>), and a disc coloured by its index for any other.
/// </summary>
public static class UiSprites
{
    public const int Size = 32;
    public const int Count = 64;
    const int Columns = 8;
    const int Cell = Size + 2;
    static Texture2D? _atlas;

    /// <summary>A plain white disc, for round images tinted by their colour.</summary>
    public const int Disc = 0;

    /// <summary>The game's currency icons and its card icon: wherever coins, tokens or cards show, they are these.</summary>
    public const int Coin = 24, Token = 11, Card = 45;
    public static Texture2D atlas => _atlas ??= PaintAtlas();

    /// <summary>Whether the atlas has a sprite of that index.</summary>
    public static bool Has(int index) => index is >= 0 and < Count;

    /// <summary>The cell of a sprite in the atlas, in its pixels (y up).</summary>
    public static Rect SourceOf(int index)
    {
        if (!Has(index))
            throw new ArgumentOutOfRangeException(nameof(index), index, "Sprite indices run from 0 to " + (Count - 1));
        return new Rect(index % Columns * Cell + 1, index / Columns * Cell + 1, Size, Size);
    }

    static Texture2D PaintAtlas()
    {
        var t = new Texture2D(Columns * Cell, Count / Columns * Cell, "UI sprites");
        t.Fill(Color.Clear);
        for (int i = 0; i < Count; i++)
            Paint(t, i);
        t.Apply();
        return t;
    }

    /// <summary>The colour of a sprite at each point of its cell (from -1 to 1, y up): for a picture of the same icon at another size.</summary>
    public static Func<Vector2, Color> PainterOf(int index) => PadGlyphs.Painter(index) ?? Plain(index);

    static void Paint(Texture2D t, int index)
    {
        var cell = SourceOf(index);
        var pixel = PainterOf(index);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var c = pixel(new Vector2((x + 0.5f) / Size * 2 - 1, (y + 0.5f) / Size * 2 - 1));
                if (c.A > 0)
                    t.SetPixel((int)cell.x + x, (int)cell.y + y, c);
            }
    }

    // One colour inside one shape.
    static Func<Vector2, Color> Plain(int index)
    {
        Func<Vector2, bool> inside = index switch
        {
            31 or 56 => Star,
            44 => Arrow,
            16 => static p => Arrow(new Vector2(p.Y, -p.X)),
            17 => static p => Arrow(new Vector2(-p.Y, p.X)),
            26 => Shield,
            43 => Bolt,
            Token => static p => MathF.Abs(p.X) + MathF.Abs(p.Y) <= 0.9f,
            Card => static p => MathF.Abs(p.X) <= 0.6f && MathF.Abs(p.Y) <= 0.9f && !(MathF.Abs(p.X) <= 0.42f && p.Y is > -0.2f and < 0.72f),
            _ => p => p.LengthSquared() <= 0.8f,
        };
        var color = index switch
        {
            31 => new Color(80, 195, 255),
            56 => new Color(255, 219, 0),
            44 => new Color(30, 255, 0),
            16 => new Color(255, 80, 48),
            17 => new Color(30, 255, 0),
            26 => new Color(160, 220, 255),
            43 => new Color(255, 220, 40),
            Coin => new Color(255, 206, 40),
            Token => new Color(80, 180, 255),
            Card => new Color(235, 235, 245),
            Disc => Color.White,
            _ => Hue(index),
        };
        return p => inside(p) ? color : Color.Clear;
    }

    // A lightning bolt: two slanted wedges that meet at the middle.
    static bool Bolt(Vector2 p) =>
        InTriangle(p, new Vector2(0.4f, 1f), new Vector2(-0.5f, -0.08f), new Vector2(0.15f, -0.08f))
        || InTriangle(p, new Vector2(-0.4f, -1f), new Vector2(0.5f, 0.08f), new Vector2(-0.15f, 0.08f));

    internal static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    // A five-pointed star: inside when the point is within the radius the star's outline has at its angle.
    static bool Star(Vector2 p)
    {
        float angle = MathF.Atan2(p.X, p.Y);
        float sector = MathF.Tau / 5;
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2) / (sector / 2);
        float radius = 0.42f + 0.53f * a * a;
        return p.Length() <= radius;
    }

    static bool Arrow(Vector2 p) => (p.Y > 0 && MathF.Abs(p.X) < 0.9f - p.Y) || (p.Y <= 0 && p.Y > -0.9f && MathF.Abs(p.X) < 0.35f);

    static bool Shield(Vector2 p) => MathF.Abs(p.X) < 0.8f && p.Y < 0.85f && (p.Y > 0 || p.Y > MathF.Abs(p.X) * 1.1f - 0.9f);

    static Color Hue(int index)
    {
        float h = index * 0.618034f % 1f * 6f;
        float x = 1 - MathF.Abs(h % 2 - 1);
        (float r, float g, float b) = (int)h switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        return new Color((byte)(r * 255), (byte)(g * 255), (byte)(b * 255));
    }
}
