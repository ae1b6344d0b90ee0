using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.App;

/// <summary>
/// The first scene's loader for a scene with an intro video: the intro counts as finished from the
/// start, so nothing waits for it. On its second counted frame it marks the first run as past and
/// loads the splash scene, before any flow controller exists.
/// </summary>
public sealed class LoaderVideo : Behaviour
{
    public const string FIRST_RUN_KEY = "firstRun";
    public const int LeaveOnCountedFrame = 2;

    public CanvasGroup? _loading;
    public CanvasGroup? _logos;
    /// <summary>The intro video's player object; content of the scene.</summary>
    public GameObject? _videoPlayer;
    bool _leavingScene;
    bool _canProceed;
    bool _videoFinished;
    bool _firstRun = true;
    int _frameCount;

    public bool firstRun => _firstRun;

    public bool canProceed => _canProceed;

    public bool videoFinished => _videoFinished;

    public bool leavingScene => _leavingScene;

    protected override void Awake()
    {
        Log.HookEngineLog();
        if (_logos != null) _logos.alpha = 0f;
        _videoFinished = true;
    }

    protected override void Start()
    {
        _frameCount = 0;
        Storage.SyncCloud("loader started -> early cloud sync");
        if (StoragePrefs.GetString(FIRST_RUN_KEY, "") != "") _firstRun = false;
        if (Camera.main is { } main) main.backgroundColor = Color.Black;
        _canProceed = true;
    }

    protected override void Update()
    {
        if (_leavingScene) return;
        _frameCount++;
        if (_frameCount < LeaveOnCountedFrame) return;
        _leavingScene = true;
        StoragePrefs.SetString(FIRST_RUN_KEY, "no");
        StoragePrefs.Save();
        SceneManager.LoadScene(Scenes.SPLASH_SCREENS);
    }
}
