using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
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
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer
{
    const int CullFront = 0;
    const int CullBack = 1;
    // Material map slots that Raylib binds as 2D textures (7 to 9 are cube maps, 11 overlaps bone data).
    static readonly int[] ExtraTextureSlots = { 1, 2, 3, 4, 5, 6, 10 };

    bool _open = true;
    CameraView? _current;
    Matrix4x4 _savedProjection;
    Matrix4x4 _savedModelview;

    /// <summary>The window has closed: graphics copies went with its context and are not freed again.</summary>
    internal void Close() => _open = false;

    public int Width => _current?.Target?.width ?? Raylib.GetScreenWidth();

    public int Height => _current?.Target?.height ?? Raylib.GetScreenHeight();

    static RlColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    public void Clear(Color color) => Raylib.ClearBackground(ToRaylib(color));

    public void Begin3D(in CameraView view)
    {
        if (_current != null)
            throw new InvalidOperationException("Begin3D was called again before End3D");
        Rlgl.DrawRenderBatchActive();
        if (view.Target != null)
            Raylib.BeginTextureMode(RenderTextureFor(view.Target).target);
        _current = view;
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelview = Rlgl.GetMatrixModelview();

        var r = view.PixelRect;
        int x = (int)MathF.Round(r.x), y = (int)MathF.Round(r.y);
        int w = Math.Max(1, (int)MathF.Round(r.width)), h = Math.Max(1, (int)MathF.Round(r.height));
        Rlgl.Viewport(x, y, w, h);
        if (view.ClearFlags != CameraClearFlags.Nothing)
        {
            // The scissor keeps the clear inside this camera's viewport.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            bool colour = view.ClearFlags == CameraClearFlags.SolidColor;
            var c = view.BackgroundColor;
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ColorMask(colour, colour, colour, colour);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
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
        if (_current == null)
            throw new InvalidOperationException("End3D was called without Begin3D");
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelview);
        bool toTexture = _current.Value.Target != null;
        _current = null;
        if (toTexture)
            Raylib.EndTextureMode();
        else
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 transform)
    {
        var gl = Prepare(mesh, material, out var shader);
        if (gl == null || shader == null)
            return;
        var rl = shader.Bind(material, this);
        Raylib.DrawMesh(gl.mesh, rl, Matrix4x4.Transpose(transform));
    }

    /// <summary>One draw per copy sharing one set-up of the shader: few enough copies for that to be cheap here.</summary>
    public void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> colors)
    {
        RenderChecks.Instances(transforms, colors);
        var gl = Prepare(mesh, material, out var shader);
        if (gl == null || shader == null)
            return;
        var rl = shader.Bind(material, this);
        var baseColor = material.color;
        for (int i = 0; i < transforms.Length; i++)
        {
            rl.Maps[0].Color = ToRaylib(colors.IsEmpty ? baseColor : baseColor * colors[i]);
            Raylib.DrawMesh(gl.mesh, rl, Matrix4x4.Transpose(transforms[i]));
        }
    }

    MeshGl? Prepare(Mesh mesh, Material material, out ShaderGl? shader)
    {
        if (_current == null)
            throw new InvalidOperationException("Meshes are drawn between Begin3D and End3D");
        mesh.ThrowIfDisposed();
        shader = ShaderFor(material.shader);
        if (mesh.indexCount == 0)
            return null;
        var gl = mesh.GpuFor<MeshGl>(this);
        if (gl == null || mesh.resized)
        {
            gl = new MeshGl(this, mesh);
            mesh.SetGpu(this, gl);
        }
        else if (mesh.dirty != MeshStreams.None)
        {
            gl.Write(mesh, mesh.dirty);
        }
        mesh.dirty = MeshStreams.None;
        mesh.resized = false;
        return gl;
    }

    ShaderGl? ShaderFor(Shader shader)
    {
        shader.ThrowIfDisposed();
        if (shader.failed)
            return null;
        var gl = shader.GpuFor<ShaderGl>(this);
        if (gl == null)
        {
            gl = ShaderGl.Compile(this, shader);
            if (gl == null)
            {
                shader.failed = true;
                EngineLog.Error("The shader '" + shader.name + "' did not compile (see the graphics log); what uses it is not drawn");
                return null;
            }
            shader.SetGpu(this, gl);
        }
        return gl;
    }

    RlTexture TextureFor(Texture texture)
    {
        texture.ThrowIfDisposed();
        if (texture is RenderTexture rt)
            return RenderTextureFor(rt).target.Texture;
        var t = (Texture2D)texture;
        var gl = t.GpuFor<TextureGl>(this);
        if (gl == null)
        {
            gl = new TextureGl(this, t);
            t.SetGpu(this, gl);
        }
        else if (t.dirty)
        {
            Raylib.UpdateTexture(gl.texture, (ReadOnlySpan<Color>)t.pixels);
        }
        t.dirty = false;
        return gl.texture;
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

    public void DrawLine3D(Vector3 from, Vector3 to, Color color) => Raylib.DrawLine3D(from, to, ToRaylib(color));

    public void DrawLine2D(Vector2 from, Vector2 to, Color color) => Raylib.DrawLineV(FlipY(from), FlipY(to), ToRaylib(color));

    public void DrawRectangle(Vector2 position, Vector2 size, Color color) =>
        Raylib.DrawRectangleV(new Vector2(position.X, Height - position.Y - size.Y), size, ToRaylib(color));

    public void DrawText(string text, Vector2 position, int fontSize, Color color) =>
        Raylib.DrawText(text ?? "", (int)MathF.Round(position.X), (int)MathF.Round(Height - position.Y - fontSize), fontSize, ToRaylib(color));

    public void DrawTexture(Texture texture, Vector2 position, Vector2 size, Color tint)
    {
        var t = TextureFor(texture);
        // Our rows run bottom to top and Raylib's top to bottom: a negative source height flips them.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(position.X, Height - position.Y - size.Y, size.X, size.Y), Vector2.Zero, 0, ToRaylib(tint));
    }

    public void ReadPixels(RenderTexture source, Texture2D destination)
    {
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
        RenderChecks.SameSize(source, destination);
        if (_current != null)
            throw new InvalidOperationException("Render textures are copied outside Begin3D and End3D");
        if (source == destination)
            return;
        var from = RenderTextureFor(source).target.Texture;
        Raylib.BeginTextureMode(RenderTextureFor(destination).target);
        // A copy replaces the pixels, alpha included, rather than blending over them.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(from, new Rectangle(0, 0, from.Width, -from.Height), Vector2.Zero, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    /// <summary>A mesh's buffers in graphics memory, with the native copy Raylib reads them from.</summary>
    sealed class MeshGl : IDisposable
    {
        readonly RaylibRenderer _owner;
        public RlMesh mesh;

        public MeshGl(RaylibRenderer owner, Mesh source)
        {
            _owner = owner;
            int n = source.vertexCount;
            mesh.VertexCount = n;
            mesh.TriangleCount = source.indexCount / 3;
            mesh.Vertices = (float*)NativeMemory.Alloc((nuint)(n * sizeof(Vector3)));
            mesh.Normals = (float*)NativeMemory.Alloc((nuint)(n * sizeof(Vector3)));
            mesh.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * sizeof(Vector2)));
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
            if ((streams & MeshStreams.Colors) != 0)
                source.colors.CopyTo(new Span<Color>(mesh.Colors, n));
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
            if ((streams & MeshStreams.Colors) != 0)
                Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, mesh.Colors, n * sizeof(Color), 0);
            if ((streams & MeshStreams.Indices) != 0)
                Rlgl.UpdateVertexBufferElements(mesh.VboId[RlMesh.VboIdIndexIndices], mesh.Indices, source.indexCount * sizeof(ushort), 0);
        }

        public void Dispose()
        {
            NativeMemory.Free(mesh.Vertices);
            NativeMemory.Free(mesh.Normals);
            NativeMemory.Free(mesh.TexCoords);
            NativeMemory.Free(mesh.Colors);
            NativeMemory.Free(mesh.Indices);
            // Raylib would free the CPU arrays too; they are ours, so it only sees the GPU side.
            mesh.Vertices = mesh.Normals = mesh.TexCoords = null;
            mesh.Colors = null;
            mesh.Indices = null;
            if (_owner._open)
                Raylib.UnloadMesh(mesh);
            mesh = default;
        }
    }

    sealed class TextureGl : IDisposable
    {
        readonly RaylibRenderer _owner;
        public RlTexture texture;

        public TextureGl(RaylibRenderer owner, Texture2D source)
        {
            _owner = owner;
            fixed (Color* pixels = source.pixels)
            {
                var image = new Image { Data = pixels, Width = source.width, Height = source.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(texture, source.bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        }

        public void Dispose()
        {
            if (_owner._open)
                Raylib.UnloadTexture(texture);
        }
    }

    sealed class RenderTextureGl : IDisposable
    {
        readonly RaylibRenderer _owner;
        public RenderTexture2D target;

        public RenderTextureGl(RaylibRenderer owner, RenderTexture source)
        {
            _owner = owner;
            target = Raylib.LoadRenderTexture(source.width, source.height);
            Raylib.SetTextureFilter(target.Texture, source.bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        }

        public void Dispose()
        {
            if (_owner._open)
                Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>A compiled program, the uniform locations asked for so far and the Raylib material it draws with.</summary>
    sealed class ShaderGl : IDisposable
    {
        const int MapCount = 12;
        readonly RaylibRenderer _owner;
        readonly bool _lit;
        readonly Dictionary<string, int> _locations = new();
        RlShader _shader;
        RlMaterial _material;

        ShaderGl(RaylibRenderer owner, RlShader shader, bool lit)
        {
            _owner = owner;
            _shader = shader;
            _lit = lit;
            _shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Location(Shader.ColorProperty);
            _shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Location(Shader.MainTextureProperty);
            _material.Shader = _shader;
            _material.Maps = (MaterialMap*)NativeMemory.AllocZeroed((nuint)(MapCount * sizeof(MaterialMap)));
        }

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

        /// <summary>Sends the material's parameters to the program and returns the Raylib material to draw with.</summary>
        public RlMaterial Bind(Material material, RaylibRenderer renderer)
        {
            foreach (int slot in ExtraTextureSlots)
            {
                _material.Maps[slot].Texture = default;
                _shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = -1;
            }
            var main = material.mainTexture;
            _material.Maps[0].Texture = main != null ? renderer.TextureFor(main) : new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _material.Maps[0].Color = ToRaylib(material.color);
            int next = 0;
            foreach (var (name, value) in material.values)
            {
                if (name == Shader.ColorProperty || name == Shader.MainTextureProperty)
                    continue;
                int location = Location(name);
                if (location < 0)
                    continue;
                switch (value.Kind)
                {
                    case MaterialValueKind.Float:
                        Raylib.SetShaderValue(_shader, location, value.Vector.X, ShaderUniformDataType.Float);
                        break;
                    case MaterialValueKind.Vector:
                        Raylib.SetShaderValue(_shader, location, value.Vector, ShaderUniformDataType.Vec4);
                        break;
                    case MaterialValueKind.Texture:
                        if (next == ExtraTextureSlots.Length)
                            throw new InvalidOperationException("A material takes at most " + (ExtraTextureSlots.Length + 1) + " textures; '" + material.name + "' has more");
                        int slot = ExtraTextureSlots[next++];
                        _shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = location;
                        _material.Maps[slot].Texture = renderer.TextureFor(value.Texture!);
                        break;
                }
            }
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

        void SetVector3(string name, Vector3 value)
        {
            int location = Location(name);
            if (location >= 0)
                Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
        }

        public void Dispose()
        {
            if (_owner._open)
                Raylib.UnloadShader(_shader);
            NativeMemory.Free(_material.Maps);
            _material = default;
            _shader = default;
        }
    }
}
