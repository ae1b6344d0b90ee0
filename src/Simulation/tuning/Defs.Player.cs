/*
 * Collects the limits for running, sprinting, stuns, skills, slides, headers, player selection,
 * auto-aim and defensive shape, as one part of the static Defs class. Nothing here is stored or
 * computed at run time, so read order does not matter. The main trap is the number type: some
 * frame counts are plain int, others are Fix in raw form, and one is a float. Phase lengths and
 * paired limits are independent literals that have to be kept consistent by hand.
 */
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Tuning;

public static partial class Defs
{
    // Player movement, stamina, attention and skills
    public static Fix MAX_WALK_SPEED => new Fix(6553); // 0.1
    public static int RUN_FRAMES => 10;
    public static Fix HOLDING_SLOWDOWN => new Fix(52428); // 0.8
    public static Fix STUNNED_SLOWDOWN => new Fix(0); // fixed-point zero
    public static Fix AUTORUN_SLOWDOWN => new Fix(45875); // 0.7
    public static Fix LOSING_TEAM_POST_GOAL_SLOWDOWN => new Fix(32768); // 0.5
    public static Fix SLIP_SPEED_MULTIPLIER => new Fix(81920); // 1.25
    public static Fix SPRINT_MULTIPLIER_LOW => new Fix(85196); // 1.3
    /// <summary>
    /// Equal to the low multiplier, so blending between the two gives 1.3 at any weight until one
    /// of them is changed.
    /// </summary>
    public static Fix SPRINT_MULTIPLIER_HIGH => new Fix(85196); // 1.3
    /// <summary>
    /// A frame count held as Fix, unlike RUN_FRAMES: 120 frames are 120 * 65536 = 7864320. Writing
    /// a plain 120 would make it almost zero.
    /// </summary>
    public static Fix SPRINT_FRAMES => new Fix(7864320); // 120
    public static Fix SPRINT_FRAMES_MIN_A => new Fix(32768000); // 500
    public static Fix SPRINT_FRAMES_MIN_B => new Fix(39321600); // 600
    public static Fix SPRINT_FRAMES_MAX_A => new Fix(72089600); // 1100
    /// <summary>
    /// Counts this large leave little headroom in 16.16, which ends just below 32768. Multiplying
    /// 1500 by 120 gives 180000, which does not fit, so divide before multiplying.
    /// </summary>
    public static Fix SPRINT_FRAMES_MAX_B => new Fix(98304000); // 1500
    public static Fix ROTATION_SPEED_SMOOTHING_FACTOR => new Fix(9830); // 0.15
    public static Fix TEAM_TURNSPEED => new Fix(655360); // 10
    public static Fix TEAM_TURNSPEED_STICKY => new Fix(1966080); // 30
    public static Fix TEAM_TURNSPEED_LAMENTING => new Fix(327680); // 5
    public static Fix SECONDARY_FOLLOW_DISTANCE => new Fix(491520); // 7.5
    public static Fix STATION_MIN_SEPARATION => new Fix(98304); // 1.5
    /// <summary>
    /// Lets a squared distance be compared without taking a root. In raw terms it is 98304 * 98304
    /// / 65536 = 147456, with no remainder. It is not computed from STATION_MIN_SEPARATION, so
    /// change both together.
    /// </summary>
    public static Fix STATION_MIN_SEPARATION_SQR => new Fix(147456); // STATION_MIN_SEPARATION squared, 2.25
    public static Fix ATTENTION_ENEMY_DISTANCE_MAX => new Fix(1310720); // 20
    public static Fix ATTENTION_BALL_DISTANCE_MAX => new Fix(1310720); // 20
    public static Fix ATTENTION_BALL_DISTANCE_MIN => new Fix(98304); // 1.5
    public static Fix BODY_ATTENTION_DISTANCE => new Fix(327680); // 5
    public static int KICK_STUN_FRAMES => 25;
    public static int PASS_STUN_FRAMES => 25;
    public static int STEAL_STUN_FRAMES => 25;
    /// <summary>
    /// Six times the other three stuns: 2.5 seconds at 60 ticks a second, the rate implied by 64800
    /// ticks for 18 minutes.
    /// </summary>
    public static int TACKLED_STUN_FRAMES => 150;
    /// <summary>
    /// A speed of 1 becomes 0.19 metres per tick, or 11.4 metres a second at 60 ticks. The
    /// goalkeeper's 0.6 comes to about 0.114 per tick.
    /// </summary>
    public static Fix SKILL_SPEED_TO_METERS_PER_TICK => new Fix(12451); // 0.19
    public static Fix SKILL_NORMAL_BASE => new Fix(655360); // 10
    /// <summary>
    /// So small that one raw unit changes it by about 0.17 percent. Multiplied by 110 it gives raw
    /// 65450, just short of one.
    /// </summary>
    public static Fix SKILL_NORMAL_SCALE => new Fix(595); // about 0.00908
    public static Fix SKILL_CONTROL_BASE => new Fix(49152); // 0.75
    public static Fix SKILL_CONTROL_SCALE => new Fix(32768); // 0.5
    public static Fix SKILL_SHOOTING_SCALE => new Fix(98304); // 1.5
    public static Fix GOALIE_SKILL_SPEED => new Fix(39321); // 0.6
    /// <summary>
    /// One is neutral as a factor; of the seven goalkeeper skills only speed (0.6) and shooting
    /// (1.7) depart from it.
    /// </summary>
    public static Fix GOALIE_SKILL_CONTROL => new Fix(65536); // 1
    public static Fix GOALIE_SKILL_PASSING => new Fix(65536); // 1
    public static Fix GOALIE_SKILL_HEADING => new Fix(65536); // 1
    public static Fix GOALIE_SKILL_TACKLING => new Fix(65536); // 1
    public static Fix GOALIE_SKILL_SHOOTING => new Fix(111411); // 1.7
    public static Fix GOALIE_SKILL_FINISHING => new Fix(65536); // 1

    // Slides, tackles and headers
    public static Fix MAX_SLIDE_DISTANCE => new Fix(655360); // 10
    public static Fix MAX_SLIDE_ANGLE => new Fix(5898240); // 90
    public static Fix STANDING_TACKLE_MAX_ANGLE => new Fix(4259840); // 65
    /// <summary>
    /// 0.39375 cut to raw, which is 1.25 times the header's 0.315.
    /// </summary>
    public static Fix SLIDE_MOVEMENT_SPEED => new Fix(25804); // about 0.3937
    public static int SLIDE_REPEAT_DELAY_FRAMES => 30;
    public static int SLIDE_KICK_DELAY_FRAMES => 10;
    public static int SLIDE_MOVEMENT_FRAMES => 30;
    public static Fix SLIDE_CONNECT_MULTIPLIER => new Fix(31457); // 0.48
    public static Fix SLIDE_CONNECT_SLOWDOWN => new Fix(62259); // 0.95
    public static int SLIDE_STUN_FRAMES => 10;
    /// <summary>
    /// Has to cover SLIDE_MOVEMENT_FRAMES: 30 of these 50 frames are movement, leaving 20. Headers
    /// leave 30 of 60.
    /// </summary>
    public static int SLIDE_TOTAL_FRAMES => 50;
    public static Fix SLIDE_MAX_HEIGHT => new Fix(98304); // 1.5
    /// <summary>
    /// Applied once a frame for 30 frames, this leaves about 55 percent of the speed, whereas the
    /// header's factor of one loses none.
    /// </summary>
    public static Fix SLIDE_MOVEMENT_FRICTION => new Fix(64225); // 0.98
    public static Fix HEADER_MOVEMENT_FRICTION => new Fix(65536); // fixed-point one
    public static Fix HEADER_MOVEMENT_SPEED => new Fix(20643); // 0.315
    public static Fix HEADER_CONNECT_MULTIPLIER => new Fix(31457); // 0.48
    public static int HEADER_TOTAL_FRAMES => 60;
    public static int HEADER_STUN_FRAMES => 20;
    public static int HEADER_MOVEMENT_FRAMES => 30;

    // Player selection and auto-aim
    public static Fix SELECTION_DEADZONE => new Fix(3276); // 0.05
    public static Fix SELECTION_DEAD_ANGLE => new Fix(196608); // 3
    public static Fix SELECTION_ANGLE_FAR => new Fix(983040); // 15
    /// <summary>
    /// Wider than the far angle because the same sideways gap looks larger close up: 30 degrees at
    /// distance 10 spans about 5.8, and 15 degrees at distance 20 about 5.4.
    /// </summary>
    public static Fix SELECTION_ANGLE_NEAR => new Fix(1966080); // 30
    public static Fix SELECTION_DISCARD_MIN_ANGLE => new Fix(9830400); // 150
    public static int SELECTION_DISCARD_MIN_FRAMES => 18;
    public static int PRIMARY_SELECTION_FREQUENCY => 30;
    public static int SECONDARY_SELECTION_FREQUENCY => 30;
    public static int JUST_CAPTURED_STICKY_FRAMES => 30;
    /// <summary>
    /// A float literal, so it is written as 10 and not as a raw number.
    /// </summary>
    public static float MIN_FRAMES_BETWEEN_SELECTION => 10f;
    public static int AUTOPICKUP_FRAMES => 25;
    public static Fix AUTO_AIM_ANGLE => new Fix(1966080); // 30
    public static Fix AUTO_AIM_ANGLE_FREE => new Fix(1966080); // 30
    public static Fix AUTO_AIM_ANGLE_CLOSE => new Fix(5898240); // 90
    public static Fix AUTO_AIM_ANGLE_CLOSE_TAVIQ => new Fix(2949120); // 45
    /// <summary>
    /// The unsigned angle between two directions cannot exceed 180, so this limit rules out no
    /// direction.
    /// </summary>
    public static Fix AUTO_AIM_ANGLE_HEADER => new Fix(11796480); // 180
    public static Fix AUTO_AIM_ANGLE_SLIDE_FREE => new Fix(5898240); // 90
    public static Fix AUTO_AIM_ANGLE_SLIDE_POSSESSION => new Fix(2293760); // 35
    public static Fix AUTO_AIM_ANGLE_SLIDE_POSSESSION_ASSISTED => new Fix(4587520); // 70
    public static int AUTO_AIM_FRAMES => 45;
    public static int AUTO_AIM_FRAMES_CLOSE => 18;

    // Defensive shape
    public static Fix DEFENSIVE_RANGE_MAX => new Fix(1966080); // 30
    public static Fix DEFENSIVE_RANGE_NEAR => new Fix(655360); // 10
    /// <summary>
    /// The ranges step down from 30 through 10 to 2.5; keep that order when changing one.
    /// </summary>
    public static Fix DEFENSIVE_RANGE_CLOSEST => new Fix(163840); // 2.5
    public static Fix DEFENSIVE_ANGLE_NEAR => new Fix(2949120); // 45
    public static Fix DEFENSIVE_TRIANGLE_GOAL_WIDTH => new Fix(1310720); // 20
    public static Fix DEFENSIVE_TRIANGLE_TOP_WIDTH => new Fix(262144); // 4
    public static Fix DEFENSIVE_BLOB_DISTANCE => new Fix(458752); // 7
    public static Fix DEFENSIVE_BLOB_RADIUS => new Fix(393216); // 6
}
