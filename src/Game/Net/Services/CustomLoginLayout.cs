/*
 * Builds the object tree for the sign-in dialog on a 1280 by 720 layout and returns its root.
 * Build places two panels of equal size at the same spot, of which the dialog shows one at a time,
 * plus an error strip; small helpers place the captions, prompts, fields and button rows. The
 * object names are a contract with CustomLoginDialog, which finds its widgets by path, so a name
 * must change in both places.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The "CustomLogin" template: the e-mail log-in and registration panels and the error panel, with
/// the object names the dialog and input scripts look up.
/// </summary>
public static class CustomLoginLayout
{
    static readonly Vector2 PanelSize = new(640, 520);
    static readonly Vector2 FieldSize = new(360, 50);
    static readonly Vector2 ButtonSize = new(180, 56);

    public static GameObject Build()
    {
        var canvas = UiBuilder.Canvas("CustomLogin", PopupCanvasBuilder.SortingOrder + 10);
        // CustomLoginDialog locks and dims the whole canvas through this group.
        canvas.gameObject.AddComponent<CanvasGroup>();
        var login = Panel(canvas, "CustomLoginPanel");
        // Left without text, because ShowCustomLogin fills it with the message or the default
        // term.
        Caption(login, "KestruneNetwork", 16);
        Prompt(login, "UserNamePrompt", 100, "login_email");
        Field(login, "LoginUserName", 100, false);
        Prompt(login, "PasswordPrompt", 170, "login_password");
        Field(login, "LoginPassword", 170, true);
        UiBuilder.TermControl<Toggle>("RememberToggle", login, new Vector2(240, 240), new Vector2(360, 44), "login_remember");
        ButtonRow(login, ("CustomLogin", "button_login"), ("RegisterButton", "button_register"), ("CancelLogin", "button_cancel"));

        var register = Panel(canvas, "CustomRegisterPanel");
        Caption(register, "RegisterCaption", 16).gameObject.AddComponent<LocalizedText>().term = "login_register_title";
        Prompt(register, "UserNamePrompt", 80, "login_email");
        // CustomLoginDialog hides this field and its prompt when it initializes, so the first
        // visible row is the address at 150.
        Field(register, "RegisterUserName", 80, false);
        Prompt(register, "EmailPrompt", 150, "login_email");
        Field(register, "RegisterEmailAddress", 150, false).characterValidation = CharacterValidation.EmailAddress;
        Prompt(register, "PasswordPrompt", 220, "login_password");
        Field(register, "RegisterPassword", 220, true);
        Prompt(register, "RepeatPrompt", 290, "login_repeat_password");
        Field(register, "RepeatPassword", 290, true);
        ButtonRow(register, ("CustomCompleteRegistration", "button_register"), ("CustomCancel", "button_cancel"));

        // Spans 20 to 100 vertically, while the panels start at (720 - 520) / 2 + 40 = 140, so an
        // error does not cover them.
        var error = UiBuilder.Image("ErrorPanel", canvas, new Vector2((1280 - 640) / 2f, 20), new Vector2(640, 80), new Color(120, 20, 20, 230));
        var msg = UiBuilder.Label(error.transform, "", 22, TextAlignment.Center, "ErrorMsg");
        msg.color = UIConstants.SS_TEXT_WARNING;
        canvas.gameObject.AddComponent<CustomLoginDialog>();
        return canvas.gameObject;
    }

    static Transform Panel(Transform canvas, string name) =>
        UiBuilder.Image(name, canvas, new Vector2((1280 - PanelSize.X) / 2, (720 - PanelSize.Y) / 2 + 40), PanelSize, UiBuilder.Panel).transform;

    static UiText Caption(Transform panel, string name, float y) =>
        UiBuilder.Label(UiBuilder.Rect(name, panel, new Vector2(20, y), new Vector2(PanelSize.X - 40, 60)), "", 30, TextAlignment.Center);

    static UiText Prompt(Transform panel, string name, float y, string term) =>
        UiBuilder.TermLabel(UiBuilder.Rect(name, panel, new Vector2(20, y), new Vector2(200, FieldSize.Y)), term, 22, TextAlignment.Left);

    // A password field shows one star a character and never its text.
    static InputField Field(Transform panel, string name, float y, bool password)
    {
        var field = UiBuilder.Control<InputField>(name, panel, new Vector2(240, y), FieldSize, "");
        var shown = UiBuilder.Label(field.transform, "", 22, TextAlignment.Left);
        // Only a plain field hands its label to textComponent. A password's label is written by
        // the listener alone: "abc" gives "***".
        if (password)
            field.onValueChanged.AddListener(text => shown.text = new string('*', text.Length));
        else
            field.textComponent = shown;
        return field;
    }

    /// <summary>
    /// Spreads the buttons with equal gaps, also at both edges. Three give (640 - 540) / 4 = 25, so
    /// they start at 25, 230 and 435; two give a gap of about 93. A fourth would make the gap
    /// negative and the buttons overlap.
    /// </summary>
    static void ButtonRow(Transform panel, params (string name, string term)[] buttons)
    {
        float gap = (PanelSize.X - buttons.Length * ButtonSize.X) / (buttons.Length + 1);
        for (int i = 0; i < buttons.Length; i++)
            UiBuilder.TermControl<Button>(buttons[i].name, panel, new Vector2(gap + i * (ButtonSize.X + gap), PanelSize.Y - ButtonSize.Y - 24), ButtonSize, buttons[i].term);
    }
}
