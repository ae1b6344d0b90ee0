using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// The club clash of a match day: each member's club matches against the day's rival earn his club
/// points (3 a win, 1 a draw) and him as many kudos; a club's points are the sum of its members' on
/// the day's clash board. The tug-of-war state tells both clubs' points, what each gained since the
/// gamer last looked, and his own latest kudos.
/// </summary>
public static class ClubClashes
{
    const string SeenKey = "$clashSeen", KudosKey = "$clashKudos";
    /// <summary>The draw band around the middle of the bar, as a share of it.</summary>
    public const double WinFraction = 0.1;
    // More members than a club page shows are not summed.
    const int MaxMembers = 500;

    static string Board(JsonNode fixture, int club) => "clash:" + fixture["seasonId"] + ":" + GamerState.Int(fixture["matchDay"]) + ":" + club;

    /// <summary>A finished club match: its points go to the gamer's club when it was against today's rival, with a tug-of-war reward.</summary>
    public static void Record(ScriptContext context, JsonObject state, long outcome)
    {
        if (ClubDays.Fixture(context) is not { } fixture) return;
        if (state["seasonId"]?.ToString() != fixture["seasonId"]?.ToString() || GamerState.Int(state["matchDay"]) != GamerState.Int(fixture["matchDay"])) return;
        long points = outcome > 0 ? 3 : outcome == 0 ? 1 : 0;
        string board = Board(fixture, GamerState.Int(fixture["user"]?["teamId"]));
        ScoreOf(context, board, out long before);
        new Leaderboards(context.Store, context.Seed).Post(board, context.Gamer, before + points, new JsonObject(), context.Now);
        GamerState.Write(context, KudosKey, JsonValue.Create(points));
        ClubRewards.Add(context, new JsonObject { ["type"] = "DATA_BLOB", ["shortCode"] = "ClubVsClub/TugOfWar", ["blob"] = State(context) });
    }

    static void ScoreOf(ScriptContext context, string board, out long score)
    {
        score = 0;
        foreach (Storage.ScoreRecord own in context.Store.ScoresOf(context.Gamer))
            if (own.Board == board) score = own.Score;
    }

    static long Points(ScriptContext context, JsonNode fixture, string side)
    {
        long sum = 0;
        foreach (Storage.BoardRow row in context.Store.ScorePage(Board(fixture, GamerState.Int(fixture[side]?["soccerTeamId"])), 0, MaxMembers))
            sum += row.Score.Score;
        return sum;
    }

    /// <summary>The "ClubVsClub/TugOfWar" blob: today's clash as it stands, its gains since the gamer last looked; empty without a clash today.</summary>
    public static JsonObject State(ScriptContext context)
    {
        if (ClubDays.Fixture(context) is not { } fixture) return new JsonObject();
        long home = Points(context, fixture, "home"), away = Points(context, fixture, "away");
        JsonObject seen = GamerState.Read(context, SeenKey, new JsonObject());
        bool sameDay = seen["day"]?.ToString() == Board(fixture, 0);
        long homeDelta = home - (sameDay ? GamerState.Long(seen["home"]) : 0), awayDelta = away - (sameDay ? GamerState.Long(seen["away"]) : 0);
        GamerState.Write(context, SeenKey, new JsonObject { ["day"] = Board(fixture, 0), ["home"] = home, ["away"] = away });
        long kudos = GamerState.Long(context.ReadKey(KudosKey));
        if (kudos != 0) context.Store.DeleteKey(context.Gamer, KudosKey);
        return new JsonObject
        {
            ["serverDate"] = context.Now, ["fixture"] = fixture, ["homePoints"] = home, ["awayPoints"] = away, ["winFraction"] = WinFraction,
            ["league"] = "", ["rivals"] = false, ["homeDelta"] = homeDelta, ["awayDelta"] = awayDelta, ["userKudosDelta"] = kudos,
        };
    }
}
