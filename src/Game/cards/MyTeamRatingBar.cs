/*
 * Draws a labelled rating bar whose fill glides to its value instead of jumping. Create lays out
 * the parts, SetValue or SetDualValues writes the number and colours at once and sets the targets,
 * and Step moves the fills towards those targets on each Update. Two bars share one place: the
 * front one holds the lower value and the back one the higher, so only the difference shows in
 * colour.
 */
using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards;

/// <summary>
/// One skill bar with its label and number: a single value, or a before/after pair where the green
/// part shows a gain and the red part a loss. Bars fill to value / 99 and ease there.
/// </summary>
public sealed class MyTeamRatingBar : Behaviour
{
    public static readonly Color NICE_GREEN = new(0, 255, 0, 255);
    public static readonly Color NICE_RED = new(255, 0, 0, 255);
    public const float MaxValue = 99f;
    const float SmoothTime = 0.1f;

    /// <summary>
    /// Values and targets are on the 0 to 99 scale, not fill fractions. The speeds are SmoothDamp's
    /// own state and must survive from frame to frame.
    /// </summary>
    public float m_currentValue1, m_speed1, m_target1;
    public float m_currentValue2, m_speed2, m_target2;
    public Image? m_bar1, m_bar2;
    public UiText? m_text, m_value;

    /// <summary>A bar of <paramref name="size"/> at <paramref name="at"/>: label left, bar, number right.</summary>
    public static MyTeamRatingBar Create(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var rt = UiBuilder.Rect(name, parent, at, size);
        // At a width of 200 the label takes 76, the number 28 and the bar 88, leaving 8 free
        // before the number.
        float labelWidth = size.X * 0.38f, valueWidth = size.X * 0.14f, barWidth = size.X - labelWidth - valueWidth - 8;
        var text = UiBuilder.Label(UiBuilder.Rect("text", rt, Vector2.Zero, new Vector2(labelWidth, size.Y)), "", size.Y * 0.6f, TextAlignment.Left);
        text.rectTransform!.offsetMin = text.rectTransform.offsetMax = Vector2.Zero;
        UiBuilder.Image("track", rt, new Vector2(labelWidth, size.Y * 0.25f), new Vector2(barWidth, size.Y * 0.5f), new Color(255, 255, 255, 40)).raycastTarget = false;
        // Made before bar1 at the same place and size, so bar1 covers it up to the lower value.
        var bar2 = UiBuilder.Image("bar2", rt, new Vector2(labelWidth, size.Y * 0.25f), new Vector2(barWidth, size.Y * 0.5f), NICE_GREEN);
        var bar1 = UiBuilder.Image("bar1", rt, new Vector2(labelWidth, size.Y * 0.25f), new Vector2(barWidth, size.Y * 0.5f), new Color(235, 235, 240));
        foreach (var bar in new[] { bar1, bar2 })
        {
            bar.type = ImageType.Filled;
            bar.fillAmount = 0;
            bar.raycastTarget = false;
        }
        var value = UiBuilder.Label(UiBuilder.Rect("value", rt, new Vector2(size.X - valueWidth, 0), new Vector2(valueWidth, size.Y)), "", size.Y * 0.6f, TextAlignment.Right);
        value.rectTransform!.offsetMin = value.rectTransform.offsetMax = Vector2.Zero;
        var widget = rt.gameObject.AddComponent<MyTeamRatingBar>();
        (widget.m_bar1, widget.m_bar2, widget.m_text, widget.m_value) = (bar1, bar2, text, value);
        return widget;
    }

    protected override void Start()
    {
        // Only the current values are reset, so a target set before the first frame still stands
        // and the bar grows to it from empty.
        m_currentValue1 = m_currentValue2 = 0f;
    }

    public void SetText(string text)
    {
        m_text.SetTextIfAny(text);
    }

    public void SetValue(float value)
    {
        m_bar2?.gameObject.SetActive(false);
        // The cast drops the fraction, so 79.9 reads 79. The number is not clamped as the fill is:
        // 105 reads 105 on a full bar.
        m_value.SetTextIfAny(((int)value).ToString(CultureInfo.InvariantCulture));
        if (m_value != null)
            m_value.color = Color.White;
        if (m_bar1 != null)
            m_bar1.color = new Color(235, 235, 240);
        m_target1 = Math.Clamp(value, 0f, MaxValue);
    }

    public void SetDualValues(float before, float after)
    {
        m_bar2?.gameObject.SetActive(true);
        m_value.SetTextIfAny(((int)after).ToString(CultureInfo.InvariantCulture));
        bool gain = after > before;
        var colour = gain ? NICE_GREEN : NICE_RED;
        if (m_value != null)
            m_value.color = colour;
        if (m_bar2 != null)
            m_bar2.color = colour;
        // From 70 to 80, bar1 goes to 70 and bar2 to 80 in green; from 70 to 60, bar1 goes to 60
        // and bar2 to 70 in red.
        m_target1 = Math.Clamp(gain ? before : after, 0f, MaxValue);
        m_target2 = Math.Clamp(gain ? after : before, 0f, MaxValue);
        if (m_bar1 != null)
            m_bar1.color = new Color(235, 235, 240);
    }

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>Eases both bars a frame of <paramref name="dt"/> towards their targets.</summary>
    public void Step(float dt)
    {
        m_currentValue1 = UiSmoothing.SmoothDamp(m_currentValue1, m_target1, ref m_speed1, SmoothTime, dt);
        m_currentValue2 = UiSmoothing.SmoothDamp(m_currentValue2, m_target2, ref m_speed2, SmoothTime, dt);
        // Within 0.01 of the target the fill is no longer written; what remains is about a
        // ten-thousandth of the bar.
        if (m_bar1 != null && MathF.Abs(m_currentValue1 - m_target1) > 0.01f)
            m_bar1.fillAmount = m_currentValue1 / MaxValue;
        if (m_bar2 != null && MathF.Abs(m_currentValue2 - m_target2) > 0.01f)
            m_bar2.fillAmount = m_currentValue2 / MaxValue;
    }
}
