using Kestrune.Simulation.Display;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>The banners whose start the match counts on: the kick-off banner, the goal banner and
/// the score banner late in a replay.</summary>
public enum MatchBanner : byte { MatchStart, Goal, Score }

/// <summary>
/// The banners a match waits on, counted in ticks from the match's own state: a kick-off after the
/// intro and the hand-over after a replay wait for their banner's transition point. Kept by the match
/// itself, so a match with a display, one without and a replay of its record hand over on the same
/// tick; the display only hears which banner starts when.
/// </summary>
public sealed class MatchBanners
{
    /// <summary>Wait countdowns at or below which the kick-off and goal banners start, and the replay position for the score banner.</summary>
    public const int KickOffBannerFrames = 119, GoalBannerFrames = 149, ScoreBannerPlayback = 199;

    /// <summary>Ticks a banner that holds the match lasts.</summary>
    public const int HoldingBannerTicks = 156;

    /// <summary>Ticks from the start of a banner that holds the match to its transition point, halfway through it.</summary>
    public const int TransitionTicks = HoldingBannerTicks / 2;

    readonly SoccerMatch _match;
    bool _introTriggered, _goalTriggered, _scoreTriggered;
    // The tick the last kick-off or score banner started on, and whether a hand-over waits for it.
    int _startTick;
    bool _holds;

    public MatchBanners(SoccerMatch match) => _match = match;

    /// <summary>The kick-off banner has started since the last reset.</summary>
    public bool introTriggered => _introTriggered;

    /// <summary>At every kick-off of the whole match.</summary>
    public void Reset() => _introTriggered = _holds = false;

    /// <summary>
    /// Inside a tick: the match waits to enter its pending state. A kick-off after the intro or a
    /// replay whose banner has not played yet starts it now and waits for its transition point; one
    /// whose banner is still before that point waits for the rest; any other hand-over is at once.
    /// </summary>
    public void BeginStateTransition(HUDState newState)
    {
        MatchStateID id = _match.state.id;
        if (id == MatchStateID.SEQUENCE_INTRO && newState == HUDState.PLAYING && !_introTriggered)
        {
            _introTriggered = true;
            StartHolding(MatchBanner.MatchStart);
            return;
        }
        if (id == MatchStateID.INSTANT_REPLAY && newState == HUDState.PLAYING)
        {
            if (!_scoreTriggered)
            {
                _scoreTriggered = true;
                StartHolding(MatchBanner.Score);
                return;
            }
            if (beforeTransition)
            {
                _holds = true;
                return;
            }
        }
        CompleteStateTransition();
    }

    void StartHolding(MatchBanner banner)
    {
        _match.hud?.BannerStarted(banner);
        _startTick = _match.currentFrame;
        _holds = true;
    }

    bool beforeTransition => _match.currentFrame - _startTick < TransitionTicks;

    /// <summary>Every tick: the banners due at points of the countdowns, and the end of a banner's hold.</summary>
    public void TickUpdate()
    {
        UpdateTriggers();
        if (!_holds || beforeTransition) return;
        _holds = false;
        CompleteStateTransition();
    }

    // A hand-over in the half-time break drops what is left of the walk back on.
    void CompleteStateTransition()
    {
        if (_match.stage == MatchStage.STAGE_HALF_TIME && _match.isStateTransitionPending) _match.SkipWaitCountdown(true, "Half time transition skip");
        _match.CompleteStateTransition();
    }

    // The kick-off banner before the intro's countdown ends, the goal banner in the celebration and
    // the score banner late in the replay, whose start a replay's hand-over waits on.
    void UpdateTriggers()
    {
        SoccerMatch m = _match;
        MatchStateID id = m.state.id;
        if (!_introTriggered && id == MatchStateID.SEQUENCE_INTRO && m.waitCountdown <= KickOffBannerFrames)
        {
            _introTriggered = true;
            m.hud?.BannerStarted(MatchBanner.MatchStart);
        }
        if (!_goalTriggered && id == MatchStateID.GOAL_CELEBRATION && m.waitCountdown <= GoalBannerFrames && m.notPenaltyShootout)
        {
            _goalTriggered = true;
            m.hud?.BannerStarted(MatchBanner.Goal);
        }
        if (!_scoreTriggered && id == MatchStateID.INSTANT_REPLAY && m.matchPresentation is { } shown && shown.playbackPosition <= ScoreBannerPlayback)
        {
            _scoreTriggered = true;
            _startTick = m.currentFrame;
            m.hud?.BannerStarted(MatchBanner.Score);
        }
        if (id != MatchStateID.GOAL_CELEBRATION) _goalTriggered = false;
        if (id != MatchStateID.INSTANT_REPLAY) _scoreTriggered = false;
    }
}
