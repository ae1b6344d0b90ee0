using System;
using System.Collections.Generic;
using System.Linq;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// A match against the computer that the backend pays for (ranked, club, a win-streak step, a played
/// match of an offline competition) is one the backend set up: the seed it drew, both sides' squads
/// from its own records and the type from its own state, kept in the match's state and answered with
/// it. Whatever the client put under those members is replaced.
/// </summary>
public static class ComputerMatches
{
    public const string SeedMember = "seed", HomeSquad = "homeSquad", AwaySquad = "awaySquad", TypeMember = "matchType";
    public const string Competition = "competition", Streak = "streak";
    static readonly string[] PaidTypes = { "ranked", Streak, "clubVsClub", Competition };

    /// <summary>Whether a match of this state is one the backend pays for against the computer.</summary>
    public static bool IsPaid(JsonObject state) => Array.IndexOf(PaidTypes, TypeOf(state)) >= 0;

    public static string TypeOf(JsonObject state) =>
        state[TypeMember] is JsonValue type && type.GetValueKind() == JsonValueKind.String ? type.GetValue<string>() : "";

    /// <summary>Sets up the match's state for its creation against the opponent (a gamer or a bot of the seed; none for a competition's table club).</summary>
    public static void SetUp(ScriptContext context, JsonObject state, string opponent)
    {
        string type = TypeOf(state);
        if (type == Streak && WinStreakProcess.Position(context) < 0) throw new BackendScriptException(409, "no streak runs: a streak match is played only while one does");
        bool userIsHome = !(state["userIsHome"] is JsonValue home && home.GetValueKind() == JsonValueKind.False);
        state["userIsHome"] = userIsHome;
        // A competition is played with the club it was started with, against a club of the tables.
        JsonObject user, other;
        if (type == Competition)
        {
            string shortCode = state["shortCode"] is JsonValue code && code.GetValueKind() == JsonValueKind.String ? code.GetValue<string>() : "";
            JsonObject running = CompetitionChallenges.Running(CompetitionChallenges.Read(context), shortCode);
            user = TableLineUp(context, GamerState.Long(running["teamID"]));
            other = TableLineUp(context, GamerState.Long(state["opponentTeam"]));
        }
        else
        {
            user = LineUp(Squads.Read(context));
            other = LineUp(OpponentSquad(context, opponent));
        }
        if (Eleven(user) == 0) throw new BackendScriptException(409, "the gamer has no squad to play with");
        if (Eleven(other) == 0) throw new BackendScriptException(409, "the opponent has no squad to play with");
        state[SeedMember] = context.MatchSeeds?.Invoke() ?? RandomNumberGenerator.GetInt32(1, int.MaxValue);
        state[HomeSquad] = userIsHome ? user : other;
        state[AwaySquad] = userIsHome ? other : user;
    }

    static int Eleven(JsonObject lineUp) => Squads.Cards(lineUp).Count(card => card?["alloc"]?.GetValue<string>() == "field");

    static JsonObject OpponentSquad(ScriptContext context, string opponent)
    {
        foreach (JsonNode? bot in context.Seed.Bots)
            if (bot!["id"]!.GetValue<string>() == opponent) return bot["squad"] as JsonObject ?? new JsonObject();
        return Squads.ReadOf(context, opponent);
    }

    /// <summary>The players who take part (the eleven and the substitutes) with what their strength reads, and the club and formation.</summary>
    public static JsonObject LineUp(JsonObject squad)
    {
        var players = new JsonArray();
        foreach (JsonNode? card in Squads.Cards(squad))
            if (card?["alloc"]?.GetValue<string>() is "field" or "subs")
                players.Add(new JsonObject
                {
                    ["playerId"] = Squads.Id(card), ["alloc"] = card["alloc"]!.GetValue<string>(), ["role"] = card["role"]?.DeepClone() ?? "",
                    ["upgrades"] = GamerState.Long(card["upgrades"]), ["xp"] = GamerState.Long(card["xp"]),
                });
        return new JsonObject { ["userTeam"] = GamerState.Long(squad["userTeam"]), ["formation"] = squad["formation"]?.DeepClone() ?? "", ["players"] = players };
    }

    // A competition's opponent is a club of the tables, lined up as its table says.
    static JsonObject TableLineUp(ScriptContext context, long club)
    {
        var players = new JsonArray();
        int field = 0, subs = 0;
        foreach (int id in context.Seed.Players.ClubPlayers(club))
        {
            string role = context.Seed.Players.TryGetRow(id, out Seed.PlayerRatings.Row row) ? row.Role : "";
            bool starts = role.Length > 0 && field < Squads.FieldPlayers && !players.Any(p => p!["alloc"]!.GetValue<string>() == "field" && p["role"]!.GetValue<string>() == role);
            if (starts) field++;
            else if (subs < Squads.Substitutes) role = "SUB" + ++subs;
            else continue;
            players.Add(new JsonObject { ["playerId"] = id, ["alloc"] = starts ? "field" : "subs", ["role"] = role, ["upgrades"] = 0, ["xp"] = 0 });
        }
        return new JsonObject { ["userTeam"] = club, ["formation"] = "", ["players"] = players };
    }

    /// <summary>
    /// The result of the match as the backend's replay of the call's record computed it, home goals
    /// first: refused unless the record is of the match the backend set up, replayed to full time, ended
    /// on the reported result, and could have been played in the time since the match was created.
    /// </summary>
    public static (int Home, int Away) Confirm(ScriptContext context, MatchRecord match, JsonObject state, long reportedHome, long reportedAway)
    {
        ReplayedMatch replay = context.Replay ?? throw ReplayedMatch.Refused("the report carries no record of the match");
        if (replay.Refusal != null) throw ReplayedMatch.Refused(replay.Refusal);
        bool userIsHome = !(state["userIsHome"] is JsonValue home && home.GetValueKind() == JsonValueKind.False);
        Func<JsonObject, JsonNode?, bool> same = TypeOf(state) == Competition ? (played, created) => SameClub(context, played, created) : (played, created) => SameLineUp(context, played, created);
        if (replay.Seed != GamerState.Long(state[SeedMember]) || replay.MatchType != SimulationType(TypeOf(state)) || replay.HumanSide != (userIsHome ? "home" : "away")
            || !same(replay.HomeSquad, state[HomeSquad]) || !same(replay.AwaySquad, state[AwaySquad]))
            throw ReplayedMatch.Refused("the record is not of the match the backend set up");
        if (replay.HomeGoals != reportedHome || replay.AwayGoals != reportedAway)
            throw ReplayedMatch.Refused("the record replays to " + replay.HomeGoals + "-" + replay.AwayGoals + ", not to the result reported");
        RefuseSooner(context, match, replay.Ticks);
        return (replay.HomeGoals, replay.AwayGoals);
    }

    /// <summary>
    /// Refuses a result that comes sooner after the match's creation than a match lasting that many
    /// ticks, played at the simulation's 60 ticks a second, could end (and never before "minMatchMillis").
    /// </summary>
    public static void RefuseSooner(ScriptContext context, MatchRecord match, long ticks)
    {
        long least = Math.Max(GamerState.Long(context.Seed.Rules["matchPayouts"]?["minMatchMillis"]), ticks * 1000 / TicksPerSecond);
        if (context.Now - match.CreatedAt < least) throw new BackendScriptException(409, "the match can't be over yet");
    }

    public const int TicksPerSecond = 60;

    // The simulation's name of the kind of match: a streak match is a ranked one to the simulation.
    static string SimulationType(string type) => type switch
    {
        "ranked" or Streak => "RANKED_ASYNC",
        "clubVsClub" => "CLUB_VS_CLUB",
        Competition => "COMPETITION",
        _ => "",
    };

    // Both sides play the game's own computer: no other team AI or rules.
    static bool ShippedAi(JsonObject replayed) => replayed["ai"]?.ToString() == "Default" && replayed["rules"]?.ToString() == "None";

    static IEnumerable<JsonNode?> Playing(JsonObject lineUp) => Squads.Cards(lineUp).Where(card => card?["alloc"]?.ToString() is "field" or "subs");

    // The same club and the same players in the same places (the eleven by their roles, the bench), each as strong as the backend's record of him.
    static bool SameLineUp(ScriptContext context, JsonObject replayed, JsonNode? created)
    {
        if (created is not JsonObject lineUp || !ShippedAi(replayed) || GamerState.Long(replayed["userTeam"]) != GamerState.Long(lineUp["userTeam"])) return false;
        var expected = Playing(lineUp).ToDictionary(Squads.Id);
        List<JsonNode?> played = Playing(replayed).ToList();
        if (played.Count != expected.Count) return false;
        foreach (JsonNode? card in played)
        {
            if (!expected.TryGetValue(Squads.Id(card), out JsonNode? own) || own?["alloc"]?.ToString() != card?["alloc"]?.ToString()
                || GamerState.Long(own?["upgrades"]) != GamerState.Long(card?["upgrades"])
                || (card?["alloc"]?.ToString() == "field" && own?["role"]?.ToString() != card["role"]?.ToString())
                || !(Math.Abs(XpFraction(context, Squads.Id(card), GamerState.Long(own?["xp"])) - Fraction(card?["xpFraction"])) <= 1e-6))
                return false;
        }
        return true;
    }

    // A card's experience as the match reads it: the share of its colour's most.
    static double XpFraction(ScriptContext context, int playerId, long xp)
    {
        if (!context.Seed.Players.TryGet(playerId, out int rating)) return double.NaN;
        long most = Seed.CardValues.XPMax(context.Seed.GameConstants, Seed.CardValues.CardColor(rating));
        return most <= 0 ? 0 : Math.Clamp((float)xp / most, 0f, 1f);
    }

    // A fraction as the replay wrote it (a float) or as JSON text gave it; anything else is none, which matches nothing.
    static double Fraction(JsonNode? node) =>
        node is not JsonValue value ? double.NaN : value.TryGetValue(out float single) ? single : value.TryGetValue(out double fraction) ? fraction : double.NaN;

    // A club of the tables plays its own players, lined up as the player chose: none for the table's own line-up, else eleven of them and the rest on the bench.
    static bool SameClub(ScriptContext context, JsonObject replayed, JsonNode? created)
    {
        long club = GamerState.Long(created?["userTeam"]);
        JsonArray players = Squads.Cards(replayed);
        var own = new HashSet<int>(context.Seed.Players.ClubPlayers(club));
        return ShippedAi(replayed) && GamerState.Long(replayed["userTeam"]) == club
            && (players.Count == 0 || (Eleven(replayed) == Squads.FieldPlayers
                && players.All(card => own.Contains(Squads.Id(card)) && GamerState.Long(card?["upgrades"]) == 0 && Fraction(card?["xpFraction"]) == 0)
                && players.Select(Squads.Id).Distinct().Count() == players.Count));
    }

    /// <summary>The match's stored state.</summary>
    public static JsonObject State(MatchRecord match) => JsonNode.Parse(match.GlobalState) as JsonObject ?? new JsonObject();
}
