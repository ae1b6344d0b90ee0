/*
 * Letters and badges a kit canvas that already holds the base kit, since everything here paints
 * over the pixels it finds. Name, numbers and logos go through one text routine that fits glyph
 * dots to a role's place and paints them as small squares. Badges are scaled and blended by alpha
 * instead. Places are fractions of the canvas, so the same code serves any canvas size. The badge
 * composer and the lettering settings belong to the generator and are set again for each team
 * before use.
 */
using System;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Kestrune.Engine;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Presentation.Textures;

// Name, numbers and logos over a painted base kit.
public sealed partial class PlayerTextureGenerator
{
    /// <summary>Writes the shirt name and number, the shorts number and the sponsor and kit-maker logos.</summary>
    public void RenderPlayerName(KitCanvas target, TeamInfo team, string tex, int num,
        string textColorShirt, string outlineColorShirt, string textColorShorts, string outlineColorShorts)
    {
        Vector4 text = FabricColorFromString(textColorShirt), outline = FabricColorFromString(outlineColorShirt);
        string number = num.ToString(CultureInfo.InvariantCulture);
        DrawText(target, ShirtTextCanvas.ShirtName, tex, text, outline);
        DrawText(target, ShirtTextCanvas.ShirtNumber, number, text, outline);
        DrawText(target, ShirtTextCanvas.LegNumber, number, FabricColorFromString(textColorShorts), FabricColorFromString(outlineColorShorts));
        bool national = team.IsNational;
        Texture2D? badge = BadgeFor(team);
        DrawPicture(target, ShirtTextCanvas.FrontBadge, badge);
        DrawPicture(target, ShirtTextCanvas.LegBadge, badge);
        // Set before the early return, so a national team also switches the shared lettering's
        // sponsor off.
        lettering.EnableSponsor(!national);
        if (national) return;
        lettering.RandomizeLogo(team);
        DrawText(target, ShirtTextCanvas.SponsorLogo, lettering.sponsorLogo, text, outline);
        DrawText(target, ShirtTextCanvas.ManufacturerLogo, lettering.manufacturerLogo, text, outline);
    }

    /// <summary>Text centred in a role's place, as large as fits, each dot ringed in the outline colour.</summary>
    static void DrawText(KitCanvas target, string role, string? text, Vector4 colour, Vector4 outline)
    {
        string printable = GlyphFont.Printable(text);
        // Text with nothing printable leaves the canvas untouched; it would also make the column
        // count below negative.
        if (printable.Length == 0) return;
        KitRect place = ShirtTextCanvas.Places[role];
        float left = place.x * target.size, top = place.y * target.size;
        float w = place.width * target.size, h = place.height * target.size;
        // Each glyph takes its width plus one blank column, less the blank after the last.
        int columns = printable.Length * (GlyphFont.Width + 1) - 1;
        // The tighter of height and width sets the dot, so long names shrink while short ones stop
        // at the full height. Below half a pixel nothing is drawn.
        float dot = MathF.Min(h / GlyphFont.Height, w / columns);
        if (dot < 0.5f) return;
        float x0 = left + (w - columns * dot) / 2f, y0 = top + (h - GlyphFont.Height * dot) / 2f;
        // A dot of 3 gets a ring of 1.5 and so an outline square of 6; a dot of 1 still gets a
        // full pixel.
        float ring = MathF.Max(1f, dot * 0.5f);
        // All outlines go down before any colour, or a glyph's ring would cover the edge of its
        // neighbour.
        for (int pass = 0; pass < 2; pass++)
        {
            float grow = pass == 0 ? ring : 0f;
            Vector4 paint = pass == 0 ? outline : colour;
            for (int i = 0; i < printable.Length; i++)
                for (int gy = 0; gy < GlyphFont.Height; gy++)
                    for (int gx = 0; gx < GlyphFont.Width; gx++)
                        if (GlyphFont.Dot(printable[i], gx, gy))
                            Fill(target, x0 + (i * (GlyphFont.Width + 1) + gx) * dot - grow, y0 + gy * dot - grow, dot + 2 * grow, paint);
        }
    }

    readonly BadgeToTexture _kitBadge = new();

    // A club wears its composed badge, a national team its country's flag.
    Texture2D? BadgeFor(TeamInfo team)
    {
        if (team.IsNational) return FlagData.instance.GetFlag(team.m_realAbbreviation, true) as Texture2D;
        // One composer serves every club, so the team must be set before the texture is taken.
        _kitBadge.SetTeam(team);
        return _kitBadge.GetTexture();
    }

    /// <summary>A picture stretched over a role's place, blended by its alpha.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void DrawPicture(KitCanvas target, string role, Texture2D? picture)
    {
        if (picture == null) return;
        KitRect place = ShirtTextCanvas.Places[role];
        int left = (int)(place.x * target.size), top = (int)(place.y * target.size);
        // At least one pixel each way, which also keeps the divisions by w and h below valid.
        int w = Math.Max(1, (int)(place.width * target.size)), h = Math.Max(1, (int)(place.height * target.size));
        for (int y = 0; y < h && top + y < target.size; y++)
            for (int x = 0; x < w && left + x < target.size; x++)
            {
                // Picture rows run from the bottom, the kit's from the top.
                Color c = picture.GetPixel(x * picture.width / w, picture.height - 1 - y * picture.height / h);
                if (c.A == 0) continue;
                float a = c.A / 255f;
                Vector4 under = target[left + x, top + y];
                target[left + x, top + y] = Vector4.Lerp(under, new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, 1f), a);
            }
    }

    // Pixel loops run cold in the first match, so they are compiled fully optimised at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Fill(KitCanvas target, float x, float y, float size, Vector4 colour)
    {
        // Rounding outwards leaves no gaps between fractional dots: x 10.3 with size 2 covers
        // columns 10 to 12. Clamping to the canvas leaves an empty range for a square wholly
        // outside.
        int xa = Math.Max(0, (int)MathF.Floor(x)), ya = Math.Max(0, (int)MathF.Floor(y));
        int xb = Math.Min(target.size, (int)MathF.Ceiling(x + size)), yb = Math.Min(target.size, (int)MathF.Ceiling(y + size));
        for (int py = ya; py < yb; py++)
            for (int px = xa; px < xb; px++) target[px, py] = colour;
    }
}
