using System;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App.Ui;

/// <summary>The popup that tells a player whose game is older than the server allows to update it.</summary>
public sealed class ClientUpdatePanel : PopupBase
{
    public void Show(string text, Action<object?>? closeCallback)
    {
        AudioHandler.UIDunn();
        BaseInit(text, closeCallback);
    }
}
