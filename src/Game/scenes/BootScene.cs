using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Scenes;

/// <summary>
/// The first scene until the start-up sequence exists: a pitch seen from the side, from positive x
/// towards the centre, as the broadcast camera will see it (the goal at -z on the left).
/// </summary>
public sealed class BootScene : ISceneBuilder
{
    public const string Name = "Boot";

    static readonly Vector3 CameraPosition = new(96, 50, 0);
    static readonly Color Sky = new(20, 24, 32);

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = CameraPosition;
        cameraObject.transform.rotation = Orientation.LookRotation(-CameraPosition);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 40;
        camera.backgroundColor = Sky;

        var pitch = new GameObject("Pitch");
        pitch.AddComponent<PlaceholderPitch>();
    }
}
