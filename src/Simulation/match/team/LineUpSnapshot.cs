/*
 * Copies the match state of a group of players into parallel arrays, so that it can be written
 * back later. Record fills the arrays and Restore reads them, with slot i of each array describing
 * group[i]. The player objects themselves are not remembered, so a restored state goes to whoever
 * stands at that slot then, and the order of the group matters.
 */
using System;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Simulation.Match.Team;

/// <summary>One group's recorded slots (the eleven, the bench or the squad): record, cards, sprint state, allocation and role.</summary>
public sealed class LineUpSnapshot
{
    /// <summary>
    /// Its length is the snapshot's Length, so the other arrays must be at least as long; a slot
    /// without a record holds null.
    /// </summary>
    public PlayerInfo?[] players = Array.Empty<PlayerInfo?>();
    public int[] redCards = Array.Empty<int>(), yellowCards = Array.Empty<int>(), sprintFramesUsed = Array.Empty<int>();
    public Fix[] sprintEnergy = Array.Empty<Fix>(), sprintRandom = Array.Empty<Fix>();
    public PlayerAssignment[] allocations = Array.Empty<PlayerAssignment>();
    public string[] roles = Array.Empty<string>();

    public int Length => players.Length;

    public static LineUpSnapshot Record(SoccerPlayer[] group)
    {
        int n = group.Length;
        // All arrays get the group's size at once, which lets one index serve them all; an empty
        // group gives a snapshot of length 0.
        var s = new LineUpSnapshot
        {
            players = new PlayerInfo?[n], redCards = new int[n], yellowCards = new int[n], sprintFramesUsed = new int[n],
            sprintEnergy = new Fix[n], sprintRandom = new Fix[n], allocations = new PlayerAssignment[n], roles = new string[n],
        };
        for (int i = 0; i < n; i++)
        {
            SoccerPlayer p = group[i];
            s.players[i] = p.playerInfo;
            s.redCards[i] = p.redCards;
            s.yellowCards[i] = p.yellowCards;
            s.sprintEnergy[i] = p.sprintEnergy;
            s.sprintFramesUsed[i] = p.sprintFramesUsed;
            s.sprintRandom[i] = p.sprintRandom;
            s.allocations[i] = p.allocation;
            s.roles[i] = p.role;
        }
        return s;
    }

    /// <summary>Writes the recorded slots back into the players at the same slots.</summary>
    public void Restore(SoccerPlayer[] group, bool refreshKit)
    {
        // Stops at the shorter of the two: eleven recorded slots restored into a group of seven
        // write slots 0 to 6, and players beyond the recorded length keep their state.
        for (int i = 0; i < Length && i < group.Length; i++)
        {
            SoccerPlayer p = group[i];
            p.playerInfo = players[i];
            p.redCards = redCards[i];
            p.yellowCards = yellowCards[i];
            p.sprintEnergy = sprintEnergy[i];
            p.sprintFramesUsed = sprintFramesUsed[i];
            p.sprintRandom = sprintRandom[i];
            p.allocation = allocations[i];
            p.role = roles[i];
            // Comes last, when the slot's record, allocation and role are already back in the
            // player.
            if (refreshKit) p.UpdateTextures(true, false, 0, "restoring textures for team snapshot");
        }
    }
}
