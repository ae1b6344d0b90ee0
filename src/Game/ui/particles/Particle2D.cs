using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Ui.Particles;

/// <summary>One slot of a particle pool; a new one is dead (life 1) and clear.</summary>
public sealed class Particle2D
{
    public Vector2 m_position;
    public Vector2 m_speed;
    public Vector2 m_deltaSpeed;
    public float m_lifeTime = 1f;
    public float m_animSpeed;
    public float m_tileOffset;
    public float m_rotationAngle;
    public float m_rotationSpeed;
    public Color m_startColor = Color.Clear;
    public Color m_endColor = Color.Clear;
    public Color m_color = Color.Clear;

    public bool IsAlive => m_lifeTime < 1f;

    /// <summary>Back to a new slot's state.</summary>
    public void Kill()
    {
        m_position = m_speed = m_deltaSpeed = Vector2.Zero;
        m_lifeTime = 1f;
        m_animSpeed = m_tileOffset = m_rotationAngle = m_rotationSpeed = 0f;
        m_startColor = m_endColor = m_color = Color.Clear;
    }
}
