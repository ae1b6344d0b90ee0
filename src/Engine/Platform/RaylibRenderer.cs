using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlBlendMode = Raylib_cs.BlendMode;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;

namespace Kestrune.Engine;

/// <summary>
/// Draws through Raylib and OpenGL. World coordinates reach OpenGL unchanged; the camera's view
/// matrix carries the one mirror (see <see cref="CameraView.WorldToGlEye"/>). The mirror keeps the
/// picture's handedness, so our clockwise front faces stay clockwise on screen and the back faces
/// culled are OpenGL's "front" ones. 2D calls are flipped from y-up to Raylib's y-down.
/// Matrices go to Raylib transposed: System.Numerics multiplies row vectors, Raylib column vectors.
/// Instanced draws send each copy's matrix and tint through one instance buffer and one draw;
/// instance properties keep their own buffer, written only when they change.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IRenderer
{
    const int CullFront = 0;
    const int CullBack = 1;
    // Material map slots that Raylib binds as 2D textures (7 to 9 are cube maps, 11 overlaps bone data);
    // the last holds white for the samplers a material leaves unset.
    static readonly int[] ExtraTextureSlots = { 1, 2, 3, 4, 5, 6 };
    const int WhiteSlot = 10;
    const int GlFloat = 0x1406;

    readonly GpuCounter _live = new();
    readonly ClipStack _clips = new();
    readonly InstanceBuffer _instances = new();
    bool _open = true;
    CameraView? _current;
    RenderTexture? _target2D;
    Matrix4x4 _savedProjection;
    Matrix4x4 _savedModelview;
    Matrix3x2 _transform2D = Matrix3x2.Identity;
    bool _viewRefused;
    bool _viewLogged;
    bool _lineLogged;
    long _finished;
    double _uploadSeconds;

    /// <summary>The window has closed: graphics copies went with its context and are not freed again.</summary>
    internal void Close() => _open = false;

    // OpenGL answers only the thread that made the window (the one that makes the renderer).
    readonly int _thread = Environment.CurrentManagedThreadId;

    /// <summary>Sends a texture to graphics memory now rather than at its first draw; from another
    /// thread than the window's it waits for that draw.</summary>
    internal void Upload(Texture2D texture)
    {
        if (!_open || Environment.CurrentManagedThreadId != _thread)
            return;
        DrawHeld();
        TextureFor(texture);
    }

    public int Width => _current?.Target?.width ?? _target2D?.width ?? Raylib.GetScreenWidth();

    public int Height => _current?.Target?.height ?? _target2D?.height ?? Raylib.GetScreenHeight();

    public int LiveResources => _live.live;

    public int DrawCalls { get; private set; }

    /// <summary>
    /// A frame begins: its draw count starts from zero and the instance buffer from its start. A
    /// frame that paints over a kept picture only where it changed clips every draw into the screen to
    /// <paramref name="screenClip"/>.
    /// </summary>
    internal void BeginFrame(Rect? screenClip = null)
    {
        DrawHeld();
        DrawCalls = 0;
        _cornersUnflushed = 0;
        SetTransform2D(Matrix3x2.Identity);
        _instances.Rewind();
        _clips.Clear();
        _screenClip = screenClip;
        Scissor(null);
    }

    Rect? _screenClip;

    /// <summary>Sets the scissor the open clip (or the frame's screen clip) asks for again, after a copy that cleared it.</summary>
    internal void RestoreScissor() => Scissor(_clips.Current);

    bool IntoScreen => _current?.Target == null && _target2D == null;

    static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    static RlColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    static bool AllOpaque(ReadOnlySpan<Color> colors)
    {
        // Alpha is the top byte of each little-endian RGBA word.
        var words = MemoryMarshal.Cast<Color, uint>(colors);
        uint all = 0xFF000000;
        foreach (uint w in words)
            all &= w;
        return all >= 0xFF000000;
    }

    public void Clear(Color color)
    {
        DrawHeld();
        if (FillProbe.on) FillProbe.Cleared(Width * Height);
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlDriver.ClearBuffers();
    }

    public void Begin3D(in CameraView view)
    {
        DrawHeld();
        SetTransform2D(Matrix3x2.Identity);
        RenderChecks.BeginCamera(_current != null, _target2D != null, _clips);
        Rlgl.DrawRenderBatchActive();
        if (view.Target != null)
        {
            Rlgl.DisableScissorTest();
            if (FillProbe.on) FillProbe.run.targetSwitches++;
            Raylib.BeginTextureMode(RenderTextureFor(view.Target).target);
        }
        _current = view;
        _viewRefused = !DrawGuard.View(view, ref _viewLogged);
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelview = Rlgl.GetMatrixModelview();

        var r = view.PixelRect;
        int x = (int)MathF.Round(r.x), y = (int)MathF.Round(r.y);
        int w = Math.Max(1, (int)MathF.Round(r.width)), h = Math.Max(1, (int)MathF.Round(r.height));
        Rlgl.Viewport(x, y, w, h);
        if (view.ClearFlags != CameraClearFlags.Nothing)
        {
            // The scissor keeps the clear inside this camera's viewport.
            if (view.Target == null)
                Scissor(new Rect(x, y, w, h));
            else
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(x, y, w, h);
            }
            bool colour = view.ClearFlags == CameraClearFlags.SolidColor;
            var c = view.BackgroundColor;
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ColorMask(colour, colour, colour, colour);
            if (FillProbe.on) FillProbe.Cleared(w * h);
            GlDriver.ClearBuffers();
            Rlgl.ColorMask(true, true, true, true);
            if (view.Target == null)
                Scissor(null);
            else
                Rlgl.DisableScissorTest();
        }

        float aspect = (float)w / h;
        var projection = view.Orthographic
            ? Raymath.MatrixOrtho(-view.OrthographicSize * aspect, view.OrthographicSize * aspect, -view.OrthographicSize, view.OrthographicSize, view.NearClip, view.FarClip)
            : Raymath.MatrixPerspective(view.FieldOfView * (MathF.PI / 180f), aspect, view.NearClip, view.FarClip);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.WorldToGlEye));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    public void End3D()
    {
        DrawHeld();
        RenderChecks.EndCamera(_current != null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelview);
        bool toTexture = _current?.Target != null;
        _current = null;
        if (toTexture)
        {
            Raylib.EndTextureMode();
            Scissor(null);
        }
        else
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 transform)
    {
        DrawHeld();
        if (_viewRefused || !DrawGuard.Transform(mesh, transform))
            return;
        Finish();
        var gl = Prepare(mesh, material, out var shader);
        if (gl == null || shader == null)
            return;
        var rl = shader.Bind(material, this);
        _uploadSeconds = Finish();
        shader.SingleCopy();
        DepthMask(material, false);
        bool opaque = Opaque(material, gl, default);
        if (FillProbe.on) FillProbe.Draw();
        if (opaque) Rlgl.DisableColorBlend();
        Raylib.DrawMesh(gl.mesh, rl, Matrix4x4.Transpose(transform));
        if (opaque) Rlgl.EnableColorBlend();
        DepthMask(material, true);
        Sent(mesh);
    }

    // Turns depth writes off before, and back on after, a material that must not write depth.
    static void DepthMask(Material material, bool after)
    {
        if (material.depthWrite)
            return;
        Rlgl.DrawRenderBatchActive();
        if (after)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
    }

    // Counts the draw and leaves it for the watchdog to name; with the developer's checks on, the
    // draw is finished here, so a draw that keeps the rasterizer busy holds the frame at its own call.
    void Sent(Mesh mesh, int copies = 1)
    {
        DrawCalls++;
        FrameWatchdog.frames.lastDraw = mesh;
        FrameWatchdog.frames.lastDrawOwner = DrawSource.current;
        if (DrawGuard.thorough)
            DrawGuard.Finished(mesh, copies, _uploadSeconds, Finish());
    }

    // With the developer's checks on: waits for the work sent so far and gives the seconds since the last wait.
    double Finish()
    {
        if (!DrawGuard.thorough)
            return 0;
        GlDriver.Finish();
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        double seconds = (now - _finished) / (double)System.Diagnostics.Stopwatch.Frequency;
        _finished = now;
        return seconds;
    }

    public void DrawMeshInstanced(Mesh mesh, Material material, InstanceProperties instances, int count)
    {
        RenderChecks.Instances(instances, count);
        DrawCopies(mesh, material, instances.transforms[..count], default, instances);
    }

    public void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> colors)
    {
        RenderChecks.Instances(transforms, colors);
        DrawCopies(mesh, material, transforms, colors, null);
    }

    // Kept instances draw from their own buffer; passed copies go through the frame's instance buffer.
    void DrawCopies(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> colors, InstanceProperties? instances)
    {
        DrawHeld();
        if (transforms.IsEmpty || _viewRefused)
            return;
        if (instances != null ? !DrawGuard.Copies(mesh, instances, transforms.Length) : !DrawGuard.Transforms(mesh, transforms))
            return;
        Finish();
        var gl = Prepare(mesh, material, out var shader);
        if (gl == null || shader == null)
            return;
        var rl = shader.Bind(material, this);
        _uploadSeconds = Finish();
        if (FillProbe.on) FillProbe.Draw();
        bool opaque = Opaque(material, gl, colors);
        if (opaque) Rlgl.DisableColorBlend();
        if (shader.instanced)
        {
            DepthMask(material, false);
            if (instances != null)
                shader.DrawInstanced(gl.mesh, PropertiesFor(instances), instances, transforms.Length);
            else
                shader.DrawInstanced(gl.mesh, _instances, _instances.Write(transforms, colors), transforms.Length);
            DepthMask(material, true);
            if (opaque) Rlgl.EnableColorBlend();
            Sent(mesh, transforms.Length);
            return;
        }
        // A shader without the instance attributes draws its copies one by one.
        shader.SingleCopy();
        var baseColor = material.color;
        DepthMask(material, false);
        for (int i = 0; i < transforms.Length; i++)
        {
            rl.Maps[0].Color = ToRaylib(colors.IsEmpty ? baseColor : baseColor * colors[i]);
            Raylib.DrawMesh(gl.mesh, rl, Matrix4x4.Transpose(transforms[i]));
            Sent(mesh);
        }
        DepthMask(material, true);
        if (opaque) Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Whether every pixel of this draw comes out opaque: a shader whose alpha is the product of its
    /// inputs', with an opaque colour, vertex colours, tints and texture (or none). Blending such a
    /// pixel over the screen gives the pixel itself, but the software rasterizer would still read and
    /// mix every screen pixel under it; the grass alone was most of a match frame's shading so.
    /// </summary>
    bool Opaque(Material material, MeshGl gl, ReadOnlySpan<Color> colors)
    {
        if (material.shader.writesOpaque)
            return true;
        if (!material.shader.alphaFromInputs || material.color.A != 255 || !gl.opaqueColors)
            return false;
        foreach (var c in colors)
            if (c.A != 255)
                return false;
        var main = material.mainTexture;
        return main == null || (main is Texture2D t && t.GpuFor<TextureGl>(this) is { opaque: true });
    }

    MeshGl? Prepare(Mesh mesh, Material material, out ShaderGl? shader)
    {
        shader = null;
        if (!RenderChecks.Mesh(mesh, material, _current != null))
            return null;
        var source = material.shader;
        if (source.untextured != null && material.mainTexture == null)
            source = source.untextured;
        shader = ShaderFor(source);
        if (shader == null)
            return null;
        var gl = mesh.GpuFor<MeshGl>(this);
        if (gl == null || mesh.resized)
        {
            gl = new MeshGl(this, mesh);
            mesh.SetGpu(this, gl);
        }
        else if (mesh.dirty != MeshStreams.None)
        {
            if (FillProbe.on) FillProbe.run.meshWrites++;
            gl.Write(mesh, mesh.dirty);
        }
        mesh.dirty = MeshStreams.None;
        mesh.resized = false;
        return gl;
    }

    ShaderGl? ShaderFor(Shader shader)
    {
        var gl = shader.GpuFor<ShaderGl>(this);
        if (gl == null)
        {
            gl = ShaderGl.Compile(this, shader);
            if (gl == null)
            {
                RenderChecks.Fail(shader, "did not compile (see the graphics log)");
                return null;
            }
            shader.SetGpu(this, gl);
        }
        return gl;
    }

    internal RlTexture TextureFor(Texture texture)
    {
        texture.ThrowIfDisposed();
        if (texture is RenderTexture rt)
            return RenderTextureFor(rt).target.Texture;
        var t = (Texture2D)texture;
        var gl = t.GpuFor<TextureGl>(this);
        if (gl == null)
        {
            if (FillProbe.on) FillProbe.run.textureUploads++;
            gl = new TextureGl(this, t);
            t.SetGpu(this, gl);
            t.Uploaded();
        }
        else if (t.dirty && t.dirtyRows is var (from, to))
        {
            if (FillProbe.on) FillProbe.run.textureUploads++;
            // Only the rows written since: a page of characters gains a few at a time, and sending
            // all of it for each cost the first drawing of a screen of new names tens of ms. Opaque
            // only stays true; false just blends, which draws the same.
            ReadOnlySpan<Color> rows = t.pixels[(from * t.width)..(to * t.width)];
            gl.opaque = gl.opaque && AllOpaque(rows);
            Raylib.UpdateTextureRec(gl.texture, new Rectangle(0, from, t.width, to - from), rows);
            if (t.mipmaps)
                Raylib.GenTextureMipmaps(ref gl.texture);
            t.Uploaded();
        }
        else if (t.dirty)
        {
            if (FillProbe.on) FillProbe.run.textureUploads++;
            gl.opaque = AllOpaque(t.pixels);
            Raylib.UpdateTexture(gl.texture, (ReadOnlySpan<Color>)t.pixels);
            if (t.mipmaps)
                Raylib.GenTextureMipmaps(ref gl.texture);
            t.Uploaded();
        }
        return gl.texture;
    }

    /// <summary>The properties' buffer in graphics memory, made or rewritten when they changed.</summary>
    PropertiesGl PropertiesFor(InstanceProperties properties)
    {
        properties.ThrowIfDisposed();
        var gl = properties.GpuFor<PropertiesGl>(this);
        if (gl == null)
        {
            gl = new PropertiesGl(this);
            properties.SetGpu(this, gl);
        }
        if (properties.dirty)
            gl.Write(properties);
        properties.dirty = false;
        return gl;
    }

    RenderTextureGl RenderTextureFor(RenderTexture texture)
    {
        texture.ThrowIfDisposed();
        var gl = texture.GpuFor<RenderTextureGl>(this);
        if (gl == null)
        {
            gl = new RenderTextureGl(this, texture);
            texture.SetGpu(this, gl);
        }
        return gl;
    }

    Vector2 FlipY(Vector2 p) => new(p.X, Height - p.Y);

    public void DrawLine3D(Vector3 from, Vector3 to, Color color)
    {
        DrawHeld();
        if (!_viewRefused && DrawGuard.Line(from, to, ref _lineLogged))
            Raylib.DrawLine3D(from, to, ToRaylib(color));
    }

    public void DrawLine2D(Vector2 from, Vector2 to, Color color)
    {
        DrawHeld();
        if (FillProbe.on) FillProbe.Draw();
        Raylib.DrawLineV(FlipY(from), FlipY(to), ToRaylib(color));
    }

    public void DrawRectangle(Vector2 position, Vector2 size, Color color)
    {
        if (FillProbe.on) FillProbe.Draw(Rlgl.GetTextureIdDefault());
        if (MayHold)
        {
            HoldFill(new Vector2(position.X, Height - position.Y - size.Y), size, color, Reach(position, position + size));
            return;
        }
        DrawHeld();
        Unblended(color, true);
        Raylib.DrawRectangleV(new Vector2(position.X, Height - position.Y - size.Y), size, ToRaylib(color));
        Unblended(color, false);
    }

    // An opaque fill blended over the screen gives its own colour, but the software rasterizer
    // would still read and mix every pixel under it: such fills are drawn without blending.
    static void Unblended(Color color, bool before)
    {
        if (color.A != 255)
            return;
        Rlgl.DrawRenderBatchActive();
        if (before)
            Rlgl.DisableColorBlend();
        else
            Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// The rectangle cut into bands around the covered boxes, each band's uncovered stretches drawn
    /// as quads. Every edge is either one of the rectangle's, worked out as Raylib works out its
    /// own rectangle's corners, or a box's whole coordinate, which no pixel centre lies on: the
    /// quads shade exactly the rectangle's pixels outside the boxes, once each.
    /// </summary>
    public void DrawRectangle(Vector2 position, Vector2 size, Color color, ReadOnlySpan<Rect> covered)
    {
        if (covered.IsEmpty)
        {
            DrawRectangle(position, size, color);
            return;
        }
        DrawHeld();
        if (FillProbe.on) FillProbe.Draw(Rlgl.GetTextureIdDefault());
        // Raylib's y-down space, as DrawRectangleV places the rectangle.
        float left = position.X, top = Height - position.Y - size.Y;
        float right = left + size.X, bottom = top + size.Y;
        _holes.Clear();
        _bands.Clear();
        _bands.Add(top);
        _bands.Add(bottom);
        foreach (var box in covered)
        {
            float x0 = MathF.Max(box.x, left), x1 = MathF.Min(box.xMax, right);
            float y0 = MathF.Max(Height - box.yMax, top), y1 = MathF.Min(Height - box.y, bottom);
            if (x1 <= x0 || y1 <= y0)
                continue;
            _holes.Add(new Rect(x0, y0, x1 - x0, y1 - y0));
            _bands.Add(y0);
            _bands.Add(y1);
        }
        _bands.Sort();
        var texture = Raylib.GetShapesTexture();
        var cell = Raylib.GetShapesTextureRectangle();
        // Raylib's rectangles sample the inside of this cell, which is white throughout.
        float u = (cell.X + cell.Width / 2) / texture.Width, v = (cell.Y + cell.Height / 2) / texture.Height;
        Unblended(color, true);
        Rlgl.SetTexture((uint)texture.Id);
        for (int b = 0; b + 1 < _bands.Count; b++)
        {
            float y0 = _bands[b], y1 = _bands[b + 1];
            if (y1 <= y0)
                continue;
            _spans.Clear();
            foreach (var hole in _holes)
                if (hole.y <= y0 && hole.y + hole.height >= y1)
                    _spans.Add((hole.x, hole.x + hole.width));
            _spans.Sort(static (a, c) => a.from.CompareTo(c.from));
            float x = left;
            foreach (var (from, to) in _spans)
            {
                if (from > x)
                    Quad(x, y0, from, y1, color, u, v);
                x = MathF.Max(x, to);
            }
            if (right > x)
                Quad(x, y0, right, y1, color, u, v);
        }
        Rlgl.SetTexture(0);
        Unblended(color, false);
    }

    // The covered boxes cut to the rectangle, in Raylib's space; the band edges; one band's covered stretches.
    readonly List<Rect> _holes = new();
    readonly List<float> _bands = new();
    readonly List<(float from, float to)> _spans = new();

    // One quad of a rectangle, its corners in the order Raylib sends a rectangle's.
    static void Quad(float x0, float y0, float x1, float y1, Color color, float u, float v)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
    }

    public void DrawText(string text, Vector2 position, float size, Color color, Font? font = null)
    {
        font ??= Font.Default;
        var tint = ToRaylib(color);
        foreach (var glyph in font.Layout(text, size, position))
        {
            if (glyph.Page != null)
                DrawTexture(glyph.Page, glyph.Source, glyph.Position, glyph.Size, color);
            else
            {
                DrawHeld();
                Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), glyph.Codepoint, new Vector2(glyph.Position.X, Height - glyph.Position.Y), glyph.Size.Y, tint);
            }
        }
    }

    public void DrawTexture(Texture texture, Rect source, Vector2 position, Vector2 size, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture is RenderTexture { smallCopy: { } small } && ShownSmall(texture, small.cell, source, size))
        {
            float kx = small.cell.width / texture.width, ky = small.cell.height / texture.height;
            source = new Rect(small.cell.x + source.x * kx, small.cell.y + source.y * ky, source.width * kx, source.height * ky);
            texture = small.atlas;
        }
        if (_held != Held.Nothing && (!MayHold || Sends(texture)))
            DrawHeld();
        var t = TextureFor(texture);
        if (FillProbe.on) FillProbe.Draw(t.Id);
        // Our rows run bottom to top and Raylib's top to bottom: a negative source height flips them.
        var from = new Rectangle(source.x, source.y, source.width, -source.height);
        var to = new Rectangle(position.X, Height - position.Y - size.Y, size.X, size.Y);
        if (MayHold)
            HoldPicture(new HeldPicture(t, from, to, ToRaylib(tint)), Reach(position, position + size));
        else
            Raylib.DrawTexturePro(t, from, to, Vector2.Zero, 0, ToRaylib(tint));
    }

    // Whether the draw shrinks the picture (on screen, through the 2D transform) at least as much as
    // the cell does and less than twice that, measured as the sampler measures it, by the axis shrunk most.
    bool ShownSmall(Texture texture, Rect cell, Rect source, Vector2 size)
    {
        float across = new Vector2(_transform2D.M11, _transform2D.M12).Length() * size.X;
        float up = new Vector2(_transform2D.M21, _transform2D.M22).Length() * size.Y;
        if (across <= 0 || up <= 0)
            return false;
        float shrink = MathF.Max(MathF.Abs(source.width) / across, MathF.Abs(source.height) / up);
        float cellShrink = MathF.Max(texture.width / cell.width, texture.height / cell.height);
        return shrink >= cellShrink && shrink < 2 * cellShrink;
    }

    /// <summary>
    /// Rlgl moves each vertex through its transform matrix as it is sent, so the 2D calls need no
    /// change. The matrix takes Raylib's y-down pixels into ours, through the transform, and back.
    /// A mirror turns the quads' winding round, so faces are not culled while a transform is on.
    /// </summary>
    public void SetTransform2D(in Matrix3x2 transform)
    {
        if (transform == _transform2D)
            return;
        DrawHeld();
        bool wasIdentity = _transform2D.IsIdentity;
        if (!wasIdentity)
            Rlgl.PopMatrix();
        _transform2D = transform;
        if (transform.IsIdentity)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            return;
        }
        if (wasIdentity)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
        }
        var flip = new Matrix3x2(1, 0, 0, -1, 0, Height);
        var m = flip * transform * flip;
        var column = new Matrix4x4(m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(column));
    }

    public void DrawQuads(Texture? texture, ReadOnlySpan<UiVertex> vertices, BlendMode blend)
    {
        UiVertex.CheckQuads(vertices);
        if (vertices.IsEmpty)
            return;
        if (blend == BlendMode.Additive && MayHold)
        {
            Hold(texture, vertices);
            return;
        }
        DrawHeld();
        uint id = texture != null ? TextureFor(texture).Id : Rlgl.GetTextureIdDefault();
        if (FillProbe.on) FillProbe.Draw(id);
        SendQuads(id, vertices, blend);
    }

    public void PushClip(Rect rect) => Scissor(_clips.Push(rect));

    public void PopClip() => Scissor(_clips.Pop());

    /// <summary>OpenGL's scissor box counts from the bottom left, as our 2D space does, on the screen and in a render texture alike.</summary>
    void Scissor(Rect? clip)
    {
        DrawHeld();
        Rlgl.DrawRenderBatchActive();
        if (IntoScreen && _screenClip is { } screen)
            clip = clip is { } c ? c.Cut(screen) : screen;
        if (clip is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        int x = (int)MathF.Floor(r.x), y = (int)MathF.Floor(r.y);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, Math.Max(0, (int)MathF.Ceiling(r.xMax) - x), Math.Max(0, (int)MathF.Ceiling(r.yMax) - y));
    }

    public void Begin2D(RenderTexture target)
    {
        DrawHeld();
        RenderChecks.Begin2D(target, _current != null, _target2D != null, _clips);
        var gl = RenderTextureFor(target);
        SetTransform2D(Matrix3x2.Identity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (FillProbe.on) FillProbe.run.targetSwitches++;
        Raylib.BeginTextureMode(gl.target);
        _target2D = target;
    }

    public void End2D()
    {
        DrawHeld();
        RenderChecks.End2D(_target2D != null, _clips);
        SetTransform2D(Matrix3x2.Identity);
        _target2D = null;
        Raylib.EndTextureMode();
        Scissor(null);
    }

    public void ReadPixels(RenderTexture source, Texture2D destination)
    {
        DrawHeld();
        RenderChecks.SameSize(source, destination);
        Rlgl.DrawRenderBatchActive();
        // Reading the framebuffer waits for its drawing; reading its texture was seen to return the frame before.
        var target = RenderTextureFor(source).target;
        Rlgl.EnableFramebuffer(target.Id);
        byte* pixels = Rlgl.ReadScreenPixels(source.width, source.height);
        Rlgl.DisableFramebuffer();
        try
        {
            // Raylib hands the rows over top first; ours run from the bottom.
            var rows = new ReadOnlySpan<Color>(pixels, source.width * source.height);
            var into = destination.pixels;
            for (int y = 0; y < source.height; y++)
                rows.Slice((source.height - 1 - y) * source.width, source.width).CopyTo(into.Slice(y * source.width, source.width));
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
        destination.dirty = true;
    }

    public void CopyTexture(RenderTexture source, RenderTexture destination)
    {
        DrawHeld();
        RenderChecks.SameSize(source, destination);
        RenderChecks.OutsideTargets(_current != null, _target2D != null, "Render textures are copied");
        if (source == destination)
            return;
        var from = RenderTextureFor(source).target.Texture;
        RenderTextureGl into = RenderTextureFor(destination);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.BeginTextureMode(into.target);
        // A copy replaces the pixels, alpha included, rather than blending over them.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(from, new Rectangle(0, 0, from.Width, -from.Height), Vector2.Zero, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        if (destination.mipmaps)
        {
            Raylib.GenTextureMipmaps(ref into.target.Texture);
            Raylib.SetTextureFilter(into.target.Texture, TextureFilter.Trilinear);
        }
        if (destination.smallCopy is { } small)
        {
            // Drawn at the cell's size, the picture is sampled from the mipmap of that size where it has one.
            var c = small.cell;
            Raylib.BeginTextureMode(RenderTextureFor(small.atlas).target);
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(into.target.Texture, new Rectangle(0, 0, destination.width, -destination.height),
                new Rectangle(c.x, small.atlas.height - c.y - c.height, c.width, c.height), Vector2.Zero, 0, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndTextureMode();
        }
        Scissor(null);
    }

    /// <summary>A mesh's buffers in graphics memory, with the native copy Raylib reads them from.</summary>
    sealed class MeshGl : GpuCopy
    {
        readonly RaylibRenderer _owner;
        public RlMesh mesh;

        /// <summary>Every vertex colour has full alpha.</summary>
        public bool opaqueColors;

        public MeshGl(RaylibRenderer owner, Mesh source) : base(owner._live)
        {
            _owner = owner;
            int n = source.vertexCount;
            mesh.VertexCount = n;
            mesh.TriangleCount = source.indexCount / 3;
            mesh.Vertices = (float*)NativeMemory.Alloc((nuint)(n * sizeof(Vector3)));
            mesh.Normals = (float*)NativeMemory.Alloc((nuint)(n * sizeof(Vector3)));
            mesh.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * sizeof(Vector2)));
            if (source.hasUV2)
                mesh.TexCoords2 = (float*)NativeMemory.Alloc((nuint)(n * sizeof(Vector2)));
            mesh.Colors = (byte*)NativeMemory.Alloc((nuint)(n * sizeof(Color)));
            mesh.Indices = (ushort*)NativeMemory.Alloc((nuint)(source.indexCount * sizeof(ushort)));
            Copy(source, MeshStreams.All);
            Raylib.UploadMesh(ref mesh, source.dynamic);
        }

        void Copy(Mesh source, MeshStreams streams)
        {
            int n = source.vertexCount;
            if ((streams & MeshStreams.Positions) != 0)
                source.vertices.CopyTo(new Span<Vector3>(mesh.Vertices, n));
            if ((streams & MeshStreams.Normals) != 0)
                source.normals.CopyTo(new Span<Vector3>(mesh.Normals, n));
            if ((streams & MeshStreams.UVs) != 0)
                source.uv.CopyTo(new Span<Vector2>(mesh.TexCoords, n));
            if ((streams & MeshStreams.UV2s) != 0 && mesh.TexCoords2 != null)
                source.uv2.CopyTo(new Span<Vector2>(mesh.TexCoords2, n));
            if ((streams & MeshStreams.Colors) != 0)
            {
                source.colors.CopyTo(new Span<Color>(mesh.Colors, n));
                opaqueColors = AllOpaque(source.colors);
            }
            if ((streams & MeshStreams.Indices) != 0)
                source.triangles.CopyTo(new Span<ushort>(mesh.Indices, source.indexCount));
        }

        /// <summary>Rewrites the changed streams into the buffers made at upload.</summary>
        public void Write(Mesh source, MeshStreams streams)
        {
            Copy(source, streams);
            int n = source.vertexCount;
            if ((streams & MeshStreams.Positions) != 0)
                Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, mesh.Vertices, n * sizeof(Vector3), 0);
            if ((streams & MeshStreams.Normals) != 0)
                Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexNormals, mesh.Normals, n * sizeof(Vector3), 0);
            if ((streams & MeshStreams.UVs) != 0)
                Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexTexCoords, mesh.TexCoords, n * sizeof(Vector2), 0);
            if ((streams & MeshStreams.UV2s) != 0 && mesh.TexCoords2 != null)
                Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexTexCoords2, mesh.TexCoords2, n * sizeof(Vector2), 0);
            if ((streams & MeshStreams.Colors) != 0)
                Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, mesh.Colors, n * sizeof(Color), 0);
            if ((streams & MeshStreams.Indices) != 0)
                Rlgl.UpdateVertexBufferElements(mesh.VboId[RlMesh.VboIdIndexIndices], mesh.Indices, source.indexCount * sizeof(ushort), 0);
        }

        protected override void Release()
        {
            NativeMemory.Free(mesh.Vertices);
            NativeMemory.Free(mesh.Normals);
            NativeMemory.Free(mesh.TexCoords);
            NativeMemory.Free(mesh.TexCoords2);
            NativeMemory.Free(mesh.Colors);
            NativeMemory.Free(mesh.Indices);
            // Raylib would free the CPU arrays too; they are ours, so it only sees the GPU side.
            mesh.Vertices = mesh.Normals = mesh.TexCoords = mesh.TexCoords2 = null;
            mesh.Colors = null;
            mesh.Indices = null;
            if (_owner._open)
                Raylib.UnloadMesh(mesh);
            mesh = default;
        }
    }

    sealed class TextureGl : GpuCopy
    {
        readonly RaylibRenderer _owner;
        public RlTexture texture;

        /// <summary>Every pixel sent has full alpha, so its filtered samples have too.</summary>
        public bool opaque;

        public TextureGl(RaylibRenderer owner, Texture2D source) : base(owner._live)
        {
            _owner = owner;
            // The smaller copies are made here on all cores where the size allows, and go up with
            // the picture; the software renderer would make them on this thread, 10-15 ms a kit.
            opaque = AllOpaque(source.pixels);
            bool chained = source.mipmaps && MipChain.Fits(source.width, source.height);
            int levels = 1;
            Span<Color> data = chained ? MipChain.Build(source.pixels, source.width, out int length, out levels).AsSpan(0, length) : source.pixels;
            fixed (Color* pixels = data)
            {
                var image = new Image { Data = pixels, Width = source.width, Height = source.height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
            if (source.mipmaps && !chained)
                Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, source.mipmaps && source.trilinear ? TextureFilter.Trilinear : source.bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
            if (source.clamp)
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            if (source.mipmaps && source.anisoLevel > 1 && GlDriver.anisotropyWorks)
                Rlgl.TextureParameters(texture.Id, (int)TextureFilters.Anisotropic, source.anisoLevel);
        }

        protected override void Release()
        {
            if (_owner._open)
                Raylib.UnloadTexture(texture);
        }
    }

    /// <summary>The arrays of one <see cref="InstanceProperties"/>, one after another in one vertex buffer.</summary>
    sealed class PropertiesGl : GpuCopy
    {
        readonly RaylibRenderer _owner;
        int _bytes;

        public PropertiesGl(RaylibRenderer owner) : base(owner._live) => _owner = owner;

        public uint id { get; private set; }

        /// <summary>Where each array starts in the buffer, in bytes, in the order of the properties' arrays.</summary>
        public int[] offsets { get; private set; } = Array.Empty<int>();

        public void Write(InstanceProperties properties)
        {
            var arrays = properties.arrays;
            if (offsets.Length != arrays.Count)
                offsets = new int[arrays.Count];
            // The transforms come first, then each array.
            int bytes = properties.transforms.Length * sizeof(Matrix4x4);
            for (int a = 0; a < arrays.Count; a++)
            {
                offsets[a] = bytes;
                bytes += (arrays[a].floats?.Length ?? arrays[a].vectors!.Length * 4) * sizeof(float);
            }
            bool grown = bytes > _bytes;
            if (grown)
            {
                if (id != 0)
                    Rlgl.UnloadVertexBuffer(id);
                id = Rlgl.LoadVertexBuffer(null, Math.Max(bytes, sizeof(float)), false);
                _bytes = bytes;
            }
            // A buffer made just now holds nothing yet: every copy goes in.
            int copies = grown ? int.MaxValue : properties.changedCopies;
            // System.Numerics rows are OpenGL's columns: the matrices go in as they are.
            var transforms = properties.transforms;
            Upload(MemoryMarshal.Cast<Matrix4x4, float>(transforms[..Math.Min(copies, transforms.Length)]), 0);
            for (int a = 0; a < arrays.Count; a++)
            {
                var (_, floats, vectors) = arrays[a];
                if (floats != null)
                    Upload(floats.AsSpan(0, Math.Min(copies, floats.Length)), offsets[a]);
                else
                    Upload(MemoryMarshal.Cast<Vector4, float>(vectors.AsSpan(0, Math.Min(copies, vectors!.Length))), offsets[a]);
            }
        }

        void Upload(ReadOnlySpan<float> values, int offset)
        {
            if (values.IsEmpty)
                return;
            fixed (float* data = values)
                Rlgl.UpdateVertexBuffer(id, data, values.Length * sizeof(float), offset);
        }

        protected override void Release()
        {
            if (_owner._open && id != 0)
                Rlgl.UnloadVertexBuffer(id);
            id = 0;
        }
    }

    sealed class RenderTextureGl : GpuCopy
    {
        readonly RaylibRenderer _owner;
        public RenderTexture2D target;

        public RenderTextureGl(RaylibRenderer owner, RenderTexture source) : base(owner._live)
        {
            _owner = owner;
            target = Raylib.LoadRenderTexture(source.width, source.height);
            Raylib.SetTextureFilter(target.Texture, source.bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        }

        protected override void Release()
        {
            if (_owner._open)
                Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// A compiled program, the uniform locations asked for so far, the uniforms it was sent and the
    /// Raylib material it draws with.
    /// </summary>
    sealed class ShaderGl : GpuCopy, IUniformTarget
    {
        const int MapCount = 12;
        static readonly Vector4[] IdentityColumns = { Vector4.UnitX, Vector4.UnitY, Vector4.UnitZ, Vector4.UnitW };
        readonly RaylibRenderer _owner;
        readonly bool _lit;
        readonly Dictionary<string, int> _locations = new();
        readonly Dictionary<string, int> _attributes = new();
        int[] _fed = new int[4];
        readonly ShaderUniforms _uniforms = new();
        readonly int _instanceTransform;
        readonly int _instanceColor;
        RlShader _shader;
        RlMaterial _material;
        Material? _binding;
        int _nextSlot;

        ShaderGl(RaylibRenderer owner, RlShader shader, bool lit) : base(owner._live)
        {
            _owner = owner;
            _shader = shader;
            _lit = lit;
            _shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Location(Shader.ColorProperty);
            _shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Location(Shader.MainTextureProperty);
            _instanceTransform = Attribute(ShaderSources.InstanceTransform);
            _instanceColor = Attribute(ShaderSources.InstanceColor);
            _material.Shader = _shader;
            _material.Maps = (MaterialMap*)NativeMemory.AllocZeroed((nuint)(MapCount * sizeof(MaterialMap)));
        }

        /// <summary>True when the program reads the per-copy matrix, so copies can share one draw.</summary>
        public bool instanced => _instanceTransform >= 0;

        public static ShaderGl? Compile(RaylibRenderer owner, Shader source)
        {
            var shader = Raylib.LoadShaderFromMemory(source.vertexSource, source.fragmentSource);
            // A failed program comes back as the default shader, whose locations must not be touched.
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
                return null;
            return new ShaderGl(owner, shader, source.usesLighting);
        }

        int Location(string name)
        {
            if (!_locations.TryGetValue(name, out int location))
            {
                location = Raylib.GetShaderLocation(_shader, name);
                _locations[name] = location;
            }
            return location;
        }

        int Attribute(string name)
        {
            int length = System.Text.Encoding.ASCII.GetByteCount(name);
            sbyte* text = stackalloc sbyte[length + 1];
            System.Text.Encoding.ASCII.GetBytes(name, new Span<byte>(text, length));
            text[length] = 0;
            return Rlgl.GetLocationAttrib(_shader.Id, text);
        }

        /// <summary>Sends the material's parameters, and the defaults of those it leaves unset, and returns the Raylib material to draw with.</summary>
        public RlMaterial Bind(Material material, RaylibRenderer renderer)
        {
            foreach (int slot in ExtraTextureSlots)
            {
                _material.Maps[slot].Texture = default;
                _shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = -1;
            }
            _material.Maps[WhiteSlot].Texture = White;
            _shader.Locs[(int)ShaderLocationIndex.MapAlbedo + WhiteSlot] = -1;
            var main = material.mainTexture;
            _material.Maps[0].Texture = main != null ? renderer.TextureFor(main) : White;
            _material.Maps[0].Color = ToRaylib(material.color);
            _binding = material;
            _nextSlot = 0;
            _uniforms.Send(material, this);
            _binding = null;
            if (_lit)
            {
                SetVector3("_LightDirection", Lighting.direction);
                var c = Material.ToVector(Lighting.color);
                var a = Material.ToVector(Lighting.ambient);
                SetVector3("_LightColor", new Vector3(c.X, c.Y, c.Z));
                SetVector3("_AmbientColor", new Vector3(a.X, a.Y, a.Z));
            }
            return _material;
        }

        public void Send(string name, in MaterialValue value)
        {
            int location = Location(name);
            if (location < 0)
                return;
            switch (value.Kind)
            {
                case MaterialValueKind.Float:
                    Raylib.SetShaderValue(_shader, location, value.Vector.X, ShaderUniformDataType.Float);
                    break;
                case MaterialValueKind.Vector:
                    Raylib.SetShaderValue(_shader, location, value.Vector, ShaderUniformDataType.Vec4);
                    break;
                case MaterialValueKind.Texture when value.Texture == null:
                    // An unset sampler reads the unit that holds white.
                    Raylib.SetShaderValue(_shader, location, WhiteSlot, ShaderUniformDataType.Sampler2D);
                    break;
                case MaterialValueKind.Texture:
                    int slot = ExtraTextureSlots[_nextSlot++];
                    _shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = location;
                    _material.Maps[slot].Texture = _owner.TextureFor(value.Texture);
                    break;
            }
        }

        void SetVector3(string name, Vector3 value)
        {
            int location = Location(name);
            if (location >= 0)
                Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
        }

        /// <summary>Before a single draw: the instance attributes read as the identity and white, as no buffer feeds them.</summary>
        public void SingleCopy()
        {
            if (_instanceTransform >= 0)
                for (int i = 0; i < 4; i++)
                {
                    var column = IdentityColumns[i];
                    Rlgl.SetVertexAttributeDefault(_instanceTransform + i, &column, (int)ShaderAttributeDataType.Vec4, 4);
                }
            if (_instanceColor >= 0)
            {
                var white = Vector4.One;
                Rlgl.SetVertexAttributeDefault(_instanceColor, &white, (int)ShaderAttributeDataType.Vec4, 4);
            }
        }

        /// <summary>
        /// Draws <paramref name="count"/> copies of <paramref name="mesh"/> whose matrices and tints
        /// start at copy <paramref name="first"/> of <paramref name="instances"/>, in one call.
        /// </summary>
        public void DrawInstanced(in RlMesh mesh, InstanceBuffer instances, int first, int count)
        {
            Begin();
            Rlgl.EnableVertexArray(mesh.VaoId);
            Rlgl.EnableVertexBuffer(instances.id);
            int offset = first * InstanceBuffer.Stride;
            for (int i = 0; i < 4; i++)
                Feed((uint)(_instanceTransform + i), offset + i * sizeof(Vector4));
            if (_instanceColor >= 0)
                Feed((uint)_instanceColor, offset + sizeof(Matrix4x4));
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
            End(0);
        }

        /// <summary>Draws the first <paramref name="count"/> copies held in the buffer of <paramref name="instances"/>, untinted, in one call.</summary>
        public void DrawInstanced(in RlMesh mesh, PropertiesGl copy, InstanceProperties instances, int count)
        {
            Begin();
            if (_instanceColor >= 0)
            {
                var white = Vector4.One;
                Rlgl.SetVertexAttributeDefault(_instanceColor, &white, (int)ShaderAttributeDataType.Vec4, 4);
            }
            Rlgl.EnableVertexArray(mesh.VaoId);
            Rlgl.EnableVertexBuffer(copy.id);
            for (int i = 0; i < 4; i++)
                Feed((uint)(_instanceTransform + i), 4, sizeof(Matrix4x4), i * sizeof(Vector4));
            int fed = 0;
            for (int a = 0; a < instances.arrays.Count; a++)
            {
                var (name, floats, _) = instances.arrays[a];
                if (!_attributes.TryGetValue(name, out int attribute))
                    _attributes[name] = attribute = Attribute(name);
                if (attribute < 0)
                    continue;
                int components = floats != null ? 1 : 4;
                Feed((uint)attribute, components, components * sizeof(float), copy.offsets[a]);
                if (fed == _fed.Length)
                    Array.Resize(ref _fed, fed * 2);
                _fed[fed++] = attribute;
            }
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
            End(fed);
        }

        // What Raylib's single draw does with the model matrix left out of mvp.
        void Begin()
        {
            int* locs = _shader.Locs;
            Rlgl.EnableShader(_shader.Id);
            var colour = Material.ToVector(new Color(_material.Maps[0].Color.R, _material.Maps[0].Color.G, _material.Maps[0].Color.B, _material.Maps[0].Color.A));
            if (locs[(int)ShaderLocationIndex.ColorDiffuse] >= 0)
                Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &colour, (int)ShaderUniformDataType.Vec4, 1);
            var view = Rlgl.GetMatrixModelview();
            var projection = Rlgl.GetMatrixProjection();
            SetMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
            SetMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
            SetMatrix(locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
            SetMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
            SetMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(view, projection));
            for (int i = 0; i < MapCount; i++)
            {
                if (_material.Maps[i].Texture.Id == 0)
                    continue;
                Rlgl.ActiveTextureSlot(i);
                Rlgl.EnableTexture(_material.Maps[i].Texture.Id);
                int unit = i;
                if (locs[(int)ShaderLocationIndex.MapAlbedo + i] >= 0)
                    Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo + i], &unit, (int)ShaderUniformDataType.Int, 1);
            }
        }

        // The mesh's vertex array keeps attribute state: single draws of it must not read the instance buffers.
        void End(int fed)
        {
            for (int i = 0; i < 4; i++)
                Rlgl.DisableVertexAttribute((uint)(_instanceTransform + i));
            if (_instanceColor >= 0)
                Rlgl.DisableVertexAttribute((uint)_instanceColor);
            for (int i = 0; i < fed; i++)
                Rlgl.DisableVertexAttribute((uint)_fed[i]);
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            for (int i = 0; i < MapCount; i++)
            {
                if (_material.Maps[i].Texture.Id == 0)
                    continue;
                Rlgl.ActiveTextureSlot(i);
                Rlgl.DisableTexture();
            }
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableShader();
        }

        static void Feed(uint attribute, int offset) => Feed(attribute, 4, InstanceBuffer.Stride, offset);

        static void Feed(uint attribute, int components, int stride, int offset)
        {
            Rlgl.EnableVertexAttribute(attribute);
            Rlgl.SetVertexAttribute(attribute, components, GlFloat, false, stride, offset);
            Rlgl.SetVertexAttributeDivisor(attribute, 1);
        }

        static void SetMatrix(int location, Matrix4x4 value)
        {
            if (location >= 0)
                Rlgl.SetUniformMatrix(location, value);
        }

        protected override void Release()
        {
            if (_owner._open)
                Raylib.UnloadShader(_shader);
            NativeMemory.Free(_material.Maps);
            _material = default;
            _shader = default;
        }
    }

    /// <summary>
    /// One vertex buffer of per-copy data (a model matrix, then a tint in 0..1) that every instanced
    /// draw of a frame appends to; it grows when a frame needs more and is never capped.
    /// </summary>
    internal sealed class InstanceBuffer
    {
        public const int Stride = 80;
        byte* _staging;
        int _capacity;
        int _used;

        public uint id { get; private set; }

        public void Rewind() => _used = 0;

        /// <summary>Stores the copies and returns the index of the first.</summary>
        public int Write(ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> colors)
        {
            int count = transforms.Length;
            if (_used + count > _capacity)
                Grow(Math.Max(_capacity * 2, Math.Max(_used + count, 256)));
            int first = _used;
            var data = new Span<byte>(_staging + first * Stride, count * Stride);
            for (int i = 0; i < count; i++)
            {
                // System.Numerics rows are OpenGL's columns: the matrix goes in as it is.
                var m = transforms[i];
                MemoryMarshal.Write(data.Slice(i * Stride), in m);
                var tint = colors.IsEmpty ? Vector4.One : Material.ToVector(colors[i]);
                MemoryMarshal.Write(data.Slice(i * Stride + sizeof(Matrix4x4)), in tint);
            }
            Rlgl.UpdateVertexBuffer(id, _staging + first * Stride, count * Stride, first * Stride);
            _used += count;
            return first;
        }

        // Draws already sent keep reading the old buffer, which OpenGL frees once they are done.
        void Grow(int capacity)
        {
            if (id != 0)
                Rlgl.UnloadVertexBuffer(id);
            NativeMemory.Free(_staging);
            _staging = (byte*)NativeMemory.Alloc((nuint)(capacity * Stride));
            _capacity = capacity;
            _used = 0;
            id = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
        }
    }
}
