using System;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>
/// Softens the camera's picture behind a menu: while blurred the camera draws into a small picture
/// that is stretched, smoothly sampled, over the whole screen under every other 2D drawing.
/// Unblurred it holds nothing and costs nothing.
/// </summary>
public sealed class CameraBlur : Behaviour, IDrawable
{
    /// <summary>How many screen pixels one pixel of the small picture covers across.</summary>
    public const int Downscale = 6;

    Camera? _camera;
    RenderTexture? _small;

    // Under every other overlay, the names over the players included.
    public int drawOrder => int.MinValue;

    public bool blurred
    {
        get => _small != null;
        set
        {
            if (value == blurred) return;
            if (value) Begin();
            else End();
        }
    }

    void Begin()
    {
        _camera = GetComponent<Camera>();
        if (_camera == null || Screen.width <= 0 || Screen.height <= 0) return;
        _small = new RenderTexture(Math.Max(1, Screen.width / Downscale), Math.Max(1, Screen.height / Downscale), "CameraBlur");
        _camera.targetTexture = _small;
    }

    void End()
    {
        if (_camera != null && _camera.targetTexture == _small) _camera.targetTexture = null;
        _small?.Dispose();
        _small = null;
    }

    protected override void OnDestroy() => End();

    public void Draw(IRenderer renderer)
    {
        if (_small == null) return;
        renderer.DrawTexture(_small, new Rect(0, 0, _small.width, _small.height), Vector2.Zero, new Vector2(Screen.width, Screen.height), Color.White);
    }
}
