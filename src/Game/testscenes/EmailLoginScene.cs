using Kestrune.Engine;
using Kestrune.Game.App;

namespace Kestrune.Game.Scenes;

/// <summary>
/// The e-mail dialog over the usual start-up, since no screen of this edition opens it: on a folder
/// that remembers no address it registers, else it signs in with the remembered one.
/// </summary>
public sealed class EmailLoginScene : ISceneBuilder
{
    public const string Name = "EmailLogin";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        var probe = new GameObject("EmailLoginProbe");
        probe.AddComponent<EmailLoginProbe>();
        EngineObject.DontDestroyOnLoad(probe);
        SceneManager.LoadScene(LoaderScene.Name);
    }
}
