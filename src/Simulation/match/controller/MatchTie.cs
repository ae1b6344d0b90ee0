

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// How the tie a match is played for settles a level score at the end of its time: a tie that is not
/// decided by this match (a friendly, a league game, a first leg) ends level; a deciding one may look
/// at the away goals of a second leg, play extra time and then a shoot-out. The goals of a first leg
/// are those of its own sides (this match's home side played away then).
/// </summary>
public readonly record struct MatchTie(bool deciding, bool extraTime, bool penalties, bool awayGoalsAfterRegulation, bool awayGoalsAfterExtraTime,
    bool secondLeg, int firstLegHome, int firstLegAway)
{
    /// <summary>What follows the end of <paramref name="stage"/> (the second half or extra time) with this match's score.</summary>
    public FixtureNext Next(MatchStage stage, int home, int away)
    {
        if (!deciding) return FixtureNext.FullTime;
        int homeTotal = home + (secondLeg ? firstLegAway : 0), awayTotal = away + (secondLeg ? firstLegHome : 0);
        if (homeTotal != awayTotal) return FixtureNext.FullTime;
        // This match's home side scored its away goals in the first leg, its opponent in this one.
        bool awayGoalsDiffer = secondLeg && firstLegAway != away;
        if (stage == MatchStage.STAGE_SECOND_HALF)
        {
            if (awayGoalsAfterRegulation && awayGoalsDiffer) return FixtureNext.FullTime;
            if (extraTime) return FixtureNext.ExtraTime;
        }
        else if (awayGoalsAfterExtraTime && awayGoalsDiffer) return FixtureNext.FullTime;
        return penalties ? FixtureNext.PenaltyShootout : FixtureNext.FullTime;
    }
}
