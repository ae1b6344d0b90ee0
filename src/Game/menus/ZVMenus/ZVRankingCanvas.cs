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
    public ZVCardFusionPanel? m_fusion;
    public ZVCardSwapPanel? m_swap;
    public ZVSellMultiCardsPanel? m_multiSell;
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
        foreach (SubPanel? screen in Screens)
            if (screen.IsAlive())
                screen.gameObject.SetActive(false);
    }

    SubPanel?[] Screens => [m_myTeam, m_introduceCard, m_fusion, m_swap, m_multiSell, m_getCardPack, m_unlockTeam];

    public void UpdateState(FlowStackEntry entry)
    {
        SubPanel? shown = entry.state switch
        {
            MenuFlowState.SHOW_MY_TEAM or MenuFlowState.ONLINE_TUTORIAL_SHOW_MY_TEAM => m_myTeam,
            MenuFlowState.ONLINE_TUTORIAL_INTRODUCE_CARD => m_introduceCard,
            MenuFlowState.SHOW_UPGRADE_PLAYER or MenuFlowState.ONLINE_TUTORIAL_UPGRADE_PLAYER => m_fusion,
            MenuFlowState.SHOW_CARD_SWAP => m_swap,
            MenuFlowState.SHOW_SELL_MULTI_CARDS => m_multiSell,
            MenuFlowState.ONLINE_TUTORIAL_GET_CARDPACK => m_getCardPack,
            MenuFlowState.TUTORIAL_UNLOCK_TEAM => m_unlockTeam,
            _ => null,
        };
        // The one shown goes last, so the screens hidden first leave its state alone.
        foreach (SubPanel? screen in Screens)
            if (screen != shown)
                Show(screen, false);
        Show(shown, true);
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
