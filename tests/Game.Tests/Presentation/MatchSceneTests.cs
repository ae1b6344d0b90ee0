using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Cameras;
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
            SceneManager.Register(new StadiumScene());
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
            var models = MatchManager.currentMatch.teams.SelectMany(t => t!.players).Select(p => p.visual?.playerModel).ToList();
            Assert.Equal(22, models.Count(m => m != null));
            Assert.All(models, m => Assert.NotNull(m!.materials[1]?.mainTexture));
            Assert.NotNull(visuals.ball);
            Assert.Equal(0.6f, visuals.ball!.transform.localScale.X, 3);
        }
        finally
        {
            MatchManager.currentMatch = null;
            GameLoop.Reset();
        }
    }
}
