/*
 * Tests the static state behind the ranked menus: match builders, fetched counters and rewards,
 * the change of the server day and the choice of the next screen, as well as the records of club
 * against club. Most tests hand JSON to the fetch methods or set the static fields, call
 * SeasonFetched where the fetched values have to be combined, and then read the results back from
 * statics or text parameters. Time comes from a delegate that the constructor points at _now, so a
 * test moves the clock by adding to that field. The constructor and Dispose both forget the static
 * state, which would otherwise leak from test to test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Clubs;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Ranked;

/// <summary>The ranked builders, the batch fetch's statics, counters, day change and next screen, and the club records.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RankedDataTests : IDisposable
{
    const long Day = RankingInitPanel.MillisPerDay;
    /// <summary>
    /// Milliseconds. The delegate set in the constructor reads this field at each call, so adding
    /// to it moves the clock at once.
    /// </summary>
    long _now = 1_000_000;

    public RankedDataTests()
    {
        TermSheetFile.LoadShipped();
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        WinStreakHelper.engineMillis = () => _now;
    }

    public void Dispose()
    {
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        // Puts back the engine's real time; the lambda from the constructor would go on reading
        // the frozen clock of a finished test.
        WinStreakHelper.engineMillis = static () => (long)(Kestrune.Engine.Time.realtimeSinceStartup * 1000);
    }

    /// <summary>
    /// Lets the tests write JSON with single quotes. An apostrophe inside a value would be replaced
    /// too and break the text.
    /// </summary>
    static JsonNode Json(string text) => JsonNode.Parse(text.Replace('\'', '"'))!;

    /// <summary>
    /// Home is 10341 and away 10328 whichever side the player has. Without a fixture the key is
    /// left out altogether, not set to null.
    /// </summary>
    static ClubVsClubDayInfo ClubDay(bool userIsHome, int count, int limit, bool withFixture = true) => new(Json(
        "{'serverDate': 5, " + (withFixture
            ? "'fixture': {'seasonId': 's2', 'matchDay': 4, 'userIsHome': " + (userIsHome ? "true" : "false") + ", 'home': {'soccerTeamId': 10341}, 'away': {'soccerTeamId': 10328}}, "
            : "") + "'timedLimitInfo': {'key': 'clubVsClub', 'count': " + count + ", 'limit': " + limit + "}}"));

    /// <summary>
    /// League matches start at home and alternate, so even counts are home. The streak counts from
    /// 1, so odd positions are home, and -1 is away. Club matches start on the side the fixture
    /// gives and swap with the count: an away fixture at count 1 is played at home.
    /// </summary>
    [Theory]
    [InlineData("league", 0, true)]
    [InlineData("league", 1, false)]
    [InlineData("league", 2, true)]
    [InlineData("streak", 1, true)]
    [InlineData("streak", 2, false)]
    [InlineData("streak", 3, true)]
    [InlineData("streak", 4, false)]
    [InlineData("streak", 5, true)]
    [InlineData("streak", -1, false)] // not fetched yet
    [InlineData("club home", 0, true)]
    [InlineData("club home", 1, false)]
    [InlineData("club away", 0, false)]
    [InlineData("club away", 1, true)]
    public void The_player_s_side_follows_the_day_s_count(string kind, int count, bool home)
    {
        MatchType type = kind switch { "league" => MatchType.RANKED_ASYNC, "streak" => MatchType.WIN_STREAK, _ => MatchType.CLUB_VS_CLUB };
        // All three sources get a value in every case, but the builder chosen by the type reads
        // its own.
        WinStreakHelper.s_rankedMatchesPlayed = count;
        WinStreakHelper.s_winStreakPos = count;
        RankingInitPanel.s_clubVsClubInfo = ClubDay(kind == "club home", count, 3);
        RankingInitPanel.MatchType = type;
        Assert.Equal(home, RankingInitPanel.MatchBuilder!.UserIsHome);
    }

    [Fact]
    public void Each_builder_names_its_match_and_tells_the_backend_what_it_is()
    {
        RankingInitPanel.MatchType = MatchType.WIN_STREAK;
        RankingMatchBuilder streak = RankingInitPanel.MatchBuilder!;
        var extra = new Dictionary<string, object>();
        streak.BuildServerChallengeExtraData(extra);
        // A streak match is played as an ordinary ranked match, and the extra data is what tells
        // the backend the difference. It has no timed limit, so the id is null.
        Assert.Equal((MatchType.RANKED_ASYNC, "streak", null, "SHOW_CARD_STREAK"), (streak.GameMatchType, (string)extra["matchType"], streak.ServerTimedLimitID, streak.PanelAfterSelectingMatchType));

        // The fixture puts the player away, but one match is played already, so the sides swap and
        // userIsHome is sent as true. The opponent is still the fixture's home club, 10341.
        RankingInitPanel.s_clubVsClubInfo = ClubDay(false, 1, 3);
        RankingInitPanel.MatchType = MatchType.CLUB_VS_CLUB;
        RankingMatchBuilder club = RankingInitPanel.MatchBuilder!;
        extra.Clear();
        club.BuildServerChallengeExtraData(extra);
        // Sorted before the comparison, because the order of a dictionary's keys is not part of
        // the contract.
        Assert.Equal(new[] { "matchDay", "matchType", "seasonId", "userIsHome" }, extra.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.Equal(("clubVsClub", true, "s2", 4), ((string)extra["matchType"], (bool)extra["userIsHome"], (string)extra["seasonId"], (int)extra["matchDay"]));
        Assert.Equal((10341, "clubVsClub", "SHOW_CLUB_VS_CLUB_OPPONENT"), (club.OpponentTeamId, club.ServerTimedLimitID, club.OverridePanelAfterTactics));

        RankingInitPanel.MatchType = MatchType.TUTORIAL;
        Assert.True(RankingInitPanel.MatchBuilder is TutorialRankingMatchBuilder { UserIsHome: true, ServerTimedLimitID: "dailyRanked" });
        // A friendly has no ranked builder, so the property gives null and the builder kept from
        // the tutorial is gone as well.
        RankingInitPanel.MatchType = MatchType.FRIENDLY;
        Assert.Null(RankingInitPanel.MatchBuilder);
        Assert.Equal((MatchType.FRIENDLY, null), (RankingInitPanel.s_matchType, RankingInitPanel.s_rankingMatchBuilder));
        Assert.Null(RankingMatchBuilder.Create(MatchType.RANKED));
    }

    [Fact]
    public void The_server_day_changes_when_a_whole_day_of_the_league_period_has_gone_and_when_it_has_run_out()
    {
        // Before anything is fetched there is no period to measure, so the day can't change and
        // the timer reads zero.
        Assert.False(RankingInitPanel.ServerDayChanged());
        Assert.Equal(0, RankingInitPanel.GetSeasonTimerDelta());

        RankingInitPanel.FetchedGamerLeagueInfo(Json("{'leagueInfo': {'season': 's1', 'timeLeft': " + (3 * Day + Day / 2) + ", 'league': 'league_7'}, 'rewards': []}"));
        RankingInitPanel.s_season = new Season(Json("{'id': 's1', 'index': 3, 'currentDay': 2, 'totalDays': 28}"));
        RankingInitPanel.SeasonFetched();
        // Days are counted whole: 3.5 days left are stored as 3.
        Assert.Equal(3, RankingInitPanel.s_lastQueryDay);
        // Exactly 3 days are left now, which is still day 3; one millisecond more brings the count
        // down to 2 and the day has changed.
        _now += Day / 2;
        Assert.False(RankingInitPanel.ServerDayChanged());
        _now += 1;
        Assert.True(RankingInitPanel.ServerDayChanged());

        // With half a day left the whole-day count is 0 from the start and can't drop, so here the
        // change has to come from the period running out.
        RankingInitPanel.FetchedGamerLeagueInfo(Json("{'leagueInfo': {'timeLeft': " + Day / 2 + "}}"));
        RankingInitPanel.SeasonFetched();
        Assert.Equal(0, RankingInitPanel.s_lastQueryDay);
        // At exactly zero left the period still counts; it is over one millisecond later, and the
        // timer then stays at 0 and doesn't go negative.
        _now += Day / 2;
        Assert.False(RankingInitPanel.ServerDayChanged());
        _now += 1;
        Assert.True(RankingInitPanel.ServerDayChanged());
        Assert.Equal(0, RankingInitPanel.GetSeasonTimerDelta());

        // Without a league record the test is off.
        RankingInitPanel.s_leagueInfo = null;
        RankingInitPanel.SeasonFetched();
        // Both values fall back to -1, the mark for nothing fetched, and that keeps
        // ServerDayChanged false.
        Assert.Equal((-1L, -1L), (RankingInitPanel.s_leagueTimeLeft, RankingInitPanel.s_lastQueryDay));
        Assert.False(RankingInitPanel.ServerDayChanged());
    }

    static string Tag(string name) => LanguageUpdate.ParameterValue(name)!;

    /// <summary>
    /// Streak positions 0 and 1 both show match 1, and position 4 shows 4. The club counter shows
    /// the count plus one, so 2 played gives 3, and once 3 of 3 are played both club values become
    /// a dash.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 3, "1", "3", "3")]
    [InlineData(1, 3, 3, "1", "-", "-")]
    [InlineData(4, 0, 3, "4", "1", "3")]
    public void The_counters_show_the_next_match_of_each_allowance(int streakPos, int clubCount, int clubLimit, string dayMatch, string clubMatch, string maxClub)
    {
        WinStreakHelper.FetchedLeagueMatch(Json("{'timeLeft': 5000, 'count': 3, 'limit': 12}"));
        WinStreakHelper.s_winStreakPos = streakPos;
        RankingInitPanel.s_clubVsClubInfo = ClubDay(true, clubCount, clubLimit);
        RankingInitPanel.SetCounterParameters();
        RankingInitPanel.SeasonFetched();
        // The league tag is 4 because 3 matches are played. This test sets no season, so the last
        // three values are what the tags show without one.
        Assert.Equal(new[] { "4", "12", dayMatch, "5", clubMatch, maxClub, "1", "1", "7" },
            new[] { "LEAGUEMATCH", "MAX_LEAGUE_MATCHES", "DAYMATCH", "MAX_DAY_MATCHES", "CLUBMATCH", "MAX_CLUB_MATCHES", "SEASONNUMBER", "MATCHDAY", "TOTALMATCHDAYS" }.Select(Tag));
    }

    static SoccerMatch Played(MatchType type, string? challengeType)
    {
        var fixture = new Fixture(Teams.Entry(1), Teams.Entry(2), null, false);
        var match = new SoccerMatch(fixture, type);
        // Without a challenge type the match has no challenge at all, which is the case of a
        // ranked match played without the backend.
        if (challengeType != null)
            match.challenge = new Challenge("ASYNC_PVP", "m1", "") { extraData = new Dictionary<string, object> { ["matchType"] = challengeType } };
        return match;
    }

    /// <summary>
    /// The streak goes back to its cards when its timer is at 0 and to the selection while 60
    /// seconds remain. League and club lead to their leaderboards as long as a match is left (11 of
    /// 12, 2 of 3) and to the selection once the allowance is used up. A ranked match without a
    /// challenge can't be told apart as streak or league and ends at the selection too.
    /// </summary>
    [Theory]
    [InlineData(MatchType.UNDEFINED, null, 0, 0, 3, "SELECT_MATCH_TYPE")]
    [InlineData(MatchType.RANKED_ASYNC, "streak", 0, 0, 3, "SHOW_CARD_STREAK")]
    [InlineData(MatchType.RANKED_ASYNC, "streak", 60_000, 0, 3, "SELECT_MATCH_TYPE")]
    [InlineData(MatchType.RANKED_ASYNC, "ranked", 0, 11, 3, "SHOW_RANKING_LEADERBOARD")]
    [InlineData(MatchType.RANKED_ASYNC, "ranked", 0, 12, 3, "SELECT_MATCH_TYPE")]
    [InlineData(MatchType.RANKED_ASYNC, null, 0, 0, 3, "SELECT_MATCH_TYPE")]
    [InlineData(MatchType.CLUB_VS_CLUB, null, 0, 0, 2, "SHOW_CLUB_VS_CLUB_LEADERBOARD")]
    [InlineData(MatchType.CLUB_VS_CLUB, null, 0, 0, 3, "SELECT_MATCH_TYPE")]
    [InlineData(MatchType.FRIENDLY, null, 0, 0, 0, "SELECT_MATCH_TYPE")]
    public void After_a_match_the_flow_goes_on_to_the_screen_of_its_kind(MatchType type, string? challengeType, long streakTimer, int played, int clubCount, string entry)
    {
        WinStreakHelper.FetchedWinStreak(Json("{'timeLeft': " + streakTimer + ", 'pos': 2}"));
        WinStreakHelper.FetchedLeagueMatch(Json("{'timeLeft': 5000, 'count': " + played + ", 'limit': 12}"));
        RankingInitPanel.s_clubVsClubInfo = ClubDay(true, clubCount, 3);
        // UNDEFINED stands for no match played, which NextEntry receives as null.
        Assert.Equal(entry, RankingInitPanel.NextEntry(type == MatchType.UNDEFINED ? null : Played(type, challengeType)));
    }

    [Fact]
    public void League_and_club_rewards_come_as_one_list_league_first_and_the_league_is_stored()
    {
        RankingInitPanel.FetchedGamerLeagueInfo(Json("{'leagueInfo': {'timeLeft': 100, 'league': 'league_9'}, 'rewards': [{'type': 'LEAGUE_CHANGE', 'stringValue1': 'league_10', 'stringValue2': 'league_9'}]}"));
        // The handler is looked up by its blob address, as the batch fetch does it. The second
        // reward has an unknown type and must be dropped without losing the first.
        RankingInitPanel.Handlers()["ClubVsClub/Rewards"](Json("[{'type': 'CURRENCY', 'shortCode': 'COINS', 'intValue1': 50}, {'type': 'NO_SUCH_KIND'}]"));
        Assert.Equal(new[] { RewardType.LEAGUE_CHANGE, RewardType.CURRENCY }, RankingInitPanel.SeasonFetched().Select(r => r.type));
        Assert.Equal("league_9", Kestrune.Game.Data.Profile.Storage.league);
    }

    [Fact]
    public void The_entry_shows_league_and_club_rewards_in_one_popup_league_first_and_goes_on_when_it_closes()
    {
        // The popups and the panel live on the engine's loop, so it is started on the headless
        // platform before they are built.
        Kestrune.Engine.GameLoop.Reset();
        Kestrune.Engine.GameLoop.Start(new Kestrune.Engine.HeadlessPlatform());
        var popups = Kestrune.Game.App.Ui.PopupCanvas.s_instance = Kestrune.Game.App.Ui.PopupCanvasBuilder.Build();
        try
        {
            RankingInitPanel.FetchedGamerLeagueInfo(Json("{'leagueInfo': {'timeLeft': 100, 'league': 'league_9'}, 'rewards': [{'type': 'LEAGUE_CHANGE', 'stringValue1': 'league_10', 'stringValue2': 'league_9'}]}"));
            RankingInitPanel.Handlers()["ClubVsClub/Rewards"](Json("[{'type': 'CURRENCY', 'shortCode': 'COINS', 'intValue1': 50}]"));
            var taken = new List<RewardType>();
            // Subscribed before TeamFetched opens the popup, so the first reward is recorded too.
            popups.RewardPanel!.RewardTaken += (reward, _) => taken.Add(reward.type);
            var panel = new Kestrune.Engine.GameObject("RankingInit").AddComponent<RankingInitPanel>();
            panel.TeamFetched();
            Assert.True(popups.RewardPanel.IsOpen);
            // No entry is chosen while the popup is open; the flow waits for it to close.
            Assert.Null(panel.LastEntry);
            // Closes whichever reward is showing after each step. Current may be null between two
            // rewards, and the limit of 600 steps turns a popup that doesn't close into a failed
            // check below instead of an endless loop.
            for (int i = 0; i < 600 && popups.RewardPanel.IsOpen; i++)
            {
                Kestrune.Engine.GameLoop.Step();
                popups.RewardPanel.Current?.Close();
            }
            Assert.Equal(new[] { RewardType.LEAGUE_CHANGE, RewardType.CURRENCY }, taken);
            Assert.Equal("SELECT_MATCH_TYPE", panel.LastEntry);
        }
        finally
        {
            Kestrune.Game.App.Ui.PopupCanvas.s_instance = null;
            Kestrune.Engine.GameLoop.Reset();
        }
    }

    /// <summary>
    /// One handler throws on its blob; the fetch has to log that address, go on to the other
    /// handler and still finish.
    /// </summary>
    [Fact]
    public void A_malformed_blob_is_skipped_with_its_address_and_the_others_are_still_handled()
    {
        using var fixture = new ServiceFixture().Authenticated();
        fixture.central.blobs["DailyMatches/LeagueMatch"] = Json("{'timeLeft': 1, 'count': 4, 'limit': 12}");
        fixture.central.blobs["Trophies/AllTrophies"] = Json("{'bad': 1}");
        var handlers = new Dictionary<string, Action<JsonNode?>>
        {
            ["Trophies/AllTrophies"] = _ => throw new FormatException("no trophies in it"),
            ["DailyMatches/LeagueMatch"] = WinStreakHelper.FetchedLeagueMatch,
        };
        bool done = false;
        Server.GetAndProcessNetBlobs(handlers).AsCallback(_ => done = true);
        fixture.Frames(3);
        Assert.True(done);
        // The 4 comes from the league blob's count, so its handler ran despite the failure of the
        // other one.
        Assert.Equal(4, WinStreakHelper.s_rankedMatchesPlayed);
        Assert.True(fixture.Logged("net blob Trophies/AllTrophies is malformed"));
    }

    /// <summary>
    /// Null info, a day without a fixture and a used-up allowance (3 of 3) all mean that there is
    /// no match to play; 2 of 3 leaves one.
    /// </summary>
    [Fact]
    public void A_club_day_needs_a_fixture_and_a_match_left_in_its_allowance()
    {
        Assert.False(ClubVsClubDayInfo.MatchesAvailable(null));
        ClubVsClubDayInfo noFixture = ClubDay(true, 0, 3, withFixture: false);
        Assert.Null(noFixture.fixture);
        Assert.True(ClubVsClubDayInfo.NoMatch(noFixture));
        Assert.False(ClubVsClubDayInfo.MatchesAvailable(noFixture));
        Assert.True(ClubVsClubDayInfo.MatchesAvailable(ClubDay(true, 2, 3)));
        Assert.False(ClubVsClubDayInfo.MatchesAvailable(ClubDay(true, 3, 3)));
        ClubVsClubFixture fixture = ClubDay(false, 0, 3).fixture!;
        // The player is away in this fixture, so the home club is his opponent.
        Assert.Equal((10341, 10328), (fixture.OpponentSide!.soccerTeamId, fixture.UserSide!.soccerTeamId));
    }

    /// <summary>
    /// Ranks 1 to 10 have terms of their own; anything outside, such as 11 or -1, falls back to the
    /// term for rank 0.
    /// </summary>
    [Theory]
    [InlineData(10, "term_rank_10")]
    [InlineData(1, "term_rank_1")]
    [InlineData(0, "term_rank_0")]
    [InlineData(11, "term_rank_0")]
    [InlineData(-1, "term_rank_0")]
    public void A_club_rank_outside_one_to_ten_is_no_rank(int rank, string term) =>
        Assert.Equal(Localization.Get(term), ClubVsClubLeaderboardEntry.Create(1, "n", "u", 0, "", Json("{'clubMemberRank': " + rank + "}")).clubMemberRankName);

    /// <summary>
    /// The whole part holds five digits, padded with zeros, and a zero is shown as a dash: 312
    /// becomes --312. The first five decimals hold the kudos counted down from 99999, so .99990
    /// gives 9, .5 gives 49999 and no fraction gives 99999. A captain counts as valid when his
    /// record is there and the kudos are above zero, which is why .99999 yields none.
    /// </summary>
    [Theory]
    [InlineData("80312.99990", true, "8-312", true, 9)]
    [InlineData("80312", true, "8-312", true, 99999)]
    [InlineData("12345.99999", true, "12345", false, 0)]
    [InlineData("312.5", true, "--312", true, 49999)]
    [InlineData("80312.99990", false, "8-312", false, 0)]
    [InlineData("\"80312\"", true, "-----", true, 99999)] // not a number: nothing packed in it
    public void The_world_form_value_packs_five_digits_and_the_captain_s_kudos(string form, bool captain, string digits, bool valid, int kudos)
    {
        // The form is inserted as it stands, so 80312 arrives as a JSON number and the quoted case
        // as a string.
        var entry = new CVCWorldView.LeaderboardInfo.Entry(Json("{'teamId': 7, 'form': " + form + (captain ? ", 'captain': {'avatar': 'MAN_1', 'name': 'Cap'}" : "") + "}"));
        Assert.Equal(digits, string.Concat(Enumerable.Range(0, 5).Select(entry.FormString)));
        Assert.Equal((valid, kudos, valid ? "Cap" : ""), (entry.captainValid, entry.captainKudos, entry.captainName));
    }

    [Fact]
    public void The_club_board_finds_the_player_only_by_his_gamer_id()
    {
        JsonNode blob = Json("{'leaderboard': [{'score': {'score': 41.7, 'timestamp': 't'}, 'gamer_id': 'g1', 'profile': {'displayName': 'Ann'}, 'info': {'clubMemberRank': 10, 'teamStrength': 900}}," +
                             " {'score': {'score': 12}, 'gamer_id': 'g2', 'profile': {'displayName': 'Bo'}, 'info': {}}]}");
        var board = new ClubLeaderboard(blob, "g2");
        // The position is an index from 0, so the second entry is 1, while ranking below starts at
        // 1.
        Assert.Equal(1, board.playerPosition);
        // The score 41.7 is cut to 41 and not rounded.
        Assert.Equal((1, "Ann", 41, 900, 10), (board.entries[0].ranking, board.entries[0].name, board.entries[0].score, board.entries[0].teamStrength, board.entries[0].clubMemberRank));
        Assert.Equal(-1, new ClubLeaderboard(blob, "g9").playerPosition);
        // Without a gamer id nothing may match, so the result is -1, the same as for an id that
        // isn't on the board.
        Assert.Equal(-1, new ClubLeaderboard(blob, null).playerPosition);
    }
}
