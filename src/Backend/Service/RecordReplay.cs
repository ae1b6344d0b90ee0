using System;
using System.Text.Json.Nodes;
using Kestrune.Backend.Scripts;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Record;
using SimulatedRecord = Kestrune.Simulation.Match.Record.MatchRecord;

namespace Kestrune.Backend.Service;

/// <summary>
/// Reads a reported match record and replays it in the simulation, as the backend confirms a result:
/// what the record says the match was, and what the replay computed. A record that does not read or
/// does not replay to full time comes back with the reason, never as an error of the call.
/// </summary>
public static class RecordReplay
{
    public static ReplayedMatch Replay(byte[] bytes)
    {
        SimulatedRecord record;
        try
        {
            record = SimulatedRecord.FromBytes(bytes);
        }
        catch (MatchRecordException unread)
        {
            return Refused("the record does not read (" + unread.Message + ")");
        }
        MatchReplayOutcome outcome;
        try
        {
            outcome = MatchReplay.Run(record);
        }
        catch (Exception failed) when (failed is MatchRecordException or InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            return Refused("the record does not replay (" + failed.Message + ")");
        }
        string? refusal = outcome.Refusal ?? (outcome.ReachedFullTime ? null : "the record does not replay to full time");
        string human = record.humanSide switch { MatchSide.Home => "home", MatchSide.Away => "away", _ => "" };
        return new ReplayedMatch(record.seed, Squad(record.home), Squad(record.away), record.matchType.ToString(), human,
            outcome.HomeGoals, outcome.AwayGoals, outcome.Ticks, refusal);
    }

    /// <summary>A whole match of the table's default sides, both played by the computer: replayed as
    /// a server starts, so that the runtime has compiled the simulation before a
    /// player's first report waits on it.</summary>
    public static byte[] WarmUpRecord() => new SimulatedRecord
    {
        seed = 1,
        home = new MatchSquad { teamId = Kestrune.Simulation.Data.Tables.TeamData.DefaultHomeTeamID },
        away = new MatchSquad { teamId = Kestrune.Simulation.Data.Tables.TeamData.DefaultAwayTeamID },
        ticks = SimulatedRecord.MaxTicks,
    }.ToBytes();

    static ReplayedMatch Refused(string reason) => new(0, new JsonObject(), new JsonObject(), "", "", 0, 0, 0, reason);

    // The side in the backend's own terms of a squad: the club, and each card where it stands with what it adds.
    static JsonObject Squad(MatchSquad squad)
    {
        var players = new JsonArray();
        foreach (MatchSquadPlayer player in squad.players)
            players.Add(new JsonObject
            {
                ["playerId"] = player.playerId,
                ["alloc"] = player.allocation switch { PlayerAssignment.FIELDPLAYER => "field", PlayerAssignment.SUBSTITUTE => "subs", _ => "squad" },
                ["role"] = player.role, ["upgrades"] = player.upgrades, ["xpFraction"] = player.xp,
            });
        return new JsonObject { ["userTeam"] = squad.teamId, ["formation"] = squad.formation, ["ai"] = squad.ai.ToString(), ["rules"] = squad.rules.ToString(), ["players"] = players };
    }
}
