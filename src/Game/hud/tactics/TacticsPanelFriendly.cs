using Kestrune.Game.App.Menu;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// The tactics screen before a match of an offline competition: it creates the match of the next
/// fixture with a human team and edits the human side; proceed plays it, back returns to the
/// competition's overview.
/// </summary>
public sealed class TacticsPanelFriendly : TacticsPanelBase
{
    public override void SetupTeams()
    {
        if (CreateCompetitionMatch() is not { home: { } home, away: { } away })
            return;
        TeamConstruction.InitPlayers(home, false, "tactic panel set up home");
        TeamConstruction.InitPlayers(away, false, "tactic panel set up away");
        m_myTeam = home.isHuman ? home : away;
        m_oppoTeam = m_myTeam == home ? away : home;
        m_myTeam.SetHuman();
        m_oppoTeam.SetComputer();
    }

    public override void NextState() => GetCompetitionProcessor()?.SetState(MenuFlowState.PLAY_GAME);

    public override void PreviousState() => GetCompetitionProcessor()?.SetState(MenuFlowState.SHOW_INFO);
}
