/*
 * Checks how reward records are read from JSON, flattened, applied to the player's balances, and
 * built by the sample factories. xUnit makes a new instance for each test: the environment field
 * is created first, the constructor then loads the guest keys into Storage, and Dispose takes the
 * environment down. Storage and User are static, which is why the class belongs to the
 * GlobalStateCollection.
 */
using System;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;

namespace Kestrune.Game.Tests.Data.Economy;

[Collection(GlobalStateCollection.Name)]
public sealed class ReceivedRewardTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();

    public ReceivedRewardTests()
    {
        // The guest id becomes a prefix of the saved keys, as in guestTokens further down; Consume
        // writes to this player.
        Storage.LoadPlayerKeys("guest");
    }

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// Six rewards, nested up to four deep. Coins come to 10 and tokens to 5 + 25 = 30, so a total
    /// of 25 means the pack was missed and 60 that everything was applied twice.
    /// </summary>
    const string MailOfCrate = """
        {"type":"MAIL","_id":"m1","subject":"server_win_match_manager_1","contents":[
          {"type":"CRATE","contents":[
            {"type":"CURRENCY","shortCode":"COINS","intValue1":10},
            {"type":"CARD_PACK","contents":[{"type":"CURRENCY","shortCode":"TOKENS","intValue1":5}]}]},
          {"type":"CURRENCY","shortCode":"TOKENS","intValue1":25}]}
        """;

    [Fact]
    public void Fields_are_read_by_their_keys()
    {
        // intValue4 and expiryDate are quoted numbers: both forms must be read.
        var reward = new ReceivedReward(JsonNode.Parse("""
            {"_id":"r9","type":"RANKING_CHANGE","intValue1":4,"intValue4":"8","stringValue2":"league_09",
             "validDate":1700000000000,"expiryDate":"1700000005000","consumed":true,"blob":{"a":[1]}}
            """));
        Assert.Equal(("r9", RewardType.RANKING_CHANGE, 4, 8, "league_09"), (reward._id, reward.type, reward.intValue1, reward.intValue4, reward.stringValue2));
        Assert.Equal((1700000000000L, 1700000005000L, true), (reward.validDate, reward.expiryDate, reward.consumed));
        Assert.Equal("{\"a\":[1]}", reward.blob!.ToJsonString());
        Assert.Empty(reward.EnumerableContents);
        Assert.Equal(RewardType.SCORE_WITH_PLAYER, new ReceivedReward(JsonNode.Parse("{\"type\":\"LAST_MATCH_EVENT\"}")).type);
    }

    /// <summary>
    /// Names must match exactly, case included. The text 2 is here because Enum.Parse would accept
    /// a number as a valid value.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"currency\"}")]
    [InlineData("{\"type\":\"NOT_A_KIND\"}")]
    [InlineData("{\"type\":\"2\"}")]
    [InlineData("{}")]
    public void A_type_that_names_no_kind_is_refused(string json) =>
        Assert.Throws<FormatException>(() => ReceivedReward.Unbundle(JsonNode.Parse(json)));

    [Fact]
    public void One_bad_record_is_skipped_and_the_rest_of_the_list_kept()
    {
        // BOGUS and 7 are dropped, leaving the trophy and the mail; the mail in turn loses its ??
        // child and keeps WIN_STARS. Reading a single record with Unbundle throws instead.
        var list = ReceivedReward.UnbundleList(JsonNode.Parse("""
            [{"type":"TROPHY","stringValue1":"ENG1"},{"type":"BOGUS"},7,{"type":"MAIL","contents":[{"type":"??"},{"type":"WIN_STARS"}]}]
            """));
        Assert.Equal(new[] { RewardType.TROPHY, RewardType.MAIL }, list.Select(r => r.type));
        Assert.Single(list[1].contents!);
        Assert.Contains(ProfileTestEnvironment.LogLines(), l => l.Contains("skipping unreadable reward"));
    }

    [Fact]
    public void Flattening_opens_mail_and_crates_but_not_packs()
    {
        var mail = ReceivedReward.Unbundle(JsonNode.Parse(MailOfCrate));
        // Each container comes before its contents. The pack is listed but its 5 tokens are not,
        // giving five entries for six rewards.
        Assert.Equal(new[] { RewardType.MAIL, RewardType.CRATE, RewardType.CURRENCY, RewardType.CARD_PACK, RewardType.CURRENCY },
            mail.Flatten().Select(r => r.type));
        var two = ReceivedReward.Flatten(new[] { mail, ReceivedReward.ReceivedRewardTrophy() });
        Assert.Equal(6, two.Count);
    }

    [Fact]
    public void Consuming_a_flattened_list_applies_each_reward_once()
    {
        var mail = ReceivedReward.Unbundle(JsonNode.Parse(MailOfCrate));
        // With true, mail and crate do not apply their contents, which have entries of their own.
        // The pack's tokens have none, so the pack applies them itself: 25 + 5 = 30.
        foreach (ReceivedReward entry in mail.Flatten())
            entry.Consume(true);
        Assert.Equal((10, 30), (Storage.coins, Storage.tokens));
    }

    [Fact]
    public void Consuming_unflattened_walks_every_nested_reward_once()
    {
        ReceivedReward.Consume(new[] { ReceivedReward.Unbundle(JsonNode.Parse(MailOfCrate)) });
        Assert.Equal((10, 30), (Storage.coins, Storage.tokens));
        Assert.Equal(30, _env.Prefs.GetInt("guestTokens", 0));
    }

    [Fact]
    public void Local_effects_by_kind()
    {
        // Cleared first, so that only the card's Consume can account for the flag.
        Storage.PlayersOnlineTeam!.IsDirty = false;
        new ReceivedReward(RewardType.PLAYER_CARD) { intValue1 = 5 }.Consume(false);
        Assert.True(Storage.PlayersOnlineTeam.IsDirty);

        // The level comes from intValue1 and the XP from intValue3; the 100 in intValue2 is not
        // used for either.
        new ReceivedReward(RewardType.MANAGER_UPGRADE) { intValue1 = 4, intValue2 = 100, intValue3 = 250 }.Consume(false);
        Assert.Equal((4, 250), (Storage.managerLevel, Storage.managerXP));

        // A currency code without a balance and a league change leave coins and tokens alone.
        new ReceivedReward(RewardType.CURRENCY) { shortCode = "GEMS", intValue1 = 9 }.Consume(false);
        ReceivedReward.ReceivedRewardLeagueChange().Consume(false);
        Assert.Equal((0, 0), (Storage.coins, Storage.tokens));

        ReceivedReward.ReceivedRewardTokens(25).Consume(false);
        Assert.Equal(25, User.primary!.cachedTokens);
    }

    [Theory]
    [InlineData("server_win_match_manager", true, true)]
    [InlineData("server_manager_upgrade_x", true, false)]
    [InlineData("other", false, false)]
    [InlineData("", false, false)]
    [InlineData(null, false, false)]
    public void Pictures_chosen_by_subject(string? subject, bool chairman, bool manager)
    {
        var reward = new ReceivedReward(RewardType.MAIL) { subject = subject };
        Assert.Equal((chairman, manager), (reward.ShouldShowChairman(), reward.ShouldShowManager()));
    }

    /// <summary>
    /// SCORE_WITH_PLAYER counts, so a record read as LAST_MATCH_EVENT is a daily challenge too.
    /// </summary>
    [Theory]
    [InlineData(RewardType.WIN_BY_X_GOALS, true)]
    [InlineData(RewardType.PLAY_X_MATCHES, true)]
    [InlineData(RewardType.PLAY_WITH_PLAYER, true)]
    [InlineData(RewardType.SCORE_WITH_PLAYER, true)]
    [InlineData(RewardType.GLOBAL_MATCH_EVENT, false)]
    [InlineData(RewardType.DATA_BLOB, false)]
    public void Daily_challenges_are_kinds_201_to_301(RewardType type, bool daily) =>
        Assert.Equal(daily, new ReceivedReward(type).IsDailyChallenge());

    [Fact]
    public void Samples_and_the_debug_text()
    {
        Assert.Equal(142132, ReceivedReward.CardByCategory("CARD_PURPLE_1").intValue1);
        Assert.Equal(6250, ReceivedReward.LegendByCategory("CARD_WHITE_1").intValue1);
        // An unknown category falls back to a fixed card instead of failing.
        Assert.Equal(154201, ReceivedReward.LegendByCategory("nothing").intValue1);
        Assert.Equal(new[] { 7, 9 }, ReceivedReward.ReceivedRewardCardPack(new[] { 7, 9 }).contents!.Select(c => c.intValue1));
        Assert.Equal(5, ReceivedReward.ReceivedRewardCardPack(null).contents!.Count);
        Assert.Equal(3, ReceivedReward.ReceivedRewardXPUpgradeMultiple().contents!.Count(c => c.IsXP()));
        ReceivedReward global = ReceivedReward.ReceivedRewardGlobalEvent();
        Assert.Equal(10000, global.expiryDate - global.validDate);
        string[] lines = ReceivedReward.ReceivedRewardCoins(3).ToString().Split('\n');
        // The amount is printed after content; value1 and value2 stay 0 for this coin reward.
        Assert.Equal("Reward: Type: CURRENCY shortCode: COINS content: 3 value1: 0 value2: 0", lines[0]);
        Assert.Equal("contents: [0]", lines[2]);
    }
}
