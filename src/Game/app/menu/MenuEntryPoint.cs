using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Localisation;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Menus;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App.Menu;

/// <summary>
/// Root of the menu scene: waits once per run for the player's stored keys, then starts the
/// main-menu handler. It holds what the screens reach through statics (the popup canvas, the
/// shared canvases, the connection banner), switches the menu's interaction, runs the go-online
/// prompts and the squad check before online screens, and turns Escape and a pad's B into a step back
/// (the exit question at the hub).
/// </summary>
public sealed class MenuEntryPoint : Behaviour
{
    public const float MenuMusicFade = 0.3f;

    static bool _requireOnline;

    public static bool s_requireOnline
    {
        get => _requireOnline;
        set => _requireOnline = value;
    }

    public static MenuEntryPoint? s_instance;
    public static MainMenuHandler? s_mainMenu;
    /// <summary>Progress of loading the player's keys: once per run, and again after the sign-in screen (which sets it back to INIT).</summary>
    public static HandleStorageState m_handleStorageState { get; set; } = HandleStorageState.INIT;

    public PopupCanvas? m_popUp;
    public MainMenuPanel? m_tacticsCanvas;
    public MainMenuPanel? m_selectTeamCanvas;
    public MainMenuPanel? m_topLevelCanvas;
    public MainMenuHandler? m_zvMenu;
    bool m_inited;
    public UiText? m_debug;
    public GameObject? m_connectionBgr;
    public UiText? m_connectionText;
    public GameObject? m_signingIn;
    Action<AsyncResult>? _onlinePanelCallback;

    public static HandleStorageState storageState => m_handleStorageState;

    protected override void Awake()
    {
        s_instance = this;
        PopupCanvas.s_instance = m_popUp;
        if (gameObject.GetComponent<Canvas>() is { } canvas)
            canvas.worldCamera = Camera.main;
        m_selectTeamCanvas?.SetMainCamera(Camera.main);
        m_tacticsCanvas?.SetMainCamera(Camera.main);
        m_debug.SetTextIfAny("");
        m_signingIn.SetActiveIfAny(false);
    }

    protected override void Start()
    {
        if (s_mainMenu.IsAlive())
            ShowPanel(SharedCanvasPanel.NONE);
    }

    protected override void OnEnable() => Log.System("MenuEntryPoint: OnEnable()");

    protected override void OnDestroy()
    {
        if (s_instance == this)
            s_instance = null;
        if (s_mainMenu == m_zvMenu)
            s_mainMenu = null;
    }

    protected override void Update()
    {
        m_debug.SetTextIfAny("");
        if (FlowController.isChangingState)
            return;
        if (MenuBack.Pressed())
        {
            MenuBack.Step(s_mainMenu, TryToQuit);
            return;
        }
        UpdateConnectionText();
        switch (m_handleStorageState)
        {
            case HandleStorageState.INIT:
                HandleStorage();
                break;
            case HandleStorageState.READY when !m_inited:
                m_inited = true;
                ActuallyInit(false);
                break;
        }
        // An edition that signs in through the platform may lose the sign-in while an online screen is open.
        if (m_inited && Edition.current.platformSignIn) PollOnlineState();
    }

    // An edition with a cloud copy of the profile compares it with the device's first.
    void HandleStorage()
    {
        m_handleStorageState = HandleStorageState.WAIT;
        if (CloudKeyStore.available)
            RefreshiCloud();
        else
            RefreshFromServer();
    }

    /// <summary>Back to the hub when the open screen needs the backend and the player is no longer signed in
    /// (not while the menu is still starting, signing in, with no screen open yet).</summary>
    public void PollOnlineState()
    {
        if (s_requireOnline && !Server.IsAuthenticated && s_mainMenu is { currentState: not MainMenuState.UNDEFINED } menu)
            menu.Activate(MainMenuState.ZV_MAIN_MENU, "", true);
    }

    /// <summary>
    /// Loads the keys and compares them with the cloud's copy: a newer copy asks the player which to
    /// keep (the version prompt for a copy of a later build), and the step waits for the answer; a
    /// device that has saved nothing yet saves once.
    /// </summary>
    public void RefreshiCloud()
    {
        string id = User.primary?.StorageID ?? User.GUEST_USER_STORAGE_ID;
        long local = Storage.LoadPlayerKeys(id);
        if (Storage.GetCloudTimeStamp(id) > local)
        {
            PopupBase? prompt = Storage.GetCloudSaveVersion(id) > 1 ? PopupCanvas.s_instance?.CloudVersionPanel : PopupCanvas.s_instance?.CloudProgressPanel;
            Action<object?> answered = answer =>
            {
                if (answer is iCloudProgressPanel.CLOUD or iCloudVersionPanel.YES) Storage.SyncKeysFromCloud(id);
                m_handleStorageState = HandleStorageState.READY;
            };
            switch (prompt)
            {
                // The prompt says what it asks: which copy of the progress to keep.
                case iCloudVersionPanel version:
                    version.Show(Localization.Get("popup_cloud_newer_version"), answered);
                    return;
                case iCloudProgressPanel progress:
                    progress.Show(Localization.Get("popup_cloud_newer_copy"), answered);
                    return;
            }
            Log.Warning("MenuEntryPoint: RefreshiCloud() no prompt to ask with; the device's keys are kept");
        }
        else if (local == 0)
            Storage.SavePlayerKeys(id);
        m_handleStorageState = HandleStorageState.READY;
    }

    /// <summary>Loads the primary user's keys from preference storage.</summary>
    public void RefreshFromServer()
    {
        Storage.LoadPlayerKeys(User.primary?.StorageID ?? User.GUEST_USER_STORAGE_ID);
        m_handleStorageState = HandleStorageState.READY;
    }

    public void UpdateConnectionText()
    {
        bool connected = Server.IsAuthenticated;
        m_connectionBgr.SetActiveIfAny(!connected);
        if (!connected)
            m_connectionText.SetLocalizedText(ScriptLocalization.label_connecting);
    }

    void ActuallyInit(bool forceResetTutorial)
    {
        MusicPlayer.instance?.QueueMusic(SongTitle.MENU, MenuMusicFade);
        m_zvMenu?.gameObject.SetActive(true);
        s_mainMenu = m_zvMenu;
        s_mainMenu?.Init(forceResetTutorial);
    }

    public void ShowPanel(SharedCanvasPanel pnl)
    {
        m_tacticsCanvas?.gameObject.SetActive(pnl == SharedCanvasPanel.TACTICS);
        m_selectTeamCanvas?.gameObject.SetActive(pnl == SharedCanvasPanel.SELECT_TEAM);
    }

    /// <summary>Gives the menu its interaction back, except during the first-time tutorial.</summary>
    public void EnableInteraction()
    {
        if (gameObject.GetComponent<CanvasGroup>() is { } group && !(s_mainMenu?.IsInTutorial() ?? false))
            group.interactable = true;
    }

    public void DisableInteraction()
    {
        if (gameObject.GetComponent<CanvasGroup>() is { } group)
            group.interactable = false;
    }

    public void ShowSigningIn(bool yesNo) => m_signingIn.SetActiveIfAny(yesNo);

    /// <summary>The channel's exit question; a player who stays is left where he was.</summary>
    public void TryToQuit()
    {
        ILoginService? channel = ChannelSdkIntegration.instance;
        if (channel == null)
        {
            Quit();
            return;
        }
        channel.ConfirmQuit(result =>
        {
            if (result.IsSuccess())
            {
                Log.Backend("MenuEntryPoint: TryToQuit() User exited");
                channel.Quit();
            }
            else
            {
                Log.Backend("MenuEntryPoint: TryToQuit() User cancelled exit.");
                DontQuit();
            }
        });
    }

    /// <summary>The player stays: asked only where he stands, so everything is left as it is.</summary>
    public void DontQuit() => Log.System("MenuEntryPoint: DontQuit() the player stays where he was");

    public void Quit() => Application.Quit();


    /// <summary>Asks a signed-out player to go online; the guest is told that only an account can (except where the platform signs in).</summary>
    public void TriggerOnlinePanel(Action<AsyncResult>? callback)
    {
        _onlinePanelCallback = callback;
        // The platform signs in without an account of the game's, so its editions ask the guest too.
        if (User.primary?.StorageID != User.GUEST_USER_STORAGE_ID || Edition.current.platformSignIn)
        {
            ShowAskForLogin();
            return;
        }
        PopupCanvas.s_instance?.InfoPanel?.Show(Localization.Get("term_go_online_guest"), _ => _onlinePanelCallback?.Invoke(AsyncResult.GENERIC_ERROR));
    }

    public void ShowAskForLogin() =>
        AskGoOnline("term_go_online_title", "term_go_online_description", "button_go_online_cancel", "button_go_online_submit");

    public void ShowAskForConsent() =>
        AskGoOnline("term_ask_for_consent_title", "term_ask_for_consent_description", "button_consent_cancel", "button_consent_submit");

    void AskGoOnline(string title, string text, string left, string right) =>
        PopupCanvas.s_instance?.GoOnlinePanel?.Show(Localization.Get(title), Localization.Get(text), Localization.Get(left), Localization.Get(right), OnGoOnlineAnswer);

    void OnGoOnlineAnswer(object? answer)
    {
        switch (answer as string)
        {
            case GoOnlinePanel.LEFT_BUTTON_CLICKED:
                _onlinePanelCallback?.Invoke(AsyncResult.GENERIC_ERROR);
                break;
            case GoOnlinePanel.RIGHT_BUTTON_CLICKED when Edition.current.platformSignIn:
                GoOnlineWithGameCenter();
                ProceedAuthWithGameCenter("go online clicked");
                break;
            case GoOnlinePanel.RIGHT_BUTTON_CLICKED:
                GoOnlineWithSomethingElse();
                break;
        }
    }

    public void GoOnline() => GoOnlineWithSomethingElse();

    public void GoOnlineWithSomethingElse()
    {
        Log.Backend("Logging in");
        const string service = CloudIntegration.SERVICE_NAME;
        FlowController.TriggerLogin(service, result =>
        {
            // The shared success object, not any success: that is what a completed sign-in answers.
            if (ReferenceEquals(result, AsyncResult.GENERIC_SUCCESS))
                Storage.onlineConsent = true;
            _onlinePanelCallback?.Invoke(result);
        }, "log in with " + service);
    }

    /// <summary>Holds the menu while the platform signs the player in: no input, the hub dimmed, the signing-in indicator shown.</summary>
    public void GoOnlineWithGameCenter()
    {
        DisableInteraction();
        m_topLevelCanvas?.DisableInteraction(0.25f);
        ShowSigningIn(true);
    }

    /// <summary>Starts the backend and signs in through the platform's game sign-in; a failure is told, and closing the message answers the go-online prompt's caller.</summary>
    public void ProceedAuthWithGameCenter(string reason)
    {
        FlowController.InitServerSingletons(started =>
        {
            if (started.IsFailure())
            {
                GiveMenuBack();
                EngineLog.Error("MenuEntryPoint::ProceedAuthWithGameCenter can't start server");
                PopupCanvas.s_instance?.InfoPanel?.Show(Localization.Get("term_sign_in_problem"), _ => _onlinePanelCallback?.Invoke(started));
                return;
            }
            Server.AuthenticateGameCenter(result =>
            {
                GiveMenuBack();
                if (result.IsSuccess())
                {
                    Storage.onlineConsent = true;
                    _onlinePanelCallback?.Invoke(result);
                    return;
                }
                PopupCanvas.s_instance?.InfoPanel?.Show(ScriptLocalization.term_sign_in_problem, _ => _onlinePanelCallback?.Invoke(result));
            }, reason + " -> singleton initialized -> authenticate with game center");
        }, reason + " -> init server singletons");
    }

    void GiveMenuBack()
    {
        m_topLevelCanvas?.EnableInteraction();
        EnableInteraction();
        ShowSigningIn(false);
    }

    /// <summary>
    /// Makes sure the backend has the squad before an online screen opens: a squad that is not yet
    /// valid is saved, then the manager, the account, the trophies and the online-tutorial flag are
    /// refreshed one after another, each whatever the last one answered. The caller hears the save's result.
    /// </summary>
    public void ValidateAndDump(Action<AsyncResult>? callback)
    {
        if (Storage.PlayersOnlineTeam is { IsValidOnlineTeam: true })
        {
            callback?.Invoke(AsyncResult.GENERIC_SUCCESS);
            return;
        }
        DisableInteraction();
        (Storage.PlayersOnlineTeam ??= new OnlineTeam()).SetOnlineTeam(saved =>
        {
            Storage.PlayersOnlineTeam?.UpdateTimeStamp();
            Server.SetManagerAvatar(_ =>
                Server.GetAccountDetails(_ =>
                    OnlineTrophies.FetchTrophies(_ =>
                        Server.GetGamerBoolOrDefault("OnlineTutorial", (read, value) =>
                        {
                            Storage.onlineTutorial = Storage.onlineTutorial || read.IsSuccess() && value;
                            EnableInteraction();
                            callback?.Invoke(saved);
                        }, false))), Storage.managerAvatar);
        });
    }

    /// <summary>For tests: a run that has not loaded the player's keys yet.</summary>
    internal static void Forget()
    {
        m_handleStorageState = HandleStorageState.INIT;
        s_instance = null;
        s_mainMenu = null;
        _requireOnline = false;
    }
}
