/*
 * Works out the glow and label colours every frame from the colour of the button's own Image, with
 * white where it has none. Hold hands over the parts, the selection events only switch m_blink,
 * and Update turns that flag and IsInteractable into colours.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// A button whose glow pulses once a second while it is selected, its label brightening with it. The
/// glow, the label and the border are those whoever places it hands it.
/// </summary>
public class BlinkingButton : Button
{
    /// <summary>The centre colour painted at start when <see cref="ENABLE_AUTO_COLOR"/> is set.</summary>
    public static readonly Vector4 AutoCenterColor = new(0.1882353f, 0.43529412f, 0.9137255f, 1f);

    /// <summary>The border colour painted at start; its green of 8.44 is kept as given and shows as full green.</summary>
    public static readonly Vector4 AutoBorderColor = new(0.62352943f, 8.44f, 1f, 1f);

    protected Image? m_glow;
    protected UiText? m_text;
    protected Image? m_border;
    protected Color m_textColor;
    protected Color m_textColorBright;
    protected bool m_blink;

    public bool ENABLE_AUTO_COLOR { get; set; }

    public void Hold(Image? glow, UiText? text, Image? border) => (m_glow, m_text, m_border) = (glow, text, border);

    protected override void Start()
    {
        base.Start();
        if (ENABLE_AUTO_COLOR)
            UpdateColors();
    }

    public void SetText(string text)
    {
        if (m_text != null)
            m_text.text = text;
    }

    public void SetCenterColor(Color colour)
    {
        if (GetComponent<Image>() is { } image)
            image.color = colour;
    }

    public void SetBorderColor(Color colour)
    {
        if (m_border != null)
            m_border.color = colour;
    }

    public void UpdateColors()
    {
        // Tested here as well as in Start, so a direct call with the flag off leaves the colours
        // alone.
        if (!ENABLE_AUTO_COLOR)
            return;
        SetCenterColor(ToColor(AutoCenterColor));
        SetBorderColor(ToColor(AutoBorderColor));
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        m_blink = true;
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        m_blink = false;
    }

    protected override void Update()
    {
        base.Update();
        // Without a glow the label keeps its colour too, as both are set below.
        if (m_glow == null)
            return;
        var baseColor = GetComponent<Image>()?.color ?? Color.White;
        Color text;
        if (IsInteractable())
        {
            m_textColor = TowardWhite(baseColor, 0.8f);
            m_textColorBright = TowardWhite(baseColor, 0.97f);
            if (m_blink)
            {
                // Unscaled time keeps the pulse running at a time scale of zero. The sine is 0 at
                // p = 0 and p = 1 and highest at p = 0.5, where the grey is 0.25 * 255, rounded to
                // 64.
                float p = PingPong(Time.unscaledTime, 1f);
                byte g = (byte)MathF.Round(0.25f * MathF.Sin(MathF.PI * p) * 255f);
                m_glow.color = new Color(g, g, g, 255);
                text = m_textColorBright;
            }
            else
            {
                m_glow.color = Color.Black;
                text = m_textColor;
            }
        }
        else
        {
            m_glow.color = Color.Black;
            // TowardWhite raises alpha as well, so it is set afterwards.
            text = TowardWhite(baseColor, 0.15f) with { A = 128 };
        }
        if (m_text != null)
            m_text.color = text;
    }

    static Color TowardWhite(Color c, float t) => new(Mix(c.R, t), Mix(c.G, t), Mix(c.B, t), Mix(c.A, t));

    /// <summary>
    /// Moves a channel the share t of its way to 255: 100 at 0.8 gives 100 + 155 * 0.8 = 224.
    /// </summary>
    static byte Mix(byte v, float t) => (byte)MathF.Round(v + (255 - v) * t);

    static float PingPong(float t, float length)
    {
        // Rises to length and falls back over twice that time: with length 1, a t of 1.25 gives
        // 0.75.
        float x = t % (2 * length);
        return x <= length ? x : 2 * length - x;
    }

    static Color ToColor(Vector4 v) => UIConstants.FromFloats(v.X, v.Y, v.Z, v.W);
}
