using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Places the child rectangles of its object. It arranges them when it starts and then only after
/// something it reads has changed (its own size, its settings, which children take part, their
/// order and the sizes they ask for), so a settled screen costs one comparison a frame.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    Vector4 _padding;
    int _settings;
    int _arranged;
    bool _hasArranged;

    /// <summary>Left, bottom, right, top.</summary>
    public Vector4 padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    public abstract float preferredWidth { get; }

    public abstract float preferredHeight { get; }

    protected RectTransform? self => transform as RectTransform;

    protected internal override void Start() => Arrange();

    protected internal override void LateUpdate()
    {
        if (!_hasArranged || Signature() != _arranged)
            Arrange();
    }

    /// <summary>Places the children now, whether or not anything changed.</summary>
    public void Arrange()
    {
        if (self is not { } rt)
            return;
        Place(rt);
        // What placing changed (a fitted height) is part of the settled state, so it is read after.
        _arranged = Signature();
        _hasArranged = true;
    }

    /// <summary>Places the children of <paramref name="rt"/>.</summary>
    protected abstract void Place(RectTransform rt);

    /// <summary>Changes a setting; the next frame arranges again.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (Equals(field, value))
            return;
        field = value;
        _settings++;
    }

    int Signature()
    {
        if (self is not { } rt)
            return 0;
        var hash = new HashCode();
        hash.Add(_settings);
        hash.Add(rt.rect.size);
        for (int i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child)
                continue;
            bool takesPart = LayoutUtility.TakesPart(child);
            hash.Add(child);
            hash.Add(takesPart);
            if (!takesPart)
                continue;
            hash.Add(child.sizeDelta);
            for (int axis = 0; axis < 2; axis++)
            {
                hash.Add(LayoutUtility.GetPreferredSize(child, axis));
                hash.Add(LayoutUtility.GetFlexibleSize(child, axis));
            }
        }
        return hash.ToHashCode();
    }

    /// <summary>Places a child by its top-left corner, measured from the group's top-left corner, with its size.</summary>
    protected static void PlaceTopLeft(RectTransform child, Vector2 offset, Vector2 size)
    {
        child.anchorMin = child.anchorMax = new Vector2(0, 1);
        child.pivot = new Vector2(0, 1);
        child.sizeDelta = size;
        child.anchoredPosition = new Vector2(offset.X, -offset.Y);
    }
}
