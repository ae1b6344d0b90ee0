/*
 * Gives the folder for the game's persistent data, from the KESTRUNE_DATA_DIR variable or else a
 * per-user default.
 */
using System;
using System.IO;

namespace Kestrune.Game.Data.Profile;

// Stand-in until the engine's data folder is merged.
internal static class PersistentDataFolder
{
    public static string Path
    {
        get
        {
            string? dir = Environment.GetEnvironmentVariable("KESTRUNE_DATA_DIR");
            if (string.IsNullOrEmpty(dir))
                dir = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "kestrune-football");
            // Runs on each read and changes nothing when the folder already exists.
            Directory.CreateDirectory(dir);
            return dir;
        }
    }
}
