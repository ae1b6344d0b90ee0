/*
 * Checks the scripts that sell cards and save the line-up, together with the rating and price
 * formulas behind a sale. InitializeAsync signs a gamer in and writes a known squad of eighteen
 * cards into the store, and the HTTP tests then send sales or altered copies of that squad. State
 * reads the token balance and the card ids before and after a call, so a refusal can be shown to
 * have changed neither. The formula tests use only the shipped seed data and send no request.
 */
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Seed;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>Selling cards and saving the line-up over HTTP: only owned reserves sell, at the backend's price, and a refusal changes nothing.</summary>
public sealed class SquadScriptTests : IAsyncLifetime
{
    /// <summary>
    /// Matched to card ids by position: 100001 plays GK, 100002 plays R1, and so on to 100011 as
    /// C6.
    /// </summary>
    static readonly string[] FieldRoles = ["GK", "R1", "C1", "C2", "L1", "R2", "C3", "C4", "L2", "C5", "C6"];
    // Reserves 100016 and 100017 are rated 74 (69 tokens each: -40 + 0.02 x 74², truncated), 100025 is rated 73 (66).
    const int Reserve74 = 100016, OtherReserve74 = 100017, Reserve73 = 100025, FieldCard = 100003, SubCard = 100012;

    readonly BackendHost _host = new();
    string _token = "";

    public async Task InitializeAsync()
    {
        // The sign-in must come first, because the squad is stored under the gamer whom the token
        // belongs to.
        _token = await _host.Anonymous();
        // A squad the gamer owns already: the saves here are rearrangements of it.
        _host.Store.WriteKey(_host.GamerOf(_token), "OnlineTeam", Squad(extra: null));
    }

    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    Task<(int Status, JsonNode? Body)> Script(string name, string body) => _host.Send(HttpMethod.Post, BackendPaths.GamerBatch + name, body, _token);

    /// <summary>Eleven field players, four substitutes and the three reserves; <paramref name="extra"/> adds a card.</summary>
    static string Squad(int? extra)
    {
        var players = new JsonArray();
        for (int i = 0; i < 11; i++)
            players.Add(new JsonObject { ["playerId"] = 100001 + i, ["alloc"] = "field", ["role"] = FieldRoles[i] });
        // Gives 100012 to 100015 the roles SUB1 to SUB4.
        for (int i = 0; i < 4; i++)
            players.Add(new JsonObject { ["playerId"] = 100012 + i, ["alloc"] = "subs", ["role"] = "SUB" + (i + 1) });
        // The extra card goes last; without one, 100025 closes the list. The test that drops a
        // card relies on this place and on the exact property order below.
        foreach (int id in extra == null ? [Reserve74, OtherReserve74, Reserve73] : new[] { Reserve74, OtherReserve74, Reserve73, extra.Value })
            players.Add(new JsonObject { ["playerId"] = id, ["alloc"] = "squad", ["role"] = "" });
        // Tests edit this text with Replace, so the property names, their order and the compact
        // form without spaces are part of what they rely on.
        return new JsonObject { ["userTeam"] = 10333, ["formation"] = "442", ["players"] = players }.ToJsonString();
    }

    /// <summary>
    /// Holds the ids in their stored order but neither roles nor club, so a test about those has to
    /// read them itself.
    /// </summary>
    async Task<(long Tokens, string Cards)> State()
    {
        long tokens = (await _host.Send(HttpMethod.Get, BackendPaths.Balance, token: _token)).Body!["TOKENS"]!.GetValue<long>();
        JsonNode squad = (await _host.Send(HttpMethod.Get, BackendPaths.GamerKey + "OnlineTeam", token: _token)).Body!;
        return (tokens, string.Join(",", squad["players"]!.AsArray().Select(c => c!["playerId"]!.GetValue<int>())));
    }

    [Fact]
    public async Task Selling_reserves_removes_them_and_pays_one_token_reward_of_their_prices_summed()
    {
        (long before, _) = await State();
        (int status, JsonNode? rewards) = await Script("OnlineTeam_sellPlayers", "{\"soccerPlayerIds\":[" + Reserve74 + "," + Reserve73 + "],\"price\":100000}");

        // The request names a price of 100000, which has no effect on the reward.
        Assert.Equal(200, status);
        // Each price is truncated before the sum: 69.52 becomes 69 and 66.58 becomes 66, which
        // makes 135. Truncating only the sum of 136.10 would give 136.
        Assert.Equal("[{\"type\":\"CURRENCY\",\"shortCode\":\"TOKENS\",\"intValue1\":135}]", rewards!.ToJsonString());
        (long after, string cards) = await State();
        Assert.Equal(before + 135, after);
        Assert.DoesNotContain(Reserve74.ToString(), cards);
        Assert.Contains(OtherReserve74.ToString(), cards);
    }

    /// <summary>
    /// Three of the cases begin with 100016, a reserve that could be sold on its own. The whole
    /// list must therefore be checked before any card is removed or paid for, or State would show a
    /// half-done sale.
    /// </summary>
    [Theory]
    [InlineData("[]", "no card to sell")]
    [InlineData("[100003]", "card 100003 is in the line-up")]
    [InlineData("[100016,100012]", "card 100012 is in the line-up")]
    [InlineData("[100016,100016]", "card 100016 is named twice")]
    [InlineData("[100016,100099]", "card 100099 is not in the squad")]
    [InlineData("[\"100016\"]", "card ids are whole numbers")]
    public async Task A_refused_sale_is_a_400_with_its_reason_and_changes_neither_squad_nor_balance(string ids, string message)
    {
        var before = await State();
        (int status, JsonNode? refused) = await Script("OnlineTeam_sellPlayers", "{\"soccerPlayerIds\":" + ids + "}");

        Assert.Equal((400, message), (status, refused!["message"]!.GetValue<string>()));
        Assert.Equal(before, await State());
    }

    [Fact]
    public async Task A_save_may_not_add_or_drop_a_card()
    {
        var before = await State();
        (int added, JsonNode? addedBody) = await Script("OnlineTeam_set", Squad(extra: 100030));
        // Cuts 100025 out with the comma before it, which leaves valid JSON. If the text built by
        // Squad changed shape, nothing would be cut and the save would carry the complete squad.
        string dropped = Squad(extra: null).Replace(",{\"playerId\":100025,\"alloc\":\"squad\",\"role\":\"\"}", "");

        Assert.Equal((400, "card 100030 is not in the squad"), (added, addedBody!["message"]!.GetValue<string>()));
        Assert.Equal(400, (await Script("OnlineTeam_set", dropped)).Status);
        Assert.Equal(before, await State());
    }

    // Another club, the club no gamer may choose, and numbers that are no club: a save keeps the squad's club.
    [Theory]
    [InlineData(10328)]
    [InlineData(99022)]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(2147483647)]
    public async Task A_later_save_keeps_the_squad_s_club(long club)
    {
        // Only the club differs from the stored squad, so the refusal cannot come from the cards.
        // The message must repeat the number as it was sent, even zero or a negative one.
        var before = await State();
        (int status, JsonNode? refused) = await Script("OnlineTeam_set", Squad(extra: null).Replace("\"userTeam\":10333", "\"userTeam\":" + club));

        Assert.Equal((400, "the squad plays for club 10333; a save cannot change it to " + club), (status, refused!["message"]!.GetValue<string>()));
        Assert.Equal(before, await State());
        // State does not include the club, so it is read separately.
        Assert.Equal(10333, (await _host.Send(HttpMethod.Get, BackendPaths.GamerKey + "OnlineTeam", token: _token)).Body!["userTeam"]!.GetValue<long>());
    }

    /// <summary>
    /// The first argument picks what is compared: 0 for the rating, 1 for the sale price. From 74,
    /// half the experience gives 78.5, shown as 79; the full amount gives 83, and more than that
    /// still gives 83.
    /// </summary>
    [Theory]
    [InlineData(0, 0L, 74)]
    [InlineData(0, 75000L, 79)]
    [InlineData(0, 150000L, 83)]
    [InlineData(0, 500000L, 83)]
    [InlineData(1, 0L, 69)]
    public void A_card_s_value_follows_its_experience_and_the_formula(int what, long xp, int expected)
    {
        JsonObject constants = SeedData.Load(SeedData.DefaultFolder).GameConstants;
        // Orange cards (70 to 79) are full at 150000 XP, which adds nine rating points; half way adds 4.5, rounded up.
        int rating = CardValues.ShownRating(constants, 74, xp);
        Assert.Equal(expected, what == 0 ? rating : (int)CardValues.SellTokens(constants, rating));
    }

    [Fact]
    public void A_formula_below_zero_pays_nothing_and_the_player_table_is_the_shipped_one()
    {
        SeedData seed = SeedData.Load(SeedData.DefaultFolder);
        // At rating 30 the formula gives -40 + 0.02 x 900 = -22, which is raised to zero so that a
        // sale never costs tokens.
        Assert.Equal(0, CardValues.SellTokens(seed.GameConstants, 30));
        // A lookup of one id with a rating above zero shows that the table was loaded and can be
        // searched.
        Assert.True(seed.Players.TryGet(116678, out int rating) && rating > 0);
    }
}
