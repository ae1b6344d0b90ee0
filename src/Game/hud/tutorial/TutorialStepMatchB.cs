using Kestrune.Engine;

namespace Kestrune.Game.Hud.Tutorial;

/// <summary>Match B: whether the player has used the quick chat and asked for a substitution.</summary>
public sealed class TutorialStepMatchB : Behaviour
{
    public bool m_firstHalfCompleted, m_hasPressedChat, m_hasClosedChat, m_hasPressedTactics;
    public float m_tacticsPressedTimer;
}
