namespace Kestrune.Engine;

/// <summary>A texture that cameras draw into (colour with a depth buffer); read it back with <see cref="IRenderer.ReadPixels"/>.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture") : base(width, height)
    {
        this.name = name ?? "";
    }

    /// <summary>
    /// Smaller copies for drawing it small, blended between (trilinear), made again each time a
    /// picture is copied into it with <see cref="IRenderer.CopyTexture"/>: for a texture shown at
    /// many sizes that is filled by copies, not one a camera draws into every frame.
    /// </summary>
    public bool mipmaps { get; init; }

    /// <summary>
    /// A smaller copy of the picture in a cell of a texture many pictures share, made with each
    /// <see cref="IRenderer.CopyTexture"/> into this one (from its <see cref="mipmaps"/> when it has
    /// them) and drawn in its place by a 2D draw that shrinks the picture at least as much as the
    /// cell does, and less than twice that: many small pictures then sample one small texture, in
    /// one draw, instead of each its own large one.
    /// </summary>
    public TextureCell? smallCopy { get; init; }
}

/// <summary>A rectangle of a render texture (in its pixels, y up) that holds a smaller copy of another picture.</summary>
public sealed record TextureCell(RenderTexture atlas, Rect cell);
