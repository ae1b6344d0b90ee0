using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// The club clash of a match day: each member's club matches against the day's rival earn his club
/// points (3 a win, 1 a draw) and him as many kudos; a club's points are its members' (bots and
/// gamers, <see cref="ClubSeason.Points"/>). The tug-of-war state tells both clubs' points, what each
/// gained since the gamer last looked, and his own latest kudos.
/// </summary>
public static class ClubClashes
{
    const string SeenKey = "$clashSeen", KudosKey = "$clashKudos", CountedKey = "$clashCounted";
    /// <summary>The draw band around the middle of the bar, as a share of it.</summary>
    public const double WinFraction = 0.1;

    static string Day(JsonNode fixture) => "clash:" + fixture["seasonId"] + ":" + GamerState.Int(fixture["matchDay"]);

    /// <summary>
    /// A finished club match: its points go to the gamer's club and his kudos when it was against today's
    /// rival, with a tug-of-war reward. <paramref name="info"/> is what his kudos are posted with.
    /// </summary>
    public static void Record(ScriptContext context, JsonObject state, long outcome, JsonObject info)
    {
        int club = GamerState.Int(Squads.Read(context)["userTeam"]);
        if (club <= 0 || ClubSeason.Current(context) is not { } season || ClubDays.Fixture(season, club) is not { } fixture) return;
        if (state["seasonId"]?.ToString() != season.SeasonId || GamerState.Int(state["matchDay"]) != season.CurrentDay) return;
        // The result is the client's word: no more matches count on a day than the day's allowance.
        if (!CountOne(context, Day(fixture), season.Rules.MatchesPerDay)) return;
        long points = ClubSeason.MatchPoints(outcome);
        ClubSeason.AddPlayingClub(context, club);
        string board = ClubSeason.ClashBoard(season.SeasonId, season.CurrentDay, club);
        long before = 0;
        foreach (Storage.ScoreRecord own in context.Store.ScoresOf(context.Gamer))
            if (own.Board == board) before = own.Score;
        new Leaderboards(context.Store, context.Seed).Post(board, context.Gamer, before + points, new JsonObject(), context.Now);
        ClubMembers.AddKudos(context, club, points, info);
        GamerState.Write(context, KudosKey, JsonValue.Create(points));
        ClubRewards.Add(context, new JsonObject { ["type"] = "DATA_BLOB", ["shortCode"] = "ClubVsClub/TugOfWar", ["blob"] = State(context) });
    }

    static bool CountOne(ScriptContext context, string day, int allowed)
    {
        JsonObject counted = GamerState.Read(context, CountedKey, new JsonObject());
        long count = counted["day"]?.ToString() == day ? GamerState.Long(counted["count"]) : 0;
        if (count >= allowed) return false;
        GamerState.Write(context, CountedKey, new JsonObject { ["day"] = day, ["count"] = count + 1 });
        return true;
    }

    /// <summary>The "ClubVsClub/TugOfWar" blob: today's clash as it stands, its gains since the gamer last looked; empty without a clash today.</summary>
    public static JsonObject State(ScriptContext context)
    {
        int club = GamerState.Int(Squads.Read(context)["userTeam"]);
        if (club <= 0 || ClubSeason.Current(context) is not { } season || ClubDays.Fixture(season, club) is not { } fixture) return new JsonObject();
        long home = season.Points(season.CurrentDay, GamerState.Int(fixture["home"]?["soccerTeamId"]));
        long away = season.Points(season.CurrentDay, GamerState.Int(fixture["away"]?["soccerTeamId"]));
        JsonObject seen = GamerState.Read(context, SeenKey, new JsonObject());
        bool sameDay = seen["day"]?.ToString() == Day(fixture);
        long homeDelta = home - (sameDay ? GamerState.Long(seen["home"]) : 0), awayDelta = away - (sameDay ? GamerState.Long(seen["away"]) : 0);
        GamerState.Write(context, SeenKey, new JsonObject { ["day"] = Day(fixture), ["home"] = home, ["away"] = away });
        long kudos = GamerState.Long(context.ReadKey(KudosKey));
        if (kudos != 0) context.Store.DeleteKey(context.Gamer, KudosKey);
        return new JsonObject
        {
            ["serverDate"] = context.Now, ["fixture"] = fixture, ["homePoints"] = home, ["awayPoints"] = away, ["winFraction"] = WinFraction,
            ["league"] = "", ["rivals"] = false, ["homeDelta"] = homeDelta, ["awayDelta"] = awayDelta, ["userKudosDelta"] = kudos,
        };
    }
}
