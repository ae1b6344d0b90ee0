/*
 * Sets up the three guided matches, kicks them off, and watches each tick for the moves the player
 * is asked to make. RunEntryRoutine calls the Init methods for set-up steps and the Play methods
 * for each half. UpdateTutorial calls the Frozen updates before it tests for a frozen match, so
 * they run behind a chairman message as well as during play. Progress is kept in flags on the
 * HUD's step objects, and HandleSuccess moves the script on. Each flag is set beside its
 * HandleSuccess call, because a second call for the same move would skip a step.
 */
using Kestrune.Core.Logging;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Localisation;
using Kestrune.Game.Ui;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using static Kestrune.Game.Hud.Tutorial.TutorialID;

namespace Kestrune.Game.Hud;

// The three guided matches: the tutorial sets them up and walks the player through the HUD at fixed moments.
public partial class IngameTutorial
{
    /// <summary>
    /// Matches A and A2 share this step object and its flags, so InitGuidedMatch runs its Init for
    /// both.
    /// </summary>
    const int MatchAStepObject = 6;
    const int MatchBStepObject = 7;
    const float MatchAClockMultiplier = 2.6f;
    /// <summary>
    /// Longest time the substitution advice stays up when the player does not react to it.
    /// </summary>
    const float TacticsAdviceSeconds = 5f;

    public void InitMatchATutorial() => InitGuidedMatch(ControlMode.ASSISTED, true, "init match A tutorial");

    public void InitMatchA2Tutorial() => InitGuidedMatch(ControlMode.MANUAL, false, "init match A2 tutorial");

    public void InitMatchBTutorial() => StartGuidedMatch(ControlMode.ASSISTED, "init match B tutorial");

    // Matches A and A2 also show their step object and bring the whole away side back.
    void InitGuidedMatch(ControlMode mode, bool fastClock, string reason)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        SetControlMode(mode);
        SetFinger(FingerAnim.NONE);
        SetCameras(CameraModeID.SIDE, reason);
        m.kickoffTeam = home;
        ResetScoreAndClock(m, reason);
        if (TutorialGameObject(MatchAStepObject) is { } o)
        {
            if (o.GetComponent<TutorialStepMatchA>() is { } stepA)
            {
                stepA.Init();
                // The walkthrough starts with the strip closed, so opening it is the player's doing.
                hud?.ScoreBoard?.HideControls();
            }
            else Log.Error("IngameTutorial: " + reason + ": tutorial object 6 has no match step  (" + reason + ")");
        }
        // Only match A passes fastClock; for A2 this method leaves the multiplier untouched.
        if (fastClock) m.timer.SetTickMultiplier(MatchAClockMultiplier);
        KickOffFresh(m, reason);
        foreach (Kestrune.Simulation.Match.Player.SoccerPlayer p in away?.players ?? []) p.outOfPlay = false;
    }

    void StartGuidedMatch(ControlMode mode, string reason)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        SetControlMode(mode);
        SetFinger(FingerAnim.NONE);
        SetCameras(CameraModeID.SIDE, reason);
        m.kickoffTeam = home;
        ResetScoreAndClock(m, reason);
        KickOffFresh(m, reason);
    }

    /// <summary>
    /// InitTutorial has just put the match in STAGE_TUTORIAL. The Frozen updates test for the first
    /// and second half, so without the stage set here they would not see the first half begin.
    /// </summary>
    static void ResetScoreAndClock(SoccerMatch m, string reason)
    {
        if (m.home != null) m.home.goals = 0;
        if (m.away != null) m.away.goals = 0;
        m.timer.SetTimeInMinutes(0);
        MatchStageManagement.SetStage(m, MatchStage.STAGE_FIRST_HALF, 0, 45, reason + " -> first half");
    }

    /// <summary>
    /// The centre set piece set here is only final for a step without a chairman: when the step
    /// shows one, ApplyTutorialState switches to TUTORIAL_INFO straight after this routine returns.
    /// </summary>
    void KickOffFresh(SoccerMatch m, string reason)
    {
        m.SetState(SoccerMatch.SETPIECE_CENTER, reason);
        RefreshVisuals(reason);
        ClearBothControls(reason);
    }

    public void PlayMatchATutorial() => KickOffAfterMessage("play match A tutorial");

    public void PlayMatchA2Tutorial() => KickOffAfterMessage("play match A2 tutorial");

    public void PlayMatchBTutorial() => KickOffAfterMessage("play match B tutorial");

    /// <summary>
    /// Runs on entry to the play step of either half, replacing the message state with a centre
    /// kick-off. Unlike the Init path it leaves score, clock and stage alone, so the second half
    /// carries on from the first.
    /// </summary>
    void KickOffAfterMessage(string reason)
    {
        SetFinger(FingerAnim.NONE);
        _match?.SetState(SoccerMatch.SETPIECE_CENTER, reason);
    }

    /// <summary>Match A: at half time, open the strip, switch to manual control, close it.</summary>
    public void UpdateMatchATutorialFrozen(string reason)
    {
        StripFinger(INGAME_MATCH_A_OPEN_PAUSE_MENU, INGAME_MATCH_A_CLOSE_PAUSE_MENU, INGAME_MATCH_A_CHANGE_CONTROLS, FingerAnim.CONTROLS);
        TutorialStepMatchA? step = TutorialObject<TutorialStepMatchA>(MatchAStepObject);
        HUDScoreBoard? board = hud?.ScoreBoard;
        SoccerMatch? m = _match;
        // Nothing is asked of the player in match A until the second half begins.
        if (step == null || board == null || m == null || m.stage != MatchStage.STAGE_SECOND_HALF) return;
        // Runs on one tick only. Pausing stays blocked from here until StripWalkthrough sees the
        // strip closed, and the return leaves the walkthrough to start on the next tick, under the
        // new step.
        if (!step.m_firstHalfCompleted)
        {
            HandleSuccess(reason + " -> first half completed");
            step.m_firstHalfCompleted = true;
            m.SetAllowPause(false);
            board.EnableControlsButton(true);
            board.KeepPauseButtonDeselected(false);
            return;
        }
        StripWalkthrough(step, board, ControlMode.MANUAL, reason);
    }

    /// <summary>Match A2: before kick-off, open the strip, switch to autoplay, close it; a choice at half time.</summary>
    public void UpdateMatchA2TutorialFrozen(string reason)
    {
        StripFinger(INGAME_MATCH_A2_INIT, INGAME_MATCH_A2_CLOSE_PAUSE_MENU, INGAME_MATCH_A2_CHANGE_CONTROLS, FingerAnim.CONTROLS);
        TutorialStepMatchA? step = TutorialObject<TutorialStepMatchA>(MatchAStepObject);
        HUDScoreBoard? board = hud?.ScoreBoard;
        SoccerMatch? m = _match;
        if (step == null || board == null || m == null) return;
        // The second half is handled first and returns, so the strip walkthrough belongs to the
        // time before it. The controls button, which the walkthrough disabled, is enabled again
        // for the half-time choice.
        if (m.stage == MatchStage.STAGE_SECOND_HALF)
        {
            if (step.m_firstHalfCompleted) return;
            HandleSuccess(reason + " -> first half completed");
            step.m_firstHalfCompleted = true;
            board.EnableControlsButton(true);
            return;
        }
        // m_timer runs from the creation of the tutorial and is not reset per message, so this
        // holds back only the first half second.
        if (m_timer <= WAIT_UNTIL_PRESS) return;
        if (!step.m_hasPaused)
        {
            m.SetAllowPause(false);
            board.EnableControlsButton(true);
            board.KeepPauseButtonDeselected(false);
        }
        StripWalkthrough(step, board, ControlMode.AUTOPLAY, reason);
    }

    // The three moves of the strip walkthrough, each reported once as a success.
    void StripWalkthrough(TutorialStepMatchA step, HUDScoreBoard board, ControlMode wanted, string reason)
    {
        // One branch runs per tick, in the fixed order open, change, close; a flag must be set
        // before the next branch can be reached.
        if (!step.m_hasPaused)
        {
            board.SelectPauseButtonExclusive();
            OpenStripOnConfirmation(board);
            // Read after OpenStripOnConfirmation, so a strip opened by that call counts on the
            // same tick.
            if (!board.m_controlsVisible) return;
            HandleSuccess(reason + " -> pause menu opened");
            step.m_hasPaused = true;
        }
        else if (!step.m_hasChangedControls)
        {
            board.SelectControlsButton();
            // A missing match or team gives null, which differs from the wanted mode, so the
            // walkthrough waits. The set-up asks for ASSISTED in match A and MANUAL in A2, while
            // MANUAL and AUTOPLAY are wanted here, so the player has to make a real change.
            if (_match?.GetFirstLocalHumanTeam()?.currentControlMode != wanted) return;
            board.EnableControlsButton(false);
            HandleSuccess(reason + " -> controls changed");
            step.m_hasChangedControls = true;
        }
        else if (!step.m_hasResumed)
        {
            board.SelectPauseButtonExclusive();
            if (board.m_controlsVisible) return;
            HandleSuccess(reason + " -> pause menu closed");
            step.m_hasResumed = true;
            board.ClearSelection();
            board.KeepPauseButtonDeselected(true);
            // Ends the block on pausing that the callers put in place before the strip was opened.
            _match?.SetAllowPause(true);
        }
    }

    /// <summary>Match B: chat advice in the first half, substitution advice in the second.</summary>
    public void UpdateMatchBTutorialFrozen(string reason)
    {
        TutorialID id = m_tutorialState.m_ID;
        SetFinger(id == INGAME_MATCH_B_INIT3 ? FingerAnim.CHAT : id == INGAME_MATCH_B_SUBSTITUTION_PROMPT ? FingerAnim.SUBSTITUTION : FingerAnim.NONE);
        TutorialStepMatchB? step = TutorialObject<TutorialStepMatchB>(MatchBStepObject);
        SoccerHUD? h = hud;
        SoccerMatch? m = _match;
        if (step == null || h == null || m == null) return;

        // Both flags latch: they stay set after the chat closes or the substitution request ends,
        // which is how the advice methods know the player has already reacted.
        if (h.IsChatOpen()) step.m_hasPressedChat = true;
        if (h.SubstitutionRequested()) step.m_hasPressedTactics = true;
        if (m.stage == MatchStage.STAGE_SECOND_HALF && !step.m_firstHalfCompleted)
        {
            HandleSuccess(reason + " -> first half completed");
            step.m_firstHalfCompleted = true;
        }

        // The step is read afresh instead of using id, because HandleSuccess above may have
        // changed it on this tick.
        if (m.stage == MatchStage.STAGE_FIRST_HALF && m_tutorialState.m_ID == INGAME_MATCH_B_PLAY_FIRST_HALF) ChatAdvice(step, h);
        if (m_tutorialState.m_ID == INGAME_MATCH_B_PLAY_SECOND_HALF) TacticsAdvice(step, h);
    }

    /// <summary>
    /// Walks through three stages: how to open the chat, what to do while it is open, then nothing.
    /// The first tick that finds it closed after a press sets m_hasClosedChat, and from then on
    /// reopening the chat brings no advice back.
    /// </summary>
    static void ChatAdvice(TutorialStepMatchB step, SoccerHUD h)
    {
        // With quick chat unavailable there is nothing to teach, so the text is cleared and the
        // press counts as made.
        if (!h.AllowQuickChat())
        {
            h.SetTutorialInfo("", true);
            step.m_hasPressedChat = true;
        }
        else if (step.m_hasPressedChat)
        {
            if (step.m_hasClosedChat) h.SetTutorialInfo("", true);
            else if (h.IsChatOpen()) h.SetTutorialInfo(Localization.Get("tutorial_match_3_intro_advice_2"), false);
            else
            {
                step.m_hasClosedChat = true;
                h.SetTutorialInfo("", true);
            }
        }
        else if (FlowController.GetCurrentControlMethod() == ControlMethod.TOUCHSCREEN)
            h.SetTutorialInfo(Localization.Get("tutorial_match_3_intro_advice_1_touch"), false);
        else if (HasRealController())
            h.SetTutorialInfo(Localization.Get("tutorial_match_3_intro_advice_1"), false);
    }

    static void TacticsAdvice(TutorialStepMatchB step, SoccerHUD h)
    {
        if (step.m_hasPressedTactics)
        {
            h.SetTutorialInfo("", true);
            return;
        }
        // The time adds up only while the advice is due. At 4.99 s a tick of 0.02 s gives 5.01,
        // which is over the limit: the flag is set, the text is still shown on this tick, and the
        // next tick clears it.
        step.m_tacticsPressedTimer += Engine.Time.deltaTime;
        if (step.m_tacticsPressedTimer > TacticsAdviceSeconds) step.m_hasPressedTactics = true;
        if (FlowController.GetCurrentControlMethod() == ControlMethod.TOUCHSCREEN)
            h.SetTutorialInfo(Localization.Get("tutorial_match_3_halftime_advice_2_touch"), false);
        else if (HasRealController())
            h.SetTutorialInfo(Localization.Get("tutorial_match_3_halftime_advice_2"), false);
    }

    // A pad under the controller method: Siri remotes and keyboards have no chat or tactics button to point at.
    static bool HasRealController() =>
        FlowController.GetCurrentControlMethod() == ControlMethod.CONTROLLER && FlowController.GetUIController() is { } ui && !IsSiriOrKeyboard(ui);
}
