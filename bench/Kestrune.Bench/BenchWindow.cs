using System;
using System.Diagnostics.CodeAnalysis;
using Kestrune.Engine;

namespace Kestrune.Bench;

/// <summary>The unpaced game window the frame benches draw into.</summary>
public static class BenchWindow
{
    /// <summary>The window, or false after saying on standard error why there is none.</summary>
    public static bool TryOpen([NotNullWhen(true)] out RaylibPlatform? platform)
    {
        try
        {
            platform = new RaylibPlatform(Game.Program.WindowTitle, paced: false);
            return true;
        }
        catch (PlatformUnavailableException ex)
        {
            Console.Error.WriteLine(ex.Message);
            platform = null;
            return false;
        }
    }
}
