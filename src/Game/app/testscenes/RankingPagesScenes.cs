using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json.Nodes;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked.Pages;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.App.TestScenes;

/// <summary>
/// The ranked pages on made-up boards, without a backend: the league leaderboard of 23 rows with the
/// player climbing from 17th to 14th in league 7 (promotion and relegation rows marked, and a gamer
/// without a club at 16th), the world tab, the star prize of 13 stars with 5 collected, and the sample
/// challenges.
/// </summary>
public static class RankingPagesScenes
{
    public const string League = "league_7";
    public const int Rows = 23, MyRank = 14, PreviousRank = 17, NoClubRank = 16;

    public static IEnumerable<ISceneBuilder> All() =>
    [
        new CompetitionPanelScene("RankingLeaderboard", canvas => Leaderboard(canvas, false)),
        new CompetitionPanelScene("RankingWorld", canvas => Leaderboard(canvas, true)),
        new CompetitionPanelScene("RankingStars", Stars),
        new CompetitionPanelScene("RankingChallenges", Challenges),
    ];

    /// <summary>A board that answers at once from made-up entries: the top of the league, the rows around the player, the world list.</summary>
    public sealed class CannedBoard : IRankingBoardBackend
    {
        readonly int _rows, _myRank;

        public CannedBoard(int rows, int myRank) => (_rows, _myRank) = (rows, myRank);

        public void GetLeaderboard(RankingType type, int maxEntries, Action<AsyncResult, List<LeagueLeaderboardEntry>?, int> callback)
        {
            bool world = type == RankingType.LEAGUE_WORLD;
            var entries = new List<LeagueLeaderboardEntry>();
            for (int rank = 1; rank <= maxEntries; rank++)
                entries.Add(world ? WorldEntry(rank) : Entry(rank, _myRank));
            callback(AsyncResult.GENERIC_SUCCESS, entries, world ? -1 : _myRank);
        }

        public void GetAroundMeLeaderboard(RankingType type, int maxEntries, Action<AsyncResult, List<LeagueLeaderboardEntry>?, int> callback)
        {
            int first = Math.Max(1, Math.Min(_myRank - maxEntries / 2, _rows - maxEntries + 1));
            var entries = new List<LeagueLeaderboardEntry>();
            for (int rank = first; rank < first + maxEntries && rank <= _rows; rank++)
                entries.Add(Entry(rank, _myRank));
            callback(AsyncResult.GENERIC_SUCCESS, entries, _myRank);
        }

        public void GetGamerInfo(string gamerId, Action<AsyncResult, OnlineGamerInfo?> callback) => callback(AsyncResult.GENERIC_ERROR, null);
    }

    static readonly string[] Names = { "Alex", "Mira", "Dario", "Sun Wei", "Kofi", "Lena", "Tomasz", "Aiko", "Rafa", "Ines", "Oskar", "Priya" };

    /// <summary>
    /// Rank 1 scores 1150, each rank 20 less: ranks 1 to 8 are at or above league 6's 1000, ranks from
    /// 22 below league 7's 750. The player is a new account, under the backend's default name as the
    /// board's reader shows it.
    /// </summary>
    public static LeagueLeaderboardEntry Entry(int rank, int myRank) =>
        Make(rank, rank == myRank ? ShownName.Of(ShownName.BackendDefault) : Names[rank % Names.Length] + rank.ToString(CultureInfo.InvariantCulture), 1170 - 20 * rank, League);

    static LeagueLeaderboardEntry WorldEntry(int rank) =>
        Make(rank, Names[rank % Names.Length] + rank.ToString(CultureInfo.InvariantCulture), 3600 - 40 * rank, "league_" + (1 + (rank - 1) / 8).ToString(CultureInfo.InvariantCulture));

    static LeagueLeaderboardEntry Make(int rank, string name, int score, string league)
    {
        TeamInfo[] teams = TeamData.instance?.m_teams ?? Array.Empty<TeamInfo>();
        int team = teams.Length == 0 || (league == League && rank == NoClubRank) ? 0 : teams[(rank * 7) % teams.Length].m_teamID;
        var bundle = new JsonObject { ["league"] = league, ["teamId"] = team, ["teamStrength"] = 60 + rank % 30 };
        return new LeagueLeaderboardEntry(rank, name, "gamer-" + rank.ToString(CultureInfo.InvariantCulture), score, "", bundle);
    }

    /// <summary>The shipped league list, as a sign-in would bring it; the other server numbers stay as they are.</summary>
    public static void ShippedLeagues()
    {
        string path = Path.Combine(Backend.Seed.SeedData.DefaultFolder, "GameConstants.json");
        OnlineGameConstants.TheConstants.LeagueInfoList = new OnlineGameConstants(JsonNode.Parse(File.ReadAllText(path))).LeagueInfoList;
    }

    static MenuFlowProcessor Flow(string entry)
    {
        var flow = new MenuFlowProcessor();
        flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        flow.SetEntry(entry, true);
        return flow;
    }

    // The pages change the league, the record and the counters: their profile stays in memory.
    static void Prepare()
    {
        StoragePrefs.Store = new MemoryPreferences();
        ShippedLeagues();
        Storage.league = League;
        (Storage.wins, Storage.draws, Storage.losses) = (7, 2, 3);
        WinStreakHelper.FetchedLeagueMatch(JsonNode.Parse("{\"timeLeft\": 5400000, \"count\": 3, \"limit\": 12}"));
        RankingInitPanel.MatchType = Kestrune.Simulation.Match.Controller.MatchType.RANKED_ASYNC;
    }

    static void Leaderboard(RectTransform canvas, bool world)
    {
        Prepare();
        RankingPanelTable.s_backend = new CannedBoard(Rows, MyRank);
        RankingPanelTable.s_currentMyPos = RankingPanelTable.s_previousMyPos = world ? MyRank : PreviousRank;
        RankingPanel panel = RankingPanel.Build(canvas);
        panel.gameObject.SetActive(true);
        panel.SetMenuFlowProcessor(Flow("SHOW_RANKING_LEADERBOARD"));
        panel.Init();
        if (world && panel.m_rankingTable?.m_worldTab is { } tab)
            tab.isOn = true;
    }

    static void Stars(RectTransform canvas)
    {
        Prepare();
        PlayerInfo[] players = PlayerData.instance?.GetPlayers() ?? Array.Empty<PlayerInfo>();
        int card = players.Length > 0 ? players[players.Length / 2].m_playerID : 0;
        RankingInitPanel.s_winInfo = new DailyWinInfo(JsonNode.Parse("{\"goldStars\": 5, \"goldStarsPerReward\": 13, \"rewards\": [{\"type\": \"PLAYER_CARD\", \"intValue1\": " + card.ToString(CultureInfo.InvariantCulture) + "}]}"));
        RankingPanelStars panel = RankingPanelStars.Build(canvas);
        panel.gameObject.SetActive(true);
        panel.SetMenuFlowProcessor(Flow("SHOW_STARS"));
        panel.Init();
    }

    static void Challenges(RectTransform canvas)
    {
        Prepare();
        GameRandom.InitState(5);
        RankingPanelChallenges panel = RankingPanelChallenges.Build(canvas);
        panel.gameObject.SetActive(true);
        panel.SetMenuFlowProcessor(Flow("SHOW_RANKING_LEADERBOARD"));
        panel.Init();
    }
}
