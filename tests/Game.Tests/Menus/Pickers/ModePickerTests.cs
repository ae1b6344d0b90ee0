/*
 * Drives the lobby's mode pickers by putting the selection pulse on a button and then pressing
 * play. The constructor builds the popup canvas and the lobby on a headless loop, and Current sets
 * the static UIBlinker.s_currentButton that the panels' PlayButtonClicked goes by. Results are
 * read from the lobby's state and from the popups that are active. The last test needs no lobby
 * and builds a difficulty selector by hand. Dispose undoes the statics the tests write.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Menus;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;

namespace Kestrune.Game.Tests.Menus.Pickers;

/// <summary>The lobby's mode pickers as the menu builds them: play confirms the button the selection pulse is on.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ModePickerTests : System.IDisposable
{
    readonly ProfileTestEnvironment _profile = new();
    readonly LobbyCanvas _lobby;
    readonly PopupCanvas _popups;
    /// <summary>
    /// Read before the constructor body swaps in its own delegate, so Dispose can put this one
    /// back.
    /// </summary>
    readonly System.Func<bool> _reachability = FlowController.session.process.networkReachability;

    public ModePickerTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        TermSheetFile.LoadShipped();
        UiEventSystem.Ensure();
        // The static and the field hold the same canvas, so a popup opened through the static can
        // be seen through _popups.
        _popups = PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        _lobby = LobbyBuilder.Build(UiBuilder.Canvas("ZV_ONLINE_PVP"));
        // Reporting no network makes the online entry end at its popup and keeps the tests off
        // real connections.
        FlowController.session.process.networkReachability = static () => false;
    }

    public void Dispose()
    {
        FlowController.session.process.networkReachability = _reachability;
        PopupCanvas.s_instance = null;
        UIBlinker.s_currentButton = null;
        GameLoop.Reset();
        _profile.Dispose();
    }

    /// <summary>
    /// Moves the pulse without a click or a focus event. The button must carry a UIBlinker on its
    /// own GameObject, or the current button becomes null.
    /// </summary>
    static void Current(Selectable? button) => UIBlinker.s_currentButton = button!.gameObject.GetComponent<UIBlinker>();

    [Fact]
    public void Play_on_the_mode_panel_does_nothing_on_the_local_network_and_starts_the_random_online_entry_on_online()
    {
        _lobby.GoToModeSelection();
        SelectPVPModePanel modes = _lobby.m_selectPVPModePanelZV!;

        // Both checks are needed: the state must stay at SELECT_MODE and no popup may have opened,
        // so the popup seen in the next step comes from the online button.
        Current(modes.m_wifi);
        modes.PlayButtonClicked();
        Assert.Equal(LobbyCanvasState.SELECT_MODE, _lobby.state);
        Assert.False(_popups.InfoPanel!.gameObject.activeInHierarchy);

        // Without network the random entry answers with its popup.
        Current(modes.m_online);
        modes.PlayButtonClicked();
        Assert.True(_popups.InfoPanel.gameObject.activeInHierarchy);

        // The info popup from the step before has not been closed here; play still moves the lobby
        // on.
        Current(modes.m_singlePlayer);
        modes.PlayButtonClicked();
        Assert.Equal(LobbyCanvasState.SELECT_FRIENDLY_MODE, _lobby.state);
    }

    [Fact]
    public void The_opposition_picker_for_two_players_shows_their_texts_leads_to_their_pickers_and_back_to_the_two_player_mode()
    {
        SelectFriendlyOppositionTypePanel opposition = _lobby.m_selectFriendly_OppositionTypePanel!;
        _lobby.SelectTeams_MyTeam(LobbyCanvas.GameType.LOCAL_MULTIPLAYER);

        Assert.Equal(LobbyCanvasState.SELECT_OPPOSITION_TYPE, _lobby.state);
        Assert.Equal(Localization.Get("title_twoplayerfriendly"), opposition.m_title!.text);
        Assert.Equal(Localization.Get("subtitle_select_Player2_team"), opposition.m_subTitle!.text);

        Current(opposition.m_national);
        opposition.PlayButtonClicked();
        Assert.Equal(LobbyCanvasState.SELECT_TEAMS_MY_TEAM, _lobby.state);

        // Play has left the opposition picker, so it is opened again to test its back button from
        // the same starting point.
        _lobby.SelectTeams_MyTeam(LobbyCanvas.GameType.LOCAL_MULTIPLAYER);
        opposition.BackButtonClicked();
        // Fewer than two pads: the two-player step shows its controllers popup instead of the picker.
        Assert.Equal(LobbyCanvasState.INIT, _lobby.state);
        Assert.True(_popups.ControllersPanel!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Play_on_the_online_picker_with_no_team_kind_current_does_nothing()
    {
        _lobby.GoToSelectFriendlyOnlineMPMode();
        SelectFriendlyOnlineMPModePanel online = _lobby.m_selectFriendly_OnlineMP_ModePanel!;
        // The current button belongs to another panel. It is not null, yet matches no choice of
        // the online picker, so play has to leave the state alone.
        Current(_lobby.m_selectPVPModePanelZV!.m_twoPlayers);
        online.PlayButtonClicked();
        Assert.Equal(LobbyCanvasState.SELECT_FRIENDLY_ONLINE_MP_MODE, _lobby.state);
    }

    [Fact]
    public void A_selector_of_three_circles_stops_at_three_on_the_right_and_wraps_to_easy_on_a_click()
    {
        RectTransform root = UiBuilder.Canvas("Difficulty");
        GameObject Circle(string name) => UiBuilder.Rect(name, root, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One).gameObject;
        var selector = root.gameObject.AddComponent<DifficultySelector>();
        selector.m_title = UiBuilder.Label(root, "", 20);
        // Three circles allow the values 0 to 3: the value is the number of filled circles, and 0
        // fills none.
        selector.m_circle = new GameObject?[] { Circle("C0"), Circle("C1"), Circle("C2") };
        selector.m_emptyCircle = new GameObject?[] { Circle("E0"), Circle("E1"), Circle("E2") };
        // Starts at the top, where the two inputs differ: OnRight keeps 3, while OnClick goes from
        // 3 round to 0.
        selector.m_difficulty = 3;

        selector.OnRight();
        Assert.Equal(3, selector.m_difficulty);
        Assert.Equal(Localization.Get("term_very_hard_ai"), selector.m_title.text);
        selector.OnClick();
        Assert.Equal(0, selector.m_difficulty);
        Assert.Equal(Localization.Get("term_easy_ai"), selector.m_title.text);
        Assert.All(selector.m_circle, c => Assert.False(c!.activeSelf));
        Assert.All(selector.m_emptyCircle, c => Assert.True(c!.activeSelf));
    }
}
