using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>Everything the animation phase poses each frame, in the order it was added.</summary>
public static class Animators
{
    static readonly List<IAnimated> All = new();

    public static int count => All.Count;

    public static void Add(IAnimated animated)
    {
        if (!All.Contains(animated)) All.Add(animated);
    }

    public static bool Remove(IAnimated animated) => All.Remove(animated);

    /// <summary>Poses everything by the frame's scaled time.</summary>
    internal static void Step(float seconds)
    {
        for (int i = 0; i < All.Count; i++) All[i].Animate(seconds);
    }

    internal static void Reset() => All.Clear();
}
