using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Ranked;

/// <summary>
/// The bar of the tug of war: the player's club grows from the left edge, the rival from the right.
/// After the intro it pushes in two steps, first by the rivals' gains, then by the player's own
/// contribution, whose segment pulses; the draw arrows and the outcome text follow the bar's end.
/// </summary>
public sealed class TugOfWarTug : Behaviour
{
    public const float ANIM_FINISHED_TIME = 0.75f;
    public const float COMPLETE_TIME = 1.5f;
    /// <summary>Share of the bar one point of the player's push moves it.</summary>
    public const float PushPerPoint = 0.003f;

    // Heights from the bar's top edge, up positive: the arrows just above it, the outcome over them,
    // the kudos texts under it.
    public float DRAW_ARROW_Y = 16, DRAW_TEXT_Y = 42, KUDOS_PLAYER_TEXT_Y = -40, KUDOS_TEXT_Y = -60;

    public RectTransform? m_tugA, m_tugB;
    public Image? m_flareA, m_flareB;
    public Image? m_kudosDelta;
    public Image? m_drawArrowLeft, m_drawArrowRight;
    public UiText? m_situationText, m_finalResultText, m_kudosText, m_kudosPlayerText;

    public TeamInfo? m_teamA, m_teamB;
    public Color m_teamAColor = new(60, 140, 255), m_teamBColor = new(235, 70, 60);
    public float m_teamATarget, m_teamBTarget, m_teamAOpponentPushTarget, m_teamBOpponentPushTarget, m_teamAKudosPushTarget, m_teamBKudosPushTarget;
    public float m_kudosHighlightValue, m_overallHighlightAlpha = 1, m_timer, m_winFraction;
    public bool m_finalResult;

    /// <summary>The outcome term last chosen: drawn, or a win for A or B.</summary>
    public string Outcome { get; private set; } = "";

    float Width => (transform as RectTransform)?.sizeDelta.X ?? 0;

    public static float Smooth(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return from + (to - from) * (t * t * (3 - 2 * t));
    }

    /// <summary>The widths are shares of the bar (0 to 1); the player's push is <paramref name="playerDelta"/> points.</summary>
    public void Initialise(TeamInfo? teamA, TeamInfo? teamB, float teamAStartWidth, float teamBStartWidth, float teamAEndWidth, float teamBEndWidth,
        float playerDelta, float winFraction, bool finalResult, bool playerIsTeamA)
    {
        m_teamA = teamA;
        m_teamB = teamB;
        m_winFraction = winFraction;
        m_finalResult = finalResult;
        Show(m_kudosDelta, false);
        float w = Width;
        m_teamATarget = w * teamAStartWidth;
        m_teamBTarget = w * teamBStartWidth;
        m_teamAKudosPushTarget = w * teamAEndWidth;
        m_teamBKudosPushTarget = w * teamBEndWidth;
        float push = w * PushPerPoint * playerDelta;
        if (!playerIsTeamA)
            push = -push;
        // Before the player's own push the bar stands where the rivals' gains alone would put it.
        m_teamAOpponentPushTarget = Math.Clamp(w * teamAEndWidth - push, 0, w);
        m_teamBOpponentPushTarget = Math.Clamp(m_teamBKudosPushTarget + push, 0, w);
        if (teamA != null) m_teamAColor = TeamColor(teamA);
        if (teamB != null) m_teamBColor = TeamColor(teamB);
        UpdateSituation(m_teamATarget);
    }

    static Color TeamColor(TeamInfo team) =>
        Presentation.Textures.KitCanvas.ToColor(Presentation.Textures.PlayerTextureGenerator.GetMenuBoxColor1(team));

    /// <summary>The intro at time <paramref name="t"/> (0 to 1): both parts grow from nothing to the state before.</summary>
    public void SetTime(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        SetTugSizes(Smooth(0, m_teamATarget, t), Smooth(0, m_teamBTarget, t));
        Paint(m_tugA, m_teamAColor);
        Paint(m_tugB, m_teamBColor);
        if (m_flareA != null) m_flareA.color = m_teamAColor;
        if (m_flareB != null) m_flareB.color = m_teamBColor;
        m_timer = 0;
        m_kudosHighlightValue = 0;
        m_overallHighlightAlpha = 1;
        Show(m_kudosDelta, false);
        Show(m_kudosPlayerText, false);
        Show(m_kudosText, false);
    }

    static void Paint(RectTransform? part, Color color)
    {
        if (part?.GetComponent<Image>() is { } image) image.color = color;
    }

    public void SetTugSizes(float wa, float wb)
    {
        if (m_tugA != null) m_tugA.sizeDelta = m_tugA.sizeDelta with { X = wa };
        if (m_tugB != null) m_tugB.sizeDelta = m_tugB.sizeDelta with { X = wb };
        if (m_flareA?.rectTransform is { } fa) fa.anchoredPosition = new Vector2(wa - fa.sizeDelta.X / 2, fa.anchoredPosition.Y);
        if (m_flareB?.rectTransform is { } fb) fb.anchoredPosition = new Vector2(Width - wb - fb.sizeDelta.X / 2, fb.anchoredPosition.Y);
    }

    /// <summary>One frame of the push after the intro: the rivals' gains to 0.25 s, a hold, the player's push to 0.75 s, the kudos texts fading in to 1.25 s.</summary>
    public void PostAnimUpdate() => PostAnimUpdate(Time.deltaTime);

    public void PostAnimUpdate(float dt)
    {
        m_timer += dt;
        float fromA, toA, fromB, toB, t;
        if (m_timer <= 0.5f)
        {
            m_overallHighlightAlpha = 1;
            t = 4 * Math.Clamp(m_timer, 0f, 1f);
            (fromA, toA, fromB, toB) = (m_teamATarget, m_teamAOpponentPushTarget, m_teamBTarget, m_teamBOpponentPushTarget);
        }
        else
        {
            t = Math.Clamp((m_timer - 0.5f) * 4, 0f, 1f);
            (fromA, toA, fromB, toB) = (m_teamAOpponentPushTarget, m_teamAKudosPushTarget, m_teamBOpponentPushTarget, m_teamBKudosPushTarget);
            m_overallHighlightAlpha = Math.Max(0.25f, m_overallHighlightAlpha - 0.15f * dt);
            m_kudosHighlightValue = (m_kudosHighlightValue + 6 * dt) % (2 * MathF.PI);
            if (m_kudosDelta != null)
                m_kudosDelta.color = Color.White with { A = (byte)(255 * Math.Clamp(m_overallHighlightAlpha * (0.5f * MathF.Cos(m_kudosHighlightValue) + 0.5f), 0f, 1f)) };
        }
        float wa = Smooth(fromA, toA, t), wb = Smooth(fromB, toB, t);
        SetTugSizes(wa, wb);
        // The player's own segment: from where A started this step to where it is now.
        float d = Math.Abs(wa - fromA);
        float left = wa > fromA ? fromA : fromA - d;
        if (m_kudosDelta?.rectTransform is { } seg)
        {
            seg.anchoredPosition = seg.anchoredPosition with { X = left };
            seg.sizeDelta = seg.sizeDelta with { X = d };
        }
        Centre(m_kudosPlayerText, left + d / 2, KUDOS_PLAYER_TEXT_Y);
        Centre(m_kudosText, left + d / 2, KUDOS_TEXT_Y);
        if (m_timer > ANIM_FINISHED_TIME)
        {
            float alpha = Math.Clamp((m_timer - ANIM_FINISHED_TIME) * 2, 0f, 1f);
            if (m_kudosText != null)
            {
                Color c = m_kudosText.color with { A = (byte)(255 * alpha) };
                m_kudosText.color = c;
                if (m_kudosPlayerText != null) m_kudosPlayerText.color = c;
            }
            Show(m_kudosDelta, true);
            Show(m_kudosPlayerText, true);
            Show(m_kudosText, true);
            UpdateSituation(wa);
        }
    }

    static void Centre(UiText? text, float x, float y)
    {
        if (text?.rectTransform is { } rt) rt.anchoredPosition = new Vector2(x - rt.sizeDelta.X / 2, y);
    }

    /// <summary>The draw band's arrows and the outcome for A's part ending at <paramref name="pos"/>.</summary>
    public void UpdateSituation(float pos)
    {
        float w = Width;
        float left = w * (0.5f - m_winFraction * 0.5f), right = w * (0.5f + m_winFraction * 0.5f);
        Place(m_drawArrowLeft, left);
        Place(m_drawArrowRight, right);
        Centre(m_situationText, w * 0.5f, DRAW_TEXT_Y);
        int b = 0;
        if (m_drawArrowLeft != null) m_drawArrowLeft.color = pos > left ? m_teamAColor : m_teamBColor;
        if (m_drawArrowRight != null) m_drawArrowRight.color = pos > right ? m_teamAColor : m_teamBColor;
        if (pos > left) b++;
        if (pos > right) b++;
        string? winner = b switch { 2 => m_teamA?.teamName, 0 => m_teamB?.teamName, _ => null };
        if (b != 1)
            LanguageUpdate.ReplaceTag("WINNAME", winner ?? "", false);
        if (m_finalResult)
        {
            Outcome = b == 1 ? "term_club_clash_match_drawn" : "term_club_clash_player_team_win";
            m_situationText.SetTextIfAny(Localization.Get("term_club_clash_final_score"));
            m_finalResultText.SetTextIfAny(Localization.Get(Outcome));
        }
        else
        {
            Outcome = b == 1 ? "term_club_clash_match_drawn" : "term_club_clash_player_team_winning";
            m_situationText.SetTextIfAny(Localization.Get(Outcome));
            m_finalResultText.SetTextIfAny("");
        }
    }

    void Place(Image? arrow, float x)
    {
        if (arrow?.rectTransform is { } rt) rt.anchoredPosition = new Vector2(x - rt.sizeDelta.X / 2, DRAW_ARROW_Y);
    }

    public bool IsComplete() => m_timer >= COMPLETE_TIME;

    public void Skip() => m_timer = Math.Max(m_timer, ANIM_FINISHED_TIME);

    static void Show(Behaviour? part, bool shown) => part?.gameObject.SetActive(shown);
}
