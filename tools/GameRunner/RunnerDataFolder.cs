using System.IO;
using Kestrune.Engine;

namespace Kestrune.GameRunner;

/// <summary>Makes a run's data folder current, or names in one line why it cannot be used.</summary>
public static class RunnerDataFolder
{
    /// <summary>True when <paramref name="folder"/> is ready for saves; otherwise the reason is written to <paramref name="errors"/>.</summary>
    public static bool TryUse(string folder, TextWriter errors)
    {
        try
        {
            DataFolder.Set(folder);
            _ = DataFolder.Path;
            return true;
        }
        catch (DataFolderException e)
        {
            errors.WriteLine(e.Message);
            return false;
        }
    }
}
