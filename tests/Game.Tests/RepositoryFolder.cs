using System;
using System.IO;

namespace Kestrune.Game.Tests;

/// <summary>The repository the tests run from, found by its solution file above the test output.</summary>
internal static class RepositoryFolder
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "KestruneFootball.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("No repository above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// The game as its own project builds it in this configuration, the program the README runs: it
    /// is precompiled among its own images and laid out for this machine, so a test starts it there
    /// rather than from the copy beside the tests.
    /// </summary>
    public static string GameProgram
    {
        get
        {
            var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(Root, "src", "Game", "bin", output.Parent!.Name, output.Name, "Kestrune.Game.dll");
        }
    }
}
