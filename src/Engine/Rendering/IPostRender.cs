namespace Kestrune.Engine;

/// <summary>
/// A behaviour that draws after each camera has drawn its view: called once per camera and frame,
/// after the camera's 3D pass has ended, while the behaviour is active and enabled. Draws made here
/// land over that camera's picture; <see cref="IRenderer.DrawLines3D"/> draws through its view.
/// </summary>
public interface IPostRender
{
    void OnPostRender(IRenderer renderer, Camera camera);
}
