/*
 * Builds the credits and support screens, each a component on a new root image with its fields
 * filled here. Both roots are returned inactive, so the caller has to activate one to show it.
 * Credits places its version label through Version, and Support links its buttons through Row;
 * both helpers are public and work on their own.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus;

/// <summary>The layouts of the options tab's credits (with the version label under them) and support screens.</summary>
public static class OptionsScreensLayout
{
    static readonly Color Window = new(0, 0, 0, 120);
    static readonly Vector2 ButtonSize = new(290, 60);

    public static CreditsPanel Credits(Transform parent, Vector2 position, Vector2 size)
    {
        var root = UiBuilder.Image("CreditsPanel", parent, position, size, UiBuilder.Panel);
        var panel = root.gameObject.AddComponent<CreditsPanel>();
        // The window ends at size.Y - 90, ten units before the version label. For a height of 600
        // it spans 20 to 510 and the label 520 to 584, so the 110 here and the 80 below have to
        // change together.
        var view = UiBuilder.Image("ViewPort", root.transform, new Vector2(20, 20), new Vector2(size.X - 40, size.Y - 110), Window);
        view.raycastTarget = false;
        // Only the part of the rolling text inside the window shows.
        view.gameObject.AddComponent<RectMask>();
        // A child of the masked window, so its text is clipped, and the same size as the window to
        // begin with. The panel gets both rectangles.
        var content = UiBuilder.Rect("Content", view.transform, Vector2.Zero, new Vector2(size.X - 40, size.Y - 110));
        panel.m_text = UiBuilder.Label(content, "", 24, TextAlignment.Top);
        panel.m_content = content;
        panel.m_viewPort = view.rectTransform;
        Version(root.transform, new Vector2(20, size.Y - 80), new Vector2(size.X - 40, 64));
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>The two-line version label; the label is its own object, where the component looks for it.</summary>
    public static VersionInfo Version(Transform parent, Vector2 position, Vector2 size)
    {
        var label = UiBuilder.Rect("VersionInfo", parent, position, size).gameObject.AddComponent<UiText>();
        label.fontSize = 20;
        label.alignment = TextAlignment.Left;
        label.raycastTarget = false;
        // Added after the UiText, so the label is already on the object when this component
        // arrives.
        return label.gameObject.AddComponent<VersionInfo>();
    }

    /// <summary>The support screen; the three buttons sit in a row, the tab bar above, the back button below.</summary>
    public static SupportPanel Support(Transform parent, Vector2 position, Vector2 size, Selectable? up, Selectable? back)
    {
        var root = UiBuilder.Image("SupportPanel", parent, position, size, UiBuilder.Panel);
        var panel = root.gameObject.AddComponent<SupportPanel>();
        panel._supportText = UiBuilder.Label(UiBuilder.Rect("SupportText", root.transform, new Vector2(40, 30), new Vector2(size.X - 80, 220)), "", 22, TextAlignment.TopLeft);
        panel._codeField = UiBuilder.Label(UiBuilder.Rect("CodeField", root.transform, new Vector2(40, 260), new Vector2(size.X - 80, 44)), "", 24, TextAlignment.Left);
        // The three buttons are 290 wide and 20 apart, which gives x = 40, 350 and 660; a new
        // width in ButtonSize means new positions here.
        var mail = UiBuilder.TermControl<Button>("MailButton", root.transform, new Vector2(40, 300), ButtonSize, "button_send_support_mail");
        mail.onClick.AddListener(panel.OnClick_SendSupportMail);
        var code = UiBuilder.TermControl<Button>("GenerateButton", root.transform, new Vector2(350, 300), ButtonSize, "button_get_referral_code");
        code.onClick.AddListener(panel.OnClick_GetReferralCode);
        var consent = UiBuilder.TermControl<Button>("ConsentButton", root.transform, new Vector2(660, 300), ButtonSize, "button_revoke_consent");
        consent.onClick.AddListener(panel.OnClick_RevokeConsent);
        panel._gdprConsentText = UiBuilder.Label(UiBuilder.Rect("GdprConsentText", root.transform, new Vector2(40, 380), new Vector2(size.X - 80, 40)), "", 18, TextAlignment.Left);
        var language = UiBuilder.Control<Dropdown>("LanguageDropdown", root.transform, new Vector2(660, size.Y - 96), ButtonSize, "");
        language.captionText = UiBuilder.Label(language.transform, "", 22);
        language.onValueChanged.AddListener(panel.LanguageDropdownChanged);
        panel._languageDropDown = language;
        // The panel holds the mail button as a GameObject but the other two as Button components.
        panel._mailButton = mail.gameObject;
        panel._generateButton = code;
        panel._consentButton = consent;
        panel.m_backButton = back;
        // The argument order sets the left and right links, so it has to match the buttons' order
        // on screen.
        Row(up, back, mail, code, consent);
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>Buttons side by side: left and right along the row, up to the tab bar, down to the back button.</summary>
    public static void Row(Selectable? up, Selectable? down, params Selectable[] row)
    {
        // The ends don't wrap: with three buttons the first has no left link, the last no right
        // link, and the middle one has both. A null up or down leaves that direction without a
        // target. Only the row's own links are set, so the controls above and below need theirs
        // back into the row set elsewhere.
        for (int i = 0; i < row.Length; i++)
            row[i].navigation = new Navigation
            {
                mode = NavigationMode.Explicit,
                selectOnLeft = i > 0 ? row[i - 1] : null,
                selectOnRight = i < row.Length - 1 ? row[i + 1] : null,
                selectOnUp = up,
                selectOnDown = down,
            };
    }
}
