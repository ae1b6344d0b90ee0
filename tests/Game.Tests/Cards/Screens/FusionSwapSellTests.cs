/*
 * Opens the fusion, swap and multi-sell card screens in a signed-in CardScreenRun and checks what
 * they offer, what they charge and what the backend keeps. A test calls Start with a menu entry,
 * sets the static card or previous state the screen reads, and then calls run.Open. It presses
 * card widgets through OnSubmit, starts the call with Upgrade, Swap or Sell, and steps the run
 * until Pending falls before it looks at the outcome. Wallet, squad, popups and screen inputs are
 * static, so the class runs in the global state collection and Dispose ends the run.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Screens;

/// <summary>
/// The fusion, swap and multi-sell screens on squad-22 (11 field players, 7 substitutes and the
/// reserves 116678, a purple forward of club 10301 and nationality ULA at 12000 XP; the green ULA
/// forwards 102720 and 102712, 4350 XP and 34 tokens each when fused into him; and 100088, unrelated).
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class FusionSwapSellTests : IDisposable
{
    /// <summary>
    /// SameClub is not in the fixture: the first fusion test adds it as a reserve. It matches
    /// Target by club and by nationality, while NatPos and Nat match by nationality without the
    /// club.
    /// </summary>
    const int Target = 116678, NatPos = 102720, Nat = 102712, Unrelated = 100088, SameClub = 100011;
    /// <summary>
    /// A purple card is full at PurpleMax, so a green card fused into one at 95000 XP raises it by
    /// 1000 and not by 4350, while the price stays 34.
    /// </summary>
    const int GreenXP = 4350, GreenPrice = 34, PurpleMax = 96000;

    /// <summary>
    /// Held in a field so that Dispose ends the run even when an assertion throws. It has room for
    /// one run: a test that starts a second must dispose the first itself.
    /// </summary>
    CardScreenRun? _run;

    public void Dispose()
    {
        // The previous state is static and outlives the screen; without this reset the MAIN_MENU
        // set by the multi-sale test would decide where a later sale returns to.
        ZVSellMultiCardsPanel.s_previousState = StateDescriptor.MY_TEAM;
        _run?.Dispose();
    }

    /// <summary>
    /// The edit works on the fixture's cards as JSON, so an added reserve or a changed XP is part
    /// of the squad from the start and the backend knows it too.
    /// </summary>
    CardScreenRun Start(string entry, Action<JsonArray>? edit = null, string fixture = "squad-22.json") =>
        _run = new CardScreenRun(fixture, entry, edit);

    /// <summary>
    /// Read through at every use, because a fetch or a sale can put a new Players array in place.
    /// </summary>
    static OnlineTeam Squad => CardScreenRun.Squad;

    /// <summary>
    /// Throws when the grid has no card with this id, so a lookup also proves that the card is
    /// offered. Look the widget up again after Init rather than keeping it.
    /// </summary>
    static PlayerCardBase Widget(CardCollectionPanel grid, int id) => grid.Cards.First(c => c.m_playerInfo!.m_playerID == id);

    /// <summary>The grid in order: "| title" for a divider, the player id for a card.</summary>
    static string Layout(CardCollectionPanel grid) => string.Join(",", grid.m_items!.Select(item =>
        item.GetComponent<Divider>() is { } divider ? "| " + divider.Title : item.GetComponent<PlayerCardBase>()!.m_playerInfo!.m_playerID.ToString()));

    /// <summary>
    /// A control that does not exist counts as hidden, so the checks hold for both cases.
    /// </summary>
    static bool Shown(Component? control) => control != null && control.gameObject.activeSelf;

    /// <summary>
    /// Changes the cached balance and nothing on the screen: an open screen shows the effect after
    /// its next UpdateSubmittedCards or OnSubmit.
    /// </summary>
    static void SetTokens(int tokens) => User.primary!.cachedTokens = tokens;

    // --- Fusion ---

    [Fact]
    public void Fusion_lists_related_reserves_once_in_their_closest_group_and_previews_gain_price_and_what_the_wallet_allows()
    {
        var run = Start("SHOW_UPGRADE_PLAYER", cards => cards.Add(CardScreenRun.Reserve(SameClub)));
        // Has to be set before Open, because the screen reads it while it opens to fill the grid
        // and clone the card.
        ZVCardFusionPanel.s_cardToUpgrade = Target;
        var screen = run.Open(ZVCardFusionPanel.Build);
        CardCollectionPanel grid = screen.m_cards!;

        // 100011 shares club and nationality: listed once, under the club; no starter, no bench card, no unrelated card.
        Assert.Equal("| " + Localization.Get("term_same_team") + "," + SameClub + ",| " + Localization.Get("term_same_nationality") + "," + NatPos + "," + Nat, Layout(grid));
        Assert.Equal((false, false, false), (Shown(screen.m_upgradeButton), Shown(screen.m_upgradePrice), Shown(screen.m_tokensButton)));
        Assert.Equal(12000, screen.m_cardToUpgradeClone!.XP);

        // The preview adds the chosen card to the clone: 12000 + 4350 = 16350 XP for 34 tokens.
        screen.OnSubmit(Widget(grid, NatPos));
        Assert.Equal((12000 + GreenXP, GreenPrice), (screen.m_cardToUpgradeClone!.XP, screen.m_totalPriceForAnalytics));
        string tokenColour = Currency.GetSymbol(CurrencyType.TOKENS) + Currency.GetColor(CurrencyType.TOKENS) + GreenPrice;
        // Both sides of the limit: 34 tokens just pay the price of 34, 33 do not. The price stays
        // visible in both cases, but when it can't be paid it changes colour and the tokens button
        // takes the place of the upgrade button. The last pass leaves 33 tokens, which the end of
        // the test relies on.
        foreach ((int tokens, bool canPay) in new[] { (GreenPrice, true), (GreenPrice - 1, false) })
        {
            SetTokens(tokens);
            // Called by hand because setting the balance presses no card, and buttons and price
            // are worked out here.
            screen.UpdateSubmittedCards();
            Assert.Equal((canPay, true, !canPay), (Shown(screen.m_upgradeButton), Shown(screen.m_upgradePrice), Shown(screen.m_tokensButton)));
            Assert.Equal(canPay ? tokenColour : Currency.GetSymbol(CurrencyType.TOKENS) + ZVCardFusionPanel.CannotPayColour + GreenPrice, screen.m_upgradePrice!.text);
        }

        // A second press deselects: back to nothing, and an upgrade of nothing gains 0 and costs nothing.
        screen.OnSubmit(Widget(grid, NatPos));
        Assert.Equal((12000, 0, false), (screen.m_cardToUpgradeClone!.XP, screen.m_totalPriceForAnalytics, Shown(screen.m_upgradePrice)));
        var taken = new List<ReceivedReward>();
        // Subscribed before Upgrade, so that the reward of the coming call can't be missed.
        PopupCanvas.s_instance!.RewardPanel!.RewardTaken += (reward, _) => taken.Add(reward);
        screen.Upgrade();
        run.Run.Until(() => !screen.Pending, 3000);
        // An upgrade with nothing chosen is still sent and answered; the screen does not hold it
        // back.
        Assert.Equal(1, run.Run.Count("Eat cards OK"));
        ReceivedReward shown = Assert.Single(taken);
        Assert.Equal((RewardType.XP_UPGRADE, Target, 12000, 0), (shown.type, shown.intValue1, shown.intValue2, shown.intValue3));
        Assert.Equal(GreenPrice - 1, CardScreenRun.Tokens);
    }

    /// <summary>
    /// Starts Target 1000 XP below the maximum, so that a single green card of 4350 XP already
    /// fills it.
    /// </summary>
    [Fact]
    public void At_the_maximum_a_further_card_is_refused_a_chosen_one_still_deselects_and_the_excess_is_lost_but_paid()
    {
        var run = Start("SHOW_UPGRADE_PLAYER", cards => cards.First(c => (int)c!["playerId"]! == Target)!["xp"] = PurpleMax - 1000);
        ZVCardFusionPanel.s_cardToUpgrade = Target;
        var screen = run.Open(ZVCardFusionPanel.Build);
        CardCollectionPanel grid = screen.m_cards!;

        screen.OnSubmit(Widget(grid, NatPos));
        // 95000 + 4350 would be 99350; the clone stops at 96000.
        Assert.Equal((PurpleMax, true), (screen.m_cardToUpgradeClone!.XP, screen.m_cardToUpgradeClone!.XPIsMaxed));
        // Refused because the preview, not the saved card, is already full.
        screen.OnSubmit(Widget(grid, Nat));
        Assert.False(Widget(grid, Nat).Selected);
        // The refusal must not catch cards already chosen, or the player could not take back a
        // choice once the maximum is reached. The press after it chooses the card again for the
        // upgrade.
        screen.OnSubmit(Widget(grid, NatPos));
        Assert.False(Widget(grid, NatPos).Selected);
        screen.OnSubmit(Widget(grid, NatPos));

        int tokens = CardScreenRun.Tokens;
        var taken = new List<ReceivedReward>();
        PopupCanvas.s_instance!.RewardPanel!.RewardTaken += (reward, _) => taken.Add(reward);
        screen.Upgrade();
        run.Run.Until(() => !screen.Pending, 3000);
        // The gain reported is what fitted, 96000 - 95000 = 1000, and 3350 XP are lost, yet the
        // full 34 tokens are taken. The last value is read from the squad and not from the clone,
        // so it shows that the new XP was stored.
        Assert.Equal((1000, tokens - GreenPrice, PurpleMax), (Assert.Single(taken).intValue3, CardScreenRun.Tokens, Squad.CreatePlayerInfo(Target)!.XP));
        Assert.DoesNotContain(Squad.Players!, p => p.playerID == NatPos);

        // The card now full takes no card at all.
        screen.Init();
        // Init has filled the grid again from the squad, where Target now stands at 96000, so even
        // a first choice is turned away.
        screen.OnSubmit(Widget(screen.m_cards!, Nat));
        Assert.False(Widget(screen.m_cards!, Nat).Selected);
        Assert.Equal(0, screen.m_totalPriceForAnalytics);
    }

    /// <summary>
    /// The tutorial entry changes the screen's rules, not its data: back gives way to skip, and
    /// input waits for the chairman.
    /// </summary>
    [Fact]
    public void In_the_online_tutorial_only_skip_shows_the_tokens_button_never_and_skip_goes_on()
    {
        var run = Start("ONLINE_TUTORIAL_UPGRADE_PLAYER");
        // Built before the screen, since opening it already makes the chairman speak on these
        // overlays.
        ManagerOverlays overlays = Kestrune.Game.Scenes.MenuScene.Overlays();
        ZVCardFusionPanel.s_cardToUpgrade = Target;
        var screen = run.Open(ZVCardFusionPanel.Build);
        Assert.Equal((false, true), (Shown(screen.m_backButton), Shown(screen.m_skipButton)));
        // The chairman speaks first; his tap lets the player choose, with the one-line hint.
        Assert.True(overlays.IsShowingChairman());
        Assert.False(screen.gameObject.GetComponent<CanvasGroup>()!.interactable);
        overlays.OnCloseClicked();
        Assert.False(overlays.IsShowingChairman());
        Assert.True(screen.gameObject.GetComponent<CanvasGroup>()!.interactable);
        Assert.Equal(Localization.Get("tutorial_mini_upgrade"), overlays.m_miniInfo!.text);

        SetTokens(0);
        screen.OnSubmit(Widget(screen.m_cards!, NatPos));
        // With no tokens the price of 34 can't be paid, which outside the tutorial would bring up
        // the tokens button; here it stays hidden and skip is the way on.
        Assert.Equal((false, true, false), (Shown(screen.m_upgradeButton), Shown(screen.m_upgradePrice), Shown(screen.m_tokensButton)));

        screen.Skip();
        Assert.Equal(MenuFlowState.ONLINE_TUTORIAL_SHOW_TACTICS, run.Flow.GetState());
    }

    // --- Swap ---

    [Fact]
    public void A_starting_keeper_is_offered_keepers_of_the_bench_and_the_reserve_and_card_B_opens_on_the_first()
    {
        const int Keeper = 100002, BenchKeeper = 100402, ReserveKeeper = 100001;
        // The fixture's reserves hold no keeper, so one is added to get a second group in the
        // grid.
        var run = Start("SHOW_CARD_SWAP", cards => cards.Add(CardScreenRun.Reserve(ReserveKeeper)));
        ZVCardSwapPanel.s_cardToSwap = Keeper;
        var screen = run.Open(ZVCardSwapPanel.Build);

        Assert.Equal("| " + Localization.Get("term_substitutes") + "," + BenchKeeper + ",| " + Localization.Get("term_goalkeepers") + "," + ReserveKeeper, Layout(screen.m_cards!));
        // The reserve's group wears the goalkeepers' colour of the card faces.
        Assert.Equal(new Color(160, 160, 160), screen.m_cards!.m_items!.Select(i => i.GetComponent<Divider>()).Last(d => d != null)!.Colour);
        // Opening already chooses a partner, so a swap can be confirmed without pressing a card.
        Assert.Same(screen.m_cards!.GetFirstCard(), screen.m_swapSource);
        Assert.True(screen.m_swapSource!.Selected);
        Assert.Equal(BenchKeeper, screen.m_bigCardB!.m_playerInfo!.m_playerID);
        Assert.Equal((Localization.Get("term_field_players"), Localization.Get("term_substitutes")), (screen.m_posTextA!.text, screen.m_posTextB!.text));

        // Another partner replaces card B and takes the mark from the first.
        screen.OnSubmit(Widget(screen.m_cards, ReserveKeeper));
        // The choice is single here, unlike in the fusion and sell grids: a new partner unmarks
        // the earlier one.
        Assert.Equal((ReserveKeeper, true, false), (screen.m_bigCardB.m_playerInfo!.m_playerID, Widget(screen.m_cards, ReserveKeeper).Selected, Widget(screen.m_cards, BenchKeeper).Selected));
    }

    /// <summary>
    /// Covers the two ways the offer shrinks: by the role of the card to swap, and by a squad that
    /// has no partner for it.
    /// </summary>
    [Fact]
    public void An_outfield_reserve_is_offered_the_outfield_starters_and_bench_only_and_nothing_to_offer_swaps_nothing()
    {
        var run = Start("SHOW_CARD_SWAP");
        ZVCardSwapPanel.s_cardToSwap = Target;
        var screen = run.Open(ZVCardSwapPanel.Build);
        string layout = Layout(screen.m_cards!);
        Assert.Equal(["| " + Localization.Get("term_field_players"), "| " + Localization.Get("term_substitutes")], layout.Split(',').Where(s => s.StartsWith('|')));
        // The keeper is left out of both groups: 11 starters give 10 and 7 substitutes give 6. The
        // other reserves are not offered either.
        Assert.Equal(10 + 6, screen.m_cards!.Cards.Count);
        Assert.DoesNotContain(screen.m_cards.Cards, c => c.m_playerInfo!.IsGoalKeeper() || c.m_playerInfo.m_playerID == Target);

        // The starting keeper with no other keeper in the squad has no partner.
        OnlinePlayer[] before = Squad.Players!.Where(p => p.playerID != 100402).ToArray();
        Squad.Players = before;
        // Cleared by hand, so that the check after Swap can tell a mark made by Swap from an older
        // one.
        Squad.IsDirty = false;
        ZVCardSwapPanel.s_cardToSwap = 100002;
        // Init runs again on the same open screen, so it must also clear the partner and card B
        // left from the first card.
        screen.Init();
        Assert.Empty(screen.m_cards.Cards);
        Assert.Null(screen.m_swapSource);
        Assert.Null(screen.m_bigCardB!.m_playerInfo);
        screen.Swap();
        Assert.False(screen.Pending);
        Assert.False(Squad.IsDirty);
        Assert.Equal(MenuFlowState.SHOW_CARD_SWAP, run.Flow.GetState());
    }

    /// <summary>
    /// The exchange is checked against a fresh fetch, because the local squad alone would not show
    /// that the upload arrived.
    /// </summary>
    [Fact]
    public void A_swap_of_a_starter_with_a_bench_card_is_uploaded_and_holds_after_a_fetch()
    {
        const int Starter = 100026, Bench = 100505;
        var run = Start("SHOW_CARD_SWAP");
        ZVCardSwapPanel.s_cardToSwap = Starter;
        var screen = run.Open(ZVCardSwapPanel.Build);
        // Roles are noted before the swap, as it exchanges them in the squad itself.
        string starterRole = Squad.Players!.First(p => p.playerID == Starter).role!, benchRole = Squad.Players!.First(p => p.playerID == Bench).role!;

        screen.OnSubmit(Widget(screen.m_cards!, Bench));
        screen.Swap();
        Assert.True(screen.Pending);
        run.Run.Until(() => !screen.Pending, 3000);
        Assert.Equal(MenuFlowState.SHOW_MY_TEAM, run.Flow.GetState());

        // Marked dirty so that the team is fetched from the backend instead of being taken as it
        // stands.
        Squad.IsDirty = true;
        Assert.True(run.Signed.Await<AsyncResult>(Squad.GetOnlineTeam).IsSuccess());
        OnlinePlayer starter = Squad.Players!.First(p => p.playerID == Starter), bench = Squad.Players!.First(p => p.playerID == Bench);
        // Allocation and role change hands together: the bench card takes the starter's exact
        // role, and the starter takes the slot of the bench card.
        Assert.Equal((PlayerAssignment.FIELDPLAYER, starterRole), (bench.allocation, bench.role));
        Assert.Equal((PlayerAssignment.SUBSTITUTE, benchRole), (starter.allocation, starter.role));
    }

    [Fact]
    public void A_swap_the_backend_refuses_shows_the_connection_error_leaves_the_squad_to_be_fetched_and_goes_back_to_it()
    {
        var run = Start("SHOW_CARD_SWAP");
        // A reserve the backend never gave: the upload of the exchange is refused.
        Squad.Players = [.. Squad.Players!, new OnlinePlayer(100099, PlayerAssignment.SQUAD, "")];
        ZVCardSwapPanel.s_cardToSwap = 100026;
        var screen = run.Open(ZVCardSwapPanel.Build);

        // The grid is filled from the local squad, so the unknown reserve is offered and the
        // refusal comes with the upload.
        screen.OnSubmit(Widget(screen.m_cards!, 100099));
        screen.Swap();
        run.Run.Until(() => !screen.Pending, 3000);
        InfoPanel error = PopupCanvas.s_instance!.InfoPanel!;
        Assert.True(error.gameObject.activeSelf);
        // The exchange was already made locally; the mark makes the next opening of the squad
        // fetch the backend's version over it.
        Assert.True(Squad.IsDirty);
        // The flow waits for the popup: closing the error is what leads back to the squad.
        Assert.Equal(MenuFlowState.SHOW_CARD_SWAP, run.Flow.GetState());
        error.Close();
        Assert.Equal(MenuFlowState.SHOW_MY_TEAM, run.Flow.GetState());
    }

    // --- Multi-sell ---

    [Fact]
    public void Multi_sell_offers_no_card_in_use_and_totals_the_single_prices_of_the_selection()
    {
        // squad-18 is 11 starters and 7 substitutes without a reserve, so the grid has neither
        // cards nor dividers.
        var empty = Start("SHOW_SELL_MULTI_CARDS", fixture: "squad-18.json");
        var none = empty.Open(ZVSellMultiCardsPanel.Build);
        Assert.Empty(none.m_cards!.m_items!);
        Assert.Equal((false, false), (Shown(none.m_sellButton), Shown(none.m_sellPrice)));
        // Ended here because the next Start overwrites the field, and Dispose would then reach the
        // second run alone.
        _run!.Dispose();

        var run = Start("SHOW_SELL_MULTI_CARDS");
        var screen = run.Open(ZVSellMultiCardsPanel.Build);
        CardCollectionPanel grid = screen.m_cards!;
        Assert.Equal("| " + Localization.Get("term_midfielders") + "," + Unrelated + ",| " + Localization.Get("term_attackers") + "," + Target + "," + NatPos + "," + Nat, Layout(grid));
        Assert.Equal((false, false), (Shown(screen.m_sellButton), Shown(screen.m_sellPrice)));

        int Price(int id) => Widget(grid, id).m_playerInfo!.CalcCardSellTokens();
        screen.OnSubmit(Widget(grid, Nat));
        screen.OnSubmit(Widget(grid, Unrelated));
        Assert.Equal(Price(Nat) + Price(Unrelated), screen.m_totalPriceForAnalytics);
        Assert.Equal((true, true), (Shown(screen.m_sellButton), Shown(screen.m_sellPrice)));
        Assert.Equal(Currency.GetSymbol(CurrencyType.TOKENS) + Currency.GetColor(CurrencyType.TOKENS) + (Price(Nat) + Price(Unrelated)), screen.m_sellPrice!.text);
        // Two presses cancel out, so the total must return to the sum of the other two cards.
        screen.OnSubmit(Widget(grid, Target));
        screen.OnSubmit(Widget(grid, Target));
        Assert.Equal(Price(Nat) + Price(Unrelated), screen.m_totalPriceForAnalytics);
        // Chosen last, the midfielder still goes first: the grid's order.
        Assert.Equal([Unrelated, Nat], grid.GetSelectedCards().Select(c => c.m_playerID));
    }

    /// <summary>
    /// Tries to sell and to choose again while the call is under way, then follows the reward popup
    /// back to the menu the screen was opened from.
    /// </summary>
    [Fact]
    public void A_multi_sale_sends_once_while_pending_pays_the_backend_s_rewards_and_returns_where_it_came_from()
    {
        var run = Start("SHOW_SELL_MULTI_CARDS");
        ZVSellMultiCardsPanel.s_previousState = StateDescriptor.MAIN_MENU;
        var screen = run.Open(ZVSellMultiCardsPanel.Build);
        CardCollectionPanel grid = screen.m_cards!;
        screen.OnSubmit(Widget(grid, Nat));
        screen.OnSubmit(Widget(grid, NatPos));
        // Both are read before the sale, which changes the balance and the selection they are
        // compared with later.
        int price = screen.m_totalPriceForAnalytics, tokens = CardScreenRun.Tokens;
        var taken = new List<ReceivedReward>();
        PopupCanvas.s_instance!.RewardPanel!.RewardTaken += (reward, _) => taken.Add(reward);

        screen.Sell();
        // These green cards bring no tokens at the backend's prices: the sale asks first.
        AreYouSurePanel question = PopupCanvas.s_instance!.AreYouSurePanel!;
        // Answered when it is open and passed over otherwise, so the sale is sent in both cases.
        if (question.gameObject.activeSelf) question.Yes();
        Assert.True(screen.Pending);
        Assert.False(screen.m_sellButton!.interactable);
        Assert.All(grid.Cards, c => Assert.False(c.interactable));
        // A second Sell and a further choice during the call must have no effect; the single log
        // line counted below shows that one request went out.
        screen.Sell();
        screen.OnSubmit(Widget(grid, Unrelated));
        Assert.False(Widget(grid, Unrelated).Selected);
        run.Run.Until(() => !screen.Pending, 3000);

        Assert.Equal(1, run.Run.Count("Sell cards OK"));
        // The fixture's 22 cards less the two sold.
        Assert.Equal(20, Squad.PlayerCount);
        RewardPanel popup = PopupCanvas.s_instance!.RewardPanel!;
        Assert.True(popup.IsOpen);
        Assert.Equal(Localization.Get("term_cards_sold"), popup.Title!.text);
        ReceivedReward paid = Assert.Single(taken);
        Assert.Equal((RewardType.CURRENCY, "TOKENS", price, tokens + price), (paid.type, paid.shortCode, paid.intValue1, CardScreenRun.Tokens));
        // The popup's Next, not the end of the call, takes the flow to the previous state.
        popup.Next();
        Assert.Equal((MainMenuState.ZV_MAIN_MENU, ""), run.Menu.Activated.Last());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sale_with_a_card_worth_nothing_asks_first_and_no_keeps_every_card(bool yes)
    {
        // Loaded ahead of Start, because the worthless card is picked from the player table before
        // the run exists.
        BootServices.EnsureShippedData();
        int worthless = PlayerData.instance!.GetPlayers().MinBy(p => p.Rating)!.m_playerID;
        var run = Start("SHOW_SELL_MULTI_CARDS", cards => cards.Add(CardScreenRun.Reserve(worthless)));
        var screen = run.Open(ZVSellMultiCardsPanel.Build);
        CardCollectionPanel grid = screen.m_cards!;
        // Guards the choice above: if the lowest rated player ever had a price, the question would
        // not be asked for this reason.
        Assert.Equal(0, Widget(grid, worthless).m_playerInfo!.CalcCardSellTokens());
        screen.OnSubmit(Widget(grid, worthless));
        int cards = Squad.PlayerCount;

        screen.Sell();
        AreYouSurePanel question = PopupCanvas.s_instance!.AreYouSurePanel!;
        Assert.True(question.gameObject.activeSelf);
        Assert.Equal(Localization.Get(ZVSellMultiCardsPanel.WorthlessQuestionTerm).Replace("{[COUNT]}", "1"), question.Title!.text);
        // Nothing is sent while the question is open.
        Assert.False(screen.Pending);
        // The focus starts on No, so confirming without reading keeps the card.
        Assert.Same(question.NoButton!.gameObject, EventSystem.current!.currentSelectedGameObject);
        if (yes) question.Yes();
        else question.No();
        // After No nothing is pending and the wait ends at once.
        run.Run.Until(() => !screen.Pending, 3000);
        Assert.Equal(yes ? 1 : 0, run.Run.Count("Sell cards OK"));
        Assert.Equal(yes ? cards - 1 : cards, Squad.PlayerCount);
        // One card sold is titled as one.
        if (yes) Assert.Equal(Localization.Get("term_card_sold"), PopupCanvas.s_instance.RewardPanel!.Title!.text);
        // Asked No, the choice stays as it was for the player to change.
        if (!yes) Assert.True(Widget(grid, worthless).Selected);
    }
}
