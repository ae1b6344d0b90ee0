/*
 * Drives the ranked menu pages on a headless engine and checks where the menu flow ends up, what
 * is drawn and which button has the focus. A test first puts its input into static state (league
 * match data, win information, table positions, stored league) and then opens the page, because
 * the page acts on that input while it initialises. Open and Flow supply the flow processor, whose
 * current entry name tells which way the page went. xUnit makes a new instance for each test, so
 * the environment is built before the test body and disposed after it.
 */
using System;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.TestScenes;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Competitions.Ranked.Pages;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Ranked;

/// <summary>The pages around the leaderboard: whether a league match may be played, the star prize's rows, the challenges' stars and the league badge.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RankingPagesTests : IDisposable
{
    /// <summary>
    /// Swaps static state such as the board backend and the stored league, so it must exist before
    /// a test body runs. The shared collection keeps these tests from running in parallel with
    /// others in it.
    /// </summary>
    readonly RankingPagesEnvironment _environment = new(new RankingPagesScenes.CannedBoard(12, 5));

    public void Dispose() => _environment.Dispose();

    static MenuFlowProcessor Flow(string entry)
    {
        var flow = new MenuFlowProcessor();
        flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        flow.SetEntry(entry, true);
        return flow;
    }

    /// <summary>
    /// The page is active and has its flow before Init runs, since Init itself may move the flow:
    /// the star page leaves at once when there is no card to win. The flow goes out to the caller
    /// so the test can read the entry reached.
    /// </summary>
    static T Open<T>(Func<Transform, T> build, string entry, out MenuFlowProcessor flow) where T : SubPanel
    {
        T panel = build(UiBuilder.Canvas(typeof(T).Name));
        panel.gameObject.SetActive(true);
        flow = Flow(entry);
        panel.SetMenuFlowProcessor(flow);
        panel.Init();
        return panel;
    }

    /// <summary>
    /// Sets the league match state through the helper's own JSON parsing. Call it before Open, as
    /// the page settles its button and focus on opening.
    /// </summary>
    static void LeagueMatches(long timeLeft, int played, int limit) =>
        WinStreakHelper.FetchedLeagueMatch(JsonNode.Parse("{\"timeLeft\": " + timeLeft + ", \"count\": " + played + ", \"limit\": " + limit + "}"));

    /// <summary>
    /// With 3 of 12 matches played the way is open. A limit of 0 closes it even with none played,
    /// since 0 is not below 0, and a negative timeLeft closes it although 12 matches remain.
    /// </summary>
    [Theory]
    [InlineData(5000, 3, 12, true)]
    [InlineData(5000, 12, 12, false)] // today's matches used up
    [InlineData(-1, 0, 12, false)] // no daily league offered
    [InlineData(5000, 0, 0, false)]
    public void The_way_on_is_open_and_focused_only_while_a_league_match_may_be_played(long timeLeft, int played, int limit, bool can)
    {
        LeagueMatches(timeLeft, played, limit);
        RankingPanel panel = Open(RankingPanel.Build, "SHOW_RANKING_LEADERBOARD", out _);
        Assert.Equal(can, panel.m_proceedButton!.interactable);
        Assert.Same(can ? panel.m_proceedButton.gameObject : panel.m_backButton!.gameObject, Utilities.CurrentSelection);
    }

    [Fact]
    public void Proceed_first_ends_the_slide_then_goes_where_the_match_builder_says_and_back_returns_to_the_ranking()
    {
        LeagueMatches(5000, 3, 12);
        // Both positions are 8 and the table still animates on opening, which gives the first
        // press a slide to end.
        RankingPanelTable.s_currentMyPos = RankingPanelTable.s_previousMyPos = 8;
        RankingInitPanel.MatchType = MatchType.RANKED_ASYNC;
        RankingPanel panel = Open(RankingPanel.Build, "SHOW_RANKING_LEADERBOARD", out MenuFlowProcessor flow);
        Assert.True(panel.m_rankingTable!.IsAnimating());
        panel.Proceed();
        Assert.Equal("SHOW_RANKING_LEADERBOARD", flow.GetCurrentEntryName());
        // One 16 ms step after the press is enough for the table to report the slide as over; the
        // next press then leaves the page.
        panel.m_rankingTable.StepAnim(0.016f);
        Assert.False(panel.m_rankingTable.IsAnimating());
        panel.Proceed();
        Assert.Equal("SHOW_STARS", flow.GetCurrentEntryName());
        // The flow already stands at SHOW_STARS, yet Back on the leaderboard page leads to
        // SHOW_RANKING, not to the leaderboard entry it came from.
        panel.Back();
        Assert.Equal("SHOW_RANKING", flow.GetCurrentEntryName());
    }

    static RankingPanelStars Stars() => RankingPanelStars.Build(UiBuilder.Canvas("Stars"));

    /// <summary>
    /// The last row takes the remainder of the division: 13 stars over two rows give 6 and 7, 26
    /// over three give 8, 8 and 10.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 5 })]
    [InlineData(13, new[] { 6, 7 })]
    [InlineData(26, new[] { 8, 8, 10 })]
    [InlineData(1, new[] { 1 })]
    public void Required_stars_sit_in_rows_from_minus_400_to_400_going_down_from_minus_200(int count, int[] rows)
    {
        RankingPanelStars page = Stars();
        page.LayoutStars(count, 3);
        DailyChallengeStar[] shown = page.m_stars.Where(s => s.Shown).ToArray();
        Assert.Equal(count, shown.Length);
        // k counts through the whole page while j restarts in each row. Of 13 stars, k = 6 is the
        // first of the second row, at x -400 and y -260.
        int k = 0;
        for (int row = 0; row < rows.Length; row++)
            for (int j = 0; j < rows[row]; j++, k++)
            {
                // Five stars stand 200 apart. A lone star sits at 0, because dividing by the row
                // size less one would divide by zero.
                float x = rows[row] == 1 ? 0 : -400 + j * 800f / (rows[row] - 1);
                Assert.Equal(x, shown[k].Position.X, 3);
                Assert.Equal(-200 - 60 * row, shown[k].Position.Y, 3);
                // Lit up to the stars collected, each popping 0.05 s after its left neighbour.
                Assert.Equal(k < 3, shown[k].m_isOn);
                Assert.Equal(-0.05f * j, shown[k].m_timer, 4);
            }
    }

    /// <summary>
    /// An empty argument leaves the rewards key out altogether, whereas "[]" sends a list with
    /// nothing in it; the page has to cope with both.
    /// </summary>
    static DailyWinInfo WinInfo(string rewards) =>
        new(JsonNode.Parse("{\"goldStars\": 2, \"goldStarsPerReward\": 5" + (rewards.Length == 0 ? "" : ", \"rewards\": " + rewards) + "}"));

    [Theory]
    [InlineData("[{\"type\": \"PLAYER_CARD\", \"intValue1\": 1}]", "SHOW_STARS", 5)]
    [InlineData("[]", "SHOW_TACTICS", 0)] // an empty prize list: no card, on to the tactics
    [InlineData("", "SHOW_TACTICS", 0)]
    [InlineData("[{\"type\": \"CURRENCY\", \"intValue1\": 50}]", "SHOW_TACTICS", 0)]
    public void The_star_page_stays_only_for_a_card_prize(string rewards, string entry, int stars)
    {
        // Must be set before Open, since the page decides during Init whether to stay. The 5 stars
        // of the card case come from goldStarsPerReward.
        RankingInitPanel.s_winInfo = WinInfo(rewards);
        RankingPanelStars page = Open(_ => Stars(), "SHOW_STARS", out MenuFlowProcessor flow);
        Assert.Equal(entry, flow.GetCurrentEntryName());
        Assert.Equal(stars, page.m_stars.Count(s => s.Shown));
    }

    [Fact]
    public void Without_win_information_the_star_page_goes_back()
    {
        Open(_ => Stars(), "SHOW_STARS", out MenuFlowProcessor flow);
        Assert.Equal("SHOW_RANKING_LEADERBOARD", flow.GetCurrentEntryName());
    }

    [Fact]
    public void A_star_pops_within_a_tenth_of_a_second_once_its_clock_passes_zero()
    {
        DailyChallengeStar star = Stars().m_stars[0];
        // A negative clock is a delay: the star stays at scale 0 until it has run off. The step of
        // 0.1 then brings the clock to 0.05, the middle of the 0.1 s pop.
        star.SetOnOff(true, -0.05f);
        Assert.Equal(0f, star.transform.localScale.X);
        star.Step(0.1f);
        // Half way: overshooting at 0.5 x (1 + 1).
        Assert.Equal(1f, star.transform.localScale.X, 3);
        Assert.True(star.m_blingedYet);
        // A step far past the end must leave the star at rest, at full scale and height 0.
        star.Step(1f);
        Assert.Equal(1f, star.transform.localScale.X, 3);
        Assert.Equal(0f, ((RectTransform)star.transform).anchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(RewardType.WIN_BY_X_GOALS, 4)]
    [InlineData(RewardType.SCORE_X_GOALS, 3)]
    [InlineData(RewardType.SCORE_IN_X_SECONDS, 4)]
    [InlineData(RewardType.PLAY_X_MATCHES, 2)]
    [InlineData((RewardType)202, 1)]
    [InlineData((RewardType)205, 1)]
    [InlineData(RewardType.KEEP_CLEAN_SHEET, 1)]
    public void A_challenge_shows_its_stars_centred_all_lit_once_completed(RewardType type, int stars)
    {
        DailyChallengeButton button = DailyChallengeButton.Create("Challenge", UiBuilder.Canvas("Challenges"), default, new System.Numerics.Vector2(226, 300));
        // The same button is used twice, completed first, so the second pass shows that the lit
        // stars, flare and colour are switched back.
        foreach (bool completed in new[] { true, false })
        {
            button.SetChallenge(new DailyChallenge(type) { m_isCompleted = completed });
            Assert.Equal(stars, button.ShownStars);
            // Four stars start at -1.5 gaps and end at 1.5; a single one lands on 0.
            float x0 = (0.5f - stars * 0.5f) * button.GAP;
            Assert.Equal(Enumerable.Range(0, stars).Select(k => x0 + k * button.GAP), button.m_stars.Take(stars).Select(s => s.Position.X));
            Assert.All(button.m_stars.Take(stars), s => Assert.Equal(completed, s.m_isOn));
            Assert.Equal(completed, button.m_frontFlare!.activeSelf);
            Assert.Equal(completed ? button.m_completedColor : button.m_notCompletedColor, button.m_bgrImage!.color);
        }
    }

    [Fact]
    public void The_challenges_page_shows_four_sample_kinds_and_goes_on_to_the_tactics()
    {
        RankingPanelChallenges page = Open(RankingPanelChallenges.Build, "SHOW_RANKING_LEADERBOARD", out MenuFlowProcessor flow);
        Assert.Equal(new[] { RewardType.PLAY_X_MATCHES, RewardType.SCORE_IN_X_SECONDS, RewardType.SCORE_X_GOALS, RewardType.KEEP_CLEAN_SHEET },
            page.m_challenges.Select(c => c.m_challenge!.m_type));
        Assert.Equal("Play matches", page.m_challenges[0].m_title!.text);
        page.Proceed();
        Assert.Equal("SHOW_TACTICS", flow.GetCurrentEntryName());
    }

    [Fact]
    public void A_league_badge_shows_the_picture_of_its_place_lowest_first_and_follows_the_stored_league()
    {
        RectTransform canvas = UiBuilder.Canvas("Badges");
        var badge = canvas.gameObject.AddComponent<LeagueBadge>();
        badge.m_image = UiBuilder.Image("Picture", canvas, default, new System.Numerics.Vector2(40, 40), Color.White);
        // The index is ten less the league's number, so league_7 gives 3. An unknown or empty name
        // falls back to 0, the lowest league's picture.
        foreach ((string league, int index) in new[] { ("league_10", 0), ("league_1", 9), ("league_7", 3), ("league_99", 0), ("", 0) })
        {
            badge.SetLeague(league);
            Assert.Equal(index, badge.spriteIndex);
            Assert.Same(LeagueBadgeArt.Badges[index], badge.m_image.texture);
        }
        // Fewer pictures than leagues: the top leagues share the last.
        badge.m_sprites = LeagueBadgeArt.Badges.Take(4).ToArray();
        // The top league's place is 9, but with four pictures it is capped at the last index, 3.
        badge.SetLeague("league_1");
        Assert.Equal(3, badge.spriteIndex);
        // With only four pictures left in place, the 8 expected below would be capped at 3.
        badge.m_sprites = LeagueBadgeArt.Badges;

        Storage.league = "league_2";
        // No SetLeague call here: one loop step makes the badge pick up the stored league, 10 - 2
        // = 8.
        GameLoop.Step();
        Assert.Equal((8, "league_2"), (badge.spriteIndex, badge.m_currentLeague));
        // Manual update stops the badge following the store; otherwise league_9 would bring it to
        // 1.
        badge.m_manualUpdate = true;
        Storage.league = "league_9";
        GameLoop.Step();
        Assert.Equal(8, badge.spriteIndex);
        // Two equal pictures would let the texture checks above pass for the wrong league.
        Assert.Equal(LeagueBadgeArt.Count, LeagueBadgeArt.Badges.Distinct().Count());
    }
}
