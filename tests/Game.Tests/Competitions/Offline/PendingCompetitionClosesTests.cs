/*
 * Runs CloseChallenge and PendingCompetitionCloses against a backend kept in memory. The fakes
 * share _running as the server's state: creating adds to it, forfeiting removes from it and
 * reading lists it, while _calls logs each request. A close that fails is expected in
 * PendingCompetitionCloses.All. The test calls RetryAll itself in place of a real sign-in.
 */
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Offline;

/// <summary>A close of a campaign on the backend that did not get through is made at the next sign-in.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PendingCompetitionClosesTests : ScreenTest
{
    readonly List<string> _calls = new();
    // The backend's running competitions (short code to team), as "CompetitionChallenge_getAll" answers them.
    readonly Dictionary<string, int> _running = new();
    /// <summary>
    /// While true, a forfeit leaves the competition in _running and is answered with NOT_CONNECTED.
    /// </summary>
    bool _forfeitFails;
    /// <summary>
    /// Read when the instance is created, before a test can change it. Ask is static and outlives
    /// the test, so Dispose puts this value back.
    /// </summary>
    readonly CompetitionProcessor.Question _ask = CompetitionProcessor.Ask;

    public PendingCompetitionClosesTests()
    {
        CompetitionBackend.calls.IsAuthenticated = () => true;
        CompetitionBackend.calls.BuyGood = (good, n, done) => _calls.Add("buy " + good);
        CompetitionBackend.calls.CreateChallenge = (code, team, done) =>
        {
            _calls.Add("create " + team);
            // TryAdd keeps the team already stored and returns false for a code that is running,
            // which becomes the 409 answer.
            bool created = _running.TryAdd(code, team);
            done(created ? AsyncResult.GENERIC_SUCCESS : new AsyncResult(AsyncResultCode.ERROR, "BackendException(409 ): competition " + code + " is running already"), null);
        };
        CompetitionBackend.calls.GetChallenges = done =>
        {
            _calls.Add("read");
            var all = new Dictionary<string, CompetitionChallenge>();
            foreach ((string code, int team) in _running)
                all[code] = new CompetitionChallenge(new JsonObject { ["shortCode"] = code, ["teamID"] = team, ["startDate"] = 1798761600000 });
            done(AsyncResult.GENERIC_SUCCESS, all);
        };
        CompetitionBackend.calls.ForfeitChallenge = (code, done) =>
        {
            // Logged before the failure check, so a refused attempt leaves a line too.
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

    [Fact]
    public void A_close_that_does_not_get_through_is_made_at_the_next_sign_in()
    {
        bool signedIn = false;
        CompetitionBackend.calls.IsAuthenticated = () => signedIn;
        _running["cup_a"] = 1;
        _running["cup_b"] = 2;
        var then = new List<string>();
        // The two closes fail in different ways: cup_a while signed out, cup_b while signed in but
        // unanswered. In both cases the continuation still runs, so the caller is not held up.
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

        // One read serves both pending codes. cup_a is missing from its answer, so no close is
        // sent for it, yet it leaves the pending list as well.
        Assert.Equal(["read", "close cup_b"], _calls);
        Assert.Empty(PendingCompetitionCloses.All);
        Assert.Empty(_running);
    }
}
