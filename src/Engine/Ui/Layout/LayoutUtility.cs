using System;

namespace Kestrune.Engine.Ui;

/// <summary>The sizes layouts read from an object, axis 0 across and 1 up: its layout element first, then its texts and groups, then its own size.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis)
    {
        var element = Element(rt);
        float min = element == null ? -1 : axis == 0 ? element.minWidth : element.minHeight;
        return Math.Max(min, 0);
    }

    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var element = Element(rt);
        float set = element == null ? -1 : axis == 0 ? element.preferredWidth : element.preferredHeight;
        if (set < 0)
            set = Asked(rt, axis);
        if (set < 0)
            set = axis == 0 ? rt.rect.width : rt.rect.height;
        return Math.Max(set, GetMinSize(rt, axis));
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var element = Element(rt);
        float flexible = element == null ? -1 : axis == 0 ? element.flexibleWidth : element.flexibleHeight;
        return Math.Max(flexible, 0);
    }

    /// <summary>Whether a layout group places this object: it is active and not left out.</summary>
    public static bool TakesPart(RectTransform rt) => rt.gameObject.activeSelf && Element(rt) is not { ignoreLayout: true };

    static LayoutElement? Element(RectTransform rt)
    {
        var element = rt.gameObject.GetComponent<LayoutElement>();
        return element != null && element.enabled ? element : null;
    }

    // The largest size the object's texts and groups ask for; -1 when none does.
    static float Asked(RectTransform rt, int axis)
    {
        float asked = -1;
        var components = rt.gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutElement e and Behaviour { enabled: true })
                asked = Math.Max(asked, axis == 0 ? e.preferredWidth : e.preferredHeight);
        return asked;
    }
}
