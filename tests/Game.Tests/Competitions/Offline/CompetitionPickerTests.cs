/*
 * Tests the lists from which a player picks a competition, and what submitting an item does: check
 * the lock, offer a running campaign, buy and use a ticket, then start at team choice. The
 * constructor replaces questions, backend calls and the menu with stubs that record what happened
 * and, by default, answer at once, so a whole entry normally finishes inside ItemSubmitted. Tests
 * then compare the recorded calls and questions with the processor left in global state. Those
 * stubs are static, so Dispose puts them back.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Offline;

/// <summary>Remembers where the menu was sent.</summary>
internal sealed class RecordingMainMenu : MainMenuHandler
{
    /// <summary>
    /// Neither override calls its base, so a visit is recorded and no screen changes. Shop visits
    /// carry the target and the state to return to; other visits are just the state's name.
    /// </summary>
    public readonly List<string> visits = new();

    public override void Activate(MainMenuState state, string desiredSubState, bool force) => visits.Add(state.ToString());

    public override void GoToShop(StateDescriptor previousState, ShopTarget desiredTargetItem) => visits.Add("shop " + desiredTargetItem + " from " + previousState);
}

[Collection(GlobalStateCollection.Name)]
public sealed class CompetitionPickerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in this order before the constructor body. The profile environment
    /// therefore exists before the Storage values are read, and the question handler and popup
    /// canvas are captured before the constructor replaces them.
    /// </summary>
    readonly ProfileTestEnvironment _profile = new();
    readonly Action _restoreTables = Campaign.KeepTables();
    readonly CompetitionProcessor.Question _ask = CompetitionProcessor.Ask;
    readonly List<string> _calls = new();
    readonly List<string> _questions = new();
    readonly RecordingMainMenu _menu;
    readonly string _mode = Storage.selectedFriendlyMode;
    readonly int _category = Storage.selectedCompetitionCategory;
    readonly PopupCanvas? _popups = PopupCanvas.s_instance;

    public CompetitionPickerTests()
    {
        // The loop is reset and started on a headless platform before the tables are loaded and
        // the menu object is created.
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        TermSheetFile.LoadShipped();
        TableLoader.LoadAndInstall(TableLoader.DefaultFolder);
        // Without popups a message closes at once, as a player's click would close it.
        PopupCanvas.s_instance = null;
        _menu = new GameObject("Menu").AddComponent<RecordingMainMenu>();
        MenuEntryPoint.s_mainMenu = _menu;
        // No popups: a message closes at once, as these tests expect; a popup canvas an earlier test left must not answer.
        PopupCanvas.s_instance = null;
        // Every question is answered yes; the backend sells and consumes unless a test says otherwise.
        CompetitionProcessor.Ask = (question, yes, no, onYes, onNo, cancelMeansNo) =>
        {
            // Recording the key before answering lets tests check both which question was asked
            // and that no other was.
            _questions.Add(question);
            onYes?.Invoke();
        };
        CompetitionBackend.calls.IsAuthenticated = () => true;
        // Only the general competition ticket is in the cache, at 300 coins. Any other code gives
        // null, which the price box test uses to get its error text.
        CompetitionBackend.calls.CachedGood = code => code == CompetitionToggle.Ticket ? new VirtualGood { shortCode = code, price = 300, currency = VirtualGood.COINS } : null;
        // The code is recorded before the answer, so a refused or unanswered call would still show
        // in the list, and the list keeps the order of buying and consuming.
        CompetitionBackend.calls.BuyGood = (code, n, done) =>
        {
            _calls.Add("buy " + code);
            done(AsyncResult.GENERIC_SUCCESS, 300, CurrencyType.COINS);
        };
        CompetitionBackend.calls.ConsumeGood = (code, n, done) =>
        {
            _calls.Add("consume " + code);
            done(AsyncResult.GENERIC_SUCCESS, null);
        };
    }

    /// <summary>
    /// The stored mode and category are written back before the profile environment is disposed,
    /// because they were read while it was in place.
    /// </summary>
    public void Dispose()
    {
        CompetitionBackend.Reset();
        ZVCompetitionToggle.TicketName = VirtualGood.GetTicketName;
        CompetitionProcessor.Ask = _ask;
        MenuEntryPoint.s_mainMenu = null;
        PopupCanvas.s_instance = _popups;
        Storage.selectedFriendlyMode = _mode;
        Storage.selectedCompetitionCategory = _category;
        _restoreTables();
        GameLoop.Reset();
        _profile.Dispose();
    }

    /// <summary>
    /// The processor is handed over before Init, which creates the items through the panel's item
    /// factory. Anything that should affect the items, such as a different factory, has to be set
    /// between Build and Init.
    /// </summary>
    static T Open<T>(CompetitionProcessor processor, bool lockRings = true) where T : SelectCompetitionPanel, new()
    {
        T panel = CompetitionPickerLayout.Build<T>(UiBuilder.Canvas("Pickers"), typeof(T).Name, lockRings);
        panel.SetCompetitionProcessor(processor);
        panel.Init();
        return panel;
    }

    /// <summary>
    /// Reads the toggles afresh in display order, so an index here is the item's position in the
    /// list.
    /// </summary>
    static CompetitionToggle[] Items(SelectCompetitionPanel panel) => panel.m_items!.Select(i => i.GetComponent<CompetitionToggle>()!).ToArray();

    [Fact]
    public void The_league_friendly_lists_league_and_top_league_rows_by_name_and_goes_to_team_choice_for_free()
    {
        Storage.selectedFriendlyMode = "FRIENDLY_7";
        var processor = new CompetitionProcessor(true);
        var panel = Open<SelectFriendlyCompetitionPanel>(processor);

        CompetitionInfo[] listed = panel.m_data!;
        // Ordinal comparison makes the order independent of the machine's culture. The sort is
        // stable, so equal names would keep league rows before top league rows.
        CompetitionInfo[] expected = CompetitionData.instance!.GetCompetitionsByType("LEAGUE").Concat(CompetitionData.instance.GetCompetitionsByType("TOP LEAGUE"))
            .OrderBy(c => c.m_competition_name, StringComparer.Ordinal).ToArray();
        Assert.Equal(expected, listed);
        Assert.Contains(listed, c => c.m_competition_type == "TOP LEAGUE");
        // Compares the items with the data row by row, so that the item submitted below really
        // stands for listed[0].
        Assert.Equal(listed.Select(c => c.m_competition_name), Items(panel).Select(t => t.CompetitionInfo!.m_competition_name));

        panel.ItemSubmitted(Items(panel)[0]);
        Assert.Equal(MenuFlowState.SELECT_TEAM, processor.GetState());
        Assert.Same(listed[0], processor.m_competitionInfo);
        // An empty call list means that nothing was bought or consumed on the way to team choice.
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_locked_boss_item_turns_proceed_off_and_names_the_team_level_it_needs_and_submitting_it_does_nothing()
    {
        Storage.selectedCompetitionCategory = 2;
        var processor = new CompetitionProcessor(false);
        // Without a lock ring an item keeps the lock it was made with.
        var panel = CompetitionPickerLayout.Build<SelectBossCompetitionPanel>(UiBuilder.Canvas("Pickers"), "Boss", lockRings: false);
        // Keeps the original factory so that the replacement can build a normal item and then lock
        // it.
        Func<Transform, CompetitionToggle> unlocked = panel.m_competitionToggle!;
        panel.m_competitionToggle = parent =>
        {
            CompetitionToggle item = unlocked(parent);
            item.m_locked = true;
            return item;
        };
        panel.SetCompetitionProcessor(processor);
        panel.Init();

        CompetitionToggle locked = Items(panel)[0];
        panel.ItemSubmitted(locked);
        Assert.False(panel.m_proceedButton!.interactable);
        // With applyParameters off the placeholder stays in the text, and the test fills in the
        // item's worst team level itself, just as the info box is expected to.
        string needs = Localization.Get("term_bossmode_level", applyParameters: false).Replace("{[REQLVL]}", locked.m_worstTeamLevel.ToString(), StringComparison.Ordinal);
        Assert.Equal(needs, panel.m_info!.m_text!.text);
        Assert.Empty(_questions);
        Assert.Empty(_calls);
    }

    // The boss picker lists the category's competitions, the world picker every cup and tournament; a
    // world competition without a ticket of its own is entered for the competition ticket its box shows.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Entering_a_competition_buys_and_uses_its_ticket_and_starts_a_new_processor_at_team_choice(bool world, bool ownTicket)
    {
        Storage.selectedCompetitionCategory = 2;
        // Gives each competition a ticket code built from its refname. These codes are not in the
        // stubbed cache, yet the purchase still goes through, so entering does not depend on a
        // cached price.
        if (ownTicket) ZVCompetitionToggle.TicketName = refname => "TICKET_" + refname;
        SelectCompetitionPanel panel = world ? Open<SelectZVCompetitionPanel>(new CompetitionProcessor(false)) : Open<SelectBossCompetitionPanel>(new CompetitionProcessor(false));
        CompetitionToggle chosen = Items(panel)[1];
        panel.ItemSubmitted(chosen);

        string ticket = ownTicket ? "TICKET_" + chosen.CompetitionInfo!.m_competition_refname : "TICKET_COMPETITION";
        // The order matters: the ticket has to be bought before it can be consumed, and each
        // happens once.
        Assert.Equal(new[] { "buy " + ticket, "consume " + ticket }, _calls);
        // The processor is read from global state, not from the panel, because that is where later
        // screens and a resume look for it.
        CompetitionProcessor started = GlobalStateManager.instance!.GetBossModeProcessor()!;
        Assert.Same(chosen.CompetitionInfo, started.m_competitionInfo);
        Assert.Equal(MenuFlowState.SELECT_TEAM, started.GetState());
        Assert.Equal(chosen.CompetitionInfo!.m_competition_refname, Storage.lastBossModeComp);
    }

    [Fact]
    public void Submitting_again_while_the_ticket_is_bought_and_used_up_buys_no_second_one()
    {
        Storage.selectedCompetitionCategory = 2;
        var answers = new List<Action>();
        // Purchases still answer at once, but the consume callback is held back. The first
        // submission is thus stuck halfway when the second arrives.
        CompetitionBackend.calls.ConsumeGood = (code, n, done) =>
        {
            _calls.Add("consume " + code);
            answers.Add(() => done(AsyncResult.GENERIC_SUCCESS, null));
        };
        var panel = Open<SelectBossCompetitionPanel>(new CompetitionProcessor(false));
        CompetitionToggle chosen = Items(panel)[1];

        panel.ItemSubmitted(chosen);
        panel.ItemSubmitted(chosen);
        // Single fails if two consume calls are waiting. Running the held answer lets the first
        // entry finish, which shows that the second submission did not cancel it.
        answers.Single()();

        Assert.Equal(new[] { "buy TICKET_COMPETITION", "consume TICKET_COMPETITION" }, _calls);
        // Just one question was asked, so the repeated submission is dropped before it reaches the
        // player.
        Assert.Equal(new[] { "term_enter_competition" }, _questions);
        Assert.Equal(MenuFlowState.SELECT_TEAM, GlobalStateManager.instance!.GetBossModeProcessor()!.GetState());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_saved_competition_with_progress_resumes_by_name_without_a_new_ticket_whichever_was_picked(bool world)
    {
        Storage.selectedCompetitionCategory = 2;
        // A fixed seed makes the simulated results, and so the saved state, the same on each run.
        GameRandom.InitState(3);
        CompetitionProcessor saved = Kestrune.Game.App.TestScenes.CompetitionSceneRun.Play(Kestrune.Game.App.TestScenes.CompetitionSceneRun.Start("southern_trophy"), 1);
        GlobalStateManager.instance!.Globals.m_bossModeProcessor = saved;
        // Noted before the panel opens, because resuming must leave the saved campaign exactly in
        // this state.
        MenuFlowState where = saved.GetState();
        Assert.True(saved.HasProgress());

        SelectCompetitionPanel panel = world ? Open<SelectZVCompetitionPanel>(new CompetitionProcessor(false)) : Open<SelectBossCompetitionPanel>(new CompetitionProcessor(false));
        // Picks a different competition on purpose: the saved campaign has progress and must win
        // over the item chosen.
        CompetitionToggle other = Items(panel).First(t => t.CompetitionInfo!.m_competition_refname != "southern_trophy");
        panel.ItemSubmitted(other);

        Assert.Empty(_calls);
        Assert.Equal(new[] { "term_resume_competition" }, _questions);
        Assert.Same(saved, GlobalStateManager.instance.GetBossModeProcessor());
        Assert.Equal(where, saved.GetState());
        // The stored name follows the resumed campaign, not the item that was submitted.
        Assert.Equal("southern_trophy", Storage.lastBossModeComp);
    }

    // A campaign of the chosen competition the backend still runs (its save lost on this device) is
    // offered to play on, with the backend's team, before any ticket is bought.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_campaign_the_backend_still_holds_is_offered_to_play_on_and_no_ticket_is_bought(bool world)
    {
        Storage.selectedCompetitionCategory = 2;
        SelectCompetitionPanel panel = world ? Open<SelectZVCompetitionPanel>(new CompetitionProcessor(false)) : Open<SelectBossCompetitionPanel>(new CompetitionProcessor(false));
        CompetitionToggle chosen = Items(panel)[1];
        string code = chosen.CompetitionInfo!.m_competition_refname;
        int team = TeamData.instance!.GetTeamByID(9)!.m_teamID;
        // The backend's campaigns are keyed by competition refname, so the entry is found only if
        // its key equals the chosen item's. The JSON repeats that name as shortCode and carries
        // the team.
        CompetitionBackend.calls.GetChallenges = done => done(AsyncResult.GENERIC_SUCCESS,
            new Dictionary<string, CompetitionChallenge> { [code] = new(System.Text.Json.Nodes.JsonNode.Parse("{\"shortCode\":\"" + code + "\",\"teamID\":" + team + "}")) });

        panel.ItemSubmitted(chosen);

        Assert.Empty(_calls);
        Assert.Equal(new[] { "term_competition_held" }, _questions);
        CompetitionProcessor started = GlobalStateManager.instance!.GetBossModeProcessor()!;
        Assert.Same(chosen.CompetitionInfo, started.m_competitionInfo);
        Assert.True(started.m_heldOnBackend);
        // The team is already known from the backend, so the campaign opens at the progress map
        // and skips team choice.
        Assert.Equal(MenuFlowState.PROGRESS_MAP, started.GetState());
        Assert.Equal(team, started.GetSelectedTeam()?.m_teamID);
    }

    [Fact]
    public void A_refused_purchase_opens_the_shops_token_page_and_uses_no_ticket()
    {
        Storage.selectedCompetitionCategory = 2;
        // Still records the attempt but answers with insufficient funds, so the chain has to stop
        // between buying and consuming.
        CompetitionBackend.calls.BuyGood = (code, n, done) =>
        {
            _calls.Add("buy " + code);
            done(new AsyncResult(AsyncResultCode.INSUFFICIENT_FUNDS, "too poor"), 0, CurrencyType.COINS);
        };
        var panel = Open<SelectBossCompetitionPanel>(new CompetitionProcessor(false));
        panel.ItemSubmitted(Items(panel)[0]);

        Assert.Equal(new[] { "buy TICKET_COMPETITION" }, _calls);
        // BOSS_MODE is the state the shop returns to, and TOKENS is the page it opens on.
        Assert.Equal(new[] { "shop TOKENS from BOSS_MODE" }, _menu.visits);
        // No campaign may be left behind, or the next visit would offer to resume a competition
        // that was never paid for.
        Assert.Null(GlobalStateManager.instance!.GetBossModeProcessor());
    }

    [Fact]
    public void A_regional_item_whose_ticket_is_not_in_the_cache_shows_error_in_the_screens_language_and_one_without_a_ticket_shows_nothing()
    {
        var item = CompetitionPickerLayout.Item<ZVCompetitionToggle>(UiBuilder.Canvas("Items"));
        CompetitionInfo cup = CompetitionData.instance!.GetCompetitionsByType("CUP")[0];
        item.CompetitionInfo = cup;
        // With the default ticket lookup this cup has no ticket, so the box is empty, which
        // differs from a ticket whose price cannot be found.
        Assert.Equal("", item.m_priceBox!.text);
        // From here the cup has a ticket code that the stubbed cache does not know, which turns
        // the empty box into an error text.
        ZVCompetitionToggle.TicketName = _ => "TICKET_" + cup.m_competition_refname;
        string language = LocalizationManager.CurrentLanguage, code = LocalizationManager.CurrentLanguageCode;
        try
        {
            foreach ((string name, string tag, string shown) in new[] { ("English (GB)", "en-GB", "Error"), ("Chinese (ZV)", "zh-ZV", "错误") })
            {
                LocalizationManager.SetLanguageAndCode(name, tag, false, true);
                // Assigning the same row again makes the item work out its text anew, in the
                // language just set.
                item.CompetitionInfo = cup;
                Assert.Equal(shown, item.m_priceBox.text);
            }
        }
        finally
        {
            // The language is global, so it is restored even when an assertion in the loop fails.
            LocalizationManager.SetLanguageAndCode(language, code, false, true);
        }
    }

    [Fact]
    public void A_competition_without_teams_has_the_starting_levels()
    {
        // The levels are lowest, highest and average. With no teams the starting values remain:
        // 10000 for the lowest, so that a real strength can undercut it, and 0 for the others.
        Assert.Equal((10000, 0, 0), CompetitionToggle.TeamLevels(Array.Empty<TeamInfo>()));
        // The strengths add up to 1501, and 1501 / 3 = 500.33 comes out as 500. The middle value
        // would be 301, so the third number is the average and not the median.
        Assert.Equal((300, 900, 500), CompetitionToggle.TeamLevels(new[] { 300, 900, 301 }.Select(s => new TeamInfo { m_teamStrength = s }).ToArray()));
    }
}
