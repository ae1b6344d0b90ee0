

namespace Kestrune.Simulation.Tuning;

/// <summary>
/// The game's tuning values and limits, read by name everywhere. Both peers of an online match
/// simulate the whole match, so every <see cref="Fix"/> here is built from its exact raw 16.16 value:
/// one raw unit of difference changes the match.
/// </summary>
/// <remarks>
/// Fixed values are one-line properties returning a constant: precompiled code fetches a static
/// field through a runtime helper at each use, while the property inlines to an immediate in every
/// tier. They are not <c>const</c> so that a test of a flag or a zero threshold does not turn the
/// caller's other branch into unreachable code. Values made at start-up or on first read stay fields.
/// </remarks>
public static partial class Defs
{
    public const float MATCH_TIME_IN_MINUTES = 3.0f;

    /// <summary>Formation role codes of the eleven starting slots: slot i takes a player of role playerRoles[i].</summary>
    public static readonly string[] playerRoles = { "GK", "L1", "C1", "C2", "R1", "L2", "C3", "C4", "R2", "C5", "C6" };

    // Teams and match size
    public static int TEAM_INDEX_HOME => 0;
    public static int TEAM_INDEX_AWAY => 1;
    public static int TEAM_PLAYER_COUNT => 11;
    public static int TEAM_SUBSTITUTE_COUNT => 7;
    public static int SUBSTITUTION_REQUEST_COUNTER => 1;
    // Capacity of the per-tick stores of one match (18 minutes): the match recorder and the ball track.
    public static int MATCH_TOTAL_MAX_FRAMES => 64800;

    // Match flow timings, in ticks; NOSKIP counts are the ticks before a skip is allowed
    public static int START_WAIT_FRAMES => 240;
    public static int START_NOSKIP_FRAMES => 120;
    public static int CENTER_NOSKIP_FRAMES => 60;
    public static int REPLAY_FRAMES => 660;
    public static int REPLAY_WAIT_FRAMES => 420;
    public static int REPLAY_NOSKIP_FRAMES => 60;
    public static int REPLAY_FINISH_FRAME => 119;
    public static int HALFTIME_NOSKIP_FRAMES => 120;
    public static int HALFTIME_CAMERA_DELAY => 60;
    public static int HALFTIME_BOX_DELAY => 150;
    public static int FULLTIME_BOX_DELAY => 90;
    public static int RUN_OUT_WAIT_FRAMES => 510;
    public static int RUN_IN_WAIT_FRAMES => 450;
    public static int SUMMARY_NOSKIP_FRAMES => 120;
    public static int SUMMARY_CAMERA_DELAY => 60;
    public static int SUMMARY_WAIT_FRAMES => 320;
    public static int SUMMARY_BOX_DELAY => 5;
    public static int POST_GOAL_WAIT => 330;
    public static int POST_GOAL_NOSKIP => 240;
    public static int INFO_TIMEOUT => 60;
    public static int COOLDOWN_FRAMES => 180;
    public static int MAX_SETPIECE_WAIT => 480;
    public static int SETPIECE_DELAY => 60;
    public static int FORMATION_DISPLAY_TIME => 120;
}
