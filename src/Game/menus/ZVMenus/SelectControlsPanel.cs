/*
 * Keeps no copy of the choice: both toggle handlers go through Choose, which writes the control
 * mode to the options, and Simple reads it back for the selected toggle and the next flow entry.
 */
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>
/// The online tutorial's choice of controls: simple (assisted) or advanced (manual). The choice
/// is stored in the settings at once and decides which tutorial explanation comes next.
/// </summary>
public sealed class SelectControlsPanel : SubPanel
{
    public const string SIMPLE_NEXT = "TUTORIAL_STEP_06_INFO";
    public const string ADVANCED_NEXT = "TUTORIAL_STEP_05_INFO";

    public ManagerOverlays? m_managers;
    public Toggle? m_simpleButton;
    public Toggle? m_advancedButton;

    public override void Init()
    {
        base.Init();
        if (m_managers != null)
        {
            m_managers.HideAll();
            m_managers.m_manager?.SetImageByName(Storage.managerAvatar);
            m_managers.m_manager?.SetLevel(Storage.managerLevel);
            // Clears the click listener, so a click on the manager picture has no handler from
            // here.
            m_managers.SetClickListener(null);
        }
        ActivateItem(0);
    }

    /// <summary>
    /// Any stored mode other than ASSISTED counts as advanced.
    /// </summary>
    static bool Simple => Options.GetInt(OptionID.ControlMode) == (int)ControlMode.ASSISTED;

    /// <summary>
    /// The index is ignored; the stored mode picks the toggle.
    /// </summary>
    public override void ActivateItem(int index) => Utilities.SafeSelect(Simple ? m_simpleButton : m_advancedButton);

    public void OnSimpleClicked(bool isOn) => Choose(isOn, ControlMode.ASSISTED);

    public void OnAdvancedClicked(bool isOn) => Choose(isOn, ControlMode.MANUAL);

    void Choose(bool isOn, ControlMode mode)
    {
        // A toggle going off must not store its mode over the one just chosen.
        if (!isOn) return;
        Options.SetInt(OptionID.ControlMode, (int)mode, "SelectControlsPanel");
        Options.SetBool(OptionID.DisableSwitch, false, "SelectControlsPanel");
        Options.Save("SelectControlsPanel");
        Utilities.SafeSelect(m_proceedButton);
    }

    /// <summary>
    /// Works without a click too: a stored MANUAL leads to TUTORIAL_STEP_05_INFO.
    /// </summary>
    public void Proceed() => m_menuFlowProcessor?.SetEntry(Simple ? SIMPLE_NEXT : ADVANCED_NEXT, false);

    protected override void OnDisable()
    {
        // On quitting, both the base cleanup and the overlays are left alone.
        if (m_applicationQuitting) return;
        base.OnDisable();
        m_managers?.HideAll();
    }
}
