using System;
using System.Numerics;
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Tuning;

public static partial class Defs
{
    // Touch, keyboard and vibration; the rumble times are controller vibration lengths in seconds
    public static float REGULAR_CONTROLS_SCALER => 1.3f;
    public static float TOUCH_JOYSTICK_MIN_SCALE => 0.1f;
    public static float TOUCH_JOYSTICK_BASE_SCALE => 0.33f;
    public static float TOUCH_JOYSTICK_ACTIVE_SCALE => 0.7f;
    public static float TOUCH_JOYSTICK_PASSIVE_SCALE => 0.8f;
    public static float TOUCH_JOYSTICK_SPRING_SPEED => 0.8f;
    public static float TOUCH_SPRINT_THRESHOLD => 0.8f;
    public static float TOUCH_SPRINT_ANGLE_THRESHOLD => 12f;
    public static float TOUCH_SPRINT_CHECK_SMOOTHING => 0.8f;
    public static int TOUCH_EDGE_MARGIN => 20;
    public static Vector2 TOUCH_DEFAULT_POSITION => new Vector2(200f, 200f);
    public static float TOUCH_RELOCATION_RADIUS => 225f;
    public static float TOUCH_INACTIVE_ALPHA_MULTIPLIER => 0.25f;
    public static Fix TOUCH_DEADZONE => new Fix(6553); // 0.1
    public static bool TOUCH_ANALOG_SPEED => false;
    public static bool SHOW_AUTOPLAY_TOUCH_CONTROLS => true;
    public static float KEYBOARD_SNAP_ANGLE => 100f;
    public static float KEYBOARD_MAGNITUDE_FALLOFF => 0.965f;
    public static float KEYBOARD_MAGNITUDE_DEADZONE => 0.1f;
    public static Fix STEAL_RUMBLE_TIME => new Fix(6553); // 0.1
    public static Fix TACKLED_RUMBLE_TIME => new Fix(10485); // 0.16
    public static Fix GOAL_RUMBLE_TIME => new Fix(65536); // 1

    /// <summary>
    /// The device's model name as the platform reports it. Desktop builds report none; the device
    /// information of the presentation layer points this at the platform's answer.
    /// </summary>
    internal static Func<string?> deviceModel = () => "";

    /// <summary>Touch radius of the on-screen controls, asked afresh on every read.</summary>
    public static float TOUCH_RADIUS => TouchRadiusFor(deviceModel());

    // iPhones get a slightly larger touch area.
    internal static float TouchRadiusFor(string? model) =>
        model != null && model.StartsWith("iPhone", StringComparison.Ordinal) ? 100f : 95f;
}
