using Kestrune.Engine;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Cards.Shop;

/// <summary>The shop's main-menu tab: hosts the shop panel and its manager figure, hidden in the online tutorial.</summary>
public sealed class ShopCanvas : MainMenuPanel
{
    public ShopPanel? m_shopPanel;
    public GameObject? m_manager, m_speechBubble;

    public override bool NeedsOnline() => true;

    public override void OnBecameActive(string subState)
    {
        bool tutorial = GlobalStateManager.GetMyTeamProcessor()?.IsInOnlineTutorial() ?? false;
        m_manager?.SetActive(!tutorial);
        m_speechBubble?.SetActive(!tutorial);
        base.OnBecameActive(subState);
        m_shopPanel?.Init();
    }

    public void MapNavigation() { }
}
