/*
 * Queues the match's banner and stage changes as HUD events and plays the sweep banners that go
 * with them. BannerStarted and SetStage only append to _events, the list Init clears; the Play
 * methods do the visible work through m_sweepHandler. A HUD without a sweep handler still logs its
 * banners but shows nothing.
 */
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App.Localisation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud;

// Hand-overs into play wait for their banner's transition point; stage changes and goals play banners.
public partial class SoccerHUD
{
    /// <summary>The match started a banner; the holds themselves are the match's, counted in its ticks.</summary>
    public void BannerStarted(MatchBanner banner) => _events.Add(HudEvent.Of(banner switch
    {
        MatchBanner.MatchStart => HudEvent.Kind.MatchStartBanner,
        MatchBanner.Goal => HudEvent.Kind.GoalBanner,
        _ => HudEvent.Kind.ScoreBanner,
    }));

    public void SetStage(MatchStage newStage, string reason)
    {
        // Read before the overwrite: the queued event needs the stage being left, which
        // _matchStage no longer holds after the next line.
        MatchStage previous = _matchStage;
        _matchStage = newStage;
        _events.Add(HudEvent.Stage(previous, newStage));
    }

    /// <summary>
    /// Chooses by the stage entered and, for full time, also by the stage left. A stage without a
    /// case here plays no banner but still clears the referee image.
    /// </summary>
    void PlayStageBanner(MatchStage previous, MatchStage newStage)
    {
        switch (newStage)
        {
            case MatchStage.STAGE_HALF_TIME:
                PlayMatchTimeBanner(nameof(ScriptLocalization.term_match_halftime), "");
                break;
            case MatchStage.STAGE_EXTRA_TIME_FIRST_HALF:
                PlayMatchTimeBanner(nameof(ScriptLocalization.term_match_extratime), ScriptLocalization.term_match_firstperiod);
                break;
            case MatchStage.STAGE_EXTRA_TIME_SECOND_HALF:
                PlayMatchTimeBanner(nameof(ScriptLocalization.term_match_extratime), ScriptLocalization.term_match_secondperiod);
                break;
            case MatchStage.STAGE_PENALTY_SHOOTOUT:
                PlayMatchTimeBanner(nameof(ScriptLocalization.term_penalties), "");
                break;
            // Ending from either extra-time half names the winner: leaving
            // STAGE_EXTRA_TIME_SECOND_HALF at 1 - 2 puts the away team's name on the banner. The
            // guarded full-time cases must precede the plain one, which takes any other previous
            // stage.
            case MatchStage.STAGE_FULL_TIME when previous is MatchStage.STAGE_EXTRA_TIME_FIRST_HALF or MatchStage.STAGE_EXTRA_TIME_SECOND_HALF:
                PlayWinnerBanner(nameof(ScriptLocalization.term_wininextratime), WinnerByGoals());
                break;
            case MatchStage.STAGE_FULL_TIME when previous == MatchStage.STAGE_PENALTY_SHOOTOUT:
                PlayWinnerBanner(nameof(ScriptLocalization.term_winonpenalties), WinnerOnPenalties());
                break;
            case MatchStage.STAGE_FULL_TIME:
                PlayMatchTimeBanner(nameof(ScriptLocalization.term_match_fulltime), "");
                break;
        }
        ShowReferee(HUDRefereeType.NONE);
    }

    /// <summary>The side with more goals; level names the home side.</summary>
    public SoccerTeam? WinnerByGoals() => _match?.away != null && _match.home != null && _match.away.goals > _match.home.goals ? _match.away : _match?.home;

    /// <summary>The side with more goals from the spot; level names the home side.</summary>
    public SoccerTeam? WinnerOnPenalties() =>
        _match?.away != null && _match.home != null && _match.away.penaltyGoals > _match.home.penaltyGoals ? _match.away : _match?.home;

    /// <summary>
    /// The term is a key, made with nameof, so the log reads the same in every language; the
    /// subtitle arrives already translated, or empty.
    /// </summary>
    void PlayMatchTimeBanner(string term, string subtitle)
    {
        Log.System("HUD banner " + term);
        m_sweepHandler?.PlayMatchTimeAnimation(Localization.Get(term), subtitle);
    }

    void PlayWinnerBanner(string term, SoccerTeam? winner)
    {
        Log.System("HUD banner " + term);
        m_sweepHandler?.PlayNameEvent(Localization.Get(term), Color.White, winner?.teamInfo?.teamName ?? "", "");
    }

    /// <summary>
    /// With either side missing there is no score, so nothing is logged or played.
    /// </summary>
    void PlayScoreBanner()
    {
        if (_match?.home == null || _match.away == null) return;
        Log.System("HUD banner score " + _match.home.goals + " - " + _match.away.goals);
        m_sweepHandler?.HideAll();
        m_sweepHandler?.PlayScoreAnimation(_match.home, _match.away);
    }

    /// <summary>
    /// Needs a scoring team but not a scorer: without a player the handler writes an empty shirt
    /// name.
    /// </summary>
    void PlayGoalBanner()
    {
        if (_mostRecentGoalTeam == null) return;
        Log.System("HUD banner " + (_mostRecentGoalWasOwn ? "term_owngoal" : "term_goal"));
        m_sweepHandler?.HideAll();
        m_sweepHandler?.PlayGoalAnimation(_mostRecentGoalPlayer?.playerInfo, _mostRecentGoalTeam, _mostRecentGoalWasOwn);
    }
}
