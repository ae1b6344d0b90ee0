/*
 * Drives the shop, match, competition, trophy and squad scripts as a client would and checks
 * balances and refusals against the seed's own tables. The tests live in an abstract class that
 * leaves the store to NewStore, so the same cases run on both databases. Rich signs in a gamer
 * with money and WithSquad gives him the squad a match needs; Created sets a match up and Report
 * plays it, moves the test clock past its length and sends the result. Worth turns coins and
 * tokens into one value, by which a trade is judged as gain or loss. Goods sold by the day and
 * match reports depend on the clock, so it is advanced before them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Storage;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>Loops of buying, opening, selling and exchanging through the scripts, on SQLite and on a real PostgreSQL: each ends with less value.</summary>
public abstract class EconomyScriptTests : IDisposable
{
    static readonly SeedData Seed = SeedData.Load(SeedData.DefaultFolder);
    /// <summary>
    /// Puts coins and tokens on one scale, so that a price in one can be weighed against a return
    /// in the other.
    /// </summary>
    static readonly ValueScale Scale = ValueScale.From(Seed.Rules)!;
    /// <summary>
    /// The gamer Dispose releases. Tests that sign in without Rich have to set it themselves.
    /// </summary>
    ServiceGamer? _gamer;

    /// <summary>
    /// Called for each gamer who needs a store of his own; a test may call it more than once.
    /// </summary>
    protected abstract IBackendStore NewStore();

    async Task<ServiceGamer> Rich()
    {
        // The money is added in the store, past the scripts, on top of the 1000 coins a new gamer
        // holds.
        _gamer = await ServiceGamer.SignIn(NewStore());
        _gamer.Store.TryTransact(_gamer.Id, new Dictionary<string, long> { ["COINS"] = 100_000, ["TOKENS"] = 10_000 });
        return _gamer;
    }

    /// <summary>
    /// Counts money alone. Packs, tickets and cards the gamer holds are worth nothing here, so a
    /// good has to be opened, or its cards sold, before its return shows.
    /// </summary>
    async Task<double> Worth(ServiceGamer gamer) => Scale.Of("COINS", await gamer.Balance("COINS")) + Scale.Of("TOKENS", await gamer.Balance("TOKENS"));

    /// <summary>
    /// Pays in the first currency the good's costs list, so the caller needn't know whether it is
    /// sold for coins or tokens. The code has to be one of the seed's goods.
    /// </summary>
    static string Buy(string code) => "{\"toBuy\":\"" + code + "\",\"quantity\":1,\"toSpend\":\"" + Seed.VirtualGoods[code]!["costs"]!.AsObject().First().Key + "\"}";

    /// <summary>
    /// Buys one and opens it at once, failing the test if either step is refused, and returns the
    /// first opened good, whose contents the caller may read.
    /// </summary>
    async Task<JsonNode> BuyAndOpen(ServiceGamer gamer, string code)
    {
        Assert.Equal(200, (await gamer.Script("VirtualGoods_buy", Buy(code))).Status);
        (int status, JsonNode? opened) = await gamer.Script("VirtualGoods_consume", "{\"toConsume\":\"" + code + "\"}");
        Assert.Equal(200, status);
        return opened![0]!;
    }

    [SkippableTheory]
    [InlineData("TOKEN_PACK_05", "COINS_PACK_1")]
    [InlineData("TOKEN_PACK_20", "COINS_PACK_2")]
    [InlineData("TOKEN_PACK_20", "COINS_PACK_1")]
    public async Task Exchanging_coins_for_tokens_and_back_loses_each_round(string toTokens, string toCoins)
    {
        ServiceGamer gamer = await Rich();
        double worth = await Worth(gamer);
        for (int round = 0; round < 3; round++)
        {
            await BuyAndOpen(gamer, toTokens);
            await BuyAndOpen(gamer, toCoins);
            // Compared with the round before and not with the start, so a gain in one round can't
            // hide behind an earlier loss.
            double after = await Worth(gamer);
            Assert.True(after < worth, "round " + round + " went from " + worth + " to " + after);
            worth = after;
        }
    }

    [SkippableFact]
    public async Task The_welcome_gift_pays_once_and_costs_more_than_it_holds()
    {
        ServiceGamer gamer = await Rich();
        double worth = await Worth(gamer);
        await BuyAndOpen(gamer, "GIFT_WELCOME");
        Assert.True(await Worth(gamer) < worth);
        // Read after the first purchase, so the equality below shows that the refused second one
        // took no coins.
        long coins = await gamer.Balance("COINS");
        Assert.Equal((409, "GIFT_WELCOME was bought as often as it may be"), await gamer.Refusal("VirtualGoods_buy", Buy("GIFT_WELCOME")));
        Assert.Equal(coins, await gamer.Balance("COINS"));
    }

    [SkippableFact]
    public async Task Sixteen_racing_purchases_of_a_once_only_good_buy_it_once()
    {
        ServiceGamer gamer = await Rich();
        // Task.Run puts the purchases on pool threads, where they can overlap in the store;
        // awaited one by one they would not race.
        int[] statuses = (await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(() => gamer.Script("VirtualGoods_buy", Buy("CARD_PACK_1_TUTORIAL")))))).Select(r => r.Status).ToArray();
        Assert.Equal((1, 15), (statuses.Count(s => s == 200), statuses.Count(s => s == 409)));
        // 101,000 is the new gamer's 1000 coins and the 100,000 from Rich. The price of 600 comes
        // off once, so the fifteen refused purchases took nothing.
        Assert.Equal((1, 101_000 - 600), (await gamer.Balance("CARD_PACK_1_TUTORIAL"), await gamer.Balance("COINS")));
    }

    [SkippableFact]
    public async Task Every_pack_sold_opens_and_its_cards_sell_for_their_price_below_what_the_packs_cost()
    {
        ServiceGamer gamer = await Rich();
        // Noon on a Sunday, when PACK_SUNDAY is on sale.
        gamer.Clock.Advance(UntilNext(gamer.Clock, DayOfWeek.Sunday));
        double paid = 0, sold = 0;
        // Sunday first, then Monday: the day goods are sold on their day.
        foreach (string code in Seed.VirtualGoods.Where(g => g.Value!["properties"]!["type"]!.GetValue<string>() == "CARD_PACK").Select(g => g.Key)
            .OrderBy(c => c == "PACK_WEEKDAY_MF"))
        {
            // False sorts before true, so this pack comes last and the clock leaves Sunday after
            // the other packs are bought. Monday is one of its two days.
            if (code == "PACK_WEEKDAY_MF") gamer.Clock.Advance(TimeSpan.FromDays(1));
            // A card drawn twice is one id, so the sale and the expected sum below both count it
            // once.
            int[] ids = (await BuyAndOpen(gamer, code))["contents"]!.AsArray().Select(c => c!["intValue1"]!.GetValue<int>()).Distinct().ToArray();
            // Read between opening and selling, so a pack paid for in tokens doesn't blur what the
            // sale brought.
            long tokens = await gamer.Balance("TOKENS");
            Assert.Equal(200, (await gamer.Script("OnlineTeam_sellPlayers", "{\"soccerPlayerIds\":[" + string.Join(",", ids) + "]}")).Status);
            long received = await gamer.Balance("TOKENS") - tokens;
            // The sale has to match the card prices exactly; whether that is less than the cost is
            // judged at the end.
            Assert.Equal(ids.Sum(id => GoodValues.CardSale(Seed, id)), received);
            paid += GoodValues.Cost(Scale, Seed.VirtualGoods[code]!.AsObject())!.Value;
            sold += Scale.Of("TOKENS", received);
        }
        // The totals are compared, not each pack, since a lucky pack may well sell above its own
        // price.
        Assert.True(sold < paid, "the packs cost " + paid + " and their cards sold for " + sold);
    }

    [SkippableFact]
    public async Task Tutorial_and_day_goods_are_refused_off_their_time()
    {
        ServiceGamer gamer = await Rich();
        // Wednesday is a day on which neither of the two packs is sold.
        gamer.Clock.Advance(UntilNext(gamer.Clock, DayOfWeek.Wednesday));
        long coins = await gamer.Balance("COINS");
        Assert.Equal((409, "PACK_SUNDAY is sold only on sunday"), await gamer.Refusal("VirtualGoods_buy", Buy("PACK_SUNDAY")));
        Assert.Equal((409, "PACK_WEEKDAY_MF is sold only on monday, friday"), await gamer.Refusal("VirtualGoods_buy", Buy("PACK_WEEKDAY_MF")));
        Assert.Equal(coins, await gamer.Balance("COINS"));
        // Two days after Wednesday is Friday, the second of the weekday pack's days.
        gamer.Clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal(200, (await gamer.Script("VirtualGoods_buy", Buy("PACK_WEEKDAY_MF"))).Status);
    }

    // The tutorial is over when the backend paid its reward, whatever the client's own tutorial key says.
    [SkippableFact]
    public async Task The_tutorial_pack_is_sold_until_the_backend_paid_the_tutorial_reward()
    {
        ServiceGamer gamer = await Rich();
        // Writes the client's key as if the tutorial were still unfinished; the refusal below
        // shows that the sale doesn't go by it.
        Assert.Equal(200, (await gamer.Send("PUT", Contract.BackendPaths.GamerKey + "OnlineTutorial", "false")).Status);
        Assert.Equal(200, (await gamer.Script("Tutorial_getReward", "{}")).Status);
        // Read after the reward was paid, so that what it brought doesn't count as a change.
        long coins = await gamer.Balance("COINS");
        Assert.Equal((409, "CARD_PACK_1_TUTORIAL is sold only during the tutorial"), await gamer.Refusal("VirtualGoods_buy", Buy("CARD_PACK_1_TUTORIAL")));
        Assert.Equal(coins, await gamer.Balance("COINS"));
    }

    /// <summary>
    /// A ranked match at home against the computer. One test swaps "ranked" for "streak" by text,
    /// so the quoted word has to stay in it once.
    /// </summary>
    const string BotMatch = "{\"description\":\"challenge\",\"maxPlayers\":2,\"properties\":{\"shortCode\":\"ASYNC_PVP\",\"matchMaking\":\"none\",\"findOpponent\":\"yes\"},\"globalState\":{\"matchType\":\"ranked\",\"userIsHome\":true}}";

    // A match the backend sets up (by default with seed 1: a win at home).
    static async Task<JsonNode> Created(ServiceGamer gamer, string match = BotMatch)
    {
        (int status, JsonNode? created) = await gamer.Send("POST", Contract.BackendPaths.Matches, match);
        Assert.Equal(200, status);
        return created!;
    }

    // The match played, and reported with its record once it could be over.
    static async Task<(int Status, string Message)> Report(ServiceGamer gamer, JsonNode created)
    {
        (string report, _, _, TimeSpan length) = PlayedMatches.Report(created);
        // Moves the gamer's clock by the match's length; a report sent sooner is refused because
        // the match can't be over yet.
        gamer.Clock.Advance(length);
        // Refusal returns the status along with the message, so a caller can expect a success or a
        // refusal through the same call.
        return await gamer.Refusal("Challenge_finish", report);
    }

    /// <summary>
    /// Needs a running federation_shield: it has to be bought and created before this match is
    /// requested.
    /// </summary>
    const string ShieldMatch = "{\"description\":\"competition\",\"maxPlayers\":2,\"properties\":{\"shortCode\":\"COMPETITION\",\"matchMaking\":\"none\",\"findOpponent\":\"yes\"},"
        + "\"globalState\":{\"matchType\":\"competition\",\"shortCode\":\"federation_shield\",\"opponentTeam\":10301,\"userIsHome\":true}}";

    // A match against the computer is played with the gamer's squad.
    static async Task<ServiceGamer> WithSquad(ServiceGamer gamer)
    {
        Assert.Equal(200, (await gamer.Script("OnlineTeam_set", "{\"userTeam\":10333,\"formation\":\"442\",\"players\":[]}")).Status);
        return gamer;
    }

    static async Task<long> LeagueScore(ServiceGamer gamer) => (await gamer.Script("AccountDetails_get")).Body!["leagueScoreInfo"]!["score"]!.GetValue<long>();

    [SkippableFact]
    public async Task Twenty_won_matches_add_no_more_than_the_day_s_paid_matches()
    {
        ServiceGamer gamer = await WithSquad(await ServiceGamer.SignIn(NewStore()));
        _gamer = gamer;
        // Both numbers come from the seed's rules, so a changed table moves the expectation along
        // with the backend.
        long perDay = Seed.Rules["matchPayouts"]!["perDay"]!.GetValue<long>(), win = Seed.Rules["matchPoints"]!["win"]!.GetValue<long>();
        for (int i = 0; i < 20; i++)
            Assert.Equal(200, (await Report(gamer, await Created(gamer))).Status);
        // All twenty reports are accepted, but those past the day's allowance add no points. The
        // equality needs twenty wins or at least enough to use the allowance up.
        Assert.Equal(perDay * win, await LeagueScore(gamer));
    }

    [SkippableFact]
    public async Task A_new_match_forfeits_the_one_left_open_and_a_match_banked_early_pays_nothing()
    {
        ServiceGamer gamer = await WithSquad(await ServiceGamer.SignIn(NewStore()));
        _gamer = gamer;
        var made = new JsonNode[3];
        // Nothing is reported in between, so the second match forfeits the first and the third
        // forfeits the second.
        for (int i = 0; i < made.Length; i++) made[i] = await Created(gamer);
        // A forfeited match is gone, hence 404 and not a refusal of its result. The attempt still
        // moves the clock by a match's length.
        Assert.Equal((404, "no such match: " + made[0]["matchId"]), await Report(gamer, made[0]));
        Assert.Equal(200, (await Report(gamer, made[2])).Status);
        JsonNode record = (await gamer.Script("AccountDetails_get")).Body!;
        // The two forfeits count as losses and the third match, played to its end, as the win.
        Assert.Equal((1L, 2L), (record["W"]!.GetValue<long>(), record["L"]!.GetValue<long>()));
        // One win's points exactly: the forfeits count in the record but leave the league score
        // alone.
        Assert.Equal(Seed.Rules["matchPoints"]!["win"]!.GetValue<long>(), await LeagueScore(gamer));
    }

    [SkippableFact]
    public async Task A_match_against_the_computer_is_set_up_with_the_backend_s_seed_and_squads_whatever_the_client_sends()
    {
        ServiceGamer gamer = await WithSquad(await ServiceGamer.SignIn(NewStore()));
        _gamer = gamer;
        // Claims a seed and a home squad of the client's choosing, both of which the backend has
        // to replace with its own.
        string claimed = "{\"description\":\"challenge\",\"maxPlayers\":2,\"properties\":{\"shortCode\":\"ASYNC_PVP\",\"matchMaking\":\"none\",\"findOpponent\":\"yes\"},"
            + "\"globalState\":{\"matchType\":\"ranked\",\"userIsHome\":false,\"seed\":5,\"homeSquad\":{\"userTeam\":99022,\"players\":[]}}}";
        JsonNode state = (await gamer.Send("POST", Contract.BackendPaths.Matches, claimed)).Body!["globalState"]!;
        JsonNode squad = (await gamer.Send("GET", Contract.BackendPaths.GamerKey + "OnlineTeam")).Body!;
        Assert.NotEqual(5, state["seed"]!.GetValue<int>());
        // The player is away: the away side is his squad's eleven and seven, the home side the bot's.
        JsonArray away = state["awaySquad"]!["players"]!.AsArray();
        // Eleven on the field and seven substitutes make the 18; the reserves stay out of the
        // match.
        Assert.Equal((10333, 18), (state["awaySquad"]!["userTeam"]!.GetValue<int>(), away.Count));
        // Cards with the alloc "squad" are the reserves. The sequences are compared in order, so
        // the line-up must keep the saved squad's order as well as its players.
        Assert.Equal(squad["players"]!.AsArray().Where(c => c!["alloc"]!.GetValue<string>() != "squad").Select(c => c!["playerId"]!.GetValue<int>()), away.Select(c => c!["playerId"]!.GetValue<int>()));
        Assert.Contains(Seed.Bots, bot => bot!["squad"]!["userTeam"]!.GetValue<int>() == state["homeSquad"]!["userTeam"]!.GetValue<int>());
        // The type is the backend's own: a streak match only while a streak runs.
        Assert.Equal(409, (await gamer.Send("POST", Contract.BackendPaths.Matches, BotMatch.Replace("\"ranked\"", "\"streak\""))).Status);
        // No squad, no match.
        ServiceGamer bare = await ServiceGamer.SignIn(NewStore());
        Assert.Equal(409, (await bare.Send("POST", Contract.BackendPaths.Matches, BotMatch)).Status);
        // This second gamer isn't held in the field, so the test releases him itself.
        bare.Dispose();
    }

    [SkippableFact]
    public async Task Ranked_results_and_competition_targets_and_finishes_draw_from_one_day_s_allowance()
    {
        // Rich, because the ticket has to be paid for.
        ServiceGamer gamer = await WithSquad(await Rich());
        long perDay = Seed.Rules["matchPayouts"]!["perDay"]!.GetValue<long>();
        // Stops one short, which leaves a single paid result for everything that follows.
        for (int i = 0; i < perDay - 1; i++)
            Assert.Equal(200, (await Report(gamer, await Created(gamer))).Status);
        Assert.Equal(200, (await gamer.Script("VirtualGoods_buy", Buy("TICKET_COMPETITION"))).Status);
        Assert.Equal(200, (await gamer.Script("CompetitionChallenge_create", "{\"shortCode\":\"federation_shield\",\"teamID\":10333}")).Status);
        // The competition's match itself pays nothing: its target does.
        Assert.Equal(200, (await Report(gamer, await Created(gamer, ShieldMatch))).Status);
        // The last paid result of the day is the target's; the finish after it pays nothing.
        Assert.Single((await gamer.Script("CompetitionChallenge_update", "{\"shortCode\":\"federation_shield\",\"update\":\"upg-1\"}")).Body!.AsArray());
        // Empty although the finish claims a win: the target took the day's last payout.
        Assert.Empty((await gamer.Script("CompetitionChallenge_finish", "{\"shortCode\":\"federation_shield\",\"result\":1}")).Body!.AsArray());
        long coins = await gamer.Balance("COINS");
        Assert.Equal(200, (await Report(gamer, await Created(gamer))).Status);
        // A ranked match after that is still accepted, yet pays no coins, so ranked and
        // competition results share one count.
        Assert.Equal(coins, await gamer.Balance("COINS"));
    }

    [SkippableFact]
    public async Task A_competition_is_one_the_table_names_paid_for_its_targets_after_its_played_matches_and_finished_once()
    {
        ServiceGamer gamer = await WithSquad(await Rich());
        // The bodies of the three calls a competition goes through: created, its targets reported
        // as upg-1, upg-2 and so on, then finished.
        const string Shield = "{\"shortCode\":\"federation_shield\",\"teamID\":10333}";
        static string Step(int n) => "{\"shortCode\":\"federation_shield\",\"update\":\"upg-" + n + "\"}";
        const string Won = "{\"shortCode\":\"federation_shield\",\"result\":1}";
        // A ticket whose competition reaches no target, its finish called won, returns less than it cost.
        double before = await Worth(gamer);
        Assert.Equal(200, (await gamer.Script("VirtualGoods_buy", Buy("TICKET_COMPETITION"))).Status);
        Assert.Equal((400, "no such competition: MADE_UP"), await gamer.Refusal("CompetitionChallenge_create", "{\"shortCode\":\"MADE_UP\",\"teamID\":10333}"));
        // The refused creation must not use the ticket up, as the next one is made with it.
        Assert.Equal(1, await gamer.Balance("TICKET_COMPETITION"));
        Assert.Equal(200, (await gamer.Script("CompetitionChallenge_create", Shield)).Status);
        // Time alone reaches no target: ten minutes pass, but no match was played.
        gamer.Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal((409, "the result could not be confirmed: a manager target is reached no sooner than a played match after the last"),
            await gamer.Refusal("CompetitionChallenge_update", Step(1)));
        // Claiming a win without a played match brings an empty list of rewards, and the finish
        // ends this competition all the same, so a second ticket is needed below.
        Assert.Equal("[]", (await gamer.Script("CompetitionChallenge_finish", Won)).Body!.ToJsonString());
        Assert.True(await Worth(gamer) < before, "a ticket that reached no target returned " + (await Worth(gamer) - before) + " coins of value");

        // Played, each match reaches a target: the shield's row sets three.
        Assert.Equal(200, (await gamer.Script("VirtualGoods_buy", Buy("TICKET_COMPETITION"))).Status);
        Assert.Equal(200, (await gamer.Script("CompetitionChallenge_create", Shield)).Status);
        // Read once the second ticket is paid, so the sum at the end holds the gains alone.
        double worth = await Worth(gamer);
        long last = 0;
        for (int n = 1; n <= 3; n++)
        {
            JsonNode created = await Created(gamer, ShieldMatch);
            (_, int home, int away, _) = PlayedMatches.Report(created);
            // The gamer is at home in this match, so the sign is his own outcome: 2:0 gives 1, 1:1
            // gives 0. PlayedMatches.Report runs here for the goals and again within Report, so it
            // has to give the same result both times.
            last = Math.Sign(home - away);
            Assert.Equal(200, (await Report(gamer, created)).Status);
            Assert.Equal(200, (await gamer.Script("CompetitionChallenge_update", Step(n))).Status);
        }
        // A fourth match is played first, so the refusal that follows comes from the used-up
        // targets and not from a missing match.
        Assert.Equal(200, (await Report(gamer, await Created(gamer, ShieldMatch))).Status);
        Assert.Equal((409, "competition federation_shield has no more manager targets"), await gamer.Refusal("CompetitionChallenge_update", Step(4)));
        Assert.Equal(200, (await gamer.Script("CompetitionChallenge_finish", Won)).Status);
        // Finishing again is no error but returns no rewards, and the sum below shows that it paid
        // nothing.
        Assert.Equal("[]", (await gamer.Script("CompetitionChallenge_finish", Won)).Body!.ToJsonString());
        long win = Seed.Rules["matchCoins"]!["win"]!.GetValue<long>();
        // The finish pays no more than the last played match's outcome.
        Assert.Equal(worth + 3 * win + Seed.Rules["matchCoins"]![Kestrune.Backend.Scripts.MatchResults.Outcome(last)]!.GetValue<long>(), await Worth(gamer));
    }

    // Trophies the backend never awarded are not merged: invented codes, a table's code nothing paid,
    // a count past what backs it. A running competition backs its own trophy, which the game merges
    // just before it reports the finish; what a merge leaves out, another gamer never sees.
    [SkippableFact]
    public async Task A_trophy_merges_only_as_far_as_the_backend_backs_it()
    {
        ServiceGamer gamer = await Rich();
        static string Merge(string trophies) => "{\"trophies\":" + trophies + "}";
        const string Refused = "the backend awarded none of these trophies";
        Assert.Equal((400, Refused), await gamer.Refusal("Trophies_merge", Merge("{\"WORLD_CHAMPION\":99,\"LEAGUE_WINNER\":50}")));
        Assert.Equal((400, Refused), await gamer.Refusal("Trophies_merge", Merge("{\"LEAGUE_1\":1}")));
        // The same code merges further down, once the competition it belongs to is running.
        Assert.Equal((400, Refused), await gamer.Refusal("Trophies_merge", Merge("{\"federation_shield\":1}")));

        Assert.Equal(200, (await gamer.Script("VirtualGoods_buy", Buy("TICKET_COMPETITION"))).Status);
        Assert.Equal(200, (await gamer.Script("CompetitionChallenge_create", "{\"shortCode\":\"federation_shield\",\"teamID\":10333}")).Status);
        (int status, JsonNode? rewards) = await gamer.Script("Trophies_merge", Merge("{\"federation_shield\":1,\"WORLD_CHAMPION\":99}"));
        // In a mixed request the backed trophy is granted and the invented one dropped without a
        // word; the whole is refused when nothing in it is backed.
        Assert.Equal((200, "[{\"type\":\"TROPHY\",\"shortCode\":\"federation_shield\",\"intValue1\":1}]"), (status, rewards!.ToJsonString()));
        // The number is a total and not an addition: 2 is more than the one competition backs.
        // Sending 1 again is accepted, but grants nothing new.
        Assert.Equal((400, Refused), await gamer.Refusal("Trophies_merge", Merge("{\"federation_shield\":2}")));
        Assert.Equal("[]", (await gamer.Script("Trophies_merge", Merge("{\"federation_shield\":1}"))).Body!.ToJsonString());

        using ServiceGamer other = await ServiceGamer.SignIn(gamer.Store);
        // Read by a second gamer on the same store, since what others see is what an invented
        // trophy would be for.
        JsonNode info = (await other.Script("GamerInfo_get", "{\"gamerId\":\"" + gamer.Id + "\"}")).Body!;
        Assert.DoesNotContain("WORLD_CHAMPION", info.ToJsonString());
        Assert.Contains("federation_shield", info.ToJsonString());
    }

    [SkippableTheory]
    // Player 100641 plays for club 10333, 100001 for club 10301; 99022 is a club of stars no gamer may choose.
    [InlineData("{\"userTeam\":10333,\"formation\":\"442\",\"players\":[{\"playerId\":100001,\"alloc\":\"squad\",\"role\":\"\"}]}", "card 100001 is not a player of club 10333")]
    [InlineData("{\"userTeam\":10333,\"formation\":\"442\",\"players\":[{\"playerId\":999999999,\"alloc\":\"squad\",\"role\":\"\"}]}", "card 999999999 is not a player of club 10333")]
    [InlineData("{\"userTeam\":99022,\"formation\":\"442\",\"players\":[]}", "a starting squad is the players of a club the gamer may choose; 99022 is none")]
    [InlineData("{\"userTeam\":0,\"formation\":\"442\",\"players\":[]}", "a starting squad is the players of a club the gamer may choose; 0 is none")]
    public async Task A_first_squad_naming_another_club_s_card_or_no_club_to_choose_is_refused(string squad, string message)
    {
        ServiceGamer gamer = await ServiceGamer.SignIn(NewStore());
        _gamer = gamer;
        Assert.Equal((400, message), await gamer.Refusal("OnlineTeam_set", squad));
        // The refused squad wasn't saved, not even in part.
        Assert.Equal(404, (await gamer.Send("GET", Contract.BackendPaths.GamerKey + "OnlineTeam")).Status);
    }

    [SkippableFact]
    public async Task The_first_squad_is_the_chosen_club_s_players_lined_up_as_its_table_says()
    {
        ServiceGamer gamer = await ServiceGamer.SignIn(NewStore());
        _gamer = gamer;
        (int status, JsonNode? saved) = await gamer.Script("OnlineTeam_set", "{\"userTeam\":10333,\"formation\":\"442\",\"players\":[]}");
        Assert.Equal(200, status);
        JsonObject[] cards = saved!["players"]!.AsArray().Select(c => c!.AsObject()).ToArray();
        // The cards come in the order of the club's table, which the checks by position below rely
        // on.
        Assert.Equal(Seed.Players.ClubPlayers(10333), cards.Select(c => c["playerId"]!.GetValue<int>()));
        Assert.Equal((11, 7), (cards.Count(c => c["alloc"]!.GetValue<string>() == "field"), cards.Count(c => c["alloc"]!.GetValue<string>() == "subs")));
        // The first card is the goalkeeper and the first substitute takes SUB1, so roles are
        // handed out along the club's order.
        Assert.Equal(("GK", "SUB1"), (cards[0]["role"]!.GetValue<string>(), cards.First(c => c["alloc"]!.GetValue<string>() == "subs")["role"]!.GetValue<string>()));
        // Later saves rearrange what he owns and bring nothing.
        Assert.Equal((400, "card 100001 is not in the squad"), await gamer.Refusal("OnlineTeam_set", "{\"userTeam\":10333,\"formation\":\"442\",\"players\":[{\"playerId\":100001,\"alloc\":\"squad\",\"role\":\"\"}]}"));
    }

    /// <summary>
    /// The time from now to noon UTC on the next such day, for advancing the clock. From Wednesday
    /// 15:00 to Sunday gives 3 days and 21 hours.
    /// </summary>
    static TimeSpan UntilNext(TestClock clock, DayOfWeek day)
    {
        DateTime now = clock.GetUtcNow().UtcDateTime;
        // Adding 7 keeps the remainder from going negative: Wednesday 3 to Sunday 0 is (0 - 3 + 7)
        // % 7 = 4.
        int days = ((int)day - (int)now.DayOfWeek + 7) % 7;
        // On the day itself the result would be 0 days and, after noon, a negative time, so it
        // takes the same day next week. Noon leaves hours on either side before the day changes.
        return now.Date.AddDays(days == 0 ? 7 : days).AddHours(12) - now;
    }

    /// <summary>
    /// Virtual, so that a subclass owning its store can release it after the gamer.
    /// </summary>
    public virtual void Dispose()
    {
        _gamer?.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// Runs the inherited tests on SQLite, with a store holder for each test instance.
/// </summary>
public sealed class SqliteEconomyScriptTests : EconomyScriptTests
{
    readonly SqliteTestStore _store = new();

    protected override IBackendStore NewStore() => _store.New();

    public override void Dispose()
    {
        // The base goes first: it releases the gamer, who still uses a store from _store.
        base.Dispose();
        _store.Dispose();
    }
}

/// <summary>
/// Runs the inherited tests on PostgreSQL. xUnit builds the server once for the class, passes it to
/// each test's instance and disposes it at the end, so Dispose needs no override here.
/// </summary>
public sealed class PostgresEconomyScriptTests(PostgresServer server) : EconomyScriptTests, IClassFixture<PostgresServer>
{
    protected override IBackendStore NewStore() => server.NewStore();
}
