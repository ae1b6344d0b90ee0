/*
 * Builds one of three reward pages, chosen by the page given to the constructor, which also names
 * the scene. Build swaps the preferences for an in-memory store, sets up the terms and the popup
 * canvas, then hands the chosen panel a ready-made list as a successful answer, so no request is
 * made. The lists come from the static generators below, and their dates are offsets from one
 * reading of the clock, so they look alike on each run.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App.TestScenes;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Cards.Events;

/// <summary>
/// The events tab and the sign-in calendar on fixed lists, without a backend: "EventsMessages" reads
/// 50 messages, "EventsDaily" lists 20 daily events, "EventsCalendar" shows a week with three days collected.
/// </summary>
public sealed class EventsScene : ISceneBuilder
{
    public enum Page { Messages, Daily, Calendar }

    const long Day = ZVEvent.DayMillis;
    readonly Page _page;

    public EventsScene(Page page) => _page = page;

    public string SceneName => "Events" + _page;

    public void Build(Scene scene)
    {
        StoragePrefs.Store = new Debug.Tools.MemoryPreferences();
        TestSceneSetup.TermsWithEvents();
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        var canvas = UiBuilder.Canvas(SceneName, 10);
        long now = Kestrune.Game.Common.Utilities.EpochNow;
        if (_page == Page.Calendar)
        {
            var calendar = ZVEventsLayout.BuildDailyRewardsCanvas(canvas);
            // The calendar may come without this button, hence the null check.
            calendar.m_proceedButton?.gameObject.SetActive(false);
            calendar.RewardsArrived(AsyncResult.GENERIC_SUCCESS, Week(now));
            return;
        }
        var events = ZVEventsLayout.BuildEventsCanvas(canvas);
        User.dailyEvents = 20;
        // 48 is the 50 messages less the two that Messages marks consumed; the number is written
        // by hand and has to follow that list.
        User.mailEvents = 48;
        if (_page == Page.Daily)
        {
            events.m_dailyEventsPanel!.gameObject.SetActive(true);
            events.m_dailyEventsPanel.RewardsArrived(AsyncResult.GENERIC_SUCCESS, DailyEvents(now));
            return;
        }
        events.m_messagesPanel!.gameObject.SetActive(true);
        events.m_messagesPanel.MailArrived(AsyncResult.GENERIC_SUCCESS, Messages());
    }

    static ReceivedReward Currency(string code, int amount) => new(RewardType.CURRENCY) { shortCode = code, intValue1 = amount };

    static List<ReceivedReward> Week(long now) => Enumerable.Range(0, 7).Select(i =>
    {
        // The seventh day is a crate of coins and tokens; the others alternate, from 100 coins on
        // the first day to 350 tokens on the sixth.
        ReceivedReward reward = i == 6
            ? new ReceivedReward(RewardType.CRATE) { contents = new List<ReceivedReward> { Currency(VirtualGood.COINS, 1000), Currency(VirtualGood.TOKENS, 25) } }
            : Currency(i % 2 == 0 ? VirtualGood.COINS : VirtualGood.TOKENS, 100 + 50 * i);
        reward.subject = "server_sign_in_reward";
        // Centres the week on today: i = 2 became valid a day ago less a minute, i = 3 does so one
        // minute from now, i = 6 in three days and a minute.
        reward.validDate = now + (i - 3) * Day + 60_000;
        reward.consumed = i < 3;
        return reward;
    }).ToList();

    static List<ReceivedReward> DailyEvents(long now) => Enumerable.Range(0, 20).Select(i =>
    {
        ReceivedReward reward = i % 3 == 2
            ? new ReceivedReward(RewardType.MANAGER_UPGRADE) { subject = "server_daily_manager" }
            : Currency(i % 3 == 0 ? VirtualGood.COINS : VirtualGood.TOKENS, 50 * (i + 1));
        reward._id = "daily" + i.ToString(CultureInfo.InvariantCulture);
        // Manager upgrades already have their subject, so only the currency rewards are filled in
        // here.
        reward.subject ??= i % 3 == 0 ? "server_daily_coins" : "server_daily_tokens";
        // The first 12 have no start date. The product is taken before the halving, so i = 12
        // starts half a day ahead and i = 19 four days ahead.
        reward.validDate = i < 12 ? 0 : now + (i - 11) * Day / 2;
        reward.expiryDate = now + 30 * Day;
        // Marks entries 6 and 13 as collected.
        reward.consumed = i % 7 == 6;
        return reward;
    }).ToList();

    static List<ReceivedReward> Messages() => Enumerable.Range(0, 50).Select(i => new ReceivedReward(RewardType.MAIL)
    {
        _id = "mail" + i.ToString(CultureInfo.InvariantCulture),
        subject = i % 2 == 0 ? "server_mail_welcome" : "server_mail_season",
        textContents = "Message " + (i + 1).ToString(CultureInfo.InvariantCulture) + ": the board thanks you for your work this season.",
        contents = new List<ReceivedReward> { Currency(VirtualGood.COINS, 100 + i), Currency(VirtualGood.TOKENS, 5) },
        consumed = i < 2,
    }).ToList();
}
