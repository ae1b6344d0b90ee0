/*
 * Builds the ranked tab's screens in code and hands them to one ZVRankingCanvas component. Build
 * adds that component to the canvas object, creates the panels under the same canvas and stores
 * each in a field, then derives the title and layering lists from those fields, so the lists have
 * to come after the panels. Closed and UnderTopBar adjust a panel and return it, which lets them
 * wrap a builder call inside an assignment. SetOverlays is a separate pass over a tab that Build
 * has filled, giving the manager overlays to the panels that take them.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Clubs;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Competitions.Ranked.MatchSelect;
using Kestrune.Game.Competitions.Ranked.Pages;
using Kestrune.Game.Competitions.Ranked.Streak;
using Kestrune.Game.Competitions.Ranked.Tactics;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Menus.Tutorial;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>The ranked tab's screens as an editor would have placed them, each closed until the canvas shows it.</summary>
public static class ZVRankingCanvasLayout
{
    /// <summary>
    /// Vertical offset that the screens below the top bar are measured from; the manager screens
    /// start 60 lower, at 170.
    /// </summary>
    const float ContentTop = 110;
    static readonly Vector2 ManagerScreenAt = new(0, ContentTop + 60);
    static readonly Vector2 SquadBubbleAt = new(560, 98), SquadBubbleSize = new(250, 70);

    public static ZVRankingCanvas Build(Transform canvas, Titles? tabTitles = null)
    {
        var tab = canvas.gameObject.AddComponent<ZVRankingCanvas>();
        // Closed wraps only some of the builder calls here; the other panels are stored in
        // whatever active state their own builder returns them.
        tab.m_rankingInitPanel = Closed(InitPanel(canvas));
        tab.m_selectZVTeamPanel = Closed(SelectTeamPanelLayout.Build<ZVSelectTeamPanel>(canvas, "ZVSelectTeamPanel", SelectTeamPanelType.ONLY_ONE_NO_RATING, new Vector2(0, ContentTop)));
        tab.m_tacticsPanel = ZVTacticsPanel_Ranking.Build(canvas);
        tab.m_selectMatchTypePanel = SelectMatchTypePanel.Build(canvas);
        tab.m_rankingLeaderboardPanel = RankingPanel.Build(canvas);
        tab.m_clubVsClubPanel = ClubVsClubPanel.Build(canvas);
        tab.m_findOpponentPanel = UnderTopBar(Closed(FindOpponentPanel.Create(canvas)));
        tab.m_managerPanel = ManagerScreensLayout.Manager(canvas, ManagerScreenAt);
        tab.m_tutorialProgressPanel = TutorialProgressLayout.Build(canvas, null);
        // Starts 50 below the content top and takes the remaining height: y is 110 + 50 = 160 and
        // the height 720 - 110 - 50 = 560, so changing ContentTop moves the top edge while the
        // bottom stays at 720.
        tab.m_selectManagerPanel = Closed(SelectManagerPanelLayout.Build<SelectManagerPanel>(canvas, "SelectManagerPanel", new Vector2(0, ContentTop + 50), new Vector2(1280, 720 - ContentTop - 50)));
        tab.m_myTeamPanel = ZVMyTeamPanel.Build(canvas);
        tab.m_cardFusionPanel = ZVCardFusionPanel.Build(canvas);
        tab.m_cardSwapPanel = ZVCardSwapPanel.Build(canvas);
        tab.m_unlockTeamPanel = UnlockTeamPanel.Build(canvas);
        tab.m_sellMultiCardsPanel = ZVSellMultiCardsPanel.Build(canvas);
        tab.m_cardStreakPanel = CardStreakPanel.Build(canvas);
        tab.m_challengesPanel = RankingPanelChallenges.Build(canvas);
        tab.m_introduceCardPanel = IntroduceCardPanel.Build(canvas);
        tab.m_starsPanel = RankingPanelStars.Build(canvas);
        tab.m_getCardPackPanel = GetCardPackPanel.Build(canvas);
        tab.m_showClubVsClubOpponentPanel = UnderTopBar(ShowClubVsClubOpponentPanel.Build(canvas));
        tab.m_selectControlsPanel = ManagerScreensLayout.SelectControls(canvas, ManagerScreenAt, null);
        // Without tabTitles the field is null, so code using the tab title has to allow for that.
        tab.m_tabTitle = tabTitles?.gameObject;
        // Pairs a screen with the text key of its title. The tuples copy the field values at this
        // moment, so a panel assigned further down would be listed as null. Four screens share
        // label_my_team.
        tab.m_screenTitles = [(tab.m_myTeamPanel, "label_my_team"), (tab.m_sellMultiCardsPanel, "button_sell_several"), (tab.m_cardFusionPanel, "term_card_fusion"),
            (tab.m_cardSwapPanel, "popup_swap"), (tab.m_selectManagerPanel, "label_choose_manager"), (tab.m_introduceCardPanel, "label_my_team"),
            (tab.m_getCardPackPanel, "label_my_team"), (tab.m_unlockTeamPanel, "label_my_team")];
        // One drag layer over every screen of the tab: the dragged card's copy, sparks where it is
        // pressed, and beside the squad screen's title the warning of a squad past its slots.
        var drag = DragnDropHandler.CreateLayer((RectTransform)canvas, (canvas.gameObject.GetComponent<Canvas>()?.sortingOrder ?? 0) + 5, sparks: true);
        drag.AddSquadSizeBubble(SquadBubbleAt, SquadBubbleSize);
        // Like the titles, this list copies panel references and needs the fields above filled
        // first.
        tab.m_screensOverTitle = [tab.m_selectZVTeamPanel, tab.m_selectMatchTypePanel, tab.m_tacticsPanel, tab.m_clubVsClubPanel, tab.m_cardStreakPanel, tab.m_findOpponentPanel, tab.m_showClubVsClubOpponentPanel, tab.m_tutorialProgressPanel];
        return tab;
    }

    // The entry screen shows while the ranked data is fetched: it says so.
    static RankingInitPanel InitPanel(Transform canvas)
    {
        // The label is centred on the 1280 by 720 root: 340 + 600 + 340 = 1280 across and 330 + 60
        // + 330 = 720 down.
        var root = UiBuilder.Rect("RankingInitPanel", canvas, Vector2.Zero, new Vector2(1280, 720));
        UiBuilder.TermLabel(UiBuilder.Rect("LoadingText", root, new Vector2(340, 330), new Vector2(600, 60)), "label_loading", 28);
        return root.gameObject.AddComponent<RankingInitPanel>();
    }

    // The face-to-face screens fill a whole screen: under the menu's top bar they show smaller, the competition's name clear of the bar.
    const float FaceToFaceScale = 0.85f;

    static T UnderTopBar<T>(T panel) where T : Behaviour
    {
        // The cast throws if the panel's object has a plain Transform, so only UI panels can be
        // passed.
        var rt = (RectTransform)panel.transform;
        rt.localScale = new Vector3(FaceToFaceScale, FaceToFaceScale, 1);
        // At 0.85 a 1280-wide panel covers 1088, and the x offset of 96 is half of the 192 left
        // over, which centres a panel positioned by its left edge. The height shrinks from 720 to
        // 612, so a 100 shift down still ends at 712.
        rt.anchoredPosition = new Vector2(1280 * (1 - FaceToFaceScale) / 2, -100);
        return panel;
    }

    /// <summary>The scene's chairman and manager overlays, for every screen of the tab that talks through them.</summary>
    public static void SetOverlays(ZVRankingCanvas tab, ManagerOverlays overlays)
    {
        // Panels missing from the tab are skipped, and a second call replaces the overlays given
        // before. A new panel that talks through the overlays needs its own line here.
        if (tab.m_rankingInitPanel != null) tab.m_rankingInitPanel.m_managers = overlays;
        if (tab.m_rankingLeaderboardPanel != null) tab.m_rankingLeaderboardPanel.m_managers = overlays;
        // The type test stands in for the null check: a null or a different kind of tactics panel
        // is passed over.
        if (tab.m_tacticsPanel is ZVTacticsPanel_Ranking tactics) tactics.m_managers = overlays;
        if (tab.m_selectMatchTypePanel != null) tab.m_selectMatchTypePanel.m_managers = overlays;
        if (tab.m_tutorialProgressPanel != null) tab.m_tutorialProgressPanel.m_managers = overlays;
        if (tab.m_myTeamPanel != null) tab.m_myTeamPanel.m_managers = overlays;
        if (tab.m_cardFusionPanel != null) tab.m_cardFusionPanel.m_managers = overlays;
        if (tab.m_getCardPackPanel != null) tab.m_getCardPackPanel.m_managers = overlays;
        if (tab.m_selectControlsPanel != null) tab.m_selectControlsPanel.m_managers = overlays;
    }

    static T Closed<T>(T panel) where T : Behaviour
    {
        // Switches off the whole object, so the panel's children are hidden with it.
        panel.gameObject.SetActive(false);
        return panel;
    }
}
