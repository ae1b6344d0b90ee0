using System.Collections;
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Menus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.App;

/// <summary>
/// The splash scene's screen: the splash canvas, then the login canvas with the legal lines, the
/// language choice, the terms and privacy views and the sign-in button. Signed in, or offline after
/// three failed probes, the login canvas fades out and the menu is requested.
/// </summary>
public sealed class SplashControl : Behaviour, ILegalViewListener
{
    public const int TERMS_AND_AGREEMENTS_CURRENT_VERSION = 1;
    public const string CANCELED = "canceled";

    // The edition's switches (Edition.current): what the screen asks for and which sign-in panels it shows.
    public static bool REQUIRE_TERMS_AND_AGREEMENTS => Edition.current.requireTermsAndAgreements;
    public static bool SHOW_POWERED_BY_LOGO => Edition.current.showPoweredByLogo;
    public static bool SHOW_SINGLE_LOGIN_PANEL => Edition.current.showSingleLoginPanel;
    public static bool SHOW_GAMECENTER_LOGIN_PANEL => Edition.current.showGameCenterLoginPanel;
    public static bool SHOW_PRESS_TO_START_PANEL => Edition.current.showPressToStartPanel;
    const string OfflineFallback = "login_offline_store_error: Your online account could not be opened on this device, so you are playing offline.";
    const string LostAccountFallback = "Your online account cannot be reached from this device, so a new account will be made.";
    const string LoginErrorFallback = "login_authentication_error: We're sorry, there was a problem signing in. Please make sure your internet connection is stable, and try again later.";

    public SplashDebugPanel? _debugPanel;
    public SplashStatusPopup? _statusPopup;
    public SplashSocialButtonsPanel? _socialButtonsPanel;
    public SplashSingleButtonPanel? _singleButtonPanel;
    public SplashGameCenterLoginPanel? _gameCenterLoginPanel;
    public SplashPressStartToLoginPanel? _pressStartToLoginPanel;
    public RectTransform? _zoomingAspectFiller;
    public GameObject? _chinaCanvas;
    public GameObject? _chinaCanvas2;
    public GameObject? _chinaCanvas3;
    public GameObject? _globalCanvas;
    public GameObject? _loginCanvas;
    public GameObject? _preSplashChina;
    public GameObject? _preSplashGlobal;
    public GameObject? _preSplashPremium;
    public TOSView? _tosScroller;
    public PrivacyPolicyView? _privacyScroller;
    public Dropdown? _languageDropdown;
    public GameObject? _waitingSpinner;
    public UiText? _legalText;
    public GameObject? _poweredByLogo;
    public GameObject? _copyrightTextOrvan;
    public GameObject? _copyrightTextQuarn;
    public Toggle? TOSandPPToggle;

    CanvasFaderStack _canvasStack = new();
    bool _readyToProceed;
    bool _loginActive;
    bool _previousLoginActive;
    int _termsVersionAgreed;
    bool _didAgreeOnTOS;
    bool _didAgreeOnPrivacyPolicy;
    bool _languagesInitialized;

    public CanvasFaderStack canvasStack => _canvasStack;

    public bool didAgreeOnTOS => _didAgreeOnTOS;

    public bool didAgreeOnPrivacyPolicy => _didAgreeOnPrivacyPolicy;

    protected override void Start()
    {
        FlowController.SetDevelopmentMode(false);
        FlowController.ApplyRequestedDevelopmentMode();
        // The menu loads the player's keys afresh after this screen (a restart may have changed the player).
        Menu.MenuEntryPoint.m_handleStorageState = Menu.HandleStorageState.INIT;
        _canvasStack = new CanvasFaderStack();
        // The edition's splash canvas fades in first; the others stay off.
        GameObject? splash = Edition.current.id == GameEdition.REGIONAL ? _chinaCanvas : _globalCanvas;
        foreach (GameObject? other in new[] { _chinaCanvas, _chinaCanvas2, _chinaCanvas3, _globalCanvas })
            if (other != null && other != splash) other.SetActive(false);
        if (splash != null)
        {
            (splash.GetComponent<CanvasFader>() ?? splash.AddComponent<CanvasFader>()).initAlpha = 0f;
            splash.SetActive(true);
            _canvasStack.AddCanvas(splash, true);
        }
        if (_loginCanvas != null)
        {
            _loginCanvas.SetActive(true);
            _canvasStack.AddCanvas(_loginCanvas, false);
        }
        _termsVersionAgreed = Storage.termsAgreedVersion;
        // A returning player who agreed to these versions of both texts signs in at once; a new version asks again.
        _didAgreeOnTOS = _termsVersionAgreed == TERMS_AND_AGREEMENTS_CURRENT_VERSION;
        _didAgreeOnPrivacyPolicy = Storage.privacyAgreedVersion == PrivacyPolicyView.AGREED_VERSION;
        TOSandPPToggle?.SetIsOnWithoutNotify(_didAgreeOnTOS && _didAgreeOnPrivacyPolicy);
        ShowSpinner(false);
        _tosScroller?.gameObject.SetActive(false);
        _privacyScroller?.gameObject.SetActive(true);
        _languageDropdown?.gameObject.SetActive(false);
        _statusPopup?.gameObject.SetActive(false);
        foreach (SplashPanelBase? panel in new SplashPanelBase?[] { _debugPanel, _socialButtonsPanel, _singleButtonPanel, _gameCenterLoginPanel, _pressStartToLoginPanel })
        {
            if (panel == null) continue;
            panel.Init(this);
            panel.gameObject.SetActive(false);
        }
        _preSplashChina?.SetActive(Edition.current.id == GameEdition.REGIONAL);
        _preSplashGlobal?.SetActive(Edition.current.id == GameEdition.GLOBAL);
        _preSplashPremium?.SetActive(Edition.current.id == GameEdition.PREMIUM);
        UpdateLegalText();
        FillLegalViews();
        MusicPlayer.instance?.PlayMusic(SongTitle.GOALSCORING, 0.5f);
    }

    protected override void Update()
    {
        // An edition that asks for no agreement shows neither text nor the toggle.
        _privacyScroller?.gameObject.SetActive(REQUIRE_TERMS_AND_AGREEMENTS && !_didAgreeOnPrivacyPolicy);
        _tosScroller?.gameObject.SetActive(REQUIRE_TERMS_AND_AGREEMENTS && !_didAgreeOnTOS);
        TOSandPPToggle?.gameObject.SetActive(REQUIRE_TERMS_AND_AGREEMENTS);
        // The privacy view waits under the terms: its controls take no input until the terms are closed.
        if (_privacyScroller?.GetComponent<CanvasGroup>() is { } privacyGroup)
            privacyGroup.interactable = _tosScroller is not { gameObject.activeSelf: true };
        _canvasStack.UpdateFading();
        UpdateZoom();
        UpdateLoginPanels();
        LanguageUpdate.InitLanguageDropDown(_languageDropdown, ref _languagesInitialized);
        UpdateButtonPresses();
        KeepSelection();
        if (!(FlowController.exists && FlowController.isChangingState)) ProceedOrQuit();
    }

    // A keyboard or a pad needs something selected: once the login canvas shows, and whenever the
    // selected control goes away (an agreed view closes), the first control on top takes it.
    void KeepSelection()
    {
        if (EventSystem.current is not { } events || !_canvasStack.isCurrentLastCanvas || !_canvasStack.isCurrentFullyVisible) return;
        if (events.currentSelectedGameObject?.GetComponent<Selectable>() is { } selected && selected.isActiveAndEnabled && selected.IsInteractable()) return;
        foreach (Selectable? candidate in FirstControls())
            if (candidate != null && candidate.isActiveAndEnabled && candidate.IsInteractable())
            {
                events.SetSelectedGameObject(candidate.gameObject);
                return;
            }
    }

    Selectable?[] FirstControls() => new Selectable?[]
    {
        _statusPopup?._button, _tosScroller?._toggle, _privacyScroller?._toggle, _singleButtonPanel?._button,
        _gameCenterLoginPanel?._leftButton, _pressStartToLoginPanel?._button, TOSandPPToggle, _languageDropdown,
    };

    // The filler starts at 1.5 times its size and settles to 1 as the login canvas shows.
    void UpdateZoom()
    {
        if (_zoomingAspectFiller == null || _canvasStack.canvasCount < 2) return;
        CanvasFader login = _canvasStack.faders[^1];
        if (!login.isVisible) return;
        float c = System.Math.Clamp(login.currentTime / login.fadeSpeed, 0f, 6f);
        float k = 1f - c / 6f;
        float scale = 1f + 0.5f * k * k * k;
        _zoomingAspectFiller.localScale = new Vector3(scale, scale, 1f);
    }

    public bool IsLoginActive()
    {
        UpdateChecker? checker = UpdateChecker.exists ? UpdateChecker.instance : null;
        if (checker != null && checker.updateStatus != ProcessStatus.COMPLETE) return false;
        if (REQUIRE_TERMS_AND_AGREEMENTS && (_termsVersionAgreed != TERMS_AND_AGREEMENTS_CURRENT_VERSION || !_didAgreeOnTOS || !_didAgreeOnPrivacyPolicy)) return false;
        if (FlowController.exists && Server.exists && Server.CentralService != null
            && FlowController.pendingLoginService == Server.CentralService.serviceName) return false;
        return ChannelSdkIntegration.exists
               && ChannelSdkIntegration.status is not (ServiceStatus.LOGGING_IN or ServiceStatus.LOGGED_IN);
    }

    void UpdateLoginPanels()
    {
        _loginActive = IsLoginActive();
        if (_loginActive == _previousLoginActive) return;
        _previousLoginActive = _loginActive;
        _debugPanel?.gameObject.SetActive(FlowController.developmentMode);
        if (_singleButtonPanel != null)
        {
            bool single = SHOW_SINGLE_LOGIN_PANEL && _loginActive;
            _singleButtonPanel.gameObject.SetActive(single);
            if (single) _singleButtonPanel.Show(ButtonState.SIGN_IN, OnClick_SingleLogin);
        }
        if (_gameCenterLoginPanel != null)
        {
            bool platform = SHOW_GAMECENTER_LOGIN_PANEL && _loginActive;
            _gameCenterLoginPanel.gameObject.SetActive(platform);
            if (platform) _gameCenterLoginPanel.Show(Server.exists && Server.IsAuthenticated);
        }
        if (_pressStartToLoginPanel != null)
        {
            bool pressStart = SHOW_PRESS_TO_START_PANEL && _loginActive && _pressStartToLoginPanel.InitialiseRequirements();
            _pressStartToLoginPanel.gameObject.SetActive(pressStart);
            if (pressStart) _pressStartToLoginPanel.Show(ButtonState.SIGN_IN, OnClick_AButton);
        }
    }

    void UpdateButtonPresses()
    {
        if (_canvasStack.isCurrentLastCanvas && _canvasStack.isCurrentFullyVisible && Server.exists && Server.IsAuthenticated)
            _readyToProceed = true;
        // The platform panel's guest goes on at once; the menu signs in through the platform.
        if (_canvasStack.isCurrentLastCanvas && _canvasStack.isCurrentFullyVisible && _gameCenterLoginPanel is { isActiveAndEnabled: true } platform
            && platform.IsReadyToProceed())
            _readyToProceed = true;
        IControlDevice? ui = FlowController.exists ? FlowController.GetUIController() : null;
        // Enter and a pad's A count from the first press, before the control method has moved to them.
        bool submit = ui != null && ui.GetButtonDown(ActionID.UI_BUTTON_SUBMIT) || DeviceNavigationInput.Instance.GetSubmitDown();
        if (_canvasStack.isCurrentFullyVisible && !_canvasStack.isCurrentLastCanvas && submit)
            _readyToProceed = true;
    }

    void ProceedOrQuit()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (!ChannelExitDialog.CancelOpen())
                FlowController.Quit();
            return;
        }
        if (_readyToProceed)
        {
            _canvasStack.NextCanvas();
            _readyToProceed = false;
        }
        if (_canvasStack.isAllHiddenAndDone && FlowController.exists && !FlowController.isChangingState)
        {
            MusicPlayer.instance?.StopMusic(0.5f);
            Log.System("Splash done; requesting " + FlowState.NEW_MENU + "  (go to menu)");
            FlowController.SetState(FlowState.NEW_MENU, false, "go to menu");
        }
    }

    public void ShowSpinner(bool shown) => _waitingSpinner?.SetActive(shown);

    /// <summary>Whether a sign-in choice counts now: the login canvas is fully shown and no scene change is under way (logged when not).</summary>
    public bool ReadyToLogIn()
    {
        if (!FlowController.exists || FlowController.isChangingState)
        {
            Log.System("Already changing state");
            return false;
        }
        if (_canvasStack.isCurrentLastCanvas && _canvasStack.isCurrentFullyVisible) return true;
        Log.System("Not ready to log in");
        return false;
    }

    /// <summary>The sign-in button.</summary>
    public void OnClick_SingleLogin()
    {
        if (!ReadyToLogIn()) return;
        ShowSpinner(true);
        TriggerChannelLogin("login clicked -> login");
    }

    /// <summary>Tap to sign in: only where the button would be offered, then probe first and go offline when nothing answers.</summary>
    public void OnClick_AButton()
    {
        if (!IsLoginActive())
        {
            Log.System("Sign-in not offered yet: agree to the terms and the privacy policy first");
            return;
        }
        if (!ReadyToLogIn()) return;
        ShowSpinner(true);
        StartRoutine(ProbeThenLogin());
    }

    // A login that would make a new account because the link to the old one is lost waits until the
    // player has read that; closing the message goes on with the login.
    void TriggerChannelLogin(string reason)
    {
        if (_statusPopup is not { } popup || ChannelSdk.LostAccountTerm() is not { } term)
        {
            FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, OnLoginResult, reason);
            return;
        }
        ShowSpinner(false);
        string text = Localization.Get(term);
        popup.gameObject.SetActive(true);
        popup.SetText(string.IsNullOrEmpty(text) ? term + ": " + LostAccountFallback : text, () =>
        {
            Log.System("Lost account message (" + term + ") closed; signing in to a new account");
            popup.gameObject.SetActive(false);
            ShowSpinner(true);
            FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, OnLoginResult, reason + " (account link lost, told)");
        });
    }

    /// <summary>Whether the internet answers: a read of a well-known page, started now; the routines
    /// wait (the spinner showing) until <see cref="ConnectionProbe.isDone"/> and read <see cref="ConnectionProbe.answered"/>.</summary>
    public static ConnectionProbe HasConnection() => ConnectionProbe.Start();

    IEnumerator ProbeThenLogin()
    {
        ConnectionProbe probe = HasConnection();
        while (!probe.isDone) yield return null;
        if (probe.answered)
        {
            TriggerChannelLogin("tap clicked -> login");
            yield break;
        }
        yield return LoginTimeout();
    }

    IEnumerator LoginTimeout()
    {
        EngineLog.Log("Timeout Start:");
        for (int attempt = 1; attempt <= 2; attempt++)
        {
            EngineLog.Log("Timeout Attempt:" + attempt);
            yield return new WaitForSeconds(1f);
            ConnectionProbe probe = HasConnection();
            while (!probe.isDone) yield return null;
            if (probe.answered)
            {
                TriggerChannelLogin("connection found -> login");
                yield break;
            }
        }
        EngineLog.Log("Timeout Going Offline:");
        ShowSpinner(false);
        _readyToProceed = true;
    }

    public void OnLoginResult(AsyncResult result)
    {
        Log.System("Login result: " + result.message);
        ShowSpinner(false);
        if (!result.IsFailure() || result.message == CANCELED) return;
        // Without a backend there is nothing to retry: the player is told, then plays offline.
        bool offline = result.message?.StartsWith(FlowController.BACKEND_DID_NOT_START, System.StringComparison.Ordinal) == true;
        string text = Localization.Get(offline ? "login_offline_store_error" : "login_authentication_error");
        if (string.IsNullOrEmpty(text)) text = offline ? OfflineFallback : LoginErrorFallback;
        if (_statusPopup == null)
        {
            _readyToProceed |= offline;
            return;
        }
        _statusPopup.gameObject.SetActive(true);
        _statusPopup.SetText(text, offline ? GoOfflineAfterMessage : OnLoginMessageClosed);
    }

    void GoOfflineAfterMessage()
    {
        Log.System("Login message closed; going offline");
        _statusPopup?.gameObject.SetActive(false);
        _readyToProceed = true;
    }

    void OnLoginMessageClosed()
    {
        Log.System("Login message closed");
        _statusPopup?.gameObject.SetActive(false);
        if (Server.Status is ServiceStatus.AUTHENTICATION_FAILED or ServiceStatus.LOGIN_FAILED or ServiceStatus.INITIALIZED or ServiceStatus.DISCONNECTED)
            Server.Logout(static result => Log.Backend("Logout -> " + result.code));
    }

    public void LanguageDropdownChanged(int value)
    {
        if (_languageDropdown != null && LanguageUpdate.HandleLanguageDropdownChanged(_languageDropdown, _languagesInitialized, value))
        {
            UpdateLegalText();
            FillLegalViews();
        }
    }

    // The views read the legal texts in the player's language; a new language starts them afresh.
    void FillLegalViews()
    {
        Legal legal = LegalFile.Install(Engine.Text.LocalizationManager.CurrentLanguageCode);
        _tosScroller?.Init(legal.termsOfService, true, this);
        _privacyScroller?.Init(legal.privacyPolicy, true, this);
    }

    void UpdateLegalText()
    {
        string text = Localization.Get("legal_contact") + "\n" + Localization.Get("legal_disclaimer") + "\n" + Localization.Get("health_warning");
        _legalText.SetLocalizedText(text);
        _poweredByLogo?.SetActive(SHOW_POWERED_BY_LOGO);
        _copyrightTextOrvan?.SetActive(true);
        _copyrightTextQuarn?.SetActive(false);
    }

    public void CloseTOS()
    {
        _termsVersionAgreed = TERMS_AND_AGREEMENTS_CURRENT_VERSION;
        _didAgreeOnTOS = true;
        // The combined toggle stands for both texts: it shows ticked only once the privacy policy is agreed too.
        TOSandPPToggle?.SetIsOnWithoutNotify(_didAgreeOnPrivacyPolicy);
        _tosScroller?.gameObject.SetActive(false);
    }

    public void ClosePrivacyPolicy()
    {
        _didAgreeOnPrivacyPolicy = true;
        TOSandPPToggle?.SetIsOnWithoutNotify(_didAgreeOnTOS);
    }

    public void OnClick_AgreeOnBothTOSandPrivacyPolicy()
    {
        bool on = TOSandPPToggle is { isOn: true };
        _didAgreeOnTOS = _didAgreeOnPrivacyPolicy = on;
        // Agreeing to both agrees to these versions as the views' own buttons do, and is remembered;
        // untick withdraws it, so the next start asks again.
        if (on)
            _termsVersionAgreed = TERMS_AND_AGREEMENTS_CURRENT_VERSION;
        Storage.termsAgreedVersion = on ? TOSView.AGREED_VERSION : 0;
        Storage.privacyAgreedVersion = on ? PrivacyPolicyView.AGREED_VERSION : 0;
        StoragePrefs.Save();
        _privacyScroller?.ResetPosition();
    }

    public void OnClick_TermsOfServiceLink()
    {
        if (!_canvasStack.isCurrentLastCanvas) return;
        Log.System("TOS link clicked");
        _didAgreeOnTOS = true;
    }

    public void HandleTOS()
    {
        if ((_termsVersionAgreed != TERMS_AND_AGREEMENTS_CURRENT_VERSION || _didAgreeOnTOS) && _tosScroller is { gameObject.activeSelf: false })
        {
            Log.System("Showing TOS; _wantToSeeTerms: " + _didAgreeOnTOS + "  _termsVersionAgreed: " + _termsVersionAgreed);
            _tosScroller.gameObject.SetActive(true);
        }
    }

    public void OnClick_LogoButton() { }

    public void OnClick_OpenTOS()
    {
        _tosScroller?.ResetPosition();
        _didAgreeOnTOS = false;
    }

    public void OnClick_OpenPrivacyPolicy()
    {
        _privacyScroller?.ResetPosition();
        _didAgreeOnPrivacyPolicy = false;
    }
}
