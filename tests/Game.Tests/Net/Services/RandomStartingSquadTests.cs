/*
 * Checks how a random starting squad is drawn from the shipped player table, using the built-in
 * blueprint and one made too narrow on purpose. The constructor makes sure the table is loaded
 * before a draw. The random generator, the player data and the log are global, hence the shared
 * collection.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Core.Random;
using Kestrune.Game.App;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

[Collection(GlobalStateCollection.Name)]
public sealed class RandomStartingSquadTests
{
    public RandomStartingSquadTests() => BootServices.EnsureShippedData();

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(977)]
    public void The_blueprint_draws_eighteen_distinct_current_players_outside_team_3_in_their_slots(int seed)
    {
        // Seeding makes the draw for each row repeatable, so a failure can be reproduced from its
        // seed.
        GameRandom.InitState(seed);
        OnlinePlayer[] cards = OnlineTeam.CreateRandomTeam(null);

        string[] roles = { "GK", "R1", "C1", "C2", "L1", "R2", "C3", "C4", "L2", "C5", "C6", "SUB1", "SUB2", "SUB3", "SUB4", "SUB5", "SUB6", "SUB7" };
        Assert.Equal(roles, cards.Select(c => c.role));
        Assert.Equal(Enumerable.Repeat(PlayerAssignment.FIELDPLAYER, 11).Concat(Enumerable.Repeat(PlayerAssignment.SUBSTITUTE, 7)), cards.Select(c => c.allocation));
        Assert.Equal(18, cards.Select(c => c.playerID).Distinct().Count());
        // Flattening the groups gives the slots in the order of the cards, so index i pairs a card
        // with the slot it was drawn for.
        var slots = OnlineTeam.SquadBlueprint.SelectMany(g => g.Slots).ToList();
        for (int i = 0; i < cards.Length; i++)
        {
            PlayerInfo row = PlayerData.instance!.GetPlayerByID(cards[i].playerID)!;
            Assert.True(row.m_team != 3 && row.m_playerID is >= 100000 and <= 199999, "card " + i + " is row " + row.m_playerID + " of team " + row.m_team);
            Assert.True(slots[i].Accepts(row));
        }
    }

    [Fact]
    public void A_slot_whose_candidates_are_all_drawn_stays_empty_with_an_error_line()
    {
        PlayerInfo only = PlayerData.instance!.GetPlayers().First(p => p.IsCurrent && p.m_team != 3 && p.m_posDesc == "GK");
        // Using one player's rating as both ends of the range leaves few candidates, but at least
        // that player.
        var slot = new OnlineTeam.RoleSpec("GK", (only.Rating, only.Rating), "GK");
        var narrow = PlayerData.instance.GetPlayers().Count(slot.Accepts);
        var blueprint = new (PlayerAssignment, IReadOnlyList<OnlineTeam.RoleSpec>)[]
        {
            (PlayerAssignment.FIELDPLAYER, Enumerable.Repeat(slot, narrow + 1).ToArray()),
        };
        var lines = new List<string>();
        Log.lineWritten += lines.Add;
        try
        {
            OnlinePlayer[] cards = OnlineTeam.CreateRandomTeam(blueprint);
            Assert.Equal(narrow, cards.Select(c => c.playerID).Distinct().Count());
            Assert.Equal(narrow, cards.Length);
        }
        finally
        {
            Log.lineWritten -= lines.Add;
        }
        Assert.Single(lines, l => l.Contains("CreateRandomTeam: no undrawn player for slot GK"));
    }
}
