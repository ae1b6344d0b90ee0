using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>
/// The manager picker of the options tab. The grid previews in the panel as the ranked picker does,
/// but here the account's avatar changes only through the queued account action: a choice is
/// compared with the avatar of the opening.
/// </summary>
public sealed class OptionsSelectManagerPanel : SelectManagerPanel
{
    string m_openingAvatar = "";

    ZVOptionsCanvas? Canvas => transform.parent?.gameObject.GetComponentInParent<ZVOptionsCanvas>();

    public string openingAvatar => m_openingAvatar;

    public override void Init()
    {
        m_openingAvatar = Storage.managerAvatar;
        base.Init();
    }

    public override void Proceed()
    {
        if (m_selectedManager == null) return;
        string chosen = m_selectedManager.m_id;
        UpdateManager(chosen);
        Canvas?.ManagerSet(chosen);
    }

    public override void Back() => Canvas?.MyAccountClicked(true);
}
