using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Moves a <see cref="content"/> rectangle inside a <see cref="viewport"/>: dragged, wheeled, and
/// gliding on after a drag with <see cref="inertia"/> (its speed falling by
/// <see cref="decelerationRate"/> each second). The normalised position is 0 at the bottom or left
/// end and 1 at the top or right end.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    bool _dragging;

    public RectTransform? content { get; set; }

    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; }

    public bool vertical { get; set; } = true;

    public bool inertia { get; set; } = true;

    public float decelerationRate { get; set; } = 0.135f;

    public float scrollSensitivity { get; set; } = 20f;

    /// <summary>Pixels per second the content moves, in UI space.</summary>
    public Vector2 velocity { get; set; }

    public UiEvent<Vector2> onValueChanged { get; } = new();

    public float verticalNormalizedPosition
    {
        get
        {
            float range = Range().Y;
            return range <= 0 ? 1 : 1 - Offset().Y / range;
        }
        set => SetOffset(new Vector2(Offset().X, (1 - Math.Clamp(value, 0f, 1f)) * Range().Y));
    }

    public float horizontalNormalizedPosition
    {
        get
        {
            float range = Range().X;
            return range <= 0 ? 0 : -Offset().X / range;
        }
        set => SetOffset(new Vector2(-Math.Clamp(value, 0f, 1f) * Range().X, Offset().Y));
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var delta = Mask(eventData.delta / Scale());
        Move(delta);
        float dt = Time.unscaledDeltaTime;
        if (dt > 0)
            velocity = Vector2.Lerp(velocity, delta / dt, Math.Min(1f, dt * 10));
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        // A wheel turned up shows what lies above.
        var d = eventData.scrollDelta;
        Move(Mask(new Vector2(d.X, -d.Y) * scrollSensitivity));
    }

    protected internal override void LateUpdate()
    {
        if (_dragging || velocity == Vector2.Zero)
            return;
        float dt = Time.unscaledDeltaTime;
        if (!inertia)
        {
            velocity = Vector2.Zero;
            return;
        }
        velocity *= MathF.Pow(decelerationRate, dt);
        if (velocity.Length() < 1)
            velocity = Vector2.Zero;
        Move(velocity * dt);
    }

    Vector2 Mask(Vector2 v) => new(horizontal ? v.X : 0, vertical ? v.Y : 0);

    Vector2 Scale() => content?.worldScale is Vector2 s && s.X > 0 && s.Y > 0 ? s : Vector2.One;

    void Move(Vector2 delta)
    {
        var before = Offset();
        SetOffset(before + delta);
        if (Offset() != before + delta)
            velocity = Mask(new Vector2(Offset().X == before.X + delta.X ? velocity.X : 0, Offset().Y == before.Y + delta.Y ? velocity.Y : 0));
    }

    // Content offsets: y grows as the content moves up (showing what lies below), x shrinks as it moves left.
    Vector2 Offset() => content?.anchoredPosition ?? Vector2.Zero;

    Vector2 Range()
    {
        if (content == null)
            return Vector2.Zero;
        var view = (viewport ?? transform as RectTransform)?.rect.size ?? Vector2.Zero;
        var size = content.rect.size;
        return new Vector2(Math.Max(0, size.X - view.X), Math.Max(0, size.Y - view.Y));
    }

    void SetOffset(Vector2 offset)
    {
        if (content == null)
            return;
        var range = Range();
        var clamped = new Vector2(Math.Clamp(offset.X, -range.X, 0), Math.Clamp(offset.Y, 0, range.Y));
        if (clamped == content.anchoredPosition)
            return;
        content.anchoredPosition = clamped;
        onValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
    }
}
