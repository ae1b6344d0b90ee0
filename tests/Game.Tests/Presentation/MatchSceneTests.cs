using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Cameras;
using Kestrune.Game.Presentation.Stadium;
using Kestrune.Game.Scenes;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public class MatchSceneTests
{
    [Fact]
    public void AHeadlessMatchIsSeenFromTheSideWithTheHomeGoalOnTheLeft()
    {
        GameLoop.Reset();
        try
        {
            Assert.True(BootServices.TryStart(out _));
            Assert.True(MatchStart.TryCreate(10341, 10328, true, out _));
            var platform = new HeadlessPlatform();
            SceneManager.Register(new MatchScene());
            SceneManager.LoadScene(MatchScene.Name);
            platform.Recorder.Recording = true;
            GameLoop.Run(platform, 300);

            Visuals visuals = MatchManager.currentMatch!.visuals!;
            Assert.Equal(CameraModeID.SIDE, visuals.cameraMode);
            Camera main = Camera.main!;
            Assert.Equal(SideCamera.NearClip, main.nearClipPlane);
            Assert.True(main.transform.position.X is >= 28 and <= 56);

            Vector3 left = main.WorldToScreenPoint(new Vector3(0, 0, -40));
            Vector3 right = main.WorldToScreenPoint(new Vector3(0, 0, 40));
            Assert.True(left.X < right.X, "the goal at -z is on the left");
            Assert.Equal(22, PlayerFigure.active.Count);
            Assert.NotNull(visuals.ball);
            Assert.Equal(0.6f, visuals.ball!.transform.localScale.X, 3);
        }
        finally
        {
            MatchManager.currentMatch = null;
            GameLoop.Reset();
        }
    }

    [Fact]
    public void LoadingTheMatchSceneTenTimesKeepsTheSameNumberOfGraphicsResources()
    {
        GameLoop.Reset();
        try
        {
            Assert.True(BootServices.TryStart(out _));
            var platform = new HeadlessPlatform();
            SceneManager.Register(new BootScene());
            SceneManager.Register(new MatchScene());
            GameLoop.Start(platform);
            var counts = new int[10];
            for (int load = 0; load < counts.Length; load++)
            {
                Assert.True(MatchStart.TryCreate(10341, 10328, true, out _));
                SceneManager.LoadScene(MatchScene.Name);
                for (int frame = 0; frame < 60; frame++)
                    GameLoop.Step();
                Assert.NotNull(MatchManager.currentMatch!.visuals!.ball);
                Assert.True(platform.Renderer.DrawCalls > 0, "the match was drawn");
                // Back to the boot scene, so the last match's objects are gone when counting.
                MatchManager.currentMatch?.InGameShutdown("next load");
                SceneManager.LoadScene(BootScene.Name);
                GameLoop.Step();
                counts[load] = platform.Renderer.LiveResources;
            }
            Assert.All(counts, c => Assert.Equal(counts[0], c));
        }
        finally
        {
            MatchManager.currentMatch = null;
            GameLoop.Reset();
        }
    }
}
