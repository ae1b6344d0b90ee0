using System;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Players;

/// <summary>
/// A player's blob shadows, one set per stadium light: a long quad for the body and a short one
/// under each foot, flat on the ground and pointing away from the light. The mesh is built once
/// and reshaped in place from the body heading and the head and foot heights.
/// </summary>
public sealed class QuadShadow : IDisposable
{
    public const float BODY_NEAR_RANGE = -3.0f, BODY_FAR_RANGE = 0.0f, BODY_MIN_WIDTH = -2.1f, BODY_MAX_WIDTH = -1.75f, BODY_MIN_CLAMP = 0.8f, BODY_MAX_CLAMP = 2.5f;
    public const float FOOT_NEAR_RANGE = -0.5f, FOOT_FAR_RANGE = 1.2f, FOOT_MIN_WIDTH = 0.0f, FOOT_MAX_WIDTH = 0.1f, FOOT_MIN_CLAMP = 0.05f, FOOT_MAX_CLAMP = 0.5f;
    public const string MeshName = "QuadShadow";
    const float FadeRate = 0.15f;

    static readonly Vector3[] RotationTangentVectors = new Vector3[360];
    readonly ShadowLights _lights;
    readonly Vector3[] _vertices, _shadowVectors, _shadowTangents;
    readonly GameObject? _object;
    readonly Material? _material;
    Vector3 _leftFoot, _rightFoot, _head;
    float _bodyAngle;
    bool _isActive = true;

    static QuadShadow()
    {
        for (int d = 0; d < 360; d++)
            RotationTangentVectors[d] = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, d * MathF.PI / 180f));
    }

    /// <summary>The shadow's geometry, and with <paramref name="drawn"/> an object of its own that draws it.</summary>
    public QuadShadow(ShadowLights lights, bool drawn)
    {
        _lights = lights;
        int n = Math.Max(0, lights.count);
        _vertices = new Vector3[12 * n];
        _shadowVectors = new Vector3[n];
        _shadowTangents = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float a = 360f / n * i + lights.firstAngle;
            _shadowVectors[i] = Forward(a);
            _shadowTangents[i] = Forward(a + 90f);
        }
        mesh = new Mesh(MeshName) { dynamic = true };
        UpdateVertices();
        mesh.SetVertices(_vertices);
        var uv = new Vector2[_vertices.Length];
        var normals = new Vector3[_vertices.Length];
        var colours = new Color[_vertices.Length];
        var triangles = new int[18 * n];
        for (int q = 0; q < 3 * n; q++)
        {
            int v = 4 * q;
            uv[v] = new(0, 0); uv[v + 1] = new(1, 0); uv[v + 2] = new(0, 1); uv[v + 3] = new(1, 1);
            int[] quad = [v, v + 1, v + 2, v + 2, v + 1, v + 3];
            quad.CopyTo(triangles, 6 * q);
        }
        Array.Fill(normals, Vector3.UnitY);
        Array.Fill(colours, new Color(255, 255, 255, lights.alpha));
        mesh.SetUVs(uv);
        mesh.SetNormals(normals);
        mesh.SetColors(colours);
        mesh.SetTriangles(triangles);
        if (!drawn) return;
        _object = new GameObject(MeshName);
        var renderer = _object.AddComponent<MeshRenderer>();
        // The quads overlap one another (and other players' shadows) in one plane: written depth would
        // let each pixel go to whichever quad wins the rounding, and the overlaps would show as stripes.
        _material = new Material(Shader.Unlit, MeshName) { color = new Color(0, 0, 0, 255), mainTexture = SoftTexture, depthWrite = false };
        _material.SetFloat("ShadowAlpha", 1f);
        renderer.mesh = mesh;
        renderer.material = _material;
    }

    static Texture2D? _soft;

    // Dark in the middle, fading out to the sides and towards the far end.
    static Texture2D SoftTexture
    {
        get
        {
            if (_soft != null) return _soft;
            const int Size = 32;
            var t = new Texture2D(Size, Size, "QuadShadow");
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float across = 1f - MathF.Pow(MathF.Abs(2f * (x + 0.5f) / Size - 1f), 2f);
                    float along = (y + 0.5f) / Size;
                    float fade = MathF.Min(1f, along * 8f) * MathF.Pow(1f - along, 1.5f);
                    t.SetPixel(x, y, new Color(255, 255, 255, (byte)(255f * across * fade)));
                }
            t.Apply();
            return _soft = t;
        }
    }

    static Vector3 Forward(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    public Mesh mesh { get; }

    /// <summary>The object that draws the shadow; none for a shadow without a picture.</summary>
    public GameObject? gameObject => _object;

    public ReadOnlySpan<Vector3> vertices => _vertices;

    public float alpha = 1f;
    public float desiredAlpha = 1f;

    public void SetAlpha(float value) => alpha = value;

    public void SetActive(bool active)
    {
        if (active == _isActive || _object == null) return;
        _object.SetActive(active);
        _isActive = active;
    }

    /// <summary>Lies on the ground under the player, whatever his height.</summary>
    public void SetPosition(Vector3 at)
    {
        if (_object != null) _object.transform.position = new Vector3(at.X, Kestrune.Simulation.Tuning.Defs.SHADOW_HEIGHT, at.Z);
    }

    /// <summary>Fades towards the wanted opacity and reshapes for the body heading (degrees) and bone positions in the model.</summary>
    public void UpdateShadows(float angle, Vector3 head, Vector3 leftFoot, Vector3 rightFoot, float frameSeconds)
    {
        alpha += (desiredAlpha - alpha) * frameSeconds * FadeRate;
        if (_material != null)
        {
            _material.SetFloat("ShadowAlpha", alpha);
            _material.color = new Color(0, 0, 0, (byte)Math.Clamp((int)(alpha * 255f), 0, 255));
        }
        _head = head;
        _bodyAngle = angle;
        _leftFoot = leftFoot;
        _rightFoot = rightFoot;
        UpdateVertices();
        mesh.SetVertices(_vertices);
    }

    public void UpdateVertices()
    {
        int n = _shadowVectors.Length;
        UpdateVertices(0, Vector3.Zero, _head.Y, BODY_NEAR_RANGE, BODY_FAR_RANGE, BODY_MIN_WIDTH, BODY_MAX_WIDTH, BODY_MIN_CLAMP, BODY_MAX_CLAMP);
        UpdateVertices(n, _leftFoot with { Y = 0 }, _leftFoot.Y, FOOT_NEAR_RANGE, FOOT_FAR_RANGE, FOOT_MIN_WIDTH, FOOT_MAX_WIDTH, FOOT_MIN_CLAMP, FOOT_MAX_CLAMP);
        UpdateVertices(2 * n, _rightFoot with { Y = 0 }, _rightFoot.Y, FOOT_NEAR_RANGE, FOOT_FAR_RANGE, FOOT_MIN_WIDTH, FOOT_MAX_WIDTH, FOOT_MIN_CLAMP, FOOT_MAX_CLAMP);
    }

    /// <summary>The whole degree of a heading, truncated towards zero and brought into 0..359.</summary>
    public static int DegreeIndex(float angle)
    {
        int d = (int)angle % 360;
        return d < 0 ? d + 360 : d;
    }

    /// <summary>Reshapes the group of one quad per light starting at quad <paramref name="index"/>.</summary>
    public void UpdateVertices(int index, Vector3 centre, float height, float near, float far, float minWidth, float maxWidth, float minClamp, float maxClamp)
    {
        int d = DegreeIndex(_bodyAngle);
        Vector3 p = Vector3.Transform(centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, d * MathF.PI / 180f));
        Vector3 b = RotationTangentVectors[d];
        float length = _lights.length;
        float dn = (2f * height + near) * length;
        float df = (2.5f * height + far) * length;
        float perDegree = (maxWidth - minWidth) / 90f;
        for (int i = 0; i < _shadowVectors.Length; i++)
        {
            Vector3 s = _shadowVectors[i], u = _shadowTangents[i];
            float theta = Theta(b, u);
            float w = Math.Clamp((1.5f * height + perDegree * theta + minWidth) * 0.7f, minClamp, maxClamp);
            int v = 4 * (index + i);
            _vertices[v] = Flat(p + dn * s + w * u);
            _vertices[v + 1] = Flat(p + dn * s - w * u);
            _vertices[v + 2] = Flat(p + df * s + w * u);
            _vertices[v + 3] = Flat(p + df * s - w * u);
        }
    }

    // 0 when the body faces across the shadow, 90 when along it.
    static float Theta(Vector3 b, Vector3 u)
    {
        float lengths = MathF.Sqrt(b.X * b.X + b.Z * b.Z) * MathF.Sqrt(u.X * u.X + u.Z * u.Z);
        if (lengths < 1e-15f) return 0f;
        float theta = MathF.Acos(Math.Clamp((b.X * u.X + b.Z * u.Z) / lengths, -1f, 1f)) * 57.29578f;
        return theta > 90f ? 180f - theta : theta;
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    public void Dispose()
    {
        if (_object != null) EngineObject.Destroy(_object);
        mesh.Dispose();
    }
}
