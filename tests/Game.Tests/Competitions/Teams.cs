using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.Competitions;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Competitions;

/// <summary>Entries built in code: a computer or human team of a given strength and id.</summary>
internal static class Teams
{
    public static CompetitionEntry Entry(int id, int strength = 500, bool human = false, int group = 0)
    {
        var team = new SoccerTeam { teamInfo = new TeamInfo { m_teamID = id, m_teamStrength = strength, m_fakeShortName = "T" + id } };
        if (human) team.SetHuman();
        else team.SetComputer();
        return new CompetitionEntry { team = team, group = group };
    }

    public static List<CompetitionEntry> Entries(int count, int firstId = 1) =>
        Enumerable.Range(firstId, count).Select(id => Entry(id)).ToList();

    public static int Id(CompetitionEntry entry) => entry.team!.teamInfo!.m_teamID;

    /// <summary>Plays the current period at this score and registers it.</summary>
    public static Fixture.State Leg(Fixture fixture, int home, int away)
    {
        fixture.Home.team!.goals = home;
        fixture.Away.team!.goals = away;
        return fixture.RegisterResult();
    }
}
