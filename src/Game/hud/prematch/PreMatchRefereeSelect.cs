using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Hud.Prematch;

/// <summary>
/// One portrait of the referee strip: selecting it (pad, pointer or the strip under the centre)
/// makes its referee the match's; it grows and brightens while it is the current one. The strip
/// shows only the inner edge of a neighbour's frame, so the others' portraits slide towards the
/// current one, into that edge.
/// </summary>
public sealed class PreMatchRefereeSelect : Behaviour, ISelectHandler
{
    const float SlideDistance = 100f;

    public PreMatchControl? m_owner;
    public int m_index;
    public Transform? m_scaleObject;
    public Graphic? m_background;
    public Graphic? m_border;
    public RectTransform? m_refereeObject;
    public float m_selection;

    public void OnSelect(BaseEventData eventData) => m_owner?.SetReferee(m_index);

    protected override void Update()
    {
        if (m_owner == null) return;
        float dt = Time.unscaledDeltaTime;
        int current = m_owner.GetReferee();
        m_selection += ((current == m_index ? 1f : 0f) - m_selection) * MathF.Min(1f, 5f * dt);
        if (m_scaleObject != null)
        {
            float s = 0.9f + 0.1f * m_selection;
            m_scaleObject.localScale = new Vector3(s, s, s);
        }
        if (m_background != null) m_background.color = m_background.color with { A = Alpha(0.1f + 0.15f * m_selection) };
        if (m_border != null) m_border.color = m_border.color with { A = Alpha(0.1f + 0.25f * m_selection) };
        if (m_refereeObject != null)
        {
            Vector2 p = m_refereeObject.anchoredPosition;
            float target = Math.Sign(current - m_index) * SlideDistance;
            m_refereeObject.anchoredPosition = p with { X = p.X + (target - p.X) * MathF.Min(1f, 25f * dt) };
        }
    }

    static byte Alpha(float a) => (byte)Math.Clamp(MathF.Round(a * 255f), 0f, 255f);
}
