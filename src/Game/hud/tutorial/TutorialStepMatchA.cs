using Kestrune.Engine;

namespace Kestrune.Game.Hud.Tutorial;

/// <summary>Matches A and A2: how far the player has got through the scoreboard strip walkthrough.</summary>
public sealed class TutorialStepMatchA : Behaviour
{
    public bool m_firstHalfCompleted, m_hasPaused, m_hasChangedControls, m_hasResumed;

    public void Init() => gameObject.SetActive(true);
}
