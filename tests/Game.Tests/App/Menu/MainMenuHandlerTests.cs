/*
 * Drives the menu handler through the fixture and judges it mainly by the log of canvas
 * activations, where a tab reads as its name, with "@" and the sub-state added if there is one. A
 * test first prepares the stored ranking state, the last match or the fake backend, then calls
 * Start, which initialises the handler and steps ten frames so that answers can arrive. From those
 * inputs the handler picks the flow entry and the tab to open. Later calls to Activate are checked
 * against the same log.
 */
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.App.Menu;

[Collection(GlobalStateCollection.Name)]
public sealed class MainMenuHandlerTests
{
    [Fact]
    public void A_new_player_lands_in_the_first_tutorial_with_the_top_bar_hidden_and_the_entry_saved()
    {
        using var menu = new MenuFixture();
        menu.Start();
        Assert.Equal("TUTORIAL_START", MenuFixture.Processor.GetCurrentEntryName());
        // The entry is looked up under the guest's own key, since nobody is signed in here.
        Assert.Equal("TUTORIAL_START", StoragePrefs.GetString("guestRankingState", ""));
        Assert.Equal(new[] { "ZV_RANKING" }, menu.Activations);
        Assert.False(menu.Handler.IsIdentityGiven());
        Assert.False(menu.Handler.ShouldShowCoins());
    }

    [Fact]
    public void A_saved_ranked_entry_is_taken_on_a_fresh_processor_and_without_a_match_the_hub_opens()
    {
        using var menu = new MenuFixture();
        // This is set after the fixture is built, because its constructor loads the player's keys,
        // and before Start, which reads the value.
        Storage.rankingState = "SHOW_TACTICS";
        menu.Start();
        Assert.Equal("SHOW_TACTICS", MenuFixture.Processor.GetCurrentEntryName());
        Assert.Equal(new[] { "ZV_MAIN_MENU" }, menu.Activations);
    }

    [Theory]
    [InlineData(MatchType.RANKED_ASYNC, "ZV_RANKING")]
    [InlineData(MatchType.CLUB_VS_CLUB, "ZV_RANKING")]
    [InlineData(MatchType.COMPETITION, "ZV_COMPETITIONS")]
    [InlineData(MatchType.FRIENDLY, "ZV_MAIN_MENU")]
    public void After_a_match_the_tab_of_its_mode_opens(MatchType type, string tab)
    {
        using var menu = new MenuFixture();
        Storage.rankingState = "SHOW_RANKING";
        // The finished match has to be in place before Start, since its type decides the tab.
        // Storing SHOW_RANKING keeps the new player's tutorial from deciding instead.
        MatchManager.currentMatch = new SoccerMatch { matchType = type };
        menu.Start();
        Assert.Equal(new[] { tab }, menu.Activations);
    }

    [Theory]
    [InlineData("WORLD_TOUR", true)]
    // A sub-state that names no second canvas goes to the tab's own, which gets it.
    [InlineData("SELECT_TEAM", false)]
    [InlineData("", false)]
    public void A_sub_state_naming_a_second_canvas_of_a_tab_shows_that_canvas_instead_of_the_tabs_own(string subState, bool second)
    {
        using var menu = new MenuFixture();
        MenuFixture.RecordingPanel variant = menu.AddVariant(MainMenuState.ZV_COMPETITIONS, "WORLD_TOUR");

        menu.Handler.Activate(MainMenuState.ZV_COMPETITIONS, subState, false);

        // Exactly one of the two canvases may be on: the variant for WORLD_TOUR, and the tab's own
        // for SELECT_TEAM or an empty sub-state.
        Assert.Equal(second, variant.gameObject.activeSelf);
        Assert.Equal(!second, menu.Panels[MainMenuState.ZV_COMPETITIONS].gameObject.activeSelf);
        Assert.Equal(new[] { "ZV_COMPETITIONS" + (subState.Length > 0 ? "@" + subState : "") }, menu.Activations);
    }

    /// <summary>
    /// The match type is COMPETITION in both cases, so the type alone cannot tell the two canvases
    /// apart. The handler must also use where the match was started.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_competition_match_comes_back_to_the_canvas_it_was_started_from(bool fromSecondCanvas)
    {
        using var menu = new MenuFixture();
        MenuFixture.RecordingPanel variant = menu.AddVariant(MainMenuState.ZV_ONLINE_PVP, "FRIENDLY_COMPETITIONS");
        Storage.rankingState = "SHOW_RANKING";
        menu.Start();
        if (fromSecondCanvas) menu.Handler.Activate(MainMenuState.ZV_ONLINE_PVP, "FRIENDLY_COMPETITIONS", false);
        else menu.Handler.Activate(MainMenuState.ZV_COMPETITIONS, "", false);
        // Turning the canvas off and clearing the log makes sure that what is asserted below comes
        // from the new handler.
        variant.gameObject.SetActive(false);
        menu.Activations.Clear();
        MatchManager.currentMatch = new SoccerMatch { matchType = MatchType.COMPETITION };

        // The menu scene comes back after the match with a handler of its own.
        var handler = new GameObject("ZVMenuAfterMatch").AddComponent<MainMenuHandlerZV>();
        // The new handler is given just the panel list, so the remembered starting canvas has to
        // live outside the handler instance.
        handler.m_panelList = menu.Handler.m_panelList;
        handler.DetermineMainMenuState(true);

        Assert.Equal(fromSecondCanvas, variant.gameObject.activeSelf);
        Assert.Equal(new[] { fromSecondCanvas ? "ZV_ONLINE_PVP@FRIENDLY_COMPETITIONS" : "ZV_COMPETITIONS" }, menu.Activations);
    }

    [Fact]
    public void One_streak_event_opens_daily_rewards_and_the_canvas_asking_again_while_it_opens_gets_the_hub()
    {
        using var menu = new MenuFixture();
        menu.SignIn();
        Storage.rankingState = "SHOW_RANKING";
        Storage.onlineTutorial = true;
        // The answers are put in place before Start, which fetches them. One streak event leads to
        // the daily rewards, and rank 9 makes the player vice captain.
        menu.Central.blobs["Rewards/Count"] = JsonNode.Parse("{\"streak\": 1}")!;
        menu.Central.blobs["ClubVsClub/ClubMemberRank"] = JsonNode.Parse("{\"clubMemberRank\": 9}")!;
        menu.Start();
        Assert.Equal(new[] { "ZV_DAILY_REWARDS" }, menu.Activations);
        Assert.Equal(CaptainState.VICE_CAPTAIN, MainMenuHandlerZV.s_captainState);

        // The canvas asks again from inside its own activation. The log then shows the opening
        // from Start, the explicit request, and the hub for the nested request, so the rewards
        // canvas does not reopen itself without end.
        menu.Panels[MainMenuState.ZV_DAILY_REWARDS].onActive = () => menu.Handler.DecideBetweenDailyRewardsAndMainMenu(true);
        menu.Handler.DecideBetweenDailyRewardsAndMainMenu(true);
        menu.Frames(5);
        Assert.Equal(new[] { "ZV_DAILY_REWARDS", "ZV_DAILY_REWARDS", "ZV_MAIN_MENU" }, menu.Activations);
    }

    [Fact]
    public void An_unknown_online_tutorial_state_restarts_the_online_tutorial_in_the_shop()
    {
        using var menu = new MenuFixture();
        // The name has the online tutorial's prefix but matches no entry, so it is replaced by
        // that tutorial's restart entry and not by TUTORIAL_START.
        Storage.rankingState = "ONLINE_TUTORIAL_SOMETHING_OLD";
        menu.Start();
        Assert.Equal("ONLINE_TUTORIAL_GO_TO_SHOP", MenuFixture.Processor.GetCurrentEntryName());
        Assert.Equal(new[] { "SHOP" }, menu.Activations);
    }

    [Fact]
    public void A_forced_reset_whose_squad_fetch_fails_still_restarts_the_tutorial()
    {
        using var menu = new MenuFixture();
        // The fake central service is no backend client, so the squad fetch fails.
        menu.SignIn();
        menu.Start(forceReset: true);
        Assert.Equal("TUTORIAL_START", MenuFixture.Processor.GetCurrentEntryName());
        Assert.Equal(new[] { "ZV_RANKING" }, menu.Activations);
        Assert.False(MainMenuHandlerZV.s_stuffFetched);
    }

    [Fact]
    public void Activating_the_current_tab_again_needs_force_or_a_sub_state()
    {
        using var menu = new MenuFixture();
        menu.Start();
        // Start has already opened the ranking tab, so this unforced call with no sub-state must
        // add nothing to the log.
        menu.Handler.Activate(MainMenuState.ZV_RANKING, "", false);
        Assert.Single(menu.Activations);
        menu.Handler.Activate(MainMenuState.ZV_RANKING, "SHOW_MY_TEAM", false);
        Assert.Equal(new[] { "ZV_RANKING", "ZV_RANKING@SHOW_MY_TEAM" }, menu.Activations);
    }

    /// <summary>
    /// The rows sit on both sides of two thresholds: level 9 still has title 0 and 10 has title 1,
    /// while 98 has title 6 and 99 has title 7.
    /// </summary>
    [Theory]
    [InlineData(98, "term_rank_6")]
    [InlineData(99, "term_rank_7")]
    [InlineData(9, "term_rank_0")]
    [InlineData(10, "term_rank_1")]
    public void The_rank_title_follows_the_manager_level(int level, string term)
    {
        using var menu = new MenuFixture();
        Game.App.TermSheetFile.LoadShipped();
        Storage.managerLevel = level;
        string rank = MainMenuHandlerZV.GetPlayerRankName();
        // Without this check, two empty translations would compare as equal and the test would
        // pass on a missing term.
        Assert.NotEmpty(rank);
        Assert.Equal(Game.App.Localisation.Localization.Get(term), rank);
    }

    [Theory]
    [InlineData(10, CaptainState.CAPTAIN)]
    [InlineData(9, CaptainState.VICE_CAPTAIN)]
    [InlineData(8, CaptainState.THIRD_CAPTAIN)]
    [InlineData(7, CaptainState.NONE)]
    public void Club_ranks_give_the_captaincies(int rank, CaptainState state)
    {
        MainMenuHandlerZV.ProcessClubMemberRank(JsonNode.Parse("{\"clubMemberRank\": " + rank + "}")!.AsObject());
        Assert.Equal(state, MainMenuHandlerZV.s_captainState);
        // The captain state is static, so it is cleared here to keep the last row from leaking
        // into other tests.
        MainMenuHandlerZV.s_captainState = CaptainState.NONE;
    }
}
