/*
 * Gives the numbers for what is seen rather than played, such as animation, camera, ball scaling
 * and texture sizes, along with the debug switches, as one part of the static Defs class. Number
 * types are mixed: Fix and Vector3fix take raw values, while float and int are written as they
 * are. The getters have no setters, so a switch is changed by editing it and rebuilding.
 */
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Tuning;

public static partial class Defs
{
    // Presentation
    public static int SPRINT_GLOW_INTENSITY => 200;
    public static Fix SELECTOR_HEIGHT => new Fix(3276); // 0.05
    public static Fix RUN_ANIM_MAX_RELATIVE_ANGLE => new Fix(1310720); // 20
    public static Fix RUN_ANIM_MIN_SPEED => new Fix(8192); // 0.125
    public static float SHADOW_HEIGHT => 0.01f;
    public static Fix ZERO_MOVEMENT_LIMIT => new Fix(655); // 0.01
    public static Fix PLAYER_MAX_VISUAL_TURNSPEED => new Fix(983040); // 15
    public static Fix PRIMARY_MAX_VISUAL_TURNSPEED => new Fix(1966080); // 30
    public static Fix GOALIE_MAX_VISUAL_TURNSPEED => new Fix(1966080); // 30
    /// <summary>
    /// 0.165 * 65536 is 10813.44, cut to 10813. That is 983 raw units, about 0.015, more than
    /// BALL_RADIUS, and it does not follow when the radius changes.
    /// </summary>
    public static Vector3fix BALL_GROUND_OFFSET => new Vector3fix(0, 10813, 0); // (0, 0.165, 0)
    public static float BALL_HEIGHT_SCALE => 0.03f;
    public static float BALL_HEIGHT_SCALE_BASE => 0.6f;
    public static float BALL_HEIGHT_SCALE_EXP => 1.5f;
    public static int MAX_INGAME_TEXTURE_RESOLUTION => 2048;
    public static int BEAUTIFUL_INGAME_TEXTURE_RESOLUTION => 1024;
    public static int PASSABLE_INGAME_TEXTURE_RESOLUTION => 512;
    public static int FRAMERATE_INGAME_TEXTURE_RESOLUTION => 512;
    /// <summary>
    /// About 167 seconds at 60 ticks a second, well under the 64800 of MATCH_TOTAL_MAX_FRAMES.
    /// </summary>
    public static int MATCH_REPLAY_FRAMES => 10000;

    /// <summary>Ticks of the intro's camera flight, which the intro waits for.</summary>
    public const int INTRO_CAMERA_FRAMES = 540;
    public static Vector3fix PENALTY_CAMERA_POSITION => new Vector3fix(0, 524288, -1441792); // (0, 8, -22)
    public static float PENALTY_CAMERA_FOV => 40f;
    public static float FADE_SPEED_MULTIPLIER => 3f;

    // Build and debug switches
    public static bool NO_PICKUP => false;
    public static bool SHOW_COMPUTER_SELECTORS => false;
    public static bool GOALIE_DEBUG => false;
    public static bool GOALIE_DISABLE => false;
    public static bool SHOW_GUIDE_SELECTORS => false;
    public static bool GUI_FORCE_MIPMAPS => false;
    public static float GUI_MIN_MIPMAPBIAS => -0.7f;
}
