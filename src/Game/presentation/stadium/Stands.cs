using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Core;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// Simple stands on all four sides: stepped tiers of seating with a roof edge, built once as boxes
/// and drawn in one instanced call.
/// </summary>
public sealed class Stands : Renderer
{
    public const int Tiers = 6;
    public const float Gap = 8f;          // from the touchline or goal line to the first tier
    public const float TierDepth = 2.4f;
    public const float TierRise = 1.6f;
    static readonly Color[] TierColours = { new(70, 74, 86), new(150, 40, 44), new(70, 74, 86), new(40, 70, 150) };
    static readonly Color Wall = new(200, 200, 190);

    readonly List<Matrix4x4> _transforms = new();
    readonly List<Color> _colours = new();
    Matrix4x4[] _transformArray = Array.Empty<Matrix4x4>();
    Color[] _colourArray = Array.Empty<Color>();
    Mesh? _box;
    Material? _material;

    protected override void Awake()
    {
        _box = MeshBuilder.Box(Vector3.One);
        _material = new Material(Shader.Lit, "Stands");
        var size = Defs.pitchBounds.size;
        float halfWidth = (float)size.x / 2, halfLength = (float)size.z / 2;
        // Long sides run the pitch's length plus the corners; the ends span the width.
        for (int s = -1; s <= 1; s += 2)
        {
            AddSide(new Vector3(s, 0, 0), halfWidth, halfLength + Gap);
            AddSide(new Vector3(0, 0, s), halfLength, halfWidth + Gap);
        }
        _transformArray = _transforms.ToArray();
        _colourArray = _colours.ToArray();
    }

    // One stand facing the pitch from the direction "outward", starting "edge" from the centre, "halfSpan" long either side.
    void AddSide(Vector3 outward, float edge, float halfSpan)
    {
        bool alongZ = outward.X != 0;
        // Advertising boards just off the pitch.
        Add(outward * (edge + 3f) + new Vector3(0, 0.45f, 0), alongZ, halfSpan * 2, 0.9f, 0.2f, Wall);
        for (int t = 0; t < Tiers; t++)
        {
            float distance = edge + Gap + t * TierDepth + TierDepth / 2;
            float height = (t + 1) * TierRise;
            Add(outward * distance + new Vector3(0, height / 2, 0), alongZ, halfSpan * 2, height, TierDepth, TierColours[t % TierColours.Length]);
        }
        float back = edge + Gap + Tiers * TierDepth;
        Add(outward * back + new Vector3(0, (Tiers + 2) * TierRise / 2, 0), alongZ, halfSpan * 2, (Tiers + 2) * TierRise, 0.6f, Wall);
    }

    void Add(Vector3 centre, bool alongZ, float length, float height, float depth, Color colour)
    {
        Vector3 size = alongZ ? new Vector3(depth, height, length) : new Vector3(length, height, depth);
        _transforms.Add(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre));
        _colours.Add(colour);
    }

    protected override void OnDestroy() => _box?.Dispose();

    protected override void Render(IRenderer renderer, Camera camera) =>
        renderer.DrawMeshInstanced(_box!, _material!, _transformArray, _colourArray);
}
