/*
 * Assembles the popup canvas in code: Build creates it, lays a dim layer, fills each PopupCanvas
 * field with a popup and returns the component with the canvas inactive. The popups made here
 * share three helpers, Panel, Text and Button, which fix the common frame, text margins and button
 * row; the formation popup is larger and lays itself out. In each popup the component is added
 * before its buttons, because their click listeners are bound to methods of that component.
 * Nothing here opens a popup: PopupCanvas.Open later activates a popup together with its parent
 * canvas.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Menus;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.App.Ui;

/// <summary>Builds the popup canvas with its standard popups, hidden, as the menu scene holds it.</summary>
public static class PopupCanvasBuilder
{
    public const int SortingOrder = 1000;

    /// <summary>
    /// The common frame of a 1280 by 720 layout. Buttons start at y = 400 - 60 - 24 = 316, so texts
    /// placed with the Text helper must end above that; the lowest, the Note of AreYouSure, ends at
    /// 284.
    /// </summary>
    static readonly Vector2 PanelSize = new(640, 400);
    static readonly Vector2 ButtonSize = new(240, 60);

    /// <summary>
    /// Returns the component without setting PopupCanvas.s_instance; the caller gets the only
    /// reference made here.
    /// </summary>
    public static PopupCanvas Build()
    {
        var canvas = UiBuilder.Canvas("PopupCanvas", SortingOrder);
        var popups = canvas.gameObject.AddComponent<PopupCanvas>();
        // A dim layer over the menu while a popup is open.
        UiBuilder.Image("Dim", canvas, Vector2.Zero, new Vector2(1280, 720), new Color(0, 0, 0, 150));
        popups.AreYouSurePanel = AreYouSure(canvas);
        popups.InfoPanel = Info<InfoPanel>(canvas, "InfoPanel");
        popups.ControllersPanel = Info<InfoPanel>(canvas, "ControllersPanel");
        popups.ClientUpdatePanel = ClientUpdate(canvas);
        popups.InputPanel = Input(canvas);
        popups.GoOnlinePanel = GoOnline(canvas);
        popups.CloudProgressPanel = CloudProgress(canvas);
        popups.CloudVersionPanel = CloudVersion(canvas);
        popups.CardInfoPanel = PlayerCardBackPanel.Build(canvas);
        popups.DisplayTacticsPanel = TacticsScreenBuilder.BuildLineUpPopup(canvas);
        popups.RewardPanel = RewardPanelBuilder.Build(canvas);
        popups.FormationSelectPanel = FormationSelect(canvas);
        popups.GDPRHandler = Gdpr(canvas);
        // Hides the dim layer along with everything else. PopupCanvas.Open activates a popup's
        // parent, which is this canvas, so popups must stay its direct children.
        canvas.gameObject.SetActive(false);
        return popups;
    }

    /// <summary>
    /// Centres the frame: (1280 - 640) / 2 = 320 and (720 - 400) / 2 = 160.
    /// </summary>
    static Transform Panel(Transform canvas, string name)
    {
        var panel = UiBuilder.Image(name, canvas, new Vector2((1280 - PanelSize.X) / 2, (720 - PanelSize.Y) / 2), PanelSize, UiBuilder.PopupPanel).transform;
        // Each popup is switched off by itself as well as through the canvas. Opening one popup
        // activates the whole canvas, so a sibling left active would appear with it.
        panel.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes a rectangle with a 20 unit margin on both sides, 600 wide, and puts the label inside
    /// it. The returned label is therefore a child of the named rectangle, which Input relies on to
    /// hide the error message as a whole.
    /// </summary>
    static UiText Text(Transform panel, string name, float y, float height, float size) =>
        UiBuilder.Label(UiBuilder.Rect(name, panel, new Vector2(20, y), new Vector2(PanelSize.X - 40, height)), "", size, TextAlignment.Center, name + "Text");

    /// <summary>
    /// Only x varies between buttons; the row sits 24 units above the panel's bottom edge. The
    /// listener is added once here, at build time, and stays for the life of the button.
    /// </summary>
    static CancelableButton Button(Transform panel, string name, float x, string term, Action onClick)
    {
        // A localised label: a language chosen during the session shows on the popups built before it.
        var button = UiBuilder.TermControl<CancelableButton>(name, panel, new Vector2(x, PanelSize.Y - ButtonSize.Y - 24), ButtonSize, term);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>The yes/no question on a canvas of its own; the match scene asks it too.</summary>
    public static AreYouSurePanel AreYouSure(Transform canvas)
    {
        var panel = Panel(canvas, "AreYouSurePanel");
        var ask = panel.gameObject.AddComponent<AreYouSurePanel>();
        ask.Heading = Text(panel, "Heading", 16, 44, 30);
        ask.SubHeading = Text(panel, "SubHeading", 60, 32, 22);
        ask.Title = Text(panel, "Title", 100, 120, 28);
        // Takes exactly the same rectangle as Title, so text in both at once would overlap.
        ask.AlternateTitle = Text(panel, "AlternateTitle", 100, 120, 26);
        ask.Note = Text(panel, "Note", 224, 60, 18);
        ask.YesButton = Button(panel, "Yes", 60, "button_yes", ask.Yes);
        // Mirrors Yes: 640 - 60 - 240 = 340. Yes ends at 300, which leaves a gap of 40 between the
        // two.
        ask.NoButton = Button(panel, "No", PanelSize.X - 60 - ButtonSize.X, "button_no", ask.No);
        return ask;
    }

    // One text and an OK button.
    static T Info<T>(Transform canvas, string name) where T : PopupBase, new()
    {
        var panel = Panel(canvas, name);
        var info = panel.gameObject.AddComponent<T>();
        info.Title = Text(panel, "Title", 40, 240, 26);
        // A single button is centred at x = 200. The inherited Close plays the click, hides the
        // popup and then calls the callback with null.
        var ok = Button(panel, "OK", (PanelSize.X - ButtonSize.X) / 2, "button_ok", info.Close);
        // PopupBase.BaseInit selects this object on opening, so keyboard or pad input starts on
        // OK.
        info.m_topLevelOKButton = ok.gameObject;
        return info;
    }

    static ClientUpdatePanel ClientUpdate(Transform canvas)
    {
        var panel = Panel(canvas, "ClientUpdatePanel");
        var update = panel.gameObject.AddComponent<ClientUpdatePanel>();
        update.Title = Text(panel, "Title", 40, 240, 26);
        var back = Button(panel, "Back", 60, "button_back", update.BackClicked);
        update.m_update = Button(panel, "Update", PanelSize.X - 60 - ButtonSize.X, "button_update", update.UpdateClicked);
        // Explicit links name just the neighbour across the row: right from Back, left from
        // Update. The other directions get no target here. Both buttons must exist before either
        // link is set.
        back.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnRight = update.m_update };
        update.m_update.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnLeft = back };
        return update;
    }

    static InputPanel Input(Transform canvas)
    {
        var panel = Panel(canvas, "InputPanel");
        var input = panel.gameObject.AddComponent<InputPanel>();
        input.Title = Text(panel, "Title", 30, 60, 28);
        // 400 wide at x = 120, which centres the field in the 640 wide panel.
        var field = UiBuilder.Control<InputField>("InputField", panel, new Vector2(120, 130), new Vector2(400, 60), "");
        field.textComponent = UiBuilder.Label(field.transform, "", 26, TextAlignment.Left);
        field.characterLimit = 16;
        input.InputField = field;
        var error = Text(panel, "ErrorMsg", 210, 60, 22);
        error.color = UIConstants.SS_TEXT_WARNING;
        error.gameObject.AddComponent<LocalizedText>().term = "term_name_too_short";
        // Keeps the rectangle around the label, not the label itself, so showing or hiding
        // ErrorMsg acts on both. It starts hidden.
        input.ErrorMsg = error.transform.parent!.gameObject;
        input.ErrorMsg.SetActive(false);
        input.OKButton = Button(panel, "OK", (PanelSize.X - ButtonSize.X) / 2, "button_ok", input.OnSubmitName);
        return input;
    }

    static GoOnlinePanel GoOnline(Transform canvas)
    {
        var panel = Panel(canvas, "GoOnlinePanel");
        var online = panel.gameObject.AddComponent<GoOnlinePanel>();
        online.Title = Text(panel, "Title", 20, 50, 30);
        online.m_infoText = Text(panel, "Info", 80, 200, 22);
        online.m_leftButton = Button(panel, "Left", 60, "", online.LeftButtonClicked);
        online.m_rightButton = Button(panel, "Right", PanelSize.X - 60 - ButtonSize.X, "", online.RightButtonClicked);
        return online;
    }

    static iCloudProgressPanel CloudProgress(Transform canvas)
    {
        var panel = Panel(canvas, "CloudProgressPanel");
        var cloud = panel.gameObject.AddComponent<iCloudProgressPanel>();
        cloud.Title = Text(panel, "Title", 20, 80, 26);
        cloud.m_local = Button(panel, "Local", 60, "", cloud.LocalClicked);
        cloud.m_cloud = Button(panel, "Cloud", PanelSize.X - 60 - ButtonSize.X, "", cloud.CloudClicked);
        // A second label laid on each button besides the button's own. As a child of the button it
        // moves and hides with it.
        cloud.m_localText = UiBuilder.Label(cloud.m_local.transform, "", 18, TextAlignment.Center, "Time");
        cloud.m_cloudText = UiBuilder.Label(cloud.m_cloud.transform, "", 18, TextAlignment.Center, "Time");
        return cloud;
    }

    static iCloudVersionPanel CloudVersion(Transform canvas)
    {
        var panel = Panel(canvas, "CloudVersionPanel");
        var version = panel.gameObject.AddComponent<iCloudVersionPanel>();
        version.Title = Text(panel, "Title", 20, 200, 26);
        // Three buttons of the common width would need 720 of the panel's 640. At 180 they span 20
        // to 200, 230 to 410 and 440 to 620, with gaps of 30.
        var narrow = new Vector2(180, ButtonSize.Y);
        version.m_no = Button(panel, "No", 20, "button_no", version.NoClicked);
        version.m_yes = Button(panel, "Yes", 230, "button_yes", version.YesClicked);
        version.m_update = Button(panel, "Update", 440, "button_update", version.UpdateClicked);
        // Button has already applied the common size, so the narrower one has to be set
        // afterwards.
        foreach (var b in new Selectable[] { version.m_no, version.m_yes, version.m_update })
            ((RectTransform)b.transform).sizeDelta = narrow;
        return version;
    }

    // One miniature pitch per formation, five to a row; the pitches draw their dots when first shown.
    static FormationSelectPanel FormationSelect(Transform canvas)
    {
        var size = new Vector2(1040, 660);
        // Larger than the common frame, so Panel can't be used; centring gives position (120, 30),
        // and the hiding that Panel does is repeated below.
        var panel = UiBuilder.Image("FormationSelectPanel", canvas, (new Vector2(1280, 720) - size) / 2, size, UiBuilder.PopupPanel).transform;
        panel.gameObject.SetActive(false);
        var select = panel.gameObject.AddComponent<FormationSelectPanel>();
        select.Title = UiBuilder.Label(UiBuilder.Rect("Title", panel, new Vector2(20, 10), new Vector2(size.X - 40, 40)), "", 28, TextAlignment.Center, "TitleText");
        // Read once at build time: without FormationData the count is 0 and the popup gets an
        // empty button array, so the data has to be loaded before Build runs.
        int count = FormationData.instance?.m_formationCount ?? 0;
        var cell = new Vector2(200, 120);
        select.m_buttons = new FormationSelectButton[count];
        for (int i = 0; i < count; i++)
        {
            // Column is i % 5 and row is i / 5 in whole numbers. Formation 7 is column 2, row 1: x
            // = 20 + 2 * 204 = 428, y = 56 + 122 = 178. A full row ends at 1036 of the 1040
            // available.
            var position = new Vector2(20 + i % 5 * (cell.X + 4), 56 + i / 5 * (cell.Y + 2));
            var button = UiBuilder.Control<Button>("Formation" + i, panel, position, cell, "");
            UiBuilder.Label(UiBuilder.Rect("Name", button.transform, new Vector2(4, 2), new Vector2(60, 24)), "", 16, TextAlignment.TopLeft);
            // The array index is the formation's index in the count above.
            select.m_buttons[i] = button.gameObject.AddComponent<FormationSelectButton>();
        }
        return select;
    }

    // The consent question; this edition asks for consent on the splash screen, so nothing opens it.
    static GDPRHandler Gdpr(Transform canvas)
    {
        var panel = Panel(canvas, "GDPRHandler");
        var gdpr = panel.gameObject.AddComponent<GDPRHandler>();
        // The question is the popup's whole text: its title is the information it gives.
        gdpr.Title = Text(panel, "Info", 30, 250, 24);
        // Both fields hold the same label, so a write through either one replaces what the other
        // shows.
        gdpr.m_infoText = gdpr.Title;
        CancelableButton accept = Button(panel, "Accept", PanelSize.X - 60 - ButtonSize.X, "button_accept", gdpr.AcceptGDPR);
        CancelableButton decline = Button(panel, "Decline", 60, "button_decline", gdpr.RejectGDPR);
        (gdpr.m_acceptButton, gdpr.m_acceptButtonText) = (accept, accept.label);
        (gdpr.m_declineButton, gdpr.m_declineButtonText) = (decline, decline.label);
        // The links follow the positions: Decline stands on the left at 60, Accept on the right at
        // 340.
        decline.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnRight = accept };
        accept.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnLeft = decline };
        return gdpr;
    }
}
