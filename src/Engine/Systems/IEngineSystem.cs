namespace Kestrune.Engine;

/// <summary>A piece of the engine run once per frame in its <see cref="FramePhase"/>; see <see cref="EngineSystems"/>.</summary>
public interface IEngineSystem
{
    /// <summary>Does this frame's work; drawing phases draw through <see cref="IPlatform.Renderer"/>.</summary>
    void Run(IPlatform platform);
}
