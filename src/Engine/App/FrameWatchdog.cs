using System;
using System.Diagnostics;
using System.Globalization;
using System.Threading;

namespace Kestrune.Engine;

/// <summary>
/// Watches the frame loop from its own thread. The loop names the stage it enters (the frame
/// phases, then present); a frame still running after <see cref="limitSeconds"/> is reported from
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
    static readonly object Gate = new();
    static readonly long[] StageTicks = new long[PhaseNames.Length + 2];

    static Thread? _thread;
    static volatile string _stage = Events;
    static int _stageIndex;
    static long _frameStart;
    static long _stageStart;
    static volatile int _frame = -1;
    static int _reported = -1;

    /// <summary>Seconds after which a frame that has not ended is reported.</summary>
    public static double limitSeconds { get; set; } = 10;

    /// <summary>The longest frame since the start or the last <see cref="ResetWorst"/>.</summary>
    public static FrameRecord worst { get; private set; }

    /// <summary>The mesh and owner of the last draw sent; a window's renderer sets them.</summary>
    internal static volatile RenderResource? lastDraw;

    internal static volatile Component? lastDrawOwner;

    /// <summary>Starts the watching thread, once per process.</summary>
    internal static void Start()
    {
        lock (Gate)
        {
            if (_thread != null)
                return;
            _thread = new Thread(Watch) { IsBackground = true, Name = "Frame watchdog", Priority = ThreadPriority.AboveNormal };
            _thread.Start();
        }
    }

    internal static void BeginFrame(int frame)
    {
        long now = Stopwatch.GetTimestamp();
        Array.Clear(StageTicks);
        _frameStart = now;
        _stageStart = now;
        _stageIndex = StageTicks.Length - 1;
        _stage = Events;
        lastDraw = null;
        lastDrawOwner = null;
        _frame = frame;
    }

    internal static void Enter(FramePhase phase) => Enter((int)phase, PhaseNames[(int)phase]);

    internal static void EnterPresent() => Enter(PhaseNames.Length, Present);

    static void Enter(int index, string name)
    {
        long now = Stopwatch.GetTimestamp();
        StageTicks[_stageIndex] += now - _stageStart;
        _stageStart = now;
        _stageIndex = index;
        _stage = name;
    }

    /// <summary>The frame is over: a long one is logged, the longest kept.</summary>
    internal static void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        StageTicks[_stageIndex] += now - _stageStart;
        double seconds = (now - _frameStart) / TicksPerSecond;
        int frame = _frame;
        _frame = -1;
        if (seconds <= worst.seconds && seconds <= limitSeconds)
            return;
        int slowest = 0;
        for (int i = 1; i < StageTicks.Length; i++)
            if (StageTicks[i] > StageTicks[slowest])
                slowest = i;
        var record = new FrameRecord(frame, seconds, StageName(slowest), lastDraw, lastDrawOwner);
        if (seconds > worst.seconds)
            worst = record;
        if (seconds > limitSeconds)
            EngineLog.Warning(record.ToString());
    }

    public static void ResetWorst() => worst = default;

    static string StageName(int index) => index < PhaseNames.Length ? PhaseNames[index] : index == PhaseNames.Length ? Present : Events;

    static void Watch()
    {
        while (true)
        {
            Thread.Sleep(250);
            int frame = _frame;
            if (frame < 0 || frame == _reported)
                continue;
            double seconds = (Stopwatch.GetTimestamp() - _frameStart) / TicksPerSecond;
            if (seconds <= limitSeconds || frame != _frame)
                continue;
            _reported = frame;
            string line;
            try
            {
                line = new FrameRecord(frame, seconds, _stage, lastDraw, lastDrawOwner).ToString() + " so far";
            }
            catch (Exception ex)
            {
                // The main thread owns the objects; a name read while it moves on may fail.
                line = "frame " + frame.ToString(CultureInfo.InvariantCulture) + " has run for over " + limitSeconds.ToString(CultureInfo.InvariantCulture) + " s (" + ex.GetType().Name + ")";
            }
            // The log's writers take a lock; the frame's own thread is the one that is stuck.
            EngineLog.Warning(line);
        }
    }
}
