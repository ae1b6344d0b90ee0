using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// The gamer's squad as the backend keeps it: {"players": cards, "userTeam", "formation"}, each card
/// {"playerId", "alloc", "role", "upgrades", "xp", "dateJoined"}. Cards are owned: a save may only
/// rearrange them into a line-up of 11 field players and 7 substitutes. The first save (the starting
/// squad) names the club the gamer chose, and the backend brings that club's players from its own
/// table: the client may arrange them, but may name no other club's card. Later saves keep that club.
/// </summary>
public static class Squads
{
    public const int MaxCards = 200;
    public const int FieldPlayers = 11, Substitutes = 7;
    const string StarterGranted = "$starterSquad";
    // Marks a squad that holds only cards granted before the first save, which still brings the starting squad.
    const string BeforeStarter = "beforeStarter";
    static readonly string[] Allocations = { "field", "subs", "squad" };

    public static JsonObject Read(ScriptContext context) => GamerState.Read(context, OnlineTeamKeys.Squad, new JsonObject { ["players"] = new JsonArray() });

    public static JsonObject ReadOf(ScriptContext context, string gamerId) =>
        context.Store.ReadKey(gamerId, OnlineTeamKeys.Squad) is { } text ? JsonNode.Parse(text) as JsonObject ?? new JsonObject() : new JsonObject();

    public static void Write(ScriptContext context, JsonObject squad) => GamerState.Write(context, OnlineTeamKeys.Squad, squad);

    public static JsonArray Cards(JsonObject squad) => squad["players"] as JsonArray ?? new JsonArray();

    public static int Id(JsonNode? card) => GamerState.Int(card?["playerId"]);

    /// <summary>A card id sent as a number; anything else refuses the call.</summary>
    public static int IdOf(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue(out int id) ? id : throw new BackendScriptException(400, "card ids are whole numbers");

    public static JsonObject? Find(JsonObject squad, int id) => Cards(squad).FirstOrDefault(card => Id(card) == id) as JsonObject;

    /// <summary>A granted card joins the reserves; a card already owned takes the experience of one fused card instead.</summary>
    public static void AddCard(ScriptContext context, int id)
    {
        if (id <= 0) throw new BackendScriptException(500, "a granted card has no player id");
        JsonObject squad = Read(context);
        if (Find(squad, id) is { } owned)
            owned["xp"] = GamerState.Long(owned["xp"]) + GamerState.Long(context.Seed.Rules["eatXPPerCard"]);
        else
        {
            if (Cards(squad).Count >= MaxCards) throw new BackendScriptException(409, "the squad holds " + MaxCards + " cards already");
            if (context.ReadKey(OnlineTeamKeys.Squad) == null) squad[BeforeStarter] = true;
            Cards(squad).Add(new JsonObject { ["playerId"] = id, ["alloc"] = "squad", ["role"] = "", ["upgrades"] = 0, ["xp"] = 0, ["dateJoined"] = context.Now });
        }
        Write(context, squad);
    }

    /// <summary>The sent line-up checked against the owned cards; upgrades, experience and join time stay the backend's.</summary>
    public static JsonObject Save(ScriptContext context, long userTeam, JsonArray sent, string formation)
    {
        JsonObject owned = Read(context);
        // The starting squad comes once: a squad emptied by sales is no first save.
        bool first = context.ReadKey(StarterGranted) == null && (context.ReadKey(OnlineTeamKeys.Squad) == null || owned[BeforeStarter] is not null);
        IReadOnlyList<int> club = first && context.Seed.UserClubs.MayChoose(userTeam) ? context.Seed.Players.ClubPlayers(userTeam) : Array.Empty<int>();
        if (first && club.Count == 0) throw new BackendScriptException(400, "a starting squad is the players of a club the gamer may choose; " + userTeam + " is none");
        // Later saves keep the club: a change of club is asked for in the account's action queue, never by a save.
        if (!first && (owned["userTeam"] is { } keptClub ? GamerState.Long(keptClub) != userTeam : !context.Seed.UserClubs.MayChoose(userTeam)))
            throw new BackendScriptException(400, "the squad plays for club " + GamerState.Long(owned["userTeam"]) + "; a save cannot change it to " + userTeam);
        var cards = new JsonArray();
        var ids = new HashSet<int>();
        var fieldRoles = new HashSet<string>(StringComparer.Ordinal);
        int field = 0, subs = 0;
        foreach (JsonNode? node in sent)
        {
            if (node is not JsonObject card) throw new BackendScriptException(400, "a card is an object");
            int id = (int)ScriptParameters.Integer(card, "playerId");
            string alloc = ScriptParameters.Text(card, "alloc", 8);
            string role = ScriptParameters.Text(card, "role", 8);
            if (!ids.Add(id) || id <= 0) throw new BackendScriptException(400, "card " + id + " is not a card id, or sent twice");
            if (Array.IndexOf(Allocations, alloc) < 0) throw new BackendScriptException(400, "\"alloc\" is field, subs or squad");
            if (alloc == "field" && (++field > FieldPlayers || !fieldRoles.Add(role))) throw new BackendScriptException(400, "at most 11 field players with distinct roles");
            if (alloc == "subs" && ++subs > Substitutes) throw new BackendScriptException(400, "at most 7 substitutes");
            JsonObject? kept = Find(owned, id);
            if (kept == null && !first) throw new BackendScriptException(400, "card " + id + " is not in the squad");
            if (kept == null && !club.Contains(id)) throw new BackendScriptException(400, "card " + id + " is not a player of club " + userTeam);
            cards.Add(new JsonObject
            {
                ["playerId"] = id, ["alloc"] = alloc, ["role"] = role,
                ["upgrades"] = kept?["upgrades"]?.DeepClone() ?? 0, ["xp"] = kept?["xp"]?.DeepClone() ?? 0,
                ["dateJoined"] = kept?["dateJoined"]?.DeepClone() ?? context.Now,
            });
        }
        if (!first && cards.Count != Cards(owned).Count) throw new BackendScriptException(400, "a save lists every card of the squad");
        // A rearrangement must still make a match team: the game builds none from a short line-up.
        if (!first && (field != FieldPlayers || subs != Substitutes))
            throw new BackendScriptException(400, "a line-up has " + FieldPlayers + " field players and " + Substitutes + " substitutes");
        if (first)
        {
            // The club's players the client did not arrange: as the club's table lines them up when it arranged none, else in the reserves.
            bool arranged = cards.Count > 0;
            foreach (int id in club)
            {
                if (ids.Contains(id) || Find(owned, id) != null) continue;
                string role = context.Seed.Players.TryGetRow(id, out Seed.PlayerRatings.Row row) ? row.Role : "";
                string alloc = arranged ? "squad" : role.Length > 0 && field < FieldPlayers && fieldRoles.Add(role) ? "field" : subs < Substitutes ? "subs" : "squad";
                if (alloc == "field") field++;
                else if (alloc == "subs") role = "SUB" + ++subs;
                else role = "";
                ids.Add(id);
                cards.Add(new JsonObject { ["playerId"] = id, ["alloc"] = alloc, ["role"] = role, ["upgrades"] = 0, ["xp"] = 0, ["dateJoined"] = context.Now });
            }
            // Cards granted before the starting squad stay in the reserves.
            foreach (JsonNode? granted in Cards(owned))
                if (!ids.Contains(Id(granted))) cards.Add(granted!.DeepClone());
        }
        var squad = new JsonObject { ["players"] = cards, ["userTeam"] = userTeam, ["formation"] = formation };
        Write(context, squad);
        if (first) GamerState.Write(context, StarterGranted, JsonValue.Create(context.Now));
        return squad;
    }
}
