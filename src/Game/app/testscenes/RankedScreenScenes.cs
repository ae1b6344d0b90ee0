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
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Simulation.Data.Tables;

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
        new CompetitionPanelScene("RankedTactics", Tactics),
    ];

    // The ranked profile of the other ranked scenes (in memory), a manager of level 6, a streak at its third match.
    static MenuFlowProcessor Prepare(string entry)
    {
        RankedScenes.Prepare();
        // A squad drawn at random for the default club, as if just fetched: nothing to fetch without a backend.
        var squad = new Net.Services.OnlineTeam();
        squad.FillWithRandomPlayers();
        squad.UserTeam = TeamData.DefaultHomeTeamID;
        (squad.IsDirty, squad.IsValidOnlineTeam) = (false, true);
        squad.UpdateTimeStamp();
        Storage.PlayersOnlineTeam = squad;
        Storage.managerLevel = 6;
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
        ClubDay();
        SelectMatchTypePanel panel = SelectMatchTypePanel.Build(canvas);
        panel.gameObject.SetActive(true);
        panel.SetMenuFlowProcessor(flow);
        panel.Init();
    }

    static void Tactics(RectTransform canvas)
    {
        MenuFlowProcessor flow = Prepare("SHOW_TACTICS");
        Cards.ZVMyTeamPanel.s_previousState = App.Ui.StateDescriptor.RANKING;
        // Today's club match: its rival is a fixed club, where a league match draws one at random.
        ClubDay();
        RankingInitPanel.MatchType = Kestrune.Simulation.Match.Controller.MatchType.CLUB_VS_CLUB;
        var panel = Competitions.Ranked.Tactics.ZVTacticsPanel_Ranking.Build(canvas);
        panel.gameObject.SetActive(true);
        panel.SetMenuFlowProcessor(flow);
        panel.Init();
    }

    /// <summary>A club manager with a rival club today and two of three club matches left.</summary>
    static void ClubDay()
    {
        Storage.managerLevel = 10;
        RankingInitPanel.s_clubVsClubInfo = new Competitions.Clubs.ClubVsClubDayInfo(JsonNode.Parse(
            "{\"fixture\": {\"seasonId\": \"season_2\", \"matchDay\": 3, \"userIsHome\": true, \"opponent\": {\"teamId\": 10328},"
            + " \"home\": {\"soccerTeamId\": 10341}, \"away\": {\"soccerTeamId\": 10328}}, \"timedLimitInfo\": {\"key\": \"clubVsClub\", \"count\": 1, \"limit\": 3}}"));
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
