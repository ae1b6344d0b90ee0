/*
 * Turns pointer positions, sideways moves and assigned numbers into one stored value that a fill
 * image and a change event follow. Handlers and setters end in Set, which clamps, rounds and
 * compares before it stores. A press or drag goes there by way of normalizedValue, a fraction of
 * the range. Listeners run after the new value is stored, so they can read it back.
 */
using System;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by dragging along the
/// control or by left and right (a tenth of the range, or 1 for whole numbers); its fill image shows it.
/// </summary>
public class Slider : Selectable, IDragHandler, IPointerClickHandler
{
    float _value;

    public float minValue { get; set; }

    public float maxValue { get; set; } = 1;

    public bool wholeNumbers { get; set; }

    public UiEvent<float> onValueChanged { get; } = new();

    /// <summary>A filled image whose amount follows the value.</summary>
    public Image? fillImage { get; set; }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => maxValue == minValue ? 0 : (_value - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * value;
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsInteractable() || eventData.moveDir is not (MoveDirection.Left or MoveDirection.Right))
        {
            base.OnMove(eventData);
            return;
        }
        float step = wholeNumbers ? 1 : (maxValue - minValue) * 0.1f;
        value = _value + (eventData.moveDir == MoveDirection.Right ? step : -step);
        eventData.Use();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    void SetFromPointer(PointerEventData eventData)
    {
        if (!IsInteractable() || transform is not RectTransform rt)
            return;
        var r = rt.worldRect;
        // With a rectangle at 100 and 200 wide, a pointer at 150 gives 0.25, or 2 in a range of 0
        // to 8. A zero width would divide by zero.
        if (r.width > 0)
            normalizedValue = Math.Clamp((eventData.PositionOn(rt).X - r.x) / r.width, 0f, 1f);
    }

    void Set(float input, bool notify)
    {
        // Ordering the bounds keeps Math.Clamp from throwing when minValue exceeds maxValue. NaN
        // would pass through Clamp, so it becomes minValue.
        float v = float.IsNaN(input) ? minValue : Math.Clamp(input, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (wholeNumbers)
            v = MathF.Round(v);
        // Done before the equality test, so setting the present value again still refreshes a
        // newly assigned image or a changed range.
        if (fillImage != null)
        {
            fillImage.type = ImageType.Filled;
            fillImage.fillAmount = maxValue == minValue ? 0 : (v - minValue) / (maxValue - minValue);
        }
        if (v == _value)
            return;
        _value = v;
        if (notify)
            onValueChanged.Invoke(v);
    }
}
