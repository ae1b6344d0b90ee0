using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>
/// What the lobby's friendly pickers share: each mode sets the kind of team and the picker type,
/// may narrow the pages to those a player may manage, and turns the confirmed teams into a friendly
/// fixture match before handing the lobby on to its tactics step.
/// </summary>
public abstract class FriendlyLobbyPicker : SelectTeamPanel
{
    public const float SettleSeconds = 0.1f, ProceedDelaySeconds = 1f;

    public GameObject? m_initText;
    public LobbyCanvas? m_lobbyCanvas;

    /// <summary>The kind of team the picker offers.</summary>
    protected abstract LeagueType ModeLeagueType { get; }

    /// <summary>How many teams the picker takes and what it calls them.</summary>
    protected abstract SelectTeamPanelType ModePanelType { get; }

    /// <summary>True when only pages whose teams a player may manage are offered.</summary>
    protected virtual bool UserTeamPagesOnly => false;

    /// <summary>True when a second player at this machine takes the away side.</summary>
    protected virtual bool TwoPlayer => false;

    public override IReadOnlyList<string> PageIndices
    {
        get
        {
            string[] pages = TeamData.instance?.GetChinaPages(ModeLeagueType) ?? Array.Empty<string>();
            return UserTeamPagesOnly ? UserTeamPages(pages) : pages;
        }
    }

    /// <summary>The pages, in their order, whose row allows a user team.</summary>
    public static IReadOnlyList<string> UserTeamPages(IReadOnlyList<string> pages) =>
        pages.Where(p => TeamData.instance?.GetTeamPageInfo(p)?.CanBeUserTeam == true).ToArray();

    /// <summary>True for the club modes, which open on their default page.</summary>
    protected virtual bool OpensOnDefaultPage => false;

    // The picker opens in two steps, so the objects of the screen it replaces have settled first.
    public override void Init()
    {
        m_lobbyCanvas = transform.parent?.gameObject.GetComponentInParent<LobbyCanvas>();
        if (m_lobbyCanvas == null)
            Log.Error("LobbyPanel is apparently not parented to LobbyCanvas, at least it was not found or something");
        m_initText?.SetActive(true);
        InfoController.instance?.SetCurrentOverlay("SelectTeamScreens", OnShowInfo, OnHideInfo, m_proceedButton, null);
        StartRoutine(Open());
    }

    IEnumerator Open()
    {
        DisableInteraction(1f);
        if (m_proceedButton != null) m_proceedButton.interactable = false;
        yield return new WaitForSeconds(SettleSeconds);
        if (TwoPlayer && ModePanelType == SelectTeamPanelType.TWO_PLAYERS)
            MetaAnalytics.EnterLocalPVPLobby();
        CurrentLeagueType = ModeLeagueType;
        PanelType = ModePanelType;
        base.Init();
        m_initText?.SetActive(false);
        EnableInteraction();
        if (m_proceedButton != null) m_proceedButton.interactable = false;
        EnableProceedButton(ProceedDelaySeconds, false);
        if (OpensOnDefaultPage) SelectDefaultTeamPage();
    }

    /// <summary>True, with a log line, while a scene change is under way: the choice waits.</summary>
    protected bool ChangingScene()
    {
        if (!FlowController.isChangingState) return false;
        Log.System(GetType().Name + ": a scene change is under way; the choice waits");
        return true;
    }

    /// <summary>
    /// Makes the friendly fixture of two new entries and its match, then opens the tactics step,
    /// whose back leads to <paramref name="backState"/>. The squad, when given, fills the home side.
    /// </summary>
    protected void BuildFixture(TeamInfo homeInfo, string homeName, TeamInfo awayInfo, string awayName, bool awayHuman,
        LobbyCanvasState backState, OnlineTeam? squad = null)
    {
        var home = new SoccerTeam { teamInfo = homeInfo, playerName = homeName };
        var away = new SoccerTeam { teamInfo = awayInfo, playerName = awayName };
        home.SetHuman();
        if (awayHuman) away.SetHuman();
        else away.SetComputer();
        squad?.BuildTeam(home);
        var fixture = new Fixture(new CompetitionEntry { team = home }, new CompetitionEntry { team = away }, null, false);
        fixture.Start();
        MatchManager.CreateFixtureMatch(fixture, MatchType.FRIENDLY, Localization.Get("term_match_friendlymatch"), "", "", "");
        m_lobbyCanvas?.ShowTactics(backState, awayHuman);
    }

    /// <summary>
    /// The player's own squad is refreshed from the backend first when signed in, then
    /// <paramref name="fill"/> builds the match whatever the refresh's result: a failed refresh plays the squad as stored.
    /// </summary>
    protected static void RefreshSquadThen(Action<AsyncResult> fill)
    {
        OnlineTeam? squad = Storage.PlayersOnlineTeam;
        if (squad != null && Server.IsAuthenticated) squad.GetOnlineTeam(fill);
        else fill(AsyncResult.GENERIC_SUCCESS);
    }

    /// <summary>The player's own squad, built into the home side, against <paramref name="away"/>.</summary>
    protected void FillMyTeamFixture(TeamInfo? away, string awayName, bool awayHuman, LobbyCanvasState backState)
    {
        if (away == null || !SquadMatchCheck.Passes(StateDescriptor.MAIN_MENU))
            return;
        OnlineTeam? squad = Storage.PlayersOnlineTeam;
        TeamInfo? home = TeamData.instance?.GetTeamByID(squad?.UserTeam ?? 0);
        if (home == null)
        {
            Log.Error(GetType().Name + ": no team for the player's squad");
            return;
        }
        BuildFixture(home, ShownName.Of(Storage.displayName), away, awayName, awayHuman, backState, squad);
    }
}
