using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked.MatchSelect;
using Kestrune.Game.Competitions.Ranked.Streak;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Menus.ZVMenus;

namespace Kestrune.Game.App.TestScenes;

/// <summary>
/// The ranked choice screens without a backend: the win-streak ladder at its third step with packs
/// and cards of every quality, and the match-type choice with today's league, a streak at its third match and a club match against today's rival.
/// </summary>
public static class RankedScreenScenes
{
    public static IEnumerable<ISceneBuilder> All() =>
    [
        new CompetitionPanelScene("RankedStreakLadder", StreakLadder),
        new CompetitionPanelScene("RankedMatchType", MatchType),
    ];

    // The scenes change the profile's league, level and counters: their profile stays in memory.
    static MenuFlowProcessor Prepare(string entry)
    {
        StoragePrefs.Store = new MemoryPreferences();
        Storage.league = "league_7";
        Storage.displayName = "Alex";
        Storage.managerLevel = 6;
        WinStreakHelper.FetchedLeagueMatch(JsonNode.Parse("{\"timeLeft\": 5400000, \"count\": 3, \"limit\": 12}"));
        WinStreakHelper.FetchedWinStreak(JsonNode.Parse("{\"timeLeft\": 0, \"pos\": 3}"));
        var flow = new MenuFlowProcessor();
        flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        flow.SetEntry(entry, true);
        return flow;
    }

    static void StreakLadder(RectTransform canvas)
    {
        MenuFlowProcessor flow = Prepare("SHOW_CARD_STREAK");
        // The menu's card renderer draws the single card prize.
        if (!Cards.Render.CardRenderer.exists) Cards.Render.CardRendererRig.Create();
        WinStreakHelper.CacheRewards(Prizes(), 3);
        CardStreakPanel panel = CardStreakPanel.Build(canvas);
        panel.gameObject.SetActive(true);
        panel.SetMenuFlowProcessor(flow);
        panel.Init();
    }

    static void MatchType(RectTransform canvas)
    {
        MenuFlowProcessor flow = Prepare("SELECT_MATCH_TYPE");
        // A club manager with a rival club today and two of three club matches left.
        Storage.managerLevel = 10;
        RankingInitPanel.s_clubVsClubInfo = new Competitions.Clubs.ClubVsClubDayInfo(JsonNode.Parse(
            "{\"fixture\": {\"seasonId\": \"season_2\", \"matchDay\": 3, \"userIsHome\": true, \"opponent\": {\"teamId\": 10328},"
            + " \"home\": {\"soccerTeamId\": 10341}, \"away\": {\"soccerTeamId\": 10328}}, \"timedLimitInfo\": {\"key\": \"clubVsClub\", \"count\": 1, \"limit\": 3}}"));
        RankingInitPanel.s_season = new Season(JsonNode.Parse("{\"id\": \"season_2\", \"index\": 2, \"currentDay\": 3, \"totalDays\": 28}"));
        RankingInitPanel.SeasonFetched();
        SelectMatchTypePanel panel = SelectMatchTypePanel.Build(canvas);
        panel.gameObject.SetActive(true);
        panel.SetMenuFlowProcessor(flow);
        panel.Init();
    }

    /// <summary>Four packs led by a card of rising quality, then a single legend card as the last prize.</summary>
    static List<ReceivedReward> Prizes()
    {
        PlayerInfo[] players = PlayerData.instance?.m_players ?? Array.Empty<PlayerInfo>();
        int Best(Func<PlayerInfo, bool> fits) => players.Where(fits).Select(p => p.m_playerID).DefaultIfEmpty(0).First();
        int[] firsts =
        {
            Best(p => p.Rating is > 49 and < 60 && p.IsDefender()), Best(p => p.Rating is > 59 and < 70 && p.IsMidfielder()),
            Best(p => p.Rating is > 69 and < 80 && p.IsAttacker()), Best(p => p.Rating > 79 && p.IsGoalKeeper()),
        };
        var prizes = firsts.Select(id => new ReceivedReward(RewardType.CARD_PACK) { contents = [new ReceivedReward(RewardType.PLAYER_CARD) { intValue1 = id }] }).ToList();
        prizes.Add(new ReceivedReward(RewardType.PLAYER_CARD) { intValue1 = Best(p => p.IsLegend()) });
        return prizes;
    }
}
