/*
 * Drives win streaks through the backend's HTTP routes, from opening one to losing it, claiming
 * its prize or winning it through. xUnit builds a new instance for each test, so each has its own
 * host, with the anonymous gamer and squad that InitializeAsync sets up. Script calls a batch
 * script by name, Play takes one match from creation to its report, and Streak reads back where
 * the streak stands. The host keeps the state between calls, so the order of the calls in a test
 * is the course of the streak.
 */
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

    public async Task InitializeAsync()
    {
        _token = await _host.Anonymous();
        // Streak matches are played with the gamer's squad: the club's own players to start with.
        Assert.Equal(200, (await Script("OnlineTeam_set", "{\"userTeam\":10333,\"formation\":\"442\",\"players\":[]}")).Status);
    }

    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    Task<(int Status, JsonNode? Body)> Script(string name, string body) => _host.Send(HttpMethod.Post, BackendPaths.GamerBatch + name, body, _token);

    /// <summary>
    /// In these tests pos is 1 once a streak is opened, goes up by one with each win and is 0 when
    /// the streak is over; timeLeft is 0 while the next match can be played and positive while the
    /// gamer has to wait.
    /// </summary>
    async Task<(int Pos, long TimeLeft)> Streak()
    {
        JsonNode blob = (await Script("GetNetBlobs", "{\"addresses\": [\"DailyMatches/WinStreak\"]}")).Body!["DailyMatches/WinStreak"]!;
        return (blob["pos"]!.GetValue<int>(), blob["timeLeft"]!.GetValue<long>());
    }

    /// <summary>
    /// Plays one match to the wanted result. The seed has to be queued before the match is created,
    /// and the report is then built from the created match's own answer.
    /// </summary>
    async Task Play(bool won)
    {
        _host.MatchSeeds.Add(PlayedMatches.SeedOf(won ? "win" : "loss", true));
        string body = "{\"description\":\"streak\",\"maxPlayers\":2,\"properties\":{\"shortCode\":\"ASYNC_PVP\",\"matchMaking\":\"none\",\"findOpponent\":\"yes\"},\"globalState\":{\"matchType\":\"streak\",\"userIsHome\":true}}";
        (string report, _, _, TimeSpan length) = PlayedMatches.Report((await _host.Send(HttpMethod.Post, BackendPaths.Matches, body, _token)).Body!);
        // The match's length passes on the test clock before its result is handed in, so the
        // report does not arrive sooner than the match could have been played.
        _host.Clock.Advance(length);
        Assert.Equal(200, (await Script("Challenge_finish", report)).Status);
    }

    [Fact]
    public async Task A_streak_opened_with_a_ticket_goes_on_after_a_win_without_another_ticket()
    {
        Assert.Equal(200, (await Script("WinStreak_process", "{\"action\": \"PLAY\"}")).Status);
        // The loss ends the streak that PLAY opened and starts a wait, which gives the ticket
        // below something to get past.
        await Play(won: false);
        (int pos, long wait) = await Streak();
        Assert.Equal(0, pos);
        Assert.True(wait > 0);

        // Pays the tokens in through the store itself, as the gamer needs them to buy the ticket.
        _host.Store.TryTransact(_host.GamerOf(_token), new System.Collections.Generic.Dictionary<string, long> { ["TOKENS"] = 1000 });
        Assert.Equal(200, (await Script("VirtualGoods_buy", "{\"toBuy\":\"TICKET_WIN_STREAK\",\"quantity\":1,\"toSpend\":\"TOKENS\"}")).Status);
        (int status, JsonNode? opened) = await Script("WinStreak_process", "{\"action\": \"PLAY_NOW\"}");
        // PLAY_NOW opens the streak at match 1 although the wait has not run out; the blob then
        // shows no time left.
        Assert.Equal((200, 1), (status, opened!["pos"]!.GetValue<int>()));
        Assert.Equal((1, 0L), await Streak());
        await Play(won: true);
        // The second match is open at once: the ticket bought the wait off.
        Assert.Equal((2, 0L), await Streak());
        Assert.Equal(200, (await Script("WinStreak_process", "{\"action\": \"PLAY\"}")).Status);
    }

    /// <summary>
    /// A missing squad, or one without a players array, gives an empty list, so a test that looks
    /// for cards fails on its assertion and not on a null.
    /// </summary>
    async Task<int[]> SquadCards()
    {
        JsonNode? squad = (await _host.Send(HttpMethod.Get, BackendPaths.GamerKey + "OnlineTeam", token: _token)).Body;
        return squad?["players"] is JsonArray cards ? cards.Select(c => c!["playerId"]!.GetValue<int>()).ToArray() : Array.Empty<int>();
    }

    async Task<long> Coins() => (await _host.Send(HttpMethod.Get, BackendPaths.Balance, token: _token)).Body!["COINS"]!.GetValue<long>();

    /// <summary>
    /// A PLAYER_CARD carries its player id in its own intValue1; any other prize is read as a pack,
    /// with one id in each entry of its contents.
    /// </summary>
    static int[] Cards(JsonNode prize) =>
        prize["type"]!.GetValue<string>() == "PLAYER_CARD"
            ? new[] { prize["intValue1"]!.GetValue<int>() }
            : prize["contents"]!.AsArray().Select(c => c!["intValue1"]!.GetValue<int>()).ToArray();

    [Fact]
    public async Task The_ladder_s_prizes_are_cards_and_packs_and_a_claim_pays_the_last_won_step_s_into_the_squad()
    {
        (int status, JsonNode? opened) = await Script("WinStreak_process", "{\"action\": \"PLAY\"}");
        Assert.Equal(200, status);
        JsonArray prizes = opened!["rewards"]!.AsArray();
        Assert.Equal(new[] { "PLAYER_CARD", "CARD_PACK", "PLAYER_CARD", "CARD_PACK", "CARD_PACK" }, prizes.Select(p => p!["type"]!.GetValue<string>()));
        await Play(won: true);
        await Play(won: true);
        long coins = await Coins();

        (int claimed, JsonNode? prize) = await Script("WinStreak_process", "{\"action\": \"CLAIM\"}");
        Assert.Equal(200, claimed);
        // Two wins lead from match 1 to match 3, so the last step won is the second and the claim
        // pays prizes[1], a pack.
        Assert.Equal(prizes[1]!.ToJsonString(), prize!.ToJsonString());
        // Assert.Subset takes the larger set first: each card of the prize must be found in the
        // squad.
        Assert.Subset(new System.Collections.Generic.HashSet<int>(await SquadCards()), new System.Collections.Generic.HashSet<int>(Cards(prize)));
        // The claim also closes the streak, and the balance stays as it was before, since this
        // prize is paid in cards alone.
        Assert.Equal((0, coins), ((await Streak()).Pos, await Coins()));
    }

    [Fact]
    public async Task The_fifth_win_pays_the_last_prize_and_ends_the_streak()
    {
        Assert.Equal(200, (await Script("WinStreak_process", "{\"action\": \"PLAY\"}")).Status);
        for (int match = 1; match <= 4; match++)
            await Play(won: true);
        Assert.Equal((5, 0L), await Streak());
        // Empties the list of waiting rewards, so that the next read shows only what the fifth win
        // brought.
        await Script("PlayerRewards_getClearAndConsume", "{}");

        await Play(won: true);
        (int pos, long wait) = await Streak();
        Assert.Equal(0, pos);
        Assert.True(wait > 0);
        JsonArray rewards = (await Script("PlayerRewards_getClearAndConsume", "{}")).Body!.AsArray();
        JsonNode last = Assert.Single(rewards, r => r!["type"]!.GetValue<string>() == "CARD_PACK")!;
        Assert.Equal(5, Cards(last).Length);
        Assert.Subset(new System.Collections.Generic.HashSet<int>(await SquadCards()), new System.Collections.Generic.HashSet<int>(Cards(last)));
        // The streak has ended and paid by itself, so there is nothing left to claim.
        Assert.Equal(400, (await Script("WinStreak_process", "{\"action\": \"CLAIM\"}")).Status);
    }
}
