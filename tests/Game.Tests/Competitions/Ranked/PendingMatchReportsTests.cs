/*
 * Checks that the report of a finished ranked match is kept until the backend has settled it. The
 * first test follows the whole path: it signs in, creates a challenge, has Played run the match
 * headless to its end, then signs out and in again and waits for the kept report to go out. The
 * second writes a report straight into the store and gives SendAll one answer per case, to see
 * which answers remove it. Data folder, clock and preference key outlive a test, so they are put
 * back or deleted in finally blocks.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;
using Xunit;
using MatchType = Kestrune.Simulation.Match.Controller.MatchType;

namespace Kestrune.Game.Tests.Competitions.Ranked;

[Collection(GlobalStateCollection.Name)]
public sealed class PendingMatchReportsTests
{
    /// <summary>
    /// Runs with the real time plus a shift, so a test can jump ahead without waiting.
    /// </summary>
    sealed class ShiftedClock : TimeProvider
    {
        public TimeSpan shift;

        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + shift;
    }

    // A ranked match that ends keeps its report at once; the game dies before the ranked tab sends it,
    // no sweep of open matches forfeits it, and the next sign-in sends it: the backend holds the result, not a loss.
    [Fact]
    public void A_report_kept_at_the_final_whistle_reaches_the_backend_at_the_next_sign_in()
    {
        // The random name gives the run a folder of its own, apart from reports that other runs
        // have kept.
        string folder = DataFolder.Path, own = Path.Combine(Path.GetTempPath(), "kestrune-reports-" + Guid.NewGuid().ToString("N"));
        TimeProvider? clock = CloudIntegration.embeddedClock;
        var shifted = new ShiftedClock();
        DataFolder.Set(own);
        CloudIntegration.embeddedClock = shifted;
        try
        {
            // Created after the folder and the clock are replaced, so the sign-in works with both.
            // As it is declared inside the try block, it is disposed before the finally block
            // restores them.
            using var signedIn = new SignedInRun();
            string gamer = User.primary!.ServerID;
            OnlineTeam squad = Storage.PlayersOnlineTeam!;
            squad.UserTeam = 10301;
            Assert.True(signedIn.Await<AsyncResult>(squad.SetOnlineTeam).IsSuccess());
            var extra = new Dictionary<string, object> { ["matchType"] = "ranked", ["userIsHome"] = true };
            (AsyncResult created, Challenge? challenge) = signedIn.Await<(AsyncResult, Challenge?)>(done => Server.CreateChallenge("ASYNC_PVP", null, extra, (r, c) => done((r, c))));
            Assert.True(created.IsSuccess(), created.message);
            // The match the backend set up, played headless to its end by a player who lets his side play on its own.
            SoccerMatch match = Played(challenge!);
            // The headless match takes far less time than a real one, and a backend may answer
            // that a match can't be over yet; ten minutes more on the clock avoid that refusal.
            shifted.shift = TimeSpan.FromMinutes(10);

            (string matchId, JsonObject report) = Assert.Single(PendingMatchReports.Of(gamer));
            // The player is at home, so the goals for him are the home goals.
            Assert.Equal((challenge!.ID, match.home!.goals, match.away!.goals), (matchId, report["goalsFor"]!.GetValue<int>(), report["goalsAgainst"]!.GetValue<int>()));
            Assert.NotNull(report["record"]);
            // Reports are kept by gamer, so another account on the same device doesn't see this
            // one.
            Assert.Empty(PendingMatchReports.Of("someone else"));
            // The ranked tab's sweep of open matches at the next start leaves a match whose report is kept.
            Assert.True(signedIn.Await<AsyncResult>(Server.ForfeitAllSoloChallenges).IsSuccess());

            // The next start: signed out, signed in again.
            signedIn.Await<AsyncResult>(done => signedIn.Cloud.Unauthenticate(done));
            var results = new List<AsyncResult>();
            Kestrune.Game.App.FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, results.Add, "next start");
            // Signing in sends the report over later frames; the store is empty again once the
            // backend has accepted it.
            signedIn.Run.Until(() => PendingMatchReports.Of(gamer).Count == 0, 3000);

            Assert.True(signedIn.Run.FrameOf("match " + challenge.ID + " reported") > 0);
            // A second result of 0 to 5 is refused as the match is closed, which shows that the
            // kept report settled it.
            AsyncResult again = signedIn.Await<AsyncResult>(done => Server.FinishSoloChallenge(challenge, 0, 5, 0, 0, null, done));
            Assert.Contains("no such match", again.message, StringComparison.Ordinal);
        }
        finally
        {
            StoragePrefs.DeleteKey(PendingMatchReports.PreferenceKey);
            DataFolder.Set(folder);
            CloudIntegration.embeddedClock = clock;
            // A file still in use must not turn a passed test into a failure, so the folder may
            // stay behind.
            try { Directory.Delete(own, true); } catch (IOException) { }
        }
    }

    static SoccerMatch Played(Challenge challenge)
    {
        SoccerTeam Side(bool home)
        {
            // Takes the line-up from the challenge and not from local storage, so both sides match
            // what the backend set up.
            JsonObject lined = challenge.BackendSquad(home)!;
            var team = new SoccerTeam { teamInfo = TeamData.instance!.GetTeamByID((int)lined["userTeam"]!.GetValue<long>()) };
            Assert.NotNull(new OnlineTeam(lined).BuildTeam(team));
            if (home) team.SetHuman();
            else team.SetComputer();
            return team;
        }
        var fixture = new Fixture(new CompetitionEntry { team = Side(true) }, new CompetitionEntry { team = Side(false) }, null, false);
        fixture.Start();
        MatchManager.CreateFixtureMatch(fixture, MatchType.RANKED_ASYNC, "", "", "", "", challenge.BackendSeed);
        SoccerMatch match = MatchManager.currentMatch!;
        match.challenge = challenge;
        // Switching to autoplay below changes the control mode of the context, so the old one is
        // saved and put back after the match.
        ControlMode mode = match.context.controlMode;
        HeadlessFixtureMatch run = HeadlessFixtureMatch.Watch(match);
        run.Step();
        // Walks through the control modes until the home side plays by itself; the bound ends the
        // loop if no mode does so.
        for (int step = 0; step < (int)ControlMode.MAX && !match.home!.isAutoplay; step++) match.home.NextControlMode();
        run.Play(MatchRecord.MaxTicks);
        match.context.controlMode = mode;
        MatchManager.currentMatch = null;
        // Play stops at the tick limit as well, so this makes sure the match really reached its
        // end.
        Assert.True(run.finished);
        return match;
    }

    /// <summary>
    /// The last value tells whether the report is gone afterwards. Success, 404 and 403 settle it,
    /// since sending again can't change them; no connection, 503, 409 and a missing sign-in keep it
    /// for another try.
    /// </summary>
    public static TheoryData<string, Exception?, bool> Answers => new()
    {
        { "taken", null, true },
        { "no answer", new BackendException(0, "ConnectionError", null, "no answer"), false },
        { "a failing backend", new BackendException(503, "", null, "busy"), false },
        { "a match too young to be over", new BackendException(409, "", null, "the match can't be over yet"), false },
        { "a match that is gone", new BackendException(404, "", null, "no such match"), true },
        { "a match of another gamer", new BackendException(403, "", null, "only the creator finishes a match"), true },
        { "not signed in", new InvalidOperationException("not authenticated"), false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_report_is_kept_until_the_backend_takes_it_or_refuses_it_for_good(string what, Exception? answer, bool settled)
    {
        try
        {
            PendingMatchReports.Remember("g1", "m1", new JsonObject { ["matchId"] = "m1", ["seed"] = 7, ["record"] = new JsonArray(1, 2) });
            var sent = new List<string>();
            PendingMatchReports.SendAll("g1", (report, answered) =>
            {
                sent.Add(report.ToJsonString());
                answered(answer);
            });

            // The report must go out once and unchanged, as sent is compared before the store is.
            Assert.Equal(new[] { "{\"matchId\":\"m1\",\"seed\":7,\"record\":[1,2]}" }, sent);
            Assert.True(settled == (PendingMatchReports.Of("g1").Count == 0), what);
        }
        finally
        {
            StoragePrefs.DeleteKey(PendingMatchReports.PreferenceKey);
        }
    }
}
