/*
 * Builds the widget trees of the events tab and the sign-in calendar, fills in the fields their
 * panels work with and connects the buttons. Both screens draw their tiles from Tile, directly for
 * the message tile and the calendar days, and through a registered template for the daily list,
 * which makes its tiles later by name. BuildEventsCanvas therefore registers the template before
 * it builds the panels. Its three panels share one rectangle and start inactive, and the tab
 * toggles call back into ZVEventsCanvas to show one of them.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Rewards;

namespace Kestrune.Game.Cards.Events;

/// <summary>
/// The events tab and the sign-in calendar as the menu scene places them, and the event tile
/// template: a tinted background, the title, up to three items in boxes with flares and counts
/// (centred, however many are shown) and the open button.
/// </summary>
public static class ZVEventsLayout
{
    /// <summary>
    /// Links two places: RegisterTemplates stores the tile under this name, and DailyEvents hands
    /// the same name to the panel, whose AddEvent instantiates by it.
    /// </summary>
    public const string DailyTile = "Events/DailyEventTile";
    /// <summary>
    /// Sets the length of a tile's image, flare and count arrays as well as the starting width of
    /// its rows, so index i means the same item in all three arrays.
    /// </summary>
    public const int Slots = 3;
    const float SlotSize = 84, SlotGap = 10;
    static readonly Vector2 TileSize = new(250, 330);
    /// <summary>
    /// The daily, message and gift-code panels are all placed at this position and size, so they
    /// cover one another and rely on only one being active.
    /// </summary>
    static readonly Vector2 ContentAt = new(40, 250);
    static readonly Vector2 ContentSize = new(1200, 380);

    public static void RegisterTemplates()
    {
        // The check lets BuildEventsCanvas call this on each build without registering the name a
        // second time.
        if (!ResourceTemplates.Exists(DailyTile))
            ResourceTemplates.Register(DailyTile, () => Tile<ZVEvent>(null, "DailyEventTile", Vector2.Zero, TileSize).gameObject);
    }

    /// <summary>A tile of type T of <paramref name="size"/> at <paramref name="position"/>; without a parent it is a template's root.</summary>
    public static T Tile<T>(Transform? parent, string name, Vector2 position, Vector2 size) where T : ZVEvent, new()
    {
        // With a parent the builder places the tile; without one, position goes unused and the
        // root gets its anchors and size by hand below.
        RectTransform root = parent == null ? RectTransform.Create(name, null) : UiBuilder.Rect(name, parent, position, size);
        if (parent == null)
        {
            // Anchors and pivot sit at the top-left corner, where y is 1, so the tile hangs right
            // and down from its origin.
            root.anchorMin = root.anchorMax = new Vector2(0, 1);
            root.pivot = new Vector2(0, 1);
            root.sizeDelta = size;
        }
        var background = root.gameObject.AddComponent<Image>();
        background.texture = EventArt.DayTile();
        var title = UiBuilder.Label(UiBuilder.Rect("Title", root, new Vector2(10, 8), new Vector2(size.X - 20, 54)), "", 24);
        title.autoSize = true;
        title.fontSizeMin = 14;
        title.fontSizeMax = 24;
        float itemsY = 66;
        // Flares and items get the same top and height, so box i lies on item i as long as both
        // rows show the same number of children; hiding one without the other would shift the
        // centring. Counts start 2 below them, at 66 + 84 + 2 = 152.
        var flares = Row(root, "Flares", itemsY, SlotSize);
        var items = Row(root, "Items", itemsY, SlotSize);
        var counts = Row(root, "Counts", itemsY + SlotSize + 2, 26);
        // The component type is the only thing T changes: a ZVMailEvent gets the same widgets as a
        // plain ZVEvent and differs through its overrides.
        var tile = root.gameObject.AddComponent<T>();
        tile.m_background = background;
        tile.m_text = title;
        tile.m_sprites = EventArt.Sprites;
        tile.m_images = new Image?[Slots];
        tile.m_flares = new GameObject?[Slots];
        tile.m_itemCounts = new UiText?[Slots];
        for (int i = 0; i < Slots; i++)
        {
            var box = UiBuilder.Image("Box" + i, flares, Vector2.Zero, new Vector2(SlotSize, SlotSize), Color.White);
            box.texture = EventArt.ItemBox();
            box.raycastTarget = false;
            // The glow reaches 16 past the box on each side: it starts at -16 and measures 84 + 32
            // = 116.
            var glow = UiBuilder.Image("Flare", box.transform, new Vector2(-16, -16), new Vector2(SlotSize + 32, SlotSize + 32), Color.White);
            glow.texture = EventArt.Flare();
            glow.raycastTarget = false;
            // The first item's flare turns about the item's centre, faster while the tile can be opened.
            var glowRect = (RectTransform)glow.transform;
            // Moving the pivot from the corner to the middle changes what the position refers to,
            // so it is set again to the box's centre, (42, -42), with y negative because it runs
            // downwards from the top.
            glowRect.pivot = new Vector2(0.5f, 0.5f);
            glowRect.anchoredPosition = new Vector2(SlotSize / 2, -SlotSize / 2);
            if (i == 0) tile.m_fx = glowRect;
            // The entry is the box, not the glow inside it, so hiding it takes both away and drops
            // the slot from the row's centring.
            tile.m_flares[i] = box.gameObject;
            var item = UiBuilder.Image("Item" + i, items, Vector2.Zero, new Vector2(SlotSize, SlotSize), Color.White);
            item.raycastTarget = false;
            tile.m_images[i] = item;
            // The count is the row's child itself, so a hidden count leaves the row and the rest stay centred.
            var count = UiBuilder.Rect("Count" + i, counts, Vector2.Zero, new Vector2(SlotSize, 26)).gameObject.AddComponent<UiText>();
            count.fontSize = 20;
            count.alignment = TextAlignment.Center;
            count.raycastTarget = false;
            tile.m_itemCounts[i] = count;
        }
        // Starts at 66 + 84 + 30 = 180, just under the counts, which end at 152 + 26 = 178.
        var signIn = UiBuilder.Label(UiBuilder.Rect("SignInText", root, new Vector2(10, itemsY + SlotSize + 30), new Vector2(size.X - 20, 40)), "", 18);
        signIn.autoSize = true;
        signIn.fontSizeMax = 18;
        tile.m_signInText = signIn;
        // Measured from the bottom edge so that it follows the tile's size: on a 330 high tile it
        // runs from 274 to 318, leaving 12 below.
        var button = UiBuilder.Control<EventTileButton>("Button", root, new Vector2(16, size.Y - 56), new Vector2(size.X - 32, 44), "");
        button.colors = new ColorBlock(Color.White, new Color(230, 240, 255), new Color(200, 210, 230), new Color(255, 255, 255), new Color(150, 150, 150));
        tile.m_button = button;
        // The call is virtual, so a message tile runs ZVMailEvent's override even though this code
        // is shared.
        button.onClick.AddListener(tile.ButtonPressed);
        tile.m_buttonText = UiBuilder.Label(button.transform, "", 22);
        tile.m_buttonText.color = UIConstants.SS_WHITE;
        // A new tile starts empty, its title cleared and its items hidden.
        tile.Clear();
        return tile;
    }

    // A row of item parts that keeps itself centred on the tile, however many of its children show.
    static RectTransform Row(RectTransform tile, string name, float y, float height)
    {
        var row = RectTransform.Create(name, tile);
        // Anchored and pivoted at the top centre, the row stays in the middle whatever its width;
        // y is given as a distance downwards and so is negated.
        row.anchorMin = row.anchorMax = new Vector2(0.5f, 1);
        row.pivot = new Vector2(0.5f, 1);
        row.anchoredPosition = new Vector2(0, -y);
        // Three slots and the two gaps between them: 3 * 84 + 2 * 10 = 272.
        row.sizeDelta = new Vector2(Slots * SlotSize + (Slots - 1) * SlotGap, height);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = SlotGap;
        group.fitWidth = true;
        return row;
    }

    public static ZVEventsCanvas BuildEventsCanvas(Transform canvas)
    {
        // Has to come before the daily list is filled, because DailyEvents stores only the
        // template's name.
        RegisterTemplates();
        var events = canvas.gameObject.AddComponent<ZVEventsCanvas>();
        var tabs = UiBuilder.Rect("Tabs", canvas, new Vector2(40, 180), new Vector2(780, 56));
        var group = tabs.gameObject.AddComponent<ToggleGroup>();
        TabRowToggle? previous = null;
        Toggle Tab(string name, float x, string term, Action<bool> clicked)
        {
            var toggle = UiBuilder.TermControl<TabRowToggle>(name, tabs, new Vector2(x, 0), new Vector2(240, 56), term);
            // Links each tab with the one made before it, in both directions, so the order of the
            // Tab calls is the order of navigation. The first tab keeps no previous one and the
            // last no next one.
            if (previous != null)
                (toggle.m_previousTab, previous.m_nextTab) = (previous, toggle);
            previous = toggle;
            // Occupies the bottom 6 of the tab's 56 and, as the toggle's graphic, marks the tab
            // that is on.
            var marker = UiBuilder.Image("Selected", toggle.transform, new Vector2(0, 50), new Vector2(240, 6), new Color(255, 219, 0));
            marker.raycastTarget = false;
            toggle.graphic = marker;
            toggle.group = group;
            toggle.onValueChanged.AddListener(on => clicked(on));
            return toggle;
        }
        // The tabs are made before the panels they show. A handler that runs in between does no
        // harm, since ZVEventsCanvas skips panels that are still null.
        var eventsTab = Tab("EventsToggle", 0, "term_events_tab", events.EventsClicked);
        events.m_messagesToggle = Tab("MessagesToggle", 260, "term_messages_tab", events.MessagesClicked);
        Tab("GiftCodeToggle", 520, "term_gift_code_tab", events.GiftCodeClicked);
        // At 214 across a 240 wide tab and 12 above its top, the badge straddles the upper right
        // corner. ZVEventsCanvas.Update writes the count.
        events.m_eventsCounter = NewEventsCounter.Create(eventsTab.transform, new Vector2(214, -12));
        events.m_messagesCounter = NewEventsCounter.Create(events.m_messagesToggle.transform, new Vector2(214, -12));
        events.m_dailyEventsPanel = DailyEvents(canvas);
        events.m_messagesPanel = Messages(canvas);
        events.m_giftCodePanel = GiftCode(canvas);
        var back = UiBuilder.TermControl<CancelableButton>("Back", canvas, new Vector2(40, 646), new Vector2(240, 60), "button_back");
        back.onClick.AddListener(events.Back);
        events.m_backButton = back;
        events.m_activateMe = events.m_messagesToggle.gameObject;
        return events;
    }

    static ZVDailyEventsPanel DailyEvents(Transform canvas)
    {
        var rt = UiBuilder.Rect("DailyEventsPanel", canvas, ContentAt, ContentSize);
        var panel = rt.gameObject.AddComponent<ZVDailyEventsPanel>();
        // Leaves 70 free on each side for the 60 wide arrows: the view spans 70 to 1130 and the
        // right arrow starts at 1140.
        var view = UiBuilder.Rect("View", rt, new Vector2(70, 0), new Vector2(ContentSize.X - 140, TileSize.Y + 20));
        view.gameObject.AddComponent<RectMask>();
        var content = UiBuilder.Rect("Content", view, Vector2.Zero, new Vector2(ContentSize.X - 140, TileSize.Y + 20));
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 16;
        row.fitWidth = true;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = true;
        scroll.vertical = false;
        // AddEvent parents new tiles to this rectangle, so it must be the scrolled content that
        // carries the layout group, not the masked view.
        panel.m_myPanel = content;
        panel.m_gameObject = DailyTile;
        // A press moves the normalised position by a third of the scroll range, held within 0 and
        // 1: from 0 three presses to the right reach the end, and from 0.8 one press stops at 1.
        panel.leftEvents = Arrow(rt, "LeftEvents", new Vector2(0, 130), "<", () => Page(scroll, -1));
        panel.rightEvents = Arrow(rt, "RightEvents", new Vector2(ContentSize.X - 60, 130), ">", () => Page(scroll, 1));
        panel.m_errorText = EmptyText(rt, "term_events_empty");
        rt.gameObject.SetActive(false);
        return panel;
    }

    // The arrows beside the list scroll it by a third of its width.
    static void Page(ScrollRect scroll, int direction) =>
        scroll.horizontalNormalizedPosition = Math.Clamp(scroll.horizontalNormalizedPosition + direction / 3f, 0f, 1f);

    static CancelableButton Arrow(Transform parent, string name, Vector2 position, string text, Action pressed)
    {
        var arrow = UiBuilder.Control<CancelableButton>(name, parent, position, new Vector2(60, 80), text);
        arrow.onClick.AddListener(() => pressed());
        return arrow;
    }

    /// <summary>
    /// Returned hidden, as the object rather than the label, because ShowErrorText switches the
    /// whole object on and off.
    /// </summary>
    static GameObject EmptyText(Transform panel, string term)
    {
        var text = UiBuilder.TermLabel(UiBuilder.Rect("ErrorText", panel, new Vector2(0, 140), new Vector2(ContentSize.X, 60)), term, 28);
        text.gameObject.SetActive(false);
        return text.gameObject;
    }

    static ZVMessagesPanel Messages(Transform canvas)
    {
        var rt = UiBuilder.Rect("MessagesPanel", canvas, ContentAt, ContentSize);
        var panel = rt.gameObject.AddComponent<ZVMessagesPanel>();
        panel.m_myPanel = rt;
        // One tile is made here directly and kept in m_event, without going through the resource
        // template.
        var tile = Tile<ZVMailEvent>(rt, "MailEvent", Vector2.Zero, TileSize);
        // A message tile is lit in the bright colour until read: its label reads dark on it.
        tile.m_buttonText!.color = new Color(0, 40, 80);
        panel.m_event = tile;
        var body = UiBuilder.Image("MessageArea", rt, new Vector2(280, 0), new Vector2(ContentSize.X - 280, 290), UiBuilder.Panel);
        body.raycastTarget = false;
        panel.m_messageArea = UiBuilder.Label(body.transform, "", 24, TextAlignment.TopLeft);
        panel.m_leftMessageButton = Arrow(rt, "PreviousMessage", new Vector2(280, 306), "<", panel.ShowPreviousMessage);
        panel.m_rightMessageButton = Arrow(rt, "NextMessage", new Vector2(ContentSize.X - 60, 306), ">", panel.ShowNextMesssage);
        // Fits between the two arrows: it spans 360 to 1120, while they end at 340 and start at
        // 1140.
        panel.m_messagesCount = UiBuilder.Label(UiBuilder.Rect("MessagesCount", rt, new Vector2(360, 316), new Vector2(ContentSize.X - 440, 60)), "", 26);
        var loading = UiBuilder.TermLabel(UiBuilder.Rect("LoadingMessage", rt, new Vector2(280, 120), new Vector2(ContentSize.X - 280, 60)), "term_messages_loading", 26);
        panel.m_loadingMessage = loading.gameObject;
        loading.gameObject.SetActive(false);
        rt.gameObject.SetActive(false);
        return panel;
    }

    static ZVGiftCodePanel GiftCode(Transform canvas)
    {
        var rt = UiBuilder.Rect("GiftCodePanel", canvas, ContentAt, ContentSize);
        var panel = rt.gameObject.AddComponent<ZVGiftCodePanel>();
        UiBuilder.TermLabel(UiBuilder.Rect("Hint", rt, new Vector2(300, 40), new Vector2(600, 50)), "term_gift_code_hint", 26);
        var field = UiBuilder.Control<InputField>("InputField", rt, new Vector2(300, 100), new Vector2(600, 70), "");
        field.textComponent = UiBuilder.Label(field.transform, "", 28);
        // Wider than ZVGiftCodePanel.MaxLength, so a text of 31 characters can be typed and is
        // then refused by the length check, while one beginning with "!" is sent at any length
        // that fits here.
        field.characterLimit = 64;
        panel.InputField = field;
        var redeem = UiBuilder.TermControl<CancelableButton>("Redeem", rt, new Vector2(450, 200), new Vector2(300, 70), "term_redeem");
        redeem.onClick.AddListener(panel.RedeemCode);
        panel.m_proceedButton = redeem;
        rt.gameObject.SetActive(false);
        return panel;
    }

    public static ZVDailyRewardsCanvas BuildDailyRewardsCanvas(Transform canvas)
    {
        var calendar = canvas.gameObject.AddComponent<ZVDailyRewardsCanvas>();
        var chairman = UiBuilder.Image("Chairman", canvas, new Vector2(40, 170), new Vector2(180, 200), Color.White);
        chairman.texture = ManagerPortraits.Chairman;
        chairman.raycastTarget = false;
        calendar.m_speechBubble = SpeechBubble.Create(canvas, "SpeechBubble", new Vector2(240, 190), new Vector2(720, 110), false);
        var days = new ZVEvent?[ZVDailyRewardsCanvas.Days];
        var small = new Vector2(150, 250);
        // Places every day but the last. Tiles 150 wide at steps of 160 leave gaps of 10, and the
        // sixth ends at 840 + 150 = 990, just before the last day's tile at 1000; a seventh small
        // one would run into it.
        for (int i = 0; i < days.Length - 1; i++)
            days[i] = Day(canvas, i, new Vector2(40 + i * 160, 390), small);
        var final = Day(canvas, days.Length - 1, new Vector2(1000, 330), new Vector2(240, 310));
        // The last day is held twice, in the array and as m_finalWeeklyEvent, so work done over
        // m_events reaches it too.
        days[^1] = final;
        calendar.m_events = days;
        calendar.m_finalWeeklyEvent = final;
        var back = UiBuilder.TermControl<CancelableButton>("Back", canvas, new Vector2(40, 656), new Vector2(240, 54), "button_back");
        // Back and Proceed run the same method, so both buttons leave the calendar by one path.
        back.onClick.AddListener(calendar.Proceed);
        var proceed = UiBuilder.TermControl<CancelableButton>("Proceed", canvas, new Vector2(1000, 656), new Vector2(240, 54), "button_continue");
        proceed.onClick.AddListener(calendar.Proceed);
        calendar.m_backButton = back;
        calendar.m_proceedButton = proceed;
        return calendar;
    }

    // One day of the calendar: a tile with one item slot; the week's last one is larger and carries the countdown.
    static ZVEvent Day(Transform canvas, int index, Vector2 position, Vector2 size)
    {
        // Names count from one while the index counts from zero: index 0 becomes "Day1".
        var tile = Tile<ZVEvent>(canvas, "Day" + (index + 1), position, size);
        tile.gameObject.SetActive(false);
        return tile;
    }
}
