using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// The place of a UI element: a rectangle anchored to its parent's (or, at the top, to the canvas's
/// screen), in y-up pixels with the origin at the bottom left. Anchors are fractions of the parent's
/// rectangle, the pivot a fraction of this one; the offsets are distances from the anchors, scaled
/// by the scales above. The local scale shrinks or grows the rectangle about its pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's distance from the point the anchors give it.</summary>
    public Vector2 anchoredPosition { get; set; }

    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>The upper-right corner's distance from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>The rectangle in its own unscaled units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = ParentRect(out var parentScale).size / SafeScale(parentScale) * (anchorMax - anchorMin) + sizeDelta;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle on the screen, in UI pixels, after every scale above and its own.</summary>
    public Rect worldRect => Compute(out _);

    /// <summary>This rectangle's scale on the screen: the canvas's and every local scale down to this one.</summary>
    public Vector2 worldScale
    {
        get
        {
            Compute(out var scale);
            return scale;
        }
    }

    /// <summary>Fills the four screen corners: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
            throw new ArgumentException("Four corners need an array of four", nameof(corners));
        var r = worldRect;
        corners[0] = new Vector3(r.x, r.y, 0);
        corners[1] = new Vector3(r.x, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.y, 0);
    }

    /// <summary>Stretches over the whole parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.sceneField.roots.IndexOf(gameObject);

    /// <summary>Moves this element among its siblings; later siblings draw over earlier ones and are hit first.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null)
            return;
        var siblings = parent.children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        Lifecycle.hierarchyChanges++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Makes a UI object with a rect transform under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var rt = new RectTransform();
        var go = new GameObject(name, rt);
        if (parent != null)
            go.transform.SetParent(parent, false);
        return rt;
    }

    Rect Compute(out Vector2 scale)
    {
        // A camera or world canvas is its surface; its scale places it in the world, not on it.
        if (gameObject.GetComponent<Canvas>() is { renderMode: not CanvasRenderMode.ScreenSpaceOverlay } surfaceCanvas)
        {
            scale = new Vector2(surfaceCanvas.scaleFactor, surfaceCanvas.scaleFactor);
            return surfaceCanvas.surfaceRect;
        }
        var parentRect = ParentRect(out var parentScale);
        var anchorLow = parentRect.position + parentRect.size * anchorMin;
        var anchorHigh = parentRect.position + parentRect.size * anchorMax;
        var min = anchorLow + offsetMin * parentScale;
        var max = anchorHigh + offsetMax * parentScale;
        var own = new Vector2(localScale.X, localScale.Y);
        var at = min + (max - min) * pivot;
        min = at + (min - at) * own;
        max = at + (max - at) * own;
        scale = parentScale * own;
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    Rect ParentRect(out Vector2 parentScale)
    {
        if (parent is RectTransform p)
            return p.Compute(out parentScale);
        var canvas = gameObject.GetComponentInParent<Canvas>(true);
        float factor = canvas?.scaleFactor ?? 1f;
        parentScale = new Vector2(factor, factor);
        return canvas?.surfaceRect ?? Canvas.ScreenRect;
    }

    static Vector2 SafeScale(Vector2 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);
}
