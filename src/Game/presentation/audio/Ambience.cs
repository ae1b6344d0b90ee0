using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Presentation.Audio;

/// <summary>
/// Turns the match into crowd excitement once per gameplay tick: a home, an away and an overall
/// value, each eased 1 % a tick towards its target. The values are static and carry over from one
/// match to the next. It draws no random number and changes nothing in the match.
/// </summary>
public class Ambience
{
    static readonly Fix BuzzFloor = new(656);          // 0.01
    static readonly Fix IntroBase = new(45875);        // 0.7
    static readonly Fix BreakBase = new(32768);        // 0.5
    static readonly Fix PlayBase = new(13107);         // 0.2
    static readonly Fix Keep = new(64881);             // 0.99
    static readonly Fix Take = new(655);               // 0.01
    static readonly Fix NearGoal = Fix.FromInt(25);
    const int MaxDeficit = 5;

    /// <summary>Smoothed excitement of the home supporters, 0..1.</summary>
    public static Fix currentHomeAmbience { get; internal set; }

    /// <summary>Smoothed excitement of the away supporters, 0..1.</summary>
    public static Fix currentAwayAmbience { get; internal set; }

    /// <summary>Smoothed overall excitement, 0..2.</summary>
    public static Fix currentAmbience { get; internal set; }

    public void AmbienceUpdate(SoccerMatch match, Fix lastGoalTime)
    {
        var (homeTarget, awayTarget) = Targets(match, lastGoalTime);
        Ease(homeTarget, awayTarget);
        if (CrowdAmbience.exists)
            CrowdAmbience.instance!.SetCrowdAmbience((float)currentAmbience);
    }

    /// <summary>One tick's easing: each value keeps 99 % of itself and takes 1 % of its target.</summary>
    internal static void Ease(Fix homeTarget, Fix awayTarget)
    {
        currentHomeAmbience = currentHomeAmbience * Keep + homeTarget * Take;
        currentAwayAmbience = currentAwayAmbience * Keep + awayTarget * Take;
        currentAmbience = currentAmbience * Keep + (homeTarget + awayTarget) * Take;
    }

    /// <summary>What each side's supporters are heading for this tick, each 0..1.</summary>
    public static (Fix Home, Fix Away) Targets(SoccerMatch match, Fix lastGoalTime)
    {
        SoccerTeam? home = match.home, away = match.away;
        Fix t = FixMath.Max(match.timer.GetSeconds() - lastGoalTime, Fix.one);
        Fix buzz = FixMath.Clamp01(Fix.one / FixMath.Sqrt(t));
        Fix homeBuzz = Fix.zero, awayBuzz = Fix.zero;
        SoccerTeam? scorer = match.lastScoringTeam;
        if (buzz >= BuzzFloor && scorer != null)
        {
            if (scorer == home) homeBuzz = buzz;
            else awayBuzz = buzz;
        }

        Fix played = match.timer.GetMatchCompletionTimeFraction();
        int homeGoals = home?.goals ?? 0, awayGoals = away?.goals ?? 0;
        Fix homeBehind = Deficit(awayGoals - homeGoals), awayBehind = Deficit(homeGoals - awayGoals);
        // The ball near a team's goal excites the other team's supporters.
        Fix homeNear = away == null ? Fix.zero : Closeness(match, away);
        Fix awayNear = home == null ? Fix.zero : Closeness(match, home);
        Fix baseline = Baseline(match.state.id);

        Fix homeTarget = FixMath.Clamp01(played * homeBehind + homeBuzz + homeNear + baseline);
        Fix awayTarget = FixMath.Clamp01(played * awayBehind + awayBuzz + awayNear + baseline);
        return (homeTarget, awayTarget);
    }

    // Goals behind, 0 to 5, as a fifth each: computed in floats and truncated, as the crowd always was.
    static Fix Deficit(int goals) => new((float)System.Math.Clamp(goals, 0, MaxDeficit) / MaxDeficit);

    static Fix Closeness(SoccerMatch match, SoccerTeam defending)
    {
        Fix d = match.ballPosition.DistanceXZ(defending.goalPosition);
        return d < NearGoal ? (NearGoal - d) / NearGoal : Fix.zero;
    }

    static Fix Baseline(MatchStateID state) => state switch
    {
        MatchStateID.SEQUENCE_INTRO or MatchStateID.TUTORIAL_INTRO => IntroBase,
        MatchStateID.SEQUENCE_RUN_OUT or MatchStateID.SEQUENCE_RUN_IN or MatchStateID.SEQUENCE_SUMMARY => BreakBase,
        _ => PlayBase,
    };
}
