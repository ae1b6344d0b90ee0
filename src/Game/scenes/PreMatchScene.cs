using Kestrune.Engine;
using Kestrune.Game.Hud.Prematch;

namespace Kestrune.Game.Scenes;

/// <summary>The pre-match scene: controller assignment, the line-ups and the referee before the match scene.</summary>
public sealed class PreMatchScene : ISceneBuilder
{
    public string SceneName => App.Scenes.PREMATCH;

    public void Build(Scene scene)
    {
        GameLoop.clearColor = Color.Black;
        PreMatchScreenBuilder.Build();
    }
}
