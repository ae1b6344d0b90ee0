using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// Gives a mesh, texture or shader an owner that disposes it: a behaviour when it is destroyed
/// (its object destroyed included), a scene when it unloads. A resource has at most one owner;
/// owning it again moves it, and disposing it first leaves its owner.
/// </summary>
public static class RenderResourceOwners
{
    static readonly Dictionary<object, HashSet<RenderResource>> Owned = new(ReferenceEqualityComparer.Instance);

    public static T OwnedBy<T>(this T resource, Behaviour owner) where T : RenderResource
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.destroyed)
            throw new ArgumentException("'" + owner.name + "' is already destroyed and cannot own " + resource, nameof(owner));
        return Own(resource, owner);
    }

    public static T OwnedBy<T>(this T resource, Scene owner) where T : RenderResource
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!owner.isLoaded)
            throw new ArgumentException("The scene '" + owner.name + "' is unloaded and cannot own " + resource, nameof(owner));
        return Own(resource, owner);
    }

    static T Own<T>(T resource, object owner) where T : RenderResource
    {
        ArgumentNullException.ThrowIfNull(resource);
        resource.ThrowIfDisposed();
        Leave(resource);
        if (!Owned.TryGetValue(owner, out var set))
            Owned[owner] = set = new HashSet<RenderResource>(ReferenceEqualityComparer.Instance);
        set.Add(resource);
        resource.owner = owner;
        return resource;
    }

    /// <summary>Takes <paramref name="resource"/> off its owner's list; an owner left with nothing is forgotten.</summary>
    internal static void Leave(RenderResource resource)
    {
        object? owner = resource.owner;
        resource.owner = null;
        if (owner == null || !Owned.TryGetValue(owner, out var set))
            return;
        set.Remove(resource);
        if (set.Count == 0)
            Owned.Remove(owner);
    }

    /// <summary>Resources with an owner, over all owners.</summary>
    public static int ownedCount
    {
        get
        {
            int n = 0;
            foreach (var set in Owned.Values)
                n += set.Count;
            return n;
        }
    }

    /// <summary>Disposes what <paramref name="owner"/> owns; called as it is destroyed or unloaded.</summary>
    internal static void Release(object owner)
    {
        if (Owned.Count == 0 || !Owned.Remove(owner, out var set))
            return;
        foreach (var resource in set)
        {
            resource.owner = null;
            resource.Dispose();
        }
    }

    internal static void Reset() => Owned.Clear();
}
