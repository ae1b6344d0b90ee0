using System;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Opacity and input for a whole branch of a canvas: the elements below draw with the product of
/// every group above them, take no input while a group above is not interactable, and are not hit
/// by the pointer while a group above does not block raycasts.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    /// <summary>0 is invisible, 1 opaque; values outside are clamped and a NaN counts as 0.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set => Lifecycle.SetLayout(ref _blocksRaycasts, value);
    }

    bool _blocksRaycasts = true;

    /// <summary>The opacity at <paramref name="transform"/>: every enabled group on it and its parents multiplied.</summary>
    public static float AlphaAt(Transform transform) => AlphaAt(transform, 1f);

    /// <summary><paramref name="result"/> times the groups from <paramref name="transform"/> up, in that order.</summary>
    internal static float AlphaAt(Transform? transform, float result)
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group != null && group.enabled)
                result *= group._alpha;
        }
        return result;
    }

    /// <summary>False when an enabled group on <paramref name="transform"/> or above it is not interactable.</summary>
    public static bool InteractableAt(Transform transform) => AllAbove(transform, static g => g.interactable);

    /// <summary>False when an enabled group on <paramref name="transform"/> or above it lets the pointer through.</summary>
    public static bool BlocksRaycastsAt(Transform transform) => AllAbove(transform, static g => g.blocksRaycasts);

    static bool AllAbove(Transform transform, Func<CanvasGroup, bool> test)
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group != null && group.enabled && !test(group))
                return false;
        }
        return true;
    }
}
