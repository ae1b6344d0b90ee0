using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Looks along its object's forward axis (+z) from the object's world position and draws every
/// active renderer on the layers of <see cref="cullingMask"/>. Cameras draw in order of
/// <see cref="depth"/>, lowest first; equal depths in the order they were made.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    float _fieldOfView = 60f;
    float _orthographicSize = 5f;
    float _near = 0.3f;
    float _far = 1000f;
    Rect _rect = new(0, 0, 1, 1);
    float _depth;

    /// <summary>Vertical field of view in degrees, above 0 and below 180.</summary>
    public float fieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value > 0 && value < 180 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view is between 0 and 180 degrees");
    }

    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = Positive(value);
    }

    public float nearClipPlane
    {
        get => _near;
        set => _near = Positive(value);
    }

    /// <summary>The far clip plane; a value not beyond the near plane is drawn as just beyond it.</summary>
    public float farClipPlane
    {
        get => _far;
        set => _far = Positive(value);
    }

    /// <summary>The part of the target drawn into, in fractions of its size (y up from the bottom left).</summary>
    public Rect rect
    {
        get => _rect;
        set
        {
            if (!(value.width > 0 && value.height > 0) || !float.IsFinite(value.x) || !float.IsFinite(value.y) || !float.IsFinite(value.width) || !float.IsFinite(value.height))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A viewport needs a finite position and a size above 0");
            _rect = value;
        }
    }

    public float depth
    {
        get => _depth;
        set
        {
            _depth = value;
            CameraPass.CameraMoved();
        }
    }

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color backgroundColor { get; set; } = new(30, 36, 48);

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>One bit per layer (bit n sees objects on layer n); all layers by default.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The viewport in pixels of the target.</summary>
    public Rect pixelRect
    {
        get
        {
            var (w, h) = TargetSize();
            return new Rect(_rect.x * w, _rect.y * h, _rect.width * w, _rect.height * h);
        }
    }

    public float aspect => pixelRect.height > 0 ? pixelRect.width / pixelRect.height : 1f;

    /// <summary>The view as it will be drawn this frame.</summary>
    public CameraView view => new()
    {
        Position = transform.position,
        Rotation = transform.rotation,
        Orthographic = orthographic,
        FieldOfView = _fieldOfView,
        OrthographicSize = _orthographicSize,
        NearClip = _near,
        FarClip = MathF.Max(_far, _near * 1.001f),
        PixelRect = pixelRect,
        ClearFlags = clearFlags,
        BackgroundColor = backgroundColor,
        Target = targetTexture,
    };

    public Vector3 WorldToScreenPoint(Vector3 world) => view.WorldToScreenPoint(world);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => view.ScreenToWorldPoint(screen);

    public Ray ScreenPointToRay(Vector2 screen) => view.ScreenPointToRay(screen);

    public bool Sees(GameObject go) => (cullingMask & (1 << (go.layer & 31))) != 0;

    /// <summary>
    /// The enabled camera tagged <see cref="MainCameraTag"/> that draws first, or null. It looks
    /// through the enabled cameras only, however many other behaviours there are.
    /// </summary>
    public static Camera? main
    {
        get
        {
            foreach (var camera in CameraPass.SortedCameras())
                if (camera.CompareTag(MainCameraTag))
                    return camera;
            return null;
        }
    }

    /// <summary>Every enabled camera in drawing order.</summary>
    public static IReadOnlyList<Camera> allCameras => CameraPass.SortedCameras().ToArray();

    internal override void ActiveAndEnabledChanged()
    {
        base.ActiveAndEnabledChanged();
        CameraPass.CameraChanged(this);
    }

    (int, int) TargetSize()
    {
        if (targetTexture != null)
            return (targetTexture.width, targetTexture.height);
        var renderer = GameLoop.platform?.Renderer ?? throw new InvalidOperationException("No screen yet: the camera '" + name + "' needs a running platform or a target texture");
        return (renderer.Width, renderer.Height);
    }

    static float Positive(float value) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Needs a finite number above 0");
}
