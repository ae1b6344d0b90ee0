/*
 * Supplies five test scenes for the club competition: the club panel on each of four tabs and the
 * opponent reveal. CompetitionPanelScene loads the tables and later runs the build function given
 * here. That function first calls Prepare, which fills the static season, fixture and backend the
 * screens share, then builds the panel, activates it, gives it a menu flow and calls Init.
 * SampleBackend answers the reads with rows computed from their index, so the same tables give the
 * same screens.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Clubs;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.App.TestScenes;

/// <summary>
/// The club panel on each of its tabs, and the club opponent reveal, without a backend: the views read
/// a made-up season of eight clubs, a world board of 60 clubs with the player's at place 35, and a club
/// board of 30 members with the player at place 12. Day 4 of 28, one of three club matches played.
/// </summary>
public static class ClubScenes
{
    /// <summary>
    /// Only the build functions are made here. They run in the scene's Start, after the team tables
    /// are loaded, which Clubs depends on.
    /// </summary>
    public static IEnumerable<ISceneBuilder> All() =>
    [
        new CompetitionPanelScene("ClubVsClubTug", canvas => Panel(canvas, ClubVsClubPanel.TUG)),
        new CompetitionPanelScene("ClubVsClubSeason", canvas => Panel(canvas, ClubVsClubPanel.SEASON)),
        new CompetitionPanelScene("ClubVsClubWorld", canvas => Panel(canvas, ClubVsClubPanel.WORLD)),
        new CompetitionPanelScene("ClubVsClubClub", canvas => Panel(canvas, ClubVsClubPanel.CLUB)),
        new CompetitionPanelScene("ClubVsClubOpponent", Opponent),
    ];

    /// <summary>
    /// Takes the clubs in table order and leaves out the default one, so the player's club never
    /// meets or repeats itself. The result is shorter than count if the table has too few.
    /// </summary>
    static int[] Clubs(int count) =>
        TeamData.instance!.m_teams.Where(t => t.m_page.StartsWith('c')).Select(t => t.m_teamID).Where(id => id != TeamData.DefaultHomeTeamID).Take(count).ToArray();

    // A player of the default club on day 4 of a season, one club match of three played.
    static void Prepare()
    {
        // A new store for each scene, set before the profile values, so that preferences kept by
        // an earlier scene don't carry over.
        StoragePrefs.Store = new MemoryPreferences();
        Storage.displayName = "Alex";
        Storage.PlayersOnlineTeam ??= new OnlineTeam();
        // Only a squad whose team is still 0 gets the default club; another choice is kept, while
        // the fixture below names the default club regardless.
        if (Storage.PlayersOnlineTeam is { UserTeam: 0 } squad) squad.UserTeam = TeamData.DefaultHomeTeamID;
        int rival = Clubs(1)[0];
        // Days count from zero here: currentDay 3 is the fourth of 28, and matchDay in the fixture
        // follows suit.
        RankingInitPanel.s_season = new Season(JsonNode.Parse("{\"id\": \"season_1\", \"index\": 1, \"currentDay\": 3, \"totalDays\": 28}"));
        RankingInitPanel.s_clubVsClubInfo = new ClubVsClubDayInfo(JsonNode.Parse(
            "{\"fixture\": {\"seasonId\": \"season_1\", \"matchDay\": 3, \"totalMatchDays\": 28, \"userIsHome\": true, \"home\": {\"soccerTeamId\": "
            + TeamData.DefaultHomeTeamID + "}, \"away\": {\"soccerTeamId\": " + rival + "}}, \"timedLimitInfo\": {\"count\": 1, \"limit\": 3}}"));
        // Season and day info are both in place before these two calls.
        RankingInitPanel.SetCounterParameters();
        RankingInitPanel.SeasonFetched();
        // Static, so it must be set before a panel is initialised, and it stays set after the
        // scene. It gets the same rival as the fixture, so the tug tab and the reveal agree.
        ClubVsClubPanel.s_backend = new SampleBackend(rival);
    }

    static MenuFlowProcessor Flow(string entry)
    {
        var flow = new MenuFlowProcessor();
        flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        // The entry is set after the ranked flow is loaded, as it names a screen of that flow.
        flow.SetEntry(entry, true);
        return flow;
    }

    static void Panel(RectTransform canvas, int tab)
    {
        Prepare();
        ClubVsClubPanel panel = ClubVsClubPanel.Build(canvas);
        panel.gameObject.SetActive(true);
        panel.SetMenuFlowProcessor(Flow("SHOW_CLUB_VS_CLUB_LEADERBOARD"));
        panel.Init();
        // The tab is changed through its toggle after Init. TUG is skipped and stays as Init
        // leaves it.
        if (tab != ClubVsClubPanel.TUG)
            panel.m_toggles[tab]!.isOn = true;
    }

    static void Opponent(RectTransform canvas)
    {
        Prepare();
        // The match type is chosen before the builder is read, and the fixture is built before the
        // panel that presents it.
        RankingInitPanel.MatchType = MatchType.CLUB_VS_CLUB;
        var builder = RankingInitPanel.MatchBuilder!;
        builder.BuildFixtureMatch(builder.BuildUserTeam(), builder.BuildOpponentTeam());
        ShowClubVsClubOpponentPanel panel = ShowClubVsClubOpponentPanel.Build(canvas);
        panel.gameObject.SetActive(true);
        panel.SetMenuFlowProcessor(Flow("SHOW_CLUB_VS_CLUB_OPPONENT"));
        panel.Init();
    }

    /// <summary>Answers every read at once with the made-up season.</summary>
    sealed class SampleBackend : IClubVsClubBackend
    {
        readonly int _rival;

        public SampleBackend(int rival) => _rival = rival;

        /// <summary>
        /// The callback runs before GetBlob returns, so a caller must be ready for the answer by
        /// then. An unknown address gives success with null, not a failure.
        /// </summary>
        public void GetBlob(string address, Action<AsyncResult, JsonNode?> callback) => callback(AsyncResult.GENERIC_SUCCESS, address switch
        {
            ClubVsClubPanel.TugAddress => Clash(),
            ClubVsClubPanel.SeasonAddress => Season(),
            ClubVsClubPanel.WorldAddress => World(),
            _ => null,
        });

        JsonNode Clash() => new JsonObject
        {
            ["fixture"] = JsonNode.Parse("{\"seasonId\": \"season_1\", \"matchDay\": 3, \"userIsHome\": true, \"home\": {\"soccerTeamId\": "
                + TeamData.DefaultHomeTeamID + "}, \"away\": {\"soccerTeamId\": " + _rival + "}}"),
            ["homePoints"] = 31, ["awayPoints"] = 24, ["winFraction"] = 0.1, ["homeDelta"] = 0, ["awayDelta"] = 0, ["userKudosDelta"] = 3,
        };

        /// <summary>
        /// Season indexes this without wrapping, so its eight clubs need eight names. The other
        /// boards wrap round.
        /// </summary>
        static readonly string[] Names = { "Kim Ostra", "Rafe Dunmore", "Ines Vale", "Tobi Marsh", "Lena Cray", "Oskar Brandt", "Mia Sorel", "Juno Hale" };

        static JsonNode Season()
        {
            int[] clubs = [TeamData.DefaultHomeTeamID, .. Clubs(7)];
            var rows = new JsonArray();
            for (int i = 0; i < clubs.Length; i++)
            {
                // Wins run 3, 0, 1, 2 and repeat, and odd rows add a draw. Row 0 is 3-0-0 with 9
                // points, row 1 is 0-1-2 with 1. Each club has played three, matching the three
                // days gone. The rows are not sorted by points.
                int won = (i * 5 + 3) % 4, drawn = i % 2, lost = 3 - won - drawn < 0 ? 0 : 3 - won - drawn;
                rows.Add(new JsonObject
                {
                    ["teamId"] = clubs[i], ["played"] = won + drawn + lost, ["won"] = won, ["drawn"] = drawn, ["lost"] = lost, ["points"] = won * 3 + drawn,
                    ["captain"] = new JsonObject { ["name"] = Names[i], ["avatar"] = ManagerNames(i) }, ["clubRanking"] = 12 + i * 7,
                });
            }
            return new JsonObject { ["season"] = new JsonObject { ["id"] = "season_1", ["index"] = 1, ["currentDay"] = 3, ["totalDays"] = 28 }, ["groupTable"] = rows };
        }

        static string ManagerNames(int i) => Ui.ManagerImage.GetManagerImage(i * 3);

        static JsonNode World()
        {
            int[] others = Clubs(59);
            var rows = new JsonArray();
            for (int i = 0, o = 0; i < 60; i++)
            {
                // Index 34 is place 35, the player's. The counter o moves only for other clubs, so
                // none is skipped there, and the remainder repeats clubs when there are fewer than
                // 59.
                int team = i == 34 ? TeamData.DefaultHomeTeamID : others[o++ % others.Length];
                // Five form digits, and 99999 minus the captain's kudos in the fraction.
                double form = 10000 * (1 + i % 8) + 1000 * (1 + (i + 3) % 8) + 100 * ((i + 5) % 9) + 10 * (1 + (i + 1) % 8) + (1 + (i + 6) % 8);
                // Falls from 400 to 105 down the board, and fewer kudos make a larger fraction.
                // Row 0 has form 14527 and kudos 400, which gives 14527.99599.
                int kudos = 400 - i * 5;
                rows.Add(new JsonObject
                {
                    ["teamId"] = team, ["form"] = form + (99999 - kudos) / 100000.0,
                    ["captain"] = new JsonObject { ["name"] = Names[i % Names.Length], ["avatar"] = ManagerNames(i) },
                });
            }
            return new JsonObject { ["leaderboard"] = rows };
        }

        /// <summary>
        /// Both ends are included. Rank 12 gets score 192, strength 648 and clubMemberRank 6, as 12
        /// / 3 is whole-number division; from rank 30 on Math.Max holds that last value at 0. The
        /// rank added to the name keeps repeated names apart.
        /// </summary>
        static List<ClubVsClubLeaderboardEntry> Members(int from, int to, int myRank) =>
            Enumerable.Range(from, to - from + 1).Select(rank => ClubVsClubLeaderboardEntry.Create(rank, rank == myRank ? Storage.displayName : Names[rank % Names.Length] + " " + rank,
                "member-" + rank, 300 - rank * 9, "", JsonNode.Parse("{\"teamStrength\": " + (720 - rank * 6) + ", \"clubMemberRank\": " + Math.Max(0, 10 - rank / 3) + "}"))).ToList();

        /// <summary>
        /// Starts at rank 1 and passes -1 as the last value, where the read below passes the
        /// player's rank.
        /// </summary>
        public void GetClubLeaderboard(int maxEntries, Action<AsyncResult, List<ClubVsClubLeaderboardEntry>?, int> callback) =>
            callback(AsyncResult.GENERIC_SUCCESS, Members(1, maxEntries, 12), -1);

        /// <summary>
        /// Starts at rank 2 and still returns maxEntries rows: 20 gives ranks 2 to 21. The player
        /// at 12 is among them only if at least 11 are asked for.
        /// </summary>
        public void GetClubAroundMe(int maxEntries, Action<AsyncResult, List<ClubVsClubLeaderboardEntry>?, int> callback) =>
            callback(AsyncResult.GENERIC_SUCCESS, Members(2, 1 + maxEntries, 12), 12);
    }
}
