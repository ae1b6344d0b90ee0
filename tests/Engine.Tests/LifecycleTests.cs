/*
 * Checks the life cycle of behaviours by attaching small components to objects, advancing the
 * engine with Frames and comparing the resulting callbacks with an exact list. Recorder and the
 * classes derived from it append "name:Callback" to one static journal, so the order of entries
 * across objects is what gets tested. Tests clear that journal after their setup when the wake-up
 * entries would get in the way. The last two tests leave the journal aside and check frame time
 * and the refresh rate.
 */
using System;
using Xunit;

namespace Kestrune.Engine.Tests;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// Adds no callbacks of its own: it differs from Recorder just in its order value, and lower
    /// values run sooner.
    /// </summary>
    [ExecutionOrder(-10)]
    public sealed class Early : Recorder
    {
    }

    [ExecutionOrder(10)]
    public sealed class Late : Recorder
    {
    }

    /// <summary>
    /// Its message "boom" is searched for in the log, which shows that the exception's text is
    /// reported along with the place it came from.
    /// </summary>
    public sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void CallbacksRunInLifeCycleOrder()
    {
        new GameObject("A").AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent, before a frame has passed, while Start waits
        // for the first frame.
        Assert.Equal(new[] { "A:Awake", "A:OnEnable" }, Recorder.Journal);

        Frames(2);
        Assert.Equal(new[] { "A:Awake", "A:OnEnable", "A:Start", "A:Update", "A:LateUpdate", "A:Update", "A:LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        var go = new GameObject("A");
        var recorder = go.AddComponent<Recorder>();
        Frames(1);
        Recorder.Journal.Clear();

        // Destroy only marks the object here: it is still alive, and it still gets Update and
        // LateUpdate in the next frame before OnDisable and OnDestroy.
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive());
        Assert.Empty(Recorder.Journal);

        Frames(1);
        Assert.Equal(new[] { "A:Update", "A:LateUpdate", "A:OnDisable", "A:OnDestroy" }, Recorder.Journal);
        Assert.False(go.IsAlive());
        Assert.False(recorder.IsAlive());
        Assert.Null(GameObject.Find("A"));

        // A further frame must add nothing, so the journal stays at the four entries of the frame
        // that ended the object.
        Frames(1);
        Assert.Equal(4, Recorder.Journal.Count);
    }

    [Fact]
    public void DestroyImmediateActsAtOnceAndTakesTheChildren()
    {
        var parent = new GameObject("P");
        parent.AddComponent<Recorder>();
        var child = new GameObject("C");
        child.AddComponent<Recorder>();
        child.transform.SetParent(parent.transform);
        Recorder.Journal.Clear();

        EngineObject.DestroyImmediate(parent);

        // The whole hierarchy is disabled, parent first, before the first OnDestroy runs, so no
        // object is destroyed while its child is still enabled.
        Assert.Equal(new[] { "P:OnDisable", "C:OnDisable", "P:OnDestroy", "C:OnDestroy" }, Recorder.Journal);
        Assert.False(child.IsAlive());
        // IsAlive accepts a null reference and answers false, so callers need no null check ahead
        // of it.
        Assert.False(((EngineObject?)null).IsAlive());
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenFirstActivated()
    {
        var go = new GameObject("A");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        // A frame passes while the object is inactive, to show that neither AddComponent nor the
        // frame loop wakes it.
        Frames(1);
        Assert.Empty(Recorder.Journal);

        go.SetActive(true);
        Frames(1);
        // Switching off and on between frames calls OnDisable and OnEnable at once, and does not
        // repeat Awake or Start.
        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal(new[] { "A:Awake", "A:OnEnable", "A:Start", "A:Update", "A:LateUpdate", "A:OnDisable", "A:OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void DisabledComponentIsCreatedButNotUpdated()
    {
        var go = new GameObject("A");
        var recorder = go.AddComponent<Recorder>();
        recorder.enabled = false;
        Frames(1);
        Assert.Equal(new[] { "A:Awake", "A:OnEnable", "A:OnDisable" }, Recorder.Journal);
        Assert.False(recorder.isActiveAndEnabled);

        recorder.enabled = true;
        Frames(1);
        // Skips the three entries checked above. Start was held back while the component was
        // disabled and comes in the first frame after it is enabled.
        Assert.Equal(new[] { "A:OnEnable", "A:Start", "A:Update", "A:LateUpdate" }, Recorder.Journal.GetRange(3, 4));
    }

    [Fact]
    public void ExecutionOrderPutsMarkedClassesFirstAndLast()
    {
        // Created in the reverse of the expected order, so creation order alone could not pass the
        // test.
        new GameObject("late").AddComponent<Late>();
        new GameObject("plain").AddComponent<Recorder>();
        new GameObject("early").AddComponent<Early>();
        Recorder.Journal.Clear();

        Frames(1);

        Assert.Equal(
            new[] { "early:Start", "plain:Start", "late:Start", "early:Update", "plain:Update", "late:Update", "early:LateUpdate", "plain:LateUpdate", "late:LateUpdate" },
            Recorder.Journal);
    }

    /// <summary>
    /// Derives from Behaviour directly, so it takes part in the LateUpdate pass and has no entry in
    /// the Update pass.
    /// </summary>
    public sealed class OnlyLate : Behaviour
    {
        protected internal override void LateUpdate() => Recorder.Journal.Add(name + ":LateUpdate");
    }

    [ExecutionOrder(-10)]
    public sealed class EarlyOnlyUpdate : Behaviour
    {
        protected internal override void Update() => Recorder.Journal.Add(name + ":Update");
    }

    // Each pass visits the behaviours whose class, or a class above it, has that callback, in
    // execution order and then creation order whichever passes the others have.
    [Fact]
    public void EachPassReachesTheBehavioursWithThatCallbackInOrderUntilTheyAreDestroyed()
    {
        new GameObject("late-only").AddComponent<OnlyLate>();
        // Late declares no callback itself; the passes must find the ones it inherits from
        // Recorder.
        var inherits = new GameObject("inherits").AddComponent<Late>();
        new GameObject("plain").AddComponent<Recorder>();
        new GameObject("update-only").AddComponent<EarlyOnlyUpdate>();
        // Uses up the Start calls, so that the frame recorded next holds update passes alone.
        Frames(1);
        Recorder.Journal.Clear();

        Frames(1);
        // "late-only" and "plain" share the default order, so creation order decides between them.
        // "inherits" was created before "plain" but has order 10 and comes last.
        Assert.Equal(new[] { "update-only:Update", "plain:Update", "inherits:Update", "late-only:LateUpdate", "plain:LateUpdate", "inherits:LateUpdate" }, Recorder.Journal);

        // The object still runs in the frame that destroys it, so that frame's entries are cleared
        // and the one after it is checked.
        EngineObject.Destroy(inherits.gameObject);
        Frames(1);
        Recorder.Journal.Clear();
        Frames(1);
        Assert.Equal(new[] { "update-only:Update", "plain:Update", "late-only:LateUpdate", "plain:LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void AFailingComponentIsLoggedAndOthersStillRun()
    {
        // Created first with the same order as the recorder, so its exception is thrown before A
        // gets its Update.
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("A").AddComponent<Recorder>();

        Frames(1);

        Assert.Contains("A:Update", Recorder.Journal);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains("Thrower.Update on bad") && l.Message.Contains("boom"));
    }

    [Fact]
    public void FrameCountAndTimeAdvancePerFrame()
    {
        Assert.Equal(0, Time.frameCount);
        Time.timeScale = 0.5f;
        Frames(3);
        Assert.Equal(3, Time.frameCount);
        Assert.Equal(1f / 60f, Time.unscaledDeltaTime, 5);
        Assert.Equal(1f / 120f, Time.deltaTime, 5);
        // Three frames of 1/60 s make 0.05 s of real time, and the scale of 0.5 halves that to
        // 0.025 s of game time.
        Assert.Equal(0.025, Time.timeAsDouble, 6);
        Assert.Equal(0.05, Time.realtimeSinceStartup, 6);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = -1);
    }

    /// <summary>
    /// Zero, a negative rate and 59 are read as 60; other rates such as 50 and 144 pass through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(59, 60)]
    [InlineData(60, 60)]
    [InlineData(50, 50)]
    [InlineData(144, 144)]
    public void RefreshRateCountsUnreadableAnd59As60(int reported, int expected)
    {
        Platform.RefreshRate = reported;
        Assert.Equal(expected, Time.refreshRate);
    }
}
