using System;

namespace Kestrune.Engine.Ui;

/// <summary>Sends UI events to the components of an object that handle them.</summary>
public static class ExecuteEvents
{
    /// <summary>Raised for every event delivered, before its handlers run: the handler interface's name without its I and Handler ("Submit") and the object.</summary>
    public static event Action<string, GameObject>? delivered;

    /// <summary>Calls <paramref name="call"/> on every enabled handler of type T on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target == null || target.destroyed || !target.activeInHierarchy)
            return false;
        // A copy: handlers may send further events to the same object, or add and remove components.
        // It is rented, so an event sent every frame allocates nothing.
        var handlers = ListPool<T>.Rent();
        try
        {
            foreach (var component in target.components)
                if (component is T handler && (component is not Behaviour b || b.isActiveAndEnabled))
                    handlers.Add(handler);
            if (handlers.Count == 0)
                return false;
            delivered?.Invoke(EventName(typeof(T)), target);
            foreach (var handler in handlers)
                call(handler);
            return true;
        }
        finally
        {
            ListPool<T>.Return(handlers);
        }
    }

    /// <summary>The object at or above <paramref name="target"/> that handles T, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? target) where T : class, IEventSystemHandler
    {
        for (var t = target?.transform; t != null; t = t.parent)
            if (CanHandle<T>(t.gameObject))
                return t.gameObject;
        return null;
    }

    /// <summary>Sends the event to the nearest handler at or above <paramref name="target"/>; returns that object or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(target);
        return handler != null && Execute(handler, call) ? handler : null;
    }

    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        foreach (var component in go.components)
            if (component is T && (component is not Behaviour b || b.isActiveAndEnabled))
                return true;
        return false;
    }

    internal static void ResetAll() => delivered = null;

    static string EventName(Type handler)
    {
        string name = handler.Name;
        if (name.StartsWith('I'))
            name = name[1..];
        return name.EndsWith("Handler", StringComparison.Ordinal) ? name[..^"Handler".Length] : name;
    }
}
