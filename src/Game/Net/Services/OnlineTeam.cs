using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The player's online squad of cards (or an opponent's, read only): the cards, the formation and the
/// club it plays as, with a cached strength. The backend holds the true squad; this copy is kept in
/// preference storage under the stored names below, which older saves (user team and dirty flag
/// only) share.
/// </summary>
[StoredRecord]
public sealed partial class OnlineTeam
{
    public const string DEFAULT_FORMATION = "442";

    [JsonInclude, JsonPropertyName("Players")] OnlinePlayer[]? m_players = Array.Empty<OnlinePlayer>();
    [JsonInclude, JsonPropertyName("Formation")] string m_formation = DEFAULT_FORMATION;
    [JsonInclude, JsonPropertyName("UserTeam")] int m_userTeam;
    [JsonInclude, JsonPropertyName("IsDirty")] bool m_isDirty;
    [JsonInclude, JsonPropertyName("OverallStrength")] int m_overallStrength;
    [JsonInclude, JsonPropertyName("TimeStamp")] long m_timeStamp;
    // Not stored: a squad read back from preference storage waits for the backend to confirm it.
    bool m_isValidOnlineTeam;

    public OnlineTeam()
    {
        InitEmptyTeam();
        m_isDirty = true;
    }

    /// <summary>A squad in the backend's form; it is dirty, not valid and has no time stamp.</summary>
    public OnlineTeam(JsonNode? bundle)
    {
        m_players = bundle.Member("players").AsList(card => new OnlinePlayer(card)).ToArray();
        m_userTeam = bundle.Member("userTeam").AsInt();
        m_formation = bundle.Member("formation").AsText() ?? DEFAULT_FORMATION;
        m_isDirty = true;
    }

    public void InitEmptyTeam()
    {
        m_userTeam = 0;
        m_isDirty = true;
        m_players = Array.Empty<OnlinePlayer>();
        m_formation = DEFAULT_FORMATION;
        UpdateUserAndStorage();
    }

    public OnlinePlayer[]? Players { get => m_players; set => m_players = value; }

    /// <summary>Stored at once; the strength is not marked stale, the caller recomputes when it needs to.</summary>
    public string Formation
    {
        get => m_formation;
        set
        {
            m_formation = value;
            UpdateUserAndStorage();
        }
    }

    public int UserTeam
    {
        get => m_userTeam;
        set
        {
            m_userTeam = value;
            m_isDirty = true;
        }
    }

    public bool IsDirty { get => m_isDirty; set => m_isDirty = value; }

    public bool IsValidOnlineTeam { get => m_isValidOnlineTeam; set => m_isValidOnlineTeam = value; }

    public long TimeStamp { get => m_timeStamp; set => m_timeStamp = value; }

    public int PlayerCount => m_players?.Length ?? 0;

    /// <summary>Recomputed on every read while the squad is dirty; the flag stays set.</summary>
    public int OverallStrength
    {
        get
        {
            if (m_isDirty) UpdateOverall();
            return m_overallStrength;
        }
    }

    /// <summary>Writes the copy in preference storage, only for the player's own squad while signed in.</summary>
    public void UpdateUserAndStorage()
    {
        if (!ReferenceEquals(Storage.PlayersOnlineTeam, this) || !Server.IsAuthenticated) return;
        Storage.PlayersOnlineTeam = this;
    }

    /// <summary>Takes over a squad from the backend; one without cards changes nothing.</summary>
    public void UpdateFromServer(OnlineTeam squad)
    {
        if (squad.m_players == null || squad.m_players.Length == 0) return;
        m_isValidOnlineTeam = true;
        m_isDirty = true;
        m_userTeam = squad.m_userTeam;
        m_formation = squad.m_formation;
        m_players = squad.m_players;
        UpdateOverall();
        UpdateUserAndStorage();
        m_isDirty = false;
    }

    /// <summary>The net blob's squad; a bundle that is no squad is ignored.</summary>
    public void UpdateFromServer(JsonNode? bundle)
    {
        OnlineTeam squad;
        try
        {
            squad = new OnlineTeam(bundle);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or OverflowException)
        {
            Log.Backend("OnlineTeam: UpdateFromServer: the squad could not be read: " + e.Message);
            return;
        }
        UpdateFromServer(squad);
        UpdateTimeStamp();
    }

    public void UpdateTimeStamp()
    {
        foreach (OnlinePlayer card in m_players ?? Array.Empty<OnlinePlayer>())
            if (card.dateJoined > m_timeStamp) m_timeStamp = card.dateJoined;
    }

    public bool HasNewPlayers()
    {
        foreach (OnlinePlayer card in m_players ?? Array.Empty<OnlinePlayer>())
            if (card.dateJoined > m_timeStamp) return true;
        return false;
    }

    /// <summary>Removes the sold cards; the others keep their order.</summary>
    void RemovePlayers(ICollection<int> soccerPlayerIds)
    {
        m_players = Array.FindAll(m_players ?? Array.Empty<OnlinePlayer>(), card => !soccerPlayerIds.Contains(card.playerID));
        UpdateOverall();
    }
}
