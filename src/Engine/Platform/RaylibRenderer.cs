using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Kestrune.Engine;

/// <summary>
/// Draws through Raylib. Our world is left-handed and OpenGL's right-handed: z is mirrored here,
/// at the boundary, and nowhere else. 2D calls are flipped from y-up to Raylib's y-down.
/// </summary>
internal sealed class RaylibRenderer : IRenderer
{
    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    static Vector3 ToGl(Vector3 world) => new(world.X, world.Y, -world.Z);

    static RlColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    public void Clear(Color color) => Raylib.ClearBackground(ToRaylib(color));

    public void Begin3D(CameraView camera) => Raylib.BeginMode3D(new Camera3D
    {
        Position = ToGl(camera.Position),
        Target = ToGl(camera.Target),
        Up = Vector3.UnitY,
        FovY = camera.FieldOfView,
        Projection = CameraProjection.Perspective,
    });

    public void End3D() => Raylib.EndMode3D();

    public void DrawPlane(Vector3 centre, Vector2 size, Color color) => Raylib.DrawPlane(ToGl(centre), size, ToRaylib(color));

    public void DrawLine3D(Vector3 from, Vector3 to, Color color) => Raylib.DrawLine3D(ToGl(from), ToGl(to), ToRaylib(color));

    public void DrawRectangle(Vector2 position, Vector2 size, Color color) =>
        Raylib.DrawRectangleV(new Vector2(position.X, Height - position.Y - size.Y), size, ToRaylib(color));
}
