/*
 * Drives the ranked-match scripts and the blob reads through HTTP and checks what the backend
 * stores and answers. xUnit builds a new instance for each test case, so each one gets its own
 * host, and InitializeAsync signs in an anonymous gamer whose token the helpers send. Match tests
 * go through Challenge, which queues a match seed and creates the match, and then Finish, which
 * moves the clock past the match and reports it. Store, clock and token are shared by the steps of
 * one test, so the order of its calls matters.
 */
using System;
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Scripts;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>The ranked scripts and blobs over HTTP on a fresh SQLite file with the shipped seed and a clock the test moves.</summary>
public sealed class RankedScriptTests : IAsyncLifetime
{
    /// <summary>
    /// Loaded once for the class and only read, so bot names, daily limits and season dates are
    /// expected as the seed gives them and not as copied numbers.
    /// </summary>
    static readonly Kestrune.Backend.Seed.SeedData Seed = Kestrune.Backend.Seed.SeedData.Load(Kestrune.Backend.Seed.SeedData.DefaultFolder);
    readonly BackendHost _host = new();
    string _token = "";

    /// <summary>
    /// xUnit awaits this before the test body, so the helpers have a token by the time they run.
    /// </summary>
    public async Task InitializeAsync() => _token = await _host.Anonymous();

    // A match against the computer is played with the gamer's squad: one of a club he may choose.
    Task<(int Status, JsonNode? Body)> StartingSquad() => Script("OnlineTeam_set", "{\"userTeam\":10333,\"formation\":\"442\",\"players\":[]}");

    /// <summary>
    /// Credits the wallet straight in the store, with no script or match involved. The store works
    /// by gamer and not by token, hence the lookup through GamerOf.
    /// </summary>
    void GiveTokens(long tokens) => _host.Store.TryTransact(_host.GamerOf(_token), new System.Collections.Generic.Dictionary<string, long> { ["TOKENS"] = tokens });

    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    /// <summary>
    /// The body is sent as raw JSON text, so a caller does its own quoting and escaping. A refusal
    /// comes back as a status and does not throw, which lets tests assert on 400, 404 and 409.
    /// </summary>
    Task<(int Status, JsonNode? Body)> Script(string name, string body) => _host.Send(HttpMethod.Post, BackendPaths.GamerBatch + name, body, _token);

    /// <summary>
    /// The answer is an object keyed by address, so the one address asked for is also the key to
    /// read. The status is not looked at here.
    /// </summary>
    async Task<JsonNode> Blob(string address) => (await Script("GetNetBlobs", "{\"addresses\": [\"" + address + "\"]}")).Body![address]!;

    /// <summary>
    /// Needed where a test reads the store directly or looks for its own row on a board, since both
    /// go by gamer id.
    /// </summary>
    async Task<string> Me() => (await Blob("Account/Details"))["gamerId"]!.GetValue<string>();

    /// <summary>
    /// The doubled backslashes put JSON escapes in the request, and the server's parser turns them
    /// into characters. Length counts after trimming: "  ab  " is 2 characters and refused, a to x
    /// is 24 and passes, a to y is 25 and refused.
    /// </summary>
    [Theory]
    [InlineData("ab", 400)]
    [InlineData("  ab  ", 400)]
    [InlineData("abc", 200)]
    [InlineData("abcdefghijklmnopqrstuvwx", 200)]
    [InlineData("abcdefghijklmnopqrstuvwxy", 400)]
    [InlineData("\\u202eadmin\\u200b", 400)] // a right-to-left override and a zero-width space
    [InlineData("ad\\u2066min", 400)] // a directional isolate
    [InlineData("Zh\\u00e9 \\u7403\\u961f", 200)]
    [InlineData("\\u3164\\u3164\\u3164", 400)] // Hangul fillers
    [InlineData("\\u2800\\u2800\\u2800", 400)] // blank Braille patterns
    [InlineData("\\u3164\\u0301\\u00a0\\u0300\\u3164", 400)] // marks on nothing visible
    [InlineData("Zo\\u0301\\u0300\\u0302\\u0303 \\u0e01\\u0e34\\u0e49", 200)] // four marks on one letter, Thai with two
    [InlineData("Zo\\u0301\\u0300\\u0302\\u0303\\u0304", 400)]
    [InlineData("\\u00a0\\u3000Nia\\u00a0\\u3000", 200)] // outer spaces trimmed
    public async Task A_display_name_has_3_to_24_characters_none_of_them_hidden(string name, int status) =>
        Assert.Equal(status, (await Script("Account_setDisplayName", "{\"displayName\": \"" + name + "\"}")).Status);

    // Another gamer's exact name, its look-alikes, and a board's bot name are taken; the default name
    // all may share, and a renamed gamer's old name is free again.
    [Fact]
    public async Task A_display_name_may_not_look_like_another_gamer_s_or_a_board_s()
    {
        Assert.Equal(200, (await Script("Account_setDisplayName", "{\"displayName\": \"Ivan Popov\"}")).Status);
        // A second gamer on the same host. Script sends the first gamer's token, so the local
        // Rename takes the token as an argument.
        string other = await _host.Anonymous();
        async Task<int> Rename(string name, string token) =>
            (await _host.Send(HttpMethod.Post, BackendPaths.GamerBatch + "Account_setDisplayName", "{\"displayName\": \"" + name + "\"}", token)).Status;

        string bot = Seed.Bots[0]!["displayName"]!.GetValue<string>();
        // The variants swap in Cyrillic letters, a fullwidth I, a leading space and a no-break
        // space. The name is part of the compared pair, so a failure shows which variant got
        // through.
        foreach (string lookalike in new[] { "Ivan Popov", "Iv\\u0430n P\\u043ep\\u043ev", "\\uff29van Popov", " Ivan\\u00a0Popov", bot, bot.Replace('o', '\u043e') })
            Assert.Equal((lookalike, 409), (lookalike, await Rename(lookalike, other)));
        // The refusals changed nothing: the second gamer still has the default name.
        Assert.Equal("Manager", (await _host.Send(HttpMethod.Post, BackendPaths.GamerBatch + "AccountDetails_get", "{}", other)).Body!["displayName"]!.GetValue<string>());
        // The second gamer is called Manager at this moment, so this shows the default being
        // shared. It also gives up "Ivan Popov", which the next rename depends on.
        Assert.Equal(200, await Rename("Manager", _token));
        Assert.Equal(200, await Rename("Ivan Popov", other));
        // Setting the name one already has is no clash with oneself.
        Assert.Equal(200, await Rename("Ivan Popov", other));
    }

    /// <summary>
    /// Walks one streak through its states: the first PLAY is free and sets pos to 1, CLAIM ends
    /// the streak and starts the wait, and only PLAY_NOW with a ticket gets past that wait. The
    /// clock stands still throughout, so the timer cannot run out by itself.
    /// </summary>
    [Fact]
    public async Task Playing_the_streak_before_its_timer_takes_an_owned_ticket_and_a_refused_play_takes_nothing()
    {
        (int status, JsonNode? played) = await Script("WinStreak_process", "{\"action\": \"PLAY\"}");
        // The answer names the match to play: the first.
        Assert.Equal((200, 1, 5), (status, played!["pos"]!.GetValue<int>(), played["rewards"]!.AsArray().Count));
        Assert.Equal(200, (await Script("WinStreak_process", "{\"action\": \"CLAIM\"}")).Status);
        // Refused because the wait after the claim is still running.
        Assert.Equal(400, (await Script("WinStreak_process", "{\"action\": \"PLAY\"}")).Status);
        (status, JsonNode? refused) = await Script("WinStreak_process", "{\"action\": \"PLAY_NOW\"}");
        Assert.Equal((400, GamerState.InsufficientBalance), (status, refused!["message"]!.GetValue<string>()));
        // The refused PLAY_NOW did not start a streak; pos is still the 0 the claim left.
        Assert.Equal(0, (await Blob("DailyMatches/WinStreak"))["pos"]!.GetValue<int>());

        GiveTokens(1000);
        Assert.Equal(200, (await Script("VirtualGoods_buy", "{\"toBuy\":\"TICKET_WIN_STREAK\",\"quantity\":1,\"toSpend\":\"TOKENS\"}")).Status);
        Assert.Equal(200, (await Script("WinStreak_process", "{\"action\": \"PLAY_NOW\"}")).Status);
        JsonNode? wallet = (await _host.Send(HttpMethod.Get, BackendPaths.Balance, token: _token)).Body;
        // The wallet may leave out a good the gamer has none of, so a missing entry counts as 0.
        // The one ticket bought is spent.
        Assert.Equal(0, wallet!["TICKET_WIN_STREAK"]?.GetValue<long>() ?? 0);
        Assert.Equal(1, (await Blob("DailyMatches/WinStreak"))["pos"]!.GetValue<int>());
    }

    // A match the backend sets up with the seed that ends in the outcome for the gamer.
    async Task<JsonNode> Challenge(string state, string outcome = "win")
    {
        // Sets a squad only if the stored OnlineTeam has no players entry, so a test may call
        // Challenge repeatedly or choose its club beforehand.
        if (((JsonObject?)(await _host.Send(HttpMethod.Get, BackendPaths.GamerKey + "OnlineTeam", token: _token)).Body)?["players"] == null) Assert.Equal(200, (await StartingSquad()).Status);
        // The seed has to be queued before the match is created. The outcome is meant from the
        // gamer's view, so the seed also depends on his side, which is found by exact text: write
        // "userIsHome":false without a space, as any other spelling counts as home.
        _host.MatchSeeds.Add(PlayedMatches.SeedOf(outcome, !state.Contains("\"userIsHome\":false", StringComparison.Ordinal)));
        // The state is pasted in as it stands and must be a complete JSON object.
        string body = "{\"description\":\"description goes here\",\"maxPlayers\":2,\"properties\":{\"shortCode\":\"ASYNC_PVP\",\"matchMaking\":\"none\",\"findOpponent\":\"yes\"},\"globalState\":" + state + "}";
        (int status, JsonNode? created) = await _host.Send(HttpMethod.Post, BackendPaths.Matches, body, _token);
        Assert.Equal(200, status);
        return created!;
    }

    // The match played, and reported with its record once it could be over.
    async Task<(int Status, JsonNode? Body)> Finish(JsonNode created)
    {
        (string report, _, _, TimeSpan length) = PlayedMatches.Report(created);
        // This is the host's one clock, so each finished match also brings other timed things,
        // such as the end of the league period, nearer.
        _host.Clock.Advance(length);
        return await Script("Challenge_finish", report);
    }

    /// <summary>
    /// Each case plays a single match from a score of 0, so the score read afterwards is what that
    /// result is worth: 30 for a win, 10 for a draw.
    /// </summary>
    [Theory]
    [InlineData(true, "win", 30)]
    [InlineData(false, "win", 30)] // the player was away: the home side's fewer goals are his win
    [InlineData(false, "loss", 0)] // ... and more his loss, never below 0
    [InlineData(true, "draw", 10)]
    public async Task A_result_is_the_home_side_s_goals_read_from_the_side_the_player_took(bool userIsHome, string outcome, int score)
    {
        JsonNode id = await Challenge("{\"matchType\":\"ranked\",\"userIsHome\":" + (userIsHome ? "true" : "false") + "}", outcome);
        (_, int home, int away, _) = PlayedMatches.Report(id);
        // Checks the replayed match itself before judging the backend. Away, the sign is turned:
        // at 1-2 the difference gives -1, times -1 is 1, a win.
        Assert.Equal(outcome, MatchResults.Outcome((userIsHome ? 1 : -1) * Math.Sign(home - away)));
        Assert.Equal(200, (await Finish(id)).Status);
        Assert.Equal(score, (await Blob("DailyMatches/GamerLeagueInfo"))["leagueInfo"]!["score"]!.GetValue<int>());
        // A match can be reported once; the second report finds none, so the same win cannot score
        // twice.
        Assert.Equal(404, (await Finish(id)).Status);
    }

    [Fact]
    public async Task A_score_goes_on_the_boards_with_the_gamer_s_own_club_not_the_one_the_client_names()
    {
        // Takes the steps of Finish one by one, because the report has to be altered before it is
        // sent.
        JsonNode id = await Challenge("{\"matchType\":\"ranked\",\"userIsHome\":true}");
        (string report, _, _, TimeSpan length) = PlayedMatches.Report(id);
        _host.Clock.Advance(length);
        // The replacement goes by exact text, so it relies on the report having no space after the
        // colon. The altered report is still accepted; just the club it names is ignored.
        Assert.Equal(200, (await Script("Challenge_finish", report.Replace("\"teamID\":10333", "\"teamID\":0", StringComparison.Ordinal))).Status);
        string me = await Me();
        JsonArray around = (await _host.Send(HttpMethod.Post, BackendPaths.BoardAround, "{\"board\":\"league:league_10\",\"count\":5}", _token)).Body!["scores"]!.AsArray();
        JsonNode mine = (await _host.Send(HttpMethod.Get, BackendPaths.BoardMine, token: _token)).Body!["everyone"]!;
        // A score's info is JSON kept as a string inside the row, so it needs a second parse to
        // reach teamId.
        long Club(JsonNode score) => GamerState.Long(JsonNode.Parse(score["info"]!.GetValue<string>())!["teamId"]);
        // Both ways to read a score, the rows around the gamer and his own entry, must show the
        // club set by StartingSquad.
        Assert.Equal((10333L, 10333L), (Club(around.First(s => s!["gamerId"]!.GetValue<string>() == me)!), Club(mine)));
    }

    [Fact]
    public async Task A_streak_win_beyond_the_day_s_paid_results_leaves_the_streak_where_it_was()
    {
        await Script("WinStreak_process", "{\"action\": \"PLAY\"}");
        // Uses up the day's paid results with ranked wins, which leave the streak alone. The count
        // comes from the seed's rules. Each round moves the clock by a match's length, so all of
        // them must fit in the time the limit covers.
        for (int i = 0; i < Seed.Rules["matchPayouts"]!["perDay"]!.GetValue<int>(); i++)
        {
            JsonNode ranked = await Challenge("{\"matchType\":\"ranked\",\"userIsHome\":true}");
            Assert.Equal(200, (await Finish(ranked)).Status);
        }
        JsonNode won = await Challenge("{\"matchType\":\"streak\",\"userIsHome\":true}");
        Assert.Equal(200, (await Finish(won)).Status);
        // The report was accepted, yet pos stays at the 1 PLAY set; a win within the limit would
        // have made it 2.
        Assert.Equal(1, (await Blob("DailyMatches/WinStreak"))["pos"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_won_streak_match_moves_the_streak_on_and_a_lost_one_ends_it()
    {
        // PLAY puts the streak at pos 1, so the win that follows takes it to 2 and the loss back
        // to 0.
        await Script("WinStreak_process", "{\"action\": \"PLAY\"}");
        JsonNode won = await Challenge("{\"matchType\":\"streak\",\"userIsHome\":true}");
        Assert.Equal(200, (await Finish(won)).Status);
        Assert.Equal(2, (await Blob("DailyMatches/WinStreak"))["pos"]!.GetValue<int>());
        JsonNode lost = await Challenge("{\"matchType\":\"streak\",\"userIsHome\":true}", "loss");
        Assert.Equal(200, (await Finish(lost)).Status);
        JsonNode timer = await Blob("DailyMatches/WinStreak");
        Assert.Equal(0, timer["pos"]!.GetValue<int>());
        // The loss also starts the wait for the next free play.
        Assert.True(timer["timeLeft"]!.GetValue<long>() > 0);
    }

    /// <summary>
    /// The gamer starts in league_10 with the given score and a period that lies some way back.
    /// Each period passed allows one step: 600 after 100 periods climbs two steps to league_8,
    /// while 1300 after one period gets no further than league_9. A score of 0 belongs in
    /// league_10, so there is no move and no reward.
    /// </summary>
    [Theory]
    [InlineData(600, -100, "league_8")] // long away: all the way to the score's league
    [InlineData(1300, -1, "league_9")] // one period: one step up
    [InlineData(0, -1, null)] // already where the score belongs
    public async Task A_new_league_period_promotes_or_relegates_once_with_a_league_change_reward(int score, int periodsAgo, string? league)
    {
        // Read before the record is replaced, to have the time left for comparison.
        JsonNode first = await Blob("DailyMatches/GamerLeagueInfo");
        // The current period number is taken from the stored record, so the test need not know how
        // periods are counted.
        long period = GamerState.Long(JsonNode.Parse(_host.Store.ReadKey(await Me(), AccountDetails.LeagueKey)!)!["period"]);
        // periodsAgo is negative, so adding it puts the record in the past: -1 is the period
        // before this one.
        _host.Store.WriteKey(await Me(), AccountDetails.LeagueKey, "{\"league\":\"league_10\",\"score\":" + score + ",\"period\":" + (period + periodsAgo) + "}");
        // This read finds the old period and does the promotion.
        JsonNode blob = await Blob("DailyMatches/GamerLeagueInfo");
        long timeLeft = blob["leagueInfo"]!["timeLeft"]!.GetValue<long>();
        Assert.InRange(timeLeft, 1, 7 * 86_400_000L);
        // The clock has not moved, and the end of the period does not depend on what the gamer's
        // record says.
        Assert.Equal(first["leagueInfo"]!["timeLeft"]!.GetValue<long>(), timeLeft);
        Assert.Equal(league ?? "league_10", blob["leagueInfo"]!["league"]!.GetValue<string>());
        JsonArray rewards = blob["rewards"]!.AsArray();
        Assert.Equal(league == null ? 0 : 1, rewards.Count);
        // stringValue1 holds the league left and stringValue2 the league reached.
        if (league != null)
            Assert.Equal(("LEAGUE_CHANGE", "league_10", league), (rewards[0]!["type"]!.GetValue<string>(), rewards[0]!["stringValue1"]!.GetValue<string>(), rewards[0]!["stringValue2"]!.GetValue<string>()));
        // The reward is handed out with one read; the next read finds the list empty.
        Assert.Empty((await Blob("DailyMatches/GamerLeagueInfo"))["rewards"]!.AsArray());
    }

    [Fact]
    public async Task The_period_rolls_over_before_its_time_runs_out()
    {
        long left = (await Blob("DailyMatches/GamerLeagueInfo"))["leagueInfo"]!["timeLeft"]!.GetValue<long>();
        // Lands exactly on the end of the period. That instant already belongs to the next one, so
        // a full week of 604,800,000 ms is left and not 0.
        _host.Clock.Advance(TimeSpan.FromMilliseconds(left));
        Assert.Equal(7 * 86_400_000L, (await Blob("DailyMatches/GamerLeagueInfo"))["leagueInfo"]!["timeLeft"]!.GetValue<long>());
    }

    // The gamer's club is 10333 and the clock stands on the second day (day 1) of the first season.
    async Task<JsonNode> ClubOnSeasonDay1()
    {
        await Script("OnlineTeam_set", "{\"userTeam\":10333,\"formation\":\"442\",\"players\":[]}");
        JsonNode season = Seed.Seasons[0]!;
        // Advances by the distance from now to one day and one second after the season's start.
        // Days count from 0, so this is just inside day 1, with nearly all of it left for matches.
        _host.Clock.Advance(TimeSpan.FromMilliseconds(season["startDate"]!.GetValue<long>() + 86_400_000L + 1000 - _host.Clock.GetUtcNow().ToUnixTimeMilliseconds()));
        return season;
    }

    [Fact]
    public async Task Clubs_meet_in_pairs_each_day_and_the_gamer_s_club_gets_its_day_s_fixture_within_a_season()
    {
        // An odd number of clubs, so one of them has no partner each day. Seven clubs make three
        // pairs a day, and seven days make 21.
        int[] clubs = { 3, 8, 11, 20, 31, 40, 52 };
        var met = new System.Collections.Generic.HashSet<(int, int)>();
        for (int day = 0; day < 7; day++)
            foreach (int club in clubs)
            {
                int? partner = ClubDays.Partner(clubs, club, day);
                if (partner == null) continue;
                Assert.NotEqual(club, partner.Value);
                // The pairing must hold from both sides: a partner's partner is the club itself.
                Assert.Equal(club, ClubDays.Partner(clubs, partner.Value, day));
                // The loop sees each pair twice, once from either club, so it is recorded only
                // from the lower id. Add returns false if the pair met on an earlier day.
                if (club < partner) Assert.True(met.Add((club, partner.Value)), "met twice: " + club + " and " + partner);
            }
        // 21 different pairs out of 21 possible: over the seven days each club meets each other
        // club once.
        Assert.Equal(7 * 6 / 2, met.Count);

        // Before a club is chosen and a season runs, the key is absent altogether.
        Assert.False((await Blob("DailyMatches/ClubMatch")).AsObject().ContainsKey("fixture"));
        JsonNode season = await ClubOnSeasonDay1();
        Assert.Equal(1, (await Blob("Season/CurrentSeason"))["currentDay"]!.GetValue<int>());
        JsonNode clubDay = await Blob("DailyMatches/ClubMatch");
        JsonNode fixture = clubDay["fixture"]!;
        Assert.Equal((season["id"]!.GetValue<string>(), 1, 10333), (fixture["seasonId"]!.GetValue<string>(), fixture["matchDay"]!.GetValue<int>(), fixture["user"]!["teamId"]!.GetValue<int>()));
        // The side is the backend's choice, so the test reads it and expects the gamer's club
        // there and another club opposite.
        bool home = fixture["userIsHome"]!.GetValue<bool>();
        Assert.Equal(10333, fixture[home ? "home" : "away"]!["soccerTeamId"]!.GetValue<int>());
        Assert.NotEqual(10333, fixture[home ? "away" : "home"]!["soccerTeamId"]!.GetValue<int>());
        Assert.Equal(3, clubDay["timedLimitInfo"]!["limit"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_won_club_match_against_today_s_rival_gives_the_club_points_and_a_tug_of_war_reward()
    {
        Assert.Empty((await Blob("ClubVsClub/TugOfWar")).AsObject());
        await ClubOnSeasonDay1();
        JsonNode fixture = (await Blob("DailyMatches/ClubMatch"))["fixture"]!;
        bool home = fixture["userIsHome"]!.GetValue<bool>();
        // Left open after matchDay, so that "0}" or "1}" completes it with yesterday or today.
        string state = "{\"matchType\":\"clubVsClub\",\"userIsHome\":" + (home ? "true" : "false") + ",\"seasonId\":\"" + fixture["seasonId"] + "\",\"matchDay\":";
        JsonNode yesterday = await Challenge(state + "0}");
        Assert.Equal(200, (await Finish(yesterday)).Status);
        // Yesterday's fixture was won and accepted, but brings no reward.
        Assert.Empty((await Blob("ClubVsClub/Rewards")).AsArray());
        JsonNode today = await Challenge(state + "1}");
        Assert.Equal(200, (await Finish(today)).Status);
        JsonArray rewards = (await Blob("ClubVsClub/Rewards")).AsArray();
        JsonNode clash = Assert.Single(rewards)!["blob"]!;
        // The blob names its fields by home and away, so the gamer's side decides which hold his
        // club's points.
        string mine = home ? "home" : "away", theirs = home ? "away" : "home";
        // One win is worth 3 points to the club, all of them new since the last look, and 3 kudos
        // to the gamer; the rival stays at 0.
        Assert.Equal((3, 0, 3, 3), (clash[mine + "Points"]!.GetValue<int>(), clash[theirs + "Points"]!.GetValue<int>(), clash[mine + "Delta"]!.GetValue<int>(), clash["userKudosDelta"]!.GetValue<int>()));
        // Looked at once: no gains since, the points stay.
        JsonNode again = await Blob("ClubVsClub/TugOfWar");
        Assert.Equal((3, 0, 0), (again[mine + "Points"]!.GetValue<int>(), again[mine + "Delta"]!.GetValue<int>(), again["userKudosDelta"]!.GetValue<int>()));
        // The reward was handed out by the earlier read and does not come again.
        Assert.Empty((await Blob("ClubVsClub/Rewards")).AsArray());
    }

    [Fact]
    public async Task A_bot_opponent_brings_a_squad_of_its_club_s_players()
    {
        JsonNode bot = (await Script("GamerInfo_get", "{\"gamerId\": \"bot-0001\"}")).Body!;
        JsonNode squad = bot["onlineTeam"]!;
        JsonArray cards = squad["players"]!.AsArray();
        Assert.Equal((11, 7), (cards.Count(c => c!["alloc"]!.GetValue<string>() == "field"), cards.Count(c => c!["alloc"]!.GetValue<string>() == "subs")));
        // Eleven different roles among eleven field players: no position is filled twice.
        Assert.Equal(11, cards.Where(c => c!["alloc"]!.GetValue<string>() == "field").Select(c => c!["role"]!.GetValue<string>()).Distinct().Count());
        // bot-0001 is the seed's first bot, so its squad must carry that bot's club.
        Assert.Equal(Seed.Bots[0]!["userTeam"]!.GetValue<int>(), squad["userTeam"]!.GetValue<int>());
    }
}
