using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>
/// The screen that sells several cards at once: every card neither in the starting eleven nor on the
/// bench, by position; the player toggles cards, sees the total, and sells them with one backend call
/// whose rewards the reward popup shows. It then returns to the screen it was opened from. Cards worth
/// no tokens are sold only after a question. While the sale is on its way the sell button and the
/// cards are off, so nothing is sold twice.
/// </summary>
public sealed class ZVSellMultiCardsPanel : ZVCardHandlingPanel
{
    /// <summary>Where to go back to; <see cref="App.Menu.MainMenuHandler.GoToMultiSell"/> sets it.</summary>
    public static StateDescriptor s_previousState = StateDescriptor.MY_TEAM;

    public const float CARD_WIDTH = 0.225f;

    static readonly Color KeeperColour = new(128, 128, 128), DefenderColour = new(0, 255, 0), MidfielderColour = new(255, 235, 4), AttackerColour = new(255, 0, 0);

    public CancelableButton? m_sellButton;
    public UiText? m_sellPrice;
    public int m_totalPriceForAnalytics;
    /// <summary>The reward popup; the popup canvas's when not set.</summary>
    public RewardPanel? m_rewardPanel;
    bool m_pending;
    // How many cards the sale under way sells, for its popup's title.
    int m_selling;

    public bool Pending => m_pending;

    public override bool NeedsOnline() => true;

    public override void Init()
    {
        base.Init();
        m_pending = false;
        AddCards();
        UpdateSubmittedCards();
        EnableInteraction();
        m_lastSelectedCard = m_cards?.GetFirstCard();
        ActivateCardOrSomething();
        MetaAnalytics.MultiSellSelected();
        InfoController.instance?.SetCurrentOverlay(InfoController.SELL_CARD, OnShowInfo, OnHideInfo, m_cards?.GetFirstCard(), null);
        Log.System("ZVSellMultiCardsPanel: " + (m_cards?.Cards.Count ?? 0).ToString(CultureInfo.InvariantCulture) + " cards to sell");
    }

    public override void AddCards()
    {
        if (m_cards == null)
            return;
        m_cards.Init(CollectionMode.CARD_FUSION);
        OnlineTeam squad = Storage.PlayersOnlineTeam ?? new OnlineTeam();
        List<OnlinePlayer> inUse = squad.LockedOnlinePlayers;
        AddGroup("term_goalkeepers", KeeperColour, squad.Goalkeepers, inUse);
        AddGroup("term_defenders", DefenderColour, squad.Defenders, inUse);
        AddGroup("term_midfielders", MidfielderColour, squad.Midfielders, inUse);
        AddGroup("term_attackers", AttackerColour, squad.Attackers, inUse);
        m_cards.FinalizePanel(m_backButton, m_sellButton);
        MapNavigation();
    }

    void AddGroup(string term, Color colour, IEnumerable<PlayerInfo> position, List<OnlinePlayer> inUse)
    {
        List<PlayerInfo> cards = CardSortHelper.FilterSellableCards(CardSortHelper.ByRating(position), inUse);
        if (cards.Count == 0)
            return;
        m_cards!.AddDivider(Localization.Get(term), colour);
        m_cards.AddCards(cards, CARD_WIDTH, inUse, this, null, false);
    }

    public void UpdateSubmittedCards()
    {
        int price = 0;
        bool any = false;
        if (m_cards != null)
            foreach (PlayerInfo card in m_cards.GetSelectedCards())
            {
                any = true;
                price += card.CalcCardSellTokens();
            }
        m_totalPriceForAnalytics = price;
        CardScreenControls.Show(m_sellButton, any);
        if (m_sellPrice.IsAlive())
            m_sellPrice.gameObject.SetActive(any);
        if (any && m_sellPrice != null)
            m_sellPrice.SetLocalizedText(Currency.GetSymbol(CurrencyType.TOKENS) + Currency.GetColor(CurrencyType.TOKENS) + price.ToString(CultureInfo.InvariantCulture));
        MapNavigation();
    }

    public override void OnSubmit(PlayerCardBase card)
    {
        if (m_pending)
            return;
        CardScreenControls.DropPointerFocus(card);
        card.SetSelectionState(!card.Selected, false);
        UpdateSubmittedCards();
    }

    public override void OnCancel(PlayerCardBase card)
    {
        if (CardScreenControls.Usable(m_backButton))
            Utilities.SafeSelect(m_backButton);
    }

    public override void MapNavigation()
    {
        base.MapNavigation();
        CardScreenControls.Link(m_sellButton, GetTargetSelectable(), m_backButton, null, keepRight: true);
        // The back button's way right to the sell button, for the pad.
        if (m_backButton.IsAlive())
        {
            Navigation n = m_backButton.navigation;
            n.mode = NavigationMode.Explicit;
            n.selectOnRight = m_sellButton.IsAlive() && m_sellButton.gameObject.activeSelf ? m_sellButton : null;
            m_backButton.navigation = n;
        }
    }

    public void Sell()
    {
        if (m_pending || m_cards == null || Storage.PlayersOnlineTeam == null)
            return;
        var ids = new List<int>();
        int worthless = 0;
        foreach (PlayerInfo card in m_cards.GetSelectedCards())
        {
            ids.Add(card.m_playerID);
            if (card.CalcCardSellTokens() == 0)
                worthless++;
        }
        if (ids.Count == 0)
            return;
        // Cards that bring nothing go only when the player says so.
        if (worthless > 0)
        {
            if (PopupCanvas.s_instance?.AreYouSurePanel is not { } question)
                return;
            string text = Localization.Get(WorthlessQuestionTerm, applyParameters: false).Replace("{[COUNT]}", worthless.ToString(CultureInfo.InvariantCulture), System.StringComparison.Ordinal);
            Log.System("ZVSellMultiCardsPanel: " + text);
            question.Ask(text, Localization.Get("button_yes"), Localization.Get("button_no"), () => SellNow(ids), ActivateCardOrSomething, true, "", "", "");
            // Enter at once keeps the cards: the safe answer takes the focus.
            Utilities.SafeSelect(question.NoButton);
            return;
        }
        SellNow(ids);
    }

    public const string WorthlessQuestionTerm = "term_sell_worthless_question";

    void SellNow(List<int> ids)
    {
        if (m_pending || !this.IsAlive() || Storage.PlayersOnlineTeam is not { } squad)
            return;
        MetaAnalytics.MultiSellComplete(ids.Count, m_totalPriceForAnalytics);
        SetPending(true);
        m_selling = ids.Count;
        squad.SellPlayers(ids, (result, rewards) =>
        {
            SetPending(false);
            if (this.IsAlive())
                SellCompleted(result, rewards ?? new List<ReceivedReward>());
        });
    }

    // The sell button and every card stay off until the backend answers: a second tap sends nothing.
    void SetPending(bool pending)
    {
        m_pending = pending;
        if (m_sellButton != null)
            m_sellButton.interactable = !pending;
        if (m_cards != null)
            foreach (PlayerCardBase card in m_cards.Cards)
                if (card.IsAlive())
                    card.interactable = !pending;
    }

    public void SellCompleted(AsyncResult result, List<ReceivedReward> receivedRewards)
    {
        Log.Backend("Sell cards " + (result.IsSuccess() ? "OK" : "failed"));
        if (!result.IsSuccess())
        {
            ShowConnectionError(() =>
            {
                ShowCanvas();
                BackWithoutAnalytics();
            });
            return;
        }
        ShowRewards(m_rewardPanel, SoldTitle(m_selling), receivedRewards, GoBack);
    }

    public void GoBack(object? result)
    {
        if (!this.IsAlive())
            return;
        ShowCanvas();
        BackWithoutAnalytics();
    }

    public void BackWithoutAnalytics() => GoBackHandler(s_previousState);

    public void Back()
    {
        if (m_pending)
            return;
        MetaAnalytics.MultiSellCancel();
        BackWithoutAnalytics();
    }

    protected override void OnDisable()
    {
        if (m_applicationQuitting)
            return;
        base.OnDisable();
        InfoController.instance?.SetCurrentOverlay(InfoController.NONE, null, null, null, null);
    }

    /// <summary>The screen under a tab canvas, hidden: the grid, and along the bottom the back button, the total and the sell button.</summary>
    public static ZVSellMultiCardsPanel Build(Transform canvas)
    {
        var root = UiBuilder.Rect("SellMultiPanel", canvas, Vector2.Zero, new Vector2(1280, 720));
        root.gameObject.AddComponent<CanvasGroup>();
        var grid = CardCollectionPanel.Create("Cards", root, ZVMyTeamPanel.GridAt, ZVMyTeamPanel.GridSize);
        var back = CardScreenControls.Button(root, "Back", 40, "button_back");
        var price = UiBuilder.Label(UiBuilder.Rect("Price", root, new Vector2(780, CardScreenControls.RowY + 8), new Vector2(240, 44)), "", 32, TextAlignment.Right, "PriceText");
        var sell = CardScreenControls.Button(root, "Sell", 1040, "popup_sell");
        root.gameObject.SetActive(false);
        var panel = root.gameObject.AddComponent<ZVSellMultiCardsPanel>();
        (panel.m_cards, panel.m_backButton, panel.m_sellButton, panel.m_sellPrice) = (grid, back, sell, price);
        back.onClick.AddListener(panel.Back);
        sell.onClick.AddListener(panel.Sell);
        return panel;
    }
}
