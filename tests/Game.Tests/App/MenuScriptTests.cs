using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Xunit;

namespace Kestrune.Game.Tests.App;

/// <summary>
/// The keys-only and pad-only scripts of tests/scripts, each played by the built game headless, as
/// --script plays it, in both languages, on a fresh data folder and channel account. A script says
/// what must happen with "# expect: PATTERN" lines: each regular expression must match a line of the
/// log, in that order, and no error may be logged.
/// </summary>
public sealed partial class MenuScriptTests
{
    static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    /// <summary>The scripts, each with the frames it may run at most (a script ends by quitting) and the options it needs beyond a fresh signed-in player.</summary>
    static readonly (string script, int frames, string[] options)[] Scripts =
    {
        ("keys-hub.txt", 20000, []),
        ("pad-hub.txt", 20000, []),
    };

    public static IEnumerable<object[]> Runs() =>
        from s in Scripts from lang in new[] { "en-GB", "zh_CN" } select new object[] { s.script, lang };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_script_does_what_it_expects_without_an_error(string script, string lang)
    {
        var (_, frames, options) = Scripts.Single(s => s.script == script);
        string file = Path.Combine(Root(), "tests", "scripts", script);
        string data = Path.Combine(Path.GetTempPath(), "kestrune-script-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = Play(file, lang, frames, data, options);
            var errors = log.Where(l => ErrorLine().IsMatch(l)).ToList();
            Assert.True(errors.Count == 0, script + " logged errors:\n" + string.Join("\n", errors));
            int at = 0;
            foreach (var expected in Expectations(file))
            {
                int found = log.FindIndex(at, expected.IsMatch);
                Assert.True(found >= 0, script + " (" + lang + ") never logged, after line " + at + ": " + expected + "\n" + string.Join("\n", log.Skip(Math.Max(0, at - 10)).Take(40)));
                at = found + 1;
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    static List<string> Play(string script, string lang, int frames, string data, string[] options)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string[] args = [Path.Combine(AppContext.BaseDirectory, "Kestrune.Game.dll"), "--headless", "--data-dir", data, "--lang", lang,
            "--channel-user", "script-" + Guid.NewGuid().ToString("N")[..10], "--dev-skip-tutorials", "--frames", frames.ToString(), "--script", script, .. options];
        foreach (string arg in args) start.ArgumentList.Add(arg);
        var lines = new List<string>();
        using var game = new Process { StartInfo = start };
        game.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        if (!game.WaitForExit(RunLimit))
        {
            game.Kill(true);
            Assert.Fail(Path.GetFileName(script) + " still ran after " + RunLimit);
        }
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, Path.GetFileName(script) + " exited with " + game.ExitCode + ":\n" + string.Join("\n", lines.TakeLast(20)));
        return lines;
    }

    static IEnumerable<Regex> Expectations(string script) =>
        File.ReadLines(script).Select(l => l.Trim()).Where(l => l.StartsWith(Expect, StringComparison.Ordinal))
            .Select(l => new Regex(l[Expect.Length..].Trim(), RegexOptions.CultureInvariant));

    const string Expect = "# expect:";

    [GeneratedRegex(@"^(\[frame \d+\] )?(Error|Exception|Unhandled)")]
    private static partial Regex ErrorLine();

    static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "KestruneFootball.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("KestruneFootball.slnx");
    }
}
