using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud;

/// <summary>
/// One element of the head-up display: it is found once, bound to each match, refreshed every
/// displayed frame and slides over one second between hidden (0) and shown (1).
/// </summary>
public class HUDItem : Behaviour
{
    public bool m_showing;
    public float m_showingPos;
    public bool m_usesTransition;
    public SoccerMatch? m_match;

    /// <summary>The longest frame a slide takes in one step, so a stall does not jump it to the end.</summary>
    const float MaxStep = 0.1f;

    // Elements without child widgets find nothing.
    public virtual void FindStuff() { }

    public virtual void Init(SoccerMatch match, string reason) => m_match = match;

    // Elements without a per-frame refresh keep the base.
    public virtual void UpdateHUD() { }

    public virtual void Show(bool yesNo, bool skipTransition)
    {
        if (skipTransition || !m_usesTransition) gameObject.SetActive(yesNo);
        else m_showing = yesNo;
    }

    /// <summary>One step of the slide; false once the element is hidden and its object switched off.</summary>
    public virtual bool AnimateVisibility(float speed) => AnimateVisibility(speed, Time.unscaledDeltaTime);

    public bool AnimateVisibility(float speed, float frameSeconds)
    {
        float step = Math.Min(frameSeconds, MaxStep) * speed;
        if (m_showing)
        {
            if (!gameObject.activeSelf) gameObject.SetActive(true);
            m_showingPos = Math.Min(m_showingPos + step, 1f);
            return true;
        }
        if (m_showingPos >= 0f)
        {
            m_showingPos -= step;
            return true;
        }
        if (gameObject.activeSelf) gameObject.SetActive(false);
        m_showingPos = 0f;
        return false;
    }

    public Color GetHomeColor() => TeamColor(m_match?.home, false);

    public Color GetAwayColor() => TeamColor(m_match?.away, false);

    public Color GetHomeTextColor() => TeamColor(m_match?.home, true);

    public Color GetAwayTextColor() => TeamColor(m_match?.away, true);

    static Color TeamColor(SoccerTeam? team, bool textColor)
    {
        var info = team?.teamInfo;
        return textColor
            ? GetKitColor(team?.kitType ?? KitType.HOME_KIT, info?.m_homeName, info?.m_awayName, true)
            : GetKitColor(team?.kitType ?? KitType.HOME_KIT, info?.m_homeShirt1, info?.m_awayShirt1, false);
    }

    public static Color GetKitColor(KitType kitType, string? homeColor, string? awayColor, bool textColor) => kitType switch
    {
        KitType.HOME_KIT => Named(homeColor),
        KitType.AWAY_KIT => Named(awayColor),
        KitType.EMERGENCY_KIT_BLACK => Named(textColor ? "white" : "black"),
        KitType.EMERGENCY_KIT_WHITE => Named(textColor ? "black" : "white"),
        KitType.EMERGENCY_KIT_NEON => Named(textColor ? "black" : "neon"),
        _ => Color.Magenta,
    };

    static Color Named(string? name) => KitCanvas.ToColor(PlayerTextureGenerator.ColorFromString(name));

    /// <summary>Writes a text only when it changes, so an unchanged frame builds nothing.</summary>
    public static void SetText(UiText? field, string text)
    {
        if (field != null && field.text != text) field.text = text;
    }

    /// <summary>"(3-2)" in a second leg: this leg's goals plus the first leg's, whose sides were the other way round; empty otherwise.</summary>
    public static string AggregateText(SoccerMatch match)
    {
        var fixture = match.fixture;
        if (fixture == null || !fixture.IsSecondLeg || match.home == null || match.away == null) return "";
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0}-{1})",
            match.home.goals + fixture.result.AwayFirstLeg, match.away.goals + fixture.result.HomeFirstLeg);
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }
}
