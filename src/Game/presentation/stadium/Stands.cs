using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// Simple stands on all four sides: stepped tiers of seating cut by stairs, with a roof edge,
/// built once as boxes and drawn in one instanced call. Each box takes the colour of one of the
/// stand's named materials; those named <see cref="TeamColorMaterial"/>… take the home team's colour.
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

    readonly List<Matrix4x4> _transforms = new();
    readonly List<int> _slots = new();
    Matrix4x4[] _transformArray = Array.Empty<Matrix4x4>();
    Color[] _colourArray = Array.Empty<Color>();
    Mesh? _box;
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
        _box = MeshBuilder.Box(Vector3.One);
        _material = new Material(Shader.FlatLit, "Stands");
        var size = Defs.pitchBounds.size;
        float halfWidth = (float)size.x / 2, halfLength = (float)size.z / 2;
        // Long sides run the pitch's length plus the corners; the ends span the width.
        for (int s = -1; s <= 1; s += 2)
        {
            AddSide(new Vector3(s, 0, 0), halfWidth, halfLength + Gap);
            AddSide(new Vector3(0, 0, s), halfLength, halfWidth + Gap);
        }
        _transformArray = _transforms.ToArray();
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
        _transforms.Add(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre));
        _slots.Add(slot);
    }

    void Recolour()
    {
        if (_colourArray.Length != _slots.Count) _colourArray = new Color[_slots.Count];
        for (int i = 0; i < _slots.Count; i++) _colourArray[i] = _materials[_slots[i]].color;
    }

    protected override void OnDestroy() => _box?.Dispose();

    protected override void Render(IRenderer renderer, Camera camera) =>
        renderer.DrawMeshInstanced(_box!, _material!, _transformArray, _colourArray);
}
