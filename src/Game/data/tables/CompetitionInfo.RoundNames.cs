using System.Globalization;
using Kestrune.Engine.Text;

namespace Kestrune.Game.Data.Tables;

// The localised name of any match day of the competition, counted from 1 over the whole
// competition, group stage first.
public sealed partial class CompetitionInfo
{
    public static string GetOrdinal(int number) => number is >= 1 and <= 3
        ? Term("ordinal_" + number.ToString(CultureInfo.InvariantCulture))
        : number.ToString(CultureInfo.InvariantCulture) + "th";

    public string GetRoundName(int matchDay, bool theThing, bool specificMatch, bool addMatchDay, bool addMatchDays, bool useTwoLines)
    {
        string sep = useTwoLines ? "\n" : " ";
        int groupDays = GroupMatchDays;
        if (m_groups >= 1 && matchDay <= groupDays)
            return GroupStageName(matchDay, groupDays, theThing, addMatchDay, addMatchDays, sep);
        if (m_final > 0 && KnockoutRounds > 0)
        {
            int sum = groupDays;
            for (int round = 1; round <= KnockoutRounds; round++)
            {
                int legs = GetKnockoutLegsForRound(round);
                sum += legs;
                if (sum < matchDay)
                    continue;
                string name = KnockoutRoundName(round, specificMatch);
                if (legs == 2 && addMatchDay)
                    name += sep + "(" + GetOrdinal(matchDay < sum ? 1 : 2) + " " + Term("round_leg") + ")";
                else if (legs == 2 && addMatchDays)
                    name += sep + "(2 " + Term("round_legs") + ")";
                return theThing ? "the " + name : name;
            }
        }
        return (theThing ? "the " : "") + "end of the" + sep + "competition";
    }

    string GroupStageName(int matchDay, int groupDays, bool theThing, bool addMatchDay, bool addMatchDays, string sep)
    {
        string day = Term("round_matchday") + " " + matchDay.ToString(CultureInfo.InvariantCulture);
        if (addMatchDay && addMatchDays)
            day += "/" + groupDays.ToString(CultureInfo.InvariantCulture);
        if (m_final < 1)
            return day;
        string name;
        if (theThing)
        {
            if (addMatchDay)
                return day + " of" + sep + "the Group Stage";
            name = "the Group Stage";
        }
        else
        {
            name = Term("round_group_stage");
            if (addMatchDay)
                return name + sep + day;
        }
        // The term is a format: {0} the separator, {1} the number of match days. A translation
        // with stray braces is filled in as far as it goes rather than thrown at.
        return addMatchDays
            ? name + Term("round_matchdays").Replace("{0}", sep).Replace("{1}", groupDays.ToString(CultureInfo.InvariantCulture))
            : name;
    }

    // The rounds of two or four ties are named in the plural unless one match is meant; the plural
    // has terms of its own, as an appended "s" is English only.
    string KnockoutRoundName(int round, bool specificMatch)
    {
        if (round == KnockoutRounds)
            return Term("round_final");
        if (round == KnockoutRounds - 1)
            return Term(specificMatch ? "round_semifinal" : "round_semifinals");
        if (round == KnockoutRounds - 2)
            return Term(specificMatch ? "round_quarterfinal" : "round_quarterfinals");
        int number = m_groups >= 1 ? round + 1 : round;
        return Term("round_round") + " " + number.ToString(CultureInfo.InvariantCulture);
    }

    static string Term(string term) => LocalizationManager.GetTranslation(term);
}
