using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Ranked.Streak;

// The prize's layout: two glows behind the pack picture, the card in its place, the position badge in
// the top corner, the rating over the pack and the quality name under it.
public sealed partial class StreakPrize
{
    /// <summary>A prize centred at <paramref name="centre"/> (layout units from the parent's top left), so it grows about its middle.</summary>
    public static StreakPrize Create(string name, RectTransform parent, Vector2 centre, Vector2 size, bool sequence)
    {
        var rt = Centered(name, parent, centre, size);
        rt.gameObject.SetActive(false);
        var fx1 = Glow(rt, "Fx1", size * 1.5f, new Color(255, 255, 255, 200));
        var fx2 = Glow(rt, "Fx2", size * 1.25f, Color.White);
        var image = UiBuilder.Image("Pack", rt, Vector2.Zero, size, Color.White);
        image.texture = StreakArt.Packs[INDEX_WHITE];
        image.raycastTarget = false;
        var card = PlayerCard2D.Create("Card", rt);
        float fit = size.Y / PlayerCard2D.Size.Y;
        card.transform.localScale = new Vector3(fit, fit, 1);
        card.gameObject.SetActive(false);
        var corner = UiBuilder.Image("Corner", rt, new Vector2(-10, -10), new Vector2(52, 30), Color.White);
        corner.raycastTarget = false;
        var cornerText = UiBuilder.Label(corner.transform, "", 18, name: "CornerText");
        cornerText.color = Color.Black;
        // The position badge is a pack's: it shows once a pack fills the prize.
        corner.gameObject.SetActive(false);
        var rating = UiBuilder.Label(UiBuilder.Rect("Rating", rt, new Vector2(0, size.Y * 0.3f), new Vector2(size.X, size.Y * 0.35f)), "", size.Y * 0.22f, name: "Rating");
        var info = UiBuilder.Label(UiBuilder.Rect("Quality", rt, new Vector2(-20, size.Y + 4), new Vector2(size.X + 40, 30)), "", 18, name: "Quality");
        var prize = rt.gameObject.AddComponent<StreakPrize>();
        (prize.m_fx1, prize.m_fx2, prize.m_image, prize.m_card) = (fx1, fx2, image, card);
        (prize.m_cornerImage, prize.m_cornerText, prize.m_qualityText, prize.m_infoText) = (corner, cornerText, rating, info);
        prize.m_sprites = StreakArt.Packs;
        prize.m_colors = StreakArt.Glows;
        prize.m_cornerColors = new[] { PositionField.DetermineColorFromPosition("FW"), PositionField.DetermineColorFromPosition("DF"),
            PositionField.DetermineColorFromPosition("MF"), PositionField.DetermineColorFromPosition("GK") };
        prize.m_isSequenceCard = sequence;
        rt.gameObject.SetActive(true);
        return prize;
    }

    /// <summary>A rectangle centred at <paramref name="centre"/> under the parent's top-left corner, pivoting about its middle.</summary>
    internal static RectTransform Centered(string name, RectTransform parent, Vector2 centre, Vector2 size)
    {
        var rt = UiBuilder.Rect(name, parent, centre - size / 2, size);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(centre.X, -centre.Y);
        return rt;
    }

    static Image Glow(RectTransform prize, string name, Vector2 size, Color colour)
    {
        Vector2 inner = prize.sizeDelta;
        var glow = UiBuilder.Image(name, prize, (inner - size) / 2, size, colour);
        glow.texture = StreakArt.Glow;
        glow.raycastTarget = false;
        glow.gameObject.SetActive(false);
        return glow;
    }
}
