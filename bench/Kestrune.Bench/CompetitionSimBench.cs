using System.Collections.Generic;
using System.Linq;
using BenchmarkDotNet.Attributes;
using Kestrune.Core.Random;
using Kestrune.Game.App;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Bench;

/// <summary>
/// A whole 32-team tournament (eight groups of four, then a knockout to the final) quick-simulated
/// from the draw to the winner, nothing printed; the teams are made once, as the competition's entries
/// hold them for its whole run. 63 fixtures per operation.
/// </summary>
[MemoryDiagnoser]
public class CompetitionSimBench
{
    CompetitionInfo _row = null!;
    SoccerTeam[] _teams = null!;

    [GlobalSetup]
    public void Setup()
    {
        BootServices.EnsureShippedData();
        _row = CompetitionData.instance!.m_competitions.First(c => c.m_competition_refname == "grand_federation");
        TeamData data = TeamData.instance!;
        _teams = data.m_compTeams.Where(t => t.CompetitionRefName == _row.m_competition_refname).Take(_row.m_number_of_teams)
            .Select(t =>
            {
                var team = new SoccerTeam { teamInfo = data.GetTeamByID(t.TeamID) };
                team.SetComputer();
                return team;
            }).ToArray();
    }

    [Benchmark]
    public int GrandFederationQuick()
    {
        GameRandom.InitState(7);
        var competition = new Competition();
        competition.Setup(_row);
        foreach (SoccerTeam team in _teams) competition.Add(new CompetitionEntry { team = team });
        int fixtures = 0;
        do
        {
            Queue<Fixture> queue = competition.CpuFixtures;
            while (queue.Count > 0)
            {
                queue.Dequeue().Simulate();
                fixtures++;
            }
        } while (competition.NextRound(true));
        return fixtures;
    }
}
