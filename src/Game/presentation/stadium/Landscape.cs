using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// Keeps a screen canvas over the screen, or moves it into the world in front of the viewer while
/// a head-mounted display is in use.
/// </summary>
public sealed class Landscape : Behaviour
{
    const string VR_MOUNT_TAG = "MainCameraVR";
    const float VR_SCALE = 0.0035f, VR_RENDER_SCALE = 1.4f;

    Canvas? _canvas;
    GameObject? _VRMount;
    bool _lookedUpMount, _lookedUpCanvas;

    static bool headMountedDisplay => VRManager.isVREnabled && VRManager.loadedDeviceName != null;

    protected override void Update()
    {
        if (Camera.main != null && !headMountedDisplay && FindMount() is { } mount)
            mount.transform.position = Vector3.Zero;

        if (!_lookedUpCanvas)
        {
            _canvas = GetComponent<Canvas>();
            _lookedUpCanvas = true;
        }
        if (_canvas == null) return;

        if (headMountedDisplay)
        {
            if (_canvas.renderMode != CanvasRenderMode.WorldSpace) EnterWorld(_canvas);
        }
        else if (_canvas.renderMode != CanvasRenderMode.ScreenSpaceOverlay)
        {
            _canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        }
    }

    GameObject? FindMount()
    {
        if (!_lookedUpMount)
        {
            _VRMount = GameObject.FindWithTag(VR_MOUNT_TAG);
            _lookedUpMount = true;
        }
        return _VRMount;
    }

    // The canvas hangs 1 m ahead of the viewer at head height; the engine's canvas has no plane distance.
    void EnterWorld(Canvas canvas)
    {
        canvas.worldCamera = Camera.main;
        VRManager.renderScale = VR_RENDER_SCALE;
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.transform.localScale = new Vector3(VR_SCALE);
        canvas.transform.position = new Vector3(0, 2, -1);
        if (FindMount() is { } mount)
        {
            mount.transform.position = new Vector3(0, 1, 0);
            mount.transform.rotation = Orientation.LookRotation(new Vector3(0, 0, -1));
        }
    }
}
