using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Place of a game object relative to its parent, and its place in the tree. World values are
/// worked out from the parents on every read; the trees here are shallow.
/// </summary>
public sealed class Transform : Component
{
    Transform? _parent;
    internal readonly List<Transform> children = new();

    internal Transform()
    {
    }

    public Vector3 localPosition { get; set; } = Vector3.Zero;

    public Quaternion localRotation { get; set; } = Quaternion.Identity;

    public Vector3 localScale { get; set; } = Vector3.One;

    /// <summary>Setting the parent keeps the world position, rotation and scale.</summary>
    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null)
                t = t._parent;
            return t;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return _parent == null ? local : local * _parent.localToWorldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 position
    {
        get => _parent == null ? localPosition : Vector3.Transform(localPosition, _parent.localToWorldMatrix);
        set => localPosition = _parent == null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get => _parent == null ? localRotation : _parent.rotation * localRotation;
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 lossyScale => _parent == null ? localScale : _parent.lossyScale * localScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other)
                return true;
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent)
            return;
        if (destroyed)
            throw new InvalidOperationException("Cannot move the destroyed object " + name);
        if (newParent != null && newParent.IsChildOf(this))
            throw new ArgumentException("Cannot make " + name + " a child of its own descendant " + newParent.name);

        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        if (_parent != null)
            _parent.children.Remove(this);
        else
            gameObject.sceneField.roots.Remove(gameObject);

        _parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            SetScene(newParent.gameObject.sceneField);
        }
        else
        {
            gameObject.sceneField.roots.Add(gameObject);
        }

        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            localScale = newParent == null ? worldScale : SafeDivide(worldScale, newParent.lossyScale);
        }
        Lifecycle.Refresh(gameObject);
    }

    internal void SetScene(Scene scene)
    {
        gameObject.sceneField = scene;
        foreach (var child in children)
            child.SetScene(scene);
    }

    static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    /// <summary>
    /// Finds a descendant by a path of child names ("Panel/Button"), inactive ones included. Empty
    /// segments are ignored, so "/Child" also means a direct child.
    /// </summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 0 ? null : FindParts(parts, 0);
    }

    internal Transform? FindParts(string[] parts, int start)
    {
        var current = this;
        for (int i = start; i < parts.Length; i++)
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.gameObject.name == parts[i])
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }
}
