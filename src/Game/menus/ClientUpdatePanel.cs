using System;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Core;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Menus;

/// <summary>The popup that asks the player to update an old client: update opens the store's page and leaves the popup up, back closes it.</summary>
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
