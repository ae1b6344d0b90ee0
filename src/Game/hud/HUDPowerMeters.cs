using Kestrune.Engine.Ui;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud;

/// <summary>The shot-power and sprint meters: each shows only while its power is above 0.</summary>
public sealed class HUDPowerMeters : HUDItem
{
    public Image? m_sprintBgr, m_sprintFill, m_shootBgr, m_shootFill;
    public bool m_show;

    public bool IsShowing
    {
        get => m_show;
        set => m_show = value;
    }

    public override void Init(SoccerMatch match, string reason)
    {
        base.Init(match, reason);
        gameObject.SetActive(true);
        SetShootPower(0f);
        SetSprintPower(0f);
        m_show = false;
    }

    public void SetShootPower(float pwr) => SetMeter(m_shootBgr, m_shootFill, pwr);

    public void SetSprintPower(float pwr) => SetMeter(m_sprintBgr, m_sprintFill, pwr);

    void SetMeter(Image? background, Image? fill, float pwr)
    {
        bool shown = pwr > 0f && m_show;
        if (background != null && background.gameObject.activeSelf != shown) background.gameObject.SetActive(shown);
        if (fill == null) return;
        if (fill.gameObject.activeSelf != shown) fill.gameObject.SetActive(shown);
        if (shown) fill.fillAmount = pwr;
    }
}
