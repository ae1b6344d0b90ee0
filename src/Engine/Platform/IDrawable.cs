namespace Kestrune.Engine;

/// <summary>
/// A behaviour that draws 2D over the cameras' picture: called once per frame while it is active
/// and enabled, lowest <see cref="drawOrder"/> first (so later ones draw on top), equal orders in
/// execution order.
/// </summary>
public interface IDrawable
{
    int drawOrder => 0;

    void Draw(IRenderer renderer);
}
