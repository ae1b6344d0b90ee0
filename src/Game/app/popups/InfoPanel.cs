using System;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App.Popups;

/// <summary>The menus' information popup: one text and a close button.</summary>
public sealed class InfoPanel : PopupBase
{
    public void Show(string text, Action<object?>? closeCallback)
    {
        AudioHandler.UIDunn();
        BaseInit(text, closeCallback);
    }
}
