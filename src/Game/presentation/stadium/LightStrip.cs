using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Common;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// A row of stadium lights drawn as one instanced batch: each four vertices of the marker geometry
/// mark where one light stands, facing away from the centre of the ground. Devices that get the
/// simplified crowd draw none.
/// </summary>
public sealed class LightStrip : Renderer
{
    const float LightScale = 3f;

    /// <summary>Marker geometry: four vertices per light.</summary>
    public Mesh? m_lightStripGeometry;

    /// <summary>What one light looks like.</summary>
    public Mesh? m_mesh;

    public Material? m_material;

    Matrix4x4[] _matrixArray = Array.Empty<Matrix4x4>();
    Color[] _colours = Array.Empty<Color>();
    bool _simplifiedCrowd;

    public ReadOnlySpan<Matrix4x4> m_matrixArray => _matrixArray;

    public bool m_simplifiedCrowd => _simplifiedCrowd;

    protected override void Start()
    {
        _simplifiedCrowd = DeviceInformation.SimplifiedCrowd();
        Init();
    }

    /// <summary>One light per whole four vertices; a remainder of one to three is ignored.</summary>
    public void Init()
    {
        ReadOnlySpan<Vector3> v = m_lightStripGeometry != null ? m_lightStripGeometry.vertices : ReadOnlySpan<Vector3>.Empty;
        int lights = v.Length / 4;
        _matrixArray = new Matrix4x4[lights];
        _colours = new Color[lights];
        for (int i = 0; i < lights; i++)
        {
            Vector3 c = (v[4 * i] + v[4 * i + 1] + v[4 * i + 2] + v[4 * i + 3]) / 4;
            Quaternion facing = c == Vector3.Zero ? Quaternion.Identity : Orientation.LookRotation(c);
            _matrixArray[i] = Matrix4x4.CreateScale(LightScale) * Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(c);
            _colours[i] = Color.White;
        }
    }

    protected override void Render(IRenderer renderer, Camera camera)
    {
        if (_matrixArray.Length == 0 || _simplifiedCrowd || m_mesh == null || m_material == null) return;
        if (camera != Camera.main) return;
        renderer.DrawMeshInstanced(m_mesh, m_material, _matrixArray, _colours);
    }
}
