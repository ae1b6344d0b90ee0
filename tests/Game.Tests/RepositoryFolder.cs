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
}
