using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The drawing calls the engine offers for now. 3D calls take world coordinates (left-handed, y up)
/// between <see cref="Begin3D"/> and <see cref="End3D"/>; 2D calls take screen pixels with the
/// origin at the bottom left and y up.
/// </summary>
public interface IRenderer
{
    int Width { get; }

    int Height { get; }

    void Clear(Color color);

    void Begin3D(CameraView camera);

    void End3D();

    /// <summary>A flat rectangle in the ground plane, <paramref name="size"/> along x and z.</summary>
    void DrawPlane(Vector3 centre, Vector2 size, Color color);

    void DrawLine3D(Vector3 from, Vector3 to, Color color);

    void DrawRectangle(Vector2 position, Vector2 size, Color color);
}
