using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlBlendMode = Raylib_cs.BlendMode;

namespace Kestrune.Engine;

internal sealed unsafe partial class RaylibRenderer
{
    readonly QuadStream _quadStream = new();

    // The software rasterizer's threads start on the triangles only once they are flushed, and then
    // while the drawing thread goes on binning the next. Left for the present, a screen of particles
    // (thousands of small quads, whose binning is most of that thread's frame) is rasterized only
    // after all of it. So quads are flushed once this many corners were sent since the last flush:
    // each flush wakes every rasterizer thread, and flushing each draw cost more processor time for
    // little more. A hardware driver sends its work on its own.
    const int FlushedCorners = 2048;
    int _cornersUnflushed;

    // One draw of quads, after what the batch holds; <paramref name="yDown"/> when the corners are
    // in Raylib's pixels already, upright.
    void SendQuads(uint id, ReadOnlySpan<UiVertex> vertices, BlendMode blend, bool yDown = false)
    {
        Rlgl.DrawRenderBatchActive();
        if (blend == BlendMode.Additive)
            Rlgl.SetBlendMode(RlBlendMode.Additive);
        Rlgl.DisableBackfaceCulling();
        _quadStream.Draw(id, vertices, yDown ? null : Height, !_transform2D.IsIdentity);
        if (blend == BlendMode.Additive)
            Rlgl.SetBlendMode(RlBlendMode.Alpha);
        if (_transform2D.IsIdentity)
            Rlgl.EnableBackfaceCulling();
        _cornersUnflushed += vertices.Length;
        if (_cornersUnflushed >= FlushedCorners && GlDriver.softwareRasterizer)
        {
            GlDriver.Flush();
            _cornersUnflushed = 0;
        }
    }

    /// <summary>
    /// Quads sent as whole arrays: each draw's corners are written into one vertex buffer and drawn
    /// with one call through rlgl's default shader, as rlgl's own batch would draw them after a call
    /// per corner (which cost more than the rest of a screen of particles). The corners reach OpenGL
    /// as that batch holds them: flipped to Raylib's y-down pixels and moved through the 2D
    /// transform with the same sums, so every pixel comes out as before.
    /// </summary>
    sealed class QuadStream
    {
        // Indices are 16 bits, as rlgl draws them: the buffer holds what they can reach.
        const int MostQuads = 16384;
        const int MostCorners = MostQuads * 4;
        const int GlUnsignedByte = 0x1401;

        [StructLayout(LayoutKind.Sequential)]
        struct Corner
        {
            public float x, y, u, v;
            public Color color;
        }

        uint _vao, _vbo;
        Corner[] _staging = Array.Empty<Corner>();
        // The buffer is written round: a draw goes after the one before and starts again at the
        // front when it does not fit, so the driver seldom finds the corners it still draws overwritten.
        int _next;

        /// <summary>
        /// Draws the quads with the texture of OpenGL name <paramref name="texture"/>, under the blending
        /// and scissor set now, flipped up to <paramref name="height"/> (none when they are in Raylib's
        /// pixels already); <paramref name="transformed"/> when rlgl's 2D transform is on.
        /// </summary>
        public void Draw(uint texture, ReadOnlySpan<UiVertex> vertices, float? height, bool transformed)
        {
            if (_vao == 0)
                Create();
            var t = transformed ? Rlgl.GetMatrixTransform() : Matrix4x4.Identity;
            int* locs = Rlgl.GetShaderLocsDefault();
            Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
            var white = Vector4.One;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
            int unit = 0;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            Rlgl.EnableVertexArray(_vao);
            for (int start = 0; start < vertices.Length; start += MostCorners)
            {
                var part = vertices.Slice(start, Math.Min(MostCorners, vertices.Length - start));
                if (_next + part.Length > MostCorners)
                    _next = 0;
                if (_staging.Length < _next + part.Length)
                    Array.Resize(ref _staging, Math.Min(MostCorners, Math.Max(_staging.Length * 2, _next + part.Length)));
                var into = _staging.AsSpan(_next, part.Length);
                for (int i = 0; i < part.Length; i++)
                {
                    var c = part[i];
                    // What rlVertex2f stores: y flipped, then through the transform, summed in its order.
                    float x = c.position.X, y = height is { } h ? h - c.position.Y : c.position.Y;
                    if (transformed)
                        (x, y) = (t.M11 * x + t.M12 * y + t.M14, t.M21 * x + t.M22 * y + t.M24);
                    into[i] = new Corner { x = x, y = y, u = c.uv.X, v = c.uv.Y, color = c.color };
                }
                fixed (Corner* data = into)
                    Rlgl.UpdateVertexBuffer(_vbo, data, part.Length * sizeof(Corner), _next * sizeof(Corner));
                Rlgl.DrawVertexArrayElements(_next / 4 * 6, part.Length / 4 * 6, null);
                _next += part.Length;
            }
            Rlgl.DisableVertexArray();
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
        }

        void Create()
        {
            int* locs = Rlgl.GetShaderLocsDefault();
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            _vbo = Rlgl.LoadVertexBuffer(null, MostCorners * sizeof(Corner), true);
            Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, 0);
            Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 2 * sizeof(float));
            Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 4 * sizeof(float));
            // Each quad as rlgl splits it: corners 0, 1, 2 and 0, 2, 3.
            var indices = new ushort[MostQuads * 6];
            for (int q = 0; q < MostQuads; q++)
            {
                ushort k = (ushort)(q * 4);
                indices[q * 6] = k;
                indices[q * 6 + 1] = (ushort)(k + 1);
                indices[q * 6 + 2] = (ushort)(k + 2);
                indices[q * 6 + 3] = k;
                indices[q * 6 + 4] = (ushort)(k + 2);
                indices[q * 6 + 5] = (ushort)(k + 3);
            }
            fixed (ushort* data = indices)
                Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }

        static void Attribute(int location, int components, int type, bool normalized, int offset)
        {
            if (location < 0)
                return;
            Rlgl.SetVertexAttribute((uint)location, components, type, normalized, sizeof(Corner), offset);
            Rlgl.EnableVertexAttribute((uint)location);
        }
    }
}
