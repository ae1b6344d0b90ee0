using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;

namespace Kestrune.Game.Competitions;

/// <summary>
/// A league: every team meets every other <see cref="RoundRobins"/> times on a circle schedule, one
/// match day per round, with the table re-ordered before each new day.
/// </summary>
[StoredRecord]
public class RoundRobinFormat : CompetitionFormat
{
    /// <summary>One match of a day, as positions in the entry list.</summary>
    [StoredRecord]
    public struct Pairing
    {
        public int Home, Away;

        public Pairing(int home, int away)
        {
            Home = home;
            Away = away;
        }

        public void Flip() => (Home, Away) = (Away, Home);
    }

    public readonly int TeamCount;
    public readonly int RoundRobins;
    public readonly int MatchesPerDay;
    public readonly int MatchDaysPerRound;
    public readonly int TotalMatchDays;
    public Pairing[][] Pairings;
    public List<CompetitionEntry> Entries = new();
    public int MatchDay = -1;
    public List<Fixture> Fixtures = new();

    public RoundRobinFormat(int teamCount, int roundRobins)
    {
        if (teamCount < 2) throw new ArgumentOutOfRangeException(nameof(teamCount), "must be at least two");
        if (roundRobins < 1) throw new ArgumentOutOfRangeException(nameof(roundRobins), "must be at least one");
        TeamCount = teamCount;
        RoundRobins = roundRobins;
        MatchesPerDay = teamCount / 2;
        bool odd = teamCount % 2 == 1;
        MatchDaysPerRound = odd ? teamCount : teamCount - 1;
        TotalMatchDays = roundRobins * MatchDaysPerRound;
        Pairings = GeneratePairings(odd);
    }

    public override int InputEntriesNeeded => TeamCount;

    public override List<CompetitionEntry> InputEntries
    {
        set
        {
            Entries = value;
            MatchDay = -1;
        }
    }

    public override List<Fixture> CurrentRoundFixtures => Fixtures;

    /// <summary>Points, then goal difference, then goals scored; equal rows keep their hand-in order.</summary>
    public IEnumerable<CompetitionEntry> EntriesInPlaceOrder => InPlaceOrder(Entries);

    /// <summary>The order that decides places and qualification, as a table shows it: points, then
    /// goal difference, then goals scored, all descending; equal rows stay in the order given.</summary>
    public static IEnumerable<CompetitionEntry> InPlaceOrder(IEnumerable<CompetitionEntry> entries) =>
        entries.OrderByDescending(e => e.points).ThenByDescending(e => e.goalDifference).ThenByDescending(e => e.goalsFor);

    public override string CurrentRoundName =>
        "{[SIZE_100%]}" + ScriptLocalization.round_matchday + " " + (MatchDay + 1).ToString(CultureInfo.InvariantCulture)
        + "{[/SIZE]} {[SIZE_66%]}{[ALPHA_A0]}/" + TotalMatchDays.ToString(CultureInfo.InvariantCulture) + "{[ALPHA_FF]}{[/SIZE]}";

    public override bool NextRound()
    {
        int place = 1;
        foreach (CompetitionEntry entry in EntriesInPlaceOrder) entry.order = place++;
        MatchDay++;
        if (MatchDay < TotalMatchDays)
        {
            Pairing[] day = Pairings[MatchDay];
            var fixtures = new List<Fixture>(day.Length);
            foreach (Pairing pairing in day) fixtures.Add(new Fixture(Entries[pairing.Home], Entries[pairing.Away], null, false));
            Fixtures = fixtures;
            return true;
        }
        if (MatchDay > TotalMatchDays)
        {
            MatchDay = TotalMatchDays;
            Log.Error("Asked for more fixtures after end of iteration");
        }
        return false;
    }

    public override List<CompetitionEntry> GetOutputEntries() => Entries.OrderBy(e => e.order).ToList();

    /// <summary>
    /// The circle method: position D (the last team, or a rest day for an odd count) stays put while the
    /// others turn; later round robins swap home and away; each round robin's days are interleaved so a
    /// team's home and away days alternate.
    /// </summary>
    Pairing[][] GeneratePairings(bool oddTeams)
    {
        int d = MatchDaysPerRound;
        int perDay = MatchesPerDay + (oddTeams ? 1 : 0);
        var days = new Pairing[TotalMatchDays][];
        for (int i = 0; i < TotalMatchDays; i++)
        {
            var day = new List<Pairing>(perDay);
            for (int k = 0; k < perDay; k++)
            {
                var pairing = new Pairing((i + k) % d, k == 0 ? d : (i - k + d) % d);
                if (oddTeams && (pairing.Home == d || pairing.Away == d)) continue;
                if (i / d % 2 == 1) pairing.Flip();
                day.Add(pairing);
            }
            days[i] = day.ToArray();
        }
        var ordered = new Pairing[TotalMatchDays][];
        for (int start = 0; start < TotalMatchDays; start += d)
        {
            int next = start;
            for (int j = 0; j < perDay; j++)
            {
                ordered[next++] = days[start + j];
                if (j + perDay < d) ordered[next++] = days[start + j + perDay];
            }
        }
        if (!oddTeams)
        {
            // The fixed team would otherwise play away on every early day; the flips are the same for
            // every round robin, so they cancel out when there is an even number of them.
            for (int r = 0; r < RoundRobins; r++)
                for (int x = d - 1; x >= 1; x -= 2) ordered[x][0].Flip();
        }
        return ordered;
    }
}
