using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>A pointer event: where the pointer is (UI pixels, y up), what it is over and what it pressed or drags.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    /// <summary>-1 for the mouse, else the finger's id.</summary>
    public int pointerId { get; set; } = -1;

    public Vector2 position { get; set; }

    /// <summary>The pointer on the surface of the canvas <paramref name="element"/> lies on: the screen point itself but on a world canvas.</summary>
    public Vector2 PositionOn(Transform element)
    {
        var canvas = element.gameObject.GetComponentInParent<Canvas>();
        return canvas != null && canvas.ScreenToSurfacePoint(position, out var onSurface) ? onSurface : position;
    }

    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    public Vector2 scrollDelta { get; set; }

    public GameObject? pointerEnter { get; set; }

    public GameObject? pointerPress { get; set; }

    public GameObject? pointerDrag { get; set; }

    public bool dragging { get; set; }

    public bool eligibleForClick { get; set; }

    public int clickCount { get; set; }
}
