using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// What the engine draws with. 3D calls take world coordinates (left-handed, y up) between
/// <see cref="Begin3D"/> and <see cref="End3D"/>; 2D calls take screen pixels with the origin at
/// the bottom left and y up, and draw over what is there, into the screen or, between
/// <see cref="Begin2D"/> and <see cref="End2D"/>, into a render texture.
/// </summary>
public partial interface IRenderer
{
    /// <summary>The size of what is drawn into: the window, or the render texture of the current camera.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>Copies of meshes, textures and shaders this renderer holds in graphics memory.</summary>
    int LiveResources { get; }

    /// <summary>Mesh draws sent to the graphics card since the frame began (one per instanced call).</summary>
    int DrawCalls { get; }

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

    /// <summary>
    /// Draws the first <paramref name="count"/> copies of <paramref name="instances"/>, each at its
    /// transform with the values of the instance arrays at its index, which the shader reads as
    /// attributes of the arrays' names. The copies are not tinted. Their data stays in graphics
    /// memory from draw to draw, so copies that stay put cost nothing to send again.
    /// </summary>
    void DrawMeshInstanced(Mesh mesh, Material material, InstanceProperties instances, int count);

    void DrawLine3D(Vector3 from, Vector3 to, Color color);

    void DrawLine2D(Vector2 from, Vector2 to, Color color);

    void DrawRectangle(Vector2 position, Vector2 size, Color color);

    /// <summary>
    /// A colour over a rectangle except inside <paramref name="covered"/>: boxes of whole pixels
    /// (y up, at whole coordinates) that opaque draws later in the frame paint over. A renderer that
    /// pays for every pixel it blends leaves them out; the picture is the same either way.
    /// </summary>
    void DrawRectangle(Vector2 position, Vector2 size, Color color, ReadOnlySpan<Rect> covered) => DrawRectangle(position, size, color);

    /// <summary>
    /// Text in <paramref name="font"/> (<see cref="Font.Default"/> when null), <paramref name="size"/>
    /// pixels from line to line; <paramref name="position"/> is the bottom-left corner of the box
    /// that <see cref="Font.Measure"/> gives, and the first line is at its top.
    /// </summary>
    void DrawText(string text, Vector2 position, float size, Color color, Font? font = null);

    /// <summary>A texture stretched over a screen rectangle, tinted.</summary>
    void DrawTexture(Texture texture, Vector2 position, Vector2 size, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        DrawTexture(texture, new Rect(0, 0, texture.width, texture.height), position, size, tint);
    }

    /// <summary>
    /// The part <paramref name="source"/> of a texture (in its pixels, y up) stretched over a screen
    /// rectangle, tinted. Bilinear sampling blends in the pixels just outside the part, so parts
    /// packed side by side want a gap or a texture without <see cref="Texture.bilinear"/>.
    /// </summary>
    void DrawTexture(Texture texture, Rect source, Vector2 position, Vector2 size, Color tint);

    /// <summary>
    /// Places the 2D calls that follow through <paramref name="transform"/> (y-up pixels to y-up
    /// pixels): turned and mirrored elements draw as they are laid out and land turned. Identity
    /// draws them as given; every frame, camera and 2D target starts there. Clips stay upright.
    /// </summary>
    void SetTransform2D(in Matrix3x2 transform);

    /// <summary>
    /// Quads of four corners each (bottom left, top left, top right, bottom right), all in one draw:
    /// textured by <paramref name="texture"/> (plain colour when null), coloured corner by corner,
    /// blended over what is there or added to it.
    /// </summary>
    void DrawQuads(Texture? texture, ReadOnlySpan<UiVertex> vertices, BlendMode blend);

    /// <summary>Limits 2D drawing to <paramref name="rect"/> within the clip already in force, until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();

    /// <summary>Sends the 2D calls up to <see cref="End2D"/> into <paramref name="target"/>, over what it holds.</summary>
    void Begin2D(RenderTexture target);

    void End2D();

    /// <summary>Copies what a camera drew into <paramref name="source"/> into the pixels of <paramref name="destination"/> (same size); alpha reads back as opaque.</summary>
    void ReadPixels(RenderTexture source, Texture2D destination);

    /// <summary>Copies one render texture onto another of the same size.</summary>
    void CopyTexture(RenderTexture source, RenderTexture destination);
}
