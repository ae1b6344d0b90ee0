using System;
using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation;

/// <summary>One ring of the selection marker (the ring, the goal mouth or the sprint arc), with five dashes for the play direction.</summary>
public sealed class SelectorController : Behaviour
{
    public const int TOTAL_SEGMENTS = 72;
    public const int TOTAL_VERTICES = 144;
    public const float RADIUS_INNER = 0.8f;
    public const float RADIUS_OUTER = 1.2f;
    public const int DIRECTION_SEGMENTS = 5;
    public const float DIRECTION_WIDTH_MIN = 0.08f;
    public const float DIRECTION_WIDTH_MAX = 0.38f;

    MarkerMesh? _mesh;
    bool _initDone;

    /// <summary>The material the ring draws with; set by the marker template.</summary>
    public Material? m_material { get; set; }

    /// <summary>Draws that choose how the marker looks; never the simulation's generator.</summary>
    public XorShift128? random { get; set; }

    public MarkerMesh? markerMesh => _mesh;

    public void Init()
    {
        if (_initDone) return;
        _initDone = true;
        _mesh = new MarkerMesh("Selector Circle", TOTAL_VERTICES + DIRECTION_SEGMENTS * 4, this);
        _mesh.LayRing(TOTAL_SEGMENTS, 0f, 360f, RADIUS_INNER, RADIUS_OUTER);
        Quaternion turn = MarkerMesh.StartYaw(random);
        for (int n = 0; n < DIRECTION_SEGMENTS; n++) _mesh.CollapseDash(TOTAL_VERTICES + 4 * n, n, 0f, turn);
        Span<int> triangles = stackalloc int[(TOTAL_SEGMENTS - 1 + DIRECTION_SEGMENTS) * 6];
        for (int d = 0; d < TOTAL_SEGMENTS - 1; d++) MarkerMesh.WriteQuad(triangles, d, 2 * d);
        for (int n = 0; n < DIRECTION_SEGMENTS; n++) MarkerMesh.WriteQuad(triangles, TOTAL_SEGMENTS - 1 + n, TOTAL_VERTICES + 4 * n);
        _mesh.Finish(TOTAL_SEGMENTS, triangles);
        if (m_material != null) _mesh.Attach(gameObject, m_material);
    }

    public void SetColor(Color c) => _mesh?.ColorRing(TOTAL_VERTICES, c);

    public void SetRange(float startAngle, float endAngle, float innerRadius, float outerRadius)
    {
        Init();
        _mesh!.LayRing(TOTAL_SEGMENTS, startAngle, endAngle, innerRadius, outerRadius);
        _mesh.UploadVertices();
    }

    public void SetWidth(float range) => SetRange(-range, range, RADIUS_INNER, RADIUS_OUTER);

    /// <summary>The dashes along a direction, widening away from the player when wide; shown with the next <see cref="SetRange"/>.</summary>
    public void SetDirection(Quaternion angle, bool wide)
    {
        Init();
        for (int n = 0; n < DIRECTION_SEGMENTS; n++)
        {
            float h = wide ? DIRECTION_WIDTH_MIN + (DIRECTION_WIDTH_MAX - DIRECTION_WIDTH_MIN) * n / DIRECTION_SEGMENTS : DIRECTION_WIDTH_MIN;
            _mesh!.LayDash(TOTAL_VERTICES + 4 * n, n, h, 0f, angle);
        }
    }

    public void HideDirection()
    {
        Init();
        for (int n = 0; n < DIRECTION_SEGMENTS; n++) _mesh!.CollapseDash(TOTAL_VERTICES + 4 * n, n, 0f, Quaternion.Identity);
    }
}
