using System;
using System.IO;
using System.Linq;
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
        if (PlayerPrefs.ResetAtLoad || PlayerPrefs.MissingAtLoad && HasStartedBefore()) StorageNotices.Raise(StorageNotices.SettingsReset);
        // An account id unsafe as a file name has no profile: nothing is read or written for it.
        if (User.primary!.StorageID is not { } id) return;
        Storage.LoadPlayerKeys(id);
        if (!ISaveDataManager.Get.FileExists(saves.GetSaveFilePath(id)))
            Storage.SavePlayerKeys(id);
    }

    /// <summary>
    /// Whether the game has run in this data folder before: a save (or a copy of one) is there, or
    /// the backend store's backup, which a sign-in makes. Preferences missing then were lost, not
    /// yet written, and their reset is told.
    /// </summary>
    static bool HasStartedBefore()
    {
        try
        {
            string saves = Path.GetDirectoryName(ISaveDataManager.Get.GetFilePath("_")) ?? "";
            string data = Path.GetDirectoryName(PlayerPrefs.FilePath) ?? "";
            return saves.Length > 0 && Directory.Exists(saves) && Directory.EnumerateFiles(saves, "*_" + GlobalStateManager.GLOBALS_SAVE_FILENAME + "*").Any()
                   || data.Length > 0 && File.Exists(Path.Combine(data, CloudIntegration.EMBEDDED_DATABASE + Kestrune.Backend.Storage.EmbeddedStore.BackupSuffix));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
