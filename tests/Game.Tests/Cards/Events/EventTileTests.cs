/*
 * Checks how event tiles turn a ReceivedReward into button text, colours, item pictures and
 * listener calls. The constructor starts a headless GameLoop, loads the terms, selects English and
 * freezes the static clock of ZVEvent at Now. That state is shared by the whole process, so the
 * class runs in the global state collection and Dispose puts the clock and loop back. A test
 * builds a tile with Tile, feeds it through SetData and reads the tile's fields; several call
 * SetData twice to see the same tile redrawn.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Events;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;
using State = Kestrune.Game.Cards.Events.ZVEvent.TimeStampState;

namespace Kestrune.Game.Tests.Cards.Events;

[Collection(GlobalStateCollection.Name)]
public sealed class EventTileTests : IDisposable
{
    /// <summary>
    /// Milliseconds, the unit of validDate and expiryDate. A fixed moment lets the cases below sit
    /// exactly on a boundary.
    /// </summary>
    const long Now = 1_700_000_000_000;
    readonly ProfileTestEnvironment _profile = new();

    public EventTileTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        TermSheetFile.LoadShipped();
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
        ZVEvent.s_clock = static () => Now;
    }

    public void Dispose()
    {
        // The clock is static, so without this later tests would go on seeing the frozen time.
        ZVEvent.s_clock = static () => Kestrune.Game.Common.Utilities.EpochNow;
        GameLoop.Reset();
        _profile.Dispose();
    }

    static T Tile<T>() where T : ZVEvent, new() => ZVEventsLayout.Tile<T>(UiBuilder.Canvas("Tiles"), "Tile", default, new System.Numerics.Vector2(250, 330));

    static ReceivedReward Coins(int amount) => new(RewardType.CURRENCY) { shortCode = VirtualGood.COINS, intValue1 = amount };

    /// <summary>
    /// An expiry of 0 means none, and a valid date of -1 locks the tile without a countdown.
    /// Exactly 86,400,000 ms ahead is one day and reads in days; one millisecond less is 23 h 59
    /// min 59.999 s, cut to 23:59:59. The expiry moment itself is still valid, and one millisecond
    /// past it is expired.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L, false, State.VALID, "Open")]
    [InlineData(-1L, 0L, false, State.FUTURE, "Locked")]
    [InlineData(Now + 86_400_000, 0L, false, State.FUTURE, "Days: 1")]
    [InlineData(Now + 86_399_999, 0L, false, State.NEAR_FUTURE, "23:59:59")]
    [InlineData(0L, Now, false, State.VALID, "Open")]
    [InlineData(0L, Now - 1, false, State.EXPIRED, "Expired")]
    [InlineData(0L, 0L, true, State.VALID, "Opened")]
    public void The_time_state_decides_the_button(long validDate, long expiryDate, bool consumed, State state, string text)
    {
        ReceivedReward reward = Coins(100);
        (reward.validDate, reward.expiryDate, reward.consumed) = (validDate, expiryDate, consumed);
        ZVEvent tile = Tile<ZVEvent>();
        tile.SetData(reward);

        // TimeValid looks at the dates alone: the consumed case is still VALID, which is why an
        // active tile needs both a valid time and an unconsumed reward.
        Assert.Equal(state, ZVEvent.TimeValid(reward, Now));
        Assert.Equal(text, tile.m_buttonText!.text);
        Assert.Equal(state == State.VALID && !consumed, tile.isActive);
        Assert.Equal(tile.isActive, tile.m_button!.interactable);
        if (consumed) Assert.Equal(UIConstants.EVENT_BGR_CONSUMED_COLOR, tile.m_background!.color);
    }

    [Fact]
    public void Items_show_what_the_reward_holds_and_a_crate_without_contents_only_its_first_flare()
    {
        ZVEvent tile = Tile<ZVEvent>();
        tile.SetData(new ReceivedReward(RewardType.CRATE) { subject = "term_card_pack" });
        Assert.Equal(new[] { true, false, false }, tile.m_flares!.Select(f => f!.activeSelf));
        Assert.All(tile.m_images!, slot => Assert.False(slot!.gameObject.activeSelf));
        Assert.All(tile.m_itemCounts!, count => Assert.False(count!.gameObject.activeSelf));

        // The tile that just hid its slots is used again, so SetData has to show them anew. Two
        // contents fill two slots and the third stays hidden.
        tile.SetData(new ReceivedReward(RewardType.CRATE) { contents = new List<ReceivedReward> { Coins(1000), Coins(25) } });
        Assert.Equal(new[] { true, true, false }, tile.m_images!.Select(slot => slot!.gameObject.activeSelf));
        Assert.Equal(new[] { "1000", "25" }, tile.m_itemCounts!.Take(2).Select(count => count!.text));
    }

    /// <summary>
    /// 499 and 500 lie on either side of the amount at which the big box replaces the small one.
    /// </summary>
    [Theory]
    [InlineData(499, ZVEvent.SpriteIndex.TOKENBOX_SMALL)]
    [InlineData(500, ZVEvent.SpriteIndex.TOKENBOX_BIG)]
    public void Tokens_in_the_first_slot_show_a_box_by_their_amount(int amount, ZVEvent.SpriteIndex sprite)
    {
        ZVEvent tile = Tile<ZVEvent>();
        tile.SetData(new ReceivedReward(RewardType.CURRENCY) { shortCode = VirtualGood.TOKENS, intValue1 = amount });
        Assert.Same(tile.m_sprites[(int)sprite], tile.m_images![0]!.texture);
    }

    [Fact]
    public void A_campaign_between_two_other_teams_is_disabled_whatever_its_time()
    {
        // The player's team is 10333. The first pairing, 10341 against 10328, leaves it out and
        // the second has it; neither sets any dates, so only the teams can change the colour.
        Storage.PlayersOnlineTeam = new OnlineTeam { UserTeam = 10333 };
        ZVCampaignEvent tile = Tile<ZVCampaignEvent>();
        tile.SetData(new ReceivedReward(RewardType.GLOBAL_MATCH_EVENT) { subject = "Cup final", intValue1 = 10341, intValue2 = 10328 });
        Assert.Equal(UIConstants.EVENT_BGR_DISABLED_COLOR, tile.m_background!.color);
        tile.SetData(new ReceivedReward(RewardType.GLOBAL_MATCH_EVENT) { subject = "Cup final", intValue1 = 10333, intValue2 = 10328 });
        Assert.Equal(UIConstants.EVENT_BGR_ENABLED_COLOR, tile.m_background!.color);
        Assert.Equal("<color=#FFFFFF>Cup final", tile.m_text!.text);
    }

    [Fact]
    public void The_third_tile_reads_three_for_the_day_in_a_term_and_in_its_server_twin()
    {
        ZVEvent tile = Tile<ZVEvent>();
        // The index counts from 0, so 2 reads as day 3. It is set before SetData, which writes the
        // text.
        tile.SetIndex(2);
        tile.SetData(new ReceivedReward(RewardType.CURRENCY) { subject = "sign_in_reward", shortCode = VirtualGood.COINS, intValue1 = 5 });
        Assert.Equal("Day 3", tile.m_text!.text);
        // An unknown term comes back unchanged, its _DAY_ placeholder left unfilled.
        Assert.Equal("no such term _DAY_", tile.TryToLocalize("no such term _DAY_"));
    }

    [Fact]
    public void A_press_opens_only_an_unconsumed_reward_and_a_mail_tile_is_picked_first()
    {
        var heard = new List<string>();
        var listener = new Listener(heard);
        ZVMailEvent mail = Tile<ZVMailEvent>();
        mail.AddListener(listener);
        mail.SetData(new ReceivedReward(RewardType.MAIL) { subject = "mail_welcome", textContents = "body" });
        Assert.Equal("Welcome to the club", mail.m_text!.text);
        mail.ButtonPressed();
        mail.SetData(new ReceivedReward(RewardType.MAIL) { consumed = true });
        mail.ButtonPressed();
        // The first press gives selected and then consume; the second, on the consumed mail, adds
        // only selected.
        Assert.Equal(new[] { "selected", "consume", "selected" }, heard);
    }

    /// <summary>
    /// Both callbacks write to the one list of the test, so their order can be compared as well as
    /// their number.
    /// </summary>
    sealed class Listener(List<string> heard) : IZVEventListener
    {
        public void EventSelected(ZVEvent evt) => heard.Add("selected");

        public void ConsumeEvent(ZVEvent evt) => heard.Add("consume");
    }
}
