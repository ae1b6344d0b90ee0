/*
 * Drives the boss, world tour and regional competition canvases through their menu states and
 * checks which panel each state shows. A test builds a canvas, gives it a campaign's processor or
 * lets it find or create one on activation, and then sets a state; the canvas reacts within that
 * call, often by moving the processor on to a further state. The processor slot in Globals, the
 * current match and the analytics hook are shared statics, so the constructor clears or sets them
 * before each test.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Offline;

[Collection(GlobalStateCollection.Name)]
public sealed class CompetitionCanvasTests : ScreenTest
{
    readonly List<string> _events = new();

    public CompetitionCanvasTests()
    {
        // Analytics events land in this instance's list. xUnit creates a new instance for each
        // test case, so the list starts empty.
        MetaAnalytics.testHook = _events.Add;
        // An empty slot makes activation create a processor; one left by an earlier test would be
        // picked up as existing.
        GlobalStateManager.instance!.Globals.m_bossModeProcessor = null;
        MatchManager.currentMatch = null;
    }

    public override void Dispose()
    {
        // The hook still points at this instance's list, so it is removed before the base class
        // tears the screen down.
        MetaAnalytics.testHook = null;
        MatchManager.currentMatch = null;
        base.Dispose();
    }

    /// <summary>
    /// Names the canvas object after the component type, so one test can build two different
    /// canvases side by side.
    /// </summary>
    static T Canvas<T>() where T : CompetitionCanvasBase, new() => CompetitionCanvasLayout.Build<T>(UiBuilder.Canvas(typeof(T).Name));

    static Globals Globals => GlobalStateManager.instance!.Globals;

    [Fact]
    public void Boss_mode_picks_among_its_categorys_competitions_and_the_world_tour_among_every_cup_and_tournament_each_starting_on_its_own_canvas()
    {
        ZVBossModeCanvas boss = Canvas<ZVBossModeCanvas>();
        WorldCanvas world = Canvas<WorldCanvas>();
        // Each picker must refer back to the very canvas it was built on; a picker tied to the
        // other canvas would fail the Same check.
        Assert.Same(boss, Assert.IsType<SelectBossCompetitionPanel>(boss.m_selectCompetitionPanel).m_worldCanvas);
        Assert.Same(world, Assert.IsType<SelectZVCompetitionPanel>(world.m_selectCompetitionPanel).m_host);
    }

    [Fact]
    public void A_new_users_boss_canvas_stores_a_new_processor_reports_it_and_shows_all_eleven_categories_open()
    {
        ZVBossModeCanvas canvas = Canvas<ZVBossModeCanvas>();
        // Activation with an empty slot creates the processor, stores it in Globals and logs
        // source=NEW. It then stops at the game mode choice, since nothing has been picked yet.
        canvas.OnBecameActive("");

        CompetitionProcessor processor = Assert.IsType<CompetitionProcessor>(Globals.m_bossModeProcessor);
        Assert.Same(processor, canvas.GetProcessor());
        Assert.Contains(_events, e => e.Contains("enter_bossmode", System.StringComparison.Ordinal) && e.Contains("source=NEW", System.StringComparison.Ordinal));
        Assert.Equal(MenuFlowState.SELECT_GAME_MODE, processor.GetState());
        SelectGameModePanel picker = canvas.m_selectGameModePanel!;
        Assert.True(picker.gameObject.activeSelf);
        Assert.Equal(Enumerable.Range(1, 11).Select(i => "Competition Category " + i), picker.m_items!.Select(i => i.name));
        Assert.All(picker.m_items!, i => Assert.False(i.GetComponent<ItemSelectorToggle>()!.IsLocked()));

        // Categories count from 1 while the items count from 0, so item 2 stores category 3.
        // Submitting also moves the processor on to the competition choice.
        picker.ItemSubmitted(picker.m_items![2].GetComponent<ItemSelectorToggle>());
        Assert.Equal(3, Storage.selectedCompetitionCategory);
        Assert.Equal(MenuFlowState.SELECT_COMPETITION, processor.GetState());

        // Entering again finds the stored processor.
        _events.Clear();
        canvas.OnBecameActive("");
        Assert.Same(processor, canvas.GetProcessor());
        Assert.Contains(_events, e => e.Contains("source=EXISTING", System.StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_round_screen_of_a_group_stage_is_the_league_table_and_of_a_knockout_the_cup_ties(bool knockout)
    {
        ZVBossModeCanvas canvas = Canvas<ZVBossModeCanvas>();
        // The test walks the rounds itself: the reward check would also move on by its own.
        (canvas.m_checkBossModeRewardsPanel, canvas.m_progressMapPanel) = (null, null);
        var campaign = new Campaign(knockout ? Campaign.Knockout() : Campaign.GroupsAndFinal());
        // The canvas gets the processor before the campaign starts, so it follows the state
        // changes of Start and has the right panel open at SHOW_INFO.
        canvas.SetCurrentCompetitionProcessor(campaign.processor);
        campaign.Start();

        Assert.Equal(MenuFlowState.SHOW_INFO, campaign.State);
        Assert.Equal(knockout, canvas.m_cupPanel!.gameObject.activeSelf);
        Assert.Equal(!knockout, canvas.m_leaguePanel!.gameObject.activeSelf);
        // Cheat settles the match as 3-0 without playing it, which brings up the results panel
        // matching the round type: cup results for a knockout, league results for a group stage.
        campaign.processor.Cheat(3, 0);
        Assert.Equal(knockout, canvas.m_cupResultsPanel!.gameObject.activeSelf);
        Assert.Equal(!knockout, canvas.m_leagueResultsPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void The_regional_canvas_at_the_end_of_a_competition_shows_the_competition_list_with_the_same_processor()
    {
        ZVCompetitionCanvas canvas = Canvas<ZVCompetitionCanvas>();
        var campaign = new Campaign(Campaign.Knockout());
        canvas.SetCurrentCompetitionProcessor(campaign.processor);

        // FINISHED does not last here: the canvas turns it into SELECT_COMPETITION during the call
        // and keeps the processor, whereas the boss canvas replaces it.
        campaign.processor.SetState(MenuFlowState.FINISHED);

        Assert.Same(campaign.processor, canvas.GetProcessor());
        Assert.Equal(MenuFlowState.SELECT_COMPETITION, campaign.State);
        Assert.True(canvas.m_selectCompetitionPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void The_regional_canvas_passes_over_the_progress_map_to_the_next_rounds_screen()
    {
        ZVCompetitionCanvas canvas = Canvas<ZVCompetitionCanvas>();
        var campaign = new Campaign(Campaign.Knockout());
        canvas.SetCurrentCompetitionProcessor(campaign.processor);
        // Fills the fixtures for the chosen team without calling Start, so the map state set next
        // has a first round to lead to.
        campaign.processor.FillCompetitionStructure(campaign.Team(1));

        campaign.processor.SetState(MenuFlowState.PROGRESS_MAP);

        Assert.Equal(MenuFlowState.SHOW_INFO, campaign.State);
        Assert.True(canvas.m_cupPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void A_finished_boss_campaign_empties_the_slot_and_waits_at_the_category_choice_on_a_fresh_processor()
    {
        ZVBossModeCanvas canvas = Canvas<ZVBossModeCanvas>();
        var campaign = new Campaign(Campaign.Knockout());
        // The slot and the canvas hold the same processor, as they do after a normal activation.
        // Both the slot and the stored competition name are filled first, so that finding them
        // empty later proves they were cleared.
        Globals.m_bossModeProcessor = campaign.processor;
        Storage.lastBossModeComp = "test_cup";
        canvas.SetCurrentCompetitionProcessor(campaign.processor);

        campaign.processor.SetState(MenuFlowState.FINISHED);

        Assert.Null(Globals.m_bossModeProcessor);
        Assert.Equal("", Storage.lastBossModeComp);
        // The canvas has a new processor of its own while the Globals slot stays null, so the
        // finished campaign cannot be resumed from there.
        Assert.NotSame(campaign.processor, canvas.GetProcessor());
        Assert.Equal(MenuFlowState.SELECT_GAME_MODE, canvas.GetProcessor()!.GetState());
    }

    public static TheoryData<MatchType?, MenuFlowState> Resumes() => new()
    {
        // No match: back to tactics, not to a pre-match screen without a match.
        { null, MenuFlowState.SHOW_TACTICS },
        // A friendly played meanwhile is not this competition's result.
        { MatchType.FRIENDLY, MenuFlowState.SELECT_COMPETITION },
    };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void The_world_canvas_resumes_a_saved_play_game_as_the_boss_canvas_does(MatchType? matchType, MenuFlowState resumed)
    {
        WorldCanvas canvas = Canvas<WorldCanvas>();
        var campaign = new Campaign(Campaign.Knockout()).Start();
        // Leaves the campaign as a save made during a match would: in PLAY_GAME and stored in the
        // slot from which activation resumes.
        campaign.processor.SetState(MenuFlowState.PLAY_GAME);
        Globals.m_bossModeProcessor = campaign.processor;
        // For the null row the pattern does not match, and currentMatch stays null as the
        // constructor left it.
        if (matchType is { } type) MatchManager.currentMatch = new SoccerMatch { matchType = type };
        // The count is compared after resuming, since a friendly or a missing match must not use
        // up one of the player's fixtures.
        int queued = campaign.processor.GetCompetition()!.HumanFixtures.Count;
        // Tactics would build a match; the test stops at the state.
        canvas.m_tacticsPanel = null;
        canvas.m_selectCompetitionPanel = null;

        canvas.OnBecameActive("");

        Assert.Equal(resumed, campaign.State);
        Assert.Equal(queued, campaign.processor.GetCompetition()!.HumanFixtures.Count);
    }

    [Fact]
    public void The_world_tours_campaign_goes_on_past_the_reward_check_to_the_first_rounds_ties()
    {
        WorldCanvas canvas = Canvas<WorldCanvas>();
        var campaign = new Campaign(Campaign.Knockout());
        canvas.SetCurrentCompetitionProcessor(campaign.processor);
        campaign.processor.FillCompetitionStructure(campaign.Team(1));

        campaign.processor.SetState(MenuFlowState.PROGRESS_MAP);
        // Unlike the regional canvas, the world canvas stops at the map. The test has to set
        // CHECK_REWARDS itself, and from there the canvas runs on to SHOW_INFO without further
        // help.
        Assert.True(canvas.m_progressMapPanel!.gameObject.activeSelf);
        campaign.processor.SetState(MenuFlowState.CHECK_REWARDS);

        Assert.Equal(MenuFlowState.SHOW_INFO, campaign.State);
        Assert.True(canvas.m_cupPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void Tactics_in_a_round_without_the_players_fixture_plays_the_round_out_and_shows_its_results()
    {
        ZVBossModeCanvas canvas = Canvas<ZVBossModeCanvas>();
        // Start runs before the canvas gets the processor, so the canvas reacts first to the
        // SHOW_TACTICS set below.
        var campaign = new Campaign(Campaign.GroupsAndFinal()).Start();
        canvas.SetCurrentCompetitionProcessor(campaign.processor);
        Competition competition = campaign.processor.GetCompetition()!;
        // The player's side is out: only the computer's fixtures of the round are left.
        foreach (Fixture f in competition.HumanFixtures.ToArray()) competition.CpuFixtures.Enqueue(f);
        // With the fixtures moved to the computer's queue and this one empty, the round still has
        // matches to play but none for the player. Tactics then has nothing to prepare, and the
        // canvas plays the queue out and goes straight to the results.
        competition.HumanFixtures.Clear();

        campaign.processor.SetState(MenuFlowState.SHOW_TACTICS);

        Assert.Equal(MenuFlowState.SHOW_RESULTS, campaign.State);
        Assert.Empty(competition.CpuFixtures);
        // The campaign opens with its group stage, so the results appear on the league panel.
        Assert.True(canvas.m_leagueResultsPanel!.gameObject.activeSelf);
    }
}
