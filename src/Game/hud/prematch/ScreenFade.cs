using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Hud.Prematch;

/// <summary>
/// The full-screen overlay every page change passes behind: its opacity moves toward a target at
/// 2 per second, so a full fade takes half a second.
/// </summary>
public sealed class ScreenFade : Behaviour
{
    const float Speed = 2f;

    public Graphic? m_image;
    public float m_targetAlpha;

    // Kept apart from the colour's byte so that short frames still move it.
    float _alpha;

    public float alpha => _alpha;

    protected override void OnEnable()
    {
        base.OnEnable();
        _alpha = m_image == null ? 0f : m_image.color.A / 255f;
        m_targetAlpha = _alpha;
    }

    protected override void Update()
    {
        float step = Speed * Time.unscaledDeltaTime;
        _alpha = _alpha < m_targetAlpha ? MathF.Min(_alpha + step, m_targetAlpha) : MathF.Max(_alpha - step, m_targetAlpha);
        if (m_image != null) m_image.color = m_image.color with { A = (byte)MathF.Round(Math.Clamp(_alpha, 0f, 1f) * 255f) };
    }

    public void SetTargetAlpha(float alpha) => m_targetAlpha = alpha;

    /// <summary>Toward a clear overlay this holds at once; toward an opaque one once it is above 0.99.</summary>
    public bool IsComplete() => m_targetAlpha - _alpha < 0.01f;
}
