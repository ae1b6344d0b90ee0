using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud.Chat;

/// <summary>
/// A flying emoji or badge: launched from the sender's portrait at a random speed, it falls, knocks
/// the other manager's icon when it comes within 60 pixels, bounces back, grows and is gone at the
/// end of its life. Positions are screen pixels; the ranges are in a 1064 x 1440 reference screen.
/// </summary>
public class HUDChatBalloon : Behaviour
{
    public const float ReferenceWidth = 1064f, ReferenceHeight = 1440f, HitDistanceSquared = 3600f;
    const float VelocityStep = 0.01f;

    public float m_lifeSpan = 4f, m_upwards = -120f, m_minX = 700f, m_maxX = 900f, m_minY = 60f, m_maxY = 200f;
    public Image? m_bubble;
    public HUDChatElement? m_element;
    public float m_velIncreaseTimer;
    public Vector3 m_vel;
    public float m_finalUpwards;
    public Vector3 m_position, m_targetPos;
    public HUDChatManagerIcon? m_targetManager;
    public bool m_damageDone;
    public float m_scale = 1f, m_speedMultiplier = 1f, m_gravityMultiplier = 1f;
    float _life;

    public void SetUp(Vector3 pos, Vector3 targetPos, HUDChatManagerIcon? targetManager, bool left)
    {
        m_position = pos;
        m_targetPos = targetPos;
        m_targetManager = targetManager;
        m_damageDone = false;
        m_speedMultiplier = UiRandom.Quantised(0.3f, 1f);
        m_gravityMultiplier = 1f;
        m_scale = 1f;
        float w = Screen.width / ReferenceWidth, h = Screen.height / ReferenceHeight;
        m_vel.X = w * UiRandom.Quantised(m_minX, m_maxX);
        m_finalUpwards = h * m_upwards;
        m_vel.Y = h * UiRandom.Quantised(m_minY, m_maxY);
        m_vel.Z = 0f;
        m_velIncreaseTimer = 0f;
        if (left) m_vel.X = -m_vel.X;
        _life = m_lifeSpan;
        if (m_bubble != null) m_bubble.color = m_bubble.color with { A = 255 };
        Place();
    }

    protected override void Update()
    {
        SoccerMatch? match = MatchManager.currentMatch;
        Step(Time.unscaledDeltaTime, match != null && match.state.id == MatchStateID.PLAYING);
    }

    /// <summary>One frame; once play has resumed the balloon drops away and knocks nothing.</summary>
    public void Step(float dt, bool playResumed)
    {
        if (playResumed)
        {
            m_vel.X *= 0.98f;
            m_speedMultiplier = 1f;
            m_gravityMultiplier = 2f;
            if (m_bubble != null)
                m_bubble.color = m_bubble.color with { A = (byte)Math.Clamp(m_bubble.color.A - dt * 255f, 0f, 255f) };
        }
        m_position += m_vel * dt * m_speedMultiplier;
        m_velIncreaseTimer += dt;
        float f = m_damageDone ? 0.0035f : 0.0075f;
        while (m_velIncreaseTimer > VelocityStep)
        {
            m_velIncreaseTimer -= VelocityStep;
            m_vel.Y += m_finalUpwards * f * m_speedMultiplier * m_gravityMultiplier;
        }
        if (m_damageDone) m_scale += 0.4f * dt;
        else if (!playResumed && Vector3.DistanceSquared(m_position, m_targetPos) < HitDistanceSquared)
        {
            m_damageDone = true;
            if (m_targetManager != null && m_targetManager.TakeHit())
            {
                m_speedMultiplier = 1.25f;
                m_vel.X *= -0.25f;
                m_vel.Y *= -0.5f;
            }
        }
        Place();
        _life -= dt;
        if (_life < 0f) gameObject.SetActive(false);
    }

    public bool finished => !gameObject.activeSelf;

    // Screen pixels to the place under the balloons' owner, which covers the screen from its bottom left.
    void Place()
    {
        transform.localScale = new Vector3(m_scale, m_scale, m_scale);
        if (transform is not RectTransform rt || rt.parent is not RectTransform owner) return;
        Rect area = owner.worldRect;
        Vector2 scale = owner.worldScale;
        rt.anchoredPosition = new Vector2((m_position.X - area.x) / Safe(scale.X), (m_position.Y - area.y) / Safe(scale.Y));
    }

    static float Safe(float s) => s == 0f ? 1f : s;
}
