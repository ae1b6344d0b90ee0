using Kestrune.Engine;

namespace Kestrune.Game.App.TestScenes;

/// <summary>The scenes that scripted runs and tests open on their own with --test-scene.</summary>
public static class TestScenes
{
    public static readonly string[] Names = { UiGalleryScene.Name, ControlMethodScene.Name, AccountScenarioScene.Name };

    public static void Register()
    {
        ISceneBuilder[] builders = { new UiGalleryScene(), new ControlMethodScene(), new AccountScenarioScene() };
        foreach (var builder in builders)
            if (!SceneManager.IsRegistered(builder.SceneName))
                SceneManager.Register(builder);
    }
}
