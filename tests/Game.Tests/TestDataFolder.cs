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
        string folder = Path.Combine(Path.GetTempPath(), "kestrune-game-tests-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        DataFolder.Identify(Program.DataFolderName, Program.DataFolderVariable);
        DataFolder.Set(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
