/*
 * Checks the byte form of a match record and the squads in it. ShortRecord builds a small valid
 * record; one test reads it back, and others damage its bytes or its fields and expect a refusal
 * with an exact message. Refusals come at two stages: FromBytes rejects bytes it cannot accept,
 * while BuildTeam rejects a squad whose team, player or formation is not in the loaded tables.
 */
using System;
using System.Collections.Generic;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Simulation.Tests;

public sealed class MatchRecordTests
{
    /// <summary>
    /// The inputs run in tick order, with three sharing tick 3 and two on tick 40, the record's
    /// last, which is still accepted. Malformed edits fixed byte positions of this record, so a
    /// change to the layout means checking those positions again.
    /// </summary>
    static byte[] ShortRecord()
    {
        var record = new MatchRecord
        {
            seed = 9, referee = 1, humanSide = MatchSide.Home, ticks = 40, controlMode = ControlMode.MANUAL, disableSwitch = true,
            home = new MatchSquad { teamId = PlayedMatch.Home, formation = "4-4-2", players = { new MatchSquadPlayer(17, Kestrune.Simulation.Match.Player.PlayerAssignment.FIELDPLAYER, "GK", 2, 0.5f) } },
            away = new MatchSquad { teamId = PlayedMatch.Away, ai = Kestrune.Simulation.AI.Variants.TeamAIVariant.Alternative, rules = Kestrune.Simulation.AI.Variants.TeamRules.Keeper },
        };
        record.inputs.AddRange([
            new MatchInput(0, MatchInputKind.Command, 0x12345678, 0x9abcdef0, 5), new MatchInput(3, MatchInputKind.Skip),
            new MatchInput(3, MatchInputKind.Pause), new MatchInput(3, MatchInputKind.Swap, 9, 13), new MatchInput(4, MatchInputKind.Formation, 2),
            new MatchInput(40, MatchInputKind.SkipWait, 1), new MatchInput(40, MatchInputKind.Overrides, c: 9),
        ]);
        return record.ToBytes();
    }

    [Fact]
    public void A_record_reads_back_to_the_same_bytes()
    {
        byte[] bytes = ShortRecord();
        MatchRecord read = MatchRecord.FromBytes(bytes);
        Assert.Equal(bytes, read.ToBytes());
        // Equal bytes would not reveal a field that the writer leaves out, so some values are also
        // compared with the ones put in.
        Assert.Equal((9, 40, MatchSide.Home, ControlMode.MANUAL, true), (read.seed, read.ticks, read.humanSide, read.controlMode, read.disableSwitch));
        Assert.Equal(new MatchSquadPlayer(17, Kestrune.Simulation.Match.Player.PlayerAssignment.FIELDPLAYER, "GK", 2, 0.5f), read.home.players[0]);
        Assert.Equal(new MatchInput(3, MatchInputKind.Swap, 9, 13), read.inputs[3]);
    }

    public static IEnumerable<object[]> Malformed()
    {
        byte[] good = ShortRecord();
        // Works on a clone, so good stays intact for the cases that follow.
        byte[] Edit(Action<byte[]> edit)
        {
            byte[] copy = (byte[])good.Clone();
            edit(copy);
            return copy;
        }
        yield return [Array.Empty<byte>(), "not a match record"];
        // Flipping a bit changes the byte whatever its value, so the start of the record is sure
        // to be wrong.
        yield return [Edit(b => b[0] ^= 1), "not a match record"];
        yield return [Edit(b => b[4] = 2), "record format 2 instead of 1"];
        yield return [Edit(b => b[5] = (byte)(MatchRecord.SimulationVersion + 1)), "simulation version " + (MatchRecord.SimulationVersion + 1) + " instead of " + MatchRecord.SimulationVersion];
        // One byte too few and, in the next case, one too many: the length has to match exactly.
        yield return [good.AsSpan(0, good.Length - 1).ToArray(), "the record is cut short"];
        yield return [(byte[])[.. good, 0], "bytes after the record"];
        yield return [Edit(b => b[13] = 0), "unknown match type"];
        yield return [Edit(b => b[16] = 3), "unknown control mode"];
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_record_or_one_of_another_version_is_refused_with_the_reason(byte[] bytes, string reason)
    {
        MatchRecordException refused = Assert.Throws<MatchRecordException>(() => MatchRecord.FromBytes(bytes));
        Assert.Equal(reason, refused.Message);
        // Where FromBytes throws, Run returns the same reason in its outcome.
        Assert.Equal(reason, MatchReplay.Run(bytes).Refusal);
    }

    [Fact]
    public void An_input_after_the_end_or_of_an_unknown_kind_is_refused()
    {
        MatchRecord record = MatchRecord.FromBytes(ShortRecord());
        // The inputs at ticks 4 and 40 now lie past the end, while those at tick 3 do not. ToBytes
        // still writes them all, and reading is what refuses them.
        record.ticks = 3;
        Assert.Equal("an input after the record's end", Assert.Throws<MatchRecordException>(() => MatchRecord.FromBytes(record.ToBytes())).Message);
        // With the end back at 40, the lone input at tick 1 is in range, so only its kind can be
        // refused.
        record.ticks = 40;
        record.inputs = [new MatchInput(1, (MatchInputKind)99)];
        Assert.Equal("unknown input 99", Assert.Throws<MatchRecordException>(() => MatchRecord.FromBytes(record.ToBytes())).Message);
    }

    [Fact]
    public void A_squad_names_its_people_and_the_tables_must_know_them()
    {
        ShippedMatchData.EnsureLoaded();
        var team = new SoccerTeam { teamInfo = TeamData.instance!.GetTeamByID(PlayedMatch.Home) };
        TeamConstruction.InitPlayers(team, false, "test");
        MatchSquad squad = MatchSquad.Of(team);
        Assert.Equal(team.AllPlayersCount, squad.players.Count);
        // Going from team to squad, to team and back to squad must keep the same players in the
        // same order.
        SoccerTeam built = squad.BuildTeam();
        Assert.Equal(squad.players, MatchSquad.Of(built).players);

        squad.players[0] = squad.players[0] with { playerId = -5 };
        Assert.Equal("no player -5 in the player table", Assert.Throws<MatchRecordException>(() => squad.BuildTeam()).Message);
        Assert.Equal("no team 4 in the team table", Assert.Throws<MatchRecordException>(() => new MatchSquad { teamId = 4 }.BuildTeam()).Message);
        // The team id is a known one here, so the lookup gets past the team and stops at the
        // formation.
        Assert.Equal("no formation 'nine at the back' in the formation table",
            Assert.Throws<MatchRecordException>(() => new MatchSquad { teamId = PlayedMatch.Home, formation = "nine at the back" }.BuildTeam()).Message);
    }
}
