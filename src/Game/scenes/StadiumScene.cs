using Kestrune.Engine;

namespace Kestrune.Game.Scenes;

/// <summary>The stadium the match scene adds: camera, pitch, goals and stands.</summary>
public sealed class StadiumScene : ISceneBuilder
{
    public const string Name = App.Scenes.STADIUM_01;

    public string SceneName => Name;

    public void Build(Scene scene) => StadiumBuilder.Build();
}
