/*
 * Drives the ranked line-up panel on RankedScreenRun, whose backend calls wait until the test
 * answers them. That lets a test look at the panel while a fetch or an upload is still open, then
 * answer with success or failure and see where the flow goes. The run's Calls list shows what was
 * asked of the backend, and its Menu notes any switch to another tab. The panel works on shared
 * statics: the stored squad, the match type, the previous screen and the current match.
 */
using System;
using System.Linq;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked.Tactics;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Ranked;

/// <summary>The ranked line-up step: where it may lead from each screen, and that only a changed line-up is uploaded.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RankedTacticsStepTests : IDisposable
{
    readonly RankedScreenRun _run;

    /// <summary>
    /// The order matters: creating the run clears the ranking statics and sets up the test profile,
    /// so the squad and the match type are stored after it.
    /// </summary>
    public RankedTacticsStepTests()
    {
        _run = new RankedScreenRun("SHOW_TACTICS");
        RankedScreenRun.StoreSquad();
        RankingInitPanel.MatchType = MatchType.RANKED_ASYNC;
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The previous screen is set before the panel opens, because the panel's buttons and its way
    /// back depend on it. The 0.6 s, about 36 frames, passes before a test looks at the buttons.
    /// </summary>
    ZVTacticsPanel_Ranking Open(StateDescriptor from)
    {
        ZVMyTeamPanel.s_previousState = from;
        var panel = _run.Open(ZVTacticsPanel_Ranking.Build);
        _run.Seconds(0.6f);
        return panel;
    }

    /// <summary>
    /// From the ranking, going back moves the flow and leaves the main menu alone, hence the null
    /// tab. From the other two screens the flow stays on its entry and the main menu is sent to a
    /// tab instead.
    /// </summary>
    [Theory]
    [InlineData(StateDescriptor.RANKING, true, "SHOW_RANKING", null)]
    [InlineData(StateDescriptor.MY_TEAM, false, "SHOW_TACTICS", MainMenuState.ZV_MAIN_MENU)]
    [InlineData(StateDescriptor.MAIN_MENU, false, "SHOW_TACTICS", MainMenuState.ZV_RANKING)]
    public void Proceed_opens_only_on_the_ranked_flow_and_back_returns_to_the_screen_it_came_from(StateDescriptor from, bool canProceed, string entryAfterBack, MainMenuState? tab)
    {
        var panel = Open(from);
        Assert.Equal(canProceed, panel.m_proceedButton!.interactable);
        Assert.True(panel.m_sortButton!.interactable);
        // The focus goes where the player can go on: proceed on the ranked flow, sort otherwise.
        Assert.Same(canProceed ? panel.m_proceedButton.gameObject : panel.m_sortButton.gameObject, Engine.Ui.EventSystem.current!.currentSelectedGameObject);
        // Looks again a second later, so a button that changes state late would be caught.
        _run.Seconds(1);
        Assert.Equal(canProceed, panel.m_proceedButton.interactable);

        panel.Back();
        Assert.Equal(entryAfterBack, _run.Entry);
        // From the hub's squad button the way back is the squad screen, from elsewhere the hub.
        Assert.Equal(tab, _run.Menu.Activated.Count == 0 ? null : _run.Menu.Activated[^1].Tab);
        // Opening the step and leaving it asks nothing of the backend.
        Assert.Empty(_run.Calls);
    }

    [Fact]
    public void An_unchanged_line_up_is_not_uploaded_and_a_changed_one_is_before_the_match_is_built()
    {
        var panel = Open(StateDescriptor.RANKING);
        // With nothing to upload there is no answer to wait for, so the flow moves and the match
        // is built within this call.
        panel.Proceed();
        Assert.Empty(_run.Calls);
        Assert.Equal("FIND_OPPONENT", _run.Entry);
        Assert.NotNull(MatchManager.currentMatch);

        // Takes the same panel back to the step. The match is cleared so that finding one at the
        // end proves that the second Proceed built it.
        _run.Flow.SetEntry("SHOW_TACTICS", true);
        MatchManager.currentMatch = null;
        panel.Init();
        _run.Seconds(0.6f);
        string before = Storage.PlayersOnlineTeam!.Formation;
        panel.NextFormationPressed();
        panel.Proceed();
        Assert.Equal(new[] { "upload squad" }, _run.Calls);
        Assert.NotEqual(before, Storage.PlayersOnlineTeam.Formation);
        // While the upload is unanswered the flow stays put and Saving is true.
        Assert.Equal("SHOW_TACTICS", _run.Entry);
        Assert.True(panel.Saving);
        // A refused upload still goes on: the stored squad keeps the line-up played with.
        _run.upload!(RankedScreenRun.Failure());
        Assert.Equal("FIND_OPPONENT", _run.Entry);
        Assert.NotNull(MatchManager.currentMatch);
        // The change mark is cleared even though the upload was refused.
        Assert.False(panel.m_tacticsImpl!.Dirty);
    }

    /// <summary>
    /// Success keeps the step and fills in the team; failure goes back to the ranking with no team
    /// set.
    /// </summary>
    [Theory]
    [InlineData(true, "SHOW_TACTICS")]
    [InlineData(false, "SHOW_RANKING")]
    public void A_stale_squad_is_fetched_first_and_a_failed_fetch_leaves_the_step(bool fetched, string entry)
    {
        Storage.PlayersOnlineTeam!.IsDirty = true;
        ZVMyTeamPanel.s_previousState = StateDescriptor.RANKING;
        // Opened through the run and not the helper above, so no frame passes: the fetch has to
        // come from opening the panel itself.
        var panel = _run.Open(ZVTacticsPanel_Ranking.Build);
        Assert.Equal(new[] { "fetch squad" }, _run.Calls);
        Assert.Null(panel.m_myTeam);
        _run.fetch!(fetched ? AsyncResult.GENERIC_SUCCESS : RankedScreenRun.Failure());
        Assert.Equal(entry, _run.Entry);
        Assert.Equal(fetched, panel.m_myTeam != null);
    }

    [Fact]
    public void A_squad_over_its_places_cannot_go_on_and_points_to_the_squad_screen()
    {
        OnlineTeam squad = Storage.PlayersOnlineTeam!;
        int places = ManagerProgress.GetSlotCountForManagerLevel(Storage.managerLevel);
        int[] owned = squad.Players!.Select(p => p.playerID).ToArray();
        // Tops the squad up to one card more than its places, using cards it doesn't hold yet. If
        // the level gave 20 places, the fixture's 18 cards would get 20 + 1 - 18 = 3 more. They
        // join as SQUAD, so the chosen line-up stays as it was.
        squad.Players = [.. squad.Players!, .. Kestrune.Simulation.Data.Tables.PlayerData.instance!.m_players.Select(p => p.m_playerID).Where(id => !owned.Contains(id))
            .Take(places + 1 - owned.Length).Select(id => new OnlinePlayer(id, PlayerAssignment.SQUAD, null))];
        var panel = Open(StateDescriptor.RANKING);
        // The chairman explains first; once he is clicked away only the squad screen is offered.
        Assert.False(panel.m_proceedButton!.interactable);
        panel.OnClicked();
        _run.Seconds(0.6f);
        Assert.False(panel.m_proceedButton.interactable);
        Assert.True(panel.m_myTeamButton!.interactable);
        Assert.Same(panel.m_myTeamButton.gameObject, Engine.Ui.EventSystem.current!.currentSelectedGameObject);
        // This way out stays open although Proceed is shut, and it moves the ranked flow itself.
        panel.MyTeamClicked();
        Assert.Equal("SHOW_MY_TEAM", _run.Entry);
    }

    [Fact]
    public void The_online_tutorial_has_no_way_back_and_asks_for_a_sort_before_play()
    {
        _run.Flow.SetEntry("ONLINE_TUTORIAL_SHOW_TACTICS", true);
        // Starts from the ranked type so that the check below shows it was opening the tutorial
        // entry that changed it to TUTORIAL.
        RankingInitPanel.MatchType = MatchType.RANKED_ASYNC;
        var panel = Open(StateDescriptor.RANKING);
        Assert.Equal(MatchType.TUTORIAL, RankingInitPanel.MatchType);
        // These controls are hidden, not just disabled, which leaves sort and proceed as the way
        // through the step.
        Assert.False(panel.m_backButton!.gameObject.activeSelf);
        Assert.False(panel.m_myTeamButton!.gameObject.activeSelf);
        Assert.False(panel.m_tacticsLeft!.gameObject.activeSelf);
        // The chairman speaks first: nothing is pressable until he is clicked away.
        Assert.False(panel.m_sortButton!.interactable);
        panel.OnClicked();
        _run.Seconds(0.6f);
        Assert.True(panel.m_sortButton.interactable);
        Assert.False(panel.m_proceedButton!.interactable);
        // Sorting swaps the two buttons: sort closes once used and proceed opens.
        panel.SortPressed();
        Assert.False(panel.m_sortButton.interactable);
        Assert.True(panel.m_proceedButton.interactable);
        panel.Proceed();
        // The upload has to be waiting here, so Proceed after a sort does send the line-up. Its
        // success leads to the tutorial's own next entry and not to FIND_OPPONENT.
        _run.upload!(AsyncResult.GENERIC_SUCCESS);
        Assert.Equal("ONLINE_TUTORIAL_PLAY_GAME_08", _run.Entry);
    }
}
