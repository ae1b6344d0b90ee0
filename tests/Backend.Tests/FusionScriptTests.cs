/*
 * Drives card fusion through the backend's HTTP scripts and compares squad, wallet and card
 * experience before and after. SignIn prepares a gamer with a fixed squad and an exact token
 * balance by writing to the host's store, Eat sends the fusion, and State reads the result back
 * over HTTP. A refusal is tested as two equal State values. The host can be swapped during SignIn
 * for one that fails after its first write, so the later calls of a test run against whichever
 * host is current.
 */
using System.Collections.Generic;
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>
/// Fusing cards over HTTP: the backend prices and grows the card from its own tables, takes only owned,
/// related reserves, and a refusal, a failure mid-script or a second fusion racing the first never
/// changes more than one whole fusion pays for.
/// </summary>
public sealed class FusionScriptTests : IAsyncLifetime
{
    // 116678 (club 10301, ULA, ST, rated 68: purple, full at 96000 XP) is the card to grow. The green
    // reserves 102720 (ULA, ST) and 102712 (ULA, SS) give 4350 XP each for 34 tokens; 102714 too (ULA, LB);
    // 100088 (WIS, CM) is unrelated; 100003 plays; 100099 is not owned.
    const int Target = 116678, SameNatPos = 102720, SameNat = 102712, ThirdGreen = 102714, Unrelated = 100088, Starter = 100003;
    /// <summary>
    /// Two greens therefore cost 68 tokens and give 8700 XP, figures the tests build from these
    /// constants.
    /// </summary>
    const long Green = 34, GreenXP = 4350, PurpleMax = 96000;

    /// <summary>
    /// Not readonly, because SignIn may put another host in its place.
    /// </summary>
    BackendHost _host = new();
    string _token = "";

    public Task InitializeAsync() => Task.CompletedTask;

    // xunit disposes a test class through IAsyncLifetime, not IAsyncDisposable: the host's folder goes here.
    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    /// <summary>Signs a new gamer in on <paramref name="host"/>, gives him the squad (the target at <paramref name="xp"/>) and tops his wallet up to <paramref name="tokens"/>.</summary>
    async Task SignIn(long tokens, long xp = 0, BackendHost? host = null)
    {
        if (host != null)
        {
            // DisposeAsync sees just the current host, so the one being replaced has to be
            // disposed here.
            await _host.DisposeAsync();
            _host = host;
        }
        _token = await _host.Anonymous();
        string gamer = _host.GamerOf(_token);
        var players = new JsonArray();
        // Eleven on the field (100001 to 100011), seven substitutes (100012 to 100018), the target
        // and four reserves make 23 cards. The counts of 21 and 22 in the tests rest on this.
        for (int i = 0; i < 11; i++)
            players.Add(Card(100001 + i, "field", "F" + i, 0));
        for (int i = 0; i < 7; i++)
            players.Add(Card(100012 + i, "subs", "SUB" + (i + 1), 0));
        players.Add(Card(Target, "squad", "", xp));
        foreach (int id in new[] { SameNatPos, SameNat, ThirdGreen, Unrelated })
            players.Add(Card(id, "squad", "", 0));
        // Written to the store directly, which lets a test choose cards and experience a new gamer
        // could not get through the scripts.
        _host.Store.WriteKey(gamer, "OnlineTeam", new JsonObject { ["userTeam"] = 10301, ["formation"] = "442", ["players"] = players }.ToJsonString());
        // The store takes a change, not a balance, so the difference is sent. With 50 tokens held,
        // asking for 100 adds 50 and asking for 50 adds 0.
        long have = _host.Store.GetBalances(gamer).GetValueOrDefault("TOKENS");
        Assert.True(_host.Store.TryTransact(gamer, new Dictionary<string, long> { ["TOKENS"] = tokens - have }));
    }

    static JsonObject Card(int id, string alloc, string role, long xp) =>
        new() { ["playerId"] = id, ["alloc"] = alloc, ["role"] = role, ["upgrades"] = 0, ["xp"] = xp, ["dateJoined"] = 1767225600000 };

    /// <summary>
    /// The request claims 0 tokens spent and 999999 XP on purpose. The tests expect table values
    /// instead, which shows that the backend does its own sums.
    /// </summary>
    Task<(int Status, JsonNode? Body)> Eat(params int[] cards) =>
        _host.Send(HttpMethod.Post, BackendPaths.GamerBatch + "OnlineTeam_eatCards",
            "{\"toUpgrade\":" + Target + ",\"cards\":[" + string.Join(",", cards) + "],\"tokensSpent\":0,\"xp\":999999}", _token);

    /// <summary>
    /// The ids are joined into one string because tuples compare arrays by reference; as text, two
    /// states are equal when cards and order are.
    /// </summary>
    async Task<(long Tokens, string Cards, long XP)> State()
    {
        long tokens = (await _host.Send(HttpMethod.Get, BackendPaths.Balance, token: _token)).Body!["TOKENS"]!.GetValue<long>();
        JsonArray cards = (await _host.Send(HttpMethod.Get, BackendPaths.GamerKey + "OnlineTeam", token: _token)).Body!["players"]!.AsArray();
        long xp = cards.First(c => c!["playerId"]!.GetValue<int>() == Target)!["xp"]!.GetValue<long>();
        return (tokens, string.Join(",", cards.Select(c => c!["playerId"]!.GetValue<int>())), xp);
    }

    [Fact]
    public async Task A_fusion_removes_the_eaten_reserves_grows_the_card_by_their_table_values_and_charges_their_colour_prices()
    {
        await SignIn(tokens: 100);
        (int status, JsonNode? answer) = await Eat(SameNatPos, SameNat);

        Assert.Equal(200, status);
        Assert.Equal((true, 2 * Green), (answer!["modified"]!.GetValue<bool>(), answer["tokensSpent"]!.GetValue<long>()));
        JsonArray squad = answer["newPlayers"]!.AsArray();
        // 23 cards less the two eaten.
        Assert.Equal(21, squad.Count);
        Assert.Equal(2 * GreenXP, squad.First(c => c!["playerId"]!.GetValue<int>() == Target)!["xp"]!.GetValue<long>());
        (long tokens, string cards, long xp) = await State();
        // 100 - 68 leaves 32 tokens. This reads the stored state, where the lines above checked
        // the script's answer.
        Assert.Equal((100 - 2 * Green, 2 * GreenXP), (tokens, xp));
        Assert.DoesNotContain(SameNatPos.ToString(), cards);
        Assert.Contains(ThirdGreen.ToString(), cards);

        (status, answer) = await Eat();
        // An empty list is no error: it answers 200 with modified false, and nothing is charged.
        Assert.Equal((200, false, 0L), (status, answer!["modified"]!.GetValue<bool>(), answer["tokensSpent"]!.GetValue<long>()));
        Assert.Equal((tokens, cards, xp), await State());
    }

    [Fact]
    public async Task Experience_beyond_the_maximum_is_lost_yet_paid_for_and_a_full_card_takes_no_more()
    {
        await SignIn(tokens: 100, xp: PurpleMax - 1000);
        (int status, JsonNode? answer) = await Eat(SameNatPos);
        Assert.Equal((200, Green), (status, answer!["tokensSpent"]!.GetValue<long>()));
        // 95000 + 4350 would be 99350, so the card stops at 96000 and 3350 XP are lost, while the
        // full 34 tokens are charged.
        Assert.Equal((100 - Green, PurpleMax), ((await State()).Tokens, (await State()).XP));

        var full = await State();
        (status, answer) = await Eat(SameNat);
        Assert.Equal((400, "card 116678 has all the experience it can hold"), (status, answer!["message"]!.GetValue<string>()));
        Assert.Equal(full, await State());
    }

    /// <summary>
    /// The first five rows fail on the cards themselves. The last names two valid reserves that
    /// cost 68 tokens against the 50 held, so it gets as far as the wallet.
    /// </summary>
    [Theory]
    [InlineData(new[] { Starter }, "card 100003 is in the line-up")]
    [InlineData(new[] { 100099 }, "card 100099 is not in the squad")]
    [InlineData(new[] { Target }, "a card is not fused into itself")]
    [InlineData(new[] { Unrelated }, "card 100088 is not related to card 116678 or gives no experience")]
    [InlineData(new[] { SameNat, SameNat }, "card 102712 is named twice")]
    [InlineData(new[] { SameNatPos, SameNat }, "balance is not high enough for transaction")]
    public async Task A_refused_fusion_is_a_400_with_its_reason_and_changes_neither_squad_nor_wallet(int[] cards, string message)
    {
        await SignIn(tokens: 50);
        var before = await State();
        (int status, JsonNode? refused) = await Eat(cards);

        Assert.Equal((400, message), (status, refused!["message"]!.GetValue<string>()));
        Assert.Equal(before, await State());
    }

    /// <summary>
    /// Sent by hand because Eat fixes toUpgrade to the target; here the eaten card is fine and the
    /// one to grow is missing.
    /// </summary>
    [Fact]
    public async Task A_card_the_gamer_does_not_own_is_not_upgraded()
    {
        await SignIn(tokens: 50);
        (int status, JsonNode? refused) = await _host.Send(HttpMethod.Post, BackendPaths.GamerBatch + "OnlineTeam_eatCards", "{\"toUpgrade\":100099,\"cards\":[" + SameNat + "]}", _token);
        Assert.Equal((400, "card 100099 is not in the squad"), (status, refused!["message"]!.GetValue<string>()));
    }

    [Fact]
    public async Task With_the_fault_after_the_first_write_a_fusion_and_a_sale_change_nothing()
    {
        await SignIn(tokens: 100, host: new BackendHost(failAfterFirstWrite: true));
        var before = await State();

        // A fusion changes squad and wallet. If the first write outlived the fault, State would
        // show cards gone without a charge, or the reverse.
        Assert.Equal(500, (await Eat(SameNatPos, SameNat)).Status);
        Assert.Equal(before, await State());
        Assert.Equal(500, (await _host.Send(HttpMethod.Post, BackendPaths.GamerBatch + "OnlineTeam_sellPlayers", "{\"soccerPlayerIds\":[" + Unrelated + "]}", _token)).Status);
        Assert.Equal(before, await State());
    }

    [Fact]
    public async Task Fusions_racing_on_one_gamer_never_spend_more_than_he_holds()
    {
        await SignIn(tokens: 50);
        // Each fusion is affordable alone at 34 tokens, but 50 do not pay for two.
        var answers = await Task.WhenAll(Eat(SameNatPos), Eat(SameNat), Eat(ThirdGreen));

        Assert.Single(answers, a => a.Status == 200);
        (long tokens, string cards, long xp) = await State();
        // Which of the three wins is open, so the checks hold for each: 16 tokens left, one
        // green's 4350 XP and 22 cards.
        Assert.Equal((50 - Green, GreenXP), (tokens, xp));
        Assert.Equal(22, cards.Split(',').Length);
    }
}
