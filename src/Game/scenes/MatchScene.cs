using Kestrune.Engine;

namespace Kestrune.Game.Scenes;

/// <summary>The match scene: the presentation's templates, the crowd's sound, and the driver that adds the stadium and plays the current match.</summary>
public sealed class MatchScene : ISceneBuilder
{
    public const string Name = App.Scenes.SOCCER;

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        StadiumTemplates.Register();
        Presentation.Audio.CrowdAmbience.Create(Presentation.Audio.SoundBank.shared);
        var driver = new GameObject("Match").AddComponent<MatchSceneDriver>();
        var touch = Match.Input.TouchControlsCanvas.Build();
        driver.sceneHud = Hud.HudScreenBuilder.Build(touch.GetComponent<Match.Input.TouchControlsParts>());
    }
}
