using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// A crowd of single spectator objects for a stand given as a mesh: when it starts it runs rows
/// across each triangle of its object's mesh, 1.5 apart, and seats a tinted copy of
/// <see cref="m_theObjt"/> every 1.5 along each row, facing away from the centre spot. Looks only:
/// it draws from its own generator.
/// </summary>
public sealed class AudienceGenerator : Behaviour
{
    public const float Y_THRESHOLD = 2.0f, X_DISTANCE = 1.5f, Y_DISTANCE = 1.5f;
    const float SeatHeight = 0.5f;
    const int PresentationSeed = 151;

    /// <summary>The spectator to copy: its mesh renderer's mesh and material, each copy tinted its own grey.</summary>
    public GameObject? m_theObjt;

    int m_ic;
    readonly List<GameObject> _copies = new();
    readonly XorShift128 _random = GameRandom.CreatePresentation(PresentationSeed);

    /// <summary>Spectators seated so far.</summary>
    public int count => m_ic;

    public IReadOnlyList<GameObject> spectators => _copies;

    protected override void Start()
    {
        Mesh? mesh = gameObject.GetComponent<MeshRenderer>()?.mesh;
        MeshRenderer? template = m_theObjt?.GetComponent<MeshRenderer>();
        if (mesh != null && template != null)
        {
            ReadOnlySpan<Vector3> vertices = mesh.vertices;
            ReadOnlySpan<ushort> triangles = mesh.triangles;
            var seats = new List<Vector3>();
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                seats.Clear();
                Seats(vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]], seats);
                foreach (Vector3 seat in seats) Seat(template, transform.TransformPoint(seat));
            }
        }
        EngineLog.Log("Instance count " + m_ic);
    }

    void Seat(MeshRenderer template, Vector3 position)
    {
        float g = _random.Value();
        var copy = new GameObject(m_theObjt!.name + ResourceTemplates.CloneSuffix) { layer = m_theObjt.layer };
        copy.transform.position = position;
        copy.transform.rotation = Orientation.LookRotation(position);
        float width = 0.9f + 0.3f * _random.Value();
        float height = 0.9f + 0.5f * _random.Value();
        copy.transform.localScale = new Vector3(width, height, 1f);
        var renderer = copy.AddComponent<MeshRenderer>();
        renderer.mesh = template.mesh;
        if (template.material != null) renderer.material = new Material(template.material) { color = new Color(Shade(g), Shade(g), Shade(g)) };
        _copies.Add(copy);
        m_ic++;
    }

    static byte Shade(float g) => (byte)MathF.Round(g * 255f);

    /// <summary>The corners of a triangle ranked lowest, middle and highest by height.</summary>
    public static (Vector3 low, Vector3 middle, Vector3 high) Rank(Vector3 k1, Vector3 k2, Vector3 k3)
    {
        if (k1.Y > k2.Y)
        {
            if (k3.Y > k2.Y) return k3.Y > k1.Y ? (k2, k1, k3) : (k2, k3, k1);
            return (k3, k2, k1);
        }
        if (k3.Y < k2.Y) return k3.Y > k1.Y ? (k1, k3, k2) : (k3, k1, k2);
        return (k1, k2, k3);
    }

    /// <summary>
    /// The seats over one triangle, in its own space, half a unit above it. A triangle steep at
    /// its lower end runs its rows from the long edge to the edge below the middle corner; a
    /// shallow one runs them down from the top corner towards the lowest.
    /// </summary>
    public static void Seats(Vector3 k1, Vector3 k2, Vector3 k3, List<Vector3> into)
    {
        var (l, m, h) = Rank(k1, k2, k3);
        bool steep = m.Y - l.Y > Y_THRESHOLD;
        int rows = (int)(Vector3.Distance(h, steep ? l : m) / Y_DISTANCE);
        for (int j = 0; j < rows; j++)
        {
            float t = j / (float)rows;
            if (steep) Row(h + (l - h) * t, m + (l - m) * t, into);
            else Row(h + (m - h) * t, h + (l - h) * t, into);
        }
    }

    static void Row(Vector3 p, Vector3 q, List<Vector3> into)
    {
        int k = (int)(Vector3.Distance(p, q) / X_DISTANCE);
        for (int i = 0; i < k; i++) into.Add(p + (q - p) * (i / (float)k) + new Vector3(0, SeatHeight, 0));
    }
}
