using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Hud.Chat;

/// <summary>A manager's speech box: shows one phrase for its life span, folds away and switches itself off a quarter second later.</summary>
public class HUDQuickChatReceive : Behaviour
{
    public const string InState = "infobox_in_new";
    public const float DefaultLifeSpan = 5f, FoldSeconds = 0.25f;

    public HUDChatElement? m_chatElement;
    public UiAnimator? m_animator;
    public float m_timer;

    public void SetUp(QuickChatType type, string data, bool fromNetwork, float lifeSpan)
    {
        m_chatElement?.SetUp(type, data, fromNetwork);
        m_timer = lifeSpan > 0f ? lifeSpan : DefaultLifeSpan;
        if (m_animator != null && m_animator.HasState(InState)) m_animator.Play(InState, 0, 0f);
    }

    protected override void Update() => Step(Time.unscaledDeltaTime);

    public void Step(float seconds)
    {
        m_timer -= seconds;
        if (m_timer < 0f && m_animator != null && m_animator.HasState(InState)) m_animator.Play(InState, 0, 0f);
        if (m_timer < -FoldSeconds) gameObject.SetActive(false);
    }
}
