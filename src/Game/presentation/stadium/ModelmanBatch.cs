using System;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>One instanced batch of at most 1023 spectators of one end: their seats, colours and motion phases.</summary>
public sealed class ModelmanBatch
{
    public const int MaxCount = 1023;

    readonly Vector3[] _seats = new Vector3[MaxCount];
    readonly float[] _scales = new float[MaxCount];
    readonly float[] _phases = new float[MaxCount];
    readonly Matrix4x4[] _bodies = new Matrix4x4[MaxCount];
    readonly Matrix4x4[] _heads = new Matrix4x4[MaxCount];
    readonly Color[] _colours = new Color[MaxCount];
    readonly Color[] _skins = new Color[MaxCount];

    /// <summary>True for the home end's batch.</summary>
    public bool home { get; }

    public int count { get; private set; }

    public bool isFull => count == MaxCount;

    public ModelmanBatch(bool home) => this.home = home;

    /// <summary>Seats one more spectator; false when the batch is full.</summary>
    public bool Add(Vector3 seat, float scale, float phase, Color shirt, Color skin)
    {
        if (isFull) return false;
        _seats[count] = seat;
        _scales[count] = scale;
        _phases[count] = phase;
        _colours[count] = shirt;
        _skins[count] = skin;
        count++;
        return true;
    }

    public Vector3 SeatOf(int i) => _seats[i];

    /// <summary>Seated and swaying when calm; standing and jumping when excited. Game time drives it, so a pause freezes it.</summary>
    public void Animate(float seconds, bool excited)
    {
        for (int i = 0; i < count; i++)
        {
            float s = _scales[i], p = _phases[i];
            float lift = excited ? 0.35f * MathF.Abs(MathF.Sin(seconds * 7f + p)) + 0.25f : 0f;
            float sway = (excited ? 0.25f : 0.08f) * MathF.Sin(seconds * 1.7f + p * 3f);
            Vector3 at = _seats[i] + new Vector3(0, lift, 0);
            var turn = Matrix4x4.CreateRotationZ(sway * 0.5f);
            _bodies[i] = Matrix4x4.CreateScale(0.45f * s, 0.7f * s, 0.3f * s) * turn * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.35f * s, 0));
            _heads[i] = Matrix4x4.CreateScale(0.24f * s) * Matrix4x4.CreateTranslation(at + Vector3.Transform(new Vector3(0, 0.85f * s, 0), turn));
        }
    }

    public void Draw(IRenderer renderer, Mesh box, Material material)
    {
        if (count == 0) return;
        renderer.DrawMeshInstanced(box, material, _bodies.AsSpan(0, count), _colours.AsSpan(0, count));
        renderer.DrawMeshInstanced(box, material, _heads.AsSpan(0, count), _skins.AsSpan(0, count));
    }
}
