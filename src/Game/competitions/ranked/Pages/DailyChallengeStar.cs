using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Competitions.Ranked.Pages;

/// <summary>
/// A star that pops into place: from nothing it overshoots and settles within a tenth of a second
/// of its clock passing zero, rising from below as it grows; a lit star clicks once as it pops.
/// Its slot (the parent) is where pages place it; the star moves only within the slot.
/// </summary>
public sealed class DailyChallengeStar : Behaviour
{
    public const float Size = 44;
    const float Rise = 40;

    public Texture? m_on, m_off;
    public Image? m_image;
    public float m_timer;
    public bool m_isOn;
    public bool m_blingedYet;

    /// <summary>The slot the pages place.</summary>
    public RectTransform? Slot => transform.parent as RectTransform;

    /// <summary>Lit or dark, popping <paramref name="timeOffset"/> seconds from now (a negative offset waits).</summary>
    public void SetOnOff(bool isOn, float timeOffset)
    {
        m_isOn = isOn;
        if (m_image != null)
            m_image.texture = isOn ? m_on : m_off;
        m_timer = timeOffset;
        m_blingedYet = false;
        Pose();
    }

    public void SetPosition(Vector2 position)
    {
        if (Slot is { } slot)
            slot.anchoredPosition = position;
    }

    /// <summary>The slot's place in its parent, centred coordinates.</summary>
    public Vector2 Position => Slot?.anchoredPosition ?? Vector2.Zero;

    public void SetShown(bool shown) => (Slot?.gameObject ?? gameObject).SetActive(shown);

    public bool Shown => (Slot?.gameObject ?? gameObject).activeSelf;

    protected override void Update() => Step(Time.deltaTime);

    public void Step(float dt)
    {
        m_timer += dt;
        Pose();
        if (m_isOn && m_timer > 0 && !m_blingedYet)
        {
            m_blingedYet = true;
            AudioHandler.SpinnerMove();
        }
    }

    void Pose()
    {
        float t = Math.Clamp(m_timer * 10, 0f, 1f);
        float s = t * (1 + MathF.Sin(t * MathF.PI));
        transform.localScale = new Vector3(s, s, s);
        if (transform is RectTransform rt)
            rt.anchoredPosition = new Vector2(0, Rise * s - Rise);
    }

    static Texture2D? s_lit, s_dark;

    public static Texture2D Lit => s_lit ??= Paint("ChallengeStarOn", new Color(255, 210, 40));

    public static Texture2D Dark => s_dark ??= Paint("ChallengeStarOff", new Color(40, 50, 70));

    static Texture2D Paint(string name, Color fill) => CardArt.Paint(64, 64, name, (u, v) =>
        TrophyArt.StarShape(u - 0.5f, v - 0.52f, 0.46f) ? (TrophyArt.StarShape(u - 0.5f, v - 0.52f, 0.36f) ? fill : new Color(255, 255, 255, 220)) : Color.Clear);

    /// <summary>A star in a slot of its own, centred in <paramref name="parent"/>.</summary>
    public static DailyChallengeStar Create(string name, Transform parent)
    {
        RectTransform slot = RectTransform.Create(name, parent);
        slot.anchorMin = slot.anchorMax = slot.pivot = new Vector2(0.5f, 0.5f);
        slot.sizeDelta = new Vector2(Size, Size);
        RectTransform pop = RectTransform.Create("Star", slot);
        pop.anchorMin = pop.anchorMax = pop.pivot = new Vector2(0.5f, 0.5f);
        pop.sizeDelta = new Vector2(Size, Size);
        var image = pop.gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        var star = pop.gameObject.AddComponent<DailyChallengeStar>();
        (star.m_image, star.m_on, star.m_off) = (image, Lit, Dark);
        star.SetOnOff(false, 0);
        return star;
    }
}
