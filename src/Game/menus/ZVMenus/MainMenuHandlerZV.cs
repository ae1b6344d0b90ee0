using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>
/// The regional edition's main-menu handler. At the menu's start it restores the player's place in
/// the ranked flow from the profile and the backend, fetches account, squad, event counts, trophies
/// and club rank, and opens a tab: the ranked tab in the tutorials or after a ranked or club match,
/// the competitions tab after a competition match, daily rewards when streak events wait, else the
/// hub. It switches the tabs and keeps the top bar up to date.
/// </summary>
public sealed partial class MainMenuHandlerZV : MainMenuHandler
{
    const string OnlineTutorialProperty = "OnlineTutorial";

    // What the menu keeps between its visits in a run, in one object: Forget replaces it.
    static Kept kept = new();

    sealed class Kept
    {
        internal bool stuffFetched;
        internal bool dailyRewardsShown;
        internal CaptainState captainState = CaptainState.NONE;
        /// <summary>The tab and variant shown last, kept over the match so a competition match comes back to the canvas that started it.</summary>
        internal (MainMenuState tab, string variant) lastShown = (MainMenuState.UNDEFINED, "");
    }

    public static bool s_stuffFetched { get => kept.stuffFetched; set => kept.stuffFetched = value; }
    public static bool s_dailyRewardsShown { get => kept.dailyRewardsShown; set => kept.dailyRewardsShown = value; }
    public static CaptainState s_captainState { get => kept.captainState; set => kept.captainState = value; }

    /// <summary>For tests: the menu's kept state of a fresh run.</summary>
    internal static void Forget() => kept = new Kept();

    public Badge? m_userBadge;
    public GameObject? m_coinCounter;
    public GameObject? m_tokenCounter;
    public GameObject? m_cardCounter;
    public GameObject? m_topBarManager;
    public UiText? m_userName;
    public UiText? m_userRank;
    public GameObject? m_userCaptainArmband;
    public UiText? m_userCaptainText;
    public ManagerImage? m_managerImage;
    public GameObject? m_loginText;
    public Selectable? m_infoButton;
    public InfoController? m_infoController;
    readonly List<FlowStackEntry> m_flow = BuildRankedFlow();
    string m_oldName = "";
    string m_oldRank = "";
    string m_oldAvatar = "";
    int m_oldLevel = -1;
    int m_oldTeam = -1;
    string? m_oldCaptaincy;
    int m_oldRankLevel = int.MinValue;
    LanguageID m_oldRankLanguage = LanguageID.UNDEFINED;

    static MenuFlowProcessor Processor => GlobalStateManager.GetMyTeamProcessor();

    public override void CustomInit(bool forceReset)
    {
        ShowLoggingIn(false);
        // An edition that signs in through the platform does so before the menu decides its tab.
        if (Edition.current.platformSignIn && !Server.IsAuthenticated)
            LoginWithGameCenter(forceReset, "menu start");
        else
            ProceedAfterConnect(forceReset);
    }

    public void ShowLoggingIn(bool yesNo)
    {
        HideTopBar();
        m_loginText.SetActiveIfAny(yesNo);
    }

    public void HideTopBar()
    {
        GameObject?[] parts = { m_userBadge?.gameObject, m_topBarManager, m_userName?.gameObject, m_userRank?.gameObject, m_userCaptainArmband, m_coinCounter, m_tokenCounter, m_cardCounter };
        foreach (var part in parts)
            part.SetActiveIfAny(false);
        m_oldCaptaincy = null; // the next frame shows the armband again for a captain
    }

    void ProceedAfterConnect(bool forceReset)
    {
        ShowLoggingIn(false);
        m_currentState = m_previousState = MainMenuState.UNDEFINED;
        Processor.SetCurrentStack(m_flow);
        if (forceReset)
            ForcedReset();
        else
            ContinueNormally();
    }

    void ForcedReset()
    {
        s_stuffFetched = false;
        Processor.ForceReset();
        Storage.rankingState = "";
        if (!Server.IsAuthenticated)
        {
            ResetTutorial();
            return;
        }
        Server.SetGamerProperty(OnlineTutorialProperty, false, _ => { });
        (Storage.PlayersOnlineTeam ??= new OnlineTeam()).GetOnlineTeam(result =>
        {
            if (result.IsSuccess())
            {
                s_stuffFetched = true;
                Storage.PlayersOnlineTeam?.UpdateTimeStamp();
            }
            else
                // Stopping here would leave the menu without a tab: the player starts over offline-style.
                Log.Backend("MainMenuHandlerZV: ForcedReset() squad fetch failed, resetting the tutorial anyway  (" + result + ")");
            ResetTutorial();
        });
    }

    void ContinueNormally()
    {
        if (!Server.IsAuthenticated)
        {
            Storage.PlayersOnlineTeam?.UpdateTimeStamp();
            ProceedAfterFetch();
            return;
        }
        if (s_stuffFetched && Storage.PlayersOnlineTeam is { IsDirty: false })
        {
            ProceedAfterFetch();
            return;
        }
        OnlineTrophies.FetchTrophies(_ =>
            Server.GetAccountDetails(_ =>
                (Storage.PlayersOnlineTeam ??= new OnlineTeam()).GetOnlineTeam(result =>
                {
                    if (result.IsSuccess())
                        Storage.PlayersOnlineTeam?.UpdateTimeStamp();
                    ProceedAfterFetch();
                })));
    }

    void ProceedAfterFetch()
    {
        if (!Server.IsAuthenticated)
        {
            ApplyState(Storage.rankingState);
            return;
        }
        Server.GetGamerBoolOrDefault(OnlineTutorialProperty, (result, value) =>
        {
            Storage.onlineTutorial = Storage.onlineTutorial || result.IsSuccess() && value;
            ApplyState(Storage.rankingState);
        }, false);
    }

    /// <summary>Puts the ranked flow on the saved entry; a fresh player starts the tutorial.</summary>
    void ApplyState(string newState)
    {
        s_stuffFetched = true;
        var processor = Processor;
        if (string.IsNullOrEmpty(newState))
        {
            if (Storage.onlineTutorial || Storage.PlayersOnlineTeam is { IsValidOnlineTeam: true })
                processor.SetEntry(NORMAL_RESTART, true);
            else
            {
                ResetTutorial();
                return;
            }
        }
        // Any other saved state leaves the processor on the entry the player went to the match from.
        else if ((newState.StartsWith("TUTORIAL", StringComparison.Ordinal) || processor.GetState() == MenuFlowState.BINIT)
                 && !processor.SetEntry(newState, true))
        {
            TryToRestoreUnknownState(newState);
            return;
        }
        DetermineMainMenuState(true);
    }

    void TryToRestoreUnknownState(string name)
    {
        EngineLog.Error("MainMenuHandlerZV::TryToRestoreUnknownState => " + name);
        if (name.StartsWith("TUTORIAL", StringComparison.Ordinal))
            ResetTutorial();
        else
            Processor.SetEntry(name.StartsWith("ONLINE_TUTORIAL", StringComparison.Ordinal) ? ONLINE_TUTORIAL_RESTART : NORMAL_RESTART, true);
        DetermineMainMenuState(true);
    }

    public void MenuStateFetchedCallback(AsyncResult result, string newState)
    {
        if (result.IsSuccess())
            Storage.rankingState = newState;
        else
            newState = Storage.rankingState;
        ApplyState(newState);
    }

    public override void DetermineMainMenuState(bool force)
    {
        var processor = Processor;
        MainMenuState tab;
        if (processor.IsInTutorial())
            tab = MainMenuState.ZV_RANKING;
        else if (processor.IsInOnlineTutorial())
            tab = processor.GetState() == MenuFlowState.ONLINE_TUTORIAL_GO_TO_SHOP ? MainMenuState.SHOP : MainMenuState.ZV_RANKING;
        else if (MatchManager.currentMatch is not { } match)
        {
            DecideBetweenDailyRewardsAndMainMenu(force);
            return;
        }
        else if (match.matchType == MatchType.COMPETITION)
        {
            (MainMenuState competitionTab, string variant) = CompetitionReturn();
            Activate(competitionTab, variant, force);
            DetermineTopBarState();
            return;
        }
        else
            tab = match.matchType switch
            {
                MatchType.RANKED_ASYNC or MatchType.CLUB_VS_CLUB => MainMenuState.ZV_RANKING,
                _ => MainMenuState.ZV_MAIN_MENU,
            };
        Activate(tab, "", force);
        DetermineTopBarState();
    }

    public override void DecideBetweenDailyRewardsAndMainMenu(bool force)
    {
        // A re-ask from the daily-rewards canvas while it is being opened is answered at once: a
        // fresh read would answer after the flag is lowered and open daily rewards again and again.
        if (!Server.IsAuthenticated || s_dailyRewardsShown)
        {
            ContinueDecide(force);
            return;
        }
        var handlers = new Dictionary<string, Action<JsonNode?>>(StringComparer.Ordinal)
        {
            ["Account/Details"] = Server.ProcessAccountDetails,
            ["OnlineTeam/Team"] = bundle => Storage.PlayersOnlineTeam?.UpdateFromServer(bundle),
            ["Rewards/Count"] = bundle => User.CountNewEvents(bundle),
            ["Trophies/AllTrophies"] = bundle => Storage.SetAllTrophies(new AllTrophies(bundle), false),
            ["ClubVsClub/ClubMemberRank"] = bundle => ProcessClubMemberRank(bundle as JsonObject ?? new JsonObject()),
        };
        Server.GetAndProcessNetBlobs(handlers).AsCallback(result =>
        {
            if (result.IsFailure())
                Log.Backend("DecideBetweenDailyRewardsAndMainMenu: " + result.message);
            ContinueDecide(force);
        });
    }

    void ContinueDecide(bool force)
    {
        if (!Server.IsAuthenticated || s_dailyRewardsShown || User.streakEvents < 1)
            Activate(MainMenuState.ZV_MAIN_MENU, "", force);
        else
        {
            // Raised only during the activation: a daily-rewards canvas that asks again gets the hub.
            s_dailyRewardsShown = true;
            Activate(MainMenuState.ZV_DAILY_REWARDS, "", force);
            s_dailyRewardsShown = false;
        }
        DetermineTopBarState();
    }

    /// <summary>The club rank 10, 9 and 8 are the three captaincies; anything else is none.</summary>
    public static void ProcessClubMemberRank(JsonObject bundle)
    {
        s_captainState = bundle.Member("clubMemberRank").AsInt() switch
        {
            10 => CaptainState.CAPTAIN,
            9 => CaptainState.VICE_CAPTAIN,
            8 => CaptainState.THIRD_CAPTAIN,
            _ => CaptainState.NONE,
        };
    }

    public override void Activate(MainMenuState state, string desiredSubState, bool force)
    {
        if (!force && state == m_currentState && string.IsNullOrEmpty(desiredSubState))
            return;
        m_previousState = m_currentState;
        m_currentState = state;
        Log.System("MainMenuHandlerZV: Activate() tab " + state + (string.IsNullOrEmpty(desiredSubState) ? "" : " at " + desiredSubState)
            + (force ? " (forced)" : ""));
        UpdateCanvasState(desiredSubState ?? "");
        UpdateUserName();
    }

    public override void UpdateCanvasStates() => UpdateCanvasState("");

    void UpdateCanvasState(string subState)
    {
        string current = StateToString(m_currentState);
        // A sub-state that names a variant canvas of the tab shows that one; any other the tab's own.
        string variant = VariantOf(current, subState);
        MainMenuPanel? fresh = null, old = m_shownPanel;
        foreach (var panel in m_panelList)
        {
            if (!panel.IsAlive())
                continue;
            bool isCurrent = panel.m_id == current && panel.m_variant == variant;
            panel.gameObject.SetActive(isCurrent);
            if (isCurrent)
                fresh = panel;
        }
        m_shownPanel = fresh;
        kept.lastShown = (m_currentState, variant);
        if (old != fresh) old?.OnBecameDeactive();
        fresh?.OnBecameActive(subState);
    }

    MainMenuPanel? m_shownPanel;

    string VariantOf(string tab, string subState)
    {
        if (subState.Length == 0) return "";
        foreach (var panel in m_panelList)
            if (panel.IsAlive() && panel.m_id == tab && panel.m_variant == subState)
                return subState;
        return "";
    }

    /// <summary>Where a competition match returns: the competitions tab, or the variant canvas that was shown when the match began.</summary>
    static (MainMenuState tab, string subState) CompetitionReturn() =>
        kept.lastShown.variant.Length > 0 ? kept.lastShown : (MainMenuState.ZV_COMPETITIONS, "");

    public override Selectable? GetActiveSelectable() => m_infoButton;

    public override void SetNaviDown(Selectable? selectable) => m_infoController?.UpdateNavigationTarget(selectable);
}
