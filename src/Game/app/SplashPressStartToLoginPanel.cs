using System;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.App;

/// <summary>The press-to-start panel: one button, ready once shown, that calls the screen's sign-in step.</summary>
public sealed class SplashPressStartToLoginPanel : SplashPanelBase
{
    public Selectable? _button;
    Action? _callback;
    bool _readyToProceed;

    public bool readyToProceed => _readyToProceed;

    public void Show(ButtonState state, Action callback)
    {
        _callback = callback;
        _readyToProceed = true;
        _button?.GetComponent<SplashLoginButton>()?.SetState(state);
        if (_button == null) return;
        _button.interactable = true;
        EventSystem.current?.SetSelectedGameObject(_button.gameObject);
    }

    public void OnClick_LoginButton()
    {
        if (_readyToProceed) _callback?.Invoke();
    }

    /// <summary>Nothing further is needed before the panel can be shown.</summary>
    public bool InitialiseRequirements() => true;
}
