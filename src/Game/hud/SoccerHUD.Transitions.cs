using Kestrune.Engine;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Hud;

// Hand-overs into play wait for their banner's transition point; stage changes and goals play banners.
public partial class SoccerHUD
{
    /// <summary>Wait countdowns at or below which the kick-off and goal banners start, and the replay position for the score banner.</summary>
    public const int KickOffBannerFrames = 119, GoalBannerFrames = 149, ScoreBannerPlayback = 199;

    public bool introSweepTriggered => _introSweepTriggered;

    /// <summary>
    /// The match waits to enter its pending state. Inside a tick only the banner is recorded; it starts
    /// in the frame update and its transition point completes the hand-over. Without a banner handler
    /// nothing would ever complete it, so the hand-over completes at once.
    /// </summary>
    public void BeginStateTransition(HUDState newState)
    {
        if (m_sweepHandler != null)
        {
            if (_state == HUDState.INTRO && newState == HUDState.PLAYING && !_introSweepTriggered)
            {
                _introSweepTriggered = true;
                _events.Add(HudEvent.Of(HudEvent.Kind.MatchStartBanner));
                return;
            }
            if (_state == HUDState.REPLAY && newState == HUDState.PLAYING)
            {
                if (!_sweepTriggered2)
                {
                    _sweepTriggered2 = true;
                    _events.Add(HudEvent.Of(HudEvent.Kind.ScoreBanner));
                    return;
                }
                if (m_sweepHandler.IsActive() && !m_sweepHandler.IsPastTransition()) return;
            }
        }
        CompleteStateTransition();
    }

    /// <summary>
    /// Lets the match enter its pending state. A hand-over in the half-time break drops what is left
    /// of the walk back on; the half-time banner's own transition point, with nothing pending, must
    /// not cut the walk off, or the break would last as long as the banner.
    /// </summary>
    public void CompleteStateTransition()
    {
        if (_match == null) return;
        if (_matchStage == MatchStage.STAGE_HALF_TIME && _match.isStateTransitionPending) _match.SkipWaitCountdown(true, "Half time transition skip");
        _match.CompleteStateTransition();
    }

    public void SetStage(MatchStage newStage, string reason)
    {
        MatchStage previous = _matchStage;
        _matchStage = newStage;
        _events.Add(HudEvent.Stage(previous, newStage));
    }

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

    void PlayScoreBanner()
    {
        if (_match?.home == null || _match.away == null) return;
        Log.System("HUD banner score " + _match.home.goals + " - " + _match.away.goals);
        m_sweepHandler?.HideAll();
        m_sweepHandler?.PlayScoreAnimation(_match.home, _match.away);
    }

    // Every displayed frame: the kick-off banner before the intro's countdown ends, the goal banner in
    // the celebration and the score banner late in the replay.
    void UpdateBannerTriggers()
    {
        var m = _match!;
        MatchStateID id = m.state.id;
        if (!_introSweepTriggered && _state == HUDState.INTRO && m.waitCountdown <= KickOffBannerFrames && m_sweepHandler != null)
        {
            _introSweepTriggered = true;
            PlayMatchTimeBanner(nameof(ScriptLocalization.term_match_start), "");
        }
        if (!_sweepTriggered1 && id == MatchStateID.GOAL_CELEBRATION && m.waitCountdown <= GoalBannerFrames && m.notPenaltyShootout)
        {
            _sweepTriggered1 = true;
            if (_mostRecentGoalTeam != null)
            {
                Log.System("HUD banner " + (_mostRecentGoalWasOwn ? "term_owngoal" : "term_goal"));
                m_sweepHandler?.HideAll();
                m_sweepHandler?.PlayGoalAnimation(_mostRecentGoalPlayer?.playerInfo, _mostRecentGoalTeam, _mostRecentGoalWasOwn);
            }
        }
        if (!_sweepTriggered2 && id == MatchStateID.INSTANT_REPLAY && m.visuals != null && m.visuals.playbackPosition <= ScoreBannerPlayback)
        {
            _sweepTriggered2 = true;
            PlayScoreBanner();
        }
        if (id != MatchStateID.GOAL_CELEBRATION) _sweepTriggered1 = false;
        if (id != MatchStateID.INSTANT_REPLAY) _sweepTriggered2 = false;
    }
}
