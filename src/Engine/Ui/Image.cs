using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>A colour, or a tinted texture, stretched over the whole screen of its canvas.</summary>
public sealed class Image : Behaviour
{
    public Color color { get; set; } = Color.White;

    /// <summary>Drawn stretched and tinted by <see cref="color"/>; without one the colour fills the screen.</summary>
    public Texture? texture { get; set; }

    /// <summary>The nearest canvas at or above this image; it decides when the image draws.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    internal void Draw(IRenderer renderer)
    {
        float alpha = color.A / 255f * CanvasGroup.AlphaAt(transform);
        if (alpha <= 0f)
            return;
        var tint = color with { A = (byte)(alpha * 255f + 0.5f) };
        var size = new Vector2(renderer.Width, renderer.Height);
        if (texture != null)
            renderer.DrawTexture(texture, Vector2.Zero, size, tint);
        else
            renderer.DrawRectangle(Vector2.Zero, size, tint);
    }
}
