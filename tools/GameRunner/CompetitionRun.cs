/*
 * Plays a whole competition on the console, from a reference name and a seed to a printed winner.
 * Run readies the data, finds the competition's row, seeds the shared generator and hands over to
 * a private instance, whose Play adds the teams and then repeats three steps until the competition
 * is no longer active: play the round, print the tables, move on. Failures travel up as a message,
 * with null for success, and Run alone turns them into error text and an exit code. PrintTables
 * and Plain use no state of a run, so other code can call them.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Kestrune.Core.Random;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.GameRunner;

/// <summary>
/// Plays one competition of the table from its draw to its winner, every tie between computer teams,
/// and prints each round's ties, the table after every match day, the qualifiers of a group stage and
/// the winner. The same seed prints the same text.
/// </summary>
public sealed class CompetitionRun
{
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;
    /// <summary>
    /// Matches "{[", then anything but a closing bracket, then "]}", so two markers in one text are
    /// matched apart and the words between them stay.
    /// </summary>
    static readonly Regex StyleMarker = new(@"\{\[[^\]]*\]\}", RegexOptions.CultureInvariant);

    readonly Competition _competition = new();
    readonly bool _playFull;
    /// <summary>
    /// Kept after the generator is seeded, because MatchSeed derives each full match's own seed
    /// from it.
    /// </summary>
    readonly int _seed;
    readonly TextWriter _output;
    // Qualifiers by their group and place ("A1"), so the knockout's pairing can be read off its ties.
    readonly Dictionary<CompetitionEntry, string> _labels = new(ReferenceEqualityComparer.Instance);

    CompetitionRun(int seed, bool playFull, TextWriter output)
    {
        _seed = seed;
        _playFull = playFull;
        _output = output;
    }

    /// <summary>0 when the competition reached its winner; 1 for an unknown competition or a match that did not finish.</summary>
    public static int Run(string refName, int seed, bool playFull, TextWriter output, TextWriter errors)
    {
        // These calls come before the tables are read: CompetitionData.instance is used below
        // without a null check.
        BootServices.EnsureShippedData();
        TermSheetFile.LoadShipped();
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
        CompetitionInfo[] rows = CompetitionData.instance!.m_competitions;
        // The name must match exactly, case included; of two rows with the same name the first is
        // taken.
        CompetitionInfo? row = Array.Find(rows, r => r.m_competition_refname == refName);
        if (row == null)
        {
            errors.WriteLine("Unknown competition '" + refName + "'");
            errors.WriteLine("Known competitions: " + string.Join(", ", rows.Select(r => r.m_competition_refname)));
            return 1;
        }
        // Seeded once, before the setup, the adding of teams and the rounds. What these draw from
        // the shared generator depends on the order of the draws, so moving a call that draws can
        // change the printed results.
        GameRandom.InitState(seed);
        var run = new CompetitionRun(seed, playFull, output);
        string? error = run.Play(row);
        if (error == null) return 0;
        errors.WriteLine(error);
        return 1;
    }

    /// <summary>
    /// Returns null once the competition has ended, or the message of the first thing that stopped
    /// it.
    /// </summary>
    string? Play(CompetitionInfo row)
    {
        _output.WriteLine(row.m_competition_name + " (" + row.m_competition_refname + "), seed " + _seed.ToString(Ci) + ", " + (_playFull ? "full matches" : "quick results"));
        _competition.Setup(row);
        List<CompetitionEntry> field = Field(row);
        // Field returns fewer teams when a grade lists fewer than its seeding asks for. With 30
        // found for a competition of 32 the run stops here, before an entry is added.
        if (field.Count != row.m_number_of_teams) return row.m_competition_refname + ": the table lists " + field.Count.ToString(Ci) + " of its " + row.m_number_of_teams.ToString(Ci) + " teams";
        foreach (CompetitionEntry entry in field) _competition.Add(entry);
        while (_competition.IsActive)
        {
            _output.WriteLine();
            _output.WriteLine("Round " + (_competition.MatchesPlayed + 1).ToString(Ci) + ": " + Plain(_competition.CurrentRoundName));
            string? error = PlayRound();
            if (error != null) return error;
            // Printed before NextRound, which may move to another stage and so change what
            // CurrentStage gives.
            PrintTables(_output, _competition, Name);
            // The stage and its kind are noted before NextRound to be compared after it: index 0
            // then 1 means the group stage is over and its qualifiers are printed, 0 then 0 is
            // just another match day.
            int stage = _competition.StageIndex;
            bool groups = _competition.CurrentStage!.Format is GroupFormat;
            _competition.NextRound(true);
            if (groups && _competition.StageIndex != stage) PrintQualifiers();
        }
        CompetitionEntry? winner = _competition.Winners?.FirstOrDefault();
        _output.WriteLine();
        _output.WriteLine("Winner: " + (winner == null ? "none" : Name(winner)));
        return null;
    }

    /// <summary>Each grade's seeded number of teams, in the order the competition-team table lists them.</summary>
    static List<CompetitionEntry> Field(CompetitionInfo row)
    {
        TeamData teams = TeamData.instance!;
        var field = new List<CompetitionEntry>(row.m_number_of_teams);
        for (int level = 1; level <= 4; level++)
        {
            string grade = TeamData.LevelToGrade(level);
            IEnumerable<CompTeamInfo> listed = teams.m_compTeams.Where(t => t.CompetitionRefName == row.m_competition_refname && t.TeamGrade == grade);
            // Listings beyond the seeding are ignored: with a seeding of 8 and 10 teams listed,
            // the first 8 play. A seeding of 0 leaves the grade out.
            foreach (CompTeamInfo listing in listed.Take(row.GetSeedingForLevel(level)))
            {
                var team = new SoccerTeam { teamInfo = teams.GetTeamByID(listing.TeamID) };
                team.SetComputer();
                field.Add(new CompetitionEntry { team = team, group = listing.TeamGroup });
            }
        }
        return field;
    }

    /// <summary>
    /// Plays the round's ties in queue order and returns null, or stops at the first full match
    /// that did not finish and leaves the rest unplayed.
    /// </summary>
    string? PlayRound()
    {
        int tie = 0;
        // The computer fixtures are the whole round, since Field makes every team a computer team.
        Queue<Fixture> queue = _competition.CpuFixtures;
        while (queue.Count > 0)
        {
            Fixture fixture = queue.Dequeue();
            // PlayLeg runs only for full matches and returns false when the match did not finish.
            // The tie number restarts at 0 each round, so the round has to be part of the seed
            // too.
            if (_playFull && !HeadlessFixtureMatch.PlayLeg(fixture, MatchSeed(_competition.MatchesPlayed, tie), Program.MaxTicks))
                return "The match " + Name(fixture.Home) + " v " + Name(fixture.Away) + " did not finish";
            if (!_playFull) fixture.Simulate();
            _output.WriteLine(string.Format(Ci, "  {0,-28} v {1,-28} {2}", Name(fixture.Home), Name(fixture.Away), fixture.CurrentResult));
            tie++;
        }
        return null;
    }

    // One seed per round and tie, so a tie plays the same match whatever was played before it.
    int MatchSeed(int round, int tie) => unchecked(_seed * 1000003 + round * 1009 + tie);

    /// <summary>The table of a league stage, or each group's, with the entries named by <paramref name="name"/>.</summary>
    public static void PrintTables(TextWriter output, Competition competition, Func<CompetitionEntry, string> name)
    {
        // Any other format, such as a knockout, prints no table.
        switch (competition.CurrentStage!.Format)
        {
            case RoundRobinFormat league:
                PrintTable(output, "Table", league, name);
                break;
            case GroupFormat groups:
                foreach (GroupFormat.Group group in groups.Groups) PrintTable(output, group.Name, (RoundRobinFormat)group.SubGroupFormat, name);
                break;
        }
    }

    static void PrintTable(TextWriter output, string title, RoundRobinFormat league, Func<CompetitionEntry, string> name)
    {
        // The title is 31 wide to cover a row's place (2), space (1) and name (28), which keeps
        // the headings above their numbers; change both formats together.
        output.WriteLine(string.Format(Ci, "  {0,-31} {1,2} {2,2} {3,2} {4,2} {5,3} {6,3} {7,4} {8,4}", title, "P", "W", "D", "L", "GF", "GA", "GD", "Pts"));
        int place = 1;
        // Places simply count up in the order given, so level entries still get different numbers.
        // The goal difference carries its sign: 3 prints as +3, 0 as 0.
        foreach (CompetitionEntry e in league.EntriesInPlaceOrder)
            output.WriteLine(string.Format(Ci, "  {0,2} {1,-28} {2,2} {3,2} {4,2} {5,2} {6,3} {7,3} {8,4:+0;-0;0} {9,4}",
                place++, name(e), e.played, e.won, e.drawn, e.lost, e.goalsFor, e.goalsAgainst, e.goalDifference, e.points));
    }

    void PrintQualifiers()
    {
        List<CompetitionEntry> qualifiers = _competition.GetEntries();
        _output.WriteLine();
        _output.WriteLine("Qualifiers: " + qualifiers.Count.ToString(Ci));
        foreach (CompetitionEntry e in qualifiers)
        {
            // Groups count from 1: group 1 with order 2 becomes "A2", group 3 with order 1 "C1".
            // From here on Name puts this label before the team's name.
            _labels[e] = (char)('A' + e.group - 1) + e.order.ToString(Ci);
            _output.WriteLine("  " + _labels[e] + " " + e.team!.teamInfo!.teamName);
        }
    }

    /// <summary>
    /// Gives the bare name until PrintQualifiers has labelled the entry, then for example "A1 " and
    /// the name; a missing team shows as "?".
    /// </summary>
    string Name(CompetitionEntry entry)
    {
        string name = entry.team?.teamInfo?.teamName ?? "?";
        return _labels.TryGetValue(entry, out string? label) ? label + " " + name : name;
    }

    public static string Plain(string styled) => StyleMarker.Replace(styled, "");
}
