/*
 * Covers two team pickers that share a base layout: the one for the account's online club and the
 * one for a world campaign. Static delegates for the backend are replaced by fakes that note each
 * call in _calls and answer at once, so NextState has finished its whole chain when it returns.
 * The tests then compare the calls, the stored club or campaign states, and whether the screen can
 * be used again. Dispose puts the account picker's delegates back, as they are shared by the
 * process.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Competitions.Offline;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Menus.Pickers;

[Collection(GlobalStateCollection.Name)]
public sealed class AccountAndWorldTeamPickerTests : ScreenTest
{
    /// <summary>
    /// Calls are kept as text in the order they arrive, so one comparison checks their number,
    /// order and arguments.
    /// </summary>
    readonly List<string> _calls = new();

    public override void Dispose()
    {
        ZVSelectTeamPanel.SaveAvatar = (done, avatar) => Server.SetManagerAvatar(done, avatar);
        ZVSelectTeamPanel.SaveSquad = (squad, done) => squad.SetOnlineTeam(done);
        ZVSelectTeamPanel.IsSignedIn = () => Server.IsAuthenticated;
        Storage.PlayersOnlineTeam = null;
        PopupCanvas.s_instance = null;
        // The base class cleans up last, after the static delegates and stored values this class
        // changed have been reset.
        base.Dispose();
    }

    /// <summary>
    /// Builds one toggle per strength, with team ids from 100 upwards. All start locked, so an
    /// unlocked toggle can only be the work of LockTeams.
    /// </summary>
    static List<TeamSelectionToggleNew> Toggles(params int[] strengths)
    {
        var parent = UiBuilder.Canvas("Toggles");
        return strengths.Select((s, i) =>
        {
            var toggle = UiBuilder.Rect("T" + i, parent, Vector2Zero, Vector2Zero).gameObject.AddComponent<TeamSelectionToggleNew>();
            toggle.TeamInfo = new TeamInfo { m_teamID = 100 + i, m_teamStrength = s };
            toggle.Locked = true;
            return toggle;
        }).ToList();
    }

    static readonly System.Numerics.Vector2 Vector2Zero = System.Numerics.Vector2.Zero;

    /// <summary>
    /// The number opened is a tenth of the teams, rounded up: 25 gives 2.5 and so 3, 11 gives 1.1
    /// and so 2, and a single team still gives 1.
    /// </summary>
    [Theory]
    // Strengths descending, so the weakest stand at the end of the toggle order.
    [InlineData(25, 3)]
    [InlineData(20, 2)]
    [InlineData(11, 2)]
    [InlineData(10, 1)]
    [InlineData(1, 1)]
    public void The_world_picker_opens_the_weakest_tenth_rounded_up_and_starts_on_the_first_open_team(int teams, int open)
    {
        // Strengths fall by 10 from 1000. With 25 teams the last three, at indices 22 to 24, have
        // 780, 770 and 760; they are opened and 22 is the start.
        List<TeamSelectionToggleNew> toggles = Toggles(Enumerable.Range(0, teams).Select(i => 1000 - 10 * i).ToArray());

        int start = SelectWorldTeamPanel.LockTeams(toggles);

        Assert.Equal(Enumerable.Range(teams - open, open), toggles.Select((t, i) => (t, i)).Where(x => !x.t.Locked).Select(x => x.i));
        Assert.Equal(teams - open, start);
    }

    [Fact]
    public void Of_two_equally_weak_teams_the_earlier_one_is_opened()
    {
        // Four teams open one. Indices 1 and 2 tie at 300, and the tie must go to the lower index,
        // so the result does not hang on an unstable sort.
        List<TeamSelectionToggleNew> toggles = Toggles(500, 300, 300, 400);
        Assert.Equal(1, SelectWorldTeamPanel.LockTeams(toggles));
        Assert.Equal(new[] { true, false, true, true }, toggles.Select(t => t.Locked));
    }

    /// <summary>
    /// Installs the fakes before the picker is built. The squad's answer follows squadSaves, while
    /// the avatar is refused in each case to show that its failure does not stop the squad save.
    /// </summary>
    ZVSelectTeamPanel AccountPicker(bool signedIn, bool squadSaves)
    {
        ZVSelectTeamPanel.IsSignedIn = () => signedIn;
        ZVSelectTeamPanel.SaveAvatar = (done, avatar) =>
        {
            _calls.Add("avatar " + avatar);
            done(new AsyncResult(AsyncResultCode.ERROR, "refused"));
        };
        ZVSelectTeamPanel.SaveSquad = (squad, done) =>
        {
            _calls.Add("squad " + squad.UserTeam);
            done(squadSaves ? new AsyncResult(AsyncResultCode.SUCCESS) : new AsyncResult(AsyncResultCode.ERROR, "refused"));
        };
        // The stored club starts as 1, so finding 7 later proves that the choice was written.
        Storage.PlayersOnlineTeam = new OnlineTeam { UserTeam = 1 };
        Storage.managerAvatar = "manager_3";
        RectTransform canvas = UiBuilder.Canvas("Account");
        // The pickers find this group among their parents, and the tests read it to see whether
        // input was given back.
        canvas.gameObject.AddComponent<CanvasGroup>();
        return SelectTeamPanelLayout.Build<ZVSelectTeamPanel>(canvas, "ZVSelectTeamPanel", SelectTeamPanelType.ONLY_ONE_NO_RATING);
    }

    public static TheoryData<bool, bool, string[]> Saves() => new()
    {
        // Offline: stored in the profile, no call.
        { false, true, new string[0] },
        // A refused avatar still saves the squad.
        { true, true, new[] { "avatar manager_3", "squad 7" } },
        { true, false, new[] { "avatar manager_3", "squad 7" } },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_account_picker_stores_the_club_saves_it_when_signed_in_and_stays_usable_when_the_squad_save_fails(bool signedIn, bool squadSaves, string[] calls)
    {
        ZVSelectTeamPanel picker = AccountPicker(signedIn, squadSaves);
        // The log also holds lines from earlier tests, so the check uses the growth of the count,
        // not the count itself.
        int errors = Kestrune.Core.Logging.Log.fastLog.Count(l => l.Contains("squad could not be saved", StringComparison.Ordinal));

        picker.NextState(TeamData.instance!.GetTeamByID(7), null);

        // The club is stored in the profile even when the backend refuses the squad.
        Assert.Equal(7, Storage.PlayersOnlineTeam!.UserTeam);
        Assert.Equal(calls, _calls);
        CanvasGroup group = picker.GetComponentInParent<CanvasGroup>()!;
        Assert.True(group.interactable);
        // An error is expected only when signed in with a failing save; offline no save is tried
        // and nothing can fail.
        Assert.Equal(signedIn && !squadSaves ? 1 : 0, Kestrune.Core.Logging.Log.fastLog.Count(l => l.Contains("squad could not be saved", StringComparison.Ordinal)) - errors);
    }

    [Theory]
    // A refused opening on the backend is logged as an error and the campaign starts all the same, as
    // it does offline; a granted one starts it at once.
    [InlineData(true)]
    [InlineData(false)]
    public void The_world_picker_starts_the_campaign_whether_or_not_the_backend_opens_it(bool opened)
    {
        CompetitionBackend.calls.IsAuthenticated = () => true;
        CompetitionBackend.calls.CreateChallenge = (code, team, done) =>
        {
            _calls.Add("create " + code + " " + team);
            // This refusal names a running competition but carries no 409, and no held campaign is
            // set up here, so the start goes on without a question.
            done(opened ? AsyncResult.GENERIC_SUCCESS : new AsyncResult(AsyncResultCode.ERROR, "competition test_cup is running already"), null);
        };
        var campaign = new Kestrune.Game.Tests.Competitions.Campaign(Kestrune.Game.Tests.Competitions.Campaign.Knockout());
        RectTransform canvas = UiBuilder.Canvas("World");
        canvas.gameObject.AddComponent<CanvasGroup>();
        SelectWorldTeamPanel picker = CompetitionCanvasLayout.WorldTeams(canvas);
        // The processor must be set before NextState, which hands it the chosen team and moves it
        // on to the map.
        picker.SetCompetitionProcessor(campaign.processor);
        int errors = Kestrune.Core.Logging.Log.fastLog.Count(l => l.Contains("could not create competition challenge!!!", StringComparison.Ordinal));

        picker.NextState(TeamData.instance!.GetTeamByID(9), null);

        Assert.Equal(new[] { "create test_cup 9" }, _calls);
        Assert.Equal(new[] { MenuFlowState.PROGRESS_MAP }, campaign.states);
        Assert.Equal(9, campaign.processor.GetSelectedTeam()?.m_teamID);
        Assert.True(picker.GetComponentInParent<CanvasGroup>()!.interactable);
        Assert.Equal(opened ? 0 : 1, Kestrune.Core.Logging.Log.fastLog.Count(l => l.Contains("could not create competition challenge!!!", StringComparison.Ordinal)) - errors);
    }

    // Refused because the backend still runs an earlier campaign of it: the player is told and may play
    // that one on (no second start, no ticket), or go back to the competitions.
    [Theory]
    [InlineData(true, MenuFlowState.PROGRESS_MAP)]
    [InlineData(false, MenuFlowState.SELECT_COMPETITION)]
    public void A_start_refused_for_a_campaign_the_backend_holds_offers_to_play_that_one_on(bool playOn, MenuFlowState then)
    {
        var questions = new List<string>();
        // Ask is a static delegate too; the original is kept here and put back in the finally
        // block.
        CompetitionProcessor.Question ask = CompetitionProcessor.Ask;
        CompetitionProcessor.Ask = (question, yes, no, onYes, onNo, cancelMeansNo) =>
        {
            // The question's term and the label of its no button are noted together, then the
            // answer is given at once, as if the player had pressed a button.
            questions.Add(question + " " + no);
            (playOn ? onYes : onNo)?.Invoke();
        };
        try
        {
            CompetitionBackend.calls.IsAuthenticated = () => true;
            CompetitionBackend.calls.CreateChallenge = (code, team, done) =>
            {
                _calls.Add("create " + code + " " + team);
                // Here the refusal does carry the 409, and GetChallenges below lists test_cup with
                // team 9, so the backend visibly holds a campaign to continue.
                done(new AsyncResult(AsyncResultCode.ERROR, "BackendException(409 ): competition test_cup is running already"), null);
            };
            CompetitionBackend.calls.GetChallenges = done => done(AsyncResult.GENERIC_SUCCESS,
                new Dictionary<string, Kestrune.Game.Competitions.CompetitionChallenge> { ["test_cup"] = new(System.Text.Json.Nodes.JsonNode.Parse("{\"shortCode\":\"test_cup\",\"teamID\":9}")) });
            var campaign = new Kestrune.Game.Tests.Competitions.Campaign(Kestrune.Game.Tests.Competitions.Campaign.Knockout());
            RectTransform canvas = UiBuilder.Canvas("World");
            canvas.gameObject.AddComponent<CanvasGroup>();
            SelectWorldTeamPanel picker = CompetitionCanvasLayout.WorldTeams(canvas);
            picker.SetCompetitionProcessor(campaign.processor);

            picker.NextState(TeamData.instance!.GetTeamByID(9), null);

            Assert.Equal(new[] { "term_competition_held button_no" }, questions);
            // One create call in both cases: playing on takes over the held campaign and does not
            // ask for a new one.
            Assert.Equal(new[] { "create test_cup 9" }, _calls);
            Assert.Equal(new[] { then }, campaign.states);
            // The processor remembers that its campaign is the backend's only when the player
            // chose to play on.
            Assert.Equal(playOn, campaign.processor.m_heldOnBackend);
            Assert.True(picker.GetComponentInParent<CanvasGroup>()!.interactable);
        }
        finally
        {
            CompetitionProcessor.Ask = ask;
            CompetitionBackend.Reset();
        }
    }

    [Fact]
    public void The_world_pickers_teams_start_locked_by_their_template_and_only_the_weakest_are_opened()
    {
        var campaign = new Kestrune.Game.Tests.Competitions.Campaign(Kestrune.Game.Tests.Competitions.Campaign.Knockout());
        // Limiting the competition to one team bank gives the picker a known set of ten teams.
        campaign.processor.m_competitionInfo!.m_team_banks = new[] { "c01" };
        RectTransform canvas = UiBuilder.Canvas("World");
        canvas.gameObject.AddComponent<CanvasGroup>();
        SelectWorldTeamPanel picker = CompetitionCanvasLayout.WorldTeams(canvas);
        picker.SetCompetitionProcessor(campaign.processor);

        picker.Init();

        var toggles = picker.m_items!.Select(i => i.GetComponent<TeamSelectionToggleNew>()!).ToList();
        Assert.Equal(10, toggles.Count);
        // Ten teams: the single weakest is opened, every other stays as its template left it.
        TeamSelectionToggleNew open = Assert.Single(toggles, t => !t.Locked);
        // A tenth of ten is one, and it must be the team with the lowest strength.
        Assert.Equal(toggles.Min(t => t.TeamInfo!.m_teamStrength), open.TeamInfo!.m_teamStrength);

        // A locked team can be looked at: its ratings fade beside the lock, and it cannot be played.
        TeamSelectionToggleNew locked = toggles.First(t => t.Locked);
        picker.ItemSelected(locked);
        Assert.Same(picker.m_helper!.m_badge, picker.Badge);
        Assert.Same(locked.TeamInfo, picker.Badge!.Team);
        // The bars of a locked team are drawn at alpha 128, about half of 255.
        Assert.Equal(128, picker.RatingPanel!.m_ratingBars[0]!.BarImage!.color.A);
        Assert.True(picker.UpgradeLock!.gameObject.activeSelf);
        Assert.False(picker.m_proceedButton!.interactable);
        // Choosing the open team after a locked one checks that badge, alpha and lock are all
        // updated and nothing of the locked view remains.
        picker.ItemSelected(open);
        Assert.Equal((open.TeamInfo, (byte)255), (picker.Badge.Team, picker.RatingPanel.m_ratingBars[0]!.BarImage!.color.A));
        Assert.False(picker.UpgradeLock.gameObject.activeSelf);
    }
}
