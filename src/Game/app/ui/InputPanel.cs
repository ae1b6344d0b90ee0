using System;
using System.Collections;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// The name entry: a text field and an OK button. As a player-name entry it accepts names of at
/// least three characters (control and format characters stripped), stores them and, when signed in, renames the player on the backend; a
/// refused name shows the error for two seconds and keeps the panel open with the typed text.
/// </summary>
public sealed class InputPanel : Behaviour
{
    public const int MinNameLength = 3;
    public const float ErrorSeconds = 2f;

    public UiText? Title;
    public CancelableButton? OKButton;
    public InputField? InputField;
    public GameObject? ErrorMsg;
    public Action<string>? CloseCallback;
    public GameObject? PreviousSelected;
    public bool DisableAutoSelect;
    public string ResultString = "";
    bool m_checkNameValidity;

    public void Show(string text, string defaultText, Action<string>? closeCallback, bool disableAutoSelect, bool checkNameValidity)
    {
        CloseCallback = closeCallback;
        Title.SetTextIfAny(text);
        InputField?.SetTextWithoutNotify(defaultText);
        ErrorMsg.SetActiveIfAny(false);
        DisableAutoSelect = disableAutoSelect;
        m_checkNameValidity = checkNameValidity;
        ResultString = "";
        PreviousSelected = PopupCanvas.Open(this);
        Utilities.SafeSelect(OKButton);
    }

    /// <summary>Bound to the OK button.</summary>
    public void OnSubmitName()
    {
        ResultString = InputField?.text ?? "";
        if (!m_checkNameValidity)
        {
            Close();
            return;
        }
        // Direction overrides and zero-width characters would let a name pass for another's.
        ResultString = Kestrune.Backend.Scripts.DisplayNames.Strip(ResultString);
        if (ResultString.Length < MinNameLength)
        {
            ShowError();
            return;
        }
        Storage.displayName = ResultString;
        User.primary?.FillFromStorage();
        if (!Server.IsAuthenticated)
        {
            Close();
            return;
        }
        Server.ChangeUserDisplayName(ResultString, result =>
        {
            if (result.IsSuccess())
                Close();
            else
                ShowError();
        });
    }

    void ShowError()
    {
        ErrorMsg.SetActiveIfAny(true);
        StartRoutine(HideErrorLater());
    }

    IEnumerator HideErrorLater()
    {
        yield return new WaitForSeconds(ErrorSeconds);
        ErrorMsg.SetActiveIfAny(false);
    }

    public void Close()
    {
        AudioHandler.UIClick();
        PopupCanvas.Close(this, DisableAutoSelect ? null : PreviousSelected);
        CloseCallback?.Invoke(ResultString);
    }
}
