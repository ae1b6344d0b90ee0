using System;
using System.Diagnostics;
using Kestrune.Core.Timing;

namespace Kestrune.Engine;

/// <summary>
/// Frame timing. Values are fixed for the whole frame except <see cref="realtimeSinceStartup"/>,
/// which reads the platform clock live.
/// </summary>
public static class Time
{
    static readonly Stopwatch Fallback = Stopwatch.StartNew();

    /// <summary>A third of a second: a stall longer than that (a load, a debugger) does not leap scaled time ahead.</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    /// <summary>The number of the frame being run: 1 in the first frame, 0 before any.</summary>
    public static int frameCount => state.frameCount;

    /// <summary>Scaled duration of the last frame in seconds, at most <see cref="maximumDeltaTime"/>.</summary>
    public static float deltaTime => state.deltaTime;

    /// <summary>Real duration of the last frame in seconds.</summary>
    public static float unscaledDeltaTime => state.unscaledDeltaTime;

    /// <summary>Scaled seconds since the first frame, at the start of this frame; it grows by <see cref="deltaTime"/>.</summary>
    public static float time => (float)state.time;

    public static double timeAsDouble => state.time;

    public static float unscaledTime => (float)state.unscaledTime;

    public static double unscaledTimeAsDouble => state.unscaledTime;

    /// <summary>
    /// Unscaled seconds now, inside the frame: the frame's start plus what the platform's clock has
    /// moved since (at least a microsecond). Devices stamp their input with it, so input read in a
    /// frame is later than the frame's start; on a headless platform, whose clock only moves between
    /// frames, it is also earlier than the next frame's start however long the frame takes on the
    /// wall clock, so which device was active last never depends on the machine's load.
    /// </summary>
    public static double unscaledTimeNow => state.unscaledTime + Math.Max(Clock() - state.frameStart, 1e-6);

    /// <summary>Real seconds since the engine started, read live from the platform clock.</summary>
    public static double realtimeSinceStartup => Clock() - state.clockStart;

    /// <summary>Multiplies the game time; 0 pauses it. Negative or non-finite values are refused.</summary>
    public static float timeScale
    {
        get => state.timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0");
            state.timeScale = value;
        }
    }

    /// <summary>
    /// The longest step scaled time takes in one frame, whatever the time scale; scaled waits, tweens
    /// and fades follow it. Real time (and the match, which paces itself on it) is not limited.
    /// </summary>
    public static float maximumDeltaTime
    {
        get => state.maximumDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The maximum frame step must be a finite number above 0");
            state.maximumDeltaTime = value;
        }
    }

    /// <summary>The frame rate the platform paces to; -1 or 0 for no limit.</summary>
    public static int targetFrameRate
    {
        get => state.targetFrameRate;
        set
        {
            state.targetFrameRate = value;
            GameLoop.platform?.SetTargetFrameRate(value);
        }
    }

    /// <summary>Vertical blanks to wait per frame: 0 is off, 1 waits every refresh.</summary>
    public static int vSyncCount
    {
        get => state.vSyncCount;
        set
        {
            state.vSyncCount = Math.Max(0, value);
            GameLoop.platform?.SetVSync(state.vSyncCount);
        }
    }

    /// <summary>The display's refresh rate in Hz, with 59 and an unreadable rate counted as 60.</summary>
    public static int refreshRate => NormalizeRefreshRate(GameLoop.platform?.RefreshRate ?? 0);

    /// <summary>Displays sold as 60 Hz often report 59, and some report nothing at all.</summary>
    public static int NormalizeRefreshRate(int hertz) => DisplayRates.Normalize(hertz);

    static double Clock() => GameLoop.platform?.Now ?? Fallback.Elapsed.TotalSeconds;

    internal static void Started()
    {
        state.clockStart = Clock();
        state.frameStart = state.clockStart;
    }

    internal static void BeginFrame()
    {
        double now = Clock();
        double elapsed = Math.Max(0, now - state.frameStart);
        state.frameStart = now;
        state.frameCount++;
        state.unscaledDeltaTime = (float)elapsed;
        double scaled = Math.Min(elapsed * state.timeScale, state.maximumDeltaTime);
        state.deltaTime = (float)scaled;
        state.unscaledTime += elapsed;
        state.time += scaled;
    }

    /// <summary>A new run's clock: every figure as before the first frame, the scale and limits at their defaults.</summary>
    internal static void Reset()
    {
        state = new State();
        Started();
    }

    // Everything the clock keeps between frames, in one object a reset replaces.
    static State state = new();

    sealed class State
    {
        internal double clockStart;
        internal double frameStart;
        internal double time;
        internal double unscaledTime;
        internal float timeScale = 1f;
        internal float maximumDeltaTime = DefaultMaximumDeltaTime;
        internal int targetFrameRate = -1;
        internal int vSyncCount = 1;
        internal int frameCount;
        internal float deltaTime;
        internal float unscaledDeltaTime;
    }
}
