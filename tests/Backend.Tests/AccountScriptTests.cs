/*
 * Plays the account calls against a whole backend over in-memory HTTP: purchases, squad saves,
 * matches with their boards, and the action queue. xUnit makes a new instance of the class for
 * each test, so each one has its own host and store, and InitializeAsync signs in the anonymous
 * gamer whose token Script and Wallet send. The steps inside a test build on each other: a later
 * check relies on the balance, squad, match or queue the earlier calls left, so their order
 * matters.
 */
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>The account's named calls over HTTP on a fresh SQLite file with the shipped seed.</summary>
public sealed class AccountScriptTests : IAsyncLifetime
{
    readonly BackendHost _host = new();
    string _token = "";

    /// <summary>
    /// xUnit awaits this before the test method runs, so the token is there for the first call.
    /// </summary>
    public async Task InitializeAsync() => _token = await _host.Anonymous();

    /// <summary>
    /// IAsyncLifetime asks for a Task while the host returns a ValueTask, hence the conversion.
    /// </summary>
    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    /// <summary>
    /// The call's name is the last part of the path and the body is JSON text. A refusal comes back
    /// as a status with a message, not as an exception, so each test checks the status itself.
    /// </summary>
    Task<(int Status, JsonNode? Body)> Script(string name, string body) => _host.Send(HttpMethod.Post, BackendPaths.GamerBatch + name, body, _token);

    async Task<JsonNode?> Wallet() => (await _host.Send(HttpMethod.Get, BackendPaths.Balance, token: _token)).Body;

    [Fact]
    public async Task A_purchase_pays_the_catalogue_price_and_a_refused_one_changes_nothing()
    {
        (int status, JsonNode? bought) = await Script("VirtualGoods_buy", "{\"toBuy\":\"PACK_BRONZE\",\"quantity\":1,\"toSpend\":\"COINS\"}");
        Assert.Equal(200, status);
        // The comparison is on the serialized text, so the order of the properties counts as well
        // as their values.
        Assert.Equal("{\"spent\":\"COINS\",\"spentAmount\":500,\"bought\":\"PACK_BRONZE\",\"boughtAmount\":1}", bought!.ToJsonString());
        // 500 spent and 500 left: the gamer started with 1000 coins.
        Assert.Equal(500, (await Wallet())!["COINS"]!.GetValue<long>());

        (status, JsonNode? refused) = await Script("VirtualGoods_buy", "{\"toBuy\":\"PACK_SILVER\",\"quantity\":1,\"toSpend\":\"COINS\"}");
        Assert.Equal(400, status);
        Assert.Equal("balance is not high enough for transaction", refused!["message"]!.GetValue<string>());
        // Reading the wallet again shows that the refused purchase took nothing: it still holds
        // the 500 left by the first.
        Assert.Equal(500, (await Wallet())!["COINS"]!.GetValue<long>());
        Assert.Equal(400, (await Script("VirtualGoods_buy", "{\"toBuy\":\"PACK_BRONZE\",\"quantity\":1,\"toSpend\":\"TOKENS\"}")).Status);

        Assert.Equal(200, (await Script("VirtualGoods_consume", "{\"toConsume\":\"PACK_BRONZE\"}")).Status);
        // One pack was bought and the line above used it up, so the second consume finds none and
        // gets the same message as a purchase without the coins.
        Assert.Equal("balance is not high enough for transaction", (await Script("VirtualGoods_consume", "{\"toConsume\":\"PACK_BRONZE\"}")).Body!["message"]!.GetValue<string>());
    }

    [Fact]
    public async Task The_squad_is_the_backend_s_a_save_only_rearranges_owned_cards_and_the_key_is_read_only()
    {
        // The refused saves below are made from this text by replacing one word or card number, so
        // each differs from the accepted save in a single point.
        const string first = "{\"userTeam\":10301,\"formation\":\"442\",\"players\":[{\"playerId\":100001,\"alloc\":\"field\",\"role\":\"GK\"},{\"playerId\":100002,\"alloc\":\"subs\",\"role\":\"SUB1\"}]}";
        (int status, JsonNode? saved) = await Script("OnlineTeam_set", first);
        Assert.Equal(200, status);
        // The request carried no xp; the backend put it into the saved squad.
        Assert.Equal(0, saved!["players"]![0]!["xp"]!.GetValue<int>());

        // The club's other players joined the reserves: a later save lists them all.
        (status, JsonNode? shortLineUp) = await Script("OnlineTeam_set", first.Replace("\"field\"", "\"squad\""));
        Assert.Equal((400, "a save lists every card of the squad"), (status, shortLineUp!["message"]!.GetValue<string>()));
        (status, JsonNode? refused) = await Script("OnlineTeam_set", first.Replace("100002", "199999"));
        // This list has only two cards as well, yet the answer names the foreign card: ownership
        // is checked before completeness.
        Assert.Equal((400, "card 199999 is not in the squad"), (status, refused!["message"]!.GetValue<string>()));
        Assert.Equal(403, (await _host.Send(HttpMethod.Put, BackendPaths.GamerKey + "OnlineTeam", "{\"players\":[]}", _token)).Status);
        Assert.Equal(403, (await _host.Send(HttpMethod.Put, BackendPaths.GamerKey + "manager", "{\"lvl\":99}", _token)).Status);
        // The first card still stands on the field, so neither the refused saves nor the refused
        // write to the key changed the stored squad.
        Assert.Equal("field", (await _host.Send(HttpMethod.Get, BackendPaths.GamerKey + "OnlineTeam", token: _token)).Body!["players"]![0]!["alloc"]!.GetValue<string>());
    }

    [Fact]
    public async Task Matchmaking_gets_a_bot_finishing_posts_the_score_on_the_league_s_board_and_everyone_s_and_the_index_answers_only_its_two_queries()
    {
        // The request names another challenger on purpose; the answer must carry the gamer who
        // created the match instead.
        const string match = "{\"description\":\"pvp match\",\"maxPlayers\":2,\"properties\":{\"shortCode\":\"ASYNC_PVP\",\"challenger\":\"someone-else\",\"matchMaking\":\"start\"}}";
        (int status, JsonNode? created) = await _host.Send(HttpMethod.Post, BackendPaths.Matches, match, _token);
        Assert.Equal(200, status);
        string me = created!["creator"]!.GetValue<string>();
        Assert.Equal(me, created["properties"]!["challenger"]!.GetValue<string>());
        Assert.StartsWith("bot-", created["players"]![1]!["gamerId"]!.GetValue<string>());

        string hits = "{\"domain\":\"private\",\"index\":\"matches\",\"query\":\"(challenger:" + me + " OR opponent:" + me + ")\"}";
        Assert.Single((await _host.Send(HttpMethod.Post, BackendPaths.IndexSearch, hits, _token)).Body!["hits"]!.AsArray());
        // The replacement takes out the whole query with its parentheses. What remains is a bot's
        // matches, one half of the permitted query, or the gamer's own half with a condition
        // added, and each must get 400.
        foreach (string query in new[] { "challenger:bot-0001", "opponent:" + me, "challenger:" + me + " OR 1=1" })
            Assert.Equal(400, (await _host.Send(HttpMethod.Post, BackendPaths.IndexSearch, hits.Replace("(challenger:" + me + " OR opponent:" + me + ")", query), _token)).Status);

        // A matchmaking match against a bot is none the backend set up: its result counts for nothing. A ranked match it set up counts.
        string id = created["matchId"]!.GetValue<string>();
        Assert.Equal(409, (await Script("Challenge_finish", "{\"matchId\":\"" + id + "\",\"goalsFor\":2,\"goalsAgainst\":1,\"teamID\":10333,\"teamStrength\":400}")).Status);
        // This is the gamer's first save on this host, so an empty list of players is accepted;
        // the rule that a save lists every card applies to later ones.
        Assert.Equal(200, (await Script("OnlineTeam_set", "{\"userTeam\":10333,\"formation\":\"442\",\"players\":[]}")).Status);
        const string ranked = "{\"description\":\"challenge\",\"maxPlayers\":2,\"properties\":{\"shortCode\":\"ASYNC_PVP\",\"matchMaking\":\"none\",\"findOpponent\":\"yes\"},\"globalState\":{\"matchType\":\"ranked\",\"userIsHome\":true}}";
        (string report, int home, int away, System.TimeSpan length) = PlayedMatches.Report((await _host.Send(HttpMethod.Post, BackendPaths.Matches, ranked, _token)).Body!);
        // The gamer plays at home and no seed was queued for this match, so this makes sure it is
        // a home win before the points for it are checked below.
        Assert.True(home > away);
        // The backend reads the same test clock, so the match's playing time has to pass on it
        // before the result is reported.
        _host.Clock.Advance(length);
        Assert.Equal(200, (await Script("Challenge_finish", report)).Status);
        // From here on id is the ranked match, no longer the matchmaking one that got 409.
        id = JsonNode.Parse(report)!["matchId"]!.GetValue<string>();
        JsonNode? mine = (await _host.Send(HttpMethod.Get, BackendPaths.BoardMine, token: _token)).Body;
        // A match that is no club match earns no kudos: nothing on the club's board.
        Assert.Equal(new[] { "everyone", "league:league_10" }, mine!.AsObject().Select(b => b.Key).OrderBy(k => k, System.StringComparer.Ordinal));
        Assert.Equal(30, mine["everyone"]!["value"]!.GetValue<long>());
        // The ranked match is already finished, so reporting it a second time finds no match to
        // finish.
        Assert.Equal(404, (await Script("Challenge_finish", "{\"matchId\":\"" + id + "\",\"goalsFor\":2,\"goalsAgainst\":1,\"teamID\":1,\"teamStrength\":1}")).Status);

        Assert.Equal(400, (await _host.Send(HttpMethod.Post, BackendPaths.BoardBest, "{\"board\":\"league:nowhere\",\"count\":10}", _token)).Status);
        JsonArray top = (await _host.Send(HttpMethod.Post, BackendPaths.BoardBest, "{\"board\":\"everyone\",\"count\":5,\"page\":1}", _token)).Body!["scores"]!.AsArray();
        // Only one gamer has signed in on this fresh store, so a full first page of five ranks
        // needs entries other than signed-in gamers.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, top.Select(s => s!["rank"]!.GetValue<int>()));
    }

    [Fact]
    public async Task The_action_queue_keeps_one_action_of_a_kind_cancels_by_kind_and_holds_nothing_beside_a_reset()
    {
        (_, JsonNode? queue) = await Script("AccountActionQueue_modify", "{\"action\":{\"action\":\"changeUserTeamId\",\"newUserTeamId\":42},\"cancel\":false}");
        Assert.Equal("[{\"action\":\"changeUserTeamId\",\"newUserTeamId\":42}]", queue!.ToJsonString());
        (_, queue) = await Script("AccountActionQueue_modify", "{\"action\":{\"action\":\"deleteAccount\"},\"cancel\":false}");
        Assert.Equal(2, queue!.AsArray().Count);
        Assert.Equal(400, (await Script("AccountActionQueue_modify", "{\"action\":{\"action\":\"changeManagerAvatar\",\"newManagerAvatar\":\"X\"},\"cancel\":false}")).Status);
        (_, queue) = await Script("AccountActionQueue_modify", "{\"action\":{\"action\":\"changeUserTeamId\",\"newUserTeamId\":0},\"cancel\":true}");
        // The cancel named team 0 while the queued action held 42, and it was removed all the
        // same: only the kind is matched, and the other kind stays.
        Assert.Equal("[{\"action\":\"deleteAccount\"}]", queue!.ToJsonString());
        // The kind is matched with its exact case: deleteAccount was accepted above, the same word
        // with a capital D is not.
        Assert.Equal(400, (await Script("AccountActionQueue_modify", "{\"action\":{\"action\":\"DeleteAccount\"},\"cancel\":false}")).Status);
    }
}
