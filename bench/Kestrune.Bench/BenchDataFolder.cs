using System;
using System.Globalization;
using System.IO;
using Kestrune.Engine;

namespace Kestrune.Bench;

/// <summary>A data folder of the bench's own for the run, so the guest profile's saves stay out of the player's; removed afterwards.</summary>
public sealed class BenchDataFolder : IDisposable
{
    readonly string _path;

    BenchDataFolder(string path) => _path = path;

    public static BenchDataFolder Use(string name)
    {
        string path = Path.Combine(Path.GetTempPath(), "kestrune-" + name + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        DataFolder.Identify(Game.Program.DataFolderName, Game.Program.DataFolderVariable);
        DataFolder.Set(path);
        return new BenchDataFolder(path);
    }

    public void Dispose()
    {
        try { Directory.Delete(_path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
