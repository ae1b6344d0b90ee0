/*
 * Splits its entries over several sub-formats and drives them as one format. Setting InputEntries
 * fills the groups, either by the group numbers the entries carry or by a draw on strength;
 * NextRound then advances the groups together, and GetOutputEntries picks the qualifiers from
 * their tables place by place. The first group speaks for the others on entry count and round
 * name, so the factory has to make sub-formats of equal size and schedule.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Kestrune.Core.Random;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;

namespace Kestrune.Game.Competitions;

/// <summary>
/// A group stage: one league per group, played match day by match day in step; the qualifiers of each
/// finishing place go on, all of them or the best few across the groups.
/// </summary>
[StoredRecord]
public class GroupFormat : CompetitionFormat
{
    /// <summary>One group with its name, translated when the group was made, and its own league.</summary>
    [StoredRecord]
    public class Group
    {
        public string Name;
        public CompetitionFormat SubGroupFormat;

        public Group(string name, CompetitionFormat subGroupFormat)
        {
            Name = name;
            SubGroupFormat = subGroupFormat;
        }
    }

    /// <summary>
    /// Indexed by finishing place, winners at 0: { 2, 1 } with two groups sends on both winners and
    /// the better runner-up. It must not have more places than a group's table has rows.
    /// </summary>
    public readonly int[] QualifierCounts;
    public readonly Group[] Groups;
    public bool Completed;

    public GroupFormat(int groupCount, Func<CompetitionFormat> subGroupFormatFactory, int[] qualifierCounts)
    {
        if (groupCount == 0) throw new ArgumentException("groupCount cannot be 0", nameof(groupCount));
        if (subGroupFormatFactory == null) throw new ArgumentException("subGroupFormatFactory cannot be null", nameof(subGroupFormatFactory));
        if (qualifierCounts == null) throw new ArgumentException("qualifierCounts cannot be null", nameof(qualifierCounts));
        QualifierCounts = qualifierCounts;
        Groups = new Group[groupCount];
        // The factory must return a new format at each call; groups sharing one would replace each
        // other's entries and advance it several times per match day.
        for (int i = 0; i < groupCount; i++) Groups[i] = new Group(GroupName(i, groupCount), subGroupFormatFactory());
    }

    // Letters while they last, then 0-based numbers.
    static string GroupName(int index, int count) => ScriptLocalization.round_group
        + (count <= 26 ? " " + (char)('A' + index) : " " + index.ToString(CultureInfo.InvariantCulture));

    public CompetitionFormat SubGroupFormat => Groups[0].SubGroupFormat;

    public override int InputEntriesNeeded => SubGroupFormat.InputEntriesNeeded * Groups.Length;

    public override List<CompetitionEntry> InputEntries
    {
        set
        {
            // Group numbers start at 1, so 0 means not yet drawn. The first entry decides for the
            // whole list, so entries must be numbered throughout or not at all.
            if (value.Count > 0 && value[0].group != 0) FillPreassigned(value);
            else DrawGroups(value);
        }
    }

    void FillPreassigned(List<CompetitionEntry> entries)
    {
        var members = new List<CompetitionEntry>[Groups.Length];
        for (int g = 0; g < members.Length; g++) members[g] = new List<CompetitionEntry>();
        // A number outside 1 to Groups.Length throws here; within a group the entries keep their
        // list order.
        foreach (CompetitionEntry entry in entries) members[entry.group - 1].Add(entry);
        for (int g = 0; g < Groups.Length; g++) Groups[g].SubGroupFormat.InputEntries = members[g];
    }

    /// <summary>Pots of equal strength bands, each shuffled; every group takes one entry of every pot.</summary>
    void DrawGroups(List<CompetitionEntry> entries)
    {
        List<CompetitionEntry> sorted = entries.OrderByDescending(e => e.team?.teamInfo?.m_teamStrength ?? 0).ToList();
        int groups = Groups.Length;
        // A full list divides evenly, as InputEntriesNeeded is a multiple of the group count: 16
        // entries in 4 groups make 4 pots, ranks 1-4, 5-8, 9-12 and 13-16.
        int pots = sorted.Count / groups;
        var potLists = new List<CompetitionEntry>[pots];
        for (int p = 0; p < pots; p++)
        {
            potLists[p] = sorted.GetRange(p * groups, groups);
            Utilities.Shuffle(potLists[p]);
        }
        for (int g = 0; g < groups; g++)
        {
            var members = new List<CompetitionEntry>(pots);
            foreach (List<CompetitionEntry> pot in potLists)
            {
                // The pots are already shuffled, so taking position g is the draw. The stored
                // number puts the entry in the same group if the list is assigned again.
                pot[g].group = g + 1;
                members.Add(pot[g]);
            }
            Groups[g].SubGroupFormat.InputEntries = members;
        }
    }

    public override bool NextRound()
    {
        if (Completed) return false;
        bool any = false;
        // The |= operator does not short-circuit, so the remaining groups still advance after one
        // has returned true.
        foreach (Group group in Groups) any |= group.SubGroupFormat.NextRound();
        if (!any) Completed = true;
        return any;
    }

    public override string CurrentRoundName => Localization.Get("round_group_stage") + ": " + SubGroupFormat.CurrentRoundName;

    public override List<Fixture> CurrentRoundFixtures
    {
        get
        {
            var all = new List<Fixture>();
            foreach (Group group in Groups) all.AddRange(group.SubGroupFormat.CurrentRoundFixtures);
            return all;
        }
    }

    /// <summary>All qualified winners, then all qualified runners-up, and so on.</summary>
    public override List<CompetitionEntry> GetOutputEntries()
    {
        List<CompetitionEntry>[] tables = Groups.Select(g => g.SubGroupFormat.GetOutputEntries()).ToArray();
        var output = new List<CompetitionEntry>();
        for (int place = 0; place < QualifierCounts.Length; place++)
        {
            int n = QualifierCounts[place];
            if (n == 0) continue;
            List<CompetitionEntry> candidates = tables.Select(t => t[place]).ToList();
            // If the whole place qualifies, group order is kept; otherwise the candidates are
            // ranked, so 2 of 4 come out best first.
            output.AddRange(n == Groups.Length ? candidates : BestOf(candidates, n));
        }
        return output;
    }

    // Equal rows are settled by one draw per candidate, drawn in group order.
    static IEnumerable<CompetitionEntry> BestOf(List<CompetitionEntry> candidates, int n)
    {
        // ToArray fixes the numbers before sorting, so the generator advances equally whether or
        // not rows are level.
        var draws = candidates.Select(_ => GameRandom.Range(0, 1000000)).ToArray();
        return candidates.Select((entry, i) => (entry, draw: draws[i]))
            .OrderByDescending(x => x.entry.points).ThenByDescending(x => x.entry.goalDifference)
            .ThenByDescending(x => x.entry.goalsFor).ThenByDescending(x => x.draw)
            .Take(n).Select(x => x.entry).ToList();
    }
}
