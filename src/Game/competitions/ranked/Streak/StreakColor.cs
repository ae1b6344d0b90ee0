using System;
using Kestrune.Engine;

namespace Kestrune.Game.Competitions.Ranked.Streak;

/// <summary>The colour sums of the streak widgets' fades: a blend of two colours and a colour scaled in all four channels.</summary>
internal static class StreakColor
{
    public static Color Mix(Color a, Color b, float t) =>
        new(Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));

    public static Color Scale(Color c, float f) => Mix(Color.Clear, c, f);

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    static byte Channel(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0f, 255f);
}
