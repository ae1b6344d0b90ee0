using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Place of a game object relative to its parent, and its place in the tree. An object can be made
/// with a subclass (the UI's rect transform) instead of this one. World values are cached: each
/// transform counts its own changes, and a cached value stands while neither its own count nor the
/// parent's world count has moved, so reading many (an animated skeleton's bones) costs no maths.
/// </summary>
public class Transform : Component
{
    Transform? _parent;
    internal readonly List<Transform> children = new();
    Vector3 _localPosition = Vector3.Zero;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    // Raised by every change of the local values or the parent.
    long _localChanges;
    // Raised each time the world values are worked out again; children compare it with what they saw.
    long _worldVersion;
    long _cachedLocalChanges = -1;
    long _cachedParentVersion = -1;
    Matrix4x4 _localToWorld;
    Matrix4x4 _worldToLocal;
    bool _worldToLocalValid;
    Quaternion _rotation;
    Vector3 _lossyScale;

    protected Transform()
    {
    }

    internal static Transform CreateDefault() => new();

    /// <summary>Counts every change of the local values or the parent; caches of derived values key on it.</summary>
    internal long localChanges => _localChanges;

    /// <summary>A subclass changed a local value of its own (a rect transform's anchors).</summary>
    internal void MarkChanged()
    {
        _localChanges++;
        Lifecycle.layoutChanges++;
    }

    /// <summary>How often the world values have been worked out; for tests of the cache.</summary>
    internal int worldComputations { get; private set; }

    // Only a rect transform's own values place the interface: nothing that the layout count guards
    // reads a plain transform's, so a turning camera or a waving flag leaves the interface's kept
    // places, canvas order and pointer hits standing.
    void SetLocal<T>(ref T field, T value)
    {
        if (this is Ui.RectTransform)
            Lifecycle.SetLayout(ref field, value);
        else
            field = value;
        _localChanges++;
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set => SetLocal(ref _localPosition, value);
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set => SetLocal(ref _localRotation, value);
    }

    public Vector3 localScale
    {
        get => _localScale;
        set => SetLocal(ref _localScale, value);
    }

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
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            UpdateWorld();
            if (!_worldToLocalValid)
            {
                _worldToLocal = Matrix4x4.Invert(_localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                _worldToLocalValid = true;
            }
            return _worldToLocal;
        }
    }

    public Vector3 position
    {
        get => _parent == null ? _localPosition : Vector3.Transform(_localPosition, _parent.localToWorldMatrix);
        set => localPosition = _parent == null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get
        {
            UpdateWorld();
            return _rotation;
        }
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 lossyScale
    {
        get
        {
            UpdateWorld();
            return _lossyScale;
        }
    }

    // Walks up to bring the parents' caches in line first; only what changed is worked out again.
    void UpdateWorld()
    {
        long parentVersion = 0;
        if (_parent != null)
        {
            _parent.UpdateWorld();
            parentVersion = _parent._worldVersion;
        }
        if (_cachedLocalChanges == _localChanges && _cachedParentVersion == parentVersion)
            return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = local * _parent._localToWorld;
            _rotation = _parent._rotation * _localRotation;
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _worldToLocalValid = false;
        _cachedLocalChanges = _localChanges;
        _cachedParentVersion = parentVersion;
        _worldVersion++;
        worldComputations++;
    }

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
        _localChanges++;
        Lifecycle.hierarchyChanges++;
        Lifecycle.layoutChanges++;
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
