using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>The part of the frame that draws every active camera's view of every active renderer.</summary>
internal static class CameraPass
{
    static readonly List<Camera> Cameras = new();
    static readonly List<Camera> PassCameras = new();
    static readonly List<Renderer> Renderers = new();
    static readonly Comparison<Camera> ByDepth = CompareDepth;

    static int CompareDepth(Camera a, Camera b)
    {
        int c = a.depth.CompareTo(b.depth);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }

    /// <summary>The enabled cameras, lowest depth first; the list is reused by the next call.</summary>
    internal static List<Camera> SortedCameras()
    {
        Cameras.Clear();
        Lifecycle.CollectActive(Cameras);
        Cameras.Sort(ByDepth);
        return Cameras;
    }

    internal static void Render(IRenderer renderer)
    {
        // Copies, so a renderer that looks up cameras or adds objects while drawing changes nothing here.
        PassCameras.Clear();
        PassCameras.AddRange(SortedCameras());
        Renderers.Clear();
        Lifecycle.CollectActive(Renderers);
        foreach (var camera in PassCameras)
        {
            CameraView view;
            try
            {
                view = camera.view;
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Camera " + camera.name);
                continue;
            }
            renderer.Begin3D(view);
            try
            {
                foreach (var r in Renderers)
                {
                    if (!camera.Sees(r.gameObject))
                        continue;
                    try
                    {
                        r.Render(renderer, camera);
                    }
                    catch (Exception ex)
                    {
                        EngineLog.Exception(ex, r.GetType().Name + ".Render on " + r.name);
                    }
                }
            }
            finally
            {
                renderer.End3D();
            }
        }
        PassCameras.Clear();
        Renderers.Clear();
    }

    internal static void Reset()
    {
        Cameras.Clear();
        PassCameras.Clear();
        Renderers.Clear();
        Lighting.Reset();
    }
}
