using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.App.Menu;

/// <summary>The hub's info button, with a counter of waiting events (the one whoever places it hands it) that pulses while there are any.</summary>
public sealed class MainMenuInfoButton : MainMenuButton
{
    public Image? m_bgr;
    public UiText? m_eventsText;
    public int m_streakEventCount;

    protected override void Awake()
    {
        base.Awake();
        m_needsOnline = true;
        m_id = "INFO";
    }

    protected override void Start()
    {
        base.Start();
        if (m_eventsText != null)
            m_eventsText.text = m_streakEventCount >= 1 ? m_streakEventCount.ToString(CultureInfo.InvariantCulture) : "";
    }

    protected override void FrameStep()
    {
        base.FrameStep();
        float a = m_streakEventCount >= 1 ? 0.5f * MathF.Sin(2f * Time.time) + 0.5f : 0f;
        byte alpha = (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255);
        if (m_bgr != null)
            m_bgr.color = new Color(255, 51, 102, alpha);
        if (m_eventsText != null)
            m_eventsText.color = new Color(255, 255, 255, alpha);
    }
}
