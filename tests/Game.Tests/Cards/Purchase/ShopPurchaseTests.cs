using System;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Cards.Shop;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Purchase;

/// <summary>A purchase walked from the shop's Buy to the pack's cards in the reward popup and back, against the embedded backend.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ShopPurchaseTests : IDisposable
{
    readonly SignedInRun _signedIn = new();
    readonly ShopPanel _shop;
    readonly PopupCanvas _popups;

    public ShopPurchaseTests()
    {
        TermSheetFile.LoadShipped();
        _popups = PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        _shop = ShopLayout.Build(UiBuilder.Canvas("SHOP")).m_shopPanel!;
        _shop.Instanti(ShopTarget.DRAWCARDS);
    }

    public void Dispose()
    {
        PopupCanvas.s_instance = null;
        _signedIn.Dispose();
    }

    bool ShopShown => _shop.transform.parent!.gameObject.GetComponent<Canvas>()?.enabled ?? true;

    (int coins, int tokens) Wallet() => _signedIn.Await<(int, int)>(done => Server.GetServerWalletContents((_, c, t) => done((c, t))));

    // Chosen as a press chooses it: the question gives the selection back when it closes.
    void Choose(string code)
    {
        _shop.ActivateItem(Array.FindIndex(_shop.m_items!, i => i.name == code));
        Assert.Equal(code, _shop.m_selectedShopItem?.m_id);
    }

    [Fact]
    public void Yes_charges_the_pack_opens_it_in_the_reward_popup_and_its_close_gives_the_shop_back()
    {
        int coins = User.primary!.cachedCoins;
        Choose("PACK_BRONZE");
        _shop.Buy();
        Assert.True(_popups.AreYouSurePanel!.gameObject.activeSelf);
        Assert.False(ShopShown);

        _popups.AreYouSurePanel.Yes();
        RewardPanel rewards = _popups.RewardPanel!;
        _signedIn.Run.Until(() => rewards.IsOpen, 600);
        Assert.Equal("PACK_BRONZE", _shop.m_analyticsH4x0r);
        Assert.Equal(3, Assert.IsType<RewardMultiCardPanel>(rewards.Current).m_listToProcess.Count);
        Assert.Equal(coins - Server.GetCachedVirtualGood("PACK_BRONZE")!.price, User.primary.cachedCoins);
        Assert.Equal(0, User.primary.virtualGoods["PACK_BRONZE"].quantity);
        Assert.False(ShopShown);

        rewards.Next();
        Assert.False(rewards.IsOpen);
        Assert.True(ShopShown);
    }

    // No, and a purchase the backend refuses, each leave the shop as it was; only the refusal says so.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_or_a_refused_purchase_gives_the_shop_back_untouched(bool yes)
    {
        // The gold pack costs more tokens than a new account holds.
        int tokens = Wallet().tokens;
        Choose("PACK_GOLD");
        _shop.Buy();
        if (yes) _popups.AreYouSurePanel!.Yes();
        else _popups.AreYouSurePanel!.No();
        _signedIn.Run.Until(() => ShopShown, 600);

        Assert.Equal(yes, _popups.InfoPanel!.gameObject.activeSelf);
        Assert.False(_popups.RewardPanel!.IsOpen);
        Assert.Equal(tokens, Wallet().tokens);
        Assert.Equal(yes ? "PACK_GOLD" : "", _shop.m_analyticsH4x0r);
    }
}
