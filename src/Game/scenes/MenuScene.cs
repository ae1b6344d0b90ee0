/*
 * Builds the menu scene's object tree in code and wires its parts together; what happens
 * afterwards is up to the components it attaches. Build makes the panels first, gives them to the
 * top bar's handler, hangs the info button beside that handler, and ends with the menu entry,
 * which receives the handler, the hub and the popup canvas. Each step needs the result of an
 * earlier one, so the order of the calls is part of the wiring. Positions are laid out on a canvas
 * of 1280 by 720 units with y running down from the top, where the bar takes the first 90. The
 * builder keeps no state between calls: its static fields are fixed tables and colours.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus;
using Kestrune.Game.Menus.Hub;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Scenes;

/// <summary>
/// The menu scene: a slowly turning background, the nine tab canvases, the top bar with the
/// player's name, rank, manager, badge and counters, the info button and its help overlay, the
/// manager overlays, the join-match popup, the popup canvas, and the menu entry that starts it all.
/// </summary>
public sealed class MenuScene : ISceneBuilder
{
    static readonly Color Background = new(12, 28, 20);
    static readonly Color FingerColor = new(255, 230, 200);
    /// <summary>
    /// The layers are spaced by ten so that something can go between two of them: the availability
    /// popup takes TabOrder + 1, which is 11, over the tabs and still under the top bar at 20.
    /// </summary>
    const int TabOrder = 10, TopBarOrder = 20, EntryOrder = 40;
    internal const int OverlayOrder = 30;

    /// <summary>
    /// The hub has to stay first, because Build takes panels[0] as the hub. The names of these
    /// values also serve as canvas names, panel ids and the source of the title terms, so renaming
    /// one changes all three.
    /// </summary>
    static readonly MainMenuState[] Tabs =
    {
        MainMenuState.ZV_MAIN_MENU, MainMenuState.ZV_RANKING, MainMenuState.ZV_ONLINE_PVP, MainMenuState.ZV_COMPETITIONS,
        MainMenuState.ZV_EVENTS, MainMenuState.ZV_OPTIONS, MainMenuState.ZV_DAILY_REWARDS, MainMenuState.ZV_TROPHIES, MainMenuState.SHOP,
    };

    // Second canvases of a tab, shown for their sub-state: the world tour beside boss mode, the
    // friendly competitions beside the lobby.
    static readonly (MainMenuState tab, string variant)[] Variants =
    {
        (MainMenuState.ZV_COMPETITIONS, Competitions.Offline.WorldCanvas.Variant),
        (MainMenuState.ZV_ONLINE_PVP, Menus.Pickers.FriendlyCanvas.Variant),
    };

    public string SceneName => App.Scenes.NEW_MENU;

    /// <summary>
    /// Controls are connected by direct references set here, not by searching the scene later. A
    /// new panel that needs the manager overlays must therefore be given them in this method.
    /// </summary>
    public void Build(Scene scene)
    {
        GameLoop.clearColor = Color.Black;
        var cameraObject = new GameObject("BackgroundCamera");
        cameraObject.AddComponent<Camera>().backgroundColor = Background;
        cameraObject.AddComponent<FlowCamera>();
        cameraObject.AddComponent<BackgroundMenuCamera>();
        UiEventSystem.Ensure();

        // The tabs come first and the variants follow, so with nine tabs and two variants the
        // slots 0 to 8 are tabs and 9 and 10 are variants. A variant is told from its tab by
        // m_variant, since both carry the same m_id.
        var panels = new MainMenuPanel?[Tabs.Length + Variants.Length];
        for (int i = 0; i < Tabs.Length; i++)
            panels[i] = TabCanvas(Tabs[i].ToString());
        for (int i = 0; i < Variants.Length; i++)
            panels[Tabs.Length + i] = VariantCanvas(Variants[i].tab, Variants[i].variant);
        var hub = panels[0]!;
        // On a canvas of its own that is live from the start: its first frame comes before any tab shows it.
        AvailabilityPopup(UiBuilder.Canvas("OnlineAvailabilityCanvas", TabOrder + 1));
        // The bar comes after the panels because its handler takes the array, and before the info
        // button, which finds the bar as the parent of the handler's transform.
        var menu = TopBar(panels);
        menu.m_infoController = InfoButton(menu.transform);
        menu.m_infoButton = menu.m_infoController._infoButton;
        var overlays = Overlays();
        // The hub, the shop and the ranking share this one set of overlays. The type tests are
        // needed because the array holds plain MainMenuPanel references; a panel of another type
        // is skipped without an error.
        if (hub is ZVTopLevelCanvas topLevel)
            topLevel.m_managers = overlays;
        // The shop's panel sits inside its canvas, so the pattern also checks that m_shopPanel is
        // set before the overlays are handed to it.
        if (Array.Find(panels, p => p is Cards.Shop.ShopCanvas) is Cards.Shop.ShopCanvas { m_shopPanel: { } shop }) shop.m_managers = overlays;
        if (Array.Find(panels, p => p is ZVRankingCanvas) is ZVRankingCanvas ranking) ZVRankingCanvasLayout.SetOverlays(ranking, overlays);
        MenuEntry(menu, hub, PopupCanvasBuilder.Build());
        StorageNoticePopup.Create();
    }

    /// <summary>
    /// Makes the canvas, its title and the tab's own content, then labels the panel with the id and
    /// switches the canvas off, so a tab stays hidden until something activates it. The title comes
    /// before the content because some layouts take the Titles object as an argument.
    /// </summary>
    static MainMenuPanel TabCanvas(string id)
    {
        var canvas = UiBuilder.Canvas(id, TabOrder);
        canvas.gameObject.AddComponent<CanvasGroup>();
        var title = UiBuilder.Rect("Titles", canvas, new Vector2(40, 110), new Vector2(1200, 60));
        // The tab's title, which the tab can change; until it does, it follows the language.
        var tabTitle = UiBuilder.Label(title, "", 40, TextAlignment.Left, "Title");
        tabTitle.gameObject.AddComponent<LocalizedText>().term = TitleTerm(id);
        Titles titles = Titles.Add(title, tabTitle, null);
        // The id is the enum value's name, so the cases compare with nameof and follow a rename. A
        // value added to Tabs without a case here gets the placeholder screen with its Back
        // button.
        MainMenuPanel panel = id switch
        {
            nameof(MainMenuState.ZV_MAIN_MENU) => ZVTopLevelCanvasLayout.Build(canvas),
            nameof(MainMenuState.ZV_ONLINE_PVP) => LobbyBuilder.Build(canvas),
            nameof(MainMenuState.ZV_OPTIONS) => ZVOptionsCanvasLayout.Build(canvas, titles),
            nameof(MainMenuState.ZV_TROPHIES) => Competitions.Offline.ZVTrophyCanvasLayout.Build(canvas),
            nameof(MainMenuState.ZV_RANKING) => ZVRankingCanvasLayout.Build(canvas, titles),
            nameof(MainMenuState.ZV_EVENTS) => Cards.Events.ZVEventsLayout.BuildEventsCanvas(canvas),
            nameof(MainMenuState.ZV_DAILY_REWARDS) => Cards.Events.ZVEventsLayout.BuildDailyRewardsCanvas(canvas),
            nameof(MainMenuState.SHOP) => Cards.Shop.ShopLayout.Build(canvas),
            nameof(MainMenuState.ZV_COMPETITIONS) => Competitions.Offline.CompetitionCanvasLayout.Build<Competitions.Offline.ZVBossModeCanvas>(canvas, titles),
            _ => Placeholder(canvas),
        };
        panel.m_titles = titles;
        panel.m_id = id;
        canvas.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Like TabCanvas, but without a title of its own, and with m_variant set beside the tab's id.
    /// Any variant other than the world tour gets the friendly layout, so a third entry in Variants
    /// needs a branch here too.
    /// </summary>
    static MainMenuPanel VariantCanvas(MainMenuState tab, string variant)
    {
        var canvas = UiBuilder.Canvas(variant, TabOrder);
        canvas.gameObject.AddComponent<CanvasGroup>();
        MainMenuPanel panel = variant == Competitions.Offline.WorldCanvas.Variant
            ? Competitions.Offline.CompetitionCanvasLayout.Build<Competitions.Offline.WorldCanvas>(canvas)
            : Menus.Pickers.FriendlyCanvasLayout.Build(canvas);
        (panel.m_id, panel.m_variant) = (tab.ToString(), variant);
        canvas.gameObject.SetActive(false);
        return panel;
    }

    // A tab whose screen is not built yet: its title and a way back to the hub.
    static MainMenuPanel Placeholder(Transform canvas)
    {
        var panel = canvas.gameObject.AddComponent<MainMenuPanel>();
        var back = UiBuilder.TermControl<CancelableButton>("Back", canvas, new Vector2(40, 620), new Vector2(300, 56), "button_back");
        // The menu is looked up when the button is clicked, not now, because the menu entry is
        // built after the panels. While there is no main menu the click does nothing.
        back.onClick.AddListener(() => MenuEntryPoint.s_mainMenu?.GoToMainMenu());
        panel.m_backButton = back;
        panel.m_activateMe = back.gameObject;
        return panel;
    }

    /// <summary>
    /// Derives the language term from the tab's id by dropping the ZV_ prefix and lowering the
    /// case: ZV_DAILY_REWARDS becomes menu_daily_rewards. Lowering is culture-invariant, so the
    /// term is the same under every system language.
    /// </summary>
    static string TitleTerm(string id) => id switch
    {
        nameof(MainMenuState.SHOP) => "menu_shop",
        _ => "menu_" + id.Replace("ZV_", "", StringComparison.Ordinal).ToLowerInvariant(),
    };

    /// <summary>
    /// Builds the popup in its hidden place and gives it one clip for each direction. Only the
    /// component decides when a clip plays; the canvas itself is left active.
    /// </summary>
    static GameObject AvailabilityPopup(Transform canvas)
    {
        var popup = UiBuilder.Image("OnlineAvailabilityPopup", canvas, new Vector2(440, 560), new Vector2(400, 80), UiBuilder.Panel);
        var join = UiBuilder.Control<CancelableButton>("Join", popup.transform, new Vector2(70, 10), new Vector2(310, 60), OnlineAvailabilityPopup.OFFLINE);
        var lamp = UiBuilder.Image("Lamp", popup.transform, new Vector2(20, 25), new Vector2(30, 30), Color.Red);
        lamp.raycastTarget = false;
        var prompt = UiBuilder.Rect("ControllerPrompt", popup.transform, new Vector2(330, 20), new Vector2(50, 40));
        var promptText = UiBuilder.Label(prompt, "", 20);
        prompt.gameObject.SetActive(false);
        // Slides in from below the screen's edge and out again.
        var rt = (RectTransform)popup.transform;
        // The anchored position counts upwards, unlike the builder's coordinates, so subtracting
        // 200 moves the popup down. Its top goes from 560 to 760, past the canvas's lower edge at
        // 720. The shown place is read before the popup is moved away, as both clips need it.
        Vector2 shown = rt.anchoredPosition, hidden = shown - new Vector2(0, 200);
        rt.anchoredPosition = hidden;
        var animator = popup.gameObject.AddComponent<UiAnimator>();
        animator.AddState(new UiClip(OnlineAvailabilityPopup.ANIM_IN, 0.3f, t => rt.anchoredPosition = Vector2.Lerp(hidden, shown, t), false));
        animator.AddState(new UiClip(OnlineAvailabilityPopup.ANIM_OUT, 0.3f, t => rt.anchoredPosition = Vector2.Lerp(shown, hidden, t), false));
        var availability = popup.gameObject.AddComponent<OnlineAvailabilityPopup>();
        availability._joinButton = join;
        // The status text is the join button's own label, so the words that tell the state are
        // also what the player clicks.
        availability._text = join.label;
        availability._lamp = lamp;
        availability._animation = animator;
        availability._controllerPrompt = prompt.gameObject;
        availability._controllerPromptText = promptText;
        join.onClick.AddListener(availability.JoinClicked);
        return popup.gameObject;
    }

    // The handler sits on the top bar, which it fills from the profile every frame.
    static MainMenuHandlerZV TopBar(MainMenuPanel?[] panels)
    {
        var bar = UiBuilder.Canvas("TopBar", TopBarOrder);
        UiBuilder.Image("Background", bar, Vector2.Zero, new Vector2(1280, 90), new Color(0, 40, 80, 220)).raycastTarget = false;
        // The handler's holder is switched off before the component is added, so the handler's
        // references are filled in while its object is inactive. The bar's widgets are children of
        // the bar and not of the holder, so the inactive holder does not hide them.
        var holder = new GameObject("ZVMenu");
        holder.transform.SetParent(bar);
        holder.SetActive(false);
        var menu = holder.AddComponent<MainMenuHandlerZV>();
        menu.m_panelList = panels;

        var manager = UiBuilder.Image("Manager", bar, new Vector2(10, 5), new Vector2(80, 80), Color.White);
        var level = UiBuilder.Rect("Leveltmp", manager.transform, new Vector2(0, 64), new Vector2(80, 16)).gameObject.AddComponent<UiText>();
        level.fontSize = 13;
        level.alignment = TextAlignment.Center;
        menu.m_managerImage = manager.gameObject.AddComponent<ManagerImage>();
        menu.m_managerImage.m_levelText = level;
        menu.m_managerImage.SetImageByIndex(0); // the rookie until the profile names an avatar
        menu.m_topBarManager = manager.gameObject;
        menu.m_userName = UiBuilder.Label(UiBuilder.Rect("UserName", bar, new Vector2(100, 8), new Vector2(320, 40)), "", 28, TextAlignment.Left);
        menu.m_userRank = UiBuilder.Label(UiBuilder.Rect("UserRank", bar, new Vector2(100, 48), new Vector2(320, 34)), "", 20, TextAlignment.Left);
        menu.m_userCaptainArmband = UiBuilder.Image("CaptainArmband", bar, new Vector2(430, 20), new Vector2(50, 20), new Color(255, 219, 0)).gameObject;
        menu.m_userCaptainText = UiBuilder.Label(UiBuilder.Rect("CaptainText", bar, new Vector2(430, 48), new Vector2(200, 34)), "", 18, TextAlignment.Left);
        var badge = UiBuilder.Rect("UserBadge", bar, new Vector2(640, 5), new Vector2(80, 80));
        UiBuilder.Rect("TeamBadge", badge, Vector2.Zero, new Vector2(80, 80)).gameObject.AddComponent<TeamBadge>();
        menu.m_userBadge = badge.gameObject.AddComponent<Badge>();
        // Each counter gets a function instead of a number, so it can ask for the present balance
        // whenever it refreshes. The function gives 0 when no user is signed in.
        menu.m_coinCounter = Counter(bar, "Coins", 760, Currency.GetSymbol(CurrencyType.COINS), static () => Wallet(CurrencyType.COINS));
        menu.m_tokenCounter = Counter(bar, "Tokens", 900, Currency.GetSymbol(CurrencyType.TOKENS), static () => Wallet(CurrencyType.TOKENS));
        // The card count is the length of the online team's player list, and 0 when there is no
        // team or no list.
        menu.m_cardCounter = Counter(bar, "Cards", 1040, Currency.CardsSymbol, static () => Storage.PlayersOnlineTeam?.Players?.Length ?? 0);
        // This label spans 760 to 1160, the same stretch of the bar as the three counters, so the
        // two would overlap if shown together.
        menu.m_loginText = UiBuilder.TermLabel(UiBuilder.Rect("LoggingIn", bar, new Vector2(760, 25), new Vector2(400, 40)), "label_connecting", 22).gameObject;
        // Nothing of the bar shows until the menu starts (a cloud prompt may hold it back): the handler then decides.
        menu.ShowLoggingIn(false);
        return menu;
    }

    // The signed-in player's cached balance, as the wallet keeps it.
    static int Wallet(CurrencyType currency) => User.primaryExists ? User.primary!.GetCachedCurrency(currency) : 0;

    /// <summary>
    /// Makes one box of the bar with its icon and a starting 0. Boxes are 130 wide and the callers
    /// step x by 140, which leaves gaps of 10; the last one ends at 1170, just before the info
    /// button at 1190.
    /// </summary>
    static GameObject Counter(Transform bar, string name, float x, string icon, Func<int> value)
    {
        var counter = UiBuilder.Image(name, bar, new Vector2(x, 25), new Vector2(130, 40), new Color(0, 0, 0, 120));
        var shown = counter.gameObject.AddComponent<TopBarCounter>();
        shown.m_text = UiBuilder.Label(counter.transform, icon + " 0", 22, TextAlignment.Left);
        shown.m_icon = icon;
        shown.m_value = value;
        return counter.gameObject;
    }

    /// <summary>
    /// Expects the transform of the top bar's handler, already parented to the bar. The controller,
    /// the button and the finger are put on the bar itself, since children of the handler's
    /// inactive holder would not show.
    /// </summary>
    static InfoController InfoButton(Transform menu)
    {
        var bar = menu.parent!;
        var controller = UiBuilder.Rect("InfoController", bar, new Vector2(0, 90), new Vector2(1280, 630));
        controller.gameObject.AddComponent<RaycastBlocker>();
        var info = controller.gameObject.AddComponent<InfoController>();
        var button = UiBuilder.Control<BorderlessButton>("InfoButton", bar, new Vector2(1190, 20), new Vector2(70, 50), "?");
        button.onClick.AddListener(info.InfoButtonClicked);
        info._infoButton = button;
        var prompt = UiBuilder.Rect("InfoPrompt", button.transform, new Vector2(0, 50), new Vector2(70, 30));
        UiBuilder.Label(prompt, "", 18);
        info._infoButtonPrompt = prompt.gameObject;
        // The tutorials' ring, round the button it prompts for.
        var finger = UiBuilder.Image("InfoFinger", bar, new Vector2(1180, 0), new Vector2(90, 90), FingerColor);
        finger.texture = PointerRing.Texture;
        finger.raycastTarget = false;
        info._animator = finger.gameObject.AddComponent<UiAnimator>();
        // The clip sets the finger's colour at every step, which is what brings the finger back
        // after it is made clear below. Without that the prompt would play unseen.
        info._animator.AddState(FingerClip(InfoController.FINGER_PROMPT_STATE, 0.6f, finger, false));
        finger.color = Color.Clear; // shown once the prompt plays
        var overlays = new List<InfoOverlay>();
        foreach (var (name, pageBubbles) in HelpOverlays.All)
            overlays.Add(HelpOverlay(controller, name, pageBubbles));
        info._overlays = overlays.ToArray();
        return info;
    }

    // The overlay sits 90 px down the canvas, under the top bar; the table's bubbles are in canvas units.
    internal static InfoOverlay HelpOverlay(Transform controller, string name, HelpBubble[][] pageBubbles)
    {
        var overlay = UiBuilder.Rect(name, controller, Vector2.Zero, new Vector2(1280, 630));
        var pages = overlay.gameObject.AddComponent<InfoOverlay>();
        pages._subPages = new InfoOverlayPage[pageBubbles.Length];
        for (int p = 0; p < pageBubbles.Length; p++)
        {
            // Page names count from 1 while _subPages counts from 0, so the page at index 0 is
            // called Page1.
            var page = UiBuilder.Rect("Page" + (p + 1), overlay, Vector2.Zero, new Vector2(1280, 630));
            pages._subPages[p] = page.gameObject.AddComponent<InfoOverlayPage>();
            foreach (var b in pageBubbles[p])
            {
                // Taking 90 off y turns the canvas position into one inside the controller: a
                // bubble listed at y 300 is placed at 210 and still appears at 300.
                var bubble = UiBuilder.TermControl<Button>("Bubble", page, b.position - new Vector2(0, 90), b.size, b.term);
                var clicked = bubble.gameObject.AddComponent<SpeechBubbleClicked>();
                bubble.onClick.AddListener(clicked.OnClickOnBubble);
                bubble.gameObject.AddComponent<InfoOverlayBubble>();
            }
        }
        overlay.gameObject.SetActive(false);
        return pages;
    }

    /// <summary>
    /// Builds the portraits, speech bubbles, darkness and tutorial fingers on one canvas. The
    /// canvas stays active and its parts start inactive, so the component can show them one by one.
    /// </summary>
    internal static ManagerOverlays Overlays()
    {
        var canvas = UiBuilder.Canvas("ManagerOverlays", OverlayOrder);
        var overlays = canvas.gameObject.AddComponent<ManagerOverlays>();
        overlays.m_darkness = UiBuilder.Image("Darkness", canvas, Vector2.Zero, new Vector2(1280, 720), new Color(0, 0, 0, 160));
        var manager = UiBuilder.Image("Manager", canvas, new Vector2(40, 380), new Vector2(300, 300), Color.White);
        overlays.m_manager = manager.gameObject.AddComponent<ManagerImage>();
        overlays.m_manager.SetImageByIndex(0);
        overlays.m_chairman = UiBuilder.Image("Chairman", canvas, new Vector2(940, 380), new Vector2(300, 300), Color.White);
        overlays.m_chairman.texture = ManagerPortraits.Chairman;
        var chairman = overlays.m_chairman.gameObject.AddComponent<Chairman>();
        (chairman.m_normalImage, chairman.m_campaignImage) = (ManagerPortraits.Chairman, ManagerPortraits.ChairmanDecember);
        overlays.m_managerSpeechBubble = Bubble(canvas, "ManagerSpeechBubble", 300);
        overlays.m_chairmanSpeechBubble = Bubble(canvas, "ChairmanSpeechBubble", 560);
        // A button over the whole canvas turns a click anywhere into OnCloseClicked. It is made
        // after the portraits and bubbles so that it lies over them.
        var catcher = UiBuilder.Control<Button>("ClickCatcher", canvas, Vector2.Zero, new Vector2(1280, 720), "");
        // Clear in all five button states, so the catcher stays invisible while it is hovered,
        // pressed or disabled.
        catcher.colors = new ColorBlock(Color.Clear, Color.Clear, Color.Clear, Color.Clear, Color.Clear);
        catcher.onClick.AddListener(overlays.OnCloseClicked);
        overlays.m_clickListenerObject = catcher.gameObject;
        overlays.m_miniInfo = UiBuilder.Label(UiBuilder.Rect("MiniInfo", canvas, new Vector2(240, 640), new Vector2(800, 50)), "", 24);
        var fingers = UiBuilder.Rect("Fingers", canvas, Vector2.Zero, new Vector2(1280, 720));
        // The finger hangs in a pivot so that two movements stay apart: the pivot can be placed at
        // a target while the clips move the finger around its own rest position.
        var pivot = UiBuilder.Rect("Pivot", fingers, Vector2.Zero, new Vector2(60, 60));
        var finger = UiBuilder.Image("Finger", pivot, Vector2.Zero, new Vector2(60, 60), FingerColor);
        finger.texture = PointerRing.Texture;
        finger.raycastTarget = false;
        overlays.m_fingerAnims = fingers.gameObject.AddComponent<TutorialFingers>();
        overlays.m_fingerAnims.m_pivot = pivot;
        overlays.m_fingerAnims.m_finga = finger.transform;
        overlays.m_fingerAnims.m_animator = FingerAnimator(finger);
        // Every part made above is in this list. A new part has to be added here, or it will be
        // visible as soon as the menu opens.
        foreach (var part in new GameObject?[] { overlays.m_darkness.gameObject, manager.gameObject, overlays.m_chairman.gameObject,
                     overlays.m_managerSpeechBubble.gameObject, overlays.m_chairmanSpeechBubble.gameObject, catcher.gameObject, overlays.m_miniInfo.gameObject, fingers.gameObject })
            part!.SetActive(false);
        return overlays;
    }

    /// <summary>
    /// The bubbles differ only in name and x. The manager's starts at 300, inside the right edge of
    /// his portrait at 340; the chairman's ends at 980, just past the left edge of his at 940.
    /// </summary>
    static SpeechBubble Bubble(Transform canvas, string name, float x) =>
        SpeechBubble.Create(canvas, name, new Vector2(x, 300), new Vector2(420, 140));

    // The five menu finger states: a tap is a dip of the finger, a swap a slide, a press a long dip.
    static UiAnimator FingerAnimator(Image finger)
    {
        var animator = finger.gameObject.AddComponent<UiAnimator>();
        // All five clips are made before one of them plays, so they share the same rest position.
        // Only the card swap slides sideways.
        foreach (var (state, length) in new[] { (TutorialFingers.CARDSWAP, 1.2f), (TutorialFingers.FINGERTAP, 0.6f), (TutorialFingers.SORTTAP, 0.6f),
                     (TutorialFingers.PLAYTAP, 0.6f), (TutorialFingers.PRESSLEAGUE, 1f) })
            animator.AddState(FingerClip(state, length, finger, state == TutorialFingers.CARDSWAP));
        return animator;
    }

    /// <summary>
    /// Makes a finger clip whose whole pose is computed from t, so a frame never depends on the one
    /// before and no drift builds up.
    /// </summary>
    static UiClip FingerClip(string state, float length, Image finger, bool slide)
    {
        var rt = (RectTransform)finger.transform;
        // Read once when the clip is made, so the finger must already be in its place by then.
        // Moving it later has no lasting effect, because each step writes the position again from
        // this value.
        Vector2 rest = rt.anchoredPosition;
        return new UiClip(state, length, t =>
        {
            // One full sine wave over t from 0 to 1. A slide goes 80 units right at 0.25, through
            // rest at 0.5 and 80 left at 0.75. A tap uses the absolute value with a minus sign, so
            // it dips 12 units down twice, at 0.25 and 0.75, and never rises above rest.
            float dip = MathF.Sin(t * MathF.PI * 2f);
            finger.color = FingerColor;
            rt.anchoredPosition = rest + (slide ? new Vector2(dip * 80f, 0) : new Vector2(0, -Math.Abs(dip) * 12f));
        }, true);
    }

    /// <summary>
    /// Comes last among the main parts because the entry component holds references to the finished
    /// menu, hub and popup canvas. It is on the highest layer, so its connection banner and sign-in
    /// text are not covered by the tabs, the bar or the overlays.
    /// </summary>
    static void MenuEntry(MainMenuHandlerZV menu, MainMenuPanel hub, PopupCanvas popups)
    {
        var root = UiBuilder.Canvas("MenuEntryPoint", EntryOrder);
        root.gameObject.AddComponent<CanvasGroup>();
        var banner = UiBuilder.Image("ConnectionBgr", root, new Vector2(440, 680), new Vector2(400, 36), new Color(120, 40, 20, 200));
        // The banner is only a notice, so it lets pointer input through to the controls beneath
        // it.
        banner.raycastTarget = false;
        var entry = root.gameObject.AddComponent<MenuEntryPoint>();
        entry.m_connectionBgr = banner.gameObject;
        entry.m_connectionText = UiBuilder.Label(banner.transform, "", 20);
        entry.m_signingIn = UiBuilder.TermLabel(UiBuilder.Rect("SigningIn", root, new Vector2(440, 640), new Vector2(400, 36)), "label_connecting", 20).gameObject;
        entry.m_debug = UiBuilder.Label(UiBuilder.Rect("Debug", root, new Vector2(10, 690), new Vector2(400, 30)), "", 14, TextAlignment.Left);
        entry.m_popUp = popups;
        entry.m_zvMenu = menu;
        entry.m_topLevelCanvas = hub;
    }
}
