using System;

namespace Kestrune.Engine.Ui;

/// <summary>
/// The easing curves: a progress from 0 to 1 to an eased one that starts at 0 and ends at 1 (back
/// and elastic curves overshoot between). Each family is written once as its "in" curve; "out" is
/// the in curve turned round, and "in-out" the in curve for the first half and the out for the second.
/// </summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        t = float.IsNaN(t) ? 0 : Math.Clamp(t, 0f, 1f);
        if (ease == Ease.Linear)
            return t;
        int family = ((int)ease - 1) / 3, kind = ((int)ease - 1) % 3;
        return kind switch
        {
            0 => In(family, t),
            1 => 1 - In(family, 1 - t),
            _ => t < 0.5f ? In(family, t * 2) / 2 : 1 - In(family, (1 - t) * 2) / 2,
        };
    }

    static float In(int family, float t) => family switch
    {
        0 => t * t,
        1 => t * t * t,
        2 => t * t * ((BackOvershoot + 1) * t - BackOvershoot),
        3 => Elastic(t),
        _ => 1 - BounceOut(1 - t),
    };

    static float Elastic(float t) =>
        t is 0 or 1 ? t : -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * (2 * MathF.PI / 3));

    // Four falling arcs, each lower than the one before, as a ball dropped on a floor.
    static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d)
            return n * t * t;
        if (t < 2 / d)
            return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d)
            return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }
}
