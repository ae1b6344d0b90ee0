using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.RegularExpressions;
using Kestrune.Backend;
using Kestrune.Backend.Server;
using Kestrune.DataGen;
using Kestrune.Fuzz;
using Kestrune.MatchRunner;
using Kestrune.Relay;
using Xunit;

namespace Kestrune.Game.Tests.Tools;

/// <summary>
/// docs/options.md ends with each program's <c>--help</c>; an option added to or dropped from a program
/// fails here until the page shows it. KESTRUNE_WRITE_OPTIONS=1 rewrites that part of the page.
/// </summary>
public class OptionsPageTests
{
    const string Heading = "## Each program's `--help`";

    static string Page => Path.Combine(RepositoryFolder.Root, "docs", "options.md");

    [Fact]
    public void The_options_page_shows_every_option_of_each_programs_help()
    {
        IReadOnlyList<(string Program, string Help)> helps = Helps();
        string page = File.ReadAllText(Page);
        if (Environment.GetEnvironmentVariable("KESTRUNE_WRITE_OPTIONS") == "1")
            File.WriteAllText(Page, page = Rewritten(page, helps));
        foreach ((string program, string help) in helps)
        {
            string? shown = Shown(page, program);
            Assert.True(shown != null, "docs/options.md shows no --help of " + program + "; run this test with KESTRUNE_WRITE_OPTIONS=1");
            Assert.Equal(Options(help), Options(shown!));
        }
    }

    static IReadOnlyList<(string, string)> Helps() =>
    [
        ("Kestrune.Game", Program.Help()),
        ("Kestrune.MatchRunner", Written(w => RunnerOptions.Parse(["--help"], w, TextWriter.Null, out _))),
        ("Kestrune.GameRunner", Written(w => Kestrune.GameRunner.Program.Run(["--help"], w, TextWriter.Null))),
        ("Kestrune.Backend.Server", Written(w => BackendOptions.Parse(["--help"], w, TextWriter.Null, out _))),
        ("Kestrune.Relay", Written(w => RelayOptions.Parse(["--help"], w, TextWriter.Null, out _))),
        ("Kestrune.DataGen", Written(w => DataGenOptions.Parse(["--help"], w, TextWriter.Null, out _))),
        ("Kestrune.Fuzz", Written(w => FuzzOptions.Parse(["--help"], w, TextWriter.Null, out _))),
        ("Kestrune.SoundBank", SoundBankHelp()),
    ];

    static string Written(Action<TextWriter> help)
    {
        var output = new StringWriter();
        help(output);
        return output.ToString();
    }

    // The sound bank tool is no library of the tests: its built program is asked.
    static string SoundBankHelp()
    {
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        string program = Path.Combine(RepositoryFolder.Root, "tools", "SoundBank", "bin", configuration, "net10.0", "Kestrune.SoundBank.dll");
        Assert.True(File.Exists(program), program + " is not built");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add("--help");
        using Process process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the sound bank's --help did not end");
        return output;
    }

    static string[] Options(string help) =>
        Regex.Matches(help, @"(?<![\w-])--[a-z][a-z0-9-]*").Select(m => m.Value).Distinct().Order(StringComparer.Ordinal).ToArray();

    static string? Shown(string page, string program)
    {
        System.Text.RegularExpressions.Match block = Regex.Match(page, "^### " + Regex.Escape(program) + "\n\n```text\n(.*?)\n```", RegexOptions.Multiline | RegexOptions.Singleline);
        return block.Success ? block.Groups[1].Value : null;
    }

    static string Rewritten(string page, IReadOnlyList<(string Program, string Help)> helps)
    {
        int at = page.IndexOf(Heading, StringComparison.Ordinal);
        var text = new StringBuilder(at < 0 ? page.TrimEnd() + "\n\n" : page[..at]);
        text.Append(Heading).Append("\n\n");
        foreach ((string program, string help) in helps)
            text.Append("### ").Append(program).Append("\n\n```text\n").Append(help.Replace("\r", "").TrimEnd()).Append("\n```\n\n");
        return text.ToString().TrimEnd() + "\n";
    }
}
