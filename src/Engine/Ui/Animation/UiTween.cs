using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Ready-made clips for the usual moves of a widget: its position, scale, turn, opacity and colour
/// from one value to another over some seconds along an easing curve, and clips that play others
/// one after the other or wait. Each is a <see cref="UiClip"/> to play on a <see cref="UiAnimator"/>.
/// </summary>
public static class UiTween
{
    public static UiClip Position(string name, RectTransform target, Vector2 from, Vector2 to, float seconds, Ease ease = Ease.Linear) =>
        new(name, seconds, t => target.anchoredPosition = Vector2.Lerp(from, to, t), ease: ease);

    public static UiClip Scale(string name, Transform target, Vector3 from, Vector3 to, float seconds, Ease ease = Ease.Linear) =>
        new(name, seconds, t => target.localScale = Vector3.Lerp(from, to, t), ease: ease);

    /// <summary>Turns through the angles in degrees about x, y and z (z turns on the screen; x and y tilt, seen flat).</summary>
    public static UiClip Rotation(string name, Transform target, Vector3 fromDegrees, Vector3 toDegrees, float seconds, Ease ease = Ease.Linear) =>
        new(name, seconds, t => target.localRotation = Turn(Vector3.Lerp(fromDegrees, toDegrees, t)), ease: ease);

    public static UiClip Alpha(string name, CanvasGroup target, float from, float to, float seconds, Ease ease = Ease.Linear) =>
        new(name, seconds, t => target.alpha = from + (to - from) * t, ease: ease);

    public static UiClip Alpha(string name, Graphic target, float from, float to, float seconds, Ease ease = Ease.Linear) =>
        new(name, seconds, t => target.color = target.color with { A = ToByte(from + (to - from) * t) }, ease: ease);

    public static UiClip Color(string name, Graphic target, Color from, Color to, float seconds, Ease ease = Ease.Linear) =>
        new(name, seconds, t => target.color = Lerp(from, to, t), ease: ease);

    /// <summary>A pause of <paramref name="seconds"/>, for a sequence.</summary>
    public static UiClip Delay(float seconds) => new("Delay", seconds, static _ => { });

    /// <summary>
    /// Plays <paramref name="steps"/> one after the other as one clip: steps already over hold
    /// their end, the one under way runs, and those to come wait.
    /// </summary>
    public static UiClip Sequence(string name, params UiClip[] steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (steps.Length == 0)
            throw new ArgumentException("A sequence needs at least one step", nameof(steps));
        float total = 0;
        foreach (var step in steps)
            total += (step ?? throw new ArgumentException("A sequence step is missing", nameof(steps))).length;
        return new UiClip(name, total, t =>
        {
            float at = t * total;
            foreach (var step in steps)
            {
                step.Apply(Math.Min(at / step.length, 1f));
                at -= step.length;
                if (at < 0)
                    break;
            }
        });
    }

    static Quaternion Turn(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }

    static byte ToByte(float alpha) => (byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255);

    static Color Lerp(Color a, Color b, float t) => new(Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));

    static byte Channel(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);
}
