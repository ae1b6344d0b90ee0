using Kestrune.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;
using Xunit.Abstractions;

namespace Kestrune.Game.Tests.Match.Player;

[Collection(GlobalStateCollection.Name)]
public sealed class PlayerTickTests
{
    readonly ITestOutputHelper _output;

    public PlayerTickTests(ITestOutputHelper output)
    {
        _output = output;
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    // A headless match whose teams stand in their default formation once the match has made them.
    internal static HeadlessMatchRun InFormation()
    {
        Team.FormationFixture.Install();
        var run = new HeadlessMatchRun();
        run.Run(1);
        foreach (SoccerTeam? t in run.match.teams) TeamConstruction.ApplyFormationByIndex(t!, 0, "test");
        return run;
    }

    static ulong[] HashesEvery600Frames(int frames)
    {
        HeadlessMatchRun run = InFormation();
        // Entry 0 is the line-up before the first tick of play.
        var hashes = new ulong[frames / 600 + 1];
        hashes[0] = MatchStateHash.Of(run.match);
        for (int i = 1; i < hashes.Length; i++)
        {
            run.Run(600);
            hashes[i] = MatchStateHash.Of(run.match);
        }
        MatchManager.currentMatch = null;
        return hashes;
    }

    [Fact]
    public void AHeadlessRunIsTheSameTwiceAndItsPlayersMove()
    {
        ulong[] first = HashesEvery600Frames(3600);
        ulong[] second = HashesEvery600Frames(3600);
        for (int i = 0; i < first.Length; i++) _output.WriteLine(i * 600 + ": " + first[i].ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(first, second);
        Assert.NotEqual(first[0], first[1]);
    }

    [Fact]
    public void InPlayOutfieldPlayersWalkToTheirFormationTargets()
    {
        HeadlessMatchRun run = InFormation();
        // Nobody plays the ball: the kick-off taker keeps it on the spot and the targets stand still.
        run.match.away!.SetHuman();
        while (!run.match.isPlaying) run.Run(1);
        run.Run(60 * 20);
        Assert.True(run.match.isPlaying);
        foreach (SoccerTeam? t in run.match.teams)
        {
            int near = 0;
            foreach (SoccerPlayer p in t!.players)
            {
                if (p.isGoalie || p.hasBall) continue;
                if (p.formationTargetDistance < Fix.FromInt(3)) near++;
            }
            Assert.True(near >= 8, t + " has " + near + " outfield players near their targets");
            // The back line never passes the halfway line.
            Assert.True(t.playingDownfield ? t.backline.Raw >= 0 : t.backline.Raw <= 0);
        }
        MatchManager.currentMatch = null;
    }

    // The tick leaves out the formation mode after the logic has steered a neutral player to his
    // formation target; run anyway, it must change nothing.
    [Fact]
    public void TheFormationModeAddsNothingOnceTheLogicSteeredHim()
    {
        HeadlessMatchRun run = InPlayFixture.Start();
        int steered = 0;
        for (int tick = 0; tick < 120; tick++)
        {
            run.Run(1);
            foreach (SoccerTeam? t in run.match.teams)
                foreach (SoccerPlayer p in t!.players)
                {
                    if (p.isGoalie || p.state != PlayerState.NEUTRAL || p.movement != MoveState.NEUTRAL) continue;
                    p.UpdatePlayerLogic();
                    if (p.state != PlayerState.NEUTRAL || p.movement != MoveState.NEUTRAL) continue;
                    Vector3fix target = p.movementTargetPosition;
                    int ticks = p.movementTargetFrames;
                    string reason = p.debugTargetReason;

                    p.ExecutePlayerMovement();

                    Assert.Equal(target, p.movementTargetPosition);
                    Assert.Equal(ticks, p.movementTargetFrames);
                    Assert.Equal(reason, p.debugTargetReason);
                    steered++;
                }
        }
        Assert.True(steered > 1000, steered + " players checked");
        MatchManager.currentMatch = null;
    }

    // An off-ball secondary of a side without the ball is dropped by the logic, not steered: the
    // formation mode still hands him his formation target.
    [Fact]
    public void ADroppedSecondaryStillGetsHisFormationTarget()
    {
        SoccerMatch m = InPlayFixture.Start().match;
        SoccerTeam t = m.home!;
        m.SetPlayerWithBall(null, null, BallState.FREE, "test");
        SoccerPlayer p = t.players[6];
        t.SetPrimary(t.players[5], "test");
        t.SetSecondary(p, "test");
        p.SetMoveState(MoveState.NEUTRAL, "test");
        p.SetPosition(p.formationTarget + new Vector3fix(196608, 0, 0), "test");
        p.SetMoveTarget(p.position + new Vector3fix(0, 0, 327680), "test", false);

        p.UpdatePlayer();

        Assert.Equal(PlayerState.NEUTRAL, p.state);
        Assert.Equal(p.formationTarget, p.movementTargetPosition);
        MatchManager.currentMatch = null;
    }

    [Fact]
    public void ARunningMatchAllocatesNothingPerTick()
    {
        HeadlessMatchRun run = InFormation();
        while (!run.match.isPlaying) run.Run(1);
        run.Run(120);
        long allocated = Allocations.Fewest(() => run.Run(100));
        Assert.True(run.match.isPlaying);
        Assert.Equal(0, allocated);
        MatchManager.currentMatch = null;
    }
}
