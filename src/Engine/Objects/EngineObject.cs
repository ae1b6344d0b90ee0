using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object stays reachable through old
/// references, so callers test <see cref="ObjectLife.IsAlive"/> rather than comparing with null.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyPending;

    public abstract string name { get; set; }

    /// <summary>Destroys the object (a game object with its children, or one component) at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        EngineThread.Check("Destroy");
        Lifecycle.DestroyAtEndOfFrame(obj);
    }

    /// <summary>Destroys the object at once, running its disable and destroy callbacks now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        EngineThread.Check("DestroyImmediate");
        Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps the object's root across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        EngineThread.Check("DontDestroyOnLoad");
        SceneManager.KeepAcrossLoads(obj);
    }

    /// <summary>The first component of type T on an object that is active in its hierarchy, in scene order.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var scene in SceneManager.ScenesForSearch())
        {
            foreach (var root in scene.roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found != null)
                    return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type T on objects active in their hierarchy, in scene order.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        foreach (var scene in SceneManager.ScenesForSearch())
            foreach (var root in scene.roots)
                root.CollectComponentsInChildren(results, false);
        return results;
    }

    public override string ToString() => destroyed ? "(destroyed) " + name : name;
}
