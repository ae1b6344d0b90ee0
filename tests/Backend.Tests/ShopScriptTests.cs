/*
 * Runs the shop and tutorial scripts over HTTP against a test host and checks both their answers
 * and what they leave behind. xUnit makes a new instance for each test, so each one gets its own
 * host, and InitializeAsync signs in a fresh anonymous gamer before the test body runs. Script
 * sends that gamer's token with every call, while Holdings and GamerOf look straight into the
 * host's store, so an answer can be compared with what was really kept. The last test skips HTTP
 * and calls the card code directly on the same store.
 */
using System.Collections.Generic;
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Scripts;
using Kestrune.Backend.Seed;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>Buying, opening and the tutorial pack over HTTP with the shipped seed; the pack draws seeded.</summary>
public sealed class ShopScriptTests : IAsyncLifetime
{
    readonly BackendHost _host = new(packSeed: 7);
    /// <summary>
    /// Empty until InitializeAsync has run; Script, Squad and GamerOf all depend on it.
    /// </summary>
    string _token = "";

    public async Task InitializeAsync() => _token = await _host.Anonymous();

    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    Task<(int Status, JsonNode? Body)> Script(string name, string body = "{}") => _host.Send(HttpMethod.Post, BackendPaths.GamerBatch + name, body, _token);

    // Money and goods held, as the store keeps them.
    Task<string> Holdings() => Task.FromResult(System.Text.Json.JsonSerializer.Serialize(_host.Store.GetBalances(GamerOf()).Where(b => b.Value != 0).ToDictionary()));

    /// <summary>
    /// Any answer but a 200 with a body counts as an empty squad, so a check for five cards also
    /// proves that the request succeeded.
    /// </summary>
    async Task<List<JsonNode>> Squad() =>
        (await _host.Send(HttpMethod.Get, BackendPaths.GamerKey + "OnlineTeam", token: _token)) is (200, { } body) ? body["players"]!.AsArray().Select(c => c!).ToList() : new List<JsonNode>();

    /// <summary>
    /// Each case fails a different check: unknown good, quantity above and below one, a currency
    /// the good has no price in, and last a valid order that the gamer's starting 1000 coins cannot
    /// pay.
    /// </summary>
    [Theory]
    [InlineData("{\"toBuy\":\"NO_SUCH_GOOD\",\"quantity\":1,\"toSpend\":\"COINS\"}", 404, "no such good: NO_SUCH_GOOD")]
    [InlineData("{\"toBuy\":\"PACK_BRONZE\",\"quantity\":2,\"toSpend\":\"COINS\"}", 400, "\"quantity\" must be 1")]
    [InlineData("{\"toBuy\":\"PACK_BRONZE\",\"quantity\":0,\"toSpend\":\"COINS\"}", 400, "\"quantity\" must be 1")]
    [InlineData("{\"toBuy\":\"PACK_BRONZE\",\"quantity\":1,\"toSpend\":\"TOKENS\"}", 400, "PACK_BRONZE is not sold for TOKENS")]
    [InlineData("{\"toBuy\":\"COINS_05\",\"quantity\":1,\"toSpend\":\"COINS\"}", 400, "COINS_05 is not sold for COINS")]
    [InlineData("{\"toBuy\":\"PACK_LEAGUE01_5\",\"quantity\":1,\"toSpend\":\"COINS\"}", 400, "balance is not high enough for transaction")]
    public async Task A_refused_purchase_names_why_and_charges_nothing(string body, int status, string message)
    {
        // Holdings is one JSON text of all non-zero balances, so comparing two of them covers
        // every currency and good at once; a code left at zero reads the same as one never held.
        string before = await Holdings();
        (int got, JsonNode? answer) = await Script("VirtualGoods_buy", body);
        Assert.Equal((status, message), (got, answer!["message"]!.GetValue<string>()));
        Assert.Equal(before, await Holdings());
    }

    [Fact]
    public async Task A_bought_pack_opens_once_into_five_cards_of_the_squad()
    {
        (int status, JsonNode? bought) = await Script("VirtualGoods_buy", "{\"toBuy\":\"PACK_SILVER\",\"quantity\":1,\"toSpend\":\"COINS\"}");
        Assert.Equal(200, status);
        // The price takes all of the new gamer's 1000 coins.
        Assert.Equal(1000, bought!["spentAmount"]!.GetValue<long>());
        // A bought pack is kept as a balance under its own code, which is what consuming it later
        // draws on.
        Assert.Contains("\"PACK_SILVER\":1", await Holdings());

        (status, JsonNode? opened) = await Script("VirtualGoods_consume", "{\"toConsume\":\"PACK_SILVER\"}");
        Assert.Equal(200, status);
        JsonNode pack = opened![0]!;
        Assert.Equal("CARD_PACK", pack["type"]!.GetValue<string>());
        // The type check inside Select does run, because ToArray walks the whole sequence.
        int[] ids = pack["contents"]!.AsArray().Select(c => { Assert.Equal("PLAYER_CARD", c!["type"]!.GetValue<string>()); return c["intValue1"]!.GetValue<int>(); }).ToArray();
        // Distinct ids matter here: a repeated card would become an upgrade of the first instead
        // of a card of its own, and the squad would hold fewer than five.
        Assert.Equal(5, ids.Distinct().Count());
        // The bands follow the pack's contents: four green and one purple.
        PlayerRatings players = SeedData.Load(SeedData.DefaultFolder).Players;
        // Compared in the order drawn, so the green cards must come before the purple one.
        Assert.Equal(new[] { "Green", "Green", "Green", "Green", "Purple" }, ids.Select(id => { players.TryGet(id, out int r); return CardValues.CardColor(r); }));
        // Both sides are sorted because the order of cards in the squad is not part of the check.
        // The gamer began without cards, so the two lists must match exactly.
        Assert.Equal(ids.OrderBy(i => i), (await Squad()).Select(c => c["playerId"]!.GetValue<int>()).OrderBy(i => i));
        Assert.DoesNotContain("PACK_SILVER", await Holdings());
        // The only pack is used up, so a second opening is refused and, as the next check shows,
        // adds no card.
        Assert.Equal(400, (await Script("VirtualGoods_consume", "{\"toConsume\":\"PACK_SILVER\"}")).Status);
        Assert.Equal(ids.Length, (await Squad()).Count);
    }

    [Fact]
    public async Task Coin_token_and_gift_goods_pay_into_the_wallet_at_a_loss_and_the_gift_once()
    {
        // Added to the 50 tokens a new gamer starts with; the coin bag costs 90, more than those
        // 50.
        _host.Store.TryTransact(GamerOf(), new Dictionary<string, long> { ["TOKENS"] = 100 });
        Assert.Equal(new[] { "GIFT_WELCOME" }, (await Script("VirtualGoods_getAll")).Body!.AsObject().Select(o => o.Key));
        // The order matters: the bag lifts 1000 coins to 2000, without which the gift's price of
        // 1100 could not be paid. The gift then leaves 1400, enough for the token pack at 1000.
        foreach (string code in new[] { "COINS_PACK_1", "GIFT_WELCOME", "TOKEN_PACK_05" })
        {
            string currency = code == "COINS_PACK_1" ? "TOKENS" : "COINS";
            Assert.Equal(200, (await Script("VirtualGoods_buy", "{\"toBuy\":\"" + code + "\",\"quantity\":1,\"toSpend\":\"" + currency + "\"}")).Status);
            Assert.Equal(200, (await Script("VirtualGoods_consume", "{\"toConsume\":\"" + code + "\"}")).Status);
        }
        // 1000 coins, +1000 bag, -1100 gift, +500 gift, -1000 token pack; 150 tokens, -90 bag, +25 gift, +50 pack.
        // At 14 coins a token the wallet was worth 3100 coins and is worth 2290: every step cost more than it paid.
        JsonNode wallet = JsonNode.Parse(await Holdings())!;
        Assert.Equal((400L, 135L), (wallet["COINS"]!.GetValue<long>(), wallet["TOKENS"]!.GetValue<long>()));

        // Brings the gamer to 5400 coins, well above the gift's price, so the refusal can only
        // come from the purchase limit and not from the balance.
        _host.Store.TryTransact(GamerOf(), new Dictionary<string, long> { ["COINS"] = 5000 });
        (int status, JsonNode? again) = await Script("VirtualGoods_buy", "{\"toBuy\":\"GIFT_WELCOME\",\"quantity\":1,\"toSpend\":\"COINS\"}");
        Assert.Equal((409, "GIFT_WELCOME was bought as often as it may be"), (status, again!["message"]!.GetValue<string>()));
        // The gift was the only good listed for this gamer, so once its limit is reached the list
        // is empty.
        Assert.Empty((await Script("VirtualGoods_getAll")).Body!.AsObject());
        // The same script under the game path, called without a token, does list the ordinary
        // packs.
        Assert.True((await _host.Send(HttpMethod.Post, BackendPaths.GameBatch + "VirtualGoods_getAll", "{}")).Body!.AsObject().ContainsKey("PACK_SILVER"));
    }

    [Fact]
    public async Task The_tutorial_pays_its_coins_and_opens_its_pack_once()
    {
        JsonArray first = (await Script("Tutorial_getReward")).Body!.AsArray();
        // Single fails on none as well as on two, so the reward must hold exactly one pack.
        JsonNode pack = first.Single(r => r!["type"]!.GetValue<string>() == "CARD_PACK")!;
        Assert.Equal(5, pack["contents"]!.AsArray().Count);
        Assert.Equal(5, (await Squad()).Count);
        // A repeated claim is answered with an empty list instead of an error, and the squad stays
        // at five.
        Assert.Equal("[]", (await Script("Tutorial_getReward")).Body!.ToJsonString());
        Assert.Equal(5, (await Squad()).Count);
    }

    [Fact]
    public async Task A_lesson_reward_is_paid_once_and_answered_as_paid()
    {
        JsonArray tokens = (await Script("Tutorial_getLessonReward", "{\"lesson\":2}")).Body!.AsArray();
        Assert.Equal(("TOKENS", 500L), (tokens.Single()!["shortCode"]!.GetValue<string>(), tokens.Single()!["intValue1"]!.GetValue<long>()));
        JsonNode manager = (await Script("Tutorial_getLessonReward", "{\"lesson\":3}")).Body!.AsArray().Single()!;
        Assert.Equal((2, 0L, 10L), (manager["intValue1"]!.GetValue<int>(), manager["intValue2"]!.GetValue<long>(), manager["intValue3"]!.GetValue<long>()));
        Assert.Equal("server_tutorial_reward", manager["subject"]?.GetValue<string>());
        Assert.Equal("[]", (await Script("Tutorial_getLessonReward", "{\"lesson\":2}")).Body!.ToJsonString());
        // Lesson 1 was not claimed before, yet it also answers with an empty list.
        Assert.Equal("[]", (await Script("Tutorial_getLessonReward", "{\"lesson\":1}")).Body!.ToJsonString());
        // The lesson must be a JSON number; the same digit as text is refused.
        Assert.Equal(400, (await Script("Tutorial_getLessonReward", "{\"lesson\":\"2\"}")).Status);
        JsonNode wallet = JsonNode.Parse(await Holdings())!;
        // 50 starting tokens plus 500 from lesson 2, counted once although it was claimed twice;
        // the coins are untouched.
        Assert.Equal((1000L, 550L), (wallet["COINS"]!.GetValue<long>(), wallet["TOKENS"]!.GetValue<long>()));
    }

    [Fact]
    public void A_pack_card_already_owned_gains_one_upgrade_up_to_three()
    {
        var context = new ScriptContext(_host.Store, SeedData.Load(SeedData.DefaultFolder), GamerOf(), 1, (_, _) => { });
        var upgrades = new List<long>();
        for (int i = 0; i < 5; i++)
        {
            // The squad is read back from the store after each call, so the list records what was
            // saved at every step.
            CardPacks.AddCard(context, 100001);
            upgrades.Add(GamerState.Long(Squads.Find(Squads.Read(context), 100001)!["upgrades"]));
        }
        // The first call adds the card with no upgrade, the next three raise it by one each, and
        // the fifth leaves it at three.
        Assert.Equal(new long[] { 0, 1, 2, 3, 3 }, upgrades);
        Assert.Single(Squads.Cards(Squads.Read(context)));
    }

    /// <summary>
    /// The store finds sessions by the hash of the token, not by the token itself, and the time
    /// comes from the host's clock in Unix milliseconds. A missing session fails the test here
    /// instead of passing a null id on.
    /// </summary>
    string GamerOf() => _host.Store.FindSession(Security.SessionToken.HashOf(_token), _host.Clock.GetUtcNow().ToUnixTimeMilliseconds()) ?? throw new Xunit.Sdk.XunitException("no gamer for the session");
}
