using Kestrune.Engine;
using Kestrune.Game.App;

namespace Kestrune.Game.Scenes;

/// <summary>The menu scene: for now only its slowly turning background camera; the menu screens come later.</summary>
public sealed class MenuScene : ISceneBuilder
{
    static readonly Color Background = new(12, 28, 20);

    public string SceneName => App.Scenes.NEW_MENU;

    public void Build(Scene scene)
    {
        GameLoop.clearColor = Color.Black;
        var cameraObject = new GameObject("BackgroundCamera");
        cameraObject.AddComponent<Camera>().backgroundColor = Background;
        cameraObject.AddComponent<FlowCamera>();
        cameraObject.AddComponent<BackgroundMenuCamera>();
    }
}
