using System;
using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Players;

/// <summary>
/// Dust kicked up behind a sprinting player's feet: puffs that rise, spread and fade, facing the
/// camera. Puffs are made and aged only while the player is drawn, so a run without a picture pays
/// for nothing but the switch.
/// </summary>
public sealed class SprintDust : Renderer
{
    public const int MaxPuffs = 12;
    const float Interval = 0.07f, Life = 0.65f, StartSize = 0.35f, EndSize = 1.1f, Rise = 0.5f, Scatter = 0.25f;
    static readonly Color DustColour = new(196, 180, 146, 150);
    // How a puff looks is the picture's choice only: never the match's generator.
    static readonly XorShift128 Random = GameRandom.CreatePresentation(3131);
    static Mesh? _mesh;
    static Material? _material;

    readonly Vector3[] _at = new Vector3[MaxPuffs];
    readonly float[] _age = new float[MaxPuffs];
    readonly Matrix4x4[] _transforms = new Matrix4x4[MaxPuffs];
    readonly Color[] _colours = new Color[MaxPuffs];
    int _live, _lastFrame = -1;
    float _untilNext;

    /// <summary>The player sprints: puffs keep coming while this holds.</summary>
    public bool emitting { get; set; }

    public int livePuffs => _live;

    /// <summary>Ages the puffs by <paramref name="seconds"/>, drops the spent ones and, while emitting,
    /// leaves new ones at <paramref name="feet"/>.</summary>
    public void Advance(float seconds, Vector3 feet)
    {
        for (int i = _live - 1; i >= 0; i--)
        {
            _age[i] += seconds;
            if (_age[i] < Life) continue;
            _live--;
            _at[i] = _at[_live];
            _age[i] = _age[_live];
        }
        if (!emitting)
        {
            _untilNext = 0f;
            return;
        }
        for (_untilNext -= seconds; _untilNext <= 0f; _untilNext += Interval)
        {
            if (_live == MaxPuffs) break;
            _at[_live] = feet + new Vector3(Random.Range(-Scatter, Scatter), 0.1f, Random.Range(-Scatter, Scatter));
            _age[_live++] = 0f;
        }
        if (_untilNext <= 0f) _untilNext = Interval;
    }

    protected override void Render(IRenderer renderer, Camera camera)
    {
        // Several cameras may draw one frame; the puffs age once.
        if (_lastFrame != Time.frameCount)
        {
            _lastFrame = Time.frameCount;
            Advance(Time.deltaTime, transform.position);
        }
        if (_live == 0) return;
        Quaternion facing = camera.transform.rotation;
        for (int i = 0; i < _live; i++)
        {
            float t = _age[i] / Life;
            float size = StartSize + (EndSize - StartSize) * t;
            _transforms[i] = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(facing)
                * Matrix4x4.CreateTranslation(_at[i] + new Vector3(0, Rise * t, 0));
            _colours[i] = DustColour with { A = (byte)(DustColour.A * (1f - t) * (1f - t)) };
        }
        renderer.DrawMeshInstanced(_mesh ??= MeshBuilder.Quad(1f, 1f), _material ??= MakeMaterial(),
            _transforms.AsSpan(0, _live), _colours.AsSpan(0, _live));
    }

    static Material MakeMaterial()
    {
        const int Size = 32;
        var soft = new Texture2D(Size, Size, "SprintDust");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = 2f * (x + 0.5f) / Size - 1f, dy = 2f * (y + 0.5f) / Size - 1f;
                float fade = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
                soft.SetPixel(x, y, new Color(255, 255, 255, (byte)(255f * fade * fade)));
            }
        soft.Apply();
        return new Material(Shader.Unlit, "SprintDust") { mainTexture = soft };
    }
}
