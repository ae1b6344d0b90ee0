/*
 * Checks the events screens on a headless engine: the gift code panel, the daily list, the sign-in
 * calendar and the message tab. The constructor starts the engine, loads the terms, sets English
 * and registers the templates, and only then makes the canvas the screens are built on. Tests play
 * the backend by calling the panels' answer methods, such as RewardsArrived, MailArrived and
 * CodeAnswered, and then read the state of the widgets. Engine, language and popup canvas are
 * global, hence the clean-up in Dispose and the finally blocks.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Events;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Events;

[Collection(GlobalStateCollection.Name)]
public sealed class EventListTests : IDisposable
{
    /// <summary>
    /// Stands for a request that came back without a result; it is passed together with a null
    /// list.
    /// </summary>
    static readonly AsyncResult Failed = new(AsyncResultCode.ERROR, "no backend");
    readonly ProfileTestEnvironment _profile = new();
    readonly Transform _canvas;

    public EventListTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        // Terms and language come before any screen is built, because the tests compare the
        // English texts.
        TermSheetFile.LoadShipped();
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
        ZVEventsLayout.RegisterTemplates();
        _canvas = UiBuilder.Canvas("Events");
    }

    public void Dispose()
    {
        GameLoop.Reset();
        _profile.Dispose();
    }

    /// <summary>
    /// Only the id and the consumed flag vary, as order and counts depend on these two.
    /// </summary>
    static ReceivedReward Reward(string id, bool consumed = false) =>
        new(RewardType.CURRENCY) { _id = id, shortCode = VirtualGood.COINS, intValue1 = 100, subject = "sign_in_reward", consumed = consumed };

    /// <summary>
    /// The strings are 0, 13, 14, 30 and 31 characters long, so both limits are tested from either
    /// side. The same 31 characters pass once the first is an exclamation mark, which lifts the
    /// length rule altogether, as the lone "!" shows.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("ABCDEFGHIJKLM", false)]
    [InlineData("ABCDEFGHIJKLMN", true)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ1234", true)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ12345", false)]
    [InlineData("!BCDEFGHIJKLMNOPQRSTUVWXYZ12345", true)]
    [InlineData("!", true)]
    public void A_gift_code_is_sent_at_14_to_30_characters_or_when_it_begins_with_an_exclamation_mark(string code, bool sent) =>
        Assert.Equal(sent, ZVGiftCodePanel.IsCandidate(code));

    [Fact]
    public void Every_gift_code_the_backend_seeds_can_be_typed_into_the_panel()
    {
        // The voucher codes are the property names of the seed's "vouchers" object, so a newly
        // seeded code is covered without touching this test.
        var codes = Kestrune.Backend.Seed.SeedData.Load(Kestrune.Backend.Seed.SeedData.DefaultFolder).Rules["vouchers"]!.AsObject().Select(v => v.Key).ToArray();
        Assert.NotEmpty(codes);
        // The code is passed as the failure message, so a failing run names it.
        Assert.All(codes, code => Assert.True(ZVGiftCodePanel.IsCandidate(code), code));
    }

    // The messages as the backend client reports a refusal of each kind, and one without an answer.
    [Theory]
    [InlineData("BackendException(404 NotFound): no such voucher", "term_gift_code_unknown")]
    [InlineData("BackendException(409 Conflict): that voucher has expired", "term_gift_code_expired")]
    [InlineData("BackendException(409 Conflict): that voucher was used already", "term_gift_code_used")]
    [InlineData("BackendException(409 Conflict): that voucher was used up", "term_gift_code_used")]
    [InlineData("BackendException(0 ConnectionError): no answer from the backend", "term_gift_code_failed")]
    public void A_refused_gift_code_is_told_by_the_reason_of_its_refusal(string message, string term)
    {
        Assert.Equal(term, GiftCodeRefusal.TermFor(new AsyncResult(AsyncResultCode.ERROR, message)));
        // The lookup must give something other than the key and not be empty, which shows that the
        // term has a text of its own.
        Assert.NotEqual(term, Localization.Get(term));
        Assert.NotEmpty(Localization.Get(term));
    }

    [Fact]
    public void An_empty_gift_code_field_does_nothing_and_a_code_of_the_wrong_length_is_refused_on_screen()
    {
        // The panel reports through the static popup canvas, so one has to exist before
        // RedeemCode; the finally block clears it again.
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        try
        {
            var panel = new GameObject("GiftCode").AddComponent<ZVGiftCodePanel>();
            panel.InputField = new GameObject("Field").AddComponent<InputField>();
            // The new field is still empty here, and that must not bring up the info panel.
            panel.RedeemCode();
            Assert.False(PopupCanvas.s_instance.InfoPanel!.gameObject.activeSelf);
            // Five characters without a leading exclamation mark are below the minimum of 14, so
            // the refusal happens before any request.
            panel.InputField.text = "SHORT";
            panel.RedeemCode();
            Assert.True(PopupCanvas.s_instance.InfoPanel.gameObject.activeSelf);
        }
        finally
        {
            PopupCanvas.s_instance = null;
        }
    }

    [Fact]
    public void A_refused_gift_code_stays_in_the_field_and_a_redeemed_one_is_cleared()
    {
        var panel = new GameObject("GiftCode").AddComponent<ZVGiftCodePanel>();
        panel.InputField = new GameObject("Field").AddComponent<InputField>();
        panel.InputField.text = "KESTRUNE-NOTHING";
        // A refusal leaves the text so that the player can correct it; only success empties the
        // field.
        panel.CodeAnswered(Failed, null);
        Assert.Equal("KESTRUNE-NOTHING", panel.InputField.text);
        panel.CodeAnswered(AsyncResult.GENERIC_SUCCESS, new List<ReceivedReward>());
        Assert.Equal("", panel.InputField.text);
    }

    ZVDailyEventsPanel DailyPanel()
    {
        var events = ZVEventsLayout.BuildEventsCanvas(_canvas);
        // The daily panel is switched on by hand, since no test using this helper opens the tab
        // through the canvas.
        events.m_dailyEventsPanel!.gameObject.SetActive(true);
        return events.m_dailyEventsPanel;
    }

    /// <summary>
    /// Reads the ids from the tiles in display order, so the tests see the list as shown and not as
    /// it arrived.
    /// </summary>
    static string[] Ids(ZVEventsPanel panel) => panel.m_currentEvents.Select(t => t.GetComponent<ZVEvent>()!.GetReward()!._id!).ToArray();

    [Fact]
    public void The_daily_list_puts_the_unconsumed_first_and_shows_its_empty_text_only_without_events()
    {
        ZVDailyEventsPanel panel = DailyPanel();
        panel.RewardsArrived(AsyncResult.GENERIC_SUCCESS, new List<ReceivedReward> { Reward("a", true), Reward("b", true), Reward("c") });
        // Only the consumed flag decides the order: "c" moves to the front while "a" and "b" keep
        // the order in which they arrived.
        Assert.Equal(new[] { "c", "a", "b" }, Ids(panel));
        Assert.All(panel.m_currentEvents, tile => Assert.Equal(0, tile.GetComponent<ZVEvent>()!.GetIndex()));
        Assert.False(panel.m_errorText!.activeSelf);
        // An id that is not in the list answers -1.
        Assert.Equal((0, -1), (panel.GetIndexWithID("c"), panel.GetIndexWithID("unknown")));

        // The earlier tiles are cleared before the next answer is handed in.
        panel.ClearOld();
        panel.RewardsArrived(AsyncResult.GENERIC_SUCCESS, new List<ReceivedReward>());
        Assert.True(panel.m_errorText.activeSelf);
        // The text is hidden again first, so the failed answer has to bring it up by itself.
        panel.ShowErrorText(false);
        panel.RewardsArrived(Failed, null);
        Assert.True(panel.m_errorText.activeSelf);
        Assert.Empty(panel.m_currentEvents);
    }

    [Fact]
    public void The_calendar_counts_the_collected_days_it_shows_and_the_chairman_and_countdown_follow()
    {
        ZVDailyRewardsCanvas calendar = ZVEventsLayout.BuildDailyRewardsCanvas(_canvas);
        // Days 1 to 3 are consumed and days 4 to 7 are not, which gives the count of three below.
        var week = Enumerable.Range(1, 7).Select(day => Reward("day" + day, day <= 3)).ToList();
        // The big reward opens in three days and a half: its tile and the count beside it both say 4.
        week[6].validDate = ZVEvent.s_clock() + 3 * ZVEvent.DayMillis + ZVEvent.DayMillis / 2;
        calendar.RewardsArrived(AsyncResult.GENERIC_SUCCESS, week);
        Assert.All(calendar.m_events, tile => Assert.True(tile!.gameObject.activeSelf));
        // Despite its name, the field counts the consumed rewards among the tiles.
        Assert.Equal(3, calendar.m_openRewards);
        // The speech bubble follows the same count.
        Assert.Equal("Three days collected. Keep it up!", calendar.m_speechBubble!.m_text!.text);
        Assert.Equal("4 days to the big reward", calendar.m_finalWeeklyEvent!.m_signInText!.text);
        Assert.Equal("Days: 4", calendar.m_finalWeeklyEvent.m_buttonText!.text);
        // Tiles are indexed from 0 and labelled from 1.
        Assert.Equal("Day 3", calendar.m_events[2]!.m_text!.text);

        // An eighth reward has no tile, and it counts for nothing.
        week = Enumerable.Range(1, 8).Select(day => Reward("day" + day, day == 8)).ToList();
        calendar.RewardsArrived(AsyncResult.GENERIC_SUCCESS, week);
        // Only day 8 was consumed and there are seven tiles, so the count falls from 3 to 0.
        Assert.Equal(0, calendar.m_openRewards);
        calendar.RewardsArrived(AsyncResult.GENERIC_SUCCESS, week.Take(5).ToList());
        // The same calendar is filled again with five rewards, so the two tiles left over from the
        // fuller week must be switched off.
        Assert.Equal(new[] { true, true, true, true, true, false, false }, calendar.m_events.Select(tile => tile!.gameObject.activeSelf));
    }

    /// <summary>
    /// Builds a fresh canvas with one message for each flag, where true means already read. Ids and
    /// texts count from 0, so the third message is "m2" with the text "Message 2".
    /// </summary>
    ZVMessagesPanel MessagesWith(params bool[] consumed)
    {
        var events = ZVEventsLayout.BuildEventsCanvas(_canvas);
        ZVMessagesPanel panel = events.m_messagesPanel!;
        panel.gameObject.SetActive(true);
        var mail = consumed.Select((read, i) => new ReceivedReward(RewardType.MAIL) { _id = "m" + i, subject = "mail_welcome", textContents = "Message " + i, consumed = read });
        panel.MailArrived(AsyncResult.GENERIC_SUCCESS, mail.ToList());
        GameLoop.Step();
        return panel;
    }

    [Fact]
    public void The_tabs_and_the_back_button_follow_a_change_of_language()
    {
        ZVEventsCanvas events = ZVEventsLayout.BuildEventsCanvas(_canvas);
        events.OnBecameActive("");
        try
        {
            // The language changes after the canvas is open, so labels that already exist have to
            // be rewritten.
            LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
            Assert.Equal(("消息", "返回"), (events.m_messagesToggle!.GetComponentInChildren<UiText>()!.text, events.m_backButton!.GetComponentInChildren<UiText>()!.text));
        }
        finally
        {
            // The language is global, so it is left again even when the comparison fails.
            Kestrune.Game.Tests.App.Sweep.ShownLanguage.Leave();
        }
    }

    [Fact]
    public void Every_opening_of_the_tab_builds_the_messages_afresh()
    {
        ZVEventsCanvas events = ZVEventsLayout.BuildEventsCanvas(_canvas);
        events.OnBecameActive("");
        Assert.True(events.m_messagesPanel!.gameObject.activeSelf);
        // Puts a message list in place, so that the null after the second opening shows it was
        // dropped and not merely never filled.
        events.m_messagesPanel.MailArrived(AsyncResult.GENERIC_SUCCESS, new List<ReceivedReward> { new(RewardType.MAIL) });
        Assert.NotNull(events.m_messagesPanel.allMessages);
        events.OnBecameActive("");
        Assert.Null(events.m_messagesPanel.allMessages);
        // Opening again also lands on the messages tab.
        Assert.True(events.m_messagesToggle!.isOn);
    }

    [Fact]
    public void Mail_opens_on_the_first_unread_message_and_the_arrows_go_round()
    {
        ZVMessagesPanel panel = MessagesWith(true, true, false);
        Assert.Equal(2, panel.currentMessageIndex);
        // The counter shows index + 1 over the total, so index 2 of three messages reads "3 / 3".
        Assert.Equal(("3 / 3", "Message 2"), (panel.m_messagesCount!.text, panel.m_messageArea!.text));
        // Next on the last message wraps to 0, and previous on 0 wraps back to 2.
        panel.ShowNextMesssage();
        Assert.Equal(0, panel.currentMessageIndex);
        panel.ShowPreviousMessage();
        Assert.Equal(2, panel.currentMessageIndex);

        // Reading the last message keeps it shown, now read, and the focus leaves its switched-off button for the arrow.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        // The focus must sit on the message's button beforehand, or its move to the arrow could
        // not be seen.
        Utilities.SafeSelect(panel.m_event!.m_button!.gameObject);
        // The answer carries the id "m2" of the message that was opened, now consumed.
        panel.MessageOpened(panel.allMessages![2], new ReceivedReward(RewardType.MAIL) { _id = "m2", consumed = true, textContents = "Message 2" });
        Assert.Equal(2, panel.currentMessageIndex);
        Assert.True(panel.m_event!.IsConsumed());
        Assert.False(panel.m_event.m_button.IsInteractable());
        Assert.Same(panel.m_rightMessageButton!.gameObject, Utilities.CurrentSelection);

        // With nothing unread the last message is shown, here index 2; with no mail at all the
        // counter shows dashes in place of numbers.
        Assert.Equal(2, MessagesWith(true, true, true).currentMessageIndex);
        Assert.Equal("- / -", MessagesWith().m_messagesCount!.text);
    }
}
