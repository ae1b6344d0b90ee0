using System;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Scales its canvas so that a layout made for <see cref="referenceWidth"/> x
/// <see cref="referenceHeight"/> fills any screen: the width's and the height's ratios are blended
/// logarithmically by <see cref="matchWidthOrHeight"/> (0 follows the width, 1 the height).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public float referenceWidth { get; set; } = 1280;

    public float referenceHeight { get; set; } = 720;

    public float matchWidthOrHeight { get; set; } = 0.5f;

    protected internal override void OnEnable() => Apply();

    protected internal override void Update() => Apply();

    /// <summary>The factor for a screen of the given size.</summary>
    public float FactorFor(float width, float height)
    {
        float w = MathF.Log2(width / referenceWidth);
        float h = MathF.Log2(height / referenceHeight);
        float blend = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2, w + (h - w) * blend);
    }

    void Apply()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null || referenceWidth <= 0 || referenceHeight <= 0)
            return;
        var screen = Canvas.ScreenRect;
        canvas.scaleFactor = FactorFor(screen.width, screen.height);
    }
}
