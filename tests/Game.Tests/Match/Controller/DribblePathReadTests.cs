using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.KickFixture;

namespace Kestrune.Game.Tests.Match.Controller;

// The dribble path is made only when a slide check would read it: whenever the match says no
// check reads the path, the checks leave a path waiting to be computed as it was.
[Collection(GlobalStateCollection.Name)]
public sealed class DribblePathReadTests
{
    [Theory]
    [InlineData(true, false, false, true)]  // the side without the ball strikes: its check reads the path
    [InlineData(false, false, false, false)] // no button pressed
    [InlineData(true, true, false, false)]  // still waiting for the release of the last press
    [InlineData(true, false, true, false)]  // the side pressing holds the ball
    public void OnlyAStrikeOfTheSideWithoutTheBallReadsThePath(bool press, bool waiting, bool homeHolds, bool read)
    {
        SoccerMatch m = Playing();
        ClearPitch(m);
        SoccerTeam home = m.home!, away = m.away!;
        SoccerPlayer primary = Put(home.players[6], 0, -3);
        home.SetPrimary(primary, "test");
        home.SetControlVector(new Vector3fix(0, 0, 1 << 16));
        Give(m, homeHolds ? primary : Put(away.players[6], 0, 0, 180));
        NextTick(m);
        home.SetWaitingForRelease(waiting, "test");
        home.passButton.SetPressed(press, "test");
        m.ballPath!.SetPositionAndVelocity(m.ballPosition, V(0, 0, -0.3), true, "test");

        bool wanted = m.AnySlideCheckReadsPath();
        foreach (SoccerTeam? team in m.teams) SlidesAndHeaders.CheckSlidesAndHeaders(team!, "test");

        Assert.Equal(read, wanted);
        Assert.Equal(read, !m.ballPath.dirty);
    }
}
