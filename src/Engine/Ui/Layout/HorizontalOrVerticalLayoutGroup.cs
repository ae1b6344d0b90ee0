using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Lines the children up along one axis, <see cref="spacing"/> apart inside the padding: across
/// the line they fill the group, along it they keep their own length unless the group controls it,
/// when each takes its preferred length and its flexible share of the room left. With
/// <see cref="fitLength"/> the group's own length follows its children.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _controlLength;
    bool _fitLength;

    protected HorizontalOrVerticalLayoutGroup(int axis) => this.axis = axis;

    /// <summary>0 lines the children up left to right, 1 from the top down.</summary>
    protected int axis { get; }

    public float spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    /// <summary>Children take their preferred length and a share of the room left, instead of keeping their own.</summary>
    public bool controlChildLength
    {
        get => _controlLength;
        set => Set(ref _controlLength, value);
    }

    protected bool fitLength
    {
        get => _fitLength;
        set => Set(ref _fitLength, value);
    }

    public override float preferredWidth => axis == 0 ? Length() : Across(0);

    public override float preferredHeight => axis == 1 ? Length() : Across(1);

    // Padding before and after along an axis: left and right, or top and bottom.
    float PadBefore(int a) => a == 0 ? padding.X : padding.W;

    float PadAfter(int a) => a == 0 ? padding.Z : padding.Y;

    float ChildLength(RectTransform child) =>
        _controlLength ? LayoutUtility.GetPreferredSize(child, axis) : axis == 0 ? child.rect.width : child.rect.height;

    float Length()
    {
        if (self is not { } rt)
            return 0;
        float total = PadBefore(axis) + PadAfter(axis);
        int count = 0;
        for (int i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child && LayoutUtility.TakesPart(child))
            {
                total += ChildLength(child);
                count++;
            }
        return total + Math.Max(0, count - 1) * _spacing;
    }

    float Across(int a)
    {
        if (self is not { } rt)
            return 0;
        float widest = 0;
        for (int i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child && LayoutUtility.TakesPart(child))
                widest = Math.Max(widest, LayoutUtility.GetPreferredSize(child, a));
        return widest + PadBefore(a) + PadAfter(a);
    }

    protected override void Place(RectTransform rt)
    {
        int cross = 1 - axis;
        var size = rt.rect.size;
        float room = (axis == 0 ? size.X : size.Y) - Length();
        float flexible = 0;
        if (_controlLength)
            for (int i = 0; i < rt.childCount; i++)
                if (rt.GetChild(i) is RectTransform child && LayoutUtility.TakesPart(child))
                    flexible += LayoutUtility.GetFlexibleSize(child, axis);
        float across = (cross == 0 ? size.X : size.Y) - PadBefore(cross) - PadAfter(cross);
        float at = PadBefore(axis);
        for (int i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child || !LayoutUtility.TakesPart(child))
                continue;
            float length = ChildLength(child);
            if (_controlLength && flexible > 0 && room > 0)
                length += room * LayoutUtility.GetFlexibleSize(child, axis) / flexible;
            var offset = axis == 0 ? new Vector2(at, PadBefore(1)) : new Vector2(PadBefore(0), at);
            PlaceTopLeft(child, offset, axis == 0 ? new Vector2(length, across) : new Vector2(across, length));
            at += length + _spacing;
        }
        if (_fitLength)
        {
            float length = Length();
            rt.sizeDelta = axis == 0 ? new Vector2(length, rt.sizeDelta.Y) : new Vector2(rt.sizeDelta.X, length);
        }
    }
}
