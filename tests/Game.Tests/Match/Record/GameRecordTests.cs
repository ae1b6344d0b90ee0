using System;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Competitions;
using Kestrune.Game.Hud;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Net;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.App;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Team;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match.Record;

// A match played through the game (its flow, display, picture and the pad read through the camera)
// records what the person did, and the simulation alone replays that record to the same match.
[Collection(GlobalStateCollection.Name)]
public sealed class GameRecordTests : IDisposable
{
    readonly ControlMode _mode = ControlOptions.state.ControlMode;

    public GameRecordTests() => OnlinePlay.Shutdown("test");

    public void Dispose()
    {
        FlowController.SetController(0, null);
        ControlOptions.state.ControlMode = _mode;
        MatchManager.currentMatch = null;
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(19, false)]
    [InlineData(4, true)]
    [InlineData(19, true)]
    [InlineData(5, true)]
    public void A_match_a_person_played_in_the_game_replays_from_its_record_to_its_own_hash(int seed, bool substitutions)
    {
        // With the match scene's HUD, the pad's substitution button opens the substitution screen
        // (the HUD decides whether it may, inside a tick) and the panel closes it a while later.
        SoccerHUD? hud = substitutions ? HudScreenBuilder.Build() : null;
        Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, seed, 60, out HeadlessFixtureMatch? run, out string? error, hud), error);
        SoccerMatch match = run!.match;
        match.home!.SetHuman();
        var pad = new ScriptedDevice();
        int substitutionScreens = 0;
        FlowController.SetController(0, pad);
        for (int frame = 0; !run.finished && frame < MatchRecord.MaxTicks; frame++)
        {
            float a = frame * 0.011f;
            pad.stick = new System.Numerics.Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            pad.Hold(ActionID.PASS, frame % 89 < 5);
            pad.Hold(ActionID.KICK, frame % 277 < 12);
            pad.Hold(ActionID.CHIP, match.isWaitingForTimer);
            pad.Hold(ActionID.REQUEST_SUBSTITUTION, substitutions && frame % 1500 < 20);
            if (hud != null && hud.substitutionScreenShown && frame % 100 == 0)
            {
                substitutionScreens++;
                match.ExitSubstitution("test: the panel closes");
            }
            if (match.isInstantReplay && frame % 9 == 0) match.FinishInstantReplay("test: the pause key in a replay");
            if (frame == 2400) match.home.NextControlMode();
            if (frame == 3000) match.GamePause(false, "test");
            if (frame == 3010) match.GameUnpause(false, "test");
            run.Step();
        }
        Assert.True(run.finished);
        Assert.Equal(substitutions, substitutionScreens > 0);
        MatchRecord record = MatchRecord.FromBytes(match.finishedRecord!);
        Assert.Equal((MatchSide.Home, seed, run.resultTick), (record.humanSide, record.seed, record.ticks));

        MatchReplayOutcome replay = MatchReplay.Run(record);
        Assert.Null(replay.Refusal);
        Assert.Equal((MatchStateHash.Format(run.resultHash), run.resultTick, match.home.goals, match.away!.goals),
            (MatchStateHash.Format(replay.Hash), replay.Ticks, replay.HomeGoals, replay.AwayGoals));
    }

    // The match scene on a machine that shows twenty frames a second, three ticks each: the pad's
    // substitution button opens the screen in whichever tick of a frame the set piece comes, and the
    // rest of that frame's ticks wait with it, as a replay's single tick a frame does.
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(19)]
    public void A_substitution_screen_opened_in_a_slow_frame_replays_to_the_match_s_own_hash(int seed)
    {
        using var run = new FlowTestRun(platform: new HeadlessPlatform { FrameTimes = () => 0.05 });
        run.UntilIdleInSplash();
        Assert.True(MatchStart.TryCreate(10341, 10328, ControlType.LOCAL_HUMAN, seed, out string? error), error);
        FlowController.SetState(FlowState.SOCCER, false, "test");
        run.Until(() => MatchManager.currentMatch is { isInitialized: true }, 600);
        SoccerMatch m = MatchManager.currentMatch!;
        var pad = new ScriptedDevice();
        FlowController.SetController(0, pad);
        var hud = (SoccerHUD)m.hud!;
        int screens = 0, opened = -1;
        for (int frame = 0; !m.isSummary && frame < MatchRecord.MaxTicks; frame++)
        {
            float a = frame * 0.03f;
            pad.stick = new System.Numerics.Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            pad.Hold(ActionID.PASS, frame % 30 < 2);
            pad.Hold(ActionID.REQUEST_SUBSTITUTION, frame % 500 < 7);
            if (hud.substitutionScreenShown && opened < 0)
            {
                opened = frame;
                screens++;
            }
            if (opened >= 0 && frame - opened == 40)
            {
                m.ExitSubstitution("test: the panel closes");
                opened = -1;
            }
            run.Frames(1);
        }
        Assert.True(m.isSummary);
        Assert.True(screens > 0);
        string live = run.Lines.FindLast(l => l.Line.Contains("Hash ", StringComparison.Ordinal)).Line;
        MatchReplayOutcome replay = MatchReplay.Run(MatchRecord.FromBytes(m.finishedRecord!));
        Assert.True(replay.Refusal == null, replay.Refusal);
        Assert.EndsWith(MatchStateHash.ResultLine(replay.Hash, replay.Ticks), live);
        m.InGameShutdown("test over");
    }
}
