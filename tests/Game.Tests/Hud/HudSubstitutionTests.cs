/*
 * Checks how the HUD offers, accepts and refuses substitutions, and how long the half-time
 * walk-off lasts. Most tests start from HudRun.Frozen, where the match is paused and only the
 * test's own calls change anything, then run a frame or two before reading the prompts. The
 * kick-off and half-time tests need a running match, so they build HudRun directly and count
 * frames until a state is reached.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Hud;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Hud;

// The default friendly: home is the local person's side (played by the computer on autoplay), away the computer's.
public sealed class HudSubstitutionTests
{
    /// <summary>
    /// The prompt's text is a lone sprite tag, so comparing the whole string tells an exhaustion
    /// prompt from a red card one.
    /// </summary>
    static readonly string Bolt = UIConstants.SpriteTag(43), RedCard = UIConstants.SpriteTag(1);

    [Fact]
    public void AnExhaustedPlayerOfThePersonsSideRaisesItsPromptUntilPlayResumes()
    {
        using var run = HudRun.Frozen();
        SoccerHUD hud = run.Hud;
        SoccerMatch m = run.Match;
        // The test relies on this split: the same call must do nothing for away and raise the
        // prompt for home.
        Assert.True(m.home!.isLocalHuman && !m.away!.isLocalHuman);

        hud.SetPlayerExhausted(m.away.players[5]);
        run.Frames(1);
        // The argument picks the side, true being home; both are checked because the away player's
        // call must not raise a hint anywhere.
        Assert.False(hud.substitutionHintShown(false) || hud.substitutionHintShown(true), "the computer's side gets no hint");

        hud.SetPlayerExhausted(m.home.players[5]);
        run.Frames(1);
        Assert.True(hud.substitutionHintShown(true));
        Assert.Equal(Bolt, hud._homeSubstitutionPromptText!.text);
        Assert.True(hud._homeChatManagerIcon!.m_substitutionHint);

        // The HUD is already in PLAYING here, yet setting it again clears the hint and the icon's
        // mark within the call, with no frame run.
        hud.SetState(HUDState.PLAYING, "test");
        Assert.False(hud.substitutionHintShown(true) || hud._homeChatManagerIcon.m_substitutionHint);

        // No hint while a banner runs: a substitution could not be asked for then.
        hud.m_sweepHandler!.PlayNameEvent("Banner", Color.White, "", "");
        hud.SetPlayerExhausted(m.home.players[5]);
        run.Frames(1);
        Assert.False(hud.substitutionHintShown(true));
    }

    [Fact]
    public void ARedCardToThePersonsSideShowsTheRedCardPromptOnce()
    {
        using var run = HudRun.Frozen();
        SoccerHUD hud = run.Hud;
        // The offer ends when play resumes, so the match has to leave open play before the card is
        // given.
        run.Match.SetState(SoccerMatch.OUT_OF_PLAY, "test");
        hud.AddRedCard(run.Match.away!);
        run.Frames(1);
        Assert.False(hud.substitutionHintShown(true) || hud.redCardSubstitutionRequested);

        // The away card came first and left nothing behind, so what shows now can only come from
        // the home card.
        hud.AddRedCard(run.Match.home!);
        run.Frames(2);
        Assert.True(hud.substitutionHintShown(true) && hud.redCardSubstitutionRequested);
        Assert.Equal(RedCard, hud._homeSubstitutionPromptText!.text);

        // The match is still paused, so this sets its state directly; the HUD notices the change
        // in its own frames.
        run.Match.SetState(SoccerMatch.PLAYING, "test");
        run.Frames(2);
        Assert.False(hud.redCardSubstitutionRequested || hud.substitutionHintShown(true), "play resuming ends the offer");
    }

    [Fact]
    public void TheFaceAndThePromptAskForASubstitutionOnlyForAPersonsSide()
    {
        using var run = HudRun.Frozen();
        SoccerHUD hud = run.Hud;
        SoccerMatch m = run.Match;

        ((Button)hud._awayManagerFaceButton!).onClick.Invoke();
        // Away is clicked first, since the home click leaves a request pending that would hide a
        // wrong one from away.
        Assert.False(m.PendingSubstition());
        ((Button)hud._homeManagerFaceButton!).onClick.Invoke();
        Assert.True(m.PendingSubstition());

        // The prompt also tells the second match lesson that tactics were opened.
        m.SubstitutionsRequested(false);
        // The request is withdrawn before this second click, so the pending flag checked below
        // must come from the prompt and not from the face button.
        var lesson = new GameObject("MatchLesson").AddComponent<TutorialStepMatchB>();
        hud.tutorialObjects = [null, null, null, null, null, null, null, lesson.gameObject];
        hud._homeSubstitutionPrompt!.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(m.PendingSubstition() && lesson.m_hasPressedTactics);
        hud.tutorialObjects = [];

        // Clears the request once more; otherwise the final check would see the old one and could
        // not show that the click was refused.
        m.SubstitutionsRequested(false);
        hud.m_sweepHandler!.PlayNameEvent("Banner", Color.White, "", "");
        hud.OnClick_HomeManagerImage();
        Assert.False(m.PendingSubstition(), "refused while a banner runs");
    }

    /// <summary>
    /// With chat off, quit and the manager's face link directly to each other; with chat on, the
    /// chat button is the neighbour of both.
    /// </summary>
    [Fact]
    public void APadReachesTheHomeManagerFromQuitAndTheChatButtonWhenChatIsOn()
    {
        using var run = HudRun.Frozen();
        SoccerHUD hud = run.Hud;
        Selectable quit = hud._quitButton!, face = hud._homeManagerFaceButton!, camera = hud.m_cameraButton!;
        run.Match.SetState(SoccerMatch.PLAYING, "test");

        Assert.False(hud.AllowQuickChat(), "no chat in open play");
        hud.UpdateNav();
        Assert.Same(face, quit.navigation.selectOnLeft);
        Assert.Same(quit, face.navigation.selectOnRight);
        Assert.Null(camera.navigation.selectOnRight);
        Assert.Same(hud.m_pauseMenu!.m_restartButton, quit.navigation.selectOnUp);

        run.Match.SetState(SoccerMatch.OUT_OF_PLAY, "test");
        Assert.True(hud.AllowQuickChat());
        // The links are set when UpdateNav runs, so it is called again after the match state has
        // changed the answer of AllowQuickChat.
        hud.UpdateNav();
        Assert.Same(hud._homeChatButton, quit.navigation.selectOnLeft);
        Assert.Same(hud._homeChatButton, face.navigation.selectOnRight);
    }

    [Fact]
    public void ASubstitutionAskedForAtTheKickOffOpensAndProceedingAtOnceWithoutASwapReturnsToPlay()
    {
        using var run = new HudRun(autoplay: false);
        SoccerHUD hud = run.Hud;
        // The request is made only once the HUD allows substitutions, which here happens around
        // the kick-off.
        run.Until(() => hud.AllowSubstitutions(), 900);
        hud.RequestSubstitutionWithController(); // what R asks for
        run.Until(() => hud.IsTacticsMenuOpen(), 900);
        var panel = hud.m_substitutionMenu!.GetComponent<Kestrune.Game.Hud.Tactics.IngameTacticsPanel>()!;
        Assert.False(panel.m_backButton!.gameObject.activeInHierarchy, "the match has no way back, so no Back shows");
        // Half a second is about 30 frames at 60 a second. FramesUntil returns its limit when the
        // condition never holds, so a button that stays disabled gives 60 and fails the check for
        // 40.
        int frames = run.FramesUntil(() => panel.m_proceedButton!.IsInteractable(), 60);
        Assert.True(frames <= 40, "Proceed is offered after half a second, not after " + frames + " frames");
        ((Button)panel.m_proceedButton!).onClick.Invoke();
        // A result below the limit of 60 proves that the menu closed and the match left the
        // substitution state, as a timeout would return 60 itself.
        Assert.True(run.FramesUntil(() => !hud.IsTacticsMenuOpen() && run.Match.state.id != MatchStateID.SUBSTITUTION, 60) < 60);
        Assert.Equal(-1, run.Run.FrameOf("couldn't be started"));
    }

    [Fact]
    public void TheHalfTimeBannerLeavesTheWalkOffItsFullLength()
    {
        using var run = new HudRun();
        run.Until(() => run.Match.isPlaying && !run.Hud.m_sweepHandler!.IsActive());
        SoccerMatch m = run.Match;
        // The stage is set before the run-out state, so the sequence starts as a half-time one and
        // plays the half-time banner.
        MatchStageManagement.SetStage(m, MatchStage.STAGE_HALF_TIME, 45, 45, "test");
        m.SetState(SoccerMatch.SEQUENCE_RUN_OUT, "test");
        int walkOff = run.FramesUntil(() => m.state == SoccerMatch.SEQUENCE_RUN_IN, 900);
        Assert.True(run.Run.Count("HUD banner term_match_halftime") > 0);
        // The banner must not cut the walk-off short: it has to last the full wait, give or take
        // five frames.
        Assert.InRange(walkOff, Defs.RUN_OUT_WAIT_FRAMES - 5, Defs.RUN_OUT_WAIT_FRAMES + 5);
        Assert.Equal(0, run.Run.Count("Half time transition skip"));

        // A hand-over in the break still drops what is left of the walk back on.
        m.TransitionToState(SoccerMatch.SETPIECE_CENTER, "test");
        Assert.Same(SoccerMatch.SETPIECE_CENTER, m.state);
        Assert.Equal(1, run.Run.Count("Half time transition skip"));
    }
}
