/*
 * Drives the splash from launch to the menu and checks agreement to the legal texts, sign-in,
 * keyboard and pad use, the exit dialog and the connection probe. OnLoginCanvas brings a
 * FlowTestRun to the login canvas, and SignInOfferedOnLoginCanvas goes further by agreeing to both
 * texts. Tests then send input, step frames and read SplashControl, FlowController or logged
 * lines. The flow uses static state, so run blocks within a test follow one another without
 * overlapping, and ConnectionProbe.url is restored after each test. The probe test steps through
 * Paced, because sockets answer in real time.
 */
using System;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using System.Text;
using System.Threading;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App;

[Collection(GlobalStateCollection.Name)]
public sealed class SplashScreenTests : IDisposable
{
    /// <summary>
    /// Saved when xUnit constructs the instance for a test and written back by Dispose, since the
    /// address is static and outlives the test.
    /// </summary>
    readonly Uri _previousProbe = ConnectionProbe.url;

    public void Dispose() => ConnectionProbe.url = _previousProbe;

    /// <summary>
    /// Waits for the splash to be idle and its first canvas fully visible before asking for the
    /// next, then returns once the last canvas is fully visible. An edition or stored preferences
    /// that the splash should follow are set by the caller beforehand. SplashEditionTests relies on
    /// it too.
    /// </summary>
    internal static SplashControl OnLoginCanvas(FlowTestRun run)
    {
        run.UntilIdleInSplash();
        var splash = EngineObject.FindObjectOfType<SplashControl>()!;
        run.Until(() => splash.canvasStack.isCurrentFullyVisible);
        splash.canvasStack.NextCanvas();
        run.Until(() => splash.canvasStack.isCurrentLastCanvas && splash.canvasStack.isCurrentFullyVisible);
        return splash;
    }

    /// <summary>
    /// Ticks the view's toggle before clicking its button. It runs no frame itself, so callers step
    /// at least one before reading whether sign-in is offered.
    /// </summary>
    static void Agree(LegalView view)
    {
        view._toggle!.isOn = true;
        view._button!.onClick.Invoke();
    }

    /// <summary>The login canvas with both legal views agreed, so the sign-in button is offered.</summary>
    internal static SplashControl SignInOfferedOnLoginCanvas(FlowTestRun run)
    {
        SplashControl splash = OnLoginCanvas(run);
        Agree(splash._tosScroller!);
        Agree(splash._privacyScroller!);
        run.Frames(1);
        return splash;
    }

    static bool SignInOffered(SplashControl splash) => splash._singleButtonPanel!.gameObject.activeSelf;

    [Fact]
    public void On_a_first_launch_sign_in_is_offered_only_after_both_views_are_agreed_and_a_tap_before_does_nothing()
    {
        using var run = new FlowTestRun();
        SplashControl splash = OnLoginCanvas(run);
        Assert.True(splash._privacyScroller!.gameObject.activeSelf);
        Assert.False(splash._tosScroller!._button!.interactable && !splash._tosScroller._toggle!.isOn);

        splash.OnClick_AButton();
        run.Frames(5);
        // FrameOf gives -1 for text that was not logged: the early tap started neither the
        // connection check nor a login.
        Assert.Equal(-1, run.FrameOf("Timeout Start:"));
        Assert.Equal(-1, run.FrameOf("Triggering login"));

        Agree(splash._tosScroller);
        run.Frames(1);
        // The terms are recorded as soon as they are agreed, without waiting for the privacy
        // policy.
        Assert.Equal(TOSView.AGREED_VERSION, Storage.termsAgreedVersion);
        Assert.False(SignInOffered(splash));
        Agree(splash._privacyScroller);
        run.Frames(1);
        Assert.True(SignInOffered(splash));
        Assert.False(splash._tosScroller.gameObject.activeSelf);
        Assert.False(splash._privacyScroller.gameObject.activeSelf);
    }

    [Fact]
    public void Signing_in_goes_on_to_the_menu_and_the_next_launch_offers_sign_in_at_once_until_a_text_changes_its_version()
    {
        // One store is handed to all three runs, so what the first saves is what the later
        // launches read.
        var store = new Tests.Data.Profile.MemoryPreferenceStore();
        using (var run = new FlowTestRun())
        {
            StoragePrefs.Store = store;
            SplashControl splash = OnLoginCanvas(run);
            Agree(splash._tosScroller!);
            // The combined toggle stands for both texts, so the terms alone leave it unticked.
            Assert.False(splash.TOSandPPToggle!.isOn);
            Agree(splash._privacyScroller!);
            run.Frames(2);
            Assert.True(splash.TOSandPPToggle.isOn);
            Assert.Same(splash._singleButtonPanel!._button!.gameObject, EventSystem.current!.currentSelectedGameObject);
            splash._singleButtonPanel._button.onClick.Invoke();
            run.Until(() => FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState, 400);
            Assert.True(run.FrameOf("Login result for channel: SUCCESS") > 0);
            // Frame numbers give the order of events: the menu must be entered in a later frame
            // than the login result.
            Assert.True(run.FrameOf("(go to menu)") > run.FrameOf("Login result for channel"));
        }
        using (var again = new FlowTestRun())
        {
            StoragePrefs.Store = store;
            SplashControl splash = OnLoginCanvas(again);
            again.Frames(2);
            // One press signs the returning player in: the views stay shut and the focus is on the button.
            Assert.False(splash._tosScroller!.gameObject.activeSelf);
            Assert.False(splash._privacyScroller!.gameObject.activeSelf);
            Assert.True(SignInOffered(splash));
            Assert.Same(splash._singleButtonPanel!._button!.gameObject, EventSystem.current!.currentSelectedGameObject);
        }
        using (var changed = new FlowTestRun())
        {
            StoragePrefs.Store = store;
            // The privacy policy agreed to last time was an older one.
            Storage.privacyAgreedVersion = PrivacyPolicyView.AGREED_VERSION - 1;
            SplashControl splash = OnLoginCanvas(changed);
            changed.Frames(1);
            // Only the text whose stored version is out of date comes back; the terms agreed in
            // the first run stay closed.
            Assert.False(splash._tosScroller!.gameObject.activeSelf);
            Assert.True(splash._privacyScroller!.gameObject.activeSelf);
            Assert.False(SignInOffered(splash));
        }
    }

    // The spinner and the pitch's centre spot (bared when the sign-in panel hides) were plain
    // images, drawn as white squares while signing in.
    [Fact]
    public void While_signing_in_a_turning_ring_shows_and_no_white_square()
    {
        using var run = new FlowTestRun();
        SplashControl splash = SignInOfferedOnLoginCanvas(run);
        splash._singleButtonPanel!._button!.onClick.Invoke();
        run.Until(() => splash._waitingSpinner!.activeInHierarchy, 60);

        var spinner = splash._waitingSpinner!.GetComponent<Image>()!;
        Image[] spots = EngineObject.FindObjectsOfType<Image>().Where(i => i.gameObject.name == "Spot").ToArray();
        // The spinner is appended below, so the loop would pass without any spot; this makes sure
        // the pitch spots are covered.
        Assert.NotEmpty(spots);
        foreach (Image round in spots.Append(spinner))
        {
            var texture = (Texture2D)round.texture!;
            // A round picture has a clear corner, where a plain square does not. The second point
            // lies on the middle column a tenth of the height in, which meets a ring's band where
            // its hollow centre would not.
            Assert.Equal(0, texture.GetPixel(0, 0).A);
            Assert.True(texture.GetPixel(texture.width / 2, texture.height / 10).A > 0, round.gameObject.name);
        }
        Rect place = spinner.screenRect;
        Quaternion before = spinner.transform.localRotation;
        run.Frames(10);
        Assert.NotEqual(before, spinner.transform.localRotation);
        // The ring must turn in place: after ten frames the rotation differs but the screen
        // rectangle does not.
        Assert.Equal(place, spinner.screenRect);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_launch_signs_in_and_reaches_the_menu_with_a_pad_only_or_the_keyboard_only(bool pad)
    {
        using var run = new FlowTestRun();
        var input = run.Platform.ScriptedInput;
        if (pad) input.ConnectGamepad(0, "Pad");
        SplashControl splash = OnLoginCanvas(run);
        run.Frames(2);
        Assert.Same(splash._tosScroller!._toggle!.gameObject, EventSystem.current!.currentSelectedGameObject);
        // Tick and agree to the terms, then the privacy policy beneath, then sign in.
        foreach (bool submit in new[] { true, false, true, true, false, true, true })
        {
            // A true is submit and a false is down. The first three steps tick the terms, move to
            // the button and agree; the next three do the same for the privacy policy, and the
            // seventh presses sign-in, so focus must move on by itself after each agreement.
            if (pad) input.TapButton(0, submit ? GamepadButton.FaceDown : GamepadButton.DPadDown);
            else input.Tap(submit ? KeyCode.Enter : KeyCode.DownArrow);
            run.Frames(3);
        }
        Assert.Equal(TOSView.AGREED_VERSION, Storage.termsAgreedVersion);
        run.Until(() => FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState, 400);
        Assert.True(run.FrameOf("Login result for channel: SUCCESS") > 0);
    }

    [Fact]
    public void In_the_menu_Escape_asks_once_a_second_Escape_answers_No_and_Yes_quits()
    {
        using var run = new FlowTestRun();
        SplashControl splash = OnLoginCanvas(run);
        splash.TOSandPPToggle!.isOn = true;
        run.Frames(1);
        splash._singleButtonPanel!._button!.onClick.Invoke();
        run.Until(() => FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState, 400);
        run.Frames(5);
        var input = run.Platform.ScriptedInput;
        input.Tap(KeyCode.Escape);
        run.Frames(1);
        Assert.True(ChannelExitDialog.isOpen);
        input.Tap(KeyCode.Escape);
        run.Frames(2);
        Assert.False(ChannelExitDialog.isOpen);
        // The log is counted as well as the dialog being closed, so an Escape handled twice would
        // show up.
        Assert.Equal(1, run.Count("User cancelled exit."));
        Assert.False(Application.isQuitting);

        input.Tap(KeyCode.Escape);
        run.Frames(1);
        EngineObject.FindObjectOfType<ChannelExitDialog>()!.transform.Find("Panel/Yes")!.gameObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(run.FrameOf("TryToQuit() User exited") > 0);
        Assert.True(Application.isQuitting);
    }

    [Fact]
    public void On_a_first_launch_the_combined_toggle_alone_offers_sign_in_and_its_box_shows_empty()
    {
        using var run = new FlowTestRun();
        SplashControl splash = OnLoginCanvas(run);
        var toggle = splash.TOSandPPToggle!;
        // The graphic is the tick mark and Box the outline behind it: the box is visible while the
        // tick is not drawn.
        Assert.False(toggle.graphic!.enabled);
        Assert.True(toggle.transform.Find("Box")!.gameObject.activeInHierarchy);
        toggle.isOn = true;
        run.Frames(1);
        Assert.True(SignInOffered(splash));
        Assert.True(toggle.graphic.enabled);
        Assert.Equal(TOSView.AGREED_VERSION, Storage.termsAgreedVersion);
    }

    [Fact]
    public void Submit_on_the_login_canvas_does_not_move_on()
    {
        using var run = new FlowTestRun();
        SplashControl splash = OnLoginCanvas(run);
        run.Platform.ScriptedInput.Tap(KeyCode.Enter);
        run.Frames(60);
        Assert.Equal(1, splash.canvasStack.currentCanvasIndex);
    }

    [Fact]
    public void A_probe_answering_the_second_time_logs_in_about_a_second_later_and_three_failures_go_offline()
    {
        // Port 0 asks the system for a free port. The listener is closed again at once, so the
        // address is known but the first probe finds nobody there.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        ConnectionProbe.url = new Uri("http://127.0.0.1:" + port + "/");

        using (var run = new FlowTestRun())
        {
            SplashControl splash = OnLoginCanvas(run);
            Agree(splash._tosScroller!);
            Agree(splash._privacyScroller!);
            run.Frames(1);
            splash.OnClick_AButton();
            Paced(run, () => run.FrameOf("Timeout Attempt:1") > 0);
            // Opened after attempt 1 is logged, so the retry is the one answered. It is disposed
            // with this block, which leaves the port silent again for the offline run.
            using var answering = Answer(port);
            Paced(run, () => run.FrameOf("Triggering login for service channel") > 0);
            int waited = run.FrameOf("Triggering login for service channel") - run.FrameOf("Timeout Attempt:1");
            // The delay is counted in frames: at least 60 for the pause before the retry, with
            // room up to 180 because the answer comes in real time.
            Assert.InRange(waited, 60, 180);
            Assert.Equal(-1, run.FrameOf("Timeout Attempt:2"));
        }

        using (var offline = new FlowTestRun())
        {
            SplashControl splash = OnLoginCanvas(offline);
            Agree(splash._tosScroller!);
            Agree(splash._privacyScroller!);
            offline.Frames(1);
            splash.OnClick_AButton();
            Paced(offline, () => FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState);
            int start = offline.FrameOf("Timeout Attempt:1");
            Assert.InRange(offline.FrameOf("Timeout Attempt:2") - start, 60, 120);
            // Two pauses lie between the first attempt's timeout and going offline, so both limits
            // are twice those of one pause: 60 to 120 becomes 120 to 240.
            Assert.InRange(offline.FrameOf("Timeout Going Offline:") - start, 120, 240);
            Assert.False(Server.IsAuthenticated);
        }
    }

    // The probe runs in wall-clock time: about a millisecond a frame keeps its answers within a few frames.
    static void Paced(FlowTestRun run, Func<bool> condition)
    {
        // The loop also ends after 6000 frames, so a stuck flow fails the assertion below and does
        // not hang.
        for (int i = 0; i < 6000 && !condition(); i++)
        {
            run.Frames(1);
            Thread.Sleep(1);
        }
        Assert.True(condition(), "The splash did not get there in 6000 frames");
    }

    // A loopback page that answers every request with a short page until disposed.
    static IDisposable Answer(int port)
    {
        var server = new TcpListener(IPAddress.Loopback, port);
        // Listening starts before the thread does, so a client can connect as soon as Answer
        // returns.
        server.Start();
        var thread = new Thread(() =>
        {
            try
            {
                while (true)
                {
                    using TcpClient client = server.AcceptTcpClient();
                    using NetworkStream stream = client.GetStream();
                    stream.ReadTimeout = 2000;
                    // One byte of the request is enough to reply, and false means a client that
                    // closes early raises no end-of-stream exception here.
                    _ = stream.ReadAtLeast(new byte[1024], 1, false);
                    stream.Write(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"));
                }
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException or System.IO.IOException or InvalidOperationException)
            {
            }
        }) { IsBackground = true };
        thread.Start();
        return new Stopper(server);
    }

    /// <summary>
    /// Stopping the listener makes the pending AcceptTcpClient throw; the catch in the server
    /// thread takes that as its signal to end.
    /// </summary>
    sealed class Stopper(TcpListener server) : IDisposable
    {
        public void Dispose() => server.Stop();
    }
}
