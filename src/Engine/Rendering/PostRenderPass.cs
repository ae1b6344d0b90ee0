using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>The behaviours that draw after each camera, in the order they became active.</summary>
internal static class PostRenderPass
{
    static readonly List<Behaviour> Hooks = new();
    static readonly List<Behaviour> Pass = new();

    internal static void Changed(Behaviour hook)
    {
        if (hook.isActiveAndEnabled)
        {
            if (!Hooks.Contains(hook))
                Hooks.Add(hook);
        }
        else
        {
            Hooks.Remove(hook);
        }
    }

    internal static void AfterCamera(IRenderer renderer, Camera camera)
    {
        if (Hooks.Count == 0)
            return;
        // A copy, so a hook that switches others on or off while drawing changes nothing here.
        Pass.Clear();
        Pass.AddRange(Hooks);
        foreach (var b in Pass)
        {
            if (!b.isActiveAndEnabled)
                continue;
            DrawSource.current = b;
            try
            {
                ((IPostRender)b).OnPostRender(renderer, camera);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, b.GetType().Name + ".OnPostRender on " + b.name);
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
        Hooks.Clear();
        Pass.Clear();
    }
}
