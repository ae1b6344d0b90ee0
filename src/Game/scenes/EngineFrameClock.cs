using Kestrune.Engine;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Scenes;

/// <summary>The engine's clocks as the match reads them.</summary>
public sealed class EngineFrameClock : IFrameClock
{
    public float unscaledDeltaTime => Time.unscaledDeltaTime;

    public float realtimeSinceStartup => (float)Time.realtimeSinceStartup;
}
