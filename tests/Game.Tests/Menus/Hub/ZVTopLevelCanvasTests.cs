/*
 * Tests the hub's buttons, badges, hint, captions and timers on a canvas built in code, without
 * playing the whole game. The constructor builds the popups and an inactive hub over MenuFixture,
 * whose Activations list tells which tabs were opened. Tests press a handler directly or step a
 * timer by hand, and replace signIn and validate where the order of online steps matters. xUnit
 * makes a new instance for each test, but client version, event counts and the popup instance are
 * static, so Dispose resets them.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus;
using Kestrune.Game.Menus.Hub;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.App.Menu;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Menus.Hub;

/// <summary>The hub as the menu scene lays it out, over the edition's handler with a recording canvas per tab.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ZVTopLevelCanvasTests : IDisposable
{
    readonly MenuFixture _menu = new();
    readonly ZVTopLevelCanvas _hub;
    readonly PopupCanvas _popups;
    /// <summary>
    /// Read as the instance is created, before any test changes the constant, so that Dispose can
    /// restore it.
    /// </summary>
    readonly ClientVersion _minimum = OnlineGameConstants.TheConstants.MinimumClientVersion;

    public ZVTopLevelCanvasTests()
    {
        UiEventSystem.Ensure();
        // Online buttons check the network first, so it is reported as reachable unless a test
        // says otherwise.
        FlowController.session.process.networkReachability = static () => true;
        _popups = PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        _hub = ZVTopLevelCanvasLayout.Build(UiBuilder.Canvas("ZV_MAIN_MENU"));
        _hub.m_id = "ZV_MAIN_MENU";
        // Closed, as the scene builds it: the tests step it themselves.
        _hub.gameObject.SetActive(false);
        _menu.Frames(2);
    }

    public void Dispose()
    {
        // Some tests raise the minimum version above the client's, which would stop the online
        // buttons of later tests.
        OnlineGameConstants.TheConstants.MinimumClientVersion = _minimum;
        // Counting an empty object replaces the counts that a badge test has parsed.
        User.CountNewEvents(new JsonObject());
        PopupCanvas.s_instance = null;
        _menu.Dispose();
    }

    InfoController HelpOverlay()
    {
        var root = new GameObject("Info");
        // The object stays inactive until _infoButton is set, so the controller first becomes
        // active with its button in place. The one frame afterwards lets it settle before a test
        // uses it.
        root.SetActive(false);
        root.AddComponent<RaycastBlocker>();
        var info = root.AddComponent<InfoController>();
        info._infoButton = new GameObject("InfoButton").AddComponent<BorderlessButton>();
        root.SetActive(true);
        _menu.Frames(1);
        return info;
    }

    [Theory]
    [InlineData(nameof(ZVTopLevelCanvas.WorldClicked), "ZV_COMPETITIONS")]
    [InlineData(nameof(ZVTopLevelCanvas.OptionsClicked), "ZV_OPTIONS")]
    [InlineData(nameof(ZVTopLevelCanvas.FriendlyClicked), "ZV_ONLINE_PVP")]
    [InlineData(nameof(ZVTopLevelCanvas.TrophiesClicked), "ZV_TROPHIES")]
    [InlineData(nameof(ZVTopLevelCanvas.MyTeamClicked), "ZV_RANKING@SHOW_MY_TEAM")]
    [InlineData(nameof(ZVTopLevelCanvas.DailyMatchesClicked), "ZV_RANKING")]
    [InlineData(nameof(ZVTopLevelCanvas.MessagesClicked), "ZV_EVENTS")]
    [InlineData(nameof(ZVTopLevelCanvas.RewardsClicked), "ZV_DAILY_REWARDS")]
    public void Each_button_opens_its_tab_for_a_signed_in_player_and_nothing_while_help_is_locked_on(string handler, string tab)
    {
        _menu.SignIn();
        // The handler is bound by name, so it must be an instance method with no parameters and no
        // result; CreateDelegate throws otherwise.
        var press = (Action)Delegate.CreateDelegate(typeof(Action), _hub, handler);
        var help = HelpOverlay();
        // A lock of 5 must swallow the press and a lock of 0 must let it through. The list holding
        // exactly one tab at the end also shows that the blocked press was not kept for later.
        help.LockOnUntilUsed(5);
        press();
        Assert.Empty(_menu.Activations);

        help.LockOnUntilUsed(0);
        press();
        Assert.Equal(new[] { tab }, _menu.Activations);
    }

    [Fact]
    public void An_outdated_client_pressing_the_shop_gets_the_update_popup_and_stays()
    {
        _menu.SignIn();
        // One above the running client's version makes it too old, whatever that version is.
        OnlineGameConstants.TheConstants.MinimumClientVersion = Server.clientVersion + 1;
        _hub.GameCenterAndShopClicked();
        Assert.Empty(_menu.Activations);
        Assert.True(_popups.ClientUpdatePanel!.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(true, true, "ZV_RANKING")]
    [InlineData(true, false, "")]
    [InlineData(false, true, "")]
    public void A_signed_out_player_reaches_the_ranked_tab_after_signing_in_and_storing_the_squad(bool signsIn, bool stored, string tab)
    {
        // Too old a client would be stopped when signed in; after a sign-in the version is not checked again.
        OnlineGameConstants.TheConstants.MinimumClientVersion = Server.clientVersion + 1;
        var steps = new List<string>();
        _hub.signIn = done =>
        {
            steps.Add("sign in");
            done(signsIn ? AsyncResult.GENERIC_SUCCESS : AsyncResult.GENERIC_ERROR);
        };
        _hub.validate = done =>
        {
            steps.Add("store squad");
            done(stored ? AsyncResult.GENERIC_SUCCESS : AsyncResult.GENERIC_ERROR);
        };
        // This static may still hold a value from another test. It must become RANKING only when
        // the tab opens, so it starts from UNDEFINED.
        Kestrune.Game.Cards.ZVMyTeamPanel.s_previousState = StateDescriptor.UNDEFINED;
        _hub.DailyMatchesClicked();
        // A failed sign-in ends the chain before the squad is stored. A failed store comes after
        // both steps but still opens no tab.
        Assert.Equal(signsIn ? new[] { "sign in", "store squad" } : new[] { "sign in" }, steps);
        Assert.Equal(tab.Length > 0 ? new[] { tab } : Array.Empty<string>(), _menu.Activations);
        Assert.Equal(tab.Length > 0 ? StateDescriptor.RANKING : StateDescriptor.UNDEFINED, Kestrune.Game.Cards.ZVMyTeamPanel.s_previousState);
        Assert.False(_popups.ClientUpdatePanel!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Without_network_an_online_button_shows_only_the_network_popup()
    {
        FlowController.session.process.networkReachability = static () => false;
        var asked = false;
        // Records whether sign-in was asked for: the network check has to come before it, so the
        // flag must stay false.
        _hub.signIn = _ => asked = true;
        _hub.MessagesClicked();
        Assert.False(asked);
        Assert.Empty(_menu.Activations);
        Assert.True(_popups.InfoPanel!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_messages_badge_counts_daily_and_mail_events_and_the_rewards_badge_the_streak_events()
    {
        // The messages badge adds daily and mail, 3 + 4 = 7, and leaves the streak count of 2 to
        // the rewards badge.
        User.CountNewEvents(JsonNode.Parse("{\"daily\": 3, \"streak\": 2, \"mail\": 4}"));
        _hub.UpdateNewEventCount();
        Assert.Equal(7, _hub.m_newEventsCounter!.count);
        Assert.Equal(2, _hub.m_newRewardsCounter!.count);
        Assert.Equal(("7", "2"), (_hub.m_newEventsCounter._text!.text, _hub.m_newRewardsCounter._text!.text));
    }

    [Fact]
    public void The_ranked_hint_waits_seven_and_a_half_seconds_after_each_activation_and_shows_once()
    {
        _hub.OnBecameActive("");
        _hub.StepDailyMatchesHint(7.4f);
        Assert.False(_hub.m_shownDailyMatchesHint);
        _hub.OnBecameActive("");
        // Without the restart the two waits would add up to 14.8 seconds and the hint would
        // already show. The 0.2 below brings the second wait to 7.6, just past 7.5.
        _hub.StepDailyMatchesHint(7.4f); // the wait starts again on each activation
        Assert.False(_hub.m_shownDailyMatchesHint);
        _hub.StepDailyMatchesHint(0.2f);
        Assert.True(_hub.m_shownDailyMatchesHint);
        Assert.True(_hub.m_shownInfoHint);
    }

    [Fact]
    public void The_hub_captions_follow_a_change_of_language()
    {
        TermSheetFile.LoadShipped();
        _hub.gameObject.SetActive(true);
        // The search includes inactive objects, so the button is found whether or not it is
        // showing.
        var messages = Array.Find(_hub.GetComponentsInChildren<MainMenuButton>(true), b => b.gameObject.name == "Messages")!;
        try
        {
            // Two languages are set in turn so that the caption has to change at least once,
            // whichever language was in use before.
            LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
            Assert.Equal("活动", messages.label!.text);
            LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
            Assert.Equal("Events", messages.label!.text);
        }
        finally
        {
            Kestrune.Game.Tests.App.Sweep.ShownLanguage.Leave();
        }
    }

    [Fact]
    public void An_expired_streak_timer_blinks_play_now_every_third_of_a_second()
    {
        // Any known streak is dropped so that the timer counts as expired and shows the blinking
        // text, not a remaining time.
        WinStreakHelper.Forget();
        TermSheetFile.LoadShipped();
        string playNow = Localization.Get("button_streak_play_now");
        // An empty term would look the same as the blank half of the blink, and the final
        // comparison would prove nothing.
        Assert.NotEqual("", playNow);
        var tab = UiBuilder.Control<ModeTabToggle>("StreakTab", UiBuilder.Canvas("Tabs"), default, new(200, 80), "");
        tab.m_timer = UiBuilder.Label(tab.transform, "", 18, name: "Timer");
        tab.m_type = ModeTabToggleType.STREAK;
        var shown = new List<string>();
        // The text follows the whole thirds of a second in the time: 10.0 and 10.2 fall in third
        // 30, which is even and shown, 10.4 and 10.6 in third 31, which is blank, and 10.7 in
        // third 32, shown again.
        foreach (float t in new[] { 10.0f, 10.2f, 10.4f, 10.6f, 10.7f })
        {
            tab.ShowTimer(t);
            shown.Add(tab.m_timer.text);
        }
        Assert.Equal(new[] { playNow, playNow, "", "", playNow }, shown);
    }

    [Theory]
    [InlineData(UpgradeLock.UpgradeLockType.MANAGER_LEVEL, 0, true, "")]
    [InlineData(UpgradeLock.UpgradeLockType.TEAM_LEVEL, 0, false, "")]
    [InlineData(UpgradeLock.UpgradeLockType.MANAGER_LEVEL, 12, true, "12")]
    public void An_upgrade_lock_shows_its_ring_by_type_and_a_level_from_one(UpgradeLock.UpgradeLockType type, int level, bool ring, string text)
    {
        var root = UiBuilder.Rect("Lock", UiBuilder.Canvas("Locks"), default, new(60, 60));
        var upgradeLock = root.gameObject.AddComponent<UpgradeLock>();
        upgradeLock.m_type = type;
        upgradeLock.m_ring = UiBuilder.Image("Ring", root, default, new(60, 60), Color.White).gameObject;
        // The label starts as "x", so the empty text expected for level 0 must have been written
        // by SetUnlockLevel.
        upgradeLock.m_text = UiBuilder.Label(root, "x", 20);
        upgradeLock.SetUnlockLevel(level);
        Assert.Equal((ring, text), (upgradeLock.m_ring.activeSelf, upgradeLock.m_text.text));
    }

    [Fact]
    public void The_ranked_button_shows_the_players_league_under_its_caption()
    {
        TermSheetFile.LoadShipped();
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
        User.InitPrimaryUser();
        // The league is set after the user is initialised and before the hub is activated, so the
        // hub finds it when it fills in the button.
        Storage.league = "league_3";
        _hub.gameObject.SetActive(true);
        _menu.Frames(2);
        // If the child or its text is missing, the lookup gives null and the comparison fails, not
        // the lookup itself.
        UiText? shown = _hub.m_onlineRankingButton!.transform.Find("Fade/OnlineLeagueName")?.gameObject.GetComponentInChildren<UiText>();
        Assert.Equal("League 3", shown?.text);
    }
}
