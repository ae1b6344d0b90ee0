namespace Kestrune.Engine;

/// <summary>Draws a mesh with a material at its object's world transform; draws nothing until both are set.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh { get; set; }

    public Material? material { get; set; }

    protected internal override void Render(IRenderer renderer, Camera camera)
    {
        if (mesh != null && material != null)
            renderer.DrawMesh(mesh, material, transform.localToWorldMatrix);
    }
}
