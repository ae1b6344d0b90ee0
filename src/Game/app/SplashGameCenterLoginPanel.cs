using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App;

/// <summary>
/// The platform sign-in panel of the editions that sign in through the platform: it offers to go on
/// as a guest (the menu then signs in through the platform's game sign-in). Pressing its button loads
/// the guest's keys and marks the panel ready, and the screen moves on.
/// </summary>
public sealed class SplashGameCenterLoginPanel : SplashPanelBase
{
    public const string GUEST = User.GUEST_USER_STORAGE_ID;

    public Selectable? _leftButton;
    public GameObject? _offlineInfo;
    SplashLoginButton? _left;
    DualButtonPanelState _currentState;
    bool _readyToProceed;
    bool _loggingIntoServer;
    bool _wasAuthenticated;
    string _previousID = "";

    public DualButtonPanelState currentState => _currentState;

    public bool loggingIntoServer => _loggingIntoServer;

    public void Show(bool authenticated)
    {
        _left = _leftButton?.GetComponent<SplashLoginButton>();
        _readyToProceed = false;
        _loggingIntoServer = false;
        SetState(DualButtonPanelState.SELECT);
        _previousID = "";
    }

    public void SetState(DualButtonPanelState state)
    {
        _currentState = state;
        if (state != DualButtonPanelState.SELECT) return;
        _offlineInfo?.SetActive(true);
        if (_left != null)
        {
            _left.SetState(ButtonState.CONTINUE_WITH_GUEST);
            _left.SetUser(GUEST, GUEST);
        }
        if (_leftButton != null) EventSystem.current?.SetSelectedGameObject(_leftButton.gameObject);
    }

    public void RefreshState()
    {
        _readyToProceed = false;
        SetState(_currentState);
    }

    public bool IsReadyToProceed() => _readyToProceed;

    protected override void Update()
    {
        if (_previousID != "")
        {
            _previousID = "";
            RefreshState();
        }
        if (_wasAuthenticated)
        {
            _wasAuthenticated = false;
            RefreshState();
        }
    }

    public void LeftButtonPressed() => HandleButtonPress(_left);

    void HandleButtonPress(SplashLoginButton? button)
    {
        AudioHandler.UIClick();
        if (button == null || button.state is not (ButtonState.CONTINUE_WITH_GUEST or ButtonState.CONTINUE_WITH_STORED)) return;
        // The button is chosen while the splash canvas still shows; only a press on the login canvas counts.
        if (_parent != null && !_parent.ReadyToLogIn()) return;
        User? user = User.primary;
        if (user == null) return;
        string name = button.GetUserName() ?? User.GUEST_USER_NAME;
        user.FillFromOffline(name, button.GetUserID() ?? GUEST);
        if (user.StorageID is { } storageId) Storage.LoadPlayerKeys(storageId);
        Storage.displayName = name;
        user.name = name;
        Log.System("SplashGameCenterLoginPanel: going on as '" + name + "'");
        _readyToProceed = true;
    }

    public void AuthenticationCallback(AsyncResult result)
    {
        _parent?.ShowSpinner(false);
        SetState(DualButtonPanelState.SELECT);
    }

    public void LogoutCallback(AsyncResult result)
    {
        _parent?.ShowSpinner(false);
        SetState(DualButtonPanelState.SELECT);
    }

    // The platform keeps no list of earlier players on this panel: it only offers the guest.
    public string GetPlayerName() => "";

    public string GetPlayerID() => "";

    public bool HasKnownLastPlayer() => false;

    public void RightButtonPressed() { }

    public override void UpdateInteractableState(Selectable? s) { }
}
