/*
 * Feeds small JSON texts to the account records and checks the values they end up with, above all
 * when a field is missing or has the wrong kind. Actions go both ways: a cast to JsonObject writes
 * them, and AccountAction.Unbundle picks the type by the "action" text. Managers, limits and gamer
 * profiles are only read, through constructors that take a JsonNode.
 */
using System.Text.Json.Nodes;
using Kestrune.Game.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

/// <summary>Account actions, gamer profiles, managers and timed limits from and to their backend forms.</summary>
public sealed class AccountRecordTests
{
    [Fact]
    public void Actions_write_action_first_and_read_back_by_exact_type_name()
    {
        // Comparing the whole text also fixes the order of the properties, not just their values.
        Assert.Equal("{\"action\":\"changeUserTeamId\",\"newUserTeamId\":42}", ((JsonObject)new ChangeUserTeamIdAction(42)).ToJsonString());
        Assert.Equal("{\"action\":\"deleteAccount\"}", ((JsonObject)new DeleteAccountAction()).ToJsonString());
        var avatar = (ChangeManagerAvatarAction)AccountAction.Unbundle((JsonObject)new ChangeManagerAvatarAction("GENIUS"))!;
        Assert.Equal("GENIUS", avatar.newManagerAvatar);
        // A known action without its field is still created, with null for the text; a missing
        // number gives 0.
        Assert.Null(Assert.IsType<ChangeManagerAvatarAction>(AccountAction.Unbundle(JsonNode.Parse("{\"action\":\"changeManagerAvatar\"}"))).newManagerAvatar);
        // Type names are case-sensitive: "DeleteAccount" is not "deleteAccount" and gives null, as
        // does an object with no action.
        Assert.Null(AccountAction.Unbundle(JsonNode.Parse("{\"action\":\"DeleteAccount\"}")));
        Assert.Null(AccountAction.Unbundle(new JsonObject()));
    }

    [Fact]
    public void An_unknown_type_gives_no_action_but_keeps_its_slot_in_the_list()
    {
        var list = AccountAction.UnbundleList(JsonNode.Parse("[{\"action\":\"deleteAccount\"},{\"action\":\"renameClub\"},{\"action\":\"changeUserTeamId\"}]"));

        Assert.Equal(3, list.Count);
        Assert.IsType<DeleteAccountAction>(list[0]);
        // The unknown entry stays as null, so later actions keep their index; callers must expect
        // null elements.
        Assert.Null(list[1]);
        Assert.Equal(0, Assert.IsType<ChangeUserTeamIdAction>(list[2]).newUserTeamId);
        // A single object is not taken as a list of one: anything but an array has to be wrapped
        // first.
        Assert.Empty(AccountAction.UnbundleList(JsonNode.Parse("{\"action\":\"deleteAccount\"}")));
    }

    /// <summary>
    /// An empty portrait and level 0 are real values and are kept. An array or object falls back to
    /// GENIUS and 1, while the text "7" is read as the number 7.
    /// </summary>
    [Theory]
    [InlineData("{}", "GENIUS", 1)]
    [InlineData("{\"avatar\": \"\", \"lvl\": 0}", "", 0)]
    [InlineData("{\"avatar\": [1], \"lvl\": {\"a\": 2}}", "GENIUS", 1)]
    [InlineData("{\"avatar\": \"PUNK\", \"lvl\": \"7\"}", "PUNK", 7)]
    public void A_manager_defaults_portrait_and_level_only_when_missing_or_not_a_scalar(string json, string avatar, int level)
    {
        var manager = new OnlineManager(JsonNode.Parse(json));
        Assert.Equal((avatar, level), (manager.avatar, manager.lvl));
        if (json == "{}") Assert.Equal((0, 0, 0, false), (manager.xp, manager.rank, manager.lvlOfNextRank, manager.mayChangeUserTeamId));
    }

    [Fact]
    public void A_timed_limit_takes_its_name_from_key_and_a_gamer_profile_always_has_squad_and_manager()
    {
        // The "name" property is ignored, so the name stays null. The time left is above the int
        // range of 2147483647 and needs a long.
        var limit = new OnlineTimedLimit(JsonNode.Parse("{\"name\": \"x\", \"count\": 2, \"timeLeft\": 9000000000}"));
        Assert.Equal((null, 2, 0, 9000000000L), (limit.name, limit.count, limit.limit, limit.timeLeft));

        var empty = new OnlineGamerInfo(JsonNode.Parse("{}"));
        Assert.Equal((0, "GENIUS", 0, false), (empty.team.PlayerCount, empty.manager.avatar, empty.trophies.Count, empty.isBot));
        // A trophy given as a number is kept as its text.
        Assert.Equal(new[] { "a", "5" }, new OnlineGamerInfo(JsonNode.Parse("{\"trophies\": [\"a\", 5]}")).trophies);
    }
}
