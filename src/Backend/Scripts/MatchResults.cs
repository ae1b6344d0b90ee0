using System;
using System.Text.Json.Nodes;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// What finishing a match does: the record gains the outcome, the league score moves by the seeded
/// points, the new score goes on the boards of the league and everyone (a club match's kudos on the
/// club's), and the outcome's coins wait as a pending reward. The match is gone afterwards. Only a match the backend created pays,
/// once, and only when it lasted a match's length, was not given up and the day's paid matches are not spent: the
/// outcome itself is the client's word.
/// </summary>
public static class MatchResults
{
    const string PaidMatches = "paidMatches";

    /// <summary>The seed tables' key of an outcome: above 0 a win, 0 a draw, below 0 a loss.</summary>
    public static string Outcome(long outcome) => outcome > 0 ? "win" : outcome == 0 ? "draw" : "loss";

    /// <summary>Ends the match with the outcome; a forfeit may end it at once, a result only once a match could have been played.</summary>
    public static void Finish(ScriptContext context, string matchId, long outcome, long teamId, long teamStrength, bool forfeit) =>
        Finish(context, matchId, _ => outcome, teamId, teamStrength, forfeit);

    /// <summary>As above, the outcome read from the match's state as it was stored when the match was created.</summary>
    public static void Finish(ScriptContext context, string matchId, Func<JsonObject, long> outcomeOf, long teamId, long teamStrength, bool forfeit)
    {
        MatchRecord match = context.Store.FindMatch(matchId) ?? throw new BackendScriptException(404, "no such match: " + matchId);
        JsonObject state = JsonNode.Parse(match.GlobalState) as JsonObject ?? new JsonObject();
        long outcome = outcomeOf(state);
        if (match.Creator != context.Gamer) throw new BackendScriptException(403, "only the creator finishes a match");
        JsonObject payouts = context.Seed.Rules["matchPayouts"] as JsonObject ?? new JsonObject();
        bool played = context.Now - match.CreatedAt >= GamerState.Long(payouts["minMatchMillis"]);
        if (!played && !forfeit) throw new BackendScriptException(409, "the match can't be over yet");
        if (!context.Store.DeleteMatch(matchId)) throw new BackendScriptException(404, "no such match: " + matchId);
        string side = outcome > 0 ? "W" : outcome == 0 ? "D" : "L";
        JsonObject record = GamerState.Read(context, AccountDetails.RecordKey, new JsonObject());
        record[side] = GamerState.Long(record[side]) + 1;
        GamerState.Write(context, AccountDetails.RecordKey, record);

        // Only a match played to its end inside the day's paid matches moves the score up or pays (a forfeit never
        // does, however late it comes); a loss always counts.
        bool paid = played && !forfeit && TimedLimits.TryUse(context, PaidMatches, GamerState.Long(payouts["perDay"]), GamerState.Long(payouts["period"]));

        // A result of a new period counts in it, after the league has moved on.
        JsonObject league = LeaguePeriods.Current(context);
        string name = league["league"]?.GetValue<string>() ?? context.Seed.DefaultLeague;
        long points = GamerState.Long(context.Seed.Rules["matchPoints"]?[Outcome(outcome)]);
        if (points > 0 && !paid) points = 0;
        long score = Math.Max(0, GamerState.Long(league["score"]) + points);
        league["score"] = score;
        GamerState.Write(context, AccountDetails.LeagueKey, league);

        // The boards are the gamer's own club's, not whichever the client names.
        long ownClub = GamerState.Long(Squads.Read(context)["userTeam"]);
        if (ownClub > 0) teamId = ownClub;
        string? kind = state["matchType"] is JsonValue type && type.TryGetValue(out string? text) ? text : null;
        if (kind == "streak") WinStreakProcess.Advance(context, outcome);
        var info = new JsonObject { ["league"] = name, ["teamId"] = teamId, ["teamStrength"] = teamStrength };
        // The club's board ranks its members by kudos, which only club matches earn.
        if (kind == "clubVsClub") ClubClashes.Record(context, state, outcome, new JsonObject { ["league"] = name, ["teamStrength"] = teamStrength });
        var boards = new Leaderboards(context.Store, context.Seed);
        foreach (string board in new[] { Leaderboards.LeaguePrefix + name, Leaderboards.Everyone })
            boards.Post(board, context.Gamer, score, info, context.Now);
        if (paid)
            PendingRewards.Add(context, GamerState.Grant(context, CompetitionChallenges.Coins(context, outcome)));
    }

    /// <summary>Forfeits, as losses, the matches the gamer made and has not finished.</summary>
    public static void ForfeitOpen(ScriptContext context)
    {
        long club = GamerState.Long(Squads.Read(context)["userTeam"]);
        foreach (MatchRecord open in context.Store.SearchMatches(context.Gamer, false, 0, int.MaxValue))
            if (open.Creator == context.Gamer) Finish(context, open.Id, -1, club, 0, true);
    }
}
