/*
 * Tests the squad screen on a fixture squad from the embedded backend, and a few cases offline on
 * a bare card rig. Open signs in with the fixture, builds the popups, the menu flow and the screen
 * in that order, and ends in Reopen, which calls Init and waits until the screen logs that it was
 * built. Tests then act on the screen or on the card back and compare Squad, Tokens and the
 * widgets, calling Reopen again where a new fetch matters. Fixture, team, wallet and popups are
 * static, so the class runs in the global state collection.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Screens;

/// <summary>
/// The squad screen signed in on the embedded backend with a fixture squad (11 field players, 7
/// substitutes and, in squad-19, the reserve 116678): opening, fetching, sorting, the card back and
/// selling a card.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SquadScreenTests : IDisposable
{
    /// <summary>
    /// The screen's own tutorial card is also the one reserve of squad-19, so one id serves both
    /// the selling tests and the tutorial test.
    /// </summary>
    const int Reserve = ZVMyTeamPanel.TUTORIAL_BRENLO;
    /// <summary>
    /// Used as the squad's time stamp; the reserve joined after it and therefore counts as new.
    /// </summary>
    const long Joined = 1767225600000;

    /// <summary>
    /// These stay null in the tests that build their own rig instead of calling Open, hence the
    /// conditional call in Dispose.
    /// </summary>
    SignedInRun? _run;
    ZVMyTeamPanel? _screen;
    MenuFlowProcessor? _flow;

    public void Dispose()
    {
        // Open clears this itself, but not when signing in throws; a fixture left behind would
        // become the squad of the next sign-in.
        SquadFixture.squad = null;
        ZVMyTeamPanel.s_previousState = StateDescriptor.UNDEFINED;
        _run?.Dispose();
    }

    /// <summary>
    /// Walks up from the folder of the test binaries to the one with the solution file and reads
    /// the fixture from there, so the working directory does not matter. Without such a folder it
    /// throws with the fixture's name.
    /// </summary>
    static string Fixture(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "KestruneFootball.slnx")))
                return File.ReadAllText(Path.Combine(dir.FullName, "tests", "fixtures", name));
        throw new FileNotFoundException(name);
    }

    SignedInRun Run => _run!;
    ZVMyTeamPanel Screen => _screen!;
    static OnlineTeam Squad => Storage.PlayersOnlineTeam!;
    /// <summary>
    /// The client's cached balance, as the screen would show it, not a fresh question to the
    /// backend.
    /// </summary>
    static int Tokens => User.primary!.GetCachedCurrency(CurrencyType.TOKENS);

    /// <summary>Signs in with the fixture as the squad and opens the screen, as from the main menu.</summary>
    void Open(string fixture)
    {
        // The sign-in picks the squad up from this static field, so it is set before SignedInRun
        // and cleared directly after.
        SquadFixture.squad = Fixture(fixture);
        _run = new SignedInRun();
        SquadFixture.squad = null;
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        _flow = new MenuFlowProcessor();
        _flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        // Puts the real ranked flow at the squad state, so that state changes in Proceed and after
        // popups follow the game's own transitions.
        _flow.SetEntry("SHOW_MY_TEAM", true);
        _screen = ZVMyTeamPanel.Build(UiBuilder.Canvas("Tab"));
        _screen.SetMenuFlowProcessor(_flow);
        // Stands in for the main menu having opened the screen; Proceed chooses its way by this
        // value.
        ZVMyTeamPanel.s_previousState = StateDescriptor.MAIN_MENU;
        _screen.gameObject.SetActive(true);
        Reopen();
    }

    /// <summary>
    /// Opens the screen anew and waits for the result, which may come after a fetch. Tests call it
    /// after changing the squad's time stamp or dirty mark.
    /// </summary>
    void Reopen()
    {
        // Earlier openings have logged the same line, so the wait is for one more than before and
        // not for the first.
        int built = Run.Run.Count("ZVMyTeamPanel: " );
        Screen.Init();
        Run.Run.Until(() => Run.Run.Count("ZVMyTeamPanel: ") > built, 3000);
    }

    PlayerCardBase Widget(int id) => Screen.m_cards!.Cards.First(c => c.m_playerInfo!.m_playerID == id);

    /// <summary>
    /// 18 cards are the 11 starters and 7 substitutes a team needs, so the button can be pressed
    /// from the 19th card on; it is visible in both cases.
    /// </summary>
    [Theory]
    [InlineData("squad-18.json", false)]
    [InlineData("squad-19.json", true)]
    public void Selling_several_is_shown_and_only_above_eighteen_cards_pressable(string fixture, bool pressable)
    {
        Open(fixture);
        Assert.True(Screen.m_sellButton!.gameObject.activeSelf);
        Assert.Equal(pressable, Screen.m_sellButton.interactable);
        Assert.Equal(Squad.PlayerCount, Screen.m_cards!.Cards.Count);
    }

    /// <summary>
    /// Opens the screen three times: clean, clean with an older time stamp, and dirty. Whether a
    /// fetch took place is read from the identity of the Players array, which a fetch replaces.
    /// </summary>
    [Fact]
    public void A_clean_squad_opens_without_a_call_a_dirty_one_is_fetched_and_loses_its_arrangement_and_new_cards_get_the_focus()
    {
        Open("squad-19.json");
        Assert.True(Squad is { IsValidOnlineTeam: true, IsDirty: false });
        Assert.All(Screen.m_cards!.Cards, c => Assert.False(c.IsNew()));
        // Kept as a reference, not a copy: the same array later means that no fetch happened.
        OnlinePlayer[] fetched = Squad.Players!;
        // The reserve groups wear the position colours of the card faces.
        var reserveGroups = new Dictionary<string, Color>
        {
            [Localization.Get("term_goalkeepers")] = new(160, 160, 160), [Localization.Get("term_defenders")] = new(0, 239, 31),
            [Localization.Get("term_midfielders")] = new(255, 191, 0), [Localization.Get("term_attackers")] = new(255, 30, 30),
        };
        var dividers = Screen.m_cards.m_items!.Select(i => i.GetComponent<Divider>()).OfType<Divider>().Where(d => reserveGroups.ContainsKey(d.Title)).ToList();
        // Without this the check of the colours would pass on an empty list.
        Assert.NotEmpty(dividers);
        Assert.All(dividers, d => Assert.Equal(reserveGroups[d.Title], d.Colour));

        // Cards that joined after the squad's time stamp are new; the first of them is the focus.
        Squad.TimeStamp = Joined;
        Reopen();
        Assert.Same(fetched, Squad.Players);
        Assert.Same(Widget(Reserve), Screen.m_lastSelectedCard);
        Assert.True(Widget(Reserve).IsNew());

        OnlinePlayer starter = Squad.Players!.First(p => p.IsFieldPlayer);
        // The exchange is made locally and marks the squad dirty without uploading it, so the next
        // opening fetches and the starter is back in his place.
        Assert.True(Squad.SwapPlayers(Squad.CreatePlayerInfo(starter.playerID)!, Squad.CreatePlayerInfo(Reserve)!));
        Reopen();
        Assert.NotSame(fetched, Squad.Players);
        Assert.True(Squad.Players!.First(p => p.playerID == starter.playerID).IsFieldPlayer);
        Assert.False(Squad.IsDirty);
    }

    [Fact]
    public void Sorting_never_weakens_the_line_up_and_marks_the_squad_for_upload_and_a_squad_that_builds_no_team_stays_as_it_is()
    {
        Open("squad-19.json");
        int before = Squad.OverallStrength;
        Screen.SortTeam();
        Assert.True(Squad.IsDirty);
        // Equal strength is accepted, since the line-up may already be the best one.
        Assert.True(Squad.OverallStrength >= before);
        Assert.Equal(19, Screen.m_cards!.Cards.Count);

        // Three cards can't fill a team, so the sort gives up before it touches the squad: the
        // array is still the same object and the grid keeps its three cards.
        OnlinePlayer[] three = Squad.Players!.Take(3).ToArray();
        Squad.Players = three;
        Screen.SortTeam();
        Assert.Same(three, Squad.Players);
        Assert.Equal(3, Screen.m_cards.Cards.Count);
    }

    /// <summary>
    /// Proceed finds no way on from TACTICS, so the log line and the unchanged flow state are the
    /// whole effect.
    /// </summary>
    [Fact]
    public void Proceed_from_an_unsupported_place_logs_its_line_and_stays()
    {
        Open("squad-18.json");
        ZVMyTeamPanel.s_previousState = StateDescriptor.TACTICS;
        Screen.Proceed();
        Assert.Equal(1, Run.Run.Count("ZVMyTeamPanel::Proceed -> We came from a non-supported previous state TACTICS"));
        Assert.Equal(MenuFlowState.SHOW_MY_TEAM, _flow!.GetState());
    }

    [Fact]
    public void The_card_back_prices_only_a_reserve_and_a_sale_confirmed_twice_sells_it_once_for_that_price()
    {
        Open("squad-19.json");
        var back = PopupCanvas.s_instance!.CardInfoPanel!;
        // The grid begins with the field players, so the first card is a starter, which can't be
        // sold.
        PlayerCardBase starter = Screen.m_cards!.Cards[0];
        Screen.OnSubmit(starter);
        Assert.Equal(("", false), (back.m_salePrice!.text, back.m_sellButton!.interactable));
        Assert.Equal(Localization.Get("term_selected"), back.m_playerState!.text);
        back.Close();

        // Held from before the sale, as the widget is gone afterwards while the price is still
        // needed for the balance.
        PlayerInfo card = Widget(Reserve).m_playerInfo!;
        string price = "<sprite=11>" + card.CalcCardSellTokens();
        Screen.OnSubmit(Widget(Reserve));
        Assert.Equal((price, true), (back.m_salePrice.text, back.m_sellButton.interactable));
        Assert.Equal(Localization.Get("term_reserve"), back.m_playerState.text);

        int tokens = Tokens;
        back.Sell();
        var ask = PopupCanvas.s_instance.AreYouSurePanel!;
        // The question may use either of its two titles, so the price is looked for in both joined
        // together.
        Assert.Contains(price, ask.Title!.text + ask.AlternateTitle!.text);
        ask.Yes();
        Assert.True(Screen.SalePending);
        Assert.False(Screen.m_sellButton!.interactable);
        // A second sale during the first must be dropped; the log count of 1 below confirms it.
        Screen.Sell();
        Run.Run.Until(() => !Screen.SalePending, 3000);
        // The reward popup shows the tokens; its close brings the squad back.
        RewardPanel popup = PopupCanvas.s_instance.RewardPanel!;
        Assert.True(popup.IsOpen);
        Assert.Equal(Localization.Get("term_card_sold"), popup.Title!.text);
        popup.Next();
        // Gives the screen frames to reopen after the popup before the grid is counted.
        Run.Run.Frames(30);

        Assert.Equal(1, Run.Run.Count("Sell cards OK"));
        Assert.Equal(18, Squad.PlayerCount);
        Assert.Equal(18, Screen.m_cards.Cards.Count);
        Assert.Equal(tokens + card.CalcCardSellTokens(), Tokens);
        // The sale took the squad from 19 to 18 cards, and at 18 selling several is no longer
        // possible.
        Assert.False(Screen.m_sellButton.interactable);
    }

    [Fact]
    public void A_refused_sale_or_save_changes_neither_the_squad_nor_the_balance()
    {
        Open("squad-19.json");
        int tokens = Tokens, starter = Squad.Players!.First(p => p.IsFieldPlayer).playerID;
        // The four refusals in turn: a starter, a card the squad does not have, the same reserve
        // named twice, and an empty list. Squad and balance are compared once after all of them,
        // so none may take effect in part.
        foreach (int[] ids in new[] { new[] { starter }, new[] { 100099 }, new[] { Reserve, Reserve }, Array.Empty<int>() })
        {
            AsyncResult result = Run.Await<AsyncResult>(done => Squad.SellPlayers(ids, (r, _) => done(r)));
            Assert.False(result.IsSuccess(), string.Join(",", ids));
        }
        Assert.Equal((19, tokens), (Squad.PlayerCount, Tokens));

        // Makes the local squad 20 cards with one the backend does not know. The save is refused
        // as a whole, and the fetch after it returns to 19.
        Squad.Players = Squad.Players!.Append(new OnlinePlayer(100099, PlayerAssignment.SQUAD, "")).ToArray();
        Assert.False(Run.Await<AsyncResult>(Squad.SetOnlineTeam).IsSuccess());
        Squad.IsDirty = true;
        Reopen();
        Assert.Equal(19, Squad.PlayerCount);
    }

    /// <summary>
    /// Calls ShowOnline directly with chosen lists, so that stepping, the upgrade button and the
    /// tutorial's limits can be tried without going through the grid.
    /// </summary>
    [Fact]
    public void The_card_back_steps_round_the_squad_and_keeps_upgrades_and_the_tutorial_to_their_rules()
    {
        Open("squad-19.json");
        var back = PopupCanvas.s_instance!.CardInfoPanel!;
        var heard = new List<int>();
        PlayerInfo only = Screen.m_squadPlayers[0];
        back.ShowOnline(only, only.TeamInfo, [], [], [only], Screen.m_staringXIOrSubs, "term_player_info", null, p => heard.Add(p.m_playerID), false);
        // With one card in all lists, next and previous both come round to the same card, and the
        // callback still reports each step.
        back.NextCardClicked();
        back.PrevCardClicked();
        Assert.Equal([Reserve, Reserve], heard);
        Assert.Same(only, back.m_selectedPlayer);
        back.Close();

        PlayerInfo first = Screen.m_field[0];
        back.ShowOnline(first, first.TeamInfo, Screen.m_field, Screen.m_subs, Screen.m_squadPlayers, Screen.m_staringXIOrSubs, "term_player_info", null, null, false);
        // The order is field, substitutes, reserves in a closed ring: a step back from the first
        // starter reaches the last reserve.
        back.PrevCardClicked();
        Assert.Same(Screen.m_squadPlayers[^1], back.m_selectedPlayer);
        back.Close();

        // A starter with a reserve of his position to fuse can grow until his experience is full.
        PlayerInfo striker = Screen.m_field.First(p => CardSortHelper.FilterEatableCards(p, Screen.m_squadPlayers, Screen.m_staringXIOrSubs, -1, false).Count > 0);
        back.ShowOnline(striker, striker.TeamInfo, Screen.m_field, Screen.m_subs, Screen.m_squadPlayers, Screen.m_staringXIOrSubs, "t", null, null, false);
        Assert.True(back.m_upgradeButton!.interactable);
        back.Close();
        // Far past any maximum in the test, so the card counts as full and the button goes off
        // although the reserve to fuse is still there.
        striker.XP = 10_000_000;
        back.ShowOnline(striker, striker.TeamInfo, Screen.m_field, Screen.m_subs, Screen.m_squadPlayers, Screen.m_staringXIOrSubs, "t", null, null, false);
        Assert.False(back.m_upgradeButton.interactable);
        back.Close();

        // The XP written above sits in the old PlayerInfo, so a new one is made from the squad to
        // get an upgradable card again.
        PlayerInfo fresh = Squad.CreatePlayerInfo(striker.m_playerID)!;
        back.ShowOnline(fresh, fresh.TeamInfo, Screen.m_field, Screen.m_subs, Screen.m_squadPlayers, Screen.m_staringXIOrSubs, "t", null, null, true);
        // The last argument of ShowOnline turns on the tutorial's rules: no price, no stepping to
        // other cards, and the focus on the upgrade button as the way forward.
        Assert.Equal(("", false, false), (back.m_salePrice!.text, back.m_prevCardButton!.interactable, back.m_nextCardButton!.interactable));
        Assert.Equal("Upgrade", Utilities.CurrentSelection?.name);
        back.Close();
    }

    /// <summary>
    /// No sign-in and no team: opening, sorting and a press on sell must all get by with a null
    /// squad.
    /// </summary>
    [Fact]
    public void Offline_without_a_squad_the_screen_shows_no_card_and_no_focus_and_keeps_working()
    {
        using var rig = new CardRigFixture(fullRig: false);
        using var profile = new Kestrune.Game.Tests.Data.Profile.ProfileTestEnvironment();
        Storage.PlayersOnlineTeam = null;
        // Asked for explicitly because Open, with its signed-in run, is not used here.
        UiEventSystem.Ensure();
        var screen = ZVMyTeamPanel.Build(UiBuilder.Canvas("Tab"));
        screen.gameObject.SetActive(true);
        screen.Init();
        screen.SortTeam();
        screen.SellClicked();
        rig.Frame();

        Assert.Empty(screen.m_cards!.Cards);
        Assert.Null(screen.m_lastSelectedCard);
        Assert.False(screen.m_sellButton!.gameObject.activeSelf);
        Assert.Null(screen.GetTargetSelectable());
    }

    /// <summary>
    /// Needs the shipped player data for the card but no squad, so it runs on the bare rig with its
    /// own flow.
    /// </summary>
    [Fact]
    public void The_tutorial_introduces_its_card_and_goes_on_to_the_squad()
    {
        using var rig = new CardRigFixture(fullRig: false);
        BootServices.EnsureShippedData();
        var flow = new MenuFlowProcessor();
        flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        flow.SetEntry("ONLINE_TUTORIAL_INTRODUCE_CARD", true);
        var screen = IntroduceCardPanel.Build(UiBuilder.Canvas("Tab"));
        screen.SetMenuFlowProcessor(flow);
        screen.gameObject.SetActive(true);
        screen.Init();
        Assert.Equal(Reserve, screen.m_card!.m_playerInfo!.m_playerID);

        screen.Proceed();
        Assert.Equal(MenuFlowState.ONLINE_TUTORIAL_SHOW_MY_TEAM, flow.GetState());
    }

    // A line-up tuned by hand to 910; the automatic arrangement would make it 904.
    const string Tuned = "103229:F:L2,102843:S:SUB1,102401:F:L1,102971:Q:,102725:F:C2,101787:F:R2,101764:F:C1,101132:F:R1,102224:S:SUB2,101658:S:SUB4,"
        + "102458:S:SUB6,100789:F:GK,103019:S:SUB7,101659:F:C6,101858:S:SUB3,101491:F:C5,100408:F:C4,101397:F:C3,102213:S:SUB5";

    /// <summary>
    /// Offline counterpart of the sorting test, with a line-up the automatic arrangement would
    /// lower from 910 to 904.
    /// </summary>
    [Fact]
    public void A_sort_that_would_weaken_the_line_up_keeps_it_and_still_marks_the_squad_for_upload()
    {
        using var rig = new CardRigFixture(fullRig: false);
        using var profile = new Kestrune.Game.Tests.Data.Profile.ProfileTestEnvironment();
        BootServices.EnsureShippedData();
        // An entry is id, allocation and role: 103229:F:L2 is a field player in role L2, S stands
        // for a substitute, and another letter, as in 102971:Q:, makes a reserve.
        OnlinePlayer[] cards = Tuned.Split(',').Select(entry => entry.Split(':')).Select(f => new OnlinePlayer(int.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture),
            f[1] == "F" ? PlayerAssignment.FIELDPLAYER : f[1] == "S" ? PlayerAssignment.SUBSTITUTE : PlayerAssignment.SQUAD, f[2])).ToArray();
        // Starts clean, so that the dirty mark at the end can be put down to the sort.
        Storage.PlayersOnlineTeam = new OnlineTeam { Players = cards, IsDirty = false };
        // The bench keeps its cards; its slot names may be dealt out again.
        static string LineUp(OnlinePlayer[] squad) => string.Join(",", squad.OrderBy(c => c.playerID).Select(c => c.playerID + ":" + c.allocation + (c.IsFieldPlayer ? ":" + c.role : "")));
        // LineUp orders by player id, so a mere change of array order does not count as a
        // difference. Roles are included for field players and left out for the others.
        string before = LineUp(cards);
        UiEventSystem.Ensure();
        var screen = ZVMyTeamPanel.Build(UiBuilder.Canvas("Tab"));
        screen.gameObject.SetActive(true);
        screen.Init();

        screen.SortTeam();

        Assert.Equal(before, LineUp(Squad.Players!));
        Assert.Equal(910, Squad.OverallStrength);
        // The mark is set even though the sort kept the line-up.
        Assert.True(Squad.IsDirty);
    }
}
