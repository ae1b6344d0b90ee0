using System;
using System.Globalization;

namespace Kestrune.Game.Data.Tables;

// The structure values the competition set-up and the screens read from a row. Knockout rounds are
// numbered forward from the first (1) to the final (KnockoutRounds); the leg fields are addressed by
// an inner index counted back from the final (0).
public sealed partial class CompetitionInfo
{
    public bool HasGroupStage => m_groups > 0;

    public bool HasKnockoutStage => m_final > 0;

    public bool IsLeague => m_groups >= 1 && m_final < 1;

    public bool IsCup => m_groups < 1 && m_final > 0;

    public bool IsTournament => m_groups >= 1 && m_final > 0;

    public bool IsFriendly => m_competition_type == "FRIENDLY";

    /// <summary>Teams in each group; 0 without groups.</summary>
    public int TeamsPerGroup => m_groups < 1 ? 0 : m_number_of_teams / m_groups;

    public int[] QualifierCounts => new[] { m_1st_in_group_qualifiers, m_2nd_in_group_qualifiers, m_3rd_in_group_qualifiers, m_4th_in_group_qualifiers };

    /// <summary>Legs of every knockout round, the first round first and the final last.</summary>
    public int[] RoundLegs
    {
        get
        {
            var legs = new int[KnockoutRounds];
            for (int round = 1; round <= KnockoutRounds; round++) legs[round - 1] = GetKnockoutLegsForRound(round);
            return legs;
        }
    }

    /// <summary>Exactly "y": the authored tables write the rule in lower case.</summary>
    public bool AwayGoalsRule => m_away_goals_rule == "y";

    /// <summary>Match days of the group stage: a round robin takes one day less than an even group has teams.</summary>
    int GroupMatchDays
    {
        get
        {
            int t = TeamsPerGroup;
            return m_groups < 1 ? 0 : m_number_of_roundrobins * (t % 2 == 0 ? t - 1 : t);
        }
    }

    public int TotalMatchDays
    {
        get
        {
            int days = GroupMatchDays;
            if (m_final > 0)
                for (int round = 1; round <= KnockoutRounds; round++) days += GetKnockoutLegsForRound(round);
            return days;
        }
    }

    public string CompetitionTypeName => m_competition_type == "TOP LEAGUE" ? "league" : m_competition_type.ToLowerInvariant();

    /// <summary>Teams in knockout round <paramref name="round"/>: the final holds 2.</summary>
    public int GetNumTeamsInKnockoutRound(int round)
    {
        if (round < 1 || round > KnockoutRounds) throw new ArgumentOutOfRangeException(nameof(round), "invalid round number");
        return 2 << (KnockoutRounds - round);
    }

    /// <summary>Legs of knockout round <paramref name="round"/>, the first round 1 and the final <see cref="KnockoutRounds"/>.</summary>
    public int GetKnockoutLegsForRound(int round) => GetKnockoutLegsForRoundInternal(KnockoutRounds - round);

    public int GetKnockoutLegsForRoundInternal(int round) => round switch
    {
        0 => m_final,
        1 => m_semifinal,
        2 => m_quarterfinal,
        3 => m_rnd_of_16,
        4 => m_rnd_of_32,
        5 => m_rnd_of_64,
        _ => throw new ArgumentOutOfRangeException(nameof(round), string.Format(CultureInfo.InvariantCulture, "Invalid round: {0}", round)),
    };

    public int GetSeedingForLevel(int level) => level switch
    {
        1 => m_seeding_a,
        2 => m_seeding_b,
        3 => m_seeding_c,
        4 => m_seeding_d,
        _ => throw new ArgumentOutOfRangeException(nameof(level), string.Format(CultureInfo.InvariantCulture, "Invalid seeding level: {0}", level)),
    };

    public int GetGroupQualifiersForPlace(int place) => place is >= 1 and <= 4
        ? QualifierCounts[place - 1]
        : throw new ArgumentOutOfRangeException(nameof(place), string.Format(CultureInfo.InvariantCulture, "Invalid qualifying place: {0}", place));
}
