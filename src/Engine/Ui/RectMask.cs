using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>Clips what lies below it to its rectangle: children draw only inside it and are hit by the pointer only there.</summary>
public sealed class RectMask : Behaviour
{
    public Rect screenRect => (transform as RectTransform)?.worldRect ?? gameObject.GetComponentInParent<Canvas>()?.surfaceRect ?? Canvas.ScreenRect;

    /// <summary>The upright rectangle the mask clips drawing to: its own, or the bounds of its turned shape.</summary>
    public Rect surfaceBounds => (transform as RectTransform)?.surfaceBounds ?? screenRect;

    /// <summary>Whether a surface point falls inside the mask's turned shape.</summary>
    public bool Contains(Vector2 point) => (transform as RectTransform)?.Contains(point) ?? screenRect.Contains(point);

    /// <summary>False when an enabled mask on <paramref name="transform"/> or above it leaves <paramref name="point"/> outside.</summary>
    public static bool Allows(Transform transform, Vector2 point)
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var mask = t.gameObject.GetComponent<RectMask>();
            if (mask != null && mask.isActiveAndEnabled && !mask.Contains(point))
                return false;
        }
        return true;
    }
}
