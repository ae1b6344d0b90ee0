using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Tuning;

public static partial class Defs
{
    // Pitch, goal and body sizes
    public static float NEAR_PITCH_EDGE => 4f;
    public static Fix GROUND_HEIGHT => new Fix(0); // fixed-point zero
    public static Fix BALL_RADIUS => new Fix(9830); // 0.15
    public static Fix PLAYER_RADIUS => new Fix(42598); // 0.65
    public static Fix GOALKEEPER_RADIUS => new Fix(52428); // 0.8
    public static Fix POST_RADIUS => new Fix(3604); // 0.055
    public static Fix GOAL_POST_DISTANCE => new Fix(288358); // 4.4
    public static Fix BALL_CLOSE_TO_GOAL_DISTANCE => new Fix(1310720); // 20
    // Off-pitch point where players out of play, and shoot-out players not taking part, are sent.
    public static Vector3fix SHOWER_POSITION => new Vector3fix(-3276800, 0, 0); // (-50, 0, 0)

    // The pitch is 60.6 wide (x) and 96.8 long (z), centred on the origin.
    const float PITCH_HALF_WIDTH = 30.3f;
    const float PITCH_HALF_LENGTH = 48.4f;

    static BoundsFixed? _pitchBounds;
    static BoundsFixed? _pitchBoundsNearEdge;

    /// <summary>The pitch box at ground level, made on first read and shared; callers only read it.</summary>
    // Inlined: read by every player every tick, from methods too long for the compilers to inline it on their own.
    public static BoundsFixed pitchBounds
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _pitchBounds ??= PitchBox(0f);
    }

    /// <summary>The pitch box shrunk by <see cref="NEAR_PITCH_EDGE"/> on each side in x and z; shared like <see cref="pitchBounds"/>.</summary>
    public static BoundsFixed pitchBoundsNearEdge => _pitchBoundsNearEdge ??= PitchBox(NEAR_PITCH_EDGE);

    // The half-extents are worked out in single precision, one operation per statement, and truncated
    // to raw: that is how the box's bits are defined (30.3 gives raw 1985740, 26.3 gives 1723596).
    static BoundsFixed PitchBox(float inset)
    {
        float halfWidth = PITCH_HALF_WIDTH - inset;
        float halfLength = PITCH_HALF_LENGTH - inset;
        float rawWidth = halfWidth * 65536f;
        float rawLength = halfLength * 65536f;
        int x = (int)rawWidth;
        int z = (int)rawLength;
        return new BoundsFixed(new Vector3fix(-x, 0, -z), new Vector3fix(x, 0, z));
    }
}
