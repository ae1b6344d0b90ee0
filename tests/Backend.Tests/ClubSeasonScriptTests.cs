using System;
using System.Collections.Generic;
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

/// <summary>
/// The club season through the backend service on a fresh store with the shipped seed (SQLite and
/// PostgreSQL): the groups, the group table, the world board with its packed form, the members' kudos
/// and club ranks, and the club board the game reads.
/// </summary>
public abstract class ClubSeasonScriptTests : IDisposable
{
    const long Day = 86_400_000;
    static readonly SeedData Seed = SeedData.Load(SeedData.DefaultFolder);
    readonly TestClock _clock = new();
    readonly PlayedMatches.SeedQueue _seeds = new();
    BackendService? _service;
    string? _first;

    protected abstract IBackendStore NewStore();

    public virtual void Dispose() => GC.SuppressFinalize(this);

    async Task<string> SignIn()
    {
        _service ??= new BackendService(NewStore(), Seed, new BackendSettings { Clock = _clock, MatchSeeds = _seeds.Next });
        return (await Send("POST", BackendPaths.Login, "{\"network\":\"anonymous\"}", null)).Body!["token"]!.GetValue<string>();
    }

    async Task<(int Status, JsonNode? Body)> Send(string method, string path, string? body, string? token)
    {
        BackendResponse response = await _service!.SendAsync(new BackendRequest(method, path, body) { ApiKey = BackendHost.Key, ApiSecret = BackendHost.Secret, SessionToken = token },
            CancellationToken.None);
        return (response.Status, JsonNode.Parse(response.Body));
    }

    // The first gamer signs in at the season's day the test stands on, so his session is fresh.
    async Task<string> Token() => _first ??= await SignIn();

    async Task<(int Status, JsonNode? Body)> Script(string name, string body, string? token = null) => await Send("POST", BackendPaths.GamerBatch + name, body, token ?? await Token());

    async Task<JsonNode> Blob(string address, string? token = null) => (await Script("GetNetBlobs", "{\"addresses\": [\"" + address + "\"]}", token)).Body![address]!;

    Task Club(int club, string? token = null) =>
        Script("OnlineTeam_set", "{\"userTeam\":" + club + ",\"formation\":\"442\",\"players\":[]}", token);

    /// <summary>The first day from <paramref name="from"/> on which the gamer's club has a clash; the clock stands on it.</summary>
    async Task<int> DayWithClash(int from, long into = 1000)
    {
        for (int day = from; day < from + 3; day++)
        {
            ToSeasonDay(day, into);
            if ((await Blob("DailyMatches/ClubMatch")).AsObject().ContainsKey("fixture")) return day;
        }
        throw new InvalidOperationException("no clash in three days");
    }

    /// <summary>Moves the clock to a moment of a day of the first season.</summary>
    void ToSeasonDay(int day, long into = 1000)
    {
        long start = Seed.Seasons[0]!["startDate"]!.GetValue<long>();
        _clock.Advance(TimeSpan.FromMilliseconds(start + day * Day + into - _clock.GetUtcNow().ToUnixTimeMilliseconds()));
    }

    static ClubRules Rules => ClubRules.Of(Seed);

    [SkippableFact]
    public async Task Before_the_first_season_the_tables_are_empty()
    {
        await Club(10333);
        foreach (string address in new[] { "ClubVsClub/GroupTable", "ClubVsClub/Leaderboard", "ClubVsClub/TugOfWar" })
            Assert.Empty((await Blob(address)).AsObject());
        Assert.Equal(0, (await Blob("ClubVsClub/ClubMemberRank"))["clubMemberRank"]!.GetValue<int>());
    }

    [SkippableFact]
    public async Task The_group_table_counts_the_days_played_and_agrees_with_itself()
    {
        await Club(10333);
        ToSeasonDay(5);
        JsonNode blob = await Blob("ClubVsClub/GroupTable");
        Assert.Equal(("season_1", 5), (blob["season"]!["id"]!.GetValue<string>(), blob["season"]!["currentDay"]!.GetValue<int>()));
        JsonArray rows = blob["groupTable"]!.AsArray();
        Assert.Contains(rows, r => r!["teamId"]!.GetValue<int>() == 10333);
        Assert.InRange(rows.Count, Rules.GroupSize - 1, Rules.GroupSize);
        int Sum(string key) => rows.Sum(r => r![key]!.GetValue<int>());
        foreach (JsonNode? row in rows)
        {
            int played = row!["played"]!.GetValue<int>(), won = row["won"]!.GetValue<int>(), drawn = row["drawn"]!.GetValue<int>();
            Assert.InRange(played, 4, 5); // five days, a day off in an odd group
            Assert.Equal(played, won + drawn + row["lost"]!.GetValue<int>());
            Assert.Equal(3 * won + drawn, row["points"]!.GetValue<int>());
        }
        // Every clash has a winner and a loser, or two drawn sides.
        Assert.Equal(Sum("won"), Sum("lost"));
        Assert.Equal(0, Sum("drawn") % 2);
        // The world places of the group's clubs are all different; a club with bots has one of them as captain.
        Assert.Equal(rows.Count, rows.Select(r => r!["clubRanking"]!.GetValue<int>()).Distinct().Count());
        JsonNode withBots = rows.First(r => Rules.BotsOf(r!["teamId"]!.GetValue<int>()).Count > 0)!;
        Assert.Contains(withBots["captain"]!["name"]!.GetValue<string>(), Rules.BotsOf(withBots["teamId"]!.GetValue<int>()).Select(b => b["displayName"]!.GetValue<string>()));
        Assert.Contains(withBots["captain"]!["avatar"]!.GetValue<string>(), Rules.BotAvatars);
    }

    [SkippableFact]
    public async Task The_world_board_ranks_every_club_once_with_its_form_and_its_captain_packed_into_one_number()
    {
        await Club(10333);
        ToSeasonDay(3);
        JsonArray board = (await Blob("ClubVsClub/Leaderboard"))["leaderboard"]!.AsArray();
        Assert.Equal(Rules.Clubs.Count, board.Count);
        Assert.Equal(board.Count, board.Select(r => r!["teamId"]!.GetValue<int>()).Distinct().Count());
        JsonArray group = (await Blob("ClubVsClub/GroupTable"))["groupTable"]!.AsArray();
        foreach (JsonNode? entry in board)
        {
            double packed = entry!["form"]!.GetValue<double>();
            int digits = (int)Math.Truncate(packed);
            // Three days played: three places in a group of eight, then two empty digits.
            Assert.Equal(0, digits % 100);
            foreach (int place in new[] { digits / 10000, digits / 1000 % 10, digits / 100 % 10 })
                Assert.InRange(place, 1, Rules.GroupSize);
            long kudos = 99999 - (long)Math.Floor((packed - digits) * 100000 + 0.5);
            Assert.Equal(kudos > 0, entry["captain"] != null);
        }
        // The world place in the group table is the row's place on the world board.
        foreach (JsonNode? row in group)
            Assert.Equal(row!["teamId"]!.GetValue<int>(), board[row["clubRanking"]!.GetValue<int>() - 1]!["teamId"]!.GetValue<int>());
    }

    // A club match the backend sets up with a seed that ends level.
    async Task<JsonNode> ClubMatch(string? token = null)
    {
        JsonNode fixture = (await Blob("DailyMatches/ClubMatch", token))["fixture"]!;
        _seeds.Add(PlayedMatches.SeedOf("draw", fixture["userIsHome"]!.GetValue<bool>()));
        string state = "{\"matchType\":\"clubVsClub\",\"userIsHome\":" + (fixture["userIsHome"]!.GetValue<bool>() ? "true" : "false")
                       + ",\"seasonId\":\"" + fixture["seasonId"] + "\",\"matchDay\":" + fixture["matchDay"] + "}";
        string body = "{\"description\":\"club\",\"maxPlayers\":2,\"properties\":{\"shortCode\":\"ASYNC_PVP\",\"matchMaking\":\"none\",\"findOpponent\":\"yes\"},\"globalState\":" + state + "}";
        (int status, JsonNode? created) = await Send("POST", BackendPaths.Matches, body, token ?? await Token());
        Assert.Equal(200, status);
        return created!;
    }

    // The match played to its level end and reported with its record once it could be over.
    async Task Draw(JsonNode created, string? token = null)
    {
        (string report, int home, int away, TimeSpan length) = PlayedMatches.Report(created);
        Assert.Equal(home, away);
        _clock.Advance(length);
        Assert.Equal(200, (await Script("Challenge_finish", report.Replace("\"teamStrength\":400", "\"teamStrength\":432", StringComparison.Ordinal), token)).Status);
    }

    [SkippableFact]
    public async Task Club_matches_earn_kudos_the_first_members_are_the_club_s_officers_and_the_club_board_shows_them()
    {
        // Two gamers of a club without bots: a draw for the first, two for the second.
        await Club(10333);
        await DayWithClash(2, 3_600_000);
        string other = await SignIn();
        await Club(10333, other);
        // A gamer has one match open at a time: each is played out before the next.
        foreach (string? who in new[] { null, other, other })
        {
            JsonNode match = await ClubMatch(who);
            _clock.Advance(TimeSpan.FromMinutes(2));
            await Draw(match, who);
        }

        Assert.Equal(9, (await Blob("ClubVsClub/ClubMemberRank"))["clubMemberRank"]!.GetValue<int>());
        Assert.Equal(10, (await Blob("ClubVsClub/ClubMemberRank", other))["clubMemberRank"]!.GetValue<int>());
        JsonArray members = (await Blob("ClubVsClub/MyClubLeaderboard"))["leaderboard"]!.AsArray();
        Assert.Equal(new[] { 2L, 1L }, members.Select(m => m!["score"]!["score"]!.GetValue<long>()));
        Assert.Equal(new[] { 10, 9 }, members.Select(m => m!["info"]!["clubMemberRank"]!.GetValue<int>()));
        Assert.Equal(432, members[0]!["info"]!["teamStrength"]!.GetValue<int>());
        // The board the game's club tab reads holds the kudos with the ranks as they are now.
        JsonArray board = (await Send("POST", BackendPaths.BoardBest, "{\"board\":\"club:10333\",\"count\":3}", await Token())).Body!["scores"]!.AsArray();
        Assert.Equal(new[] { 2L, 1L }, board.Select(s => s!["value"]!.GetValue<long>()));
        Assert.Equal(new[] { 10, 9 }, board.Select(s => JsonNode.Parse(s!["info"]!.GetValue<string>())!["clubMemberRank"]!.GetValue<int>()));

        // Today's clash counts the club's three points; tomorrow the group table has the day.
        JsonNode clash = await Blob("ClubVsClub/TugOfWar");
        string mine = clash["fixture"]!["userIsHome"]!.GetValue<bool>() ? "home" : "away";
        Assert.Equal(3, clash[mine + "Points"]!.GetValue<int>());
        int rival = clash["fixture"]![mine == "home" ? "away" : "home"]!["soccerTeamId"]!.GetValue<int>();
        _clock.Advance(TimeSpan.FromMilliseconds(Day));
        JsonArray table = (await Blob("ClubVsClub/GroupTable"))["groupTable"]!.AsArray();
        JsonNode own = table.First(r => r!["teamId"]!.GetValue<int>() == 10333)!;
        Assert.InRange(own["played"]!.GetValue<int>(), 2, 4);
        Assert.Contains(table, r => r!["teamId"]!.GetValue<int>() == rival);
        // The officers are the two gamers, with the portrait a gamer without a manager has; there is no third.
        Assert.Equal("UNDEFINED", own["captain"]!["avatar"]!.GetValue<string>());
        Assert.NotEmpty(own["viceCaptain"]!.AsObject());
        Assert.Empty(own["thirdCaptain"]!.AsObject());
    }

    [SkippableFact]
    public async Task After_a_match_day_he_played_in_the_gamer_gets_the_day_s_tables_once()
    {
        await Club(10333);
        await DayWithClash(2, 3_600_000);
        string idle = await SignIn();
        await Club(10333, idle);
        JsonNode match = await ClubMatch();
        _clock.Advance(TimeSpan.FromMinutes(2));
        await Draw(match);
        Assert.Equal(new[] { "ClubVsClub/TugOfWar" }, Codes(await Blob("ClubVsClub/Rewards")));
        _clock.Advance(TimeSpan.FromMilliseconds(Day));
        JsonArray rewards = (await Blob("ClubVsClub/Rewards")).AsArray();
        Assert.Equal(new[] { "ClubVsClub/GroupTable", "ClubVsClub/Leaderboard", "ClubVsClub/MyClubLeaderboard" }, Codes(rewards));
        Assert.Contains(rewards[0]!["blob"]!["groupTable"]!.AsArray(), r => r!["teamId"]!.GetValue<int>() == 10333);
        Assert.Empty((await Blob("ClubVsClub/Rewards")).AsArray());
        Assert.Empty((await Blob("ClubVsClub/Rewards", idle)).AsArray());
    }

    [SkippableFact]
    public async Task No_more_club_matches_count_on_a_day_than_the_day_s_allowance()
    {
        await Club(10333);
        await DayWithClash(2, 3_600_000);
        for (int i = 0; i < Rules.MatchesPerDay + 1; i++)
        {
            JsonNode match = await ClubMatch();
            _clock.Advance(TimeSpan.FromMinutes(2));
            await Draw(match);
        }
        JsonArray members = (await Blob("ClubVsClub/MyClubLeaderboard"))["leaderboard"]!.AsArray();
        Assert.Equal(Rules.MatchesPerDay, members.Single()!["score"]!["score"]!.GetValue<long>());
        Assert.Equal(Rules.MatchesPerDay, (await Blob("ClubVsClub/Rewards")).AsArray().Count);
    }

    static string[] Codes(JsonNode rewards) => rewards.AsArray().Select(r => r!["shortCode"]!.GetValue<string>()).ToArray();

    [SkippableFact]
    public async Task A_bot_club_s_board_holds_its_bots_with_their_played_out_kudos()
    {
        int club = Rules.Clubs.First(c => Rules.BotsOf(c).Count >= 3);
        await Club(club);
        ToSeasonDay(6);
        await Blob("DailyMatches/ClubMatch");
        JsonArray board = (await Send("POST", BackendPaths.BoardBest, "{\"board\":\"club:" + club + "\",\"count\":10}", await Token())).Body!["scores"]!.AsArray();
        var bots = Rules.BotsOf(club).Select(b => b["id"]!.GetValue<string>()).ToHashSet();
        Assert.Equal(bots.Count, board.Count);
        Assert.All(board, s => Assert.Contains(s!["gamerId"]!.GetValue<string>(), bots));
        Assert.All(board, s => Assert.InRange(s!["value"]!.GetValue<long>(), 1, 6 * 3 * 3 + 3 * 3));
        Assert.Equal(new[] { 10, 9, 8 }, board.Take(3).Select(s => JsonNode.Parse(s!["info"]!.GetValue<string>())!["clubMemberRank"]!.GetValue<int>()));
        // Later the bots have played more.
        long before = board[0]!["value"]!.GetValue<long>();
        ToSeasonDay(9);
        await Blob("DailyMatches/ClubMatch");
        JsonArray later = (await Send("POST", BackendPaths.BoardBest, "{\"board\":\"club:" + club + "\",\"count\":1}", await Token())).Body!["scores"]!.AsArray();
        Assert.True(later[0]!["value"]!.GetValue<long>() > before);
    }

    [SkippableFact]
    public async Task A_club_outside_the_season_s_list_plays_as_a_guest_of_a_group()
    {
        // No club a gamer may start with is outside the list; a squad may still come to play as
        // another club later, a change the backend makes itself (a save keeps the club).
        int guest = 99104;
        Assert.DoesNotContain(guest, Rules.Clubs);
        await Club(10333);
        JsonNode squad = (await Send("GET", BackendPaths.GamerKey + "OnlineTeam", null, await Token())).Body!;
        squad["userTeam"] = guest;
        _service!.Store.WriteKey(_service.Store.FindSession(Kestrune.Backend.Security.SessionToken.HashOf(await Token()), 0)!, "OnlineTeam", squad.ToJsonString());
        await DayWithClash(1);
        JsonNode fixture = (await Blob("DailyMatches/ClubMatch"))["fixture"]!;
        Assert.Equal(guest, fixture["user"]!["teamId"]!.GetValue<int>());
        JsonArray table = (await Blob("ClubVsClub/GroupTable"))["groupTable"]!.AsArray();
        Assert.Contains(table, r => r!["teamId"]!.GetValue<int>() == guest);
        Assert.Contains((await Blob("ClubVsClub/Leaderboard"))["leaderboard"]!.AsArray(), r => r!["teamId"]!.GetValue<int>() == guest);
    }
}

/// <summary>The club season's rules that need no store: the deal into groups, the club ranks and the packed form.</summary>
public sealed class ClubSeasonRuleTests
{
    static readonly SeedData Seed = SeedData.Load(SeedData.DefaultFolder);

    static ClubRules Rules => ClubRules.Of(Seed);

    [Fact]
    public void Every_club_of_the_season_is_in_one_group_the_groups_even_and_each_season_deals_its_own()
    {
        List<List<int>> groups = ClubSeason.Deal(Rules.Clubs, "season_1", Rules.GroupSize);
        Assert.Equal(Rules.Clubs.OrderBy(c => c), groups.SelectMany(g => g).OrderBy(c => c));
        Assert.InRange(groups.Max(g => g.Count) - groups.Min(g => g.Count), 0, 1);
        Assert.All(groups, g => Assert.InRange(g.Count, Rules.GroupSize - 1, Rules.GroupSize));
        Assert.Equal(groups, ClubSeason.Deal(Rules.Clubs, "season_1", Rules.GroupSize));
        Assert.NotEqual(groups, ClubSeason.Deal(Rules.Clubs, "season_2", Rules.GroupSize));
        // The seeded bots' clubs all play.
        Assert.All(Seed.Bots, bot => Assert.Contains(bot!["userTeam"]!.GetValue<int>(), Rules.Clubs));
    }

    [Theory]
    [InlineData(0, 1, 10)]
    [InlineData(1, 1, 9)]
    [InlineData(2, 5, 8)]
    [InlineData(0, 0, 0)] // no kudos, no rank, even first
    [InlineData(3, 1, 1)]
    [InlineData(3, 29, 2)]
    [InlineData(3, 30, 3)]
    [InlineData(9, 5000, 7)]
    public void A_member_s_club_rank_is_his_place_among_the_first_three_else_his_kudos(int place, long kudos, int rank) =>
        Assert.Equal(rank, Rules.MemberRank(place, kudos));

    [Fact]
    public void The_packed_form_reads_back_its_digits_and_kudos_and_keeps_big_kudos_in_range()
    {
        double packed = ClubTables.Packed(new[] { 8, 0, 3, 1, 2 }, 9);
        Assert.Equal(80312, (int)Math.Truncate(packed));
        Assert.Equal(9, 99999 - (long)Math.Floor((packed - 80312) * 100000 + 0.5));
        double huge = ClubTables.Packed(new[] { 1, 1, 1, 1, 1 }, 5_000_000);
        Assert.Equal(ClubTables.MaxPackedKudos, 99999 - (long)Math.Floor((huge - 11111) * 100000 + 0.5));
        Assert.Equal(0, 99999 - (long)Math.Floor((ClubTables.Packed(new int[5], 0) * 100000) + 0.5));
    }
}

public sealed class SqliteClubSeasonScriptTests : ClubSeasonScriptTests
{
    readonly SqliteTestStore _store = new();

    protected override IBackendStore NewStore() => _store.New();

    public override void Dispose()
    {
        base.Dispose();
        _store.Dispose();
    }
}

public sealed class PostgresClubSeasonScriptTests(PostgresServer server) : ClubSeasonScriptTests, IClassFixture<PostgresServer>
{
    protected override IBackendStore NewStore() => server.NewStore();
}
