/*
 * Pins down the frame in which a waiting routine resumes and what ends one early. Routines start
 * on a shared host, and Steps appends the frame number to _resumedAt at its start and after each
 * wait. The tests advance the engine with Frames, then compare that list or a handle's isRunning
 * flag.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Xunit;

namespace Kestrune.Engine.Tests;

/// <summary>Frames of exactly a quarter second keep the time sums exact.</summary>
public class RoutineTests : EngineTest
{
    public sealed class Host : Behaviour
    {
    }

    readonly Host _host;
    readonly List<int> _resumedAt = new();

    public RoutineTests() : base(0.25) => _host = new GameObject("host").AddComponent<Host>();

    /// <summary>
    /// A lone null argument would become the array itself and make the loop throw, so a single
    /// frame wait needs an explicit array.
    /// </summary>
    IEnumerator Steps(params object?[] waits)
    {
        _resumedAt.Add(Time.frameCount);
        foreach (var wait in waits)
        {
            yield return wait;
            _resumedAt.Add(Time.frameCount);
        }
    }

    [Fact]
    public void EachWaitResumesInTheRightFrame()
    {
        bool flag = false;
        Frames(1);
        Time.timeScale = 0.5f;
        _host.StartRoutine(Steps(null, new WaitForSeconds(0.25f), new WaitForSecondsRealtime(0.5f), new WaitUntil(() => flag)));
        // Started in frame 1: a frame wait resumes in frame 2; 0.25 s at half speed takes two frames (4);
        // 0.5 s of real time two more (6); the condition when it holds (set after frame 8, seen in 9).
        Frames(7);
        flag = true;
        Frames(2);
        Assert.Equal(new[] { 1, 2, 4, 6, 9 }, _resumedAt);
    }

    [Fact]
    public void ZeroTimeScaleHoldsScaledWaitsButNotRealTimeOnes()
    {
        Time.timeScale = 0;
        var scaled = _host.StartRoutine(Steps(new WaitForSeconds(0.1f)));
        var real = _host.StartRoutine(Steps(new WaitForSecondsRealtime(0.1f)));
        // Ten frames are 2.5 s of real time, so the 0.1 s real-time wait ends in the first, while
        // scaled time stays at 0.
        Frames(10);
        Assert.True(scaled.isRunning);
        Assert.False(real.isRunning);
    }

    [Fact]
    public void NestedRoutinesAndRoutineHandlesAreWaitedFor()
    {
        // Negative entries come from Outer. The Steps it yields directly ends in frame 2 and Outer
        // goes on in that same frame (2, -2); the started handle ends in frame 4 and Outer goes on
        // in 5.
        IEnumerator Outer()
        {
            yield return Steps(null, null);
            _resumedAt.Add(-Time.frameCount);
            yield return _host.StartRoutine(Steps(new WaitForSeconds(0.5f)));
            _resumedAt.Add(-Time.frameCount);
        }

        _host.StartRoutine(Outer());
        Frames(6);
        // The waiting routine sees the other one finish in the frame after.
        Assert.Equal(new[] { 0, 1, 2, -2, 2, 4, -5 }, _resumedAt);
    }

    [Fact]
    public void RoutinesEndWhenTheObjectIsDeactivatedOrStopped()
    {
        var a = _host.StartRoutine(Steps(null, null, null));
        var b = _host.StartRoutine(Steps(null, null, null));
        _host.StopRoutine(b);
        Frames(1);
        // The two zeros are both routines running to their first wait inside StartRoutine.
        // Deactivation ends a for good: after reactivation, three more frames add nothing to its
        // 1.
        _host.gameObject.SetActive(false);
        _host.gameObject.SetActive(true);
        Frames(3);

        Assert.False(a.isRunning);
        Assert.Equal(new[] { 0, 0, 1 }, _resumedAt);
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndEnds()
    {
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }

        var routine = _host.StartRoutine(Fails());
        // Frame 1 resumes the routine into its throw, which must not escape from Frames.
        Frames(2);
        Assert.False(routine.isRunning);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains("bad step"));
    }
}
