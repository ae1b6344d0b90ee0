using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Shop;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Cards;

/// <summary>
/// The shop: the goods as toggles in four tabs (card packs, coins, tokens, the player's offers), a
/// confirmation, then buying with coins or tokens and opening what was bought at once in the reward
/// popup. In the online tutorial it shows only card packs and walks the player through the tutorial pack.
/// </summary>
public class ShopPanel : AutoLayoutPanel, IClickListener
{
    public const string TutorialPack = "CARD_PACK_1_TUTORIAL";
    public const string TutorialVisible = "TUTORIAL";
    public static readonly string[] WeekDays = { "monday", "tuesday", "wednesday", "thursday", "friday", "saturday", "sunday" };

    /// <summary>The tab to open, and afterwards the tab last built.</summary>
    public static ShopTarget s_desiredTargetItem = ShopTarget.DRAWCARDS;
    /// <summary>Where Back leads.</summary>
    public static StateDescriptor s_previousState = StateDescriptor.UNDEFINED;

    /// <summary>The item templates for goods of type COINS, TOKENS, CARD_PACK and REWARD.</summary>
    public Func<Transform, ShopItemToggle>? m_currencyPack, m_tokenPack, m_cardPack, m_giftPack;
    public Toggle? m_cardShortcut, m_coinShortcut, m_tokenShortcut, m_offerShortcut;
    public ManagerOverlays? m_managers;
    public Selectable? m_skipButton;
    public ItemSelectorToggle? m_selectedShopItem;
    public bool m_isInTutorial;
    public string m_currentWeekDay = "monday";
    public Dictionary<string, VirtualGood>? m_offers;
    public string m_analyticsH4x0r = "";

    ItemSelectorToggle[] _built = Array.Empty<ItemSelectorToggle>();
    /// <summary>How many times a tab's list was built; the tests read it.</summary>
    public int BuildCount { get; private set; }
    /// <summary>Held goods still being opened at this showing.</summary>
    public int PendingConsumes { get; private set; }

    static MenuFlowProcessor? TutorialProcessor => GlobalStateManager.GetMyTeamProcessor();

    public override void Init()
    {
        // The backend sells a day's goods by its own date: the list shows what it will sell.
        m_currentWeekDay = WeekDay(BackendClock.UtcNow);
        // Only the tutorial's own shop step walks through the pack; a later visit is a normal one.
        m_isInTutorial = TutorialProcessor?.GetState() == MenuFlowState.ONLINE_TUTORIAL_GO_TO_SHOP;
        EnableInteraction();
        ShowCanvas();
        ConsumeHeldGoods();
        if (m_isInTutorial)
            HandleTutorial();
        else
            HandleNormal();
    }

    public static string WeekDay(DateTime day) => WeekDays[((int)day.DayOfWeek + 6) % 7];

    public void HandleNormal()
    {
        ShowTabs(true);
        DisableInteraction(0.5f);
        Server.GetServerGoods(true, GoodsFetched);
    }

    void ShowTabs(bool on)
    {
        foreach (Toggle? tab in new[] { m_cardShortcut, m_coinShortcut, m_tokenShortcut, m_offerShortcut })
            tab?.gameObject.SetActive(on);
    }

    public void GoodsFetched(AsyncResult result, Dictionary<string, VirtualGood>? goods)
    {
        EnableInteraction();
        m_offers = result.IsSuccess() && goods != null ? new Dictionary<string, VirtualGood>(goods, StringComparer.Ordinal) : null;
        if (m_offerShortcut != null)
            m_offerShortcut.interactable = m_offers is { Count: > 0 };
        MetaAnalytics.EnterShop(s_previousState.ToString());
        m_managers?.HideAll();
        m_backButton?.gameObject.SetActive(true);
        m_skipButton?.gameObject.SetActive(false);
        foreach (Toggle? tab in new[] { m_cardShortcut, m_coinShortcut, m_tokenShortcut })
            if (tab != null)
                tab.isOn = false;
        Toggle? target = s_desiredTargetItem switch
        {
            ShopTarget.COINS => m_coinShortcut,
            ShopTarget.TOKENS => m_tokenShortcut,
            ShopTarget.OFFERS when m_offers is { Count: > 0 } => m_offerShortcut,
            _ => m_cardShortcut,
        };
        // Switching a tab on runs its handler, which builds the list; one already on is built here.
        if (target is { isOn: true })
            Instanti(s_desiredTargetItem);
        else if (target != null)
            target.isOn = true;
        else
            Instanti(s_desiredTargetItem);
        if (m_backButton != null && m_proceedButton != null)
            Map(m_backButton, m_backButton.navigation.selectOnLeft, m_proceedButton, m_backButton.navigation.selectOnUp, m_backButton.navigation.selectOnDown);
        MapNavigation();
    }

    public void CardPacksClicked(bool isOn) => TabClicked(isOn, m_cardShortcut, ShopTarget.DRAWCARDS);

    public void CoinsClicked(bool isOn) => TabClicked(isOn, m_coinShortcut, ShopTarget.COINS);

    public void TokensClicked(bool isOn) => TabClicked(isOn, m_tokenShortcut, ShopTarget.TOKENS);

    public void OffersClicked(bool isOn) => TabClicked(isOn, m_offerShortcut, ShopTarget.OFFERS);

    void TabClicked(bool isOn, Toggle? tab, ShopTarget what)
    {
        if (!isOn)
            return;
        SetForcedUpTarget(tab);
        Instanti(what);
    }

    /// <summary>Builds one tab's list of goods.</summary>
    public void Instanti(ShopTarget what)
    {
        s_desiredTargetItem = what;
        DestroyOldItems();
        var items = new List<ItemSelectorToggle>();
        IEnumerable<VirtualGood> goods = what switch
        {
            ShopTarget.DRAWCARDS => Catalogue(VirtualGood.CARD_PACK),
            ShopTarget.COINS => Catalogue(VirtualGood.COINS),
            ShopTarget.TOKENS => Catalogue(VirtualGood.TOKENS),
            ShopTarget.OFFERS => m_offers?.Values ?? Enumerable.Empty<VirtualGood>(),
            _ => Enumerable.Empty<VirtualGood>(),
        };
        AddGoods(items, goods);
        BuildCount++;
        _built = items.ToArray();
        for (int i = 0; i < _built.Length; i++)
            _built[i].Index = i;
        m_items = Array.ConvertAll(_built, t => t.gameObject);
        m_layout?.DoLayout(m_items, m_toggleGroup);
        MapNavigation();
        TargetItem(what);
    }

    static IEnumerable<VirtualGood> Catalogue(string type) =>
        (Server.GetCachedGoods()?.Values ?? Enumerable.Empty<VirtualGood>()).Where(g => g.IsType(type));

    /// <summary>One toggle per good listed today: the kind picks the template; in the tutorial only card packs, all but the tutorial's greyed.</summary>
    public void AddGoods(List<ItemSelectorToggle> items, IEnumerable<VirtualGood> goods)
    {
        foreach (VirtualGood good in goods)
        {
            if (!IsVisibleToday(good) || ListedAs(good, m_isInTutorial) is not { } kind)
                continue;
            Func<Transform, ShopItemToggle>? template = kind switch
            {
                VirtualGood.COINS => m_currencyPack,
                VirtualGood.TOKENS => m_tokenPack,
                VirtualGood.REWARD => m_giftPack,
                _ => m_cardPack,
            };
            if (template == null)
                continue;
            ShopItemToggle toggle = template(m_layout != null ? m_layout.transform : transform);
            toggle.gameObject.name = good.shortCode ?? "";
            toggle.SetLayout(m_layout);
            if (m_isInTutorial)
                toggle.interactable = good.PropertyIsValue("visible", TutorialVisible);
            toggle.SetData(good);
            items.Add(toggle);
        }
    }

    /// <summary>The kind of toggle a good is listed as, or none: coins, tokens and gifts only outside the tutorial; tutorial packs only inside it.</summary>
    public static string? ListedAs(VirtualGood good, bool inTutorial)
    {
        string type = good.Type();
        return type switch
        {
            VirtualGood.COINS or VirtualGood.TOKENS or VirtualGood.REWARD => inTutorial ? null : type,
            VirtualGood.CARD_PACK => inTutorial || !good.PropertyIsValue("visible", TutorialVisible) ? type : null,
            _ => null,
        };
    }

    public bool IsVisibleToday(VirtualGood good) => IsVisibleOn(good, m_currentWeekDay);

    /// <summary>A good naming today is listed; one naming other days only is not; one naming no day is listed every day.</summary>
    public static bool IsVisibleOn(VirtualGood good, string weekDay)
    {
        foreach (string key in good.properties.Keys)
            if (key == weekDay || key.ToLowerInvariant() == weekDay)
                return true;
        foreach (string day in WeekDays)
            if (good.HasProperty(day))
                return false;
        return true;
    }

    public void TargetItem(ShopTarget tgt)
    {
        if (m_items is not { Length: > 0 })
            return;
        int index = tgt == ShopTarget.TUTORIAL ? Math.Max(0, Array.FindIndex(_built, t => t.m_id == TutorialPack)) : 0;
        ActivateItem(index);
    }

    public void TargetDrawCards() => TargetItem(ShopTarget.DRAWCARDS);

    public void TargetCoins() => TargetItem(ShopTarget.COINS);

    public void TargetTokens() => TargetItem(ShopTarget.TOKENS);

    public override void ItemFocused(ItemSelectorToggle? item)
    {
        base.ItemFocused(item);
        if (item != null && item.IsInteractable())
            m_selectedShopItem = item;
    }

    public override void ItemSelected(ItemSelectorToggle? item)
    {
        base.ItemSelected(item);
        if (item != null && item.IsInteractable())
            m_selectedShopItem = item;
    }

    public override void ItemSubmitted(ItemSelectorToggle? item)
    {
        base.ItemSubmitted(item);
        m_selectedShopItem = item;
        Buy();
    }

    public void Buy()
    {
        if (!Server.IsAuthenticated)
            return;
        DisableInteraction(0.5f);
        HideCanvas();
        if (m_selectedShopItem == null)
        {
            Resume();
            return;
        }
        string id = m_selectedShopItem.m_id;
        MetaAnalytics.PurchaseInit(id);
        if (Server.GetCachedVirtualGood(id) is not { } good)
        {
            Resume();
            return;
        }
        LanguageUpdate.ReplaceTag("SHOP_ITEM", ShopItemToggle.LocalizeItemName(id), false);
        LanguageUpdate.ReplaceTag("PRICE", good.GetFormattedPrice(), false);
        // No keeps the player in the shop, in the tutorial too, where its skip button still leads on.
        PopupCanvas.s_instance?.AreYouSurePanel?.Ask(Localization.Get("term_want_to_buy"), ScriptLocalization.button_yes, ScriptLocalization.button_no,
            PurchaseItem, DontPurchase, true, "", "", "", focusNo: true);
    }

    void Resume()
    {
        EnableInteraction();
        ShowCanvas();
    }

    public void PurchaseItem()
    {
        string id = m_selectedShopItem?.m_id ?? "";
        Log.System("ShopPanel: PurchaseItem() Trying to buy " + id);
        if (Server.GetCachedVirtualGood(id) == null)
        {
            Resume();
            Log.System("ShopPanel: PurchaseItem() Can't find virtual good with shortCode to buy");
            return;
        }
        m_analyticsH4x0r = string.IsNullOrEmpty(id) ? "NULL_OR_EMPTY" : id;
        Server.BuyVirtualGood(id, 1, (result, amount, currency) => Bought(id, result, amount, currency));
    }

    void Bought(string id, AsyncResult result, int amount, CurrencyType currency)
    {
        MetaAnalytics.PurchaseResult(id, result.code);
        if (result.IsFailure())
        {
            Resume();
            PopupCanvas.s_instance?.InfoPanel?.Show(ScriptLocalization.shop_purchase_failed, _ => { });
            Log.System("ShopPanel: PurchaseItem() Purchase of " + id + " failed: " + result.code);
            return;
        }
        Log.System("ShopPanel: PurchaseItem() Successful purchase of " + id + " for " + amount + " " + currency);
        Log.System("ShopPanel: PurchaseItem() Trying to consume it right away.");
        Server.ConsumeVirtualGood(id, 1, (consumed, rewards) => Consumed(id, consumed, rewards));
    }

    internal void Consumed(string id, AsyncResult result, List<ReceivedReward>? rewards)
    {
        Log.System("ShopPanel: PurchaseItem() Consuming " + id + " " + result.message);
        MetaAnalytics.ConsumeResult(id, result.code);
        if (result.IsSuccess())
        {
            ShowRewards(rewards, RewardsCollected);
            return;
        }
        // Paid for but not opened: the good stays held on the backend and the next opening of the shop opens it,
        // which the player is told (not that he was not charged: he was).
        Resume();
        PopupCanvas.s_instance?.InfoPanel?.Show(Localization.Get("shop_purchase_kept"), _ => { });
        Log.Warning("ShopPanel: PurchaseItem() " + id + " was bought but not opened: " + result.message);
    }

    static void ShowRewards(List<ReceivedReward>? rewards, Action<object?> closed)
    {
        if (PopupCanvas.s_instance?.RewardPanel is { } popup)
            popup.Show(Localization.Get("shop_purchase_success"), rewards ?? new List<ReceivedReward>(), closed);
        else
            closed(null);
    }

    // A pack's cards are the backend's now: the squad is read again, so the top bar's card count
    // follows at once rather than when the squad screen next opens.
    static void SquadChanged()
    {
        if (Storage.PlayersOnlineTeam is not { } squad) return;
        squad.IsDirty = true;
        squad.GetOnlineTeam(result =>
        {
            if (result.IsFailure()) Log.Backend("ShopPanel: the squad could not be read after an opening: " + result.message);
        });
    }

    public void DontPurchase()
    {
        MetaAnalytics.PurchaseResult(m_analyticsH4x0r, AsyncResultCode.USER_CANCELED);
        Resume();
    }

    public void RewardsCollected(object? _)
    {
        Resume();
        SquadChanged();
        if (m_isInTutorial)
            AdvanceTutorial();
    }

    /// <summary>
    /// Opens every card pack, coin or token good the player holds but has not opened (a purchase whose
    /// opening failed, or a game that stopped in between), and shows what each held.
    /// </summary>
    public void ConsumeHeldGoods()
    {
        if (!Server.IsAuthenticated || !User.primaryExists)
            return;
        foreach (VirtualGood held in User.primary!.virtualGoods.Values.ToArray())
        {
            if (held.quantity <= 0 || string.IsNullOrEmpty(held.shortCode) || !(held.IsType(VirtualGood.CARD_PACK) || held.IsType(VirtualGood.COINS) || held.IsType(VirtualGood.TOKENS)))
                continue;
            string id = held.shortCode;
            for (int i = 0; i < held.quantity; i++)
            {
                PendingConsumes++;
                Log.System("ShopPanel: opening the held " + id);
                Server.ConsumeVirtualGood(id, 1, (result, rewards) =>
                {
                    PendingConsumes--;
                    MetaAnalytics.ConsumeResult(id, result.code);
                    if (result.IsSuccess())
                        ShowRewards(rewards, _ => SquadChanged());
                    else
                        Log.Warning("ShopPanel: the held " + id + " could not be opened: " + result.message);
                });
            }
        }
    }

    public void HandleTutorial()
    {
        ShowTabs(false);
        Instanti(ShopTarget.DRAWCARDS);
        VirtualGood? pack = Server.GetCachedGoods()?.GetValueOrDefault(TutorialPack);
        CurrencyType currency = pack?.currency == VirtualGood.COINS ? CurrencyType.COINS : CurrencyType.TOKENS;
        if (pack == null || !User.primaryExists || User.primary!.GetCachedCurrency(currency) < pack.price)
        {
            Skip();
            return;
        }
        if (m_managers != null)
        {
            m_managers.SetClickListener(this);
            m_managers.ShowDarkness(true);
            m_managers.ShowChairman(true);
            m_managers.SetChairmanSpeechBubble(Localization.Get("tutorial_step_08_desc"));
            m_managers.ShowChairmanSpeechBubble(true);
        }
        m_backButton?.gameObject.SetActive(false);
        m_skipButton?.gameObject.SetActive(true);
        if (m_skipButton != null && m_proceedButton != null)
        {
            Map(m_skipButton, m_skipButton.navigation.selectOnLeft, m_proceedButton, m_skipButton.navigation.selectOnUp, m_skipButton.navigation.selectOnDown);
            Map(m_proceedButton, m_skipButton, m_proceedButton.navigation.selectOnRight, m_proceedButton.navigation.selectOnUp, m_proceedButton.navigation.selectOnDown);
        }
        MapNavigation();
        TargetItem(ShopTarget.TUTORIAL);
        DisableInteraction(0.5f);
        if (m_managers?.m_clickListenerObject is { } listener)
            Utilities.SafeSelect(listener);
    }

    public void OnClicked()
    {
        m_managers?.HideAll();
        m_managers?.SetMiniInfo(Localization.Get("tutorial_mini_buy_card_pack"));
        EnableInteraction();
        TargetItem(ShopTarget.TUTORIAL);
    }

    public void Skip()
    {
        if (!m_isInTutorial)
            return;
        MetaAnalytics.TutorialSkipped("SHOP");
        AdvanceTutorial();
    }

    void AdvanceTutorial()
    {
        // The pack's hints end with the step, so none stays over the next screen's buttons.
        m_managers?.HideAll();
        m_isInTutorial = false;
        TutorialProcessor?.NextStateInStack(true);
        MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_RANKING, "", true);
    }

    public override void Back()
    {
        StateDescriptor state = s_previousState;
        if (state == StateDescriptor.UNDEFINED)
        {
            EngineLog.Error("ShopPanel: Back() Invalid StateDescriptor (UNDEFINED)! Going to main menu!");
            state = StateDescriptor.MAIN_MENU;
        }
        GoBackHandler(state);
    }

    protected override void OnDisable()
    {
        if (m_applicationQuitting) return;
        base.OnDisable();
        if (m_isInTutorial) m_managers?.HideAll();
    }

    public override void DestroyOldItems()
    {
        base.DestroyOldItems();
        _built = Array.Empty<ItemSelectorToggle>();
        m_selectedShopItem = null;
    }
}
