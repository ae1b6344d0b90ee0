using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Competitions;

/// <summary>The offline competition's menu flow: the team the player picked, the running competition and its definition.</summary>
public class CompetitionProcessor : MenuFlowProcessor
{
    public TeamInfo? m_selectedTeam;
    public Competition? m_competition;
    public CompetitionInfo? m_competitionInfo;
}
