using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Core.Maths;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>
/// A card's animated experience bar: glides from one XP value to another against the cap of the card's
/// colour, shows the rating the card reaches when maxed and pulses an arrow while the card can be upgraded.
/// </summary>
public sealed class XPBar : Behaviour
{
    static readonly Color Grey = new(128, 128, 128, 255);
    static readonly Color Disabled = new(80, 80, 80, 255);

    public Image? m_bgr, m_bgrBox, m_arrow, m_fill;
    public UiText? m_text, m_targetText;
    public float m_currentAmt, m_targetAmount;
    public float m_curXP = -1, m_targetXP = -1;
    public int m_maxXP = -1;
    public bool m_canUpgrade;
    public Color m_color = Grey, m_color2 = Grey;
    public float m_timer;

    // The text is rebuilt only when what it shows changes, so a gliding bar allocates nothing per frame.
    int m_shownXP = int.MinValue, m_shownMax = int.MinValue;
    bool m_shownUpgrade;

    /// <summary>The XP cap of the card's colour.</summary>
    public static int GetXPTarget(PlayerInfo nfo) => OnlineGameConstants.TheConstants.GetPlayerXPMax(nfo.CardColor);

    /// <summary>The rating the card reaches at full experience.</summary>
    public static int GetNextTargetLevel(PlayerInfo nfo) => PlayerInfo.ExcelRound(nfo.UnmodifiedRating + 9);

    /// <summary>Shows one card: the number starts at its XP while the fill glides on from where it was.</summary>
    public void Set(PlayerInfo plr, bool canUpgrade, float startTimer)
    {
        m_maxXP = GetXPTarget(plr);
        m_curXP = m_targetXP = plr.XP;
        m_targetAmount = Fraction(plr.XP, m_maxXP);
        SetLook(plr, canUpgrade, startTimer);
    }

    /// <summary>Glides from the start card's XP to the end card's.</summary>
    public void Set(PlayerInfo start, PlayerInfo end, bool canUpgrade, float startTimer)
    {
        m_maxXP = GetXPTarget(end);
        m_curXP = start.XP;
        m_currentAmt = Fraction(start.XP, m_maxXP);
        m_targetXP = end.XP;
        m_targetAmount = Fraction(end.XP, m_maxXP);
        SetLook(start, canUpgrade, startTimer);
    }

    static float Fraction(int xp, int max) => max > 0 ? xp / (float)max : 0f;

    void SetLook(PlayerInfo plr, bool canUpgrade, float startTimer)
    {
        m_canUpgrade = canUpgrade;
        m_color = CardRenderer.GetZVColorNotPureWhite(plr.Rating);
        m_color2 = Dimmed(m_color with { A = 255 });
        m_timer = startTimer;
        m_targetText.SetTextIfAny(GetNextTargetLevel(plr).ToString(CultureInfo.InvariantCulture));
        m_shownXP = int.MinValue;
    }

    /// <summary>The XP the bar shows now.</summary>
    public int ShownXP => (int)m_curXP;

    protected override void Update()
    {
        if (m_curXP == -1)
            return;
        float a = SmoothStep(Math.Clamp(m_timer, 0f, 1f));
        m_currentAmt = EngineMath.Lerp(m_currentAmt, m_targetAmount, a);
        m_curXP = EngineMath.Lerp(m_curXP, m_targetXP, a);
        if (m_fill != null)
            m_fill.fillAmount = m_currentAmt;
        int shown = ShownXP;
        Color images = m_canUpgrade ? m_color : Disabled;
        // The back is the fill's colour at half strength, else a bar of any fill reads as full.
        if (m_bgr != null) m_bgr.color = Dimmed(images);
        if (m_bgrBox != null) m_bgrBox.color = images;
        if (m_fill != null) m_fill.color = images;
        if (m_arrow != null)
        {
            m_arrow.enabled = m_canUpgrade;
            if (m_canUpgrade)
                m_arrow.color = LerpColor(m_color, m_color2, 0.5f * MathF.Sin(10f * Time.time) + 0.5f);
        }
        if (m_text != null && (shown != m_shownXP || m_maxXP != m_shownMax || m_canUpgrade != m_shownUpgrade))
        {
            m_shownXP = shown;
            m_shownMax = m_maxXP;
            m_shownUpgrade = m_canUpgrade;
            m_text.text = Text(shown, m_maxXP, m_canUpgrade);
        }
        m_timer = Math.Min(m_timer + Time.deltaTime, 1f);
    }

    /// <summary>What the bar's number reads: XP against the cap, or the fully-upgraded text at the cap of a card that cannot go on.</summary>
    public static string Text(int shownXP, int maxXP, bool canUpgrade)
    {
        string xp = shownXP.ToString(CultureInfo.InvariantCulture), max = maxXP.ToString(CultureInfo.InvariantCulture);
        if (canUpgrade)
            return "<size=40><color=#FFFFFF> " + xp + " / " + max;
        return shownXP < maxXP ? "<size=40><color=#888888>" + xp + " / " + max : Localization.Get("term_fully_upgraded");
    }

    static Color Dimmed(Color c) => CardProgressBar.Shade(c, 2);

    internal static float SmoothStep(float t) => t * t * (3f - 2f * t);

    static Color LerpColor(Color a, Color b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));

    /// <summary>A bar of the given width: frame, box, fill, arrow, XP text and the maxed rating.</summary>
    public static XPBar Create(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = UiBuilder.Rect(name, parent, position, size);
        var bar = rt.gameObject.AddComponent<XPBar>();
        bar.m_bgr = UiBuilder.Image("Bgr", rt, Vector2.Zero, size, Grey);
        bar.m_bgrBox = UiBuilder.Image("BgrBox", rt, new Vector2(size.X, 0), new Vector2(size.Y, size.Y), Grey);
        bar.m_fill = UiBuilder.Image("Fill", rt, Vector2.Zero, size, Grey);
        bar.m_fill.type = ImageType.Filled;
        bar.m_fill.fillAmount = 0;
        bar.m_arrow = UiBuilder.Image("Arrow", rt, new Vector2(size.X + size.Y, 0), new Vector2(size.Y, size.Y), Grey);
        bar.m_arrow.enabled = false;
        bar.m_text = ScaledLabel(rt, size);
        bar.m_targetText = ScaledLabel(bar.m_bgrBox.transform, new Vector2(size.Y, size.Y));
        // The square box holds two digits at full size; a rating of 100 is drawn smaller to stay in it.
        bar.m_targetText.autoSize = true;
        (bar.m_targetText.fontSizeMax, bar.m_targetText.fontSizeMin) = (bar.m_targetText.fontSize, bar.m_targetText.fontSize / 2);
        return bar;
    }

    // The bar's texts carry a large size tag: they are laid out at a multiple of the bar and shrunk
    // back with it, so the numbers stay inside the bar.
    const float TextShrink = 0.3f;

    static UiText ScaledLabel(Transform parent, Vector2 size)
    {
        var rt = RectTransform.Create("Text", parent);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = size / TextShrink;
        rt.localScale = new Vector3(TextShrink, TextShrink, 1);
        var label = UiBuilder.Label(rt, "", size.Y * 0.8f / TextShrink);
        label.wordWrap = false;
        label.scaleWithTransform = true;
        return label;
    }
}
