using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Presentation.Textures;

// The base kit: the layer list of a player's kit and how layers are combined into a canvas.
public sealed partial class PlayerTextureGenerator
{
    /// <summary>Paints skin, shirt, shorts, socks, hair, beard and boots, and for keepers sleeves and gloves.</summary>
    public void RenderBaseKit(PlayerInfo plr, TeamInfo team, KitCanvas target, KitType plrTex) =>
        RenderDetails(target, BaseKitLayers(plr, team, plrTex));

    /// <summary>The layers of a base kit in drawing order.</summary>
    public List<TextureDetail> BaseKitLayers(PlayerInfo plr, TeamInfo team, KitType plrTex)
    {
        KitColourNames kit = KitColourNames.For(team, plrTex);
        bool emergency = plrTex >= KitType.EMERGENCY_KIT_BLACK;
        KitPicture shirt = pictures.m_shirts[emergency ? (int)ShirtType.NORMAL : (int)GetShirtType(kit.pattern)];
        Vector4 s1 = FabricColorFromString(kit.shirt1), s2 = FabricColorFromString(kit.shirt2), s3 = FabricColorFromString(kit.shirt3);
        Vector4 hair = GetHairColor(plr.m_hairColor);
        Vector4 boots = BootsColour(plr.m_bootsColor);
        var black = FabricColorFromString("black");

        var layers = new List<TextureDetail>(9)
        {
            new(DetailType.BASE, pictures.m_skins[GetSkinColorIndex(plr.m_skinColor)], Vector4.One, DetailPosition.TOP_LEFT),
            new(DetailType.RGB, shirt, s1, s2, s3, DetailPosition.BOTTOM_LEFT),
            new(DetailType.RGB, PictureFor(pictures.m_shorts, team.m_teamID), FabricColorFromString(kit.shorts1),
                FabricColorFromString(kit.shorts2), FabricColorFromString(kit.shorts3), DetailPosition.BOTTOM_RIGHT),
            new(DetailType.RGB, PictureFor(pictures.m_socks, team.m_teamID), FabricColorFromString(kit.socks1),
                FabricColorFromString(kit.socks2), FabricColorFromString(kit.socks3), DetailPosition.TOP_RIGHT),
        };
        KitPicture? hairPicture = StylePicture(pictures.m_hairs, GetHairStyleIndex(plr.m_hairStyle), plr.m_playerID);
        if (hairPicture != null) layers.Add(new(DetailType.DECAL, hairPicture, hair, DetailPosition.TOP_LEFT));
        KitPicture? beardPicture = StylePicture(pictures.m_beards, GetBeardStyleIndex(plr.m_facialHair), plr.m_playerID);
        if (beardPicture != null) layers.Add(new(DetailType.DECAL, beardPicture, hair, DetailPosition.TOP_LEFT));
        KitPicture? bootsPicture = PictureFor(pictures.m_shoes, plr.m_playerID);
        if (bootsPicture != null) layers.Add(new(DetailType.RGB, bootsPicture, boots, black, s1, DetailPosition.TOP_RIGHT));
        if (plrTex == KitType.GOALIE_KIT)
        {
            layers.Add(new(DetailType.RGB, pictures.m_sleeve, kit.pattern == "shoulder" ? s2 : s1, black, s1, DetailPosition.TOP_LEFT));
            layers.Add(new(DetailType.RGB, pictures.m_gloves, boots, black, s1, DetailPosition.TOP_LEFT));
        }
        return layers;
    }

    /// <summary>The entry an identifier picks: never negative, and none from an empty list.</summary>
    public static T? PictureFor<T>(IReadOnlyList<T> list, int id) where T : class =>
        list.Count == 0 ? null : list[PositiveModulo(id, list.Count)];

    public static int PositiveModulo(int value, int count)
    {
        int m = value % count;
        return m < 0 ? m + count : m;
    }

    /// <summary>Hair and beard come three variants per style; a style outside the list has none.</summary>
    static KitPicture? StylePicture(KitPicture[] variants, int style, int playerID)
    {
        if (variants.Length == 0 || style < 0 || style > variants.Length / 3 - 1) return null;
        return variants[3 * style + PositiveModulo(playerID, 3)];
    }

    /// <summary>Boots shine: the fabric colour brightened and its hue nudged by where it lies on the wheel.</summary>
    public static Vector4 BootsColour(string? name)
    {
        Vector4 c = FabricColorFromString(name);
        var (h, s, v) = ToHsv(c);
        if (h == 0f || s == 0f) s -= 0.1f;
        else
        {
            v = 1f;
            if (h <= 0.32f || h >= 0.68f) { h += 0.01f; s -= 0.1f; }
            else if (h < 0.5f) { h -= 0.1f; s += 0.3f; }
            else { h -= 0.15f; s -= 0.25f; }
        }
        return FromHsv(h, s, v);
    }

    public static (float h, float s, float v) ToHsv(Vector4 c)
    {
        float max = MathF.Max(c.X, MathF.Max(c.Y, c.Z)), min = MathF.Min(c.X, MathF.Min(c.Y, c.Z));
        float d = max - min;
        float s = max == 0f ? 0f : d / max;
        if (d == 0f) return (0f, s, max);
        float h = max == c.X ? (c.Y - c.Z) / d % 6f : max == c.Y ? (c.Z - c.X) / d + 2f : (c.X - c.Y) / d + 4f;
        h /= 6f;
        if (h < 0f) h += 1f;
        return (h, s, max);
    }

    /// <summary>Hue wraps round; saturation and value are held to 0..1.</summary>
    public static Vector4 FromHsv(float h, float s, float v)
    {
        h = (h % 1f + 1f) % 1f;
        s = Math.Clamp(s, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        float c = v * s, x = c * (1f - MathF.Abs(h * 6f % 2f - 1f)), m = v - c;
        (float r, float g, float b) = (int)(h * 6f) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Vector4(r + m, g + m, b + m, 1f);
    }

    /// <summary>Draws the layers in order, later ones over earlier ones, each into its quadrant.</summary>
    public void RenderDetails(KitCanvas target, IReadOnlyList<TextureDetail> details)
    {
        foreach (TextureDetail dt in details)
        {
            if (dt.m_type == DetailType.STRIPE_MASK) continue;
            if (dt.m_texture == null)
            {
                if (dt.m_type == DetailType.RGB) Log.Error("dt.m_texture is null");
                continue;
            }
            var (x0, y0, w, h) = GetCoordinates(dt.m_detailPosition, target.width, target.height);
            PaintLayer(target, dt, dt.m_texture, x0, y0, w, h);
        }
    }

    // A match's first kits are painted before the JIT has had time to optimise anything, and at its
    // first tier this loop is several times slower: it is compiled fully optimised from the start.
    // The picture's column for each canvas column is the same in every row, so it is found once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void PaintLayer(KitCanvas target, TextureDetail dt, KitPicture picture, int x0, int y0, int w, int h)
    {
        Vector4[] canvas = target.pixels;
        uint[] source = picture.pixels;
        int stride = target.size, pw = picture.width, ph = picture.height;
        var columns = new int[w];
        for (int x = 0; x < w; x++) columns[x] = KitPicture.Nearest((x + 0.5f) / w, pw);
        // Rows are independent, so a large kit is painted on all cores; nothing here touches the engine.
        Parallel.For(0, h, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            int from = KitPicture.Nearest((y + 0.5f) / h, ph) * pw;
            int into = (y0 + y) * stride + x0;
            for (int x = 0; x < w; x++)
            {
                Vector4 p = KitPicture.Unpack(source[from + columns[x]]);
                if (p.W <= 0f) continue;
                canvas[into + x] = Combine(dt, p, canvas[into + x]);
            }
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.AggressiveInlining)]
    static Vector4 Combine(TextureDetail dt, Vector4 p, Vector4 below)
    {
        switch (dt.m_type)
        {
            case DetailType.RGB:
                Vector4 mixed = dt.m_colorA * p.X + dt.m_colorB * p.Y + dt.m_colorC * p.Z;
                return Vector4.Lerp(below, new Vector4(mixed.X, mixed.Y, mixed.Z, 1f), p.W);
            case DetailType.AO:
                return below * Vector4.Lerp(Vector4.One, new Vector4(p.X, p.Y, p.Z, 1f), p.W);
            default:
                Vector4 tinted = p * dt.m_colorA;
                return Vector4.Lerp(below, new Vector4(tinted.X, tinted.Y, tinted.Z, 1f), tinted.W);
        }
    }

    /// <summary>The pixel rectangle (x, y from the top, width, height) of a position; halves and whole cover all of it.</summary>
    public static (int x, int y, int width, int height) GetCoordinates(DetailPosition pos, int w, int h)
    {
        int hw = w / 2, hh = h / 2;
        return pos switch
        {
            DetailPosition.TOP_LEFT => (0, 0, hw, hh),
            DetailPosition.TOP_RIGHT => (hw, 0, hw, hh),
            DetailPosition.BOTTOM_LEFT => (0, hh, hw, hh),
            DetailPosition.BOTTOM_RIGHT => (hw, hh, hw, hh),
            _ => (0, 0, w, h),
        };
    }
}
