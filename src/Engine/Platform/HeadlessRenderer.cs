using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>Draws nothing; when <see cref="Recording"/> is on it keeps the calls of the last frame for tests.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    readonly List<DrawCall> _calls = new();

    public HeadlessRenderer(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public bool Recording { get; set; }

    public IReadOnlyList<DrawCall> Calls => _calls;

    public int Width { get; }

    public int Height { get; }

    internal void BeginFrame() => _calls.Clear();

    public void Clear(Color color) => Record(DrawKind.Clear, default, default, color);

    public void Begin3D(CameraView camera) => Record(DrawKind.Begin3D, camera.Position, camera.Target, default);

    public void End3D() => Record(DrawKind.End3D, default, default, default);

    public void DrawPlane(Vector3 centre, Vector2 size, Color color) => Record(DrawKind.Plane, centre, new Vector3(size.X, 0, size.Y), color);

    public void DrawLine3D(Vector3 from, Vector3 to, Color color) => Record(DrawKind.Line3D, from, to, color);

    public void DrawRectangle(Vector2 position, Vector2 size, Color color) =>
        Record(DrawKind.Rectangle, new Vector3(position, 0), new Vector3(size, 0), color);

    void Record(DrawKind kind, Vector3 a, Vector3 b, Color color)
    {
        if (Recording)
            _calls.Add(new DrawCall(kind, a, b, color));
    }
}
