using System;
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.TestScenes;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked.Pages;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Data.Profile;

namespace Kestrune.Game.Tests.Competitions.Ranked;

/// <summary>
/// What the ranked page tests start from and leave behind: a fresh profile in league 7, the shipped
/// league list, a headless engine with an event system and the English terms, the board requests
/// going to the given fake, no positions from an earlier visit, no ranked data; all put back after.
/// </summary>
public sealed class RankingPagesEnvironment : IDisposable
{
    readonly ProfileTestEnvironment _profile = new();
    readonly IRankingBoardBackend _previousBackend = RankingPanelTable.s_backend;
    readonly List<OnlineGameConstants.LeagueInfo>? _previousLeagues = OnlineGameConstants.TheConstants.LeagueInfoList;

    public RankingPagesEnvironment(IRankingBoardBackend board)
    {
        BootServices.EnsureShippedData();
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        TermSheetFile.LoadShipped();
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
        UiEventSystem.Ensure();
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        RankingPagesScenes.ShippedLeagues();
        Storage.league = "league_7";
        RankingPanelTable.s_backend = board;
        RankingPanelTable.s_currentMyPos = RankingPanelTable.s_previousMyPos = -1;
        EngineLog.writeToStandardError = false;
    }

    public void Dispose()
    {
        EngineLog.writeToStandardError = true;
        RankingPanelTable.s_backend = _previousBackend;
        RankingPanelTable.s_currentMyPos = RankingPanelTable.s_previousMyPos = -1;
        OnlineGameConstants.TheConstants.LeagueInfoList = _previousLeagues;
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        GameLoop.Reset();
        _profile.Dispose();
    }
}
