using System;
using System.IO;
using IOPath = System.IO.Path;

namespace Kestrune.Engine;

/// <summary>
/// The folder where saves and preferences live: the one given by <see cref="Set"/> (--data-dir),
/// else the game's environment variable, else $XDG_DATA_HOME/name, else ~/.local/share/name, with the
/// name and the variable given by the game through <see cref="Identify"/>.
/// </summary>
public static class DataFolder
{
    /// <summary>The game's folder name under the user's data folder; empty until <see cref="Identify"/>.</summary>
    public static string FolderName { get; private set; } = "";

    /// <summary>The environment variable that names the whole folder; empty until <see cref="Identify"/>.</summary>
    public static string EnvironmentVariable { get; private set; } = "";

    static string? _override;
    static string? _resolved;

    /// <summary>The folder's absolute path, created on first use; throws <see cref="DataFolderException"/> when unusable.</summary>
    public static string Path
    {
        get
        {
            if (_resolved == null)
            {
                if (_override == null && FolderName.Length == 0)
                    throw new DataFolderException("The game has not named its data folder (DataFolder.Identify)");
                string path = Resolve(_override, Environment.GetEnvironmentVariable);
                Prepare(path);
                _resolved = path;
            }
            return _resolved;
        }
    }

    /// <summary>Names the game's folder and its environment variable; the game does this before the first save.</summary>
    public static void Identify(string folderName, string environmentVariable)
    {
        // One plain folder name: the name is joined to the user's data folder and must stay inside it.
        if (string.IsNullOrWhiteSpace(folderName) || folderName is "." or ".." || folderName.IndexOfAny(['/', '\\', '\0']) >= 0)
            throw new ArgumentException("The data folder name must be one plain folder name, not '" + folderName + "'", nameof(folderName));
        if (string.IsNullOrWhiteSpace(environmentVariable) || environmentVariable.IndexOfAny(['=', '\0']) >= 0)
            throw new ArgumentException("Not an environment variable name: '" + environmentVariable + "'", nameof(environmentVariable));
        FolderName = folderName;
        EnvironmentVariable = environmentVariable;
        _resolved = null;
    }

    /// <summary>Points the data folder somewhere else (the --data-dir option, tests).</summary>
    public static void Set(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("The data folder path is empty", nameof(path));
        _override = IOPath.GetFullPath(path);
        _resolved = null;
    }

    internal static void Reset()
    {
        _override = null;
        _resolved = null;
        FolderName = "";
        EnvironmentVariable = "";
    }

    internal static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(overridePath))
            return overridePath;
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return IOPath.GetFullPath(fromEnvironment);
        // Relative XDG paths are invalid by the base-directory rules and are ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && IOPath.IsPathRooted(xdg))
            return IOPath.Combine(xdg, FolderName);
        if (!string.IsNullOrEmpty(xdg))
            EngineLog.Warning("XDG_DATA_HOME='" + xdg + "' is not an absolute path and is ignored");
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            throw new DataFolderException("Cannot find a folder for saves: HOME is not set. Give one with --data-dir DIR or " + EnvironmentVariable + ".");
        return IOPath.Combine(home, ".local", "share", FolderName);
    }

    static void Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            // Reading it once turns a folder we may not list into a clear error now, not a failed save later.
            using var entries = Directory.EnumerateFileSystemEntries(path).GetEnumerator();
            entries.MoveNext();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException("Cannot use the data folder '" + path + "': " + ex.Message, ex);
        }
    }
}
