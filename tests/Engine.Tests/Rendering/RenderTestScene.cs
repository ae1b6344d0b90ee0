/*
 * Builds a positioned camera or a unit box as a game object with its component attached, and
 * returns the component so tests can adjust it further.
 */
using System.Numerics;

namespace Kestrune.Engine.Tests.Rendering;

/// <summary>Small builders for rendering tests.</summary>
internal static class RenderTestScene
{
    public static Camera Camera(string name, Vector3 position, Vector3 target, float depth = 0)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        // The direction runs from the camera to the target, so the two points must differ for it
        // to have one.
        go.transform.rotation = Orientation.LookRotation(target - position);
        var camera = go.AddComponent<Camera>();
        camera.depth = depth;
        return camera;
    }

    public static MeshRenderer Box(string name, Vector3 position, Color color, Shader? shader = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        // Each box gets its own mesh and material, so a test can rename or dispose them without
        // affecting another box.
        renderer.mesh = MeshBuilder.Box(Vector3.One);
        renderer.material = new Material(shader ?? Shader.Unlit) { color = color };
        return renderer;
    }
}
