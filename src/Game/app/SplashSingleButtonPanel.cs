/*
 * Passes a click on its button to the action last given to Show, doing nothing before that, and
 * applies the base class's pending-login lock in every Update.
 */
using System;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.App;

/// <summary>The one sign-in button the splash screen offers.</summary>
public sealed class SplashSingleButtonPanel : SplashPanelBase
{
    public Button? _button;
    Action? _callback;

    public void Show(ButtonState state, Action callback)
    {
        _callback = callback;
        SplashLoginButton? login = _button?.GetComponent<SplashLoginButton>();
        if (login != null)
        {
            login.SetState(state);
            // Clears an earlier user, which hides the name strip.
            login.SetUser(null, null);
        }
        if (_button != null) EventSystem.current?.SetSelectedGameObject(_button.gameObject);
    }

    protected override void Update() => UpdateInteractableState(_button);

    public void OnClick_LoginButton() => _callback?.Invoke();
}
