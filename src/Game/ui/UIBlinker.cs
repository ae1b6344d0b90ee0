using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Ui.Particles;

namespace Kestrune.Game.Ui;

/// <summary>
/// The selection pulse of a button: it grows to its rest scale when shown, pulses while it is the
/// highlighted or the current button, shows its glow and particles while highlighted, and can fit a
/// picture to its aspect. A tracked blinker stays the current button after it loses the selection,
/// which tells the lobby's play buttons which choice they confirm. The glow, like the particles and
/// the picture, is one its builder hands it.
/// </summary>
public sealed class UIBlinker : Behaviour, ISelectHandler, IDeselectHandler
{
    const float SmoothTime = 0.1f, PulseSpeed = 6f;

    /// <summary>The tracked blinker selected last.</summary>
    public static UIBlinker? s_currentButton;
    /// <summary>The blinker selected now; none once it was deselected.</summary>
    public static UIBlinker? s_currentHilite;

    public float m_scaleDefault = 1;
    public float m_blinkingScale = 0.02f;
    public float m_currentScale, m_currentAdditiveScale;
    public float m_damp, m_dampAdditive;
    public GameObject? m_glow;
    public RawImage? m_aspectReference;
    public float m_width = 1, m_height = 1;
    public UiEmitter? m_particleEmitter;
    [ReadOnly]
    public float m_time;
    public bool m_trackSelection;
    public Selectable? m_proceedButton;
    public Selectable? m_selectable;
    public bool m_invertXScale;
    public bool m_scalingActive = true;

    public bool scaling => m_scalingActive;

    protected override void Awake()
    {
        m_time = 0;
        m_currentScale = 0;
        ReadSize();
        m_selectable = gameObject.GetComponent<Selectable>();
    }

    protected override void OnEnable()
    {
        m_currentScale = 0;
        m_time = 0;
    }

    protected override void OnDestroy()
    {
        if (s_currentButton == this) s_currentButton = null;
        if (s_currentHilite == this) s_currentHilite = null;
    }

    void ReadSize()
    {
        if (transform is not RectTransform rt || rt.rect.height == 0)
            return;
        m_width = rt.rect.width;
        m_height = rt.rect.height;
    }

    public void EnableScaling() => m_scalingActive = true;

    /// <summary>The element keeps the scale it has now.</summary>
    public void DisableScaling() => m_scalingActive = false;

    public bool IsHighlighted() => s_currentHilite == this;

    public void OnSelect(BaseEventData eventData)
    {
        if (m_trackSelection)
            s_currentButton = this;
        s_currentHilite = this;
        m_time = 0;
        if (m_proceedButton == null)
            return;
        var n = m_proceedButton.navigation;
        n.selectOnUp = m_selectable;
        m_proceedButton.navigation = n;
    }

    public void OnDeselect(BaseEventData eventData)
    {
        if (s_currentHilite == this)
            s_currentHilite = null;
    }

    protected override void Update() => Step(Time.unscaledDeltaTime);

    public void Step(float deltaTime)
    {
        m_time += deltaTime;
        if (m_scalingActive)
        {
            m_currentScale = UiSmoothing.SmoothDamp(m_currentScale, m_scaleDefault, ref m_damp, SmoothTime, deltaTime);
            float s = m_currentScale;
            transform.localScale = new Vector3(m_invertXScale ? -s : s, s, s);
        }
        bool highlighted = IsHighlighted();
        if (m_particleEmitter != null && m_particleEmitter.enabled != highlighted)
            m_particleEmitter.enabled = highlighted;
        if (m_glow != null && m_glow.activeSelf != highlighted)
            m_glow.SetActive(highlighted);
        if (m_aspectReference != null)
            FitAspect();
    }

    // The picture keeps its proportions: the longer side of the element shows all of it, the other a middle band.
    void FitAspect()
    {
        ReadSize();
        var uv = m_aspectReference!.uvRect;
        if (m_width > m_height)
        {
            float h = m_height / m_width;
            m_aspectReference.uvRect = new Rect(uv.x, 0.5f - h / 2, uv.width, h);
        }
        else
        {
            float w = m_width / m_height;
            m_aspectReference.uvRect = new Rect(0.5f - w / 2, uv.y, w, uv.height);
        }
    }

    protected override void LateUpdate() => StepPulse(Time.unscaledDeltaTime);

    public void StepPulse(float deltaTime)
    {
        if (!m_scalingActive)
            return;
        float target = IsHighlighted() || s_currentButton == this ? m_blinkingScale * MathF.Sin(PulseSpeed * m_time) : 0;
        m_currentAdditiveScale = UiSmoothing.SmoothDamp(m_currentAdditiveScale, target, ref m_dampAdditive, SmoothTime, deltaTime);
        var s = transform.localScale;
        float a = m_currentAdditiveScale;
        float x = m_invertXScale ? Math.Min(s.X - a, 0) : Math.Max(s.X + a, 0);
        transform.localScale = new Vector3(x, Math.Max(s.Y + a, 0), Math.Max(s.Z + a, 0));
    }
}
