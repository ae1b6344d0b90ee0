/*
 * Builds players for the tests beside it: Record makes a database record from a few skill numbers,
 * and Create puts it on a player and works out his stats.
 */
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Match.Player;

/// <summary>Players with a database record, without a match unless a test gives one.</summary>
internal static class PlayerFixture
{
    /// <summary>
    /// The one skill value fills all six outfield skills, so a test can't set them apart from each
    /// other here.
    /// </summary>
    public static PlayerInfo Record(int rating = 80, int speed = 80, int skill = 50, int goalkeeping = 50) =>
        new(new PlayerInfoInitData
        {
            ShirtName = "Tester", Rating = rating, SkillSpeed = speed, SkillControl = skill, SkillPassing = skill,
            SkillTackling = skill, SkillShotpower = skill, SkillHeading = skill, SkillFinishing = skill,
            SkillGoalkeeping = goalkeeping,
        });

    public static SoccerPlayer Create(string role = "C1", PlayerInfo? info = null, SoccerTeam? team = null, int index = 1)
    {
        var p = new SoccerPlayer { role = role, index = index, playerInfo = info ?? Record() };
        // Comes after the record is set, because the stats are worked out from it; strength 1
        // leaves them unreduced.
        p.InitPlayerStats(team, 1.0f);
        return p;
    }

    public static Fix Raw(int raw) => new(raw);
}
