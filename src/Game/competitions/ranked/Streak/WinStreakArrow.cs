/*
 * Animates one arrow image along a timeline kept in m_timer: a fade-in over the first 0.5 s, then
 * a change of size and brightness between 0.75 s and 1.25 s. SetState stores the state and puts on
 * its starting look, and Update feeds Step, which repaints the colour from the timer each frame.
 * Within this class only OnEnable rewinds the timer, so a state set later joins the timeline where
 * it stands.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Competitions.Ranked.Streak;

/// <summary>
/// The arrow between two prizes of the streak ladder: faint ahead, a little brighter behind, growing
/// and lighting up into the step about to be played, and settling back where the last step was won.
/// </summary>
public sealed class WinStreakArrow : Behaviour
{
    public static readonly Color INACTIVE_COLOR = new(255, 255, 255, 75);
    public static readonly Color ACTIVE_COLOR = new(255, 255, 255, 125);
    public static readonly Color HIGHLIGHTED_COLOR = new(255, 255, 255, 255);

    public ArrowState m_state;
    public Vector3 m_defaultScale = Vector3.One;
    public Vector3 m_activatedScale = new(1.3f, 1.3f, 1);
    public float m_timer;
    public Image? m_image;

    protected override void Start() => m_image ??= gameObject.GetComponent<Image>();

    protected override void OnEnable() => m_timer = 0;

    /// <summary>
    /// HIGHLIGHTED takes the default arm, faint and at normal size, because Step grows it from
    /// there.
    /// </summary>
    public void SetState(ArrowState state)
    {
        m_state = state;
        (Color colour, Vector3 scale) = state switch
        {
            ArrowState.ACTIVE => (ACTIVE_COLOR, m_defaultScale),
            ArrowState.UNHIGHLIGHTED => (HIGHLIGHTED_COLOR, m_activatedScale),
            _ => (INACTIVE_COLOR, m_defaultScale),
        };
        if (m_image != null) m_image.color = colour;
        transform.localScale = scale;
    }

    public void SkipAnim() => m_timer += StreakPrize.SkipSeconds;

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>One frame of the arrow's animation.</summary>
    public void Step(float dt)
    {
        m_timer += dt;
        float fade = StreakColor.Clamp01(2 * m_timer);
        // Zero up to 0.75 s and one from 1.25 s. At 1 s it is 0.5, which gives a HIGHLIGHTED arrow
        // alpha 165 and scale 1.15.
        float t = StreakColor.Clamp01((m_timer - 0.75f) * 2);
        Color colour;
        switch (m_state)
        {
            case ArrowState.HIGHLIGHTED:
                transform.localScale = Vector3.Lerp(m_defaultScale, m_activatedScale, t);
                colour = StreakColor.Mix(INACTIVE_COLOR, HIGHLIGHTED_COLOR, t);
                break;
            case ArrowState.UNHIGHLIGHTED:
                transform.localScale = Vector3.Lerp(m_activatedScale, m_defaultScale, t);
                colour = StreakColor.Mix(HIGHLIGHTED_COLOR, ACTIVE_COLOR, t);
                break;
            // The steady states write no scale here, so the size given by SetState stands.
            case ArrowState.ACTIVE:
                colour = ACTIVE_COLOR;
                break;
            default:
                colour = INACTIVE_COLOR;
                break;
        }
        if (m_image != null) m_image.color = StreakColor.Scale(colour, fade);
    }
}
