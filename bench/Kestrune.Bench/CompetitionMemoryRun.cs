using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading.Tasks;
using Kestrune.Cli;
using Kestrune.Core.Random;
using Kestrune.Game.App;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Bench;

/// <summary>
/// The resident memory of a whole competition played as full headless matches, as the match
/// runner's <c>--play full</c> plays one: the Grand Federation Cup's format (groups of four, the
/// top two into a one-leg knockout) for 8, 16, 32 (the table's own row) and 64 teams, each in a
/// fresh process of its own with the match runner's runtime settings, so every peak is that
/// competition's alone. Prints per competition the peak and final resident memory, the growth per
/// match once the code is warm, and the live managed heap; exits with 1 when the 64-team
/// competition passes 100 MB at its peak. Start it with the "competition" command;
/// <c>--teams N</c> plays one competition in this process.
/// </summary>
public static class CompetitionMemoryRun
{
    public const string Command = "competition";
    const string Format = "grand_federation";
    const int GoalTeams = 64, TeamsPerGroup = 4, Seed = 7;
    const int MatchTickLimit = 60 * 60 * 20;
    const double GoalResidentMb = 100, MB = 1048576.0;
    static readonly int[] Sizes = { 8, 16, 32, GoalTeams };
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;
    static readonly Regex PeakLine = new(@"^(\d+) teams, .*peak ([\d.]+) MB resident", RegexOptions.Multiline);

    public static int Run(string[] args)
    {
        var cli = new ProgramOptions("Kestrune.Bench " + Command, "Kestrune.Bench " + Command + " [--teams N]");
        var teams = cli.Whole("--teams", "N", "8, 16, 32 or 64", 8, GoalTeams, "play only the competition of N teams, in this process");
        if (cli.Parse(args, Console.Out, Console.Error, out int exitCode) is not { } parsed) return exitCode;
        if (!ProgramOptions.Given(parsed, teams)) return EachInItsOwnProcess();
        int count = cli.Get(parsed, teams);
        if (Array.IndexOf(Sizes, count) < 0) return cli.Refuse(Console.Error, "--teams takes 8, 16, 32 or 64, not " + count.ToString(Ci));
        return PlayOne(count);
    }

    static int EachInItsOwnProcess()
    {
        // Each child runs with the match runner's runtime settings (its compilation and collector
        // settings move the resident memory by several MB), so its figures stand for the runner's:
        // a few MB above them, as the bench's code is compiled at run time and the runner's ahead.
        string settings = Path.ChangeExtension(Path.Combine(ColdStartRun.FindRepositoryRoot(), ColdStartRun.DefaultRunner), ".runtimeconfig.json");
        if (!File.Exists(settings))
        {
            Console.Error.WriteLine("no match runner settings at " + settings + "; build it first: dotnet build tools/MatchRunner -c Release");
            return 1;
        }
        double goalPeak = double.NaN;
        foreach (int size in Sizes)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in new[] { "exec", "--runtimeconfig", settings, typeof(CompetitionMemoryRun).Assembly.Location, Command, "--teams", size.ToString(Ci) })
                start.ArgumentList.Add(a);
            using Process child = Process.Start(start)!;
            // Both streams drain at once: a child that fills one while the other is read would never end.
            Task<string> errors = child.StandardError.ReadToEndAsync();
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            Console.Write(output);
            Match line = PeakLine.Match(output);
            if (child.ExitCode > 1 || !line.Success)
            {
                Console.Error.WriteLine("the " + size.ToString(Ci) + "-team competition failed (exit code " + child.ExitCode.ToString(Ci) + "): " + errors.Result);
                return 1;
            }
            if (size == GoalTeams) goalPeak = double.Parse(line.Groups[2].Value, Ci);
        }
        Console.WriteLine(MachineLoad.Describe());
        return goalPeak <= GoalResidentMb ? 0 : 1;
    }

    static int PlayOne(int size)
    {
        BootServices.EnsureShippedData();
        GameRandom.InitState(Seed);
        CompetitionInfo row = Scaled(CompetitionData.instance!.m_competitions.First(c => c.m_competition_refname == Format), size);
        var competition = new Competition();
        competition.Setup(row);
        foreach (SoccerTeam team in Field(row, size)) competition.Add(new CompetitionEntry { team = team });
        var resident = new List<double>();
        double liveAtHalf = 0;
        // Each group's round robin, then a one-leg knockout of twice as many teams as groups.
        int half = (row.m_groups * TeamsPerGroup * (TeamsPerGroup - 1) / 2 + 2 * row.m_groups - 1) / 2, round = 0;
        do
        {
            Queue<Fixture> queue = competition.CpuFixtures;
            for (int tie = 0; queue.Count > 0; tie++)
            {
                if (!HeadlessFixtureMatch.PlayLeg(queue.Dequeue(), unchecked(Seed * 1000003 + round * 1009 + tie), MatchTickLimit))
                {
                    Console.Error.WriteLine("a match of round " + (round + 1).ToString(Ci) + " did not finish");
                    return 2;
                }
                resident.Add(Environment.WorkingSet / MB);
                // Live objects counted after a full collection, once midway and once at the end: a
                // collection after every match would move the resident figures it is measured beside.
                if (resident.Count == half) liveAtHalf = GC.GetTotalMemory(true) / MB;
            }
            round++;
        } while (competition.NextRound(true));
        double live = GC.GetTotalMemory(true) / MB;
        int matches = resident.Count, warm = matches / 4;
        double peak = PeakResidentMb(resident);
        Console.WriteLine(string.Format(Ci,
            "{0} teams, {1} matches: peak {2:0.0} MB resident, {3:0.0} MB after the last match; growth per match from match {4} on {5:0.000} MB resident (fitted), {6:0.0} KB live managed heap (after match {7} and the last: {8:0.00} and {9:0.00} MB){10}",
            size, matches, peak, resident[^1], warm + 1, MatchLoadRun.Slope(resident.ToArray(), warm), (live - liveAtHalf) * 1024 / (matches - half),
            half, liveAtHalf, live, size == GoalTeams ? string.Format(Ci, " (goal: at most {0:0} MB at the peak)", GoalResidentMb) : ""));
        return size == GoalTeams && peak > GoalResidentMb ? 1 : 0;
    }

    /// <summary>The format's row for <paramref name="teams"/> teams: as many groups of four, the top two
    /// of each into a knockout of one leg a round. 32 teams is the table's row itself.</summary>
    static CompetitionInfo Scaled(CompetitionInfo format, int teams)
    {
        CompetitionInfo row = Kestrune.Game.Common.Utilities.DeepClone(format)!;
        int groups = teams / TeamsPerGroup;
        row.m_number_of_teams = teams;
        row.m_groups = groups;
        row.m_1st_in_group_qualifiers = row.m_2nd_in_group_qualifiers = groups;
        // One leg from the final back to the round that takes the groups' 2 × groups qualifiers.
        row.m_final = row.m_semifinal = 1;
        row.m_quarterfinal = groups >= 4 ? 1 : 0;
        row.m_rnd_of_16 = groups >= 8 ? 1 : 0;
        row.m_rnd_of_32 = groups >= 16 ? 1 : 0;
        row.m_rnd_of_64 = 0;
        row.CalcKnockoutRounds();
        return row;
    }

    // The format's listed teams first, then the rest of the team table, each team once.
    static IEnumerable<SoccerTeam> Field(CompetitionInfo row, int teams)
    {
        TeamData data = TeamData.instance!;
        IEnumerable<int> listed = data.m_compTeams.Where(t => t.CompetitionRefName == row.m_competition_refname).Select(t => t.TeamID);
        foreach (int id in listed.Concat(data.m_teams.Select(t => t.m_teamID)).Distinct().Take(teams))
        {
            var team = new SoccerTeam { teamInfo = data.GetTeamByID(id) };
            team.SetComputer();
            yield return team;
        }
    }

    // The kernel's high-water mark of the process's resident memory, so a peak within a match counts
    // too; read from inside, it lags the exact count by up to a few pages a processor, so the highest
    // sample after a match stands where it is higher.
    static double PeakResidentMb(List<double> samples)
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return Math.Max(samples.Max(), double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), Ci) / 1024);
        return samples.Max();
    }
}
