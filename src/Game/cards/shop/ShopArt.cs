using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Cards.Rewards;

namespace Kestrune.Game.Cards.Shop;

/// <summary>The shop's pictures, painted once in code: pack boxes, top art and logos, the seven card-colour icons, coin and token packs.</summary>
public static class ShopArt
{
    /// <summary>The card colours in the order the pack descriptions name them; the icons follow it.</summary>
    public static readonly string[] ColorWords = { "random", "white", "green", "blue", "purple", "orange", "black" };

    static readonly Color[] ColorTints =
    {
        new(200, 200, 200), new(235, 235, 235), new(60, 180, 80), new(50, 120, 230), new(150, 70, 200), new(240, 140, 30), new(40, 40, 48),
    };

    /// <summary>Pack picture keys, "logo_count"; entry 0 is the default.</summary>
    public static readonly string[] PackIDs = { "WORLD_1", "WORLD_3", "WORLD_5", "GOLD_5", "GOLD_8", "LEAGUE01_5", "LEAGUE02_5" };
    public static readonly string[] TopIDs = { "WORLD", "GOLD", "LEAGUE" };
    public static readonly string[] LogoIDs = { "WORLD", "GOLD", "LEAGUE01", "LEAGUE02" };

    /// <summary>Coin and token goods by short code, smallest first, each on the heap of its place; entry 0 is the default.</summary>
    public static readonly string[] CoinPackIDs = { "COINS_05", "COINS_PACK_1", "COINS_PACK_2" };
    public static readonly string[] TokenPackIDs = { "TOKEN_PACK_05", "TOKEN_PACK_20" };

    // Each set is painted once, on first use.
    static readonly Lazy<Texture2D[]> s_packs = new(() => Array.ConvertAll(PackIDs, id => Box(id, Tint(id))));
    static readonly Lazy<Texture2D[]> s_tops = new(() => Array.ConvertAll(TopIDs, id => Band(id, Tint(id))));
    static readonly Lazy<Texture2D[]> s_logos = new(() => Array.ConvertAll(LogoIDs, id => Disc("Pack logo " + id, Tint(id))));
    static readonly Lazy<Texture2D[]> s_colors = new(() => Array.ConvertAll(ColorTints, c => Card("Card colour", c)));
    static readonly Lazy<Texture2D[]> s_coins = new(() => RewardArt.CoinHeaps(CoinPackIDs.Length));
    static readonly Lazy<Texture2D[]> s_tokens = new(() => RewardArt.TokenHeaps(TokenPackIDs.Length));

    public static Texture2D[] Packs => s_packs.Value;
    public static Texture2D[] Tops => s_tops.Value;
    public static Texture2D[] Logos => s_logos.Value;
    public static Texture2D[] ColorIcons => s_colors.Value;
    public static Texture2D[] CoinPacks => s_coins.Value;
    public static Texture2D[] TokenPacks => s_tokens.Value;

    static Color Tint(string id) =>
        id.StartsWith("GOLD", StringComparison.Ordinal) ? new Color(230, 180, 40)
        : id.StartsWith("LEAGUE01", StringComparison.Ordinal) ? new Color(160, 40, 60)
        : id.StartsWith("LEAGUE", StringComparison.Ordinal) ? new Color(40, 120, 90)
        : new Color(30, 110, 200);

    // A box shaded from its tint at the top to a darker foot, with a light rim.
    static Texture2D Box(string id, Color tint) => Paint(96, 128, "Pack " + id, (u, v) =>
        u is < 0.06f or > 0.94f || v is < 0.04f or > 0.96f ? new Color(255, 255, 255, 230) : Shade(tint, 1f - 0.45f * v));

    static Texture2D Band(string id, Color tint) => Paint(128, 32, "Pack top " + id, (u, v) => Shade(tint, 0.7f + 0.3f * MathF.Sin(u * MathF.PI)) with { A = (byte)(255 * (1 - v * 0.5f)) });

    static Texture2D Disc(string name, Color tint) => Paint(64, 64, name, (u, v) =>
    {
        float r = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f));
        return r > 0.48f ? default : r > 0.4f ? Color.White : Shade(tint, 1.1f - r);
    });

    static Texture2D Card(string name, Color tint) => Paint(40, 56, name, (u, v) =>
        u is < 0.1f or > 0.9f || v is < 0.07f or > 0.93f ? new Color(20, 20, 20, 255) : Shade(tint, 1f - 0.3f * v));

    internal static Color Shade(Color c, float f) => new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);

    internal static Texture2D Paint(int w, int h, string name, Func<float, float, Color> at)
    {
        var pixels = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[y * w + x] = at((x + 0.5f) / w, (y + 0.5f) / h);
        var t = new Texture2D(w, h, pixels, name);
        t.Apply();
        return t;
    }
}
