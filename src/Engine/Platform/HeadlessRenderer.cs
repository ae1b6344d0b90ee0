using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Draws nothing and never touches OpenGL. It keeps its own account of graphics buffers (made and
/// rewritten) so tests can see that meshes are updated in place, and when <see cref="Recording"/>
/// is on it keeps the calls of the last frame.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    readonly List<DrawCall> _calls = new();
    readonly int _screenWidth;
    readonly int _screenHeight;
    CameraView? _current;

    public HeadlessRenderer(int width, int height)
    {
        _screenWidth = width;
        _screenHeight = height;
    }

    public bool Recording { get; set; }

    public IReadOnlyList<DrawCall> Calls => _calls;

    /// <summary>Mesh buffer sets made so far (one per upload of a mesh).</summary>
    public int BufferAllocations { get; private set; }

    /// <summary>Mesh streams rewritten in place so far.</summary>
    public int BufferWrites { get; private set; }

    /// <summary>Texture pixel uploads so far, the first of each texture included.</summary>
    public int TextureUploads { get; private set; }

    public int Width => _current?.Target?.width ?? _screenWidth;

    public int Height => _current?.Target?.height ?? _screenHeight;

    internal void BeginFrame() => _calls.Clear();

    public void Clear(Color color) => Record(new DrawCall(DrawKind.Clear, default, default, color));

    public void Begin3D(in CameraView view)
    {
        if (_current != null)
            throw new InvalidOperationException("Begin3D was called again before End3D");
        _current = view;
        Record(new DrawCall(DrawKind.Begin3D, view.Position, Vector3.Transform(Vector3.UnitZ, view.Rotation), view.BackgroundColor) { View = view, Texture = view.Target });
    }

    public void End3D()
    {
        if (_current == null)
            throw new InvalidOperationException("End3D was called without Begin3D");
        _current = null;
        Record(new DrawCall(DrawKind.End3D, default, default, default));
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 transform)
    {
        Prepare(mesh, material);
        Record(MeshCall(mesh, material, transform, Color.White));
    }

    public void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> colors)
    {
        RenderChecks.Instances(transforms, colors);
        Prepare(mesh, material);
        for (int i = 0; i < transforms.Length; i++)
            Record(MeshCall(mesh, material, transforms[i], colors.IsEmpty ? Color.White : colors[i]));
    }

    static DrawCall MeshCall(Mesh mesh, Material material, in Matrix4x4 transform, Color tint) =>
        new(DrawKind.Mesh, transform.Translation, default, material.color * tint) { Mesh = mesh, Material = material, Transform = transform };

    void Prepare(Mesh mesh, Material material)
    {
        if (_current == null)
            throw new InvalidOperationException("Meshes are drawn between Begin3D and End3D");
        mesh.ThrowIfDisposed();
        material.shader.ThrowIfDisposed();
        var buffers = mesh.GpuFor<Buffers>(this);
        if (buffers == null || mesh.resized)
        {
            mesh.SetGpu(this, new Buffers());
            BufferAllocations++;
        }
        else
        {
            for (var s = mesh.dirty; s != 0; s &= s - 1)
                BufferWrites++;
        }
        mesh.dirty = MeshStreams.None;
        mesh.resized = false;
        foreach (var value in material.values.Values)
            if (value.Texture != null)
                PrepareTexture(value.Texture);
    }

    void PrepareTexture(Texture texture)
    {
        texture.ThrowIfDisposed();
        if (texture is Texture2D t && (t.dirty || t.GpuFor<Buffers>(this) == null))
        {
            t.SetGpu(this, new Buffers());
            t.dirty = false;
            TextureUploads++;
        }
    }

    public void DrawLine3D(Vector3 from, Vector3 to, Color color) => Record(new DrawCall(DrawKind.Line3D, from, to, color));

    public void DrawLine2D(Vector2 from, Vector2 to, Color color) => Record(new DrawCall(DrawKind.Line2D, new Vector3(from, 0), new Vector3(to, 0), color));

    public void DrawRectangle(Vector2 position, Vector2 size, Color color) =>
        Record(new DrawCall(DrawKind.Rectangle, new Vector3(position, 0), new Vector3(size, 0), color));

    public void DrawText(string text, Vector2 position, int fontSize, Color color) =>
        Record(new DrawCall(DrawKind.Text, new Vector3(position, 0), new Vector3(fontSize, fontSize, 0), color) { Text = text ?? "" });

    public void DrawTexture(Texture texture, Vector2 position, Vector2 size, Color tint)
    {
        PrepareTexture(texture);
        Record(new DrawCall(DrawKind.Texture, new Vector3(position, 0), new Vector3(size, 0), tint) { Texture = texture });
    }

    /// <summary>Checks and records the read; nothing is rasterised here, so the destination's pixels stay as they were.</summary>
    public void ReadPixels(RenderTexture source, Texture2D destination)
    {
        RenderChecks.SameSize(source, destination);
        Record(new DrawCall(DrawKind.ReadPixels, default, default, default) { Texture = source });
    }

    public void CopyTexture(RenderTexture source, RenderTexture destination)
    {
        RenderChecks.SameSize(source, destination);
        Record(new DrawCall(DrawKind.CopyTexture, default, default, default) { Texture = source });
    }

    void Record(in DrawCall call)
    {
        if (Recording)
            _calls.Add(call);
    }

    /// <summary>Stands for graphics memory that a headless run never has.</summary>
    sealed class Buffers : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
