using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Offline;

/// <summary>A campaign the backend still runs while this device has none of it: continued or closed, never paid twice; a close that did not get through is made at the next sign-in.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class HeldCampaignTests : ScreenTest
{
    readonly List<string> _calls = new();
    // The backend's running competitions (short code to team), as "CompetitionChallenge_getAll" answers them.
    readonly Dictionary<string, int> _running = new();
    bool _forfeitFails;
    readonly CompetitionProcessor.Question _ask = CompetitionProcessor.Ask;

    public HeldCampaignTests()
    {
        CompetitionBackend.IsAuthenticated = () => true;
        CompetitionBackend.BuyGood = (good, n, done) => _calls.Add("buy " + good);
        CompetitionBackend.CreateChallenge = (code, team, done) =>
        {
            _calls.Add("create " + team);
            bool created = _running.TryAdd(code, team);
            done(created ? AsyncResult.GENERIC_SUCCESS : new AsyncResult(AsyncResultCode.ERROR, "BackendException(409 ): competition " + code + " is running already"), null);
        };
        CompetitionBackend.GetChallenges = done =>
        {
            _calls.Add("read");
            var all = new Dictionary<string, CompetitionChallenge>();
            foreach ((string code, int team) in _running)
                all[code] = new CompetitionChallenge(new JsonObject { ["shortCode"] = code, ["teamID"] = team, ["startDate"] = 1798761600000 });
            done(AsyncResult.GENERIC_SUCCESS, all);
        };
        CompetitionBackend.ForfeitChallenge = (code, done) =>
        {
            _calls.Add("close " + code);
            if (!_forfeitFails) _running.Remove(code);
            done(_forfeitFails ? new AsyncResult(AsyncResultCode.NOT_CONNECTED, "no answer") : AsyncResult.GENERIC_SUCCESS);
        };
    }

    public override void Dispose()
    {
        CompetitionProcessor.Ask = _ask;
        PopupCanvas.s_instance = null;
        base.Dispose();
    }

    [Theory]
    // Continued: with the team the backend holds, on the campaign it holds. Closed: a forfeit, then the
    // chosen team starts it on the ticket already paid. A close that fails starts nothing and says so.
    [InlineData("continue", false, 7, new[] { "create 9", "read" })]
    [InlineData("close", false, 9, new[] { "create 9", "read", "close test_cup", "create 9" })]
    [InlineData("close", true, null, new[] { "create 9", "read", "close test_cup" })]
    [InlineData("back out", false, null, new[] { "create 9", "read" })]
    public void A_campaign_the_backend_holds_is_continued_or_closed_without_a_second_ticket(string answer, bool closeFails, int? team, string[] calls)
    {
        _running["test_cup"] = 7;
        _forfeitFails = closeFails;
        var asked = new List<string>();
        CompetitionProcessor.Ask = (question, yes, no, onYes, onNo, cancelMeansNo) =>
        {
            asked.Add(question);
            if (answer == "continue") onYes?.Invoke();
            else if (answer == "close") onNo?.Invoke();
        };
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        var campaign = new Campaign(Campaign.Knockout());
        RectTransform canvas = UiBuilder.Canvas("World");
        canvas.gameObject.AddComponent<CanvasGroup>();
        SelectWorldTeamPanel picker = CompetitionCanvasLayout.WorldTeams(canvas);
        picker.SetCompetitionProcessor(campaign.processor);

        picker.NextState(TeamData.instance!.GetTeamByID(9), null);

        string question = Assert.Single(asked);
        // The question names the team the campaign goes on with, in the player's language.
        Assert.Contains("with " + TeamData.instance!.GetTeamByID(7)!.teamName + " in a game", question);
        Assert.Equal(calls, _calls);
        Assert.Equal(team, campaign.processor.GetSelectedTeam()?.m_teamID);
        Assert.Equal(team != null ? [MenuFlowState.PROGRESS_MAP] : [], campaign.states);
        Assert.Equal(closeFails, PopupCanvas.s_instance!.InfoPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void A_held_campaign_whose_club_the_tables_lack_is_offered_the_close_only()
    {
        _running["test_cup"] = 424242;
        var asked = new List<string>();
        CompetitionProcessor.Ask = (question, yes, no, onYes, onNo, cancelMeansNo) => asked.Add(question);
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        var campaign = new Campaign(Campaign.Knockout());
        RectTransform canvas = UiBuilder.Canvas("World");
        canvas.gameObject.AddComponent<CanvasGroup>();
        SelectWorldTeamPanel picker = CompetitionCanvasLayout.WorldTeams(canvas);
        picker.SetCompetitionProcessor(campaign.processor);

        picker.NextState(TeamData.instance!.GetTeamByID(9), null);

        // The table's first club would be a wrong answer to "continue": only the close is asked.
        Assert.EndsWith(Localization.Get("competition_held_close_question").Split("DATE")[1], Assert.Single(asked));
    }

    [Fact]
    public void A_close_that_does_not_get_through_is_made_at_the_next_sign_in()
    {
        bool signedIn = false;
        CompetitionBackend.IsAuthenticated = () => signedIn;
        _running["cup_a"] = 1;
        _running["cup_b"] = 2;
        var then = new List<string>();
        CompetitionBackend.CloseChallenge("cup_a", () => then.Add("a"));
        signedIn = true;
        _forfeitFails = true;
        CompetitionBackend.CloseChallenge("cup_b", () => then.Add("b"));
        Assert.Equal(["a", "b"], then);
        Assert.Equal(["cup_a", "cup_b"], PendingCompetitionCloses.All);

        // Signed in again: cup_a was since closed elsewhere and is only forgotten; cup_b is closed now.
        _running.Remove("cup_a");
        _forfeitFails = false;
        _calls.Clear();
        PendingCompetitionCloses.RetryAll();

        Assert.Equal(["read", "close cup_b"], _calls);
        Assert.Empty(PendingCompetitionCloses.All);
        Assert.Empty(_running);
    }
}
