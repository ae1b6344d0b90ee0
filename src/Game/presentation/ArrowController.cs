using System;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation;

/// <summary>The marker's arrowhead: a triangle on the pitch in front of the player, visible from both sides.</summary>
public sealed class ArrowController : Behaviour
{
    public const int TOTAL_SEGMENTS = 72;
    public const int TOTAL_VERTICES = 144;
    public const float RADIUS_INNER = 1.0f;
    public const float RADIUS_OUTER = 1.5f;

    MarkerMesh? _mesh;
    bool _initDone;

    public Material? m_material { get; set; }

    public MarkerMesh? markerMesh => _mesh;

    public void Init()
    {
        if (_initDone) return;
        _initDone = true;
        _mesh = new MarkerMesh("Direction Arrow", TOTAL_VERTICES, this);
        _mesh.LayRing(TOTAL_SEGMENTS, 0f, 360f, RADIUS_INNER, RADIUS_OUTER);
        // Consecutive vertices: each strip triangle appears once in each winding.
        Span<int> triangles = stackalloc int[TOTAL_SEGMENTS * 6];
        for (int m = 0; m < TOTAL_SEGMENTS; m++) MarkerMesh.WriteQuad(triangles, m, m);
        _mesh.Finish(TOTAL_SEGMENTS, triangles);
        if (m_material != null) _mesh.Attach(gameObject, m_material);
    }

    public void SetColor(Color c) => _mesh?.ColorRing(TOTAL_VERTICES, c);

    /// <summary>Base on the inner circle from start to end, tip at the middle angle, inner + outer / 4 out.</summary>
    public void SetRange(float startAngle, float endAngle, float innerRadius, float outerRadius)
    {
        Init();
        float span = endAngle - startAngle;
        if (endAngle < startAngle) span += 360f;
        Span<System.Numerics.Vector3> v = _mesh!.vertices;
        for (int k = 0; k < TOTAL_SEGMENTS; k++)
        {
            float t = k / (float)(TOTAL_SEGMENTS - 1);
            System.Numerics.Vector3 d = MarkerMesh.Direction(startAngle + span * 2 * t);
            v[2 * k] = d * innerRadius;
            v[2 * k + 1] = d * (innerRadius + outerRadius * MathF.Min(t, 0.5f - t));
        }
        _mesh.UploadVertices();
    }

    public void SetWidth(float range) => SetRange(-range, range, RADIUS_INNER, RADIUS_OUTER);
}
