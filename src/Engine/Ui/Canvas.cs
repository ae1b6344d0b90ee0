using System;

namespace Kestrune.Engine.Ui;

/// <summary>
/// A screen overlay that draws the UI elements below it over the cameras' picture. Canvases with a
/// higher <see cref="sortingOrder"/> draw later, so they cover the lower ones, and are hit first by
/// the pointer; a disabled canvas draws nothing.
/// </summary>
public sealed class Canvas : Behaviour
{
    float _scaleFactor = 1f;

    public int sortingOrder { get; set; }

    /// <summary>UI units to screen pixels; a canvas scaler sets it from a reference resolution.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = float.IsFinite(value) && value > 0 ? value : 1f;
    }

    /// <summary>The screen in UI pixels; without a platform (a bare test) the scripted screen size.</summary>
    public static Rect ScreenRect
    {
        get
        {
            int w = Screen.width > 0 ? Screen.width : Input.screenWidth;
            int h = Screen.height > 0 ? Screen.height : Input.screenHeight;
            return new Rect(0, 0, Math.Max(w, 1), Math.Max(h, 1));
        }
    }
}
