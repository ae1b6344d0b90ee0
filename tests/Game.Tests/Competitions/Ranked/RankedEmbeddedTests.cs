using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Ranked;

/// <summary>The ranked batch and the opponent search against the embedded backend, signed in as a new account.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RankedEmbeddedTests
{
    [Fact]
    public void The_batch_fills_the_statics_in_one_request_and_finding_an_opponent_counts_the_day_s_match()
    {
        // Signed in, the game goes on to its menu; what the test makes lives in that scene.
        using SignedInRun signedIn = SignedInRun.AtMenu();
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        try
        {
            var handled = new List<string>();
            AsyncResult result = signedIn.Await<AsyncResult>(done => RankingInitPanel.FetchAllRankedData(done, handled.Add));
            Assert.True(result.IsSuccess(), result.message);
            Assert.Equal(RankingInitPanel.Addresses, handled);
            RankingInitPanel.SetCounterParameters();
            RankingInitPanel.SeasonFetched();
            Assert.Equal(("1", "12"), (LanguageUpdate.ParameterValue("LEAGUEMATCH"), LanguageUpdate.ParameterValue("MAX_LEAGUE_MATCHES")));
            Assert.Equal("league_10", RankingInitPanel.s_leagueInfo!.league);
            Assert.InRange(RankingInitPanel.s_leagueTimeLeft, 1, 7 * RankingInitPanel.MillisPerDay);
            Assert.False(RankingInitPanel.ServerDayChanged());

            OnlineTeam squad = Storage.PlayersOnlineTeam!;
            squad.UserTeam = 10301;
            Assert.True(signedIn.Await<AsyncResult>(squad.SetOnlineTeam).IsSuccess());
            RankingInitPanel.MatchType = MatchType.RANKED_ASYNC;
            RankingMatchBuilder builder = RankingInitPanel.MatchBuilder!;
            builder.BuildFixtureMatch(builder.BuildUserTeam(), builder.BuildOpponentTeam());
            FindOpponentPanel panel = FindOpponentPanel.Create(UiBuilder.Canvas("Opponent"));
            var flow = new MenuFlowProcessor();
            flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
            flow.SetEntry("FIND_OPPONENT", true);
            panel.SetMenuFlowProcessor(flow);
            panel.Init();
            // Headless frames outrun the backend's thread: the search's clock waits for its answer, as
            // a player's sixty frames a second always do.
            panel.enabled = false;
            signedIn.Run.Until(() => panel.m_opponentSide != null || panel.Left != null, 600);
            panel.enabled = true;
            signedIn.Run.Until(() => panel.Left != null, 600);
            Assert.Equal("next", panel.Left);
            Challenge challenge = MatchManager.currentMatch!.challenge!;
            Assert.Equal(("ASYNC_PVP", "ranked"), (challenge.shortCode, challenge.extraData!["matchType"]));
            Assert.StartsWith("bot-", challenge.opponent!.ServerID);
            Assert.Equal(11, MatchManager.currentMatch!.away!.players.Length);
            // The match is the one the backend set up: its seed, and the opponent it lined up.
            Assert.NotNull(challenge.BackendSeed);
            Assert.Equal(challenge.BackendSeed, MatchManager.currentMatch.givenSeed);
            List<int> lined = challenge.BackendSquad(false)!["players"]!.AsArray()
                .Where(p => p!["alloc"]!.GetValue<string>() == "field").Select(p => (int)p!["playerId"]!.GetValue<long>()).ToList();
            Assert.Equal(lined.Order(), MatchManager.currentMatch.away.players.Select(p => p.playerInfo!.m_playerID).Order());

            // Played headless by a person who lets his side play on its own, its record is of the match
            // the backend set up: the backend's replay ends on the score the client shows, an edited
            // score is refused, and only the time a match takes is still to pass.
            SoccerMatch match = MatchManager.currentMatch;
            SoccerTeam person = match.home!.isHuman ? match.home : match.away;
            ControlMode mode = match.context.controlMode;
            HeadlessFixtureMatch run = HeadlessFixtureMatch.Watch(match);
            run.Step();
            for (int step = 0; step < (int)ControlMode.MAX && !person.isAutoplay; step++) person.NextControlMode();
            run.Play(MatchRecord.MaxTicks);
            match.context.controlMode = mode;
            Assert.True(run.finished);
            challenge.record = match.finishedRecord;
            int home = match.home.goals, away = match.away.goals;
            AsyncResult edited = signedIn.Await<AsyncResult>(done => Server.FinishSoloChallenge(challenge, home + 1, away, 10301, 0, null, done));
            Assert.Contains("the result could not be confirmed: the record replays to " + home + "-" + away + ",", edited.message);
            Assert.True(ZVRankingCanvas.IsUnconfirmed(edited));
            AsyncResult early = signedIn.Await<AsyncResult>(done => Server.FinishSoloChallenge(challenge, home, away, 10301, 0, null, done));
            Assert.EndsWith("the match can't be over yet", early.message);

            signedIn.Await<AsyncResult>(done => RankingInitPanel.FetchAllRankedData(done));
            Assert.Equal(1, WinStreakHelper.s_rankedMatchesPlayed);
        }
        finally
        {
            MatchManager.currentMatch = null;
            WinStreakHelper.Forget();
            RankingInitPanel.Forget();
        }
    }
}
