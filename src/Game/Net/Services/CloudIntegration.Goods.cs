/*
 * Buys and uses virtual goods through backend scripts and brings the locally held quantities in
 * line with the answers. Both operations look the code up in the cached goods first and, when it
 * is missing, call back with an error without sending a request. Failed requests pass through
 * GoodsFailure, so callers can tell a lack of funds from other errors.
 */
using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

// Buying and consuming goods with coins or tokens; the backend moves the money, the cache follows.
public sealed partial class CloudIntegration
{
    public void BuyVirtualGood(string shortCode, int quantity, Action<AsyncResult, int, CurrencyType> callback)
    {
        VirtualGood? good = GetCachedVirtualGood(shortCode);
        if (good == null)
        {
            callback(ErrorResult("Unknown virtual good: " + shortCode, AsyncResultCode.ERROR, "BuyVirtualGood"), 0, CurrencyType.UNDEFINED);
            return;
        }
        Log.Backend("CloudIntegration: BuyVirtualGood: " + shortCode + " x" + quantity + " for " + good.currency);
        GamerBatch("VirtualGoods_buy", "toBuy", shortCode, "quantity", quantity, "toSpend", good.currency).Done(answer =>
        {
            // Price and currency are taken from the answer, so the callback reports what was
            // charged, not what was asked for.
            int spentAmount = answer.Member("spentAmount").AsInt();
            CurrencyType currency = Currency.GetCurrencyType(answer.Member("spent").AsText());
            try
            {
                // Adds the boughtAmount of the answer, not the quantity argument: if 3 are asked
                // for and the answer says 2, 2 are added. Without a primary user nothing is added
                // and the charge is still followed.
                User.primary?.AddVirtualGoodQuantity(answer.Member("bought").AsText() ?? "", answer.Member("boughtAmount").AsInt());
            }
            catch (InvalidOperationException e)
            {
                // Charged already, but the bought good is unknown here: report it once and read both back from the backend.
                callback(ErrorResult(e.Message, AsyncResultCode.ERROR, "BuyVirtualGood"), 0, CurrencyType.UNDEFINED);
                // The caller already has its one result, so both reads get empty callbacks.
                GetServerWalletContents((_, _, _) => { });
                GetServerVirtualGoods(false, (_, _) => { });
                return;
            }
            // Success is reported from the continuation given to FollowCharge, after the goods
            // were added above.
            Server.FollowCharge(currency, spentAmount, () => callback(AsyncResult.GENERIC_SUCCESS, spentAmount, currency));
        }, e => callback(GoodsFailure(e, "BuyVirtualGood"), 0, CurrencyType.UNDEFINED));
    }

    public void ConsumeVirtualGood(string shortCode, int quantity, Action<AsyncResult, List<ReceivedReward>?> callback)
    {
        if (GetCachedVirtualGood(shortCode) == null)
        {
            callback(ErrorResult("Unknown virtual good: " + shortCode, AsyncResultCode.ERROR, "ConsumeVirtualGood"), null);
            return;
        }
        // The request carries no quantity and the held count drops by one, so 0 or 2 is refused
        // before anything is sent.
        if (quantity != 1)
        {
            callback(ErrorResult("quantity != 1 not implemented", AsyncResultCode.ERROR, "ConsumeVirtualGood"), null);
            return;
        }
        GamerBatch("VirtualGoods_consume", "toConsume", shortCode).Done(answer =>
            {
                // The backend took one; the held count follows so a later look finds nothing left to open.
                if (User.primary?.virtualGoods.GetValueOrDefault(shortCode) is { quantity: > 0 } held) held.quantity--;
                callback(AsyncResult.GENERIC_SUCCESS, ReceivedReward.UnbundleList(answer));
            },
            e => callback(GoodsFailure(e, "ConsumeVirtualGood"), null));
    }

    /// <summary>
    /// Match yields the funds exception or null; null falls through to the general error with the
    /// text from FailureText.
    /// </summary>
    static AsyncResult GoodsFailure(Exception e, string method) =>
        InsufficientFundsException.Match(e) is InsufficientFundsException funds
            ? ErrorResult(funds.Message, AsyncResultCode.INSUFFICIENT_FUNDS, method)
            : ErrorResult(FailureText(e), AsyncResultCode.ERROR, method);
}
