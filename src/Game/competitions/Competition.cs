using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Competitions;

/// <summary>
/// A running offline competition: a chain of stages built from its row. It takes the entries, starts
/// the first stage once full, queues each round's fixtures for the player or for quick simulation, and
/// hands every finished stage's output to the next; the last output is the winners.
/// </summary>
[StoredRecord]
public class Competition
{
    public CompetitionStage[]? Stages;
    public int StageIndex;
    bool _IsActive;
    public List<CompetitionEntry> Entries = new();
    readonly Queue<Fixture> _HumanFixtures = new();
    readonly Queue<Fixture> _CpuFixtures = new();
    int _MatchesPlayed;
    List<CompetitionEntry>? _Winners;

    public bool IsActive => _IsActive;

    /// <summary>The 0-based match day of the whole competition; -1 before it starts.</summary>
    public int MatchesPlayed
    {
        get => _MatchesPlayed;
        set => _MatchesPlayed = value;
    }

    /// <summary>The current round's fixtures with a human team, next first.</summary>
    public Queue<Fixture> HumanFixtures => _HumanFixtures;

    public Queue<Fixture> CpuFixtures => _CpuFixtures;

    public List<CompetitionEntry>? Winners => _Winners;

    public List<CompetitionEntry> GetEntries() => Entries;

    public int TeamCount => Entries?.Count ?? 0;

    public CompetitionStage? CurrentStage => Stages != null && StageIndex >= 0 && StageIndex < Stages.Length ? Stages[StageIndex] : null;

    public string CurrentRoundName => CurrentStage!.CurrentRoundName;

    public List<Fixture> CurrentRoundFixtures => CurrentStage!.CurrentRoundFixtures;

    public CompetitionType CompetitionType => CurrentStage?.Format switch
    {
        SingleEliminationFormat => CompetitionType.CUP,
        RoundRobinFormat or GroupFormat => CompetitionType.LEAGUE,
        BestOfFormat => CompetitionType.SINGLE_FRIENDLY,
        _ => CompetitionType.UNDEFINED,
    };

    /// <summary>Takes every entry's present team into what a save keeps of it.</summary>
    public void RecordTeams()
    {
        foreach (CompetitionEntry entry in Entries) entry.RecordTeam();
        if (Stages == null) return;
        foreach (CompetitionStage stage in Stages)
            foreach (CompetitionEntry entry in stage.Entries) entry.RecordTeam();
    }

    public void Reset()
    {
        Stages = null;
        StageIndex = 0;
        _IsActive = false;
        Entries.Clear();
        _HumanFixtures.Clear();
        _CpuFixtures.Clear();
        _MatchesPlayed = -1;
        _Winners = null;
    }

    /// <summary>The stages of a row: its league or group stage first, its knockout second.</summary>
    public void Setup(CompetitionInfo competitionInfo)
    {
        Reset();
        var stages = new List<CompetitionStage>(2);
        if (competitionInfo.m_groups > 0) stages.Add(new CompetitionStage(LeagueOrGroups(competitionInfo)));
        if (competitionInfo.m_final > 0)
        {
            var tieBreaker = new TieBreaker
            {
                ApplyAwayGoalsRuleAfterRegulationTime = competitionInfo.AwayGoalsRule,
                PlayExtraTime = true,
                ApplyAwayGoalsRuleAfterExtraTime = competitionInfo.AwayGoalsRule,
                PenaltyShootout = true,
            };
            stages.Add(new CompetitionStage(new SingleEliminationFormat(competitionInfo.GetNumTeamsInKnockoutRound(1), competitionInfo.RoundLegs, tieBreaker)));
        }
        Stages = stages.ToArray();
        StageIndex = 0;
    }

    static CompetitionFormat LeagueOrGroups(CompetitionInfo info)
    {
        int teams = info.m_number_of_teams, groups = info.m_groups, roundRobins = info.m_number_of_roundrobins;
        if (groups == 1) return new RoundRobinFormat(teams, roundRobins);
        int perGroup = teams / groups;
        if (perGroup * groups != teams) throw new InvalidOperationException("uneven groups");
        return new GroupFormat(groups, () => new RoundRobinFormat(perGroup, roundRobins), info.QualifierCounts);
    }

    /// <summary>True when this entry filled the stage and its first round is ready.</summary>
    public bool Add(CompetitionEntry entry)
    {
        Entries.Add(entry);
        CompetitionStage? stage = CurrentStage;
        if (stage == null)
        {
            Log.Error("no current stage");
            return false;
        }
        if (stage.Add(entry) == CompetitionStage.State.GatheringEntries) return false;
        stage.Start();
        _IsActive = true;
        return NextRound(true);
    }

    /// <summary>Moves on a round (or leg) and queues and starts its fixtures; a finished stage hands on when <paramref name="andStage"/>.</summary>
    public bool NextRound(bool andStage)
    {
        _MatchesPlayed++;
        CompetitionStage stage = CurrentStage!;
        if (stage.NextRound() == CompetitionStage.State.Completed) return andStage && NextStage();
        foreach (Fixture fixture in stage.CurrentRoundFixtures)
        {
            (fixture.RequiresHuman ? _HumanFixtures : _CpuFixtures).Enqueue(fixture);
            fixture.Start();
        }
        return true;
    }

    /// <summary>Fills the next stage with this one's output, or ends the competition with it as the winners.</summary>
    public bool NextStage()
    {
        List<CompetitionEntry> output = CurrentStage!.GetOutputEntries();
        if (Stages == null || StageIndex + 1 >= Stages.Length)
        {
            _Winners = output;
            _IsActive = false;
            return false;
        }
        StageIndex++;
        _MatchesPlayed--;
        Entries.Clear();
        foreach (CompetitionEntry entry in output) Add(entry);
        return _IsActive;
    }
}
