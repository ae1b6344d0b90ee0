using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App.Ui;

/// <summary>A speech bubble of a manager or the chairman; a new text replays its pop and clicks.</summary>
public sealed class SpeechBubble : Behaviour
{
    public const string POP_STATE = "SpeechBubblePop";

    public UiText? m_text;

    /// <summary>A white bubble with black text; it catches clicks unless the caller says otherwise.</summary>
    public static SpeechBubble Create(Transform parent, string name, System.Numerics.Vector2 position, System.Numerics.Vector2 size, bool raycastTarget = true)
    {
        var image = UiBuilder.Image(name, parent, position, size, Color.White);
        image.raycastTarget = raycastTarget;
        var bubble = image.gameObject.AddComponent<SpeechBubble>();
        bubble.m_text = UiBuilder.Label(image.transform, "", 22);
        bubble.m_text.color = Color.Black;
        return bubble;
    }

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
