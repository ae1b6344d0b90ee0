using System;
using Kestrune.Engine;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// Country flags painted in code: the code's letters choose a layout (tricolours, crosses,
/// cantons, bends) and its colours, so one code always gives the same flag. Also paints the mask
/// that rounds a flag into a badge.
/// </summary>
public sealed class FlagPainter : IFlagTextureProvider
{
    public const int Width = 64, Height = 40;
    const int Layouts = 6;

    static readonly Color[] FlagColours =
    {
        new(200, 16, 46), new(0, 56, 147), new(255, 255, 255), new(0, 122, 61), new(252, 209, 22),
        new(20, 20, 20), new(255, 130, 0), new(0, 155, 200), new(120, 20, 60),
    };

    public object? LoadFlag(string countryCode) => Paint(countryCode);

    /// <summary>Plugs the painter into the flag service unless another provider is in place.</summary>
    public static void Install() => FlagData.instance.provider ??= new FlagPainter();

    /// <summary>The flag of a code; null for an empty code.</summary>
    public static Texture2D? Paint(string countryCode)
    {
        if (string.IsNullOrEmpty(countryCode)) return null;
        uint h = Hash(countryCode);
        int layout = (int)(h % Layouts);
        Color a = FlagColours[h / Layouts % (uint)FlagColours.Length];
        Color b = Pick(h / 64, a);
        Color c = Pick(h / 4096, a, b);
        var t = new Texture2D(Width, Height, "Flag_" + countryCode);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width, v = 1f - (y + 0.5f) / Height;
                t.SetPixel(x, y, layout switch
                {
                    0 => u < 1f / 3f ? a : u < 2f / 3f ? b : c,
                    1 => v < 1f / 3f ? a : v < 2f / 3f ? b : c,
                    2 => MathF.Abs(u - 0.36f) < 0.07f || MathF.Abs(v - 0.5f) < 0.11f ? b : a,
                    3 => u < 0.45f && v < 0.5f ? (MathF.Abs(u - 0.225f) < 0.06f && MathF.Abs(v - 0.25f) < 0.1f ? c : b) : ((int)(v * 6f) & 1) == 0 ? a : c,
                    4 => MathF.Abs(v - u) < 0.12f ? c : v < u ? a : b,
                    _ => (u - 0.5f) * (u - 0.5f) * 2.56f + (v - 0.5f) * (v - 0.5f) < 0.06f ? b : a,
                });
            }
        t.Apply();
        return t;
    }

    // A simple stable mix of the code's letters.
    static uint Hash(string code)
    {
        uint h = 2166136261;
        foreach (char ch in code.ToUpperInvariant())
        {
            h ^= ch;
            h *= 16777619;
        }
        return h;
    }

    static Color Pick(uint h, params Color[] avoid)
    {
        for (int i = 0; i < FlagColours.Length; i++)
        {
            Color c = FlagColours[(h + (uint)i) % (uint)FlagColours.Length];
            if (Array.IndexOf(avoid, c) < 0) return c;
        }
        return FlagColours[0];
    }

    /// <summary>The mask a national badge shows its flag through: a rounded rectangle, white inside, clear outside.</summary>
    public static Texture2D Mask()
    {
        var t = new Texture2D(Width, Height, "FlagMask");
        const float r = 8f;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float dx = MathF.Max(0f, MathF.Max(r - x - 0.5f, x + 0.5f - (Width - r)));
                float dy = MathF.Max(0f, MathF.Max(r - y - 0.5f, y + 0.5f - (Height - r)));
                t.SetPixel(x, y, dx * dx + dy * dy <= r * r ? Color.White : new Color(255, 255, 255, 0));
            }
        t.Apply();
        return t;
    }
}
