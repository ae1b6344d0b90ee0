using System;
using Kestrune.Engine;

namespace Kestrune.Game.Ui;

/// <summary>
/// The tutorials' pointer: a ring drawn round the control it points at, hollow so the control's own
/// label stays readable through it. White, so each pointer tints it.
/// </summary>
public static class PointerRing
{
    const int Size = 64;
    const float Thickness = 0.16f;

    static Texture2D? s_texture;

    public static Texture2D Texture => s_texture ??= Paint();

    static Texture2D Paint()
    {
        var ring = new Texture2D(Size, Size, "PointerRing") { clamp = true };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = 2f * (x + 0.5f) / Size - 1f, dy = 2f * (y + 0.5f) / Size - 1f;
                // Distance from the ring's middle line, in ring widths: soft at both edges.
                float off = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - (1f - Thickness)) / Thickness;
                float alpha = Math.Clamp(1.5f - off * 1.5f, 0f, 1f);
                ring.SetPixel(x, y, new Color(255, 255, 255, (byte)(255f * alpha)));
            }
        ring.Apply();
        return ring;
    }
}
