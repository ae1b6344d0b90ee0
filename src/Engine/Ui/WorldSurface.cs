using System;
using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// What a world canvas draws into and shows: a render texture of its surface's size and a quad the
/// size of the surface wearing it. A new size makes new ones; destroying the canvas frees them.
/// </summary>
internal sealed class WorldSurface : IDisposable
{
    public WorldSurface(Vector2 size, string name)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(size.X)), h = Math.Max(1, (int)MathF.Ceiling(size.Y));
        this.size = size;
        texture = new RenderTexture(w, h, name + " surface");
        quad = MeshBuilder.Quad(size.X, size.Y);
        material = new Material(Shader.Unlit, name + " surface") { mainTexture = texture };
    }

    public Vector2 size { get; }

    public RenderTexture texture { get; }

    public Mesh quad { get; }

    public Material material { get; }

    public void Dispose()
    {
        texture.Dispose();
        quad.Dispose();
    }
}
