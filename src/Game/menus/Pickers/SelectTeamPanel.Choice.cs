/*
 * Carries the choice from the first highlighted team to the hand-over. Activation switches a
 * toggle on, ItemSelected stores its team in SelectedTeam, and Proceed moves on one stage while
 * Back undoes one. The stage is held in IsTeamB and m_readyToProceed; changing the latter through
 * ReadyToProceed also moves the input selection to the proceed button or back. The remembered team
 * ids are static, so a picker opened later can start on the first team chosen before.
 */
using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

// Which toggle starts chosen, navigation between the pages, and the choosing and confirming of the
// teams with proceed and back.
public partial class SelectTeamPanel
{
    /// <summary>
    /// Frame of the last accepted back press; -1 matches no frame, so the first press is taken.
    /// </summary>
    int _backPressedFrame = -1;
    /// <summary>
    /// True once the choice has gone to NextState; Init and SetReadyToProceed clear it.
    /// </summary>
    bool _handedOn;

    protected override void OnDisable()
    {
        base.OnDisable();
        MenuEntryPoint.s_instance?.ShowPanel(SharedCanvasPanel.NONE);
        // Undoes the subscription made in Init, so reopening the picker does not stack a second
        // handler on the button.
        if (ProceedCancelHandlerInstalled && ProceedButton != null)
            ProceedButton.Cancel -= BackPressed;
        ProceedCancelHandlerInstalled = false;
    }

    // ---- activation ----

    public void ActivateSomeItem(bool scroll)
    {
        // Cleared first, so that Proceed finds no team and returns if no toggle can be activated.
        SelectedTeam = SelectedTeamB = null;
        int index = LastSelectedToggleIndexOrZero;
        ModifyIndexToActivate(ref index);
        Activate(index, scroll);
    }

    public void ActivateItemWithIndex(int indexToActivate) => Activate(indexToActivate, false);

    void Activate(int index, bool scroll)
    {
        if (m_items is not { Length: > 0 } items)
            return;
        // An index outside the items falls back to the first toggle, for example 12 among 10
        // items.
        var toggle = (index >= 0 && index < items.Length ? items[index] : items[0]).GetComponent<ItemSelectorToggle>();
        if (toggle == null)
            return;
        var page = PageOf(toggle);
        page?.gameObject.SetActive(true);
        // Read before ActivateItem, which can change it.
        bool wasOn = toggle.isOn;
        ActivateItem(toggle.Index);
        // Switching on a toggle that is on already reports nothing; the choice must still follow it.
        if (wasOn)
            ItemSelected(toggle);
        ScrollToPage(page, scroll);
    }

    public virtual void ModifyIndexToActivate(ref int index)
    {
        if (FindTeamToggleToActivate(CurrentLeagueType, IsTeamB) is { } toggle)
            index = toggle.Index;
    }

    /// <summary>The remembered first team's toggle, or for the away choice its neighbour, so the away side never starts on the home team.</summary>
    public ItemSelectorToggle? FindTeamToggleToActivate(LeagueType leagueType, bool teamB)
    {
        // Zero means nothing is remembered for this kind. Then, or when the team is not on the
        // current pages, the caller's index stands.
        int id = GetPreviousTeamID(leagueType);
        if (id == 0 || FindTeamToggle(id) is not { } toggle)
            return null;
        if (!teamB)
            return toggle;
        // The neighbour comes from the same page where possible: on a page holding indexes 6 to
        // 11, home 8 gives 9 and home 11 gives 10.
        bool lastOnPage = toggle.Page is { } page && page.Items.Length > 0 && page.Items[^1] == toggle.gameObject;
        int neighbour = toggle.Index + (lastOnPage ? -1 : 1);
        return m_items != null && neighbour >= 0 && neighbour < m_items.Length ? m_items[neighbour].GetComponent<ItemSelectorToggle>() : toggle;
    }

    /// <summary>
    /// A team listed on several pages resolves to its toggle on the earliest one.
    /// </summary>
    public TeamSelectionToggleNew? FindTeamToggle(int teamID)
    {
        foreach (var item in m_items ?? Array.Empty<GameObject>())
            if (item.GetComponent<TeamSelectionToggleNew>() is { TeamInfo: { } team } toggle && team.m_teamID == teamID)
                return toggle;
        return null;
    }

    public static int GetPreviousTeamID(LeagueType leagueType) => leagueType switch
    {
        LeagueType.CLUB => PreviousClubTeamID,
        LeagueType.NATIONAL => PreviousNationalTeamID,
        LeagueType.CUSTOM => PreviousCustomTeamID,
        LeagueType.ALL => PreviousAllTeamID,
        _ => 0,
    };

    /// <summary>
    /// A kind without its own field is ignored, matching the 0 that GetPreviousTeamID returns for
    /// it.
    /// </summary>
    public static void SetPreviousTeamID(LeagueType leagueType, int teamID)
    {
        switch (leagueType)
        {
            case LeagueType.CLUB: PreviousClubTeamID = teamID; break;
            case LeagueType.NATIONAL: PreviousNationalTeamID = teamID; break;
            case LeagueType.CUSTOM: PreviousCustomTeamID = teamID; break;
            case LeagueType.ALL: PreviousAllTeamID = teamID; break;
        }
    }

    // ---- navigation ----

    // Links are made per toggle when it is first reached, not for every toggle at opening.
    public override void MapNavigation() => _ItemsNavigationDone.Clear();

    public void LazyMapNavigation(ItemSelectorToggle item)
    {
        // Add returns false for an item already in the set, so its links are made once until
        // MapNavigation clears the set.
        if (_ItemsNavigationDone.Add(item))
            MapNavigation(item);
    }

    public override Selectable? FindSelectable(ItemSelectorToggle item, Direction dir, bool isEdge)
    {
        // The side of a page is an edge only if no page lies beyond it: Right from the last column
        // of the first of three pages is passed on as no edge.
        if (item is TeamSelectionToggleNew { Page: { } page } && dir is Direction.Left or Direction.Right)
            isEdge = isEdge && (dir == Direction.Left ? page.PageToLeft == null : page.PageToRight == null);
        return base.FindSelectable(item, dir, isEdge);
    }

    /// <summary>The first toggle of the neighbouring page in that direction.</summary>
    public override Selectable? FindSelectableByPage(ItemSelectorToggle toggle, Direction dir)
    {
        if (toggle is not TeamSelectionToggleNew { Page: { } page } || dir is not (Direction.Left or Direction.Right))
            return null;
        var next = dir == Direction.Left ? page.PageToLeft : page.PageToRight;
        // A missing or empty neighbour gives null; an empty page is not skipped in favour of the
        // one after it.
        return next is { Items.Length: > 0 } ? next.Items[0].GetComponent<Selectable>() : null;
    }

    // ---- selection ----

    public void ItemSelected(ItemSelectorToggle item)
    {
        if (item is TeamSelectionToggleNew toggle)
        {
            AudioHandler.UIClick3();
            LastSelectedToggle = toggle;
            // The lock state goes along, so a locked team is still displayed while the proceed
            // button is disabled.
            UpdateSelectedTeam(toggle.TeamInfo, toggle.Locked);
            SelectedTeam = toggle.TeamInfo;
            ScrollToPage(PageOf(toggle), true);
            toggle.SelectMe();
        }
        UpdateUpDownNavi(item);
        LazyMapNavigation(item);
    }

    public void ItemFocused(ItemSelectorToggle item)
    {
        // While confirmation is pending, focus landing on a team is an answer: the chosen toggle
        // confirms, another one steps back.
        if (m_readyToProceed)
        {
            if (item.isOn)
                Proceed();
            else
                Back();
        }
        // Proceed or Back above may have destroyed the pages, so the item is tested first. Only
        // under the controller method does focus also scroll and select.
        if (!item.IsAlive() || FlowController.GetCurrentControlMethod() != ControlMethod.CONTROLLER)
            return;
        ScrollToPage(PageOf(item), true);
        UpdateUpDownNavi(item);
        LazyMapNavigation(item);
        item.SelectMe();
    }

    // With keys under the mouse method, focus moves without choosing: the submitted team is chosen first, so
    // what is confirmed is what the player sees focused.
    public void ItemSubmitted(ItemSelectorToggle item)
    {
        if (!item.isOn)
            item.SelectMe();
        Proceed();
    }

    public virtual void ItemCancelled(ItemSelectorToggle item)
    {
        // At the first team there is no stage to undo, so cancel highlights the back button
        // instead of leaving at once.
        if (m_readyToProceed || IsTeamB)
            BackPressed();
        else if (m_backButton != null)
            HighlightBackButton();
    }

    public virtual void UpdateSelectedTeam(TeamInfo? team, bool locked)
    {
        if (m_proceedButton != null)
            m_proceedButton.interactable = !locked;
        if (IsTeamB)
            m_helper?.SetAwayTeam(team);
        else
            m_helper?.SetHomeTeam(team);
    }

    // ---- proceed and back ----

    bool OneTeam => PanelType is SelectTeamPanelType.ONLY_ONE or SelectTeamPanelType.ONLY_ONE_NO_RATING;

    /// <summary>
    /// Each accepted call moves one stage. Pickers of one team confirm and then hand on; the others
    /// fix the home team, then the away team, and hand both on at the third call.
    /// </summary>
    public virtual void Proceed()
    {
        // The choice is handed on once: a tap that focuses the chosen team proceeds, and its click would again.
        if (SelectedTeam == null || _handedOn)
            return;
        // A locked team can be looked at, never confirmed.
        if (LastSelectedToggle is { m_locked: true })
            return;
        if (OneTeam)
        {
            if (!m_readyToProceed)
                ReadyToProceed = true;
            else
                HandOn(SelectedTeam, null);
            return;
        }
        if (m_readyToProceed)
        {
            // Taken into locals before the teardown, so nothing that runs during it can change
            // what is handed on.
            var (first, second) = (SelectedTeamA, SelectedTeamB);
            DestroyOldItems();
            HandOn(first, second);
        }
        else if (!IsTeamB)
        {
            SelectedTeamA = SelectedTeam;
            // Has to precede ActivateSomeItem below, which finds the away side's starting toggle
            // beside this remembered team.
            SetPreviousTeamID(CurrentLeagueType, SelectedTeam.m_teamID);
            BothRatingPanels();
            TeamsPanelNamesAndStrengths(true, true, false, true);
            IsTeamB = true;
            UpdatePanelTitle();
            ActivateSomeItem(true);
        }
        else
        {
            SelectedTeamB = SelectedTeam;
            BothRatingPanels();
            TeamsPanelNamesAndStrengths(true, true, true, true);
            ReadyToProceed = true;
        }
    }

    void HandOn(TeamInfo? first, TeamInfo? second)
    {
        // Set before NextState, so a Proceed raised from within it returns at once.
        _handedOn = true;
        NextState(first, second);
    }

    void BothRatingPanels()
    {
        m_helper?.ShowHomeRatingPanel(true);
        m_helper?.ShowAwayRatingPanel(true);
    }

    /// <summary>
    /// The back button, the cancel input on a team and on the proceed button: one press is one step
    /// back, though the dialog presses its back button for the same cancel that reaches the selected control.
    /// </summary>
    public void BackPressed()
    {
        if (_backPressedFrame == Time.frameCount)
            return;
        _backPressedFrame = Time.frameCount;
        Back();
    }

    public virtual void Back()
    {
        switch (PanelType)
        {
            // These types have no earlier team to return to: back withdraws the confirmation or
            // leaves. With ONLY_ONE_NO_RATING and nothing pending it does nothing.
            case SelectTeamPanelType.MY_TEAM_OPPONENT or SelectTeamPanelType.ONLY_ONE or SelectTeamPanelType.ONLY_ONE_NO_RATING:
                if (m_readyToProceed)
                    ReadyToProceed = false;
                else if (PanelType != SelectTeamPanelType.ONLY_ONE_NO_RATING)
                {
                    DestroyOldItems();
                    PreviousState();
                }
                return;
        }
        if (m_readyToProceed)
        {
            BothRatingPanels();
            TeamsPanelNamesAndStrengths(true, true, true, true);
            // IsTeamB stays true, so the picker returns to the away choice and the next Proceed
            // stores that team again.
            SelectedTeamB = null;
            ReadyToProceed = false;
        }
        else if (IsTeamB)
        {
            IsTeamB = false;
            SelectedTeamA = SelectedTeamB = null;
            m_helper?.ShowHomeRatingPanel(true);
            m_helper?.ShowAwayRatingPanel(false);
            TeamsPanelNamesAndStrengths(false, true, false, false);
            m_helper?.SetAwayTeamsPanel(null);
            UpdatePanelTitle();
            ActivateSomeItem(true);
        }
        else
        {
            DestroyOldItems();
            ShowPanels(false, false, false);
            TeamsPanelNamesAndStrengths(false, false, false, false);
            PreviousState();
        }
    }

    void SetReadyToProceed(bool value)
    {
        // Assigned first, because the title and the button text below are worked out from it.
        m_readyToProceed = value;
        _handedOn = false;
        UpdatePanelTitle();
        UpdateProceedButtonText();
        if (!value)
        {
            Utilities.SafeSelect(PreviousSelection);
            return;
        }
        // Has to be read before the next line moves the selection; afterwards it would be the
        // proceed button itself, and withdrawing would return there.
        PreviousSelection = EventSystem.current?.currentSelectedGameObject?.GetComponent<Selectable>();
        Utilities.SafeSelect(ProceedButton);
        var up = MenuEntryPoint.s_mainMenu?.GetActiveSelectable();
        SetUpLink(ProceedButton, up);
        SetUpLink(m_backButton, up);
        MenuEntryPoint.s_mainMenu?.SetNaviDown(ProceedButton);
    }

    static void SetUpLink(Selectable? button, Selectable? up)
    {
        if (!button.IsAlive())
            return;
        // Changed on a local and assigned back, which leaves the button's other directions as they
        // were.
        var n = button!.navigation;
        n.selectOnUp = up;
        button.navigation = n;
    }
}
