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
}
