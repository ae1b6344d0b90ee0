using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Settings;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>The settings inside the options tab: the settings rows with apply, cancel and reset; closing them returns to the hub.</summary>
public sealed class OptionsPanel : SubPanel
{
    public OptionsController? m_controller;
    public Selectable? m_resetButton;
    public Selectable? m_languageDropDown;

    // The engine lays the rows out every frame, so the new rows need no forced layout pass.
    public override void Init()
    {
        base.Init();
        if (m_controller == null) return;
        m_controller.SetOptionsChangedCallback(OptionsChanged);
        m_controller.Activate();
        // The rows, and the reset button among them, are built at the first opening.
        m_resetButton = m_controller.resetButton;
    }

    public void OptionsChanged(bool close)
    {
        if (close) MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);
    }
}
