/*
 * Keeps one ball's state and fill amount and writes them to its images. SetState resets the fill,
 * then Step, run from Update each frame, blinks the halo and adds to the fill while the ball is
 * PROGRESSING. A full ball stays PROGRESSING and reports on each later step until its listener
 * changes the state.
 */
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Menus.Tutorial;

/// <summary>
/// One lesson in the progress row: empty ahead, full behind, blinking at the current lesson; a
/// progressing ball fills over a little more than three seconds and then tells its listener.
/// </summary>
public class ProgressBall : Behaviour
{
    public const float FillPerSecond = 0.3f, BlinksPerSecond = 3f;
    const string DoneColor = "<color=#ffffff>", PendingColor = "<color=#a0dcff>";

    public GameObject? m_blink;
    public Image? m_ball;
    public Image? m_fill;
    public Texture2D? m_ballEmpty, m_ballFull;
    public UiText? m_text;
    public ProgressBallState m_state;
    public float m_fillAmount;

    public IProgressBallListener? Listener { get; set; }

    public ProgressBallState state => m_state;

    public void SetState(ProgressBallState state)
    {
        m_state = state;
        m_fillAmount = state == ProgressBallState.ENABLED ? 1f : 0f;
        if (m_ball != null) m_ball.texture = state == ProgressBallState.DISABLED ? m_ballEmpty : m_ballFull;
        if (m_fill != null) m_fill.fillAmount = m_fillAmount;
    }

    /// <summary>
    /// Takes its colour from the state at the time of the call, so set the state first.
    /// </summary>
    public void SetText(string text) =>
        m_text.SetTextIfAny((m_state == ProgressBallState.ENABLED ? DoneColor : PendingColor) + text);

    protected override void Update() => Step(Time.time, Time.deltaTime);

    public void Step(float time, float dt)
    {
        bool current = m_state is ProgressBallState.SELECTED or ProgressBallState.PROGRESSING;
        // Flips three times a second: at 0.4 s the product is 1.2, cut to 1, odd, so lit; at 0.7 s
        // it is 2, so dark.
        m_blink?.SetActive(current && (int)(time * BlinksPerSecond) % 2 == 1);
        if (m_state == ProgressBallState.PROGRESSING)
        {
            m_fillAmount += FillPerSecond * dt;
            if (m_fillAmount >= 1f)
            {
                m_fillAmount = 1f;
                if (Listener != null)
                {
                    Log.System("Should progress...");
                    Listener.ProgressFinished(this);
                }
            }
        }
        if (m_fill != null) m_fill.fillAmount = m_fillAmount;
    }
}
