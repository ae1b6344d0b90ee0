/*
 * Turns the folder of JSON seed files, with the CSV tables beside it, into one SeedData object, or
 * throws at the first thing found wrong. Load is the way in: it parses each JSON file into a
 * SeedFile and hands it to a Check method, which tests the fields and returns the same parsed
 * tree; CheckBalances alone builds a new dictionary. CheckConstants has to run before the default
 * league and the bots are checked, since it fills the set of league names both are held against.
 * SeedEconomy.Check comes last because it compares goods, constants and rules with each other.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Seed;

/// <summary>
/// The data the backend serves as shipped in assets/backend: the game constants, the goods catalogue,
/// the trophy catalogue, the seasons, new accounts' starting state and the bot gamers. Read and checked
/// once at start-up; anything wrong stops it with the file and field named.
/// </summary>
public sealed class SeedData
{
    /// <summary>
    /// The private init setter fixes the reference once Load has built the object. The JsonObject
    /// behind it can still be changed by a reader, and others holding the same SeedData would see
    /// that change.
    /// </summary>
    public JsonObject GameConstants { get; private init; } = new();
    public JsonObject VirtualGoods { get; private init; } = new();
    public JsonObject Trophies { get; private init; } = new();
    public JsonArray Seasons { get; private init; } = new();
    public IReadOnlyDictionary<string, long> StartingBalances { get; private init; } = new Dictionary<string, long>();
    public string DefaultLeague { get; private init; } = "";
    public string DefaultDisplayName { get; private init; } = "";

    /// <summary>Gamers the backend plays as when no person is waiting; from tools/DataGen, optional.</summary>
    public JsonArray Bots { get; private init; } = new();

    /// <summary>The base rating of every player a card can be, from the shipped player table.</summary>
    public PlayerRatings Players { get; private init; } = PlayerRatings.None;

    /// <summary>The clubs a gamer may choose for his squad.</summary>
    public UserClubs UserClubs { get; private init; } = UserClubs.Any;

    /// <summary>The offline competitions a competition challenge may be started for.</summary>
    public CompetitionTable Competitions { get; private init; } = CompetitionTable.None;

    /// <summary>The numbers of the scripts: rewards, prices, points, timers and limits.</summary>
    public JsonObject Rules { get; private init; } = new();

    /// <summary>
    /// CheckConstants tests these names for presence only; the shape is tested for listed and
    /// unlisted formulas alike. Code that comes to depend on another formula should add its name
    /// here, so that a seed without it fails at load.
    /// </summary>
    static readonly string[] RequiredFormulas = { "XPToTokens", "CardRatingToTokens" };

    /// <summary>The seed folder next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "backend");

    /// <summary>
    /// Rules.json and Bots.json may be missing and then give an empty object or array, and a
    /// missing players.csv gives PlayerRatings.None. The other JSON files are required:
    /// SeedFile.Read throws when one is not there.
    /// </summary>
    public static SeedData Load(string folder)
    {
        SeedFile accounts = SeedFile.Read(folder, "Accounts.json");
        SeedFile constants = SeedFile.Read(folder, "GameConstants.json");
        var leagues = new HashSet<string>(StringComparer.Ordinal);
        // An object initializer runs its assignments from top to bottom, so GameConstants has to
        // stay above Bots: otherwise CheckBots would find the set of leagues still empty and
        // refuse the first bot.
        var data = new SeedData
        {
            GameConstants = CheckConstants(constants, leagues),
            VirtualGoods = CheckGoods(SeedFile.Read(folder, "VirtualGoods.json")),
            Trophies = CheckTrophies(SeedFile.Read(folder, "Trophies.json")),
            Seasons = CheckSeasons(SeedFile.Read(folder, "Seasons.json")),
            StartingBalances = CheckBalances(accounts),
            DefaultLeague = accounts.Text(accounts.Root["defaultLeague"], "defaultLeague"),
            DefaultDisplayName = accounts.Text(accounts.Root["defaultDisplayName"], "defaultDisplayName"),
            Rules = File.Exists(Path.Combine(folder, "Rules.json")) ? SeedRules.Check(SeedFile.Read(folder, "Rules.json")) : new JsonObject(),
            Players = PlayerRatings.Load(PlayerRatings.DefaultFile(folder)),
            Competitions = CompetitionTable.Load(Path.Combine(Path.GetDirectoryName(PlayerRatings.DefaultFile(folder))!, "competitions.csv")),
            UserClubs = UserClubs.Load(Path.GetDirectoryName(PlayerRatings.DefaultFile(folder))!),
            Bots = File.Exists(Path.Combine(folder, "Bots.json")) ? CheckBots(SeedFile.Read(folder, "Bots.json"), leagues) : new JsonArray(),
        };
        if (!leagues.Contains(data.DefaultLeague))
            throw accounts.Fail("defaultLeague", "names no league of GameConstants.json's LeagueRankingTable");
        SeedEconomy.Check(data);
        return data;
    }

    static JsonObject CheckConstants(SeedFile file, HashSet<string> leagues)
    {
        JsonObject root = file.Object(file.Root, "(root)");
        file.Integer(root["MinimumClientVersion"], "MinimumClientVersion");
        file.IntegerTable(root["ManagerExperienceTable"], "ManagerExperienceTable", (key, row) => CheckAscending(file, "ManagerExperienceTable." + key, row));
        file.IntegerTable(root["PlayerExperienceTable"], "PlayerExperienceTable");
        file.IntegerTable(root["CardEatValueTable"], "CardEatValueTable");
        JsonArray table = file.Array(root["LeagueRankingTable"], "LeagueRankingTable");
        // Starting from the lowest long lets the bottom league begin at any score. Equal starts
        // pass: 0, 100, 100 is accepted, while 0, 100, 50 fails at
        // LeagueRankingTable[2].scoreStart.
        long previous = long.MinValue;
        for (int i = 0; i < table.Count; i++)
        {
            string field = "LeagueRankingTable[" + i + "]";
            JsonObject league = file.Object(table[i], field);
            string name = file.Text(league["league"], field + ".league");
            long start = file.Integer(league["scoreStart"], field + ".scoreStart");
            file.Number(league["computerDifficulty"], field + ".computerDifficulty");
            if (start < previous) throw file.Fail(field + ".scoreStart", "must not be below the league before it (bottom league first)");
            // Add returns false for a name already in the set, so one call both records and tests
            // it. The comparison is ordinal: names that differ only in case count as two leagues.
            if (!leagues.Add(name)) throw file.Fail(field + ".league", "repeats " + name);
            previous = start;
        }
        JsonObject currency = file.Object(root["CurrencyInfo"], "CurrencyInfo");
        file.Text(currency["currency"], "CurrencyInfo.currency");
        JsonArray relays = file.Array(root["RelayServers"], "RelayServers");
        for (int i = 0; i < relays.Count; i++)
        {
            string field = "RelayServers[" + i + "]";
            JsonObject relay = file.Object(relays[i], field);
            file.Text(relay["ID"], field + ".ID");
            file.Text(relay["serverIP"], field + ".serverIP");
            long port = file.Integer(relay["serverPort"], field + ".serverPort");
            if (port is < 1 or > 65535) throw file.Fail(field + ".serverPort", "must be a port number");
        }
        JsonObject formulas = file.Object(root["Formulas"], "Formulas");
        foreach (string name in RequiredFormulas)
            if (!formulas.ContainsKey(name)) throw file.Fail("Formulas." + name, "is missing");
        foreach ((string name, JsonNode? formula) in formulas)
            foreach ((string term, JsonNode? coefficients) in file.Object(formula, "Formulas." + name))
            {
                JsonArray values = file.Array(coefficients, "Formulas." + name + "." + term);
                for (int i = 0; i < values.Count; i++) file.Number(values[i], "Formulas." + name + "." + term + "[" + i + "]");
            }
        return root;
    }

    /// <summary>
    /// Reads the elements as long without testing their type, which holds because IntegerTable
    /// calls it only after checking the whole row. Each element is compared with the one before it:
    /// 0, 100, 100 passes, 0, 100, 90 fails at [2], and a row of one or none has nothing to
    /// compare.
    /// </summary>
    static void CheckAscending(SeedFile file, string field, JsonArray row)
    {
        for (int i = 1; i < row.Count; i++)
            if (row[i]!.GetValue<long>() < row[i - 1]!.GetValue<long>())
                throw file.Fail(field + "[" + i + "]", "must not be below the element before it");
    }

    static JsonObject CheckGoods(SeedFile file)
    {
        JsonObject root = file.Object(file.Root, "(root)");
        foreach ((string code, JsonNode? node) in root)
        {
            JsonObject good = file.Object(node, code);
            // A good carries its code twice, as key and as shortCode, and the two must agree so
            // that either one leads to the same good.
            if (file.Text(good["shortCode"], code + ".shortCode") != code) throw file.Fail(code + ".shortCode", "must equal its key");
            file.Text(good["name"], code + ".name");
            foreach ((string currency, JsonNode? price) in file.Object(good["costs"], code + ".costs"))
                if (file.Integer(price, code + ".costs." + currency) < 0) throw file.Fail(code + ".costs." + currency, "must not be negative");
            // PackPool later reads teamfilter and contents from this object and treats both as
            // optional, so an empty object is enough here.
            file.Object(good["properties"], code + ".properties");
        }
        return root;
    }

    static JsonObject CheckTrophies(SeedFile file)
    {
        JsonObject root = file.Object(file.Root, "(root)");
        foreach ((string set, JsonNode? node) in root)
        {
            JsonObject trophySet = file.Object(node, set);
            file.Text(trophySet["name"], set + ".name");
            foreach ((string code, JsonNode? trophy) in file.Object(trophySet["trophies"], set + ".trophies"))
                file.Text(file.Object(trophy, set + ".trophies." + code)["name"], set + ".trophies." + code + ".name");
        }
        return root;
    }

    static JsonArray CheckSeasons(SeedFile file)
    {
        JsonArray seasons = file.Array(file.Root, "(root)");
        for (int i = 0; i < seasons.Count; i++)
        {
            string field = "[" + i + "]";
            JsonObject season = file.Object(seasons[i], field);
            file.Text(season["id"], field + ".id");
            long start = file.Integer(season["startDate"], field + ".startDate");
            // The end has to be later than the start, so a season of no length fails: 100 to 100
            // is refused, 100 to 101 passes.
            if (file.Integer(season["endDate"], field + ".endDate") <= start) throw file.Fail(field + ".endDate", "must come after startDate");
        }
        return seasons;
    }

    static Dictionary<string, long> CheckBalances(SeedFile file)
    {
        var balances = new Dictionary<string, long>(StringComparer.Ordinal);
        // The pattern binds the checked amount to value and tests its sign in one step; zero is
        // allowed, and an empty object gives an empty dictionary.
        foreach ((string code, JsonNode? amount) in file.Object(file.Root["startingBalances"], "startingBalances"))
            balances[code] = file.Integer(amount, "startingBalances." + code) is var value and >= 0
                ? value
                : throw file.Fail("startingBalances." + code, "must not be negative");
        return balances;
    }

    static JsonArray CheckBots(SeedFile file, HashSet<string> leagues)
    {
        JsonArray bots = file.Array(file.Root, "(root)");
        for (int i = 0; i < bots.Count; i++)
        {
            string field = "[" + i + "]";
            JsonObject bot = file.Object(bots[i], field);
            file.Text(bot["id"], field + ".id");
            file.Text(bot["displayName"], field + ".displayName");
            if (!leagues.Contains(file.Text(bot["league"], field + ".league"))) throw file.Fail(field + ".league", "names no league");
        }
        return bots;
    }
}
