/*
 * Draws 3D line lists through rlgl's batch, each pair of vertices one line in the colour of its
 * first. The view opens without clearing, so lines go over the picture so far, and it is closed
 * even when refused or when drawing throws.
 */
using System;
using System.Numerics;
using Raylib_cs;

namespace Kestrune.Engine;

internal sealed unsafe partial class RaylibRenderer
{
    // Vertices sent between batch checks, an even number so a line never splits.
    const int LineChunk = 2048;

    public void DrawLines3D(in CameraView view, in Matrix4x4 model, ReadOnlySpan<LineVertex> vertices)
    {
        Begin3D(view with { ClearFlags = CameraClearFlags.Nothing });
        try
        {
            if (_viewRefused || vertices.Length < 2)
                return;
            // The batch is drawn with the state set at its flush, so earlier draws go out before
            // depth writes and culling change.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            bool moved = !model.IsIdentity;
            if (moved)
            {
                Rlgl.PushMatrix();
                // System.Numerics keeps translation in the fourth row, rlgl in the fourth column.
                Rlgl.MultMatrixf(Matrix4x4.Transpose(model));
            }
            // An unpaired last vertex is dropped: 5 become 4.
            int count = vertices.Length & ~1;
            for (int start = 0; start < count; start += LineChunk)
            {
                int end = Math.Min(count, start + LineChunk);
                Rlgl.CheckRenderBatchLimit(end - start);
                Rlgl.Begin((int)DrawMode.Lines);
                for (int i = start; i < end; i += 2)
                {
                    // One sum tests six coordinates: an infinity or NaN in any leaves it
                    // non-finite.
                    Vector3 a = vertices[i].position, b = vertices[i + 1].position;
                    // A line with a point at infinity would draw across the whole picture.
                    if (!float.IsFinite(a.X + a.Y + a.Z + b.X + b.Y + b.Z))
                        continue;
                    var c = vertices[i].color;
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Rlgl.Vertex3f(a.X, a.Y, a.Z);
                    Rlgl.Vertex3f(b.X, b.Y, b.Z);
                }
                Rlgl.End();
            }
            // Flushed before the state is restored, or the lines would write depth.
            Rlgl.DrawRenderBatchActive();
            if (moved)
                Rlgl.PopMatrix();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
        finally
        {
            End3D();
        }
    }
}
