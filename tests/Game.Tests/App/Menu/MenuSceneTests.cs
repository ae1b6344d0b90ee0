using System;
using System.Linq;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App.Menu;

/// <summary>The menu scene as the flow loads it on a fresh device.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class MenuSceneTests
{
    // The menu as the flow loads it after the splash, once at the ranked tab; the splash's event system with it.
    static void InFreshMenu(Action<FlowTestRun, EventSystem?> test)
    {
        MenuEntryPoint.Forget();
        GlobalStateManager.ForgetMyTeamProcessor();
        try
        {
            using var run = new FlowTestRun();
            run.UntilIdleInSplash();
            var splashEvents = EventSystem.current;
            FlowController.SetState(FlowState.NEW_MENU, false, "test");
            run.Until(() => MenuEntryPoint.s_mainMenu?.currentState == MainMenuState.ZV_RANKING);
            test(run, splashEvents);
        }
        finally
        {
            MenuEntryPoint.Forget();
            GlobalStateManager.ForgetMyTeamProcessor();
        }
    }

    [Fact]
    public void A_new_player_reaches_the_ranked_tab_with_the_top_bar_hidden() => InFreshMenu((run, splashEvents) =>
        {
            Assert.True(run.FrameOf("MainMenuHandler: ResetTutorial() Resetting MyTeamProcessor to tutorial") > 0);
            // The tab starts the tutorial, which opens with its first lesson.
            Assert.Equal("TUTORIAL_PLAY_GAME_01", Storage.rankingState);
            Assert.Equal(new[] { "tutorial challenge TUTORIAL_01 -> go to prematch" }, run.HeldPrematch);

            var menu = (MainMenuHandlerZV)MenuEntryPoint.s_mainMenu!;
            run.Frames(1);
            var topBar = new[] { menu.m_userName!.gameObject, menu.m_userRank!.gameObject, menu.m_topBarManager!, menu.m_userBadge!.gameObject,
                menu.m_coinCounter!, menu.m_tokenCounter!, menu.m_cardCounter! };
            Assert.All(topBar, part => Assert.False(part.activeSelf, part.name));
            Assert.Equal(new[] { "ZV_RANKING" }, menu.m_panelList.Where(p => p!.gameObject.activeSelf).Select(p => p!.m_id));
            // The splash's event system is the run's one: the menu neither loses it nor adds another.
            Assert.NotNull(splashEvents);
            Assert.Same(splashEvents, EventSystem.current);
            Assert.Equal(0, run.Count("Failed to load singleton"));

            // Once shown, the coin counter reads the wallet, and follows it.
            menu.m_coinCounter!.SetActive(true);
            Storage.coins = 500;
            run.Frames(1);
            var coins = menu.m_coinCounter.GetComponent<Kestrune.Game.Menus.TopBarCounter>()!;
            Assert.Equal(500, coins.shownValue);
            Assert.EndsWith(" 500", coins.m_text!.text);
            Storage.coins = 480;
            run.Frames(1);
            Assert.EndsWith(" 480", coins.m_text.text);
        });

    [Fact]
    public void The_top_bars_connecting_text_and_the_tab_title_follow_a_change_of_language() => InFreshMenu((_, _) =>
        {
            var menu = (MainMenuHandlerZV)MenuEntryPoint.s_mainMenu!;
            try
            {
                LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
                menu.ShowLoggingIn(true);
                Assert.Equal("正在连接……", menu.m_loginText!.GetComponent<UiText>()!.text);
                // The tab's title, set by the tab as a term.
                var ranking = menu.m_panelList.First(p => p!.m_id == "ZV_RANKING")!;
                Assert.Equal("排位", ranking.transform.Find("Titles/Title")!.gameObject.GetComponent<UiText>()!.text);
            }
            finally
            {
                Sweep.ShownLanguage.Leave();
            }
        });
}
