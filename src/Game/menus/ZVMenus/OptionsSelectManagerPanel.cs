using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>
/// The manager picker of the options tab. The grid previews through the profile as the ranked
/// picker does, but here the account's avatar changes only through the queued account action:
/// the avatar of the opening is put back on leaving, and a choice is compared with it.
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
        Storage.managerAvatar = m_openingAvatar;
        Canvas?.ManagerSet(chosen);
    }

    public override void Back()
    {
        Storage.managerAvatar = m_openingAvatar;
        Canvas?.MyAccountClicked(true);
    }
}
