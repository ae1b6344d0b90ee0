using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// The club clashes of a season: every club of a group (<see cref="ClubSeason"/>) meets one other club
/// of it each match day, paired round by round by the circle method, so a pairing is the same for both
/// clubs and no two clubs meet twice before all have met. The home side alternates by day. A club
/// left without a partner on a day (an odd count) has no clash that day.
/// </summary>
public static class ClubDays
{
    /// <summary>
    /// The "DailyMatches/ClubMatch" blob: today's pairing of the gamer's club, if any, with the day's
    /// club-match allowance. The ranked screens read it first: the club's board is brought up to date here.
    /// </summary>
    public static JsonObject Blob(ScriptContext context)
    {
        var day = new JsonObject { ["serverDate"] = context.Now, ["timedLimitInfo"] = TimedLimitAction.Describe(context, TimedLimitAction.ClubVsClub) };
        if (Fixture(context) is { } fixture) day["fixture"] = fixture;
        if (GamerState.Int(Squads.Read(context)["userTeam"]) is > 0 and var club) ClubMembers.Refresh(context, club);
        return day;
    }

    /// <summary>Today's pairing of the gamer's club, or none without a club, a season or a partner.</summary>
    public static JsonObject? Fixture(ScriptContext context)
    {
        int club = GamerState.Int(Squads.Read(context)["userTeam"]);
        return club > 0 && ClubSeason.Current(context) is { } season ? Fixture(season, club) : null;
    }

    /// <summary>The club's pairing on the season's current day in its group; none for a day off.</summary>
    public static JsonObject? Fixture(ClubSeason season, int club)
    {
        int day = season.CurrentDay;
        List<int> group = season.GroupOf(club);
        if (Partner(group, club, day) is not { } rival) return null;
        // The lower club of the pair is at home on even days.
        bool userIsHome = (club < rival) == (day % 2 == 0);
        int home = userIsHome ? club : rival, away = userIsHome ? rival : club;
        long start = season.DayStart(day);
        return new JsonObject
        {
            ["seasonId"] = season.SeasonId,
            ["seasonIndex"] = season.Season["index"]?.DeepClone(),
            ["matchDay"] = day,
            ["totalMatchDays"] = season.TotalDays,
            ["startDate"] = start,
            ["endDate"] = start + 86_400_000L,
            ["groupId"] = season.GroupIndex(club),
            ["dayTeamPairIndex"] = group.IndexOf(Math.Min(club, rival)),
            ["user"] = new JsonObject { ["teamId"] = club, ["groupIndex"] = group.IndexOf(club) },
            ["opponent"] = new JsonObject { ["teamId"] = rival, ["groupIndex"] = group.IndexOf(rival) },
            ["home"] = Side(home),
            ["away"] = Side(away),
            ["userIsHome"] = userIsHome,
        };
    }

    static JsonObject Side(int club) => new() { ["soccerTeamId"] = club, ["name"] = "", ["country"] = "", ["count"] = 0, ["rivals"] = new JsonArray() };

    /// <summary>The club's partner on a day by the circle method: the first club stays, the others turn one place a day; none for the bye.</summary>
    public static int? Partner(IReadOnlyList<int> clubs, int club, int day)
    {
        int n = clubs.Count + clubs.Count % 2;
        if (n < 2) return null;
        int rounds = n - 1;
        int round = ((day % rounds) + rounds) % rounds;
        int at = -1;
        for (int i = 0; i < clubs.Count; i++)
            if (clubs[i] == club) at = i;
        if (at < 0) return null;
        // Place 0 stays; places 1 to n-1 turn by the round.
        int place = at == 0 ? 0 : (at - 1 + round) % rounds + 1;
        int partnerPlace = n - 1 - place;
        int partner = partnerPlace == 0 ? 0 : (partnerPlace - 1 - round % rounds + rounds) % rounds + 1;
        // A missing last club is the bye.
        return partner >= clubs.Count ? null : clubs[partner];
    }
}
