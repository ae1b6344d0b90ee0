/*
 * Keeps one sign-in dialog alive across scenes and takes it from a static spawn call to the
 * backend's answer. Each spawn first makes the dialog or reuses the living one, then Configure
 * sets the message and modes, then one panel is shown; the order matters because the later steps
 * need the instance and the objects Initialize looked up. The submit handlers read the fields,
 * lock the canvas, call CloudIntegration and unlock the canvas in its callback. Registration is
 * also guarded by a status field, while the remember choice is saved before signing in and put
 * back on failure.
 */
using System;
using System.Collections;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// Signing in to the backend with an e-mail address and a password, or registering one, in three
/// modes. Only the address and the remember choice are ever stored; the password leaves the dialog
/// only towards the backend, and is cut out of any failure text before it is logged or shown.
/// </summary>
public sealed class CustomLoginDialog : Behaviour
{
    public const string RESOURCE_NAME = "CustomLogin";
    /// <summary>
    /// These paths must match the object names given in CustomLoginLayout, since Initialize finds
    /// the widgets by path alone. The full path matters: both panels hold an object named
    /// UserNamePrompt.
    /// </summary>
    public const string GUI_LOGIN_CANVAS = "/CustomLogin";
    public const string GUI_CUSTOM_LOGIN_PANEL = "/CustomLogin/CustomLoginPanel";
    public const string GUI_CUSTOM_REGISTER_PANEL = "/CustomLogin/CustomRegisterPanel";
    public const string GUI_CUSTOM_LOGIN_BUTTON = "/CustomLogin/CustomLoginPanel/CustomLogin";
    public const string GUI_CANCEL_LOGIN_BUTTON = "/CustomLogin/CustomLoginPanel/CancelLogin";
    public const string GUI_REGISTER_BUTTON = "/CustomLogin/CustomLoginPanel/RegisterButton";
    public const string GUI_COMPLETE_REGISTER_BUTTON = "/CustomLogin/CustomRegisterPanel/CustomCompleteRegistration";
    public const string GUI_CANCEL_REGISTER_BUTTON = "/CustomLogin/CustomRegisterPanel/CustomCancel";
    public const float ERROR_SECONDS = 6f;
    public const float BUSY_ALPHA = 0.8f;
    /// <summary>
    /// Sent as the user name on registration, because Initialize hides that field and the player is
    /// never asked for one.
    /// </summary>
    const string RegistrationUserName = "unused";

    /// <summary>
    /// Holds the living dialog rather than a template to copy. Together with _instance it is shared
    /// by the static spawn methods, which is why they all act on the same dialog.
    /// </summary>
    static GameObject? _prefab;
    static CustomLoginDialog? _instance;

    GameObject? _customLoginCanvas;
    GameObject? _customLoginPanel;
    GameObject? _customRegisterPanel;
    GameObject? _loginButton;
    GameObject? _registerButton;
    GameObject? _registerUserNamePrompt;
    GameObject? _registerUser;
    UiText? _caption;
    InputField? _loginUserField;
    InputField? _loginPasswordField;
    Toggle? _loginRememberToggle;
    InputField? _registerEmail;
    InputField? _registerPassword;
    InputField? _repeatPassword;
    GameObject? _errorPanel;
    UiText? _errorMsg;
    CanvasGroup? _group;

    /// <summary>
    /// UNDEFINED until the registration panel is shown, then STARTED; success makes it COMPLETE and
    /// cancelling makes it UNDEFINED again. The complete and cancel handlers act only while it is
    /// STARTED, so a late click does nothing.
    /// </summary>
    ProcessStatus _customRegisterStatus = ProcessStatus.UNDEFINED;
    Action<AsyncResult>? _callback;
    /// <summary>
    /// When null or empty, ShowCustomLogin uses the term login_please_sign_in instead.
    /// </summary>
    string? _customMessage;
    bool _allowLogin;
    bool _allowRegistration;

    /// <summary>The dialog, once a spawn has made it.</summary>
    public static CustomLoginDialog? instance => _instance;

    public ProcessStatus customRegisterStatus => _customRegisterStatus;

    /// <summary>Whether the error panel is showing.</summary>
    public bool errorShowing => _errorPanel?.activeSelf == true;

    public string errorText => _errorMsg?.text ?? "";

    /// <summary>The e-mail address in the registration panel.</summary>
    public string registrationEmail => _registerEmail?.text ?? "";

    /// <summary>
    /// Without a canvas group nothing can be locked, so a null group counts as interactable.
    /// </summary>
    public bool interactable => _group?.interactable != false;

    public static void Spawn(string customMessage, Action<AsyncResult>? callback, string reason)
    {
        Spawn(callback);
        Configure(customMessage, true, true);
        _instance!.ShowCustomLogin(reason + " -> Spawn");
    }

    /// <summary>
    /// Makes the dialog when there is none or its object has been destroyed; otherwise the living
    /// one is returned unchanged. It shows no panel itself, which is left to the callers after
    /// Configure.
    /// </summary>
    public static GameObject Spawn(Action<AsyncResult>? callback)
    {
        if (!_prefab.IsAlive())
        {
            // A template already registered under this name wins; the built-in layout is
            // registered only when there is none.
            if (!ResourceTemplates.Exists(RESOURCE_NAME)) ResourceTemplates.Register(RESOURCE_NAME, CustomLoginLayout.Build);
            _prefab = ResourceTemplates.Instantiate(RESOURCE_NAME)!;
            // Must come before Initialize, whose absolute paths all start with this name.
            _prefab.name = RESOURCE_NAME;
            EngineObject.DontDestroyOnLoad(_prefab);
            _instance = _prefab.GetComponent<CustomLoginDialog>()!;
            _instance._callback = callback;
            _instance.Initialize();
        }
        return _prefab;
    }

    public static void SpawnLoginOnly(string customMessage, Action<AsyncResult>? callback, string reason)
    {
        Spawn(callback);
        // Stored first, because the overload called next takes its message from this field.
        _instance!._customMessage = customMessage;
        SpawnLoginOnly(callback, reason);
    }

    public static void SpawnLoginOnly(Action<AsyncResult>? callback, string reason)
    {
        Spawn(callback);
        Configure(_instance!._customMessage, true, false);
        _instance._registerButton.SetActiveIfAny(false);
        _instance.ShowCustomLogin(reason + " -> SpawnLoginOnly");
    }

    /// <summary>
    /// Opens the registration panel directly. With login disallowed, cancelling the registration
    /// hides the whole dialog instead of going back to the login panel.
    /// </summary>
    public static void SpawnRegistrationOnly(Action<AsyncResult>? callback, string reason)
    {
        Spawn(callback);
        Configure(_instance!._customMessage, false, true);
        _instance.ShowCustomRegistration(reason + " -> SpawnRegistrationOnly");
    }

    /// <summary>
    /// Needs _instance, so a Spawn must have run before. The register button is set on every call,
    /// which brings it back after an earlier login-only use of the same dialog.
    /// </summary>
    static void Configure(string? customMessage, bool allowLogin, bool allowRegistration)
    {
        _instance!._customMessage = customMessage;
        _instance._allowLogin = allowLogin;
        _instance._allowRegistration = allowRegistration;
        _instance._registerButton.SetActiveIfAny(allowRegistration);
    }

    /// <summary>
    /// Finds the widgets, binds the buttons and hides both panels and the error, so a new dialog
    /// shows nothing until a show method runs. Spawn calls it once for each dialog it makes;
    /// another run would add the click listeners again.
    /// </summary>
    public void Initialize()
    {
        _customLoginCanvas = GameObject.Find(GUI_LOGIN_CANVAS);
        _customLoginPanel = GameObject.Find(GUI_CUSTOM_LOGIN_PANEL);
        _customRegisterPanel = GameObject.Find(GUI_CUSTOM_REGISTER_PANEL);
        _loginButton = GameObject.Find(GUI_CUSTOM_LOGIN_BUTTON);
        _registerButton = GameObject.Find(GUI_REGISTER_BUTTON);
        _caption = Child<UiText>(GUI_CUSTOM_LOGIN_PANEL + "/KestruneNetwork");
        _loginUserField = Child<InputField>(GUI_CUSTOM_LOGIN_PANEL + "/LoginUserName");
        _loginPasswordField = Child<InputField>(GUI_CUSTOM_LOGIN_PANEL + "/LoginPassword");
        _loginRememberToggle = Child<Toggle>(GUI_CUSTOM_LOGIN_PANEL + "/RememberToggle");
        _registerUserNamePrompt = GameObject.Find(GUI_CUSTOM_REGISTER_PANEL + "/UserNamePrompt");
        _registerUser = GameObject.Find(GUI_CUSTOM_REGISTER_PANEL + "/RegisterUserName");
        _registerEmail = Child<InputField>(GUI_CUSTOM_REGISTER_PANEL + "/RegisterEmailAddress");
        _registerPassword = Child<InputField>(GUI_CUSTOM_REGISTER_PANEL + "/RegisterPassword");
        _repeatPassword = Child<InputField>(GUI_CUSTOM_REGISTER_PANEL + "/RepeatPassword");
        _errorPanel = GameObject.Find(GUI_LOGIN_CANVAS + "/ErrorPanel");
        _errorMsg = Child<UiText>(GUI_LOGIN_CANVAS + "/ErrorPanel/ErrorMsg");
        _group = _customLoginCanvas?.GetComponent<CanvasGroup>();
        Bind(GUI_CUSTOM_LOGIN_BUTTON, OnClick_CustomLogin);
        Bind(GUI_CANCEL_LOGIN_BUTTON, OnClick_CancelLogin);
        Bind(GUI_REGISTER_BUTTON, OnClick_CustomRegister);
        Bind(GUI_COMPLETE_REGISTER_BUTTON, OnClick_CustomCompleteRegistration);
        Bind(GUI_CANCEL_REGISTER_BUTTON, OnClick_CustomCancel);

        // Registration asks only for the address and the password.
        _registerUser.SetActiveIfAny(false);
        _registerUserNamePrompt.SetActiveIfAny(false);
        // The registration address gets the same validation in CustomLoginLayout; the login field
        // gets it here.
        if (_loginUserField != null) _loginUserField.characterValidation = CharacterValidation.EmailAddress;
        _errorMsg?.gameObject.SetActive(false);
        _errorPanel.SetActiveIfAny(false);
        _customLoginPanel.SetActiveIfAny(false);
        _customRegisterPanel.SetActiveIfAny(false);
        _loginRememberToggle?.SetIsOnWithoutNotify(Storage.rememberLogin);
        _loginUserField?.SetTextWithoutNotify(Storage.loginUser);
        _loginPasswordField?.SetTextWithoutNotify("");
    }

    /// <summary>
    /// Gives null when the path or the component is missing, so the users of these fields test for
    /// null or go through null-tolerant calls. The component may sit on the object itself or below
    /// it.
    /// </summary>
    static T? Child<T>(string path) where T : Component => GameObject.Find(path)?.GetComponentInChildren<T>();

    static void Bind(string path, Action onClick) => Child<Button>(path)?.onClick.AddListener(onClick);

    /// <summary>
    /// Does not touch the registration panel, so a caller coming from there has to hide it first,
    /// as OnClick_CustomCancel does. The password is blanked each time, while a typed address
    /// stays.
    /// </summary>
    public void ShowCustomLogin(string reason)
    {
        _customLoginCanvas.SetActiveIfAny(true);
        _customLoginPanel.SetActiveIfAny(true);
        _loginPasswordField?.SetTextWithoutNotify("");
        _caption.SetLocalizedText(string.IsNullOrEmpty(_customMessage) ? "login_please_sign_in" : _customMessage);
        if (string.IsNullOrEmpty(_loginUserField?.text) || string.IsNullOrEmpty(_loginPasswordField?.text))
            Utilities.SafeSelect(_loginUserField);
        else
            Utilities.SafeSelect(_loginButton);
    }

    /// <summary>
    /// Sets the status to STARTED, without which the complete and cancel buttons of this panel do
    /// nothing. Both passwords are blanked; an address typed earlier is kept.
    /// </summary>
    public void ShowCustomRegistration(string reason)
    {
        _customLoginCanvas.SetActiveIfAny(true);
        _customRegisterStatus = ProcessStatus.STARTED;
        _customLoginPanel.SetActiveIfAny(false);
        _customRegisterPanel.SetActiveIfAny(true);
        _registerPassword?.SetTextWithoutNotify("");
        _repeatPassword?.SetTextWithoutNotify("");
        Utilities.SafeSelect(_registerEmail);
    }

    /// <summary>
    /// Only deactivates the object. The instance, its listeners and the typed address survive, and
    /// the next show method activates the canvas again.
    /// </summary>
    public void Despawn() => gameObject.SetActive(false);

    /// <summary>
    /// Stores the remember choice, then signs in if both fields are filled and the central service
    /// is a CloudIntegration. Success hides the login panel; failure restores the stored choice,
    /// blanks the password and shows an error.
    /// </summary>
    public void OnClick_CustomLogin()
    {
        if (_loginUserField == null || _loginPasswordField == null)
            Log.Error("Login failed, loginUserField or loginPasswordField is null");
        string email = _loginUserField?.text ?? "";
        string password = _loginPasswordField?.text ?? "";
        // Read before the lines below overwrite them, so that a failed sign-in can put both back.
        string rememberedUser = Storage.loginUser;
        bool rememberedFlag = Storage.rememberLogin;
        bool remember = _loginRememberToggle?.isOn ?? false;
        // With the box unticked only the flag changes, and the stored address stays as it was.
        // Both are saved before the check for blank fields, so a click with a blank password still
        // stores the choice.
        if (remember) Storage.loginUser = email;
        Storage.rememberLogin = remember;
        StoragePrefs.Save();
        if (email.Length == 0 || password.Length == 0) return;
        Log.System("Signing in and authenticating with user '" + email + "'");
        if (!Server.IsInitialized || Server.CentralService is not CloudIntegration cloud) return;
        // Blocks a second click while the request runs. The callback unlocks before it looks at
        // the result, so success and failure both leave the dialog usable.
        DisableInteraction(BUSY_ALPHA);
        cloud.AuthenticateEmail(email, password, result =>
        {
            EnableInteraction();
            if (result.IsSuccess())
            {
                Log.System("Successfully logged in as '" + email + "'");
                _customLoginPanel.SetActiveIfAny(false);
                return;
            }
            Log.System("Failed to sign in, error Message: " + WithoutSecret(result.message, password));
            Storage.loginUser = rememberedUser;
            Storage.rememberLogin = rememberedFlag;
            StoragePrefs.Save();
            _loginPasswordField?.SetTextWithoutNotify("");
            // The player sees only a text chosen by the result code; the backend's own message
            // goes to the log, with the password cut out.
            ShowErrorMessage(LoginErrorText(result.code));
            _customLoginPanel.SetActiveIfAny(true);
        });
    }

    /// <summary>The translation of "login_error_" and the code's name, else "ERROR: " and the name.</summary>
    public static string LoginErrorText(AsyncResultCode code)
    {
        // For ERROR the key is "login_error_error"; if that translation is missing or empty, the
        // result is "ERROR: ERROR".
        string name = code.ToString();
        return LocalizationManager.TryGetTranslation("login_error_" + name.ToLowerInvariant(), out string text) && text.Length > 0
            ? text
            : "ERROR: " + name.ToUpperInvariant();
    }

    /// <summary>
    /// Sends a registration only when the address and both passwords are filled and the passwords
    /// are identical; "abc" and "abd" return before the backend is called. After a failure the
    /// status is still STARTED, so the player can correct the fields and press again.
    /// </summary>
    public void OnClick_CustomCompleteRegistration()
    {
        if (_customRegisterStatus != ProcessStatus.STARTED) return;
        string password = "";
        if (_registerUser == null || _registerPassword == null)
            Log.Error("Registration failed, registerUserField or registerPasswordField is null.");
        else
            password = _registerPassword.text;
        // If either widget is missing, both texts stay empty and the check below ends the attempt.
        bool both = _registerEmail != null && _repeatPassword != null;
        string email = both ? _registerEmail!.text : "";
        string repeat = both ? _repeatPassword!.text : "";
        if (password.Length == 0 || repeat.Length == 0 || email.Length == 0 || password != repeat) return;
        if (Server.CentralService is not CloudIntegration cloud) return;
        DisableInteraction(BUSY_ALPHA);
        cloud.RegisterUser(RegistrationUserName, email, password, result =>
        {
            // Cleaned once for both uses, the log line and the error panel: with the password
            // "abc", "bad abc" becomes "bad ***". The helper skips an empty password because
            // string.Replace throws on an empty search text.
            string message = WithoutSecret(result.message, password);
            Log.System(string.Format("Registration result: {0}", "AsyncResult(code: " + result.code + ", message: " + message + ")"));
            EnableInteraction();
            if (result.IsSuccess())
            {
                _customRegisterStatus = ProcessStatus.COMPLETE;
                _customRegisterPanel.SetActiveIfAny(false);
                return;
            }
            ShowErrorMessage(result.code + ": " + message);
        });
    }

    // A backend failure text may echo what was sent; the password never goes further than here.
    static string WithoutSecret(string text, string password) => password.Length == 0 ? text : text.Replace(password, "***", StringComparison.Ordinal);

    public void OnClick_CancelLogin()
    {
        Log.System("Cancel login button pressed");
        // The callback hears an ERROR with the message "canceled", and runs while the dialog is
        // still active.
        _callback?.Invoke(new AsyncResult(AsyncResultCode.ERROR, "canceled"));
        Despawn();
    }

    public void OnClick_CustomCancel()
    {
        if (_customRegisterStatus != ProcessStatus.STARTED) return;
        _customRegisterStatus = ProcessStatus.UNDEFINED;
        // Hidden before the login panel is shown, because ShowCustomLogin would leave both panels
        // visible.
        _customRegisterPanel.SetActiveIfAny(false);
        if (_allowLogin)
            ShowCustomLogin("registration cancelled -> show custom login");
        else
            Despawn();
    }

    public void OnClick_CustomRegister() => ShowCustomRegistration("register button pressed -> show custom registration");

    /// <summary>
    /// Shows the panel and its text together and starts the wait of ERROR_SECONDS that hides them.
    /// It returns at once and does not lock the dialog.
    /// </summary>
    public void ShowErrorMessage(string msg)
    {
        _errorMsg.SetLocalizedText(msg);
        _errorPanel.SetActiveIfAny(true);
        _errorMsg?.gameObject.SetActive(true);
        StartRoutine(HideErrorLater());
    }

    // Every message starts its own wait, so the first one's end hides a later message too.
    IEnumerator HideErrorLater()
    {
        yield return new WaitForSeconds(ERROR_SECONDS);
        if (_errorPanel == null) yield break;
        _errorMsg?.gameObject.SetActive(false);
        _errorPanel.SetActive(false);
    }

    /// <summary>
    /// The group sits on the canvas root, so one call locks and dims both panels. Each lock relies
    /// on the backend's callback to reach EnableInteraction.
    /// </summary>
    public void DisableInteraction(float alpha)
    {
        if (_group == null) return;
        _group.interactable = false;
        _group.alpha = alpha;
    }

    public void EnableInteraction()
    {
        if (_group == null) return;
        _group.interactable = true;
        _group.alpha = 1f;
    }

    /// <summary>On-screen keyboards are for consoles; a desktop types into the field directly.</summary>
    public void TryOpenKeyboard(InputField field) { }
}
