using System;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Cards.Shop;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Shop;

/// <summary>A pack bought but never opened (the game stopped in between) is opened at the next shop visit, against the embedded backend.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ShopHeldGoodsTests : IDisposable
{
    readonly SignedInRun _signedIn = new();

    public void Dispose()
    {
        PopupCanvas.s_instance = null;
        _signedIn.Dispose();
    }

    [Fact]
    public void The_next_shop_opening_opens_a_held_pack_and_shows_its_cards()
    {
        Assert.True(Server.IsAuthenticated);

        AsyncResult? bought = null;
        Server.BuyVirtualGood("PACK_BRONZE", 1, (r, _, _) => bought = r);
        _signedIn.Run.Until(() => bought != null, 600);
        Assert.True(bought!.IsSuccess(), bought.message);
        Assert.Equal(1, User.primary!.virtualGoods["PACK_BRONZE"].quantity);
        Assert.Equal(500, User.primary.cachedCoins);

        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        ShopPanel shop = ShopLayout.Build(UiBuilder.Canvas("SHOP")).m_shopPanel!;
        shop.ConsumeHeldGoods();
        Assert.Equal(1, shop.PendingConsumes);
        _signedIn.Run.Until(() => shop.PendingConsumes == 0, 600);

        Assert.Equal(0, User.primary.virtualGoods["PACK_BRONZE"].quantity);
        RewardPanel popup = PopupCanvas.s_instance!.RewardPanel!;
        Assert.True(popup.IsOpen);
        var cards = Assert.IsType<RewardMultiCardPanel>(popup.Current);
        Assert.Equal(3, cards.m_listToProcess.Count);
        // Nothing is held any more: another visit opens nothing.
        shop.ConsumeHeldGoods();
        Assert.Equal(0, shop.PendingConsumes);
    }

    // Paid for but not opened: the player is told it is kept for the next visit, never that he was not charged.
    [Fact]
    public void A_pack_paid_for_but_not_opened_is_said_to_be_kept()
    {
        TermSheetFile.LoadShipped();
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        ShopPanel shop = ShopLayout.Build(UiBuilder.Canvas("SHOP")).m_shopPanel!;
        shop.Consumed("PACK_BRONZE", AsyncResult.GENERIC_ERROR, null);
        InfoPanel info = PopupCanvas.s_instance!.InfoPanel!;
        Assert.True(info.gameObject.activeSelf);
        Assert.Equal("Your purchase is kept: it opens the next time you visit the shop.", info.Title!.text);
    }
}
