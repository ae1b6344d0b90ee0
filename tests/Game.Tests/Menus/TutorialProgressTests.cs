/*
 * Drives the tutorial progress screen through its flow and checks what the player sees. Begin
 * enters a named flow entry, which opens the panel on a state record; Proceed then either shows a
 * further record within the same entry or hands control back to the flow. Records decide the
 * speaker, the text, the lesson balls and the skip button. Two positions therefore have to be told
 * apart throughout: the flow's entry name and the panel's current record.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Engine.Text;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Game.Menus.Tutorial;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

[Collection(GlobalStateCollection.Name)]
public sealed class TutorialProgressTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();
    readonly List<string> _lines = new();
    /// <summary>
    /// Field initialisers run in the order written, so the profile environment exists before the
    /// scene is placed.
    /// </summary>
    readonly TutorialProgressFlow _flow = TutorialProgressScene.Place();

    public TutorialProgressTests()
    {
        // A player in the tutorial before the club choice: no squad, whatever an earlier run left.
        Storage.PlayersOnlineTeam = null;
        Log.lineWritten += _lines.Add;
    }

    public void Dispose()
    {
        Log.lineWritten -= _lines.Add;
        _env.Dispose();
    }

    TutorialProgressPanel Panel => _flow.m_panel!;

    string? Entry => _flow.processor.currentEntry?.name;

    string ChairmanSays => Panel.m_managers!.m_chairmanSpeechBubble!.m_text!.text;

    ProgressBallState[] Balls => Panel.m_progress!.m_balls.Select(b => b!.state).ToArray();

    [Fact]
    public void APremiumResultShowsTwoTextsBeforeTheFlowMovesOn()
    {
        _flow.Begin("TUTORIAL_AFTERMATCH_01_OK_PREMIUM");
        Assert.True(Panel.gameObject.activeSelf);
        Assert.Equal(TutorialID.STEP_01_SUCCESS_PREMIUM_A, Panel.m_currentState!.m_ID);
        Assert.Equal(LocalizationManager.GetTranslation("tutorial_step_01_success_premium_a"), ChairmanSays);
        Assert.True(Panel.m_managers!.IsShowingChairman());
        Assert.Contains(_lines, l => l.Contains("State ID: STEP_01_SUCCESS_PREMIUM_A", StringComparison.Ordinal));

        // This entry holds two records. The first Proceed changes only the record and leaves the
        // entry name as it was; the second finds no further record, so the flow moves to the
        // reward entry and the panel closes.
        Panel.Proceed();
        Assert.Equal(TutorialID.STEP_01_SUCCESS_PREMIUM_B, Panel.m_currentState!.m_ID);
        Assert.Equal("TUTORIAL_AFTERMATCH_01_OK_PREMIUM", Entry);
        Panel.Proceed();
        Assert.Equal("TUTORIAL_AFTERMATCH_01_REWARD_PREMIUM", Entry);
        Assert.False(Panel.gameObject.activeSelf);
        // Switched off, the screen takes the overlays with it.
        Assert.False(Panel.m_managers.IsShowingChairman());
    }

    [Fact]
    public void TheLessonRowMarksLessonsDoneCurrentAndAheadAndTheUnlockTextsHideIt()
    {
        _flow.Begin("TUTORIAL_STEP_03_INFO");
        Assert.Equal(3, Panel.m_currentState!.m_step);
        // With the current step at 3, balls 1 and 2 are ENABLED, ball 3 is SELECTED and balls 4 to
        // 6 are DISABLED.
        Assert.Equal([ProgressBallState.ENABLED, ProgressBallState.ENABLED, ProgressBallState.SELECTED,
            ProgressBallState.DISABLED, ProgressBallState.DISABLED, ProgressBallState.DISABLED], Balls);
        Assert.True(Panel.m_managers!.m_manager!.gameObject.activeSelf);
        // A skip target offers the skip.
        Assert.True(Panel.m_skipButton!.activeSelf);

        // Sets the record directly, without moving the flow. This record asks for a badge, but the
        // constructor cleared the team, so the badge stays hidden and a log line says why.
        Panel.SetState(TutorialID.UNLOCK_FULL_INFO);
        Assert.False(Panel.m_progress!.gameObject.activeSelf);
        Assert.False(Panel.m_badge!.gameObject.activeSelf);
        Assert.Contains(_lines, l => l.Contains("asks to show a badge, but player does not have a team yet", StringComparison.Ordinal));
        Panel.Proceed();
        Assert.Equal(TutorialID.UNLOCK_FULL_RESPONSE, Panel.m_currentState!.m_ID);
        // The response belongs to the manager, so the chairman's bubble has to go when the speaker
        // changes.
        Assert.True(Panel.m_managers.m_managerSpeechBubble!.gameObject.activeSelf);
        Assert.False(Panel.m_managers.m_chairmanSpeechBubble!.gameObject.activeSelf);
    }

    [Fact]
    public void AProgressingBallFillsAndThenMovesTheScreenOn()
    {
        _flow.Begin("TUTORIAL_AFTERMATCH_02_OK");
        Assert.Equal(TutorialID.STEP_02_SUCCESS, Panel.m_currentState!.m_ID);
        // The array counts from zero, so index 1 is the ball of lesson 2, the lesson this entry
        // reports on.
        ProgressBall ball = Panel.m_progress!.m_balls[1]!;
        ball.SetState(ProgressBallState.PROGRESSING);
        // The fill stands at 0.9 after 3, or 0.3 for each unit of time. At that rate a further 0.5
        // would bring it to 1.05, past full, and only then does the screen move on; the check in
        // between guards against moving early.
        ball.Step(0f, 3f);
        Assert.Equal(0.9f, ball.m_fillAmount, 4);
        Assert.Equal(TutorialID.STEP_02_SUCCESS, Panel.m_currentState!.m_ID);
        ball.Step(0f, 0.5f);
        Assert.Equal(TutorialID.SELECT_AVATAR_INFO, Panel.m_currentState!.m_ID);
        Assert.Contains(_lines, l => l.Contains("Should progress...", StringComparison.Ordinal));
        // The next record puts the ball back to its lesson's look.
        Assert.Equal((ProgressBallState.SELECTED, 0f), (ball.state, ball.m_fillAmount));
    }

    [Fact]
    public void AnUnknownStepKeepsTheRecordAndWithoutARecordProceedHandsBackAndSkipWaits()
    {
        _flow.Begin("TUTORIAL_START");
        // Without a record the two buttons differ: Skip leaves the flow where it is, while Proceed
        // passes control back to it and the next entry begins.
        Panel.m_currentState = null;
        Panel.Skip();
        Assert.Equal("TUTORIAL_START", Entry);
        Panel.Proceed();
        Assert.Equal("TUTORIAL_PLAY_GAME_01", Entry);

        Panel.SetState(TutorialID.STEP_04_DESC);
        // No record exists for WELCOME_MSG, so the call only logs and the panel keeps
        // STEP_04_DESC.
        Panel.SetState(TutorialID.WELCOME_MSG);
        Assert.Equal(TutorialID.STEP_04_DESC, Panel.m_currentState!.m_ID);
        Assert.Contains(_lines, l => l.Contains("Can't find tutorial state with ID WELCOME_MSG", StringComparison.Ordinal));
    }
}
