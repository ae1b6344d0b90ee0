using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Hud;

/// <summary>
/// A manager's three-dot button and speech bubble on the team bar. The bar only ever switches it
/// off; quick chat took over its job, and it stays ready for a side that is given it.
/// </summary>
public sealed class HUDCommHandler : Behaviour
{
    const float BubbleSeconds = 3f;

    public GameObject? m_threeDotButton;
    public SpeechBubble? m_speechBubble;
    public float m_speechBubbleTimer;
    public readonly string[] m_random = ["Haha! <sprite=18>", "Hoho! <sprite=19>", "Hehe! <sprite=20>"];
    public CommHandlerState m_state = CommHandlerState.INACTIVE;

    public void Init(bool isItMe, bool doIListen) => SetState(isItMe ? CommHandlerState.ACTIVE : CommHandlerState.INACTIVE);

    public void SetState(CommHandlerState state)
    {
        m_threeDotButton?.SetActive(state == CommHandlerState.ACTIVE);
        m_speechBubble?.gameObject.SetActive(state is CommHandlerState.MESSAGE_SENT or CommHandlerState.MESSAGE_RECEIVED);
        m_speechBubbleTimer = 0f;
        m_state = state;
    }

    public void ThreeDotPressed()
    {
        Log.System("Klick");
        SetState(CommHandlerState.MESSAGE_SENT);
        m_speechBubble?.SetText(m_random[UiRandom.Range(0, m_random.Length)]);
    }

    public void ChatMessageHandler(string what)
    {
        SetState(CommHandlerState.MESSAGE_RECEIVED);
        m_speechBubble?.SetText(what);
    }

    protected override void Update() => Tick(Time.unscaledDeltaTime);

    /// <summary>A sent message gives way to the button, a received one to nothing, after three seconds of real time.</summary>
    public void Tick(float unscaledSeconds)
    {
        m_speechBubbleTimer += unscaledSeconds;
        if (m_speechBubbleTimer <= BubbleSeconds) return;
        if (m_state == CommHandlerState.MESSAGE_SENT) SetState(CommHandlerState.ACTIVE);
        else if (m_state == CommHandlerState.MESSAGE_RECEIVED) SetState(CommHandlerState.INACTIVE);
    }
}
