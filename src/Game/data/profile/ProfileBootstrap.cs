using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Data.Profile;

/// <summary>The profile's part of start-up, in one call for the shell.</summary>
public static class ProfileBootstrap
{
    /// <summary>
    /// Creates the guest, reads the device's keys and the guest's profile and save file, and on a
    /// first run writes both so the next start finds them.
    /// </summary>
    public static void LoadOrCreateGuest()
    {
        if (!User.primaryExists)
            User.InitPrimaryUser();
        Storage.LoadSystemKeys();
        string id = User.primary!.StorageID;
        Storage.LoadPlayerKeys(id);
        if (!ISaveDataManager.Get.FileExists(GlobalStateManager.instance.GetSaveFilePath(id)))
            Storage.SavePlayerKeys(id);
    }
}
