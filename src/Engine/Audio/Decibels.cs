using System;

namespace Kestrune.Engine;

/// <summary>Conversions between decibels and linear gain; <see cref="Silent"/> and below is no sound at all.</summary>
public static class Decibels
{
    public const float Silent = -80f;

    public static float ToGain(float decibels) => decibels <= Silent ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>The level of a linear amplitude, −∞ for 0.</summary>
    public static double FromGain(double gain) => 20.0 * Math.Log10(gain);
}
