/*
 * Checks the screens that close an offline competition: the reward check, the trophy and the
 * dropped-out screen, and also giving up without a screen. The constructor puts fakes in place of
 * the backend calls, and each fake writes a line to _calls. Update, trophy and finish are answered
 * at once, while the callbacks of forfeits wait in _forfeits until a test invokes them. Tests
 * compare _calls with the expected lines and campaign.states with the menu states reached,
 * clearing those states first so that earlier steps do not count.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Offline;

[Collection(GlobalStateCollection.Name)]
public sealed class EndPanelTests : ScreenTest
{
    /// <summary>
    /// Holds the backend calls in the order they were made. Comparing the whole list also proves
    /// that no further call went out.
    /// </summary>
    readonly List<string> _calls = new();

    public EndPanelTests()
    {
        // Signed in is the default for each test, since xUnit builds a new instance per test.
        // Tests of the signed-out case replace this delegate afterwards, before they open a panel.
        CompetitionBackend.calls.IsAuthenticated = () => true;
        CompetitionBackend.calls.UpdateChallenge = (code, update, done) =>
        {
            _calls.Add("update " + code + " " + update);
            done(AsyncResult.GENERIC_SUCCESS, new List<ReceivedReward>());
        };
        CompetitionBackend.calls.AddTrophy = (code, done) =>
        {
            _calls.Add("trophy " + code);
            done(AsyncResult.GENERIC_SUCCESS, null);
        };
        CompetitionBackend.calls.FinishChallenge = (code, result, done) =>
        {
            _calls.Add("finish " + code + " " + result);
            done(AsyncResult.GENERIC_SUCCESS, new List<ReceivedReward>());
        };
        CompetitionBackend.calls.ForfeitChallenge = (code, done) =>
        {
            _calls.Add("forfeit " + code);
            _forfeits.Add(done);
        };
    }

    // Forfeits are answered by the test, so it can see what waits for the answer.
    readonly List<Action<AsyncResult>> _forfeits = new();

    /// <summary>
    /// Init has run by the time this returns, so whatever a screen does on opening is already in
    /// _calls and campaign.states. A test that wants to see the opening states must clear the list
    /// before this call, not after it.
    /// </summary>
    static T Show<T>(Campaign campaign) where T : CompetitionScreenPanel, new()
    {
        T panel = CompetitionScreenLayout.Build<T>(UiBuilder.Canvas("End"), typeof(T).Name, -1, "button_ok");
        panel.SetCompetitionProcessor(campaign.processor);
        panel.Init();
        return panel;
    }

    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "update test_cup upg-1" })]
    public void The_reward_check_reports_a_won_token_as_upg_and_the_rounds_played_and_a_round_without_one_calls_nothing(bool token, string[] calls)
    {
        var campaign = new Campaign(Campaign.Knockout()).Start();
        // One round is played, which is where the 1 in the expected "upg-1" comes from.
        campaign.Round(1, 0);
        AfterResult summary = campaign.processor.GetAfterResult()!;
        // The flag is set on the object the processor returned, before the panel opens; the token
        // case passes only if the panel sees that change.
        summary.tokenWon = token;
        campaign.states.Clear();

        Show<CheckBossModeRewardsPanel>(campaign);

        Assert.Equal(calls, _calls);
        // The next state is the same with and without a token, so a round that reports nothing
        // still moves the menu on.
        Assert.Equal(new[] { MenuFlowState.SHOW_INFO }, campaign.states);
    }

    [Fact]
    public void The_trophy_screen_records_the_trophy_reports_the_finish_and_a_second_proceed_does_not_close_it_twice()
    {
        var campaign = new Campaign(Campaign.Knockout()).Start();
        TrophyWonPanel panel = Show<TrophyWonPanel>(campaign);
        // The trophy and finish calls are looked for only after two steps of the game loop, not
        // straight after Init.
        GameLoop.Step();
        GameLoop.Step();
        Assert.Equal(new[] { "trophy test_cup", "finish test_cup 1" }, _calls);
        campaign.states.Clear();

        panel.Proceed();
        panel.Proceed();
        Assert.Equal("trophywon_out", panel.m_clip);
        // Nothing was collected, so the competition ends a second after proceeding, once.
        for (int i = 0; i < 54; i++) GameLoop.Step();
        Assert.Empty(campaign.states);
        // The two loops bracket the delay: no state after 54 steps, and exactly one FINISHED after
        // 66. A second close caused by the repeated Proceed would show as a second entry.
        for (int i = 0; i < 12; i++) GameLoop.Step();
        Assert.Equal(new[] { MenuFlowState.FINISHED }, campaign.states);
    }

    [Theory]
    [InlineData(true, new MenuFlowState[0])]
    [InlineData(false, new[] { MenuFlowState.FINISHED })]
    public void The_dropped_out_screen_waits_for_proceed_unless_there_is_no_team_when_it_ends_at_once(bool withTeam, MenuFlowState[] atOpening)
    {
        var campaign = new Campaign(Campaign.Knockout()).Start();
        if (!withTeam) campaign.processor.m_selectedTeam = null;
        campaign.states.Clear();
        DroppedFromCompetitionPanel panel = CompetitionPanels.DroppedOut(UiBuilder.Canvas("End"));
        panel.SetCompetitionProcessor(campaign.processor);
        panel.Init();
        // Without a team FINISHED is already there although no forfeit has been answered, so that
        // path does not wait for the backend. The test then returns, as there is no badge to
        // check.
        Assert.Equal(atOpening, campaign.states);
        if (!withTeam) return;
        Assert.Equal(campaign.Team(1), panel.m_teamBadge!.Team);
        Assert.NotNull(panel.m_manager);
        panel.Proceed();
        // Single also proves that Proceed sent exactly one forfeit. FINISHED is expected once its
        // callback has run.
        _forfeits.Single()(AsyncResult.GENERIC_SUCCESS);
        Assert.Equal(new[] { MenuFlowState.FINISHED }, campaign.states);
    }

    [Theory]
    // Out of the competition, the campaign is closed on the backend before it ends here, so the
    // competition can be entered again; a refused close or no sign-in still ends it, once.
    [InlineData(true, true, new[] { "forfeit test_cup" })]
    [InlineData(true, false, new[] { "forfeit test_cup" })]
    [InlineData(false, true, new string[0])]
    public void Leaving_the_dropped_out_screen_closes_the_campaign_on_the_backend_then_ends_it_once(bool signedIn, bool closes, string[] calls)
    {
        // Replaces the constructor's default before the panel is built, so the panel meets the
        // sign-in state of this case.
        CompetitionBackend.calls.IsAuthenticated = () => signedIn;
        var campaign = new Campaign(Campaign.Knockout()).Start();
        campaign.states.Clear();
        DroppedFromCompetitionPanel panel = Show<DroppedFromCompetitionPanel>(campaign);

        panel.Proceed();
        panel.Proceed();
        Assert.Equal(calls, _calls);
        // Signed in, nothing may end until the forfeit is answered; signed out there is no answer
        // to wait for, so FINISHED must be there already.
        Assert.Equal(signedIn ? new MenuFlowState[0] : new[] { MenuFlowState.FINISHED }, campaign.states);
        // ToList copies the callbacks, so the loop would survive an answer that adds another
        // forfeit. Signed out the list is empty and the loop does nothing. A refusal is answered
        // with an error and must lead to the same single end.
        foreach (Action<AsyncResult> answer in _forfeits.ToList()) answer(closes ? AsyncResult.GENERIC_SUCCESS : new AsyncResult(AsyncResultCode.ERROR, "no competition test_cup is running"));

        Assert.Equal(new[] { MenuFlowState.FINISHED }, campaign.states);
    }

    [Fact]
    public void Giving_a_campaign_up_closes_it_on_the_backend()
    {
        CompetitionBackend.calls.IsAuthenticated = () => true;
        var campaign = new Campaign(Campaign.Knockout()).Start();
        campaign.states.Clear();

        // Giving up goes straight through the processor with no panel open, yet keeps the same
        // order: the forfeit first, the end on its answer.
        campaign.processor.AbandonCompetition();
        Assert.Equal(new[] { "forfeit test_cup" }, _calls);
        _forfeits.Single()(AsyncResult.GENERIC_SUCCESS);

        Assert.Equal(new[] { MenuFlowState.FINISHED }, campaign.states);
    }

    [Fact]
    public void Signed_out_the_trophy_is_still_recorded_but_the_finish_is_not_reported()
    {
        CompetitionBackend.calls.IsAuthenticated = () => false;
        var campaign = new Campaign(Campaign.Knockout()).Start();
        Show<TrophyWonPanel>(campaign);
        // Takes the same two steps as the signed-in test, so a missing finish line cannot be put
        // down to looking too early.
        GameLoop.Step();
        GameLoop.Step();
        Assert.Equal(new[] { "trophy test_cup" }, _calls);
    }
}
