using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>One loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int handle)
    {
        this.name = name;
        this.handle = handle;
    }

    public string name { get; }

    /// <summary>Tells apart two loads of the same scene.</summary>
    public int handle { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public override string ToString() => name;
}
