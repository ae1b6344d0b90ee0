using System.Numerics;
using Kestrune.Engine;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// Dresses the stadium in code: a row of floodlights along the back of each long stand and a
/// swaying flag on a pole at every corner of the pitch.
/// </summary>
public static class StadiumDressing
{
    const int LightsPerSide = 12;
    const float LightBack = 8f + 6 * 2.4f;   // behind the stands' last tier
    const float LightHeight = 15f;
    const float MarkerHalfSize = 0.5f;
    const float PoleHeight = 1.8f;
    static readonly Color Pole = new(235, 235, 235);
    static readonly Color Cloth = new(230, 200, 40);
    static readonly Color Lamp = new(255, 250, 220);

    public static void Build()
    {
        var size = Defs.pitchBounds.size;
        float halfWidth = (float)size.x / 2, halfLength = (float)size.z / 2;
        var lamp = new Material(Shader.Unlit, "Floodlight") { color = Lamp };
        Mesh lampMesh = MeshBuilder.Box(new Vector3(0.4f, 0.3f, 0.1f));
        Scene? scene = null;
        for (int side = -1; side <= 1; side += 2)
        {
            var strip = new GameObject("LightStrip").AddComponent<LightStrip>();
            scene = strip.gameObject.scene;
            strip.m_lightStripGeometry = LightMarkers(side * (halfWidth + LightBack), halfLength);
            strip.m_mesh = lampMesh;
            strip.m_material = lamp;
        }
        var pole = new Material(Shader.Lit, "FlagPole") { color = Pole };
        var cloth = new Material(Shader.Lit, "Flag") { color = Cloth };
        Mesh poleMesh = MeshBuilder.Cylinder(0.03f, PoleHeight, 8);
        Mesh clothMesh = MeshBuilder.Box(new Vector3(0.02f, 0.35f, 0.5f));
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                AddCornerFlag(new Vector3(x * halfWidth, 0, z * halfLength), poleMesh, pole, clothMesh, cloth);
        // Shared by several objects, the meshes belong to the scene they are built in and go with it.
        foreach (var mesh in new[] { lampMesh, poleMesh, clothMesh })
            mesh.OwnedBy(scene!);
    }

    // Four vertices around each light's spot, evenly spread along the stand.
    static Mesh LightMarkers(float x, float halfLength)
    {
        var v = new Vector3[LightsPerSide * 4];
        for (int i = 0; i < LightsPerSide; i++)
        {
            float z = -halfLength + (i + 0.5f) * (2 * halfLength / LightsPerSide);
            var c = new Vector3(x, LightHeight, z);
            v[4 * i] = c + new Vector3(0, -MarkerHalfSize, -MarkerHalfSize);
            v[4 * i + 1] = c + new Vector3(0, -MarkerHalfSize, MarkerHalfSize);
            v[4 * i + 2] = c + new Vector3(0, MarkerHalfSize, -MarkerHalfSize);
            v[4 * i + 3] = c + new Vector3(0, MarkerHalfSize, MarkerHalfSize);
        }
        var mesh = new Mesh("LightStripGeometry");
        mesh.SetVertices(v);
        return mesh;
    }

    static void AddCornerFlag(Vector3 corner, Mesh poleMesh, Material poleMaterial, Mesh clothMesh, Material clothMaterial)
    {
        // The pole's mesh is centred on its middle.
        var pole = new GameObject("CornerFlag");
        pole.transform.position = corner + new Vector3(0, PoleHeight / 2, 0);
        var poleRenderer = pole.AddComponent<MeshRenderer>();
        poleRenderer.mesh = poleMesh;
        poleRenderer.material = poleMaterial;

        // The flag turns about the pole's top; the cloth hangs out to one side of it.
        var pivot = new GameObject("Flag");
        pivot.transform.SetParent(pole.transform, false);
        pivot.transform.localPosition = new Vector3(0, PoleHeight / 2 - 0.2f, 0);
        pivot.AddComponent<WavingFlag>();
        var clothObject = new GameObject("Cloth");
        clothObject.transform.SetParent(pivot.transform, false);
        clothObject.transform.localPosition = new Vector3(0, 0, 0.25f);
        var clothRenderer = clothObject.AddComponent<MeshRenderer>();
        clothRenderer.mesh = clothMesh;
        clothRenderer.material = clothMaterial;
    }
}
