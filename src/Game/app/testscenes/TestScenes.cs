/*
 * Registers one builder per listed test scene with SceneManager.
 */
using Kestrune.Engine;
using Kestrune.Game.Scenes;

namespace Kestrune.Game.App.TestScenes;

/// <summary>The scenes that scripted runs and tests open on their own with --test-scene.</summary>
public static class TestScenes
{
    /// <summary>
    /// Lists the same seven scenes as the array in Register; keep the two in step.
    /// </summary>
    public static readonly string[] Names = { UiGalleryScene.Name, ControlMethodScene.Name, PopupsScene.Name, AccountScenarioScene.Name, EmailLoginScene.Name, PauseNotificationsScene.Name, MyAccountScene.Name };

    public static void Register()
    {
        ISceneBuilder[] builders = { new UiGalleryScene(), new ControlMethodScene(), new PopupsScene(), new AccountScenarioScene(), new EmailLoginScene(), new PauseNotificationsScene(), new MyAccountScene() };
        // A name already registered is skipped, so a repeated call keeps the earlier builder.
        foreach (var builder in builders)
            if (!SceneManager.IsRegistered(builder.SceneName))
                SceneManager.Register(builder);
    }
}
