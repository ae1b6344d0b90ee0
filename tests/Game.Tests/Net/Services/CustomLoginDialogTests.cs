/*
 * Works the e-mail dialog as a player would: helpers fill input fields found by their path, call
 * the click handlers, and step frames until the dialog takes input again. The constructor waits
 * for the server side to be initialised, because registration and log-in send requests to it. What
 * the dialog tells its requester lands in _heard, while everything logged is in the run's lines,
 * so the tests can check the two separately. Stored login settings and the language are static,
 * hence the global state collection.
 */
using System;
using System.Collections.Generic;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.App;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

/// <summary>The e-mail dialog against the embedded backend, driven through its own fields and buttons.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CustomLoginDialogTests : IDisposable
{
    const string Password = "Quiet-Lantern-42";
    /// <summary>
    /// Ten hex digits of a new GUID, so each test registers an address of its own.
    /// </summary>
    readonly string _email = "p" + Guid.NewGuid().ToString("N")[..10] + "@example.com";
    readonly FlowTestRun _run;
    readonly List<AsyncResult> _heard = new();

    public CustomLoginDialogTests()
    {
        _run = new FlowTestRun();
        _run.UntilIdleInSplash();
        bool ready = false;
        FlowController.InitServerSingletons(_ => ready = true, "test");
        _run.Until(() => ready && Server.IsInitialized);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up at each use, so the helpers work on whichever dialog was spawned last.
    /// </summary>
    static CustomLoginDialog Dialog => CustomLoginDialog.instance!;

    static InputField Field(string path) => Dialog.transform.Find(path)!.gameObject.GetComponent<InputField>()!;

    static void Type(string path, string text) => Field(path).text = text;

    /// <summary>
    /// Returns once the dialog is interactable again, which marks the end of the attempt whether it
    /// was refused or carried out. The caller has to check which it was.
    /// </summary>
    void Register(string password, string repeat)
    {
        Type("CustomRegisterPanel/RegisterEmailAddress", _email);
        Type("CustomRegisterPanel/RegisterPassword", password);
        Type("CustomRegisterPanel/RepeatPassword", repeat);
        Dialog.OnClick_CustomCompleteRegistration();
        _run.Until(() => Dialog.interactable);
    }

    void LogIn(string password)
    {
        Type("CustomLoginPanel/LoginUserName", _email);
        Type("CustomLoginPanel/LoginPassword", password);
        Dialog.OnClick_CustomLogin();
        _run.Until(() => Dialog.interactable);
    }

    [Fact]
    public void The_dialogs_prompts_and_buttons_follow_a_change_of_language()
    {
        CustomLoginDialog.Spawn("", _heard.Add, "test");
        UiText Label(string path) => Dialog.transform.Find(path)!.gameObject.GetComponentInChildren<UiText>()!;
        try
        {
            // The login panel is already open here, so its texts must change in place; the
            // registration panel is spawned afterwards and must start out in the new language.
            LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
            Assert.Equal(("电子邮箱", "记住我"), (Label("CustomLoginPanel/UserNamePrompt").text, Label("CustomLoginPanel/RememberToggle").text));
            CustomLoginDialog.SpawnRegistrationOnly(_heard.Add, "test");
            Assert.Equal("创建账户", Label("CustomRegisterPanel/RegisterCaption").text);
        }
        finally
        {
            // In a finally block so that a failed assertion cannot skip it and leave the changed
            // language to later tests.
            Kestrune.Game.Tests.App.Sweep.ShownLanguage.Leave();
        }
    }

    [Fact]
    public void Registration_needs_two_equal_passwords_and_no_path_lets_the_password_out()
    {
        CustomLoginDialog.SpawnRegistrationOnly(_heard.Add, "test");
        // A different repeat, an empty repeat, and two empty passwords: the last pair is equal and
        // must still be refused.
        foreach ((string password, string repeat) in new[] { (Password, "Quiet-Lantern-43"), (Password, ""), ("", "") })
            Register(password, repeat);
        // No RegisterUser line means that the dialog stopped these attempts itself, before any
        // request was made.
        Assert.Equal(0, _run.Count("RegisterUser:"));

        Register(Password, Password);
        Assert.True(_run.FrameOf("Account successfully registered") > 0);
        Assert.Equal(ProcessStatus.COMPLETE, Dialog.customRegisterStatus);

        // Remember on: a failed log-in puts back the address remembered before it.
        Storage.loginUser = "earlier@example.com";
        Storage.rememberLogin = true;
        CustomLoginDialog.Spawn("", _heard.Add, "test");
        // Wrong password for the account just registered, so the failure comes from the password
        // and not from an unknown address.
        LogIn("not-" + Password);
        Assert.Equal(("earlier@example.com", true), (Storage.loginUser, Storage.rememberLogin));
        Assert.True(Dialog.errorShowing);
        Assert.Equal(Localization.Get("login_error_error"), Dialog.errorText);

        // Success replaces the remembered address with the one just used.
        LogIn(Password);
        Assert.True(_run.FrameOf("Successfully logged in as '" + _email + "'") > 0);
        Assert.Equal(_email, Storage.loginUser);
        // Neither the failed nor the successful log-in is passed to the requester's callback.
        Assert.Empty(_heard);
        Assert.DoesNotContain(_run.Lines, l => l.Line.Contains(Password, StringComparison.Ordinal));
    }

    [Fact]
    public void The_error_panel_closes_six_seconds_after_the_first_of_two_messages()
    {
        CustomLoginDialog.Spawn("", _heard.Add, "test");
        Dialog.ShowErrorMessage("first");
        // At 60 frames a second, six seconds are 360 frames. The second message arrives at 180 and
        // must not restart the count: the panel is still open at 355 and closed at 365, where a
        // restarted count would run to 540.
        _run.Frames(180);
        Dialog.ShowErrorMessage("second");
        _run.Frames(175);
        Assert.True(Dialog.errorShowing);
        _run.Frames(10);
        Assert.False(Dialog.errorShowing);
    }

    [Fact]
    public void Cancelling_tells_the_requester_only_from_the_login_panel()
    {
        // Cancelling here hides the dialog without a word to the requester, so code that waits for
        // an answer gets one only from the login panel.
        CustomLoginDialog.SpawnRegistrationOnly(_heard.Add, "test");
        Dialog.OnClick_CustomCancel();
        Assert.False(Dialog.gameObject.activeSelf);
        Assert.Empty(_heard);

        CustomLoginDialog.Spawn("", _heard.Add, "test");
        Dialog.OnClick_CancelLogin();
        Assert.Equal("canceled", Assert.Single(_heard).message);
    }

    /// <summary>
    /// A null second argument means that a translation is expected; otherwise the text names the
    /// code itself.
    /// </summary>
    [Theory]
    [InlineData(AsyncResultCode.ACCOUNT_LOCKED, null)]
    [InlineData(AsyncResultCode.NOT_CONNECTED, "ERROR: NOT_CONNECTED")]
    public void Login_errors_are_translated_or_named(AsyncResultCode code, string? untranslated)
    {
        string expected = untranslated ?? Localization.Get("login_error_" + code.ToString().ToLowerInvariant());
        Assert.Equal(expected, CustomLoginDialog.LoginErrorText(code));
        // If a lookup merely gave back its key, both sides above would be equal and the test would
        // pass; this catches that case.
        Assert.DoesNotContain("login_error", expected);
    }
}
