/*
 * Turns a competition row into localised names and a plain-text English report. ToString flattens
 * the three sections of DescribeAll: the competition itself, its structure and its rewards. The
 * section methods are mostly iterators, so a line is computed when the reader asks for it, and an
 * invalid row throws in the middle of the enumeration rather than at the call. DescribeStructure
 * nests the stage descriptions by indenting them. The knockout text relies on KnockoutRounds
 * having been set beforehand.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Data.Tables;

// The row's names and its English developer description, built line by line as it is read.
public sealed partial class CompetitionInfo
{
    /// <summary>
    /// Compared exactly, so a type in lower case is rejected by DescribeCompetition.
    /// </summary>
    static readonly string[] ValidTypes = { "LEAGUE", "TOP LEAGUE", "CUP", "FRIENDLY", "TOURNAMENT" };
    /// <summary>
    /// Indexed by the number of round robins less one; its length is also the highest number
    /// DescribeGroupStage accepts.
    /// </summary>
    static readonly string[] RoundRobinWords = { "once", "twice", "three times", "four times" };
    /// <summary>
    /// Indexed by group place less one, so it needs an entry for each of the places 1 to 4.
    /// </summary>
    static readonly string[] PlaceNames = { "winners", "runners-up", "third place finishers", "fourth place finishers" };

    public string GetLocalizedName() => Translated("competition_");

    public string GetLocalizedDescription() => Translated("description_");

    /// <summary>
    /// An empty translation falls back to the refname in double angle brackets, which keeps a
    /// missing term visible on screen.
    /// </summary>
    string Translated(string prefix)
    {
        string text = Localization.Translate(prefix + m_competition_refname);
        return text.Length > 0 ? text : "<<" + m_competition_refname + ">>";
    }

    public static string Plural(int num, string stem, string plural) => Utilities.Plural(num, stem, plural);

    /// <summary>
    /// Zero takes the plural, as in "0 teams are".
    /// </summary>
    public static string IsAre(int num) => num == 1 ? "is" : "are";

    /// <summary>
    /// Gives the name on one line with the match day added, so a two-legged round also says which
    /// leg is meant. The day counts from 1 over the whole competition.
    /// </summary>
    public string GetRoundNameWithOptions(int i) => GetRoundName(i, false, false, false, true, false);

    /// <summary>
    /// Runs all three sections to the end, so an exception from any of them leaves no partial text.
    /// The match day list is not included.
    /// </summary>
    public override string ToString() => string.Join("\n", DescribeAll().SelectMany(lines => lines));

    public IEnumerable<IEnumerable<string>> DescribeAll()
    {
        yield return DescribeCompetition();
        yield return DescribeStructure();
        yield return DescribeRewards();
    }

    public IEnumerable<string> DescribeCompetition()
    {
        yield return "Competition type: " + m_competition_type;
        // The type line above is already out when this throws, so a reader taking lines one at a
        // time still sees the offending word.
        if (!ValidTypes.Contains(m_competition_type)) throw new InvalidOperationException("Invalid competition type: " + m_competition_type);
        yield return "Competition name: " + m_competition_name + " (refname " + m_competition_refname + ")";
        yield return Invariant("Competition category: {0}: {1}: {2}", m_competition_category,
            CompetitionData.CategoryName(m_competition_category), CompetitionData.CategoryDescription(m_competition_category));
        yield return Invariant("Competition prestige: {0}", m_competition_prestige);
        if (m_competition_trophy.Length > 0)
            yield return "Trophy: " + m_competition_trophy + (m_trophy_letter.Length > 0 ? " + letter " + m_trophy_letter : "") + " over " + m_competition_flag + " flag";
        if (m_competition_desc.Length > 0) yield return "Competition description:";
        // The text is the translation found by refname; m_competition_desc only decides whether
        // the heading appears. Break tags in the translation become separate indented lines.
        yield return Utilities.IndentLines(Localization.Translate("description_" + m_competition_refname).Split("<br>"), 4);
        if (!IsFriendly) yield return Invariant("AI manager level: {0}", m_AI_manager_level);
    }

    public IEnumerable<string> DescribeStructure()
    {
        yield return "Qualification stage:";
        yield return Utilities.IndentLines(DescribeQualificationStage(), 4);
        if (HasGroupStage)
        {
            yield return "Group stage:";
            yield return Utilities.IndentLines(DescribeGroupStage(), 4);
        }
        if (HasKnockoutStage)
        {
            yield return "Knockout stage:";
            yield return Utilities.IndentLines(DescribeKnockoutStage(), 4);
        }
    }

    /// <summary>
    /// Not an iterator: the criteria are parsed at the call if they have not been read before, and
    /// only their formatting waits for the reader.
    /// </summary>
    public IEnumerable<string> DescribeRewards() => UpgradeCriteria.Select(c => c.ToString());

    public IEnumerable<string> DescribeMatchDays()
    {
        yield return Invariant("{0} Matchdays:", TotalMatchDays);
        yield return Utilities.IndentLines(Enumerable.Range(1, TotalMatchDays).Select(GetRoundNameWithOptions), 4);
    }

    IEnumerable<string> DescribeQualificationStage()
    {
        // Without loaded team data the report still works: page names come out empty and the
        // grades list 0 teams.
        TeamData? teams = TeamData.instance;
        yield return "Player team banks:";
        yield return Utilities.IndentLines(m_team_banks.Select((page, i) => Invariant("{0}: Page {1}: {2}", i + 1, page, teams?.GetTeamPageInfo(page)?.Name ?? "")), 4);
        yield return "Seeding:";
        yield return Invariant("{0} teams enter the competition", m_number_of_teams);
        // A friendly has no seeding lines, so the grades A to D are left out.
        if (IsFriendly) yield break;
        for (int level = 1; level <= 4; level++)
        {
            TeamInfo[] graded = teams?.GetTeamsForCompetition(m_competition_refname, level) ?? Array.Empty<TeamInfo>();
            yield return Invariant("Grade {0}: {1} teams qualify from {2}:", TeamData.LevelToGrade(level), GetSeedingForLevel(level), graded.Length);
            yield return Utilities.IndentLines(graded.Select(t => t.teamName), 4);
        }
    }

    IEnumerable<string> DescribeGroupStage()
    {
        int teams = m_number_of_teams, t = TeamsPerGroup, r = m_number_of_roundrobins;
        yield return m_groups == 1
            ? "The " + Plural(teams, "team", "s") + " play as a single group."
            : Invariant("The {0} {1} divided into {2} groups of {3}.", Plural(teams, "team", "s"), IsAre(teams), m_groups, Plural(t, "team", "s"));
        // Must come before the word lookup below, which would otherwise index outside the array.
        if (r < 1 || r > RoundRobinWords.Length) throw new InvalidOperationException(Invariant("Invalid number of round robins: {0}", r));
        // With 8 teams in 2 groups and 2 round robins, t is 4: each team plays 3x2 = 6 times, a
        // group has 4*3*2/2 = 12 matches and the stage 24. The halving is there because a match
        // involves two teams.
        yield return Invariant("Each team plays the other {0} {1} for a total of {2}x{3} = {4} ({5}, {6} per group, {7} in total).",
            Plural(t - 1, "team", "s"), RoundRobinWords[r - 1], t - 1, r, Plural(r * (t - 1), "time", "s"), Plural(r * (t - 1), "match day", "s"),
            Plural(t * (t - 1) * r / 2, "match", "es"), Plural(m_groups * t * (t - 1) * r / 2, "match", "es"));
        // A league ends with its groups, so there are no qualifiers to describe.
        if (!IsTournament) yield break;
        int total = 0;
        for (int place = 1; place <= 4; place++)
        {
            int n = GetGroupQualifiersForPlace(place);
            if (n == 0) continue;
            total += n;
            // Qualifier numbers count over all groups. With 4 groups, 4 winners means every
            // group's winner, while 2 third places means the best 2 of the 4.
            yield return n == m_groups
                ? Invariant("All {0} group {1} go through to the knockout stage.", n, PlaceNames[place - 1])
                : Invariant("The top {0} of {1} {2} go through to the knockout stage.", n, m_groups, PlaceNames[place - 1]);
        }
        yield return "Thus, " + Plural(total, "team", "s") + " enter the knockout stage.";
    }

    IEnumerable<string> DescribeKnockoutStage()
    {
        yield return KnockoutRounds == 1 ? "There is one knockout round." : Invariant("There are {0} knockout rounds.", KnockoutRounds);
        for (int round = 1; round <= KnockoutRounds; round++)
        {
            // Halves from round to round: three rounds hold 8, 4 and 2 teams. Only the final holds
            // 2, which is why that number selects the winning phrase.
            int k = GetNumTeamsInKnockoutRound(round);
            string outcome = k == 2 ? "wins the competition" : "go through to the next round";
            yield return GetKnockoutLegsForRound(round) == 2
                ? Invariant("In round {0}, {1} play two legs; on aggregate{2} {3} {4}.", round, Plural(k, "team", "s"),
                    AwayGoalsRule ? " (and considering away goals as a tie breaker)" : "", Plural(k / 2, "team", "s"), outcome)
                : Invariant("In round {0}, {1} play; {2} {3}.", round, Plural(k, "team", "s"), Plural(k / 2, "team", "s"), outcome);
        }
    }

    /// <summary>
    /// Formats numbers the same way whatever the machine's culture is.
    /// </summary>
    static string Invariant(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
