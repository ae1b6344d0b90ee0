using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>A short line behind the ball through its last positions, one per displayed frame.</summary>
public sealed class BallTrail : Renderer
{
    const int Length = 16;
    static readonly Color TrailColour = new(255, 255, 255, 160);

    readonly Vector3[] _points = new Vector3[Length];
    int _count;
    int _next;

    /// <summary>The trail's width at the ball; lines are drawn one pixel wide whatever it is.</summary>
    public float startWidth { get; set; } = 0.4f;

    public int pointCount => _count;

    public void Clear() => _count = 0;

    protected override void LateUpdate()
    {
        _points[_next] = transform.position;
        _next = (_next + 1) % Length;
        if (_count < Length) _count++;
    }

    protected override void Render(IRenderer renderer, Camera camera)
    {
        for (int i = 1; i < _count; i++)
        {
            Vector3 a = _points[(_next - i + Length) % Length];
            Vector3 b = _points[(_next - i - 1 + Length) % Length];
            renderer.DrawLine3D(a, b, TrailColour);
        }
    }
}
