using Kestrune.Core.Logging;
using Kestrune.Engine;

namespace Kestrune.Game.Common;

/// <summary>
/// Base of the game's service components: one registered object per class serves the whole game
/// through <see cref="instance"/>. The first object to wake registers itself; until one has, a read
/// looks the object up in the loaded scenes by the class's name.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : class
{
    public static readonly string CLASS_NAME = typeof(T).Name;

    static SceneSingleton<T>? _instance;

    /// <summary>True when an object is registered; never searches and never logs.</summary>
    public static bool exists => _instance.IsAlive();

    public static T? instance => s_instance;

    public static T? s_instance
    {
        get
        {
            if (!_instance.IsAlive())
                FindInScene();
            return _instance as T;
        }
    }

    protected override void Awake()
    {
        if (!_instance.IsAlive())
            _instance = this;
        DontDestroyOnLoad(gameObject);
        Startup();
    }

    protected override void OnDestroy()
    {
        // Any destroyed object of the class ends the registration, as the services expect.
        if (_instance is null)
            return;
        Shutdown();
        _instance = null;
    }

    public virtual void Startup()
    {
    }

    public virtual void Shutdown()
    {
    }

    static void FindInScene()
    {
        _instance = null;
        GameObject? found = GameObject.Find(CLASS_NAME);
        if (found == null)
        {
            Log.Error(CLASS_NAME + ": Can't find singleton gameobject in scene");
            return;
        }

        _instance = found.GetComponent<SceneSingleton<T>>();
        if (_instance == null)
            Log.Error(CLASS_NAME + ": Can't find component on singleton gameobject");

        if (_instance != null)
        {
            Log.System(CLASS_NAME + ": Found loaded singleton from scene");
            DontDestroyOnLoad(found);
        }
        else
        {
            Log.Error(CLASS_NAME + ": Failed to find singleton of name " + CLASS_NAME);
        }
    }
}
