using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Everything a renderer needs to set up one camera: its place in the left-handed world, its lens,
/// the pixel rectangle it draws into (y up, origin bottom left of its target), what it clears and
/// where it draws. The projection maths lives here so that headless runs and tests share it.
/// </summary>
public readonly record struct CameraView
{
    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; }

    public bool Orthographic { get; init; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; init; }

    /// <summary>Half the viewport's height in world units (orthographic).</summary>
    public float OrthographicSize { get; init; }

    public float NearClip { get; init; }

    public float FarClip { get; init; }

    public Rect PixelRect { get; init; }

    public CameraClearFlags ClearFlags { get; init; }

    public Color BackgroundColor { get; init; }

    /// <summary>The render texture drawn into, or null for the screen.</summary>
    public RenderTexture? Target { get; init; }

    /// <summary>A perspective view from <paramref name="position"/> towards <paramref name="target"/>, filling a screen of the given size.</summary>
    public static CameraView LookAt(Vector3 position, Vector3 target, float fieldOfView, int width, int height) => new()
    {
        Position = position,
        Rotation = Orientation.LookRotation(target - position),
        FieldOfView = fieldOfView,
        OrthographicSize = 5,
        NearClip = 0.3f,
        FarClip = 1000f,
        PixelRect = new Rect(0, 0, width, height),
        ClearFlags = CameraClearFlags.SolidColor,
        BackgroundColor = Color.Black,
    };

    public float Aspect => PixelRect.height > 0 ? PixelRect.width / PixelRect.height : 1f;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>World to camera space: x right, y up, z forward (still left-handed).</summary>
    public Matrix4x4 WorldToCamera =>
        Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));

    /// <summary>
    /// World to OpenGL eye space. OpenGL looks down -z in a right-handed frame, so camera space is
    /// mirrored in z here: this is the one mirror between our world and the graphics library.
    /// </summary>
    public Matrix4x4 WorldToGlEye => WorldToCamera * Matrix4x4.CreateScale(1, 1, -1);

    float TanHalfFov => MathF.Tan(FieldOfView * (MathF.PI / 360f));

    /// <summary>
    /// Screen pixels (y up, origin bottom left) of a world point; z is its depth in world units
    /// along the camera's forward axis, negative behind the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCamera);
        Vector2 ndc;
        if (Orthographic)
        {
            ndc = new Vector2(c.X / (OrthographicSize * Aspect), c.Y / OrthographicSize);
        }
        else
        {
            float scale = c.Z == 0 ? 0 : 1f / (c.Z * TanHalfFov);
            ndc = new Vector2(c.X * scale / Aspect, c.Y * scale);
        }
        var r = PixelRect;
        return new Vector3(r.x + (ndc.X + 1) * 0.5f * r.width, r.y + (ndc.Y + 1) * 0.5f * r.height, c.Z);
    }

    /// <summary>The world point at a screen pixel and a depth along the camera's forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = ScreenToCamera(new Vector2(screen.X, screen.Y), screen.Z);
        return Position + Vector3.Transform(c, Rotation);
    }

    /// <summary>The ray through a screen pixel, starting on the near clip plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToCamera(screen, NearClip);
        var far = ScreenToCamera(screen, NearClip + 1);
        var origin = Position + Vector3.Transform(near, Rotation);
        var direction = Vector3.Normalize(Vector3.Transform(far - near, Rotation));
        return new Ray(origin, direction);
    }

    Vector3 ScreenToCamera(Vector2 screen, float depth)
    {
        var r = PixelRect;
        float nx = r.width > 0 ? (screen.X - r.x) / r.width * 2 - 1 : 0;
        float ny = r.height > 0 ? (screen.Y - r.y) / r.height * 2 - 1 : 0;
        if (Orthographic)
            return new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, depth);
        float t = TanHalfFov;
        return new Vector3(nx * t * Aspect * depth, ny * t * depth, depth);
    }
}
