using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Purchase;

/// <summary>
/// A purchase in the shop, from the question to what the good held on screen: the question, the
/// backend's buy, the opening at once, and the rewards in the reward popup, whose new cards the squad
/// then reads. A good bought but not opened stays held on the backend; the next showing of the shop
/// opens it (<see cref="OpenHeld"/>).
/// </summary>
public sealed class ShopPurchase
{
    readonly IPurchaseScreen _screen;

    public ShopPurchase(IPurchaseScreen screen) => _screen = screen;

    /// <summary>The short code of the latest purchase attempt ("NULL_OR_EMPTY" when it was empty), reported with a cancellation.</summary>
    public string AttemptId { get; private set; } = "";

    /// <summary>Held goods still being opened.</summary>
    public int PendingOpenings { get; private set; }

    /// <summary>The entry point: asks whether to buy the good <paramref name="id"/>, named <paramref name="name"/>; yes and no are the screen's.</summary>
    public void Start(string id, string name)
    {
        MetaAnalytics.PurchaseInit(id);
        if (Server.GetCachedVirtualGood(id) is not { } good)
        {
            _screen.Resume();
            return;
        }
        LanguageUpdate.ReplaceTag("SHOP_ITEM", name, false);
        LanguageUpdate.ReplaceTag("PRICE", good.GetFormattedPrice(), false);
        // No keeps the player in the shop, in the tutorial too, where its skip button still leads on.
        PopupCanvas.s_instance?.AreYouSurePanel?.Ask(Localization.Get("term_want_to_buy"), ScriptLocalization.button_yes, ScriptLocalization.button_no,
            _screen.PurchaseItem, _screen.DontPurchase, true, "", "", "", focusNo: true);
    }

    /// <summary>Yes: buys one of the good on the backend, then opens it.</summary>
    public void Buy(string id)
    {
        Log.System("ShopPanel: PurchaseItem() Trying to buy " + id);
        if (Server.GetCachedVirtualGood(id) == null)
        {
            _screen.Resume();
            Log.System("ShopPanel: PurchaseItem() Can't find virtual good with shortCode to buy");
            return;
        }
        AttemptId = string.IsNullOrEmpty(id) ? "NULL_OR_EMPTY" : id;
        Server.BuyVirtualGood(id, 1, (result, amount, currency) => Bought(id, result, amount, currency));
    }

    /// <summary>No: the screen as it was.</summary>
    public void Cancel()
    {
        MetaAnalytics.PurchaseResult(AttemptId, AsyncResultCode.USER_CANCELED);
        _screen.Resume();
    }

    void Bought(string id, AsyncResult result, int amount, CurrencyType currency)
    {
        MetaAnalytics.PurchaseResult(id, result.code);
        if (result.IsFailure())
        {
            _screen.Resume();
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
            ShowRewards(rewards, _screen.RewardsCollected);
            return;
        }
        // Paid for but not opened: the good stays held on the backend and the next opening of the shop opens it,
        // which the player is told (not that he was not charged: he was).
        _screen.Resume();
        PopupCanvas.s_instance?.InfoPanel?.Show(Localization.Get("shop_purchase_kept"), _ => { });
        Log.Warning("ShopPanel: PurchaseItem() " + id + " was bought but not opened: " + result.message);
    }

    /// <summary>
    /// Opens every card pack, coin or token good the player holds but has not opened (a purchase whose
    /// opening failed, or a game that stopped in between), and shows what each held.
    /// </summary>
    public void OpenHeld()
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
                PendingOpenings++;
                Log.System("ShopPanel: opening the held " + id);
                Server.ConsumeVirtualGood(id, 1, (result, rewards) =>
                {
                    PendingOpenings--;
                    MetaAnalytics.ConsumeResult(id, result.code);
                    if (result.IsSuccess())
                        ShowRewards(rewards, _ => SquadChanged());
                    else
                        Log.Warning("ShopPanel: the held " + id + " could not be opened: " + result.message);
                });
            }
        }
    }

    static void ShowRewards(List<ReceivedReward>? rewards, Action<object?> closed)
    {
        if (PopupCanvas.s_instance?.RewardPanel is { } popup)
            popup.Show(Localization.Get("shop_purchase_success"), rewards ?? new List<ReceivedReward>(), closed);
        else
            closed(null);
    }

    /// <summary>
    /// A pack's cards are the backend's now: the squad is read again, so the top bar's card count
    /// follows at once rather than when the squad screen next opens.
    /// </summary>
    public static void SquadChanged()
    {
        if (Storage.PlayersOnlineTeam is not { } squad) return;
        squad.IsDirty = true;
        squad.GetOnlineTeam(result =>
        {
            if (result.IsFailure()) Log.Backend("ShopPanel: the squad could not be read after an opening: " + result.message);
        });
    }
}
