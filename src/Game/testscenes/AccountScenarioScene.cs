using Kestrune.Engine;
using Kestrune.Game.Scenes;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>
/// The account on the backend end to end: the game starts as usual, and a probe that outlives the
/// scene changes signs in through the channel, then walks the squad, a refused and a made purchase,
/// the world ranking and a club change it queues and cancels, printing each.
/// </summary>
public sealed class AccountScenarioScene : ISceneBuilder
{
    public const string Name = "AccountScenario";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        var probe = new GameObject("AccountScenarioProbe");
        probe.AddComponent<AccountScenarioProbe>();
        EngineObject.DontDestroyOnLoad(probe);
        SceneManager.LoadScene(LoaderScene.Name);
    }
}
