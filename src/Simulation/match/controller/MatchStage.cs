namespace Kestrune.Simulation.Match.Controller;

/// <summary>The period of a match; travels as one byte in stage messages.</summary>
public enum MatchStage : byte
{
    UNDEFINED = 0,
    STAGE_FIRST_HALF = 1,
    STAGE_HALF_TIME = 2,
    STAGE_SECOND_HALF = 3,
    STAGE_EXTRA_TIME_FIRST_HALF = 4,
    STAGE_EXTRA_TIME_SECOND_HALF = 5,
    STAGE_PENALTY_SHOOTOUT = 6,
    STAGE_FULL_TIME = 7,
    STAGE_TUTORIAL = 8,
}
