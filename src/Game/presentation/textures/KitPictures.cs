/*
 * Paints the full set of kit pictures when the object is built; nothing shown here changes them
 * afterwards. The constructor hands a factory method to Many, which runs it once per index, so an
 * array position is the variant that was painted. A factory is a function from a point to a
 * colour: it turns layout parts into quadrant coordinates, finds the part a point falls in and
 * decides by the point's place within that part. KitPicture.Paint then calls that function for
 * each pixel.
 */
using System;
using System.Numerics;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// The pictures kits are made of, painted in code once: colour masks for shirts, shorts, socks,
/// boots, keeper sleeves and gloves (red, green, blue = first, second, third colour), skin tones
/// with the face, and hair and beard shapes tinted later. Each picture fills one quadrant of a kit.
/// </summary>
public sealed class KitPictures
{
    /// <summary>
    /// Pixels per side, shared by all the pictures because Over combines two of them index by
    /// index. At 4 bytes a pixel one picture takes 256 KB, so the 49 kept here take about 12 MB.
    /// </summary>
    const int Size = 256;
    /// <summary>
    /// Zero alpha is what marks a pixel as empty: Over lets the picture below show through there.
    /// </summary>
    static readonly Vector4 None = Vector4.Zero;
    static readonly Vector4 First = new(1, 0, 0, 1), Second = new(0, 1, 0, 1), Third = new(0, 0, 1, 1);

    // Skin tones in the order of the skin colour names.
    static readonly Vector3[] SkinTones =
    [
        new(0.91f, 0.75f, 0.63f), new(0.96f, 0.84f, 0.75f), new(0.27f, 0.18f, 0.12f), new(0.39f, 0.25f, 0.16f),
        new(0.55f, 0.37f, 0.24f), new(0.90f, 0.76f, 0.59f), new(0.78f, 0.59f, 0.43f),
    ];

    public KitPictures()
    {
        m_skins = Many(SkinTones.Length, Skin);
        m_hairs = Many(3, Hair);
        // Style and variant share one index, style * 3 + variant: entry 5 is style 1, variant 2.
        m_beards = Many(9, i => Beard(i / 3, i % 3));
        // The index is the numeric value of the ShirtType, so renumbering that enum changes which
        // pattern an entry holds.
        m_shirts = Many(16, i => Shirt((ShirtType)i));
        m_shorts = Many(4, Shorts);
        m_socks = Many(4, Socks);
        m_shoes = Many(4, Boots);
        m_sleeve = InRect(KitLayout.Arms, (_, _) => First);
        m_gloves = InRect(KitLayout.Hands, (_, v) => v > 0.55f ? Second : v < 0.18f ? Third : First);
    }

    public KitPicture[] m_skins { get; }
    public KitPicture[] m_hairs { get; }
    public KitPicture[] m_beards { get; }
    public KitPicture[] m_shirts { get; }
    public KitPicture[] m_shorts { get; }
    public KitPicture[] m_socks { get; }
    public KitPicture[] m_shoes { get; }
    public KitPicture m_sleeve { get; }
    public KitPicture m_gloves { get; }

    // The pictures are painted by the first match, before the JIT has optimised the painting
    // lambdas; each is independent of the others, so they are painted on all cores.
    static KitPicture[] Many(int count, Func<int, KitPicture> make)
    {
        var all = new KitPicture[count];
        // Each index writes only its own slot, so no lock is needed, and the call returns only
        // when the array is full. A factory must not change shared state.
        System.Threading.Tasks.Parallel.For(0, count, i => all[i] = make(i));
        return all;
    }

    /// <summary>A quadrant picture that is empty outside one part of the layout; the part's own 0..1 coordinates go to <paramref name="paint"/>.</summary>
    static KitPicture InRect(KitRect part, Func<float, float, Vector4> paint) => InRects(paint, part);

    static KitPicture InRects(Func<float, float, Vector4> paint, params KitRect[] parts)
    {
        // Converted once per picture, not once for each of its 65,536 pixels.
        var local = Array.ConvertAll(parts, p => p.InQuadrant());
        return KitPicture.Paint(Size, (u, v) =>
        {
            foreach (KitRect r in local)
                if (r.Contains(u, v))
                {
                    var (pu, pv) = r.Local(u, v);
                    return paint(pu, pv);
                }
            return None;
        });
    }

    /// <summary>
    /// The remainder is the place within the current repeat, and the filled share comes first. With
    /// 6 repeats half filled, 0.2 gives 1.2, remainder 0.2, filled; 0.3 gives 1.8, remainder 0.8,
    /// not filled.
    /// </summary>
    static bool Band(float x, int count, float fill) => x * count % 1f < fill;

    static KitPicture Shirt(ShirtType type)
    {
        Func<float, float, Vector4> panel = (u, v) =>
        {
            // The collar is tested before the pattern, so stripes never run through it.
            if (v < 0.06f && Math.Abs(u - 0.5f) < 0.18f) return Third;
            return ShirtPattern(type, u, v) ? Second : First;
        };
        Func<float, float, Vector4> sleeve = (u, v) =>
            v > 0.8f ? Third : type == ShirtType.SHOULDERS ? Second : First;
        var front = KitLayout.ShirtFront.InQuadrant();
        var back = KitLayout.ShirtBack.InQuadrant();
        var sleeves = KitLayout.Sleeves.InQuadrant();
        return KitPicture.Paint(Size, (u, v) =>
        {
            if (front.Contains(u, v)) { var (pu, pv) = front.Local(u, v); return panel(pu, pv); }
            if (back.Contains(u, v)) { var (pu, pv) = back.Local(u, v); return panel(pu, pv); }
            if (sleeves.Contains(u, v)) { var (pu, pv) = sleeves.Local(u, v); return sleeve(pu, pv); }
            // Points outside the three parts get the first colour, not None, so a shirt picture
            // has no empty pixel.
            return First;
        });
    }

    /// <summary>Whether the point of a shirt panel (0..1 across and down) shows the second colour.</summary>
    static bool ShirtPattern(ShirtType type, float u, float v) => type switch
    {
        ShirtType.ONE_STRIPE_H => v > 0.38f && v < 0.56f,
        ShirtType.ONE_STRIPE_V => Math.Abs(u - 0.5f) < 0.06f,
        ShirtType.ONE_STRIPE_V_LARGE => Math.Abs(u - 0.5f) < 0.2f,
        ShirtType.CHECKER => ((int)(u * 4) + (int)(v * 4)) % 2 == 0,
        ShirtType.DIAGONAL => Math.Abs(u - v) < 0.12f,
        ShirtType.HALVES => u < 0.5f,
        ShirtType.HORSTRIPE => Band(v, 6, 0.5f),
        ShirtType.HORSTRIPELARGE => Band(v, 3, 0.5f),
        ShirtType.HORSTRIPETHIN => Band(v, 12, 0.25f),
        ShirtType.PINSTRIPE => Band(u, 10, 0.08f),
        ShirtType.QUARTERS => (u < 0.5f) != (v < 0.5f),
        ShirtType.SHOULDERS => v < 0.18f,
        ShirtType.VERTSTRIPE => Band(u, 6, 0.5f),
        ShirtType.VERTSTRIPEMID => Band(u, 4, 0.5f),
        ShirtType.VERTSTRIPETHIN => Band(u, 8, 0.3f),
        _ => false,
    };

    static KitPicture Shorts(int variant) => InRects((u, v) =>
    {
        if (v > 0.9f) return Third;
        // Distance to the nearer side edge, which mirrors the stripes. At u = 0.93 it is 0.07:
        // inside the stripe of variant 1, but in the gap between the two lines of variant 2.
        float edge = Math.Min(u, 1f - u);
        bool stripe = variant switch
        {
            1 => edge < 0.08f,
            2 => edge < 0.05f || (edge > 0.09f && edge < 0.13f),
            3 => edge < 0.2f,
            _ => false,
        };
        return stripe ? Second : First;
    }, KitLayout.ShortsFront, KitLayout.ShortsBack);

    static KitPicture Socks(int variant) => InRect(KitLayout.Socks, (u, v) =>
    {
        // The top band comes before the variant, so all socks share it.
        if (v < 0.1f) return Second;
        return variant switch
        {
            1 => Band(v, 8, 0.5f) ? Second : First,
            2 => v > 0.16f && v < 0.22f ? Third : First,
            3 => v > 0.5f ? Second : First,
            _ => First,
        };
    });

    static KitPicture Boots(int variant) => InRect(KitLayout.Boots, (u, v) =>
    {
        // The lowest quarter is decided first, so a flash stops above it.
        if (v > 0.75f) return Second;
        bool flash = variant switch
        {
            1 => Math.Abs(u - v) < 0.1f,
            2 => v > 0.45f && v < 0.6f,
            3 => Band(u, 4, 0.2f),
            _ => false,
        };
        return flash ? Third : First;
    });

    static KitPicture Skin(int index)
    {
        Vector3 tone = SkinTones[index];
        var skin = new Vector4(tone, 1f);
        var shade = new Vector4(tone * 0.8f, 1f);
        var lips = new Vector4(tone * new Vector3(0.85f, 0.6f, 0.6f), 1f);
        var eyeWhite = new Vector4(0.95f, 0.95f, 0.92f, 1f);
        var dark = new Vector4(0.1f, 0.07f, 0.05f, 1f);
        var face = KitLayout.Face.InQuadrant();
        return KitPicture.Paint(Size, (u, v) =>
        {
            // Skin covers everything outside the face, leaving the picture opaque throughout.
            if (!face.Contains(u, v)) return skin;
            var (x, y) = face.Local(u, v);
            // Distance to the nearer eye centre, so one test serves both eyes: x = 0.32 gives
            // 0.02, dark; x = 0.35 gives 0.05, white.
            float eye = Math.Min(Math.Abs(x - 0.3f), Math.Abs(x - 0.7f));
            if (y > 0.4f && y < 0.5f && eye < 0.09f) return eye < 0.04f ? dark : eyeWhite;
            if (y > 0.33f && y < 0.37f && eye < 0.11f) return dark;
            if (y > 0.5f && y < 0.66f && Math.Abs(x - 0.5f) < 0.05f) return shade;
            if (y > 0.74f && y < 0.8f && Math.Abs(x - 0.5f) < 0.16f) return lips;
            return skin;
        });
    }

    // Short hair: the whole head but the face, with a hairline that differs by variant.
    static KitPicture Hair(int variant)
    {
        float line = 0.16f + 0.05f * variant;
        // The hairline and side rules apply to both parts and would leave the middle of HeadRest
        // bare; the solid picture laid over it fills that part, while its empty pixels keep the
        // face's hairline.
        return InRects((u, v) => v < line || u < 0.06f || u > 0.94f ? Vector4.One : None, KitLayout.HeadRest, KitLayout.Face)
            .Over(InRect(KitLayout.HeadRest, (_, _) => Vector4.One));
    }

    static KitPicture Beard(int style, int variant)
    {
        // 0.06, 0.09 or 0.12 of the face, by variant.
        float thick = 0.06f + 0.03f * variant;
        var hair = new Vector4(1, 1, 1, 1);
        var stubble = new Vector4(1, 1, 1, 0.45f);
        return InRect(KitLayout.Face, (u, v) =>
        {
            float side = Math.Min(u, 1f - u);
            // Style 0 follows the jaw and cheeks below 0.55, style 1 is stubble and the last a
            // chin patch. The gap in the stubble spans 0.34 to 0.66 across, the width of the lips
            // in Skin, so move them together.
            return style switch
            {
                0 => (v > 0.95f - thick || side < thick) && v > 0.55f ? hair : None,
                1 => v > 0.6f && !(v > 0.72f && v < 0.82f && side > 0.34f) ? stubble : None,
                _ => v > 0.84f - thick && side > 0.36f ? hair : None,
            };
        });
    }
}
