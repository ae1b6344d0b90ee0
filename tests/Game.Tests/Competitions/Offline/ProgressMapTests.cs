/*
 * Checks the progress map: which lines the chairman's speech contains, how it is typed out, and
 * how the upgrade meter draws its ticks, tokens and bars. The speech is tested through static
 * methods on hand-made fixtures and competition rows, and the typing on a real panel. The meter
 * comes either from the bare Meter helper or from the real canvas layout. Tests call the step
 * methods themselves, so no result depends on a clock. The language is shared by the whole
 * process, so tests that switch it set en_GB again in a finally block.
 */
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;
using Xunit;
using TableFixture = Kestrune.Game.Tests.Data.Tables.Fixture;

namespace Kestrune.Game.Tests.Competitions.Offline;

[Collection(GlobalStateCollection.Name)]
public sealed class ProgressMapTests : ScreenTest
{
    static CompetitionEntry Entry(int id, int strength) =>
        new() { team = new SoccerTeam { teamInfo = TableFixture.Team(id, "c01", "league", "T" + id, strength: strength) } };

    /// <summary>
    /// The winner flags follow from the goals, and a draw leaves both false. The home side has id 1
    /// and the away side id 2, so either can be picked as the player's team.
    /// </summary>
    static Fixture Played(int homeStrength, int awayStrength, int home, int away)
    {
        var fixture = new Fixture(Entry(1, homeStrength), Entry(2, awayStrength), null, false);
        fixture.result.Home = home;
        fixture.result.Away = away;
        fixture.result.HomeWon = home > away;
        fixture.result.AwayWon = away > home;
        return fixture;
    }

    /// <summary>
    /// The cases fit one expected goal per 75 points of strength: an edge of 150 gives 2 and one of
    /// 225 gives 3. Seen from the player's side, the margin beyond that picks the table: +3 is very
    /// good, +1 and +2 good, 0 OK, -1 bad and -3 very bad. For example, 5-0 with an edge of 150 is
    /// 5 - 2 = +3.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, string[]> Reactions() => new()
    {
        // A home win by three with a 150 strength edge is one goal above what was expected.
        { 650, 500, 3, 0, true, ProgressMapPanel.GoodStrings },
        { 650, 500, 4, 0, true, ProgressMapPanel.GoodStrings },
        { 650, 500, 5, 0, true, ProgressMapPanel.VeryGoodStrings },
        { 500, 500, 0, 3, true, ProgressMapPanel.VeryBadStrings },
        // Visitors 225 stronger: a three-goal home defeat was the expectation.
        { 500, 725, 0, 3, true, ProgressMapPanel.OKStrings },
        { 500, 500, 1, 2, true, ProgressMapPanel.BadStrings },
        // The player away: the same 0-3 is his three-goal win.
        { 500, 500, 0, 3, false, ProgressMapPanel.VeryGoodStrings },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void The_opening_line_reacts_to_the_result_against_the_strengths_from_the_players_side(int homeStrength, int awayStrength, int home, int away, bool playerHome, string[] table)
    {
        Fixture fixture = Played(homeStrength, awayStrength, home, away);
        // The fixture does not say which side is the player's, so the team is passed along; the
        // same 0-3 is a heavy defeat for one side and a big win for the other.
        TeamInfo player = (playerHome ? fixture.Home : fixture.Away).team!.teamInfo!;
        Assert.Equal(table, ProgressMapPanel.ReactionStrings(fixture, player));
    }

    [Fact]
    public void The_first_map_of_a_league_campaign_welcomes_the_manager_and_asks_him_to_stay_out_of_the_red_zone()
    {
        CompetitionInfo row = Campaign.League("");
        row.m_manager_upgrade_1 = "a3P2";
        // The criteria are read from the row, so the upgrade text has to be set on it before this
        // line.
        var result = new AfterResult { allUpgrades = row.UpgradeCriteriaForGrade(1).ToArray() };

        string[] lines = ProgressMapPanel.BuildSpeech(row, null, result, null).Split('\n');

        Assert.Equal(Localization.Get("bossmode_welcome"), lines[0]);
        // Two texts are nested: the 3 goes into the matches phrase, and that phrase into the
        // red-zone sentence. Building the expected line from the same terms keeps the test
        // independent of their wording.
        Assert.Equal(Localization.Get("bossmode_stay_out_of_red_zone").Replace("{0}", Localization.Get("bossmode_matches").Replace("{0}", "3")), lines[1]);
        Assert.Equal(Localization.Get("bossmode_fans_sing"), lines[2]);
    }

    [Fact]
    public void The_speech_names_the_club_and_the_place_to_reach_in_either_language()
    {
        TermSheetFile.LoadShipped();
        CompetitionInfo row = Campaign.League("");
        row.m_manager_upgrade_1 = "a3P2";
        var result = new AfterResult { allUpgrades = row.UpgradeCriteriaForGrade(1).ToArray() };
        TeamInfo team = TableFixture.Team(7, "c01", "league", "Harrowgate", strength: 500);
        // The tags reach the texts through the language layer.
        var layer = new GameObject(LanguageUpdate.CLASS_NAME);
        layer.AddComponent<LanguageUpdate>();
        try
        {
            // Chinese comes first and English second, so the language really changes between the
            // passes and a text kept from the first would be noticed.
            foreach (LanguageID language in new[] { LanguageID.zh_CN, LanguageID.en_GB })
            {
                LanguageUpdate.SetLanguage(language, false, true);
                string[] lines = ProgressMapPanel.BuildSpeech(row, null, result, team).Split('\n');
                Assert.Contains("Harrowgate", lines[0]);
                Assert.Contains(ProgressMapPanel.TranslatePosition(2), lines[1]);
                // An opening "{[" left in the speech would mean that a tag was never replaced by
                // its value.
                Assert.DoesNotContain("{[", string.Join("\n", lines));
            }
        }
        finally
        {
            // Runs even when an assertion fails, so that later tests do not inherit Chinese texts
            // or the language layer.
            LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
            EngineObject.DestroyImmediate(layer);
        }
    }

    [Fact]
    public void A_league_row_without_a_target_for_the_grade_ends_with_its_term_in_either_language()
    {
        TermSheetFile.LoadShipped();
        try
        {
            foreach (LanguageID language in new[] { LanguageID.zh_CN, LanguageID.en_GB })
            {
                LanguageUpdate.SetLanguage(language, false, true);
                // The row has no upgrade text and the result no criteria, so there is no target to
                // name and the speech has to fall back to its closing term.
                string speech = ProgressMapPanel.BuildSpeech(Campaign.League(""), null, new AfterResult(), null);
                string term = Localization.Get(ProgressMapPanel.NoNextUpgradeTerm);
                // Without this check a missing translation could go unnoticed: were the key itself
                // returned, the speech could end with that key and still pass.
                Assert.NotEqual(ProgressMapPanel.NoNextUpgradeTerm, term);
                Assert.EndsWith(term, speech);
            }
        }
        finally
        {
            LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
        }
    }

    /// <summary>
    /// The speed is set before the speech is handed over. Its default of 10 does not matter to
    /// tests that call AnimateChairmanSpeech directly, as each call there is one typing step.
    /// </summary>
    static ProgressMapPanel Panel(string speech, float speed = 10)
    {
        ProgressMapPanel panel = CompetitionCanvasLayout.ProgressMap(UiBuilder.Canvas("Map"));
        panel.m_chairmanSpeechSpeed = speed;
        panel.InitChairmanSpeech(speech);
        return panel;
    }

    [Fact]
    public void Typing_reveals_tags_whole_with_the_next_character_and_holds_thirty_steps_at_a_line_break()
    {
        // The quoted > inside the tag is there on purpose: a scan that stopped at the first >
        // would cut the tag in two and type the rest as visible text.
        ProgressMapPanel panel = Panel("a<color=\"#f>0\">b</color>\nc");

        Assert.True(panel.AnimateChairmanSpeech());
        Assert.Equal("a", panel.ChairmanSpeechAnimated);
        // The second step adds the whole opening tag together with b, so the shown text never
        // holds half a tag.
        Assert.True(panel.AnimateChairmanSpeech());
        Assert.Equal("a<color=\"#f>0\">b", panel.ChairmanSpeechAnimated);
        Assert.True(panel.AnimateChairmanSpeech());
        Assert.Equal("a<color=\"#f>0\">b</color>\n", panel.ChairmanSpeechAnimated);
        // After the line break the next 30 calls return false and reveal nothing; the 31st types c
        // and completes the speech. Calls after that return false again, so false alone does not
        // mean finished: ChairmanSpeechFinished tells the two apart.
        for (int i = 0; i < 30; i++) Assert.False(panel.AnimateChairmanSpeech());
        Assert.True(panel.AnimateChairmanSpeech());
        Assert.Equal(panel.ChairmanSpeech, panel.ChairmanSpeechAnimated);
        Assert.False(panel.AnimateChairmanSpeech());
        Assert.True(panel.ChairmanSpeechFinished);
    }

    [Fact]
    public void Below_one_character_a_second_the_speech_types_at_one_a_second()
    {
        ProgressMapPanel panel = Panel("abc", 0.2f);
        // At 0.2 characters a second the first letter would take five seconds. With the lower
        // limit of one a second, nothing shows at 0.9 s and "a" is there at 1.1 s, which also
        // shows that the time of separate steps adds up.
        panel.Step(0.9f);
        Assert.Equal("", panel.ChairmanSpeechAnimated);
        panel.Step(0.2f);
        Assert.Equal("a", panel.ChairmanSpeechAnimated);
    }

    [Fact]
    public void Proceed_while_typing_shows_the_whole_speech_and_a_second_press_goes_to_the_reward_check()
    {
        var campaign = new Campaign(Campaign.Knockout("a1W"));
        campaign.processor.FillCompetitionStructure(campaign.Team(1));
        ProgressMapPanel panel = CompetitionCanvasLayout.ProgressMap(UiBuilder.Canvas("Map"));
        panel.gameObject.SetActive(true);
        panel.SetCompetitionProcessor(campaign.processor);
        panel.Init();
        Assert.StartsWith(Localization.Get("bossmode_welcome"), panel.ChairmanSpeech);
        Assert.Equal(campaign.Team(1).teamName, panel.m_badge!.transform.Find("MyTeam")!.GetComponent<UiText>()!.text);

        panel.Proceed();
        Assert.True(panel.ChairmanSpeechFinished);
        Assert.Equal(panel.ChairmanSpeech, panel.ChairmanSpeechAnimated);
        // The states are not cleared in this test, so this also proves that filling the structure
        // and opening the map set none. The first press only completes the text.
        Assert.Empty(campaign.states);
        panel.Proceed();
        Assert.Equal(new[] { Kestrune.Game.App.Menu.MenuFlowState.CHECK_REWARDS }, campaign.states);
    }

    /// <summary>
    /// Builds a meter on a bar 1375 wide, a width the position checks rely on. Tick and OmeterToken
    /// are factories the meter calls with a parent, so it creates its own marks, and a test must
    /// set them before Init.
    /// </summary>
    static ManagerUpgradometer Meter()
    {
        RectTransform canvas = UiBuilder.Canvas("Meter");
        RectTransform bar = UiBuilder.Rect("TransBar", canvas, Vector2.Zero, new Vector2(1375, 20));
        var meter = canvas.gameObject.AddComponent<ManagerUpgradometer>();
        meter.TransBar = bar;
        (meter.OpaqueBar1, meter.OpaqueBar2, meter.OpaqueBar3) = (UiBuilder.Rect("1", bar, Vector2.Zero, Vector2.Zero), UiBuilder.Rect("2", bar, Vector2.Zero, Vector2.Zero), UiBuilder.Rect("3", bar, Vector2.Zero, Vector2.Zero));
        meter.Tick = parent => UiBuilder.Rect("Tick", parent, Vector2.Zero, new Vector2(5, 20));
        meter.OmeterToken = parent => UiBuilder.Image("Token", parent, Vector2.Zero, new Vector2(40, 40), Color.White).gameObject.AddComponent<MeterToken>();
        return meter;
    }

    /// <summary>
    /// Gives the meter tests a scale of ten match days. The first of them checks TotalMatchDays,
    /// since their save points and targets are placed on that scale.
    /// </summary>
    static CompetitionInfo TenRounds()
    {
        CompetitionInfo row = CompetitionStageTests.Row(6, 1, new[] { 0, 0 });
        row.m_number_of_roundrobins = 2;
        return row;
    }

    [Fact]
    public void A_meter_with_its_save_point_at_four_of_ten_rounds_has_no_ticks_below_it_and_dims_every_target_after_the_next()
    {
        CompetitionInfo row = TenRounds();
        Assert.Equal(10, row.TotalMatchDays);
        ManagerUpgradometer meter = Meter();
        var criteria = new[] { 4, 7, 10 }.Select(i => new ManagerUpgradeCriterion { m_matchIndex = i }).ToArray();

        meter.Init(row, new AfterResult { matchesPlayed = 5, allUpgrades = criteria }, 4);

        // There are 11 slots, for rounds 0 to 10. Slots 0 to 3 lie below the save point and hold
        // null, so code that walks m_ticks has to expect gaps.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => i >= 4), meter.m_ticks!.Select(t => t != null));
        Assert.Equal(new[] { MeterTokenType.SAVE_POINT, MeterTokenType.ACTIVE_REWARD, MeterTokenType.ACTIVE_REWARD }, meter.m_tokens!.Select(t => t.m_type));
        // With five rounds played, 7 is the next target and stays bright, while 10 comes after it
        // and is dimmed. The save point at 4 is not dimmed either.
        Assert.Equal(new[] { false, false, true }, meter.m_tokens!.Select(t => t.m_dimmed));
        // 175 on the left, 200 on the right: round 5 of 10 sits half way along the 1000 between.
        Assert.Equal(675f, meter.GetBarPos(5));
    }

    [Fact]
    public void The_built_meter_shows_its_secured_at_risk_and_growing_parts_the_bars_height_side_by_side()
    {
        // Takes the meter from the real canvas layout and not from Meter, so the bars are tested
        // with the sizes the layout gives them.
        ManagerUpgradometer meter = CompetitionCanvasLayout.ProgressMap(UiBuilder.Canvas("Map")).m_upgradeometer!;
        var criteria = new[] { 4, 10 }.Select(i => new ManagerUpgradeCriterion { m_matchIndex = i }).ToArray();
        meter.Init(TenRounds(), new AfterResult { matchesPlayed = 6, allUpgrades = criteria }, 4);
        meter.BeginAnimation();
        // The limit of 200 steps, a little over three seconds of animation, keeps a meter that
        // never stops from hanging the test.
        for (int i = 0; i < 200 && meter.m_animating; i++) meter.Step(1 / 60f);

        Rect bar = meter.TransBar!.rect;
        Rect[] parts = new[] { meter.OpaqueBar1!, meter.OpaqueBar2!, meter.OpaqueBar3! }.Select(p => p.rect).ToArray();
        Assert.Equal(new[] { bar.height, bar.height, bar.height }, parts.Select(p => p.height));
        // The secured part runs from the bar's left edge to the save point at 4, the part at risk
        // from there to the 6 rounds played, and the growing part one round further to 7. On a bar
        // 1375 wide those would be 575, 200 and 100.
        Assert.Equal(new[] { meter.GetBarPos(4), meter.GetBarPos(6) - meter.GetBarPos(4), meter.GetBarPos(7) - meter.GetBarPos(6) }, parts.Select(p => p.width));
        // Each part starts where the one before it ends, so a change to one width must move the
        // parts to its right.
        Assert.Equal(new[] { 0f, meter.GetBarPos(4), meter.GetBarPos(6) }, new[] { meter.OpaqueBar1!, meter.OpaqueBar2!, meter.OpaqueBar3! }.Select(p => p.anchoredPosition.X));
    }

    [Fact]
    public void After_a_failed_round_the_growing_part_falls_back_to_the_save_point()
    {
        ManagerUpgradometer meter = Meter();
        var criteria = new[] { 4, 10 }.Select(i => new ManagerUpgradeCriterion { m_matchIndex = i }).ToArray();
        // Same rounds and save point as in the test above; humanLost is what makes the growing
        // part end at round 4 and not at 7.
        meter.Init(TenRounds(), new AfterResult { matchesPlayed = 6, humanLost = true, allUpgrades = criteria }, 4);
        int raised = 0;
        meter.UpgradeReached += () => raised++;

        meter.BeginAnimation();
        for (int i = 0; i < 200 && meter.m_animating; i++) meter.Step(1 / 60f);

        Assert.False(meter.m_animating);
        Assert.Equal(meter.GetBarPos(4), meter.OmeterPos);
        // UpgradeReached is raised once in the run even though the round was lost, so a listener
        // cannot take the event alone as a sign of success.
        Assert.Equal(1, raised);
    }
}
