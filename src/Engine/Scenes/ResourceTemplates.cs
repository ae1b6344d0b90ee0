using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// Object templates by path ("Singletons/TeamData"), each a factory that builds the object tree.
/// An instance is named after the template with "(Clone)" appended, and its components wake only
/// once the factory has finished setting them up.
/// </summary>
public static class ResourceTemplates
{
    public const string CloneSuffix = "(Clone)";

    static readonly Dictionary<string, Func<GameObject>> Factories = new(StringComparer.Ordinal);

    public static void Register(string path, Func<GameObject> factory)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(factory);
        if (!Factories.TryAdd(path, factory))
            throw new ArgumentException("A resource template is already registered at '" + path + "'", nameof(path));
    }

    public static bool Exists(string path) => Factories.ContainsKey(path);

    /// <summary>Builds a new instance, or logs an error and returns null when no template has that path.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null)
    {
        if (!Factories.TryGetValue(path, out var factory))
        {
            EngineLog.Error("No resource template at '" + path + "'");
            return null;
        }
        Lifecycle.BeginBatch();
        try
        {
            var instance = factory();
            instance.name += CloneSuffix;
            if (parent != null)
                instance.transform.SetParent(parent, false);
            return instance;
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    internal static void Reset() => Factories.Clear();
}
