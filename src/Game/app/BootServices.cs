using System;
using System.IO;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.App;

/// <summary>
/// What must be ready before the first scene: the databases from the shipped tables, then the guest
/// profile and its save file from the data folder.
/// </summary>
public static class BootServices
{
    /// <summary>False with a message for the player when the shipped tables cannot be read.</summary>
    public static bool TryStart(out string? failure)
    {
        try
        {
            TableLoader.LoadAndInstall(TableLoader.DefaultFolder);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or FormatException)
        {
            failure = "Cannot load the game tables from " + TableLoader.DefaultFolder + ": " + ex.Message;
            return false;
        }

        ProfileBootstrap.LoadOrCreateGuest();
        failure = null;
        return true;
    }
}
