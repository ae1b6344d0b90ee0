using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// The yes/no question. The bool form answers through one callback and the back control leaves
/// the question open; the two-callback form answers No on back when cancel means no, else only
/// closes. A question with a heading is written in the alternate title.
/// </summary>
public sealed class AreYouSurePanel : Behaviour
{
    public UiText? Title;
    public UiText? AlternateTitle;
    public UiText? Heading;
    public UiText? SubHeading;
    public UiText? Note;
    public CancelableButton? YesButton;
    public CancelableButton? NoButton;
    public Action<bool>? Callback;
    public Action? YesCallback;
    public Action? NoCallback;
    public Action? CancelCallback;
    public GameObject? PreviousSelected;

    public void Ask(string question, string yesMessage, string noMessage, Action<bool>? callback, bool cancelMeansNo)
    {
        Callback = callback;
        YesCallback = NoCallback = CancelCallback = null;
        Ask(question, yesMessage, noMessage, cancelMeansNo, "", "", "");
    }

    /// <summary>A question whose yes costs the player something (a purchase, a forfeit) asks with <paramref name="focusNo"/>, so a stray press keeps what he has.</summary>
    public void Ask(string question, string yesMessage, string noMessage, Action? yesCallback, Action? noCallback, bool cancelMeansNo,
        string heading, string subHeading, string note, bool focusNo = false)
    {
        Callback = null;
        YesCallback = yesCallback;
        NoCallback = noCallback;
        CancelCallback = cancelMeansNo ? No : Cancel;
        Ask(question, yesMessage, noMessage, cancelMeansNo, heading, subHeading, note, focusNo);
    }

    public void Ask(string question, string yesMessage, string noMessage, bool cancelMeansNo, string heading, string subHeading, string note, bool focusNo = false)
    {
        AudioHandler.UIDunn();
        var previous = PopupCanvas.Open(this);
        Heading.SetLocalizedText(heading);
        SubHeading.SetLocalizedText(subHeading);
        Note.SetLocalizedText(note);
        bool inTitle = string.IsNullOrEmpty(heading);
        (inTitle ? Title : AlternateTitle).SetLocalizedText(question);
        (inTitle ? AlternateTitle : Title).SetTextIfAny("");
        YesButton?.SetText(yesMessage);
        NoButton?.SetText(noMessage);
        if (CancelCallback != null)
        {
            if (YesButton.IsAlive()) YesButton.Cancel += CancelCallback;
            if (NoButton.IsAlive()) NoButton.Cancel += CancelCallback;
        }
        PreviousSelected = previous;
        Utilities.SafeSelect(focusNo ? NoButton : YesButton);
    }

    public void Yes()
    {
        Cleanup();
        Callback?.Invoke(true);
        YesCallback?.Invoke();
    }

    public void No()
    {
        Cleanup();
        Callback?.Invoke(false);
        NoCallback?.Invoke();
    }

    public void Cancel() => Cleanup();

    void Cleanup()
    {
        AudioHandler.UIClick();
        if (CancelCallback != null)
        {
            if (YesButton.IsAlive()) YesButton.Cancel -= CancelCallback;
            if (NoButton.IsAlive()) NoButton.Cancel -= CancelCallback;
        }
        PopupCanvas.Close(this, PreviousSelected);
    }
}
