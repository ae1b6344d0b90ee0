namespace Kestrune.Game.Competitions.Ranked.Streak;

/// <summary>How a streak prize shows: not reached, passed, claimable now, claimable from before, to be played, the last.</summary>
public enum StreakPrizeState
{
    INACTIVE = 0,
    PASSED = 1,
    CLAIMABLE = 2,
    OLDCLAIMABLE = 3,
    ACTIVE = 4,
    ULTIMATE = 5,
}
