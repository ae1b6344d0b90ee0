/*
 * Times the teardown of a wide, flat object tree: Build makes a fresh one before each iteration,
 * and DestroyTree requests its destruction and steps the loop once.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Kestrune.Engine;

namespace Kestrune.Bench;

/// <summary>Destroying a tree of 16,000 behaviours, each running a routine, and the frame that carries it out.</summary>
[MemoryDiagnoser]
public class DestroyBench
{
    const int Behaviours = 16_000;

    public sealed class Waiter : Behaviour
    {
    }

    GameObject _root = null!;

    [Params(false, true)]
    public bool WithRoutines { get; set; }

    [IterationSetup]
    public void Build()
    {
        GameLoop.Reset();
        EngineLog.writeToStandardError = false;
        GameLoop.Start(new HeadlessPlatform());
        _root = new GameObject("root");
        for (int i = 0; i < Behaviours; i++)
        {
            var child = new GameObject("child");
            child.transform.SetParent(_root.transform, false);
            var waiter = child.AddComponent<Waiter>();
            if (WithRoutines)
                waiter.StartRoutine(Forever());
        }
        // Runs one frame here, outside the measured time, so first-frame work isn't counted.
        GameLoop.Step();
    }

    static IEnumerator Forever()
    {
        // Never finishes, so the routines are still pending when the tree goes.
        while (true)
            yield return null;
    }

    /// <summary>
    /// One call per iteration, since the tree can be destroyed only once.
    /// </summary>
    [Benchmark]
    [InvocationCount(1)]
    public void DestroyTree()
    {
        EngineObject.Destroy(_root);
        GameLoop.Step();
    }
}
