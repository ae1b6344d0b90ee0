using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.BallFixture;

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public sealed class RaceInterceptTests
{
    [Fact]
    public void ARaceAskedAgainFollowsEveryChangeOfSpeedPlaceOrPath()
    {
        SoccerMatch match = NewMatch();
        var path = new BallPath(match, "test");
        path.SetPositionAndVelocity(V(0, 0, 0), V(0.3, 0, 0.1), true, "test");
        SoccerPlayer runner = match.home!.players[3];
        SoccerPlayer rival = match.away!.players[3];
        runner.SetPosition(V(20, 0, 12), "test");
        rival.SetPosition(V(-20, 0, -12), "test");
        runner.currentSpeed = rival.currentSpeed = Fix.zero;

        // Each answer must be the one a fresh search over the path as it stands gives.
        (int, bool) Race(SoccerPlayer p)
        {
            int frame = match.RaceInterceptFrame(path, p, out bool can);
            int expected = path.GetInterceptFrame(p.position, p.currentSpeed, Defs.GROUND_HEIGHT, Defs.SLIDE_MAX_HEIGHT,
                Defs.BALL_DRIBBLE_DISTANCE_MAX, out bool canExpected);
            Assert.Equal((expected, canExpected), (frame, can));
            return (frame, can);
        }

        Assert.False(Race(runner).Item2);
        Assert.False(Race(rival).Item2);
        Assert.False(Race(runner).Item2); // both kept: the second team's questions
        runner.currentSpeed = new Fix(26214); // 0.4
        Assert.True(Race(runner).Item2);
        Assert.False(Race(rival).Item2);
        runner.currentSpeed = Fix.zero;
        Assert.False(Race(runner).Item2);
        rival.SetPosition(V(9, 0, 3), "test");
        Assert.True(Race(rival).Item2);
        var still = new Vector3fix[BallPath.EntryCount];
        for (int k = 0; k < still.Length; k++) still[k] = V(-20, 0, -12);
        path.SetCustomPath(still.Length, still, new Vector3fix[still.Length]);
        Assert.False(Race(rival).Item2);
        rival.SetPosition(V(-20, 0, -12), "test");
        Assert.Equal((0, true), Race(rival));
        // Two paths made alike have the same version number: the path itself is part of the key.
        var near = new BallPath(match, "test");
        var far = new BallPath(match, "test");
        near.SetCustomPath(still.Length, still, new Vector3fix[still.Length]);
        var away = new Vector3fix[BallPath.EntryCount];
        for (int k = 0; k < away.Length; k++) away[k] = V(40, 0, 40);
        far.SetCustomPath(away.Length, away, new Vector3fix[away.Length]);
        Assert.Equal(near.entriesVersion, far.entriesVersion);
        Assert.True(match.RaceInterceptFrame(near, rival, out bool _) == 0);
        match.RaceInterceptFrame(far, rival, out bool reachesFar);
        Assert.False(reachesFar);
    }
}
