/*
 * Tests the user record: its storage id, consents, cached currencies, owned goods and event lists.
 * The first three tests run on a ProfileTestEnvironment, whose preferences and save folder they
 * inspect directly. The others use a ServiceFixture, whose fake backend answers only when a frame
 * is stepped, so they can change its result between a call and its answer. User keeps the primary
 * user, the streak cache and the event counts in static members, so a test sets the ones it
 * depends on.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

[Collection(GlobalStateCollection.Name)]
public sealed class UserTests
{
    [Theory]
    [InlineData("", "guest")]
    [InlineData(null, "guest")]
    [InlineData("Ab_9-z", "Ab_9-z")]
    [InlineData("../x", null)]
    [InlineData("a b", null)]
    [InlineData("x/../../y", null)]
    public void The_storage_id_is_the_server_id_when_it_is_safe_as_a_file_name_and_guest_without_one(string? serverID, string? storageID)
    {
        using var device = new ProfileTestEnvironment();
        User.primary!.ServerID = serverID!;
        Assert.Equal(storageID, User.primary.StorageID);

        ProfileBootstrap.LoadOrCreateGuest();
        // An id that is unsafe as a file name gives a null StorageID, and then no globals file may
        // appear at all. Otherwise exactly one does, at the path for that id.
        Assert.Equal(storageID == null ? Array.Empty<string>() : new[] { device.SavePath(storageID) },
            Directory.GetFiles(device.DataFolder, "*_globals.bin"));
        // A null storage id reaches the save manager as an empty user name.
        Assert.Equal(storageID ?? "", ISaveDataManager.Get.GetUserName());
        Assert.False(User.primary.OnlineConsentGiven());
    }

    [Fact]
    public void Consents_of_the_guest_read_no_storage_and_an_account_reads_its_own_prefixed_keys()
    {
        using var device = new ProfileTestEnvironment();
        // Both keys hold values that would show if they were read: consent would be true and 7,
        // where the guest must report false and -1.
        device.Prefs.SetInt("guestOnlineConsent", 1);
        device.Prefs.SetInt("guestGDPRConsent", 7);
        User guest = User.primary!;
        Assert.False(guest.OnlineConsentGiven());
        Assert.Equal(-1, guest.GDPRConsentGiven());

        guest.ServerID = "g42";
        // With a server id the keys are read, and a key not yet set gives 0, unlike the guest's
        // fixed -1.
        Assert.False(guest.OnlineConsentGiven());
        Assert.Equal(0, guest.GDPRConsentGiven());
        device.Prefs.SetInt("g42OnlineConsent", 1);
        device.Prefs.SetInt("g42GDPRConsent", 2);
        Assert.True(guest.OnlineConsentGiven());
        Assert.Equal(2, guest.GDPRConsentGiven());
    }

    [Fact]
    public void The_primary_user_keeps_its_currencies_under_its_prefixed_keys_unclamped_and_other_records_read_zero()
    {
        using var device = new ProfileTestEnvironment();
        User primary = User.primary!;
        primary.ServerID = "g42";
        // The player's keys are loaded under the g42 prefix before any currency is changed, and
        // the raw preferences are checked under that prefix below.
        Storage.LoadPlayerKeys(primary.StorageID!);
        primary.cachedCoins = 30;
        // 30 - 50 gives -20, which must be stored as it is and not raised to zero.
        primary.ModifyCachedCurrency(CurrencyType.COINS, -50);
        primary.ModifyCachedCurrency(CurrencyType.TOKENS, 5);
        primary.ModifyCachedCurrency(CurrencyType.UNDEFINED, 99);
        Assert.Equal((-20, 5, 0), (primary.GetCachedCurrency(CurrencyType.COINS), primary.GetCachedCurrency(CurrencyType.TOKENS),
            primary.GetCachedCurrency(CurrencyType.UNDEFINED)));
        Assert.Equal((-20, 5), (device.Prefs.GetInt("g42Coins", 0), device.Prefs.GetInt("g42Tokens", 0)));

        // A record other than the primary user drops currency writes. If it shared the primary's
        // storage, the -20 and 5 checked afterwards would have changed.
        var opponent = new User { ServerID = "g7" };
        opponent.cachedCoins = 100;
        opponent.ModifyCachedCurrency(CurrencyType.TOKENS, 10);
        foreach (CurrencyType currency in Enum.GetValues<CurrencyType>())
            Assert.Equal(0, opponent.GetCachedCurrency(currency));
        Assert.Equal((-20, 5), (primary.cachedCoins, primary.cachedTokens));
        Assert.Equal(("unknown", "local", 2, false), (opponent.name, opponent.serviceName, opponent.userTeam, opponent.online));
    }

    [Fact]
    public void A_good_first_owned_is_the_catalogue_record_counted_from_zero_and_an_unknown_good_is_an_error()
    {
        using var fixture = new ServiceFixture().Ready();
        // The quantity of 9 must not count as owned: the first addition starts from zero, so 2 + 3
        // gives 5. The user holds the catalogue object itself, so the new quantity shows on pack
        // as well.
        var pack = new VirtualGood { shortCode = "PACK", quantity = 9 };
        fixture.central.goods["PACK"] = pack;
        var user = new User();
        user.AddVirtualGoodQuantity("PACK", 2);
        user.AddVirtualGoodQuantity("PACK", 3);
        Assert.Same(pack, user.virtualGoods["PACK"]);
        Assert.Equal(5, pack.quantity);

        // The lookup fails before anything is added, so no empty entry is left under the unknown
        // code.
        var error = Assert.Throws<InvalidOperationException>(() => user.AddVirtualGoodQuantity("GHOST", 1));
        Assert.Equal("unknown virtual good: GHOST", error.Message);
        Assert.False(user.virtualGoods.ContainsKey("GHOST"));
    }

    [Fact]
    public void The_streak_cache_takes_only_successful_streak_fetches_and_updates_replace_their_entry_in_place()
    {
        using var fixture = new ServiceFixture().Authenticated();
        var kept = new List<ReceivedReward> { new(RewardType.CURRENCY) { _id = "a" }, new(RewardType.CURRENCY) { _id = "b" } };
        User.s_streakEvents = kept;
        var heard = new List<AsyncResult>();

        // The daily fetch succeeds and the streak fetch times out, both answered in the same
        // frame, and neither may replace the cache. The daily call still hears SUCCESS although
        // the result is changed before the frame, so the fake settles a result when it is called.
        User.GetDailyRewards((r, _) => heard.Add(r));
        fixture.central.eventsResult = new AsyncResult(AsyncResultCode.TIMED_OUT);
        User.GetStreakRewards((r, _) => heard.Add(r));
        fixture.Frame();
        Assert.Same(kept, User.s_streakEvents);

        fixture.central.eventsResult = AsyncResult.GENERIC_SUCCESS;
        // Consuming b replaces the entry at index 1 of the cached list, so the order stays a, b
        // and only the second is consumed.
        User.ConsumeStreakReward("b", (r, _) => heard.Add(r));
        fixture.Frame();
        Assert.Equal(new[] { "a", "b" }, kept.ConvertAll(e => e._id));
        Assert.True(kept[1].consumed);
        Assert.False(kept[0].consumed);

        var fetched = new List<ReceivedReward>();
        fixture.central.events = fetched;
        User.GetStreakRewards((r, _) => heard.Add(r));
        fixture.Frame();
        Assert.Same(fetched, User.s_streakEvents);

        // Without a cached list a consume still succeeds, but must not create one.
        User.s_streakEvents = null;
        User.ConsumeStreakReward("b", (r, _) => heard.Add(r));
        fixture.Frame();
        Assert.Null(User.s_streakEvents);
        Assert.Equal("SUCCESS TIMED_OUT SUCCESS SUCCESS SUCCESS", string.Join(" ", heard.ConvertAll(r => r.code.ToString())));
    }

    [Fact]
    public void Events_before_sign_in_are_refused_at_once_and_new_event_counts_add_up()
    {
        using var fixture = new ServiceFixture().Ready();
        AsyncResult? refusal = null;
        // No frame is stepped after this call, so the refusal has to arrive before GetMail
        // returns. The lambda records a result only if the list is null.
        User.GetMail((r, list) => refusal = list == null ? r : null);
        Assert.Equal((AsyncResultCode.NOT_AUTHORIZED, "Error: GetPlayerEvents: Error: called while not authenticated"),
            (refusal!.code, refusal.message));

        User.CountNewEvents(JsonNode.Parse("{\"daily\": 2, \"streak\": 1, \"mail\": 0}"));
        Assert.Equal((2, 1, 0, 3), (User.dailyEvents, User.streakEvents, User.mailEvents, User.totalEvents));
        // Each call replaces the earlier counts and a missing key counts as zero, so the total is
        // 4 and not 3 + 4 = 7.
        User.CountNewEvents(JsonNode.Parse("{\"mail\": 4}"));
        Assert.Equal((0, 4), (User.dailyEvents, User.totalEvents));
    }
}
