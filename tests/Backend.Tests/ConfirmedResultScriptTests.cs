/*
 * Reports matches against the computer to the Challenge_finish script and checks what the backend
 * grants for them. A test signs a gamer in through Gamer, which makes the preparations his match
 * type needs, then sets a match up with Create. PlayedMatches.Record gives the record of that
 * match and MatchReplay.Run the goals and ticks the report should agree with. The test clock has
 * to move past the match's length before a report is accepted. Refused reports are judged by
 * Standing read before and after, accepted ones by the coins, streak or competition entry they
 * move.
 */
using System;
using System.Linq;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Scripts;
using Kestrune.Backend.Seed;
using Kestrune.Simulation.Match.Record;
using Xunit;
using SimulatedRecord = Kestrune.Simulation.Match.Record.MatchRecord;

namespace Kestrune.Backend.Tests;

/// <summary>
/// A result of a match against the computer counts only as the backend's replay of its record
/// computes it: the ladder, a streak step and a competition's match, each reported with no record or
/// an edited one, gain nothing; reported with the record of the match played, each counts as played.
/// </summary>
public sealed class ConfirmedResultScriptTests : IDisposable
{
    static readonly SeedData Seed = SeedData.Load(SeedData.DefaultFolder);
    readonly SqliteTestStore _store = new();
    /// <summary>
    /// Set by Gamer. xUnit makes a new instance for each test case, so a gamer and his store are
    /// not shared between cases; null when the sign-in itself failed.
    /// </summary>
    ServiceGamer? _gamer;

    public void Dispose()
    {
        // The gamer goes before the store he works on.
        _gamer?.Dispose();
        _store.Dispose();
    }

    const string Shield = "federation_shield";

    // A gamer with his club's squad, and for a competition the shield started with that club.
    async Task<ServiceGamer> Gamer(string type)
    {
        // Kept in the field at once, so that Dispose releases him even when a later assertion here
        // throws.
        _gamer = await ServiceGamer.SignIn(_store.New());
        // An empty player list takes the club's own players. Without a squad the backend refuses
        // to set up a match.
        Assert.Equal(200, (await _gamer.Script("OnlineTeam_set", "{\"userTeam\":10333,\"formation\":\"442\",\"players\":[]}")).Status);
        // A streak match is refused unless a streak runs, so one is started first.
        if (type == "streak") Assert.Equal(200, (await _gamer.Script("WinStreak_process", "{\"action\":\"PLAY\"}")).Status);
        if (type == "competition")
        {
            // Coins put straight into the store pay for the ticket, and the ticket in turn is what
            // starting the competition takes.
            _gamer.Store.TryTransact(_gamer.Id, new System.Collections.Generic.Dictionary<string, long> { ["COINS"] = 1000 });
            Assert.Equal(200, (await _gamer.Script("VirtualGoods_buy", "{\"toBuy\":\"TICKET_COMPETITION\",\"quantity\":1,\"toSpend\":\"COINS\"}")).Status);
            Assert.Equal(200, (await _gamer.Script("CompetitionChallenge_create", "{\"shortCode\":\"" + Shield + "\",\"teamID\":10333}")).Status);
        }
        return _gamer;
    }

    /// <summary>
    /// Sets up a match through the same request a client sends and returns the backend's answer,
    /// from which PlayedMatches later builds both record and report.
    /// </summary>
    static async Task<JsonNode> Create(ServiceGamer gamer, string type, bool userIsHome)
    {
        // Ranked at home gives {"matchType":"ranked","userIsHome":true}; a competition also has to
        // say which one it is and whom it is played against.
        string state = "{\"matchType\":\"" + type + "\",\"userIsHome\":" + (userIsHome ? "true" : "false")
            + (type == "competition" ? ",\"shortCode\":\"" + Shield + "\",\"opponentTeam\":10301" : "") + "}";
        string body = "{\"description\":\"challenge\",\"maxPlayers\":2,\"properties\":{\"shortCode\":\"ASYNC_PVP\",\"matchMaking\":\"none\",\"findOpponent\":\"yes\"},\"globalState\":" + state + "}";
        (int status, JsonNode? created) = await gamer.Send("POST", BackendPaths.Matches, body);
        Assert.Equal(200, status);
        return created!;
    }

    // Everything a result could move: the wallet, the league score, the streak's step and the competition's played matches.
    static async Task<string> Standing(ServiceGamer gamer)
    {
        JsonNode details = (await gamer.Script("AccountDetails_get")).Body!;
        JsonNode streak = (await gamer.Script("GetNetBlobs", "{\"addresses\":[\"DailyMatches/WinStreak\"]}")).Body!["DailyMatches/WinStreak"]!;
        JsonNode? competition = (await gamer.Script("CompetitionChallenge_getAll")).Body![Shield];
        // One string lets a single comparison cover all four. A gamer with no competition running
        // has no shield entry, which counts as 0 played matches.
        return details["balances"]!.ToJsonString() + details["leagueScoreInfo"]!["score"] + "/" + streak["pos"] + "/" + (competition?["played"]?.AsArray().Count ?? 0);
    }

    // A reason of "" stands for any: an edit the replay itself no longer plays to full time where the record ends.
    [Theory]
    [InlineData("ranked", "no record", "the report carries no record of the match")]
    [InlineData("streak", "no record", "the report carries no record of the match")]
    [InlineData("competition", "no record", "the report carries no record of the match")]
    [InlineData("ranked", "another match's record", "the record is not of the match the backend set up")]
    [InlineData("competition", "another match's record", "the record is not of the match the backend set up")]
    [InlineData("streak", "the computer's side changed", "")]
    [InlineData("competition", "the computer's side changed", "")]
    [InlineData("ranked", "the person's side changed", "")]
    [InlineData("ranked", "a goal added", "the record replays to")]
    [InlineData("streak", "a goal added", "the record replays to")]
    [InlineData("competition", "a goal added", "the record replays to")]
    [InlineData("ranked", "cut short", "")]
    [InlineData("ranked", "another simulation version", "the record does not read (simulation version")]
    [InlineData("streak", "not base64", null)]
    public async Task A_result_with_no_record_or_an_edited_one_gains_nothing(string type, string edit, string? reason)
    {
        ServiceGamer gamer = await Gamer(type);
        JsonNode created = await Create(gamer, type, userIsHome: true);
        SimulatedRecord record = PlayedMatches.Record(created);
        // Replayed before the edit, so goals and ticks are those of the match as played, whatever
        // the switch then does to the record.
        MatchReplayOutcome played = MatchReplay.Run(record);
        int home = played.HomeGoals, away = played.AwayGoals;
        switch (edit)
        {
            // A good record of an earlier match the backend set up, sent for the next.
            case "another match's record":
                // Only created is replaced: the report names the second match while record still
                // holds the first one.
                gamer.MatchSeeds.Add(7);
                created = await Create(gamer, type, userIsHome: true);
                break;
            // The person is at home in this test, so the away side is the computer's.
            case "the computer's side changed": record.away.players.RemoveAt(record.away.players.Count - 1); break;
            case "the person's side changed": record.humanSide = MatchSide.Away; break;
            // The record stays whole and the reported score alone is wrong: a 1:0 goes out as 2:0.
            case "a goal added": home++; break;
            case "cut short": record.ticks /= 2; break;
            case "another simulation version": record.simulationVersion++; break;
        }
        // The record runs at sixty ticks a second, and the extra second covers the remainder the
        // division drops: 5430 ticks give 90, so the clock moves 91 seconds. Sooner, the report
        // would be refused for its time and not for its record.
        gamer.Clock.Advance(TimeSpan.FromSeconds(played.Ticks / 60 + 1));
        // Read after the second match was created, since a new match forfeits the open one and
        // could move the standing by itself.
        string before = await Standing(gamer);
        string report = PlayedMatches.Finish(created, home, away, edit == "no record" ? null : record.ToBytes());
        (int status, string message) = await gamer.Refusal("Challenge_finish", edit == "not base64" ? report.Replace("\"record\":\"", "\"record\":\"*") : report);
        // A null reason marks a malformed request, answered with 400; a readable request whose
        // result isn't confirmed gets 409.
        if (reason == null) Assert.Equal((400, "\"record\" is a match record in base64"), (status, message));
        else
        {
            Assert.Equal(409, status);
            // Compared by its beginning, because a message can go on with details such as the
            // replayed score.
            Assert.True(message.StartsWith(ReplayedMatch.Unconfirmed + reason, StringComparison.Ordinal), message);
        }
        Assert.Equal(before, await Standing(gamer));
    }

    [Theory]
    [InlineData("ranked", true)]
    [InlineData("ranked", false)]
    [InlineData("streak", true)]
    [InlineData("competition", false)]
    public async Task A_result_reported_with_the_record_of_the_match_counts_as_the_replay_ends(string type, bool userIsHome)
    {
        ServiceGamer gamer = await Gamer(type);
        JsonNode created = await Create(gamer, type, userIsHome);
        SimulatedRecord record = PlayedMatches.Record(created);
        MatchReplayOutcome played = MatchReplay.Run(record);
        // The outcome from the gamer's view, 1, 0 or -1. Away in a 0:2, the sign of -2 is -1, and
        // times -1 that is 1, a win.
        long outcome = (userIsHome ? 1 : -1) * Math.Sign(played.HomeGoals - played.AwayGoals);
        long coins = await gamer.Balance("COINS");
        // No sooner than the match could have been played at sixty ticks a second.
        gamer.Clock.Advance(TimeSpan.FromSeconds(played.Ticks / 60 - 1));
        Assert.Equal((409, "the match can't be over yet"), await gamer.Refusal("Challenge_finish", PlayedMatches.Finish(created, played.HomeGoals, played.AwayGoals, record.ToBytes())));
        // One second short plus two is one second past the length. The early refusal must leave
        // the match open, or the same report could not succeed now.
        gamer.Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(200, (await gamer.Script("Challenge_finish", PlayedMatches.Finish(created, played.HomeGoals, played.AwayGoals, record.ToBytes()))).Status);
        // A competition's match pays no coins itself; the other types pay what the rules list for
        // the outcome.
        long paid = type == "competition" ? 0 : Seed.Rules["matchCoins"]![MatchResults.Outcome(outcome)]!.GetValue<long>();
        Assert.Equal(coins + paid, await gamer.Balance("COINS"));
        if (type == "competition")
        {
            JsonNode running = (await gamer.Script("CompetitionChallenge_getAll")).Body![Shield]!;
            // Single also fails if the early, refused report had been counted as a played match.
            Assert.Equal(outcome, running["played"]!.AsArray().Single()!["outcome"]!.GetValue<long>());
        }
        if (type == "streak")
        {
            JsonNode streak = (await gamer.Script("GetNetBlobs", "{\"addresses\":[\"DailyMatches/WinStreak\"]}")).Body!["DailyMatches/WinStreak"]!;
            // A win moves the streak to step 2; a draw or a loss puts it at 0.
            Assert.Equal(outcome > 0 ? 2 : 0, streak["pos"]!.GetValue<int>());
        }
    }

    [Fact]
    public async Task A_replay_on_the_backend_s_worker_is_not_disturbed_by_a_thread_drawing_the_simulation_s_numbers_beside_it()
    {
        ServiceGamer gamer = await Gamer("ranked");
        SimulatedRecord record = PlayedMatches.Record(await Create(gamer, "ranked", userIsHome: true));
        // The yardstick: the same bytes replayed before the second thread starts drawing.
        ReplayedMatch alone = Kestrune.Backend.Service.RecordReplay.Replay(record.ToBytes());
        // The game's own thread goes on drawing while the backend it embeds replays a reported match.
        using var stop = new System.Threading.CancellationTokenSource();
        Task drawing = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested) Kestrune.Core.Random.GameRandom.Range(0, 100);
        });
        ReplayedMatch beside = await Task.Run(() => Kestrune.Backend.Service.RecordReplay.Replay(record.ToBytes()));
        // The loop ends by this cancellation, so it has to come before the await, which would
        // otherwise wait forever.
        stop.Cancel();
        await drawing;
        // Without this, two refused replays with equal numbers would pass the comparison below.
        Assert.Null(alone.Refusal);
        Assert.Equal((alone.HomeGoals, alone.AwayGoals, alone.Ticks), (beside.HomeGoals, beside.AwayGoals, beside.Ticks));
    }
}
