/*
 * Alternates between a random wait and a swing, both counted down in m_timer, with m_mode true
 * during the swing. Update feeds the frame time to Step, which does all the work after Start has
 * drawn the first wait.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Menus;

/// <summary>Now and then swings one element of a group to 60 degrees and lets it ease back over half a second.</summary>
public sealed class ParallaxRotator : Behaviour
{
    const float SwingTime = 0.5f, SwingDegrees = 60;

    public bool m_mode;
    public Transform?[] m_transforms = System.Array.Empty<Transform?>();
    public float m_timer;
    public int m_index;

    protected override void Start() => m_timer = UiRandom.Range(0.05f, 0.1f);

    protected override void Update() => Step(Time.deltaTime);

    public void Step(float deltaTime)
    {
        m_timer -= deltaTime;
        if (!m_mode)
        {
            if (m_timer > 0 || m_transforms.Length == 0)
                return;
            m_timer = SwingTime;
            m_mode = true;
            m_index = UiRandom.Range(0, m_transforms.Length);
            return;
        }
        // The factor 2 is 1 / SwingTime, so the angle falls from 60 to 0 degrees and is 30 at 0.25
        // seconds left. Turning before the end check lets the last step, clamped at 0, land on
        // exactly 0 degrees.
        if (m_index < m_transforms.Length && m_transforms[m_index] is { } swung)
            swung.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SmoothStep(0, SwingDegrees, 2 * m_timer) * System.MathF.PI / 180);
        if (m_timer > 0)
            return;
        m_mode = false;
        m_timer = UiRandom.Range(0.1f, 0.3f);
    }

    static float SmoothStep(float from, float to, float t)
    {
        t = System.Math.Clamp(t, 0, 1);
        t = t * t * (3 - 2 * t);
        return from + (to - from) * t;
    }
}
