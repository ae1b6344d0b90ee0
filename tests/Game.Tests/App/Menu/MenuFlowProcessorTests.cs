/*
 * Tests the menu flow processor on the real ranked table, without a scene. The constructor loads
 * that table and a listener that notes the names it hears, and the profile environment holds the
 * storage that entries are saved to. SetEntry makes an entry current, saves it when the state
 * changes, and tells the listener unless its second argument is true; the next, previous and skip
 * moves follow the links named in the current entry. The remaining tests cover the table's own
 * consistency and the squad limit, which depends on the current state.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;

namespace Kestrune.Game.Tests.App.Menu;

[Collection(GlobalStateCollection.Name)]
public sealed class MenuFlowProcessorTests : IDisposable
{
    readonly ProfileTestEnvironment _profile = new();
    readonly MenuFlowProcessor _flow = new();
    readonly List<string> _heard = new();

    /// <summary>
    /// Passes each entry to a replaceable delegate, so a test can listen without a class of its
    /// own.
    /// </summary>
    sealed class Listener : IMenuFlowListener
    {
        public Action<FlowStackEntry> heard = _ => { };
        public void UpdateState(FlowStackEntry entry) => heard(entry);
    }

    public MenuFlowProcessorTests()
    {
        _flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        _flow.SetMenuFlowListener(new Listener { heard = e => _heard.Add(e.name) });
    }

    public void Dispose() => _profile.Dispose();

    /// <summary>
    /// The rows mark the edges: 349 is still tutorial, 350 to 399 is online tutorial, and 400 is
    /// neither. The two kinds do not overlap.
    /// </summary>
    [Theory]
    [InlineData(MenuFlowState.BINIT, true, false)]
    [InlineData((MenuFlowState)349, true, false)]
    [InlineData((MenuFlowState)350, false, true)]
    [InlineData((MenuFlowState)399, false, true)]
    [InlineData((MenuFlowState)400, false, false)]
    [InlineData(MenuFlowState.SHOW_RANKING, false, false)]
    public void The_ranges_decide_the_tutorials(MenuFlowState state, bool tutorial, bool onlineTutorial)
    {
        var entry = new FlowStackEntry { state = state };
        Assert.Equal((tutorial, onlineTutorial), (entry.IsInTutorial(), entry.IsInOnlineTutorial()));
    }

    [Fact]
    public void The_ranked_table_has_its_sixty_one_unique_entries_and_every_link_names_one()
    {
        var table = MainMenuHandlerZV.BuildRankedFlow();
        Assert.Equal(61, table.Count);
        Assert.Equal(61, table.Select(e => e.name).Distinct().Count());
        var names = table.Select(e => e.name).ToHashSet();
        // An empty link means that there is no move in that direction. Any other link must name an
        // entry, or following it would fail.
        foreach (var e in table)
            foreach (string link in new[] { e.next, e.previous, e.skip, e.skipPremium })
                Assert.True(link.Length == 0 || names.Contains(link), e.name + " links to " + link);
        foreach (string restart in new[] { MainMenuHandlerZV.TUTORIAL_RESTART, MainMenuHandlerZV.ONLINE_TUTORIAL_RESTART,
                     MainMenuHandlerZV.ONLINE_TUTORIAL_RESTART_P, MainMenuHandlerZV.NORMAL_RESTART, MainMenuHandlerZV.SKIP_UPGRADE })
            Assert.Contains(restart, names);
        // The ranked table needs a connection throughout and has no separate next step for premium
        // players.
        Assert.All(table, e => Assert.True(e.requireOnline && e.nextPremium.Length == 0));
    }

    [Fact]
    public void A_fresh_processor_counts_as_tutorial_until_an_entry_and_again_after_a_reset()
    {
        // With no entry chosen the state is BINIT, which lies in the tutorial range.
        Assert.True(_flow.IsInTutorial());
        Assert.True(_flow.SetEntry("SHOW_RANKING", false));
        Assert.False(_flow.IsInTutorial());
        _flow.ForceReset();
        Assert.True(_flow.IsInTutorial());
        Assert.Equal("", _flow.GetCurrentEntryName());
    }

    [Fact]
    public void Only_a_change_of_state_is_saved_and_the_listener_can_be_skipped()
    {
        _flow.SetEntry("SHOW_RANKING_LEADERBOARD", false);
        Assert.Equal("SHOW_RANKING_LEADERBOARD", Storage.rankingState);
        // Both entries share one state, so the saved name stays at the first, yet the listener
        // still hears the second.
        _flow.SetEntry("SHOW_TUG_OF_WAR", false); // the same state: nothing saved
        Assert.Equal("SHOW_RANKING_LEADERBOARD", Storage.rankingState);
        // Passing true silences the listener but not the saving, which is why SHOW_STARS is stored
        // and missing from the heard names.
        _flow.SetEntry("SHOW_STARS", true);
        Assert.Equal("SHOW_STARS", Storage.rankingState);
        Assert.Equal(new[] { "SHOW_RANKING_LEADERBOARD", "SHOW_TUG_OF_WAR" }, _heard);
    }

    [Fact]
    public void Moves_follow_the_links_and_an_empty_link_or_no_entry_stays_put()
    {
        Assert.False(_flow.NextStateInStack(false)); // no current entry yet
        _flow.SetEntry("TUTORIAL_PLAY_GAME_01", true);
        // This entry has an empty next link, so the move reports false and the current entry stays
        // as it is.
        Assert.False(_flow.NextStateInStack(false));
        Assert.Equal("TUTORIAL_PLAY_GAME_01", _flow.GetCurrentEntryName());
        _flow.SetEntry("TUTORIAL_STEP_03_INFO", true);
        Assert.True(_flow.SkipState(true));
        Assert.Equal("TUTORIAL_STEP_05_INFO", _flow.GetCurrentEntryName());
        _flow.SetEntry("FIND_OPPONENT", true);
        Assert.True(_flow.PreviousStateInStack(true));
        Assert.Equal(MenuFlowState.SHOW_TACTICS, _flow.GetState());
        // Unknown and empty names are refused without losing the current entry, which the name
        // check below confirms.
        Assert.False(_flow.SetEntry("NO_SUCH_ENTRY", true));
        Assert.False(_flow.SetEntry("", true));
        Assert.Equal("SHOW_TACTICS", _flow.GetCurrentEntryName());
        Assert.Null(_flow.FindEntry("NO_SUCH_ENTRY"));
    }

    [Fact]
    public void Line_breaks_in_an_entry_name_read_as_the_parameter_form()
    {
        var flow = new MenuFlowProcessor();
        // The table is searched by the name as written, and the line break is turned into its
        // parameter form when the name is read back.
        flow.SetCurrentStack(new List<FlowStackEntry> { new() { name = "A<br>B", state = MenuFlowState.SHOW_RANKING } });
        flow.SetEntry("A<br>B", true);
        Assert.Equal("A{[BR]}B", flow.GetCurrentEntryName());
    }

    [Fact]
    public void Thirty_one_players_over_thirty_slots_exceed_the_squad_outside_the_tutorials()
    {
        var squad = new OnlineTeam { Players = Cards(31) };
        Storage.PlayersOnlineTeam = squad;
        Storage.managerLevel = 3; // 30 slots
        // The 31 cards are one too many for level 3, but the tutorial states ignore the limit. It
        // counts once SHOW_MY_TEAM is current.
        Assert.False(_flow.SquadSizeExceeded()); // BINIT
        _flow.SetEntry("ONLINE_TUTORIAL_SHOW_TACTICS", true);
        Assert.False(_flow.SquadSizeExceeded());
        _flow.SetEntry("SHOW_MY_TEAM", true);
        Assert.True(_flow.SquadSizeExceeded());
        // One level more gives one slot more, so the same 31 cards now fit exactly and a full
        // squad does not count as exceeded.
        Storage.managerLevel = 4; // 31 slots
        Assert.False(_flow.SquadSizeExceeded());
    }

    /// <summary>
    /// Ids run from 1 to count, so no two cards share one.
    /// </summary>
    static OnlinePlayer[] Cards(int count) =>
        System.Linq.Enumerable.Range(1, count).Select(i => new OnlinePlayer(i, Kestrune.Simulation.Match.Player.PlayerAssignment.SQUAD, null)).ToArray();
}
