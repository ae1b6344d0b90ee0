using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// The club season's tables as the game shows them: the gamer's group ("ClubVsClub/GroupTable") and
/// the world ranking of clubs ("ClubVsClub/Leaderboard"), of the season running or, between seasons,
/// of the one last played. Both are empty before the first season.
/// </summary>
public static class ClubTables
{
    /// <summary>Kudos above this do not fit the world board's packed form.</summary>
    public const long MaxPackedKudos = 99_998;

    static int OwnClub(ScriptContext context) => GamerState.Int(Squads.Read(context)["userTeam"]);

    /// <summary>The gamer's group: each club's record, its three officers and its place in the world.</summary>
    public static JsonObject GroupTable(ScriptContext context)
    {
        if (ClubSeason.CurrentOrLast(context) is not { } season) return new JsonObject();
        int own = OwnClub(context);
        if (own <= 0) return new JsonObject { ["season"] = season.Season.DeepClone(), ["groupTable"] = new JsonArray() };
        Dictionary<int, int> world = WorldRanks(season, own);
        var rows = new JsonArray();
        foreach (ClubSeason.Standing s in season.Table(season.GroupOf(own), season.CurrentDay))
        {
            List<ClubMembers.Member> members = ClubMembers.Of(context, s.Club);
            rows.Add(new JsonObject
            {
                ["teamId"] = s.Club, ["played"] = s.Played, ["won"] = s.Won, ["drawn"] = s.Drawn, ["lost"] = s.Lost, ["points"] = s.Points,
                ["captain"] = ClubMembers.Officer(context, members.ElementAtOrDefault(0)),
                ["viceCaptain"] = ClubMembers.Officer(context, members.ElementAtOrDefault(1)),
                ["thirdCaptain"] = ClubMembers.Officer(context, members.ElementAtOrDefault(2)),
                ["clubRanking"] = world.GetValueOrDefault(s.Club),
            });
        }
        return new JsonObject { ["season"] = season.Season.DeepClone(), ["groupId"] = season.GroupIndex(own), ["groupTable"] = rows };
    }

    static Dictionary<int, int> WorldRanks(ClubSeason season, int own)
    {
        var ranks = new Dictionary<int, int>();
        foreach (ClubSeason.Standing s in season.World(own))
            ranks[s.Club] = ranks.Count + 1;
        return ranks;
    }

    /// <summary>Every club in world order with its form and captain packed as the game reads them.</summary>
    public static JsonObject World(ScriptContext context)
    {
        if (ClubSeason.CurrentOrLast(context) is not { } season) return new JsonObject();
        var rows = new JsonArray();
        foreach (ClubSeason.Standing s in season.World(OwnClub(context)))
        {
            ClubMembers.Member? captain = ClubMembers.Of(context, s.Club, season.HasGamers(s.Club)).FirstOrDefault();
            long kudos = captain?.Kudos ?? 0;
            var row = new JsonObject { ["teamId"] = s.Club, ["form"] = Packed(season.Form(s.Club), kudos) };
            if (kudos > 0) row["captain"] = ClubMembers.Officer(context, captain);
            rows.Add(row);
        }
        return new JsonObject
        {
            ["serverDate"] = context.Now, ["matchDay"] = season.CurrentDay, ["totalMatchDays"] = season.TotalDays, ["leaderboard"] = rows,
        };
    }

    /// <summary>
    /// The five form digits as a whole number, most recent first, and the captain's kudos in the
    /// fraction as 99999 minus the kudos in five decimal places (none: 0.99999, which reads as no captain).
    /// </summary>
    public static double Packed(int[] form, long captainKudos)
    {
        long digits = 0;
        foreach (int d in form) digits = digits * 10 + Math.Clamp(d, 0, 9);
        long kudos = Math.Clamp(captainKudos, 0, MaxPackedKudos);
        return digits + (99_999 - kudos) / 100_000.0;
    }
}
