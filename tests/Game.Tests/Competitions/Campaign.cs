using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;
using TableFixture = Kestrune.Game.Tests.Data.Tables.Fixture;

namespace Kestrune.Game.Tests.Competitions;

/// <summary>
/// A small campaign built in code: ten teams of "test_cup" over four grades (A: 1 to 4, B: 5 and 6,
/// C: 7 and 8, D: 9 and 10), each listed with a group of its own (10 + id), two of each grade seeded.
/// Team 1 is the player's unless a test says otherwise. A listener records every state it is shown.
/// </summary>
internal sealed class Campaign : ICompetitionListener
{
    public readonly List<MenuFlowState> states = new();
    public readonly CompetitionProcessor processor;

    public Campaign(CompetitionInfo row, bool friendly = false)
    {
        processor = new CompetitionProcessor(friendly) { m_competitionInfo = row };
        processor.SetCompetitionListener(this);
    }

    public void UpdateState(MenuFlowState state) => states.Add(state);

    public MenuFlowState State => processor.GetState();

    /// <summary>What puts the databases installed now back in place: later tests may need the shipped ones.</summary>
    public static Action KeepTables()
    {
        (TeamData? teams, PlayerData? players, CompetitionData? competitions) = (TeamData.instance, PlayerData.instance, CompetitionData.instance);
        return () =>
        {
            TeamData.SetInstance(teams);
            PlayerData.SetInstance(players);
            CompetitionData.SetInstance(competitions);
        };
    }

    public static TeamData InstallTeams(bool groupless = false, params TeamInfo[] extra)
    {
        TeamInfo[] teams = Enumerable.Range(1, 10)
            .Select(id => TableFixture.Team(id, "c01", "league", "Team" + id, strength: 1000 - 100 * Grade(id)))
            .Concat(extra).ToArray();
        CompTeamInfo[] listed = teams.Where(t => t.m_teamID <= 10).Select(t => new CompTeamInfo
        {
            CompetitionRefName = "test_cup", TeamID = t.m_teamID, TeamGrade = TeamData.LevelToGrade(Grade(t.m_teamID)),
            TeamGroup = groupless ? 0 : 10 + t.m_teamID,
        }).ToArray();
        return TableFixture.Install(teams, compTeams: listed);
    }

    public static int Grade(int id) => id <= 4 ? 1 : id <= 6 ? 2 : id <= 8 ? 3 : 4;

    /// <summary>Quarter-finals (of <paramref name="quarterLegs"/> legs), semi-finals and a final, with the given manager targets.</summary>
    public static CompetitionInfo Knockout(string upgrades = "", string trophy = "", int quarterLegs = 1)
    {
        CompetitionInfo row = CompetitionStageTests.Row(8, 0, new[] { 0, 0 }, semifinal: 1, final: 1);
        row.m_quarterfinal = quarterLegs;
        row.CalcKnockoutRounds();
        return Seeded(row, upgrades, trophy);
    }

    /// <summary>Two groups of four, whose winners meet in the final.</summary>
    public static CompetitionInfo GroupsAndFinal(string upgrades = "") =>
        Seeded(CompetitionStageTests.Row(8, 2, new[] { 1, 0 }, final: 1), upgrades, "");

    /// <summary>A league of four, one team of each grade, over three match days.</summary>
    public static CompetitionInfo League(string trophy) => Seeded(CompetitionStageTests.Row(4, 1, new[] { 0, 0 }), "", trophy, 1);

    static CompetitionInfo Seeded(CompetitionInfo row, string upgrades, string trophy, int perGrade = 2)
    {
        (row.m_seeding_a, row.m_seeding_b, row.m_seeding_c, row.m_seeding_d) = (perGrade, perGrade, perGrade, perGrade);
        row.m_manager_upgrade_1 = upgrades;
        row.m_trophy_win_criteria = trophy;
        return row;
    }

    public TeamInfo Team(int id) => TeamData.instance!.GetTeamByID(id)!;

    /// <summary>From the team choice to the first round's screen, as the campaign canvas goes.</summary>
    public Campaign Start(int playerTeam = 1)
    {
        processor.FillCompetitionStructure(Team(playerTeam));
        processor.SetState(MenuFlowState.PROGRESS_MAP);
        processor.SetState(MenuFlowState.CHECK_REWARDS);
        CompetitionPanelSteps.AfterRewardCheck(processor);
        return this;
    }

    /// <summary>Plays the player's next fixture at this score (the rest of the round by formula) and leaves the results screen.</summary>
    public AfterResult Round(int playerGoals, int opponentGoals)
    {
        if (!processor.HumanFixturesLeft()) throw new InvalidOperationException("no fixture of the player in state " + State);
        processor.Cheat(playerGoals, opponentGoals);
        CompetitionPanelSteps.AfterResults(processor);
        return processor.GetAfterResult()!;
    }

    /// <summary>From the progress map through the reward check, where a deciding round leads.</summary>
    public void PastRewardCheck()
    {
        processor.SetState(MenuFlowState.CHECK_REWARDS);
        CompetitionPanelSteps.AfterRewardCheck(processor);
    }
}
