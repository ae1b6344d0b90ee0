/*
 * Tests the rating panel's bars, colours, labels and mirroring, and the panel that shows two
 * opposing teams. The constructor builds a real picker layout and takes its helper, through which
 * each test reaches the panel it needs; the picker itself is never initialised with pages. Two
 * teams from the first club page serve as home and away. Bars animate, so a test that measures
 * widths runs Settle first, while texts and colours are read straight after they are set.
 */
using System;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Competitions;
using Kestrune.Game.Localisation;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Menus.Pickers;

/// <summary>The rating bars and the teams panel as the picker's layout builds them.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class TeamPanelsTests : IDisposable
{
    readonly SelectTeamHelper _helper;
    readonly TeamInfo _a, _b;

    public TeamPanelsTests()
    {
        Assert.True(BootServices.TryStart(out _));
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        var picker = SelectTeamPanelLayout.Build<SelectTeamPanel>(UiBuilder.Canvas("Canvas"), "Picker", SelectTeamPanelType.TWO_PLAYERS);
        picker.gameObject.SetActive(true);
        _helper = picker.m_helper!;
        // Most tests here work on the away rating panel, so it is shown before the first step of
        // the loop.
        _helper.ShowAwayRatingPanel(true);
        GameLoop.Step();
        var teams = TeamData.instance!.GetTeamsForPage("c01");
        (_a, _b) = (teams[0], teams[1]);
    }

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Steps the bar directly at 60 frames a second. The limit of 200 steps, a little over three
    /// seconds, makes a bar that never ends its animation fail on Animating instead of hanging the
    /// test.
    /// </summary>
    static void Settle(RatingBar bar)
    {
        for (int i = 0; i < 200 && bar.Animating; i++)
            bar.Step(1f / 60f);
    }

    /// <summary>
    /// The share is 0.2 + 0.8 * rating / 100 with the rating held to 0 to 100: 50 gives 0.2 + 0.4 =
    /// 0.6, 140 counts as 100, and -5 counts as 0 and keeps the fifth.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, "0")]
    [InlineData(50f, 0.6f, "50")]
    [InlineData(100f, 1f, "100")]
    [InlineData(140f, 1f, "100")]
    [InlineData(-5f, 0.2f, "0")]
    public void A_rating_fills_a_fifth_of_the_bar_plus_the_rest_in_proportion(float rating, float share, string shown)
    {
        var bar = _helper.m_awayRatingPanel!.m_ratingBars[1]!;
        bar.SetPercent(rating);
        Settle(bar);
        Assert.False(bar.Animating);
        // Checks the animated value and then the rectangle that is drawn, since the two could
        // drift apart.
        Assert.Equal(bar.FullBarWidth * share, bar.CurrentWidth, 0.01);
        Assert.Equal(bar.FullBarWidth * share, bar.BarRect!.rect.width, 0.01);
        Assert.Equal(shown, bar.BarText!.text);
    }

    [Fact]
    public void A_team_sets_name_bars_and_the_table_colours_and_locking_halves_them()
    {
        var panel = _helper.m_awayRatingPanel!;
        panel.Team = _a;
        Assert.Equal(_a.teamName, panel.m_teamNameText!.text);
        // The bars stand in the order defence, midfield, attack. No Settle comes before this, so
        // the figures must be final at once even while the widths still move.
        Assert.Equal(new[] { _a.m_teamDef, _a.m_teamMid, _a.m_teamAtt }, panel.m_ratingBars.Select(b => int.Parse(b!.BarText!.text, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(new Color(255, 235, 4), panel.m_ratingBars[1]!.BarImage!.color);
        panel.Locked = true;
        // Locking halves the alpha from 255 to 128.
        Assert.Equal(new[] { (byte)128, (byte)128, (byte)128 }, panel.m_ratingBars.Select(b => b!.BarImage!.color.A));
        panel.Locked = false;
        // Unlocking has to bring back the full colour; halving again or keeping the faded one
        // would fail here.
        Assert.Equal(Color.Red, panel.m_ratingBars[2]!.BarImage!.color);
        // Each figure stands out from its bar: black on green and yellow, white on red.
        Assert.Equal(new[] { Color.Black, Color.Black, Color.White }, panel.m_ratingBars.Select(b => b!.BarText!.color));
    }

    [Fact]
    public void A_language_chosen_while_the_panel_was_hidden_labels_its_bars_when_it_shows_again()
    {
        var panel = _helper.m_awayRatingPanel!;
        try
        {
            TermSheetFile.LoadShipped();
            // The language changes while the panel is inactive, so the label can only be right if
            // showing the panel refreshes it.
            string ShownAfterSwitchingTo(LanguageID language)
            {
                panel.gameObject.SetActive(false);
                LanguageUpdate.SetLanguage(language, false, true);
                panel.gameObject.SetActive(true);
                return panel.m_ratingBars[0]!.LabelText!.text;
            }
            // Chinese comes first so that the switch to English is a real change, whichever
            // language was shown before.
            ShownAfterSwitchingTo(LanguageID.zh_CN);
            Assert.Equal("Defence", ShownAfterSwitchingTo(LanguageID.en_GB));
            Assert.Equal("防守", ShownAfterSwitchingTo(LanguageID.zh_CN));
        }
        finally
        {
            // The language is global, so it is put back even when an assertion fails.
            Kestrune.Game.Tests.App.Sweep.ShownLanguage.Leave();
        }
    }

    [Fact]
    public void The_same_mirror_value_twice_flips_the_layout_once()
    {
        var panel = _helper.m_awayRatingPanel!;
        var bar = (RectTransform)panel.m_ratingBars[0]!.transform;
        float x = bar.anchoredPosition.X, pivot = bar.pivot.X;
        // Setting true twice must act like setting it once: a second flip would bring the bar back
        // to x and pivot, and the check below would fail.
        panel.Mirror = true;
        panel.Mirror = true;
        // Mirroring negates the x position and turns the pivot round, so a pivot of 0 becomes 1.
        Assert.Equal((-x, 1 - pivot), (bar.anchoredPosition.X, bar.pivot.X));
        Assert.Equal(Kestrune.Engine.Ui.TextAlignment.Left, panel.m_ratingBars[0]!.BarText!.alignment);
        // The label, now on the bar's right, reads from the bar's edge instead of ending far from it.
        Assert.Equal(Kestrune.Engine.Ui.TextAlignment.Left, panel.m_ratingBars[0]!.LabelText!.alignment);
        panel.Mirror = false;
        Assert.Equal((x, pivot), (bar.anchoredPosition.X, bar.pivot.X));
        Assert.Equal(Kestrune.Engine.Ui.TextAlignment.Right, panel.m_ratingBars[0]!.LabelText!.alignment);
    }

    static Fixture FixtureOf(TeamInfo home, TeamInfo away) =>
        new(new CompetitionEntry { team = new SoccerTeam { teamInfo = home } }, new CompetitionEntry { team = new SoccerTeam { teamInfo = away } }, null, false);

    [Fact]
    public void A_competition_shows_its_next_human_fixture_without_taking_it_and_hides_without_one()
    {
        var teams = _helper.m_showTeamsPanel!;
        var competition = new Competition();
        teams.SetCompetition(competition, null);
        // With no human fixture waiting the panel hides itself.
        Assert.False(teams.gameObject.activeSelf);

        competition.HumanFixtures.Enqueue(FixtureOf(_a, _b));
        teams.SetCompetition(competition, _b);
        Assert.True(teams.gameObject.activeSelf);
        // The panel only looks at the head of the queue. Taking the fixture out would lose it for
        // the competition.
        Assert.Single(competition.HumanFixtures);
        Assert.Equal((_a.teamName, _b.teamName), (teams.m_homeTeamName!.text, teams.m_awayTeamName!.text));
        Assert.Same(_b, teams.m_awayTeam!.Team);
    }

    [Fact]
    public void A_strength_is_shown_only_for_a_side_with_a_team_and_its_flag_on()
    {
        var teams = _helper.m_showTeamsPanel!;
        // Looks the box up by name under the badge, so renaming that child breaks this test.
        GameObject Box(Kestrune.Game.Cards.Render.Badge badge) => badge.transform.Find("TeamStrength")!.gameObject;
        teams.SetHomeTeam(_a);
        // The away side has its flag on but no team, so its box must stay hidden and its name
        // empty.
        teams.SetAwayTeam(null);
        teams.SetHomeTeamStrength(true);
        teams.SetAwayTeamStrength(true);
        Assert.True(Box(teams.m_homeTeam!).activeSelf);
        Assert.False(Box(teams.m_awayTeam!).activeSelf);
        Assert.Equal("", teams.m_awayTeamName!.text);
        teams.SetHomeTeamStrength(false);
        Assert.False(Box(teams.m_homeTeam!).activeSelf);
    }
}
