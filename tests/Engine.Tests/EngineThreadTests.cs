/*
 * Calls the engine from a second thread and checks that a Debug build refuses with
 * InvalidOperationException.
 */
using System;
using System.Diagnostics;
using System.Reflection;
using System.Threading;
using Xunit;

namespace Kestrune.Engine.Tests;

public class EngineThreadTests : EngineTest
{
    [SkippableFact]
    public void DebugBuildsRefuseLifeCycleAndSceneCallsFromAnotherThread()
    {
        // Asks how the engine's assembly was compiled, not this one; a missing attribute counts as
        // not Debug and skips the test.
        bool debugEngine = typeof(GameObject).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true;
        Skip.IfNot(debugEngine, "The thread check is compiled into Debug builds of the engine only");
        var go = new GameObject("mine");
        var failures = new Action[]
        {
            () => _ = new GameObject("theirs"),
            () => go.SetActive(false),
            () => EngineObject.Destroy(go),
            () => SceneManager.LoadScene("anything"),
        };
        int refused = 0;
        var worker = new Thread(() =>
        {
            foreach (var call in failures)
            {
                try
                {
                    call();
                }
                catch (InvalidOperationException)
                {
                    // Needs no lock, because the test's thread reads the count only after Join.
                    refused++;
                }
            }
        });
        worker.Start();
        worker.Join();
        Assert.Equal(failures.Length, refused);
        // The refused SetActive(false) must have thrown before changing anything.
        Assert.True(go.activeSelf);
    }
}
