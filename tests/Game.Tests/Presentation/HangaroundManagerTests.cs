/*
 * Checks the manager figure at the touchline, which reacts to the score. The first test runs the
 * game loop step by step and records the clips that a HangaroundManager asks for as the match
 * state and goals change. The second skips the loop and checks that ManagerFigure turns a clip
 * name into the state playing on its own model.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Players;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(GlobalStateCollection.Name)]
public sealed class HangaroundManagerTests : IDisposable
{
    /// <summary>
    /// Sits on the same object as the HangaroundManager and receives its clips through IClipPlayer,
    /// so no model or animation is needed.
    /// </summary>
    sealed class ClipProbe : Behaviour, IClipPlayer
    {
        public readonly List<string> played = new();
        public void Play(string clip) => played.Add(clip);
    }

    public HangaroundManagerTests()
    {
        GameLoop.Reset();
        Kestrune.Game.App.FlowController.Forget();
        EngineLog.writeToStandardError = false;
        GameLoop.Start(new HeadlessPlatform());
    }

    public void Dispose()
    {
        GameLoop.Reset();
        MatchManager.currentMatch = null;
    }

    [Fact]
    public void TheFigurePlaysOneClipPerScoreChangeSeenDuringPlay()
    {
        MatchManagerTests.FromTemplate();
        SoccerMatch match = MatchFixture.Initialised();
        var figure = new GameObject("Manager");
        ClipProbe clips = figure.AddComponent<ClipProbe>();
        // An away figure: an away goal makes it cheer and a home goal disappoints it.
        figure.AddComponent<HangaroundManager>().isHome = false;

        GameLoop.Step();
        Assert.Empty(clips.played); // not playing yet

        match.SetState(SoccerMatch.PLAYING, "test");
        GameLoop.Step();
        // The score is unchanged on this second step, so the idle clip must not be asked for
        // again.
        GameLoop.Step();
        match.away!.goals = 1;
        GameLoop.Step();
        match.SetState(SoccerMatch.GOAL_CELEBRATION, "test");
        match.home!.goals = 2;
        // Nothing is played now, but the change is not lost: the first step back in play sees it.
        GameLoop.Step(); // a goal during the celebration waits for play
        match.SetState(SoccerMatch.PLAYING, "test");
        GameLoop.Step();
        GameLoop.Step();

        // Two home goals seen together give one disappointed clip, since the figure reacts to a
        // changed score and not to each goal. The extra step before this shows that it isn't
        // repeated.
        Assert.Equal(new[] { "hangaround_manager_idle", "hangaround_manager_cheer", "hangaround_manager_disappointed" }, clips.played);
    }

    [Fact]
    public void TheTouchlineFigurePlaysEachMoodOnItsOwnModel()
    {
        GameObject figure = ManagerFigure.Create(true, Vector3.Zero, 0f);
        Assert.True(figure.GetComponent<HangaroundManager>()!.isHome);
        PlayerModel model = figure.GetComponent<PlayerModel>()!;
        foreach (string clip in new[] { "hangaround_manager_cheer", "hangaround_manager_disappointed", "hangaround_manager_idle" })
        {
            figure.GetComponent<ManagerFigure>()!.Play(clip);
            // The key is read straight after Play, with no loop step between, so the state must
            // change within the call.
            Assert.Equal(clip, model.playbackLayer.currentState?.key);
        }
    }
}
