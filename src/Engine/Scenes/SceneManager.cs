using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// Scenes by name. A load requested during a frame takes place at the start of the next frame,
/// before any update, so no object disappears in the middle of an update pass.
/// </summary>
public static class SceneManager
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    static readonly Dictionary<string, ISceneBuilder> Builders = new(StringComparer.Ordinal);
    static readonly List<Scene> Loaded = new();
    static readonly List<Scene> SearchOrder = new();
    static readonly List<(string Name, LoadSceneMode Mode)> Pending = new();
    static Scene _kept = new(KeptSceneName, 0);
    static Scene _active = new("", 1);
    static Scene? _building;
    static int _nextHandle = 2;

    static SceneManager() => Loaded.Add(_active);

    /// <summary>Raised after a scene has been built and its objects created, for single and additive loads.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    public static void Register(ISceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        EngineThread.Check("SceneManager.Register");
        if (!Builders.TryAdd(builder.SceneName, builder))
            throw new ArgumentException("A scene named '" + builder.SceneName + "' is already registered", nameof(builder));
    }

    public static void Register(string sceneName, Action<Scene> build) => Register(new DelegateBuilder(sceneName, build));

    public static bool IsRegistered(string sceneName) => Builders.ContainsKey(sceneName);

    /// <summary>Queues a load for the start of the next frame; an unknown name is logged and ignored.</summary>
    public static void LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        EngineThread.Check("SceneManager.LoadScene");
        if (!Builders.ContainsKey(sceneName))
        {
            EngineLog.Error("Scene '" + sceneName + "' couldn't be loaded because it is not registered");
            return;
        }
        Pending.Add((sceneName, mode));
    }

    public static Scene GetActiveScene() => _active;

    public static bool SetActiveScene(Scene scene)
    {
        EngineThread.Check("SceneManager.SetActiveScene");
        if (!scene.isLoaded || !Loaded.Contains(scene))
            return false;
        _active = scene;
        return true;
    }

    /// <summary>The loaded scenes, not counting the one that holds the objects kept across loads.</summary>
    public static int sceneCount => Loaded.Count;

    public static Scene GetSceneAt(int index) => Loaded[index];

    public static Scene? GetSceneByName(string sceneName)
    {
        foreach (var scene in Loaded)
            if (scene.name == sceneName)
                return scene;
        return null;
    }

    internal static Scene SceneForNewObjects() => _building ?? _active;

    /// <summary>Loaded scenes in load order, then the kept objects.</summary>
    internal static List<Scene> ScenesForSearch()
    {
        SearchOrder.Clear();
        SearchOrder.AddRange(Loaded);
        SearchOrder.Add(_kept);
        return SearchOrder;
    }

    internal static void KeepAcrossLoads(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c when c.IsAlive() => c.gameObject,
            _ => null,
        };
        if (go == null || go.destroyed)
            return;
        // Only whole trees move between scenes, so a child takes its root along.
        var root = go.transform.root.gameObject;
        if (root.sceneField == _kept)
            return;
        root.sceneField.roots.Remove(root);
        _kept.roots.Add(root);
        root.transform.SetScene(_kept);
    }

    internal static void ProcessPendingLoads()
    {
        // Loads requested while these are built wait for the next frame.
        int count = Pending.Count;
        for (int i = 0; i < count; i++)
            Load(Pending[i].Name, Pending[i].Mode);
        Pending.RemoveRange(0, count);
    }

    static void Load(string sceneName, LoadSceneMode mode)
    {
        var scene = new Scene(sceneName, _nextHandle++);
        var previous = _building;
        // Set before the unload: what the leaving objects make in OnDestroy joins the arriving scene.
        _building = scene;
        Lifecycle.BeginBatch();
        try
        {
            if (mode == LoadSceneMode.Single)
                UnloadAll();
            Loaded.Add(scene);
            if (mode == LoadSceneMode.Single)
                _active = scene;
            Builders[sceneName].Build(scene);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Building scene " + sceneName);
        }
        finally
        {
            Lifecycle.EndBatch();
            _building = previous;
        }
        EngineLog.Log("Scene '" + sceneName + "' loaded (" + mode + ")");

        var handlers = sceneLoaded;
        if (handlers == null)
            return;
        foreach (Action<Scene, LoadSceneMode> handler in handlers.GetInvocationList())
        {
            try
            {
                handler(scene, mode);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Scene-loaded handler for " + sceneName);
            }
        }
    }

    static void UnloadAll()
    {
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.GetRootGameObjects())
                Lifecycle.DestroyNow(root);
            RenderResourceOwners.Release(scene);
            scene.isLoaded = false;
        }
        Loaded.Clear();
        // The leaving scene's meshes and textures are freed by now.
        NativeHeap.ReleaseFreePages();
    }

    internal static void Reset()
    {
        Builders.Clear();
        Loaded.Clear();
        Pending.Clear();
        sceneLoaded = null;
        _building = null;
        _nextHandle = 2;
        _kept = new Scene(KeptSceneName, 0);
        _active = new Scene("", 1);
        Loaded.Add(_active);
    }

    sealed class DelegateBuilder : ISceneBuilder
    {
        readonly Action<Scene> _build;

        public DelegateBuilder(string sceneName, Action<Scene> build)
        {
            SceneName = sceneName ?? throw new ArgumentNullException(nameof(sceneName));
            _build = build ?? throw new ArgumentNullException(nameof(build));
        }

        public string SceneName { get; }

        public void Build(Scene scene) => _build(scene);
    }
}
