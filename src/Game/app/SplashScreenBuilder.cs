/*
 * Builds in code the object tree that SplashControl drives; Build is the one public method. It
 * makes the control first, because the helpers after it store their objects in its fields and hook
 * its methods to clicks. Positions passed to UiBuilder count from the parent's top left with y
 * downwards, on a 1280 by 720 layout, while anchoredPosition and the painters' v count upwards.
 * Canvases are stacked by their order number: pre-splashes 5, splashes 10, login 20. The class
 * itself holds only constants and colours; what changes later lives in the control, the panels and
 * the views.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Menus;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.App;

/// <summary>
/// Places the splash scene's screen as an editor would: the splash canvas with its art painted in
/// code, and the login canvas with the legal lines, the language drop-down, both legal views, the
/// agreement toggle, the sign-in panel, the spinner and the status popup; and the update check, which
/// announces the shipped term sheet's version.
/// </summary>
public static class SplashScreenBuilder
{
    /// <summary>
    /// Given to the fader of each splash canvas and of the login canvas, so one change here alters
    /// all of them.
    /// </summary>
    public const float FadeSpeed = 0.5f;
    static readonly Color Grass = new(22, 92, 46);
    static readonly Color GrassLight = new(30, 110, 56);
    static readonly Color Chalk = new(235, 240, 230);

    public static SplashControl Build()
    {
        // The guard keeps a second build from adding another checker while one still exists.
        if (!UpdateChecker.exists) new GameObject(UpdateChecker.CLASS_NAME).AddComponent<UpdateChecker>();
        // The method itself is handed over, not its result: the version is looked up whenever the
        // settings call it, so the update check need not have finished by now.
        LanguageUpdate.settings.announcedSheetVersion = AnnouncedSheetVersion;
        var control = new GameObject("SplashControl").AddComponent<SplashControl>();
        PreSplashes(control);
        control._chinaCanvas = SplashCanvas("ChinaCanvas", "凯斯特伦足球");
        control._chinaCanvas2 = SplashCanvas("ChinaCanvas2", "凯斯特伦足球");
        control._chinaCanvas3 = SplashCanvas("ChinaCanvas3", "凯斯特伦足球");
        control._globalCanvas = SplashCanvas("GlobalCanvas", null);
        BuildLoginCanvas(control);
        UiEventSystem.Ensure();
        return control;
    }

    /// <summary>
    /// Null means that no version is known: there is no checker, its check has not completed, or
    /// its data lacks the localisation key. The exists test comes first, so instance is read only
    /// when there is one.
    /// </summary>
    static string? AnnouncedSheetVersion()
    {
        UpdateChecker? checker = UpdateChecker.exists ? UpdateChecker.instance : null;
        return checker is { updateStatus: ProcessStatus.COMPLETE }
               && checker.updateData.TryGetValue(UpdateChecker.LOCALIZATION_VERSION_KEY, out string? version) ? version : null;
    }

    /// <summary>
    /// Makes a canvas with the group and fader that a fading screen needs. The splash canvases pass
    /// 5 as autoProceed and the login canvas 0, so only the splashes carry a proceed time above
    /// zero.
    /// </summary>
    static RectTransform FadedCanvas(string name, int order, float autoProceed)
    {
        var canvas = UiBuilder.Canvas(name, order);
        canvas.gameObject.AddComponent<CanvasGroup>();
        var fader = canvas.gameObject.AddComponent<CanvasFader>();
        fader.fadeSpeed = FadeSpeed;
        fader.autoProceedTime = autoProceed;
        return canvas;
    }

    // A striped pitch with its halfway line and centre spot, and the game's name on a banner across it
    // (the regional canvases with the Chinese name under it).
    static GameObject SplashCanvas(string name, string? subtitle)
    {
        // Order 10 lies between the pre-splashes at 5 and the login canvas at 20; keep it between
        // them if the numbers change.
        var canvas = FadedCanvas(name, 10, 5f);
        Pitch(canvas);
        UiBuilder.Image("Banner", canvas, new Vector2(0, 230), new Vector2(1280, 240), new Color(6, 34, 18, 225)).raycastTarget = false;
        // The banner spans y 230 to 470, so its middle is 350. Alone, the 120 high title starts at
        // 290 and is centred on that line; with a subtitle it moves up to 250 and ends at 370,
        // which leaves room for the second line at 380 to 440.
        UiBuilder.Label(UiBuilder.Rect("Title", canvas, new Vector2(140, subtitle == null ? 290 : 250), new Vector2(1000, 120)), "KESTRUNE FOOTBALL", 84);
        if (subtitle != null) UiBuilder.Label(UiBuilder.Rect("Subtitle", canvas, new Vector2(140, 380), new Vector2(1000, 60)), subtitle, 40);
        return canvas.gameObject;
    }

    // What shows under the splash canvases before they fade in: black for every edition, the premium
    // one with its picture made for the display's shape where the build ships one.
    static void PreSplashes(SplashControl control)
    {
        // All three pre-splashes are built whatever the edition, and the control receives each one
        // in its own field. They share order 5, so nothing here ranks one above another.
        control._preSplashChina = UiBuilder.Canvas("PreSplashChina", 5).gameObject;
        control._preSplashGlobal = UiBuilder.Canvas("PreSplashGlobal", 5).gameObject;
        var premium = UiBuilder.Canvas("PreSplashPremium", 5);
        var picture = UiBuilder.Image("Picture", premium, Vector2.Zero, new Vector2(1280, 720), Color.Black);
        // A picture over the whole screen would otherwise catch the pointer; the other decorations
        // switch this off too.
        picture.raycastTarget = false;
        picture.gameObject.AddComponent<SplashAspectSelect>();
        control._preSplashPremium = premium.gameObject;
    }

    /// <summary>
    /// Used for the splash canvases and again for the login canvas's background, so a change here
    /// shows on both. Its positions assume a parent of 1280 by 720 with its origin at the top left.
    /// </summary>
    static void Pitch(Transform parent)
    {
        // Eight stripes of 160 fill the 1280 width exactly: stripe 0 starts at 0 and stripe 7 runs
        // from 1120 to 1280. Even stripes are dark, odd ones light.
        for (int i = 0; i < 8; i++)
            UiBuilder.Image("Stripe " + i, parent, new Vector2(i * 160, 0), new Vector2(160, 720), i % 2 == 0 ? Grass : GrassLight).raycastTarget = false;
        // Starting at 637 with a width of 6 puts the line's middle at 640, half of 1280. The spot
        // is centred likewise: 628 + 12 = 640 across and 348 + 12 = 360 down.
        UiBuilder.Image("Halfway", parent, new Vector2(637, 0), new Vector2(6, 720), Chalk).raycastTarget = false;
        // Round, as a centre spot is: a square showed up mid-screen while the sign-in panel was hidden.
        var spot = UiBuilder.Image("Spot", parent, new Vector2(628, 348), new Vector2(24, 24), Chalk);
        // An inner radius of 0 and an outer one of 0.5 without a gap give a full disc that reaches
        // the edges of its 24 pixel square.
        spot.texture = Round(24, "SplashSpot", 0f, 0.5f, false);
        spot.raycastTarget = false;
    }

    /// <summary>
    /// Fills in the login canvas and the control's fields for it. The combined agreement toggle has
    /// to be made before the two legal views, because their navigation leads to it.
    /// </summary>
    static void BuildLoginCanvas(SplashControl control)
    {
        var canvas = FadedCanvas("LoginCanvas", 20, 0f);
        control._loginCanvas = canvas.gameObject;
        var filler = UiBuilder.Rect("ZoomingAspectFiller", canvas, Vector2.Zero, new Vector2(1280, 720));
        // The pivot moves to the middle so that scaling grows the pitch evenly to all sides.
        // Moving the pivot alone would shift the rectangle, so the next line puts its middle at
        // 640, -360, the centre of a 1280 by 720 area measured from the top left with y upwards.
        filler.pivot = new Vector2(0.5f, 0.5f);
        filler.anchoredPosition = new Vector2(640, -360);
        Pitch(filler);
        control._zoomingAspectFiller = filler;

        var tap = UiBuilder.Control<Button>("TapToSignIn", canvas, Vector2.Zero, new Vector2(1280, 720), "");
        tap.targetGraphic!.color = new Color(0, 0, 0, 90);
        // All five colours are the same, so the dark veil over the pitch does not flicker when the
        // pointer enters or presses this full-screen button.
        tap.colors = new ColorBlock(new Color(0, 0, 0, 90), new Color(0, 0, 0, 90), new Color(0, 0, 0, 90), new Color(0, 0, 0, 90), new Color(0, 0, 0, 90));
        tap.onClick.AddListener(control.OnClick_AButton);
        // The whole screen is this button: the arrows skip it, so they move between the real controls.
        tap.navigation = new Navigation { mode = NavigationMode.None };

        control._legalText = UiBuilder.Label(UiBuilder.Rect("LegalText", canvas, new Vector2(40, 600), new Vector2(1200, 110)), "", 18, TextAlignment.Center);
        control._poweredByLogo = UiBuilder.Label(UiBuilder.Rect("PoweredBy", canvas, new Vector2(20, 20), new Vector2(300, 40)), "Kestrune Engine", 20, TextAlignment.Left).gameObject;
        control._copyrightTextOrvan = UiBuilder.Label(UiBuilder.Rect("CopyrightDeveloper", canvas, new Vector2(20, 60), new Vector2(400, 30)), "© Orvan Studios", 16, TextAlignment.Left).gameObject;
        control._copyrightTextQuarn = UiBuilder.Label(UiBuilder.Rect("CopyrightPublisher", canvas, new Vector2(20, 90), new Vector2(400, 30)), "© Quarn Games", 16, TextAlignment.Left).gameObject;

        var language = UiBuilder.Control<Dropdown>("LanguageDropdown", canvas, new Vector2(940, 20), new Vector2(320, 50), "");
        language.captionText = UiBuilder.Label(language.transform, "", 20);
        language.onValueChanged.AddListener(control.LanguageDropdownChanged);
        control._languageDropdown = language;

        var toggle = UiBuilder.Control<Toggle>("TOSandPPToggle", canvas, new Vector2(340, 548), new Vector2(600, 48), "");
        toggle.graphic = UiBuilder.Checkbox(toggle.transform, new Vector2(7, 6));
        UiBuilder.Label(UiBuilder.Rect("Label", toggle.transform, new Vector2(50, 0), new Vector2(550, 48)), "", 20, TextAlignment.Left)
            .gameObject.AddComponent<LocalizedText>().term = "term_agree_tos_and_privacy";
        // The new value is dropped here, so the control's handler runs for ticking and unticking
        // alike and has to read the toggle itself to tell them apart.
        toggle.onValueChanged.AddListener(_ => control.OnClick_AgreeOnBothTOSandPrivacyPolicy());
        control.TOSandPPToggle = toggle;

        // PanelAt puts each panel at x 440 with a width of 400, which leaves 440 on the right and
        // so centres it. The height of 64 is that of the button alone.
        var singlePanel = PanelAt<SplashSingleButtonPanel>("SingleButtonPanel", canvas, 64);
        var signIn = LoginButton("SignInButton", singlePanel.transform, Vector2.Zero);
        // The button calls the panel rather than the control; the panel passes the click on to
        // whatever action its last Show received.
        signIn.onClick.AddListener(singlePanel.OnClick_LoginButton);
        singlePanel._button = signIn;
        control._singleButtonPanel = singlePanel;
        control._gameCenterLoginPanel = GameCenterPanel(canvas);
        control._pressStartToLoginPanel = PressStartPanel(canvas);
        control._socialButtonsPanel = SocialPanel(canvas);

        // The numbers 1 and 2 shift the views down by 6 each, to y 90 and 96. At a height of 450
        // the lower one ends at 546, just above the combined toggle at 548, so a taller view or a
        // third step would cover it.
        control._privacyScroller = LegalViewOn<PrivacyPolicyView>("PrivacyPolicyView", canvas, "label_privacy_policy", 1, toggle);
        control._tosScroller = LegalViewOn<TOSView>("TOSView", canvas, "label_terms_of_service", 2, toggle);

        control._waitingSpinner = WaitingSpinner(canvas);
        control._statusPopup = StatusPopup(canvas);
        control._debugPanel = DebugPanel(canvas);
    }

    // A sign-in button labelled by its state, with the account's icon and the chosen user's name under it.
    static Button LoginButton(string name, Transform parent, Vector2 position)
    {
        // The button object carries both the Button that takes the click and the SplashLoginButton
        // that draws its state. The panels later find the second through GetComponent on the
        // first, so both must stay on the same object.
        var button = UiBuilder.Control<Button>(name, parent, position, new Vector2(400, 64), "");
        var login = button.gameObject.AddComponent<SplashLoginButton>();
        login._label = UiBuilder.Label(button.transform, "", 28);
        login._icon = UiBuilder.Image("Icon", button.transform, new Vector2(12, 14), new Vector2(36, 36), Chalk);
        login._icon.texture = AccountIcon();
        // The strip starts at 64, the button's own height, and so hangs directly below it down to
        // 94.
        login._userBgr = UiBuilder.Image("UserBgr", button.transform, new Vector2(0, 64), new Vector2(400, 30), UiBuilder.Panel).gameObject;
        login._userName = UiBuilder.Label(login._userBgr.transform, "", 18);
        // Hidden until SetUser receives a name that is not empty.
        login._userBgr.SetActive(false);
        return button;
    }

    // The sign-in panels share the middle of the login canvas; the screen shows one at a time.
    static T PanelAt<T>(string name, Transform canvas, float height) where T : SplashPanelBase, new() =>
        UiBuilder.Rect(name, canvas, new Vector2(440, 330), new Vector2(400, height)).gameObject.AddComponent<T>();

    /// <summary>
    /// From the top down, the 140 high panel holds the button to 64, its user strip to 94 and the
    /// offline notice from 100 to 140. The notice is wider than the panel: -140 from the panel's
    /// 440 is 300 on the canvas, and 680 more ends at 980, so it stays centred on 640.
    /// </summary>
    static SplashGameCenterLoginPanel GameCenterPanel(Transform canvas)
    {
        var panel = PanelAt<SplashGameCenterLoginPanel>("GameCenterLoginPanel", canvas, 140);
        var root = panel.transform;
        var guest = LoginButton("LeftButton", root, Vector2.Zero);
        guest.onClick.AddListener(panel.LeftButtonPressed);
        panel._leftButton = guest;
        var info = UiBuilder.Label(UiBuilder.Rect("OfflineInfo", root, new Vector2(-140, 100), new Vector2(680, 40)), "", 20);
        info.gameObject.AddComponent<LocalizedText>().term = "label_offline_guest_info";
        panel._offlineInfo = info.gameObject;
        return panel;
    }

    static SplashPressStartToLoginPanel PressStartPanel(Transform canvas)
    {
        var panel = PanelAt<SplashPressStartToLoginPanel>("PressStartToLoginPanel", canvas, 64);
        var button = LoginButton("PressStartButton", panel.transform, Vector2.Zero);
        button.onClick.AddListener(panel.OnClick_LoginButton);
        panel._button = button;
        return panel;
    }

    /// <summary>
    /// The second button at 76 leaves 12 below the first and ends at 140, the panel's height. The
    /// panel's Init then sets whether each button is active from its own constants.
    /// </summary>
    static SplashSocialButtonsPanel SocialPanel(Transform canvas)
    {
        var panel = PanelAt<SplashSocialButtonsPanel>("SocialButtonsPanel", canvas, 140);
        panel._firstNetworkButton = LoginButton("FirstNetworkButton", panel.transform, Vector2.Zero);
        panel._secondNetworkButton = LoginButton("SecondNetworkButton", panel.transform, new Vector2(0, 76));
        return panel;
    }

    // The account the button signs in with: a head and shoulders, white for the image's tint (a bare image drew a square).
    static Texture2D AccountIcon() => CardArt.Paint(36, 36, "SignInAccount", (u, v) =>
    {
        // Here u and v run from 0 to 1, v upwards. The head is a circle of radius 0.2 around (0.5,
        // 0.7), so its lowest point is 0.5. The shoulders are the upper half of an ellipse around
        // (0.5, 0.05), 0.42 high, so they end at 0.47. The 0.03 between them stays clear and
        // separates the two shapes.
        float hx = u - 0.5f, hy = v - 0.7f, sx = (u - 0.5f) / 0.4f, sy = (v - 0.05f) / 0.42f;
        bool head = hx * hx + hy * hy < 0.2f * 0.2f, shoulders = v > 0.05f && sx * sx + sy * sy < 1f;
        return head || shoulders ? Color.White : Color.Clear;
    });

    // A ring with a gap turning about its centre while the sign-in waits (a bare image drew a white square).
    static GameObject WaitingSpinner(Transform canvas)
    {
        var spinner = UiBuilder.Image("WaitingSpinner", canvas, new Vector2(616, 250), new Vector2(48, 48), Chalk);
        // On a side of 48 the radii 0.32 and 0.46 make a ring from about 15 to 22 pixels from the
        // centre; the gap makes its turning visible.
        spinner.texture = Round(48, "SignInSpinner", 0.32f, 0.46f, true);
        spinner.raycastTarget = false;
        var rt = (RectTransform)spinner.transform;
        // Turning happens about the pivot, so it moves to the middle. The next line adds half the
        // size, 24 right and 24 down, to keep the ring where it was placed, now centred on 640
        // across.
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition += new Vector2(24, -24);
        spinner.gameObject.AddComponent<SpinForever>();
        return spinner.gameObject;
    }

    // White between the two radii (fractions of the side), for the image's tint; a gap leaves the top right quarter out.
    static Texture2D Round(int size, string name, float inner, float outer, bool gap) => CardArt.Paint(size, size, name, (u, v) =>
    {
        // Distances are measured from the middle. At (0.8, 0.8) r is about 0.42, inside the
        // spinner's ring, yet x and y are both positive and the gap clears it; at (0.2, 0.8) r is
        // the same and the pixel is white.
        float x = u - 0.5f, y = v - 0.5f, r = MathF.Sqrt(x * x + y * y);
        return r >= inner && r < outer && !(gap && x > 0 && y > 0) ? Color.White : Color.Clear;
    });

    /// <summary>
    /// Builds the shared frame of both legal views and fills the fields of LegalView; only the
    /// type, title term, offset and names differ. The parameter below is the combined toggle under
    /// the views, used just for navigation.
    /// </summary>
    static T LegalViewOn<T>(string name, Transform canvas, string titleTerm, int order, Toggle below) where T : LegalView, new()
    {
        var root = UiBuilder.Image(name, canvas, new Vector2(190, 84 + order * 6), new Vector2(900, 450), new Color(0, 40, 80, 255));
        // The screen takes input only on the view on top.
        root.gameObject.AddComponent<CanvasGroup>();
        var view = root.gameObject.AddComponent<T>();
        UiBuilder.Label(UiBuilder.Rect("Title", root.transform, new Vector2(20, 10), new Vector2(860, 44)), "", 28, TextAlignment.Left)
            .gameObject.AddComponent<LocalizedText>().term = titleTerm;
        var scrollArea = UiBuilder.Image("Scroll", root.transform, new Vector2(20, 60), new Vector2(840, 300), new Color(0, 0, 0, 120));
        var scroll = scrollArea.gameObject.AddComponent<ScrollRect>();
        // The text is taller than its window: only the scrolled-to part may show.
        scrollArea.gameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", scrollArea.transform);
        // Both anchors lie on the window's top edge, from left to right. A width delta of 0
        // therefore means as wide as the window, while 900 is the real height. With the pivot at
        // the top the content hangs down from there, and 600 of it lies outside the 300 high
        // window at first.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 900);
        scroll.content = content;
        view._text = UiBuilder.Label(content, "", 20, TextAlignment.TopLeft);
        view._scroller = scroll;
        view._content = content;
        var track = UiBuilder.Image("ScrollTrack", root.transform, new Vector2(866, 60), new Vector2(12, 300), new Color(0, 0, 0, 120));
        // Neither track nor thumb takes the pointer, so they only indicate the position; the view
        // receives the thumb's rectangle to move it.
        track.raycastTarget = false;
        var thumb = UiBuilder.Image("ScrollThumb", track.transform, Vector2.Zero, new Vector2(12, 60), Chalk);
        thumb.raycastTarget = false;
        view._scrollThumb = thumb.rectTransform;
        var accept = UiBuilder.Control<Toggle>("AcceptToggle", root.transform, new Vector2(20, 372), new Vector2(520, 60), "");
        accept.graphic = UiBuilder.Checkbox(accept.transform, new Vector2(9, 12));
        UiBuilder.Label(UiBuilder.Rect("Label", accept.transform, new Vector2(52, 0), new Vector2(460, 60)), "", 20, TextAlignment.Left)
            .gameObject.AddComponent<LocalizedText>().term = "term_i_have_read_and_agree";
        view._toggle = accept;
        var agree = UiBuilder.Control<Button>("AgreeButton", root.transform, new Vector2(600, 372), new Vector2(280, 60), "");
        UiBuilder.Label(agree.transform, "", 24).gameObject.AddComponent<LocalizedText>().term = "button_agree";
        agree.onClick.AddListener(view.OnClick_AgreementButton);
        accept.onValueChanged.AddListener(view.OnChange_AgreementToggle);
        view._button = agree;
        // Down from the toggle reaches the agree button beside it, then the combined toggle below.
        accept.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnDown = agree, selectOnRight = agree, selectOnUp = below };
        // Up and left both lead back to the accept toggle, and down leaves the view for the
        // combined toggle. Both controls must exist before either navigation is set, since each
        // names the other.
        agree.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnUp = accept, selectOnLeft = accept, selectOnDown = below };
        return view;
    }

    /// <summary>
    /// The rows start at 90, 135 and 180, each 40 high, and end at the panel's 220. The last row
    /// holds two buttons: 145 + 10 + 145 = 300. The panel keeps only the offline and login buttons
    /// as objects; the other two are just wired to its methods.
    /// </summary>
    static SplashDebugPanel DebugPanel(Transform canvas)
    {
        var root = UiBuilder.Rect("DebugPanel", canvas, new Vector2(20, 110), new Vector2(300, 220));
        var panel = root.gameObject.AddComponent<SplashDebugPanel>();
        panel._buildText = UiBuilder.Label(UiBuilder.Rect("BuildText", root, Vector2.Zero, new Vector2(300, 30)), "", 16, TextAlignment.Left);
        panel._debugStatusText = UiBuilder.Label(UiBuilder.Rect("StatusText", root, new Vector2(0, 30), new Vector2(300, 50)), "", 16, TextAlignment.Left);
        var offline = UiBuilder.Control<Button>("OfflineButton", root, new Vector2(0, 90), new Vector2(300, 40), "Offline");
        offline.onClick.AddListener(panel.OnClick_Offline);
        panel._offlineButton = offline.gameObject;
        var login = UiBuilder.Control<Button>("CustomLoginButton", root, new Vector2(0, 135), new Vector2(300, 40), "Backend login");
        login.onClick.AddListener(panel.OnClick_CustomLogin);
        panel._customLoginButton = login.gameObject;
        UiBuilder.Control<Button>("SystemInfoButton", root, new Vector2(0, 180), new Vector2(145, 40), "Info").onClick.AddListener(panel.OnClick_SystemInfo);
        UiBuilder.Control<Button>("ReloadButton", root, new Vector2(155, 180), new Vector2(145, 40), "Terms").onClick.AddListener(panel.OnClick_ReloadLocalization);
        return panel;
    }

    /// <summary>
    /// The close button gets no listener here, because SplashStatusPopup.SetText clears its
    /// listeners and adds the action that belongs to each message.
    /// </summary>
    static SplashStatusPopup StatusPopup(Transform canvas)
    {
        var root = UiBuilder.Image("StatusPopup", canvas, new Vector2(340, 220), new Vector2(600, 260), UiBuilder.Panel);
        var popup = root.gameObject.AddComponent<SplashStatusPopup>();
        popup._statusInfo = UiBuilder.Label(UiBuilder.Rect("StatusInfo", root.transform, new Vector2(20, 20), new Vector2(560, 150)), "", 22);
        popup._button = UiBuilder.Control<Button>("CloseButton", root.transform, new Vector2(200, 180), new Vector2(200, 60), "");
        UiBuilder.Label(popup._button.transform, "", 24).gameObject.AddComponent<LocalizedText>().term = "button_ok";
        return popup;
    }
}
