using System.Globalization;
using System.Threading;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.App;

/// <summary>
/// The first scene's one component: it sets up the log, the time scale, the frame pacing and the
/// number formats, shows the edition's splash canvas, and loads the splash scene on frame 2,
/// before any flow controller exists.
/// </summary>
public sealed class Loader : Behaviour
{
    public const int LeaveOnFrame = 2;

    public CanvasGroup? _splashChina;
    public CanvasGroup? _splashGlobal;
    public CanvasGroup? _splashPremium;
    public CanvasGroup? _loading;
    bool _leavingScene;

    protected override void Awake()
    {
        Log.HookEngineLog();
        Time.timeScale = 1f;
        Visuals.UpdateRefreshRate();
        if (_loading != null) _loading.alpha = 0f;
        // Saved numbers and log lines read the same whatever the player's language.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        Thread.CurrentThread.CurrentCulture = CultureInfo.InvariantCulture;
        Thread.CurrentThread.CurrentUICulture = CultureInfo.InvariantCulture;
    }

    protected override void Start()
    {
        Storage.SyncCloud("loader started -> early cloud sync");
        GameEdition edition = Edition.current.id;
        Show(_splashChina, edition == GameEdition.REGIONAL);
        Show(_splashGlobal, edition == GameEdition.GLOBAL);
        Show(_splashPremium, edition == GameEdition.PREMIUM);
    }

    protected override void Update()
    {
        if (Time.frameCount != LeaveOnFrame || _leavingScene) return;
        _leavingScene = true;
        EngineLog.Log("Loading..");
        // Behind the splash, the driver's one-off work for the cards the menus show.
        if (GameLoop.platform?.Renderer is { } gfx and not HeadlessRenderer) Cards.Render.CardRenderer.WarmSlotCopy(gfx);
        SceneManager.LoadScene(Scenes.SPLASH_SCREENS);
    }

    static void Show(CanvasGroup? splash, bool shown)
    {
        if (splash == null) return;
        splash.gameObject.SetActive(shown);
        if (shown) splash.alpha = 1f;
    }
}
