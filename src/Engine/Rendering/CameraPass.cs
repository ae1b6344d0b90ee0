using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// The part of the frame that draws every active camera's view of every active renderer. Cameras
/// and renderers join their lists when they become active and enabled and leave when they stop, so
/// nothing walks the other behaviours to find them.
/// </summary>
internal static class CameraPass
{
    // Cameras by depth, then creation; renderers in execution order, as the behaviours run.
    static readonly List<Camera> Cameras = new();
    static readonly List<Renderer> Renderers = new();
    static readonly List<Camera> PassCameras = new();
    static readonly List<Renderer> PassRenderers = new();
    static readonly Comparison<Camera> ByDepth = CompareDepth;
    static readonly IComparer<Renderer> ByOrder = Comparer<Renderer>.Create(CompareOrder);
    static bool _camerasUnsorted;

    static int CompareDepth(Camera a, Camera b)
    {
        int c = a.depth.CompareTo(b.depth);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }

    static int CompareOrder(Renderer a, Renderer b)
    {
        int c = a.order.CompareTo(b.order);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }

    internal static void CameraChanged(Camera camera)
    {
        Cameras.Remove(camera);
        if (camera.isActiveAndEnabled)
        {
            Cameras.Add(camera);
            _camerasUnsorted = true;
        }
    }

    /// <summary>A depth changed: the order is restored on the next look-up.</summary>
    internal static void CameraMoved() => _camerasUnsorted = true;

    internal static void RendererChanged(Renderer renderer)
    {
        int index = Renderers.BinarySearch(renderer, ByOrder);
        if (renderer.isActiveAndEnabled)
        {
            if (index < 0)
                Renderers.Insert(~index, renderer);
        }
        else if (index >= 0)
        {
            Renderers.RemoveAt(index);
        }
    }

    /// <summary>The enabled cameras, lowest depth first.</summary>
    internal static List<Camera> SortedCameras()
    {
        if (_camerasUnsorted)
        {
            Cameras.Sort(ByDepth);
            _camerasUnsorted = false;
        }
        return Cameras;
    }

    internal static void Render(IRenderer renderer)
    {
        // Copies, so a renderer that enables cameras or adds objects while drawing changes nothing here.
        PassCameras.Clear();
        PassCameras.AddRange(SortedCameras());
        PassRenderers.Clear();
        PassRenderers.AddRange(Renderers);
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
            DrawSource.current = camera;
            renderer.Begin3D(view);
            DrawSource.current = null;
            try
            {
                foreach (var r in PassRenderers)
                {
                    if (!r.isActiveAndEnabled || !camera.Sees(r.gameObject))
                        continue;
                    DrawSource.current = r;
                    try
                    {
                        r.Render(renderer, camera);
                    }
                    catch (Exception ex)
                    {
                        EngineLog.Exception(ex, r.GetType().Name + ".Render on " + r.name);
                    }
                    finally
                    {
                        DrawSource.current = null;
                    }
                }
            }
            finally
            {
                renderer.End3D();
            }
            PostRenderPass.AfterCamera(renderer, camera);
        }
        PassCameras.Clear();
        PassRenderers.Clear();
    }

    internal static void Reset()
    {
        Cameras.Clear();
        Renderers.Clear();
        PassCameras.Clear();
        PassRenderers.Clear();
        _camerasUnsorted = false;
        Lighting.Reset();
        RenderResourceOwners.Reset();
        OverlayPass.Reset();
        PostRenderPass.Reset();
    }
}
