namespace Kestrune.Engine;

/// <summary>
/// A component that draws its object in the world. Every frame each active camera, in depth order,
/// calls <see cref="Render"/> on every active renderer whose object's layer it sees.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Draws for one camera; the camera's view is set up on <paramref name="renderer"/>.</summary>
    protected internal abstract void Render(IRenderer renderer, Camera camera);

    internal override void ActiveAndEnabledChanged()
    {
        base.ActiveAndEnabledChanged();
        CameraPass.RendererChanged(this);
    }
}
