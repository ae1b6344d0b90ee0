using System;
using System.Collections;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>Steps every running routine once per frame, after the updates and before the late updates.</summary>
internal static class RoutineRunner
{
    // In start order for stepping; each owner also lists its own, so stopping them is not a scan of all.
    static readonly List<Routine> Running = new();

    /// <summary>True while the routines waiting for the end of the frame run.</summary>
    internal static bool atEndOfFrame { get; private set; }

    /// <summary>A running routine waits for the end of a frame: that frame's picture must be drawn, as it may read it.</summary>
    internal static bool waitsForEndOfFrame
    {
        get
        {
            foreach (var routine in Running)
                if (routine.isRunning && routine.wait is WaitForEndOfFrame)
                    return true;
            return false;
        }
    }

    internal static void Reset()
    {
        atEndOfFrame = false;
        foreach (var routine in Running)
            routine.owner.routines.Clear();
        Running.Clear();
    }

    internal static Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        EngineThread.Check("StartRoutine");
        var routine = new Routine(owner, body);
        if (!owner.IsAlive() || !owner.gameObject.activeInHierarchy)
        {
            EngineLog.Error("Routine couldn't be started because " + owner.name + " is inactive or destroyed");
            return routine;
        }
        routine.isRunning = true;
        routine.lastStepFrame = Time.frameCount;
        Running.Add(routine);
        owner.routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal static void Stop(Routine? routine)
    {
        if (routine == null)
            return;
        routine.isRunning = false;
        routine.stack.Clear();
    }

    internal static void StopAll(Behaviour owner)
    {
        var own = owner.routines;
        for (int i = 0; i < own.Count; i++)
            Stop(own[i]);
        own.Clear();
    }

    internal static void Step()
    {
        int frame = Time.frameCount;
        // Routines started during this pass run up to their first yield at once and resume next frame.
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = Running[i];
            if (!routine.isRunning || routine.lastStepFrame == frame)
                continue;
            if (!routine.owner.IsAlive() || !routine.owner.gameObject.activeInHierarchy)
            {
                Stop(routine);
                continue;
            }
            if (routine.waitingFor is { isRunning: true })
                continue;
            if (routine.wait != null && !WaitIsOver(routine))
                continue;
            routine.lastStepFrame = frame;
            Advance(routine);
        }
        RemoveFinished();
    }

    /// <summary>Resumes the routines that wait for the end of this frame, once each: one that waits
    /// again goes on at the end of the next.</summary>
    internal static void StepEndOfFrame()
    {
        int frame = Time.frameCount;
        int count = Running.Count;
        atEndOfFrame = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var routine = Running[i];
                if (!routine.isRunning || routine.wait is not WaitForEndOfFrame || routine.lastEndOfFrame == frame) continue;
                if (!routine.owner.IsAlive() || !routine.owner.gameObject.activeInHierarchy)
                {
                    Stop(routine);
                    continue;
                }
                routine.lastEndOfFrame = frame;
                routine.lastStepFrame = frame;
                Advance(routine);
            }
        }
        finally
        {
            atEndOfFrame = false;
        }
        RemoveFinished();
    }

    static void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < Running.Count; i++)
        {
            var routine = Running[i];
            if (routine.isRunning)
                Running[kept++] = routine;
            else
                routine.owner.routines.Remove(routine);
        }
        Running.RemoveRange(kept, Running.Count - kept);
    }

    static bool WaitIsOver(Routine routine)
    {
        try
        {
            return routine.wait!.IsDone();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Routine wait of " + routine.owner.name);
            Stop(routine);
            return false;
        }
    }

    static void Advance(Routine routine)
    {
        routine.wait = null;
        routine.waitingFor = null;
        while (routine.isRunning && routine.stack.Count > 0)
        {
            var top = routine.stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Routine of " + routine.owner.GetType().Name + " on " + routine.owner.name);
                Stop(routine);
                return;
            }
            if (!routine.isRunning)
                return;
            if (!moved)
            {
                // A finished nested iterator hands control back to its caller in the same frame.
                routine.stack.RemoveAt(routine.stack.Count - 1);
                continue;
            }
            switch (top.Current)
            {
                case RoutineWait wait:
                    wait.Begin();
                    routine.wait = wait;
                    return;
                case Routine other:
                    routine.waitingFor = other;
                    return;
                case IEnumerator nested:
                    routine.stack.Add(nested);
                    continue;
                default:
                    return;
            }
        }
        routine.isRunning = false;
    }
}
