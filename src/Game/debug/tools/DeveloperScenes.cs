using Kestrune.Engine;

namespace Kestrune.Game.Debug.Tools;

/// <summary>A developer scene made of one component on one object.</summary>
public sealed class ComponentScene<T>(string name) : ISceneBuilder where T : Component, new()
{
    public string SceneName => name;

    public void Build(Scene scene) => new GameObject(name).AddComponent<T>();
}

/// <summary>The math playground that writes its fixed-against-float comparison lines on its first frame.</summary>
public sealed class MathChecksScene : ISceneBuilder
{
    public string SceneName => "MathChecks";

    public void Build(Scene scene) => new GameObject("MathTester").AddComponent<MathTester>().checkOnFirstFrame = true;
}
