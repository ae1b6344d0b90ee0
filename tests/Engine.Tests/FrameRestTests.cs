using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Xunit;

namespace Kestrune.Engine.Tests;

/// <summary>The frame loop over a window that can keep its picture: which frames it draws, which it holds, how long it rests.</summary>
public class FrameRestTests : EngineTest
{
    /// <summary>A headless window that can rest: it notes each frame as drawn (D) or held (H), and each rest.</summary>
    sealed class RestingWindow : IPlatform, IRestingPlatform
    {
        readonly HeadlessPlatform _inner = new();
        double _rested;

        public RestingWindow() => Signature = new FrameSignature(_inner.Renderer);

        public readonly StringBuilder frames = new();
        public readonly List<double> rests = new();
        // Input that comes while the loop rests after the given frame.
        public readonly HashSet<int> inputInRestAfter = new();

        public ScriptedInputSource input => _inner.ScriptedInput;
        public HeadlessRenderer recorder => _inner.Recorder;
        public FrameSignature Signature { get; }
        public double Now => _inner.Now + _rested;
        public int RefreshRate => 60;
        public int ScreenDpi => 0;
        public bool IsFocused => _inner.IsFocused;
        public bool IsPaused => _inner.IsPaused;
        public bool CloseRequested => _inner.CloseRequested;
        public IRenderer Renderer => Signature;
        public IInputSource InputSource => _inner.InputSource;
        public IAudioDevice Audio => _inner.Audio;
        public int MaxTextureSize => _inner.MaxTextureSize;
        public void PollEvents() => _inner.PollEvents();
        public void SetTargetFrameRate(int framesPerSecond) => _inner.SetTargetFrameRate(framesPerSecond);
        public void SetVSync(int vSyncCount) => _inner.SetVSync(vSyncCount);
        public bool SaveScreenshot(string path) => true;
        public Texture2D? CaptureScreen() => _inner.CaptureScreen();
        public void Present() => _inner.Present();
        public void Dispose() => _inner.Dispose();

        public void BeginDrawing()
        {
            frames.Append('D');
            _kept = false;
            _inner.BeginDrawing();
        }

        // Whether it keeps a drawn frame's picture for frames painted in part (P), and the parts they painted.
        public bool keeps;
        bool _kept;
        public readonly List<(Rect part, bool showAll)> parts = new();

        public bool BeginKeptFrame(Rect redrawn, bool showAll)
        {
            if (!keeps || !_kept)
                return false;
            frames.Append('P');
            parts.Add((redrawn, showAll));
            _inner.BeginDrawing();
            return true;
        }

        public void KeepPicture() => _kept = keeps;

        public void BeginHeldFrame()
        {
            frames.Append('H');
            Signature.screenHeld = true;
            _inner.Recorder.BeginFrame();
        }

        public void EndHeldFrame() => Signature.screenHeld = false;

        public bool WaitForInput(double seconds)
        {
            rests.Add(seconds);
            _rested += Math.Max(0, seconds);
            return inputInRestAfter.Contains(Time.frameCount);
        }
    }

    /// <summary>Runs the test's step each frame, paints a rectangle of its colour (and a second, far one), and ends the run after the last frame.</summary>
    sealed class Timeline : Behaviour, IDrawable
    {
        public Action<int>? step;
        public int last;
        public Color colour = Color.White;
        public Color far = Color.Blue;

        protected internal override void Update()
        {
            step?.Invoke(Time.frameCount);
            if (Time.frameCount == last) Application.Quit();
        }

        public void Draw(IRenderer renderer)
        {
            renderer.DrawRectangle(new(10, 10), new(20, 20), colour);
            renderer.DrawRectangle(new(100, 50), new(10, 10), far);
        }
    }

    // The pixels the timeline's first rectangle, and both, can touch.
    static readonly Rect Near = new(9, 9, 22, 22), Both = new(9, 9, 102, 52);

    static string Run(RestingWindow window, int frames, Action<int, Timeline> step)
    {
        var timeline = new GameObject("timeline").AddComponent<Timeline>();
        timeline.last = frames;
        timeline.step = frame => step(frame, timeline);
        GameLoop.Run(window);
        return window.frames.ToString();
    }

    [Fact]
    public void AStillPictureIsHeldAndAChangeOrInputIsDrawnTheFrameAfter()
    {
        using var window = new RestingWindow();
        window.inputInRestAfter.Add(64);
        string frames = Run(window, 70, (frame, t) =>
        {
            if (frame == 10) t.colour = Color.Red;
            if (frame >= 20 && frame <= 30) t.colour = new Color(0, (byte)frame, 0);
            if (frame == 40) window.input.Tap(KeyCode.Space);
            if (frame >= 50 && frame <= 55) GameLoop.KeepAwake();
        });

        // 1-3: the first frame is input (the window's size arrives) and wakes three drawn frames;
        // the third paints what the second did, so the rest starts. 10: a lone change, found by a
        // held frame and drawn once (11), and the rest goes on. 20-30: a change every frame: found
        // (20), drawn once (21), found again (22), so drawn until the picture stands still (31). 40:
        // a key, read in the next frame, wakes three drawn frames. 50-55: kept awake, the frames of
        // a wake after, of which the first is not signed (56), so one more is drawn (58). 65: input
        // that came while resting after 64.
        Assert.Equal(
            "DDD" + "HHHHHHH" + "D" + "HHHHHHHHH" + "D" + "H" + "DDDDDDDDD" + "HHHHHHHHH" + "DDD" + "HHHHHH"
            + "DDDDDDDDD" + "HHHHHH" + "DDD" + "HHH", frames);
        Assert.Equal(70, frames.Length);
    }

    [Fact]
    public void RestsGrowFromAFrameToATenthOfASecondAndAQuarterOnceStillForASecondAndAStillScreenIsDrawnAgainEverySecond()
    {
        using var window = new RestingWindow();
        string frames = Run(window, 30, (_, _) => { });

        // Rests are counted from each frame's start; the headless clock moves a frame at each poll.
        Assert.Equal(new[] { 1, 2, 4, 6, 6, 6, 6, 6, 6, 6, 15, 15, 15 }.Select(r => r / 60.0), window.rests.GetRange(0, 13), new Tolerance());
        // Held frames 7/60 s apart, then a quarter of a second: a drawn frame comes back every second.
        Assert.Equal("DDD" + "HHHHHHHHHH" + "D" + "HHH" + "D" + "HHH" + "D" + "HHH" + "D" + "HHH" + "D", frames);
    }

    // The part each frame painted in part: n for the first rectangle's pixels, b for both, - for
    // none; in capitals where the frame showed the whole picture.
    static string Parts(RestingWindow window) => string.Concat(window.parts.Select(p =>
    {
        char c = p.part == Near ? 'n' : p.part == Both ? 'b' : p.part.width * p.part.height == 0 ? '-' : '?';
        return p.showAll ? char.ToUpperInvariant(c) : c;
    }));

    [Fact]
    public void AChangeInARestIsPaintedWhereItWasSeenAndAStillPictureIsShownAgainWithoutPainting()
    {
        using var window = new RestingWindow { keeps = true };
        string frames = Run(window, 60, (frame, t) =>
        {
            if (frame == 10) t.colour = Color.Red;
            if (frame == 20) (t.colour, t.far) = (Color.Green, Color.Red);
        });

        // 10: seen by a held frame, painted over the kept picture where it was seen (11); 20: both
        // rectangles (21). A second after the last frame that showed the whole picture (3), and each
        // second after, the picture is shown again and nothing painted; painting a part shows only it.
        Assert.Equal("DDD" + "HHHHHHH" + "P" + "HHHH" + "P" + "HHHH" + "P" + "HHHHH" + "P" + "HHHHHH" + "P" + string.Concat(Enumerable.Repeat("HHHP", 6)) + "HH", frames);
        Assert.Equal("n-b--------", Parts(window));
    }

    [Fact]
    public void AStepAnimationWakesTheRestAtEachStepAndPaintsOnlyWhereTheLastStepChanged()
    {
        using var window = new RestingWindow { keeps = true };
        const float Speed = 6;
        string frames = Run(window, 60, (frame, t) =>
        {
            t.colour = new Color((byte)(GameLoop.SteppedWave(Speed, 4) * 200), 0, 0);
            if (frame == 30) t.far = Color.Red;
        });

        // Once the rests are long, one frame at each step of the wave, painted where the step before
        // changed, and a held frame only where two steps lie further apart than the longest rest (at
        // the crests). 30: the far rectangle changes too, outside what that frame paints: a whole
        // frame follows at once (31), and the next step paints both rectangles' pixels.
        Assert.Equal("DDDDHPHHPPPPHPPPPHPPPPHPPPPHPPDHPHPHHPPPPHPPPPHPPPPHPPPPHPPP", frames);
        // Each second after the last whole picture shown, a step shows it all.
        Assert.Equal("nnnnnnnNnnnnnnnNnnnbnnnnnnNnnnnnnnNnnnnn", Parts(window));
        // The steps' spacing repeats every half turn of the wave, and the rests (with the frame the
        // headless clock counts at each) last just that long.
        var last = window.rests.TakeLast(10).ToList();
        Assert.Equal(last.GetRange(0, 5), last.GetRange(5, 5), new Tolerance(1e-6));
        Assert.Equal(Math.PI / Speed, last.GetRange(5, 5).Sum() + 5 / 60.0, new Tolerance(1e-6));
    }

    // The wave at phases over a turn, against the level it rounds to and the phase where that first
    // changes, both found by walking the wave in small steps.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(16)]
    public void ASteppedWaveIsTheWaveRoundedToItsLevelsAndTellsWhenItReachesTheNext(int steps)
    {
        static double Level(double phase, int steps) => Math.Round((0.5 + 0.5 * Math.Sin(phase)) * steps) / steps;
        const double Walk = 1e-5;
        for (double phase = -7; phase < 7; phase += 0.37)
        {
            float level = GameLoop.SteppedWave(phase, steps, out double untilNext);
            Assert.Equal(Level(phase, steps), level, 1e-6);
            double next = Walk;
            while (Level(phase + next, steps) == Level(phase, steps))
                next += Walk;
            Assert.InRange(untilNext, next - 2 * Walk, next + Walk);
        }
    }

    [Fact]
    public void HeldFramesStillDrawIntoTexturesAndNothingIntoTheScreen()
    {
        using var window = new RestingWindow();
        window.recorder.Recording = true;
        new GameObject("into texture").AddComponent<IntoTexture>().target = new RenderTexture(8, 8);
        var seen = new List<(char frame, List<DrawKind> kinds)>();
        Run(window, 5, (frame, _) =>
        {
            if (frame > 1) seen.Add((window.frames[^1], window.recorder.Calls.Select(c => c.Kind).ToList()));
        });

        // Each entry is the frame before's calls, read in the next frame's update.
        var held = seen.FindLast(s => s.frame == 'H');
        Assert.Equal(new[] { DrawKind.Begin2D, DrawKind.Rectangle, DrawKind.End2D }, held.kinds);
    }

    public static TheoryData<string, bool> Inputs => new()
    {
        { "nothing", true },
        { "a pad's stick wandering at rest", true },
        { "the pointer moved", false },
        { "the wheel turned", false },
        { "a key tapped", false },
        { "a key held", false },
        { "a character typed", false },
        { "a mouse button held", false },
        { "a pad's button tapped", false },
        { "a pad's stick pushed", false },
        { "a pad connected", false },
        { "the window resized", false },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void AFrameIsStillOnlyWhenNoDeviceDidAnything(string input, bool still)
    {
        var source = Platform.ScriptedInput;
        source.ConnectGamepad(1, "pad");
        source.SetAxis(1, GamepadAxis.LeftX, 0.01f);
        Frames(2);
        Action act = input switch
        {
            "nothing" => () => { },
            "a pad's stick wandering at rest" => () => source.SetAxis(1, GamepadAxis.LeftX, 0.02f),
            "the pointer moved" => () => source.MoveMouse(5, 5),
            "the wheel turned" => () => source.ScrollWheel(1),
            "a key tapped" => () => source.Tap(KeyCode.A),
            "a key held" => () => source.Press(KeyCode.LeftShift),
            "a character typed" => () => source.Type("x"),
            "a mouse button held" => () => source.PressMouse(MouseButton.Left),
            "a pad's button tapped" => () => source.TapButton(1, GamepadButton.FaceDown),
            "a pad's stick pushed" => () => source.SetAxis(1, GamepadAxis.LeftY, 0.5f),
            "a pad connected" => () => source.ConnectGamepad(2, "another"),
            "the window resized" => () => source.SetScreenSize(800, 600),
            _ => throw new ArgumentException(input),
        };
        act();
        Frames(1);
        Assert.Equal(still, Engine.Input.stillSinceLastFrame);
    }

    sealed class IntoTexture : Behaviour, IDrawable
    {
        public RenderTexture? target;

        public void Draw(IRenderer renderer)
        {
            renderer.DrawRectangle(new(0, 0), new(4, 4), Color.Blue);
            renderer.Begin2D(target!);
            renderer.DrawRectangle(new(0, 0), new(4, 4), Color.Green);
            renderer.End2D();
        }
    }

    sealed class Tolerance(double within = 1e-9) : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) < within;
        public int GetHashCode(double value) => 0;
    }
}
