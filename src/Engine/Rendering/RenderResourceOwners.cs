using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// Gives a mesh, texture or shader an owner that disposes it: a behaviour when it is destroyed
/// (its object destroyed included), a scene when it unloads. A resource has at most one owner;
/// owning it again moves it.
/// </summary>
public static class RenderResourceOwners
{
    static readonly Dictionary<object, List<RenderResource>> Owned = new(ReferenceEqualityComparer.Instance);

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
        if (resource.owner != null && Owned.TryGetValue(resource.owner, out var previous))
            previous.Remove(resource);
        if (!Owned.TryGetValue(owner, out var list))
            Owned[owner] = list = new List<RenderResource>();
        list.Add(resource);
        resource.owner = owner;
        return resource;
    }

    /// <summary>Disposes what <paramref name="owner"/> owns; called as it is destroyed or unloaded.</summary>
    internal static void Release(object owner)
    {
        if (Owned.Count == 0 || !Owned.Remove(owner, out var list))
            return;
        foreach (var resource in list)
        {
            resource.owner = null;
            resource.Dispose();
        }
    }

    internal static void Reset() => Owned.Clear();
}
