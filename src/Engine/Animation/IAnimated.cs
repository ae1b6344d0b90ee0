namespace Kestrune.Engine;

/// <summary>Something posed once per frame in the animation phase, after the updates and routines.</summary>
public interface IAnimated
{
    void Animate(float seconds);
}
