using System;
using Kestrune.Engine;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Cards.Shop;

namespace Kestrune.Game.Competitions.Ranked.Streak;

/// <summary>The streak ladder's pictures, painted once in code: a pack for each card quality, a soft glow and the arrow.</summary>
internal static class StreakArt
{
    static readonly Color Legend = new(255, 205, 60);
    static readonly Color[] PackTints =
    {
        new(225, 225, 230), new(60, 180, 80), new(50, 120, 230), new(150, 70, 200), new(240, 140, 30), new(40, 40, 48), new(215, 170, 40),
    };

    static Texture2D[]? s_packs;
    static Texture2D? s_arrow;

    /// <summary>The pack pictures by quality index, white to legend.</summary>
    public static Texture2D[] Packs => s_packs ??= Array.ConvertAll(PackTints, Pack);

    /// <summary>The glow colours by quality index.</summary>
    public static Color[] Glows => new[]
    {
        CardWidgetArt.BandGlow(CardColor.WHITE), CardWidgetArt.BandGlow(CardColor.GREEN), CardWidgetArt.BandGlow(CardColor.BLUE),
        CardWidgetArt.BandGlow(CardColor.PURPLE), CardWidgetArt.BandGlow(CardColor.ORANGE), CardWidgetArt.BandGlow(CardColor.BLACK), Legend,
    };

    public static Texture2D Glow => CardWidgetArt.Spark;

    public static Texture2D Arrow => s_arrow ??= ShopArt.Paint(48, 48, "Streak arrow", (u, v) =>
        MathF.Abs(v - 0.5f) < 0.45f * (1 - u) && u > 0.15f && u < 0.95f ? Color.White : Color.Clear);

    // A pack: the tint shaded down to its foot, a light rim and a band across the top.
    static Texture2D Pack(Color tint) => ShopArt.Paint(96, 128, "Streak pack", (u, v) =>
        u is < 0.05f or > 0.95f || v is < 0.04f or > 0.96f ? new Color(255, 255, 255, 235)
        : v < 0.2f ? ShopArt.Shade(tint, 1.25f)
        : ShopArt.Shade(tint, 1f - 0.4f * v));
}
