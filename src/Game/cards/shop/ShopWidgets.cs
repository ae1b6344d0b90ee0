/*
 * Drives small shop visuals: a countdown button that becomes claimable, a pulsing scale, a pack's
 * artwork and a row of club badges. The button, the artwork and the badges do their setup in the
 * first OnEnable only, guarded by a flag, so enabling them again keeps what they show. After that
 * the button and the pulse advance in Update, while the badges change only when SetTeams is
 * called.
 */
using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Shop;

public enum TimerPackButtonState
{
    TIMER = 0,
    WAIT_FOR_CLAIM = 1,
}

/// <summary>A button that counts down to a pack, then offers it to claim.</summary>
public sealed class TimerPackButton : Button
{
    public GameObject? m_timerText, m_claimText, m_typeText;
    public TimerPackButtonState m_state;
    public float m_timeLeft;
    bool _started;

    protected override void OnEnable()
    {
        // The label lookups run before SetState, which switches those labels on and off. A time
        // set before the first enable survives, but its state is reset to TIMER; with 0 left, the
        // next UpdateTimer returns it to WAIT_FOR_CLAIM.
        base.OnEnable();
        m_timerText ??= transform.Find("TimerText")?.gameObject;
        m_claimText ??= transform.Find("ClaimText")?.gameObject;
        m_typeText ??= transform.Find("TypeText")?.gameObject;
        if (_started)
            return;
        _started = true;
        SetState(TimerPackButtonState.TIMER);
    }

    public void SetState(TimerPackButtonState state)
    {
        m_state = state;
        bool timer = state == TimerPackButtonState.TIMER;
        m_timerText?.SetActive(timer);
        m_typeText?.SetActive(timer);
        m_claimText?.SetActive(!timer);
        // The button can be pressed only while it waits for a claim.
        interactable = !timer;
    }

    public void SetTimeLeft(int seconds)
    {
        m_timeLeft = seconds;
        // Zero or a negative count goes straight to claiming; 1 or more restarts the countdown,
        // even from the claim state.
        SetState(seconds < 1 ? TimerPackButtonState.WAIT_FOR_CLAIM : TimerPackButtonState.TIMER);
    }

    public void SetTimerText(string text) => Set(m_timerText, text);

    public void SetTypeText(string text) => Set(m_typeText, text);

    public void SetClaimText(string text) => Set(m_claimText, text);

    static void Set(GameObject? holder, string text)
    {
        if (holder?.GetComponent<UiText>() is { } t)
            t.text = text;
    }

    protected override void Update()
    {
        base.Update();
        UpdateTimer(Time.deltaTime);
    }

    public void UpdateTimer(float dt)
    {
        if (m_state != TimerPackButtonState.TIMER)
            return;
        // The text is written before the step is subtracted, so it shows the time left at the
        // start of the step.
        SetTimerText(TimerText(m_timeLeft));
        m_timeLeft -= dt;
        if (m_timeLeft <= 0)
            SetState(TimerPackButtonState.WAIT_FOR_CLAIM);
    }

    /// <summary>Hours, minutes and seconds of the time left; whole days are not shown.</summary>
    public static string TimerText(float seconds)
    {
        // Negative time reads as zero and fractions are cut: 59.9 gives 00h:00m:59s, and 90061
        // gives 01h:01m:01s.
        var left = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}h:{1:D2}m:{2:D2}s", left.Hours, left.Minutes, left.Seconds);
    }

    public void UpdateColors() { }
}

/// <summary>A slow pulse of the object's scale.</summary>
public sealed class BuyHover : Behaviour
{
    public float m_speed = 5, m_defaultScale = 1, m_deltaScale = 0.1f;

    protected override void Update()
    {
        // Computed from the clock rather than accumulated, so it cannot drift; the defaults swing
        // between 0.9 and 1.1 about every 1.26 seconds.
        float s = m_defaultScale + m_deltaScale * MathF.Sin(Time.time * m_speed);
        transform.localScale = new System.Numerics.Vector3(s, s, s);
    }
}

/// <summary>A pack's artwork: logo, lid and top in the league edition's look.</summary>
public sealed class CardPack : Behaviour
{
    public Image? m_logo, m_lid, m_topImage;
    /// <summary>
    /// Must be assigned before the first enable, as they are copied to the images only then.
    /// </summary>
    public Texture? m_leagueLogo, m_leagueLid, m_leagueTop;
    /// <summary>The plain edition's set; kept beside the league edition's, which is the one shown.</summary>
    public Texture? m_normalLogo, m_normalLid, m_normalTop;
    bool _started;

    protected override void OnEnable()
    {
        if (_started)
            return;
        _started = true;
        if (m_logo == null || m_lid == null || m_topImage == null)
            Kestrune.Core.Logging.Log.Warning("CardPack: " + gameObject.name + " lacks one of its logo, lid and top images");
        if (m_logo != null) m_logo.texture = m_leagueLogo;
        if (m_lid != null) m_lid.texture = m_leagueLid;
        if (m_topImage != null) m_topImage.texture = m_leagueTop;
    }
}

/// <summary>A row of club badges behind a flare; empty hides them all.</summary>
public sealed class ShopBadgeHolder : Behaviour
{
    public Badge?[] m_badges = Array.Empty<Badge?>();
    public GameObject? m_flare;
    bool _started;

    protected override void OnEnable()
    {
        if (_started)
            return;
        _started = true;
        // Clears the row, so teams set before the first enable are hidden again.
        SetTeams(null);
    }

    public void SetTeams(TeamInfo[]? teams)
    {
        bool any = teams is { Length: > 0 };
        m_flare?.SetActive(any);
        for (int i = 0; i < m_badges.Length; i++)
        {
            // Badges and teams pair by index: an empty slot uses up its team, and teams beyond the
            // last badge are not shown.
            if (m_badges[i] is not { } badge)
                continue;
            bool shown = any && i < teams!.Length;
            badge.gameObject.SetActive(shown);
            if (shown)
                badge.Team = teams![i];
        }
    }
}
