using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions;

/// <summary>
/// Checks competition rows when the tables load, so that a row the competition set-up, the field fill,
/// the group draw or the knockout could not run is left out with a logged reason instead of failing
/// half-way through a player's competition.
/// </summary>
public static class CompetitionRowCheck
{
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    /// <summary>The rows without faults; each fault of a left-out row is logged with its reference name.</summary>
    public static List<CompetitionInfo> Valid(IEnumerable<CompetitionInfo> rows, TeamData teams)
    {
        var valid = new List<CompetitionInfo>();
        foreach (CompetitionInfo row in rows)
        {
            List<string> faults = Faults(row, teams).ToList();
            foreach (string fault in faults) Log.Error("Competition row '" + row.m_competition_refname + "' left out: " + fault);
            if (faults.Count == 0) valid.Add(row);
        }
        return valid;
    }

    public static IEnumerable<string> Faults(CompetitionInfo row, TeamData teams) =>
        Structure(row).Concat(Field(row, teams)).Concat(Criteria(row));

    static IEnumerable<string> Structure(CompetitionInfo row)
    {
        if (row.m_groups <= 0 && row.m_final <= 0) yield return "neither a league or group stage nor a knockout";
        if (row.m_groups > 0)
        {
            if (row.m_number_of_teams % row.m_groups != 0) yield return "uneven groups";
            else if (row.TeamsPerGroup < 2) yield return "fewer than two teams per group";
            if (row.m_number_of_roundrobins < 1) yield return "no round robin";
        }
        if (row.m_final <= 0) yield break;
        // Plain loops over the numbers: queries over them would be compiled when the tables load.
        bool legsValid = true;
        foreach (int l in row.RoundLegs) legsValid &= l is 1 or 2;
        if (!legsValid) yield return "knockout legs must be 1 or 2";
        int knockoutTeams = 1 << row.KnockoutRounds;
        if (row.m_groups <= 0)
        {
            if (row.m_number_of_teams != knockoutTeams)
                yield return Invariant("a knockout of {0} rounds needs {1} teams, not {2}", row.KnockoutRounds, knockoutTeams, row.m_number_of_teams);
            yield break;
        }
        int[] qualifiers = row.QualifierCounts;
        int qualifying = 0;
        foreach (int count in qualifiers) qualifying += count;
        if (qualifying != knockoutTeams)
            yield return Invariant("a knockout of {0} rounds needs {1} qualifiers, not {2}", row.KnockoutRounds, knockoutTeams, qualifying);
        for (int place = 1; place <= qualifiers.Length; place++)
        {
            int count = qualifiers[place - 1];
            if (count < 0 || count > row.m_groups || (count > 0 && place > row.TeamsPerGroup))
                yield return Invariant("{0} qualifiers of place {1} from {2} groups of {3}", count, place, row.m_groups, row.TeamsPerGroup);
        }
    }

    static IEnumerable<string> Field(CompetitionInfo row, TeamData teams)
    {
        int seeded = 0;
        for (int level = 1; level <= 4; level++)
        {
            int wanted = row.GetSeedingForLevel(level);
            seeded += wanted;
            int listed = teams.GetTeamsForCompetition(row.m_competition_refname, level).Length;
            if (wanted < 0 || listed < wanted)
                yield return Invariant("grade {0} seeds {1} teams but the table lists {2}", TeamData.LevelToGrade(level), wanted, listed);
        }
        if (seeded != row.m_number_of_teams) yield return Invariant("seeding gives {0} teams for a field of {1}", seeded, row.m_number_of_teams);
        if (row.m_groups <= 1) yield break;
        foreach (CompTeamInfo listing in teams.m_compTeams)
        {
            if (listing.CompetitionRefName == row.m_competition_refname && (listing.TeamGroup < 0 || listing.TeamGroup > row.m_groups))
                yield return Invariant("team {0} is listed in group {1} of {2}", listing.TeamID, listing.TeamGroup, row.m_groups);
        }
    }

    static IEnumerable<string> Criteria(CompetitionInfo row)
    {
        List<ManagerUpgradeCriterion> criteria;
        string? fault = null;
        try
        {
            criteria = row.UpgradeCriteria;
        }
        catch (ArgumentException e)
        {
            criteria = new List<ManagerUpgradeCriterion>();
            fault = "upgrade criteria: " + e.Message;
        }
        if (fault != null) yield return fault;
        if (criteria.Count(c => c.ShouldAwardTrophy) > 1) yield return "more than one trophy criterion";
        // Each grade and match count given twice, once, in the order of its first criterion. A row
        // holds a handful, so pairs are compared rather than grouped by a key, which would compile
        // the grouping over that key when the tables load.
        for (int i = 0; i < criteria.Count; i++)
        {
            ManagerUpgradeCriterion c = criteria[i];
            if (c.ShouldAwardTrophy || IndexOfSame(criteria, c, 0) < i || IndexOfSame(criteria, c, i + 1) < 0) continue;
            yield return Invariant("two criteria for grade {0} after {1} matches", TeamData.LevelToGrade(c.m_grade), c.m_matchIndex);
        }
    }

    // The first criterion from the index on for the same grade and match count as c; -1 if none.
    static int IndexOfSame(List<ManagerUpgradeCriterion> criteria, ManagerUpgradeCriterion c, int from) =>
        criteria.FindIndex(from, other => !other.ShouldAwardTrophy && other.m_grade == c.m_grade && other.m_matchIndex == c.m_matchIndex);

    static string Invariant(string format, params object[] args) => string.Format(Ci, format, args);
}
