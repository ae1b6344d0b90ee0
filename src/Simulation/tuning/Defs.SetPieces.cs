/*
 * Fixes the offsets, cone angles, distances and speed factors for corners, goal kicks, free kicks
 * and walls, as one part of the static Defs class. The values are stateless constants, and equal
 * ones are not linked.
 */
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Tuning;

public static partial class Defs
{
    // Set pieces
    public static Fix SETPIECE_CORNER_DISTANCE => new Fix(45875); // 0.7
    public static Fix GOALKICK_SIDE_OFFSET => new Fix(491520); // 7.5
    public static Fix GOALKICK_DEPTH_OFFSET => new Fix(288358); // 4.4
    public static Fix SETPIECE_POSITION_ACCURACY => new Fix(16384); // 0.25
    public static Fix SETPIECE_CONE_WIDTH => new Fix(10485760); // 160
    /// <summary>
    /// Half the general cone: a corner opens onto 90 degrees of pitch and a touchline onto 180, so
    /// 80 and 160 both fit inside.
    /// </summary>
    public static Fix SETPIECE_CORNER_CONE_WIDTH => new Fix(5242880); // 80
    public static Fix SETPIECE_OFFSET => new Fix(655360); // 10
    public static Fix BALL_SETPIECE_DISTANCE => new Fix(26214); // 0.4
    public static Fix BALL_SETPIECE_DISTANCE_CENTER => new Fix(26214); // 0.4
    public static Fix MIN_DISTANCE_TO_TAKER => new Fix(655360); // 10
    public static Fix WALL_DISTANCE => new Fix(655360); // 10
    public static Fix FREEKICK_WALL_DISTANCE => new Fix(1966080); // 30
    public static int WALL_DURATION_FRAMES => 25;
    /// <summary>
    /// At 5 degrees a player, an angle of 20 corresponds to four players.
    /// </summary>
    public static Fix ANGLE_PER_WALL_PLAYER => new Fix(327680); // 5
    public static Fix AUTOSEQUENCE_SPEED_MULTIPLIER => new Fix(81920); // 1.25
    public static Fix SETPIECE_SPEED_MULTIPLIER => new Fix(81920); // 1.25
}
