using Kestrune.Engine;

namespace Kestrune.Game.App;

/// <summary>
/// A scene's camera that hands itself to the flow controller as the one persistent camera, or,
/// when one is already held, configures that one and goes away.
/// </summary>
public sealed class FlowCamera : Behaviour
{
    public bool m_selfDestruct;

    protected override void Awake()
    {
        if (m_selfDestruct)
        {
            Destroy(gameObject);
            return;
        }
        GameObject? held = FlowController.GetCurrentCameraObject();
        if (!held.IsAlive())
        {
            FlowController.SetCurrentCameraObject(gameObject);
            return;
        }
        held.transform.position = transform.position;
        held.transform.rotation = transform.rotation;
        held.transform.localScale = transform.localScale;
        Camera? source = GetComponent<Camera>();
        Camera? target = held.GetComponentInChildren<Camera>(true);
        if (source != null && target != null) CopySettings(source, target);
        Destroy(gameObject);
    }

    static void CopySettings(Camera from, Camera to)
    {
        to.orthographic = from.orthographic;
        to.orthographicSize = from.orthographicSize;
        to.fieldOfView = from.fieldOfView;
        to.nearClipPlane = from.nearClipPlane;
        to.farClipPlane = from.farClipPlane;
        to.rect = from.rect;
        to.depth = from.depth;
        to.clearFlags = from.clearFlags;
        to.backgroundColor = from.backgroundColor;
        to.targetTexture = from.targetTexture;
        to.cullingMask = from.cullingMask;
    }
}
