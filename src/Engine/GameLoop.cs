using System;

namespace Kestrune.Engine;

/// <summary>
/// The frame loop. One frame: read the window's events, start the frame's clock, run the systems of
/// every phase up to audio (<see cref="EngineSystems"/>), then clear the screen, run the drawing
/// phases (cameras, then canvases and overlays) and present. A window that can keep its picture
/// (<see cref="IRestingPlatform"/>) rests while nothing on it changes (<see cref="FrameRest"/>).
/// </summary>
public static class GameLoop
{
    public static IPlatform? platform { get; private set; }

    public static Color clearColor { get; set; } = Color.Black;

    /// <summary>Attaches a platform and starts the clocks; frame pacing starts at the display's refresh rate.</summary>
    public static void Start(IPlatform newPlatform)
    {
        platform = newPlatform ?? throw new ArgumentNullException(nameof(newPlatform));
        EngineThread.TakeOwnership();
        FrameWatchdog.Start();
        Time.Started();
        Time.vSyncCount = 1;
        Time.targetFrameRate = Time.refreshRate;
    }

    /// <summary>A picture of the next drawn frame is saved here, once; game code sets it.</summary>
    public static string? requestedScreenshot { get; set; }

    /// <summary>Whether the last requested picture could be written.</summary>
    public static bool requestedScreenshotSaved { get; private set; }

    /// <summary>Whether <see cref="Run"/> may rest a window whose picture stands still; null lets it. A scripted run says no until its script has played out.</summary>
    public static Func<bool>? mayRest { get; set; }

    static int _awakeFrame = -1;
    static bool _wokenByInput;
    static bool _wasFocused, _wasPaused;

    /// <summary>
    /// Has this frame drawn at the display's rate: for what goes on without changing the picture at
    /// once, such as a match's ticks, each frame it runs.
    /// </summary>
    public static void KeepAwake() => _awakeFrame = Time.frameCount;

    static double _dueIn = double.PositiveInfinity;

    /// <summary>
    /// Says the picture changes by itself in <paramref name="seconds"/> (a slow animation's next
    /// step): a window resting meanwhile draws that frame then, at no other. Good for this frame only.
    /// </summary>
    public static void RedrawIn(double seconds) => _dueIn = Math.Min(_dueIn, Math.Max(0, seconds));

    /// <summary>
    /// A slow wave, 0.5 + 0.5 sin(<paramref name="radiansPerSecond"/> × the frame's time), rounded to
    /// the nearest of <paramref name="steps"/> + 1 even levels from 0 to 1, for a pulse that looks as
    /// smooth shown in those levels. A resting window is woken as the wave reaches another level and
    /// at no other time: often where the wave is steep, seldom near its crests.
    /// </summary>
    public static float SteppedWave(float radiansPerSecond, int steps)
    {
        float level = SteppedWave(Time.timeAsDouble * radiansPerSecond, steps, out double untilNext);
        if (Time.timeScale > 0 && radiansPerSecond > 0)
            RedrawIn(untilNext / radiansPerSecond / Time.timeScale + StepMargin);
        return level;
    }

    /// <summary>The wave at <paramref name="phase"/> (in radians) rounded to its level, and the phase still to go until it rounds to another.</summary>
    internal static float SteppedWave(double phase, int steps, out double untilNext)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        phase = Turn(phase);
        untilNext = double.PositiveInfinity;
        // It rounds to another level where it passes halfway between two: twice a turn for each.
        for (int k = 0; k < steps; k++)
        {
            double rising = Math.Asin((2.0 * k + 1) / steps - 1);
            untilNext = Math.Min(untilNext, Math.Min(Ahead(rising - phase), Ahead(Math.PI - rising - phase)));
        }
        return (float)(Math.Round((0.5 + 0.5 * Math.Sin(phase)) * steps) / steps);
    }

    static double Turn(double phase) => (phase % Math.Tau + Math.Tau) % Math.Tau;

    // How far ahead a phase comes next; one reached now comes again a turn later.
    static double Ahead(double difference)
    {
        double ahead = Turn(difference);
        return ahead > 1e-9 ? ahead : ahead + Math.Tau;
    }

    // The frame woken for a step starts this much after it, so its time has surely reached the step.
    const double StepMargin = 0.001;

    /// <summary>Runs one frame; when <paramref name="screenshotPath"/> is given, the drawn frame is saved before it is shown.</summary>
    public static bool Step(string? screenshotPath = null) => RunFrame(screenshotPath, false, null);

    static bool RunFrame(string? screenshotPath, bool onlyIfQuitting, FrameRest? rest)
    {
        var p = platform ?? throw new InvalidOperationException("GameLoop.Start has not been called");
        EngineThread.Check("GameLoop.Step");
        FrameWatchdog.BeginFrame(Time.frameCount + 1);
        p.PollEvents();
        Application.SetFocus(Application.heldFocus ?? p.IsFocused);
        Application.SetPaused(Application.heldPause ?? p.IsPaused);
        if (p.CloseRequested)
            Application.Quit();

        Time.BeginFrame();
        double started = p.Now;
        var resting = rest != null ? (IRestingPlatform)p : null;
        // The frame after one kept awake is drawn whatever it paints: its draws need not be read.
        bool signed = _awakeFrame != Time.frameCount - 1;
        resting?.Signature.Restart(signed);
        _dueIn = double.PositiveInfinity;
        EngineSystems.Run(FramePhase.Input, FramePhase.Audio, p);

        bool held = rest != null && rest.HoldsScreen(Wakes(), p.Now);
        // A frame drawn in a rest paints only what changed over the picture kept of the last one.
        Rect? redrawn = !held && signed && rest?.redraws is { } part && resting!.BeginKeptFrame(part, rest.showsAll) ? part : null;
        if (held)
            resting!.BeginHeldFrame();
        else if (redrawn == null)
            p.BeginDrawing();
        p.Renderer.Clear(clearColor);
        EngineSystems.Run(FramePhase.Cameras, FramePhase.Canvases, p);
        RoutineRunner.StepEndOfFrame();
        // A quit accepted while polling still lets this frame run, so it can be the captured one.
        bool capture = screenshotPath != null && (!onlyIfQuitting || Application.isQuitting);
        bool saved = capture && p.SaveScreenshot(screenshotPath!);
        if (requestedScreenshot != null)
        {
            requestedScreenshotSaved = p.SaveScreenshot(requestedScreenshot);
            requestedScreenshot = null;
        }
        if (held)
        {
            resting!.EndHeldFrame();
        }
        else
        {
            FrameWatchdog.EnterPresent();
            if (rest != null && signed && (redrawn != null || rest.Keeps(resting!.Signature.Value)))
                resting!.KeepPicture();
            p.Present();
        }
        FrameWatchdog.EndFrame();
        if (rest != null)
        {
            var signature = resting!.Signature;
            var changed = signature.ChangedSinceShown();
            bool exact = redrawn is not { } painted || changed is { } seen && FrameRest.Covers(painted, seen);
            if (!held)
                signature.Shown(exact);
            rest.Finished(signature.Value, held, p.Now, changed, exact, redrawn == null || rest.showsAll);
            rest.Due(started + _dueIn);
            // A held frame read no events at its end, as presenting does: the rest reads them.
            double wait = rest.RestBefore(started, p.Now, Time.refreshRate);
            if (held || wait > 0)
                _wokenByInput = resting.WaitForInput(wait);
        }
        return saved;
    }

    // What a frame must be drawn for: input, a picture or a whole frame asked for, a change of focus, a run still scripted.
    static bool Wakes()
    {
        bool focusChanged = Application.isFocused != _wasFocused || Application.isPaused != _wasPaused;
        (_wasFocused, _wasPaused) = (Application.isFocused, Application.isPaused);
        bool woken = _wokenByInput;
        _wokenByInput = false;
        return woken || focusChanged || _awakeFrame == Time.frameCount || !Input.stillSinceLastFrame
            || requestedScreenshot != null || RoutineRunner.waitsForEndOfFrame || mayRest?.Invoke() == false;
    }

    /// <summary>
    /// Runs frames until a quit is accepted or <paramref name="frameLimit"/> frames have run, saving
    /// the last frame to <paramref name="screenshotPath"/> when one is given.
    /// </summary>
    public static LoopResult Run(IPlatform newPlatform, int? frameLimit = null, string? screenshotPath = null)
    {
        if (frameLimit is <= 0)
            throw new ArgumentOutOfRangeException(nameof(frameLimit), frameLimit, "The frame limit must be at least 1");
        Start(newPlatform);
        // A run that counts its frames or keeps its last picture draws every frame.
        var rest = newPlatform is IRestingPlatform { CanRest: true } && frameLimit == null && screenshotPath == null ? new FrameRest() : null;
        bool screenshotSaved = false;
        while (!Application.isQuitting)
        {
            bool last = frameLimit != null && Time.frameCount + 1 >= frameLimit;
            screenshotSaved = RunFrame(screenshotPath, !last, rest) || screenshotSaved;
            if (last)
                break;
        }
        Application.Stop();
        return new LoopResult(Time.frameCount, screenshotSaved);
    }

    /// <summary>Forgets every scene, object, registration and handler: a fresh engine for each test.</summary>
    public static void Reset()
    {
        EngineThread.TakeOwnership();
        platform = null;
        clearColor = Color.Black;
        requestedScreenshot = null;
        mayRest = null;
        _awakeFrame = -1;
        _dueIn = double.PositiveInfinity;
        _wokenByInput = false;
        (_wasFocused, _wasPaused) = (true, false);
        FrameWatchdog.Reset();
        EngineSystems.Reset();
        Lifecycle.Reset();
        Ui.EventSystem.ResetAll();
        Ui.Selectable.ResetAll();
        Ui.ExecuteEvents.ResetAll();
        Ui.Cursor.visible = true;
        Ui.UiText.ForgetChanged();
        Text.LocalizationManager.Reset();
        CameraPass.Reset();
        RenderSettings.Reset();
        RoutineRunner.Reset();
        SceneManager.Reset();
        ResourceTemplates.Reset();
        Application.Reset();
        Time.Reset();
        Input.Reset();
        AudioSystem.Reset();
    }
}
