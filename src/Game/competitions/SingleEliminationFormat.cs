/*
 * Plays a knockout step by step. Setting InputEntries draws the first round; each NextRound call
 * then moves on one leg or, when a round's legs are done, collects the winners and draws the next
 * ties from them, until a single entry is left in Winner. Round, Leg and Fixtures hold the
 * position between calls, so the entries must be set before NextRound is called. With four teams
 * and legs {2, 1}, NextRound gives true, true, true, false: first leg, second leg, final, cup
 * over.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;

namespace Kestrune.Game.Competitions;

/// <summary>
/// A knockout: a power-of-two field paired into ties of one or two legs, the winners paired again
/// until one is left. Pairing follows the group numbers, so group winners meet other groups' runners-up.
/// </summary>
[StoredRecord]
public class SingleEliminationFormat : CompetitionFormat
{
    public readonly int RoundCount;
    public readonly bool[] SecondLegs;
    public readonly TieBreaker TieBreaker;
    /// <summary>
    /// Zero-based; -1 until the entries are set, and equal to RoundCount once the final is decided.
    /// </summary>
    public int Round = -1;
    /// <summary>
    /// 0 between the first draw and the first NextRound, then 1 or 2.
    /// </summary>
    public int Leg;
    /// <summary>
    /// Null both before the entries are set and after the final, so null alone does not tell the
    /// two apart.
    /// </summary>
    public List<Fixture>? Fixtures;
    public CompetitionEntry? Winner;

    public SingleEliminationFormat(int teamCount, int[] roundLegs, TieBreaker tieBreaker)
    {
        if (teamCount < 2) throw new ArgumentOutOfRangeException(nameof(teamCount), "must be at least two");
        // A power of two shares no bit with the number below it: 8 & 7 is 0, but 6 & 5 is 4.
        if ((teamCount & (teamCount - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(teamCount), "must be a power of two");
        RoundCount = System.Numerics.BitOperations.Log2((uint)teamCount);
        if (roundLegs.Length != RoundCount) throw new ArgumentOutOfRangeException(nameof(roundLegs), "must have one entry for each cup round");
        if (roundLegs.Any(l => l is not (1 or 2))) throw new ArgumentOutOfRangeException("legs", "must be 1 or 2");
        SecondLegs = roundLegs.Select(l => l == 2).ToArray();
        TieBreaker = tieBreaker;
    }

    public override int InputEntriesNeeded => 1 << RoundCount;

    public override List<CompetitionEntry> InputEntries
    {
        set
        {
            Round = 0;
            Fixtures = GenerateFixtures(value).ToList();
            Leg = 0;
        }
    }

    public override List<Fixture> CurrentRoundFixtures => Fixtures ?? new List<Fixture>();

    /// <summary>
    /// Winner is set only when NextRound has decided the final; until then the list holds a null.
    /// </summary>
    public override List<CompetitionEntry> GetOutputEntries() => new() { Winner! };

    public override bool NextRound()
    {
        if (Fixtures == null)
        {
            Log.Error("Asked for more fixtures after end of iteration");
            return false;
        }
        // The first round was already drawn by InputEntries, so the first call only opens its
        // first leg.
        if (Leg == 0)
        {
            Leg = 1;
            return true;
        }
        // Must stay ahead of the SecondLegs lookup, which has no element for a Round this high.
        if (Round >= RoundCount)
        {
            Log.Warning("Invalid competition data? Round " + Round.ToString(CultureInfo.InvariantCulture) + " is out of bounds.");
            return false;
        }
        if (SecondLegs[Round])
        {
            // The second leg is played on the same Fixture objects, so no new draw is made.
            if (Leg == 1)
            {
                Leg = 2;
                return true;
            }
            Leg = 1;
        }
        // Raised before the draw because GenerateFixtures sizes the round and picks its legs from
        // Round.
        Round++;
        var advancers = new List<CompetitionEntry>(Fixtures.Count);
        foreach (Fixture fixture in Fixtures) advancers.Add(fixture.GetWinner());
        Log.System(string.Format(CultureInfo.InvariantCulture, "SingleEliminationFormat: NextRound: Number of advancers: {0} (out of {1} fixtures)",
            advancers.Count, Fixtures.Count));
        if (advancers.Count > 1)
        {
            Fixtures = GenerateFixtures(advancers).ToList();
            return true;
        }
        Winner = advancers[0];
        Fixtures = null;
        return false;
    }

    /// <summary>
    /// The ties of the current round: in list order without groups; otherwise each home side is the
    /// first left of the next group in turn, its opponent the last left of the groups after it.
    /// </summary>
    IEnumerable<Fixture> GenerateFixtures(List<CompetitionEntry> entries)
    {
        // Halves each round: for eight teams 8, 4, then 2 entries, giving 4, 2 and 1 ties.
        int entryCount = InputEntriesNeeded >> Round;
        bool secondLeg = SecondLegs[Round];
        // The groups are fresh lists, so taking entries out of them below leaves the caller's list
        // whole.
        List<List<CompetitionEntry>> groups = entries.GroupBy(e => e.group).OrderBy(g => g.Key).Select(g => g.ToList()).ToList();
        if (groups.Count < 2)
        {
            for (int i = 0; i < entryCount; i += 2) yield return new Fixture(entries[i], entries[i + 1], TieBreaker, secondLeg);
            yield break;
        }
        int cursor = 0;
        for (int tie = 0; tie < entryCount / 2; tie++)
        {
            List<CompetitionEntry> homeGroup;
            do
            {
                homeGroup = groups[cursor];
                cursor = (cursor + 1) % groups.Count;
            } while (homeGroup.Count == 0);
            CompetitionEntry home = homeGroup[0];
            homeGroup.RemoveAt(0);
            // Starts at the group after the home side's and wraps round, reaching the home group
            // only when the others are empty. Groups A, B, C and D of two give A1-B2, B1-C2, C1-D2
            // and D1-A2.
            int search = cursor;
            while (groups[search].Count == 0) search = (search + 1) % groups.Count;
            List<CompetitionEntry> awayGroup = groups[search];
            CompetitionEntry away = awayGroup[^1];
            awayGroup.RemoveAt(awayGroup.Count - 1);
            yield return new Fixture(home, away, TieBreaker, secondLeg);
        }
    }

    public override string CurrentRoundName
    {
        get
        {
            int count = Fixtures?.Count ?? 0;
            string name = count switch
            {
                4 => ScriptLocalization.round_quarterfinals,
                2 => ScriptLocalization.round_semifinals,
                1 => ScriptLocalization.round_final,
                _ => ScriptLocalization.round_round + " " + (Round + 1).ToString(CultureInfo.InvariantCulture),
            };
            // Round is out of the array's range before the draw and after the final, and the name
            // can be asked for at both times.
            if (Round >= 0 && Round < RoundCount && SecondLegs[Round])
                name += " {[SIZE_66%]}{[ALPHA_A0]}" + Localization.Get("ordinal_" + Leg.ToString(CultureInfo.InvariantCulture)) + " "
                    + ScriptLocalization.round_leg + "{[ALPHA_FF]}{[/SIZE]}";
            return name;
        }
    }
}
