/*
 * Checks the tables and formulas of OnlineGameConstants, both the built-in values and those parsed
 * from a server payload. Defaults supplies a fresh instance with the built-in values, and
 * UpdateFromServer then lays a parsed instance over it. The cases concentrate on edges: level
 * thresholds, look-ups outside a table, unknown formula terms and missing sections.
 */
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Game.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

public sealed class OnlineGameConstantsTests
{
    /// <summary>
    /// A new instance for each caller, so the test that updates its constants cannot affect
    /// another.
    /// </summary>
    static OnlineGameConstants Defaults()
    {
        var constants = new OnlineGameConstants();
        constants.InitWithDummyValues();
        return constants;
    }

    /// <summary>
    /// A level begins exactly at its threshold: 1479 XP is still level 10 and 1480 is level 11. The
    /// top is held at 100 however large the XP, and negative XP gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(1479, 10)]
    [InlineData(1480, 11)]
    [InlineData(1574730, 100)]
    [InlineData(int.MaxValue, 100)]
    [InlineData(-1, 0)]
    public void The_built_in_ladder_gives_the_manager_level(int xp, int level) => Assert.Equal(level, Defaults().GetManagerLevelForXP(xp));

    [Fact]
    public void Table_look_ups_read_0_outside_their_tables()
    {
        OnlineGameConstants c = Defaults();
        Assert.Equal((0, 10, 1574730, 0, 0), (c.GetManagerXPForLevel(1), c.GetManagerXPForLevel(2), c.GetManagerXPForLevel(101), c.GetManagerXPForLevel(102), c.GetManagerXPForLevel(0)));
        // Level 1 runs from 0 to 10 XP, so 5 XP is halfway.
        Assert.Equal(0.5f, c.CalcManagerXPFrac(1, 5));
        Assert.Equal((96000, 0), (c.GetPlayerXPMax("Purple"), c.GetPlayerXPMax("Gold")));
        Assert.Equal((7700, 0, 0), (c.GetCardEatValue("Blue", 3), c.GetCardEatValue("Blue", 7), c.GetCardEatValue("Blue", -1)));
        Assert.True(c.HaveMinimumClientVersion());
    }

    /// <summary>
    /// The terms by example: 5 + 0.5*7 = 8.5; e^(0.1*10) = e; 2*2^3 = 16; 1*ln(1*1) = 0; 2*e^(0*5)
    /// = 2. The unknown "cubic" adds nothing, and no terms at all sum to 0.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": [5], \"ax\": [0.5]}", 7f, 8.5f)]
    [InlineData("{\"epax\": [0.1]}", 10f, 2.7182817f)]
    [InlineData("{\"axpb\": [2, 3]}", 2f, 16f)]
    [InlineData("{\"alnbx\": [1, 1]}", 1f, 0f)]
    [InlineData("{\"aepbx\": [2, 0]}", 5f, 2f)]
    [InlineData("{\"a\": [1], \"cubic\": [100]}", 3f, 1f)]
    [InlineData("{}", 3f, 0f)]
    public void Formulas_sum_their_known_terms(string terms, float x, float expected)
    {
        var formula = new OnlineGameConstants.Formula(JsonNode.Parse(terms));
        Assert.Equal(expected, formula.Calc(x), 5);
    }

    [Fact]
    public void Server_constants_replace_the_defaults_and_int_formulas_truncate_toward_zero()
    {
        OnlineGameConstants c = Defaults();
        c.UpdateFromServer(new OnlineGameConstants(JsonNode.Parse("""
            {"MinimumClientVersion": 16,
             "LeagueRankingTable": [{"league": "P", "scoreStart": 0}, {"league": "Q", "scoreStart": 500}, {"league": "R", "scoreStart": 500}],
             "Formulas": {"XPToTokens": {"a": [5], "ax": [0.5]}, "Down": {"a": [-1.5]}, "Near": {"a": [8.99]}}}
            """)));

        Assert.False(c.HaveMinimumClientVersion());
        // Highest scoreStart first; Q and R tie at 500 and keep their payload order.
        Assert.Equal(new[] { "Q", "R", "P" }, c.GetLeagueNamesTopFirst());
        // 5 + 0.5*7 = 8.5 becomes 8 and 8.99 becomes 8, so nothing rounds up; -1.5 becomes -1,
        // where rounding down would give -2.
        Assert.Equal((8, -1, 8), (c.GetXPToTokens(7), c.CalcIntFormula("Down", 0), c.CalcIntFormula("Near", 0)));
        Assert.NotNull(c.RelayServers);
        Assert.Empty(c.RelayServers!);
        Assert.Null(c.CurrencyInfo);
    }

    [Fact]
    public void A_payload_without_formulas_or_relays_leaves_them_empty_not_absent()
    {
        var c = new OnlineGameConstants(JsonNode.Parse("{\"RelayServers\": [{\"ID\": \"r\", \"serverIP\": \"127.0.0.2\", \"serverPort\": 18888}]}"));
        Assert.Empty(c.Formulas!);
        Assert.Equal("127.0.0.2:18888", c.RelayServers!.Select(r => r.address + ":" + r.port).Single());
        // The payload has no latency for the relay, which then reads -1 and not 0.
        Assert.Equal(-1, c.RelayServers![0].latency);
        Assert.Empty(new OnlineGameConstants(new JsonObject()).RelayServers!);
    }
}
