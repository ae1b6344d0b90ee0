using System;
using System.Collections.Generic;
using System.Reflection;

namespace Kestrune.Engine;

/// <summary>
/// Drives every behaviour through its life cycle and owns the per-frame phases. Construction
/// batches (a scene build, a template instantiation) hold back creation callbacks until the whole
/// batch has been built, so a component sees the references its builder set when it wakes.
/// </summary>
internal static class Lifecycle
{
    // Kept sorted by execution order, then creation; destroyed entries are swept at the end of a frame.
    static readonly List<Behaviour> All = new();
    // The behaviours whose type has an Update, and a LateUpdate, of its own, in the same order: a
    // menu holds thousands of behaviours that have neither, and the passes need not visit them.
    static readonly List<Behaviour> Updating = new();
    static readonly List<Behaviour> LateUpdating = new();
    static readonly Dictionary<Type, (bool update, bool late)> OwnPasses = new();
    // Whether anything was destroyed since the lists were last swept.
    static bool _unswept;
    static readonly List<Behaviour> Iteration = new();
    static readonly List<Behaviour> StartQueue = new();
    static readonly List<Behaviour> Starting = new();
    static readonly List<EngineObject> PendingDestroy = new();
    static readonly List<GameObject> BatchTouched = new();
    static readonly Predicate<Behaviour> IsDestroyed = b => b.destroyed;
    static readonly Comparison<Behaviour> ByOrder = CompareOrder;
    static readonly IComparer<Behaviour> OrderComparer = Comparer<Behaviour>.Create(CompareOrder);
    static long _nextSequence;
    static int _batchDepth;

    /// <summary>Raised by every re-parenting, so a destroy knows whether its callbacks changed the tree.</summary>
    internal static long hierarchyChanges;

    /// <summary>
    /// Raised by every change of what the interface's placement and hit tests read: a transform moved
    /// or re-parented, a behaviour switched on or off, an object destroyed, a canvas's order or a
    /// hit-test setting changed. What is worked out from them holds while it stands still. Never
    /// set back, so a value kept from before a reset cannot match again.
    /// </summary>
    internal static long layoutChanges;

    /// <summary>Sets a value the interface's placement or hit tests read, counting a change when it is one.</summary>
    internal static void SetLayout<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
            layoutChanges++;
        field = value;
    }

    internal static void Reset()
    {
        All.Clear();
        Updating.Clear();
        LateUpdating.Clear();
        _unswept = false;
        Iteration.Clear();
        StartQueue.Clear();
        Starting.Clear();
        PendingDestroy.Clear();
        BatchTouched.Clear();
        _batchDepth = 0;
        layoutChanges++;
    }

    static int CompareOrder(Behaviour a, Behaviour b)
    {
        int c = a.order.CompareTo(b.order);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }

    internal static void BeginBatch() => _batchDepth++;

    internal static void EndBatch()
    {
        if (--_batchDepth > 0)
            return;
        // Objects wake in the order they were made; the pass is idempotent, so repeats cost nothing.
        for (int i = 0; i < BatchTouched.Count; i++)
        {
            var go = BatchTouched[i];
            if (!go.destroyed)
                ApplyTree(go, go.transform.parent == null || go.transform.parent.gameObject.activeInHierarchy);
        }
        BatchTouched.Clear();
    }

    internal static void ObjectCreated(GameObject go)
    {
        if (_batchDepth > 0)
            BatchTouched.Add(go);
    }

    internal static void BehaviourAdded(Behaviour behaviour)
    {
        behaviour.order = ExecutionOrderAttribute.For(behaviour.GetType());
        behaviour.sequence = _nextSequence++;
        InsertInOrder(All, behaviour);
        var (update, late) = PassesOf(behaviour.GetType());
        if (update)
            InsertInOrder(Updating, behaviour);
        if (late)
            InsertInOrder(LateUpdating, behaviour);
        RefreshBehaviour(behaviour);
    }

    static void InsertInOrder(List<Behaviour> list, Behaviour behaviour)
    {
        int index = list.BinarySearch(behaviour, OrderComparer);
        list.Insert(index < 0 ? ~index : index, behaviour);
    }

    // Whether the type overrides Update and LateUpdate, found once a type.
    static (bool update, bool late) PassesOf(Type type)
    {
        if (!OwnPasses.TryGetValue(type, out var passes))
            OwnPasses[type] = passes = (Overrides(type, nameof(Behaviour.Update)), Overrides(type, nameof(Behaviour.LateUpdate)));
        return passes;
    }

    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    internal static void Refresh(GameObject go)
    {
        if (_batchDepth > 0)
        {
            BatchTouched.Add(go);
            return;
        }
        ApplyTree(go, go.transform.parent == null || go.transform.parent.gameObject.activeInHierarchy);
    }

    internal static void RefreshBehaviour(Behaviour behaviour)
    {
        var go = behaviour.attachedObject;
        if (go == null)
            return;
        if (_batchDepth > 0)
        {
            BatchTouched.Add(go);
            return;
        }
        Apply(behaviour, go.activeInHierarchy);
    }

    // Walks snapshots of the component and child lists: a callback may destroy or move what comes next.
    static void ApplyTree(GameObject go, bool parentActive)
    {
        bool active = parentActive && go.activeSelfFlag && !go.destroyed;
        var components = ListPool<Component>.Rent();
        components.AddRange(go.components);
        foreach (var component in components)
            if (component is Behaviour behaviour && component.attachedObject == go)
                Apply(behaviour, active);
        ListPool<Component>.Return(components);

        var children = ListPool<Transform>.Rent();
        children.AddRange(go.transform.children);
        foreach (var child in children)
            if (child.parent == go.transform)
                ApplyTree(child.gameObject, active && go.activeSelfFlag && !go.destroyed);
        ListPool<Transform>.Return(children);
    }

    /// <summary>Brings one behaviour's flags in line with whether its object is active.</summary>
    static void Apply(Behaviour b, bool active)
    {
        if (b.destroyed)
            return;
        if (active)
        {
            if (!b.awoken)
            {
                b.awoken = true;
                Call(b, nameof(Behaviour.Awake), static x => x.Awake());
                // Awake may have switched its own object off or destroyed it.
                if (b.destroyed || !b.gameObject.activeInHierarchy)
                    return;
            }
            if (b.enabled && !b.enableCalled)
            {
                b.enableCalled = true;
                layoutChanges++;
                b.ActiveAndEnabledChanged();
                if (!b.started && !b.startQueued)
                {
                    b.startQueued = true;
                    StartQueue.Add(b);
                }
                Call(b, nameof(Behaviour.OnEnable), static x => x.OnEnable());
            }
            else if (!b.enabled && b.enableCalled)
            {
                Disable(b);
            }
        }
        else
        {
            if (b.enableCalled)
                Disable(b);
            // Routines belong to the active object: switching it off ends them.
            RoutineRunner.StopAll(b);
        }
    }

    static void Disable(Behaviour b)
    {
        layoutChanges++;
        b.enableCalled = false;
        Call(b, nameof(Behaviour.OnDisable), static x => x.OnDisable());
        b.ActiveAndEnabledChanged();
    }

    static void Call(Behaviour b, string callback, Action<Behaviour> action)
    {
        try
        {
            action(b);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, b.GetType().Name + "." + callback + " on " + b.name);
        }
    }

    /// <summary>Runs Start for everything enabled since the last call, repeating for what those Starts enable.</summary>
    internal static void RunStarts()
    {
        while (StartQueue.Count > 0)
        {
            Starting.Clear();
            Starting.AddRange(StartQueue);
            StartQueue.Clear();
            Starting.Sort(ByOrder);
            foreach (var b in Starting)
            {
                b.startQueued = false;
                if (b.started || !b.isActiveAndEnabled)
                    continue;
                b.started = true;
                Call(b, nameof(Behaviour.Start), static x => x.Start());
            }
        }
        Starting.Clear();
    }

    internal static void RunUpdates() => ForEachRunning(Updating, nameof(Behaviour.Update), static x => x.Update());

    internal static void RunLateUpdates() => ForEachRunning(LateUpdating, nameof(Behaviour.LateUpdate), static x => x.LateUpdate());

    internal static void RunDraws(IRenderer renderer) => OverlayPass.Render(renderer);

    /// <summary>Appends every active and enabled behaviour of type T, in execution order, without allocating.</summary>
    internal static void CollectActive<T>(List<T> into) where T : Behaviour
    {
        foreach (var b in All)
            if (b is T match && b.isActiveAndEnabled)
                into.Add(match);
    }

    static void ForEachRunning(List<Behaviour> behaviours, string callback, Action<Behaviour> action)
    {
        // A snapshot: behaviours added during the pass wait for the next frame.
        Iteration.Clear();
        Iteration.AddRange(behaviours);
        foreach (var b in Iteration)
            if (b.started && b.isActiveAndEnabled)
                Call(b, callback, action);
        Iteration.Clear();
    }

    internal static void DestroyAtEndOfFrame(EngineObject? obj)
    {
        if (obj == null || obj.destroyed || obj.destroyPending)
            return;
        obj.destroyPending = true;
        PendingDestroy.Add(obj);
    }

    /// <summary>The end of a frame: carries out the deferred destroys, including those they cause.</summary>
    internal static void EndOfFrame()
    {
        for (int i = 0; i < PendingDestroy.Count; i++)
            DestroyNow(PendingDestroy[i]);
        PendingDestroy.Clear();
        if (!_unswept)
            return;
        _unswept = false;
        All.RemoveAll(IsDestroyed);
        Updating.RemoveAll(IsDestroyed);
        LateUpdating.RemoveAll(IsDestroyed);
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        if (obj == null || obj.destroyed)
            return;
        layoutChanges++;
        _unswept = true;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                EngineLog.Error("Cannot destroy the Transform of " + t.name + "; destroy its game object instead");
                t.destroyPending = false;
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    static void DestroyObject(GameObject root)
    {
        var tree = ListPool<GameObject>.Rent();
        var components = ListPool<Component>.Rent();
        // The callbacks may hang new children on the dying tree: while they re-parent anything, collect
        // again and call whoever is new.
        Collect(root, tree);
        long seen = hierarchyChanges;
        while (CallDestroyCallbacks(tree, components) && hierarchyChanges != seen)
        {
            seen = hierarchyChanges;
            tree.Clear();
            Collect(root, tree);
        }

        var parent = root.transform.parent;
        if (parent != null)
            parent.children.Remove(root.transform);
        else
            root.sceneField.roots.Remove(root);
        foreach (var go in tree)
        {
            go.destroyed = true;
            foreach (var c in go.components)
            {
                c.destroyed = true;
                if (c is Behaviour b)
                {
                    RoutineRunner.StopAll(b);
                    RenderResourceOwners.Release(b);
                }
            }
        }
        ListPool<Component>.Return(components);
        ListPool<GameObject>.Return(tree);
    }

    // Disables, then destroys, every behaviour of the tree not yet told; false when there was none.
    static bool CallDestroyCallbacks(List<GameObject> tree, List<Component> components)
    {
        bool any = false;
        foreach (var go in tree)
            components.AddRange(go.components);
        foreach (var c in components)
            if (c is Behaviour { enableCalled: true } b)
                Disable(b);
        foreach (var c in components)
        {
            if (c is Behaviour { awoken: true, destroyed: false, destroyCalled: false } b)
            {
                b.destroyCalled = true;
                any = true;
                Call(b, nameof(Behaviour.OnDestroy), static x => x.OnDestroy());
            }
        }
        components.Clear();
        return any;
    }

    static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.children)
            Collect(child.gameObject, into);
    }

    static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.enableCalled)
                Disable(b);
            if (b.awoken && !b.destroyCalled)
            {
                b.destroyCalled = true;
                Call(b, nameof(Behaviour.OnDestroy), static x => x.OnDestroy());
            }
            RoutineRunner.StopAll(b);
            RenderResourceOwners.Release(b);
        }
        c.destroyed = true;
        c.attachedObject?.components.Remove(c);
    }
}
