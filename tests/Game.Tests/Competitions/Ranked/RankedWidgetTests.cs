/*
 * Steps the ranked widgets by hand, with no real time or window involved. The constructor points
 * `WinStreakHelper.engineMillis` at `_now` and starts the game loop on a headless platform. Each
 * loop-driven test then feeds the static ranked state, attaches a widget to a label, calls
 * `GameLoop.Step` and reads the label back. The star meter is stepped directly with its own time
 * spans. The clock hook and the helpers' data are static, so `Dispose` has to put them back for
 * the tests that follow.
 */
using System;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Ranked;

/// <summary>The ranked status widgets on a fake clock: the match counter, the match-day timer and the league star meter.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RankedWidgetTests : IDisposable
{
    /// <summary>
    /// Milliseconds. The clock hook reads this field at each call, so adding to it moves the
    /// widgets' time at once.
    /// </summary>
    long _now = 10_000_000;

    public RankedWidgetTests()
    {
        TermSheetFile.LoadShipped();
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        WinStreakHelper.engineMillis = () => _now;
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
    }

    public void Dispose()
    {
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        WinStreakHelper.engineMillis = static () => (long)(Time.realtimeSinceStartup * 1000);
        GameLoop.Reset();
    }

    static T Widget<T>(out UiText text) where T : Behaviour, new()
    {
        RectTransform canvas = UiBuilder.Canvas("Widgets");
        text = UiBuilder.Label(canvas, "", 20);
        return canvas.gameObject.AddComponent<T>();
    }

    [Theory]
    [InlineData(3, 12, 5000, 5000, "4/12")]
    [InlineData(12, 12, 1000, 1000, "1/12")] // the refill is due: the next fetch brings the count
    [InlineData(12, 12, 3_725_000, 0, "<sprite=10>01:02:05")]
    [InlineData(0, 0, 5000, 0, "-/-")]
    [InlineData(0, 12, -1, 0, "-/-")] // no daily allowance offered
    public void The_match_counter_shows_the_next_match_or_the_time_to_the_refill(int played, int limit, long timeLeft, long later, string shown)
    {
        // The answer is fed in before the clock moves, so `timeLeft` runs from the old `_now`.
        // With 12 of 12 played, 1000 left and 1000 later the refill is due and match 1 is shown;
        // with 3 of 12 played, a refill just as due still shows 3 + 1.
        WinStreakHelper.FetchedLeagueMatch(JsonNode.Parse("{\"timeLeft\": " + timeLeft + ", \"count\": " + played + ", \"limit\": " + limit + "}"));
        _now += later;
        var counter = Widget<LeagueTimer>(out UiText text);
        counter.m_counter = text;
        GameLoop.Step();
        Assert.Equal(shown, text.text);
    }

    [Theory]
    [InlineData(120_001, false)]
    [InlineData(120_000, true)]
    public void The_last_two_minutes_of_the_match_day_say_so_blinking(long left, bool warning)
    {
        var timer = Widget<DayEndTimer>(out UiText day);
        timer.m_day = day;
        timer.m_timer = UiBuilder.Label(UiBuilder.Canvas("Time"), "", 20);
        GameLoop.Step();
        Assert.Equal(("-/-", "--:--:--"), (day.text, timer.m_timer.text));

        RankingInitPanel.s_season = new Season(JsonNode.Parse("{\"id\": \"s\", \"currentDay\": 2, \"totalDays\": 28}"));
        // The three whole days must not show: the label below is checked against `left` alone.
        RankingInitPanel.SetLeagueTimer(3 * RankingInitPanel.MillisPerDay + left);
        GameLoop.Step();
        Assert.Equal(Localization.Get(warning ? "pause_quit" : "term_matchday_ends"), day.text);
        // `currentDay` counts from zero, so day 2 reads as match day 3.
        Assert.Equal(("3", "28"), (LanguageUpdate.ParameterValue("MATCHDAY"), LanguageUpdate.ParameterValue("TOTALMATCHDAYS")));
        Assert.Equal(Utilities.MillisecFormat(left), timer.m_timer.text);
        // 120000 has bit 9 clear: red; a quarter second on, it is set: white.
        Assert.Equal(warning ? new Color(255, 40, 40) : Color.White, day.color);
        _now += 256;
        GameLoop.Step();
        Assert.Equal(Color.White, day.color);
    }

    [Fact]
    public void A_count_passing_a_band_limit_switches_the_picture_and_restarts_the_ring()
    {
        LeagueStarLevel stars = LeagueStarLevel.Create("Stars", UiBuilder.Canvas("Stars"), System.Numerics.Vector2.Zero, 200);
        stars.SetCurrent(3000);
        Assert.Equal(4, stars.Picture);
        stars.SetTarget(3500);
        // The count climbs 500 in 1.5 seconds: 0.6 s adds 200, 0.78 s adds 260 and the full 1.5 s
        // reaches 3500.
        stars.Step(0.6f, 0);
        Assert.Equal(("3200", 4), (stars.m_starText!.text, stars.Picture));
        stars.Step(0.18f, 0);
        // Past 3250, the limit itself still the band below: the next band's picture, its ring nearly empty.
        Assert.Equal(("3260", 5), (stars.m_starText.text, stars.Picture));
        Assert.Equal(LeagueStarLevel.MAGIC_START, stars.m_ring!.startAngle, 2f);
        stars.Step(0.72f, 0);
        Assert.Equal(("3500", 5, LeagueStarLevel.StarState.DEFAULT), (stars.m_starText.text, stars.Picture, stars.m_state));
        Assert.Equal(LeagueStarLevel.RingStart(3500), stars.m_ring.startAngle, 0.1f);
        // Exactly 10000 is still written out; the short form starts one above it.
        Assert.Equal(("10000", "10.0K"), (KiloFormat.Format(10000), KiloFormat.Format(10001)));
    }
}
