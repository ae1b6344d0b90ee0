using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Menus.ZVMenus;

/// <summary>
/// The ranked tab: it follows the ranked flow and shows the screen of its entry. The squad screen and
/// the online tutorial's card introduction are the ones it holds so far; on any other entry it shows none.
/// </summary>
public sealed class ZVRankingCanvas : MainMenuPanel, IMenuFlowListener
{
    public ZVMyTeamPanel? m_myTeam;
    public IntroduceCardPanel? m_introduceCard;
    public Cards.Rewards.GetCardPackPanel? m_getCardPack;
    public Cards.Rewards.UnlockTeamPanel? m_unlockTeam;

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

    // Only the tab on show follows the flow: a hidden tab opens no screen.
    public override void OnBecameDeactive()
    {
        base.OnBecameDeactive();
        Processor.SetMenuFlowListener(null);
        foreach (SubPanel? screen in new SubPanel?[] { m_myTeam, m_introduceCard, m_getCardPack, m_unlockTeam })
            if (screen.IsAlive())
                screen.gameObject.SetActive(false);
    }

    public void UpdateState(FlowStackEntry entry)
    {
        bool squad = entry.state is MenuFlowState.SHOW_MY_TEAM or MenuFlowState.ONLINE_TUTORIAL_SHOW_MY_TEAM;
        Show(m_myTeam, squad);
        Show(m_introduceCard, entry.state == MenuFlowState.ONLINE_TUTORIAL_INTRODUCE_CARD);
        Show(m_getCardPack, entry.state == MenuFlowState.ONLINE_TUTORIAL_GET_CARDPACK);
        Show(m_unlockTeam, entry.state == MenuFlowState.TUTORIAL_UNLOCK_TEAM);
    }

    void Show(SubPanel? screen, bool on)
    {
        if (!screen.IsAlive())
            return;
        screen.gameObject.SetActive(on);
        if (!on)
            return;
        screen.SetMenuFlowProcessor(Processor);
        screen.Init();
    }
}
