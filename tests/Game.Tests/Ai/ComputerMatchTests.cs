using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Match.Team;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Xunit;
using Xunit.Abstractions;

namespace Kestrune.Game.Tests.Ai;

[Collection(GlobalStateCollection.Name)]
public sealed class ComputerMatchTests
{
    const int TenMinutes = 60 * 60 * 10;

    readonly ITestOutputHelper _output;

    public ComputerMatchTests(ITestOutputHelper output)
    {
        _output = output;
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    sealed record Outcome(ulong hash, int homePasses, int awayPasses, int homeShots, int awayShots);

    // Players, ball and both commands, mixed into one number.
    static ulong StateHash(SoccerMatch m)
    {
        ulong h = 1469598103934665603UL;
        void Mix(int v)
        {
            h ^= (uint)v;
            h *= 1099511628211UL;
        }
        foreach (SoccerTeam? t in m.teams)
        {
            if (t == null) continue;
            foreach (SoccerPlayer p in t.players)
            {
                Mix(p.position.rawX);
                Mix(p.position.rawZ);
                Mix(p.rotation.angle.Raw);
            }
            Mix(t.controlVector.rawX);
            Mix(t.controlVector.rawZ);
            Mix(t.goals);
        }
        Mix(m.ballPosition.rawX);
        Mix(m.ballPosition.rawY);
        Mix(m.ballPosition.rawZ);
        return h;
    }

    static Outcome Play()
    {
        Match.Team.FormationFixture.Install();
        var run = new HeadlessMatchRun();
        run.Run(1);
        foreach (SoccerTeam? t in run.match.teams)
        {
            t!.SetComputer();
            TeamConstruction.ApplyFormationByIndex(t, 0, "test");
        }
        run.Run(TenMinutes);
        SoccerMatch m = run.match;
        var outcome = new Outcome(StateHash(m),
            m.home!.stat.Get(Stat.TOTAL_PASSES), m.away!.stat.Get(Stat.TOTAL_PASSES),
            m.home.stat.Get(Stat.ATTEMPTS), m.away.stat.Get(Stat.ATTEMPTS));
        MatchManager.currentMatch = null;
        return outcome;
    }

    [Fact(Skip = "Needs the ball holding, kicks, passes and shots of the player actions, which are not on main yet")]
    public void Ten_minutes_of_computer_against_computer_pass_and_shoot_alike_twice()
    {
        Outcome first = Play();
        Outcome second = Play();
        _output.WriteLine(first.ToString());
        Assert.Equal(first, second);
        Assert.True(first.homePasses > 0 && first.awayPasses > 0, "both teams pass");
        Assert.True(first.homeShots > 0 && first.awayShots > 0, "both teams shoot");
    }
}
