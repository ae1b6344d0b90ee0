using Kestrune.Engine;
using Kestrune.Game.App.Localisation;

namespace Kestrune.Game.Tests.Debug.Tools;

/// <summary>Opening and closing a developer scene headless, leaving the engine and the language as a fresh process has them.</summary>
internal static class DeveloperSceneRun
{
    public static void Open(string scene, HeadlessPlatform platform)
    {
        GameLoop.Reset();
        // A reset engine forgets the language layer's registration but not its object.
        if (LanguageUpdate.exists) EngineObject.DestroyImmediate(LanguageUpdate.instance!.gameObject);
        Kestrune.Game.Scenes.GameScenes.Register();
        Kestrune.Game.App.TestScenes.TestScenes.Register();
        SceneManager.LoadScene(scene);
        GameLoop.Start(platform);
    }

    public static void Close()
    {
        for (int i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                EngineObject.DestroyImmediate(root);
        GameLoop.Reset();
        Engine.Input.Reset();
        if (LanguageUpdate.exists) EngineObject.DestroyImmediate(LanguageUpdate.instance!.gameObject);
        LanguageUpdate.settings.commandLineLanguage = LanguageID.UNDEFINED;
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
    }
}
