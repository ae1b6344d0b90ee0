/*
 * Draws the players as box figures by instancing, so the number of draw calls stays at four
 * however many figures are active. Awake builds one mesh per body part and a material they share;
 * Render then gathers the world matrices once and calls DrawPart for each part. Awake has to run
 * before Render, which takes the meshes and material as non-null.
 */
using System;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>Draws every active <see cref="PlayerFigure"/>: four instanced draws, one per body part and colour.</summary>
public sealed class PlayerFigures : Renderer
{
    /// <summary>
    /// Sizes both buffers; with more figures active, the ones enabled after the first 64 are not
    /// drawn.
    /// </summary>
    const int MaxFigures = 64;

    readonly Matrix4x4[] _transforms = new Matrix4x4[MaxFigures];
    readonly Color[] _colours = new Color[MaxFigures];
    Mesh? _legs, _shorts, _shirt, _head;
    Material? _material;

    protected override void Awake()
    {
        // A figure 1.8 m tall facing +z, standing on its origin.
        _legs = FigureMeshes.Boxes(new[] { (new Vector3(-0.11f, 0.4f, 0), new Vector3(0.15f, 0.8f, 0.16f)), (new Vector3(0.11f, 0.4f, 0), new Vector3(0.15f, 0.8f, 0.16f)) });
        // Spans heights 0.77 to 1.03 (0.9 ± 0.13), overlapping the legs' top at 0.8 and the
        // shirt's bottom at 1.02 so no gap shows at the waist.
        _shorts = FigureMeshes.Boxes(new[] { (new Vector3(0, 0.9f, 0), new Vector3(0.4f, 0.26f, 0.24f)) });
        _shirt = FigureMeshes.Boxes(new[]
        {
            (new Vector3(0, 1.31f, 0), new Vector3(0.46f, 0.58f, 0.26f)),
            (new Vector3(-0.3f, 1.3f, 0), new Vector3(0.11f, 0.56f, 0.11f)),
            (new Vector3(0.3f, 1.3f, 0), new Vector3(0.11f, 0.56f, 0.11f)),
        });
        _head = MeshBuilder.Sphere(0.13f, 8, 5);
        _head.SetVertices(Shift(_head.vertices, new Vector3(0, 1.74f, 0)));
        _material = new Material(Shader.Lit, "Player figure");
    }

    static Vector3[] Shift(ReadOnlySpan<Vector3> points, Vector3 by)
    {
        var moved = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++) moved[i] = points[i] + by;
        return moved;
    }

    protected override void OnDestroy()
    {
        _legs?.Dispose();
        _shorts?.Dispose();
        _shirt?.Dispose();
        _head?.Dispose();
    }

    protected override void Render(IRenderer renderer, Camera camera)
    {
        var figures = PlayerFigure.active;
        int n = Math.Min(figures.Count, MaxFigures);
        if (n == 0) return;
        // Index i must mean the same figure here and in DrawPart, or colours land on the wrong
        // bodies.
        for (int i = 0; i < n; i++) _transforms[i] = figures[i].transform.localToWorldMatrix;
        DrawPart(renderer, _legs!, n, static f => f.socks);
        DrawPart(renderer, _shorts!, n, static f => f.shorts);
        DrawPart(renderer, _shirt!, n, static f => f.shirt);
        DrawPart(renderer, _head!, n, static f => f.skin);
    }

    /// <summary>
    /// Refills the one colour buffer for each part; the span passed on cannot outlive the draw
    /// call, so overwriting it for the next part is fine.
    /// </summary>
    void DrawPart(IRenderer renderer, Mesh mesh, int n, Func<PlayerFigure, Color> colour)
    {
        var figures = PlayerFigure.active;
        for (int i = 0; i < n; i++) _colours[i] = colour(figures[i]);
        renderer.DrawMeshInstanced(mesh, _material!, _transforms.AsSpan(0, n), _colours.AsSpan(0, n));
    }
}
