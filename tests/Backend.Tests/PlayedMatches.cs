using System;
using System.Text.Json.Nodes;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;
using Xunit;
using SimulatedRecord = Kestrune.Simulation.Match.Record.MatchRecord;

namespace Kestrune.Backend.Tests;

/// <summary>Matches the backend set up, played headless as a client plays them, and their reports with the record.</summary>
public static class PlayedMatches
{
    /// <summary>Seeds of a match of the starting squad of club 10333 against the seed's first bot, by the outcome for the gamer at home and away.</summary>
    public static int SeedOf(string outcome, bool userIsHome) => (outcome, userIsHome) switch
    {
        ("win", true) => 1, ("loss", true) => 2, ("draw", true) => 5,
        ("win", false) => 1, ("draw", false) => 2, ("loss", false) => 10,
        _ => throw new ArgumentException("an outcome is win, draw or loss"),
    };

    /// <summary>The seeds a test names for the next matches, in order; past them, seed 1.</summary>
    public sealed class SeedQueue
    {
        readonly System.Collections.Concurrent.ConcurrentQueue<int> _seeds = new();

        public void Add(params int[] seeds)
        {
            foreach (int seed in seeds) _seeds.Enqueue(seed);
        }

        public int Next() => _seeds.TryDequeue(out int seed) ? seed : 1;
    }

    /// <summary>
    /// The match as the backend set it up, played headless by a person who steps his control mode in
    /// the pause strip to let his side play on its own: its record at full time, as the client sends it.
    /// </summary>
    public static SimulatedRecord Record(JsonNode created)
    {
        ShippedMatchData.EnsureLoaded();
        JsonNode state = created["globalState"]!;
        bool userIsHome = state["userIsHome"]!.GetValue<bool>();
        SoccerTeam home = Squad(state["homeSquad"]!).BuildTeam(), away = Squad(state["awaySquad"]!).BuildTeam();
        SoccerTeam person = userIsHome ? home : away;
        person.SetHuman();
        (userIsHome ? away : home).SetComputer();
        MatchType type = state["matchType"]!.GetValue<string>() switch { "competition" => MatchType.COMPETITION, "clubVsClub" => MatchType.CLUB_VS_CLUB, _ => MatchType.RANKED_ASYNC };
        // Seams of its own: the steps of the control mode stay this match's.
        var run = new HeadlessMatch(HeadlessMatch.Create(new MatchSides(home, away), type, state["seed"]!.GetValue<int>(), new SoccerMatch.Seams()), HeadlessMatch.TickByTickHz);
        run.Step();
        for (int step = 0; step < (int)ControlMode.MAX && person.currentControlMode != ControlMode.AUTOPLAY; step++) person.NextControlMode();
        run.Play(SimulatedRecord.MaxTicks);
        Assert.True(run.finished, "stuck in " + run.match.state + " at tick " + run.ticks);
        return SimulatedRecord.FromBytes(run.match.finishedRecord);
    }

    static MatchSquad Squad(JsonNode lineUp)
    {
        var squad = new MatchSquad { teamId = lineUp["userTeam"]!.GetValue<int>() };
        foreach (JsonNode? card in lineUp["players"]!.AsArray())
        {
            bool field = card!["alloc"]!.GetValue<string>() == "field";
            Assert.Equal(0, card["xp"]!.GetValue<long>());
            squad.players.Add(new MatchSquadPlayer(card["playerId"]!.GetValue<int>(), field ? PlayerAssignment.FIELDPLAYER : PlayerAssignment.SUBSTITUTE,
                field ? card["role"]!.GetValue<string>() : "", card["upgrades"]!.GetValue<int>(), 0f));
        }
        return squad;
    }

    /// <summary>
    /// The match played and its report with its record: the body of "Challenge_finish", the score as
    /// the home side's goals against the away side's, and the seconds it takes at sixty ticks a second
    /// (the least time after its creation its result counts).
    /// </summary>
    public static (string Body, int Home, int Away, TimeSpan Length) Report(JsonNode created)
    {
        // The same match set up again plays the same: its record is played once a run.
        JsonNode state = created["globalState"]!;
        string match = state["seed"] + "|" + state["matchType"] + "|" + state["userIsHome"] + "|" + state["homeSquad"]!.ToJsonString() + "|" + state["awaySquad"]!.ToJsonString();
        (byte[] bytes, MatchReplayOutcome played) = Played.GetOrAdd(match, _ =>
        {
            SimulatedRecord record = Record(created);
            return (record.ToBytes(), MatchReplay.Run(record));
        });
        return (Finish(created, played.HomeGoals, played.AwayGoals, bytes), played.HomeGoals, played.AwayGoals, TimeSpan.FromSeconds(played.Ticks / 60 + 1));
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (byte[], MatchReplayOutcome)> Played = new();

    public static string Finish(JsonNode created, int home, int away, byte[]? record) =>
        "{\"matchId\":\"" + created["matchId"]!.GetValue<string>() + "\",\"goalsFor\":" + home + ",\"goalsAgainst\":" + away + ",\"teamID\":10333,\"teamStrength\":400"
        + (record == null ? "" : ",\"record\":\"" + Convert.ToBase64String(record) + "\"") + "}";
}
