namespace Kestrune.Engine;

/// <summary>A behaviour that draws: called once per frame, in execution order, while it is active and enabled.</summary>
public interface IDrawable
{
    void Draw(IRenderer renderer);
}
