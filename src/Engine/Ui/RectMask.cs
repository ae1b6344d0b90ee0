using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>Clips what lies below it to its rectangle: children draw only inside it and are hit by the pointer only there.</summary>
public sealed class RectMask : Behaviour
{
    public Rect screenRect => (transform as RectTransform)?.worldRect ?? gameObject.GetComponentInParent<Canvas>()?.surfaceRect ?? Canvas.ScreenRect;

    /// <summary>False when an enabled mask on <paramref name="transform"/> or above it leaves <paramref name="point"/> outside.</summary>
    public static bool Allows(Transform transform, Vector2 point)
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var mask = t.gameObject.GetComponent<RectMask>();
            if (mask != null && mask.isActiveAndEnabled && !mask.screenRect.Contains(point))
                return false;
        }
        return true;
    }
}
