using Kestrune.Engine;
using Kestrune.Game.App;

namespace Kestrune.Game.Scenes;

/// <summary>
/// The splash scene: the flow controller, starting in SPLASH, with its loading screen below it,
/// hidden until a scene change fades it in, and the splash and sign-in screen.
/// </summary>
public sealed class SplashesScene : ISceneBuilder
{
    /// <summary>Above every other canvas: the loading screen hides the whole scene change.</summary>
    public const int LoadingScreenOrder = 1000;

    public string SceneName => App.Scenes.SPLASH_SCREENS;

    public void Build(Scene scene)
    {
        GameLoop.clearColor = Color.Black;
        var controller = new GameObject("FlowController");
        controller.AddComponent<FlowController>().m_initState = FlowState.SPLASH;
        var fader = LoaderScene.AddCanvas("LoadingScreen", Color.Black, controller.transform, LoadingScreenOrder);
        fader.alpha = 0f;
        LoadingProgressBar.Build(fader.transform);
        fader.gameObject.SetActive(false);
        SplashScreenBuilder.Build();
    }
}
