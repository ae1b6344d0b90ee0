using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Cards;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Menus.ZVMenus;

// The two tutorials: the offline one (seven lessons against fixed teams, a name, a manager, a club)
// and the online one (the card squad, the shop, a first real match), with their fixed wallets.
public sealed partial class ZVRankingCanvas
{
    public const string NO_ONLINE_TEAM = "Cannot get online team from server!";
    const string NoOnlineTeamTerm = "term_no_online_team";

    /// <summary>The match type of each tutorial lesson, lesson 1 first.</summary>
    public static readonly MatchType[] s_tutorialMatchTypes =
    {
        MatchType.TUTORIAL_01, MatchType.TUTORIAL_02, MatchType.TUTORIAL_03, MatchType.TUTORIAL_04,
        MatchType.TUTORIAL_05, MatchType.TUTORIAL_06, MatchType.TUTORIAL_07, MatchType.TUTORIAL_08,
    };

    /// <summary>The lesson a tutorial entry names in its last two characters ("TUTORIAL_PLAY_GAME_03" is 3); 0 for none.</summary>
    public static int GetTutorialStep(string entryName) =>
        entryName.Length >= 2 && int.TryParse(entryName.AsSpan(entryName.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out int step) ? step : 0;

    /// <summary>The entry after a tutorial lesson's match, its success screen; a lesson not passed goes on past it.</summary>
    public static string AfterMatchEntry(string entryName)
    {
        const string play = "TUTORIAL_PLAY_GAME_";
        if (entryName.StartsWith(play, StringComparison.Ordinal) && GetTutorialStep(entryName) is >= 1 and <= 7)
            return "TUTORIAL_AFTERMATCH_" + entryName[play.Length..] + "_OK";
        Log.System("ZVRankingCanvas was previously not in one of PLAY_GAME states, setting new entry to " + entryName);
        return entryName;
    }

    void OfflineTutorialPath(MenuFlowProcessor processor)
    {
        string name = processor.GetCurrentEntryName();
        if (name.Length == 0 || processor.GetState() == MenuFlowState.BINIT)
        {
            SetEntry("TUTORIAL_START");
            return;
        }
        bool passed = MatchManager.currentMatch?.tutorial?.lessonPassed ?? false;
        if (MatchManager.currentMatch != null)
        {
            MatchManager.DiscardMatch();
            MatchManager.DiscardPreviousMatch();
        }
        string after = AfterMatchEntry(name);
        if (passed || after == name || Processor.FindEntry(after) is not { } praise)
        {
            SetEntry(after);
            return;
        }
        // A lesson given up or left is not praised: the player is told and the tutorial goes on past its success screen.
        Log.System("ZVRankingCanvas: lesson " + GetTutorialStep(name) + " not passed");
        MetaAnalytics.TutorialSkipped("LESSON_" + GetTutorialStep(name).ToString("00", CultureInfo.InvariantCulture));
        if (PopupCanvas.s_instance?.InfoPanel is { } notice)
            notice.Show(Localization.Get(LessonNotPassedTerm), _ => SetEntry(praise.next));
        else
            SetEntry(praise.next);
    }

    const string LessonNotPassedTerm = "term_lesson_not_passed";

    void OnlineTutorialPath(MenuFlowProcessor processor)
    {
        if (Storage.PlayersOnlineTeam is { IsValidOnlineTeam: true })
            ContinueOnlineTutorial(processor);
        else
            TryToDumpTeamToServer(() => ContinueOnlineTutorial(processor));
    }

    void ContinueOnlineTutorial(MenuFlowProcessor processor)
    {
        if (Storage.rankingState == MainMenuHandlerZV.NORMAL_RESTART)
        {
            SetEntry(MainMenuHandlerZV.ONLINE_TUTORIAL_RESTART);
            return;
        }
        string name = processor.GetCurrentEntryName();
        if (name.Length > 0 && processor.GetState() != MenuFlowState.BINIT && processor.IsInOnlineTutorial())
        {
            if (MatchManager.currentMatch != null) MatchManager.DiscardMatch();
            SetEntry(name switch
            {
                "ONLINE_TUTORIAL_PLAY_GAME_08" => "ONLINE_TUTORIAL_AFTERMATCH_08_OK",
                "ONLINE_TUTORIAL_UPGRADE_PLAYER" => MainMenuHandlerZV.SKIP_UPGRADE,
                _ => name,
            });
            return;
        }
        SetEntry(MainMenuHandlerZV.ONLINE_TUTORIAL_RESTART);
    }

    /// <summary>The lesson whose reward a tutorial reward entry hands over ("TUTORIAL_AFTERMATCH_02_REWARD" is 2); 0 for none.</summary>
    public static int RewardLesson(string entryName)
    {
        const string prefix = "TUTORIAL_AFTERMATCH_";
        return entryName.StartsWith(prefix, StringComparison.Ordinal) && entryName.Length > prefix.Length + 2
            && entryName.AsSpan(prefix.Length + 2).StartsWith("_REWARD", StringComparison.Ordinal)
            && int.TryParse(entryName.AsSpan(prefix.Length, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int lesson) ? lesson : 0;
    }

    // The backend pays a lesson's reward once and answers what it paid; that, and only that, is shown,
    // with the wallet fetched again first so the top bar agrees. Offline nothing is paid or shown.
    void TutorialCheckRewards()
    {
        int lesson = RewardLesson(Processor.GetCurrentEntryName());
        if (lesson == 0 || !s_backend.IsAuthenticated)
        {
            ProceedAfterRewardCheck(null);
            return;
        }
        DisableInteraction(0.25f);
        s_backend.GetTutorialLessonReward(lesson, (result, rewards) =>
        {
            if (result.IsFailure() || rewards is not { Count: > 0 })
            {
                EnableInteraction();
                if (result.IsFailure()) Log.Backend("ZVRankingCanvas: lesson " + lesson + " reward not paid (" + result.message + ")");
                ProceedAfterRewardCheck(null);
                return;
            }
            s_backend.GetAccountDetails(_ =>
            {
                EnableInteraction();
                ShowRewards(rewards);
            });
        });
    }

    void GoToTutorialGame()
    {
        int step = GetTutorialStep(Processor.GetCurrentEntryName());
        if (step == 1) Options.SetBool(OptionID.DisableSwitch, false, "tutorial game -> disable player switch");
        SoccerTeam home = UserTeam(AMERICAN_STARS);
        TeamConstruction.InitPlayers(home, true, "tutorial home");
        FinalizeTutorialMatch(step, new Fixture(new CompetitionEntry { team = home }, new CompetitionEntry { team = TutorialOpponent(EUROPEAN_STARS) }, null, false));
    }

    void GoToOnlineTutorialGame()
    {
        DisableInteraction(0.25f);
        OnlineTeam squad = Storage.PlayersOnlineTeam ??= new OnlineTeam();
        s_backend.FetchSquad(squad, result =>
        {
            EnableInteraction();
            if (result.IsFailure())
            {
                Log.Backend("ZVRankingCanvas: " + NO_ONLINE_TEAM + " (" + result.message + ")");
                // Closing the message enters the entry anew, so the player paces the retries.
                PopupCanvas.s_instance?.InfoPanel?.Show(Localization.Get(NoOnlineTeamTerm), _ => Processor.ResetEntryInStack(false));
                return;
            }
            squad.UpdateTimeStamp();
            SoccerTeam home = UserTeam(squad.UserTeam);
            if (squad.BuildTeam(home) == null) TeamConstruction.InitPlayers(home, true, "unplayable tutorial squad");
            int away = FIRST_REAL_MATCH_OPPONENTS[UiRandom.Range(0, FIRST_REAL_MATCH_OPPONENTS.Length)];
            FinalizeTutorialMatch(GetTutorialStep(Processor.GetCurrentEntryName()),
                new Fixture(new CompetitionEntry { team = home }, new CompetitionEntry { team = TutorialOpponent(away) }, null, false));
        });
    }

    static SoccerTeam UserTeam(int teamId)
    {
        var team = new SoccerTeam { teamInfo = TeamData.instance?.GetTeamByID(teamId), playerName = Storage.displayName, playerAvatar = Storage.managerAvatar };
        team.SetHuman();
        return team;
    }

    static SoccerTeam TutorialOpponent(int teamId)
    {
        string avatar = ManagerImage.GetRandomAvatar();
        var team = new SoccerTeam
        {
            teamInfo = TeamData.instance?.GetTeamByID(teamId),
            playerAvatar = avatar,
            playerName = Localization.Get("manager_" + avatar.ToLowerInvariant()),
        };
        team.SetComputer();
        TeamConstruction.InitPlayers(team, true, "tutorial opponent");
        return team;
    }

    /// <summary>Starts the lesson's fixture as its tutorial match and asks for the pre-match screen; tutorial matches have no backend challenge.</summary>
    void FinalizeTutorialMatch(int step, Fixture fixture)
    {
        if (step < 1 || step > s_tutorialMatchTypes.Length)
        {
            Log.Error("ZVRankingCanvas: no tutorial lesson " + step + " in " + Processor.GetCurrentEntryName());
            return;
        }
        fixture.Start();
        LanguageUpdate.ReplaceTag("NUMBER", step.ToString(CultureInfo.InvariantCulture), false);
        MatchManager.CreateFixtureMatch(fixture, s_tutorialMatchTypes[step - 1], Localization.Get("term_match_tutorial"), "", "", "");
        s_goToPrematch("tutorial challenge TUTORIAL_" + step.ToString("00", CultureInfo.InvariantCulture) + " -> go to prematch");
    }

    public void ShowManager(object? parameters)
    {
        Open(m_managerPanel);
        m_managerPanel?.SetPanelParameters(parameters);
    }

    public void ShowProgress(FlowStackEntry entry)
    {
        Open(m_tutorialProgressPanel);
        if (m_tutorialProgressPanel == null) return;
        m_tutorialProgressPanel.m_skipButton?.SetActive(entry.skip.Length > 0 || entry.skipPremium.Length > 0);
        m_tutorialProgressPanel.SetPanelParameters(entry.parameters);
    }

    void ShowNamePopup()
    {
        string name = User.primaryExists ? User.primary!.name : Storage.displayName;
        if (PopupCanvas.s_instance?.InputPanel is { } input)
            input.Show(Localization.Get("prompt_enter_name"), name, NameGiven, true, true);
        else
            NameGiven(name);
    }

    public void NameGiven(string name) => Processor.NextStateInStack(false);

    void StartTutorial() => Processor.NextStateInStack(false);

    void PreSelectTeam() => SetEntry(Storage.PlayersOnlineTeam is { IsValidOnlineTeam: true } ? "TUTORIAL_INFORM_UNLOCK" : "TUTORIAL_SELECT_TEAM");

    void UnlockFull()
    {
        Storage.rankingState = MainMenuHandlerZV.NORMAL_RESTART;
        DisableInteraction(0.25f);
        ProceedAfterUnlock(null);
    }

    void OnlineTutorialUnlockFull()
    {
        Options.SetInt(OptionID.ControlMode, 2, "default autoplay off");
        Storage.rankingState = MainMenuHandlerZV.NORMAL_RESTART;
        SetOnlineTutorialCompleted();
        m_selectMatchTypePanel?.ShowChairmanFarewell();
        DisableInteraction(0.25f);
        ProceedAfterOnlineUnlock(null);
    }

    /// <summary>The end of the offline tutorial once the account is fresh: the full ranked mode,
    /// the daily rewards or the main menu, and a top bar with the wallet and name as they now are.</summary>
    public void ProceedAfterUnlock(object? result) => AfterAccountRefresh(() =>
    {
        Processor.SetEntry(MainMenuHandlerZV.NORMAL_RESTART, true);
        MenuEntryPoint.s_mainMenu?.DecideBetweenDailyRewardsAndMainMenu(true);
        MenuEntryPoint.s_mainMenu?.DetermineTopBarState();
    });

    /// <summary>The end of the online tutorial once the account is fresh: its next entry.</summary>
    public void ProceedAfterOnlineUnlock(object? result) => AfterAccountRefresh(() => Processor.NextStateInStack(false));

    void AfterAccountRefresh(Action next)
    {
        EnableInteraction();
        RefreshAccountThen(next);
    }

    // Signed in, the account details are fetched first; the flow goes on whatever they answer.
    void RefreshAccountThen(Action next)
    {
        if (s_backend.IsAuthenticated) s_backend.GetAccountDetails(_ => next());
        else next();
    }

    public static void SetOnlineTutorialCompleted()
    {
        Storage.onlineTutorial = true;
        if (s_backend.IsAuthenticated) s_backend.SetGamerProperty(CloudIntegration.KEY_ONLINE_TUTORIAL, true, _ => { });
    }

    void GoToShop() => MenuEntryPoint.s_mainMenu?.GoToShop(StateDescriptor.RANKING, ShopTarget.DRAWCARDS);
}
