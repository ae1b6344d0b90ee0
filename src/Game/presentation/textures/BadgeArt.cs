/*
 * Paints shields and emblems as 64 by 64 masks, which BadgeToTexture later blends into a team's
 * colours, laying the emblem over the shield wherever the emblem's alpha is not zero. Both
 * painters walk the pixels and ask shape tests which region each one falls in: Shield combines an
 * outline with a division, while Emblem chooses between a font glyph and a pictogram. Nothing is
 * stored between calls and the index alone decides the picture, so a caller can keep the result,
 * as BadgeToTexture does.
 */
using System;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// The shield and emblem pictures, painted in code. Each picture's red, green and blue channels
/// mark the regions that its first, second and third colour fill; alpha is its outline.
/// </summary>
public static class BadgeArt
{
    /// <summary>
    /// Eight outlines times eight divisions would allow 64 shields; with indexes 0 to 61 the last
    /// division comes with only the first six outlines.
    /// </summary>
    public const int SHIELD_COUNT = 62;
    public const int Size = 64;
    const int Outlines = 8;
    const int Divisions = 8;
    const int PictureFamilies = 9;
    const float BorderInset = 0.84f;

    static readonly Color Empty = new(0, 0, 0, 0);
    static readonly Color RegionA = new(255, 0, 0, 255), RegionB = new(0, 255, 0, 255), RegionC = new(0, 0, 255, 255);

    /// <summary>Shield n: its outline from n mod 8, its division from n / 8; the rim is the third region.</summary>
    public static Color[] Shield(int n)
    {
        var pixels = new Color[Size * Size];
        // Shield 19, for example, gets outline 3, which tapers to a point, and division 2, the
        // horizontal band.
        int outline = n % Outlines, division = n / Outlines % Divisions;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Adding 0.5 samples pixel centres, so the 64 columns run symmetrically from
                // -0.984 to 0.984; row 0 has the lowest v and is the picture's bottom.
                float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f;
                Color c = Empty;
                // Dividing by 0.84 tests the point against the same outline shrunk about the
                // centre; a point inside the full outline but outside the shrunk one is rim. For
                // the circle, radius about 0.95, the rim starts at about 0.80.
                if (InsideOutline(outline, u, v))
                    c = !InsideOutline(outline, u / BorderInset, v / BorderInset) ? RegionC
                        : InDivision(division, n, u, v) ? RegionB : RegionA;
                pixels[y * Size + x] = c;
            }
        return pixels;
    }

    // u, v in -1..1 with v up.
    static bool InsideOutline(int outline, float u, float v)
    {
        float au = MathF.Abs(u);
        // Limits within one outline depend on each other, or its side jumps where two pieces meet:
        // in outline 3 the taper reaches half-width 0.85 exactly at v = -0.3, where the straight
        // side begins.
        return outline switch
        {
            0 => v <= 0.9f && v >= -0.95f && (v >= -0.1f ? au <= 0.85f : au * au / 0.72f + (v + 0.1f) * (v + 0.1f) / 0.72f <= 1f),
            1 => u * u + v * v <= 0.9f,
            2 => au <= 0.8f && MathF.Abs(v) <= 0.85f && (au < 0.6f || MathF.Abs(v) < 0.65f || (au - 0.6f) * (au - 0.6f) + (MathF.Abs(v) - 0.65f) * (MathF.Abs(v) - 0.65f) <= 0.04f),
            3 => au <= 0.85f && v <= 0.9f && v >= -0.95f && (v >= -0.3f || au <= (v + 0.95f) / 0.65f * 0.85f),
            4 => u * u / 0.5f + v * v / 0.9f <= 1f,
            5 => au + MathF.Abs(v) <= 1.25f && au <= 0.85f && MathF.Abs(v) <= 0.92f,
            6 => v >= -0.95f && au <= 0.85f && v <= 0.8f + 0.12f * MathF.Cos(u * 9.42f) && (v >= -0.1f || au * au / 0.72f + (v + 0.1f) * (v + 0.1f) / 0.72f <= 1f),
            _ => au <= 0.85f && MathF.Abs(v) <= 0.92f - MathF.Max(0f, au - 0.45f) * 0.9f,
        };
    }

    /// <summary>
    /// In division 3, n % 3 shifts the diagonal by -0.3, 0 or 0.3, for shields 24, 25 and 26 in
    /// turn. Division 4 cuts the width into seven stripes, 0 to 6, and marks the odd ones, so
    /// stripe 3 sits in the middle.
    /// </summary>
    static bool InDivision(int division, int n, float u, float v) => division switch
    {
        0 => false,
        1 => u > 0f,
        2 => MathF.Abs(v - 0.1f) < 0.22f,
        3 => u + v > (n % 3 - 1) * 0.3f,
        4 => ((int)MathF.Floor((u + 1f) * 3.5f) & 1) == 1,
        5 => MathF.Abs(v - 0.2f + MathF.Abs(u) * 0.8f) < 0.2f,
        6 => u * v > 0f,
        _ => MathF.Abs(u) < 0.25f,
    };

    /// <summary>Emblem i: "none" is empty, 1 to 72 pictograms, then letters and digits in the game's glyph font.</summary>
    public static Color[] Emblem(int i)
    {
        var pixels = new Color[Size * Size];
        if (i <= 0 || i >= BadgeEmblems.m_mappings.Length) return pixels;
        bool glyph = i >= BadgeEmblems.FirstLetter;
        char ch = glyph ? char.ToUpperInvariant(BadgeEmblems.m_mappings[i][0]) : ' ';
        // The index, not the name, picks the pictogram: index 12 gives family 2, variant 1.
        // Indexes 1 to 72 keep the variant within 0 to 7.
        int family = (i - 1) % PictureFamilies, variant = (i - 1) / PictureFamilies;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f;
                int region = glyph ? GlyphRegion(ch, u, v) : PictogramRegion(family, variant, u, v);
                pixels[y * Size + x] = region switch { 1 => RegionA, 2 => RegionB, 3 => RegionC, _ => Empty };
            }
        return pixels;
    }

    // The glyph fills the middle; the pixels right around it outline it in the second colour.
    static int GlyphRegion(char ch, float u, float v)
    {
        if (Dot(ch, u, v)) return 1;
        const float e = 0.07f;
        return Dot(ch, u + e, v) || Dot(ch, u - e, v) || Dot(ch, u, v + e) || Dot(ch, u, v - e) ? 2 : 0;
    }

    static bool Dot(char ch, float u, float v)
    {
        // The glyph cell spans u from -0.6 to 0.6 and v from 0.8 down to -0.8, so font row 0 is at
        // the top. Floor matters: a plain cast would turn -0.5 into 0 and widen the first column
        // and row past the cell's edge.
        int gx = (int)MathF.Floor((u + 0.6f) / 1.2f * GlyphFont.Width);
        int gy = (int)MathF.Floor((0.8f - v) / 1.6f * GlyphFont.Height);
        return gx >= 0 && gx < GlyphFont.Width && gy >= 0 && gy < GlyphFont.Height && GlyphFont.Dot(ch, gx, gy);
    }

    // Nine families of simple vector shapes, eight variants each; a smaller inner shape is the second region.
    static int PictogramRegion(int family, int variant, float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v), a = MathF.Atan2(v, u);
        bool outer, inner;
        switch (family)
        {
            case 0: // stars
                float points = 4 + variant;
                // A whole number of points makes the radius agree at angles -pi and pi, so no seam
                // shows on the left.
                float star = 0.55f + 0.3f * MathF.Cos(points * a);
                outer = r < star * 0.95f;
                inner = r < star * 0.45f;
                break;
            case 1: // rings
                float width = 0.12f + variant * 0.03f;
                outer = MathF.Abs(r - 0.6f) < width;
                inner = r < 0.6f - width - 0.08f && r > 0.15f + variant * 0.02f;
                break;
            case 2: // crosses
                float arm = 0.14f + variant * 0.025f;
                outer = (MathF.Abs(u) < arm && MathF.Abs(v) < 0.8f) || (MathF.Abs(v - variant * 0.03f) < arm && MathF.Abs(u) < 0.8f);
                inner = r < arm * 0.8f;
                break;
            case 3: // crescents
                float shift = 0.2f + variant * 0.04f;
                // A disc of radius 0.75 loses a circle of radius about 0.67 centred to its right;
                // a larger shift leaves a thicker crescent.
                outer = r < 0.75f && (u - shift) * (u - shift) + v * v > 0.45f;
                inner = (u + 0.35f) * (u + 0.35f) + v * v < 0.02f + variant * 0.004f;
                break;
            case 4: // diamonds
                float tall = 0.6f + variant * 0.05f;
                outer = MathF.Abs(u) / 0.6f + MathF.Abs(v) / tall < 1f;
                inner = MathF.Abs(u) / 0.3f + MathF.Abs(v) / (tall * 0.5f) < 1f;
                break;
            case 5: // arrows and chevrons pointing up
                float shaft = 0.1f + variant * 0.02f;
                outer = (v > 0.05f && MathF.Abs(u) < 0.8f - v) || (v <= 0.05f && v > -0.8f && MathF.Abs(u) < shaft);
                inner = v > 0.15f && MathF.Abs(u) < 0.45f - v;
                break;
            case 6: // clusters of dots
                int dots = 2 + variant;
                float step = MathF.Tau / dots;
                // Rounding the angle to a multiple of the step finds the closest dot, so one
                // distance test serves them all. With four dots, angle 1.0 rounds to 1.57, the top
                // one.
                float nearest = MathF.Round(a / step) * step;
                float dx = u - 0.45f * MathF.Cos(nearest), dy = v - 0.45f * MathF.Sin(nearest);
                outer = dx * dx + dy * dy < 0.06f || r < 0.2f;
                inner = r < 0.12f;
                break;
            case 7: // waves
                // Variants 4 to 7 repeat the band counts 2 to 5 of variants 0 to 3 and differ by
                // the inner stripes.
                float bands = 2 + variant % 4;
                float wave = MathF.Sin((v * bands + 0.25f * MathF.Sin(u * 6f)) * MathF.PI);
                outer = r < 0.8f && wave > 0.2f;
                inner = r < 0.8f && wave > 0.85f && variant >= 4;
                break;
            default: // flowers
                float petals = 3 + variant;
                // The absolute value gives one lobe per petal for odd and even counts alike.
                float petal = 0.45f + 0.35f * MathF.Abs(MathF.Cos(petals * a / 2f));
                outer = r < petal;
                inner = r < 0.2f;
                break;
        }
        // The inner shape counts only where the outer one covers it, so it never extends the
        // silhouette.
        if (inner && outer) return 2;
        if (outer) return 1;
        return 0;
    }
}
