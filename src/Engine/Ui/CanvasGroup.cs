using System;

namespace Kestrune.Engine.Ui;

/// <summary>An opacity for a whole branch of a canvas: the images below draw with the product of every group above them.</summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    /// <summary>0 is invisible, 1 opaque; values outside are clamped and a NaN counts as 0.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The opacity at <paramref name="transform"/>: every enabled group on it and its parents multiplied.</summary>
    public static float AlphaAt(Transform transform)
    {
        float result = 1f;
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group != null && group.enabled)
                result *= group._alpha;
        }
        return result;
    }
}
