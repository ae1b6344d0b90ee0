using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Ui;

/// <summary>A speech bubble of a manager or the chairman; a new text replays its pop and clicks.</summary>
public sealed class SpeechBubble : Behaviour
{
    public const string POP_STATE = "SpeechBubblePop";

    public UiText? m_text;

    // The rounded corners, in pixels of the bubble's texture and of the screen alike.
    const int Corner = 16;

    /// <summary>A white bubble with rounded corners and black text; it catches clicks unless the caller says otherwise.</summary>
    public static SpeechBubble Create(Transform parent, string name, System.Numerics.Vector2 position, System.Numerics.Vector2 size, bool raycastTarget = true)
    {
        var image = UiBuilder.Image(name, parent, position, size, Color.White);
        image.texture = Texture;
        image.type = ImageType.Sliced;
        image.border = new System.Numerics.Vector4(Corner);
        image.raycastTarget = raycastTarget;
        var bubble = image.gameObject.AddComponent<SpeechBubble>();
        bubble.m_text = UiBuilder.Label(image.transform, "", 22);
        bubble.m_text.color = Color.Black;
        return bubble;
    }

    /// <summary>White inside a thin grey rim, rounded at the corners, clear outside them; sliced, it fits a bubble of any size.</summary>
    public static Texture2D Texture => PaintedTextures.Paint(2 * Corner + 2, 2 * Corner + 2, "SpeechBubble", (u, v) =>
    {
        const float size = 2 * Corner + 2;
        // Distance outside the rounded rectangle, in pixels: negative inside.
        float x = System.MathF.Max(System.MathF.Abs(u * size - size / 2) - (size / 2 - Corner), 0f);
        float y = System.MathF.Max(System.MathF.Abs(v * size - size / 2) - (size / 2 - Corner), 0f);
        float outside = System.MathF.Sqrt(x * x + y * y) - Corner;
        byte alpha = (byte)(255f * System.Math.Clamp(0.5f - outside, 0f, 1f));
        return outside > -2f ? new Color(150, 150, 150, alpha) : new Color(255, 255, 255, alpha);
    });

    /// <summary>The text, with its pop and click; a bubble with nothing to say is not drawn.</summary>
    public void SetText(string text)
    {
        var animator = gameObject.GetComponent<UiAnimator>();
        if (animator != null && animator.HasState(POP_STATE))
            animator.Play(POP_STATE);
        if (gameObject.GetComponent<Image>() is { } bubble)
            bubble.enabled = !string.IsNullOrEmpty(text);
        bool rtl = LocalizationManager.IsRight2Left;
        if (m_text.IsAlive())
        {
            m_text.text = rtl ? Extensions.Reverse(text ?? "") : text ?? "";
            m_text.isRightToLeftText = rtl;
        }
        IUiHost.current.Play(UiSound.Click3);
    }
}
