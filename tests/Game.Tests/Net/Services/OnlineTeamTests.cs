/*
 * Checks OnlineTeam as the client holds it: strength and value sums, reading and writing the
 * backend's JSON, merging a server squad, swapping cards, the stored copy and building a match
 * team. Rated picks real players from the shipped table by rating, and Squad wraps cards made from
 * their IDs, so expected sums can be read off the ratings. Assigning Players marks a squad dirty,
 * so tests that watch IsDirty clear it first.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Core.Random;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

/// <summary>The squad of cards over the shipped player table: strength, value, backend form, swaps and its stored copy.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class OnlineTeamTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so the player table is loaded before Rows
    /// reads PlayerData.instance.
    /// </summary>
    public OnlineTeamTests() => BootServices.EnsureShippedData();

    static PlayerInfo[] Rows => PlayerData.instance!.GetPlayers();

    /// <summary>Distinct current players of the ratings asked, in that order.</summary>
    static int[] Rated(params int[] ratings)
    {
        var used = new HashSet<int>();
        // used.Add comes last in the condition, so only a player who matches is marked as taken,
        // and Rated(40, 40) would give two different players. First throws if the table has no
        // match, which stops a test before it can check wrong numbers.
        return ratings.Select(r => Rows.First(p => p.IsCurrent && p.m_rating == r && used.Add(p.m_playerID)).m_playerID).ToArray();
    }

    static OnlineTeam Squad(params OnlinePlayer[] cards) => new() { Players = cards };

    /// <summary>
    /// 75 / 2 = 37.5 gives 38 and 73 / 2 = 36.5 gives 37. The second case is the telling one, as
    /// .NET's default rounding to even would make it 36.
    /// </summary>
    [Theory]
    [InlineData(75, 38)]
    [InlineData(73, 37)]
    public void A_substitute_adds_half_his_rating_rounded_away_from_zero_and_reserves_add_nothing(int rating, int strength)
    {
        int[] ids = Rated(rating, 90);
        // The reserve is rated 90, so the sum would be far off if reserves counted at all.
        OnlineTeam squad = Squad(new OnlinePlayer(ids[0], PlayerAssignment.SUBSTITUTE, "SUB1"), new OnlinePlayer(ids[1], PlayerAssignment.SQUAD, null));

        Assert.Equal(strength, squad.OverallStrength);
        Assert.True(squad.IsDirty);
    }

    [Fact]
    public void The_squad_value_counts_the_lowest_rated_reserves_first()
    {
        int[] ids = Rated(50, 40, 60, 70, 35);
        OnlineTeam squad = Squad(new OnlinePlayer(ids[0], PlayerAssignment.SQUAD, null), new OnlinePlayer(ids[1], PlayerAssignment.SQUAD, null),
            new OnlinePlayer(ids[2], PlayerAssignment.SQUAD, null));

        // Of the reserves 50, 40 and 60, the two lowest give 40 + 50 = 90.
        Assert.Equal(90, squad.GetSquadValue(2));
        Assert.Equal(0, squad.GetSquadValue(0));
        squad.Players = squad.Players!.Append(new OnlinePlayer(ids[3], PlayerAssignment.FIELDPLAYER, "GK")).Append(new OnlinePlayer(ids[4], PlayerAssignment.SUBSTITUTE, "SUB1")).ToArray();
        // The field player's 70 and the substitute's 35 count in full and outside the limit; the
        // limit of 1 admits only the reserve rated 40.
        Assert.Equal(70 + 35 + 40, squad.GetSquadValue(1));
    }

    /// <summary>
    /// "Field" shows that the match is case-sensitive, and null stands for a card with no alloc
    /// key.
    /// </summary>
    [Theory]
    [InlineData("field", PlayerAssignment.FIELDPLAYER)]
    [InlineData("subs", PlayerAssignment.SUBSTITUTE)]
    [InlineData("squad", PlayerAssignment.SQUAD)]
    [InlineData("Field", PlayerAssignment.SQUAD)]
    [InlineData(null, PlayerAssignment.SQUAD)]
    public void An_alloc_other_than_field_or_subs_reads_as_SQUAD(string? alloc, PlayerAssignment expected)
    {
        var card = new JsonObject { ["playerId"] = 7, ["dateJoined"] = 1700000000000L };
        if (alloc != null) card["alloc"] = alloc;
        var squad = new OnlineTeam(new JsonObject { ["players"] = new JsonArray(card), ["userTeam"] = 5 });

        Assert.Equal(expected, squad.Players![0].allocation);
        // The payload names no formation, so "442" is the default.
        Assert.Equal((7, 1700000000000L, "442", 5), (squad.Players[0].playerID, squad.Players[0].dateJoined, squad.Formation, squad.UserTeam));
        // What goes back to the server leaves out dateJoined, and a missing role is written as an
        // empty string.
        Assert.Equal(("{\"playerId\":7,\"alloc\":\"" + OnlinePlayer.GetAssignment(expected) + "\",\"role\":\"\"}"),
            CloudIntegration.MakeBundle(squad.Players[0].ClientToServer())!.ToJsonString());
    }

    [Fact]
    public void A_server_squad_without_cards_leaves_the_local_one_untouched_and_one_with_cards_replaces_it()
    {
        int[] ids = Rated(20, 19);
        OnlineTeam local = Squad(new OnlinePlayer(ids[0], PlayerAssignment.FIELDPLAYER, "GK"));
        // Building the squad made it dirty; cleared here so that the checks below show whether an
        // update sets it.
        local.IsDirty = false;

        local.UpdateFromServer(new OnlineTeam(new JsonObject { ["players"] = new JsonArray(), ["userTeam"] = 9 }));
        local.UpdateFromServer(new OnlineTeam());
        // userTeam 9 is ignored along with the empty card list: UserTeam stays 0 and the squad
        // does not become valid.
        Assert.Equal((ids[0], 0, false, false), (local.Players![0].playerID, local.UserTeam, local.IsDirty, local.IsValidOnlineTeam));

        local.UpdateFromServer(new JsonObject { ["players"] = new JsonArray(new JsonObject { ["playerId"] = ids[1], ["alloc"] = "field", ["role"] = "GK", ["dateJoined"] = 40 }), ["userTeam"] = 9 });
        // Cards from the server replace the local ones, bring the club along and make the squad
        // valid without making it dirty. TimeStamp takes 40 from the card's dateJoined, the only
        // time in the payload.
        Assert.Equal((ids[1], 9, false, true, 40L), (local.Players![0].playerID, local.UserTeam, local.IsDirty, local.IsValidOnlineTeam, local.TimeStamp));
        Assert.False(local.HasNewPlayers());
    }

    [Fact]
    public void Swapping_with_a_card_not_in_the_squad_changes_nothing()
    {
        int[] ids = Rated(40, 41, 42);
        OnlineTeam squad = Squad(new OnlinePlayer(ids[0], PlayerAssignment.FIELDPLAYER, "GK"), new OnlinePlayer(ids[1], PlayerAssignment.SUBSTITUTE, "SUB1"));
        squad.IsDirty = false;
        // The stranger is copied from the player table, since the squad holds no card to make him
        // from.
        PlayerInfo keeper = squad.CreatePlayerInfo(ids[0])!, substitute = squad.CreatePlayerInfo(ids[1])!, stranger = PlayerData.instance!.GetPlayerCopyByID(ids[2])!;

        Assert.False(squad.SwapPlayers(keeper, stranger));
        // The refusal must come before any change: the keeper keeps his role and the squad stays
        // clean.
        Assert.Equal(("GK", PlayerAssignment.FIELDPLAYER, false), (squad.Players![0].role, squad.Players[0].allocation, squad.IsDirty));

        Assert.True(squad.SwapPlayers(keeper, substitute));
        // Role and allocation are exchanged between the two entries, so the first entry in the
        // array now holds the substitute's place.
        Assert.Equal(("SUB1", PlayerAssignment.SUBSTITUTE, "GK", true), (squad.Players[0].role, squad.Players[0].allocation, squad.Players[1].role, squad.IsDirty));
    }

    [Fact]
    public void The_stored_copy_keeps_cards_formation_and_flags_but_not_validity_and_an_older_copy_still_reads()
    {
        int[] ids = Rated(40);
        OnlineTeam squad = Squad(new OnlinePlayer(ids[0], PlayerAssignment.FIELDPLAYER, "GK")
        {
            upgrades = 2, xp = 300, dateJoined = 77, cooldowns = { new StatusCooldown { type = StatusCooldown.Type.Suspension, matchesLeft = 2 } },
        });
        squad.UserTeam = 10341;
        squad.TimeStamp = 70;
        // Set to true so that the false read from the copy below proves validity is not stored.
        squad.IsValidOnlineTeam = true;

        Assert.True(Utilities.TrySerializeObjectFromJSON(Utilities.SerializeObjectToJSON(squad, false), out object? read));
        OnlineTeam copy = Assert.IsType<OnlineTeam>(read);
        OnlinePlayer card = copy.Players!.Single();
        Assert.Equal((ids[0], PlayerAssignment.FIELDPLAYER, "GK", 2, 300, 77L), (card.playerID, card.allocation, card.role, card.upgrades, card.xp, card.dateJoined));
        Assert.Equal((StatusCooldown.Type.Suspension, 2), (card.cooldowns.Single().type, card.cooldowns.Single().matchesLeft));
        // IsDirty is true because assigning the cards set it and nothing cleared it, so unsaved
        // changes are still marked after a reload.
        Assert.Equal((10341, "442", true, 70L, false), (copy.UserTeam, copy.Formation, copy.IsDirty, copy.TimeStamp, copy.IsValidOnlineTeam));

        // The "*type" entry tells the reader which class to create. This text has no cards or
        // formation, which must read as a count of 0 and the default "442" rather than fail.
        Assert.True(Utilities.TrySerializeObjectFromJSON("{\"*type\":\"Kestrune.Game.Net.Services.OnlineTeam\",\"UserTeam\":10341,\"IsDirty\":true}", out object? old));
        Assert.Equal((10341, 0, "442"), (((OnlineTeam)old!).UserTeam, ((OnlineTeam)old).PlayerCount, ((OnlineTeam)old).Formation));
    }

    [Fact]
    public void The_starting_squad_builds_a_match_team_and_a_squad_without_cards_builds_none()
    {
        // Seeds the shared generator before the random fill, so the same squad is drawn on each
        // run.
        GameRandom.InitState(5);
        var squad = new OnlineTeam { UserTeam = 10333 };
        squad.FillWithRandomPlayers();

        Kestrune.Simulation.Match.Team.SoccerTeam? team = squad.BuildTeam(null);
        Assert.NotNull(team);
        // Eleven on the field and seven substitutes; the team gets its club from UserTeam.
        Assert.Equal((11, 7), (team!.players.Length, team.substitutes.Length));
        Assert.Equal(10333, team.teamInfo!.m_teamID);
        // Without cards the answer is null, so callers have to check before using the team.
        Assert.Null(new OnlineTeam().BuildTeam(null));
    }
}
