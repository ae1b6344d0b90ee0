using System;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>The reward popup's own pictures, painted once in code, white so that an image's colour tints them.</summary>
public static class RewardArt
{
    // Each mark is painted once, on first use.
    static readonly Lazy<Texture2D> s_star = new(() => Paint(64, "Reward star", StarCover));
    static readonly Lazy<Texture2D> s_cross = new(() => Paint(64, "Reward cross", CrossCover));
    static readonly Lazy<Texture2D> s_ring = new(() => Paint(64, "Reward ring", RingCover));
    static readonly Lazy<Texture2D> s_success = new(() => Paint(64, "Streak won", StarCover, new Color(255, 206, 40)));
    static readonly Lazy<Texture2D> s_fail = new(() => Paint(64, "Streak lost", CrossCover, new Color(235, 70, 60)));
    static readonly Lazy<Texture2D> s_empty = new(() => Paint(64, "Streak to play", RingCover, new Color(140, 146, 160)));

    /// <summary>A five-pointed star: match stars and the win-streak steps won.</summary>
    public static Texture2D Star => s_star.Value;

    /// <summary>A diagonal cross: the win-streak step lost.</summary>
    public static Texture2D Cross => s_cross.Value;

    /// <summary>An empty ring: a win-streak step still to play.</summary>
    public static Texture2D Ring => s_ring.Value;

    /// <summary>The win-streak marks in their own colours: a gold star won, a red cross lost, a grey ring to play.</summary>
    public static Texture2D SuccessMark => s_success.Value;

    public static Texture2D FailMark => s_fail.Value;

    public static Texture2D EmptyMark => s_empty.Value;

    /// <summary>The coin heaps, smallest first: heap i is a pyramid of i + 1 rows of gold coins.</summary>
    public static Texture2D[] CoinHeaps(int count) => Heaps(count, "Coin heap", new Color(255, 206, 40), new Color(170, 120, 10), round: true);

    /// <summary>The token heaps, smallest first: pyramids of blue gems.</summary>
    public static Texture2D[] TokenHeaps(int count) => Heaps(count, "Token heap", new Color(80, 180, 255), new Color(20, 90, 170), round: false);

    static Texture2D[] Heaps(int count, string name, Color face, Color rim, bool round)
    {
        var heaps = new Texture2D[count];
        for (int i = 0; i < count; i++)
            heaps[i] = PaintHeap(128, name + " " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), i + 1, face, rim, round);
        return heaps;
    }

    // Rows of pieces from the bottom up, each row one shorter and half a piece in; the smallest heaps
    // share one piece size and the bigger ones fill the picture with more, smaller pieces.
    static Texture2D PaintHeap(int size, string name, int rows, Color face, Color rim, bool round)
    {
        float r = size / (2f * Math.Max(rows, 4) + 1);
        var pixels = new Color[size * size];
        for (int row = 0; row < rows; row++)
            for (int k = 0; k < rows - row; k++)
            {
                var centre = new Vector2(size / 2f + (k - (rows - row - 1) / 2f) * 2 * r, r * 1.1f + row * r * 1.5f);
                for (int y = (int)(centre.Y - r) - 1; y <= centre.Y + r + 1; y++)
                    for (int x = (int)(centre.X - r) - 1; x <= centre.X + r + 1; x++)
                    {
                        if (x < 0 || y < 0 || x >= size || y >= size)
                            continue;
                        var d = new Vector2(x + 0.5f - centre.X, (y + 0.5f - centre.Y) * (round ? 1.35f : 1f));
                        float reach = round ? d.Length() / r : (MathF.Abs(d.X) + MathF.Abs(d.Y)) / r;
                        if (reach <= 1f)
                            pixels[y * size + x] = reach > 0.78f ? rim : face;
                    }
            }
        var t = new Texture2D(size, size, pixels, name);
        t.Apply();
        return t;
    }

    // Four samples per pixel smooth the edges.
    static Texture2D Paint(int size, string name, Func<Vector2, bool> inside) => Paint(size, name, inside, Color.White);

    static Texture2D Paint(int size, string name, Func<Vector2, bool> inside, Color colour)
    {
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int s = 0; s < 4; s++)
                {
                    var p = new Vector2((x + 0.25f + 0.5f * (s & 1)) / size * 2 - 1, (y + 0.25f + 0.5f * (s >> 1)) / size * 2 - 1);
                    if (inside(p))
                        hits++;
                }
                pixels[y * size + x] = colour with { A = (byte)(hits * 255 / 4) };
            }
        var t = new Texture2D(size, size, pixels, name);
        t.Apply();
        return t;
    }

    // Inside the star when the point lies within the radius the outline reaches at its angle:
    // the outline runs straight between five outer tips and five inner corners.
    static bool StarCover(Vector2 p)
    {
        const float outer = 0.95f, inner = 0.4f, step = MathF.PI / 5;
        float angle = MathF.Atan2(p.X, p.Y);
        float within = ((angle % (2 * step)) + 2 * step) % (2 * step);
        float f = within > step ? 2 * step - within : within;
        // The straight edge from a tip (f = 0) to the inner corner (f = step), in polar form.
        var tip = new Vector2(0, outer);
        var corner = new Vector2(MathF.Sin(step) * inner, MathF.Cos(step) * inner);
        var dir = new Vector2(MathF.Sin(f), MathF.Cos(f));
        Vector2 edge = corner - tip;
        float denominator = dir.X * edge.Y - dir.Y * edge.X;
        float reach = MathF.Abs(denominator) < 1e-6f ? outer : (tip.X * edge.Y - tip.Y * edge.X) / denominator;
        return p.Length() <= reach;
    }

    static bool CrossCover(Vector2 p) =>
        MathF.Abs(p.X) < 0.85f && MathF.Abs(p.Y) < 0.85f && (MathF.Abs(p.X - p.Y) < 0.28f || MathF.Abs(p.X + p.Y) < 0.28f);

    static bool RingCover(Vector2 p) => p.Length() is > 0.62f and < 0.9f;
}
