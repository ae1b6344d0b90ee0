/*
 * Checks the calculations, texts and JSON records behind the ranked screens with no backend: star
 * bands, countdowns, challenge wording and season bundles. The countdowns live in
 * WinStreakHelper's statics, so the constructor clears them and swaps in a clock the tests move by
 * hand, and Dispose clears them again and puts the engine clock back. xUnit makes a new instance
 * for each theory row, so a row starts from that cleared state. The term sheet and the language
 * are shared as well, so the text tests set the language before they read.
 */
using System;
using System.Text.Json.Nodes;
using Kestrune.Engine.Text;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Ranked;

[Collection(GlobalStateCollection.Name)]
public sealed class RankedRecordsTests : IDisposable
{
    /// <summary>
    /// The fake clock's milliseconds. The lambda given to WinStreakHelper reads this field at each
    /// call, so adding to it after a fetch is enough to let time pass.
    /// </summary>
    long _now = 5_000_000;

    public RankedRecordsTests()
    {
        WinStreakHelper.Forget();
        WinStreakHelper.engineMillis = () => _now;
    }

    public void Dispose()
    {
        WinStreakHelper.Forget();
        // Engine seconds become the milliseconds the helper counts in. The lambda is static, so
        // the helper's static field doesn't hold on to this test object.
        WinStreakHelper.engineMillis = static () => (long)(Kestrune.Engine.Time.realtimeSinceStartup * 1000);
    }

    /// <summary>
    /// A band runs from just above its floor up to floor plus width: 151 opens band 1 with floor
    /// 150, which ends at 150 + 450 = 600, the floor of band 2. Likewise 10500 + 2500 = 13000 is
    /// the last count in band 8. Band 9 starts at 13001 but reports 1,000,000 for both numbers, so
    /// its floor can't be used as the count it begins at. Negative counts land in band 0.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 0, 150)]
    [InlineData(0, 0, 0, 150)]
    [InlineData(150, 0, 0, 150)] // a limit itself still belongs to the band below
    [InlineData(151, 1, 150, 450)]
    [InlineData(700, 2, 600, 600)]
    [InlineData(13000, 8, 10500, 2500)]
    [InlineData(13001, 9, 1_000_000, 1_000_000)]
    [InlineData(20000, 9, 1_000_000, 1_000_000)]
    public void Star_counts_fall_into_bands_with_their_floor_and_width(int stars, int band, int floor, int delta)
    {
        Assert.Equal((band, floor, delta), (LeagueHelper.GetLeague(stars), LeagueHelper.GetFloor(stars), LeagueHelper.GetDelta(stars)));
        Assert.Equal(new[] { "BRASS", "DIAMOND" }, new[] { LeagueHelper.GetName(0), LeagueHelper.GetName(9) });
    }

    /// <summary>
    /// With the statics cleared and nothing fetched, an unknown state reads as open and not as
    /// closed, and the match limit has a default of 12 until a fetch brings its own.
    /// </summary>
    [Fact]
    public void Before_any_fetch_both_modes_are_open_with_twelve_ranked_matches()
    {
        Assert.True(WinStreakHelper.IsWinStreakAvailable());
        Assert.True(WinStreakHelper.IsDailyChallengeAvailable());
        Assert.False(WinStreakHelper.IsInWinStreak());
        Assert.Equal(12, WinStreakHelper.GetRankedMatchesAvailable());
        Assert.Equal(0, WinStreakHelper.GetWinStreakTimeDelta());
    }

    [Theory]
    [InlineData(0, 90_000)]
    [InlineData(30_000, 60_000)]
    [InlineData(100_000, 0)] // read 100 s later: run out, never negative
    public void Fetched_timers_count_down_on_the_engine_clock_from_the_fetch(long later, long left)
    {
        // The helper must note the clock at this moment: what is left is the fetched time less
        // what has passed since, as in 90,000 - 30,000 = 60,000.
        WinStreakHelper.FetchedWinStreak(JsonNode.Parse("{\"timeLeft\": 90000, \"pos\": 3}"));
        WinStreakHelper.FetchedLeagueMatch(JsonNode.Parse("{\"timeLeft\": 90000, \"count\": 4, \"limit\": 10}"));
        _now += later;
        Assert.Equal(left, WinStreakHelper.GetWinStreakTimeDelta());
        Assert.Equal(left, WinStreakHelper.GetDailyChallengeDelta());
        // This holds in the 100 s row too, where the countdown already reads 0: with position 3
        // fetched, a timer that has run out isn't enough to make the streak available.
        Assert.False(WinStreakHelper.IsWinStreakAvailable());
        Assert.True(WinStreakHelper.IsInWinStreak());
        // The fetched limit of 10 takes the place of the default 12.
        Assert.Equal((4, 10), (WinStreakHelper.GetRankedMatchesPlayed(), WinStreakHelper.GetRankedMatchesAvailable()));

        // A negative timeLeft means closed here, unlike the cleared state, in which the daily
        // challenge is open.
        WinStreakHelper.FetchedLeagueMatch(JsonNode.Parse("{\"timeLeft\": -1}"));
        Assert.False(WinStreakHelper.IsDailyChallengeAvailable());
        // Position -1 stands for "not fetched", which keeps it apart from 0, a fetched answer with
        // no streak running.
        WinStreakHelper.NotFetchedYet();
        Assert.Equal(-1, WinStreakHelper.GetWinStreakPos());
    }

    [Fact]
    public void Challenge_texts_fall_back_to_the_term_in_brackets_and_show_the_placeholder_number()
    {
        // Gives the win-by title a row, with PARAM1 marking where its number goes.
        LocalizationManager.sources[0].sheet.Import("Key,English (GB) [en-GB],Chinese (ZV) [zh-ZV]\ndaily_win_by_x_goals,Win by PARAM1 goals,净胜PARAM1球\n");
        Kestrune.Game.Localisation.LanguageUpdate.SetLanguage(Kestrune.Game.Localisation.LanguageID.en_GB, false, false);
        // A kind the sheet has no texts for.
        var untranslated = new DailyChallenge(RewardType.SCORE_FROM_DISTANCE);
        // The ID is the enum name in lower case; the term looked up is "daily_" plus that ID, with
        // "_desc" added for the description.
        Assert.Equal("score_from_distance", untranslated.GetChallengeID());
        Assert.Equal("<daily_score_from_distance>", untranslated.GetLocalizedTitle());
        Assert.Equal("<daily_score_from_distance_desc>", untranslated.GetLocalizedDescription());
        // Built from its type alone, the challenge has no goal count of its own, so PARAM1 is
        // filled with 666.
        Assert.Equal("Win by 666 goals", new DailyChallenge(RewardType.WIN_BY_X_GOALS).GetLocalizedTitle());
    }

    [Theory]
    [InlineData(RewardType.WIN_BY_X_GOALS, 4)]
    [InlineData(RewardType.SCORE_X_GOALS, 3)]
    [InlineData(RewardType.SCORE_IN_X_SECONDS, 4)]
    [InlineData(RewardType.PLAY_X_MATCHES, 2)]
    [InlineData(RewardType.KEEP_CLEAN_SHEET, 1)]
    [InlineData(RewardType.SCORE_WITH_PLAYER, 1)]
    public void Challenges_are_worth_their_stars(RewardType type, int stars) => Assert.Equal(stars, new DailyChallenge(type).GetWinStars());

    [Fact]
    public void Ranking_info_names_a_missing_league_as_not_available_and_writes_the_record_in_colours()
    {
        // The not-available text and the W, D and L letters come from the term sheet, so an empty
        // one is filled before the language is set.
        if (LocalizationManager.sources[0].sheet.termCount == 0)
            Kestrune.Game.App.TermSheetFile.LoadShipped();
        Kestrune.Game.Localisation.LanguageUpdate.SetLanguage(Kestrune.Game.Localisation.LanguageID.en_GB, false, false);
        var info = new Kestrune.Engine.GameObject("RankingInfo").AddComponent<RankingInfo>();
        // The component is put together by hand, with just the two texts that SetLeague and SetWDL
        // write to.
        info.m_leagueText = new Kestrune.Engine.GameObject("League").AddComponent<Kestrune.Engine.Ui.UiText>();
        info.m_wdlCount = new Kestrune.Engine.GameObject("WDL").AddComponent<Kestrune.Engine.Ui.UiText>();
        info.SetLeague("");
        Assert.Equal(Kestrune.Game.Localisation.ScriptLocalization.term_not_available, info.m_leagueText.text);
        // Both sides of the check above come from the term sheet, so two empty texts would pass
        // it; this rules that out.
        Assert.NotEqual("", info.m_leagueText.text);
        info.SetLeague("Gold");
        Assert.Equal("Gold", info.m_leagueText.text);
        info.SetWDL(3, 1, 2);
        // The order is wins, draws, losses, as in the arguments 3, 1, 2, with each letter in white
        // and its number in blue.
        Assert.Equal("<color=#FFFFFF>W<color=#008BFF>3 <color=#FFFFFF>D<color=#008BFF>1 <color=#FFFFFF>L<color=#008BFF>2", info.m_wdlCount.text);
        // The letters are the table's, in the screen's language.
        Kestrune.Game.Localisation.LanguageUpdate.SetLanguage(Kestrune.Game.Localisation.LanguageID.zh_CN, false, false);
        // Record builds the plain text without colour tags, and takes its letters from the
        // language set at the time of the call.
        Assert.Equal("胜7 平2 负3", RankingInfo.Record(7, 2, 3));
        // The language is shared by the whole process, so English goes back before another test
        // reads a text.
        Kestrune.Game.Localisation.LanguageUpdate.SetLanguage(Kestrune.Game.Localisation.LanguageID.en_GB, false, false);
        Kestrune.Engine.EngineObject.DestroyImmediate(info.gameObject);
    }

    [Fact]
    public void Bundles_read_into_their_records()
    {
        var table = new SeasonTable(JsonNode.Parse("""
            {"season": {"id": "s7", "index": 7, "startDate": 100, "endDate": 200, "currentDay": 2, "totalDays": 14},
             "groupTable": [{"teamId": 10301, "played": 3, "won": 2, "drawn": 1, "lost": 0, "points": 7, "clubRanking": 4,
                             "captain": {"name": "Ann", "avatar": "GAFFER"}}]}
            """));
        Assert.Equal(("s7", 7, 2, 14), (table.season.id, table.season.index, table.season.currentDay, table.season.totalDays));
        var row = Assert.Single(table.entries);
        Assert.Equal((10301, 7, 4, "Ann", "GAFFER"), (row.teamId, row.points, row.clubRanking, row.captain.name, row.captain.avatar));
        // The JSON has no vice captain, yet the row still holds an object for him with a null
        // name, so callers test the name and not the object.
        Assert.Null(row.viceCaptain.name);

        // Rank, name and score come as arguments, while league, team and strength are read from
        // the extra JSON.
        var entry = LeagueLeaderboardEntry.Create(3, "Bo", "u1", 900, "today", JsonNode.Parse("{\"league\": \"league_9\", \"teamId\": 10302, \"teamStrength\": 1150}"));
        Assert.Equal((3, "league_9", 10302, 1150), (entry.ranking, entry.league, entry.teamID, entry.teamStrength));

        // This timeLeft is too large for an int, so it shows that the value is read and kept as a
        // long.
        var league = new LeagueInfo(JsonNode.Parse("{\"season\": \"s7\", \"timeLeft\": 123456789012, \"league\": \"league_10\"}"));
        Assert.Equal(("s7", 123456789012L, "league_10"), (league.season, league.timeLeft, league.league));
        var stars = new DailyWinInfo(JsonNode.Parse("{\"goldStars\": 5, \"goldStarsPerReward\": 8, \"rewards\": [{\"type\": \"CURRENCY\"}]}"));
        Assert.Equal((5, 8, 1), (stars.goldStars, stars.goldStarsPerReward, stars.rewards.Count));
    }
}
