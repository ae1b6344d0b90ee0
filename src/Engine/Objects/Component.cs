/*
 * Forwards a component's name, tag, transform and searches to the game object it belongs to. The
 * game object sets the link when it takes the component in; until then, whatever goes through
 * gameObject throws.
 */
using System;

namespace Kestrune.Engine;

/// <summary>A part of a game object, added through <see cref="GameObject.AddComponent{T}"/>; the transform comes with its object.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Still null while the component's constructor runs; destruction does not clear it.
    /// </summary>
    internal GameObject? attachedObject;

    public GameObject gameObject =>
        attachedObject ?? throw new InvalidOperationException(GetType().Name + " is not attached to a game object; use GameObject.AddComponent");

    public Transform transform => gameObject.transform;

    public override string name
    {
        // Uses the type name when unattached, so naming a component in a message does not throw.
        get => attachedObject?.name ?? GetType().Name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Inactive objects are skipped without ending the search, so an active parent can still match.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInParent<T>(includeInactive);
}
