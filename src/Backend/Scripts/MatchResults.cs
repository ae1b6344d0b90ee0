using System;
using System.Text.Json.Nodes;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// What finishing a match does: the record gains the outcome, the league score moves by the seeded
/// points, the new score goes on the boards of the league and everyone (a club match's kudos on the
/// club's), and the outcome's coins wait as a pending reward; a played match of an offline competition
/// counts in that competition instead. The match is gone afterwards. Only a match the backend created
/// pays, once, from the result the backend confirmed itself, and only while the day's paid results are
/// not spent; a forfeit is a loss that pays nothing.
/// </summary>
public static class MatchResults
{
    const string PaidMatches = "paidMatches";

    /// <summary>The seed tables' key of an outcome: above 0 a win, 0 a draw, below 0 a loss.</summary>
    public static string Outcome(long outcome) => outcome > 0 ? "win" : outcome == 0 ? "draw" : "loss";

    /// <summary>
    /// Counts one paid result (a ranked, club or streak match, a competition's target or finish) against
    /// the day's allowance they all share; false, counting nothing, once it is spent.
    /// </summary>
    public static bool TryPay(ScriptContext context)
    {
        JsonObject payouts = context.Seed.Rules["matchPayouts"] as JsonObject ?? new JsonObject();
        return TimedLimits.TryUse(context, PaidMatches, GamerState.Long(payouts["perDay"]), GamerState.Long(payouts["period"]));
    }

    /// <summary>Gives the match up: a loss, at once, that pays nothing.</summary>
    public static void Forfeit(ScriptContext context, string matchId, long teamId) => Finish(context, matchId, (_, _) => -1, teamId, 0, true);

    /// <summary>Ends the match with the outcome the backend confirmed from the match and its stored state.</summary>
    public static void Finish(ScriptContext context, string matchId, Func<MatchRecord, JsonObject, long> outcomeOf, long teamId, long teamStrength) =>
        Finish(context, matchId, outcomeOf, teamId, teamStrength, false);

    static void Finish(ScriptContext context, string matchId, Func<MatchRecord, JsonObject, long> outcomeOf, long teamId, long teamStrength, bool forfeit)
    {
        MatchRecord match = context.Store.FindMatch(matchId) ?? throw new BackendScriptException(404, "no such match: " + matchId);
        if (match.Creator != context.Gamer) throw new BackendScriptException(403, "only the creator finishes a match");
        JsonObject state = ComputerMatches.State(match);
        long outcome = outcomeOf(match, state);
        if (!context.Store.DeleteMatch(matchId)) throw new BackendScriptException(404, "no such match: " + matchId);
        // A competition's matches pay through its targets and its finish, which count them.
        if (ComputerMatches.TypeOf(state) == ComputerMatches.Competition)
        {
            if (!forfeit) CompetitionChallenges.Played(context, state, outcome);
            return;
        }
        Count(context, state, outcome, teamId, teamStrength, !forfeit);
    }

    /// <summary>Counts the gamer's settled outcome of a match: his record, league score and boards, and (when it may pay and the day's allowance lasts) its coins.</summary>
    public static void Count(ScriptContext context, JsonObject state, long outcome, long teamId, long teamStrength, bool mayPay)
    {
        string kind = ComputerMatches.TypeOf(state);
        bool paid = mayPay && TryPay(context);
        string side = outcome > 0 ? "W" : outcome == 0 ? "D" : "L";
        JsonObject record = GamerState.Read(context, AccountDetails.RecordKey, new JsonObject());
        record[side] = GamerState.Long(record[side]) + 1;
        GamerState.Write(context, AccountDetails.RecordKey, record);

        // A result of a new period counts in it, after the league has moved on.
        JsonObject league = LeaguePeriods.Current(context);
        string name = league["league"]?.GetValue<string>() ?? context.Seed.DefaultLeague;
        long points = GamerState.Long(context.Seed.Rules["matchPoints"]?[Outcome(outcome)]);
        // Only a paid result moves the score up; a loss always counts.
        if (points > 0 && !paid) points = 0;
        long score = Math.Max(0, GamerState.Long(league["score"]) + points);
        league["score"] = score;
        GamerState.Write(context, AccountDetails.LeagueKey, league);

        // The boards are the gamer's own club's, not whichever the client names.
        long ownClub = GamerState.Long(Squads.Read(context)["userTeam"]);
        if (ownClub > 0) teamId = ownClub;
        // A streak moves on only with a paid win; anything else ends it.
        if (kind == ComputerMatches.Streak && (paid || outcome <= 0)) WinStreakProcess.Advance(context, outcome);
        var info = new JsonObject { ["league"] = name, ["teamId"] = teamId, ["teamStrength"] = teamStrength };
        // The club's board ranks its members by kudos, which only club matches earn.
        if (kind == "clubVsClub") ClubClashes.Record(context, state, outcome, new JsonObject { ["league"] = name, ["teamStrength"] = teamStrength });
        var boards = new Leaderboards(context.Store, context.Seed);
        foreach (string board in new[] { Leaderboards.LeaguePrefix + name, Leaderboards.Everyone })
            boards.Post(board, context.Gamer, score, info, context.Now);
        if (paid)
            PendingRewards.Add(context, GamerState.Grant(context, CompetitionChallenges.Coins(context, outcome)));
    }

    /// <summary>Forfeits, as losses, the matches against the computer the gamer made and has not finished; a live match waits for its reports.</summary>
    public static void ForfeitOpen(ScriptContext context)
    {
        long club = GamerState.Long(Squads.Read(context)["userTeam"]);
        foreach (MatchRecord open in context.Store.SearchMatches(context.Gamer, false, 0, int.MaxValue))
            if (open.Creator == context.Gamer && !OnlineResults.IsLive(context, open, ComputerMatches.State(open))) Forfeit(context, open.Id, club);
    }
}
