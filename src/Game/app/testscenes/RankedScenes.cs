using System.Collections.Generic;
using System.Numerics;
using System.Text.Json.Nodes;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.App.TestScenes;

/// <summary>
/// The ranked screens without a backend: the opponent search of a league match (offline, so it falls
/// back to a computer opponent after its shuffle), and the status widgets beside both copies of the
/// tug of war on a fixed clash.
/// </summary>
public static class RankedScenes
{
    public static IEnumerable<ISceneBuilder> All() =>
    [
        new CompetitionPanelScene("RankedOpponent", Opponent),
        new CompetitionPanelScene("RankedStatus", Status),
    ];

    const int OpponentSeed = 7;

    // The scenes change the league and the counters: their profile stays in memory.
    internal static void Prepare()
    {
        // The formations too, which an earlier scene of the same run may have taken down.
        BootServices.EnsureShippedData();
        StoragePrefs.Store = new MemoryPreferences();
        Storage.league = "league_7";
        Storage.displayName = "Alex";
        // A ranked player has a club; a profile without one of the shipped clubs plays for the default team here.
        if (Storage.PlayersOnlineTeam is { } squad && Kestrune.Simulation.Data.Tables.TeamData.instance?.HasTeam(squad.UserTeam) != true) squad.UserTeam = Kestrune.Simulation.Data.Tables.TeamData.DefaultHomeTeamID;
        WinStreakHelper.FetchedLeagueMatch(JsonNode.Parse("{\"timeLeft\": 5400000, \"count\": 3, \"limit\": 12}"));
        RankingInitPanel.SetCounterParameters();
        RankingInitPanel.s_season = new Season(JsonNode.Parse("{\"id\": \"season_2\", \"index\": 2, \"currentDay\": 3, \"totalDays\": 28}"));
        RankingInitPanel.SeasonFetched();
        RankingInitPanel.SetLeagueTimer(RankingInitPanel.MillisPerDay + 4 * 3_600_000 + 125_000);
    }

    static void Opponent(RectTransform canvas)
    {
        Prepare();
        // The placeholder opponent is drawn at random: a fixed draw keeps the scene the same whatever ran before it.
        GameRandom.InitState(OpponentSeed);
        RankingInitPanel.MatchType = MatchType.RANKED_ASYNC;
        RankingMatchBuilder builder = RankingInitPanel.MatchBuilder!;
        builder.BuildFixtureMatch(builder.BuildUserTeam(), builder.BuildOpponentTeam());
        FindOpponentPanel panel = FindOpponentPanel.Create(canvas);
        var flow = new MenuFlowProcessor();
        flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        flow.SetEntry("FIND_OPPONENT", true);
        panel.SetMenuFlowProcessor(flow);
        panel.Init();
    }

    static void Status(RectTransform canvas)
    {
        Prepare();
        UiBuilder.Label(UiBuilder.Rect("Title", canvas, new Vector2(40, 20), new Vector2(1200, 50)), Localization.Get("term_match_leaguematch"), 34, name: "Title");
        LeagueStarLevel stars = LeagueStarLevel.Create("LeagueStars", canvas, new Vector2(60, 100), 220);
        stars.SetCurrent(2900);
        stars.SetTarget(3400);

        var counter = UiBuilder.Rect("LeagueTimer", canvas, new Vector2(320, 110), new Vector2(280, 50)).gameObject.AddComponent<LeagueTimer>();
        counter.m_counter = UiBuilder.Label(counter.transform, "", 36, TextAlignment.Left, "Counter");
        var day = UiBuilder.Rect("DayEndTimer", canvas, new Vector2(320, 180), new Vector2(300, 100)).gameObject.AddComponent<DayEndTimer>();
        day.m_day = UiBuilder.Label(UiBuilder.Rect("Day", day.transform, Vector2.Zero, new Vector2(300, 40)), "", 24, TextAlignment.Left, "Day");
        day.m_timer = UiBuilder.Label(UiBuilder.Rect("Time", day.transform, new Vector2(0, 44), new Vector2(300, 44)), "", 34, TextAlignment.Left, "Time");
        var starCount = UiBuilder.Rect("ChallengeStars", canvas, new Vector2(320, 300), new Vector2(280, 50)).gameObject.AddComponent<ChallengeStarCounter>();
        starCount.m_counter = UiBuilder.Label(starCount.transform, "", 36, TextAlignment.Left, "Counter");
        starCount.SetTargetCount(7, 10);

        JsonNode clash = JsonNode.Parse("{\"fixture\": {\"seasonId\": \"season_2\", \"matchDay\": 3, \"userIsHome\": true, \"home\": {\"soccerTeamId\": 10341}, \"away\": {\"soccerTeamId\": 10328}},"
                                        + " \"homePoints\": 30, \"awayPoints\": 22, \"homeDelta\": 6, \"awayDelta\": 4, \"userKudosDelta\": 5, \"winFraction\": 0.1}")!;
        TugOfWarView tab = TugOfWarView.Create("TugTab", canvas, new Vector2(660, 90), new Vector2(580, TugOfWarView.Height), isReward: false);
        tab.Init();
        tab.SetData(clash);
        TugOfWarView reward = TugOfWarView.Create("TugReward", canvas, new Vector2(660, 380), new Vector2(580, TugOfWarView.Height), isReward: true);
        reward.Init();
        reward.SetData(clash);
    }
}
