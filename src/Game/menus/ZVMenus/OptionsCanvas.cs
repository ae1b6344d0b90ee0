using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>The plain options tab: on the desktop its quit button is the menu's way down; phones quit their own way.</summary>
public sealed class OptionsCanvas : MainMenuPanel
{
    public override void OnBecameActive(string subState)
    {
        base.OnBecameActive(subState);
        var quit = transform.Find("QuitButton");
        if (quit == null) return;
        if (DeviceInformation.isMobilePlatform()) quit.gameObject.SetActive(false);
        else MenuEntryPoint.s_mainMenu?.SetNaviDown(quit.gameObject.GetComponent<Selectable>());
    }
}
