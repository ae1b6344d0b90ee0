/*
 * Runs one timed animation at a time. Play ends the running state, records the resting position or
 * colour, and draws the first pose at once; Update then adds unscaled time, and Step works out
 * each pose from the total elapsed. Step calls Finish when the time is up, which restores the
 * resting values and clears currentState, while lastState keeps the name.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Cards.Tactics;

/// <summary>
/// The tactics screen's three animation states as code tweens in real time: "tacticspanel_in" slides
/// the card area up into place while it fades in; "tactics_level_up" and "tactics_level_down" pulse
/// the strength display, tinted green or red.
/// </summary>
public sealed class TacticsPanelAnimator : Behaviour
{
    public const string PanelIn = "tacticspanel_in", LevelUp = "tactics_level_up", LevelDown = "tactics_level_down";
    public const float PanelInSeconds = 0.35f, LevelSeconds = 0.5f;
    const float SlideDistance = 60f;

    public RectTransform? m_content;
    public CanvasGroup? m_contentGroup;
    public RectTransform? m_level;
    public UiText? m_levelText;

    public string? currentState { get; private set; }
    public string? lastState { get; private set; }
    float _elapsed;
    Vector2 _contentHome;
    Color _levelColor = Color.White;

    public static bool HasState(string state) => state is PanelIn or LevelUp or LevelDown;

    public void Play(string state)
    {
        if (!HasState(state))
            return;
        // Must come before the resting values are read below: a pulse restarted halfway would
        // otherwise take the tinted colour as its home and never return to the true one.
        Finish();
        currentState = lastState = state;
        _elapsed = 0;
        if (state == PanelIn && m_content != null)
            _contentHome = m_content.anchoredPosition;
        if (state != PanelIn && m_levelText != null)
            _levelColor = m_levelText.color;
        Step(0);
    }

    protected override void Update()
    {
        if (currentState == null)
            return;
        _elapsed += Time.unscaledDeltaTime;
        Step(_elapsed);
    }

    void Step(float elapsed)
    {
        if (currentState == PanelIn)
        {
            float t = Math.Clamp(elapsed / PanelInSeconds, 0f, 1f);
            // Ease-out: fast at first, slow at the end. At t 0.5 eased is 0.75, so the content
            // sits 15 units below home with alpha 0.75.
            float eased = 1f - (1f - t) * (1f - t);
            if (m_content != null)
                m_content.anchoredPosition = _contentHome - new Vector2(0, SlideDistance * (1f - eased));
            if (m_contentGroup != null)
                m_contentGroup.alpha = eased;
            if (t >= 1f)
                Finish();
            return;
        }
        float u = Math.Clamp(elapsed / LevelSeconds, 0f, 1f);
        // Rises from 0 to 1 and back: after 0.25 s the scale is 1.3 and the tint is full.
        float pulse = MathF.Sin(u * MathF.PI);
        if (m_level != null)
            m_level.localScale = new Vector3(1 + 0.3f * pulse, 1 + 0.3f * pulse, 1);
        if (m_levelText != null)
            m_levelText.color = Blend(_levelColor, currentState == LevelUp ? new Color(60, 255, 60) : new Color(255, 60, 60), pulse);
        if (u >= 1f)
            Finish();
    }

    /// <summary>
    /// Mixes the colour channels, dropping fractions, and keeps a's alpha. White halfway to (60,
    /// 255, 60) gives (157, 255, 157).
    /// </summary>
    static Color Blend(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), a.A);

    /// <summary>Leaves the running state at its end pose.</summary>
    void Finish()
    {
        if (currentState == PanelIn)
        {
            if (m_content != null) m_content.anchoredPosition = _contentHome;
            if (m_contentGroup != null) m_contentGroup.alpha = 1f;
        }
        else if (currentState != null)
        {
            if (m_level != null) m_level.localScale = Vector3.One;
            if (m_levelText != null) m_levelText.color = _levelColor;
        }
        currentState = null;
    }
}
