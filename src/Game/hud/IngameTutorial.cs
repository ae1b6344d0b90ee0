using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using static Kestrune.Game.Hud.Tutorial.TutorialID;

namespace Kestrune.Game.Hud;

/// <summary>
/// Runs the script of the in-match lessons: one record per step says what the chairman tells the
/// player, what the step sets up, and where confirmation, success or failure lead. A tutorial match
/// owns one and keeps it across its restarts, so the failure count survives them.
/// </summary>
public partial class IngameTutorial : IMatchTutorial
{
    /// <summary>Ticks a success or failure must be counted before it is acted on: the decision comes on the next.</summary>
    public const int TUTORIAL_END_DELAY_FRAMES = 120;

    /// <summary>Consecutive free-ball ticks after which a drill counts as stalled.</summary>
    public const int TUTORIAL_FAILURE_TIMEOUT_FRAMES = 240;

    public const int REQUIRED_PASSES = 2;

    /// <summary>The chip drill's failure limit; every other lesson gives up at two.</summary>
    public const int MAX_FAIL_COUNT = 3;

    /// <summary>Seconds before a chairman message accepts a confirmation, so a press meant for play does not skip it.</summary>
    public const float WAIT_UNTIL_PRESS = 0.5f;

    const int GIVE_UP_FAIL_COUNT = 2;

    /// <summary>Ticks a drill's play step may run without a decision; then it counts as a miss, with a hint.</summary>
    public const int DRILL_TIME_LIMIT_FRAMES = 45 * 60;

    /// <summary>
    /// The drill ended on one of its success messages, or the match lesson was played to full time;
    /// a lesson given up or left early is not passed.
    /// </summary>
    public bool lessonPassed => _passedOnMessage
        || (_match is { } m && m.matchType is MatchType.TUTORIAL_06 or MatchType.TUTORIAL_07 or MatchType.TUTORIAL_08 && m.stage == MatchStage.STAGE_FULL_TIME);

    bool _passedOnMessage;

    /// <summary>Ticks of play in the current step; 0 on every step change.</summary>
    public int playFrames;

    SoccerMatch? _match;

    /// <summary>Failures of the current drill; it survives restarts and eases the drills' goalkeeping.</summary>
    public int m_failureCount;

    public int tutorialDelayedFrames;
    public int tutorialTimeoutFailureFrames;

    /// <summary>Display frame time summed over every tick since creation; never reset.</summary>
    public float m_timer;

    public int passCounter;
    public SoccerPlayer? lastPlayerTouchingBall;

    readonly TutorialState[] m_states = IngameTutorialSteps.Build();
    TutorialState m_tutorialState = TutorialState.UNDEFINED;
    TutorialID m_restartTo;
    TutorialID m_initTo;
    float m_tutorialStateChangedTimer;

    public SoccerTeam? home => _match?.home;
    public SoccerTeam? away => _match?.away;
    public SoccerTeam?[]? teams => _match?.teams;
    public SoccerHUD? hud => _match?.hud as SoccerHUD;
    public Presentation.Visuals? visuals => _match?.visuals;

    public TutorialState tutorialState => m_tutorialState;

    public int GetFailureCount() => m_failureCount;

    public bool TutorialCheckEndDelay() => ++tutorialDelayedFrames > TUTORIAL_END_DELAY_FRAMES;

    public bool TutorialCheckTimeoutFailure() => ++tutorialTimeoutFailureFrames > TUTORIAL_FAILURE_TIMEOUT_FRAMES;

    /// <summary>Called after the match has been reset: resumes a pending restart or next drill, else starts the lesson afresh.</summary>
    public void InitTutorial(SoccerMatch tutorialMatch, string reason)
    {
        _match = tutorialMatch;
        tutorialMatch.ballPath?.SetPositionAndVelocity(tutorialMatch.ballPosition, tutorialMatch.ballVelocity, true, "init tutorial");
        tutorialDelayedFrames = 0;
        tutorialTimeoutFailureFrames = 0;
        visuals?.SkipCameraSequence(reason + " -> init tutorial");

        m_tutorialState = TutorialState.UNDEFINED;
        tutorialMatch.startingTeam = tutorialMatch.home;
        MatchStageManagement.SetStage(tutorialMatch, MatchStage.STAGE_TUTORIAL, 0, 0, reason + " -> tutorial stage");
        hud?.HideTutorialSteps();

        if (m_restartTo != UNDEFINED)
        {
            TutorialID target = m_restartTo;
            m_restartTo = UNDEFINED;
            SetTutorialState(target, Format("restart to {0}", target));
            return;
        }
        if (m_initTo != UNDEFINED)
        {
            TutorialID target = m_initTo;
            m_initTo = UNDEFINED;
            SetTutorialState(target, Format("init to {0}", target));
            return;
        }

        m_failureCount = 0;
        TutorialID first = IngameTutorialSteps.FirstStep(tutorialMatch.matchType);
        if (first == UNDEFINED)
        {
            Log.Error(Format("IngameTutorial: TutorialInitStep(): Step {0} unimplemented!", tutorialMatch.matchType));
            return;
        }
        SetTutorialState(first, reason + " -> first step");
        MetaAnalytics.TutorialStepStart(m_tutorialState.m_step);
    }

    public void SetTutorialState(TutorialID stateID, string reason)
    {
        foreach (TutorialState state in m_states)
        {
            if (state.m_ID != stateID) continue;
            ApplyTutorialState(state, reason);
            return;
        }
        Log.Error(Format("Can't find tutorial state with ID {0}  ({1})", stateID, reason));
    }

    public void ApplyTutorialState(TutorialState state, string reason)
    {
        if (ReferenceEquals(state, m_tutorialState)) return;
        tutorialDelayedFrames = 0;
        playFrames = 0;
        m_tutorialState = state;
        m_tutorialStateChangedTimer = Time.unscaledTime;
        Log.System(state + "  (" + reason + ")");

        SoccerHUD? h = hud;
        h?.SetTutorialInfo("", true);
        _counterShown = default;
        h?.SetMiniInfo(state.m_miniID.Length == 0 ? "" : SubPanel.LocalizeAndFormat(state.m_miniID), true);
        if (!state.m_showChairman) h?.ShowChairman(false, "", state.m_chairmanPos);
        else h?.ShowChairman(true, state.m_stringOverride.Length > 0 ? state.m_stringOverride
            : state.m_stringID.Length > 0 ? App.Localisation.Localization.Get(state.m_stringID) : "", state.m_chairmanPos);

        RunEntryRoutine(state.m_ID, reason);

        if (state.m_showChairman) _match?.SetState(SoccerMatch.TUTORIAL_INFO, reason + " -> init tutorial info");
    }

    // The set-up or play routine each step runs when it is entered.
    void RunEntryRoutine(TutorialID id, string reason)
    {
        switch (id)
        {
            case INGAME_KICK_A_INTRO: InitTutorialIntro(); break;
            case INGAME_KICK_A_INIT1 or INGAME_KICK_A_INIT2 or INGAME_KICK_B_INIT: InitKickTutorial(); break;
            case INGAME_KICK_A_PLAY or INGAME_KICK_B_PLAY: PlayKickTutorial(); break;
            case INGAME_MOVE_A_INIT: InitMoveTutorial(0); break;
            case INGAME_MOVE_B_INIT or INGAME_MOVE_B_PLAY_INTRO: InitMoveTutorial(1); break;
            case INGAME_MOVE_B_FORK: ForkStateForSprint(); break;
            case INGAME_MOVE_A_PLAY: PlayMoveTutorial(0); break;
            case INGAME_MOVE_B_PLAY: PlayMoveTutorial(1); break;
            case INGAME_PASS_A_INIT: InitPassTutorial(0, reason); break;
            case INGAME_PASS_B_INIT: InitPassTutorial(1, reason); break;
            case INGAME_PASS_A_PLAY: PlayPassTutorial(0, reason); break;
            case INGAME_PASS_B_PLAY: PlayPassTutorial(1, reason); break;
            case INGAME_TACKLE_A_INIT: InitTackleTutorial(0); break;
            case INGAME_TACKLE_B_INIT: InitTackleTutorial(1); break;
            case INGAME_TACKLE_A_PLAY: PlayTackleTutorial(0); break;
            case INGAME_TACKLE_B_PLAY: PlayTackleTutorial(1); break;
            case INGAME_CHIP_A_INIT: InitChipTutorial(0, reason); break;
            case INGAME_CHIP_B_INIT: InitChipTutorial(1, reason); break;
            case INGAME_CHIP_A_PLAY: PlayChipTutorial(0, reason); break;
            case INGAME_CHIP_B_PLAY: PlayChipTutorial(1, reason); break;
            case INGAME_MATCH_A_INIT: InitMatchATutorial(); break;
            case INGAME_MATCH_A_PLAY_FIRST_HALF or INGAME_MATCH_A_PLAY_SECOND_HALF: PlayMatchATutorial(); break;
            case INGAME_MATCH_A2_INIT: InitMatchA2Tutorial(); break;
            case INGAME_MATCH_A2_PLAY_FIRST_HALF or INGAME_MATCH_A2_PLAY_SECOND_HALF: PlayMatchA2Tutorial(); break;
            case INGAME_MATCH_B_INIT1 or INGAME_MATCH_B_INIT2: InitMatchBTutorial(); break;
            case INGAME_MATCH_B_PLAY_FIRST_HALF or INGAME_MATCH_B_PLAY_SECOND_HALF: PlayMatchBTutorial(); break;
        }
    }

    /// <summary>Once per gameplay tick: the lesson's walkthrough, then either the wait for a confirmation or the lesson's rule.</summary>
    public void UpdateTutorial(string reason)
    {
        m_timer += Time.deltaTime;
        SoccerMatch? m = _match;
        if (m == null || !m.isTutorial) return;

        switch (m.matchType)
        {
            case MatchType.TUTORIAL_02: UpdateMoveTutorialFrozen(reason); break;
            case MatchType.TUTORIAL_06: UpdateMatchATutorialFrozen(reason); break;
            case MatchType.TUTORIAL_07: UpdateMatchA2TutorialFrozen(reason); break;
            case MatchType.TUTORIAL_08: UpdateMatchBTutorialFrozen(reason); break;
        }

        if (m.state.FROZEN)
        {
            UpdateConfirmation(m, reason);
            return;
        }
        if (IsDrill(m.matchType) && m_tutorialState.m_fail != UNDEFINED && ++playFrames > DRILL_TIME_LIMIT_FRAMES)
        {
            DrillTimeUp();
            return;
        }
        switch (m.matchType)
        {
            case MatchType.TUTORIAL_01: UpdateKickTutorial(reason); break;
            case MatchType.TUTORIAL_02: UpdateMoveTutorial(reason); break;
            case MatchType.TUTORIAL_03: UpdatePassTutorial(reason); break;
            case MatchType.TUTORIAL_04: UpdatetackleTutorial(reason); break;
            case MatchType.TUTORIAL_05 when m_tutorialState.m_ID is INGAME_CHIP_A_PLAY or INGAME_CHIP_B_PLAY:
                UpdateChipTutorial(reason); break;
        }
    }

    static bool IsDrill(MatchType type) => type is >= MatchType.TUTORIAL_01 and <= MatchType.TUTORIAL_05;

    // A drill left undone does not hold the player: it counts as a miss, and the retry says what to do.
    void DrillTimeUp()
    {
        string hint = m_tutorialState.m_miniID;
        HandleFailure();
        TutorialState retry = m_tutorialState;
        if (hint.Length == 0 || retry.m_restartTo == UNDEFINED) return;
        hud?.ShowChairman(true, Format(App.Localisation.Localization.Get(TimeUpTerm), App.Localisation.Localization.Get(hint)), retry.m_chairmanPos);
    }

    public const string TimeUpTerm = "ingame_time_up";

    void UpdateConfirmation(SoccerMatch m, string reason)
    {
        TutorialState state = m_tutorialState;
        // The first press of a message is the player's answer to it, not a press of the focused pause button.
        if (!state.m_noContinueText) hud?.ScoreBoard?.KeepPauseButtonDeselected(true);
        bool ready = Time.unscaledTime - m_tutorialStateChangedTimer > WAIT_UNTIL_PRESS;
        if (ready && !state.m_noContinueText) hud?.ShowAdviceOverride(true);
        SoccerTeam? h = m.home;
        if (h == null || h.waitingForRelease || !ready || !ConfirmationPressed()) return;

        h.SetWaitingForRelease(true, reason + " -> tutorial confirmation");
        hud?.ShowAdviceOverride(false);
        if (state.m_progress)
        {
            _passedOnMessage = state.m_ID != INGAME_FAILED_TRY_AGAIN_LATER;
            m.MatchExit(reason + (_passedOnMessage ? " -> tutorial finished; exit" : " -> tutorial not passed; exit"));
        }
        else if (state.m_restartTo != UNDEFINED)
        {
            m_restartTo = state.m_restartTo;
            m.InitMatch(false, false, reason + " -> tutorial restart");
        }
        else if (state.m_initTo != UNDEFINED)
        {
            m_initTo = state.m_initTo;
            m.InitMatch(false, false, reason + " -> tutorial next drill");
        }
        else if (state.m_next != UNDEFINED) SetTutorialState(state.m_next, reason + " -> confirmed");
    }

    static bool ConfirmationPressed() =>
        (FlowController.GetUIController()?.GetButtonDown(ActionID.UI_BUTTON_SUBMIT) ?? false)
        || (FlowController.GetController(PlayerID.Player0)?.GetButtonDown(ActionID.UI_BUTTON_SUBMIT) ?? false)
        || Input.GetMouseButtonDown(MouseButton.Left);

    public void HandleSuccess(string reason)
    {
        MetaAnalytics.TutorialStepEnd(m_tutorialState.m_step, m_failureCount);
        SetTutorialState(m_tutorialState.m_success, reason + " -> success; next step");
        m_failureCount = 0;
    }

    public void HandleFailure()
    {
        m_failureCount++;
        if (m_tutorialState.m_ID == INGAME_CHIP_A_PLAY)
        {
            if (m_failureCount >= MAX_FAIL_COUNT)
            {
                SetTutorialState(INGAME_CHIP_A_PROCEED, "too many failures -> proceed to bend ball");
                m_failureCount = 0;
                return;
            }
        }
        else if (m_failureCount >= GIVE_UP_FAIL_COUNT)
        {
            TutorialObject<TutorialStep04>(3)?.Finish();
            MetaAnalytics.TutorialStepEnd(m_tutorialState.m_step, m_failureCount);
            SetTutorialState(INGAME_FAILED_TRY_AGAIN_LATER, "failed -> give up");
            return;
        }
        SetTutorialState(m_tutorialState.m_fail, "failed -> try again");
    }

    static string Format(string format, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
}
