using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// Base of the standard popups: opening shows the popup with its canvas and remembers the
/// selection; closing hides both, gives the selection back and then answers the close callback.
/// </summary>
public class PopupBase : DialogBase
{
    public UiText? Title;
    public UiText? Subtitle;
    public Action<object?>? CloseCallback;
    public GameObject? PreviousSelected;
    public GameObject? m_topLevelOKButton;
    protected string m_overrideText = "";

    public virtual void BaseInit(string text, Action<object?>? closeCallback)
    {
        PreviousSelected = PopupCanvas.Open(this);
        CloseCallback = closeCallback;
        if (string.IsNullOrEmpty(text))
            Title.SetTextIfAny("");
        else
        {
            m_overrideText = text;
            Title.SetLocalizedText(text);
        }
        if (m_topLevelOKButton != null)
            Utilities.SafeSelect(m_topLevelOKButton);
    }

    public virtual void Cleanup()
    {
        PopupCanvas.Close(this, PreviousSelected);
    }

    public virtual void Close()
    {
        AudioHandler.UIClick();
        Cleanup();
        CloseCallback?.Invoke(null);
    }

    /// <summary>The answer buttons' common end: the click, the clean-up, then the answer.</summary>
    protected void Answer(object? answer)
    {
        AudioHandler.UIClick();
        Cleanup();
        CloseCallback?.Invoke(answer);
    }
}
