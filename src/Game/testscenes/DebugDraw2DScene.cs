using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Ui;
using Kestrune.Game.App;

namespace Kestrune.Game.Debug.Overlay;

/// <summary>
/// The overlay's screen-space self-test: a line and a ring follow the pointer, each click starts a
/// growing ring, and a debug bitmap shows a wave pattern in grey.
/// </summary>
public sealed class DebugDraw2DScene : ISceneBuilder
{
    public const string Name = "DebugDraw2D";
    public const int BitmapSize = 64;

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        GameLoop.clearColor = new Color(0, 20, 40);
        new GameObject("DebugDraw").AddComponent<DebugDraw>();
        new GameObject("DebugDraw2DTest").AddComponent<DebugDraw2DTest>();
        var canvas = UiBuilder.Canvas("DebugBitmapCanvas");
        var image = UiBuilder.Rect("DebugBitmap", canvas, new Vector2(1000, 20), new Vector2(256, 256)).gameObject.AddComponent<RawImage>();
        var bitmap = image.gameObject.AddComponent<DebugBitmap>();
        bitmap.SetTextureSize(BitmapSize, BitmapSize);
        bitmap.SetFloatArray(Wave());
    }

    // Ripples from the middle, so every grey from black to white shows.
    static float[] Wave()
    {
        var values = new float[BitmapSize * BitmapSize];
        for (int y = 0; y < BitmapSize; y++)
            for (int x = 0; x < BitmapSize; x++)
                values[y * BitmapSize + x] = MathF.Sin(MathF.Sqrt((x - 32f) * (x - 32f) + (y - 32f) * (y - 32f)) * 0.4f);
        return values;
    }
}
