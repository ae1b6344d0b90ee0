using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Popups;
using Kestrune.Game.App.Settings;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Hud.Prematch;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Presentation.Textures;

namespace Kestrune.Game.Hud;

/// <summary>
/// Places the match's head-up display as an editor would: the "UserInterface" canvas with the
/// scoreboard and its control strip, the team bar, the statistics box, the sweep banner, the
/// end-of-match buttons and the readouts; the options screen; and "/GUIController" with the HUD.
/// </summary>
public static class HudScreenBuilder
{
    public const int SortingOrder = 20, SubstitutionOrder = 30, OptionsOrder = 40, ExitPopupOrder = 50;
    const float BannerY = 250f, BannerHeight = 190f;

    // The size every canvas of the match lays itself out in before it is scaled to the screen.
    const float LayoutWidth = 1280f, LayoutHeight = 720f;

    static readonly Color Box = new(0, 30, 60, 215), Strip = new(0, 0, 0, 150), Clear = new(0, 0, 0, 0), Chalk = new(235, 240, 230);

    public static SoccerHUD Build(Match.Input.TouchControlsParts? touchControls = null)
    {
        var root = UiBuilder.Canvas(SoccerHUD.RootName, SortingOrder);
        var guiController = new GameObject("GUIController");
        // Added first so the elements below can point back at it; each is handed to it as it is made.
        var hud = guiController.AddComponent<SoccerHUD>();
        hud._root = root.gameObject;

        var board = BuildScoreBoard(hud, root);
        BuildTeamBar(hud, root);
        BuildStatistics(hud, root);
        BuildMatchBoxes(hud, root);
        BuildBanner(hud, root);
        BuildEndButtons(hud, root);
        BuildReadouts(hud, root);
        Chat.ChatScreenBuilder.Build(hud, root);
        Tutorial.TutorialHudBuilder.Build(hud, root);
        BuildTouchButtons(hud, touchControls);
        hud.m_optionsMenu = OptionsScreenBuilder.Build(OptionsOrder);
        hud.m_debugOptionsMenu = BuildDebugOptions(OptionsOrder);
        hud.m_exitPopup = BuildExitPopup();
        hud.m_cameraButton = board.m_cameraButton;
        BuildDebugState(hud, root);

        hud.m_substitutionMenu = TacticsScreenBuilder.BuildSubstitution(UiBuilder.Canvas("TacticsCanvas", SubstitutionOrder)).gameObject;
        hud.m_substitutionMenu.SetActive(false);
        UiEventSystem.Ensure();
        return hud;
    }

    // ---- placement helpers ----

    static RectTransform Anchored(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    static UiText Text(string name, Transform parent, Vector2 position, Vector2 size, float fontSize, string text = "",
        TextAlignment alignment = TextAlignment.Center)
    {
        var label = UiBuilder.Rect(name, parent, position, size).gameObject.AddComponent<UiText>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.raycastTarget = false;
        label.color = Chalk;
        return label;
    }

    static Button Button(string name, Transform parent, Vector2 position, Vector2 size, string label, Action onClick)
    {
        var button = UiBuilder.Control<Button>(name, parent, position, size, label);
        button.onClick.AddListener(() => onClick());
        return button;
    }

    // A button whose label is a term, shown again in the new language when the language changes.
    static Button TermButton(string name, Transform parent, Vector2 position, Vector2 size, string term, Action onClick)
    {
        var button = Button(name, parent, position, size, "", onClick);
        Translated(UiBuilder.Label(button.transform, "", 20), term);
        return button;
    }

    static UiText Translated(UiText text, string term)
    {
        text.gameObject.AddComponent<LocalizedText>().term = term;
        return text;
    }

    internal static Badge Badge(string name, Transform parent, Vector2 position, float size, bool withName) =>
        Badge(name, parent, position, size, withName, out _);

    // The badge, and the team's name under it when it has one.
    static Badge Badge(string name, Transform parent, Vector2 position, float size, bool withName, out UiText? teamName)
    {
        var root = Cards.Render.Badge.Plain(name, parent, position, size);
        teamName = withName ? Text("MyTeam", root, new Vector2(-60, size), new Vector2(size + 120, 26), 18) : null;
        return root.gameObject.AddComponent<Badge>();
    }

    // Moves a badge's name label to its place by the badge and lets a long name shrink to its box.
    static void FitName(UiText? name, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment, float fontSizeMin = 10)
    {
        if (name == null) return;
        var rt = (RectTransform)name.transform;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        name.alignment = alignment;
        name.autoSize = true;
        name.fontSizeMax = fontSize;
        name.fontSizeMin = fontSizeMin;
    }

    static UiAnimator Animator(GameObject on, params UiClip[] clips)
    {
        var animator = on.AddComponent<UiAnimator>();
        foreach (UiClip clip in clips) animator.AddState(clip);
        return animator;
    }

    // ---- scoreboard, clock and control strip ----

    static HUDScoreBoard BuildScoreBoard(SoccerHUD hud, Transform root)
    {
        var rt = Anchored("ScoreBoard", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -35), new Vector2(600, 160));
        var board = rt.gameObject.AddComponent<HUDScoreBoard>();
        board.m_hud = hud;
        hud.m_scoreBoard = board;

        var scores = UiBuilder.Image("Scores", rt, new Vector2(40, 0), new Vector2(520, 52), Box);
        // A tap on the scores pauses; the button tints a clear layer of its own, not the board.
        var tapLayer = UiBuilder.Image("Tap", scores.transform, Vector2.Zero, new Vector2(520, 52), Clear);
        var tap = tapLayer.gameObject.AddComponent<Button>();
        tap.targetGraphic = tapLayer;
        tap.colors = new ColorBlock(Clear, Clear, Clear, Clear, Clear);
        tap.onClick.AddListener(hud.OnClick_Scoreboard);
        board.m_homeBackground = UiBuilder.Image("homebgr", scores.transform, Vector2.Zero, new Vector2(150, 52), Color.White);
        board.m_awayBackground = UiBuilder.Image("awaybgr", scores.transform, new Vector2(370, 0), new Vector2(150, 52), Color.White);
        board.m_homeBackground.raycastTarget = board.m_awayBackground.raycastTarget = false;
        board.m_homeAbbr = Outlined(Text("score_home_abbr", scores.transform, Vector2.Zero, new Vector2(150, 52), 30));
        board.m_awayAbbr = Outlined(Text("score_away_abbr", scores.transform, new Vector2(370, 0), new Vector2(150, 52), 30));
        board.m_playerBadge = Badge("PlayerBadge", scores.transform, new Vector2(156, 4), 44, false);
        board.m_opponentBadge = Badge("OpponentBadge", scores.transform, new Vector2(320, 4), 44, false);
        board.m_homeGoalsText = Text("score_home_goals", scores.transform, new Vector2(204, 0), new Vector2(50, 52), 34);
        Text("dash", scores.transform, new Vector2(250, 0), new Vector2(20, 52), 30, "-");
        board.m_awayGoalsText = Text("score_away_goals", scores.transform, new Vector2(266, 0), new Vector2(50, 52), 34);
        board.m_aggregateScore = Text("aggregate_score", scores.transform, new Vector2(370, 52), new Vector2(150, 26), 18);
        board.m_homeRedCardObjects = RedCards("HomeRedCard", scores.transform, 6);
        board.m_awayRedCardObjects = RedCards("AwayRedCard", scores.transform, 500);
        PenaltyCounter("HomePenalties", scores.transform, 15, true);
        PenaltyCounter("AwayPenalties", scores.transform, 385, false);
        var card = UiBuilder.Image("yellow_card_field", scores.transform, new Vector2(0, 52), new Vector2(200, 26), Box);
        UiBuilder.Label(card.transform, "", 16);
        board.m_cardField = card.gameObject;

        var clock = UiBuilder.Image("Clock", rt, new Vector2(255, 52), new Vector2(90, 30), Box);
        clock.raycastTarget = false;
        hud.m_clock = clock.gameObject.AddComponent<HUDClock>();
        Text("score_clock", clock.transform, Vector2.Zero, new Vector2(90, 30), 22, "00'");

        BuildControlStrip(hud, board, rt);
        return board;
    }

    // Four markers a side, stacked down the edge of the team's box.
    static GameObject?[] RedCards(string name, Transform scores, float x)
    {
        var markers = new GameObject?[4];
        for (int i = 0; i < markers.Length; i++)
        {
            var marker = UiBuilder.Image(name + i, scores, new Vector2(x, 4 + i * 11), new Vector2(14, 9), Color.Red);
            marker.raycastTarget = false;
            marker.gameObject.SetActive(false);
            markers[i] = marker.gameObject;
        }
        return markers;
    }

    // Five kicks in a row under the team's box, below the aggregate line; all off outside a shoot-out.
    static void PenaltyCounter(string name, Transform scores, float x, bool home)
    {
        var row = UiBuilder.Rect(name, scores, new Vector2(x, 78), new Vector2(120, 12));
        var counter = row.gameObject.AddComponent<HUDPenaltyCounter>();
        counter.m_homeTeam = home;
        for (int i = 0; i < HUDPenaltyCounter.Circles; i++)
        {
            var at = new Vector2(i * 26, 0);
            var empty = UiBuilder.Image("EmptyCircle" + i, row, at, new Vector2(12, 12), Box);
            var full = UiBuilder.Image("FullCircle" + i, row, at, new Vector2(12, 12), HUDPenaltyCounter.ScoredColor);
            empty.raycastTarget = full.raycastTarget = false;
            empty.gameObject.SetActive(false);
            full.gameObject.SetActive(false);
            counter.m_emptyCircleObjects[i] = empty.gameObject;
            counter.m_fullCircleObjects[i] = full.gameObject;
            counter.m_fullCircleImages[i] = full;
        }
    }

    static UiText Outlined(UiText text)
    {
        text.color = Color.White;
        return text;
    }

    static void BuildControlStrip(SoccerHUD hud, HUDScoreBoard board, Transform scoreboard)
    {
        var strip = UiBuilder.Image("Controls", scoreboard, new Vector2(0, 92), new Vector2(530, 60), Strip);
        var group = strip.gameObject.AddComponent<CanvasGroup>();
        var pause = Button("PauseButton", strip.transform, new Vector2(6, 6), new Vector2(120, 48), "", hud.OnButton_Pause);
        board.m_pauseButton = pause;
        board.m_resumeText = UiBuilder.Label(pause.transform, "", 20);
        board.m_pauseIcon = Text("PauseIcon", pause.transform, new Vector2(4, 0), new Vector2(20, 48), 20, "II").gameObject;
        board.m_playIcon = Text("PlayIcon", pause.transform, new Vector2(4, 0), new Vector2(20, 48), 20, ">").gameObject;
        var mode = Button("ControlModeButton", strip.transform, new Vector2(132, 6), new Vector2(150, 48), "", hud.OnClick_ControlMode);
        board.m_controlModeButton = mode;
        hud.m_controlModeText = UiBuilder.Label(mode.transform, "", 18);
        var options = TermButton("OptionsButton", strip.transform, new Vector2(288, 6), new Vector2(120, 48), "button_options", hud.OnClick_OptionsMenu);
        board.m_optionsButton = options;
        var camera = Button("CameraButton", strip.transform, new Vector2(414, 6), new Vector2(110, 48), "", hud.OnClick_PauseCameraToggle);
        board.m_cameraButton = camera;
        hud.m_cameraText = UiBuilder.Label(camera.transform, "", 18);
        pause.navigation = mode.navigation = options.navigation = new Navigation { mode = NavigationMode.Horizontal };
        // Right from the camera leads to the away manager (set by the HUD).
        camera.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnLeft = options };
        // The strip folds up under the scores and opens below them.
        board.m_animator = Animator(strip.gameObject,
            new UiClip(HUDScoreBoard.ShowControlsState, 0.25f, t => Fold(strip.gameObject, group, t)),
            new UiClip(HUDScoreBoard.HideControlsState, 0.25f, t => Fold(strip.gameObject, group, 1f - t)));
        hud._pausedText = Translated(Text("PausedText", scoreboard, new Vector2(200, 160), new Vector2(200, 40), 30), "hud_paused").gameObject;
        hud._pausedText.SetActive(false);
        BuildPausePanel(hud, scoreboard);
    }

    // Under the strip while paused: what the paused match offers besides resuming.
    static void BuildPausePanel(SoccerHUD hud, Transform scoreboard)
    {
        var panel = UiBuilder.Image("PausePanel", scoreboard, new Vector2(60, 210), new Vector2(480, 230), Box);
        // Buttons a match does not offer fold away.
        var stack = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 6;
        stack.padding = new System.Numerics.Vector4(40, 12, 40, 12);
        stack.fitHeight = true;
        var pause = panel.gameObject.AddComponent<PauseController>();
        var items = new (string name, string term, Action onClick)[]
        {
            ("ContinueButton", "term_resume", hud.OnClick_PauseContinue),
            ("RestartButton", "button_restart", hud.OnClick_PauseRestart),
            ("QuitButton", "button_quit", hud.OnClick_MatchExit),
            ("DebugOptionsButton", "button_debug_options", () => hud.ShowDebugOptions(true, "developer options button")),
        };
        var buttons = new Button[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            buttons[i] = TermButton(items[i].name, panel.transform, Vector2.Zero, new Vector2(400, 48), items[i].term, items[i].onClick);
            buttons[i].navigation = new Navigation { mode = NavigationMode.Vertical };
        }
        pause.m_continueButton = pause.m_selectMe = buttons[0];
        pause.m_restartButton = buttons[1];
        pause.m_debugOptionsButton = buttons[3];
        // Left from quit leads to the home manager (set by the HUD); up and down stay in the panel.
        buttons[2].navigation = new Navigation { mode = NavigationMode.Explicit, selectOnUp = buttons[1], selectOnDown = buttons[3] };
        hud._quitButton = buttons[2];
        hud.m_pauseMenu = pause;
        panel.gameObject.SetActive(false);
    }

    static void Fold(GameObject strip, CanvasGroup group, float open)
    {
        group.alpha = open;
        group.interactable = group.blocksRaycasts = open > 0.5f;
        strip.transform.localScale = new Vector3(1, Math.Max(open, 0.01f), 1);
    }

    // ---- team-and-commentary bar ----

    static void BuildTeamBar(SoccerHUD hud, Transform root)
    {
        var bar = RectTransform.Create("TeamAndComm", root);
        bar.Stretch();
        var item = bar.gameObject.AddComponent<HUDTeamAndComm>();
        item.m_hud = hud;
        hud.m_teamAndComm = item;
        TeamBox home = BuildTeamBox(bar, "home", new Vector2(0, 0), new Vector2(0, 0));
        TeamBox away = BuildTeamBox(bar, "away", new Vector2(1, 0), new Vector2(1, 0));
        (item.m_homeTeamTransform, item.m_homeTeamBgr, item.m_homeScore, item.m_homeBadge, item.m_homeName, item.m_homeComm) =
            (home.Box, home.Colour, home.Score, home.Badge, home.Name, home.Comm);
        (item.m_awayTeamTransform, item.m_awayTeamBgr, item.m_awayScore, item.m_awayBadge, item.m_awayName, item.m_awayComm) =
            (away.Box, away.Colour, away.Score, away.Badge, away.Name, away.Comm);
        home.Scorers.CopyTo(item.m_homeScorers, 0);
        away.Scorers.CopyTo(item.m_awayScorers, 0);
        var aggregate = Anchored("aggregate", bar, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(320, 36));
        item.m_aggregateScoreText = Text("Text", aggregate, Vector2.Zero, new Vector2(320, 36), 24);
        item.m_aggregateScoreText.gameObject.SetActive(false);
        var status = Anchored("winstatus", bar, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(320, 30));
        item.m_winStatusText = Text("Text", status, Vector2.Zero, new Vector2(320, 30), 20);
        item.m_winStatusText.gameObject.SetActive(false);
    }

    // What one side's box holds for the bar.
    readonly record struct TeamBox(RectTransform Box, Image Colour, UiText Score, Badge Badge, UiText Name, UiText[] Scorers, HUDCommHandler Comm);

    static TeamBox BuildTeamBox(Transform bar, string side, Vector2 anchor, Vector2 pivot)
    {
        var box = Anchored("teambgr_" + side, bar, anchor, pivot, Vector2.Zero, new Vector2(420, 120));
        UiBuilder.Image("Backing", box, Vector2.Zero, new Vector2(420, 120), Box).raycastTarget = false;
        // The team's colour runs along the top of the box; the texts stay on the dark backing.
        var colour = UiBuilder.Image("bgr", box, Vector2.Zero, new Vector2(420, 8), Color.White);
        colour.raycastTarget = false;
        string Badge = side == "home" ? "HomeBadge" : "AwayBadge";
        var badge = HudScreenBuilder.Badge(Badge, box, new Vector2(14, 14), 70, true, out UiText? teamName);
        // The team's name stays under the badge inside the box, left of the scorers, shrunk to fit.
        FitName(teamName, new Vector2(-8, -72), new Vector2(96, 34), 16, TextAlignment.Center, 9);
        var name = Text("name", box, new Vector2(110, 10), new Vector2(220, 24), 18, "", TextAlignment.Left);
        var score = Text("score_" + side, box, new Vector2(330, 14), new Vector2(80, 70), 54);
        var scorers = new UiText[HUDTeamAndComm.ScorerLines];
        // Four lines under the name inside the box; a long one ("Name 12', 40', 88' (pen)") is drawn
        // smaller on its line instead of wrapping below the box.
        for (int i = 0; i < scorers.Length; i++)
        {
            UiText line = scorers[i] = Text("scorer_" + side + (i + 1), box, new Vector2(110, 36 + i * 20), new Vector2(220, 20), 16, "", TextAlignment.Left);
            (line.wordWrap, line.autoSize, line.fontSizeMax, line.fontSizeMin) = (false, true, 16, 9);
        }
        return new TeamBox(box, colour, score, badge, name, scorers, CommHandler(box));
    }

    // The manager's three-dot button and speech bubble above the box; both start hidden.
    static HUDCommHandler CommHandler(Transform box)
    {
        var comm = UiBuilder.Rect("Comm", box, new Vector2(0, -70), new Vector2(420, 64)).gameObject.AddComponent<HUDCommHandler>();
        var dots = Button("ThreeDotButton", comm.transform, new Vector2(14, 10), new Vector2(70, 44), "...", comm.ThreeDotPressed);
        dots.gameObject.SetActive(false);
        comm.m_threeDotButton = dots.gameObject;
        comm.m_speechBubble = SpeechBubble.Create(comm.transform, "SpeechBubble", new Vector2(96, 0), new Vector2(300, 64), false);
        comm.m_speechBubble.gameObject.SetActive(false);
        return comm;
    }

    // ---- statistics box ----


    static void BuildStatistics(SoccerHUD hud, Transform root)
    {
        var rt = Anchored("MatchStatistics", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(760, 420));
        var stats = rt.gameObject.AddComponent<HUDMatchStatistics>();
        hud.m_matchStatistics = stats;
        var box = UiBuilder.Image("Root", rt, Vector2.Zero, new Vector2(760, 420), Box);
        box.raycastTarget = false;
        stats._root = box.gameObject;
        stats._nameBox = Text("namebox", box.transform, new Vector2(130, 10), new Vector2(500, 36), 28);
        stats._timeBox = Text("timebox", box.transform, new Vector2(130, 46), new Vector2(500, 28), 20);
        // Each team's name runs under its badge from the box's outer edge, shrunk to fit inside the box.
        stats._homeBadgeUp = Badge("HomeBadgeUp", box.transform, new Vector2(20, 10), 90, true, out UiText? homeName);
        stats._awayBadgeUp = Badge("AwayBadgeUp", box.transform, new Vector2(650, 10), 90, true, out UiText? awayName);
        FitName(homeName, new Vector2(-10, -90), new Vector2(300, 26), 18, TextAlignment.Left);
        FitName(awayName, new Vector2(-200, -90), new Vector2(300, 26), 18, TextAlignment.Right);
        // Who played each side of a friendly, beside its badge, clear of the team's name and the title.
        var friendly = UiBuilder.Rect(SoccerHUD.FriendlyPanelName, box.transform, new Vector2(0, 74), new Vector2(760, 26));
        hud._firstPlayerLabel = Text(SoccerHUD.FirstPlayerLabelName, friendly, new Vector2(115, 0), new Vector2(120, 26), 18, alignment: TextAlignment.Left);
        hud._secondPlayerLabel = Text(SoccerHUD.SecondPlayerLabelName, friendly, new Vector2(525, 0), new Vector2(120, 26), 18, alignment: TextAlignment.Right);
        hud.m_friendlyPanel = friendly.gameObject;
        friendly.gameObject.SetActive(false);
        var panel = UiBuilder.Rect("StatisticsPanel", box.transform, new Vector2(20, 128), new Vector2(720, 290));
        for (int i = 0; i < HUDMatchStatistics.Rows.Length; i++)
        {
            var row = UiBuilder.Rect(HUDMatchStatistics.Rows[i], panel, new Vector2(0, i * 47), new Vector2(720, 46));
            Translated(Text("Label", row, new Vector2(220, 0), new Vector2(280, 24), 18), "hud_stat_" + HUDMatchStatistics.Rows[i]);
            stats._homeValues[i] = Text("HomeValue", row, new Vector2(0, 8), new Vector2(80, 36), 26);
            stats._awayValues[i] = Text("AwayValue", row, new Vector2(640, 8), new Vector2(80, 36), 26);
            stats._homeSliders[i] = Bar("HomeSlider", row, new Vector2(90, 24));
            stats._awaySliders[i] = Bar("AwaySlider", row, new Vector2(370, 24));
        }
        stats._animator = Animator(rt.gameObject, new UiClip(HUDMatchStatistics.ShowState, 0.4f, t =>
        {
            box.gameObject.SetActive(true);
            float s = 0.6f + 0.4f * HUDItem.SmoothStep(0f, 1f, t);
            box.transform.localScale = new Vector3(s, s, 1);
        }));
        rt.gameObject.SetActive(false);
    }

    static Slider Bar(string name, Transform row, Vector2 position)
    {
        var back = UiBuilder.Image(name, row, position, new Vector2(260, 16), new Color(255, 255, 255, 40));
        back.raycastTarget = false;
        var area = UiBuilder.Rect("Fill Area", back.transform, Vector2.Zero, new Vector2(260, 16));
        var fill = UiBuilder.Image("Fill", area, Vector2.Zero, new Vector2(260, 16), Color.White);
        fill.raycastTarget = false;
        var slider = back.gameObject.AddComponent<Slider>();
        slider.fillImage = fill;
        slider.interactable = false;
        return slider;
    }

    // ---- boxes around the match ----

    static void BuildMatchBoxes(SoccerHUD hud, Transform root)
    {
        var box = UiBuilder.Image("HalfTimeBox", root, new Vector2(440, 190), new Vector2(400, 110), Box);
        box.raycastTarget = false;
        var halfTime = box.gameObject.AddComponent<HUDHalfTimeBox>();
        hud.m_halfTimeBox = halfTime;
        halfTime.m_halfTime = Text("fulltime", box.transform, new Vector2(0, 6), new Vector2(400, 44), 34);
        halfTime.m_nameBox = Text("namebox", box.transform, new Vector2(0, 50), new Vector2(400, 28), 20);
        halfTime.m_timeBox = Text("timebox", box.transform, new Vector2(0, 78), new Vector2(400, 26), 18);
        // The trophy played for sits at the box's right end; off until one is set.
        halfTime.m_trophyCup = Competitions.Offline.Trophy.Create("trophy", box.transform, new Vector2(362, 55), new Vector2(64, 90));
        halfTime.m_trophyCup.gameObject.SetActive(false);
        box.gameObject.SetActive(false);

        var bottom = Anchored("BottomBarInfo", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(900, 80));
        var bar = bottom.gameObject.AddComponent<HUDBottomBarInfo>();
        hud.m_bottomBar = bar;
        bar.m_scoreText = Text("ScoreText", bottom, new Vector2(350, 20), new Vector2(200, 40), 30);
        bar.m_teamNameLeft = Text("TeamNameLeft", bottom, new Vector2(100, 20), new Vector2(240, 40), 22, "", TextAlignment.Right);
        bar.m_teamNameRight = Text("TeamNameRight", bottom, new Vector2(560, 20), new Vector2(240, 40), 22, "", TextAlignment.Left);
        bar.m_badgeLeft = Badge("BadgeLeft", bottom, new Vector2(20, 10), 60, false);
        bar.m_badgeRight = Badge("BadgeRight", bottom, new Vector2(820, 10), 60, false);

        hud.m_manOfTheMatch = RectTransform.Create("ManOfTheMatch", root).gameObject.AddComponent<HUDManOfTheMatch>();
        hud.m_homeFormation = Formation("HomeFormation", root, new Vector2(20, 200), TextAlignment.Left);
        hud.m_awayFormation = Formation("AwayFormation", root, new Vector2(1060, 200), TextAlignment.Right);
        var symbol = Translated(Text("ControllerRecommended", root, new Vector2(880, 120), new Vector2(380, 36), 20, "", TextAlignment.Right),
            "hud_controller_recommended");
        hud._controllerRecommendedSymbol = symbol.gameObject;
        symbol.gameObject.SetActive(false);
    }

    // Starts clear: the label fades in when its side changes formation.
    static UiText Formation(string name, Transform root, Vector2 position, TextAlignment alignment)
    {
        var label = Text(name, root, position, new Vector2(200, 40), 28, "", alignment);
        label.color = Chalk with { A = 0 };
        return label;
    }

    // ---- touch buttons ----

    // The touch canvas lays its buttons out from the lower left; the placement works from the lower right.
    static void BuildTouchButtons(SoccerHUD hud, Match.Input.TouchControlsParts? touch)
    {
        if (touch == null) return;
        var buttons = touch.gameObject.AddComponent<VirtualButtonCanvas>();
        static GameObject? Button(RectTransform? rt, out Vector2 position)
        {
            position = Vector2.Zero;
            if (rt == null) return null;
            position = rt.anchoredPosition - new Vector2(LayoutWidth, 0);
            rt.anchorMin = rt.anchorMax = new Vector2(1, 0);
            rt.anchoredPosition = position;
            return rt.gameObject;
        }
        buttons.m_virtualKick = Button(touch.kick, out buttons.m_kickButtonPosition);
        buttons.m_virtualChip = Button(touch.chip, out buttons.m_chipButtonPosition);
        buttons.m_virtualChipB = Button(touch.chipSpare, out buttons.m_chipButtonBPosition);
        buttons.m_virtualPass = Button(touch.pass, out buttons.m_passButtonPosition);
        buttons.m_virtualPassB = Button(touch.passSpare, out buttons.m_passButtonBPosition);
        buttons.m_virtualSprint = Button(touch.sprint, out buttons.m_sprintButtonBPosition);
        buttons.m_virtualSprintB = Button(touch.sprintSpare, out _);
        // Swapping puts the kick where the sprint sits.
        buttons.m_sprintButtonPositionPhone = buttons.m_sprintButtonPosition = buttons.m_sprintButtonBPosition;
        buttons.m_virtualJoystickBase = touch.joystickBase?.gameObject;
        buttons.m_virtualJoystick = touch.joystick?.gameObject;
        hud.m_virtualButtonCanvas = buttons;
    }

    // ---- developer options, the exit question and the state readout ----

    static DebugOptionsController BuildDebugOptions(int sortingOrder)
    {
        var canvas = UiBuilder.Canvas("DebugOptionsCanvas", sortingOrder);
        // Below the paused scoreboard's strip, which stays in view.
        var panel = UiBuilder.Image("DebugOptionsPanel", canvas, new Vector2(400, 196), new Vector2(480, 520), UiBuilder.Panel);
        var column = UiBuilder.Rect("Column", panel.transform, new Vector2(20, 10), new Vector2(440, 500));
        column.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 4;
        panel.gameObject.AddComponent<CanvasGroup>();
        var debug = panel.gameObject.AddComponent<DebugOptionsController>();
        debug.autoLayoutPanels = [column];
        // A developer switch is stored as it changes.
        debug.autoApply = true;
        panel.gameObject.SetActive(false);
        return debug;
    }

    static AreYouSurePanel BuildExitPopup()
    {
        var canvas = UiBuilder.Canvas("ExitPopupCanvas", ExitPopupOrder);
        // Dims the match and takes the clicks meant for what is under it.
        UiBuilder.Image("Dim", canvas, Vector2.Zero, new Vector2(LayoutWidth, LayoutHeight), new Color(0, 0, 0, 150));
        var ask = PopupCanvasBuilder.AreYouSure(canvas);
        canvas.gameObject.SetActive(false);
        return ask;
    }

    /// <summary>The developer's state readout; its two lines start hidden.</summary>
    static void BuildDebugState(SoccerHUD hud, Transform root)
    {
        var state = UiBuilder.Rect("DebugState", root, new Vector2(10, 200), new Vector2(500, 60));
        hud._dsi1 = Text("DebugStateInfo1", state, Vector2.Zero, new Vector2(500, 30), 16, "", TextAlignment.Left);
        hud._dsi2 = Text("DebugStateInfo2", state, new Vector2(0, 30), new Vector2(500, 30), 16, "", TextAlignment.Left);
        hud._dsi1.gameObject.SetActive(false);
        hud._dsi2.gameObject.SetActive(false);
    }

    // ---- sweep banner ----

    static void BuildBanner(SoccerHUD hud, Transform root)
    {
        var holder = UiBuilder.Rect("Sweep", root, new Vector2(0, BannerY), new Vector2(1280, BannerHeight));
        var strip = UiBuilder.Image("Banner", holder, new Vector2(1400, 0), new Vector2(1280, BannerHeight), Box);
        strip.raycastTarget = false;
        var handler = holder.gameObject.AddComponent<SweepAnimationHandler>();
        handler.m_ownerHUD = hud;
        hud.m_sweepHandler = handler;
        var time = UiBuilder.Rect("MatchTimeGroup", strip.transform, Vector2.Zero, new Vector2(1280, BannerHeight));
        handler.m_matchTime = Text("MatchTime", time, new Vector2(140, 30), new Vector2(1000, 80), 64);
        handler.m_matchPeriod = Text("MatchPeriod", time, new Vector2(140, 110), new Vector2(1000, 40), 28);
        // The competition's line starts right of the referee's portrait, which stands at the strip's left.
        handler.m_tournamentName = Text("TournamentName", time, new Vector2(200, 150), new Vector2(440, 30), 20, "", TextAlignment.Left);
        handler.m_tournamentTime = Text("TournamentTime", time, new Vector2(640, 150), new Vector2(600, 30), 20, "", TextAlignment.Right);
        var names = UiBuilder.Rect("NameGroup", strip.transform, Vector2.Zero, new Vector2(1280, BannerHeight));
        handler.m_sweepTitle = Text("Title", names, new Vector2(240, 14), new Vector2(800, 76), 60);
        handler.m_sweepNameA = Text("NameA", names, new Vector2(240, 92), new Vector2(800, 44), 32);
        handler.m_sweepNameB = Text("NameB", names, new Vector2(240, 136), new Vector2(800, 36), 24);
        handler.m_card = Text("Card", names, new Vector2(1060, 40), new Vector2(100, 100), 60);
        handler.m_teamBadge = Badge("TeamBadge", names, new Vector2(100, 40), 110, false);
        handler.m_teamBadgeB = Badge("TeamBadgeB", names, new Vector2(1070, 40), 110, false);
        var referee = UiBuilder.Rect("Referee", strip.transform, new Vector2(40, 10), new Vector2(136, 170));
        handler.m_refereeDisplay = PreMatchScreenBuilder.Portrait(referee, new Vector2(136, 170), false);
        // Shown by the banners that carry the referee, not while the banner waits off screen.
        referee.gameObject.SetActive(false);
        handler.m_scorerCard = ScorerCard(names, new Vector2(1110, BannerHeight / 2));

        UiClip Sweep(string state, float seconds, bool matchTime, bool badges, bool card) =>
            new(state, seconds, t => Place(strip.rectTransform(), time.gameObject, names.gameObject, handler, t, matchTime, badges, card));
        handler.m_animator = Animator(holder.gameObject,
            new UiClip(SweepAnimationHandler.HideAllState, 0.05f, _ => strip.rectTransform().anchoredPosition = new Vector2(1400, -0)),
            Sweep(SweepAnimationHandler.LogoSweep, 2f, false, false, false),
            Sweep(SweepAnimationHandler.MatchTimeSweep, SweepAnimationHandler.HoldingSweepSeconds, true, false, false).AddEvent(SweepAnimationHandler.TransitionPoint, handler.CompleteTransition),
            Sweep(SweepAnimationHandler.CardSweep, 3f, false, false, true),
            Sweep(SweepAnimationHandler.NameEventSweep, 3.5f, false, false, false),
            Sweep(SweepAnimationHandler.ReplaySweep, SweepAnimationHandler.HoldingSweepSeconds, false, true, false).AddEvent(SweepAnimationHandler.TransitionPoint, handler.CompleteTransition),
            Sweep(SweepAnimationHandler.GoalSweep, 3f, false, true, false));
        handler.m_animator.enabled = false;
    }

    // In from the right, a hold, out to the left.
    static void Place(RectTransform strip, GameObject time, GameObject names, SweepAnimationHandler handler, float t, bool matchTime, bool badges, bool card)
    {
        time.SetActive(matchTime);
        names.SetActive(!matchTime);
        handler.m_teamBadge?.gameObject.SetActive(badges);
        handler.m_teamBadgeB?.gameObject.SetActive(badges && handler.m_animator?.GetCurrentStateName() == SweepAnimationHandler.ReplaySweep);
        handler.m_card?.gameObject.SetActive(card);
        handler.m_refereeDisplay?.gameObject.SetActive(!badges);
        handler.m_scorerCard?.gameObject.SetActive(badges && t < 1f && handler.m_animator?.GetCurrentStateName() == SweepAnimationHandler.GoalSweep);
        float x = t < 0.15f ? HUDItem.SmoothStep(1400f, 0f, t / 0.15f) : t > 0.85f ? HUDItem.SmoothStep(0f, -1400f, (t - 0.85f) / 0.15f) : 0f;
        strip.anchoredPosition = new Vector2(x, 0);
    }

    static RectTransform rectTransform(this Image image) => (RectTransform)image.transform;

    // ---- end of match ----

    static void BuildEndButtons(SoccerHUD hud, Transform root)
    {
        hud.friendlyEndButtons = Group("FriendlyEndButtons", root,
            ("PlayAgain", "button_play_again", hud.OnClick_MatchRestartWithSameTeams),
            ("RandomTeams", "button_random_teams", hud.OnClick_MatchRestartWithRandomTeams),
            ("Leave", "button_leave", hud.OnClick_MatchExit));
        hud.worldEndButtons = Group("WorldEndButtons", root, ("Continue", "button_continue", hud.OnClick_MatchExit));
        hud.pvpEndButtons = Group("PVPEndButtons", root, ("Rematch", "button_rematch", hud.OnClick_PauseRestart), ("Leave", "button_leave", hud.OnClick_MatchExit));
        hud._rematchInfoText = Text("RematchInfoText", hud.pvpEndButtons.transform, new Vector2(0, -40), new Vector2(760, 34), 22);
        var series = UiBuilder.Rect("SeriesScoreBackground", root, new Vector2(520, 500), new Vector2(240, 60));
        hud._friendlyMatches = Text("FriendlyMatches", series, Vector2.Zero, new Vector2(240, 26), 20);
        hud._friendlyStreak = Text("FriendlyStreak", series, new Vector2(0, 26), new Vector2(240, 34), 28);
    }

    static ForceFocus Group(string name, Transform root, params (string name, string term, Action onClick)[] buttons)
    {
        var group = UiBuilder.Rect(name, root, new Vector2(260, 620), new Vector2(760, 64));
        var focus = group.gameObject.AddComponent<ForceFocus>();
        float width = 760f / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
            focus._fallBacks.Add(TermButton(buttons[i].name, group, new Vector2(i * width + 8, 0), new Vector2(width - 16, 60), buttons[i].term, buttons[i].onClick));
        group.gameObject.SetActive(false);
        return focus;
    }

    // ---- readouts ----

    static void BuildReadouts(SoccerHUD hud, Transform root)
    {
        hud.m_fpsCounter = Text("FPS", root, new Vector2(10, 4), new Vector2(200, 90), 18, "", TextAlignment.TopLeft).gameObject.AddComponent<HUDFPSCounter>();
        hud.m_networkDebugField = Text("NetworkDebugField", root, new Vector2(10, 100), new Vector2(400, 90), 16, "", TextAlignment.Left);
        var advice = Text("ContinueAdviceText", root, new Vector2(340, 680), new Vector2(600, 34), 22);
        advice.gameObject.AddComponent<ContinueAdvice>().buttonAdviceText = advice;
        advice.gameObject.SetActive(false);
        hud.m_continueAdvice = advice.gameObject;
        hud.m_setPieceHint = Translated(Text("SetPieceHint", root, new Vector2(340, 640), new Vector2(600, 34), 22), "hud_setpiece_waits").gameObject;
        hud.m_setPieceHint.SetActive(false);
        hud.m_versionInfo = Text("VersionInfo", root, new Vector2(1080, 690), new Vector2(190, 24), 14, "Kestrune Football", TextAlignment.Right).gameObject;
        var referee = UiBuilder.Rect("RefereeImages", root, new Vector2(1060, 200), new Vector2(200, 250));
        var images = referee.gameObject.AddComponent<HUDRefereeImages>();
        hud.m_refereeImages = images;
        var portrait = UiBuilder.Rect("Referee", referee, Vector2.Zero, new Vector2(200, 250));
        images.m_refereeDisplay = PreMatchScreenBuilder.Portrait(portrait, new Vector2(200, 250), true);
        portrait.gameObject.SetActive(false);
        images.m_scorerCard = ScorerCard(referee, new Vector2(100, 125));
        Animator(referee.gameObject, RefereeClip(referee, HUDRefereeImages.RefHide, false),
            RefereeClip(referee, HUDRefereeImages.DefaultInOut, true), RefereeClip(referee, HUDRefereeImages.RedInOut, true),
            RefereeClip(referee, HUDRefereeImages.YellowInOut, true), RefereeClip(referee, HUDRefereeImages.ScorerCard, true));
        var meters = UiBuilder.Rect("PowerMeters", root, new Vector2(540, 600), new Vector2(200, 40));
        var power = meters.gameObject.AddComponent<HUDPowerMeters>();
        hud.m_powerMeters = power;
        power.m_shootBgr = UiBuilder.Image("ShootBgr", meters, new Vector2(0, 0), new Vector2(200, 18), Strip);
        power.m_shootFill = Fill("ShootFill", meters, new Vector2(0, 0), new Color(255, 190, 0));
        power.m_sprintBgr = UiBuilder.Image("SprintBgr", meters, new Vector2(0, 22), new Vector2(200, 18), Strip);
        power.m_sprintFill = Fill("SprintFill", meters, new Vector2(0, 22), new Color(80, 195, 255));
        var log = UiBuilder.Canvas("FastLogCanvas", SortingOrder + 1);
        hud._fastLogText = Text("FastLog", log, new Vector2(10, 400), new Vector2(1260, 300), 14, "", TextAlignment.BottomLeft);
        hud._fastLogCanvas = log.gameObject;
        log.gameObject.SetActive(false);
    }

    // A player's card that only shows: it takes no clicks. Its centre is placed from the parent's top
    // left, as every other element here, so the card rides its parent wherever that moves.
    static PlayerCard2D ScorerCard(Transform parent, Vector2 centre)
    {
        var card = PlayerCard2D.Create("ScorerCard", parent);
        var rt = (RectTransform)card.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.anchoredPosition = new Vector2(centre.X, -centre.Y);
        card.interactable = false;
        foreach (Image image in card.GetComponentsInChildren<Image>(true)) image.raycastTarget = false;
        card.gameObject.SetActive(false);
        return card;
    }

    static Image Fill(string name, Transform parent, Vector2 position, Color color)
    {
        var fill = UiBuilder.Image(name, parent, position, new Vector2(200, 18), color);
        fill.type = ImageType.Filled;
        fill.raycastTarget = false;
        return fill;
    }

    static UiClip RefereeClip(RectTransform referee, string state, bool inOut) =>
        new(state, 0.3f, t => referee.anchoredPosition = new Vector2(1060f + 220f * (inOut ? 1f - t : t), -200f));
}
