using System;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// The popup that tells a player whose game is older than the server allows to update it: update
/// opens the store's page and leaves the popup up, back closes it.
/// </summary>
public sealed class ClientUpdatePanel : PopupBase
{
    public Selectable? m_update;

    public void Show(string text, Action<object?>? closeCallback)
    {
        BaseInit(text, closeCallback);
        AudioHandler.UIDunn();
        Utilities.SafeSelect(m_update);
    }

    public void BackClicked()
    {
        AudioHandler.UIClick();
        Cleanup();
        CloseCallback?.Invoke("");
    }

    public void UpdateClicked()
    {
        AudioHandler.UIClick();
        GameUpdater.LaunchProductPage();
    }
}
