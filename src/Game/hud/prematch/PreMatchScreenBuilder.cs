/*
 * Builds the whole pre-match screen in code and hands its parts to PreMatchControl, which runs it
 * afterwards. Build makes the main canvas, adds the control, lets one method fill each page, and
 * then lays a fade canvas on top. The page methods create rectangles, texts and buttons through
 * UiBuilder and store them in the control's fields, so those fields are the only link between
 * layout and behaviour. Smaller helpers make the repeated pieces: controller panels, line-up rows,
 * badges and referee portraits. Most texts are created empty and get their words at run time.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Competitions;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Hud.Prematch;

/// <summary>
/// Places the pre-match screen as an editor would: the controls page with the one-player and the
/// two-player layouts of controller panels, the line-up page with both teams, the referee strip and
/// the single portrait, and the fade overlay above both.
/// </summary>
public static class PreMatchScreenBuilder
{
    /// <summary>
    /// Far above the 10 of the main canvas, so the fade is drawn over both pages.
    /// </summary>
    public const int FadeOrder = 900;
    /// <summary>
    /// The strip depends on these together. Spacing equals entry width, so frames adjoin, and a
    /// 500-wide view round a centred 300-wide entry leaves (500 - 300) / 2 = 100 units of a
    /// neighbour on each side. That 100 is also the slide distance in PreMatchRefereeSelect, so
    /// changing a width here means checking the slide there.
    /// </summary>
    const float RowHeight = 34f, StripSpacing = 300f, EntryWidth = 300f, StripViewWidth = 500f, PortraitWidth = 112f;

    static readonly Color Backdrop = new(8, 38, 24), Box = new(0, 40, 80, 200), Chalk = new(235, 240, 230), Line = new(235, 240, 230, 90);

    /// <summary>
    /// Returns the control with its pages, fade and buttons wired. The control is added before the
    /// pages because the page methods write into its fields and bind button clicks to its methods.
    /// </summary>
    public static PreMatchControl Build()
    {
        // Runs before any badge is created, since both pages contain national badges.
        FlagPainter.Install();
        var canvas = UiBuilder.Canvas("PreMatchCanvas", 10);
        UiBuilder.Image("Backdrop", canvas, Vector2.Zero, new Vector2(1280, 720), Backdrop).raycastTarget = false;
        var control = canvas.gameObject.AddComponent<PreMatchControl>();
        // The panels read the screen when they wake, so everything is placed before any of them is switched on.
        BuildControlsPage(control, canvas);
        BuildLineUpPage(control, canvas);
        control._fade = FadeOverlay();
        UiEventSystem.Ensure();
        return control;
    }

    /// <summary>
    /// The fade has a canvas of its own so that its order does not depend on the order in which the
    /// pages are built. The image takes no raycasts, so it does not catch clicks meant for the
    /// buttons beneath it, whatever its alpha.
    /// </summary>
    static ScreenFade FadeOverlay()
    {
        var canvas = UiBuilder.Canvas("FadeCanvas", FadeOrder);
        // Clear at first: the first page shows at once, and every later change fades behind it.
        var image = UiBuilder.Image("Fade", canvas, Vector2.Zero, new Vector2(1280, 720), Color.Black with { A = 0 });
        image.raycastTarget = false;
        var fade = canvas.gameObject.AddComponent<ScreenFade>();
        fade.m_image = image;
        return fade;
    }

    /// <summary>
    /// A page is a full-screen rectangle with a CanvasGroup, so the control can treat all of its
    /// content as one through a single reference.
    /// </summary>
    static CanvasGroup Page(string name, Transform parent)
    {
        var page = UiBuilder.Rect(name, parent, Vector2.Zero, new Vector2(1280, 720));
        return page.gameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// Makes a label with no words yet; the caller keeps the reference so that the text can be set
    /// later.
    /// </summary>
    static UiText Text(string name, Transform parent, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment = TextAlignment.Center) =>
        UiBuilder.Label(UiBuilder.Rect(name, parent, position, size), "", fontSize, alignment);

    // ---- controls page ----

    static void BuildControlsPage(PreMatchControl control, Transform canvas)
    {
        var page = Page("Controls", canvas);
        control._controls = page;
        control._playerName = Text("PlayerName", page.transform, new Vector2(440, 20), new Vector2(400, 40), 26);
        control._p1Label = Text("P1Label", page.transform, new Vector2(40, 20), new Vector2(300, 40), 26, TextAlignment.Left);
        control._p2Label = Text("P2Label", page.transform, new Vector2(940, 20), new Vector2(300, 40), 26, TextAlignment.Right);
        // A strength side of 0 leaves the strength box switched off, so these badges show no
        // strength.
        control._badgesP1 = new[] { BuildBadge("BadgeP1", page.transform, new Vector2(40, 64), 0) };
        control._badgesP2 = new[] { BuildBadge("BadgeP2", page.transform, new Vector2(1140, 64), 0) };

        var single = UiBuilder.Rect("SinglePlayer", page.transform, Vector2.Zero, new Vector2(1280, 720));
        var two = UiBuilder.Rect("TwoPlayer", page.transform, Vector2.Zero, new Vector2(1280, 720));
        control.m_singlePlayerObject = single.gameObject;
        control.m_twoPlayerObject = two.gameObject;
        // The order matters to whoever indexes this array: entry 0 is the single-player panel,
        // entries 1 and 2 are the two-player panels for player 0 and player 1. The single panel is
        // centred, with 340 units on either side of its 600; the pair leaves margins of 30 and a
        // gap of 20 (30 + 600 + 20 + 600 + 30 = 1280).
        control._controllerHandlers = new[]
        {
            BuildPanel(control, single, new Vector2(340, 130), false, 0),
            BuildPanel(control, two, new Vector2(30, 130), true, 0),
            BuildPanel(control, two, new Vector2(650, 130), true, 1),
        };
    }

    /// <summary>
    /// Builds one controller panel under the given layout. The index is the player the panel
    /// belongs to and, in the two-player layout, also part of the object's name.
    /// </summary>
    static PreMatchControllerHandler BuildPanel(PreMatchControl control, Transform layout, Vector2 position, bool twoPlayer, int index)
    {
        var root = UiBuilder.Image(twoPlayer ? "Panel" + index : "Panel", layout, position, new Vector2(600, 560), Box);
        var group = root.gameObject.AddComponent<ToggleGroup>();
        var handler = root.gameObject.AddComponent<PreMatchControllerHandler>();
        // The handler stays disabled while its fields are filled and is enabled as the last step,
        // so add any new field assignment before that point.
        handler.enabled = false;
        handler._prematchOwner = control;
        handler._twoPlayerSplit = twoPlayer;
        handler._playerIndex = index;
        // The three tabs share one ToggleGroup, which makes them exclusive. They stand at x 48,
        // 220 and 392, each 160 wide, so the last ends at 552 and the prompts at 4 and 556 flank
        // the row.
        handler._casualToggle = Tab("CasualTab", root.transform, 0, "term_manage_mode_on", group);
        handler._assistedToggle = Tab("AssistedTab", root.transform, 1, "term_assisted", group);
        handler._manualToggle = Tab("ManualTab", root.transform, 2, "term_manage_mode_off", group);
        handler._leftTabPrompt = Prompt("LeftTabPrompt", root.transform, new Vector2(4, 20));
        handler._rightTabPrompt = Prompt("RightTabPrompt", root.transform, new Vector2(556, 20));
        handler._controlsDescription = Text("Description", root.transform, new Vector2(20, 80), new Vector2(560, 60), 18);
        // The four help boxes cover the same area of the panel, one for each kind of input. Each
        // has its own CanvasGroup so that it can be shown while the others are hidden; two visible
        // at once would overlap.
        handler._controlsInfo = HelpCanvas("ControllerHelp", root.transform, "term_controls_help_pad");
        handler._touchControlsInfo = HelpCanvas("TouchHelp", root.transform, "term_controls_help_touch");
        handler._keyboardControlsInfo = HelpCanvas("KeyboardHelp", root.transform, "term_controls_help_keys");
        handler._siriControlsInfo = HelpCanvas("RemoteHelp", root.transform, "term_controls_help_remote");
        handler._buttonAdvice = Text("ButtonAdvice", root.transform, new Vector2(20, 400), new Vector2(560, 40), 20);
        var play = UiBuilder.Control<Button>("PlayButton", root.transform, new Vector2(150, 470), new Vector2(300, 64), "");
        handler._playButton = play.gameObject;
        handler._playButtonText = UiBuilder.Label(play.transform, "", 26);
        // Bound to this panel's own handler, so in the two-player layout each player's button
        // reports only for that player.
        play.onClick.AddListener(handler.PlayButtonPressed);
        handler.enabled = true;
        return handler;
    }

    static Toggle Tab(string name, Transform panel, int slot, string term, ToggleGroup group)
    {
        var toggle = UiBuilder.Control<Toggle>(name, panel, new Vector2(48 + slot * 172, 20), new Vector2(160, 48), "");
        // The bar fills the bottom 6 units of the 48-high tab. As the toggle's graphic it marks
        // the chosen tab, and it starts disabled so that no tab looks chosen before one is.
        var mark = UiBuilder.Image("Selected", toggle.transform, new Vector2(0, 42), new Vector2(160, 6), new Color(30, 255, 0));
        mark.raycastTarget = false;
        mark.enabled = false;
        toggle.graphic = mark;
        toggle.group = group;
        UiBuilder.Label(toggle.transform, "", 20).gameObject.AddComponent<LocalizedText>().term = term;
        return toggle;
    }

    static GameObject Prompt(string name, Transform panel, Vector2 position)
    {
        var prompt = UiBuilder.Rect(name, panel, position, new Vector2(40, 48));
        UiBuilder.Label(prompt, "", 22);
        return prompt.gameObject;
    }

    static CanvasGroup HelpCanvas(string name, Transform panel, string helpTerm)
    {
        var box = UiBuilder.Image(name, panel, new Vector2(20, 150), new Vector2(560, 230), new Color(0, 0, 0, 110));
        box.raycastTarget = false;
        UiBuilder.TermLabel(box.transform, helpTerm, 22);
        return box.gameObject.AddComponent<CanvasGroup>();
    }

    // ---- line-up page ----

    static void BuildLineUpPage(PreMatchControl control, Transform canvas)
    {
        var page = Page("LineUp", canvas);
        control._lineUp = page;
        // The competition text's own object also carries the CompetitionInfoDisplay, which is then
        // given both the competition line and the round line to fill.
        var competition = Text("CompetitionInfo", page.transform, new Vector2(340, 6), new Vector2(600, 32), 24);
        control._competitionInfo = competition.gameObject.AddComponent<CompetitionInfoDisplay>();
        control._competitionInfo.m_competitionText = competition;
        control._competitionInfo.m_roundText = Text("RoundInfo", page.transform, new Vector2(350, 38), new Vector2(580, 26), 20);

        // The strength boxes point inwards: to the right of the home badge (1) and to the left of
        // the away badge (-1).
        control._badgeHome = BuildBadge("BadgeHome", page.transform, new Vector2(40, 20), 1);
        control._badgeAway = BuildBadge("BadgeAway", page.transform, new Vector2(1140, 20), -1);
        control._formationHomeText = Text("FormationHome", page.transform, new Vector2(150, 40), new Vector2(200, 50), 30, TextAlignment.Left);
        control._formationAwayText = Text("FormationAway", page.transform, new Vector2(930, 40), new Vector2(200, 50), 30, TextAlignment.Right);
        control._homeManagerFace = ManagerFace("HomeManagerFace", page.transform, new Vector2(300, 20));
        control._awayManagerFace = ManagerFace("AwayManagerFace", page.transform, new Vector2(880, 20));
        // Home rows span x 40 to 380 and away rows 900 to 1240, mirror images about the screen's
        // middle at 640.
        control.m_homeLabels = Rows("Home", page.transform, new Vector2(40, 130), false);
        control.m_awayLabels = Rows("Away", page.transform, new Vector2(900, 130), true);

        BuildReferee(control, page.transform);

        var proceed = UiBuilder.Control<Button>("ProceedButton", page.transform, new Vector2(540, 620), new Vector2(200, 64), "");
        UiBuilder.Label(proceed.transform, "", 28).gameObject.AddComponent<LocalizedText>().term = "button_play";
        proceed.onClick.AddListener(control.ProceedToGame);
        control.m_proceedButton = proceed;
        var controls = UiBuilder.Control<Button>("ControlsButton", page.transform, new Vector2(40, 628), new Vector2(400, 48), "");
        controls.onClick.AddListener(control.OnControlsPressed);
        control._controlsButton = controls;
        // Up leads to the referee strip while the player chooses; the screen sets that target.
        proceed.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnLeft = controls };
        // The two buttons name each other as left and right neighbours. In explicit mode a
        // direction without a target leads nowhere, so a new button on this page must be linked in
        // by hand.
        controls.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnRight = proceed };
        control._controlsType = UiBuilder.Label(controls.transform, "", 20);
        control._continueAdvice = Text("ContinueAdvice", page.transform, new Vector2(340, 686), new Vector2(600, 30), 20);
    }

    static ManagerImageRaw ManagerFace(string name, Transform page, Vector2 position)
    {
        var face = UiBuilder.Rect(name, page, position, new Vector2(100, 100));
        // The RawImage goes on before the ManagerImageRaw, so the picture component is already on
        // the object when the face component joins it.
        face.gameObject.AddComponent<RawImage>().raycastTarget = false;
        return face.gameObject.AddComponent<ManagerImageRaw>();
    }

    /// <summary>
    /// Makes one row for each line-up slot and returns them in slot order, so the array index is
    /// the slot. Right-aligned rows, used for the away team, mirror the others: the number moves
    /// from x 0 to 290 and the name from 60 to 0.
    /// </summary>
    static GameObject[] Rows(string side, Transform page, Vector2 position, bool rightAligned)
    {
        var rows = new GameObject[PreMatchControl.LINEUP_SLOTS];
        for (int slot = 0; slot < rows.Length; slot++)
        {
            var row = UiBuilder.Rect(side + "Row" + slot, page, position + new Vector2(0, slot * RowHeight), new Vector2(340, RowHeight));
            var breaker = UiBuilder.Image("Separator", row, new Vector2(0, 0), new Vector2(340, 2), Line);
            breaker.raycastTarget = false;
            RowText("PlayerNumber", row, rightAligned ? new Vector2(290, 2) : new Vector2(0, 2), new Vector2(50, RowHeight - 2), 22, TextAlignment.Center);
            RowText("PlayerName", row, rightAligned ? new Vector2(0, 2) : new Vector2(60, 2), new Vector2(280, RowHeight - 2), 20,
                rightAligned ? TextAlignment.Right : TextAlignment.Left);
            var label = row.gameObject.AddComponent<PrematchLabel>();
            // PrematchLabel finds its two texts by name but not its separator, which therefore has
            // to be handed over here.
            label._formationBreaker = breaker.gameObject;
            // Puts the star before the name on right-aligned rows and after it on the others, so
            // on both sides it falls towards the middle of the screen and the names stay flush
            // with the numbers.
            label._prependStar = rightAligned;
            rows[slot] = row.gameObject;
        }
        return rows;
    }

    // The row's texts carry the names the row looks them up by.
    static void RowText(string name, Transform row, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment)
    {
        var text = UiBuilder.Rect(name, row, position, size).gameObject.AddComponent<UiText>();
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.raycastTarget = false;
    }

    // A badge with its name and, on the line-up, the strength box beside it on the side towards the
    // middle (1 right, -1 left; 0 without one), clear of the line under the badge; as the badge widget reads them.
    static Badge BuildBadge(string name, Transform parent, Vector2 position, int strengthSide)
    {
        var root = UiBuilder.Rect(name, parent, position, new Vector2(100, 100));
        UiBuilder.Rect("TeamBadge", root, Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<TeamBadge>();
        UiBuilder.Rect("NationalBadge", root, new Vector2(0, 15), new Vector2(100, 70)).gameObject.AddComponent<NationalBadge>();
        // The badge is 100 wide and the box 60, so -68 and 108 both leave a gap of 8. With side 0
        // the box is still built, at 108, and only switched off, so the child exists in every
        // badge.
        var box = UiBuilder.Image("TeamStrength", root, new Vector2(strengthSide < 0 ? -68 : 108, 74), new Vector2(60, 26), Color.White);
        UiBuilder.Label(box.transform, "", 18, TextAlignment.Center, "Str").color = Color.Black;
        box.gameObject.SetActive(strengthSide != 0);
        // Added last, when all the children it reads are in place.
        return root.gameObject.AddComponent<Badge>();
    }

    // ---- referee ----

    static void BuildReferee(PreMatchControl control, Transform page)
    {
        control._selectRefereeText = Text("SelectRefereeText", page, new Vector2(440, 130), new Vector2(400, 36), 24);
        control._refereeIndividualName = Text("RefereeName", page, new Vector2(440, 430), new Vector2(400, 36), 24);
        control._refereeInfoText = Text("RefereeInfo", page, new Vector2(420, 466), new Vector2(440, 80), 18);

        // The single portrait and the strip are both centred on x 640 at the same height, so they
        // cover each other if both are active.
        var single = UiBuilder.Rect("RefereeIndividualPanel", page, new Vector2(540, 170), new Vector2(200, 250));
        control._refereeIndividualPanel = single.gameObject;
        // The breathing strips are laid out in the picture's own 600 units; the holder scales them to the panel.
        var holder = UiBuilder.Rect("Portrait", single, Vector2.Zero, new Vector2(480, 600));
        // 250 / 600 turns the 480 by 600 holder into 200 by 250, exactly the panel. The holder
        // must keep its 600 units, because RefereeDisplay computes its strips from that height.
        holder.localScale = new Vector3(250f / 600f, 250f / 600f, 1f);
        control._refereeIndividualDisplay = Portrait(holder, new Vector2(480, 600), true);

        var strip = UiBuilder.Image("RefereeScrollPanel", page, new Vector2(640 - StripViewWidth / 2, 170), new Vector2(StripViewWidth, 250), new Color(0, 0, 0, 60));
        control._refereeScrollPanel = strip.gameObject;
        strip.gameObject.AddComponent<RectMask>();
        var scroll = strip.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        // A missing referee table counts as zero: the strip keeps the width of its view and the
        // selectable array is empty.
        int count = RefereeData.instance.m_referees?.Length ?? 0;
        // The content exceeds the view by one spacing per further referee, so scrolling by i * 300
        // centres entry i. With four referees it is 500 + 3 * 300 = 1400 wide and scrolls up to
        // 900.
        var content = UiBuilder.Rect("Content", strip.transform, Vector2.Zero, new Vector2(StripViewWidth + Math.Max(0, count - 1) * StripSpacing, 250));
        scroll.content = content;
        control._refereeScrollRect = scroll;
        control._refereeSelectable = new Selectable[count];
        for (int i = 0; i < count; i++)
            control._refereeSelectable[i] = StripEntry(control, content, i);
    }

    /// <summary>
    /// Builds one referee's frame. The index has to be the referee's place in RefereeData, because
    /// it both picks the portrait and is what the entry passes to SetReferee.
    /// </summary>
    static Selectable StripEntry(PreMatchControl control, Transform content, int index)
    {
        // Entry 0 starts at 250 - 150 = 100, which centres it in the view when the strip is not
        // scrolled; each further entry starts 300 later.
        var position = new Vector2(StripViewWidth / 2 - EntryWidth / 2 + index * StripSpacing, 20);
        var border = UiBuilder.Image("Referee" + index, content, position, new Vector2(EntryWidth, 210), Chalk);
        var entry = border.gameObject.AddComponent<Button>();
        // Without a target graphic the button does not tint the border, whose alpha
        // PreMatchRefereeSelect sets every frame. The border still takes raycasts for the button,
        // which is why the background over it does not.
        entry.targetGraphic = null;
        var background = UiBuilder.Image("Background", border.transform, new Vector2(4, 4), new Vector2(EntryWidth - 8, 202), Chalk);
        background.raycastTarget = false;
        // The frame clips the portrait, which slides towards the current referee when it is not the current one.
        background.gameObject.AddComponent<RectMask>();
        // The frame carries the centring offset, (292 - 112) / 2 = 90, so that the holder inside
        // it rests at 0. PreMatchRefereeSelect moves the holder's x to 0 or to 100 either way; for
        // the right-hand neighbour the portrait then spans -10 to 102 of the background, the part
        // the view shows.
        var frame = UiBuilder.Rect("Portrait", background.transform, new Vector2((EntryWidth - 8 - PortraitWidth) / 2, 1), new Vector2(PortraitWidth, 200));
        var holder = UiBuilder.Rect("Slide", frame, Vector2.Zero, new Vector2(PortraitWidth, 200));
        var display = Portrait(holder, new Vector2(PortraitWidth, 200), false);
        // Set before the display starts, because its Start loads the pictures for whatever index
        // stands here.
        display.m_refereeType = index;
        var select = border.gameObject.AddComponent<PreMatchRefereeSelect>();
        select.m_owner = control;
        select.m_index = index;
        select.m_scaleObject = border.transform;
        select.m_background = background;
        select.m_border = border;
        select.m_refereeObject = holder;
        return entry;
    }

    // The picture, the strips' parent and the eyes-closed overlay, in that order so the eyes stay in front.
    internal static RefereeDisplay Portrait(RectTransform holder, Vector2 size, bool animated)
    {
        var picture = UiBuilder.Rect("Picture", holder, Vector2.Zero, size).gameObject.AddComponent<RawImage>();
        picture.raycastTarget = false;
        var strips = UiBuilder.Rect("MainImages", holder, Vector2.Zero, size);
        var blink = UiBuilder.Rect("Blink", holder, Vector2.Zero, size).gameObject.AddComponent<RawImage>();
        blink.raycastTarget = false;
        var display = holder.gameObject.AddComponent<RefereeDisplay>();
        display.m_image = picture;
        display.m_blinkImage = blink;
        display.m_mainImages = strips.gameObject;
        display.m_animated = animated;
        display.m_state = RefereeDisplay.State.PREMATCH;
        return display;
    }
}
