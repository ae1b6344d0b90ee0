/*
 * Runs the splash and sign-in flow under different Edition values and checks which canvases,
 * panels and sign-in routes result. A test that needs an edition assigns the static
 * Edition.current before creating its FlowTestRun, then steps frames and reads the live
 * SplashControl. SplashScreenTests.OnLoginCanvas carries the flow on to the login canvas. Because
 * the edition and the probe address are static, Dispose resets them after each test, and the
 * shared collection keeps these tests from overlapping others in it.
 */
using System;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App;

/// <summary>The sign-in screen as each edition switch sets it.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SplashEditionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this holds the address as it stood before
    /// that case changed it.
    /// </summary>
    readonly Uri _previousProbe = ConnectionProbe.url;

    public void Dispose()
    {
        Edition.current = Edition.Regional;
        ConnectionProbe.url = _previousProbe;
    }

    /// <summary>
    /// The position in this array is the number a theory case carries. Each entry uses with, which
    /// makes a changed copy, so Edition.Regional itself stays as it was.
    /// </summary>
    static readonly Func<Edition, bool, Edition>[] Switches =
    {
        (e, on) => e with { requireTermsAndAgreements = on },
        (e, on) => e with { showPoweredByLogo = on },
        (e, on) => e with { showSingleLoginPanel = on },
        (e, on) => e with { showGameCenterLoginPanel = on },
        (e, on) => e with { showPressToStartPanel = on },
    };

    /// <summary>
    /// Gives two rows for each entry of Switches, on and off: five entries make ten cases, from (0,
    /// true) to (4, false).
    /// </summary>
    public static TheoryData<int, bool> EverySwitch()
    {
        var data = new TheoryData<int, bool>();
        for (int i = 0; i < Switches.Length; i++)
        {
            data.Add(i, true);
            data.Add(i, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EverySwitch))]
    public void Each_switch_decides_what_the_sign_in_screen_shows(int which, bool on)
    {
        Edition.current = Switches[which](Edition.Regional, on);
        using var run = new FlowTestRun();
        SplashControl splash = SplashScreenTests.OnLoginCanvas(run);
        run.Frames(2);
        // Read from the edition in force: for case 0 this equals on, for the others it is
        // Regional's own setting.
        bool terms = Edition.current.requireTermsAndAgreements;
        // Without the agreements asked for, sign-in is offered at once and neither text nor the toggle shows.
        Assert.Equal(terms, splash._tosScroller!.gameObject.activeSelf);
        Assert.Equal(terms, splash.TOSandPPToggle!.gameObject.activeSelf);
        if (terms)
        {
            // Ticking the combined toggle stands for agreeing to both texts. The splash takes it
            // up on a following frame, so one is run before login is checked.
            splash.TOSandPPToggle.isOn = true;
            run.Frames(1);
        }
        Assert.True(splash.IsLoginActive());
        // These compare with the whole edition in force, so a case checks the panels it did not
        // switch as well as the one it did.
        Assert.Equal(Edition.current.showPoweredByLogo, splash._poweredByLogo!.activeSelf);
        Assert.Equal(Edition.current.showSingleLoginPanel, splash._singleButtonPanel!.gameObject.activeSelf);
        Assert.Equal(Edition.current.showGameCenterLoginPanel, splash._gameCenterLoginPanel!.gameObject.activeSelf);
        Assert.Equal(Edition.current.showPressToStartPanel, splash._pressStartToLoginPanel!.gameObject.activeSelf);
        Assert.False(splash._socialButtonsPanel!.gameObject.activeSelf);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(GameEdition.REGIONAL, "ChinaCanvas", "PreSplashChina")]
    [InlineData(GameEdition.GLOBAL, "GlobalCanvas", "PreSplashGlobal")]
    [InlineData(GameEdition.PREMIUM, "GlobalCanvas", "PreSplashPremium")]
    public void The_edition_picks_its_splash_canvas_and_its_pre_splash(GameEdition edition, string canvas, string preSplash)
    {
        Edition.current = Edition.For(edition);
        using var run = new FlowTestRun();
        run.UntilIdleInSplash();
        var splash = EngineObject.FindObjectOfType<SplashControl>()!;
        Assert.Equal(canvas, splash.canvasStack.faders[0].gameObject.name);
        // Filtering by activeSelf and comparing with a one-name array proves two things at once:
        // the expected canvas is active and the other three are not.
        var canvases = new[] { splash._chinaCanvas, splash._chinaCanvas2, splash._chinaCanvas3, splash._globalCanvas };
        Assert.Equal(new[] { canvas }, canvases.Where(c => c!.activeSelf).Select(c => c!.name));
        var preSplashes = new[] { splash._preSplashChina, splash._preSplashGlobal, splash._preSplashPremium };
        Assert.Equal(new[] { preSplash }, preSplashes.Where(c => c!.activeSelf).Select(c => c!.name));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_platform_panel_goes_on_to_the_menu_as_the_guest()
    {
        Edition.current = Edition.Premium;
        using var run = new FlowTestRun();
        run.UntilIdleInSplash();
        run.Frames(2);
        // Chosen while the splash canvas shows, the guest button does nothing yet.
        var early = EngineObject.FindObjectOfType<SplashControl>()!._gameCenterLoginPanel!;
        ((Button)early._leftButton!).onClick.Invoke();
        Assert.False(early.IsReadyToProceed());
        SplashControl splash = SplashScreenTests.OnLoginCanvas(run);
        run.Frames(2);
        SplashGameCenterLoginPanel panel = splash._gameCenterLoginPanel!;
        var left = panel._leftButton!.GetComponent<SplashLoginButton>()!;
        Assert.Equal((ButtonState.CONTINUE_WITH_GUEST, "guest"), (left.state, left.GetUserID()));
        Kestrune.Game.Localisation.LanguageUpdate.SetLanguage(Kestrune.Game.Localisation.LanguageID.en_GB, false, false);
        run.Frames(1);
        Assert.Equal(("Continue", "Guest"), (left._label!.text, left._userName!.text));
        Assert.True(panel._offlineInfo!.activeSelf);
        Assert.Same(panel._leftButton.gameObject, EventSystem.current!.currentSelectedGameObject);

        ((Button)panel._leftButton).onClick.Invoke();
        Assert.True(panel.IsReadyToProceed());
        run.Until(() => FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState, 400);
        // FrameOf gives -1 for text that was not logged: the guest route reaches the menu without
        // the service channel login.
        Assert.Equal(-1, run.FrameOf("Triggering login for service channel"));
        Assert.Equal("guest", User.primary!.StorageID);
    }

    [Fact]
    public void The_press_to_start_panel_checks_the_connection_and_goes_on_offline_when_nothing_answers()
    {
        Edition.current = Edition.Global;
        // No server is expected on this loopback port, so the connection check gets no answer.
        ConnectionProbe.url = new Uri("http://127.0.0.1:9/");
        using var run = new FlowTestRun();
        SplashControl splash = SplashScreenTests.OnLoginCanvas(run);
        splash.TOSandPPToggle!.isOn = true;
        run.Frames(2);
        SplashPressStartToLoginPanel panel = splash._pressStartToLoginPanel!;
        Assert.True(panel.readyToProceed);
        Assert.Equal(ButtonState.SIGN_IN, panel._button!.GetComponent<SplashLoginButton>()!.state);
        ((Button)panel._button).onClick.Invoke();
        // The limit is 900 frames against 400 on the guest route, since the connection attempts
        // have to fail before the flow goes offline.
        run.Until(() => FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState, 900);
        Assert.True(run.FrameOf("Timeout Going Offline:") > 0);
    }

    [Fact]
    public void The_social_panel_logs_when_shown_and_the_two_button_panel_does_nothing()
    {
        using var run = new FlowTestRun();
        run.UntilIdleInSplash();
        var splash = EngineObject.FindObjectOfType<SplashControl>()!;
        Assert.False(splash._socialButtonsPanel!._firstNetworkButton!.gameObject.activeSelf);
        Assert.False(splash._socialButtonsPanel._secondNetworkButton!.gameObject.activeSelf);
        splash._socialButtonsPanel.Show();
        // Showing the panel with both network buttons hidden is reported as an error, so this test
        // expects an entry in run.Errors where the edition tests want it empty.
        Assert.Contains(run.Errors, e => e.Contains("no social sign-in is enabled"));

        var dual = new GameObject("Dual").AddComponent<SplashDualButtonPanel>();
        dual._leftButton = new GameObject("Left").AddComponent<Button>();
        // Set to false first, so the final check would notice if UpdateInteractableState turned
        // the button on.
        dual._leftButton.interactable = false;
        dual.Show();
        dual.LeftButtonPressed();
        dual.UpdateInteractableState(dual._leftButton);
        Assert.Equal((DualButtonPanelState.SELECT, false, false, false), (dual.currentState, dual.IsReadyToProceed(), dual.IsAuthenticated(), dual._leftButton.interactable));
    }
}
