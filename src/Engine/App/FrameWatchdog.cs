using System;
using System.Diagnostics;
using System.Globalization;
using System.Threading;

namespace Kestrune.Engine;

/// <summary>
/// Watches the frame loop from its own thread. The loop names the stage it enters (the frame
/// phases, then present); a frame still running after <see cref="Frames.limitSeconds"/> is reported from
/// here, once, with its stage and the last draw issued, since a stuck frame cannot report itself. A
/// long frame that does end is logged by the loop with the stage it spent most of its time in, and
/// the longest frame so far is kept for the benchmarks.
/// </summary>
public static class FrameWatchdog
{
    public const string Present = "present";
    const string Events = "events";
    static readonly string[] PhaseNames = { "input", "ui events", "update", "routines", "animation", "late update", "destroy", "audio", "cameras", "canvases" };
    static readonly double TicksPerSecond = Stopwatch.Frequency;
    static readonly Lazy<Thread> Watcher = new(StartWatching);

    // What the loop and the watcher share about the frames of a run, in one object: Reset replaces it.
    // The watcher reads the frame's start without a lock; a stale value only delays a report.
    internal static volatile Frames frames = new();

    internal sealed class Frames
    {
        internal readonly long[] stageTicks = new long[PhaseNames.Length + 2];
        internal volatile string stage = Events;
        internal int stageIndex;
        internal long frameStart;
        internal long stageStart;
        internal volatile int frame = -1;
        internal int reported = -1;
        /// <summary>Seconds after which a frame that has not ended is reported.</summary>
        internal double limitSeconds = 10;
        internal FrameRecord worst;
        /// <summary>The mesh and owner of the last draw sent; a window's renderer sets them.</summary>
        internal volatile RenderResource? lastDraw;
        internal volatile Component? lastDrawOwner;
    }

    /// <summary>The longest frame since the start or the last <see cref="ResetWorst"/>.</summary>
    public static FrameRecord worst => frames.worst;

    /// <summary>Starts the watching thread, once per process.</summary>
    internal static void Start() => _ = Watcher.Value;

    static Thread StartWatching()
    {
        var thread = new Thread(Watch) { IsBackground = true, Name = "Frame watchdog", Priority = ThreadPriority.AboveNormal };
        thread.Start();
        return thread;
    }

    /// <summary>The frames of a fresh run: none under way, none kept as the longest, the default limit.</summary>
    internal static void Reset() => frames = new Frames();

    internal static void BeginFrame(int frame)
    {
        Frames f = frames;
        long now = Stopwatch.GetTimestamp();
        Array.Clear(f.stageTicks);
        f.frameStart = now;
        f.stageStart = now;
        f.stageIndex = f.stageTicks.Length - 1;
        f.stage = Events;
        f.lastDraw = null;
        f.lastDrawOwner = null;
        f.frame = frame;
    }

    internal static void Enter(FramePhase phase) => Enter((int)phase, PhaseNames[(int)phase]);

    internal static void EnterPresent() => Enter(PhaseNames.Length, Present);

    static void Enter(int index, string name)
    {
        Frames f = frames;
        long now = Stopwatch.GetTimestamp();
        f.stageTicks[f.stageIndex] += now - f.stageStart;
        f.stageStart = now;
        f.stageIndex = index;
        f.stage = name;
    }

    /// <summary>The frame is over: a long one is logged, the longest kept.</summary>
    internal static void EndFrame()
    {
        Frames f = frames;
        long now = Stopwatch.GetTimestamp();
        f.stageTicks[f.stageIndex] += now - f.stageStart;
        double seconds = (now - f.frameStart) / TicksPerSecond;
        int frame = f.frame;
        f.frame = -1;
        if (seconds <= f.worst.seconds && seconds <= f.limitSeconds)
            return;
        int slowest = 0;
        for (int i = 1; i < f.stageTicks.Length; i++)
            if (f.stageTicks[i] > f.stageTicks[slowest])
                slowest = i;
        var record = new FrameRecord(frame, seconds, StageName(slowest), f.lastDraw, f.lastDrawOwner);
        if (seconds > f.worst.seconds)
            f.worst = record;
        if (seconds > f.limitSeconds)
            EngineLog.Warning(record.ToString());
    }

    public static void ResetWorst() => frames.worst = default;

    /// <summary>How many stages a frame is timed in: the frame phases, present, and the events before them.</summary>
    public static int stageCount => PhaseNames.Length + 2;

    /// <summary>The name of stage <paramref name="index"/> (0 to <see cref="stageCount"/> - 1).</summary>
    public static string StageNameOf(int index) => StageName(index);

    /// <summary>Milliseconds the last ended frame (or the one under way, so far) spent in stage <paramref name="index"/>.</summary>
    public static double StageMs(int index) => frames.stageTicks[index] * 1000.0 / TicksPerSecond;

    static string StageName(int index) => index < PhaseNames.Length ? PhaseNames[index] : index == PhaseNames.Length ? Present : Events;

    static void Watch()
    {
        while (true)
        {
            Thread.Sleep(250);
            Frames f = frames;
            int frame = f.frame;
            if (frame < 0 || frame == f.reported)
                continue;
            double seconds = (Stopwatch.GetTimestamp() - f.frameStart) / TicksPerSecond;
            if (seconds <= f.limitSeconds || frame != f.frame)
                continue;
            f.reported = frame;
            string line;
            try
            {
                line = new FrameRecord(frame, seconds, f.stage, f.lastDraw, f.lastDrawOwner).ToString() + " so far";
            }
            catch (Exception ex)
            {
                // The main thread owns the objects; a name read while it moves on may fail.
                line = "frame " + frame.ToString(CultureInfo.InvariantCulture) + " has run for over " + f.limitSeconds.ToString(CultureInfo.InvariantCulture) + " s (" + ex.GetType().Name + ")";
            }
            // The log's writers take a lock; the frame's own thread is the one that is stuck.
            EngineLog.Warning(line);
        }
    }
}
