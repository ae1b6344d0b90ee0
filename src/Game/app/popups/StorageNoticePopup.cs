using Kestrune.Engine;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.App.Popups;

/// <summary>Shows the waiting storage notices in the menu's information popup, one at a time, whenever no other popup is open.</summary>
public sealed class StorageNoticePopup : Behaviour
{
    public static StorageNoticePopup Create() => new GameObject("StorageNotices").AddComponent<StorageNoticePopup>();

    protected override void Update()
    {
        if (PopupCanvas.s_instance is not { InfoPanel: { } info } popups || popups.gameObject.activeSelf) return;
        if (FlowController.exists && FlowController.isChangingState) return;
        if (StorageNotices.TryTake(out string text))
            info.Show(text, _ => { });
    }
}
