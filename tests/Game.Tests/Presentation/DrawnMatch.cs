using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Scenes;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

/// <summary>A drawn match of a fixed seed fifteen seconds in, the home side under autoplay so its marker is laid out every tick.</summary>
static class DrawnMatch
{
    public static SoccerMatch Run(int frames = 900)
    {
        GameLoop.Reset();
        Assert.True(BootServices.TryStart(out _));
        Assert.True(MatchStart.TryCreate(10341, 10328, ControlType.LOCAL_AUTOPLAY, 42, out _));
        SceneManager.Register(new MatchScene());
        SceneManager.Register(new StadiumScene());
        SceneManager.LoadScene(MatchScene.Name);
        GameLoop.Run(new HeadlessPlatform(), frames);
        return MatchManager.currentMatch!;
    }
}
