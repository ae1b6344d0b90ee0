using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading.Tasks;
using Xunit;

namespace Kestrune.Game.Tests.App;

/// <summary>
/// The keys-only scripts of tests/scripts, each played by the built game headless, as --script plays
/// it, and again with a pad alone (Enter as A, Escape as B, the arrows as the d-pad), each in both
/// languages, on a fresh data folder and channel account. A script says what must happen with
/// "# expect: PATTERN" lines: each regular expression must match a line of the log, in that order,
/// and no error may be logged. A pad types nothing: its run leaves out "text:" lines and plays the
/// "# pad: EVENT" lines, which the keys' run (and the game) read as comments.
/// </summary>
public sealed partial class MenuScriptTests
{
    static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    /// <summary>The scripts, each with the frames it may run at most (a script ends by quitting) and the options it needs beyond a fresh signed-in player.</summary>
    static readonly (string script, int frames, string[] options)[] Scripts =
    {
        ("keys-hub.txt", 20000, []),
        ("keys-competitions.txt", 20000, []),
        ("keys-squad.txt", 20000, ["--dev-squad", Path.Combine(Root(), "tests", "fixtures", "squad-22.json")]),
        ("keys-fusion.txt", 20000, ["--dev-squad", Path.Combine(Root(), "tests", "fixtures", "squad-22.json")]),
        ("keys-swap.txt", 20000, ["--dev-squad", Path.Combine(Root(), "tests", "fixtures", "squad-22.json")]),
        ("keys-ranked.txt", 20000, []),
        ("keys-options.txt", 20000, []),
        ("keys-events.txt", 20000, []),
        ("keys-shop.txt", 20000, []),
        ("keys-giftcode.txt", 20000, []),
    };

    static readonly (string key, string button)[] PadForKeys =
    {
        ("key:Enter@", "pad0:A@"), ("key:Escape@", "pad0:B@"), ("key:LeftArrow@", "pad0:DPadLeft@"),
        ("key:RightArrow@", "pad0:DPadRight@"), ("key:UpArrow@", "pad0:DPadUp@"), ("key:DownArrow@", "pad0:DPadDown@"),
    };

    public static IEnumerable<object[]> Runs() => Scripts.Select(s => new object[] { s.script });

    /// <summary>The four runs of a script (keys and pad, each language) play side by side.</summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public async Task The_script_does_what_it_expects_with_keys_or_a_pad_alone_in_each_language(string script)
    {
        var (_, frames, options) = Scripts.Single(s => s.script == script);
        string file = Path.Combine(Root(), "tests", "scripts", script);
        string folder = Path.Combine(Path.GetTempPath(), "kestrune-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string pad = Path.Combine(folder, "pad-" + script);
            File.WriteAllLines(pad, File.ReadLines(file).Select(PadLine).OfType<string>());
            var runs = (from device in new[] { file, pad } from lang in new[] { "en-GB", "zh_CN" }
                        select (name: Path.GetFileName(device) + " (" + lang + ")",
                            log: Task.Run(() => Play(device, lang, frames, Path.Combine(folder, Guid.NewGuid().ToString("N")), options)))).ToList();
            foreach (var (name, log) in runs)
                Check(name, await log, Expectations(file));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    // Comments and expectations stay; every key the script presses has its pad button. A pad types
    // nothing, so typed text is left out, and a "# pad:" line is an event of the pad's run alone.
    static string? PadLine(string line)
    {
        string trimmed = line.Trim();
        if (trimmed.StartsWith(PadOnly, StringComparison.Ordinal))
            return trimmed[PadOnly.Length..].Trim();
        if (trimmed.StartsWith("text:", StringComparison.Ordinal))
            return null;
        if (trimmed.Length == 0 || trimmed.StartsWith('#') || !trimmed.StartsWith("key", StringComparison.Ordinal))
            return line;
        foreach (var (key, button) in PadForKeys)
            if (trimmed.StartsWith(key, StringComparison.Ordinal))
                return button + trimmed[key.Length..];
        throw new InvalidOperationException("A keys-only script presses a key the pad has no button for: " + line);
    }

    static void Check(string name, List<string> log, IEnumerable<Regex> expectations)
    {
        var errors = log.Where(l => ErrorLine().IsMatch(l)).ToList();
        Assert.True(errors.Count == 0, name + " logged errors:\n" + string.Join("\n", errors));
        int at = 0;
        foreach (var expected in expectations)
        {
            int found = log.FindIndex(at, expected.IsMatch);
            Assert.True(found >= 0, name + " never logged, after line " + at + ": " + expected + "\n" + string.Join("\n", log.Skip(Math.Max(0, at - 10)).Take(40)));
            at = found + 1;
        }
    }

    static List<string> Play(string script, string lang, int frames, string data, string[] options)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string[] args = [RepositoryFolder.GameProgram, "--headless", "--data-dir", data, "--lang", lang,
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
            throw new TimeoutException(Path.GetFileName(script) + " (" + lang + ") still ran after " + RunLimit);
        }
        game.WaitForExit();
        lock (lines)
        {
            if (game.ExitCode != 0)
                throw new InvalidOperationException(Path.GetFileName(script) + " (" + lang + ") exited with " + game.ExitCode + ":\n" + string.Join("\n", lines.TakeLast(20)));
            return new List<string>(lines);
        }
    }

    static IEnumerable<Regex> Expectations(string script) =>
        File.ReadLines(script).Select(l => l.Trim()).Where(l => l.StartsWith(Expect, StringComparison.Ordinal))
            .Select(l => new Regex(l[Expect.Length..].Trim(), RegexOptions.CultureInvariant));

    const string Expect = "# expect:";

    const string PadOnly = "# pad:";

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
