using System;
using Kestrune.Engine;
using Kestrune.Game.Scenes;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>
/// A competition screen against the embedded backend: the game starts as usual, a probe that outlives
/// the scene change signs in as the account scenario does, then shows the screen.
/// </summary>
public sealed class CompetitionBackendScene : ISceneBuilder
{
    readonly Action<CompetitionBackendProbe> _show;

    public CompetitionBackendScene(string name, Action<CompetitionBackendProbe> show)
    {
        SceneName = name;
        _show = show;
    }

    public string SceneName { get; }

    public void Build(Scene scene)
    {
        var holder = new GameObject(SceneName + "Probe");
        var probe = holder.AddComponent<CompetitionBackendProbe>();
        probe.m_scene = SceneName;
        probe.m_afterSignIn = () => _show(probe);
        EngineObject.DontDestroyOnLoad(holder);
        SceneManager.LoadScene(LoaderScene.Name);
    }
}
