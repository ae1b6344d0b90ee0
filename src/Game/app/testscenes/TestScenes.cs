using Kestrune.Engine;

namespace Kestrune.Game.App.TestScenes;

/// <summary>The scenes that scripted runs and tests open on their own with --test-scene.</summary>
public static class TestScenes
{
    public static readonly string[] Names = { UiGalleryScene.Name, ControlMethodScene.Name, PopupsScene.Name, AccountScenarioScene.Name };

    public static void Register()
    {
        ISceneBuilder[] builders = { new UiGalleryScene(), new ControlMethodScene(), new PopupsScene(), new AccountScenarioScene() };
        foreach (var builder in builders)
            if (!SceneManager.IsRegistered(builder.SceneName))
                SceneManager.Register(builder);
    }
}
