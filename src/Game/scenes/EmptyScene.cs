using Kestrune.Engine;

namespace Kestrune.Game.Scenes;

/// <summary>A scene with nothing in it yet but a black background: the flow controller's own scene, and the pre-match scene until its screen exists.</summary>
public sealed class EmptyScene : ISceneBuilder
{
    public EmptyScene(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public void Build(Scene scene) => GameLoop.clearColor = Color.Black;
}
