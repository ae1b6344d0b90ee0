using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>
/// One rating of a team as a coloured bar with its number: the bar glides to its new width and even
/// a rating of 0 keeps a fifth of the bar, so an empty rating still reads as a bar.
/// </summary>
public sealed class RatingBar : Behaviour
{
    // Even a rating of 0 shows a fifth of the bar: room for its figure, which sits in the fill.
    const float SmoothTime = 0.1f, Settled = 0.1f, FloorShare = 0.2f;

    public UiText? LabelText;
    public RectTransform? BarRect;
    public Image? BarImage;
    public UiText? BarText;
    public float CurrentWidth, TargetWidth, FullBarWidth, Velocity;
    public bool Animating;
    int _shownPercent = -1;

    public string Label
    {
        set => LabelText.SetTextIfAny(value);
    }

    public Color Color
    {
        set
        {
            if (BarImage != null)
                BarImage.color = value;
            // The figure on the fill: black on a light bar, white on a dark one (the attack bar's red).
            if (BarText != null)
                BarText.color = 0.299f * value.R + 0.587f * value.G + 0.114f * value.B < 140 ? Color.White : Color.Black;
        }
    }

    public float Percent
    {
        set => SetPercent(value);
    }

    public bool Mirror
    {
        set => SetMirror(value);
    }

    public float RectWidth => ((RectTransform)transform).rect.width;

    /// <summary>The builder's hand-over: the label beside the bar, the bar and the value on it.</summary>
    public void Hold(UiText label, Image bar, UiText value) => (LabelText, BarRect, BarImage, BarText) = (label, bar.rectTransform, bar, value);

    // The bar starts empty when it wakes, which its screen's first showing does.
    protected override void Awake()
    {
        FullBarWidth = RectWidth;
        DrawWidth(0);
        Label = "";
        SetPercent(0);
    }

    public void SetPercent(float p)
    {
        p = Math.Clamp(p, 0, 100);
        int shown = (int)p;
        // The number is rebuilt only when it changes: pickers set the same team again and again.
        if (shown != _shownPercent && BarText != null)
        {
            _shownPercent = shown;
            BarText.text = shown.ToString(CultureInfo.InvariantCulture);
        }
        TargetWidth = FullBarWidth * (FloorShare + (1 - FloorShare) * p / 100);
        CheckAnimation();
    }

    void CheckAnimation()
    {
        if (MathF.Abs(TargetWidth - CurrentWidth) < Settled)
        {
            DrawWidth(TargetWidth);
            Animating = false;
        }
        else
            Animating = true;
    }

    protected override void Update() => Step(Time.deltaTime);

    public void Step(float deltaTime)
    {
        if (!Animating)
            return;
        DrawWidth(UiSmoothing.SmoothDamp(CurrentWidth, TargetWidth, ref Velocity, SmoothTime, deltaTime));
        CheckAnimation();
    }

    // The bar is stretched over the widget and shrunk from its full width.
    void DrawWidth(float w)
    {
        CurrentWidth = w;
        if (BarRect != null)
            BarRect.sizeDelta = new Vector2(w - FullBarWidth, BarRect.sizeDelta.Y);
    }

    public void SetMirror(bool mirror)
    {
        if (BarText != null)
            BarText.alignment = mirror ? TextAlignment.Left : TextAlignment.Right;
        // The label moves to the bar's other side, so it leans towards the bar from there.
        if (LabelText != null)
            LabelText.alignment = mirror ? TextAlignment.Left : TextAlignment.Right;
    }

    /// <summary>A new widget width; the bar follows at the next <see cref="SetPercent"/>.</summary>
    public void Resize(float w)
    {
        var rt = (RectTransform)transform;
        float anchored = rt.rect.width - rt.sizeDelta.X;
        rt.sizeDelta = new Vector2(w - anchored, rt.sizeDelta.Y);
        FullBarWidth = RectWidth;
    }
}
