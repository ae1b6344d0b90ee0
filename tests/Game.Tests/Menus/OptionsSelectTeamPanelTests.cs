using System;
using System.Diagnostics;
using System.Linq;
using System.Threading;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

/// <summary>The options tab's paged club picker, stepped headless frame by frame: its build waits in game time.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class OptionsSelectTeamPanelTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();
    RectTransform? _canvas;
    ZVOptionsCanvas? _options;

    public OptionsSelectTeamPanelTests()
    {
        Assert.True(BootServices.TryStart(out _));
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        UiEventSystem.Ensure();
    }

    public void Dispose()
    {
        if (_canvas != null) EngineObject.DestroyImmediate(_canvas.gameObject);
        Storage.PlayersOnlineTeam = null;
        GameLoop.Reset();
        TableLoader.LoadAndInstall(TableLoader.DefaultFolder);
        _env.Dispose();
    }

    OptionsSelectTeamPanel OpenPicker()
    {
        _canvas = UiBuilder.Canvas("ZV_OPTIONS");
        _options = ZVOptionsCanvasLayout.Build(_canvas);
        _options.OnBecameActive("");
        _options.GoToSelectTeam();
        OptionsSelectTeamPanel picker = _options.m_selectTeamPanel!;
        Assert.True(picker.m_initText!.activeSelf);
        var clock = Stopwatch.StartNew();
        float start = Time.time;
        // The build waits a tenth of a second of game time, the first choice a moment more. A loaded
        // machine's long frames give less game time than real time, so the wait counts the former.
        while (Time.time - start < 0.4f || picker.m_initText.activeSelf)
        {
            GameLoop.Step();
            Thread.Sleep(5);
            Assert.True(clock.ElapsedMilliseconds < 5000, "the picker never finished building");
        }
        return picker;
    }

    static void Install(params (int id, string page, bool userPage)[] teams)
    {
        var data = new TeamData();
        data.SetTeams(teams.Select(t => new TeamInfo { m_teamID = t.id, m_page = t.page, m_league = "L", m_fakeShortName = "Club " + t.id }));
        data.SetTeamPages(teams.GroupBy(t => t.page).Select(g => new TeamPageInfo { Page = g.Key, ChinaPage = g.Key, m_name = g.Key, CanBeUserTeam = g.First().userPage }));
        data.SetCompTeams(Array.Empty<CompTeamInfo>());
        var players = new PlayerData();
        players.SetPlayers(Array.Empty<PlayerInfo>());
        new TableSet(data, players, new CompetitionData()).Install();
    }

    [Theory]
    // The first team of the table stands in for the missing one when the picker offers it...
    [InlineData(true, 501)]
    // ...and when its page cannot hold a user team the picker keeps its own first club.
    [InlineData(false, 502)]
    public void A_table_without_the_usual_club_offers_its_first_team_when_the_picker_shows_it(bool firstOnUserPage, int chosen)
    {
        Install((501, "c02", firstOnUserPage), (502, "c01", true), (503, "c01", true));
        OptionsSelectTeamPanel picker = OpenPicker();
        Assert.Equal(chosen, picker.SelectedTeam?.m_teamID);
        Assert.Equal(firstOnUserPage ? new[] { "c01", "c02" } : new[] { "c01" }, picker.PageIndices);
        Assert.False(picker.m_backButton!.interactable);
    }

    [Fact]
    public void Confirming_the_current_club_queues_nothing_and_returns_to_the_account_screen()
    {
        var lines = ProfileTestEnvironment.LogLines().Count;
        OptionsSelectTeamPanel picker = OpenPicker();
        Assert.Equal(OptionsSelectTeamPanel.PreselectedTeamID, picker.SelectedTeam?.m_teamID);
        Storage.PlayersOnlineTeam = new OnlineTeam { UserTeam = OptionsSelectTeamPanel.PreselectedTeamID };
        picker.Proceed();
        Assert.True(picker.ReadyToProceed);
        Assert.True(picker.m_backButton!.interactable);
        picker.Proceed();
        Assert.True(_options!.m_myAccountPanel!.gameObject.activeSelf);
        Assert.True(_options.m_hideItems!.activeSelf);
        Assert.DoesNotContain(ProfileTestEnvironment.LogLines().Skip(lines), l => l.Contains("ModifyAccountActionQueue", StringComparison.Ordinal));
    }
}
