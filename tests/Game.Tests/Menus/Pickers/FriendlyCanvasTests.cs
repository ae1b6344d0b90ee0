/*
 * Tests which screen the friendlies canvas enters when it becomes active, given the processor's
 * saved state and the current match. The constructor sets up a minimal canvas and a fresh
 * processor in the globals; a test sets state and match, calls OnBecameActive and reads the state
 * entered. Tests that need more panels build the full canvas through its layout, and those that
 * replace the team tables restore them at the end. The current match and the chosen mode are
 * static, so Dispose clears them.
 */
using System;
using Kestrune.Engine;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Tests.Competitions;
using Kestrune.Game.Tests.Competitions.Offline;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Menus.Pickers;

[Collection(GlobalStateCollection.Name)]
public sealed class FriendlyCanvasTests : ScreenTest
{
    readonly FriendlyCanvas _canvas;
    readonly CompetitionProcessor _processor = new(true);

    public FriendlyCanvasTests()
    {
        var root = new GameObject("Friendly");
        _canvas = root.AddComponent<FriendlyCanvas>();
        var mode = new GameObject("Modes");
        mode.transform.SetParent(root.transform);
        // The mode panel is the one screen the hand-built canvas has, which is enough for the
        // cases that end at the mode picker.
        _canvas.m_selectFriendlyModePanel = mode.AddComponent<SubPanel>();
        // The canvas takes its processor from the globals, so a test must put its own there before
        // the canvas becomes active.
        GlobalStateManager.instance!.Globals.m_friendlyProcessor = _processor;
        MatchManager.currentMatch = null;
    }

    public override void Dispose()
    {
        MatchManager.currentMatch = null;
        Storage.selectedFriendlyMode = "";
        base.Dispose();
    }

    public static TheoryData<MenuFlowState, MatchType?> Entries() => new()
    {
        { MenuFlowState.BINIT, null },
        // Back with no match: start again.
        { MenuFlowState.PLAY_GAME, null },
        // A single friendly has no competition to record it in: it is let go.
        { MenuFlowState.PLAY_GAME, MatchType.FRIENDLY },
        // A competition match with no competition here is tolerated and left to its own canvas.
        { MenuFlowState.PLAY_GAME, MatchType.COMPETITION },
        { MenuFlowState.FINISHED, null },
        { MenuFlowState.DROPPED_FROM_COMPETITION, null },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void The_canvas_comes_back_to_the_mode_picker_from_a_first_visit_a_lost_match_a_played_friendly_and_every_end(MenuFlowState saved, MatchType? matchType)
    {
        // The state is set before activation, as if the player had left the canvas there earlier.
        _processor.SetState(saved);
        if (matchType is { } type) MatchManager.currentMatch = new SoccerMatch { matchType = type };

        _canvas.OnBecameActive("");

        Assert.Equal(MenuFlowState.SELECT_GAME_MODE, _processor.GetState());
        Assert.True(_canvas.m_selectFriendlyModePanel!.gameObject.activeSelf);
        // Just the COMPETITION match survives; a FRIENDLY one is dropped, and with no match there
        // is nothing to keep.
        Assert.Equal(matchType == MatchType.COMPETITION, MatchManager.currentMatch != null);
    }

    /// <summary>
    /// The first two rows show that the match type does not decide: either type is recorded if it
    /// was played for the waiting fixture, and a forfeit counts as played.
    /// </summary>
    [Theory]
    [InlineData(MatchType.COMPETITION, MatchCompletion.COMPLETED_FULLTIME, true, MenuFlowState.SHOW_RESULTS)]
    [InlineData(MatchType.FRIENDLY, MatchCompletion.FORFEITED, true, MenuFlowState.SHOW_RESULTS)]
    [InlineData(MatchType.FRIENDLY, MatchCompletion.PLAYING, true, MenuFlowState.SHOW_TACTICS)]
    // A lobby friendly played meanwhile is not the competition's result: the round's screen waits.
    [InlineData(MatchType.FRIENDLY, MatchCompletion.COMPLETED_FULLTIME, false, MenuFlowState.SHOW_INFO)]
    public void A_match_the_friendly_competition_waits_for_is_recorded_once_played_and_played_again_from_tactics_when_not(MatchType type, MatchCompletion completion, bool itsFixture, MenuFlowState entered)
    {
        // KeepTables hands back the action that restores the tables, so it must run before
        // InstallTeams replaces them.
        Action restore = Campaign.KeepTables();
        try
        {
            Campaign.InstallTeams();
            var campaign = new Campaign(Campaign.Knockout(), friendly: true);
            campaign.processor.FillCompetitionStructure(campaign.Team(1));
            campaign.processor.SetState(MenuFlowState.PLAY_GAME);
            // Takes the place of the processor from the constructor, so the canvas works on this
            // campaign.
            GlobalStateManager.instance!.Globals.m_friendlyProcessor = campaign.processor;
            // Peek leaves the fixture in the queue, so an empty queue later shows that the canvas
            // recorded the result.
            Fixture waiting = campaign.processor.GetCompetition()!.HumanFixtures.Peek();
            // The other fixture has the same two teams but is a separate object, so equal teams
            // alone must not pass for the awaited match.
            MatchManager.CreateFixtureMatch(itsFixture ? waiting : new Fixture(waiting.Home, waiting.Away, null, false), type, "", "", "", "");
            SoccerMatch match = MatchManager.currentMatch!;
            // For PLAYING the match stays as created: unfinished, and so to be played again from
            // SHOW_TACTICS.
            if (completion != MatchCompletion.PLAYING) match.SetMatchCompletion(completion, "test");

            _canvas.OnBecameActive("");

            Assert.Equal(entered, campaign.processor.GetState());
            bool recorded = entered == MenuFlowState.SHOW_RESULTS;
            // Recording does two things together: it takes the human fixture off the queue and
            // lets the current match go. Otherwise both stay, and the match must be the same
            // object.
            Assert.Equal(recorded, campaign.processor.GetCompetition()!.HumanFixtures.Count == 0);
            Assert.Equal(recorded, MatchManager.currentMatch == null);
            Assert.Equal(!recorded, MatchManager.currentMatch == match);
        }
        finally
        {
            restore();
        }
    }

    [Theory]
    [InlineData("FRIENDLY_1", "label_cpu", false)]
    [InlineData("FRIENDLY_4", "label_p2", true)]
    public void A_single_friendlys_away_side_is_the_computer_for_one_player_and_the_second_player_for_two(string mode, string awayName, bool awayHuman)
    {
        // SetupFriendly reads the mode from storage and both teams from the globals, so all three
        // must be set before the call.
        Storage.selectedFriendlyMode = mode;
        Globals globals = GlobalStateManager.instance!.Globals;
        (globals.friendlyTeamA, globals.friendlyTeamB) = (TeamData.instance!.GetTeamByID(1), TeamData.instance.GetTeamByID(2));

        FriendlyCanvas.SetupFriendly();

        SoccerMatch match = MatchManager.currentMatch!;
        Assert.Equal(MatchType.FRIENDLY, match.matchType);
        Assert.Equal(Localization.Get("label_p1"), match.home!.playerName);
        Assert.Equal(Localization.Get(awayName), match.away!.playerName);
        Assert.True(match.home.isHuman);
        // FRIENDLY_1 leaves the away side to the computer, while FRIENDLY_4 gives it to a second
        // human; the home side is human in both.
        Assert.Equal(awayHuman, match.away.isHuman);
        Assert.Equal(2, match.away.teamInfo!.m_teamID);
    }
    [Fact]
    public void A_single_friendly_resumed_at_its_team_choice_opens_the_single_match_picker_on_its_kind_of_teams()
    {
        Action restore = Campaign.KeepTables();
        try
        {
            // The default tables are loaded before the canvas is built, so the picker has national
            // teams to list.
            TableLoader.LoadAndInstall(TableLoader.DefaultFolder);
            FriendlyCanvas canvas = FriendlyCanvasLayout.Build(UiBuilder.Canvas("Friendlies"));
            Storage.selectedFriendlyMode = "FRIENDLY_1";
            _processor.SetState(MenuFlowState.SELECT_TEAM);

            canvas.OnBecameActive("");

            SelectFriendlyTeamPanel picker = canvas.m_selectFriendlyTeamPanel!;
            Assert.True(picker.gameObject.activeSelf);
            // Single friendlies and friendly competitions have separate team panels, and only the
            // first may open for FRIENDLY_1.
            Assert.False(canvas.m_selectFriendlyCompetitionTeamPanel!.gameObject.activeSelf);
            Assert.Equal(LeagueType.NATIONAL, picker.CurrentLeagueType);
            // Assert.All passes on an empty list, so this check keeps the next one from proving
            // nothing.
            Assert.NotEmpty(picker.m_items!);
            Assert.All(picker.m_items!, item => Assert.True(item.GetComponent<TeamSelectionToggleNew>()!.TeamInfo!.IsNational));
        }
        finally
        {
            restore();
        }
    }

    [Fact]
    public void The_friendly_competitions_start_with_the_kind_of_competition_and_go_on_to_its_competitions()
    {
        FriendlyCanvas canvas = FriendlyCanvasLayout.Build(UiBuilder.Canvas("FriendlyCompetitions"));
        canvas.OnBecameActive("");
        // This layout puts a panel for kinds of competition in the slot where the constructor's
        // canvas has a plain SubPanel.
        var modes = Assert.IsType<FriendlyCompetitionModePanel>(canvas.m_selectFriendlyModePanel);
        Assert.True(modes.gameObject.activeSelf);

        // Index 1 stands for FRIENDLY_7. The choice is stored, the processor moves to
        // SELECT_COMPETITION and the canvas swaps the panels, all before Choose returns.
        modes.Choose(1);

        Assert.Equal("FRIENDLY_7", Storage.selectedFriendlyMode);
        Assert.Equal(MenuFlowState.SELECT_COMPETITION, _processor.GetState());
        Assert.False(modes.gameObject.activeSelf);
        Assert.True(canvas.m_selectFriendlyCompetitionPanel!.gameObject.activeSelf);
    }
}
