using Kestrune.Engine;

namespace Kestrune.Game.Scenes;

/// <summary>The match scene: the stadium, the presentation's templates, the crowd's sound, and the driver that plays the current match.</summary>
public sealed class MatchScene : ISceneBuilder
{
    public const string Name = "Match";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        StadiumTemplates.Register();
        StadiumBuilder.Build();
        new GameObject("Players").AddComponent<Presentation.Stadium.PlayerFigures>();
        Presentation.Audio.CrowdAmbience.Create(Presentation.Audio.SoundBank.shared);
        new GameObject("Match").AddComponent<MatchSceneDriver>();
    }
}
