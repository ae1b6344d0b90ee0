using System;
using Kestrune.Game.App;
using Kestrune.Game.Competitions;
using Kestrune.Game.Hud;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Net;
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
}
