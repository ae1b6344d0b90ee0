namespace Kestrune.Engine;

/// <summary>
/// Builds one scene in code: creates its objects and sets the references between them. Components
/// are created and enabled only after <see cref="Build"/> returns.
/// </summary>
public interface ISceneBuilder
{
    string SceneName { get; }

    void Build(Scene scene);
}
