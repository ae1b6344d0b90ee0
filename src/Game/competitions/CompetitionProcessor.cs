using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Competitions;

/// <summary>The offline competition's menu flow: the team the player picked, the running competition and its definition.</summary>
public class CompetitionProcessor : MenuFlowProcessor
{
    public TeamInfo? m_selectedTeam;
    public Competition? m_competition;
    public CompetitionInfo? m_competitionInfo;

    /// <summary>Moves the competition flow to a state: recorded, shown by the competition screen, and the player's keys saved.</summary>
    public virtual void SetState(MenuFlowState state)
    {
        m_previousState = m_state;
        m_state = state;
        m_listener?.UpdateState(new FlowStackEntry { name = state.ToString(), state = state });
        StoragePrefs.Save();
    }
}
