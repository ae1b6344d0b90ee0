using Kestrune.Engine;
using Kestrune.Game.Data.Settings;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Menus.Hub;

/// <summary>Shows which control mode a player uses: one of three objects, for the second player his own setting.</summary>
public sealed class ControllerTitle : Behaviour
{
    public GameObject? m_manage;
    public GameObject? m_simple;
    public GameObject? m_advanced;
    public int m_playerIndex;

    public ControlMode GetControlMode() => (ControlMode)Options.GetInt(m_playerIndex == 1 ? OptionID.ControlMode2 : OptionID.ControlMode);

    protected override void Update()
    {
        ControlMode mode = GetControlMode();
        if (mode is not (ControlMode.AUTOPLAY or ControlMode.ASSISTED or ControlMode.MANUAL)) return;
        m_manage?.SetActive(mode == ControlMode.AUTOPLAY);
        m_simple?.SetActive(mode == ControlMode.ASSISTED);
        m_advanced?.SetActive(mode == ControlMode.MANUAL);
    }
}
