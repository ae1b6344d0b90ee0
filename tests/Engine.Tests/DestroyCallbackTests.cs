/*
 * Changes the object tree from inside Awake and OnDestroy, and checks that no object is lost, left
 * alive or skipped. A test puts its action in one of Hook's static delegates, then steps a frame
 * or activates an object to trigger it, and Recorder's journal shows which callbacks ran. The
 * delegates are shared by all Hooks, so TearDown clears them.
 */
using System;
using Xunit;

namespace Kestrune.Engine.Tests;

/// <summary>Callbacks that create, re-parent or destroy objects while the engine is walking the trees they change.</summary>
public class DestroyCallbackTests : EngineTest
{
    /// <summary>Runs a test's action from its OnDestroy or Awake.</summary>
    public sealed class Hook : Behaviour
    {
        public static Action<Hook>? onDestroy;
        public static Action<Hook>? onAwake;

        protected internal override void Awake() => onAwake?.Invoke(this);

        protected internal override void OnDestroy() => onDestroy?.Invoke(this);
    }

    protected override void TearDown()
    {
        // The base class calls this before it resets the loop, so a callback during that reset
        // finds no action left over from the test.
        Hook.onDestroy = null;
        Hook.onAwake = null;
    }

    [Fact]
    public void AnObjectMadeWhileASceneUnloadsJoinsTheSceneBeingLoaded()
    {
        SceneManager.Register("Old", _ => new GameObject("leaving").AddComponent<Hook>());
        SceneManager.Register("New", _ => new GameObject("arriving"));
        SceneManager.LoadScene("Old");
        Frames(1);
        // Set once Old is running, so the object is created while Old's own is being destroyed. It
        // must belong to New and get its Update within the same frame.
        Hook.onDestroy = _ => new GameObject("spawned").AddComponent<Recorder>();

        SceneManager.LoadScene("New");
        Frames(1);

        var spawned = GameObject.Find("spawned");
        Assert.NotNull(spawned);
        Assert.Equal("New", spawned!.scene.name);
        Assert.Contains(spawned, spawned.scene.GetRootGameObjects());
        Assert.Contains("spawned:Update", Recorder.Journal);
    }

    [Fact]
    public void AChildGivenToADyingObjectInItsOnDestroyDiesWithIt()
    {
        var dying = new GameObject("dying");
        dying.AddComponent<Hook>();
        var late = new GameObject("late");
        late.AddComponent<Recorder>();
        // Only dying is passed to Destroy; late joins it after its destruction has begun, so it
        // can die only if children added that late are still found.
        Hook.onDestroy = h => late.transform.SetParent(h.transform);

        EngineObject.Destroy(dying);
        Frames(1);

        Assert.False(late.IsAlive());
        Assert.Contains("late:OnDestroy", Recorder.Journal);
        Assert.Null(GameObject.Find("late"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatDestroysItselfInAwakeDoesNotKeepItsNeighboursAsleep(bool wholeObject)
    {
        // An inactive parent holds back Awake, so a single SetActive(true) later wakes the whole
        // tree in one walk.
        var parent = new GameObject("parent");
        parent.SetActive(false);
        parent.AddComponent<Hook>();
        parent.AddComponent<Recorder>();
        var first = new GameObject("first");
        first.transform.SetParent(parent.transform);
        first.AddComponent<Hook>();
        var second = new GameObject("second");
        second.transform.SetParent(parent.transform);
        second.AddComponent<Recorder>();
        // The parent's Hook removes only itself in both cases, since destroying the parent would
        // take the whole tree with it. The first child loses either its Hook or its whole object,
        // shrinking what is being walked, and the neighbours that follow must still wake.
        Hook.onAwake = h => EngineObject.DestroyImmediate(wholeObject && h.gameObject != parent ? h.gameObject : h);

        parent.SetActive(true);

        Assert.Contains("parent:Awake", Recorder.Journal);
        Assert.Contains("second:Awake", Recorder.Journal);
        Assert.Equal(!wholeObject, first.IsAlive());
    }
}
