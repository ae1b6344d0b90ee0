/*
 * Shows the match minute as text and makes it pulse late in the game. FindStuff has to run first,
 * as it keeps the colour and scale that are put back later; UpdateHUD then passes the timer's
 * minute to ShowMinute while the item is visible. ShowMinute rewrites the text and switches the
 * pulse only when the minute changes, but steps a running pulse on every call.
 */
using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud;

/// <summary>The match minute inside the scoreboard; from minute 80 it turns red and pulses, faster from 86.</summary>
public sealed class HUDClock : HUDItem
{
    public const int LateMinute = 80, FinalMinutes = 86;
    /// <summary>
    /// The scale swings between 1.2 and 1.8. The periods divide the time inside a sine, so a full
    /// swing takes 2π times as long: about 1.57 seconds slow and 0.79 fast.
    /// </summary>
    const float PulseBase = 1.5f, PulseAmplitude = 0.3f, SlowPeriod = 0.25f, FastPeriod = 0.125f;

    public UiText? m_scoreClockText;
    public Transform? m_scoreClockTextTransform;
    public int m_previousTime = -1;
    public Color m_originalScoreClockColor = Color.White;
    public Vector3 m_originalScoreClockScale = Vector3.One;
    public bool m_animateScoreClock;
    public float m_scoreClockAnimationTime;

    public override void FindStuff()
    {
        m_scoreClockText = gameObject.GetComponentInChildren<UiText>(true);
        if (m_scoreClockText == null) return;
        m_scoreClockTextTransform = m_scoreClockText.transform;
        m_originalScoreClockColor = m_scoreClockText.color;
        m_originalScoreClockScale = m_scoreClockTextTransform.localScale;
    }

    public override void Init(SoccerMatch match, string reason)
    {
        base.Init(match, reason);
        m_showing = false;
        m_showingPos = 0f;
        // No match minute equals -1, so the first ShowMinute always writes its text and, below
        // minute 80, puts back the colour and scale that an earlier match may have left changed.
        m_previousTime = -1;
        m_usesTransition = true;
    }

    public override void UpdateHUD()
    {
        if (!AnimateVisibility(1f) || m_match == null) return;
        ShowMinute(m_match.timer.GetMinutes(), Time.unscaledDeltaTime);
    }

    /// <summary>Writes a new minute and steps the pulse by the frame's real time.</summary>
    public void ShowMinute(int minutes, float realSeconds)
    {
        if (minutes != m_previousTime)
        {
            SetText(m_scoreClockText, MinuteText(minutes));
            if (minutes >= LateMinute)
            {
                if (m_scoreClockText != null) m_scoreClockText.color = Color.Red;
                m_animateScoreClock = true;
            }
            else
            {
                m_scoreClockAnimationTime = 0f;
                if (m_scoreClockText != null) m_scoreClockText.color = m_originalScoreClockColor;
                if (m_scoreClockTextTransform != null) m_scoreClockTextTransform.localScale = m_originalScoreClockScale;
                m_animateScoreClock = false;
            }
            m_previousTime = minutes;
        }
        if (!m_animateScoreClock || m_scoreClockTextTransform == null) return;
        m_scoreClockAnimationTime += realSeconds;
        float scale = PulseScale(m_scoreClockAnimationTime, m_previousTime);
        // The pulse sets the scale outright, not as a factor of the original, so ending it needs
        // the reset above.
        m_scoreClockTextTransform.localScale = new Vector3(scale, scale, scale);
        if (m_scoreClockText != null) m_scoreClockText.color = Color.Red;
    }

    // The match minute is a byte, so every text it can need is built once, before any match runs.
    static readonly string[] MinuteTexts = BuildMinuteTexts();

    static string[] BuildMinuteTexts()
    {
        var texts = new string[256];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString("00", CultureInfo.InvariantCulture) + "'";
        return texts;
    }

    /// <summary>
    /// Clamping keeps the index inside the table: 7 gives 07', 300 gives 255' and -3 gives 00'.
    /// </summary>
    static string MinuteText(int minutes) => MinuteTexts[Math.Clamp(minutes, 0, MinuteTexts.Length - 1)];

    public static float PulseScale(float seconds, int minutes) =>
        PulseBase + PulseAmplitude * MathF.Sin(seconds / (minutes < FinalMinutes ? SlowPeriod : FastPeriod));
}
