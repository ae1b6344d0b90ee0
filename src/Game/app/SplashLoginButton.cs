/*
 * Draws one sign-in button's label, icon and user name, and holds the name and id that a panel
 * reads back when the button is pressed. SetState redraws the label and icon, SetUser the name.
 * Update compares the language code with the remembered one and runs both redraws when they
 * differ.
 */
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;

namespace Kestrune.Game.App;

/// <summary>A sign-in button's label and icon by its state, and the chosen user; the label follows a language change.</summary>
public sealed class SplashLoginButton : Behaviour
{
    public UiText? _label;
    public Image? _icon;
    public GameObject? _userBgr;
    public UiText? _userName;

    ButtonState _state;
    string? _storedName;
    string? _storedID;
    string? _currentLanguageID;

    public ButtonState state { get => _state; set => SetState(value); }

    /// <summary>
    /// Null while no LanguageUpdate exists, so the first Update that finds one and a language code
    /// sees a difference and redraws.
    /// </summary>
    protected override void Awake() => _currentLanguageID = LanguageUpdate.exists ? LocalizationManager.CurrentLanguageCode : null;

    protected override void Update()
    {
        if (!LanguageUpdate.exists || _currentLanguageID == LocalizationManager.CurrentLanguageCode) return;
        _currentLanguageID = LocalizationManager.CurrentLanguageCode;
        // Setting the same state again fetches its label in the new language.
        SetState(_state);
        ShowUserName();
    }

    /// <summary>
    /// States without a case of their own, such as CONTINUE_WITH_GUEST, get the continue label and
    /// no icon.
    /// </summary>
    public void SetState(ButtonState newState)
    {
        _state = newState;
        (string label, bool icon) = newState switch
        {
            ButtonState.SIGN_IN => (ScriptLocalization.button_sign_in, true),
            ButtonState.SIGN_OUT => (ScriptLocalization.button_sign_out, true),
            ButtonState.CONTINUE_WITH_SERVICE => (ScriptLocalization.button_continue, true),
            ButtonState.SWITCH_USER => (ScriptLocalization.button_switch_user, false),
            _ => (ScriptLocalization.button_continue, false),
        };
        _label.SetLocalizedText(label);
        ShowIcon(icon);
    }

    public void ShowIcon(bool shown) => _icon?.gameObject.SetActive(shown);

    public void SetUser(string? userName, string? userID)
    {
        _storedName = userName;
        _storedID = userID;
        // An empty name hides the strip; its old text stays in place, since ShowUserName then
        // returns early.
        _userBgr?.SetActive(!string.IsNullOrEmpty(userName));
        ShowUserName();
    }

    // The guest is shown by the word for a guest in the player's language; any other user by name.
    void ShowUserName()
    {
        if (string.IsNullOrEmpty(_storedName)) return;
        _userName.SetLocalizedText(_storedID == Net.Services.User.GUEST_USER_STORAGE_ID ? Localization.Get("label_guest") : _storedName);
    }

    public string? GetUserName() => _storedName;

    public string? GetUserID() => _storedID;
}
