using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>Whether an interface rectangle can be seen by a camera, so off-screen cards can skip drawing.</summary>
public static class RendererExtensions
{
    [System.ThreadStatic] static Vector3[]? s_corners;

    /// <summary>How many of the rectangle's four corners the camera shows inside the screen.</summary>
    public static int CountCornersVisibleFrom(this RectTransform rectTransform, Camera camera)
    {
        var corners = s_corners ??= new Vector3[4];
        rectTransform.GetWorldCorners(corners);
        var canvas = rectTransform.gameObject.GetComponentInParent<Canvas>(true);
        int visible = 0;
        foreach (Vector3 corner in corners)
        {
            Vector2 p = ScreenPoint(corner, canvas, camera);
            if (p.X >= 0 && p.X <= Screen.width && p.Y >= 0 && p.Y <= Screen.height)
                visible++;
        }
        return visible;
    }

    public static bool IsFullyVisibleFrom(this RectTransform rectTransform, Camera camera) =>
        rectTransform.CountCornersVisibleFrom(camera) == 4;

    public static bool IsVisibleFrom(this RectTransform rectTransform, Camera camera) =>
        rectTransform.CountCornersVisibleFrom(camera) > 0;

    // Corners are in the canvas's UI pixels: screen pixels already on a screen canvas, a point of
    // the surface that the camera projects on a world canvas.
    static Vector2 ScreenPoint(Vector3 corner, Canvas? canvas, Camera camera)
    {
        if (canvas == null || canvas.renderMode != CanvasRenderMode.WorldSpace)
            return new Vector2(corner.X, corner.Y);
        var world = Vector3.Transform(corner with { Z = 0 }, canvas.surfaceToLocal * canvas.transform.localToWorldMatrix);
        Vector3 screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
