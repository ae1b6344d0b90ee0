using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>A card's experience bar: how far it has come, how far it can come, its rating now and at full experience.</summary>
public sealed class CardProgressBar : Behaviour
{
    public Image? m_bgr;
    public Image? m_bgrFill;
    public Image? m_fill;
    public UiText? m_text;
    public UiText? m_textMax;

    /// <summary>A bar a card wide at <paramref name="at"/> under <paramref name="parent"/>: its three fills and the two ratings at its ends.</summary>
    public static CardProgressBar Create(Transform parent, System.Numerics.Vector2 at)
    {
        var rt = UiBuilder.Rect("XP", parent, at, new System.Numerics.Vector2(PlayerCard2D.Size.X, 26));
        var bar = rt.gameObject.AddComponent<CardProgressBar>();
        var fillSize = new System.Numerics.Vector2(PlayerCard2D.Size.X, 8);
        bar.m_bgr = UiBuilder.Image("Back", rt, new System.Numerics.Vector2(0, 8), fillSize, Color.White);
        bar.m_bgrFill = UiBuilder.Image("Reach", rt, new System.Numerics.Vector2(0, 8), fillSize, Color.White);
        bar.m_fill = UiBuilder.Image("Fill", rt, new System.Numerics.Vector2(0, 8), fillSize, Color.White);
        foreach (var image in new[] { bar.m_bgr, bar.m_bgrFill, bar.m_fill })
        {
            image.type = ImageType.Filled;
            image.raycastTarget = false;
        }
        bar.m_text = UiBuilder.Label(UiBuilder.Rect("Now", rt, new System.Numerics.Vector2(-6, 0), new System.Numerics.Vector2(34, 24)), "", 16, TextAlignment.Left);
        bar.m_textMax = UiBuilder.Label(UiBuilder.Rect("Max", rt, new System.Numerics.Vector2(PlayerCard2D.Size.X - 28, 0), new System.Numerics.Vector2(34, 24)), "", 16, TextAlignment.Right);
        return bar;
    }

    public void SetValues(float currentXP, float maxXP, int currentRating, int baseRating)
    {
        // The card's colour at three strengths: reached, reachable, beyond reach. Laid over each other
        // at two opacities the reachable part came out nearly as strong as the reached one.
        var c = CardRenderer.GetZVColorNotPureWhite(currentRating) with { A = 255 };
        if (m_bgr != null)
            m_bgr.color = Shade(c, 4);
        if (m_bgrFill != null)
        {
            m_bgrFill.color = Shade(c, 2);
            m_bgrFill.fillAmount = maxXP;
        }
        if (m_fill != null)
        {
            m_fill.color = c;
            m_fill.fillAmount = currentXP;
        }
        m_text.SetTextIfAny(currentRating.ToString(CultureInfo.InvariantCulture));
        m_textMax.SetTextIfAny(PlayerInfo.ExcelRound(baseRating + 9).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A bar of <paramref name="size"/>: the rating now at its left, the reachable and the reached fill, the rating at full experience at its right.</summary>
    public static CardProgressBar Create(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var rt = UiBuilder.Rect(name, parent, at, size);
        var bar = rt.gameObject.AddComponent<CardProgressBar>();
        float number = size.Y * 1.6f, width = size.X - 2 * number;
        bar.m_text = UiBuilder.Label(UiBuilder.Rect("Rating", rt, Vector2.Zero, new Vector2(number, size.Y)), "", size.Y * 0.9f);
        bar.m_bgr = Fill(rt, "Bgr", new Vector2(number, 0), new Vector2(width, size.Y));
        bar.m_bgrFill = Fill(rt, "BgrFill", new Vector2(number, 0), new Vector2(width, size.Y));
        bar.m_fill = Fill(rt, "Fill", new Vector2(number, 0), new Vector2(width, size.Y));
        bar.m_textMax = UiBuilder.Label(UiBuilder.Rect("RatingMax", rt, new Vector2(number + width, 0), new Vector2(number, size.Y)), "", size.Y * 0.9f);
        return bar;
    }

    /// <summary>The colour at 1/<paramref name="divisor"/> of its strength, its opacity kept.</summary>
    internal static Color Shade(Color c, int divisor) => new((byte)(c.R / divisor), (byte)(c.G / divisor), (byte)(c.B / divisor), c.A);

    static Image Fill(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var image = UiBuilder.Image(name, parent, at, size, Color.White);
        image.type = ImageType.Filled;
        image.raycastTarget = false;
        return image;
    }
}
