using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Ui.Particles;

/// <summary>
/// A rectangle of the interface that feeds particles into one particle graphic, steadily at a rate
/// while <see cref="m_constantEmit"/> is set, or in bursts.
/// </summary>
public sealed class UiEmitter : Behaviour
{
    public int m_emitSpeed = 1;
    public int m_burstAmount = 1;
    public EmitType m_emitType;
    public EmitDirection m_emitDirection;
    public Vector2 m_emitSpeedX;
    public Vector2 m_emitSpeedY;
    public UiParticlesBetter? m_emitTarget;
    public float m_totalEmit;
    public int m_prevEmit;
    public bool m_constantEmit;

    public void BurstEmit()
    {
        if (m_burstAmount > 0)
            m_emitTarget?.EmitParticles(this, m_burstAmount);
    }

    protected override void Update() => EmitFor(Time.deltaTime);

    /// <summary>The steady emission of one frame of <paramref name="dt"/> seconds; fractions carry over.</summary>
    public void EmitFor(float dt)
    {
        if (m_emitTarget == null || !m_constantEmit)
            return;
        m_totalEmit += dt * m_emitSpeed;
        int n = (int)m_totalEmit;
        if (n > m_prevEmit)
            m_emitTarget.EmitParticles(this, n - m_prevEmit);
        m_prevEmit = n;
    }
}
