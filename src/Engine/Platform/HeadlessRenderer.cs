using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Draws nothing and never touches OpenGL. It keeps its own account of graphics buffers (made,
/// rewritten and alive) and of the uniforms each shader was last sent, so tests can see what a
/// window would hold, and when <see cref="Recording"/> is on it keeps the calls of the last frame.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    readonly List<DrawCall> _calls = new();
    readonly GpuCounter _live = new();
    readonly ClipStack _clips = new();
    readonly int _screenWidth;
    readonly int _screenHeight;
    /// <summary>
    /// Null outside Begin3D and End3D, so it doubles as the flag that a camera is open.
    /// </summary>
    CameraView? _current;
    RenderTexture? _target2D;
    /// <summary>
    /// Changes only the recorded corners and quad vertices. BeginFrame, Begin3D, Begin2D and End2D
    /// each put it back to identity.
    /// </summary>
    Matrix3x2 _transform2D = Matrix3x2.Identity;
    /// <summary>
    /// Set by Begin3D and kept until the next one; while true, mesh and 3D line draws are dropped.
    /// </summary>
    bool _viewRefused;
    bool _viewLogged;
    bool _lineLogged;

    public HeadlessRenderer(int width, int height)
    {
        _screenWidth = width;
        _screenHeight = height;
    }

    public bool Recording { get; set; }

    /// <summary>
    /// The list itself, not a snapshot: BeginFrame clears it, so a caller that compares two frames
    /// must copy the first.
    /// </summary>
    public IReadOnlyList<DrawCall> Calls => _calls;

    /// <summary>Mesh buffer sets made so far (one per upload of a mesh).</summary>
    public int BufferAllocations { get; private set; }

    /// <summary>Mesh streams rewritten in place so far.</summary>
    public int BufferWrites { get; private set; }

    /// <summary>Texture pixel uploads so far, the first of each texture included.</summary>
    public int TextureUploads { get; private set; }

    public int LiveResources => _live.live;

    /// <summary>
    /// Mesh draws this frame that passed Prepare. An instanced draw of 50 copies adds 1 here but 50
    /// entries to Calls; lines, rectangles, text, textures and quads add nothing.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// The open camera's target comes first, then the 2D target, then the screen: with a 1280 wide
    /// screen and a 256 wide target begun in 2D, this gives 256.
    /// </summary>
    public int Width => _current?.Target?.width ?? _target2D?.width ?? _screenWidth;

    public int Height => _current?.Target?.height ?? _target2D?.height ?? _screenHeight;

    /// <summary>What the last draw with <paramref name="shader"/> left in its uniform <paramref name="name"/>, or null if it was never sent.</summary>
    public Vector4? Uniform(Shader shader, string name) =>
        shader.GpuFor<ShaderCopy>(this) is { } copy && copy.sent.TryGetValue(name, out var value) ? value.Vector : null;

    /// <summary>
    /// Resets only what belongs to one frame; the allocation, write and upload counters run on, so
    /// a test takes the difference between two readings.
    /// </summary>
    internal void BeginFrame()
    {
        _calls.Clear();
        _clips.Clear();
        DrawCalls = 0;
        _transform2D = Matrix3x2.Identity;
    }

    public void Clear(Color color) => Record(new DrawCall(DrawKind.Clear, default, default, color));

    public void Begin3D(in CameraView view)
    {
        // Asked before _current is set, or the check would see this very view as one already open.
        RenderChecks.BeginCamera(_current != null, _target2D != null, _clips);
        if (view.Target != null)
            PrepareTexture(view.Target);
        _current = view;
        _transform2D = Matrix3x2.Identity;
        // A refused view still becomes current and is recorded, so its End3D finds a camera to
        // close; only the draws between them are skipped.
        _viewRefused = !DrawGuard.View(view, ref _viewLogged);
        Record(new DrawCall(DrawKind.Begin3D, view.Position, Vector3.Transform(Vector3.UnitZ, view.Rotation), view.BackgroundColor) { View = view, Texture = view.Target });
    }

    public void End3D()
    {
        RenderChecks.EndCamera(_current != null);
        _current = null;
        Record(new DrawCall(DrawKind.End3D, default, default, default));
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 transform)
    {
        // Prepare stands last because it makes buffers and raises counters; a draw refused by the
        // earlier tests must leave those untouched.
        if (_viewRefused || !DrawGuard.Transform(mesh, transform) || !Prepare(mesh, material))
            return;
        Record(MeshCall(mesh, material, transform, Color.White));
    }

    public void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> colors)
    {
        RenderChecks.Instances(transforms, colors);
        if (transforms.IsEmpty || _viewRefused || !DrawGuard.Transforms(mesh, transforms) || !Prepare(mesh, material))
            return;
        // One record per copy, in the order of the transforms. Empty colors means a white tint for
        // each.
        for (int i = 0; i < transforms.Length; i++)
            Record(MeshCall(mesh, material, transforms[i], colors.IsEmpty ? Color.White : colors[i]));
    }

    public void DrawMeshInstanced(Mesh mesh, Material material, InstanceProperties instances, int count)
    {
        RenderChecks.Instances(instances, count);
        if (count == 0 || _viewRefused || !DrawGuard.Copies(mesh, instances, count) || !Prepare(mesh, material))
            return;
        // Changed copies are written into the buffers they have, as the window's renderer does.
        if (instances.GpuFor<Buffers>(this) == null)
            instances.SetGpu(this, new Buffers(_live));
        instances.dirty = false;
        // Each record carries its index, so a test can look up that copy's own values in
        // Properties.
        for (int i = 0; i < count; i++)
            Record(MeshCall(mesh, material, instances.transforms[i], Color.White) with { Properties = instances, Instance = i });
    }

    static DrawCall MeshCall(Mesh mesh, Material material, in Matrix4x4 transform, Color tint) =>
        new(DrawKind.Mesh, transform.Translation, default, material.color * tint) { Mesh = mesh, Material = material, Transform = transform };

    /// <summary>
    /// Returns false before changing anything if the check refuses the draw; otherwise the mesh,
    /// its textures and its shader all have copies here when it returns.
    /// </summary>
    bool Prepare(Mesh mesh, Material material)
    {
        if (!RenderChecks.Mesh(mesh, material, _current != null))
            return false;
        var buffers = mesh.GpuFor<Buffers>(this);
        // A first or resized mesh counts as one allocation and no writes, since a new set takes
        // all the streams at once.
        if (buffers == null || mesh.resized)
        {
            mesh.SetGpu(this, new Buffers(_live));
            BufferAllocations++;
        }
        else
        {
            // Each pass clears the lowest set bit, so the loop runs once per changed stream: 101
            // becomes 100, then 0, which counts two writes.
            for (var s = mesh.dirty; s != 0; s &= s - 1)
                BufferWrites++;
        }
        // Cleared after either branch, so drawing the same unchanged mesh again counts nothing.
        mesh.dirty = MeshStreams.None;
        mesh.resized = false;
        foreach (var value in material.values.Values)
            if (value.Texture != null)
                PrepareTexture(value.Texture);
        // One copy serves all materials that share the shader, so its sent values carry over from
        // one material's draw to the next, as in a real program.
        var shader = material.shader.GpuFor<ShaderCopy>(this);
        if (shader == null)
            material.shader.SetGpu(this, shader = new ShaderCopy(_live));
        // The copy goes in as the target too: the values come back through its Send and land in
        // sent, where Uniform reads them.
        shader.uniforms.Send(material, shader);
        DrawCalls++;
        return true;
    }

    void PrepareTexture(Texture texture)
    {
        texture.ThrowIfDisposed();
        if (texture.GpuFor<Buffers>(this) == null || texture is Texture2D { dirty: true })
        {
            texture.SetGpu(this, new Buffers(_live));
            if (texture is Texture2D t)
            {
                t.Uploaded();
                TextureUploads++;
            }
        }
    }

    public void DrawLine3D(Vector3 from, Vector3 to, Color color)
    {
        if (!_viewRefused && DrawGuard.Line(from, to, ref _lineLogged))
            Record(new DrawCall(DrawKind.Line3D, from, to, color));
    }

    public void DrawLine2D(Vector2 from, Vector2 to, Color color) => Record(new DrawCall(DrawKind.Line2D, new Vector3(from, 0), new Vector3(to, 0), color));

    public void DrawRectangle(Vector2 position, Vector2 size, Color color) =>
        Record(new DrawCall(DrawKind.Rectangle, new Vector3(position, 0), new Vector3(size, 0), color) { Corners = QuadCorners.Of(position, size, _transform2D) });

    /// <summary>Records the whole rectangle with the boxes it was told later draws cover.</summary>
    public void DrawRectangle(Vector2 position, Vector2 size, Color color, ReadOnlySpan<Rect> covered)
    {
        // Tested here as well as in Record, so that the span is not copied to an array when
        // nothing will keep it.
        if (Recording)
            Record(new DrawCall(DrawKind.Rectangle, new Vector3(position, 0), new Vector3(size, 0), color) { Corners = QuadCorners.Of(position, size, _transform2D), Covered = covered.ToArray() });
    }

    /// <summary>Lays the text out as a window would, so its characters are rendered and their pages counted, and records one call.</summary>
    public void DrawText(string text, Vector2 position, float size, Color color, Font? font = null)
    {
        font ??= Font.Default;
        // Runs even with Recording off, because laying out is what brings the glyph pages to be
        // uploaded and counted. Glyphs without a page are passed over.
        foreach (var glyph in font.Layout(text, size, position))
            if (glyph.Page != null)
                PrepareTexture(glyph.Page);
        if (Recording)
            Record(new DrawCall(DrawKind.Text, new Vector3(position, 0), new Vector3(size, size, 0), color)
            {
                Text = text ?? "",
                Font = font,
                Corners = QuadCorners.Of(position, font.Measure(text ?? "", size), _transform2D),
            });
    }

    public void DrawTexture(Texture texture, Rect source, Vector2 position, Vector2 size, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        PrepareTexture(texture);
        Record(new DrawCall(DrawKind.Texture, new Vector3(position, 0), new Vector3(size, 0), tint)
        {
            Texture = texture,
            Source = source,
            Corners = QuadCorners.Of(position, size, _transform2D),
        });
    }

    /// <summary>
    /// Replaces the transform rather than combining with the one before.
    /// </summary>
    public void SetTransform2D(in Matrix3x2 transform) => _transform2D = transform;

    /// <summary>Records one call whose vertices are where the corners landed after the 2D transform.</summary>
    public void DrawQuads(Texture? texture, ReadOnlySpan<UiVertex> vertices, BlendMode blend)
    {
        UiVertex.CheckQuads(vertices);
        if (vertices.IsEmpty)
            return;
        // Comes before the Recording test so that upload counts do not depend on whether calls are
        // kept.
        if (texture != null)
            PrepareTexture(texture);
        if (!Recording)
            return;
        // The span is the caller's memory and cannot be stored, so the record gets its own array,
        // which the loop may then change. With a translation of (100, 0), a corner at (5, 5) is
        // kept as (105, 5).
        var placed = vertices.ToArray();
        for (int i = 0; i < placed.Length; i++)
            placed[i] = placed[i] with { position = Vector2.Transform(placed[i].position, _transform2D) };
        // The first number of the position holds the count of quads, four vertices each: 8
        // vertices give 2.
        Record(new DrawCall(DrawKind.Quads, new Vector3(vertices.Length / 4, 0, 0), default, Color.White) { Texture = texture, Vertices = placed, Blend = blend });
    }

    public void PushClip(Rect rect)
    {
        // Records the rectangle the stack returns, not the one passed in.
        var clip = _clips.Push(rect);
        Record(new DrawCall(DrawKind.PushClip, new Vector3(clip.position, 0), new Vector3(clip.size, 0), default) { Source = clip });
    }

    public void PopClip()
    {
        // Where the stack gives back no rectangle, an all-zero one is recorded.
        var clip = _clips.Pop() ?? default;
        Record(new DrawCall(DrawKind.PopClip, new Vector3(clip.position, 0), new Vector3(clip.size, 0), default) { Source = clip });
    }

    public void Begin2D(RenderTexture target)
    {
        RenderChecks.Begin2D(target, _current != null, _target2D != null, _clips);
        PrepareTexture(target);
        _target2D = target;
        _transform2D = Matrix3x2.Identity;
        Record(new DrawCall(DrawKind.Begin2D, default, default, default) { Texture = target });
    }

    public void End2D()
    {
        // Sees the target and the clips as they stand before the target is let go.
        RenderChecks.End2D(_target2D != null, _clips);
        _target2D = null;
        _transform2D = Matrix3x2.Identity;
        Record(new DrawCall(DrawKind.End2D, default, default, default));
    }

    /// <summary>Checks and records the read; nothing is rasterised here, so the destination's pixels stay as they were.</summary>
    public void ReadPixels(RenderTexture source, Texture2D destination)
    {
        RenderChecks.SameSize(source, destination);
        // Only the source is recorded; the destination appears nowhere in the call.
        Record(new DrawCall(DrawKind.ReadPixels, default, default, default) { Texture = source });
    }

    public void CopyTexture(RenderTexture source, RenderTexture destination)
    {
        RenderChecks.SameSize(source, destination);
        RenderChecks.OutsideTargets(_current != null, _target2D != null, "Render textures are copied");
        Record(new DrawCall(DrawKind.CopyTexture, default, default, default) { Texture = source });
    }

    void Record(in DrawCall call)
    {
        if (Recording)
            _calls.Add(call);
    }

    /// <summary>Stands for graphics memory that a headless run never has.</summary>
    sealed class Buffers : GpuCopy
    {
        public Buffers(GpuCounter counter) : base(counter)
        {
        }

        /// <summary>
        /// Nothing to free: Dispose in the base class has already taken this copy off the live
        /// count.
        /// </summary>
        protected override void Release()
        {
        }
    }

    /// <summary>Stands for a compiled program: the values its uniforms hold.</summary>
    sealed class ShaderCopy : GpuCopy, IUniformTarget
    {
        public readonly ShaderUniforms uniforms = new();
        public readonly Dictionary<string, MaterialValue> sent = new();

        public ShaderCopy(GpuCounter counter) : base(counter)
        {
        }

        /// <summary>
        /// The last value sent under a name wins, and names stay until the copy itself is replaced.
        /// </summary>
        public void Send(string name, in MaterialValue value) => sent[name] = value;

        protected override void Release()
        {
        }
    }
}
