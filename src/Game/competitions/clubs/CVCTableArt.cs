using System;
using Kestrune.Engine;

namespace Kestrune.Game.Competitions.Clubs;

/// <summary>The club tables' pictures, painted once: the captain's armband and the prize cups of the first three places.</summary>
public static class CVCTableArt
{
    static Texture2D? s_armband;
    static Texture?[]? s_trophies;

    public static Texture2D Armband => s_armband ??= PaintArmband(48, 24);

    /// <summary>Gold, silver and bronze cups, for places 1 to 3.</summary>
    public static Texture?[] Trophies => s_trophies ??= new Texture?[]
    {
        PaintCup(new Color(255, 205, 40)), PaintCup(new Color(200, 210, 220)), PaintCup(new Color(205, 127, 50)),
    };

    // A yellow band with a dark "C" stripe pattern: two rings across it.
    static Texture2D PaintArmband(int w, int h)
    {
        var t = new Texture2D(w, h, "CaptainArmband");
        var band = new Color(255, 219, 0);
        var mark = new Color(40, 30, 0);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) - w / 2f, v = (y + 0.5f) - h / 2f;
                float r = MathF.Sqrt(u * u + v * v);
                // The letter: a ring open to the right.
                bool letter = r > h * 0.22f && r < h * 0.36f && !(u > 0 && MathF.Abs(v) < h * 0.16f);
                bool edge = y < 2 || y >= h - 2;
                t.SetPixel(x, y, letter || edge ? mark : band);
            }
        t.Apply();
        return t;
    }

    static Texture2D PaintCup(Color metal)
    {
        const int size = 32;
        var t = new Texture2D(size, size, "PrizeCup");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Rows run from the bottom: v is measured from the top.
                float u = (x + 0.5f) / size - 0.5f, v = 1 - (y + 0.5f) / size;
                bool bowl = v >= 0.08f && v < 0.5f && MathF.Abs(u) < 0.3f - (v - 0.08f) * 0.35f;
                bool handles = v >= 0.12f && v < 0.34f && MathF.Abs(u) is > 0.28f and < 0.38f;
                bool stem = v >= 0.5f && v < 0.78f && MathF.Abs(u) < 0.05f;
                bool foot = v >= 0.78f && v < 0.92f && MathF.Abs(u) < 0.2f;
                t.SetPixel(x, y, bowl || handles || stem || foot ? metal : Color.Clear);
            }
        t.Apply();
        return t;
    }
}
