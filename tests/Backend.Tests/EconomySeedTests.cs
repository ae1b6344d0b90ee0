/*
 * Loads the shipped seed once, derives a value scale from its rules and holds the catalogue
 * against both. One test compares what a good costs with what it returns, another keeps packs'
 * expected resale inside a token range, and the last looks at the pool a league pack draws from.
 * The checks work on the seed data directly, without a server or a store.
 */
using System.Text.Json.Nodes;
using Kestrune.Backend.Seed;
using Xunit;
using Xunit.Abstractions;

namespace Kestrune.Backend.Tests;

/// <summary>The shipped catalogue against its value scale: nothing the shop sells returns the value it costs.</summary>
public sealed class EconomySeedTests(ITestOutputHelper output)
{
    static readonly SeedData Seed = SeedData.Load(SeedData.DefaultFolder);
    /// <summary>
    /// Must stay below Seed: static initialisers run in textual order, so moving it up would read
    /// Seed while it is still null.
    /// </summary>
    static readonly ValueScale Scale = ValueScale.From(Seed.Rules)!;

    [Fact]
    public void Every_good_sold_costs_more_than_it_returns_with_the_spread()
    {
        int sold = 0;
        foreach ((string code, JsonNode? node) in Seed.VirtualGoods)
        {
            // A good without a cost is skipped, not failed; the count after the loop keeps the
            // test from passing because nothing was compared.
            if (GoodValues.Cost(Scale, node!.AsObject()) is not double cost) continue;
            double returned = GoodValues.Returned(Seed, Scale, node.AsObject());
            output.WriteLine(code + ": costs " + cost + ", returns " + returned.ToString("0.0"));
            Assert.True(Scale.FavoursTheHouse(cost, returned), code + " costs " + cost + " and returns " + returned);
            sold++;
        }
        Assert.True(sold > 10, "the catalogue sells its goods");
    }

    [Theory]
    // Each pack's expected resale as the draw bands and the sale price make it, in tokens.
    [InlineData("PACK_SILVER", 50, 60)]
    [InlineData("PACK_GOLD", 190, 210)]
    [InlineData("PACK_LEAGUE01_5", 400, 440)]
    [InlineData("PACK_MEGA_8", 390, 430)]
    public void A_packs_expected_resale_follows_its_bands(string code, double low, double high) =>
        Assert.InRange(GoodValues.ExpectedResale(Seed, Seed.VirtualGoods[code]!.AsObject()), low, high);

    [Fact]
    public void A_league_pack_draws_only_from_its_league()
    {
        var pool = PackPool.Of(Seed.Players, Seed.VirtualGoods["PACK_LEAGUE01_5"]!.AsObject());
        Assert.NotEmpty(pool);
        Assert.All(pool, p => Assert.Equal("league01", Seed.Players.LeagueOf(p.Id)));
    }
}
