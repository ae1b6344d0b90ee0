using Kestrune.Engine;

namespace Kestrune.Game.Scenes;

/// <summary>
/// The first scene until the start-up sequence exists: the empty stadium seen from the side, from
/// positive x towards the centre, as the broadcast camera sees it (the goal at -z on the left).
/// </summary>
public sealed class BootScene : ISceneBuilder
{
    public const string Name = "Boot";

    public string SceneName => Name;

    public void Build(Scene scene) => StadiumBuilder.Build();
}
