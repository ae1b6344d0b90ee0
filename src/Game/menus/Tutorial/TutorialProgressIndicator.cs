using Kestrune.Engine;
using Kestrune.Game.Hud.Tutorial;

namespace Kestrune.Game.Menus.Tutorial;

/// <summary>The row of lesson balls; ball i (from 1) stands for lesson i.</summary>
public class TutorialProgressIndicator : Behaviour
{
    public ProgressBall?[] m_balls = [];

    public void AddListener(IProgressBallListener listener)
    {
        foreach (ProgressBall? ball in m_balls)
            if (ball != null) ball.Listener = listener;
    }

    /// <summary>Lessons before the record's step are done, its own is current, the rest wait.</summary>
    public void ApplyState(TutorialState state)
    {
        for (int i = 1; i <= m_balls.Length; i++)
            m_balls[i - 1]?.SetState(i == state.m_step ? (state.m_progress ? ProgressBallState.PROGRESSING : ProgressBallState.SELECTED)
                : i < state.m_step ? ProgressBallState.ENABLED : ProgressBallState.DISABLED);
    }
}
