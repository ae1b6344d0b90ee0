/*
 * Tests buying and consuming virtual goods, from recognising the server's refusal to the coins
 * left afterwards. The first test feeds exceptions to the matcher, the second calls a bare
 * CloudIntegration with no goods list loaded, and the third buys through Server in a signed-in
 * run. Purchases report a result, the amount spent and its currency through a callback, which the
 * signed-in run awaits by stepping frames.
 */
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

[Collection(GlobalStateCollection.Name)]
public sealed class VirtualGoodsTests
{
    [Theory]
    [InlineData("balance is not high enough for transaction", true)]
    [InlineData("balance is not high enough for transaction.", false)]
    [InlineData("Balance is not high enough for transaction", false)]
    [InlineData("balance is not high enough for transactio", false)]
    public void Only_the_exact_server_message_means_insufficient_funds(string message, bool insufficient)
    {
        // The three near misses differ by a full stop, a capital letter and a lost last letter.
        // Matching by prefix, by containment or without regard to case would let one of them
        // through.
        var failure = new BackendException(400, "", new JsonObject { ["message"] = message }, message);
        Assert.Equal(insufficient, InsufficientFundsException.Match(failure) is InsufficientFundsException);
        // Any other failure comes back as the same object, so the caller keeps its details.
        if (!insufficient) Assert.Same(failure, InsufficientFundsException.Match(failure));
    }

    [Fact]
    public void Before_the_list_is_loaded_a_buy_is_an_unknown_good_and_a_consume_of_two_is_refused_without_a_request()
    {
        var lines = new List<string>();
        Log.lineWritten += lines.Add;
        var holder = new GameObject(CloudIntegration.TEMPLATE);
        try
        {
            CloudIntegration cloud = holder.AddComponent<CloudIntegration>();
            AsyncResult? bought = null;
            // No frame is stepped here, so the error must be reported during the call itself.
            cloud.BuyVirtualGood("PACK_GOLD", 1, (r, spent, currency) => bought = r);
            Assert.Equal((AsyncResultCode.ERROR, "CloudIntegration: BuyVirtualGood: Error: Unknown virtual good: PACK_GOLD"), (bought!.code, bought.message));
            Assert.Contains(lines, l => l.Contains("Virtual goods must be first updated with GetServerVirtualGoods()"));

            // Giving the user this good makes the quantity of 2 the reason for the refusal, and
            // not an unknown code.
            User.primary!.userSpecificVirtualGoods = new Dictionary<string, VirtualGood> { ["MINE"] = new() { shortCode = "MINE" } };
            AsyncResult? consumed = null;
            cloud.ConsumeVirtualGood("MINE", 2, (r, _) => consumed = r);
            Assert.Equal((AsyncResultCode.ERROR, "CloudIntegration: ConsumeVirtualGood: Error: quantity != 1 not implemented"), (consumed!.code, consumed.message));
        }
        finally
        {
            // Log, User and the holder object outlive the test, so they are put back even when an
            // assertion fails.
            Log.lineWritten -= lines.Add;
            User.primary!.userSpecificVirtualGoods = null;
            EngineObject.DestroyImmediate(holder);
        }
    }

    [Fact]
    public void An_unaffordable_purchase_is_insufficient_funds_with_coins_unchanged_and_an_affordable_one_lowers_them()
    {
        using var signedIn = new SignedInRun();
        // The new account starts with 1000 coins, which the sums below rest on.
        Assert.Equal(1000, Storage.coins);

        var (refused, spent, currency) = signedIn.Await<(AsyncResult, int, CurrencyType)>(done => Server.BuyVirtualGood("PACK_LEAGUE01_5", 1, (r, s, c) => done((r, s, c))));
        // A refused purchase reports nothing spent, in no currency.
        Assert.Equal((AsyncResultCode.INSUFFICIENT_FUNDS, "CloudIntegration: BuyVirtualGood: Error: insufficient funds", 0, CurrencyType.UNDEFINED),
            (refused.code, refused.message, spent, currency));
        Assert.Equal(1000, Storage.coins);

        var (bought, paid, paidIn) = signedIn.Await<(AsyncResult, int, CurrencyType)>(done => Server.BuyVirtualGood("PACK_BRONZE", 1, (r, s, c) => done((r, s, c))));
        Assert.True(bought.IsSuccess(), bought.message);
        // The pack costs 500, so 1000 - 500 leaves 500 and the user owns one.
        Assert.Equal((500, CurrencyType.COINS, 500, 1), (paid, paidIn, Storage.coins, User.primary!.virtualGoods["PACK_BRONZE"].quantity));

        // Asking the backend's own wallet shows that the purchase was booked there and not only in
        // the local cache.
        var (wallet, coins, _) = signedIn.Await<(AsyncResult, int, int)>(done => Server.GetServerWalletContents((r, c, t) => done((r, c, t))));
        Assert.Equal((true, 500), (wallet.IsSuccess(), coins));
    }
}
