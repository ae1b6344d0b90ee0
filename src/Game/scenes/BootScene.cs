using Kestrune.Engine;

namespace Kestrune.Game.Scenes;

/// <summary>The first scene until the start-up sequence exists: a pitch to show that the window draws.</summary>
public sealed class BootScene : ISceneBuilder
{
    public const string Name = "Boot";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        var pitch = new GameObject("Pitch");
        pitch.AddComponent<PlaceholderPitch>();
    }
}
