using System;
using System.Collections.Generic;
using System.ComponentModel;
using System.Diagnostics;

namespace Kestrune.Engine;

/// <summary>Finds installed font files by their fontconfig names, asking fc-match once per name.</summary>
internal static class SystemFonts
{
    const int TimeoutMs = 5000;
    static readonly Dictionary<string, string?> Files = new(StringComparer.OrdinalIgnoreCase);
    static bool _noFontconfig;

    /// <summary>
    /// The file of the font named <paramref name="pattern"/> ("DejaVu Sans", "DejaVu Sans:bold"),
    /// or null when no installed family has that name: fc-match answers every name with its closest
    /// font, so the answer counts only when the family asked for is among its names.
    /// </summary>
    public static string? Find(string pattern)
    {
        if (Files.TryGetValue(pattern, out var known))
            return known;
        string? file = Ask(pattern);
        Files[pattern] = file;
        return file;
    }

    static string? Ask(string pattern)
    {
        if (_noFontconfig)
            return null;
        var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The name is one argument after "--": no shell reads it and it cannot pass for an option.
        foreach (string argument in new[] { "--format=%{file}\n%{family}\n", "--", pattern })
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutMs))
            {
                process.Kill();
                EngineLog.Warning("fc-match did not answer for the font '" + pattern + "' in time");
                return null;
            }
            string[] lines = output.Result.Split('\n');
            if (process.ExitCode != 0 || lines.Length < 2)
                return null;
            string family = pattern.Split(':')[0].Trim();
            foreach (string name in lines[1].Split(','))
                if (string.Equals(name.Trim(), family, StringComparison.OrdinalIgnoreCase))
                    return lines[0].Trim();
            return null;
        }
        catch (Win32Exception)
        {
            _noFontconfig = true;
            EngineLog.Warning("fontconfig's fc-match is not installed: system fonts cannot be found, the library's own font draws text");
            return null;
        }
    }
}
