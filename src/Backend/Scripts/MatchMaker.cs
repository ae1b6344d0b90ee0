using System;
using System.Collections.Generic;
using System.Linq;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// Matches of two players. A match for matchmaking, or a challenge that asks to find an opponent, gets
/// its second player at once: a gamer waiting in an open matchmaking match of the same kind, else a
/// bot gamer of the seed. A challenge to a known opponent holds that opponent until he joins.
/// </summary>
public sealed class MatchMaker
{
    readonly IBackendStore _store;
    readonly SeedData _seed;

    public MatchMaker(IBackendStore store, SeedData seed)
    {
        _store = store;
        _seed = seed;
    }

    public JsonObject Create(ScriptContext context, JsonObject body)
    {
        string gamer = context.Gamer;
        if (body["maxPlayers"] is JsonValue max && (!max.TryGetValue(out int players) || players is < 1 or > 2))
            throw new BackendScriptException(400, "a match has at most 2 players");
        JsonObject properties = body["properties"] as JsonObject ?? new JsonObject();
        string shortCode = TextOf(properties["shortCode"]);
        string matchMaking = TextOf(properties["matchMaking"]);
        // The caller is the challenger, whatever the properties claim.
        properties["challenger"] = gamer;
        string opponent = TextOf(properties["opponent"]);
        var joined = new List<string> { gamer };
        if (matchMaking == "start" || TextOf(properties["findOpponent"]) == "yes")
        {
            opponent = _store.TakeWaitingMatch(shortCode, gamer)?.Creator ?? RandomBot(context.MatchSeeds != null);
            joined.Add(opponent);
        }
        if (opponent == gamer && matchMaking == "start") throw new BackendScriptException(400, "a gamer can't play himself");
        JsonObject state = body["globalState"] as JsonObject ?? new JsonObject();
        // A match against the computer that pays is set up here; a live match between two players is not.
        if (matchMaking != "start" && ComputerMatches.IsPaid(state)) ComputerMatches.SetUp(context, state, opponent);
        var match = new MatchRecord(NewId(), gamer, shortCode, gamer, opponent, matchMaking, TextOf(body["description"]), properties.ToJsonString(),
            state.ToJsonString(), joined, context.Now);
        _store.CreateMatch(match);
        return Json(match, gamer);
    }

    public JsonObject Fetch(string matchId, string gamer) => Json(Find(matchId, gamer), gamer);

    public JsonObject Join(string matchId, string gamer)
    {
        MatchRecord match = Find(matchId, gamer);
        if (!_store.JoinMatch(matchId, gamer, match.Opponent.Length == 0 ? gamer : match.Opponent))
            throw new BackendScriptException(409, "the match is full");
        return Json(_store.FindMatch(matchId)!, gamer);
    }

    /// <summary>The invited opponent turns the invitation down: the match is gone.</summary>
    public JsonObject Dismiss(string matchId, string gamer)
    {
        MatchRecord match = Find(matchId, gamer);
        if (match.Opponent != gamer || match.Players.Contains(gamer)) throw new BackendScriptException(403, "only the invited gamer can dismiss the invitation");
        _store.DeleteMatch(matchId);
        return new JsonObject();
    }

    /// <summary>Finishing with deletion is the creator's.</summary>
    public JsonObject Delete(string matchId, string gamer)
    {
        if (Find(matchId, gamer).Creator != gamer) throw new BackendScriptException(403, "only the creator finishes a match");
        _store.DeleteMatch(matchId);
        return new JsonObject();
    }

    /// <summary>A match as a hit of the index: its properties and the players' profiles with its state.</summary>
    public JsonObject Hit(MatchRecord match)
    {
        var profiles = new JsonObject();
        foreach (string id in new[] { match.Challenger, match.Opponent })
            if (id.Length > 0) profiles[id] = Profile(id);
        return new JsonObject
        {
            ["id"] = match.Id,
            ["properties"] = new JsonObject { ["challenger"] = match.Challenger, ["opponent"] = match.Opponent, ["shortCode"] = match.ShortCode },
            ["payload"] = new JsonObject { ["profiles"] = profiles, ["globalState"] = JsonNode.Parse(match.GlobalState) },
        };
    }

    // Only its two sides may see a match.
    MatchRecord Find(string matchId, string gamer)
    {
        MatchRecord? match = _store.FindMatch(matchId);
        if (match == null || (!match.Players.Contains(gamer) && match.Opponent != gamer)) throw new BackendScriptException(404, "no such match: " + matchId);
        return match;
    }

    JsonObject Json(MatchRecord match, string gamer)
    {
        var players = new JsonArray();
        foreach (string id in match.Players) players.Add(new JsonObject { ["gamerId"] = id, ["profile"] = Profile(id) });
        return new JsonObject
        {
            ["matchId"] = match.Id,
            ["creator"] = match.Creator,
            ["isCreator"] = match.Creator == gamer,
            ["description"] = match.Description,
            ["properties"] = JsonNode.Parse(match.Properties),
            ["globalState"] = JsonNode.Parse(match.GlobalState),
            ["players"] = players,
        };
    }

    JsonObject Profile(string gamerId)
    {
        string? name = _store.FindGamer(gamerId)?.DisplayName ?? BotName(gamerId);
        return new JsonObject { ["displayName"] = name ?? "" };
    }

    string? BotName(string gamerId)
    {
        foreach (JsonNode? bot in _seed.Bots)
            if (bot!["id"]!.GetValue<string>() == gamerId) return bot["displayName"]!.GetValue<string>();
        return null;
    }

    string RandomBot(bool first) =>
        _seed.Bots.Count == 0 ? throw new BackendScriptException(503, "no opponent is available") : _seed.Bots[first ? 0 : RandomNumberGenerator.GetInt32(_seed.Bots.Count)]!["id"]!.GetValue<string>();

    static string TextOf(JsonNode? node) => node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : "";

    static string NewId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant();
}
