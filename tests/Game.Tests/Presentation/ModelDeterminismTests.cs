/*
 * Plays the same seeded fixture twice, without and with player models, and requires both runs to
 * agree, so that drawing cannot influence the simulation. Play steps a match to its end and
 * gathers checkpoints and event counts into a Run, which the test compares. It also checks that
 * the match held a throw-in, a keeper's hold and a goal replay, since agreement would prove little
 * without them.
 */
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(GlobalStateCollection.Name)]
public sealed class ModelDeterminismTests : System.IDisposable
{
    /// <summary>
    /// Shared by both runs. Another seed must still produce a throw-in, a keeper's hold and a
    /// replayed goal, or the test fails.
    /// </summary>
    const int Seed = 24;

    public void Dispose()
    {
        MatchManager.currentMatch = null;
        GameLoop.Reset();
    }

    // Models counts the drawn models that were placed on the pitch.
    sealed record Run(ulong[] checkpoints, int throwIns, int keeperHolds, int models, int replayTicks, int replayedModels);

    static Run Play(bool withModels)
    {
        GameLoop.Reset();
        // Registering the templates is the only difference in setup between the two runs.
        if (withModels) StadiumTemplates.Register();
        Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, Seed, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error), error);
        SoccerMatch m = run!.match;
        int throwIns = 0, holds = 0, replayTicks = 0, replayed = 0;
        bool wasThrow = false;
        // The cap of 72,000 ticks ends the loop even if the match does not finish.
        while (!run.finished && run.ticks < 20 * 60 * 60)
        {
            run.Step();
            // Counts the start of a throw-in, not its ticks: one lasting 200 ticks adds 1. Keeper
            // holds below add 1 for each tick.
            if (m.isThrow && !wasThrow) throwIns++;
            wasThrow = m.isThrow;
            if (m.isInstantReplay)
            {
                replayTicks++;
                // Keeps the highest number of players in playback at once, as the replay may end
                // with fewer.
                replayed = System.Math.Max(replayed, m.teams.SelectMany(t => t!.players)
                    .Count(p => p.visual?.replay.state == Kestrune.Game.Presentation.Players.ReplayRecordState.Playback));
            }
            foreach (var team in m.teams)
                if (team?.goalie is { isHoldingBallInHands: true }) holds++;
        }
        int models = 0;
        foreach (var team in m.teams)
            foreach (SoccerPlayer p in team!.players)
                if (p.visual is { playerModel: not null } visual && visual.model!.transform.position != System.Numerics.Vector3.Zero) models++;
        return new Run(run.checkpoints.ToArray(), throwIns, holds, models, replayTicks, replayed);
    }

    [Fact]
    public void AMatchWithDrawnModelsPlaysAsOneWithout()
    {
        Run headless = Play(false);
        Run drawn = Play(true);
        Assert.Equal(0, headless.models);
        Assert.Equal(22, drawn.models);
        Assert.True(headless.throwIns > 0, "the match has a throw-in");
        Assert.True(headless.keeperHolds > 0, "a keeper holds the ball");
        // A goal's replay poses the drawn models from their records and changes nothing after it.
        Assert.True(headless.replayTicks > 0, "a goal is replayed");
        Assert.Equal(headless.replayTicks, drawn.replayTicks);
        Assert.Equal(22, drawn.replayedModels);
        // Equal lengths are checked first, so the loop below can index both arrays and report the
        // earliest checkpoint that differs.
        Assert.Equal(headless.checkpoints.Length, drawn.checkpoints.Length);
        for (int i = 0; i < headless.checkpoints.Length; i++)
            Assert.True(headless.checkpoints[i] == drawn.checkpoints[i], "differs after " + (i + 1) * HeadlessFixtureMatch.CheckpointTicks + " ticks");
        Assert.Equal((headless.throwIns, headless.keeperHolds), (drawn.throwIns, drawn.keeperHolds));
    }
}
