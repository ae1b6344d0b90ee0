using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// The ranked match's tactics screen base: the derived ranked screen fills in the teams; proceed
/// plays the match and back returns to the team choice. Unlike the base it keeps the teams'
/// formations as they are when opening.
/// </summary>
public class ZVTacticsPanel : TacticsPanelBase
{
    public override void DefaultInit()
    {
        if (m_myTeam == null || m_oppoTeam == null)
            return;
        if (m_oppoButton != null)
            m_oppoButtonText = m_oppoButton.transform.Find("Text")?.gameObject.GetComponent<UiText>();
        m_showingOppo = false;
        MenuEntryPoint.s_instance?.ShowPanel(SharedCanvasPanel.TACTICS);
        UpdateField(false);
        m_tacticsImpl?.ShowField(true);
        TeamConstruction.NukeSnapshot(m_myTeam, "nuke existing snapshot");
        m_showDeck = true;
        UpdateDeckAndTactics(true);
        SetFormation(m_myTeam.userDefaultFormation, true);
        MapNavigation();
        ActivateItem(0);
        AddDelegate();
        ShowNavi();
    }

    public override void NextState()
    {
        m_myTeam?.SetHuman();
        m_oppoTeam?.SetComputer();
        GetCompetitionProcessor()?.SetState(MenuFlowState.PLAY_GAME);
    }

    public override void PreviousState() => GetCompetitionProcessor()?.SetState(MenuFlowState.SELECT_TEAM);
}
