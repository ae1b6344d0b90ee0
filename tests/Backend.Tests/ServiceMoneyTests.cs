/*
 * Drives the backend service in-process as one new anonymous gamer and checks statuses, messages
 * and balances after single and simultaneous calls. The abstract class holds the tests, and its
 * two subclasses only supply the store, so the same cases run on both databases. Every test calls
 * SignIn first, because the service and the session token don't exist before it. Calls then go
 * through Script and Send to the service, and time passes only when a test advances the clock it
 * shares with the service. Race sends one call from sixteen threads, and the balance read
 * afterwards shows how often it was paid.
 */
using System;
using System.Linq;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Scripts;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>What the scripts pay, and that they pay it once however many calls race, on SQLite and on a real PostgreSQL.</summary>
public abstract class ServiceMoneyTests : IDisposable
{
    // Club 10301's players as the table lines them up: 11 field players, 7 substitutes and the reserves 100019, 100020 and 116678.
    const string ClubSquad = "{\"userTeam\":10301,\"formation\":\"442\",\"players\":[]}";
    /// <summary>
    /// The gamer plays at home here and in the competition's match body. Match relies on that when
    /// it reads home minus away as the gamer's own goal difference.
    /// </summary>
    const string BotMatch = "{\"description\":\"challenge\",\"maxPlayers\":2,\"properties\":{\"shortCode\":\"ASYNC_PVP\",\"matchMaking\":\"none\",\"findOpponent\":\"yes\"},\"globalState\":{\"matchType\":\"ranked\",\"userIsHome\":true}}";
    const string ShieldMatch = "{\"description\":\"competition\",\"maxPlayers\":2,\"properties\":{\"shortCode\":\"COMPETITION\",\"matchMaking\":\"none\",\"findOpponent\":\"yes\"},"
        + "\"globalState\":{\"matchType\":\"competition\",\"shortCode\":\"federation_shield\",\"opponentTeam\":10301,\"userIsHome\":true}}";

    /// <summary>
    /// The service reads this same clock, so a match can only become finishable after a test
    /// advances it.
    /// </summary>
    readonly TestClock _clock = new();
    readonly PlayedMatches.SeedQueue _seeds = new();
    /// <summary>
    /// Stays null when NewStore skips the test by throwing, which is why Dispose has to allow for
    /// null.
    /// </summary>
    BackendService? _service;
    string _token = "";

    /// <summary>A fresh store; skips the test where the database can't be had.</summary>
    protected abstract IBackendStore NewStore();

    /// <summary>
    /// Must come first in a test: it builds the service on a new store and keeps the token that
    /// Script, Match and Balance send.
    /// </summary>
    async Task SignIn()
    {
        _service = new BackendService(NewStore(), SeedData.Load(SeedData.DefaultFolder), new BackendSettings { Clock = _clock, MatchSeeds = _seeds.Next });
        // The login goes out with a null token, as no session exists yet; the answer's token then
        // serves all later calls.
        _token = (await Send("POST", BackendPaths.Login, "{\"network\":\"anonymous\"}", null)).Body!["token"]!.GetValue<string>();
        // A warm connection pool, so racing calls meet in the scripts and not in the opening of connections.
        await Race("AccountDetails_get", "{}");
    }

    async Task<(int Status, JsonNode? Body)> Send(string method, string path, string? body, string? token)
    {
        var request = new BackendRequest(method, path, body) { ApiKey = BackendHost.Key, ApiSecret = BackendHost.Secret, SessionToken = token };
        BackendResponse response = await _service!.SendAsync(request, CancellationToken.None);
        // The body has to be JSON text, since Parse throws on anything else; a literal null comes
        // back as a null Body.
        return (response.Status, JsonNode.Parse(response.Body));
    }

    Task<(int Status, JsonNode? Body)> Script(string name, string body) => Send("POST", BackendPaths.GamerBatch + name, body, _token);

    // A match the backend sets up, its report with the record of its play, its outcome for the gamer and how long it takes.
    async Task<(string Report, string Outcome, TimeSpan Length)> Match(string match = BotMatch)
    {
        (int status, JsonNode? created) = await Send("POST", BackendPaths.Matches, match, _token);
        Assert.Equal(200, status);
        (string report, int home, int away, TimeSpan length) = PlayedMatches.Report(created!);
        // Only the sign of the goal difference counts: 3-1 gives 1, 1-1 gives 0 and 0-2 gives -1.
        return (report, MatchResults.Outcome(Math.Sign(home - away)), length);
    }

    /// <summary>
    /// A code missing from the answer reads as 0, so a good the gamer doesn't hold can be compared
    /// like any other balance.
    /// </summary>
    async Task<long> Balance(string code) => (await Send("GET", BackendPaths.Balance, null, _token)).Body![code]?.GetValue<long>() ?? 0;

    // Sixteen threads of their own, let go together, so the calls really overlap.
    async Task<int[]> Race(string name, string body)
    {
        // The count must equal the number of calls started below: with fewer calls than
        // participants, all of them would wait here forever.
        using var start = new Barrier(16);
        // LongRunning asks for threads outside the pool. Sixteen blocked pool threads could hold
        // up the start of the rest and the continuations of the calls.
        Task<(int Status, JsonNode? Body)>[] calls = Enumerable.Range(0, 16).Select(_ => Task.Factory.StartNew(() =>
        {
            start.SignalAndWait();
            // StartNew doesn't unwrap an async delegate, so the thread blocks for the answer and
            // the task completes with the answer itself.
            return Script(name, body).GetAwaiter().GetResult();
        }, TaskCreationOptions.LongRunning)).ToArray();
        // Statuses stand in the order the calls were created, not the order they were answered, so
        // callers count them or check them all.
        return (await Task.WhenAll(calls)).Select(answer => answer.Status).ToArray();
    }

    /// <summary>
    /// The last value is the whole balance, including the 1000 coins a new account starts with: the
    /// voucher adds 1000, the tutorial 500 and the lesson 600.
    /// </summary>
    [SkippableTheory]
    [InlineData("", "Voucher_use", "{\"code\":\"KESTRUNE-WELCOME\"}", "COINS", 2000)]
    [InlineData("", "Tutorial_getReward", "{}", "COINS", 1500)]
    [InlineData("", "Tutorial_getLessonReward", "{\"lesson\":4}", "COINS", 1600)]
    // Player 100019 is rated 89: the sale pays -40 + 0.02 x 89², truncated, 118 tokens over the 50 a new account has.
    [InlineData(ClubSquad, "OnlineTeam_sellPlayers", "{\"soccerPlayerIds\":[100019]}", "TOKENS", 168)]
    public async Task Sixteen_racing_calls_pay_once(string squad, string script, string body, string currency, long after)
    {
        await SignIn();
        // Only the sale needs a squad to sell from; the other rows pass an empty string and skip
        // this.
        if (squad.Length > 0) Assert.Equal(200, (await Script("OnlineTeam_set", squad)).Status);

        // The statuses are ignored, as the balance alone decides: a voucher paid sixteen times
        // would leave 17000 coins, not 2000.
        await Race(script, body);

        Assert.Equal(after, await Balance(currency));
    }

    [SkippableFact]
    public async Task A_match_pays_only_when_the_server_made_it_once_it_could_be_over_and_once()
    {
        await SignIn();
        Assert.Equal(200, (await Script("OnlineTeam_set", ClubSquad)).Status);
        // The claimed 99-0 win is refused because the backend never set up a match with this id.
        Assert.Equal(404, (await Script("Challenge_finish", Finish("made-up-match", 99, 0))).Status);
        (string report, string outcome, TimeSpan length) = await Match();
        // The clock hasn't moved since the match was set up. This refusal must leave the match
        // open, because the same report is paid further down.
        Assert.Equal((409, "the match can't be over yet"), await Message(Script("Challenge_finish", report)));

        _clock.Advance(length);
        int[] finished = await Race("Challenge_finish", report);

        Assert.Equal(1, finished.Count(status => status == 200));
        // The amount depends on how the match was played, so it is looked up by outcome in the
        // seed's rules.
        long coins = SeedData.Load(SeedData.DefaultFolder).Rules["matchCoins"]![outcome]!.GetValue<long>();
        JsonArray rewards = (await Script("PlayerRewards_getClearAndConsume", "{}")).Body!.AsArray();
        // A single entry shows that the fifteen refused calls queued no reward of their own.
        Assert.Equal("[{\"type\":\"CURRENCY\",\"shortCode\":\"COINS\",\"intValue1\":" + coins + "}]", rewards.ToJsonString());
        Assert.Equal(1000 + coins, await Balance("COINS"));
    }

    [SkippableFact]
    public async Task A_day_pays_a_limited_number_of_matches_and_a_forfeit_pays_nothing()
    {
        await SignIn();
        Assert.Equal(200, (await Script("OnlineTeam_set", ClubSquad)).Status);
        // A forfeit, quick or as late as a played match, is a loss in the record and pays nothing nor takes a paid match.
        foreach (TimeSpan after in new[] { TimeSpan.Zero, TimeSpan.FromMinutes(2) })
        {
            string left = (await Send("POST", BackendPaths.Matches, BotMatch, _token)).Body!["matchId"]!.GetValue<string>();
            _clock.Advance(after);
            Assert.Equal(200, (await Script("Challenge_forfeit", "{\"matchId\":\"" + left + "\"}")).Status);
        }
        Assert.Equal("[]", (await Script("PlayerRewards_getClearAndConsume", "{}")).Body!.ToJsonString());
        // Both forfeits count as losses although neither paid, and they come back in the total at
        // the end.
        Assert.Equal(2, (await Script("AccountDetails_get", "{}")).Body!["L"]!.GetValue<int>());
        string outcome = "";
        // One match more than a day pays for: the sixteenth is still accepted with 200 but adds no
        // coins.
        for (int i = 0; i < 16; i++)
        {
            (string report, outcome, TimeSpan length) = await Match();
            _clock.Advance(length);
            Assert.Equal(200, (await Script("Challenge_finish", report)).Status);
        }

        // The last match's outcome stands for all sixteen, so the sum below holds only while they
        // all end the same way.
        long coins = SeedData.Load(SeedData.DefaultFolder).Rules["matchCoins"]![outcome]!.GetValue<long>();
        Assert.Equal(1000 + 15 * coins, await Balance("COINS"));
        // The record counts the unpaid sixteenth match too. Losses come to 16 + 2 forfeits = 18,
        // while wins or draws come to 16.
        Assert.Equal(outcome == "loss" ? 18 : 16, (await Send("POST", BackendPaths.GamerBatch + "DailyWinInfo_get", "{}", _token)).Body![outcome == "win" ? "W" : outcome == "draw" ? "D" : "L"]!.GetValue<int>());
    }

    [SkippableFact]
    public async Task The_starter_squad_comes_once_and_a_competition_takes_its_ticket()
    {
        await SignIn();
        Assert.Equal(200, (await Script("OnlineTeam_set", ClubSquad)).Status);
        Assert.Equal(200, (await Script("OnlineTeam_sellPlayers", "{\"soccerPlayerIds\":[100019]}")).Status);
        // The body that brought the starter squad is refused the second time; otherwise the sold
        // player would return and could be sold again.
        Assert.Equal((400, "a save lists every card of the squad"), await Message(Script("OnlineTeam_set", ClubSquad)));
        Assert.Equal(168, await Balance("TOKENS"));

        const string create = "{\"shortCode\":\"federation_shield\",\"teamID\":10333}";
        Assert.Equal((400, "balance is not high enough for transaction"), await Message(Script("CompetitionChallenge_create", create)));
        Assert.Equal(200, (await Script("VirtualGoods_buy", "{\"toBuy\":\"TICKET_COMPETITION\",\"quantity\":1,\"toSpend\":\"COINS\"}")).Status);
        // Sixteen starts compete for one ticket: one may succeed, and the balance must end at 0,
        // not below.
        int[] created = await Race("CompetitionChallenge_create", create);

        Assert.Equal(1, created.Count(status => status == 200));
        Assert.Equal(0, await Balance("TICKET_COMPETITION"));
    }

    [SkippableFact]
    public async Task A_consumed_ticket_starts_a_competition_and_each_reached_target_and_the_finish_pay_once()
    {
        await SignIn();
        const string cup = "{\"shortCode\":\"federation_shield\",\"teamID\":10333}";
        Assert.Equal(200, (await Script("VirtualGoods_buy", "{\"toBuy\":\"TICKET_COMPETITION\",\"quantity\":1,\"toSpend\":\"COINS\"}")).Status);
        Assert.Equal(200, (await Script("VirtualGoods_consume", "{\"toConsume\":\"TICKET_COMPETITION\"}")).Status);
        Assert.Equal(0, await Balance("TICKET_COMPETITION"));
        // The balance already shows no ticket, so this start is paid for by the one consumed just
        // before.
        Assert.Equal(200, (await Script("CompetitionChallenge_create", cup)).Status);
        // No competition league_01 was started, so a step in it finds nothing to update.
        Assert.Equal(404, (await Script("CompetitionChallenge_update", "{\"shortCode\":\"league_01\",\"update\":\"upg-3\"}")).Status);

        // A resent step, however many at once, pays once; a step that is no target pays nothing.
        Assert.Equal(200, (await Script("OnlineTeam_set", ClubSquad)).Status);
        (string played, string outcome, TimeSpan length) = await Match(ShieldMatch);
        _clock.Advance(length);
        Assert.Equal(200, (await Script("Challenge_finish", played)).Status);
        int[] updates = await Race("CompetitionChallenge_update", "{\"shortCode\":\"federation_shield\",\"update\":\"upg-3\"}");
        // Repeated steps are answered with 200, unlike a repeated match report, so only the
        // balance can reveal a double payment.
        Assert.All(updates, status => Assert.Equal(200, status));
        Assert.Equal("[]", (await Script("CompetitionChallenge_update", "{\"shortCode\":\"federation_shield\",\"update\":\"upg-x\"}")).Body!.ToJsonString());
        // The ticket cost 300 of the 1000 starting coins, and the reached target paid 100. The
        // played match has added nothing yet; its coins come with the competition's finish.
        Assert.Equal(700 + 100, await Balance("COINS"));

        int[] finishes = await Race("CompetitionChallenge_finish", "{\"shortCode\":\"federation_shield\",\"result\":1}");
        Assert.All(finishes, status => Assert.Equal(200, status));
        // The finish pays as the competition's last played match ended, once.
        Assert.Equal(700 + 100 + SeedData.Load(SeedData.DefaultFolder).Rules["matchCoins"]![outcome]!.GetValue<long>(), await Balance("COINS"));
        // Finishing ended the competition, so a further step is refused, and the consumed ticket
        // doesn't pay for another start either.
        Assert.Equal(404, (await Script("CompetitionChallenge_update", "{\"shortCode\":\"federation_shield\",\"update\":\"upg-4\"}")).Status);
        Assert.Equal((400, "balance is not high enough for transaction"), await Message(Script("CompetitionChallenge_create", cup)));
    }

    [SkippableFact]
    public async Task A_refused_start_keeps_the_ticket_and_a_forfeited_competition_can_be_entered_again_with_it()
    {
        await SignIn();
        const string cup = "{\"shortCode\":\"federation_shield\",\"teamID\":10333}";
        const string buy = "{\"toBuy\":\"TICKET_COMPETITION\",\"quantity\":1,\"toSpend\":\"COINS\"}";
        const string consume = "{\"toConsume\":\"TICKET_COMPETITION\"}";
        // Two tickets are bought and consumed up front, one for the first start and one for the
        // start after the forfeit.
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(200, (await Script("VirtualGoods_buy", buy)).Status);
            Assert.Equal(200, (await Script("VirtualGoods_consume", consume)).Status);
        }
        Assert.Equal(200, (await Script("CompetitionChallenge_create", cup)).Status);

        Assert.Equal((409, "competition federation_shield is running already"), await Message(Script("CompetitionChallenge_create", cup)));
        // What a device without the campaign's save reads to offer continuing it: the team and the start.
        JsonNode held = (await Script("CompetitionChallenge_getAll", "{}")).Body!["federation_shield"]!;
        // The clock has stood still since the start, so the stored date equals the present time in
        // Unix milliseconds.
        Assert.Equal((10333, _clock.GetUtcNow().ToUnixTimeMilliseconds()), (held["teamID"]!.GetValue<long>(), held["startDate"]!.GetValue<long>()));
        Assert.Equal(200, (await Script("CompetitionChallenge_forfeit", "{\"shortCode\":\"federation_shield\"}")).Status);

        // The second ticket was not spent on the refused start: it pays the next one, and then none is left.
        long coins = await Balance("COINS");
        Assert.Equal(200, (await Script("CompetitionChallenge_create", cup)).Status);
        // Unchanged coins show that the second start was paid by the remaining ticket and not
        // charged in currency.
        Assert.Equal(coins, await Balance("COINS"));
        Assert.Equal(200, (await Script("CompetitionChallenge_forfeit", "{\"shortCode\":\"federation_shield\"}")).Status);
        Assert.Equal((400, "balance is not high enough for transaction"), await Message(Script("CompetitionChallenge_create", cup)));
    }

    /// <summary>
    /// Carries a score but no record of play, which is enough for a report refused for its match
    /// id.
    /// </summary>
    static string Finish(string match, int goalsFor, int goalsAgainst) =>
        "{\"matchId\":\"" + match + "\",\"goalsFor\":" + goalsFor + ",\"goalsAgainst\":" + goalsAgainst + ",\"teamID\":10333,\"teamStrength\":400}";

    /// <summary>
    /// Expects an answer with a message and throws if there is none, so it suits refused calls
    /// only.
    /// </summary>
    static async Task<(int, string)> Message(Task<(int Status, JsonNode? Body)> call)
    {
        (int status, JsonNode? body) = await call;
        return (status, body!["message"]!.GetValue<string>());
    }

    public virtual void Dispose()
    {
        _service?.Dispose();
        GC.SuppressFinalize(this);
    }
}

public sealed class SqliteServiceMoneyTests : ServiceMoneyTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share this
    /// store.
    /// </summary>
    readonly SqliteTestStore _store = new();

    protected override IBackendStore NewStore() => _store.New();

    public override void Dispose()
    {
        // The service goes first, because it works on the store that is disposed after it.
        base.Dispose();
        _store.Dispose();
    }
}

/// <summary>
/// The class fixture makes one server for all tests of this class, and each sign-in asks it for a
/// store.
/// </summary>
public sealed class PostgresServiceMoneyTests(PostgresServer server) : ServiceMoneyTests, IClassFixture<PostgresServer>
{
    protected override IBackendStore NewStore() => server.NewStore();
}
