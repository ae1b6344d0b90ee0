namespace Kestrune.Engine;

/// <summary>A texture that cameras draw into (colour with a depth buffer); read it back with <see cref="IRenderer.ReadPixels"/>.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture") : base(width, height)
    {
        this.name = name ?? "";
    }
}
