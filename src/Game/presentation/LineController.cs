using System;
using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation;

/// <summary>The passing guide: chevrons that crawl from the player towards the team-mate a pass would reach.</summary>
public sealed class LineController : Behaviour
{
    public const int DASHES = 50;
    const float ChevronHalfWidth = 0.3f;
    // The line ends short of the target: chevron n shows only while n + this is below the length.
    const float EndMargin = 3.2f;

    MarkerMesh? _mesh;
    bool _initDone;

    public Material? m_material { get; set; }

    public XorShift128? random { get; set; }

    public MarkerMesh? markerMesh => _mesh;

    public void Init()
    {
        if (_initDone) return;
        _initDone = true;
        _mesh = new MarkerMesh("Selector Circle", DASHES * 4, this);
        Quaternion turn = MarkerMesh.StartYaw(random);
        for (int n = 0; n < DASHES; n++) _mesh.CollapseDash(4 * n, n, 0f, turn);
        Span<int> triangles = stackalloc int[DASHES * 6];
        for (int n = 0; n < DASHES; n++) MarkerMesh.WriteQuad(triangles, n, 4 * n);
        _mesh.Finish(0, triangles);
        if (m_material != null) _mesh.Attach(gameObject, m_material);
    }

    /// <summary>The line keeps its starting colour; nothing calls this.</summary>
    public void SetColor(Color c) => _mesh?.ColorRing(DASHES * 4, c);

    public void SetDirectionAndLength(Quaternion angle, float length) => Lay(angle, length, Time.unscaledTime);

    /// <summary>The chevrons at a given time in seconds; its fraction moves them one unit a second.</summary>
    public void Lay(Quaternion angle, float length, float seconds)
    {
        Init();
        float f = seconds - MathF.Floor(seconds);
        for (int n = 0; n < DASHES; n++)
        {
            if (length > n + EndMargin) _mesh!.LayChevron(4 * n, n, ChevronHalfWidth, f, angle);
            else _mesh!.CollapseDash(4 * n, n, f, Quaternion.Identity);
        }
        _mesh!.UploadVertices();
    }

    public void HideDirection()
    {
        Init();
        for (int n = 0; n < DASHES; n++) _mesh!.CollapseDash(4 * n, n, 0f, Quaternion.Identity);
        _mesh!.UploadVertices();
    }
}
