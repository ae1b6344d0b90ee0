using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Net.Services;

/// <summary>One card of the online squad: a player of the database, where he sits, his role and his progress.</summary>
[StoredRecord]
public sealed class OnlinePlayer
{
    public const string FIELD = "field";
    public const string SUBS = "subs";
    public const string SQUAD = "squad";

    public int playerID;
    public PlayerAssignment allocation;
    public string? role;
    public int upgrades;
    public int xp;
    public long dateJoined;
    /// <summary>Bookings and suspensions the card carries; kept with the card, the backend sends none yet.</summary>
    public List<StatusCooldown> cooldowns = new();

    /// <summary>How many database rows the cards have copied so far: the menu bench counts them per frame.</summary>
    public static long playerInfoCopies;

    public OnlinePlayer() { }

    public OnlinePlayer(int id, PlayerAssignment allocation, string? role)
    {
        playerID = id;
        this.allocation = allocation;
        this.role = role;
    }

    /// <summary>A card as the backend sends it; a missing key gives 0, SQUAD or no role.</summary>
    public OnlinePlayer(JsonNode? bundle)
    {
        playerID = bundle.Member("playerId").AsInt();
        allocation = GetAssignment(bundle.Member("alloc").AsText());
        role = bundle.Member("role").AsText();
        upgrades = bundle.Member("upgrades").AsInt();
        xp = bundle.Member("xp").AsInt();
        dateJoined = bundle.Member("dateJoined").AsLong();
    }

    public static string GetAssignment(PlayerAssignment assignment) => assignment switch
    {
        PlayerAssignment.FIELDPLAYER => FIELD,
        PlayerAssignment.SUBSTITUTE => SUBS,
        _ => SQUAD,
    };

    public static PlayerAssignment GetAssignment(string? text) => text switch
    {
        FIELD => PlayerAssignment.FIELDPLAYER,
        SUBS => PlayerAssignment.SUBSTITUTE,
        _ => PlayerAssignment.SQUAD,
    };

    /// <summary>The card as the backend takes it: identifier, assignment and role only.</summary>
    public Dictionary<string, object> ClientToServer() => new()
    {
        ["playerId"] = playerID,
        ["alloc"] = GetAssignment(allocation),
        ["role"] = role ?? "",
    };

    public bool IsFieldPlayer => allocation == PlayerAssignment.FIELDPLAYER;

    public bool IsSubstitute => allocation == PlayerAssignment.SUBSTITUTE;

    public bool IsSquad => allocation == PlayerAssignment.SQUAD;

    public bool IsInUse => allocation is PlayerAssignment.FIELDPLAYER or PlayerAssignment.SUBSTITUTE;

    /// <summary>A fresh copy of the card's database row with the card's upgrades, experience and join time.</summary>
    public PlayerInfo? CreatePlayerInfo()
    {
        PlayerInfo? info = PlayerData.instance?.GetPlayerCopyByID(playerID);
        if (info == null) return null;
        playerInfoCopies++;
        info.Upgrades = upgrades;
        info.XP = xp;
        info.m_timeStamp = dateJoined;
        return info;
    }

    public bool MatchesBasicPos(string pos)
    {
        if (playerID == 0)
        {
            Log.Backend("OnlinePlayer: PlayerID is 0!");
            return false;
        }
        PlayerInfo? row = PlayerData.instance?.GetPlayerByID(playerID);
        if (row == null)
        {
            Log.Backend("OnlinePlayer: PlayerID " + playerID + " can't be found in PlayerData; something is wrong");
            return false;
        }
        return row.m_basicPos == pos;
    }

    /// <summary>The card's rating as the formation role it fills would show it.</summary>
    public int GetModifiedRating(FormationInfo formationInfo)
    {
        PlayerInfo? info = CreatePlayerInfo();
        if (info == null) return 0;
        FormationRole? formationRole = role == null ? null : formationInfo.GetRoleByName(role);
        if (formationRole != null) info.RoleCompatibility = formationRole.GetCompatibility(info);
        return info.RatingModifiedWithPosition;
    }

    public override string ToString() => "ID: " + playerID + "; " + allocation + " " + role + " upgrades: " + upgrades + " xp: " + xp;
}
