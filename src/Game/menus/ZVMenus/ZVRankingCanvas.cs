using System;
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Clubs;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Competitions.Ranked.Canvas;
using Kestrune.Game.Competitions.Ranked.MatchSelect;
using Kestrune.Game.Competitions.Ranked.Pages;
using Kestrune.Game.Competitions.Ranked.Streak;
using Kestrune.Game.Data.Profile;
using Kestrune.Core.Logging;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Menus.Tutorial;
using S = Kestrune.Game.App.Menu.MenuFlowState;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>
/// The "my team" tab: the card squad, the ranked league, the win streak, club against club and the
/// first-run tutorials that lead into them. It listens to the mode's flow processor and shows the
/// screen of each entry or runs its action. On activation it works out where the player stands, and
/// in the normal flow first settles the match he comes back from and fetches his waiting rewards.
/// </summary>
public sealed partial class ZVRankingCanvas : MainMenuPanel, IMenuFlowListener
{
    public const int EUROPEAN_STARS = 99021, AMERICAN_STARS = 99022;
    public readonly int[] FIRST_REAL_MATCH_OPPONENTS = { 11868, 11862, 11845, 11866, 11863, 11878 };

    /// <summary>Where the calls go; tests give their own.</summary>
    public static IRankingCanvasBackend s_backend = ServerRankingCanvasBackend.Instance;

    public RankingInitPanel? m_rankingInitPanel;
    public ZVSelectTeamPanel? m_selectZVTeamPanel;
    public TacticsPanelBase? m_tacticsPanel;
    public SelectMatchTypePanel? m_selectMatchTypePanel;
    public RankingPanel? m_rankingLeaderboardPanel;
    public ClubVsClubPanel? m_clubVsClubPanel;
    public FindOpponentPanel? m_findOpponentPanel;
    public ManagerPanel? m_managerPanel;
    public TutorialProgressPanel? m_tutorialProgressPanel;
    public SelectManagerPanel? m_selectManagerPanel;
    public ZVMyTeamPanel? m_myTeamPanel;
    public ZVCardFusionPanel? m_cardFusionPanel;
    public ZVCardSwapPanel? m_cardSwapPanel;
    public UnlockTeamPanel? m_unlockTeamPanel;
    public ZVSellMultiCardsPanel? m_sellMultiCardsPanel;
    public CardStreakPanel? m_cardStreakPanel;
    public RankingPanelChallenges? m_challengesPanel;
    public IntroduceCardPanel? m_introduceCardPanel;
    public RankingPanelStars? m_starsPanel;
    public GetCardPackPanel? m_getCardPackPanel;
    public SelectControlsPanel? m_selectControlsPanel;
    public ShowClubVsClubOpponentPanel? m_showClubVsClubOpponentPanel;

    /// <summary>The tab's own title, and the screens that name themselves or cover where it stands.</summary>
    public GameObject? m_tabTitle;
    public SubPanel?[] m_screensOverTitle = System.Array.Empty<SubPanel?>();

    /// <summary>The screens of the tab that are not the ranked game (the squad and its card screens), with the terms of their own titles.</summary>
    public (SubPanel? screen, string term)[] m_screenTitles = System.Array.Empty<(SubPanel?, string)>();

    const string TabTitleTerm = "menu_ranking";

    /// <summary>The mode's flow processor, taken afresh on every activation; it keeps its entry across visits and scenes.</summary>
    public static MenuFlowProcessor? m_myTeamProcessor;

    static MenuFlowProcessor Processor => m_myTeamProcessor ??= GlobalStateManager.GetMyTeamProcessor();

    /// <summary>The 22 sub-panels in their declared order.</summary>
    IEnumerable<SubPanel?> SubPanels()
    {
        yield return m_rankingInitPanel;
        yield return m_selectZVTeamPanel;
        yield return m_tacticsPanel;
        yield return m_selectMatchTypePanel;
        yield return m_rankingLeaderboardPanel;
        yield return m_clubVsClubPanel;
        yield return m_findOpponentPanel;
        yield return m_managerPanel;
        yield return m_tutorialProgressPanel;
        yield return m_selectManagerPanel;
        yield return m_myTeamPanel;
        yield return m_cardFusionPanel;
        yield return m_cardSwapPanel;
        yield return m_unlockTeamPanel;
        yield return m_sellMultiCardsPanel;
        yield return m_cardStreakPanel;
        yield return m_challengesPanel;
        yield return m_introduceCardPanel;
        yield return m_starsPanel;
        yield return m_getCardPackPanel;
        yield return m_selectControlsPanel;
        yield return m_showClubVsClubOpponentPanel;
    }

    public override void OnBecameActive(string subState)
    {
        m_myTeamProcessor = GlobalStateManager.GetMyTeamProcessor();
        MenuFlowProcessor processor = m_myTeamProcessor;
        processor.SetMenuFlowListener(this);
        base.OnBecameActive(subState);
        foreach (SubPanel? panel in SubPanels())
        {
            if (!panel.IsAlive()) continue;
            panel.SetMenuFlowProcessor(processor);
            if (panel != m_selectControlsPanel) panel.gameObject.SetActive(false);
        }
        Log.System("ZVRankingCanvas: OnBecameActive(" + subState + ") at " + processor.GetCurrentEntryName() + " (" + processor.GetState() + ")");
        if (!string.IsNullOrEmpty(subState))
            processor.SetEntry(subState, false);
        else if (processor.IsInTutorial())
            OfflineTutorialPath(processor);
        else if (!Storage.onlineTutorial || processor.IsInOnlineTutorial())
            OnlineTutorialPath(processor);
        else
            NormalPath();
    }

    // Only the tab on show follows the flow: a hidden tab opens no screen.
    public override void OnBecameDeactive()
    {
        base.OnBecameDeactive();
        if (m_myTeamProcessor != null) m_myTeamProcessor.SetMenuFlowListener(null);
        m_simulatePending = false;
    }

#if DEV_TOOLS
    public void UpdateState(FlowStackEntry entry) => SimMatches.Timed("ZVRankingCanvas: " + entry.name, () => ShowEntry(entry));
#else
    public void UpdateState(FlowStackEntry entry) => ShowEntry(entry);
#endif

    void ShowEntry(FlowStackEntry entry)
    {
        Log.System("ZVRankingCanvas: entry " + entry.name + " (" + entry.state + ")");
        if (m_shownState == S.SHOW_RANKING && entry.state != S.SHOW_RANKING) LogLeagueCount();
        m_shownState = entry.state;
        (ScreenOf(entry) ?? ShowNoScreen)();
        RunAction(entry);
    }

    /// <summary>The opener of the screen that shows a flow entry; none for an entry that only runs an action.</summary>
    Action? ScreenOf(FlowStackEntry entry) => entry.state switch
    {
        S.SELECT_TEAM or S.TUTORIAL_SELECT_TEAM => ShowSelectTeam,
        S.SHOW_TACTICS or S.ONLINE_TUTORIAL_SHOW_TACTICS => ShowTactics,
        S.SHOW_RANKING or S.ONLINE_TUTORIAL_SHOW_RANKING => ShowRankingInitPanel,
        S.FIND_OPPONENT or S.TUTORIAL_FIND_OPPONENT => ShowFindOpponent,
        S.SHOW_MANAGER or S.TUTORIAL_SHOW_MANAGER => () => ShowManager(entry.parameters),
        S.SHOW_MY_TEAM or S.ONLINE_TUTORIAL_SHOW_MY_TEAM => ShowMyTeam,
        S.SHOW_UPGRADE_PLAYER or S.ONLINE_TUTORIAL_UPGRADE_PLAYER => ShowUpgradePlayer,
        S.SHOW_PROGRESS or S.TUTORIAL_SHOW_PROGRESS => () => ShowProgress(entry),
        S.SHOW_CARD_SWAP => ShowCardSwap,
        S.SHOW_SELL_MULTI_CARDS => ShowSellMultiCards,
        S.SHOW_CARD_STREAK => ShowCardStreak,
        S.SHOW_CHALLENGES => ShowChallenges,
        S.SHOW_STARS => ShowStars,
        S.SHOW_RANKING_LEADERBOARD or S.ONLINE_TUTORIAL_SHOW_RANKING_LEADERBOARD => ShowRankingLeaderboardPanel,
        S.SHOW_CLUB_VS_CLUB_LEADERBOARD => ShowClubVsClubPanel,
        S.SHOW_CLUB_VS_CLUB_OPPONENT => ShowClubVsClubOpponentPanel,
        S.SELECT_MATCH_TYPE => ShowSelectMatchType,
        S.TUTORIAL_SELECT_MANAGER => ShowSelectManager,
        S.TUTORIAL_UNLOCK_TEAM => UnlockTeam,
        S.ONLINE_TUTORIAL_INTRODUCE_CARD => IntroduceCard,
        S.ONLINE_TUTORIAL_GET_CARDPACK => GetCardPack,
        _ => null,
    };

    public void ShowRankingInitPanel() => Open(m_rankingInitPanel);
    public void ShowSelectTeam() => Open(m_selectZVTeamPanel);
    public void ShowTactics() => Open(m_tacticsPanel);
    public void ShowSelectMatchType() => Open(m_selectMatchTypePanel);
    public void ShowRankingLeaderboardPanel() => Open(m_rankingLeaderboardPanel);
    public void ShowClubVsClubPanel() => Open(m_clubVsClubPanel);
    public void ShowFindOpponent() => Open(m_findOpponentPanel);
    public void ShowSelectManager() => Open(m_selectManagerPanel);
    public void ShowMyTeam() => Open(m_myTeamPanel);
    public void ShowUpgradePlayer() => Open(m_cardFusionPanel);
    public void ShowCardSwap() => Open(m_cardSwapPanel);
    public void UnlockTeam() => Open(m_unlockTeamPanel);
    public void ShowSellMultiCards() => Open(m_sellMultiCardsPanel);
    public void ShowCardStreak() => Open(m_cardStreakPanel);
    public void ShowChallenges() => Open(m_challengesPanel);
    public void IntroduceCard() => Open(m_introduceCardPanel);
    public void ShowStars() => Open(m_starsPanel);
    public void GetCardPack() => Open(m_getCardPackPanel);
    public void ShowSelectControls() => Open(m_selectControlsPanel);
    public void ShowClubVsClubOpponentPanel() => Open(m_showClubVsClubOpponentPanel);

    void ShowNoScreen() => Open(null);

    /// <summary>The screen on show; none while an entry only runs an action.</summary>
    public SubPanel? ShownPanel { get; private set; }

    // Shows this one screen of the tab and starts it; the others go, but the control-scheme choice
    // is left as it is, since it sits over the tutorial steps.
    void Open(SubPanel? shown)
    {
        ShownPanel = shown;
        // The one shown goes last, so the screens hidden first leave its state alone.
        foreach (SubPanel? panel in SubPanels())
            if (panel != shown && panel != m_selectControlsPanel && panel.IsAlive())
                panel.gameObject.SetActive(false);
        MenuEntryPoint.s_mainMenu?.DetermineTopBarState();
        m_tabTitle?.SetActive(System.Array.IndexOf(m_screensOverTitle, shown) < 0);
        string titleTerm = System.Array.Find(m_screenTitles, t => t.screen != null && t.screen == shown).term ?? TabTitleTerm;
        // As a term, so a language chosen later reaches it.
        if (m_tabTitle?.GetComponentInChildren<Kestrune.Engine.Ui.UiText>(true) is { } title)
            (title.GetComponent<Kestrune.Engine.Text.LocalizedText>() ?? title.gameObject.AddComponent<Kestrune.Engine.Text.LocalizedText>()).term = titleTerm;
        if (!shown.IsAlive()) return;
        shown.gameObject.SetActive(true);
        shown.SetMenuFlowProcessor(Processor);
        shown.Init();
    }

    void RunAction(FlowStackEntry entry)
    {
        switch (entry.state)
        {
            case S.PLAY_GAME: GoToGame("update menu state -> play game"); break;
            case S.CHECK_REWARDS or S.ONLINE_TUTORIAL_CHECK_REWARDS: CheckForRewards(); break;
            case S.TUTORIAL_START: StartTutorial(); break;
            case S.TUTORIAL_ASK_FOR_NICK: ShowNamePopup(); break;
            case S.TUTORIAL_PLAY_GAME: GoToTutorialGame(); break;
            case S.TUTORIAL_UNLOCK_FULL: UnlockFull(); break;
            case S.TUTORIAL_CHECK_REWARDS: TutorialCheckRewards(); break;
            case S.TUTORIAL_PRE_SELECT_TEAM: PreSelectTeam(); break;
            case S.ONLINE_TUTORIAL_GO_TO_SHOP: GoToShop(); break;
            case S.ONLINE_TUTORIAL_PLAY_GAME: GoToOnlineTutorialGame(); break;
            case S.ONLINE_TUTORIAL_UNLOCK_FULL: OnlineTutorialUnlockFull(); break;
        }
    }

    // What the league counter stands at each time the ranked data has come in: a played match counts it up.
    static void LogLeagueCount() =>
        Log.System("ZVRankingCanvas: league matches played " + WinStreakHelper.s_rankedMatchesPlayed + " of " + WinStreakHelper.s_rankedMatchesAvailable);

    S m_shownState = S.BINIT;

    protected override void Update()
    {
        base.Update();
        if (m_simulatePending) SimulateRankedMatch();
        UpdateKeyboardShortCuts();
    }

    static readonly (KeyCode key, string entry)[] s_shortCuts =
    {
        (KeyCode.Alpha1, "TUTORIAL_START"), (KeyCode.Alpha2, "TUTORIAL_AFTERMATCH_01_OK"), (KeyCode.Alpha3, "TUTORIAL_AFTERMATCH_02_OK"),
        (KeyCode.Alpha4, "TUTORIAL_AFTERMATCH_03_OK"), (KeyCode.Alpha5, "TUTORIAL_AFTERMATCH_04_OK"), (KeyCode.Alpha6, "TUTORIAL_SELECT_TEAM"),
        (KeyCode.Alpha7, "TUTORIAL_UNLOCK_TEAM"), (KeyCode.Alpha8, "TUTORIAL_SHOW_TACTICS"), (KeyCode.Alpha9, "TUTORIAL_AFTERMATCH_07_OK"),
        (KeyCode.Alpha0, "ONLINE_TUTORIAL_INTRODUCE_CARD"),
    };

    void UpdateKeyboardShortCuts()
    {
        foreach ((KeyCode key, string entry) in s_shortCuts)
            if (FlowController.GetDevKeyDown(key))
            {
                Processor.SetEntry(key == KeyCode.Alpha1 ? MainMenuHandlerZV.TUTORIAL_RESTART : entry, false);
                return;
            }
    }
}
