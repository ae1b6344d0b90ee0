using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>The plain options tab: on the desktop its quit button is the menu's way down; phones quit their own way.</summary>
public sealed class OptionsCanvas : MainMenuPanel
{
    /// <summary>The quit button its builder hands it; none on a tab without one.</summary>
    public Selectable? m_quitButton;

    public override void OnBecameActive(string subState)
    {
        base.OnBecameActive(subState);
        if (m_quitButton == null) return;
        if (DeviceInformation.IsMobilePlatform()) m_quitButton.gameObject.SetActive(false);
        else MenuEntryPoint.s_mainMenu?.SetNaviDown(m_quitButton);
    }
}
