using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// What the engine draws with. 3D calls take world coordinates (left-handed, y up) between
/// <see cref="Begin3D"/> and <see cref="End3D"/>; 2D calls take screen pixels with the origin at
/// the bottom left and y up, and draw over what is there.
/// </summary>
public interface IRenderer
{
    /// <summary>The size of what is drawn into: the window, or the render texture of the current camera.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>Fills the whole screen with a colour and clears its depth.</summary>
    void Clear(Color color);

    /// <summary>Sets up a camera: its target, viewport, clearing, and projection.</summary>
    void Begin3D(in CameraView view);

    void End3D();

    /// <summary>Draws a mesh at a world transform; the mesh is uploaded, or its changed buffers rewritten, first.</summary>
    void DrawMesh(Mesh mesh, Material material, in Matrix4x4 transform);

    /// <summary>
    /// Draws many copies of one mesh, each with its own transform and a colour that tints the
    /// material's (white leaves it unchanged). <paramref name="colors"/> is empty or one per copy.
    /// </summary>
    void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> colors);

    void DrawLine3D(Vector3 from, Vector3 to, Color color);

    void DrawLine2D(Vector2 from, Vector2 to, Color color);

    void DrawRectangle(Vector2 position, Vector2 size, Color color);

    /// <summary>Text in the library's default font; <paramref name="position"/> is the bottom-left corner of the line.</summary>
    void DrawText(string text, Vector2 position, int fontSize, Color color);

    /// <summary>A texture stretched over a screen rectangle, tinted.</summary>
    void DrawTexture(Texture texture, Vector2 position, Vector2 size, Color tint);

    /// <summary>Copies what a camera drew into <paramref name="source"/> into the pixels of <paramref name="destination"/> (same size); alpha reads back as opaque.</summary>
    void ReadPixels(RenderTexture source, Texture2D destination);

    /// <summary>Copies one render texture onto another of the same size.</summary>
    void CopyTexture(RenderTexture source, RenderTexture destination);
}
