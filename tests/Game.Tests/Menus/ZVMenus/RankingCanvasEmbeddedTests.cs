/*
 * Opens two solo challenges at the embedded backend, attaches the first to a ranked match that is
 * never played, and then activates the ranking tab, which has to forfeit both. SignedInRun drives
 * the app: Await waits for one callback's answer, and Until runs on until a condition holds or its
 * limit is reached. The outcome is read from the static match and menu state, the run's record and
 * the backend itself. As that state is static, the class belongs to the global state collection
 * and clears up in a finally block.
 */
using System.Collections.Generic;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Menus.ZVMenus;

/// <summary>The ranked tab against the embedded backend, signed in as a new account.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RankingCanvasEmbeddedTests
{
    [Fact]
    public void A_ranked_match_left_before_its_end_forfeits_every_open_solo_challenge_of_the_player()
    {
        using SignedInRun signedIn = SignedInRun.AtMenu();
        // The menu settles when the new player's tutorial has asked for its first lesson.
        signedIn.Run.Until(() => signedIn.Run.HeldPrematch.Count > 0, 3000);
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        try
        {
            // Ranked matches are played with the player's squad.
            OnlineTeam squad = Storage.PlayersOnlineTeam!;
            squad.UserTeam = 10301;
            Assert.True(signedIn.Await<AsyncResult>(squad.SetOnlineTeam).IsSuccess());
            var extra = new Dictionary<string, object> { ["matchType"] = "ranked", ["userIsHome"] = true };
            var open = new List<Challenge>();
            for (int i = 0; i < 2; i++)
            {
                (AsyncResult result, Challenge? challenge) = signedIn.Await<(AsyncResult, Challenge?)>(done => Server.CreateChallenge("ASYNC_PVP", null, extra, (r, c) => done((r, c))));
                Assert.True(result.IsSuccess(), result.message);
                open.Add(challenge!);
            }
            RankingInitPanel.MatchType = MatchType.RANKED_ASYNC;
            RankingMatchBuilder builder = RankingInitPanel.MatchBuilder!;
            builder.BuildFixtureMatch(builder.BuildUserTeam(), builder.BuildOpponentTeam());
            // Only the first challenge is tied to the match. Forfeiting just the match's own
            // challenge would leave the second one open, and the loop at the end would catch it.
            MatchManager.currentMatch!.challenge = open[0];
            Storage.onlineTutorial = true;
            MenuFlowProcessor processor = GlobalStateManager.GetMyTeamProcessor();
            // The flow has to stand at PLAY_GAME before the tab is activated, because it is from
            // there that a match come back from gets settled.
            processor.SetEntry("PLAY_GAME", true);

            MenuEntryPoint.s_mainMenu!.Activate(MainMenuState.ZV_RANKING, "", true);
            // Rewards checked and the ranked data in, the tab goes on to the league table after a league match.
            signedIn.Run.Until(() => processor.GetState() == MenuFlowState.SHOW_RANKING_LEADERBOARD, 3000);

            Assert.Null(MatchManager.currentMatch);
            Assert.True(signedIn.Run.FrameOf("forfeiting all open solo challenges (the ranked match was left before its end)") > 0);
            Assert.Equal(0, signedIn.Run.Count("Challenge_finish ASYNC_PVP"));
            foreach (Challenge given in open)
            {
                // Trying to finish each challenge is the probe: the backend's own error text tells
                // whether it still knows the match.
                AsyncResult finish = signedIn.Await<AsyncResult>(done => Server.FinishSoloChallenge(given, 3, 0, 10333, 500, null, done));
                // Gone, not merely too young to finish.
                Assert.Contains("no such match", finish.message, System.StringComparison.Ordinal);
            }
        }
        finally
        {
            MatchManager.currentMatch = null;
            WinStreakHelper.Forget();
            RankingInitPanel.Forget();
        }
    }
}
