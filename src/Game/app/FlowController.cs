using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.App;

/// <summary>
/// Owner of the scene flow for the whole run. The first controller to wake becomes the instance and
/// survives every scene load; later copies destroy themselves. It starts the services in order,
/// runs the flow's steps once per frame and switches scenes behind a fading loading screen. Its
/// state is class-wide, so other code reads it without holding the instance.
/// </summary>
[ExecutionOrder(-1000)]
public partial class FlowController : Behaviour
{
    public const string LOADING_SCREEN_MASK = "/LoadingScreen";

    /// <summary>A callback run first in every frame (the online transport's poll).</summary>
    public delegate void ExtraUpdateDelegate();

    public static ExtraUpdateDelegate? extraUpdate { get => session.extraUpdate; set => session.extraUpdate = value; }

    /// <summary>The state this controller starts in; set by the scene that holds it.</summary>
    public FlowState m_initState = FlowState.UNDEFINED;

    public static FlowController? instance => session.instance;

    public static FlowController? s_instance => instance;

    public static bool exists => instance.IsAlive();

    /// <summary>The current application state.</summary>
    public static FlowState state => session.state;

    public static FlowState nextState => session.nextState;

    public static FlowState s_nextState => session.nextState;

    /// <summary>True from a request until the requested state's scene has loaded.</summary>
    public static bool isChangingState => session.nextState != state;

    public static bool loadingDone => session.loadingDone;

    public static bool isRebooting => session.rebooting;

    public static bool isQuitting => session.quitting;

    public static bool isFocused => session.focused;

    /// <summary>The loading screen's opacity, 0 to 1; 0 when the controller has none.</summary>
    public static float loadingOpacity => session.loadingFader.IsAlive() ? session.loadingFader.alpha : 0f;

    public static bool CurrentSceneIsFlowController() => session.currentSceneName == Scenes.FLOWCONTROLLER;

    public static bool CurrentSceneIsSoccer() =>
        session.currentSceneName is Scenes.SOCCER or Scenes.STADIUM_01 or "TestAI";

    public static Scene? currentScene => session.currentScene;

    /// <summary>The persistent camera object a <see cref="FlowCamera"/> handed over; null once it has been destroyed.</summary>
    public static GameObject? GetCurrentCameraObject() => session.currentCameraObject.IsAlive() ? session.currentCameraObject : null;

    public static void SetCurrentCameraObject(GameObject? cameraObject) => session.currentCameraObject = cameraObject;

    public static void SetCurrentScene(Scene scene)
    {
        session.currentScene = scene;
        session.currentSceneName = scene.name;
    }

    protected override void Awake()
    {
        if (exists)
        {
            if (instance != this) Destroy(gameObject);
            return;
        }
        Log.HookEngineLog();
        Application.wantsToQuit += ApplicationWantsToQuit;
        Application.quitting += OnApplicationQuit;
        Application.focusChanged += OnApplicationFocus;
        Application.pauseChanged += OnApplicationPause;
        OnlineGameConstants.TheConstants.InitWithDummyValues();
        if (LocalizationManager.sources[0].sheet.termCount == 0) TermSheetFile.LoadShipped();

        for (int i = 0; i < SingletonRows.FirstEight; i++) LoadRow(i);
        User.InitPrimaryUser();
        Storage.LoadSystemKeys();

        session.instance = this;
        session.state = m_initState;
        session.focused = true;
        DontDestroyOnLoad(gameObject);
        InitFlowController();
    }

    void InitFlowController()
    {
        InitControlMethod();
        LoadRow(SingletonRows.OptionsRow - 1);
        DisplaySettings.SetDisplaySettings();
        for (int i = SingletonRows.OptionsRow; i < SingletonRows.All.Length; i++) LoadRow(i);
        // 3. The kit-text camera and canvas come with the kit texture generator that draws text on shirts.
        GetAudioListener();
        SceneManager.sceneLoaded += OnSceneLoaded;
        if (SceneManager.GetSceneByName(Scenes.FLOWCONTROLLER) == null)
            LoadScene(Scenes.FLOWCONTROLLER, LoadSceneMode.Additive, "init -> load flowcontroller scene");
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        Application.wantsToQuit -= ApplicationWantsToQuit;
        Application.quitting -= OnApplicationQuit;
        Application.focusChanged -= OnApplicationFocus;
        Application.pauseChanged -= OnApplicationPause;
    }

    protected override void Update()
    {
        // A copy that destroyed itself still gets this frame's update before it is gone.
        if (instance != this) return;
        extraUpdate?.Invoke();
        if (session.quitting) return;
        if (session.pendingReboot && session.loadingDone)
        {
            Log.System("Reboot was pending waiting for loading to complete; restarting now");
            session.pendingReboot = false;
            Reboot("restart was pending on load -> reboot");
            return;
        }
        UpdateSceneChange();
        if (session.rebooting) return;
        if (!ControlDevices.Ensure().isReady)
            InitControllers("first time init");
        UpdateServerInit();
        UpdateFailedServerStart();
        UpdatePendingLogin();
        UpdateLoadingScreen();
        if (session.loadingDone)
            UpdateControlMethod();
    }

    /// <summary>The persistent object that carries the audio listener, created on first use.</summary>
    public static GameObject GetAudioListener()
    {
        if (!session.listener.IsAlive())
        {
            session.listener = new GameObject("AudioListener");
            DontDestroyOnLoad(session.listener);
        }
        return session.listener;
    }

    static void LoadRow(int index) => LoadSingleton(SingletonRows.All[index].path, SingletonRows.All[index].reason);

    /// <summary>Forgets the class-wide state, as at the start of a run (tests start several runs in one process).</summary>
    internal static void Forget()
    {
        session = new Session(session.process);
        LoadingProgress.Clear();
        ForgetSignIn();
        Net.Services.PlatformGameSignIn.Forget();
        Localisation.LanguageUpdate.Forget();
        Ui.UIConstants.Forget();
        Ui.PopupCanvas.Forget();
        Ui.PadKeys.Forget();
    }
}
