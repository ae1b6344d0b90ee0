using System;
using System.Diagnostics;

namespace Kestrune.Engine;

/// <summary>
/// A frame's time for work done in steps: a step may start while the time spent so far and the
/// longest step so far fit in the budget, so a step expected to overrun is left for the next frame.
/// The first step always starts, so the work moves whatever a step costs. Kept as a local: it is a
/// mutable struct.
/// </summary>
public struct StepBudget
{
    readonly double _budgetMs;
    readonly long _start;
    double _longestMs, _stepStartMs;
    bool _started;

    StepBudget(double budgetMs)
    {
        _budgetMs = budgetMs;
        _start = Stopwatch.GetTimestamp();
    }

    /// <summary>A budget of <paramref name="budgetMs"/> whose clock starts now.</summary>
    public static StepBudget Start(double budgetMs) => new(budgetMs);

    /// <summary>Whether another step fits; when it does its time is counted from here to <see cref="EndStep"/>.</summary>
    public bool NextStepFits()
    {
        double spent = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        if (_started && spent + _longestMs > _budgetMs) return false;
        _started = true;
        _stepStartMs = spent;
        return true;
    }

    /// <summary>Ends the step begun by the last <see cref="NextStepFits"/>.</summary>
    public void EndStep() =>
        _longestMs = Math.Max(_longestMs, Stopwatch.GetElapsedTime(_start).TotalMilliseconds - _stepStartMs);
}
