using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A handle in a track: its <see cref="size"/> is the share of the content in view and its
/// <see cref="value"/> (0 to 1) the place along the track, set by dragging the handle, by a click on
/// the track, or by the directions along its axis while selected (a tenth, or one step).
/// </summary>
public class Scrollbar : Selectable, IDragHandler
{
    float _value;
    float _size = 0.2f;
    ScrollbarDirection _direction = ScrollbarDirection.BottomToTop;

    /// <summary>The handle; its anchors are set along the track, and across it the handle fills the bar.</summary>
    public RectTransform? handleRect { get; set; }

    public ScrollbarDirection direction
    {
        get => _direction;
        set
        {
            _direction = value;
            PlaceHandle();
        }
    }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    public float size
    {
        get => _size;
        set
        {
            _size = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            PlaceHandle();
        }
    }

    /// <summary>Values the bar snaps to (2 or more); 0 for any value.</summary>
    public int numberOfSteps { get; set; }

    public UiEvent<float> onValueChanged { get; } = new();

    public void SetValueWithoutNotify(float input) => Set(input, false);

    int axis => _direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;

    bool reversed => _direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    float step => numberOfSteps > 1 ? 1f / (numberOfSteps - 1) : 0.1f;

    public override void OnMove(AxisEventData eventData)
    {
        int sign = (axis, eventData.moveDir) switch
        {
            (0, MoveDirection.Right) or (1, MoveDirection.Up) => 1,
            (0, MoveDirection.Left) or (1, MoveDirection.Down) => -1,
            _ => 0,
        };
        if (!IsInteractable() || sign == 0)
        {
            base.OnMove(eventData);
            return;
        }
        value = _value + (reversed ? -sign : sign) * step;
        eventData.Use();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    // The handle's middle follows the pointer as far as the track lets it.
    void SetFromPointer(PointerEventData eventData)
    {
        if (!IsInteractable() || transform is not RectTransform rt)
            return;
        var r = rt.worldRect;
        float length = axis == 0 ? r.width : r.height;
        float free = length * (1 - _size);
        if (free <= 0)
            return;
        var p = eventData.PositionOn(rt);
        if (rt.isTurned)
            rt.SurfaceToRectFrame(p, out p);
        float along = axis == 0 ? p.X - r.x : p.Y - r.y;
        float t = Math.Clamp((along - length * _size / 2) / free, 0f, 1f);
        value = reversed ? 1 - t : t;
    }

    void Set(float input, bool notify)
    {
        float v = float.IsFinite(input) ? Math.Clamp(input, 0f, 1f) : 0f;
        if (numberOfSteps > 1)
            v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
        bool changed = v != _value;
        _value = v;
        PlaceHandle();
        if (changed && notify)
            onValueChanged.Invoke(v);
    }

    void PlaceHandle()
    {
        if (handleRect == null)
            return;
        float start = (reversed ? 1 - _value : _value) * (1 - _size);
        handleRect.anchorMin = axis == 0 ? new Vector2(start, 0) : new Vector2(0, start);
        handleRect.anchorMax = axis == 0 ? new Vector2(start + _size, 1) : new Vector2(1, start + _size);
        handleRect.sizeDelta = Vector2.Zero;
        handleRect.anchoredPosition = Vector2.Zero;
    }

    protected internal override void Start() => PlaceHandle();
}
