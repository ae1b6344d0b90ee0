/*
 * Tests the paged team picker's whole course: choosing a home team, choosing an away team,
 * confirming and handing on, with Back undoing one step at a time. The constructor boots the
 * services and builds a Probe picker from the real layout; Open then sets the page keys and panel
 * type and calls Init, which builds the pages. Choose plays one activation and one Proceed, and
 * the Probe writes down the transitions that would leave the picker. Scrolling and fading are
 * checked by position, with GameLoop.Step moving time on. The remembered club team is static, so
 * it is cleared before and after each test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Menus.Pickers;

/// <summary>The paged team picker as the layout builds it, on the shipped club pages, stepped headless.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SelectTeamPanelTests : IDisposable
{
    /// <summary>
    /// Stands in for a concrete picker: it supplies the page keys and records the way out in calls,
    /// so a test can check both that the picker left and that it did so once.
    /// </summary>
    sealed class Probe : SelectTeamPanel
    {
        public string[] keys = { "c01", "c02" };
        public readonly List<string> calls = new();

        public override IReadOnlyList<string> PageIndices => keys;

        /// <summary>
        /// A missing team is written as 0, so a one-team picker ends with an entry such as "next 5
        /// 0".
        /// </summary>
        public override void NextState(TeamInfo? firstTeam, TeamInfo? secondTeam) =>
            calls.Add("next " + (firstTeam?.m_teamID ?? 0) + " " + (secondTeam?.m_teamID ?? 0));

        public override void PreviousState() => calls.Add("previous");
    }

    readonly Probe _picker;

    public SelectTeamPanelTests()
    {
        Assert.True(BootServices.TryStart(out _));
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        UiEventSystem.Ensure();
        FlowController.Forget();
        // Left over from another test, a remembered team would become the starting home choice
        // here.
        SelectTeamPanel.PreviousClubTeamID = 0;
        _picker = SelectTeamPanelLayout.Build<Probe>(UiBuilder.Canvas("Canvas"), "Picker", SelectTeamPanelType.TWO_PLAYERS);
    }

    public void Dispose()
    {
        SelectTeamPanel.PreviousClubTeamID = 0;
        FlowController.Forget();
        GameLoop.Reset();
    }

    /// <summary>
    /// Keys and type must be set before Init, since the pages are built from them there. With no
    /// keys given the picker keeps those it has, at first c01 and c02.
    /// </summary>
    Probe Open(SelectTeamPanelType type, params string[] keys)
    {
        if (keys.Length > 0)
            _picker.keys = keys;
        _picker.PanelType = type;
        _picker.gameObject.SetActive(true);
        _picker.Init();
        return _picker;
    }

    /// <summary>
    /// The index runs across all pages. The first page holds 12 teams, so toggle 13 is the second
    /// team of the second page.
    /// </summary>
    TeamSelectionToggleNew Toggle(int index) => _picker.m_items![index].GetComponent<TeamSelectionToggleNew>()!;

    static TeamInfo[] Teams(string page) => TeamData.instance!.GetTeamsForPage(page);

    /// <summary>
    /// With TWO_PLAYERS the first call fixes the home team and the second the away team, which only
    /// reaches the confirming step. One more Proceed hands the teams on.
    /// </summary>
    void Choose(int index)
    {
        _picker.ActivateItemWithIndex(index);
        _picker.Proceed();
    }

    /// <summary>
    /// The content moves opposite to the pages: a page centred at -375 is in the middle of the view
    /// when this is 375.
    /// </summary>
    float ContentX => _picker.m_helper!.m_content!.anchoredPosition.X;

    /// <summary>
    /// A page's centre is (i - (n - 1) / 2) * 750, with n counting only the pages that exist. Two
    /// pages give -0.5 * 750 = -375 and 375; three give -750, 0 and 750.
    /// </summary>
    [Theory]
    [InlineData(new[] { "c01" }, new[] { 0f })]
    [InlineData(new[] { "c01", "no_such_page", "c02" }, new[] { -375f, 375f })] // a key without a page row leaves no gap
    [InlineData(new[] { "c01", "c02", "c03" }, new[] { -750f, 0f, 750f })]
    public void Pages_are_a_gap_apart_around_the_middle_and_linked_left_to_right(string[] keys, float[] centres)
    {
        Open(SelectTeamPanelType.TWO_PLAYERS, keys);
        var pages = _picker.m_pages!;
        Assert.Equal(centres, pages.Select(p => ((RectTransform)p!.transform).anchoredPosition.X));
        Assert.Equal(centres.Length * SelectTeamPanel.GAP, _picker.m_helper!.m_content!.rect.width);
        Assert.Null(pages[0]!.PageToLeft);
        Assert.Null(pages[^1]!.PageToRight);
        for (int i = 1; i < pages.Length; i++)
            Assert.Same(pages[i - 1], pages[i]!.PageToLeft);
        // The flat list numbers the toggles across the pages in order.
        Assert.Equal(Enumerable.Range(0, _picker.m_items!.Length), _picker.m_items.Select(i => i.GetComponent<ItemSelectorToggle>()!.Index));
    }

    [Fact]
    public void No_page_to_show_is_logged_and_leaves_nothing_to_choose()
    {
        var errors = new List<string>();
        // Kept in a variable because the same delegate has to be removed from the static event
        // below, even if opening the picker throws.
        Action<string> onLine = line => errors.Add(line);
        Kestrune.Core.Logging.Log.lineWritten += onLine;
        try
        {
            Open(SelectTeamPanelType.TWO_PLAYERS, "no_such_page");
            // The second way to have no page: no keys at all, where the first was a key without a
            // row.
            _picker.keys = Array.Empty<string>();
            _picker.Init();
        }
        finally
        {
            Kestrune.Core.Logging.Log.lineWritten -= onLine;
        }
        Assert.Contains(errors, l => l.Contains("SelectTeamPanel: Couldn't find pages to display", StringComparison.Ordinal));
        Assert.Null(_picker.SelectedTeam);
        // Without a selected team Proceed must not move on to the away choice.
        _picker.Proceed();
        Assert.False(_picker.IsTeamB);
    }

    /// <summary>
    /// The away choice is the next team on the page, 5 giving 6. Team 11 is the last of 12 and has
    /// none after it, so it gives 10.
    /// </summary>
    [Theory]
    [InlineData(11, 10)] // the last of its page: one to the left
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    public void The_away_choice_starts_beside_the_remembered_home_team(int home, int away)
    {
        Open(SelectTeamPanelType.TWO_PLAYERS);
        Choose(home);
        Assert.True(_picker.IsTeamB);
        Assert.Same(Teams("c01")[away], _picker.SelectedTeam);

        // Reopened, the remembered team starts the home choice again.
        _picker.Init();
        // Init drops the away step but not the remembered home team, so the picker starts on that
        // team and not on the first.
        Assert.Same(Teams("c01")[home], _picker.SelectedTeam);
    }

    [Fact]
    public void An_activation_index_past_the_list_activates_the_first_toggle()
    {
        Open(SelectTeamPanelType.TWO_PLAYERS);
        // Moves off the first toggle, so that ending on it below is a real change and not the
        // starting state.
        _picker.ActivateItemWithIndex(3);
        _picker.ActivateItemWithIndex(10_000);
        Assert.Same(Teams("c01")[0], _picker.SelectedTeam);
        Assert.True(Toggle(0).isOn);
    }

    [Fact]
    public void Two_teams_are_chosen_confirmed_and_handed_on_and_back_walks_the_states_in_reverse()
    {
        Open(SelectTeamPanelType.TWO_PLAYERS);
        Assert.Equal("label_playerone", _picker.PanelTitle);
        Choose(2);
        Assert.Equal("label_playertwo", _picker.PanelTitle);
        Choose(14); // on the second page
        // The second choice hands nothing on yet; the picker waits for the Proceed further down.
        Assert.True(_picker.ReadyToProceed);
        Assert.Equal("label_confirmteamselections", _picker.PanelTitle);

        // Leaves the confirming step and clears the away team. The next Back returns to the home
        // choice with the home team still selected.
        _picker.Back();
        Assert.False(_picker.ReadyToProceed);
        Assert.True(_picker.IsTeamB);
        Assert.Null(_picker.SelectedTeamB);
        _picker.Back();
        Assert.False(_picker.IsTeamB);
        Assert.Same(Teams("c01")[2], _picker.SelectedTeam);

        Choose(2);
        Choose(14);
        _picker.Proceed();
        // Comparing the whole list also shows that the two Back steps recorded no transition.
        // Toggle 14 is 12 + 2, so the away team is index 2 of c02.
        Assert.Equal(new[] { "next " + Teams("c01")[2].m_teamID + " " + Teams("c02")[2].m_teamID }, _picker.calls);
        Assert.Null(_picker.m_pages);
    }

    [Fact]
    public void While_confirming_focusing_the_chosen_team_proceeds_and_focusing_another_returns_to_choosing()
    {
        Open(SelectTeamPanelType.ONLY_ONE);
        Choose(4);
        Assert.True(_picker.ReadyToProceed);
        // Focus alone doesn't choose team 5. It only ends the confirming step, and the Proceed
        // below confirms team 4 again, as the recorded entry shows.
        _picker.ItemFocused(Toggle(5));
        Assert.False(_picker.ReadyToProceed);
        Assert.Empty(_picker.calls);

        _picker.Proceed();
        Assert.True(_picker.ReadyToProceed);
        _picker.ItemFocused(Toggle(4));
        // The click that follows the tap's focus hands nothing on a second time.
        Toggle(4).OnPointerClick(new PointerEventData(EventSystem.current!));
        Assert.Equal(new[] { "next " + Teams("c01")[4].m_teamID + " 0" }, _picker.calls);
    }

    [Theory]
    [InlineData(SelectTeamPanelType.ONLY_ONE_NO_RATING, false)]
    [InlineData(SelectTeamPanelType.ONLY_ONE, true)]
    [InlineData(SelectTeamPanelType.TWO_PLAYERS, true)]
    public void Back_while_choosing_the_first_team_leaves_except_without_ratings(SelectTeamPanelType type, bool leaves)
    {
        Open(type);
        // Cancel on a toggle while choosing the first team changes nothing.
        _picker.ItemCancelled(Toggle(0));
        Assert.Empty(_picker.calls);
        _picker.Back();
        Assert.Equal(leaves ? new[] { "previous" } : Array.Empty<string>(), _picker.calls);
        // Leaving the picker drops its pages, so pages still present mean that it stayed open.
        Assert.Equal(leaves, _picker.m_pages == null);
    }

    [Fact]
    public void One_cancel_press_that_reaches_the_team_and_the_back_button_goes_back_one_step()
    {
        Open(SelectTeamPanelType.TWO_PLAYERS);
        Choose(0);
        Choose(13);
        // Takes the one step back, from confirming to the away choice. BackPressed in the same
        // frame must add nothing, or the picker would already be at the home choice.
        _picker.ItemCancelled(Toggle(13));
        _picker.BackPressed(); // the dialog's own answer to the same press
        Assert.False(_picker.ReadyToProceed);
        Assert.True(_picker.IsTeamB);
        // A new frame makes the next cancel a new press, which again goes back by one step only.
        GameLoop.Step();
        _picker.ItemCancelled(Toggle(13));
        _picker.BackPressed();
        Assert.False(_picker.IsTeamB);
        Assert.Empty(_picker.calls);
    }

    [Fact]
    public void A_locked_team_shows_but_cannot_be_confirmed()
    {
        Open(SelectTeamPanelType.ONLY_ONE);
        var locked = Toggle(3);
        locked.Locked = true;
        // Selecting a locked team works, badge included. Only confirming is refused, by the
        // disabled button and also by OnSubmit and Proceed, which don't go through that button.
        _picker.ActivateItemWithIndex(3);
        Assert.Same(Teams("c01")[3], _picker.SelectedTeam);
        Assert.Same(Teams("c01")[3], _picker.m_helper!.m_badge!.Team);
        Assert.False(_picker.m_proceedButton!.interactable);
        locked.OnSubmit(new BaseEventData(EventSystem.current!));
        _picker.Proceed();
        Assert.False(_picker.ReadyToProceed);

        // The button follows the selection, so an unlocked team enables it again.
        _picker.ActivateItemWithIndex(4);
        Assert.True(_picker.m_proceedButton.interactable);
    }

    [Fact]
    public void Pages_far_from_the_view_are_off_and_the_neighbours_fade()
    {
        Open(SelectTeamPanelType.TWO_PLAYERS, "c01", "c02", "c03", "c04");
        var pages = _picker.m_pages!;
        Assert.True(pages[0]!.gameObject.activeSelf);
        Assert.Equal(1f, pages[0]!.Alpha);
        // The neighbour's far edge lies 235 units beyond the 1280-unit canvas: faded, not gone.
        Assert.True(pages[1]!.gameObject.activeSelf);
        Assert.InRange(pages[1]!.Alpha, 0.3f, 0.4f);
        // This page's centre is 2 * 750 = 1500 from the middle, far outside the 640 units on
        // either side of it.
        Assert.False(pages[2]!.gameObject.activeSelf);
        Assert.False(pages[3]!.gameObject.activeSelf);
        Assert.Same(pages[0], _picker.CurrentPage());
    }

    [Fact]
    public void Content_left_between_pages_glides_to_the_nearest_page_once_it_settles()
    {
        Open(SelectTeamPanelType.TWO_PLAYERS, "c01", "c02", "c03");
        var content = _picker.m_helper!.m_content!;
        // Released nearer the second page (centre 0) than the first (content at 750).
        content.anchoredPosition = new Vector2(300, 0);
        for (int i = 0; i < 120; i++)
            GameLoop.Step();
        Assert.Equal(0, ContentX, 0.5);
        Assert.Same(_picker.m_pages![1], _picker.CurrentPage());
        // With the middle page in view both its neighbours are near enough to stay on.
        Assert.True(_picker.m_pages[1]!.gameObject.activeSelf && _picker.m_pages[0]!.gameObject.activeSelf && _picker.m_pages[2]!.gameObject.activeSelf);
    }

    [Fact]
    public void Choosing_a_team_on_another_page_brings_that_page_to_the_middle()
    {
        Open(SelectTeamPanelType.TWO_PLAYERS, "c01", "c02");
        // The first of two pages has its centre at -375, so the content starts at 375.
        Assert.Equal(375, ContentX, 0.5);
        Toggle(13).isOn = true; // as a click chooses it
        // The page glides in over many frames; 120 steps leave time for it to arrive.
        for (int i = 0; i < 120; i++)
            GameLoop.Step();
        Assert.Equal(-375, ContentX, 0.5);
    }
}
