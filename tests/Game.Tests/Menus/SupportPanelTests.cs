/*
 * Checks the support screen: the mail link, the referral code, the consent button, the language
 * dropdown and the filter for links given to the desktop. SupportPanelTests replaces the panel's
 * static delegates for sign-in, code fetching and link launching with ones that read or fill
 * fields of the test, so a click can be checked at once without a backend or a mail program.
 * Dispose has to put those delegates back. SupportLanguageTests needs only the language layer and
 * restores English, and UrlOpenerTests calls the link filter directly.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Menus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

[Collection(GlobalStateCollection.Name)]
public sealed class SupportPanelTests : IDisposable
{
    const string Title = "Kestrune%20Football%20Support%20Request";
    readonly ProfileTestEnvironment _env = new();
    readonly RectTransform _canvas = UiBuilder.Canvas("ZV_OPTIONS");
    /// <summary>
    /// Builds the popups and publishes them as the static instance in one step, so errors the panel
    /// raises appear in the object that ErrorShown reads.
    /// </summary>
    readonly PopupCanvas _popups = PopupCanvas.s_instance = PopupCanvasBuilder.Build();
    readonly SupportPanel _panel;
    readonly GameObject _language;
    readonly List<string> _opened = new(), _lines = new();
    /// <summary>
    /// The replaced delegates read this field, _fetches and _answer when they are called, so a test
    /// can change sign-in or the answer after the panel has been built.
    /// </summary>
    bool _signedIn = true;
    int _fetches;
    (AsyncResult result, string? code) _answer = (AsyncResult.GENERIC_SUCCESS, "K7Q2");

    public SupportPanelTests()
    {
        TermSheetFile.LoadShipped();
        // The code reaches its label through the language layer's tags.
        _language = new GameObject(LanguageUpdate.CLASS_NAME);
        _language.AddComponent<LanguageUpdate>();
        SupportPanel.signedIn = () => _signedIn;
        // Calls done before returning, so a click has its code or its error by the time the test's
        // next line runs.
        SupportPanel.fetchReferralCode = done =>
        {
            _fetches++;
            done(_answer.result, _answer.code);
        };
        // Links are collected in a list instead of being opened on the machine that runs the
        // tests.
        UrlOpener.launch = _opened.Add;
        Log.lineWritten += _lines.Add;
        _panel = OptionsScreensLayout.Support(_canvas, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1000, 500), null, null);
        _panel.gameObject.SetActive(true);
        _panel.Init();
    }

    public void Dispose()
    {
        Log.lineWritten -= _lines.Add;
        // These delegates are static and would otherwise keep pointing at this finished test. They
        // are set to the real server and desktop functions, not to values saved beforehand.
        SupportPanel.signedIn = () => Server.IsAuthenticated;
        SupportPanel.fetchReferralCode = Server.GetReferralCode;
        UrlOpener.launch = UrlOpener.DesktopLaunch;
        EngineObject.DestroyImmediate(_canvas.gameObject);
        EngineObject.DestroyImmediate(_popups.gameObject);
        EngineObject.DestroyImmediate(_language);
        _env.Dispose();
    }

    bool ErrorShown => _popups.InfoPanel!.gameObject.activeSelf;

    /// <summary>
    /// An empty code leaves the subject as the bare title. Any other code is appended after an
    /// escaped dash, so AB12 gives a subject ending in %20-%20Referral%20Code%20AB12.
    /// </summary>
    [Theory]
    [InlineData("", Title)]
    [InlineData("AB12", Title + "%20-%20Referral%20Code%20AB12")]
    // Shell and URL characters are escaped into the one argument the opener gets.
    [InlineData("a b+c&d;e$(f)'g\"|h", Title + "%20-%20Referral%20Code%20a%20b%2Bc%26d%3Be%24(f)%27g%22%7Ch")]
    public void The_mail_link_escapes_its_subject_with_percent_twenty_and_is_opened_as_one_link(string code, string subject)
    {
        SupportPanel.SendEmail(code);
        string link = Assert.Single(_opened);
        Assert.Equal("mailto:" + SupportPanel.SUPPORT_EMAIL + "?subject=" + subject + "&body=", link);
        // Skips the seven characters of "mailto:". A plus is not read as a space in a mail link,
        // so spaces must be written as %20 and a real plus as %2B.
        Assert.DoesNotContain('+', link[7..]);
        Assert.Contains("SupportPanel: SendEmail() mailto: " + SupportPanel.SUPPORT_EMAIL + "?subject=" + subject + "&body=", _lines.Last());
    }

    [Fact]
    public void A_second_mail_reuses_the_code_fetched_for_the_first_and_shows_it()
    {
        _panel.OnClick_SendSupportMail();
        _panel.OnClick_SendSupportMail();
        // Two clicks, one fetch: the panel keeps the first code, and both links still end with
        // K7Q2.
        Assert.Equal(1, _fetches);
        Assert.Equal(2, _opened.Count(l => l.EndsWith("Code%20K7Q2&body=", StringComparison.Ordinal)));
        Assert.True(_panel._codeField!.text.Contains("K7Q2", StringComparison.Ordinal), _panel._codeField.text);
        Assert.False(ErrorShown);
    }

    [Fact]
    public void Signed_out_the_mail_and_code_buttons_show_the_connection_error_and_send_nothing()
    {
        _signedIn = false;
        _panel.OnClick_SendSupportMail();
        Assert.True(ErrorShown);
        // Closed first, or the second check would pass on the popup left open by the mail button.
        _popups.InfoPanel!.Close();
        _panel.OnClick_GetReferralCode();
        Assert.True(ErrorShown);
        Assert.Equal((0, 0), (_fetches, _opened.Count));
    }

    [Fact]
    public void A_failed_fetch_empties_the_code_shows_the_error_and_a_later_mail_asks_again()
    {
        _answer = (AsyncResult.GENERIC_ERROR, null);
        _panel.OnClick_SendSupportMail();
        Assert.True(ErrorShown);
        Assert.Equal("", _panel._codeField!.text);
        Assert.Contains(_lines, l => l.Contains("Tried and failed to get a referral code", StringComparison.Ordinal));
        // The backend recovers between the clicks. A failure must not be remembered as a code: the
        // second click fetches again, which gives two fetches but only one opened mail, because
        // the failed attempt opened none.
        _answer = (AsyncResult.GENERIC_SUCCESS, "K7Q2");
        _panel.OnClick_SendSupportMail();
        Assert.Equal((2, 1), (_fetches, _opened.Count));
    }

    [Fact]
    public void After_withdrawing_consent_the_button_stays_off_until_the_screen_opens_again()
    {
        _panel.OnClick_RevokeConsent();
        // Answering No must leave the button usable; only Yes switches it off, and the next Init
        // switches it on again.
        _popups.AreYouSurePanel!.No();
        Assert.True(_panel._consentButton!.interactable);
        _panel.OnClick_RevokeConsent();
        _popups.AreYouSurePanel.Yes();
        Assert.False(_panel._consentButton.interactable);
        Assert.False(_panel._consentButton.interactable);
        _panel.Init();
        Assert.True(_panel._consentButton.interactable);
    }
}

/// <summary>
/// Keeps apart from the class above because its test changes the global language. English is set
/// before the test, so the first text read is known, and again in Dispose for whatever runs next.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SupportLanguageTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();
    readonly RectTransform _canvas = UiBuilder.Canvas("ZV_OPTIONS");
    readonly GameObject _language = new(LanguageUpdate.CLASS_NAME);

    public SupportLanguageTests()
    {
        TermSheetFile.LoadShipped();
        _language.AddComponent<LanguageUpdate>();
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, false);
    }

    public void Dispose()
    {
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, false);
        EngineObject.DestroyImmediate(_canvas.gameObject);
        EngineObject.DestroyImmediate(_language);
        _env.Dispose();
    }

    [Fact]
    public void The_language_chosen_on_the_support_screen_rewrites_its_text_at_once()
    {
        SupportPanel panel = OptionsScreensLayout.Support(_canvas, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1000, 500), null, null);
        panel.gameObject.SetActive(true);
        panel.Init();
        string english = panel._supportText!.text;
        var dropdown = (Dropdown)panel._languageDropDown!;
        // Finds the option by its label, so the test does not depend on the order of the
        // languages. FindIndex would give -1 if no label matched.
        int chinese = dropdown.options.ToList().FindIndex(o => o.Contains("中文", StringComparison.Ordinal));
        dropdown.value = chinese;
        Assert.NotEqual(english, panel._supportText.text);
        // Localization.Get runs after the change, so it returns the text in the new language.
        // Together with the inequality above, this shows the label was rewritten without another
        // Init.
        Assert.Equal(Localization.Get("label_support_text_zv"), panel._supportText.text);
    }
}

public sealed class UrlOpenerTests
{
    /// <summary>
    /// A permitted scheme is not enough: the address followed by a line break and --version starts
    /// with mailto: and is still refused. Text beginning with dashes is refused too, since a
    /// command could take it for an option.
    /// </summary>
    [Theory]
    [InlineData("mailto:support@kestrune.example?subject=x", true)]
    [InlineData("https://kestrune.example/terms", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:a@b\n--version", false)]
    [InlineData("", false)]
    public void Only_mail_and_web_links_of_one_line_are_handed_to_the_desktop(string url, bool allowed) =>
        Assert.Equal(allowed, UrlOpener.IsAllowed(url));
}
