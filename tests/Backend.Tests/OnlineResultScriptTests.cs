using System;
using System.Linq;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Seed;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>A live match between two gamers is paid on both sides' agreeing reports or on the beaten side's word, never on a disputed one.</summary>
public sealed class OnlineResultScriptTests : IDisposable
{
    static readonly SeedData Seed = SeedData.Load(SeedData.DefaultFolder);
    readonly SqliteTestStore _store = new();
    ServiceGamer? _home, _away;

    public void Dispose()
    {
        _home?.Dispose();
        _away?.Dispose();
        _store.Dispose();
    }

    // The home side invites the away side, who joins: a live match of the two, reported a real match's time later unless the test says otherwise.
    async Task<string> Joined(bool join = true, int playedSeconds = 300)
    {
        _home = await ServiceGamer.SignIn(_store.New());
        _away = await ServiceGamer.SignIn(_store.New());
        string body = "{\"description\":\"live\",\"maxPlayers\":2,\"properties\":{\"shortCode\":\"REALTIME_PVP\",\"matchMaking\":\"none\",\"opponent\":\"" + _away.Id + "\"},\"globalState\":{}}";
        string id = (await _home.Send("POST", BackendPaths.Matches, body)).Body!["matchId"]!.GetValue<string>();
        if (join) Assert.Equal(200, (await _away.Send("POST", BackendPaths.Matches + "/" + id + "/join")).Status);
        Played(playedSeconds);
        return id;
    }

    void Played(int seconds)
    {
        _home!.Clock.Advance(TimeSpan.FromSeconds(seconds));
        _away!.Clock.Advance(TimeSpan.FromSeconds(seconds));
    }

    static string Report(string id, string score)
    {
        string[] goals = score.Split('-')[2..];
        int home = goals.Count(g => g.EndsWith('h')), away = goals.Length - home;
        string listed = string.Join(",", goals.Select(g => "{\"tick\":" + g[..^1] + ",\"side\":" + (g.EndsWith('h') ? 0 : 1) + "}"));
        return "{\"matchId\":\"" + id + "\",\"goalsFor\":" + score.Split('-')[0] + ",\"goalsAgainst\":" + score.Split('-')[1] + ",\"teamID\":0,\"teamStrength\":0,\"goals\":[" + listed + "]}";
    }

    static long Coins(string outcome) => Seed.Rules["matchCoins"]![outcome]!.GetValue<long>();

    // Each report is "home-away-goal-goal...", a goal its tick and h or a; the home side reports first unless the away side does.
    [Theory]
    [InlineData("2-1-100h-200a-300h", "2-1-100h-200a-300h", false, "waiting", "settled", "win", "loss")]
    [InlineData("1-1-100h-200a", "1-1-100a-200h", false, "waiting", "disputed", null, null)] // the same draw, another order
    [InlineData("2-1-100h-200a-300h", "1-2-100h-200a-300a", false, "waiting", "disputed", null, null)] // each claims the win
    [InlineData("1-0-100h", "3-0-1h-2h-3h", false, "waiting", "settled", "win", "loss")] // the away side owns its defeat, on its own score
    [InlineData("0-1-100a", "0-1-100a", false, "settled", "settled", "loss", "win")] // the home side owns its defeat at once
    [InlineData("2-0-5h-9h", "1-0-5h", true, "settled", "settled", "win", "loss")] // the away side owns its defeat; the home side's other score stands on its word
    public async Task A_live_match_pays_on_agreeing_reports_or_the_beaten_side_s_word(string first, string second, bool awayFirst, string firstAnswer,
        string secondAnswer, string? homeOutcome, string? awayOutcome)
    {
        string id = await Joined();
        (ServiceGamer a, ServiceGamer b) = awayFirst ? (_away!, _home!) : (_home!, _away!);
        long homeCoins = await _home!.Balance("COINS"), awayCoins = await _away!.Balance("COINS");
        Assert.Equal(firstAnswer, await Answer(a, Report(id, first)));
        Assert.Equal(secondAnswer, await Answer(b, Report(id, second)));
        // The side left waiting is counted when it reports again; a disputed match pays nobody.
        if (firstAnswer == "waiting") Assert.Equal(secondAnswer, await Answer(a, Report(id, first)));
        Assert.Equal(homeCoins + (homeOutcome == null ? 0 : Coins(homeOutcome)), await _home.Balance("COINS"));
        Assert.Equal(awayCoins + (awayOutcome == null ? 0 : Coins(awayOutcome)), await _away.Balance("COINS"));
        Assert.Equal(secondAnswer == "settled" ? 404 : 200, (await _home.Send("GET", BackendPaths.Matches + "/" + id)).Status);
    }

    static async Task<string> Answer(ServiceGamer gamer, string report)
    {
        (int status, JsonNode? answer) = await gamer.Script("Challenge_finish", report);
        Assert.Equal(200, status);
        return answer!["settled"]!.GetValue<bool>() ? "settled" : answer["disputed"]!.GetValue<bool>() ? "disputed" : "waiting";
    }

    [Fact]
    public async Task A_report_of_a_match_the_two_never_joined_or_that_does_not_add_up_is_refused()
    {
        string id = await Joined(join: false);
        Assert.Equal((409, "the result could not be confirmed: the match was never joined by both players"), await _home!.Refusal("Challenge_finish", Report(id, "0-1-100a")));
        string live = await Joined();
        Assert.Equal((400, "the goals listed are not the score reported"), await _home!.Refusal("Challenge_finish", Report(live, "2-0-100h").Replace("\"goalsFor\":2", "\"goalsFor\":3")));
        Assert.Equal(200, (await _home.Script("Challenge_finish", Report(live, "2-0-100h-200h"))).Status);
        Assert.Equal((409, "the match was reported already with another result"), await _home.Refusal("Challenge_finish", Report(live, "0-2-100a-200a")));
    }

    // Two accounts of one player agree at once on any result they like: no report counts sooner than a real match, and its last goal, could end.
    [Fact]
    public async Task Live_reports_sooner_than_the_match_could_end_are_refused_and_pay_nobody()
    {
        string id = await Joined(playedSeconds: 0);
        long homeCoins = await _home!.Balance("COINS"), awayCoins = await _away!.Balance("COINS");
        const string beaten = "0-4-100a-200a-300a-14400a";
        Assert.Equal((409, "the match can't be over yet"), await _away.Refusal("Challenge_finish", Report(id, beaten)));
        Assert.Equal((409, "the match can't be over yet"), await _home.Refusal("Challenge_finish", Report(id, beaten)));
        // Past the least length of a match, the last goal at tick 14,400 still lies four minutes after the creation.
        Played(Seed.Rules["matchPayouts"]!["minMatchMillis"]!.GetValue<int>() / 1000 + 1);
        Assert.Equal((409, "the match can't be over yet"), await _home.Refusal("Challenge_finish", Report(id, beaten)));
        Assert.Equal((homeCoins, awayCoins), (await _home.Balance("COINS"), await _away.Balance("COINS")));
        Assert.Equal(0, (await _away.Script("AccountDetails_get")).Body!["leagueScoreInfo"]!["score"]!.GetValue<long>());
        Played(14400 / 60);
        Assert.Equal("settled", await Answer(_home, Report(id, beaten)));
        Assert.Equal("settled", await Answer(_away, Report(id, beaten)));
        Assert.Equal((homeCoins + Coins("loss"), awayCoins + Coins("win")), (await _home.Balance("COINS"), await _away.Balance("COINS")));
    }
}
