/*
 * Holds the numbers behind the ball's flight, bounces, kicks, aftertouch and control by a player,
 * as one part of the static Defs class. Getters return constants and keep no state, so they can be
 * read in any order. Speeds are small because they are distances per tick, and angles are in
 * degrees. Related values, such as a minimum and its maximum, are separate literals that nothing
 * checks against each other, so edit them together.
 */
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Tuning;

public static partial class Defs
{
    // Ball physics
    public static Fix GRAVITY_VERTICAL => new Fix(-786); // -0.012
    // (0, GRAVITY_VERTICAL, 0) in raws: built from the other property, the getter grew too big to inline in the ball's step loop.
    public static Vector3fix BALL_GRAVITY => new Vector3fix(0, -786, 0);
    /// <summary>
    /// 0.9785 * 65536 is 64126.976, and the cut drops nearly a whole raw unit. Recomputing it with
    /// rounding would give 64127 and a different roll.
    /// </summary>
    public static Fix BALL_FRICTION => new Fix(64126); // 0.9785
    public static Fix BALL_DRAG => new Fix(65339); // 0.997
    public static Fix BALL_BOUNCE_DAMPEN => new Fix(1310); // 0.02
    public static Fix BOUNCE_XZ_MULTIPLIER => new Fix(52428); // 0.8
    /// <summary>
    /// Lower than the 0.8 for x and z, so height fades faster than travel: two successive factors
    /// leave 0.4225 upwards against 0.64 along the ground.
    /// </summary>
    public static Fix BOUNCE_Y_MULTIPLIER => new Fix(42598); // 0.65
    public static Fix GOALNET_BOUNCE_AMOUNT => new Fix(22937); // 0.35
    public static Fix BALL_IMPACT_POWER => new Fix(16384); // 0.25
    public static int MAX_INTERCEPT_STEPS => 250;
    public static int BALL_FIRST_REACH_MARGIN_FRAMES => 5;

    // Kicks, passes, chips, throws and aftertouch
    public static Fix PASS_SPEED => new Fix(36700); // 0.56
    public static Fix PASS_MIN_POWER_MULTIPLIER => new Fix(19660); // 0.3
    /// <summary>
    /// Must stay above PASS_MIN_POWER_MULTIPLIER (0.3) for the two to form a valid range.
    /// </summary>
    public static Fix PASS_MAX_POWER_MULTIPLIER => new Fix(52428); // 0.8
    public static Fix PASS_POWER_DISTANCE_DIVIDER => new Fix(1081344); // 16.5
    public static Fix PASS_POWER_BASE => new Fix(30146); // 0.46
    public static Fix KICK_SPEED => new Fix(37355); // 0.57
    public static Fix KICK_VERTICAL_COMPONENT => new Fix(24903); // 0.38
    public static Fix KICK_POWER_BASE => new Fix(58982); // 0.9
    public static Fix KICK_POWER_SKILL => new Fix(13107); // 0.2
    public static Fix HOOF_SPEED => new Fix(39321); // 0.6
    public static Fix HOOF_VERTICAL_COMPONENT => new Fix(24903); // 0.38
    public static Fix HOOF_POWER_BASE => new Fix(62259); // 0.95
    public static Fix HOOF_POWER_SKILL => new Fix(13107); // 0.2
    public static Fix CHIP_SPEED => new Fix(27197); // 0.415
    /// <summary>
    /// More than twice the 0.38 of the kick and the hoof, paired with a lower speed of 0.415, which
    /// makes the chip the steep, slow one of the three.
    /// </summary>
    public static Fix CHIP_VERTICAL_COMPONENT => new Fix(55705); // 0.85
    public static int SHOOT_FRAMES => 8;
    public static int THROW_RELEASE_FRAME => 32;
    public static Fix AFTERTOUCH_ANGLE => new Fix(1474560); // 22.5
    public static Fix AFTERTOUCH_ANGLE_BEND_ELEVATION => new Fix(5898240); // 90
    public static Fix AFTERTOUCH_ANGLE_ELEVATION_ONLY => new Fix(9830400); // 150
    /// <summary>
    /// 0.011 * 65536 is 720.896, so the cut to 720 gives about 0.01099. With values this small one
    /// raw unit is already over 0.1 percent.
    /// </summary>
    public static Fix AFTERTOUCH_UPDOWN => new Fix(720); // 0.011
    public static Fix AFTERTOUCH_SIDEWAYS => new Fix(58982); // 0.9
    /// <summary>
    /// Equal to SHOOT_FRAMES but not derived from it, so changing one leaves the other at 8.
    /// </summary>
    public static int AFTERTOUCH_START_FRAME => 8;
    public static int AFTERTOUCH_WINDOW => 40;
    public static int AFTERTOUCH_CAP => 20;
    public static Fix CHIP_AFTERTOUCH_UPDOWN => new Fix(458); // 0.007
    public static Fix SIMPLE_SHOOT_DISTANCE_MAX => new Fix(2621440); // 40
    public static Fix SIMPLE_SHOOT_ANGLE_MAX => new Fix(5898240); // 90
    public static Fix SIMPLE_SHOOT_ERROR_ANGLE => new Fix(2293760); // 35
    public static Fix SIMPLE_SHOOT_ERROR_MIN => new Fix(983040); // 15
    public static Fix SIMPLE_SHOOT_MARGIN => new Fix(65536); // 1

    // Ball control: dribbling, grabbing and heading heights
    public static Fix BALL_DRIBBLE_DISTANCE_MAX => new Fix(78643); // 1.2
    public static Fix BALL_DRIBBLE_POWER => new Fix(7864); // 0.12
    public static Fix BALL_DRIBBLE_DISTANCE_MIN => new Fix(16384); // 0.25
    public static Fix BALL_GRAB_DISTANCE_MAX => new Fix(78643); // 1.2
    public static Fix BALL_HEADER_DISTANCE_MAX => new Fix(32768); // 0.5
    public static Fix BALL_SLIDE_DISTANCE_MAX => new Fix(16384); // 0.25
    public static Fix GRAB_MAX_HEIGHT => new Fix(65536); // fixed-point one
    public static int GRAB_FRAMES => 20;
    public static Fix DRIBBLE_HOLD_ANGLE => new Fix(5242880); // 80
    public static Fix MAX_DEFLECT_ANGLE => new Fix(3932160); // 60
    /// <summary>
    /// The automatic band of 1.8 to 2.3 sits inside the general header band of 1.25 to 2.5. A ball
    /// at 2.4 is within the general band only.
    /// </summary>
    public static Fix HEADER_AUTORECEIVER_MIN_HEIGHT => new Fix(117964); // 1.8
    public static Fix HEADER_AUTORECEIVER_MAX_HEIGHT => new Fix(150732); // 2.3
    public static Fix HEADER_MIN_HEIGHT => new Fix(81920); // 1.25
    public static Fix HEADER_MAX_HEIGHT => new Fix(163840); // 2.5
    public static Fix WALL_MAX_HEIGHT => new Fix(196608); // 3
    public static Fix SUCK_TO_BALL_GRADIENT => new Fix(1966080); // 30
    public static Fix SUCK_TO_BALL_MIN_DISTANCE => new Fix(65536); // 1
    /// <summary>
    /// With the minimum at 1, the band is 8 wide.
    /// </summary>
    public static Fix SUCK_TO_BALL_MAX_DISTANCE => new Fix(589824); // 9
    public static Fix SUCK_TO_BALL_WEIGHT => new Fix(12451); // 0.19
    public static Fix BALL_CONTROL_PRESSURE_DISTANCE => new Fix(655360); // 10
    public static Fix BALL_CONTROL_PRESSURE_DISTANCE_ZV => new Fix(327680); // 5
}
