using Kestrune.Engine;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Data.Profile;

/// <summary>The profile's part of start-up, in one call for the shell.</summary>
public static class ProfileBootstrap
{
    /// <summary>
    /// Creates the guest (and the save-file service when no scene has made it), reads the device's keys and the guest's profile and save file, and on a
    /// first run writes both so the next start finds them.
    /// </summary>
    public static void LoadOrCreateGuest()
    {
        if (!User.primaryExists)
            User.InitPrimaryUser();
        GlobalStateManager saves = GlobalStateManager.exists
            ? GlobalStateManager.instance!
            : new GameObject(GlobalStateManager.CLASS_NAME).AddComponent<GlobalStateManager>();
        Storage.LoadSystemKeys();
        if (PlayerPrefs.ResetAtLoad) StorageNotices.Raise(StorageNotices.SettingsReset);
        // An account id unsafe as a file name has no profile: nothing is read or written for it.
        if (User.primary!.StorageID is not { } id) return;
        Storage.LoadPlayerKeys(id);
        if (!ISaveDataManager.Get.FileExists(saves.GetSaveFilePath(id)))
            Storage.SavePlayerKeys(id);
    }
}
