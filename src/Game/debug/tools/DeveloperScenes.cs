using Kestrune.Engine;

namespace Kestrune.Game.Debug.Tools;

/// <summary>A developer scene made of one component on one object.</summary>
public sealed class ComponentScene<T>(string name) : ISceneBuilder where T : Component, new()
{
    public string SceneName => name;

    public void Build(Scene scene) => new GameObject(name).AddComponent<T>();
}
