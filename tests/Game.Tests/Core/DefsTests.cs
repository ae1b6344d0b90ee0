/*
 * Pins the values on Defs and the rules in OnlineAddresses that turn settings into addresses. Five
 * tables pair names with expected values; CheckAll looks up each name by reflection through
 * Member, unboxes it and gathers the mismatches in one list. Another test compares the tables'
 * names, joined with OtherMembers, with what Defs exposes, so adding, removing or renaming a
 * public static field or property there calls for a change here. The remaining tests cover values
 * that are built once, computed on read or derived from a setting. Defs.deviceModel is replaced
 * during one test and put back.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Reflection;
using Kestrune.Core.Fixed;
using Kestrune.Game.Common;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Core;

/// <summary>
/// Fix values are compared by their raw integers, which carry 16 fractional bits, so 65536 stands
/// for 1. The two station separation rows show the scale: 98304 is 1.5, and 98304 * 98304 / 65536 =
/// 147456 is its square, 2.25. Truncation shows in a fraction such as 0.8: 0.8 * 65536 is 52428.8,
/// which is held as 52428, where rounding would give 52429.
/// </summary>
public class DefsTests
{
    // Expected values, written down from the design tables rather than from the code. The raw
    // integers are what both peers must agree on; a value rounded instead of truncated is off by one.
    static readonly (string name, int raw)[] FixRaws =
    {
        ("GROUND_HEIGHT", 0),
        ("BALL_RADIUS", 9830),
        ("PLAYER_RADIUS", 42598),
        ("GOALKEEPER_RADIUS", 52428),
        ("POST_RADIUS", 3604),
        ("GOAL_POST_DISTANCE", 288358),
        ("BALL_CLOSE_TO_GOAL_DISTANCE", 1310720),
        ("GRAVITY_VERTICAL", -786),
        ("BALL_FRICTION", 64126),
        ("BALL_DRAG", 65339),
        ("BALL_BOUNCE_DAMPEN", 1310),
        ("BOUNCE_XZ_MULTIPLIER", 52428),
        ("BOUNCE_Y_MULTIPLIER", 42598),
        ("GOALNET_BOUNCE_AMOUNT", 22937),
        ("BALL_IMPACT_POWER", 16384),
        ("PASS_SPEED", 36700),
        ("PASS_MIN_POWER_MULTIPLIER", 19660),
        ("PASS_MAX_POWER_MULTIPLIER", 52428),
        ("PASS_POWER_DISTANCE_DIVIDER", 1081344),
        ("PASS_POWER_BASE", 30146),
        ("KICK_SPEED", 37355),
        ("KICK_VERTICAL_COMPONENT", 24903),
        ("KICK_POWER_BASE", 58982),
        ("KICK_POWER_SKILL", 13107),
        ("HOOF_SPEED", 39321),
        ("HOOF_VERTICAL_COMPONENT", 24903),
        ("HOOF_POWER_BASE", 62259),
        ("HOOF_POWER_SKILL", 13107),
        ("CHIP_SPEED", 27197),
        ("CHIP_VERTICAL_COMPONENT", 55705),
        ("AFTERTOUCH_ANGLE", 1474560),
        ("AFTERTOUCH_ANGLE_BEND_ELEVATION", 5898240),
        ("AFTERTOUCH_ANGLE_ELEVATION_ONLY", 9830400),
        ("AFTERTOUCH_UPDOWN", 720),
        ("AFTERTOUCH_SIDEWAYS", 58982),
        ("CHIP_AFTERTOUCH_UPDOWN", 458),
        ("SIMPLE_SHOOT_DISTANCE_MAX", 2621440),
        ("SIMPLE_SHOOT_ANGLE_MAX", 5898240),
        ("SIMPLE_SHOOT_ERROR_ANGLE", 2293760),
        ("SIMPLE_SHOOT_ERROR_MIN", 983040),
        ("SIMPLE_SHOOT_MARGIN", 65536),
        ("BALL_DRIBBLE_DISTANCE_MAX", 78643),
        ("BALL_DRIBBLE_POWER", 7864),
        ("BALL_DRIBBLE_DISTANCE_MIN", 16384),
        ("BALL_GRAB_DISTANCE_MAX", 78643),
        ("BALL_HEADER_DISTANCE_MAX", 32768),
        ("BALL_SLIDE_DISTANCE_MAX", 16384),
        ("GRAB_MAX_HEIGHT", 65536),
        ("DRIBBLE_HOLD_ANGLE", 5242880),
        ("MAX_DEFLECT_ANGLE", 3932160),
        ("HEADER_AUTORECEIVER_MIN_HEIGHT", 117964),
        ("HEADER_AUTORECEIVER_MAX_HEIGHT", 150732),
        ("HEADER_MIN_HEIGHT", 81920),
        ("HEADER_MAX_HEIGHT", 163840),
        ("WALL_MAX_HEIGHT", 196608),
        ("SUCK_TO_BALL_GRADIENT", 1966080),
        ("SUCK_TO_BALL_MIN_DISTANCE", 65536),
        ("SUCK_TO_BALL_MAX_DISTANCE", 589824),
        ("SUCK_TO_BALL_WEIGHT", 12451),
        ("BALL_CONTROL_PRESSURE_DISTANCE", 655360),
        ("BALL_CONTROL_PRESSURE_DISTANCE_ZV", 327680),
        ("MAX_WALK_SPEED", 6553),
        ("HOLDING_SLOWDOWN", 52428),
        ("STUNNED_SLOWDOWN", 0),
        ("AUTORUN_SLOWDOWN", 45875),
        ("LOSING_TEAM_POST_GOAL_SLOWDOWN", 32768),
        ("SLIP_SPEED_MULTIPLIER", 81920),
        ("SPRINT_MULTIPLIER_LOW", 85196),
        ("SPRINT_MULTIPLIER_HIGH", 85196),
        ("SPRINT_FRAMES", 7864320),
        ("SPRINT_FRAMES_MIN_A", 32768000),
        ("SPRINT_FRAMES_MIN_B", 39321600),
        ("SPRINT_FRAMES_MAX_A", 72089600),
        ("SPRINT_FRAMES_MAX_B", 98304000),
        ("ROTATION_SPEED_SMOOTHING_FACTOR", 9830),
        ("TEAM_TURNSPEED", 655360),
        ("TEAM_TURNSPEED_STICKY", 1966080),
        ("TEAM_TURNSPEED_LAMENTING", 327680),
        ("SECONDARY_FOLLOW_DISTANCE", 491520),
        ("STATION_MIN_SEPARATION", 98304),
        ("STATION_MIN_SEPARATION_SQR", 147456),
        ("ATTENTION_ENEMY_DISTANCE_MAX", 1310720),
        ("ATTENTION_BALL_DISTANCE_MAX", 1310720),
        ("ATTENTION_BALL_DISTANCE_MIN", 98304),
        ("BODY_ATTENTION_DISTANCE", 327680),
        ("SKILL_SPEED_TO_METERS_PER_TICK", 12451),
        ("SKILL_NORMAL_BASE", 655360),
        ("SKILL_NORMAL_SCALE", 595),
        ("SKILL_CONTROL_BASE", 49152),
        ("SKILL_CONTROL_SCALE", 32768),
        ("SKILL_SHOOTING_SCALE", 98304),
        ("GOALIE_SKILL_SPEED", 39321),
        ("GOALIE_SKILL_CONTROL", 65536),
        ("GOALIE_SKILL_PASSING", 65536),
        ("GOALIE_SKILL_HEADING", 65536),
        ("GOALIE_SKILL_TACKLING", 65536),
        ("GOALIE_SKILL_SHOOTING", 111411),
        ("GOALIE_SKILL_FINISHING", 65536),
        ("MAX_SLIDE_DISTANCE", 655360),
        ("MAX_SLIDE_ANGLE", 5898240),
        ("STANDING_TACKLE_MAX_ANGLE", 4259840),
        ("SLIDE_MOVEMENT_SPEED", 25804),
        ("SLIDE_CONNECT_MULTIPLIER", 31457),
        ("SLIDE_CONNECT_SLOWDOWN", 62259),
        ("SLIDE_MAX_HEIGHT", 98304),
        ("SLIDE_MOVEMENT_FRICTION", 64225),
        ("HEADER_MOVEMENT_FRICTION", 65536),
        ("HEADER_MOVEMENT_SPEED", 20643),
        ("HEADER_CONNECT_MULTIPLIER", 31457),
        ("SELECTION_DEADZONE", 3276),
        ("SELECTION_DEAD_ANGLE", 196608),
        ("SELECTION_ANGLE_FAR", 983040),
        ("SELECTION_ANGLE_NEAR", 1966080),
        ("SELECTION_DISCARD_MIN_ANGLE", 9830400),
        ("AUTO_AIM_ANGLE", 1966080),
        ("AUTO_AIM_ANGLE_FREE", 1966080),
        ("AUTO_AIM_ANGLE_CLOSE", 5898240),
        ("AUTO_AIM_ANGLE_CLOSE_TAVIQ", 2949120),
        ("AUTO_AIM_ANGLE_HEADER", 11796480),
        ("AUTO_AIM_ANGLE_SLIDE_FREE", 5898240),
        ("AUTO_AIM_ANGLE_SLIDE_POSSESSION", 2293760),
        ("AUTO_AIM_ANGLE_SLIDE_POSSESSION_ASSISTED", 4587520),
        ("DEFENSIVE_RANGE_MAX", 1966080),
        ("DEFENSIVE_RANGE_NEAR", 655360),
        ("DEFENSIVE_RANGE_CLOSEST", 163840),
        ("DEFENSIVE_ANGLE_NEAR", 2949120),
        ("DEFENSIVE_TRIANGLE_GOAL_WIDTH", 1310720),
        ("DEFENSIVE_TRIANGLE_TOP_WIDTH", 262144),
        ("DEFENSIVE_BLOB_DISTANCE", 458752),
        ("DEFENSIVE_BLOB_RADIUS", 393216),
        ("SETPIECE_CORNER_DISTANCE", 45875),
        ("GOALKICK_SIDE_OFFSET", 491520),
        ("GOALKICK_DEPTH_OFFSET", 288358),
        ("SETPIECE_POSITION_ACCURACY", 16384),
        ("SETPIECE_CONE_WIDTH", 10485760),
        ("SETPIECE_CORNER_CONE_WIDTH", 5242880),
        ("SETPIECE_OFFSET", 655360),
        ("BALL_SETPIECE_DISTANCE", 26214),
        ("BALL_SETPIECE_DISTANCE_CENTER", 26214),
        ("MIN_DISTANCE_TO_TAKER", 655360),
        ("WALL_DISTANCE", 655360),
        ("FREEKICK_WALL_DISTANCE", 1966080),
        ("ANGLE_PER_WALL_PLAYER", 327680),
        ("AUTOSEQUENCE_SPEED_MULTIPLIER", 81920),
        ("SETPIECE_SPEED_MULTIPLIER", 81920),
        ("GOALIE_DEFLECTION_ANGLE_UP", 3932160),
        ("GOALIE_DEFLECTION_ANGLE_DOWN", -1966080),
        ("GOALIE_ARC_OFFSET", 524288),
        ("GOALIE_ARC_RADIUS", 655360),
        ("GOALIE_DIVE_SPEED", 11141),
        ("GOALIE_BLOCK_SPEED", 9175),
        ("GOALIE_CYLINDER_HEIGHT_HIGH", 180224),
        ("GOALIE_CYLINDER_HEIGHT_LOW", 117964),
        ("GOALIE_JUMP_HEIGHT", 229376),
        ("GOALIE_MARGIN", 425984),
        ("GOALIE_HIGH_BALL_HEIGHT", 117964),
        ("GOALIE_TRIGGER_HEIGHT_SIDE", 262144),
        ("GOALIE_TRIGGER_HEIGHT_MIDDLE", 294912),
        ("GOALIE_PERCEPTION_BASE", 9830),
        ("GOALIE_PERCEPTION_SCALE", 22937),
        ("GOALIE_PERCEPTION_TUTORIAL_06", 3276),
        ("GOALIE_PERCEPTION_TUTORIAL_07", 3276),
        ("GOALIE_PERCEPTION_TUTORIAL_08", 6553),
        ("GOALIE_AUTO_INTERCEPT_RANGE", 458752),
        ("GOALIE_BLOCK_TRIGGER_DISTANCE", 131072),
        ("GOALIE_BLOCK_TRIGGER_RANGE", 65536),
        ("GOALIE_DIVE_TRIGGER_DISTANCE", 262144),
        ("GOALIE_DIVE_TRIGGER_RANGE", 65536),
        ("MAX_GOALKEEPER_DISTANCE", 196608),
        ("MAX_GOALKEEPER_DISTANCE_1VS1", 1310720),
        ("TEAMAI_AUTO_MARKING_RANGE", 655360),
        ("TEAMAI_AUTO_MARKING_TARGET", 327680),
        ("TEAMAI_MARKING_MIN_GOAL_DISTANCE", 196608),
        ("AI_FIELD_MARGIN_LEFTRIGHT", 327680),
        ("AI_FIELD_MARGIN_TOPBOTTOM", 655360),
        ("AI_ENEMY_AVOIDANCE", 524288),
        ("AI_CARED_ENEMY_DISTANCE", 458752),
        ("AI_BLOCKAGE_MAX_DISTANCE", 2949120),
        ("AI_BLOCKAGE_MIN_DIFFERENCE", 131072),
        ("AI_BLOCKAGE_TARGET_DISTANCE", 65536),
        ("AI_MAX_TAIL_INTERRUPT_DISTANCE", 1638400),
        ("AI_BLOCKER_CHIP_RANGE", 196608),
        ("AI_TURNSPEED_MAX_BASE", 6553),
        ("AI_TURNSPEED_MAX_SKILL_MULTIPLIER", 3276),
        ("AI_CHIPPASS_MIN_DISTANCE", 983040),
        ("AI_CHIPPASS_MAX_DISTANCE", 1835008),
        ("AI_KICKPASS_MIN_DISTANCE", 1310720),
        ("AI_KICKPASS_MAX_DISTANCE", 2621440),
        ("AI_PASS_MIN_DISTANCE", 327680),
        ("AI_PASS_MAX_DISTANCE", 1638400),
        ("AI_DODGE_SPEED_BASE", 655360),
        ("AI_DODGE_SPEED_SKILL", 655360),
        ("AI_SHOOT_NEAR_RANGE", 983040),
        ("AI_SHOOT_FAR_RANGE", 1638400),
        ("AI_SHOOT_HARRASS_THRESHOLD", 32768),
        ("AI_SHOOT_SKILL_VARIANCE", 196608),
        ("AI_AIM_ANGLE_THRESHOLD_BASE", 655360),
        ("AI_AIM_ANGLE_THRESHOLD_SKILL", 655360),
        ("AI_TARGET_ANGLE_BASE", 327680),
        ("AI_TARGET_ANGLE_SKILL", 327680),
        ("ALT_FIELD_MARGIN_LEFTRIGHT", 196608),
        ("ALT_FIELD_MARGIN_TOPBOTTOM", 262144),
        ("ALT_ENEMY_AVOIDANCE", 196608),
        ("ALT_CARED_ENEMY_DISTANCE", 458752),
        ("ALT_BLOCKAGE_MAX_DISTANCE", 2949120),
        ("ALT_BLOCKAGE_MIN_DIFFERENCE", 131072),
        ("ALT_BLOCKAGE_TARGET_DISTANCE", 65536),
        ("ALT_MAX_TAIL_INTERRUPT_DISTANCE", 1638400),
        ("ALT_BLOCKER_CHIP_RANGE", 196608),
        ("ALT_TURNSPEED_MAX_BASE", 6553),
        ("ALT_TURNSPEED_MAX_SKILL_MULTIPLIER", 3276),
        ("ALT_CHIPPASS_MIN_DISTANCE", 983040),
        ("ALT_CHIPPASS_MAX_DISTANCE", 1835008),
        ("ALT_KICKPASS_MIN_DISTANCE", 1310720),
        ("ALT_KICKPASS_MAX_DISTANCE", 2621440),
        ("ALT_PASS_MIN_DISTANCE", 327680),
        ("ALT_PASS_MAX_DISTANCE", 1966080),
        ("ALT_DODGE_SPEED_BASE", 655360),
        ("ALT_DODGE_SPEED_SKILL", 655360),
        ("ALT_SHOOT_NEAR_RANGE", 983040),
        ("ALT_SHOOT_FAR_RANGE", 1638400),
        ("ALT_SHOOT_HARRASS_THRESHOLD", 32768),
        ("ALT_SHOOT_SKILL_VARIANCE", 196608),
        ("ALT_AIM_ANGLE_THRESHOLD_BASE", 655360),
        ("ALT_AIM_ANGLE_THRESHOLD_SKILL", 655360),
        ("ALT_TARGET_ANGLE_BASE", 655360),
        ("ALT_TARGET_ANGLE_SKILL", 655360),
        ("ALT_MIN_TURNING", 131072),
        ("ALT_MAX_TURNING", 1114112),
        ("ALT_MIN_PASS_ANGLE", 1310720),
        ("ALT_MAX_PASS_ANGLE", 3932160),
        ("ALT_MIN_LERP", 1310),
        ("ALT_DELTA_LERP", 6553),
        ("TOUCH_DEADZONE", 6553),
        ("STEAL_RUMBLE_TIME", 6553),
        ("TACKLED_RUMBLE_TIME", 10485),
        ("GOAL_RUMBLE_TIME", 65536),
        ("SELECTOR_HEIGHT", 3276),
        ("RUN_ANIM_MAX_RELATIVE_ANGLE", 1310720),
        ("RUN_ANIM_MIN_SPEED", 8192),
        ("ZERO_MOVEMENT_LIMIT", 655),
        ("PLAYER_MAX_VISUAL_TURNSPEED", 983040),
        ("PRIMARY_MAX_VISUAL_TURNSPEED", 1966080),
        ("GOALIE_MAX_VISUAL_TURNSPEED", 1966080),
    };

    /// <summary>
    /// Each of these must be declared as int. The value arrives boxed and is unboxed with an exact
    /// cast, so a constant changed to float, long or Fix is reported as a type fault even when the
    /// number is the same. A constant that changes type has to move to the table of its new type.
    /// </summary>
    static readonly (string name, int value)[] Ints =
    {
        ("TEAM_INDEX_HOME", 0),
        ("TEAM_INDEX_AWAY", 1),
        ("TEAM_PLAYER_COUNT", 11),
        ("TEAM_SUBSTITUTE_COUNT", 7),
        ("SUBSTITUTION_REQUEST_COUNTER", 1),
        ("MATCH_TOTAL_MAX_FRAMES", 64800),
        ("START_WAIT_FRAMES", 240),
        ("START_NOSKIP_FRAMES", 120),
        ("CENTER_NOSKIP_FRAMES", 60),
        ("REPLAY_FRAMES", 660),
        ("REPLAY_WAIT_FRAMES", 420),
        ("REPLAY_NOSKIP_FRAMES", 60),
        ("REPLAY_FINISH_FRAME", 119),
        ("HALFTIME_NOSKIP_FRAMES", 120),
        ("HALFTIME_CAMERA_DELAY", 60),
        ("HALFTIME_BOX_DELAY", 150),
        ("FULLTIME_BOX_DELAY", 90),
        ("RUN_OUT_WAIT_FRAMES", 510),
        ("RUN_IN_WAIT_FRAMES", 450),
        ("SUMMARY_NOSKIP_FRAMES", 120),
        ("SUMMARY_CAMERA_DELAY", 60),
        ("SUMMARY_WAIT_FRAMES", 320),
        ("SUMMARY_BOX_DELAY", 5),
        ("POST_GOAL_WAIT", 330),
        ("POST_GOAL_NOSKIP", 240),
        ("INFO_TIMEOUT", 60),
        ("INTRO_CAMERA_FRAMES", 540),
        ("COOLDOWN_FRAMES", 180),
        ("MAX_SETPIECE_WAIT", 480),
        ("SETPIECE_DELAY", 60),
        ("FORMATION_DISPLAY_TIME", 120),
        ("MAX_INTERCEPT_STEPS", 250),
        ("BALL_FIRST_REACH_MARGIN_FRAMES", 5),
        ("SHOOT_FRAMES", 8),
        ("THROW_RELEASE_FRAME", 32),
        ("AFTERTOUCH_START_FRAME", 8),
        ("AFTERTOUCH_WINDOW", 40),
        ("AFTERTOUCH_CAP", 20),
        ("GRAB_FRAMES", 20),
        ("RUN_FRAMES", 10),
        ("KICK_STUN_FRAMES", 25),
        ("PASS_STUN_FRAMES", 25),
        ("STEAL_STUN_FRAMES", 25),
        ("TACKLED_STUN_FRAMES", 150),
        ("SLIDE_REPEAT_DELAY_FRAMES", 30),
        ("SLIDE_KICK_DELAY_FRAMES", 10),
        ("SLIDE_MOVEMENT_FRAMES", 30),
        ("SLIDE_STUN_FRAMES", 10),
        ("SLIDE_TOTAL_FRAMES", 50),
        ("HEADER_TOTAL_FRAMES", 60),
        ("HEADER_STUN_FRAMES", 20),
        ("HEADER_MOVEMENT_FRAMES", 30),
        ("SELECTION_DISCARD_MIN_FRAMES", 18),
        ("PRIMARY_SELECTION_FREQUENCY", 30),
        ("SECONDARY_SELECTION_FREQUENCY", 30),
        ("JUST_CAPTURED_STICKY_FRAMES", 30),
        ("AUTOPICKUP_FRAMES", 25),
        ("AUTO_AIM_FRAMES", 45),
        ("AUTO_AIM_FRAMES_CLOSE", 18),
        ("WALL_DURATION_FRAMES", 25),
        ("GOALIE_CATCH_STUN_FRAMES", 60),
        ("GOALIE_JUMP_DURATION", 60),
        ("GOALIE_DIVE_DURATION", 60),
        ("GOALIE_BLOCK_DURATION", 50),
        ("GOALIE_JUMP_STUN", 5),
        ("GOALIE_DIVE_STUN", 5),
        ("GOALIE_BLOCK_STUN", 5),
        ("AI_SETPIECE_DELAY", 90),
        ("AI_REACTION_MIN_FRAMES", 0),
        ("AI_DEFEND_DELAY", 30),
        ("AI_MAX_TAIL_FRAMES", 20),
        ("AI_PASS_CHANCE", 35),
        ("AI_CHIPPASS_CHANCE", 5),
        ("AI_KICKPASS_CHANCE", 10),
        ("AI_CHIPPASS_METERS_PER_ELEVATE", 2),
        ("AI_KICKPASS_METERS_PER_ELEVATE", 5),
        ("AI_LONG_HOLD_FRAMES_BASE", 100),
        ("AI_LONG_HOLD_FRAMES_SKILL", 100),
        ("AI_SHOOT_SKILL_ELEVATION_EXTRA", 5),
        ("AI_HELDFRAMES_MIN", 5),
        ("AI_HELDFRAMES_SKILL", 20),
        ("AI_KICK_STALL_SHORT", 30),
        ("AI_KICK_STALL_LONG", 45),
        ("ALT_REACTION_MIN_FRAMES", 0),
        ("ALT_DEFEND_DELAY", 30),
        ("ALT_MAX_TAIL_FRAMES", 20),
        ("ALT_PASS_CHANCE", 35),
        ("ALT_CHIPPASS_CHANCE", 5),
        ("ALT_KICKPASS_CHANCE", 10),
        ("ALT_CHIPPASS_METERS_PER_ELEVATE", 2),
        ("ALT_KICKPASS_METERS_PER_ELEVATE", 5),
        ("ALT_LONG_HOLD_FRAMES_BASE", 100),
        ("ALT_LONG_HOLD_FRAMES_SKILL", 100),
        ("ALT_SHOOT_SKILL_ELEVATION_EXTRA", 5),
        ("ALT_HELDFRAMES_MIN", 0),
        ("ALT_HELDFRAMES_MAX", 10),
        ("ALT_HELDFRAMES_SKILL", 20),
        ("ALT_KICK_STALL_SHORT", 30),
        ("ALT_KICK_STALL_LONG", 45),
        ("ALT_USER_OVERRIDE_DELAY", 240),
        ("TOUCH_EDGE_MARGIN", 20),
        ("NETWORK_ULTIMATE_STALL", 20),
        ("DEFAULT_AUTHORITY_STALL", 6),
        ("DEFAULT_AUTHORITY_CONTINUE", 3),
        ("DEFAULT_AUTHORITY_CATCHUP", 0),
        ("DEFAULT_FOLLOWER_STALL", 0),
        ("DEFAULT_FOLLOWER_CONTINUE", 2),
        ("DEFAULT_FOLLOWER_CATCHUP", 3),
        ("MAX_FRAMESKIP_RATE", 3),
        ("NETWORK_CLIENT_PORT", 8888),
        ("NETWORK_BROADCAST_PORT", 8889),
        ("DEFAULT_CUSTOM_RELAY_PORT", 18888),
        ("SPRINT_GLOW_INTENSITY", 200),
        ("MAX_INGAME_TEXTURE_RESOLUTION", 2048),
        ("BEAUTIFUL_INGAME_TEXTURE_RESOLUTION", 1024),
        ("PASSABLE_INGAME_TEXTURE_RESOLUTION", 512),
        ("FRAMERATE_INGAME_TEXTURE_RESOLUTION", 512),
        ("MATCH_REPLAY_FRAMES", 10000),
    };

    /// <summary>
    /// Compared for exact equality, with no tolerance. That works where the constant is written as
    /// the same literal, since 0.965f gives the same bits wherever it stands. A constant worked out
    /// by arithmetic could land on a neighbouring float and would then fail.
    /// </summary>
    static readonly (string name, float value)[] Floats =
    {
        ("NEAR_PITCH_EDGE", 4f),
        ("MIN_FRAMES_BETWEEN_SELECTION", 10f),
        ("REGULAR_CONTROLS_SCALER", 1.3f),
        ("TOUCH_JOYSTICK_MIN_SCALE", 0.1f),
        ("TOUCH_JOYSTICK_BASE_SCALE", 0.33f),
        ("TOUCH_JOYSTICK_ACTIVE_SCALE", 0.7f),
        ("TOUCH_JOYSTICK_PASSIVE_SCALE", 0.8f),
        ("TOUCH_JOYSTICK_SPRING_SPEED", 0.8f),
        ("TOUCH_SPRINT_THRESHOLD", 0.8f),
        ("TOUCH_SPRINT_ANGLE_THRESHOLD", 12f),
        ("TOUCH_SPRINT_CHECK_SMOOTHING", 0.8f),
        ("TOUCH_RELOCATION_RADIUS", 225f),
        ("TOUCH_INACTIVE_ALPHA_MULTIPLIER", 0.25f),
        ("KEYBOARD_SNAP_ANGLE", 100f),
        ("KEYBOARD_MAGNITUDE_FALLOFF", 0.965f),
        ("KEYBOARD_MAGNITUDE_DEADZONE", 0.1f),
        ("SHADOW_HEIGHT", 0.01f),
        ("BALL_HEIGHT_SCALE", 0.03f),
        ("BALL_HEIGHT_SCALE_BASE", 0.6f),
        ("BALL_HEIGHT_SCALE_EXP", 1.5f),
        ("PENALTY_CAMERA_FOV", 40f),
        ("FADE_SPEED_MULTIPLIER", 3f),
        ("GUI_MIN_MIPMAPBIAS", -0.7f),
    };

    /// <summary>
    /// The false rows carry weight too: a name that Defs lacks is reported as missing and is not
    /// read as false.
    /// </summary>
    static readonly (string name, bool value)[] Bools =
    {
        ("TOUCH_ANALOG_SPEED", false),
        ("SHOW_AUTOPLAY_TOUCH_CONTROLS", true),
        ("NO_PICKUP", false),
        ("SHOW_COMPUTER_SELECTORS", false),
        ("GOALIE_DEBUG", false),
        ("GOALIE_DISABLE", false),
        ("SHOW_GUIDE_SELECTORS", false),
        ("GUI_FORCE_MIPMAPS", false),
    };

    /// <summary>
    /// Raw x, y and z at the same scale as the Fix table: the camera row is 0, 524288 / 65536 = 8
    /// and -1441792 / 65536 = -22. The y of BALL_GRAVITY repeats the GRAVITY_VERTICAL row, so both
    /// have to change together.
    /// </summary>
    static readonly (string name, int x, int y, int z)[] Vectors =
    {
        ("SHOWER_POSITION", -3276800, 0, 0),
        ("BALL_GRAVITY", 0, -786, 0),
        ("BALL_GROUND_OFFSET", 0, 10813, 0),
        ("PENALTY_CAMERA_POSITION", 0, 524288, -1441792),
    };


    // Members that are not plain table constants and are checked on their own below.
    static readonly string[] OtherMembers =
    {
        "MATCH_TIME_IN_MINUTES", "playerRoles", "pitchBounds", "pitchBoundsNearEdge", "TOUCH_RADIUS",
        "TOUCH_DEFAULT_POSITION", "PVP_PROTOCOL_VERSION",
    };

    // A constant is a field or a read-only property; the table checks its value either way.
    static (object? value, Type type)? Member(string name)
    {
        // Reflection finds static members only when Static is given, and a member that is not
        // public counts as missing. The name has to match in case as well.
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
        // Reflection treats a const as a static field, so const and static readonly members are
        // both found here. The target is null because there is no instance to read from.
        if (typeof(Defs).GetField(name, flags) is FieldInfo field)
            return (field.GetValue(null), field.FieldType);
        // The getter runs at this point, so a computed property is checked by the value it gives
        // now. The declared type goes back beside the value, so that a fault can name it.
        if (typeof(Defs).GetProperty(name, flags) is PropertyInfo property)
            return (property.GetValue(null), property.PropertyType);
        // Null here means there is no such member, while a member that exists but holds null comes
        // back as a pair with a null value. CheckAll reports the two cases with different texts.
        return null;
    }

    /// <summary>
    /// Adds at most one fault per row and carries on, so a single run shows all the wrong
    /// constants. T is the form in which values are compared, which need not be the member's own
    /// type: a Fix is read as its int Raw and a Vector3fix as three ints. The caller's read
    /// function does the unboxing and signals another type by InvalidCastException; a different
    /// exception ends the test.
    /// </summary>
    static void CheckAll<T>(IEnumerable<(string name, T expected)> rows, List<string> faults, Func<object, T> read)
    {
        foreach (var (name, expected) in rows)
        {
            if (Member(name) is not { } member) { faults.Add(name + ": missing"); continue; }
            var (value, type) = member;
            // Handled before read runs, because unboxing null to a value type throws
            // NullReferenceException, which the catch below does not take.
            if (value == null) { faults.Add(name + ": null"); continue; }
            T actual;
            // Unboxing does not convert: a boxed float 4 cast to int throws instead of giving 4.
            // That exception is what turns a wrong declared type into a fault that names the type.
            try { actual = read(value); }
            catch (InvalidCastException) { faults.Add(name + ": is " + type.Name); continue; }
            // For the vector rows T is a tuple, which is equal only when all three parts are
            // equal.
            if (!EqualityComparer<T>.Default.Equals(actual, expected))
                faults.Add(name + ": expected " + expected + ", got " + actual);
        }
    }

    [Fact]
    public void Every_table_constant_has_its_exact_value_and_type()
    {
        // One list is shared by the five calls and checked after the last, so a fault in the first
        // table does not hide faults in the others.
        var faults = new List<string>();
        // Raw is compared instead of the Fix itself, so a difference in the last bit shows in the
        // message as two plain integers.
        CheckAll(FixRaws.Select(r => (r.name, r.raw)), faults, v => ((Fix)v).Raw);
        CheckAll(Ints.Select(r => (r.name, r.value)), faults, v => (int)v);
        CheckAll(Floats.Select(r => (r.name, r.value)), faults, v => (float)v);
        CheckAll(Bools.Select(r => (r.name, r.value)), faults, v => (bool)v);
        CheckAll(Vectors.Select(r => (r.name, (r.x, r.y, r.z))), faults, v =>
        {
            var vec = (Vector3fix)v;
            return (vec.rawX, vec.rawY, vec.rawZ);
        });
        // A failure here prints items from the list, so it names the constants at fault.
        Assert.Empty(faults);
        // A Vector2 of floats fits none of the five tables, so it is checked directly and its name
        // is held in OtherMembers.
        Assert.Equal(new Vector2(200f, 200f), Defs.TOUCH_DEFAULT_POSITION);
    }

    /// <summary>
    /// The names are checked in both directions: a listed name that Defs lacks fails, and so does a
    /// public static field or property that no list mentions. Defs.deviceModel, which a test below
    /// assigns to, is in none of the lists, so this holds only while it is not public. Methods such
    /// as TouchRadiusFor are not compared.
    /// </summary>
    [Fact]
    public void Defs_has_exactly_the_listed_members_and_none_can_be_reassigned()
    {
        // Both sides are sorted by character code, so neither the order of the tables nor the
        // order reflection returns matters, and the machine's culture cannot change the result.
        // Capitals sort before small letters, which puts playerRoles after the names in capitals.
        var listed = FixRaws.Select(r => r.name).Concat(Ints.Select(r => r.name)).Concat(Floats.Select(r => r.name))
            .Concat(Bools.Select(r => r.name)).Concat(Vectors.Select(r => r.name)).Concat(OtherMembers)
            .OrderBy(n => n, StringComparer.Ordinal).ToArray();
        // A name entered twice, in one table or in two, is caught here first; further down it
        // would show only as a shift between two long sorted lists.
        Assert.Equal(listed.Length, listed.Distinct().Count());

        FieldInfo[] fields = typeof(Defs).GetFields(BindingFlags.Public | BindingFlags.Static);
        PropertyInfo[] properties = typeof(Defs).GetProperties(BindingFlags.Public | BindingFlags.Static);
        var actual = fields.Select(f => f.Name).Concat(properties.Select(p => p.Name))
            .OrderBy(n => n, StringComparer.Ordinal).ToArray();
        Assert.Equal(listed, actual);

        // IsLiteral is true for a const and IsInitOnly for a static readonly field. A const is not
        // InitOnly, so both have to be asked.
        Assert.All(fields, f => Assert.True(f.IsInitOnly || f.IsLiteral, f.Name + " is writable"));
        // CanWrite is true for a private set accessor as well, so only properties with no setter
        // at all pass.
        Assert.All(properties, p => Assert.False(p.CanWrite, p.Name + " is writable"));
    }

    [Fact]
    public void Match_length_and_starting_roles()
    {
        Assert.Equal(3.0f, Defs.MATCH_TIME_IN_MINUTES);
        // The sequence is compared item by item, so the order counts as well as the content. There
        // are eleven roles, the same number as TEAM_PLAYER_COUNT, with GK at index 0.
        Assert.Equal(new[] { "GK", "L1", "C1", "C2", "R1", "L2", "C3", "C4", "R2", "C5", "C6" }, Defs.playerRoles);
    }

    /// <summary>
    /// The y part is compared with GRAVITY_VERTICAL itself and not with a number, so the scalar and
    /// the vector cannot drift apart. The x and z parts must be exactly zero, or the ball would be
    /// pulled sideways.
    /// </summary>
    [Fact]
    public void Ball_gravity_is_the_vertical_gravity_alone()
    {
        Assert.Equal((0, Defs.GRAVITY_VERTICAL.Raw, 0), (Defs.BALL_GRAVITY.rawX, Defs.BALL_GRAVITY.rawY, Defs.BALL_GRAVITY.rawZ));
    }

    /// <summary>
    /// The near-edge box is the pitch drawn in by 262144 raw on each side: 1985740 - 1723596 and
    /// 3171942 - 2909798 both give 262144. That is 4 units, the same as NEAR_PITCH_EDGE, so the
    /// pitch size, that constant and the inner box have to be changed together.
    /// </summary>
    [Fact]
    public void Pitch_boxes_have_exact_raw_corners_and_are_made_once()
    {
        BoundsFixed pitch = Defs.pitchBounds;
        // Compares references, so a property that built a new box on each read would fail here
        // even with equal corners.
        Assert.Same(pitch, Defs.pitchBounds);
        AssertBox(pitch, 1985740, 3171942);

        BoundsFixed nearEdge = Defs.pitchBoundsNearEdge;
        Assert.Same(nearEdge, Defs.pitchBoundsNearEdge);
        Assert.NotSame(pitch, nearEdge);
        AssertBox(nearEdge, 1723596, 2909798);
    }

    /// <summary>
    /// Takes half extents in raw units. The box must be centred on the origin in x and z and be
    /// flat, with y zero at both corners. Comparing tuples checks a whole corner at once, so a
    /// failure shows all three parts.
    /// </summary>
    static void AssertBox(BoundsFixed box, int halfX, int halfZ)
    {
        Assert.Equal((-halfX, 0, -halfZ), (box.min.rawX, box.min.rawY, box.min.rawZ));
        Assert.Equal((halfX, 0, halfZ), (box.max.rawX, box.max.rawY, box.max.rawZ));
    }

    /// <summary>
    /// The rows starting with iPhone give 100, and the case must match: iphone12,1 gives 95.
    /// Another model, an empty name and null give 95 too, so a device that reports no model still
    /// gets a usable radius.
    /// </summary>
    [Theory]
    [InlineData("iPhone12,1", 100f)]
    [InlineData("iPhone", 100f)]
    [InlineData("iphone12,1", 95f)]
    [InlineData("iPad8,1", 95f)]
    [InlineData("", 95f)]
    [InlineData(null, 95f)]
    public void Touch_radius_depends_on_the_device_model(string? model, float expected)
    {
        Assert.Equal(expected, Defs.TouchRadiusFor(model));
    }

    /// <summary>
    /// Shows that the value is not kept between reads: the source is swapped twice, and the radius
    /// follows from 95 to 100 and back to 95. A radius stored on first use would still be 95 at the
    /// second check and fail there.
    /// </summary>
    [Fact]
    public void Touch_radius_asks_the_device_on_every_read()
    {
        // The delegate is static and shared by the whole process, so it is saved here and put back
        // in the finally block even when an assertion fails. Without that, later readers of
        // TOUCH_RADIUS would see the replaced model.
        Func<string?> saved = Defs.deviceModel;
        try
        {
            // Read with the delegate as found, so this relies on the test machine not reporting an
            // iPhone model.
            Assert.Equal(95f, Defs.TOUCH_RADIUS);
            Defs.deviceModel = () => "iPhone14,2";
            Assert.Equal(100f, Defs.TOUCH_RADIUS);
            Defs.deviceModel = () => null;
            Assert.Equal(95f, Defs.TOUCH_RADIUS);
        }
        finally { Defs.deviceModel = saved; }
    }

    [Fact]
    public void Online_texts()
    {
        Assert.Equal("V9", Defs.PVP_PROTOCOL_VERSION);
        // The expected text is worked out from the environment variable by the rule function
        // itself, so the test passes whether or not the variable is set; an unset one comes back
        // as null, which the rule accepts. This checks that the member follows the rule, and the
        // cases further down check the rule.
        Assert.Equal(OnlineAddresses.UpdateCheckUrlFor(Environment.GetEnvironmentVariable("KESTRUNE_UPDATE_HOST")), OnlineAddresses.UPDATE_CHECK_URL);
        // The second address equals the first, so one setting governs both.
        Assert.Equal(OnlineAddresses.UPDATE_CHECK_URL, OnlineAddresses.UPDATE_CHECK_URL_FALLBACK);
        Assert.Equal(OnlineAddresses.RelayAddressFor(Environment.GetEnvironmentVariable("KESTRUNE_RELAY_ADDRESS")), OnlineAddresses.DEFAULT_CUSTOM_RELAY_IP);
    }

    /// <summary>
    /// A host with an optional port is taken. Outer spaces are trimmed, then the scheme and the
    /// path are added around it. A value with a path, a user part, a query, a fragment or an inner
    /// space is dropped as a whole in favour of the local default and is not cut down to its valid
    /// part: a host followed by /other yields the default, not that host.
    /// </summary>
    [Theory]
    [InlineData(null, "https://localhost/updatecheck")]
    [InlineData("", "https://localhost/updatecheck")]
    [InlineData("  ", "https://localhost/updatecheck")]
    [InlineData("updates.example.org", "https://updates.example.org/updatecheck")]
    [InlineData(" updates.example.org ", "https://updates.example.org/updatecheck")]
    [InlineData("10.1.2.3:8443", "https://10.1.2.3:8443/updatecheck")]
    [InlineData("example.org/other", "https://localhost/updatecheck")]
    [InlineData("user@example.org", "https://localhost/updatecheck")]
    [InlineData("example.org?x=1", "https://localhost/updatecheck")]
    [InlineData("example.org#x", "https://localhost/updatecheck")]
    [InlineData("exa mple.org", "https://localhost/updatecheck")]
    public void Update_check_host_setting(string? host, string expected)
    {
        // The setting is passed as an argument, so the cases need no change to the environment of
        // the test process.
        Assert.Equal(expected, OnlineAddresses.UpdateCheckUrlFor(host));
    }

    /// <summary>
    /// Four dotted numbers in range are taken, after trimming. The single digit 1 has its own row
    /// because .NET's IPAddress parsing accepts it as a short form, while here it must give the
    /// default. A part above 255, an IPv6 address and a host name give the default as well. Unlike
    /// the update host, a value with a port is refused, even when the address before it is valid.
    /// </summary>
    [Theory]
    [InlineData(null, "127.0.0.1")]
    [InlineData("", "127.0.0.1")]
    [InlineData("10.0.0.5", "10.0.0.5")]
    [InlineData(" 10.0.0.5 ", "10.0.0.5")]
    [InlineData("1", "127.0.0.1")]
    [InlineData("127.0.0.1:18888", "127.0.0.1")]
    [InlineData("256.1.1.1", "127.0.0.1")]
    [InlineData("::1", "127.0.0.1")]
    [InlineData("relay.example.org", "127.0.0.1")]
    public void Relay_address_setting(string? value, string expected)
    {
        Assert.Equal(expected, OnlineAddresses.RelayAddressFor(value));
    }
}
