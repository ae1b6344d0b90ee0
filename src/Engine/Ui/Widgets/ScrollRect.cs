using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Moves a <see cref="content"/> rectangle inside a <see cref="viewport"/>: dragged, wheeled, moved
/// by its scroll bars (which keyboard and pad reach like any control), and gliding on after a drag
/// with <see cref="inertia"/> (its speed falling by <see cref="decelerationRate"/> each second). At
/// the ends it stops, or with <see cref="ScrollMovement.Elastic"/> stretches and springs back within
/// about <see cref="elasticity"/> seconds. The normalised position is 0 at the bottom or left end
/// and 1 at the top or right end. A view that is not enabled ignores drags and the wheel, also those
/// that a child hands on to it by calling its handlers.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    bool _dragging;
    Vector2 _dragOffset;
    Vector2 _springSpeed;
    Scrollbar? _horizontalBar;
    Scrollbar? _verticalBar;

    public RectTransform? content { get; set; }

    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; }

    public bool vertical { get; set; } = true;

    public ScrollMovement movementType { get; set; } = ScrollMovement.Clamped;

    /// <summary>Seconds an elastic view takes to spring back from past an end.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    public float decelerationRate { get; set; } = 0.135f;

    public float scrollSensitivity { get; set; } = 20f;

    /// <summary>Pixels per second the content moves, in UI space.</summary>
    public Vector2 velocity { get; set; }

    public UiEvent<Vector2> onValueChanged { get; } = new();

    public Scrollbar? horizontalScrollbar
    {
        get => _horizontalBar;
        set => Link(ref _horizontalBar, value, FromHorizontalBar);
    }

    public Scrollbar? verticalScrollbar
    {
        get => _verticalBar;
        set => Link(ref _verticalBar, value, FromVerticalBar);
    }

    public float verticalNormalizedPosition
    {
        get
        {
            float range = Range().Y;
            return range <= 0 ? 1 : 1 - Offset().Y / range;
        }
        set => SetOffset(new Vector2(Offset().X, (1 - Math.Clamp(value, 0f, 1f)) * Range().Y), true);
    }

    public float horizontalNormalizedPosition
    {
        get
        {
            float range = Range().X;
            return range <= 0 ? 0 : -Offset().X / range;
        }
        set => SetOffset(new Vector2(-Math.Clamp(value, 0f, 1f) * Range().X, Offset().Y), true);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!enabled)
            return;
        _dragging = true;
        _dragOffset = Offset();
        velocity = Vector2.Zero;
        _springSpeed = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!enabled || !_dragging)
            return;
        var delta = Mask(eventData.delta / Scale());
        var before = Offset();
        _dragOffset += delta;
        SetOffset(movementType == ScrollMovement.Elastic ? Stretched(_dragOffset) : _dragOffset, movementType == ScrollMovement.Clamped);
        float dt = Time.unscaledDeltaTime;
        if (dt > 0)
            velocity = Vector2.Lerp(velocity, (Offset() - before) / dt, Math.Min(1f, dt * 10));
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!enabled)
            return;
        // A wheel turned up shows what lies above.
        var d = eventData.scrollDelta;
        Move(Mask(new Vector2(d.X, -d.Y) * scrollSensitivity));
    }

    /// <summary>Moves the content the least way that shows all of <paramref name="child"/> (its top, when it is taller than the view).</summary>
    public void ScrollTo(RectTransform child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (content == null || View() is not { } view)
            return;
        var v = view.worldRect;
        var c = child.worldRect;
        var s = Scale();
        var offset = Offset();
        if (horizontal)
        {
            if (c.x < v.x || c.width > v.width)
                offset.X += (v.x - c.x) / s.X;
            else if (c.xMax > v.xMax)
                offset.X -= (c.xMax - v.xMax) / s.X;
        }
        if (vertical)
        {
            if (c.yMax > v.yMax || c.height > v.height)
                offset.Y -= (c.yMax - v.yMax) / s.Y;
            else if (c.y < v.y)
                offset.Y += (v.y - c.y) / s.Y;
        }
        velocity = Vector2.Zero;
        SetOffset(offset, true);
    }

    // A view switched off in mid-drag lets go of it and stops gliding.
    protected internal override void OnDisable()
    {
        _dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        if (!_dragging && dt > 0)
        {
            var over = Overshoot(Offset());
            if (movementType == ScrollMovement.Elastic && over != Vector2.Zero)
                SpringBack(over, dt);
            else
                Glide(dt);
        }
        UpdateBars();
    }

    void Glide(float dt)
    {
        if (velocity == Vector2.Zero)
            return;
        if (!inertia)
        {
            velocity = Vector2.Zero;
            return;
        }
        velocity *= MathF.Pow(decelerationRate, dt);
        if (velocity.Length() < 1)
            velocity = Vector2.Zero;
        var delta = velocity * dt;
        // An elastic view glides on past the end, and springs back from there.
        if (movementType == ScrollMovement.Elastic)
            SetOffset(Offset() + delta, false);
        else
            Move(delta);
    }

    // A critically damped spring, as a smooth follow would move, towards the end passed.
    void SpringBack(Vector2 over, float dt)
    {
        float time = Math.Max(elasticity, 0.0001f);
        float omega = 2f / time;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var temp = (_springSpeed + omega * over) * dt;
        _springSpeed = (_springSpeed - omega * temp) * decay;
        var left = (over + temp) * decay;
        if (left.Length() < 0.01f)
        {
            left = Vector2.Zero;
            _springSpeed = Vector2.Zero;
        }
        velocity = Vector2.Zero;
        SetOffset(Offset() - over + left, false);
    }

    Vector2 Mask(Vector2 v) => new(horizontal ? v.X : 0, vertical ? v.Y : 0);

    Vector2 Scale() => content?.worldScale is Vector2 s && s.X > 0 && s.Y > 0 ? s : Vector2.One;

    RectTransform? View() => viewport ?? transform as RectTransform;

    void Move(Vector2 delta)
    {
        var before = Offset();
        SetOffset(before + delta, movementType != ScrollMovement.Unrestricted);
        if (Offset() != before + delta)
            velocity = Mask(new Vector2(Offset().X == before.X + delta.X ? velocity.X : 0, Offset().Y == before.Y + delta.Y ? velocity.Y : 0));
    }

    // Content offsets: y grows as the content moves up (showing what lies below), x shrinks as it moves left.
    Vector2 Offset() => content?.anchoredPosition ?? Vector2.Zero;

    Vector2 Range()
    {
        if (content == null)
            return Vector2.Zero;
        var view = View()?.rect.size ?? Vector2.Zero;
        var size = content.rect.size;
        return new Vector2(Math.Max(0, size.X - view.X), Math.Max(0, size.Y - view.Y));
    }

    Vector2 Clamp(Vector2 offset)
    {
        var range = Range();
        return new Vector2(Math.Clamp(offset.X, -range.X, 0), Math.Clamp(offset.Y, 0, range.Y));
    }

    Vector2 Overshoot(Vector2 offset) => movementType == ScrollMovement.Unrestricted ? Vector2.Zero : offset - Clamp(offset);

    // Past an end a drag moves the content less and less, never more than the view's size.
    Vector2 Stretched(Vector2 offset)
    {
        var clamped = Clamp(offset);
        var view = View()?.rect.size ?? Vector2.One;
        return clamped + new Vector2(Rubber(offset.X - clamped.X, view.X), Rubber(offset.Y - clamped.Y, view.Y));
    }

    static float Rubber(float over, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    void SetOffset(Vector2 offset, bool clamp)
    {
        if (content == null)
            return;
        var placed = clamp ? Clamp(offset) : offset;
        if (placed == content.anchoredPosition)
            return;
        content.anchoredPosition = placed;
        onValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
    }

    // Method groups, so the listener removed is the one added.
    void FromHorizontalBar(float value) => horizontalNormalizedPosition = value;

    void FromVerticalBar(float value) => verticalNormalizedPosition = value;

    void Link(ref Scrollbar? field, Scrollbar? bar, Action<float> move)
    {
        if (field == bar)
            return;
        field?.onValueChanged.RemoveListener(move);
        field = bar;
        bar?.onValueChanged.AddListener(move);
        UpdateBars();
    }

    void UpdateBars()
    {
        if (content == null || View() is not { } view)
            return;
        var size = content.rect.size;
        var shown = view.rect.size;
        if (_horizontalBar != null)
        {
            _horizontalBar.size = size.X > 0 ? Math.Clamp(shown.X / size.X, 0f, 1f) : 1f;
            _horizontalBar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (_verticalBar != null)
        {
            _verticalBar.size = size.Y > 0 ? Math.Clamp(shown.Y / size.Y, 0f, 1f) : 1f;
            _verticalBar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }
}
