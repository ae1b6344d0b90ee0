using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.App;

/// <summary>One message with a close button; only the latest close action stays.</summary>
public sealed class SplashStatusPopup : Behaviour
{
    public UiText? _statusInfo;
    public Button? _button;

    public void SetText(string tx, Action callback)
    {
        _statusInfo.SetLocalizedText(tx);
        if (_button == null) return;
        _button.onClick.RemoveAllListeners();
        _button.onClick.AddListener(callback);
        EventSystem.current?.SetSelectedGameObject(_button.gameObject);
    }
}
