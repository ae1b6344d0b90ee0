/*
 * Supplies the distances, angles, speeds, chances and delays that shape computer-controlled play,
 * as one part of the static Defs class. There is no state and no order of calls: a getter builds
 * its value from a literal on every read. Fix values are given as raw numbers, the wanted value
 * times 65536 cut towards zero, so 10 is written 655360, while int values are written plain. The
 * AI_ and ALT_ sets repeat many names but are independent, so a change in one does not reach the
 * other.
 */
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Tuning;

public static partial class Defs
{
    // Team AI, first set (read only by the dormant AI variants, if at all)
    public static Fix TEAMAI_AUTO_MARKING_RANGE => new Fix(655360); // 10
    public static Fix TEAMAI_AUTO_MARKING_TARGET => new Fix(327680); // 5
    public static Fix TEAMAI_MARKING_MIN_GOAL_DISTANCE => new Fix(196608); // 3
    public static int AI_SETPIECE_DELAY => 90;
    public static Fix AI_FIELD_MARGIN_LEFTRIGHT => new Fix(327680); // 5
    public static Fix AI_FIELD_MARGIN_TOPBOTTOM => new Fix(655360); // 10
    public static int AI_REACTION_MIN_FRAMES => 0;
    public static Fix AI_ENEMY_AVOIDANCE => new Fix(524288); // 8
    public static int AI_DEFEND_DELAY => 30;
    public static Fix AI_CARED_ENEMY_DISTANCE => new Fix(458752); // 7
    public static Fix AI_BLOCKAGE_MAX_DISTANCE => new Fix(2949120); // 45
    public static Fix AI_BLOCKAGE_MIN_DIFFERENCE => new Fix(131072); // 2
    public static Fix AI_BLOCKAGE_TARGET_DISTANCE => new Fix(65536); // 1
    public static Fix AI_MAX_TAIL_INTERRUPT_DISTANCE => new Fix(1638400); // 25
    public static int AI_MAX_TAIL_FRAMES => 20;
    public static Fix AI_BLOCKER_CHIP_RANGE => new Fix(196608); // 3
    /// <summary>
    /// 0.1 * 65536 is 6553.6, and the fraction is dropped rather than rounded. The value in play is
    /// therefore slightly under 0.1; writing 6554 would be a different number to the simulation.
    /// </summary>
    public static Fix AI_TURNSPEED_MAX_BASE => new Fix(6553); // 0.1
    public static Fix AI_TURNSPEED_MAX_SKILL_MULTIPLIER => new Fix(3276); // 0.05
    /// <summary>
    /// A plain integer, unlike the raw numbers around it. Wrapping it as new Fix(35) would mean
    /// 35/65536, about 0.0005.
    /// </summary>
    public static int AI_PASS_CHANCE => 35;
    /// <summary>
    /// The chip range of 15 to 28 overlaps the kick-pass range of 20 to 40 and the pass range of 5
    /// to 25. A target 22 away lies within all three, one at 35 only within the kick-pass range,
    /// and one at 45 within none. Moving one limit shifts these overlaps.
    /// </summary>
    public static Fix AI_CHIPPASS_MIN_DISTANCE => new Fix(983040); // 15
    public static Fix AI_CHIPPASS_MAX_DISTANCE => new Fix(1835008); // 28
    public static int AI_CHIPPASS_CHANCE => 5;
    public static int AI_KICKPASS_CHANCE => 10;
    public static int AI_CHIPPASS_METERS_PER_ELEVATE => 2;
    public static int AI_KICKPASS_METERS_PER_ELEVATE => 5;
    public static Fix AI_KICKPASS_MIN_DISTANCE => new Fix(1310720); // 20
    public static Fix AI_KICKPASS_MAX_DISTANCE => new Fix(2621440); // 40
    public static Fix AI_PASS_MIN_DISTANCE => new Fix(327680); // 5
    public static Fix AI_PASS_MAX_DISTANCE => new Fix(1638400); // 25
    public static Fix AI_DODGE_SPEED_BASE => new Fix(655360); // 10
    public static Fix AI_DODGE_SPEED_SKILL => new Fix(655360); // 10
    public static int AI_LONG_HOLD_FRAMES_BASE => 100;
    public static int AI_LONG_HOLD_FRAMES_SKILL => 100;
    public static Fix AI_SHOOT_NEAR_RANGE => new Fix(983040); // 15
    public static Fix AI_SHOOT_FAR_RANGE => new Fix(1638400); // 25
    /// <summary>
    /// Exactly half of 65536, so unlike 0.1 or 0.05 this fraction loses nothing in raw form.
    /// </summary>
    public static Fix AI_SHOOT_HARRASS_THRESHOLD => new Fix(32768); // 0.5
    public static Fix AI_SHOOT_SKILL_VARIANCE => new Fix(196608); // 3
    public static int AI_SHOOT_SKILL_ELEVATION_EXTRA => 5;
    public static Fix AI_AIM_ANGLE_THRESHOLD_BASE => new Fix(655360); // 10
    public static Fix AI_AIM_ANGLE_THRESHOLD_SKILL => new Fix(655360); // 10
    public static int AI_HELDFRAMES_MIN => 5;
    public static int AI_HELDFRAMES_SKILL => 20;
    public static Fix AI_TARGET_ANGLE_BASE => new Fix(327680); // 5
    public static Fix AI_TARGET_ANGLE_SKILL => new Fix(327680); // 5
    public static int AI_KICK_STALL_SHORT => 30;
    public static int AI_KICK_STALL_LONG => 45;

    // Team AI, second set (partly read by the computer AI in use)
    public static Fix ALT_FIELD_MARGIN_LEFTRIGHT => new Fix(196608); // 3
    /// <summary>
    /// Margins are tighter here than in the first set: 3 and 4 against 5 and 10. The other shared
    /// names whose values differ are the enemy avoidance, the maximum pass distance, the minimum
    /// held frames and the two target angles.
    /// </summary>
    public static Fix ALT_FIELD_MARGIN_TOPBOTTOM => new Fix(262144); // 4
    public static int ALT_REACTION_MIN_FRAMES => 0;
    public static Fix ALT_ENEMY_AVOIDANCE => new Fix(196608); // 3
    public static int ALT_DEFEND_DELAY => 30;
    public static Fix ALT_CARED_ENEMY_DISTANCE => new Fix(458752); // 7
    public static Fix ALT_BLOCKAGE_MAX_DISTANCE => new Fix(2949120); // 45
    public static Fix ALT_BLOCKAGE_MIN_DIFFERENCE => new Fix(131072); // 2
    public static Fix ALT_BLOCKAGE_TARGET_DISTANCE => new Fix(65536); // 1
    public static Fix ALT_MAX_TAIL_INTERRUPT_DISTANCE => new Fix(1638400); // 25
    public static int ALT_MAX_TAIL_FRAMES => 20;
    public static Fix ALT_BLOCKER_CHIP_RANGE => new Fix(196608); // 3
    public static Fix ALT_TURNSPEED_MAX_BASE => new Fix(6553); // 0.1
    public static Fix ALT_TURNSPEED_MAX_SKILL_MULTIPLIER => new Fix(3276); // 0.05
    public static int ALT_PASS_CHANCE => 35;
    public static Fix ALT_CHIPPASS_MIN_DISTANCE => new Fix(983040); // 15
    public static Fix ALT_CHIPPASS_MAX_DISTANCE => new Fix(1835008); // 28
    public static int ALT_CHIPPASS_CHANCE => 5;
    public static int ALT_KICKPASS_CHANCE => 10;
    public static int ALT_CHIPPASS_METERS_PER_ELEVATE => 2;
    public static int ALT_KICKPASS_METERS_PER_ELEVATE => 5;
    public static Fix ALT_KICKPASS_MIN_DISTANCE => new Fix(1310720); // 20
    public static Fix ALT_KICKPASS_MAX_DISTANCE => new Fix(2621440); // 40
    public static Fix ALT_PASS_MIN_DISTANCE => new Fix(327680); // 5
    /// <summary>
    /// Reaches 30 where the first set stops at 25, so here the pass range also covers the whole
    /// chip range of 15 to 28.
    /// </summary>
    public static Fix ALT_PASS_MAX_DISTANCE => new Fix(1966080); // 30
    public static Fix ALT_DODGE_SPEED_BASE => new Fix(655360); // 10
    public static Fix ALT_DODGE_SPEED_SKILL => new Fix(655360); // 10
    public static int ALT_LONG_HOLD_FRAMES_BASE => 100;
    public static int ALT_LONG_HOLD_FRAMES_SKILL => 100;
    public static Fix ALT_SHOOT_NEAR_RANGE => new Fix(983040); // 15
    public static Fix ALT_SHOOT_FAR_RANGE => new Fix(1638400); // 25
    public static Fix ALT_SHOOT_HARRASS_THRESHOLD => new Fix(32768); // 0.5
    public static Fix ALT_SHOOT_SKILL_VARIANCE => new Fix(196608); // 3
    public static int ALT_SHOOT_SKILL_ELEVATION_EXTRA => 5;
    public static Fix ALT_AIM_ANGLE_THRESHOLD_BASE => new Fix(655360); // 10
    public static Fix ALT_AIM_ANGLE_THRESHOLD_SKILL => new Fix(655360); // 10
    public static int ALT_HELDFRAMES_MIN => 0;
    /// <summary>
    /// This upper count has no counterpart in the first set. Keep it at or above
    /// ALT_HELDFRAMES_MIN, or the pair no longer describes a range.
    /// </summary>
    public static int ALT_HELDFRAMES_MAX => 10;
    public static int ALT_HELDFRAMES_SKILL => 20;
    public static Fix ALT_TARGET_ANGLE_BASE => new Fix(655360); // 10
    public static Fix ALT_TARGET_ANGLE_SKILL => new Fix(655360); // 10
    public static int ALT_KICK_STALL_SHORT => 30;
    public static int ALT_KICK_STALL_LONG => 45;
    public static int ALT_USER_OVERRIDE_DELAY => 240;
    public static Fix ALT_MIN_TURNING => new Fix(131072); // 2
    /// <summary>
    /// 17 * 65536 = 1114112. With ALT_MIN_TURNING at 2 the span between the limits is 15.
    /// </summary>
    public static Fix ALT_MAX_TURNING => new Fix(1114112); // 17
    public static Fix ALT_MIN_PASS_ANGLE => new Fix(1310720); // 20
    public static Fix ALT_MAX_PASS_ANGLE => new Fix(3932160); // 60
    public static Fix ALT_MIN_LERP => new Fix(1310); // 0.02
    /// <summary>
    /// Both lerp values were cut separately, so their sum is raw 1310 + 6553 = 7863, one less than
    /// the 7864 that 0.12 gives when converted directly. Replacing the sum with a single constant
    /// would change the result by that unit.
    /// </summary>
    public static Fix ALT_DELTA_LERP => new Fix(6553); // 0.1
}
