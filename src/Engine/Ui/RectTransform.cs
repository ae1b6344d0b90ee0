using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// The place of a UI element: a rectangle anchored to its parent's (or, at the top, to the canvas's
/// screen), in y-up pixels with the origin at the bottom left. Anchors are fractions of the parent's
/// rectangle, the pivot a fraction of this one; the offsets are distances from the anchors, scaled
/// by the scales above. The local scale shrinks or grows the rectangle about its pivot; a negative
/// scale mirrors it and the local rotation turns it about the pivot (a turn about x or y is seen
/// flat, as a squeeze). The world rectangle is the element's before those turns and mirrors, in the
/// frame its parent is drawn in; <see cref="worldMatrix"/> carries that frame onto the surface.
/// The results are cached and worked out again only when this element or one above it changed.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100, 100);
    Placement _placed;
    bool _placedValid;
    // The engine's count of changes and the screen when the place was last checked; while both
    // stand, nothing it was worked out from can have moved, and the walk up the tree is skipped.
    long _placedAt = -1;
    Rect _placedScreen;

    /// <summary>What the element's place was worked out from, and the result.</summary>
    struct Placement
    {
        public long changes;
        public Rect parentRect;
        public Vector2 parentScale;
        public Matrix3x2 parentMatrix;
        public Rect rect;
        public Vector2 scale;
        public Matrix3x2 matrix;
        public Matrix3x2 inverse;
        public bool invertible;
        // Laid out under a canvas flat on the screen (or none), whose place the screen alone decides.
        public bool flat;
    }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's distance from the point the anchors give it.</summary>
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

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
            ref readonly var placed = ref Placed();
            var size = placed.parentRect.size / SafeScale(placed.parentScale) * (anchorMax - anchorMin) + sizeDelta;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in UI pixels after every scale above and its own (mirrors keep it the right way round), before any turn.</summary>
    public Rect worldRect => Placed().rect;

    /// <summary>This rectangle's scale on the screen: the canvas's and every local scale down to this one, without their signs.</summary>
    public Vector2 worldScale => Placed().scale;

    /// <summary>From the frame of <see cref="worldRect"/> to the surface: the turns and mirrors of this element and those above it.</summary>
    public Matrix3x2 worldMatrix => Placed().matrix;

    /// <summary>True when a turn or a mirror here or above moves the world rectangle on its way to the surface.</summary>
    public bool isTurned => !Placed().matrix.IsIdentity;

    /// <summary>Whether a surface point (UI pixels) falls inside the element's turned, mirrored shape.</summary>
    public bool Contains(Vector2 surfacePoint)
    {
        ref readonly var placed = ref Placed();
        if (placed.matrix.IsIdentity)
            return placed.rect.Contains(surfacePoint);
        // A turn seen edge on leaves no area to hit.
        return placed.invertible && placed.rect.Contains(Vector2.Transform(surfacePoint, placed.inverse));
    }

    /// <summary>A surface point in the frame of <see cref="worldRect"/>; false when the element is seen edge on.</summary>
    public bool SurfaceToRectFrame(Vector2 surfacePoint, out Vector2 framePoint)
    {
        ref readonly var placed = ref Placed();
        framePoint = placed.invertible ? Vector2.Transform(surfacePoint, placed.inverse) : surfacePoint;
        return placed.invertible;
    }

    /// <summary>The smallest upright rectangle on the surface that holds the turned shape.</summary>
    public Rect surfaceBounds
    {
        get
        {
            ref readonly var placed = ref Placed();
            return placed.matrix.IsIdentity ? placed.rect : Bounds(placed.rect, placed.matrix);
        }
    }

    /// <summary>Fills the four surface corners of the turned shape: bottom left, top left, top right, bottom right of the rectangle.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
            throw new ArgumentException("Four corners need an array of four", nameof(corners));
        ref readonly var placed = ref Placed();
        var r = placed.rect;
        corners[0] = Corner(r.x, r.y, placed.matrix);
        corners[1] = Corner(r.x, r.yMax, placed.matrix);
        corners[2] = Corner(r.xMax, r.yMax, placed.matrix);
        corners[3] = Corner(r.xMax, r.y, placed.matrix);
    }

    static Vector3 Corner(float x, float y, in Matrix3x2 m) => new(Vector2.Transform(new Vector2(x, y), m), 0);

    /// <summary>The upright bounds of a rectangle carried through a matrix.</summary>
    public static Rect Bounds(Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(r.position, m);
        var b = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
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
        Lifecycle.layoutChanges++;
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

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        MarkChanged();
    }

    // Each read checks, up the tree, that nothing it was worked out from has moved; only then is it
    // worked out again. The checks compare values, so a parent that moved back costs nothing below it.
    ref readonly Placement Placed()
    {
        if (_placedAt == Lifecycle.layoutChanges && _placedScreen == Canvas.ScreenRect)
            return ref _placed;
        // A camera or world canvas is its surface; its scale places it in the world, not on it.
        if (gameObject.GetComponent<Canvas>() is { renderMode: not CanvasRenderMode.ScreenSpaceOverlay } surfaceCanvas)
        {
            float f = surfaceCanvas.scaleFactor;
            _placed = new Placement { rect = surfaceCanvas.surfaceRect, scale = new Vector2(f, f), matrix = Matrix3x2.Identity, inverse = Matrix3x2.Identity, invertible = true, changes = -1 };
            _placedValid = false;
            _placedAt = -1;
            return ref _placed;
        }
        long at = Lifecycle.layoutChanges;
        Rect parentRect;
        Vector2 parentScale;
        Matrix3x2 parentMatrix;
        bool flat;
        if (parent is RectTransform p)
        {
            ref readonly var above = ref p.Placed();
            (parentRect, parentScale, parentMatrix, flat) = (above.rect, above.scale, above.matrix, above.flat);
        }
        else
        {
            var canvas = gameObject.GetComponentInParent<Canvas>(true);
            float factor = canvas?.scaleFactor ?? 1f;
            (parentRect, parentScale, parentMatrix) = (canvas?.surfaceRect ?? Canvas.ScreenRect, new Vector2(factor, factor), Matrix3x2.Identity);
            flat = canvas is null or { renderMode: CanvasRenderMode.ScreenSpaceOverlay };
        }
        if (!(_placedValid && _placed.changes == localChanges && _placed.parentRect == parentRect && _placed.parentScale == parentScale && _placed.parentMatrix == parentMatrix && _placed.flat == flat))
            Place(parentRect, parentScale, parentMatrix, flat);
        _placedAt = flat ? at : -1;
        _placedScreen = Canvas.ScreenRect;
        return ref _placed;
    }

    void Place(Rect parentRect, Vector2 parentScale, in Matrix3x2 parentMatrix, bool flat)
    {
        var anchorLow = parentRect.position + parentRect.size * anchorMin;
        var anchorHigh = parentRect.position + parentRect.size * anchorMax;
        var min = anchorLow + offsetMin * parentScale;
        var max = anchorHigh + offsetMax * parentScale;
        var signed = new Vector2(localScale.X, localScale.Y);
        var own = Vector2.Abs(signed);
        var at = min + (max - min) * pivot;
        min = at + (min - at) * own;
        max = at + (max - at) * own;
        var turn = Turn(signed);
        var matrix = turn.IsIdentity ? parentMatrix : Matrix3x2.CreateTranslation(-at) * turn * Matrix3x2.CreateTranslation(at) * parentMatrix;
        bool invertible = Matrix3x2.Invert(matrix, out var inverse);
        _placed = new Placement
        {
            changes = localChanges,
            parentRect = parentRect,
            parentScale = parentScale,
            parentMatrix = parentMatrix,
            rect = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y),
            scale = parentScale * own,
            matrix = matrix,
            inverse = inverse,
            invertible = invertible,
            flat = flat,
        };
        _placedValid = true;
    }

    // The mirror of a negative scale, then the rotation seen flat on the screen.
    Matrix3x2 Turn(Vector2 signedScale)
    {
        var mirror = Matrix3x2.CreateScale(signedScale.X < 0 ? -1 : 1, signedScale.Y < 0 ? -1 : 1);
        if (localRotation == Quaternion.Identity)
            return mirror;
        var r = Matrix4x4.CreateFromQuaternion(localRotation);
        return mirror * new Matrix3x2(r.M11, r.M12, r.M21, r.M22, 0, 0);
    }

    static Vector2 SafeScale(Vector2 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);
}
