/*
 * Sets how the goalkeeper stands, dives, jumps, blocks, deflects and perceives, as one part of the
 * static Defs class. The getters are stateless constants: durations and stuns are plain tick
 * counts, while distances, heights, speeds and angles are raw Fix numbers. Values that happen to
 * match, such as the two heights of 1.8, are separate literals and do not follow each other.
 */
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Tuning;

public static partial class Defs
{
    // Goalkeeper
    public static int GOALIE_CATCH_STUN_FRAMES => 60;
    public static Fix GOALIE_DEFLECTION_ANGLE_UP => new Fix(3932160); // 60
    /// <summary>
    /// Negative because it points below the horizontal; together with the 60 above it the limits
    /// span 90 degrees. Dropping the sign would turn the lower limit into an upward one.
    /// </summary>
    public static Fix GOALIE_DEFLECTION_ANGLE_DOWN => new Fix(-1966080); // -30
    public static Fix GOALIE_ARC_OFFSET => new Fix(524288); // 8
    public static Fix GOALIE_ARC_RADIUS => new Fix(655360); // 10
    public static int GOALIE_JUMP_DURATION => 60;
    public static int GOALIE_DIVE_DURATION => 60;
    public static int GOALIE_BLOCK_DURATION => 50;
    public static int GOALIE_JUMP_STUN => 5;
    public static int GOALIE_DIVE_STUN => 5;
    public static int GOALIE_BLOCK_STUN => 5;
    public static Fix GOALIE_DIVE_SPEED => new Fix(11141); // 0.17
    public static Fix GOALIE_BLOCK_SPEED => new Fix(9175); // 0.14
    public static Fix GOALIE_CYLINDER_HEIGHT_HIGH => new Fix(180224); // 2.75
    public static Fix GOALIE_CYLINDER_HEIGHT_LOW => new Fix(117964); // 1.8
    public static Fix GOALIE_JUMP_HEIGHT => new Fix(229376); // 3.5
    public static Fix GOALIE_MARGIN => new Fix(425984); // 6.5
    public static Fix GOALIE_HIGH_BALL_HEIGHT => new Fix(117964); // 1.8
    public static Fix GOALIE_TRIGGER_HEIGHT_SIDE => new Fix(262144); // 4
    public static Fix GOALIE_TRIGGER_HEIGHT_MIDDLE => new Fix(294912); // 4.5
    public static Fix GOALIE_PERCEPTION_BASE => new Fix(9830); // 0.15
    /// <summary>
    /// Base and scale are cut separately, so their sum is raw 9830 + 22937 = 32767, one short of
    /// the exact 0.5 (32768). A comparison for equality with one half would fail.
    /// </summary>
    public static Fix GOALIE_PERCEPTION_SCALE => new Fix(22937); // 0.35
    public static Fix GOALIE_PERCEPTION_TUTORIAL_06 => new Fix(3276); // 0.05
    public static Fix GOALIE_PERCEPTION_TUTORIAL_07 => new Fix(3276); // 0.05
    public static Fix GOALIE_PERCEPTION_TUTORIAL_08 => new Fix(6553); // 0.1
    public static Fix GOALIE_AUTO_INTERCEPT_RANGE => new Fix(458752); // 7
    public static Fix GOALIE_BLOCK_TRIGGER_DISTANCE => new Fix(131072); // 2
    public static Fix GOALIE_BLOCK_TRIGGER_RANGE => new Fix(65536); // 1
    public static Fix GOALIE_DIVE_TRIGGER_DISTANCE => new Fix(262144); // 4
    public static Fix GOALIE_DIVE_TRIGGER_RANGE => new Fix(65536); // 1
    public static Fix MAX_GOALKEEPER_DISTANCE => new Fix(196608); // 3
    public static Fix MAX_GOALKEEPER_DISTANCE_1VS1 => new Fix(1310720); // 20
}
