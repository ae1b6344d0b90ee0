using System;
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>A win streak's course on the backend: the match number the game is told, a ticket's streak going on, and the fifth win.</summary>
public sealed class WinStreakScriptTests : IAsyncLifetime
{
    readonly BackendHost _host = new();
    string _token = "";

    public async Task InitializeAsync() => _token = await _host.Anonymous();

    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    Task<(int Status, JsonNode? Body)> Script(string name, string body) => _host.Send(HttpMethod.Post, BackendPaths.GamerBatch + name, body, _token);

    async Task<(int Pos, long TimeLeft)> Streak()
    {
        JsonNode blob = (await Script("GetNetBlobs", "{\"addresses\": [\"DailyMatches/WinStreak\"]}")).Body!["DailyMatches/WinStreak"]!;
        return (blob["pos"]!.GetValue<int>(), blob["timeLeft"]!.GetValue<long>());
    }

    async Task Play(bool won)
    {
        string body = "{\"description\":\"streak\",\"maxPlayers\":2,\"properties\":{\"shortCode\":\"ASYNC_PVP\",\"matchMaking\":\"none\",\"findOpponent\":\"yes\"},\"globalState\":{\"matchType\":\"streak\",\"userIsHome\":true}}";
        string id = (await _host.Send(HttpMethod.Post, BackendPaths.Matches, body, _token)).Body!["matchId"]!.GetValue<string>();
        _host.Clock.Advance(TimeSpan.FromMinutes(2));
        string finish = "{\"matchId\":\"" + id + "\",\"goalsFor\":" + (won ? 2 : 0) + ",\"goalsAgainst\":1,\"teamID\":10333,\"teamStrength\":400}";
        Assert.Equal(200, (await Script("Challenge_finish", finish)).Status);
    }

    [Fact]
    public async Task A_streak_opened_with_a_ticket_goes_on_after_a_win_without_another_ticket()
    {
        Assert.Equal(200, (await Script("WinStreak_process", "{\"action\": \"PLAY\"}")).Status);
        await Play(won: false);
        (int pos, long wait) = await Streak();
        Assert.Equal(0, pos);
        Assert.True(wait > 0);

        Assert.Equal(200, (await Script("VirtualGoods_buy", "{\"toBuy\":\"TICKET_WIN_STREAK\",\"quantity\":1,\"toSpend\":\"TOKENS\"}")).Status);
        (int status, JsonNode? opened) = await Script("WinStreak_process", "{\"action\": \"PLAY_NOW\"}");
        Assert.Equal((200, 1), (status, opened!["pos"]!.GetValue<int>()));
        Assert.Equal((1, 0L), await Streak());
        await Play(won: true);
        // The second match is open at once: the ticket bought the wait off.
        Assert.Equal((2, 0L), await Streak());
        Assert.Equal(200, (await Script("WinStreak_process", "{\"action\": \"PLAY\"}")).Status);
    }

    [Fact]
    public async Task The_fifth_win_pays_the_last_prize_and_ends_the_streak()
    {
        Assert.Equal(200, (await Script("WinStreak_process", "{\"action\": \"PLAY\"}")).Status);
        for (int match = 1; match <= 4; match++)
            await Play(won: true);
        Assert.Equal((5, 0L), await Streak());
        await Script("PlayerRewards_getClearAndConsume", "{}");

        await Play(won: true);
        (int pos, long wait) = await Streak();
        Assert.Equal(0, pos);
        Assert.True(wait > 0);
        JsonArray rewards = (await Script("PlayerRewards_getClearAndConsume", "{}")).Body!.AsArray();
        Assert.Contains(rewards, r => r!["shortCode"]!.GetValue<string>() == "COINS" && r["intValue1"]!.GetValue<long>() == 800);
        Assert.Equal(400, (await Script("WinStreak_process", "{\"action\": \"CLAIM\"}")).Status);
    }
}
