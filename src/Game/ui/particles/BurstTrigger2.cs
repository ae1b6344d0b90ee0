using Kestrune.Engine;

namespace Kestrune.Game.Ui.Particles;

/// <summary>Two bursts an animation can fire by name.</summary>
public sealed class BurstTrigger2 : Behaviour
{
    public UiEmitter? m_emitter;
    public UiEmitter? m_emitter2;

    public void Burst() => m_emitter?.BurstEmit();

    public void Burst2() => m_emitter2?.BurstEmit();
}
