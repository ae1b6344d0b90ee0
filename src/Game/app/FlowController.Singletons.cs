using System.IO;
using Kestrune.Core.Logging;
using Kestrune.Engine;

namespace Kestrune.Game.App;

// The service objects created from resource templates, kept for the whole run.
public partial class FlowController
{
    /// <summary>The service object of a template, created on first call; null (logged) when there is no template, so a later call tries again.</summary>
    public static GameObject? LoadSingleton(string resourcePath, string reason)
    {
        string key = resourcePath.Replace('/', Path.DirectorySeparatorChar);
        if (session.singletons.TryGetValue(key, out GameObject? loaded) && loaded.IsAlive()) return loaded;
        GameObject? created = ResourceTemplates.Exists(resourcePath) ? ResourceTemplates.Instantiate(resourcePath) : null;
        if (created == null)
        {
            Log.Error("Failed to load singleton '" + resourcePath + "'  (" + reason + ")");
            return null;
        }
        created.name = created.name.Replace(ResourceTemplates.CloneSuffix, "");
        DontDestroyOnLoad(created);
        session.singletons[key] = created;
        Log.System("Singleton " + created.name + " loaded from '" + resourcePath + "'  (" + reason + ")");
        return created;
    }

    public static bool UnloadSingleton(string resourcePath, string reason)
    {
        string key = resourcePath.Replace('/', Path.DirectorySeparatorChar);
        if (!session.singletons.Remove(key, out GameObject? loaded)) return false;
        DestroyImmediate(loaded);
        Log.System("Singleton '" + resourcePath + "' unloaded  (" + reason + ")");
        return true;
    }

    public static void ReloadSingletonIfExists(string resourcePath, string reason)
    {
        if (UnloadSingleton(resourcePath, reason + " -> unload singleton"))
            LoadSingleton(resourcePath, reason + " -> reload singleton");
    }

    /// <summary>The local-network lobby's matchmaker; the lobby asks for it when it opens.</summary>
    public static GameObject? InitSingleton_BroadcastMatchmaker(string reason) =>
        LoadSingleton(Net.BroadcastMatchmaker.TEMPLATE, reason + " -> reload broadcast matchmaker");
}
