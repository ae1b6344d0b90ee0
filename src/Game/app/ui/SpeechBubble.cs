using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.Core;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App.Ui;

/// <summary>A speech bubble of a manager or the chairman; a new text replays its pop and clicks.</summary>
public sealed class SpeechBubble : Behaviour
{
    public const string POP_STATE = "SpeechBubblePop";

    public UiText? m_text;

    public void SetText(string text)
    {
        var animator = gameObject.GetComponent<UiAnimator>();
        if (animator != null && animator.HasState(POP_STATE))
            animator.Play(POP_STATE);
        bool rtl = LocalizationManager.IsRight2Left;
        if (m_text.IsAlive())
        {
            m_text.text = rtl ? Extensions.Reverse(text ?? "") : text ?? "";
            m_text.isRightToLeftText = rtl;
        }
        AudioHandler.UIClick3();
    }
}
