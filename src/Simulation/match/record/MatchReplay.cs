using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Random;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Record;

/// <summary>A goal of a replayed match: the tick it was scored in, the side it counts for and the
/// scorer's player id (an own goal's scorer plays for the other side).</summary>
public readonly record struct MatchReplayGoal(int tick, MatchSide side, int scorer);

/// <summary>What a replay of a record computed: whether it reached full time, the score and the
/// ordered goals, the state hash and ticks at full time, or why the record was not played.</summary>
public sealed class MatchReplayOutcome
{
    public bool ReachedFullTime { get; init; }
    public int HomeGoals { get; init; }
    public int AwayGoals { get; init; }
    public IReadOnlyList<MatchReplayGoal> Goals { get; init; } = Array.Empty<MatchReplayGoal>();
    public ulong Hash { get; init; }
    public int Ticks { get; init; }

    /// <summary>Why the record does not stand for a played match; null when it replayed to full time where it ends.</summary>
    public string? Refusal { get; init; }
}

/// <summary>
/// Plays a match record again with nothing but the simulation and the shipped tables: the sides
/// built from the record's squads, the person's side driven by its recorded inputs, the computer's
/// side and every player selection computed by the match itself. Bounded: a record that does not
/// reach full time where it says it ends is stopped there and refused. The replay's match has seams
/// and a random generator of its own and only reads the shared tables, so replays run at once on
/// several threads and beside a match the program plays, and neither changes the other.
/// </summary>
public static class MatchReplay
{
    /// <summary>Decodes and replays record bytes; a malformed record is refused with the reason.</summary>
    public static MatchReplayOutcome Run(ReadOnlySpan<byte> bytes)
    {
        MatchRecord record;
        try
        {
            record = MatchRecord.FromBytes(bytes);
        }
        catch (MatchRecordException bad)
        {
            return Refused(bad.Message, 0);
        }
        return Run(record);
    }

    /// <summary>Replays a record with the shipped tables, loading them first if no program did; with a
    /// <paramref name="report"/>, its deciding fields are written at every checkpoint, to compare with
    /// the played match's (where the two part, the report names the field).</summary>
    public static MatchReplayOutcome Run(MatchRecord record, MatchStateReport? report = null)
    {
        ShippedMatchData.EnsureLoaded();
        var seams = new SoccerMatch.Seams
        {
            context = new HeadlessMatchContext
            {
                controlMode = record.controlMode,
                controlMode2 = record.controlMode,
                altSelection = record.altSelection,
                disablePassTargeting = record.disablePassTargeting,
                disableSwitch = record.disableSwitch,
            },
        };
        using GameRandom.OwnGenerator own = GameRandom.Own();
        try
        {
            return Play(record, seams, report);
        }
        catch (MatchRecordException bad)
        {
            return Refused(bad.Message, 0);
        }
    }

    static MatchReplayOutcome Play(MatchRecord record, SoccerMatch.Seams seams, MatchStateReport? report)
    {
        if (record.simulationVersion != MatchRecord.SimulationVersion)
            throw new MatchRecordException("simulation version " + record.simulationVersion.ToString(CultureInfo.InvariantCulture));
        if (record.matchType == MatchType.UNDEFINED || record.matchType is >= MatchType.TUTORIAL_01 and <= MatchType.TUTORIAL_10 || record.matchType == MatchType.TUTORIAL)
            throw new MatchRecordException("a lesson is not a match");
        int referees = RefereeData.instance?.m_referees?.Length ?? 0;
        if (record.referee < 0 || record.referee >= Math.Max(referees, 1)) throw new MatchRecordException("no referee " + record.referee.ToString(CultureInfo.InvariantCulture));
        if (record.ticks > MatchRecord.MaxTicks) throw new MatchRecordException("longer than any match");

        SoccerTeam home = record.home.BuildTeam(), away = record.away.BuildTeam();
        Side(home, record.humanSide == MatchSide.Home);
        Side(away, record.humanSide == MatchSide.Away);
        SoccerMatch match = HeadlessMatch.Create(new MatchSides(home, away, record.tie), record.matchType, record.seed, seams);
        match.refereeType = record.referee;
        var goals = new List<MatchReplayGoal>();
        match.goalScored = (scorer, side) =>
            goals.Add(new MatchReplayGoal(match.currentFrame, side == match.home ? MatchSide.Home : MatchSide.Away, scorer.playerInfo?.m_playerID ?? 0));
        match.stateReport = report;
        var run = new HeadlessMatch(match, HeadlessMatch.TickByTickHz);
        match.recorder!.StartPlayback(record);
        // A frame of a match that is not paused runs one tick; the record's pauses end within the frame they start in.
        int frames = 0, maxFrames = record.ticks + 60;
        while (!run.finished && run.ticks <= record.ticks && frames++ < maxFrames) run.Step();

        string? refusal = !run.finished ? "the replay did not reach full time by tick " + record.ticks.ToString(CultureInfo.InvariantCulture)
            : run.resultTick != record.ticks ? "the replay reached full time at tick " + run.resultTick.ToString(CultureInfo.InvariantCulture)
                + ", the record ends at tick " + record.ticks.ToString(CultureInfo.InvariantCulture)
            : null;
        return new MatchReplayOutcome
        {
            ReachedFullTime = run.finished,
            HomeGoals = home.goals,
            AwayGoals = away.goals,
            Goals = goals,
            Hash = run.resultHash,
            Ticks = run.resultTick,
            Refusal = refusal,
        };
    }

    static void Side(SoccerTeam team, bool human)
    {
        if (human) team.SetHuman();
        else team.SetComputer();
    }

    static MatchReplayOutcome Refused(string reason, int ticks) => new() { Refusal = reason, Ticks = ticks };
}
