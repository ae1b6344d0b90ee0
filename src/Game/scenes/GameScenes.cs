/*
 * Hands the engine one builder per scene, then registers the service templates. A scene name
 * already known to the engine is skipped, so a second call leaves the builder that was registered
 * first.
 */
using Kestrune.Engine;
using Kestrune.Game.App;

namespace Kestrune.Game.Scenes;

/// <summary>Every scene of the game, registered with the engine once per run.</summary>
public static class GameScenes
{
    public static void Register()
    {
        ISceneBuilder[] builders =
        {
            new LoaderScene(), new LoaderVideoScene(), new SplashesScene(), new EmptyScene(App.Scenes.FLOWCONTROLLER),
            new PreMatchScene(), new MenuScene(), new MatchScene(), new StadiumScene(),
        };
        foreach (ISceneBuilder builder in builders)
            if (!SceneManager.IsRegistered(builder.SceneName)) SceneManager.Register(builder);
        ServiceTemplates.Register();
    }
}
