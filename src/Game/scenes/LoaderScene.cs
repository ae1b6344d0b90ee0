/*
 * Builds the first scene by creating a Loader and giving it four full canvases, three splashes and
 * one loading screen, through the fields it reads later. The flag painter is installed before any
 * of them exist.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;

namespace Kestrune.Game.Scenes;

/// <summary>The first scene: the loader with this edition's splash canvas, the other editions' and the loading canvas hidden.</summary>
public sealed class LoaderScene : ISceneBuilder
{
    public const string Name = "Loader";

    static readonly Color SplashColor = new(16, 60, 36);

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        GameLoop.clearColor = Color.Black;
        Presentation.Textures.FlagPainter.Install();
        var loader = new GameObject("Loader").AddComponent<Loader>();
        loader._splashChina = AddCanvas("SplashChina", SplashColor);
        loader._splashGlobal = AddCanvas("SplashGlobal", SplashColor);
        loader._splashPremium = AddCanvas("SplashPremium", SplashColor);
        loader._loading = AddCanvas("Loading", Color.Black);
    }

    /// <summary>
    /// LoaderVideoScene builds its canvases here too. Canvas, backdrop image and group sit on one
    /// object, so the returned group is the caller's handle on the whole screen; without a parent
    /// it becomes a root object.
    /// </summary>
    internal static CanvasGroup AddCanvas(string name, Color color, Transform? parent = null, int sortingOrder = 0)
    {
        var root = new GameObject(name);
        if (parent != null) root.transform.SetParent(parent, false);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        root.AddComponent<Image>().color = color;
        return root.AddComponent<CanvasGroup>();
    }
}
