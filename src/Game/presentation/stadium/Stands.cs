using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// Simple stands on all four sides: stepped tiers of seating cut by stairs, with a roof edge,
/// built once as boxes and drawn in one call of the faces of them that can be seen (see
/// <see cref="StandSurface"/>). Each box takes the colour of one of the stand's named materials;
/// those named <see cref="TeamColorMaterial"/>… take the home team's colour.
/// </summary>
public sealed class Stands : Renderer
{
    public const int Tiers = 6;
    public const float Gap = 8f;          // from the touchline or goal line to the first tier
    public const float TierDepth = 2.4f;
    public const float TierRise = 1.6f;
    public const float AisleWidth = 1.2f;
    // The advertising boards stand this far off the touchlines, and further off the goal lines, so a
    // goal's net, bulged by a shot, stays in front of them.
    public const float SideBoardOffset = 3f, EndBoardOffset = 4.2f;
    const float AisleSpacing = 24f, StepHeight = 0.04f;
    public const string TeamColorMaterial = "ingame_stadium_teamcolor";

    // The box slots: every other tier and the stairs are team-coloured.
    const int Concrete = 0, TeamSeats = 1, TeamStairs = 2, Wall = 3;

    Material[] _materials =
    {
        new(Shader.Lit, "stadium_concrete") { color = new Color(70, 74, 86) },
        new(Shader.Lit, TeamColorMaterial + "_seats") { color = new Color(150, 40, 44) },
        new(Shader.Lit, TeamColorMaterial + "_stairs") { color = new Color(150, 40, 44) },
        new(Shader.Lit, "stadium_wall") { color = new Color(200, 200, 190) },
    };

    readonly List<(Vector3 min, Vector3 max)> _boxes = new();
    readonly List<int> _slots = new();
    Color[] _colourArray = Array.Empty<Color>();
    // The faces that can be seen, each vertex with the box it came from.
    readonly List<int> _vertexBoxes = new();
    Color[] _vertexColours = Array.Empty<Color>();
    Mesh? _mesh;
    Material? _material;

    /// <summary>A copy of the stand's materials in slot order; set it back to show changed colours.</summary>
    public Material[] sharedMaterials
    {
        get => (Material[])_materials.Clone();
        set
        {
            if (value.Length != _materials.Length)
                throw new ArgumentException("The stands have " + _materials.Length + " materials but were given " + value.Length, nameof(value));
            _materials = (Material[])value.Clone();
            Recolour();
        }
    }

    /// <summary>The colour each box is drawn in, in build order.</summary>
    public ReadOnlySpan<Color> boxColours => _colourArray;

    /// <summary>Where the stairs cut a stand <paramref name="halfSpan"/> long either side: evenly spaced, about every 24 m.</summary>
    public static float[] Aisles(float halfSpan)
    {
        int n = Math.Max(1, (int)(2 * halfSpan / AisleSpacing));
        var at = new float[n];
        for (int i = 0; i < n; i++) at[i] = -halfSpan + (i + 1) * 2 * halfSpan / (n + 1);
        return at;
    }

    protected override void Awake()
    {
        _material = new Material(Shader.FlatLit, "Stands");
        var size = Defs.pitchBounds.size;
        float halfWidth = (float)size.x / 2, halfLength = (float)size.z / 2;
        // Long sides run the pitch's length plus the corners; the ends span the width.
        for (int s = -1; s <= 1; s += 2)
        {
            AddSide(new Vector3(s, 0, 0), halfWidth, halfLength + Gap);
            AddSide(new Vector3(0, 0, s), halfLength, halfWidth + Gap);
        }
        _mesh = BuildSurface();
        Recolour();
    }

    // One stand facing the pitch from the direction "outward", starting "edge" from the centre, "halfSpan" long either side.
    void AddSide(Vector3 outward, float edge, float halfSpan)
    {
        bool alongZ = outward.X != 0;
        Vector3 along = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        // Advertising boards just off the pitch.
        Add(outward * (edge + (alongZ ? SideBoardOffset : EndBoardOffset)) + new Vector3(0, 0.45f, 0), alongZ, halfSpan * 2, 0.9f, 0.2f, Wall);
        float[] aisles = Aisles(halfSpan);
        for (int t = 0; t < Tiers; t++)
        {
            float distance = edge + Gap + t * TierDepth + TierDepth / 2;
            float height = (t + 1) * TierRise;
            Add(outward * distance + new Vector3(0, height / 2, 0), alongZ, halfSpan * 2, height, TierDepth, t % 2 == 0 ? Concrete : TeamSeats);
            foreach (float a in aisles)
                Add(outward * distance + along * a + new Vector3(0, height + StepHeight / 2, 0), alongZ, AisleWidth, StepHeight, TierDepth, TeamStairs);
        }
        float back = edge + Gap + Tiers * TierDepth;
        Add(outward * back + new Vector3(0, (Tiers + 2) * TierRise / 2, 0), alongZ, halfSpan * 2, (Tiers + 2) * TierRise, 0.6f, Wall);
    }

    void Add(Vector3 centre, bool alongZ, float length, float height, float depth, int slot)
    {
        Vector3 size = alongZ ? new Vector3(depth, height, length) : new Vector3(length, height, depth);
        // Corners as a unit box scaled and moved would have them, so the edges fall where they always did.
        Vector3 half = 0.5f * size;
        _boxes.Add((centre - half, centre + half));
        _slots.Add(slot);
    }

    void Recolour()
    {
        if (_colourArray.Length != _slots.Count) _colourArray = new Color[_slots.Count];
        for (int i = 0; i < _slots.Count; i++) _colourArray[i] = _materials[_slots[i]].color;
        if (_mesh == null) return;
        for (int v = 0; v < _vertexColours.Length; v++) _vertexColours[v] = _colourArray[_vertexBoxes[v]];
        _mesh.SetColors(_vertexColours);
    }

    Mesh BuildSurface()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var face in StandSurface.Faces(_boxes))
        {
            int first = positions.Count;
            positions.AddRange(face.corners);
            for (int k = 0; k < 4; k++)
            {
                normals.Add(face.normal);
                _vertexBoxes.Add(face.box);
            }
            triangles.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
        }
        var mesh = new Mesh("Stands");
        mesh.SetVertices(positions.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        _vertexColours = new Color[positions.Count];
        return mesh;
    }

    /// <summary>The boxes the stands are built from, as corners, in build order.</summary>
    internal IReadOnlyList<(Vector3 min, Vector3 max)> boxes => _boxes;

    /// <summary>The faces drawn: the boxes' surface that can be seen from outside them.</summary>
    internal Mesh? surface => _mesh;

    protected override void OnDestroy() => _mesh?.Dispose();

    protected override void Render(IRenderer renderer, Camera camera) =>
        renderer.DrawMesh(_mesh!, _material!, Matrix4x4.Identity);
}
