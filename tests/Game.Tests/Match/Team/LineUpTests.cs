/*
 * Checks how a team's line-up is built, rated and changed. Each test starts from a fresh
 * FormationFixture.DefaultTeam, so the expected strengths and roles depend on the shipped tables.
 * Players are slots that keep their role while the playerInfo records move between them, which is
 * what swapping and restoring act on. Automatic arrangement either fills every role or returns
 * false and leaves the old line-up as it was.
 */
using System.Linq;
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match.Team;

[Collection(TablesCollection.Name)]
public class LineUpTests
{
    [Fact]
    public void DefaultLineUpIn442StandsInTheOwnHalf()
    {
        SoccerTeam team = FormationFixture.DefaultTeam();
        Assert.True(team.finalized);
        TeamConstruction.ApplyFormationByName(team, "442", "test");
        // _formationIndex points into the shared formation table, so the name is read back through
        // it.
        Assert.Equal("442", FormationData.instance!.m_formations[team._formationIndex].formation);
        Assert.Equal(new[] { "GK", "L1", "C1", "C2", "R1", "L2", "C3", "C4", "R2", "C5", "C6" }, team.players.Select(p => p.role));
        foreach (SoccerPlayer p in team.players)
            foreach (Vector3fix v in new[] { p.startAttack, p.startDefend })
            {
                Assert.InRange(v.rawX, -1975910, 1975910);
                Assert.Equal(0, v.rawY);
                // -65536 raw is one metre short of the halfway line, so each start position,
                // attacking or defending, keeps at least that distance inside the negative half.
                Assert.InRange(v.rawZ, -3164078, -65536);
            }
        // The player who starts the match stands exactly on that one metre limit, in the middle of
        // the pitch.
        SoccerPlayer taker = FindPlayer.GetStartingPlayer(team, false)!;
        Assert.Equal("C6", taker.role);
        Assert.Equal(new Vector3fix(0, 0, -65536), taker.startAttack);
    }

    [Fact]
    public void BenchFollowsThePositionOrder()
    {
        SoccerTeam team = FormationFixture.DefaultTeam();
        Assert.Equal(7, team.substitutes!.Length);
        Assert.Equal(Enumerable.Range(1, 7).Select(i => "SUB" + i), team.substitutes.Select(p => p.role));
        // The first four bench places hold one player of each basic position, in this order. The
        // order of the other three is left open.
        Assert.Equal(new[] { "GK", "DF", "MF", "FW" }, team.substitutes.Take(4).Select(p => p.playerInfo!.m_basicPos));
        Assert.All(team.substitutes, p => Assert.Equal(PlayerAssignment.SUBSTITUTE, p.allocation));
        int fieldOnly = team.players.Length + team.substitutes.Length + team.squad!.Length;
        // Field, bench and the rest of the squad together hold as many players as the team has
        // records.
        Assert.Equal(team.playerInfos!.Length, fieldOnly);
    }

    [Fact]
    public void ComputerSkillFromStrength()
    {
        SoccerTeam team = FormationFixture.DefaultTeam();
        Assert.Equal(1018, TeamConstruction.GetOverallStrength(team));
        Assert.Equal(Fix.one, team._computerSkill); // above 900 the skill is full
        // The bench counts towards the strength: without it the value drops from 1018 to 773. The
        // skill is a stored value, so it has to be calculated again after the change.
        team.substitutes = [];
        TeamConstruction.CalcComputerSkillLevel(team, null, "test");
        // The eleven alone: (773 - 300) / 600 = 0.78833.
        Assert.Equal(773, TeamConstruction.GetOverallStrength(team));
        Assert.Equal(51664, team._computerSkill.Raw);
    }

    [Fact]
    public void SetPieceTakersByRoleAndSkill()
    {
        SoccerTeam team = FormationFixture.DefaultTeam();
        SoccerPlayer Role(string r) => FindPlayer.GetPlayerByRole(team, r)!;
        // GetPlayerByRole ignores case, while GetPlayerByRoleName needs the exact spelling and
        // returns null without it.
        Assert.Same(Role("C5"), FindPlayer.GetPlayerByRole(team, "c5"));
        Assert.Null(FindPlayer.GetPlayerByRoleName(team, "c5"));

        Role("C6").outOfPlay = true;
        // With true a player who is out of play is passed over, and C5 steps in for C6. With false
        // the flag makes no difference.
        Assert.Same(Role("C5"), FindPlayer.GetStartingPlayer(team, true));
        Assert.Same(Role("C6"), FindPlayer.GetStartingPlayer(team, false));

        // With both left-sided players out, the left throw falls to C4, while the right throw
        // still goes to R1.
        Role("L1").outOfPlay = Role("L2").outOfPlay = true;
        Assert.Same(Role("C4"), FindPlayer.GetBestLeftThrower(team, ""));
        Assert.Same(Role("R1"), FindPlayer.GetBestRightThrower(team, ""));
        Role("R2").outOfPlay = true;
        Assert.Same(Role("R1"), FindPlayer.GetBestRightCornerTaker(team, ""));

        // All skills are levelled first, so only the values set below can decide. C5 and the
        // keeper pass best with 9 but are barred, and C3 with 4 is the best header, which leaves
        // C1 with 3.
        foreach (SoccerPlayer p in team.players) p.heading = p.passing = p.shooting = Fix.one;
        Role("C3").heading = Fix.FromInt(5);
        Role("C5").passing = Fix.FromInt(9);
        Role("GK").passing = Fix.FromInt(9);
        Role("C1").passing = Fix.FromInt(3);
        Role("C3").passing = Fix.FromInt(4);
        Assert.Same(Role("C3"), FindPlayer.GetBestHeader(team, ""));
        // Neither the forwards, the keeper nor the best header take the corner by rule.
        Assert.Same(Role("C1"), FindPlayer.GetBestLeftCornerTaker(team, ""));
    }

    [Fact]
    public void SwapMovesRecordsAndRestoreBringsThemBack()
    {
        SoccerTeam team = FormationFixture.DefaultTeam();
        SoccerPlayer field = team.players[1], sub = team.substitutes![1];
        var fieldRecord = field.playerInfo;
        var subRecord = sub.playerInfo;
        field.yellowCards = 1;
        // Both records are taken before the swap, so the first line-up is there to be restored and
        // to be compared with.
        TeamConstruction.RecordSnapshot(team);
        TeamConstruction.RecordInitialState(team, "test");

        Assert.True(TeamConstruction.SwapPlayers(team, field, sub, "test"));
        // The two records change places, but each slot keeps its own role.
        Assert.Same(subRecord, field.playerInfo);
        Assert.Same(fieldRecord, sub.playerInfo);
        Assert.Equal("L1", field.role);
        Assert.Equal("SUB2", sub.role);
        Assert.Equal(1, field.yellowCards); // outside a match the cards stay in their slots
        Assert.Equal(1, TeamConstruction.GetChangedSubCount(team));
        Assert.True(TeamConstruction.PlayerSubstituted(team, subRecord!, true));

        TeamConstruction.RestoreSnapshot(team);
        Assert.Same(fieldRecord, field.playerInfo);
        Assert.Same(subRecord, sub.playerInfo);
        Assert.Equal(0, TeamConstruction.GetChangedSubCount(team));
        // A team that does not contain the two players refuses the swap.
        Assert.False(TeamConstruction.SwapPlayers(new SoccerTeam(), field, sub, "test"));
    }

    [Fact]
    public void ArrangementWithoutAKeeperKeepsTheOldLineUp()
    {
        SoccerTeam team = FormationFixture.DefaultTeam();
        // Each keeper's record is overwritten with an outfield player's, on the field, the bench
        // and in the squad, so the arrangement has no keeper to find.
        foreach (SoccerPlayer p in team.players.Concat(team.substitutes!).Concat(team.squad!))
            if (p.playerInfo!.m_prefPos == "GK") p.playerInfo = team.players[1].playerInfo;
        SoccerPlayer[] before = team.players;
        // ToArray copies the roles now. A lazy Select would read them after the call and compare
        // the line-up with itself.
        string[] roles = team.players.Select(p => p.role).ToArray();
        Assert.False(TeamConstruction.AutoArrange(team, "test"));
        // The same array must still be in place, so a failed arrangement may not swap in a new
        // one, even with equal contents.
        Assert.Same(before, team.players);
        Assert.Equal(roles, team.players.Select(p => p.role));
        Assert.True(team.finalized);
    }

    [Fact]
    public void ArrangementOfATeamWithoutItsRecordKeepsTheOldLineUpUnfinalised()
    {
        SoccerTeam team = FormationFixture.DefaultTeam();
        team.teamInfo = null;
        // Cleared beforehand to show that a failed arrangement does not mark the team as
        // finalized.
        team.finalized = false;
        SoccerPlayer[] players = team.players, substitutes = team.substitutes, squad = team.squad;
        string[] roles = team.players.Select(p => p.role).ToArray();
        Assert.False(TeamConstruction.AutoArrange(team, "test"));
        Assert.Same(players, team.players);
        Assert.Same(substitutes, team.substitutes);
        Assert.Same(squad, team.squad);
        Assert.Equal(roles, team.players.Select(p => p.role));
        Assert.False(team.finalized);
    }

    [Fact]
    public void ArrangementFillsEveryRole()
    {
        SoccerTeam team = FormationFixture.DefaultTeam();
        Assert.True(TeamConstruction.AutoArrange(team, "test"));
        // Both sides are sorted because only the set of roles is fixed here, not which slot gets
        // which. The keeper is the exception and must be in slot 0, as the next check shows.
        Assert.Equal(new[] { "GK", "C1", "C2", "C3", "C4", "C5", "C6", "L1", "R1", "L2", "R2" }.OrderBy(r => r), team.players.Select(p => p.role).OrderBy(r => r));
        Assert.Equal("GK", team.players[0].playerInfo!.m_prefPos);
        Assert.All(team.squad!, p => Assert.Equal("", p.role));
    }
}
