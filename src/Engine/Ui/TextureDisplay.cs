using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A camera that draws into a render texture is seen on the screen only through the raw image that
/// shows the texture, so a screen point reaches that camera's pixels, and its pixels the screen,
/// through the image's rectangle (and the part of the texture it shows).
/// </summary>
public static class TextureDisplay
{
    static readonly List<RawImage> Images = new();

    /// <summary>The texture pixel under a screen point; false when no shown image of the texture lies there.</summary>
    public static bool ScreenToTexture(RenderTexture texture, Vector2 screen, out Vector2 pixel)
    {
        pixel = default;
        bool found = false;
        CollectShowing(texture);
        foreach (var image in Images)
        {
            var r = image.screenRect;
            if (r.width <= 0 || r.height <= 0 || !r.Contains(screen))
                continue;
            var uv = image.uvRect;
            var t = (screen - r.position) / r.size;
            pixel = new Vector2((uv.x + t.X * uv.width) * texture.width, (uv.y + t.Y * uv.height) * texture.height);
            found = true;
            break;
        }
        Images.Clear();
        return found;
    }

    /// <summary>Where a texture pixel shows on the screen; false when no image shows the texture.</summary>
    public static bool TextureToScreen(RenderTexture texture, Vector2 pixel, out Vector2 screen)
    {
        screen = default;
        CollectShowing(texture);
        bool found = Images.Count > 0 && Images[0].uvRect is { width: > 0, height: > 0 };
        if (found)
        {
            var r = Images[0].screenRect;
            var uv = Images[0].uvRect;
            var t = new Vector2((pixel.X / texture.width - uv.x) / uv.width, (pixel.Y / texture.height - uv.y) / uv.height);
            screen = r.position + t * r.size;
        }
        Images.Clear();
        return found;
    }

    // Only images on screen canvases: a texture shown on a world surface is not pointed through.
    static void CollectShowing(RenderTexture texture)
    {
        Images.Clear();
        Lifecycle.CollectActive(Images);
        int kept = 0;
        for (int i = 0; i < Images.Count; i++)
            if (Images[i].texture == texture && Images[i].canvas is { renderMode: not CanvasRenderMode.WorldSpace })
                Images[kept++] = Images[i];
        Images.RemoveRange(kept, Images.Count - kept);
    }
}
