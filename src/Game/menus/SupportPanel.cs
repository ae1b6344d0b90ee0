using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Menus;

/// <summary>
/// The support screen: the support text, the player's referral code (fetched once per opening),
/// a prepared support mail that carries the code, and the withdrawal of online consent, which
/// signs the player out.
/// </summary>
public sealed class SupportPanel : SubPanel
{
    public const string SUBJECT = "Kestrune Football Support Request";

    /// <summary>The support service's address: a setting of the build (assets/legal/legal.json).</summary>
    public static string SUPPORT_EMAIL => LanguageUpdate.settings.supportEmail;

    public UiText? _codeField;
    public UiText? _supportText;
    public Selectable? _consentButton;
    public Selectable? _languageDropDown;
    public Selectable? _analyticsButton;
    public GameObject? _mailButton;
    public Selectable? _generateButton;
    public UiText? _gdprConsentText;
    string _referral = "";
    bool _languagesInitialized;

    /// <summary>Signed in to the backend; tests stand in a fake.</summary>
    internal static Func<bool> signedIn = () => Server.IsAuthenticated;

    /// <summary>Where the code comes from; tests stand in a fake backend.</summary>
    internal static Action<Action<AsyncResult, string?>> fetchReferralCode = Server.GetReferralCode;

    public string referral => _referral;

    public override void Init()
    {
        base.Init();
        _supportText.SetLocalizedText(Localization.Get("label_support_text_zv"), true);
        Log.System(string.Format("Online consent = {0}", true));
        if (_consentButton != null) _consentButton.interactable = true;
        _codeField.SetTextIfAny("");
        // The code is the player's of this opening: another account may have signed in since.
        _referral = "";
        _analyticsButton?.gameObject.SetActive(false);
        LanguageUpdate.InitLanguageDropDown(_languageDropDown as Dropdown, ref _languagesInitialized);
        MapNavigation();
    }

    /// <summary>Bound to the language selector: the screen's own text follows the new language at once.</summary>
    public void LanguageDropdownChanged(int value)
    {
        if (_languageDropDown is not Dropdown dropdown || !LanguageUpdate.HandleLanguageDropdownChanged(dropdown, _languagesInitialized, value)) return;
        _supportText.SetLocalizedText(Localization.Get("label_support_text_zv"), true);
        if (_referral.Length > 0) _codeField.SetTextIfAny(Localization.Get("label_referral_code"));
    }

    void MapNavigation()
    {
        Link(m_backButton, up: _consentButton, right: _languageDropDown);
        Link(_languageDropDown, up: _consentButton, left: m_backButton);
        Link(_consentButton, down: m_backButton, left: m_backButton, right: _languageDropDown);
    }

    static void Link(Selectable? what, Selectable? up = null, Selectable? down = null, Selectable? left = null, Selectable? right = null)
    {
        if (what == null) return;
        // Only the named directions change: the mode and the other links stay as laid out.
        var n = what.navigation;
        if (up != null) n.selectOnUp = up;
        if (down != null) n.selectOnDown = down;
        if (left != null) n.selectOnLeft = left;
        if (right != null) n.selectOnRight = right;
        what.navigation = n;
    }

    public void GetReferralCode(Action<AsyncResult, string> callback)
    {
        if (!signedIn())
        {
            callback(AsyncResult.GENERIC_ERROR, "");
            return;
        }
        fetchReferralCode((result, code) =>
        {
            if (result.IsSuccess() && !string.IsNullOrEmpty(code))
            {
                LanguageUpdate.ReplaceTag("REFERRAL_CODE", code, false);
                _codeField.SetTextIfAny(Localization.Get("label_referral_code"));
                _referral = code;
                callback(AsyncResult.GENERIC_SUCCESS, code);
                return;
            }
            Log.System("SupportPanel: SendSupportMail() Tried and failed to get a referral code");
            _codeField.SetTextIfAny("");
            callback(AsyncResult.GENERIC_ERROR, "");
        });
    }

    public void OnClick_GetReferralCode() =>
        GetReferralCode((result, _) =>
        {
            Log.System("SupportPanel: OnClick_GetReferralCode() Result: " + (result.IsSuccess() ? "True" : "False"));
            if (result.IsFailure()) ShowConnectionError(() => { });
        });

    public void OnClick_SendSupportMail()
    {
        Log.System("SupportPanel: SendSupportMail()");
        if (!signedIn())
        {
            ShowConnectionError(null);
            return;
        }
        if (_referral.Length > 0)
        {
            SendEmail(_referral);
            return;
        }
        GetReferralCode((result, code) =>
        {
            if (result.IsSuccess()) SendEmail(code);
            else ShowConnectionError(null);
        });
    }

    /// <summary>Opens the player's mail application with the support request; the link is built and opened, never run.</summary>
    public static void SendEmail(string code)
    {
        Log.System("SupportPanel: SendEmail() Referral code = '" + code + "'");
        string subject = EscapeURL(code.Length > 0 ? SUBJECT + " - Referral Code " + code : SUBJECT);
        string body = EscapeURL("");
        string link = "?subject=" + subject + "&body=" + body;
        Log.System("SupportPanel: SendEmail() mailto: " + SUPPORT_EMAIL + link);
        UrlOpener.Open("mailto:" + SUPPORT_EMAIL + link);
    }

    /// <summary>Form escaping with spaces written as "%20": mail applications show a "+" literally.</summary>
    public static string EscapeURL(string url) =>
        (System.Net.WebUtility.UrlEncode(url) ?? "").Replace("+", "%20", StringComparison.Ordinal);

    public void OnClick_RevokeConsent() =>
        PopupCanvas.s_instance?.AreYouSurePanel?.Ask(Localization.Get("term_revoke_consent"), Localization.Get("button_yes"), Localization.Get("button_no"),
            RevokeConsent, null, true, "", "", "");

    internal void RevokeConsent()
    {
        if (_consentButton != null) _consentButton.interactable = false;
        FlowController.SignOut();
    }

    public void OnClick_RevokeGDPRConsent() { }

    public void RefreshGDPRButton() { }
}
