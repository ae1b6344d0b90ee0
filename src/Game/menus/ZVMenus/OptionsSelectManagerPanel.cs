using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>The options screen's manager picker: the chosen avatar becomes the player's queued new manager.</summary>
public sealed class OptionsSelectManagerPanel : SubPanel
{
    ZVOptionsCanvas? Canvas => transform.parent?.gameObject.GetComponentInParent<ZVOptionsCanvas>();

    public void ManagerChosen(string managerName) => Canvas?.ManagerSet(managerName);

    public void Back() => Canvas?.MyAccountClicked(true);
}
