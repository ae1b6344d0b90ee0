using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A screen overlay that draws the UI elements below it over the cameras' picture. Canvases with a
/// higher <see cref="sortingOrder"/> draw later, so they cover the lower ones, and are hit first by
/// the pointer; a disabled canvas draws nothing. A camera canvas lays its elements out over its
/// camera's viewport; a world canvas is a surface of its rect transform's size (in UI pixels, its
/// scale turning them into world units, facing along its forward axis), drawn through its camera.
/// </summary>
public sealed class Canvas : Behaviour
{
    float _scaleFactor = 1f;
    WorldSurface? _surface;

    /// <summary>The elements it draws, kept for the drawing and the pointer's hits.</summary>
    internal readonly CanvasDrawing.CanvasTree tree = new();

    public int sortingOrder
    {
        get => _sortingOrder;
        set => Lifecycle.SetLayout(ref _sortingOrder, value);
    }

    int _sortingOrder;

    public CanvasRenderMode renderMode
    {
        get => _renderMode;
        set => Lifecycle.SetLayout(ref _renderMode, value);
    }

    CanvasRenderMode _renderMode;

    /// <summary>The camera a camera or world canvas belongs to; the main camera when none is set.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>UI units to screen pixels; a canvas scaler sets it from a reference resolution.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => Lifecycle.SetLayout(ref _scaleFactor, float.IsFinite(value) && value > 0 ? value : 1f);
    }

    /// <summary>The screen in UI pixels; without a platform (a bare test) the scripted screen size.</summary>
    public static Rect ScreenRect
    {
        get
        {
            int w = Screen.width > 0 ? Screen.width : Input.screenWidth;
            int h = Screen.height > 0 ? Screen.height : Input.screenHeight;
            return new Rect(0, 0, Math.Max(w, 1), Math.Max(h, 1));
        }
    }

    /// <summary>The camera this canvas is seen through, or null for an overlay (and a camera canvas without one).</summary>
    public Camera? viewCamera
    {
        get
        {
            if (renderMode == CanvasRenderMode.ScreenSpaceOverlay)
                return null;
            var camera = worldCamera ?? Camera.main;
            return camera != null && camera.isActiveAndEnabled ? camera : null;
        }
    }

    /// <summary>The rectangle the top elements are laid out in, in UI pixels: the screen, the camera's viewport or the world surface.</summary>
    public Rect surfaceRect => renderMode switch
    {
        CanvasRenderMode.WorldSpace => new Rect(0, 0, WorldSize.X, WorldSize.Y),
        CanvasRenderMode.ScreenSpaceCamera when viewCamera is { } camera => camera.pixelRect,
        _ => ScreenRect,
    };

    Vector2 WorldSize => transform is RectTransform rt ? Vector2.Max(rt.sizeDelta, Vector2.One) : ScreenRect.size;

    Vector2 SurfacePivot => transform is RectTransform rt ? rt.pivot : new Vector2(0.5f, 0.5f);

    /// <summary>From a surface point (UI pixels) to the local space of the canvas's object, where its pivot is the origin.</summary>
    public Matrix4x4 surfaceToLocal
    {
        get
        {
            var origin = WorldSize * SurfacePivot;
            return Matrix4x4.CreateTranslation(-origin.X, -origin.Y, 0);
        }
    }

    /// <summary>
    /// Where a screen point falls on this canvas, in its UI pixels: the point itself on an overlay
    /// or camera canvas, where the camera's ray meets the surface on a world canvas. False when the
    /// ray misses the surface's plane or meets it behind the camera. A camera that draws into a
    /// texture is seen through the image that shows it, and missed where none does.
    /// </summary>
    public bool ScreenToSurfacePoint(Vector2 screen, out Vector2 surface)
    {
        surface = screen;
        if (renderMode != CanvasRenderMode.WorldSpace)
            return true;
        if (viewCamera is not { } camera)
            return false;
        if (camera.targetTexture is { } target && !TextureDisplay.ScreenToTexture(target, screen, out screen))
            return false;
        var ray = camera.ScreenPointToRay(screen);
        var toLocal = transform.worldToLocalMatrix;
        var origin = Vector3.Transform(ray.origin, toLocal);
        var direction = Vector3.TransformNormal(ray.direction, toLocal);
        if (MathF.Abs(direction.Z) < 1e-6f)
            return false;
        float distance = -origin.Z / direction.Z;
        if (distance < 0)
            return false;
        var local = origin + direction * distance;
        surface = new Vector2(local.X, local.Y) + WorldSize * SurfacePivot;
        return true;
    }

    /// <summary>Where a point of this canvas's surface shows on the screen; the point itself but on a world canvas.</summary>
    public Vector2 SurfaceToScreenPoint(Vector2 surface)
    {
        if (renderMode != CanvasRenderMode.WorldSpace || viewCamera is not { } camera)
            return surface;
        var world = Vector3.Transform(new Vector3(surface, 0), surfaceToLocal * transform.localToWorldMatrix);
        var screen = camera.WorldToScreenPoint(world);
        var point = new Vector2(screen.X, screen.Y);
        return camera.targetTexture is { } target && TextureDisplay.TextureToScreen(target, point, out var shown) ? shown : point;
    }

    /// <summary>The world surface of the present size, made anew when the size changed.</summary>
    internal WorldSurface Surface()
    {
        var size = WorldSize;
        if (_surface != null && _surface.size == size)
            return _surface;
        _surface?.Dispose();
        return _surface = new WorldSurface(size, gameObject.name);
    }

    protected internal override void OnDestroy()
    {
        _surface?.Dispose();
        _surface = null;
    }
}
