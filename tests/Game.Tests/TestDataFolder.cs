using System;
using System.Globalization;
using System.IO;
using System.Runtime.CompilerServices;
using Kestrune.Engine;

namespace Kestrune.Game.Tests;

/// <summary>
/// Names the game's data folder as the game does and points it at a folder of this run, so no test
/// reads or writes the player's own saves. Tests that need their own folder still set one.
/// </summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void Use()
    {
        // The game gives the match its seams when its module starts; a test may make a match first.
        RuntimeHelpers.RunModuleConstructor(typeof(Program).Module.ModuleHandle);
        string folder = Path.Combine(Path.GetTempPath(), "kestrune-game-tests-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        DataFolder.Identify(Program.DataFolderName, Program.DataFolderVariable);
        DataFolder.Set(folder);
        // The login key and the account link copies stay out of the user's own config folder too.
        string config = folder + "-config";
        Kestrune.Game.Data.Profile.LoginSecretProtector.KeyDirectory = config;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (string made in new[] { folder, config })
                try { Directory.Delete(made, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
