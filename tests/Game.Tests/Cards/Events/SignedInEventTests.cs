/*
 * Plays the messages panel, the daily and streak lists and the rewards calendar against a backend
 * with a freshly signed-in account. Each test signs in through SignIn, builds its screen, waits
 * until the rewards have arrived and presses a tile's button. It then compares three views of the
 * result: the tile or list, the counters cached in User, and the coins the server itself reports.
 * Answers arrive over later frames, so an assertion about a press must come after the wait for its
 * effect.
 */
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Events;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Events;

/// <summary>The events tab and the calendar against the embedded backend, signed in as a new account.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SignedInEventTests
{
    // Signed in, the flow goes on to the menu, whose scene would take the test's screens with it: they
    // are built once it is there. Without the popup canvas an event's rewards are applied at once.
    static SignedInRun SignIn()
    {
        SignedInRun signedIn = SignedInRun.AtMenu();
        PopupCanvas.s_instance = null;
        return signedIn;
    }

    [Fact]
    public void Consuming_a_message_pays_its_attachments_once_and_moves_on_to_the_next()
    {
        using var signedIn = SignIn();
        ZVMessagesPanel panel = ZVEventsLayout.BuildEventsCanvas(UiBuilder.Canvas("Events")).m_messagesPanel!;
        panel.gameObject.SetActive(true);
        // Shown in Chinese without saving the choice, the messages still come in Chinese.
        LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
        try
        {
            panel.Init();
            signedIn.Run.Until(() => panel.allMessages != null, 3000);
            signedIn.Run.Frames(2);
        }
        finally
        {
            // The language is global, so it goes back to English even if the wait fails. The
            // message text checked next was already fetched in Chinese.
            LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
        }
        Assert.StartsWith("欢迎", panel.m_messageArea!.text);
        Assert.Equal(("1 / 3", 3), (panel.m_messagesCount!.text, User.mailEvents));
        int coins = signedIn.ServerCoins();
        // The id is kept so that the same mail can be claimed again after the panel has moved on.
        string id = panel.allMessages![0]._id!;

        panel.m_event!.m_button!.onClick.Invoke();
        signedIn.Run.Until(() => panel.currentMessageIndex == 1, 3000);
        Assert.True(panel.allMessages[0].consumed);
        Assert.Equal(2, User.mailEvents);
        Assert.Equal(coins + 500, signedIn.ServerCoins());

        // The second claim goes straight to User.ConsumeMail, past the tile. It has to fail and
        // leave the coins at the 500 already paid.
        var (again, _) = signedIn.Await<(AsyncResult, ReceivedReward?)>(done => User.ConsumeMail(id, (r, m) => done((r, m))));
        Assert.False(again.IsSuccess());
        Assert.Equal(coins + 500, signedIn.ServerCoins());
    }

    [Fact]
    public void A_collected_daily_event_leaves_the_list_and_a_collected_day_stays_shown_consumed()
    {
        using var signedIn = SignIn();
        var events = ZVEventsLayout.BuildEventsCanvas(UiBuilder.Canvas("Events"));
        ZVDailyEventsPanel daily = events.m_dailyEventsPanel!;
        daily.gameObject.SetActive(true);
        daily.Init();
        signedIn.Run.Until(() => daily.m_currentEvents.Count == 3, 3000);
        ZVEvent coinsTile = daily.m_currentEvents[0].GetComponent<ZVEvent>()!;
        int coins = signedIn.ServerCoins();
        coinsTile.m_button!.onClick.Invoke();
        // Here a collected event drops out of the list, 3 to 2, whereas the streak list below
        // keeps its 7 entries and marks the collected one as opened.
        signedIn.Run.Until(() => daily.m_currentEvents.Count == 2, 3000);
        Assert.Equal(coins + 200, signedIn.ServerCoins());

        // This panel is put together by hand, so its list area and tile factory have to be in
        // place before Init fills it.
        var streak = new GameObject("Streak").AddComponent<ZVStreakRewardsPanel>();
        streak.m_myPanel = UiBuilder.Rect("List", UiBuilder.Canvas("Streak"), default, new System.Numerics.Vector2(1200, 400));
        streak.m_gameObject = ZVEventsLayout.DailyTile;
        streak.Init();
        signedIn.Run.Until(() => streak.m_currentEvents.Count == 7, 3000);
        ZVEvent first = streak.m_currentEvents[0].GetComponent<ZVEvent>()!;
        // Read before the press, so that the count can be seen to fall by exactly one.
        int open = User.streakEvents;
        first.m_button!.onClick.Invoke();
        signedIn.Run.Until(() => first.IsConsumed(), 3000);
        Assert.Equal((7, open - 1, "Opened"), (streak.m_currentEvents.Count, User.streakEvents, first.m_buttonText!.text));
        // Counted from before both presses: 200 for the daily event and 100 for the first day.
        Assert.Equal(coins + 300, signedIn.ServerCoins());
    }

    [Fact]
    public void Collecting_a_day_in_the_calendar_pays_it_lowers_the_count_and_shows_it_collected_where_the_player_stays()
    {
        using var signedIn = SignIn();
        ZVDailyRewardsCanvas calendar = ZVEventsLayout.BuildDailyRewardsCanvas(UiBuilder.Canvas("Calendar"));
        // The test fetches the week itself and hands it to RewardsArrived, so the calendar is
        // filled without waiting for a request of its own.
        var (read, week) = signedIn.Await<(AsyncResult, List<ReceivedReward>?)>(done => User.GetStreakRewards((r, l) => done((r, l))));
        calendar.RewardsArrived(read, week);
        Assert.Equal((0, 1), (calendar.m_openRewards, User.streakEvents));
        int coins = signedIn.ServerCoins();

        ZVEvent first = calendar.m_events[0]!;
        // Only the first day is collected here; the second must not be open yet.
        Assert.False(calendar.m_events[1]!.isActive);
        // Taken before the press. An equal count afterwards shows that collecting did not activate
        // the main menu tab again, and the two extra frames below give such a switch time to
        // happen.
        int toHub = signedIn.Run.Count("Activate() tab ZV_MAIN_MENU");
        first.m_button!.onClick.Invoke();
        signedIn.Run.Until(() => first.IsConsumed(), 3000);
        Assert.Equal((0, coins + 100, "Opened"), (User.streakEvents, signedIn.ServerCoins(), first.m_buttonText!.text));
        // Opened by the player, the calendar stays on the day just collected, the way back focused.
        signedIn.Run.Frames(2);
        Assert.Equal(toHub, signedIn.Run.Count("Activate() tab ZV_MAIN_MENU"));
        Assert.Same(calendar.m_backButton!.gameObject, Kestrune.Engine.Ui.EventSystem.current!.currentSelectedGameObject);
    }
}
