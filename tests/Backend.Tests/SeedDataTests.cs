/*
 * Checks that the seed loader accepts the shipped data and refuses damaged data with a message
 * that leads to the spot. The constructor copies the shipped folder to a temporary one for each
 * test case, and tests load and damage only that copy. Breakages pairs one small edit with the
 * message it must cause, for data that parses but breaks a rule. A second theory replaces a whole
 * file with text that cannot be read as JSON, where the message gives a line and not a field.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Backend.Seed;
using Xunit;

namespace Kestrune.Backend.Tests;

public sealed class SeedDataTests : IDisposable
{
    readonly TempFolder _folder = new();

    public SeedDataTests()
    {
        // Copies the files directly in the folder and not those in subfolders. xUnit runs the
        // constructor before each case, so an edit made by one does not reach the next.
        foreach (string file in Directory.GetFiles(SeedData.DefaultFolder))
            File.Copy(file, Path.Combine(_folder.Path, Path.GetFileName(file)));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Order matters here: the ladder runs from league_10 up to league_1, and the default league is
    /// its first rung, where the match tests expect a new gamer.
    /// </summary>
    [Fact]
    public void The_shipped_seed_holds_the_ladder_the_client_reads()
    {
        SeedData seed = SeedData.Load(_folder.Path);
        JsonArray leagues = seed.GameConstants["LeagueRankingTable"]!.AsArray();
        Assert.Equal("league_10", leagues[0]!["league"]!.GetValue<string>());
        Assert.Equal("league_1", leagues[^1]!["league"]!.GetValue<string>());
        Assert.Equal(new[] { "127.0.0.1", "127.0.0.2" }, seed.GameConstants["RelayServers"]!.AsArray().Select(r => r!["serverIP"]!.GetValue<string>()));
        Assert.Equal(18888, seed.GameConstants["RelayServers"]![1]!["serverPort"]!.GetValue<int>());
        Assert.Equal("league_10", seed.DefaultLeague);
    }

    /// <summary>
    /// Each row holds a file, an edit to its parsed root and the start of the expected message, in
    /// the form file, path, reason. Some rules weigh several values: COINS_PACK_1 at 10 tokens
    /// costs 140 coins of value but returns 1000, so buying it would make money. The error may also
    /// name another field than the one edited: a changed XPToTokens formula is reported at
    /// CardEatValueTable.White, where its effect shows. Seasons.json has an array as its root, so
    /// its path begins with an index.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Breakages => new()
    {
        { "GameConstants.json", root => root["LeagueRankingTable"]![3]!["scoreStart"] = -5, "GameConstants.json: LeagueRankingTable[3].scoreStart: must not be below" },
        { "GameConstants.json", root => root["LeagueRankingTable"]![1]!["league"] = "league_10", "GameConstants.json: LeagueRankingTable[1].league: repeats league_10" },
        { "GameConstants.json", root => root["Formulas"]!.AsObject().Remove("XPToTokens"), "GameConstants.json: Formulas.XPToTokens: is missing" },
        { "GameConstants.json", root => root["RelayServers"]![0]!["serverPort"] = 70000, "GameConstants.json: RelayServers[0].serverPort: must be a port number" },
        { "GameConstants.json", root => root["ManagerExperienceTable"]!["xp"]![5] = "many", "GameConstants.json: ManagerExperienceTable.xp[5]: must be an integer" },
        { "GameConstants.json", root => root.AsObject().Remove("CurrencyInfo"), "GameConstants.json: CurrencyInfo: must be an object" },
        { "VirtualGoods.json", root => root["PACK_GOLD"]!["shortCode"] = "PACK_GILT", "VirtualGoods.json: PACK_GOLD.shortCode: must equal its key" },
        { "VirtualGoods.json", root => root["PACK_GOLD"]!["costs"]!["TOKENS"] = -1, "VirtualGoods.json: PACK_GOLD.costs.TOKENS: must not be negative" },
        { "VirtualGoods.json", root => root["COINS_PACK_1"]!["costs"]!["TOKENS"] = 10, "VirtualGoods.json: COINS_PACK_1.costs: costs 140 coins of value and returns 1000" },
        { "VirtualGoods.json", root => root["GIFT_WELCOME"]!["costs"]!["COINS"] = 250, "VirtualGoods.json: GIFT_WELCOME.costs: costs 250 coins of value and returns 850" },
        { "GameConstants.json", root => root["Formulas"]!["XPToTokens"] = JsonNode.Parse("{\"a\": [1]}"), "GameConstants.json: CardEatValueTable.White: fusing such a card costs 1 tokens and can raise a card's sale by" },
        { "Rules.json", root => root["goodLimits"]!["GIFT_WELCOME"]!["limit"] = 0, "Rules.json: goodLimits.GIFT_WELCOME.limit: must be 1 or more" },
        { "Seasons.json", root => root[2]!["endDate"] = 0, "Seasons.json: [2].endDate: must come after startDate" },
        { "Accounts.json", root => root["defaultLeague"] = "league_0", "Accounts.json: defaultLeague: names no league" },
        { "Trophies.json", root => root["cups"]!["trophies"]!["CUP_WINTER"]!.AsObject().Remove("name"), "Trophies.json: cups.trophies.CUP_WINTER.name: must be a non-empty text" },
        { "Rules.json", root => root["winStreak"]!["rewards"]!.AsArray().RemoveAt(4), "Rules.json: winStreak.rewards: must hold one prize per step (5)" },
        { "Rules.json", root => root["winStreak"]!["rewards"]![2] = JsonNode.Parse("{\"type\": \"CURRENCY\", \"shortCode\": \"COINS\", \"intValue1\": 50}"), "Rules.json: winStreak.rewards[2].type: must be PLAYER_CARD or CARD_PACK" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Bad_seed_data_names_the_file_and_the_field(string file, Action<JsonNode> breakIt, string expected)
    {
        string path = Path.Combine(_folder.Path, file);
        // Parsed anew for each case, as the edit changes the tree in place.
        JsonNode root = JsonNode.Parse(File.ReadAllText(path))!;
        breakIt(root);
        File.WriteAllText(path, root.ToJsonString());

        // The whole folder is loaded and not just the edited file, because rules reach across
        // files: the defaultLeague in Accounts.json must be one of the leagues in
        // GameConstants.json.
        SeedException error = Assert.Throws<SeedException>(() => SeedData.Load(_folder.Path));
        // Compares only the beginning, so a row can stop before values it does not want to fix, as
        // "must not be below" does.
        Assert.StartsWith(expected, error.Message);
    }

    [Theory]
    [InlineData("{ \"PACK\": ", "VirtualGoods.json: line 1: not valid JSON")]
    [InlineData("{\n  \"PACK\": {},\n  \"PACK\": {}\n}", "VirtualGoods.json: line 3: repeats the key \"PACK\"")]
    [InlineData("{\n  \"PACK\": {\n    \"name\": \"\\ud800\"\n  }\n}", "VirtualGoods.json: line 3: not valid text")]
    [InlineData("{\n  \"\\udfff\": {}\n}", "VirtualGoods.json: line 2: not valid text")]
    public void A_file_that_is_no_JSON_is_named_with_its_line(string text, string expected)
    {
        // The other files stay as shipped, so the error can only come from this one.
        File.WriteAllText(Path.Combine(_folder.Path, "VirtualGoods.json"), text);
        Assert.StartsWith(expected, Assert.Throws<SeedException>(() => SeedData.Load(_folder.Path)).Message);
    }
}
