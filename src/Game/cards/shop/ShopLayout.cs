/*
 * Builds the shop tab's whole object tree in code and wires its controls to a ShopPanel; it keeps
 * no state beyond sizes and colours. Build runs once for a canvas and makes the fixed parts, but
 * no goods: it hands the panel four factories, which AddGoods calls for each good when a tab's
 * list is built. Each factory starts with Frame for the shared parts, adds its own pictures and
 * texts, and ends with Finish, which puts the toggle on the tile and gives it those parts.
 * Positions are in a 1280 by 720 space, with y growing downwards.
 */
using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Localisation;
using Kestrune.Game.Presentation.Textures;

namespace Kestrune.Game.Cards.Shop;

/// <summary>Builds the shop tab: four tab toggles, the balances, a grid of goods, and Back, Skip and Buy below.</summary>
public static class ShopLayout
{
    /// <summary>
    /// Widths and the lower right corner follow this size, but the picture column on the left, the
    /// text column at x 110 and the price at y 150 are fixed numbers, so a new height means moving
    /// those by hand.
    /// </summary>
    public static readonly Vector2 Tile = new(280, 200);
    /// <summary>
    /// Four columns of 280 take 1120 of the 1200, and two rows of 200 take all 400. The list ends
    /// at y 640, 16 above the buttons at 656, so taller tiles or a third row would not fit.
    /// </summary>
    static readonly Vector2 ListAt = new(40, 240), ListSize = new(1200, 400);
    static readonly Color TileColor = new(0, 50, 95, 240), Chosen = new(255, 219, 0), Glow = new(255, 219, 0, 200);

    /// <summary>
    /// Adds components to the given canvas object itself, so a second call on the same canvas would
    /// stack a second shop on it. Nothing is listed until ShopCanvas.OnBecameActive calls the
    /// panel's Init.
    /// </summary>
    public static ShopCanvas Build(Transform canvas)
    {
        var tab = canvas.gameObject.AddComponent<ShopCanvas>();
        var root = UiBuilder.Rect("ShopPanel", canvas, Vector2.Zero, new Vector2(1280, 720));
        var groupRoot = UiBuilder.Rect("Tabs", root, new Vector2(40, 176), new Vector2(800, 52));
        groupRoot.gameObject.AddComponent<ToggleGroup>();
        var list = UiBuilder.Rect("List", root, ListAt, ListSize);
        var layout = list.gameObject.AddComponent<ItemSelectorLayout>();
        layout.m_layoutType = ItemSelectorLayoutType.FIXED;
        layout.m_gridX = 4;
        layout.m_gridY = 2;
        // The goods' toggle group sits on the panel itself, where the item selector looks for it.
        root.gameObject.AddComponent<ToggleGroup>();
        // The panel must exist before the tabs and buttons, because their handlers are methods
        // bound to this one instance.
        var panel = root.gameObject.AddComponent<ShopPanel>();
        panel.m_cardShortcut = TabToggle(groupRoot, 0, "shop_tab_cards", panel.CardPacksClicked);
        panel.m_coinShortcut = TabToggle(groupRoot, 1, "shop_tab_coins", panel.CoinsClicked);
        panel.m_tokenShortcut = TabToggle(groupRoot, 2, "shop_tab_tokens", panel.TokensClicked);
        panel.m_offerShortcut = TabToggle(groupRoot, 3, "shop_tab_offers", panel.OffersClicked);
        Balance(root, "Coins", new Vector2(880, 180), false);
        Balance(root, "Tokens", new Vector2(1060, 180), true);
        panel.m_cardPack = CardPackItem;
        // The pictures are read inside the lambda, so the coin heaps are painted when the first
        // item needing them is made, not while the tab is built.
        panel.m_currencyPack = t => PlainItem<CurrencyPackToggle>(t, ShopArt.CoinPacks, ShopArt.CoinPackIDs);
        panel.m_tokenPack = t => PlainItem<TokenPackToggle>(t, ShopArt.TokenPacks, ShopArt.TokenPackIDs);
        panel.m_giftPack = GiftItem;
        var back = UiBuilder.TermControl<CancelableButton>("Back", root, new Vector2(40, 656), new Vector2(300, 56), "button_back");
        back.onClick.AddListener(panel.Back);
        // Skip takes the same rectangle as Back, so just one of them may be active: HandleTutorial
        // swaps Back for Skip, and GoodsFetched swaps them back.
        var skip = UiBuilder.TermControl<Button>("Skip", root, new Vector2(40, 656), new Vector2(300, 56), "button_skip");
        skip.onClick.AddListener(panel.Skip);
        skip.gameObject.SetActive(false);
        var buy = UiBuilder.TermControl<Button>("Buy", root, new Vector2(940, 656), new Vector2(300, 56), "button_buy");
        buy.onClick.AddListener(panel.Buy);
        panel.m_backButton = back;
        panel.m_skipButton = skip;
        panel.m_proceedButton = buy;
        panel.SetLayout(layout);
        tab.m_shopPanel = panel;
        tab.m_activateMe = panel.m_cardShortcut.gameObject;
        return tab;
    }

    // A tab button: its underline shows while it is the open tab.
    static Toggle TabToggle(Transform parent, int i, string term, Action<bool> clicked)
    {
        // Tabs are 190 wide at steps of 200, so the fourth runs from 600 to 790 and just fits the
        // 800 of the row.
        var toggle = UiBuilder.TermControl<Toggle>("Tab" + i.ToString(CultureInfo.InvariantCulture), parent, new Vector2(i * 200, 0), new Vector2(190, 52), term);
        var mark = UiBuilder.Image("On", toggle.transform, new Vector2(8, 44), new Vector2(174, 6), Chosen);
        mark.raycastTarget = false;
        toggle.graphic = mark;
        toggle.group = parent.gameObject.GetComponent<ToggleGroup>();
        // Switched off before the listener is attached, so building the tab starts no list.
        // GoodsFetched later turns the wanted tab on, and that change runs the handler that calls
        // Instanti.
        toggle.isOn = false;
        toggle.onValueChanged.AddListener(on => clicked(on));
        return toggle;
    }

    /// <summary>
    /// The amount starts empty; the TokenCounter on the box receives the text and the flag that
    /// tells it which currency to show.
    /// </summary>
    static void Balance(Transform parent, string name, Vector2 at, bool tokens)
    {
        var box = UiBuilder.Image(name, parent, at, new Vector2(170, 44), UiBuilder.Panel);
        // The currency's icon before the amount, as the top bar and the prices show it.
        UiBuilder.Label(UiBuilder.Rect("Icon", box.transform, new Vector2(12, 0), new Vector2(32, 44)),
            Currency.GetSymbol(tokens ? CurrencyType.TOKENS : CurrencyType.COINS), 26, TextAlignment.Left);
        var text = UiBuilder.Label(UiBuilder.Rect("Amount", box.transform, new Vector2(44, 0), new Vector2(120, 44)), "", 26, TextAlignment.Center, "Text");
        var counter = box.gameObject.AddComponent<TokenCounter>();
        counter.m_text = text;
        counter.m_showTokens = tokens;
    }

    // What every item has: its tile, the glowing rim, the name, the price and the buy mark.
    readonly record struct ItemParts(RectTransform Rect, Image Frame, GameObject Fx, UiText Label, UiText Price, GameObject Button);

    /// <summary>
    /// Makes a tile without its toggle, so each caller must pass the result on to Finish. Callers
    /// add their pictures in between, and later ones lie over earlier ones.
    /// </summary>
    static ItemParts Frame(Transform parent)
    {
        var frame = UiBuilder.Image("Item", parent, Vector2.Zero, Tile, TileColor);
        var rt = frame.rectTransform!;
        // With the pivot in the middle, the scaling that the toggle updates each frame works
        // around the tile's centre instead of a corner.
        rt.pivot = new Vector2(0.5f, 0.5f);
        // ShopItemToggle fades this group to DisabledAlpha when the good is not interactable;
        // without it a disabled good would keep full opacity.
        frame.gameObject.AddComponent<CanvasGroup>();
        // A buyable good glows at its rim.
        var fx = UiBuilder.Image("FX", rt, new Vector2(-3, -3), Tile + new Vector2(6, 6), new Color(0, 0, 0, 0));
        // The image reaches 3 past the tile on each side and its border is 3 wide, so the rim lies
        // wholly outside the tile; the fill is transparent.
        fx.border = new System.Numerics.Vector4(3, 3, 3, 3);
        fx.borderColor = Glow;
        fx.type = ImageType.Sliced;
        fx.raycastTarget = false;
        var label = Text(rt, "Label", new Vector2(110, 8), new Vector2(Tile.X - 116, 34), 22, TextAlignment.Left);
        // A long name stays on one line and shrinks from 22 towards 14, as a second line would run
        // into the contents at y 48.
        label.wordWrap = false;
        label.autoSize = true;
        label.fontSizeMin = 14;
        label.fontSizeMax = 22;
        var price = Text(rt, "Price", new Vector2(110, 150), new Vector2(Tile.X - 116, 40), 24, TextAlignment.Left);
        // Only a mark, not a control: it takes no presses, so they reach the tile. It ends at 272
        // by 192, 8 from the right and bottom edges.
        var button = UiBuilder.Image("Button", rt, new Vector2(Tile.X - 56, Tile.Y - 34), new Vector2(48, 26), Chosen);
        button.raycastTarget = false;
        UiBuilder.TermLabel(button.transform, "button_buy", 14).color = Color.Black;
        // Shown only on the chosen good.
        button.gameObject.SetActive(false);
        return new ItemParts(rt, frame, fx.gameObject, label, price, button.gameObject);
    }

    // Each item's own factory builds it, so every item holds its own parts.
    static T Finish<T>(ItemParts tile, Image image, UiText? count, Texture[] images, string[] ids) where T : ShopItemToggle, new()
    {
        var rt = tile.Rect;
        var toggle = rt.gameObject.AddComponent<T>();
        (toggle.m_label, toggle.m_price, toggle.m_fx, toggle.m_button, toggle.m_image, toggle.m_count) = (tile.Label, tile.Price, tile.Fx, tile.Button, image, count);
        toggle.targetGraphic = tile.Frame;
        // The normal colour is replaced so that an idle tile keeps its own colour when the toggle
        // tints the frame.
        toggle.colors = UiBuilder.ControlColors with { normalColor = TileColor };
        // The bar under the tile shows the chosen good.
        var mark = UiBuilder.Image("Chosen", rt, new Vector2(6, Tile.Y - 6), new Vector2(Tile.X - 12, 4), Chosen);
        mark.raycastTarget = false;
        toggle.graphic = mark;
        // This is ShopArt's shared array, not a copy, so changing an entry here would change it
        // for other items too. It must stay parallel to the ids: COINS_PACK_1 is at index 1 and
        // takes picture 1, while an unknown id takes picture 0.
        toggle.m_images = images;
        toggle.m_imageIDs = ids;
        return toggle;
    }

    /// <summary>
    /// Contents have two slots side by side, each an icon with its count: the first spans x 110 to
    /// 186, the second 190 to 266.
    /// </summary>
    static ShopItemToggle CardPackItem(Transform parent)
    {
        var tile = Frame(parent);
        var rt = tile.Rect;
        // The box of a many-card pack shows as a second pack behind the first.
        var box = UiBuilder.Image("Box", rt, new Vector2(16, 26), new Vector2(90, 120), new Color(255, 255, 255, 70));
        var image = UiBuilder.Image("Image", rt, new Vector2(10, 20), new Vector2(90, 120), Color.White);
        var top = UiBuilder.Image("Top", rt, new Vector2(10, 20), new Vector2(90, 24), Color.White);
        var logo = UiBuilder.Image("Logo", rt, new Vector2(35, 60), new Vector2(40, 40), Color.White);
        var itemA = UiBuilder.Image("ItemA", rt, new Vector2(110, 48), new Vector2(22, 30), Color.White);
        var count = Text(rt, "Count", new Vector2(136, 48), new Vector2(50, 30), 20, TextAlignment.Left);
        var itemB = UiBuilder.Image("ItemB", rt, new Vector2(190, 48), new Vector2(22, 30), Color.White);
        var countB = Text(rt, "CountB", new Vector2(216, 48), new Vector2(50, 30), 20, TextAlignment.Left);
        var flag = UiBuilder.Rect("Flag", rt, new Vector2(10, 150), new Vector2(48, 34)).gameObject.AddComponent<NationalBadge>();
        var badges = new Badge[CardPackToggle.FAMOUS_TEAM_COUNT];
        // Badges are 30 wide at steps of 32, so a fifth would end at 268, inside the 280 tile, and
        // a sixth would stick out.
        for (int i = 0; i < badges.Length; i++)
            badges[i] = FamousBadge(rt, "Badge" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(110 + i * 32, 92));
        foreach (Image picture in new[] { image, box, top, logo, itemA, itemB })
            picture.raycastTarget = false;
        var toggle = Finish<CardPackToggle>(tile, image, count, ShopArt.Packs, ShopArt.PackIDs);
        toggle.m_countB = countB;
        toggle.m_flag = flag;
        toggle.m_famousBadges = badges;
        toggle.m_boxImage = box;
        toggle.m_topImage = top;
        toggle.m_logoImage = logo;
        toggle.m_itemA = itemA;
        toggle.m_itemB = itemB;
        return toggle;
    }

    /// <summary>
    /// A team badge and a national badge share one slot; the national one is 21 high and set 4
    /// down, which roughly centres it. The slot starts hidden, so one that nothing turns on stays
    /// blank.
    /// </summary>
    static Badge FamousBadge(Transform parent, string name, Vector2 at)
    {
        var root = UiBuilder.Rect(name, parent, at, new Vector2(30, 30));
        UiBuilder.Rect("TeamBadge", root, Vector2.Zero, new Vector2(30, 30)).gameObject.AddComponent<TeamBadge>().raycastTarget = false;
        UiBuilder.Rect("NationalBadge", root, new Vector2(0, 4), new Vector2(30, 21)).gameObject.AddComponent<NationalBadge>().raycastTarget = false;
        var badge = root.gameObject.AddComponent<Badge>();
        root.gameObject.SetActive(false);
        return badge;
    }

    /// <summary>
    /// Serves goods with one picture and one block of contents text; T decides which toggle class
    /// fills them.
    /// </summary>
    static ShopItemToggle PlainItem<T>(Transform parent, Texture[] images, string[] ids) where T : ShopItemToggle, new()
    {
        var tile = Frame(parent);
        var image = Picture(tile.Rect);
        var count = Text(tile.Rect, "Count", new Vector2(110, 48), new Vector2(Tile.X - 116, 60), 20, TextAlignment.TopLeft);
        return Finish<T>(tile, image, count, images, ids);
    }

    static ShopItemToggle GiftItem(Transform parent)
    {
        var tile = Frame(parent);
        var rt = tile.Rect;
        // The offer's picture is the default of its pictures: nothing else chooses one, and a bare image is a white box.
        var image = Picture(rt);
        image.texture = ShopArt.CoinPacks[0];
        var coins = GiftAmount(rt, "Coins", 48, CurrencyType.COINS);
        var tokens = GiftAmount(rt, "Tokens", 82, CurrencyType.TOKENS);
        // The null count is allowed because the Count setter ignores a missing text; the offer's
        // amounts go into the two fields set below.
        var toggle = Finish<GiftPackToggle>(tile, image, null, ShopArt.CoinPacks, Array.Empty<string>());
        toggle.m_coinCount = coins;
        toggle.m_tokenCount = tokens;
        return toggle;
    }

    // An amount of the offer behind its currency's icon, as the balances and the prices show it.
    static UiText GiftAmount(Transform parent, string name, float y, CurrencyType currency)
    {
        var icon = UiBuilder.Label(UiBuilder.Rect(name + "Icon", parent, new Vector2(110, y), new Vector2(30, 30)), Currency.GetSymbol(currency), 20, TextAlignment.Left);
        icon.raycastTarget = false;
        return Text(parent, name, new Vector2(142, y), new Vector2(Tile.X - 148, 30), 20, TextAlignment.Left);
    }

    /// <summary>
    /// The picture ends at x 104, leaving 6 before the text column. White leaves the texture's own
    /// colours untinted.
    /// </summary>
    static Image Picture(Transform parent)
    {
        var image = UiBuilder.Image("Image", parent, new Vector2(8, 30), new Vector2(96, 96), Color.White);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Texts made here ignore presses, so a click on a name or price still reaches the tile under
    /// it.
    /// </summary>
    static UiText Text(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment)
    {
        var text = UiBuilder.Rect(name, parent, position, size).gameObject.AddComponent<UiText>();
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }
}
