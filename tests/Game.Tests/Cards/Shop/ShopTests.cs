/*
 * Drives the shop without a purchase going through: most tests build a shop with Shop(), feed it
 * goods made by Good() through AddGoods or GoodsFetched, and read the resulting tiles, tabs and
 * texts. Other tests call the static listing and price rules directly, or step the timer and money
 * displays by hand with chosen seconds. Two tests read the shipped goods file and hold it against
 * the shop's pictures and term texts. The wanted tab, the backend clock, the menu processor and
 * the log event are shared state, so whatever a test changes there is put back or forgotten
 * afterwards.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Shop;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Shop;

/// <summary>The shop's listing rules, its tabs and purchase guards, the item toggles and the currency displays.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ShopTests : IDisposable
{
    readonly CardRigFixture _rig = new();
    readonly ProfileTestEnvironment _profile = new();
    /// <summary>
    /// Field initialisers run before the constructor body and the test, so this holds the target as
    /// it was beforehand. Dispose writes it back, because the opening test changes the static
    /// field.
    /// </summary>
    readonly ShopTarget _target = ShopPanel.s_desiredTargetItem;

    public ShopTests() => TermSheetFile.LoadShipped();

    public void Dispose()
    {
        ShopPanel.s_desiredTargetItem = _target;
        _profile.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Makes a good costing 500 coins unless the test changes it afterwards. The properties are
    /// written after the type, and a repeated key overwrites the earlier value.
    /// </summary>
    static VirtualGood Good(string code, string type, params (string Key, string Value)[] properties)
    {
        var good = new VirtualGood { shortCode = code, price = 500, currency = VirtualGood.COINS };
        good.properties["type"] = type;
        foreach (var (key, value) in properties)
            good.properties[key] = value;
        return good;
    }

    [Theory]
    [InlineData("monday", true, true, false)]
    [InlineData("tuesday", false, true, false)]
    [InlineData("friday", true, true, false)]
    [InlineData("sunday", false, true, true)]
    public void Goods_naming_weekdays_are_listed_on_those_days_only(string today, bool mondayAndFriday, bool everyDay, bool sundayOnly)
    {
        // The key alone names the day: "Friday" matches "friday" despite its capital and its empty
        // value. On "tuesday" this good is hidden because it names other days, while good B, which
        // names none, is still listed.
        Assert.Equal(mondayAndFriday, ShopPanel.IsVisibleOn(Good("A", VirtualGood.CARD_PACK, ("monday", "x"), ("Friday", "")), today));
        Assert.Equal(everyDay, ShopPanel.IsVisibleOn(Good("B", VirtualGood.CARD_PACK), today));
        Assert.Equal(sundayOnly, ShopPanel.IsVisibleOn(Good("C", VirtualGood.CARD_PACK, ("sunday", "1")), today));
    }

    [Fact]
    public void The_weekday_is_read_in_lower_case_english_whatever_the_language()
    {
        Assert.Equal(new[] { "monday", "sunday" }, new[] { new DateTime(2026, 12, 28), new DateTime(2027, 1, 3) }.Select(ShopPanel.WeekDay));
    }

    [Theory]
    [InlineData(VirtualGood.CARD_PACK, "", false, VirtualGood.CARD_PACK)]
    [InlineData(VirtualGood.CARD_PACK, "TUTORIAL", false, null)]
    [InlineData(VirtualGood.CARD_PACK, "TUTORIAL", true, VirtualGood.CARD_PACK)]
    [InlineData(VirtualGood.CARD_PACK, "", true, VirtualGood.CARD_PACK)]
    [InlineData(VirtualGood.COINS, "", false, VirtualGood.COINS)]
    [InlineData(VirtualGood.COINS, "", true, null)]
    [InlineData(VirtualGood.REWARD, "", false, VirtualGood.REWARD)]
    [InlineData(VirtualGood.REWARD, "", true, null)]
    [InlineData("TICKET_COMPETITION", "", false, null)]
    public void A_good_is_listed_by_its_type_and_the_tutorial(string type, string visible, bool tutorial, string? listedAs)
    {
        // Null means the good is not listed. A pack marked TUTORIAL appears only during the
        // tutorial, an empty mark counts as no mark, and in the tutorial coins and rewards drop
        // out. A type the shop doesn't list, such as the competition ticket, gives null too.
        Assert.Equal(listedAs, ShopPanel.ListedAs(Good("G", type, ("visible", visible)), tutorial));
    }

    /// <summary>
    /// Each call builds a fresh canvas, which tests reach as the shop's parent. Init is not run
    /// here, so a test decides whether to call it or only the one step it checks.
    /// </summary>
    ShopPanel Shop()
    {
        ShopCanvas canvas = ShopLayout.Build(UiBuilder.Canvas("SHOP"));
        return canvas.m_shopPanel!;
    }

    // Whatever this device's clock says, the shop lists the day goods of the day the backend sells them on.
    [Theory]
    [InlineData(-30)]
    [InlineData(13)]
    [InlineData(60)]
    public void The_shop_lists_the_backend_s_day(int hoursAhead)
    {
        // Going 30 hours back lands one or two days earlier, and 60 hours ahead lands two or three
        // days later, so those rows never fall on the device's own weekday. The 13-hour row
        // changes the day only when it is run from 11:00 UTC on.
        DateTime backend = DevClock.UtcNow.AddHours(hoursAhead);
        BackendClock.Observe(new DateTimeOffset(backend).ToUnixTimeMilliseconds());
        try
        {
            ShopPanel shop = Shop();
            shop.Init();
            Assert.Equal(ShopPanel.WeekDay(backend), shop.m_currentWeekDay);
        }
        finally
        {
            // The observed time outlives this test, so it is set level with the device's clock
            // again even when the assertion fails.
            BackendClock.Observe(new DateTimeOffset(DevClock.UtcNow).ToUnixTimeMilliseconds());
        }
    }

    [Fact]
    public void In_the_tutorial_every_pack_is_listed_and_only_the_tutorial_pack_can_be_bought()
    {
        ShopPanel shop = Shop();
        shop.m_isInTutorial = true;
        var items = new List<ItemSelectorToggle>();
        shop.AddGoods(items, new[]
        {
            Good(ShopPanel.TutorialPack, VirtualGood.CARD_PACK, ("visible", "TUTORIAL")), Good("PACK_SILVER", VirtualGood.CARD_PACK),
            Good("COINS_PACK_1", VirtualGood.COINS), Good("GIFT", VirtualGood.REWARD),
        });
        // The coin pack and the gift are left out altogether, whereas the silver pack is listed
        // but cannot be pressed. The order of the goods is kept.
        Assert.Equal(new[] { (ShopPanel.TutorialPack, true), ("PACK_SILVER", false) }, items.Select(i => (i.m_id, i.interactable)));
    }

    // Without the pack on offer the walk skips on at once, its hint closed with it.
    [Theory]
    [InlineData("ONLINE_TUTORIAL_GO_TO_SHOP", "ONLINE_TUTORIAL_INTRODUCE_CARD")]
    [InlineData("ONLINE_TUTORIAL_SHOW_MY_TEAM", "ONLINE_TUTORIAL_SHOW_MY_TEAM")]
    public void Only_the_tutorials_shop_step_walks_through_the_pack_and_its_hint_closes_with_it(string entry, string after)
    {
        // The processor is shared, so an earlier one is dropped to start from a new stack, and
        // this one is dropped again at the end.
        GlobalStateManager.ForgetMyTeamProcessor();
        MenuFlowProcessor processor = GlobalStateManager.GetMyTeamProcessor();
        processor.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        Assert.True(processor.SetEntry(entry, true));
        ShopPanel shop = Shop();
        shop.m_managers = shop.gameObject.AddComponent<ManagerOverlays>();
        shop.m_managers.m_miniInfo = UiBuilder.Label(shop.transform, "", 20);
        // The hint is filled in by hand before Init, because Init is what has to close it. It
        // closes in both rows, but the entry moves on only from the shop step; the other row ends
        // on the entry it began with.
        shop.m_managers.SetMiniInfo("Tap here to buy a card pack.");

        shop.Init();

        Assert.Equal(after, processor.GetCurrentEntryName());
        Assert.False(shop.m_managers.m_miniInfo.gameObject.activeSelf);
        GlobalStateManager.ForgetMyTeamProcessor();
    }

    [Fact]
    public void Opening_on_the_coin_tab_builds_it_once_and_a_failed_offers_fetch_disables_the_offers_tab()
    {
        ShopPanel shop = Shop();
        ShopPanel.s_desiredTargetItem = ShopTarget.COINS;
        // The fetch result is handed in directly, with an error and no goods. The shop still
        // builds once and opens on the coin tab; only the offers tab is disabled, and m_offers
        // stays null.
        shop.GoodsFetched(new AsyncResult(AsyncResultCode.ERROR, "down"), null);
        Assert.Equal((1, true, false), (shop.BuildCount, shop.m_coinShortcut!.isOn, shop.m_offerShortcut!.interactable));
        Assert.Null(shop.m_offers);
        Assert.Equal(ShopTarget.COINS, ShopPanel.s_desiredTargetItem);

        // A later success builds the shop a second time and makes the offers tab usable again, so
        // a failed fetch is not final.
        shop.GoodsFetched(AsyncResult.GENERIC_SUCCESS, new Dictionary<string, VirtualGood> { ["GIFT"] = Good("GIFT", VirtualGood.REWARD) });
        Assert.True(shop.m_offerShortcut.interactable);
        Assert.Equal(2, shop.BuildCount);
    }

    // Buying waits on the backend with the shop's interaction off and the good still focused: a press
    // then must not ask for a second purchase of it.
    [Fact]
    public void A_good_pressed_while_the_shop_waits_on_a_purchase_is_not_asked_for_again()
    {
        ShopPanel shop = Shop();
        shop.m_isInTutorial = true;
        var items = new List<ItemSelectorToggle>();
        shop.AddGoods(items, new[] { Good(ShopPanel.TutorialPack, VirtualGood.CARD_PACK, ("visible", "TUTORIAL")) });
        var pack = (ShopItemToggle)items[0];
        var press = new BaseEventData(EventSystem.current!);
        // The shop canvas's group, as the menu has it.
        if (shop.transform.parent!.gameObject.GetComponent<CanvasGroup>() == null) shop.transform.parent.gameObject.AddComponent<CanvasGroup>();

        // The same press is sent twice to the same pack, and only the interaction state differs
        // between them. The second one being accepted shows that the first was refused for that
        // state and not because the pack cannot be bought.
        shop.DisableInteraction(0.5f);
        pack.OnSubmit(press);
        Assert.Null(shop.m_selectedShopItem);

        shop.EnableInteraction();
        pack.OnSubmit(press);
        Assert.Same(pack, shop.m_selectedShopItem);
    }

    [Fact]
    public void Buy_while_signed_out_does_nothing()
    {
        ShopPanel shop = Shop();
        var group = shop.transform.parent!.gameObject.GetComponent<CanvasGroup>() ?? shop.transform.parent.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 1;
        // An item is selected so that Buy cannot stop merely for want of one.
        shop.m_selectedShopItem = shop.transform.gameObject.AddComponent<ItemSelectorToggle>();
        shop.Buy();
        // The alpha still at 1 and the canvas still enabled show that Buy did not put the shop
        // into its waiting state. A parent without a Canvas component counts as enabled.
        Assert.Equal((1f, true), (group.alpha, shop.transform.parent.gameObject.GetComponent<Canvas>()?.enabled ?? true));
        Assert.Equal("", shop.m_analyticsH4x0r);
    }

    [Fact]
    public void A_card_pack_toggle_falls_back_to_the_world_art_and_fills_one_line_from_a_description_without_a_colon()
    {
        ShopPanel shop = Shop();
        var items = new List<ItemSelectorToggle>();
        // An empty code matches no artwork, so the label becomes the undefined id and each picture
        // falls back to its world version. Ids and textures sit in parallel arrays, which is why
        // the expected texture is looked up by the position of its id.
        shop.AddGoods(items, new[] { Good("", VirtualGood.CARD_PACK) });
        var pack = (CardPackToggle)items[0];
        Assert.Equal(ShopItemToggle.UndefinedID, pack.Label);
        Assert.Same(ShopArt.Packs[Array.IndexOf(ShopArt.PackIDs, "WORLD_1")], pack.m_image!.texture);
        Assert.Same(ShopArt.Tops[Array.IndexOf(ShopArt.TopIDs, "WORLD")], pack.m_topImage!.texture);
        Assert.Same(ShopArt.Logos[Array.IndexOf(ShopArt.LogoIDs, "WORLD")], pack.m_logoImage!.texture);
        Assert.False(pack.m_boxImage!.gameObject.activeSelf);
        // "<_desc>" holds no colon and no colour word: line one is left as built, line two hidden.
        Assert.True(pack.m_itemA!.gameObject.activeSelf);
        Assert.False(pack.m_itemB!.gameObject.activeSelf || pack.m_countB!.gameObject.activeSelf);

        // The spaces, even the one inside the word, must not matter: " 3 gre en " still yields the
        // count 3 and the colour green, whose icon is at index 2.
        pack.FindIcon(" 3 gre en ", pack.m_itemB, pack.m_countB);
        Assert.Same(ShopArt.ColorIcons[2], pack.m_itemB.texture);
        Assert.Equal("3", pack.m_countB.text);
    }

    /// <summary>
    /// Coins and tokens put a sprite tag and a colour tag before the amount. An unknown currency
    /// gets the literal "[CURRENCY]" in front, and an empty one leaves the bare number.
    /// </summary>
    [Theory]
    [InlineData(VirtualGood.COINS, "<sprite=24> <color=#FFDB00FF>500")]
    [InlineData(VirtualGood.TOKENS, "<sprite=11> <color=#3EA7FFFF>500")]
    [InlineData("GEMS", "[CURRENCY] 500")]
    [InlineData("", "500")]
    public void A_price_reads_with_its_currency_s_symbol_and_colour(string currency, string text)
    {
        var good = Good("X", VirtualGood.CARD_PACK);
        good.currency = currency;
        Assert.Equal(text, ShopItemToggle.PriceText(good));
    }

    [Fact]
    public void A_good_bought_with_money_shows_the_store_s_price_not_nothing_in_coins()
    {
        // The virtual price is 0 here, so a tile that ignored the purchase type would offer the
        // good for 0 coins. The store's text is expected unchanged, both from PriceText and on a
        // finished tile.
        var good = Good("COINS_05", VirtualGood.COINS);
        (good.price, good.purchaseType, good.realPriceText) = (0, PurchaseType.REAL_MONEY, "$2.99");
        Assert.Equal("$2.99", ShopItemToggle.PriceText(good));
        // m_currencyPack is a factory that takes the parent for the new tile, so a single tile can
        // be made and filled without listing any goods.
        var tile = ShopLayout.Build(new GameObject("Shop").transform).m_shopPanel!.m_currencyPack!(new GameObject("List").transform);
        tile.SetData(good);
        Assert.Equal("$2.99", tile.Price);
    }

    [Theory]
    [InlineData("TOKEN_PACK_05", VirtualGood.TOKENS, PurchaseType.VIRTUAL, "<sprite=24> <color=#FFDB00FF>1000", "token_pack_05_desc")]
    [InlineData("TOKEN_PACK_05", VirtualGood.TOKENS, PurchaseType.REAL_MONEY, "", "token_pack_05_desc")]
    [InlineData("GIFT_WELCOME", VirtualGood.REWARD, PurchaseType.VIRTUAL, "<sprite=24> <color=#FFDB00FF>1000", "")]
    [InlineData("GIFT_WELCOME", VirtualGood.REWARD, PurchaseType.REAL_MONEY, "", "")]
    public void A_token_pack_or_gift_paid_in_coins_shows_its_price_and_one_bought_with_money_none(string code, string type, PurchaseType purchase, string price, string countTerm)
    {
        // No store price text is set, so the real-money rows expect an empty price and not the
        // 1000 coins. The count line of a token pack comes from the term named by its lower-case
        // code plus "_desc".
        var good = Good(code, type);
        (good.price, good.purchaseType) = (1000, purchase);
        var items = new List<ItemSelectorToggle>();
        Shop().AddGoods(items, new[] { good });
        var tile = (ShopItemToggle)items[0];
        // The gift shows its contents beside their icons, not in a count line.
        Assert.Equal((price, countTerm == "" ? "" : Localization.Get(countTerm)), (tile.Price, tile.Count));
    }

    [Theory]
    [InlineData("Coins", CurrencyType.COINS)]
    [InlineData("Tokens", CurrencyType.TOKENS)]
    public void The_shop_s_balances_show_their_currency_s_icon_beside_the_amount(string box, CurrencyType currency)
    {
        var canvas = UiBuilder.Canvas("SHOP");
        ShopLayout.Build(canvas);
        var balance = canvas.Find("ShopPanel/" + box)!;
        var texts = balance.GetComponentsInChildren<UiText>();
        Assert.Contains(texts, t => t.text == Currency.GetSymbol(currency));
        // The amount keeps clear of the icon, six digits included.
        var icon = (RectTransform)balance.Find("Icon")!;
        var amount = (RectTransform)balance.Find("Amount")!;
        // The icon's right edge is its position plus its width, so an icon at 10 that is 40 wide
        // needs the amount to start at 50 or later.
        Assert.True(icon.anchoredPosition.X + icon.sizeDelta.X <= amount.anchoredPosition.X);
    }

    [Fact]
    public void The_timer_button_offers_its_pack_once_no_time_is_left_and_shows_no_days()
    {
        var button = UiBuilder.Control<TimerPackButton>("Timer", UiBuilder.Canvas("Shop"), default, new System.Numerics.Vector2(200, 60), "");
        // With 0 seconds left the pack can be claimed and the button pressed; with any time
        // remaining it counts down and is disabled.
        button.SetTimeLeft(0);
        Assert.Equal((TimerPackButtonState.WAIT_FOR_CLAIM, true), (button.m_state, button.interactable));
        button.SetTimeLeft(90_062);
        Assert.Equal((TimerPackButtonState.TIMER, false), (button.m_state, button.interactable));
        // 90,062 seconds are 25 hours, 1 minute and 2 seconds. The whole day is dropped, which
        // leaves 01h:01m:02s.
        Assert.Equal("01h:01m:02s", TimerPackButton.TimerText(90_062));
        // UpdateTimer takes the seconds that have passed, not those remaining: 90,062 gone from
        // 90,062 leaves 0, so the button turns to the claim state.
        button.UpdateTimer(90_062);
        Assert.Equal(TimerPackButtonState.WAIT_FOR_CLAIM, button.m_state);
    }

    [Fact]
    public void The_currency_displays_cap_count_clamp_and_read_zero_when_signed_out()
    {
        User.primary!.cachedCoins = 1234;
        Assert.Equal(0, TokenCounterBig.Balance(false));
        // Amounts above six digits are capped, so 1,234,567 reads 999999.
        Assert.Equal(UIConstants.TokenTextColor + "999999", TokenCounter.Text(true, 1_234_567));

        var bar = MoneyBar.Create(UiBuilder.Canvas("Shop"), "Money", default, new System.Numerics.Vector2(200, 50));
        // 10,000 is the last amount written in full. From 10,001 on it is divided by 1000 and
        // shown with one decimal, hence 10.0K.
        bar.SetCurrent(10_000);
        Assert.Equal("10000", bar.m_text!.text);
        bar.SetCurrent(10_001);
        Assert.Equal("10.0K", bar.m_text.text);
        bar.m_deltaText!.text = "+5";
        // The target equals the current amount, so nothing is left to count and the old "+5" only
        // has to time out. It is still there after 1.9 seconds and gone at 2.1.
        bar.SetTarget(10_001);
        bar.Step(1.9f);
        Assert.Equal("+5", bar.m_deltaText.text);
        bar.Step(0.2f);
        Assert.Equal("", bar.m_deltaText.text);
        // The change is 10,101 less 10,001, shown as "+100" while the count runs. After 1 and then
        // 3.1 more seconds the amount rests exactly on the target and updating has stopped.
        bar.SetTarget(10_101);
        bar.Step(1f);
        Assert.Equal("+100", bar.m_deltaText.text);
        bar.Step(3.1f);
        Assert.Equal((10_101, false), (bar.m_currentAmount, bar.m_updating));

        var panel = MoneyButtonPanel.Create(UiBuilder.Canvas("Shop"), "Pile", default, new System.Numerics.Vector2(50, 50), ShopArt.CoinPacks);
        Assert.Same(ShopArt.CoinPacks[0], panel.m_coinPile!.texture);
        // The stake size picks the pile picture and is clamped at both ends: -4 gives the first
        // picture and 99 the last.
        panel.SetStakeSize(-4);
        Assert.Same(ShopArt.CoinPacks[0], panel.m_coinPile!.texture);
        panel.SetStakeSize(99);
        Assert.Same(ShopArt.CoinPacks[^1], panel.m_coinPile.texture);
    }

    [Fact]
    public void Every_shipped_coin_and_token_good_shows_a_picture_of_its_own_without_a_word_in_the_log()
    {
        var goods = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "backend", "VirtualGoods.json")))!.AsObject()
            .Select(g => (Code: g.Key, Type: g.Value!["properties"]!["type"]!.GetValue<string>()))
            .Where(g => g.Type is VirtualGood.COINS or VirtualGood.TOKENS).ToList();
        // Without this check the test could pass on coin goods alone and say nothing about tokens.
        Assert.Contains(goods, g => g.Type == VirtualGood.TOKENS);
        var lines = new List<string>();
        // The log event is static, so the handler must come off again in the finally block.
        // Removing lines.Add works because two delegates for the same method on the same list
        // compare equal.
        Log.lineWritten += lines.Add;
        try
        {
            var items = new List<ItemSelectorToggle>();
            Shop().AddGoods(items, goods.Select(g => Good(g.Code, g.Type)));
            Assert.DoesNotContain(lines, l => l.Contains("Cannot find image", StringComparison.Ordinal));
            var pictures = items.Cast<ShopItemToggle>().Select(t => t.m_image!.texture).ToList();
            // Equal counts mean that every good got a tile and no two tiles share a texture; a
            // good left out or a picture used twice would make the number of distinct pictures
            // smaller.
            Assert.Equal(goods.Count, pictures.Distinct().Count());
        }
        finally
        {
            Log.lineWritten -= lines.Add;
        }
    }

    [Fact]
    public void Every_shipped_card_pack_s_description_agrees_with_its_contents()
    {
        var goods = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "backend", "VirtualGoods.json")))!.AsObject();
        var packs = goods.Where(g => g.Value!["properties"]!["type"]!.GetValue<string>() == VirtualGood.CARD_PACK).ToList();
        // With no packs the loop below would check nothing and still pass.
        Assert.NotEmpty(packs);
        foreach (var (code, good) in packs)
        {
            var contents = good!["properties"]!["contents"]!.AsObject().ToDictionary(c => c.Key, c => c.Value!.GetValue<int>());
            // Each part between colons becomes one colour and its count: " 3 green " turns into
            // "3green", then green with 3. A part without a known colour word or without digits
            // throws, as does a colour named twice, so a malformed description also fails the
            // test.
            var described = Localization.Get(code.ToLowerInvariant() + "_desc").Split(':')
                .Select(part => part.Replace(" ", "", StringComparison.Ordinal))
                .ToDictionary(part => ShopArt.ColorWords.First(part.Contains), part => int.Parse(new string(part.Where(char.IsDigit).ToArray())));
            // Both sides are sorted by colour first, so the description may name the colours in
            // another order than the contents do.
            Assert.True(contents.OrderBy(c => c.Key).SequenceEqual(described.OrderBy(c => c.Key)), code + ": " + string.Join(",", described));
            // The count property is stored as text and has to equal the sum of the contents: 2
            // cards of one colour and 1 of another need "3".
            Assert.Equal(contents.Values.Sum().ToString(), good["properties"]!["count"]!.GetValue<string>());
        }
    }
}
