using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>
/// The ranked tab: it follows the ranked flow and shows the screen of its entry. The squad screen is
/// the one it holds so far; on any other entry it shows none.
/// </summary>
public sealed class ZVRankingCanvas : MainMenuPanel, IMenuFlowListener
{
    public ZVMyTeamPanel? m_myTeam;

    static MenuFlowProcessor Processor => GlobalStateManager.GetMyTeamProcessor();

    public override void OnBecameActive(string subState)
    {
        base.OnBecameActive(subState);
        var processor = Processor;
        processor.SetMenuFlowListener(this);
        if (!string.IsNullOrEmpty(subState))
            processor.SetEntry(subState, true);
        if (processor.currentEntry is { } entry)
            UpdateState(entry);
    }

    public override void OnBecameDeactive()
    {
        base.OnBecameDeactive();
        if (m_myTeam.IsAlive())
            m_myTeam.gameObject.SetActive(false);
    }

    public void UpdateState(FlowStackEntry entry)
    {
        if (!m_myTeam.IsAlive())
            return;
        bool squad = entry.state is MenuFlowState.SHOW_MY_TEAM or MenuFlowState.ONLINE_TUTORIAL_SHOW_MY_TEAM;
        m_myTeam.gameObject.SetActive(squad);
        if (!squad)
            return;
        m_myTeam.SetMenuFlowProcessor(Processor);
        m_myTeam.Init();
    }
}
