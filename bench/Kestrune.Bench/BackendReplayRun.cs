using System;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Service;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;
using SimulatedRecord = Kestrune.Simulation.Match.Record.MatchRecord;

namespace Kestrune.Bench;

/// <summary>
/// The backend's replay of reported matches: the processor time one replay of a whole match's record
/// takes on the calling thread, and the latency of other calls while 50 clients report matches with
/// their records at once, against the latency of the same calls alone (the goal: p99 at most 100 ms).
/// Part of the "backend" command, on the backend server over SQLite.
/// </summary>
public static class BackendReplayRun
{
    const int Reporters = 50, Readers = 50, Replays = 5;
    static readonly TimeSpan ReadInterval = TimeSpan.FromMilliseconds(100);

    public static void Run(Uri address)
    {
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Reporters + Readers }) { BaseAddress = address };
        string[] readers = Enumerable.Range(0, Readers).Select(_ => BackendRun.Login(http)).ToArray();
        (string Token, string Report, SimulatedRecord Record)[] reporters = Enumerable.Range(0, Reporters).Select(_ => Reporter(http)).ToArray();
        FirstReports(http, reporters);
        ReplayCost(reporters[0].Record);

        string[] bodies = readers.Select(_ => "{\"clientVersion\":15}").ToArray();
        BackendRun.Phase("AccountDetails_get, SQLite, 50 sessions at 10 calls/s, alone", http, readers, ReadInterval, "AccountDetails_get", bodies);
        using var stop = new CancellationTokenSource();
        var reportTimes = new Timings();
        Task[] reporting = reporters.Select(r => Task.Run(() => Report(http, r.Token, r.Report, reportTimes, stop.Token))).ToArray();
        BackendRun.Phase("AccountDetails_get, SQLite, 50 sessions at 10 calls/s, while 50 clients report matches with their records (goal p99 under 100 ms)", http, readers, ReadInterval, "AccountDetails_get", bodies);
        stop.Cancel();
        Task.WaitAll(reporting);
        lock (reportTimes)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "Challenge_finish with a record, SQLite, 50 clients back to back: median {0:F0} ms, p99 {1:F0} ms ({2} reports)",
                reportTimes.Median, reportTimes.Percentile(99), reportTimes.Count));
    }

    /// <summary>How long the first reports with a record take on the server started for this run: the
    /// first replay of a process is the one that waits for the runtime to compile the simulation.</summary>
    static void FirstReports(HttpClient http, (string Token, string Report, SimulatedRecord Record)[] reporters)
    {
        var took = new double[2];
        for (int i = 0; i < took.Length; i++)
        {
            var clock = Stopwatch.StartNew();
            using HttpResponseMessage answer = http.Send(BackendRun.Request(HttpMethod.Post, BackendPaths.GamerBatch + "Challenge_finish", reporters[i].Report, reporters[i].Token));
            answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            took[i] = clock.Elapsed.TotalMilliseconds;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "Challenge_finish with a record on a fresh server process: the first {0:F0} ms, the next {1:F0} ms", took[0], took[1]));
    }

    /// <summary>The processor time of one replay of a whole match in this otherwise idle process, the median of a few after a first that warms up.</summary>
    static void ReplayCost(SimulatedRecord record)
    {
        var cpu = new Timings();
        for (int run = 0; run <= Replays; run++)
        {
            TimeSpan before = ThreadTime();
            ReplayedMatchOf(record);
            if (run > 0) cpu.Add((ThreadTime() - before).TotalMilliseconds);
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "one match's replay ({0} ticks): median {1:F0} ms, slowest {2:F0} ms of one core's time over {3} warm runs (goal under 500 ms)",
            record.ticks, cpu.Median, cpu.Worst, cpu.Count));
    }

    static void ReplayedMatchOf(SimulatedRecord record)
    {
        if (RecordReplay.Replay(record.ToBytes()).Refusal is { } refused) throw new InvalidOperationException("the record did not replay: " + refused);
    }

    // The whole process's: the collector's threads count too.
    static TimeSpan ThreadTime() => Process.GetCurrentProcess().TotalProcessorTime;

    // A session with a squad and a ranked match set up, and the report of that match with its record.
    static (string Token, string Report, SimulatedRecord Record) Reporter(HttpClient http)
    {
        string token = BackendRun.Login(http);
        Call(http, BackendPaths.GamerBatch + "OnlineTeam_set", "{\"userTeam\":10333,\"formation\":\"442\",\"players\":[]}", token);
        JsonNode created = Call(http, BackendPaths.Matches,
            "{\"description\":\"challenge\",\"maxPlayers\":2,\"properties\":{\"shortCode\":\"ASYNC_PVP\",\"matchMaking\":\"none\",\"findOpponent\":\"yes\"},\"globalState\":{\"matchType\":\"ranked\",\"userIsHome\":true}}", token);
        SimulatedRecord record = RecordOf(created["globalState"]!);
        MatchReplayOutcome played = MatchReplay.Run(record);
        string report = "{\"matchId\":\"" + created["matchId"]!.GetValue<string>() + "\",\"goalsFor\":" + played.HomeGoals + ",\"goalsAgainst\":" + played.AwayGoals
            + ",\"teamID\":10333,\"teamStrength\":400,\"record\":\"" + Convert.ToBase64String(record.ToBytes()) + "\"}";
        return (token, report, record);
    }

    /// <summary>The record of a ranked match as the backend set it up, played headless by a person who lets his side play on its own, ending at full time.</summary>
    static SimulatedRecord RecordOf(JsonNode state)
    {
        ShippedMatchData.EnsureLoaded();
        SoccerTeam home = Squad(state["homeSquad"]!).BuildTeam(), away = Squad(state["awaySquad"]!).BuildTeam();
        home.SetHuman();
        away.SetComputer();
        // Played with headless seams of its own, as the backend replays it, not the game's screens.
        var run = new HeadlessMatch(HeadlessMatch.Create(new MatchSides(home, away), MatchType.RANKED_ASYNC, state["seed"]!.GetValue<int>(), new SoccerMatch.Seams()), HeadlessMatch.TickByTickHz);
        run.Step();
        // The pause strip's control mode, stepped to idle.
        while (home.currentControlMode != ControlMode.AUTOPLAY) home.NextControlMode();
        run.Play(SimulatedRecord.MaxTicks);
        return SimulatedRecord.FromBytes(run.match.finishedRecord ?? throw new InvalidOperationException("the match did not reach full time"));
    }

    static MatchSquad Squad(JsonNode lineUp)
    {
        var squad = new MatchSquad { teamId = lineUp["userTeam"]!.GetValue<int>() };
        foreach (JsonNode? card in lineUp["players"]!.AsArray())
        {
            bool field = card!["alloc"]!.GetValue<string>() == "field";
            squad.players.Add(new MatchSquadPlayer(card["playerId"]!.GetValue<int>(), field ? PlayerAssignment.FIELDPLAYER : PlayerAssignment.SUBSTITUTE,
                field ? card["role"]!.GetValue<string>() : "", card["upgrades"]!.GetValue<int>(), 0f));
        }
        return squad;
    }

    // Reports the match again and again: the answer (paid, or refused as too soon or already counted) matters not, the replay each costs does.
    static async Task Report(HttpClient http, string token, string report, Timings times, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            var clock = Stopwatch.StartNew();
            using HttpResponseMessage answer = await http.SendAsync(BackendRun.Request(HttpMethod.Post, BackendPaths.GamerBatch + "Challenge_finish", report, token));
            await answer.Content.ReadAsStringAsync();
            if ((int)answer.StatusCode >= 500) throw new InvalidOperationException("Challenge_finish answered " + (int)answer.StatusCode);
            lock (times) times.Add(clock.Elapsed.TotalMilliseconds);
        }
    }

    static JsonNode Call(HttpClient http, string path, string body, string token)
    {
        using HttpResponseMessage answer = http.Send(BackendRun.Request(HttpMethod.Post, path, body, token));
        string text = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!answer.IsSuccessStatusCode) throw new InvalidOperationException(path + " answered " + (int)answer.StatusCode + ": " + text);
        return JsonNode.Parse(text)!;
    }
}
