using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>Clips what lies below it to its rectangle: children draw only inside it and are hit by the pointer only there.</summary>
public sealed class RectMask : Behaviour
{
    public Rect screenRect => (transform as RectTransform)?.worldRect ?? gameObject.GetComponentInParent<Canvas>()?.surfaceRect ?? Canvas.ScreenRect;

    /// <summary>False when an enabled mask on <paramref name="transform"/> or above it (up to its canvas) leaves <paramref name="point"/> outside.</summary>
    public static bool Allows(Transform transform, Vector2 point)
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var mask = t.gameObject.GetComponent<RectMask>();
            if (mask != null && mask.isActiveAndEnabled && !mask.screenRect.Contains(point))
                return false;
            // A nested canvas draws outside the masks above it, so it is hit there too.
            if (t.parent != null && t.gameObject.GetComponent<Canvas>() != null)
                break;
        }
        return true;
    }
}
