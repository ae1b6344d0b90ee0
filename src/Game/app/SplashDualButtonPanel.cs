/*
 * Keeps the state of a pair of sign-in buttons. Show looks up their components and resets the
 * flags; the press and callback handlers are empty, so both flags stay false.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.App;

/// <summary>A two-button sign-in panel that no screen uses: it labels nothing and does nothing when pressed.</summary>
public sealed class SplashDualButtonPanel : SplashPanelBase
{
    public Selectable? _leftButton;
    public Selectable? _rightButton;
    public GameObject? _offlineInfo;
    SplashLoginButton? _left;
    SplashLoginButton? _right;
    DualButtonPanelState _currentState;
    bool _readyToProceed;
    bool _wasAuthenticated;

    public DualButtonPanelState currentState => _currentState;

    /// <summary>
    /// False until Show has run, and afterwards if either selectable is unset or carries no
    /// SplashLoginButton.
    /// </summary>
    public bool hasButtons => _left != null && _right != null;

    /// <summary>
    /// Can be called again: it repeats both lookups and returns the state to SELECT.
    /// </summary>
    public void Show()
    {
        _left = _leftButton?.GetComponent<SplashLoginButton>();
        _right = _rightButton?.GetComponent<SplashLoginButton>();
        _currentState = DualButtonPanelState.SELECT;
        _readyToProceed = false;
        _wasAuthenticated = false;
    }

    public bool IsReadyToProceed() => _readyToProceed;

    public bool IsAuthenticated() => _wasAuthenticated;

    public void LeftButtonPressed() { }

    public void RightButtonPressed() { }

    public void AuthenticationCallback(Net.Services.AsyncResult result) { }

    public void LogoutCallback(Net.Services.AsyncResult result) { }

    public override void UpdateInteractableState(Selectable? s) { }
}
