using System;

namespace Kestrune.Game.Menus.Tutorial;

public static class TutorialHelper
{
    /// <summary>
    /// A pulse: MIN_SCALE while the sine is negative, rising to MIN_SCALE plus half the span at its peak.
    /// </summary>
    public static float Blink(float phase, float MIN_SCALE, float MAX_SCALE) =>
        MathF.Max(MathF.Sin(phase) * 0.5f * (MAX_SCALE - MIN_SCALE), 0f) + MIN_SCALE;
}
