using Kestrune.Engine;
using Kestrune.Game.App;

namespace Kestrune.Game.Scenes;

/// <summary>The first scene of a build that opens on an intro video: its loader, the logos and the loading canvas hidden, and the video's player.</summary>
public sealed class LoaderVideoScene : ISceneBuilder
{
    public const string Name = "LoaderVideo";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        GameLoop.clearColor = Color.Black;
        Presentation.Textures.FlagPainter.Install();
        var loader = new GameObject("LoaderVideo").AddComponent<LoaderVideo>();
        loader._logos = LoaderScene.AddCanvas("Logos", Color.Black);
        loader._loading = LoaderScene.AddCanvas("Loading", Color.Black);
        loader._videoPlayer = new GameObject("IntroVideo");
    }
}
