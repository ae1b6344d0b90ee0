using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// The club clashes of a season: every club of the world (the seeded bots' clubs and the gamer's)
/// meets one other club each match day, paired round by round by the circle method, so a pairing is
/// the same for both clubs and no two clubs meet twice before all have met. The home side alternates
/// by day. A club left without a partner on a day (an odd count) has no clash that day.
/// </summary>
public static class ClubDays
{
    /// <summary>The "DailyMatches/ClubMatch" blob: today's pairing of the gamer's club, if any, with the day's club-match allowance.</summary>
    public static JsonObject Blob(ScriptContext context)
    {
        var day = new JsonObject { ["serverDate"] = context.Now, ["timedLimitInfo"] = TimedLimitAction.Describe(context, TimedLimitAction.ClubVsClub) };
        if (Fixture(context) is { } fixture) day["fixture"] = fixture;
        return day;
    }

    /// <summary>Today's pairing of the gamer's club, or none without a club, a season or a partner.</summary>
    public static JsonObject? Fixture(ScriptContext context)
    {
        int club = GamerState.Int(Squads.Read(context)["userTeam"]);
        if (club <= 0 || CurrentSeasonBlob.Current(context) is not { } season) return null;
        int day = GamerState.Int(season["currentDay"]);
        List<int> clubs = Clubs(context, club);
        int? rival = Partner(clubs, club, day);
        if (rival == null) return null;
        // The lower club of the pair is at home on even days.
        bool userIsHome = (club < rival) == (day % 2 == 0);
        int home = userIsHome ? club : rival.Value, away = userIsHome ? rival.Value : club;
        long start = GamerState.Long(season["startDate"]) + day * 86_400_000L;
        return new JsonObject
        {
            ["seasonId"] = season["id"]?.DeepClone(),
            ["seasonIndex"] = season["index"]?.DeepClone(),
            ["matchDay"] = day,
            ["totalMatchDays"] = season["totalDays"]?.DeepClone(),
            ["startDate"] = start,
            ["endDate"] = start + 86_400_000L,
            ["groupId"] = 0,
            ["dayTeamPairIndex"] = clubs.IndexOf(Math.Min(club, rival.Value)),
            ["user"] = new JsonObject { ["teamId"] = club, ["groupIndex"] = clubs.IndexOf(club) },
            ["opponent"] = new JsonObject { ["teamId"] = rival, ["groupIndex"] = clubs.IndexOf(rival.Value) },
            ["home"] = Side(home),
            ["away"] = Side(away),
            ["userIsHome"] = userIsHome,
        };
    }

    static JsonObject Side(int club) => new() { ["soccerTeamId"] = club, ["name"] = "", ["country"] = "", ["count"] = 0, ["rivals"] = new JsonArray() };

    static List<int> Clubs(ScriptContext context, int own)
    {
        var clubs = new SortedSet<int> { own };
        foreach (JsonNode? bot in context.Seed.Bots)
            if (GamerState.Int(bot?["userTeam"]) is > 0 and var id) clubs.Add(id);
        return clubs.ToList();
    }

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
