using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game.Net.Services;

// The starting squad of a player who has none yet: weak cards drawn for fixed slots.
public sealed partial class OnlineTeam
{
    /// <summary>The eleven field slots, then the seven substitutes; the field roles are those of "442".</summary>
    public static readonly IReadOnlyList<(PlayerAssignment Assignment, IReadOnlyList<RoleSpec> Slots)> SquadBlueprint = new (PlayerAssignment, IReadOnlyList<RoleSpec>)[]
    {
        (PlayerAssignment.FIELDPLAYER, new RoleSpec[]
        {
            new("GK", (5, 10), "GK"), new("R1", (1, 5), "RB"), new("C1", (10, 15), "CB"), new("C2", (5, 10), "CB"),
            new("L1", (11, 15), "LB"), new("R2", (11, 15), "RW", "RM", "RF"), new("C3", (11, 15), "CM", "DM"),
            new("C4", (15, 20), "CM", "AM"), new("L2", (5, 10), "LW", "LM", "LF"), new("C5", (15, 20), "ST", "SS"),
            new("C6", (10, 15), "ST"),
        }),
        (PlayerAssignment.SUBSTITUTE, new RoleSpec[]
        {
            new("SUB1", (1, 5), "GK"), new("SUB2", (1, 10), "RB", "LB"), new("SUB3", (1, 5), "CB"),
            new("SUB4", (5, 15), "CM", "DM"), new("SUB5", (1, 5), "CM", "AM"),
            new("SUB6", (1, 10), "RW", "RM", "RF", "LF", "LM", "LW"), new("SUB7", (1, 10), "ST", "SS"),
        }),
    };

    /// <summary>
    /// Draws one card per slot, uniformly among the slot's undrawn candidates, continuing the global
    /// generator's sequence. A slot left with no undrawn candidate is left out, with an error line.
    /// </summary>
    public static OnlinePlayer[] CreateRandomTeam(IReadOnlyList<(PlayerAssignment Assignment, IReadOnlyList<RoleSpec> Slots)>? blueprint)
    {
        var drawn = new HashSet<int>();
        var cards = new List<OnlinePlayer>();
        PlayerInfo[] rows = PlayerData.instance?.GetPlayers() ?? Array.Empty<PlayerInfo>();
        foreach ((PlayerAssignment assignment, IReadOnlyList<RoleSpec> slots) in blueprint ?? SquadBlueprint)
            foreach (RoleSpec spec in slots)
            {
                var candidates = new List<int>();
                foreach (PlayerInfo row in rows)
                    if (spec.Accepts(row)) candidates.Add(row.m_playerID);
                if (!candidates.Exists(id => !drawn.Contains(id)))
                {
                    Log.Error("OnlineTeam: CreateRandomTeam: no undrawn player for slot " + spec.role + " (" + candidates.Count + " candidates); the slot stays empty");
                    continue;
                }
                int pick = Utilities.RandomElement(candidates);
                // An undrawn candidate exists, so this ends; the cap only keeps it from depending on luck.
                for (int redraws = 0; drawn.Contains(pick); redraws++)
                    pick = redraws < MaxRedraws ? Utilities.RandomElement(candidates) : candidates.Find(id => !drawn.Contains(id));
                drawn.Add(pick);
                cards.Add(new OnlinePlayer(pick, assignment, spec.role));
            }
        return cards.ToArray();
    }

    const int MaxRedraws = 1000;

    public void FillWithRandomPlayers()
    {
        m_isDirty = true;
        m_players = CreateRandomTeam(null);
        UpdateOverall();
        m_isDirty = false;
    }
}
