using System;
using System.Numerics;

namespace Kestrune.Engine;

// Line batches for developer overlays: many thin lines in one call, blended over the picture.
public partial interface IRenderer
{
    /// <summary>
    /// Lines, as pairs of vertices in the space of <paramref name="model"/> (world space when it is
    /// the identity), drawn through <paramref name="view"/> without clearing: alpha blended, seen
    /// from both sides, tested against the depth already drawn but writing none. Called outside a
    /// camera's pass, after it (see <see cref="IPostRender"/>). An odd last vertex is ignored.
    /// </summary>
    void DrawLines3D(in CameraView view, in Matrix4x4 model, ReadOnlySpan<LineVertex> vertices)
    {
        Begin3D(view with { ClearFlags = CameraClearFlags.Nothing });
        try
        {
            bool identity = model.IsIdentity;
            for (int i = 0; i + 1 < vertices.Length; i += 2)
            {
                Vector3 a = vertices[i].position, b = vertices[i + 1].position;
                if (!identity)
                {
                    a = Vector3.Transform(a, model);
                    b = Vector3.Transform(b, model);
                }
                DrawLine3D(a, b, vertices[i].color);
            }
        }
        finally
        {
            End3D();
        }
    }

    /// <summary>
    /// Lines, as pairs of vertices, in the unit square of what is drawn into: (0, 0) its bottom-left
    /// corner and (1, 1) its top-right one; z is ignored. An odd last vertex is ignored.
    /// </summary>
    void DrawLinesUnitSquare(ReadOnlySpan<LineVertex> vertices)
    {
        var size = new Vector2(Width, Height);
        for (int i = 0; i + 1 < vertices.Length; i += 2)
        {
            var a = vertices[i].position;
            var b = vertices[i + 1].position;
            DrawLine2D(new Vector2(a.X, a.Y) * size, new Vector2(b.X, b.Y) * size, vertices[i].color);
        }
    }
}
