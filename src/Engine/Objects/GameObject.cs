using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and its
/// components. A new object joins the scene being built, else the active scene, as a root.
/// </summary>
public sealed class GameObject : EngineObject
{
    string _name;
    string _tag = Untagged;
    internal bool activeSelfFlag = true;
    internal readonly List<Component> components = new();
    internal Scene sceneField;

    public const string Untagged = "Untagged";

    public GameObject(string name = "GameObject") : this(name, Transform.CreateDefault())
    {
    }

    /// <summary>Makes an object whose transform is <paramref name="transform"/>, a new one of a subclass (a UI rect transform).</summary>
    public GameObject(string name, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        EngineThread.Check("new GameObject");
        if (transform.attachedObject != null)
            throw new ArgumentException("The transform already belongs to " + transform.attachedObject.name, nameof(transform));
        _name = name ?? "";
        this.transform = transform;
        transform.attachedObject = this;
        components.Add(transform);
        sceneField = SceneManager.SceneForNewObjects();
        sceneField.roots.Add(this);
        Lifecycle.ObjectCreated(this);
    }

    public override string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string tag
    {
        get => _tag;
        set => _tag = value ?? Untagged;
    }

    public int layer { get; set; }

    public Transform transform { get; }

    public Scene scene => sceneField;

    public bool activeSelf => activeSelfFlag;

    /// <summary>True when this object and every parent is active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (destroyed)
                return false;
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfFlag)
                    return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        EngineThread.Check("GameObject.SetActive");
        if (activeSelfFlag == value || destroyed)
            return;
        activeSelfFlag = value;
        Lifecycle.Refresh(this);
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Adds a component; a behaviour on an active object is created and enabled at once (or when a build ends).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        EngineThread.Check("GameObject.AddComponent");
        if (destroyed)
            throw new InvalidOperationException("Cannot add a component to the destroyed object " + _name);
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
            throw new InvalidOperationException("A game object has exactly one Transform, chosen when it is made");
        var component = new T();
        component.attachedObject = this;
        components.Add(component);
        if (component is Behaviour behaviour)
            Lifecycle.BehaviourAdded(behaviour);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.destroyed)
                return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Appends the matching components to <paramref name="results"/> without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.destroyed)
                results.Add(match);
    }

    /// <summary>This object's component of type T, else the first in its children, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    internal void CollectComponentsInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        GetComponents(results);
        foreach (var child in transform.children)
            child.gameObject.CollectComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object's component of type T, else the nearest parent's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.activeInHierarchy)
                continue;
            var found = go.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    static readonly string[] _plainName = new string[1];

    /// <summary>
    /// Finds an active object. "Name" searches every loaded scene; "/Name/Child" starts at the scene
    /// roots; "Name/Child" starts at any object called Name.
    /// </summary>
    public static GameObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        bool fromRoot = path.StartsWith('/');
        // A plain name, the common case, is looked up without building a new array.
        string[] parts;
        if (path.Length > 0 && path.IndexOf('/') < 0)
        {
            _plainName[0] = path;
            parts = _plainName;
        }
        else parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
            return null;
        foreach (var scene in SceneManager.ScenesForSearch())
        {
            foreach (var root in scene.roots)
            {
                var found = fromRoot ? MatchPath(root, parts) : FindDeep(root, parts);
                if (found != null)
                    return found;
            }
        }
        return null;
    }

    static GameObject? FindDeep(GameObject start, string[] parts)
    {
        if (!start.activeInHierarchy)
            return null;
        var found = MatchPath(start, parts);
        if (found != null)
            return found;
        foreach (var child in start.transform.children)
        {
            found = FindDeep(child.gameObject, parts);
            if (found != null)
                return found;
        }
        return null;
    }

    static GameObject? MatchPath(GameObject start, string[] parts)
    {
        if (start._name != parts[0])
            return null;
        var t = start.transform.FindParts(parts, 1);
        return t != null && t.gameObject.activeInHierarchy ? t.gameObject : null;
    }

    /// <summary>The first active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var all = FindGameObjectsWithTag(tag);
        return all.Length > 0 ? all[0] : null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (var scene in SceneManager.ScenesForSearch())
            foreach (var root in scene.roots)
                CollectTagged(root, tag, results);
        return results.ToArray();
    }

    static void CollectTagged(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.activeInHierarchy)
            return;
        if (go._tag == tag)
            results.Add(go);
        foreach (var child in go.transform.children)
            CollectTagged(child.gameObject, tag, results);
    }
}
