/*
 * Walks a new account through two win streaks with real backend answers: it enters the first from
 * the match choice, claims it to start the wait, then buys a ticket to enter again at once. Each
 * stage depends on the one before, so the order can't change. Progress is read from
 * WinStreakHelper's statics, which FetchAllRankedData refills, and from the entry the menu flow
 * has reached.
 */
using System.Collections.Generic;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Competitions.Ranked.MatchSelect;
using Kestrune.Game.Competitions.Ranked.Streak;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Ranked;

/// <summary>Entering the win streak against the embedded backend, signed in as a new account: on its timer, and with a ticket bought for it.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RankedStreakEmbeddedTests
{
    [Fact]
    public void The_streak_opens_on_its_first_match_and_a_bought_ticket_opens_the_next_at_once_and_is_spent()
    {
        using SignedInRun signedIn = SignedInRun.AtMenu();
        // Another test's streak may still be in the statics; they are cleared here, and again at
        // the end for the tests that follow.
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        try
        {
            Assert.True(signedIn.Await<AsyncResult>(done => RankingInitPanel.FetchAllRankedData(done)).IsSuccess());
            // A new account has no streak (position 0) and no wait, so the first entry needs no
            // ticket.
            Assert.Equal((0, 0L), (WinStreakHelper.s_winStreakPos, WinStreakHelper.GetWinStreakTimeDelta()));
            var flow = new MenuFlowProcessor();
            flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
            flow.SetEntry("SELECT_MATCH_TYPE", true);
            SelectMatchTypePanel choice = SelectMatchTypePanel.Build(UiBuilder.Canvas("Choice"));
            choice.gameObject.SetActive(true);
            choice.SetMenuFlowProcessor(flow);
            choice.Init();

            // The backend answers while the run steps frames, so the test waits for the flow to
            // move, up to the limit of 600, before it checks anything.
            choice.PlayStreakClicked();
            signedIn.Run.Until(() => flow.GetCurrentEntryName() == "SHOW_CARD_STREAK", 600);
            // Entering puts the player at position 1 of a ladder of five prizes.
            Assert.Equal((1, 5), (WinStreakHelper.s_winStreakPos, WinStreakHelper.s_currentStreak!.Count));
            CardStreakPanel ladder = CardStreakPanel.Build(UiBuilder.Canvas("Ladder"));
            ladder.gameObject.SetActive(true);
            ladder.SetMenuFlowProcessor(flow);
            ladder.Init();
            // The position counts from 1 and the cards from 0, so position 1 makes card 0 the
            // active one. A null Left means that the panel is still open.
            Assert.Equal((null, StreakPrizeState.ACTIVE), (ladder.Left, ladder.m_cardStreak[0]!.m_state));

            // Claimed, the streak ends and the next waits a day: a ticket opens it now.
            var (claimed, _) = signedIn.Await<(AsyncResult, ReceivedReward?)>(done => Server.ClaimStreakReward((r, w) => done((r, w))));
            Assert.True(claimed.IsSuccess(), claimed.message);
            Assert.True(signedIn.Await<AsyncResult>(done => RankingInitPanel.FetchAllRankedData(done)).IsSuccess());
            // Without a wait still running, the next entry would be free and the ticket would
            // prove nothing.
            Assert.True(WinStreakHelper.GetWinStreakTimeDelta() > 0);
            flow.SetEntry("SELECT_MATCH_TYPE", true);
            // A ticket costs more tokens than a new account holds.
            CloudIntegration.EmbeddedService!.Store.TryTransact(User.primary!.ServerID, new Dictionary<string, long> { ["TOKENS"] = 1000 });
            choice.EnterStreakNow();
            signedIn.Run.Until(() => flow.GetCurrentEntryName() == "SHOW_WIN_STREAK_LEADERBOARD", 600);
            // Zero held after the purchase shows that entering used the ticket up.
            Assert.Equal(0, RankedScreenBackend.calls.OwnedGoods(VirtualGood.TICKET_WIN_STREAK));
            // Fetches again so that the position and the ended wait are the backend's own answer.
            Assert.True(signedIn.Await<AsyncResult>(done => RankingInitPanel.FetchAllRankedData(done)).IsSuccess());
            Assert.Equal((1, 0L), (WinStreakHelper.s_winStreakPos, WinStreakHelper.GetWinStreakTimeDelta()));
        }
        finally
        {
            WinStreakHelper.Forget();
            RankingInitPanel.Forget();
        }
    }
}
