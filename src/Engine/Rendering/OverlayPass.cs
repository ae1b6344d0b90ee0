using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// The part of the frame that draws every active <see cref="IDrawable"/> after the cameras. The
/// drawables join their list as they become active and enabled and leave as they stop; the order
/// is read at each frame, as a drawable may change it at any time.
/// </summary>
internal static class OverlayPass
{
    static readonly List<Behaviour> Drawables = new();
    static readonly List<Behaviour> Pass = new();
    static readonly Comparison<Behaviour> ByDrawOrder = CompareDrawOrder;

    static int CompareDrawOrder(Behaviour a, Behaviour b)
    {
        int c = ((IDrawable)a).drawOrder.CompareTo(((IDrawable)b).drawOrder);
        if (c == 0)
            c = a.order.CompareTo(b.order);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }

    internal static void Changed(Behaviour drawable)
    {
        if (drawable.isActiveAndEnabled)
        {
            if (!Drawables.Contains(drawable))
                Drawables.Add(drawable);
        }
        else
        {
            Drawables.Remove(drawable);
        }
    }

    internal static void Render(IRenderer renderer)
    {
        // A copy, so a drawable that adds or switches off others while drawing changes nothing here.
        Pass.Clear();
        Pass.AddRange(Drawables);
        Pass.Sort(ByDrawOrder);
        foreach (var b in Pass)
        {
            if (!b.started || !b.isActiveAndEnabled)
                continue;
            DrawSource.current = b;
            try
            {
                ((IDrawable)b).Draw(renderer);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, b.GetType().Name + ".Draw on " + b.name);
            }
            finally
            {
                DrawSource.current = null;
            }
        }
        Pass.Clear();
    }

    internal static void Reset()
    {
        Drawables.Clear();
        Pass.Clear();
    }
}
