/*
 * Runs the tactics screen of a lobby friendly in one or two passes over the current match, with
 * m_secondTeam telling which pass is on. SetUp stores where back leads and whether two play,
 * SetupTeams picks the team to edit from the flag, and NextState either starts the second pass or
 * moves on to the pre-match state. PreviousState clears the flag and hands the stored state to the
 * lobby canvas.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Localisation;
using Kestrune.Game.Common;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>
/// The tactics screen of the local lobby's friendly: one pass for one player; with two, the first
/// player's team, then after proceed the second player's, then the pre-match screen. Back returns to
/// the lobby state the screen was opened from and resets the passes.
/// </summary>
public sealed class TacticsPanelFriendlyNew : TacticsPanelBase
{
    public UiText? m_playerText;
    public LobbyCanvas? m_lobbyCanvas;
    public LobbyCanvasState m_previousState;
    public bool m_twoPlayer;
    public bool m_secondTeam;

    public void SetUp(LobbyCanvasState backState, bool twoPlayer)
    {
        m_previousState = backState;
        m_twoPlayer = twoPlayer;
        if (m_playerText != null)
        {
            if (twoPlayer)
                m_playerText.SetLocalizedText(Localization.Get("label_playerone"));
            else
                m_playerText.text = "";
        }
        MapNavigation();
    }

    public override void Init()
    {
        base.Init();
        m_secondTeam = false;
        m_lobbyCanvas = transform.parent?.gameObject.GetComponent<LobbyCanvas>();
        // The lookup covers the direct parent alone. Without a canvas, PreviousState can only
        // reset the pass.
        if (m_lobbyCanvas == null)
            EngineLog.Error("TacticsPanelFriendlyNew cannot find the lobby canvas on its parent");
    }

    public override void SetupTeams()
    {
        if (MatchManager.currentMatch is not { home: { } home, away: { } away })
            return;
        TeamConstruction.InitPlayers(home, false, "tactic panel set up home");
        TeamConstruction.InitPlayers(away, false, "tactic panel set up away");
        // The second pass takes the away team. Before that the human side is taken: with a
        // computer at home and a human away, m_myTeam is away and m_oppoTeam is home.
        m_myTeam = m_secondTeam ? away : home.isHuman ? home : away;
        m_oppoTeam = m_myTeam == home ? away : home;
        if (m_playerText != null)
            m_playerText.text = "";
        AssignManagers(m_myTeam, m_oppoTeam);
        m_myTeam.SetHuman();
        if (m_twoPlayer)
            m_oppoTeam.SetHuman();
        else
            m_oppoTeam.SetComputer();
    }

    public override void NextState()
    {
        if (!m_twoPlayer || m_secondTeam)
        {
            FlowController.SetState(FlowState.PREMATCH, false, "go to prematch");
            return;
        }
        m_secondTeam = true;
        // Calls base.Init because this class's own Init would set m_secondTeam back to false, and
        // proceed would then start the second pass again instead of going to pre-match. The label
        // is written afterwards because SetupTeams blanks it.
        base.Init();
        if (m_playerText != null)
            m_playerText.SetLocalizedText(Localization.Get("label_playertwo"));
    }

    public override void PreviousState()
    {
        m_secondTeam = false;
        m_lobbyCanvas?.SetState(m_previousState);
    }

    public override void MapNavigation()
    {
        m_tacticsImpl?.SetUpDownNavigation(null, m_proceedButton);
        base.MapNavigation();
        var bottom = m_tacticsImpl?.GetBottomCard();
        Chain(bottom, m_backButton, m_oppoButton, m_tacticsLeft, m_tacticsRight, m_sortButton, m_proceedButton);
    }
}
