using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards;

// The screen's layout: the card grid under the tab's title, the button row along the bottom.
public sealed partial class ZVMyTeamPanel
{
    public static readonly Vector2 GridAt = new(20, 170), GridSize = new(1240, 452);

    /// <summary>The screen under a tab canvas, hidden; its buttons carry the public actions.</summary>
    public static ZVMyTeamPanel Build(Transform canvas)
    {
        var root = UiBuilder.Rect("MyTeamPanel", canvas, Vector2.Zero, new Vector2(1280, 720));
        root.gameObject.AddComponent<CanvasGroup>();
        // The screen catches presses that miss every card: they close the small option popup.
        CardBackgroundClickDetector.Create(root, root.gameObject);
        var grid = CardCollectionPanel.Create("Cards", root, GridAt, GridSize);
        var back = Button(root, "Back", 40, "button_back");
        var buy = Button(root, "Buy", 260, "button_buy_cards");
        var sell = Button(root, "SellSeveral", 480, "button_sell_several");
        var sort = Button(root, "Sort", 700, "button_sort");
        // The swap acts on the card last pressed; it fits the gap before the way on.
        var swap = UiBuilder.TermControl<CancelableButton>("Swap", root, new Vector2(905, CardScreenControls.RowY), new Vector2(130, CardScreenControls.ButtonSize.Y), "popup_swap", 24);
        var proceed = Button(root, "Proceed", 1040, "button_continue");
        // Components are added with the references set before they wake, as a layout would have them.
        root.gameObject.SetActive(false);
        var panel = root.gameObject.AddComponent<ZVMyTeamPanel>();
        panel.m_cards = grid;
        (panel.m_backButton, panel.m_buyButton, panel.m_sellButton, panel.m_sortButton, panel.m_proceedButton) = (back, buy, sell, sort, proceed);
        panel.m_swapButton = swap;
        // The strip about the card in view sits beside the tab's title, above the grid; between them
        // the squad's club badge with its strength, the manager's level and the squad against its slots.
        panel.m_info = MyTeamInfo.Create(root, new Vector2(820, 100));
        var badge = SelectTeamPanelLayout.BadgeWidget("SquadBadge", root, new Vector2(226, 100), 66, withStrength: true);
        badge.gameObject.AddComponent<TeamUpdater>().m_badge = badge;
        panel.m_squadBadge = badge;
        ManagerProgress.Create(root, new Vector2(304, 100));
        // The small option popup stays hidden on this screen: a press beside the cards hides it.
        panel.m_popup = MyTeamPopup.Create(root, new Vector2(1020, 240));
        swap.onClick.AddListener(panel.SwapClicked);
        back.onClick.AddListener(panel.Back);
        buy.onClick.AddListener(panel.BuyClicked);
        sell.onClick.AddListener(panel.MultiSellClicked);
        sort.onClick.AddListener(panel.SortPressed);
        proceed.onClick.AddListener(panel.Proceed);
        return panel;
    }

    static CancelableButton Button(Transform root, string name, float x, string term) => CardScreenControls.Button(root, name, x, term);
}
