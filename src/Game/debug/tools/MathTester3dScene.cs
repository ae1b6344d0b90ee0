using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// The 3D collision scene: a wide cylinder standing on the origin, and a thin one that drifts
/// towards it and comes down onto its top face; a camera and a light to see them by.
/// </summary>
public sealed class MathTester3dScene : ISceneBuilder
{
    public const string Name = "MathTester3d";

    public static readonly Vector3 Cylinder2Start = new(-2.5f, 1.3f, 0.3f);

    // Raw 1,310 across and −262 down a frame: it passes over the wide one's edge and lands on its top.
    public static readonly Vector3fix Cylinder2Speed = new(new Fix(1310), new Fix(-262), Fix.zero);

    static readonly Color Wide = new(70, 130, 220), Thin = new(240, 190, 40), Marker = new(230, 60, 60);

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        GameLoop.clearColor = new Color(25, 28, 36);
        var eye = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        eye.transform.position = new Vector3(-1.5f, 3.5f, -6f);
        eye.transform.rotation = Orientation.LookRotation(new Vector3(0f, 0.6f, 0f) - eye.transform.position);
        var camera = eye.AddComponent<Camera>();
        camera.nearClipPlane = 0.1f;
        camera.fieldOfView = 45f;
        var light = new GameObject("Light");
        light.transform.rotation = Orientation.LookRotation(new Vector3(0.4f, -1f, 0.6f));
        light.AddComponent<Light>();

        var tester = new GameObject("MathTester3d").AddComponent<MathTester3d>();
        tester._cylider1 = Cylinder("Cylinder1", (float)MathTester3d.Radius1, Wide, Vector3.Zero);
        tester._cylider2 = Cylinder("Cylinder2", (float)MathTester3d.Radius2, Thin, Cylinder2Start);
        tester._cylider2Speed = Cylinder2Speed;
        tester.makeMarker = () => Cylinder("Contact", (float)MathTester3d.Radius2, Marker, Vector3.Zero);
    }

    // Positions are the cylinders' bases, as the collision test takes them; the mesh is centred, so it sits half a height up.
    static GameObject Cylinder(string name, float radius, Color color, Vector3 at)
    {
        var holder = new GameObject(name);
        holder.transform.position = at;
        var body = new GameObject("Body");
        body.transform.SetParent(holder.transform, false);
        body.transform.localPosition = new Vector3(0f, (float)MathTester3d.Height / 2f, 0f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Cylinder(radius, (float)MathTester3d.Height, 24);
        renderer.material = new Material(Shader.Lit, name) { color = color };
        return holder;
    }
}
