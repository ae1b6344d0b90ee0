using Kestrune.Engine;

namespace Kestrune.Bench;

/// <summary>A scene with nothing in it: what a frame costs the window and the loop alone, the yardstick for the screens' frames.</summary>
public sealed class EmptyBenchScene : ISceneBuilder
{
    public const string Name = "BenchEmpty";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
    }
}
