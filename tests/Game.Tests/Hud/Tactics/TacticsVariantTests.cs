/*
 * Follows the pre-match variants of the tactics screen from opening to leaving: ranked, two-player
 * friendly, competition and world. The teams come from a TacticsFixture; Competition adds a
 * running league with one queued fixture, and Screen builds a variant bound to its processor. Each
 * test sets the processor or match before opening the screen, then calls Proceed or Back and reads
 * the resulting flow state, current match and human flags. The current match and the flow are
 * static, so Dispose clears them after each test.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Tests.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;
using Fixture = Kestrune.Game.Competitions.Fixture;

namespace Kestrune.Game.Tests.Hud.Tactics;

[Collection(TablesCollection.Name)]
public sealed class TacticsVariantTests : System.IDisposable
{
    public void Dispose()
    {
        // Several tests assert that no match exists yet, which would fail if one from an earlier
        // test were still set.
        MatchManager.currentMatch = null;
        FlowController.Forget();
    }

    [Fact]
    public void The_ranked_screen_plays_the_match_on_proceed_and_returns_to_the_team_choice_on_back()
    {
        // Only the two teams of this fixture are used; the substitution screen it opens plays no
        // part.
        var teams = new TacticsFixture();
        var screen = TacticsScreenBuilder.Build<ZVTacticsPanel>(UiBuilder.Canvas("Ranked"), "label_tactics");
        var processor = new Kestrune.Game.Competitions.CompetitionProcessor(false);
        // The processor has to be in place before Proceed and Back, which report their outcome
        // through its state.
        screen.SetCompetitionProcessor(processor);
        screen.m_myTeam = teams.Home;
        screen.m_oppoTeam = teams.Away;
        screen.Init();
        screen.Proceed();
        Assert.Equal(Kestrune.Game.App.Menu.MenuFlowState.PLAY_GAME, processor.GetState());
        // Proceed has to leave exactly one side to the player: the home team is human and the away
        // team is not.
        Assert.True(teams.Home.isHuman && !teams.Away.isHuman);
        screen.Back();
        Assert.Equal(Kestrune.Game.App.Menu.MenuFlowState.SELECT_TEAM, processor.GetState());
    }

    [Fact]
    public void A_two_player_friendly_shows_the_home_team_then_the_away_team_then_goes_to_the_pre_match_screen()
    {
        var teams = new TacticsFixture();
        // The friendly takes its two teams from the current match, so this must be set before the
        // lobby opens the screen.
        MatchManager.currentMatch = new SoccerMatch { home = teams.Home, away = teams.Away };
        teams.Home.SetHuman();
        var canvas = UiBuilder.Canvas("LobbyCanvas");
        var lobby = canvas.gameObject.AddComponent<LobbyCanvas>();
        var screen = TacticsScreenBuilder.Build<TacticsPanelFriendlyNew>(canvas, "label_tactics");
        screen.m_playerText = UiBuilder.Label(screen.transform, "", 20, TextAlignment.Left, "Player");
        lobby.m_tacticsPanel = screen;

        lobby.ShowTactics((LobbyCanvasState)3, true);
        Assert.Same(teams.Home, screen.m_myTeam);
        Assert.Equal(Localization.Get("label_playerone"), screen.m_playerText.text);
        screen.Proceed();
        // The first Proceed does not leave the screen; it turns the same panel over to the away
        // team and makes that side human too.
        Assert.True(screen.m_secondTeam);
        Assert.Same(teams.Away, screen.m_myTeam);
        Assert.True(teams.Home.isHuman && teams.Away.isHuman);
        Assert.Equal(Localization.Get("label_playertwo"), screen.m_playerText.text);
        Assert.NotEqual(FlowState.PREMATCH, FlowController.nextState);

        screen.Back();
        // Back from the second team undoes only that step, so the lobby stays in the state it was
        // opened with.
        Assert.False(screen.m_secondTeam);
        Assert.Equal((LobbyCanvasState)3, lobby.state);

        lobby.ShowTactics((LobbyCanvasState)3, true);
        // One Proceed confirms the home team and the next the away team; only the second one
        // requests the pre-match screen.
        screen.Proceed();
        screen.Proceed();
        Assert.Equal(FlowState.PREMATCH, FlowController.nextState);
    }

    /// <summary>A running league with the fixture of two shipped sides, the away side played by a human.</summary>
    static (TacticsFixture teams, CompetitionProcessor processor, Fixture fixture) Competition()
    {
        // The shipped terms and the English language have to be loaded first, because the tests
        // compare texts such as "Matchday 2".
        Game.App.TermSheetFile.LoadShipped();
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
        var teams = new TacticsFixture();
        // The human side is the away team, so a screen that just took the home team for editing
        // would fail.
        teams.Home.SetComputer();
        teams.Away.SetHuman();
        var fixture = new Fixture(new CompetitionEntry { team = teams.Home }, new CompetitionEntry { team = teams.Away }, null, false);
        // One match played makes the next one the second, which gives the "Matchday 2" expected of
        // the round name.
        var competition = new Competition { MatchesPlayed = 1 };
        competition.HumanFixtures.Enqueue(fixture);
        // The reference name becomes part of the text key, here "competition_lantern_cup".
        var info = new CompetitionInfo { m_competition_refname = "lantern_cup", m_groups = 1, m_number_of_teams = 6, m_number_of_roundrobins = 1 };
        return (teams, new CompetitionProcessor(false) { m_competition = competition, m_competitionInfo = info }, fixture);
    }

    static T Screen<T>(CompetitionProcessor processor) where T : TacticsPanelBase, new()
    {
        var screen = TacticsScreenBuilder.Build<T>(UiBuilder.Canvas("Competition"), "label_tactics");
        // The world screen has to hide this button, so it must exist before Init runs.
        screen.m_oppoButton = UiBuilder.Control<CancelableButton>("Opposition", screen.transform, new Vector2(300, 650), new Vector2(200, 50), "");
        screen.SetCompetitionProcessor(processor);
        return screen;
    }

    [Fact]
    public void The_competition_screen_builds_the_next_fixtures_match_each_time_it_opens_and_edits_the_human_side()
    {
        var (teams, processor, fixture) = Competition();
        var screen = Screen<TacticsPanelFriendly>(processor);
        screen.Init();
        // Opening the screen already creates the match here, unlike the world screen, which waits
        // for Proceed.
        var first = MatchManager.currentMatch;
        Assert.Same(fixture, first?.fixture);
        Assert.Equal((Localization.Get("competition_lantern_cup"), "Matchday 2"), (fixture.CompetitionName, fixture.RoundName));
        Assert.Equal(MatchType.COMPETITION, first!.matchType);
        Assert.Same(teams.Away, screen.m_myTeam);
        Assert.True(teams.Away.isHuman && !teams.Home.isHuman);
        screen.Init();
        // A second opening builds a new match but must not use up the fixture, which still heads
        // the queue.
        Assert.NotSame(first, MatchManager.currentMatch);
        Assert.Same(fixture, processor.m_competition!.HumanFixtures.Peek());
        screen.Proceed();
        Assert.Equal(MenuFlowState.PLAY_GAME, processor.GetState());
        screen.Back();
        // Back leads to the competition's information here, whereas the ranked screen goes back to
        // the team choice.
        Assert.Equal(MenuFlowState.SHOW_INFO, processor.GetState());
    }

    [Fact]
    public void A_competition_without_a_fixture_left_opens_no_match()
    {
        var (_, processor, _) = Competition();
        // Reading the head of an empty queue would throw, so both screens have to notice that no
        // fixture is left.
        processor.m_competition!.HumanFixtures.Clear();
        var screen = Screen<TacticsPanelFriendly>(processor);
        screen.Init();
        Assert.Null(MatchManager.currentMatch);
        Screen<TacticsPanelWorld>(processor).Init();
        Assert.Null(MatchManager.currentMatch);
    }

    [Fact]
    public void The_world_screen_hides_the_opposition_lifts_the_substitution_limits_and_creates_the_match_on_proceed()
    {
        var (teams, processor, fixture) = Competition();
        // The initial line-up is recorded beforehand so that the null check after Init shows it
        // was really cleared.
        TeamConstruction.RecordInitialState(teams.Away, "test");
        var screen = Screen<TacticsPanelWorld>(processor);
        screen.Init();
        Assert.True(screen.m_bossMode);
        Assert.False(screen.m_oppoButton!.gameObject.activeSelf);
        // With the opposition button hidden, moving right from the back button has to skip it and
        // land on the tactics arrow.
        Assert.Same(screen.m_tacticsLeft, screen.m_backButton!.navigation.selectOnRight);
        Assert.Same(teams.Away, screen.m_myTeam);
        // Without a recorded starting line-up there is nothing to count changes against, which is
        // how the limits are lifted.
        Assert.Null(teams.Away.m_initialPlayers);
        // The computer side is named after its manager, using the avatar's name in lower case as
        // part of the text key.
        Assert.Equal(Localization.Get("manager_" + teams.Home.playerAvatar.ToLowerInvariant()), teams.Home.playerName);
        Assert.Null(MatchManager.currentMatch);
        screen.Proceed();
        Assert.Same(fixture, MatchManager.currentMatch?.fixture);
        Assert.Equal(MenuFlowState.PLAY_GAME, processor.GetState());
    }

    [Fact]
    public void The_world_screen_opens_a_players_card_back_which_closes_without_a_choice()
    {
        var (teams, processor, _) = Competition();
        // The card back belongs to the popup canvas, so its static instance has to exist before a
        // player is clicked.
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        var screen = Screen<TacticsPanelWorld>(processor);
        screen.Init();
        var player = teams.Away.players[3].playerInfo!;
        // The starting text differs from null, so the final null check proves that the callback
        // ran and passed no choice.
        object? answer = "none yet";
        var back = PopupCanvas.s_instance.CardInfoPanel!;
        screen.OnPlayerInfoClicked(player);
        // The callback is set after the opening, so nothing the opening assigns can replace it.
        back.CloseCallback = a => answer = a;
        Assert.True(back.gameObject.activeInHierarchy);
        Assert.Equal((player.m_shirtName, Localization.Get("term_player_info")), (back.m_playerName!.text, back.Title!.text));
        Assert.Equal(player.SkillPassing, back.m_ratingBars!.m_passing!.m_target1);
        // The negated "or" requires both buttons to be disabled: the card is only for reading
        // here.
        Assert.False(back.m_sellButton!.interactable || back.m_upgradeButton!.interactable);
        back.Close();
        Assert.False(back.gameObject.activeInHierarchy);
        Assert.Null(answer);
        // The canvas hangs on a static field and outlives the test, so it is destroyed at once and
        // not left for later tests.
        EngineObject.DestroyImmediate(PopupCanvas.s_instance.gameObject);
    }
}
