/*
 * Start takes the object's height as its resting height, and Step, run from Update on unscaled
 * time, eases towards that or the taller size. Selection events only set m_hilite, which the next
 * Step copies to the glow.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus;

/// <summary>A toggle that grows taller while on and shows its glow (the one whoever places it hands it) while selected.</summary>
public sealed class UIBlinkerToggle : Behaviour, ISelectHandler, IDeselectHandler
{
    const float SmoothTime = 0.1f;

    public bool m_hilite;
    public float m_defaultHeight;
    public float m_scaleSize = 10;
    public float m_currentScale = 1, m_targetScale = 1;
    public float m_damp;
    public GameObject? m_glow;
    public Toggle? m_toggle;

    protected override void Start()
    {
        m_toggle = gameObject.GetComponent<Toggle>();
        // Despite their names the scale fields hold heights; starting all three equal means no
        // easing up from 1.
        m_defaultHeight = m_currentScale = m_targetScale = Height;
    }

    float Height => (transform as RectTransform)?.rect.height ?? 0;

    public void OnSelect(BaseEventData eventData) => m_hilite = true;

    public void OnDeselect(BaseEventData eventData) => m_hilite = false;

    protected override void OnDisable() => m_hilite = false;

    protected override void Update() => Step(Time.unscaledDeltaTime);

    public void Step(float deltaTime)
    {
        float height = 0;
        if (m_toggle != null)
        {
            m_targetScale = m_defaultHeight + (m_toggle.isOn ? m_scaleSize : 0);
            m_currentScale = UiSmoothing.SmoothDamp(m_currentScale, m_targetScale, ref m_damp, SmoothTime, deltaTime);
            height = m_currentScale;
        }
        if (transform is RectTransform rt)
        {
            // The part of the height that comes from the anchors. With a rect of 80 and a
            // sizeDelta of -20 it is 100, so a wanted height of 90 needs a sizeDelta of -10.
            float anchored = rt.rect.height - rt.sizeDelta.Y;
            rt.sizeDelta = new Vector2(rt.sizeDelta.X, height - anchored);
        }
        if (m_glow != null && m_glow.activeSelf != m_hilite)
            m_glow.SetActive(m_hilite);
    }
}
