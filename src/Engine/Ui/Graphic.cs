namespace Kestrune.Engine.Ui;

/// <summary>
/// Something a canvas draws: a coloured rectangle of its rect transform (the whole screen for an
/// object with a plain transform). A raycast target also catches the pointer.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.White;

    /// <summary>The pointer hits this element (and what lies below it is not hit).</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget != value)
                Lifecycle.layoutChanges++;
            _raycastTarget = value;
        }
    }

    bool _raycastTarget = true;

    /// <summary>The nearest canvas at or above this element; it decides when and where it draws.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>Where this element lies on the screen (on a world canvas, on its surface), in UI pixels.</summary>
    public Rect screenRect => rectTransform?.worldRect ?? canvas?.surfaceRect ?? Canvas.ScreenRect;

    /// <summary>Whether a surface point (UI pixels) falls on the element's shape, turned and mirrored as it draws.</summary>
    public bool Contains(System.Numerics.Vector2 point) => rectTransform?.Contains(point) ?? screenRect.Contains(point);

    /// <summary>Draws the element into <paramref name="rect"/> with its opacity multiplied by <paramref name="alpha"/>.</summary>
    protected internal abstract void Draw(IRenderer renderer, Rect rect, float alpha);

    /// <summary>The colour with its alpha multiplied; null when nothing would show.</summary>
    protected static Color? Faded(Color color, float alpha)
    {
        float a = color.A / 255f * alpha;
        if (a <= 0f)
            return null;
        return color with { A = (byte)(a * 255f + 0.5f) };
    }
}
