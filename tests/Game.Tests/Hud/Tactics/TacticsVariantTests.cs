using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Tests.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Tactics;

[Collection(TablesCollection.Name)]
public sealed class TacticsVariantTests : System.IDisposable
{
    public void Dispose()
    {
        MatchManager.currentMatch = null;
        FlowController.Forget();
    }

    [Fact]
    public void The_ranked_screen_plays_the_match_on_proceed_and_returns_to_the_team_choice_on_back()
    {
        var teams = new TacticsFixture();
        var screen = TacticsScreenBuilder.Build<ZVTacticsPanel>(UiBuilder.Canvas("Ranked"), "Tactics");
        var processor = new Kestrune.Game.Competitions.CompetitionProcessor();
        screen.SetCompetitionProcessor(processor);
        screen.m_myTeam = teams.Home;
        screen.m_oppoTeam = teams.Away;
        screen.Init();
        screen.Proceed();
        Assert.Equal(Kestrune.Game.App.Menu.MenuFlowState.PLAY_GAME, processor.GetState());
        Assert.True(teams.Home.isHuman && !teams.Away.isHuman);
        screen.Back();
        Assert.Equal(Kestrune.Game.App.Menu.MenuFlowState.SELECT_TEAM, processor.GetState());
    }

    [Fact]
    public void A_two_player_friendly_shows_the_home_team_then_the_away_team_then_goes_to_the_pre_match_screen()
    {
        var teams = new TacticsFixture();
        MatchManager.currentMatch = new SoccerMatch { home = teams.Home, away = teams.Away };
        teams.Home.SetHuman();
        var canvas = UiBuilder.Canvas("LobbyCanvas");
        var lobby = canvas.gameObject.AddComponent<LobbyCanvas>();
        var screen = TacticsScreenBuilder.Build<TacticsPanelFriendlyNew>(canvas, "Tactics");
        screen.m_playerText = UiBuilder.Label(screen.transform, "", 20, TextAlignment.Left, "Player");
        lobby.m_tacticsPanel = screen;

        lobby.ShowTactics((LobbyCanvasState)3, true);
        Assert.Same(teams.Home, screen.m_myTeam);
        Assert.Equal(Localization.Get("label_playerone"), screen.m_playerText.text);
        screen.Proceed();
        Assert.True(screen.m_secondTeam);
        Assert.Same(teams.Away, screen.m_myTeam);
        Assert.True(teams.Home.isHuman && teams.Away.isHuman);
        Assert.Equal(Localization.Get("label_playertwo"), screen.m_playerText.text);
        Assert.NotEqual(FlowState.PREMATCH, FlowController.nextState);

        screen.Back();
        Assert.False(screen.m_secondTeam);
        Assert.Equal((LobbyCanvasState)3, lobby.state);

        lobby.ShowTactics((LobbyCanvasState)3, true);
        screen.Proceed();
        screen.Proceed();
        Assert.Equal(FlowState.PREMATCH, FlowController.nextState);
    }
}
