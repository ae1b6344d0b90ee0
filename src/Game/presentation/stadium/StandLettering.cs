/*
 * Paints text into a new fixed-size texture, turning each inked dot of the glyph font into a
 * square of pixels; StandHangings letters its hoardings and sponsor boards with it.
 */
using System;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Textures;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>A team name painted in the glyph font, white on the team's colour, for a banner on the stand.</summary>
public static class StandLettering
{
    const int Dot = 4;
    const int Margin = 8;
    const int Width = 512, Height = 64;

    /// <summary>
    /// Gives null, before a texture is made, when no printable character is left.
    /// </summary>
    public static Texture2D? Paint(string? name, Color background)
    {
        string text = GlyphFont.Printable(name);
        if (text.Length == 0) return null;
        var t = new Texture2D(Width, Height, "Banner " + text);
        t.Fill(background);
        // One blank column parts neighbouring glyphs; the last needs none after it.
        int columns = text.Length * (GlyphFont.Width + 1) - 1;
        // Whole pixels per dot, so long text shrinks in steps: 200 columns give 496 / 200 = 2, and
        // past 496 the 0 is raised to 1.
        int dot = Math.Max(1, Math.Min(Dot, (Width - 2 * Margin) / columns));
        int x0 = (Width - columns * dot) / 2, y0 = (Height - GlyphFont.Height * dot) / 2;
        // Bright backgrounds get black ink; 240 + 200 + 30 = 470 still gets white.
        Color ink = background.R + background.G + background.B > 600 ? Color.Black : Color.White;
        for (int i = 0; i < text.Length; i++)
            for (int gy = 0; gy < GlyphFont.Height; gy++)
                for (int gx = 0; gx < GlyphFont.Width; gx++)
                {
                    if (!GlyphFont.Dot(text[i], gx, gy)) continue;
                    int px = x0 + (i * (GlyphFont.Width + 1) + gx) * dot;
                    // Glyph rows run from the top, texture rows from the bottom.
                    int py = Height - 1 - (y0 + gy * dot);
                    for (int dy = 0; dy < dot; dy++)
                        for (int dx = 0; dx < dot; dx++)
                            if (px + dx < Width && py - dy >= 0) t.SetPixel(px + dx, py - dy, ink);
                }
        t.Apply();
        return t;
    }
}
