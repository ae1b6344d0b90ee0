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

    /// <summary>Ticks from the start of a banner that holds the match to its transition point, halfway through it.</summary>
    public const int BannerTransitionTicks = (int)(SweepAnimationHandler.HoldingSweepTicks * SweepAnimationHandler.TransitionPoint);

    // The tick the last kick-off or score banner started on, and whether a hand-over waits for it.
    int _bannerStartTick;
    bool _bannerHolds;

    /// <summary>
    /// Called inside a tick: the match waits to enter its pending state. A kick-off after the intro or
    /// a replay whose banner has not played yet starts it now and waits for its transition point; one
    /// whose banner is still before that point waits for the rest. The wait is counted in ticks, from
    /// the match's state, so a window at any frame rate and a run without one hand over on the same tick.
    /// </summary>
    public void BeginStateTransition(HUDState newState)
    {
        MatchStateID id = _match?.state.id ?? MatchStateID.UNDEFINED;
        if (id == MatchStateID.SEQUENCE_INTRO && newState == HUDState.PLAYING && !_introSweepTriggered)
        {
            _introSweepTriggered = true;
            StartHoldingBanner(HudEvent.Kind.MatchStartBanner);
            return;
        }
        if (id == MatchStateID.INSTANT_REPLAY && newState == HUDState.PLAYING)
        {
            if (!_sweepTriggered2)
            {
                _sweepTriggered2 = true;
                StartHoldingBanner(HudEvent.Kind.ScoreBanner);
                return;
            }
            if (bannerBeforeTransition)
            {
                _bannerHolds = true;
                return;
            }
        }
        CompleteStateTransition();
    }

    void StartHoldingBanner(HudEvent.Kind banner)
    {
        _events.Add(HudEvent.Of(banner));
        _bannerStartTick = _match!.currentFrame;
        _bannerHolds = true;
    }

    bool bannerBeforeTransition => _match != null && _match.currentFrame - _bannerStartTick < BannerTransitionTicks;

    /// <summary>Every tick: the banners due at points of the countdowns, and the end of a banner's hold.</summary>
    public void TickUpdate()
    {
        if (_match == null) return;
        UpdateBannerTriggers(_match);
        if (!_bannerHolds || bannerBeforeTransition) return;
        _bannerHolds = false;
        CompleteStateTransition();
    }

    /// <summary>
    /// Lets the match enter its pending state. A hand-over in the half-time break drops what is left
    /// of the walk back on.
    /// </summary>
    void CompleteStateTransition()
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

    // Each tick: the kick-off banner before the intro's countdown ends, the goal banner in the
    // celebration and the score banner late in the replay. The score banner's start is what a
    // replay's hand-over waits on, so it is taken on a tick, never on a displayed frame.
    void UpdateBannerTriggers(SoccerMatch m)
    {
        MatchStateID id = m.state.id;
        if (!_introSweepTriggered && id == MatchStateID.SEQUENCE_INTRO && m.waitCountdown <= KickOffBannerFrames)
        {
            _introSweepTriggered = true;
            _events.Add(HudEvent.Of(HudEvent.Kind.MatchStartBanner));
        }
        if (!_sweepTriggered1 && id == MatchStateID.GOAL_CELEBRATION && m.waitCountdown <= GoalBannerFrames && m.notPenaltyShootout)
        {
            _sweepTriggered1 = true;
            _events.Add(HudEvent.Of(HudEvent.Kind.GoalBanner));
        }
        if (!_sweepTriggered2 && id == MatchStateID.INSTANT_REPLAY && m.visuals is { } visuals && visuals.playbackPosition <= ScoreBannerPlayback)
        {
            _sweepTriggered2 = true;
            _bannerStartTick = m.currentFrame;
            _events.Add(HudEvent.Of(HudEvent.Kind.ScoreBanner));
        }
        if (id != MatchStateID.GOAL_CELEBRATION) _sweepTriggered1 = false;
        if (id != MatchStateID.INSTANT_REPLAY) _sweepTriggered2 = false;
    }

    void PlayGoalBanner()
    {
        if (_mostRecentGoalTeam == null) return;
        Log.System("HUD banner " + (_mostRecentGoalWasOwn ? "term_owngoal" : "term_goal"));
        m_sweepHandler?.HideAll();
        m_sweepHandler?.PlayGoalAnimation(_mostRecentGoalPlayer?.playerInfo, _mostRecentGoalTeam, _mostRecentGoalWasOwn);
    }
}
