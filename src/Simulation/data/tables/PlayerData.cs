using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Core.Random;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>The read-only database of every player, with the legends and superstars tables.</summary>
public sealed class PlayerData
{
    public const string PLAYER_DATA_FILE_NAME = "players.csv";
    public const string LEGEND_DATA_FILE_NAME = "legends.csv";
    public const string SUPERSTAR_DATA_FILE_NAME = "superstars.csv";

    internal const int FallbackPlayerID = 600328;
    internal const int FallbackSquadTeamID = 99019;
    internal const int MinimumSquadSize = 18;

    public string m_playerDataFileName = PLAYER_DATA_FILE_NAME;
    public string m_legendDataFileName = LEGEND_DATA_FILE_NAME;
    public string m_superstarDataFileName = SUPERSTAR_DATA_FILE_NAME;

    public PlayerInfo[] m_players = Array.Empty<PlayerInfo>();
    public int m_playerCount;
    public PlayerInfo? m_previousRandomPlayer;
    public LegendInfo[] m_legendInfos = Array.Empty<LegendInfo>();
    public SuperstarInfo[] m_superstarInfos = Array.Empty<SuperstarInfo>();

    Dictionary<int, PlayerInfo>? _playersByID;
    Dictionary<int, LegendInfo>? _legendsByTeamID;
    Dictionary<int, TeamInfo?>? _superstarTeamByPlayerID;

    /// <summary>The loaded database; set by the table loader at start-up.</summary>
    public static PlayerData? instance { get; private set; }

    public static bool exists => instance != null;

    public static void SetInstance(PlayerData? data) => instance = data;

    public void SetPlayers(IEnumerable<PlayerInfo> players)
    {
        m_players = new List<PlayerInfo>(players).ToArray();
        m_playerCount = m_players.Length;
        _playersByID = null;
    }

    public void SetLegends(IEnumerable<LegendInfo> legends)
    {
        m_legendInfos = new List<LegendInfo>(legends).ToArray();
        _legendsByTeamID = null;
    }

    public void SetSuperstars(IEnumerable<SuperstarInfo> superstars)
    {
        m_superstarInfos = new List<SuperstarInfo>(superstars).ToArray();
        _superstarTeamByPlayerID = null;
    }

    Dictionary<int, PlayerInfo> PlayersByID => _playersByID ??= UniqueMap.Build(m_players, p => p.m_playerID, p => p);

    Dictionary<int, LegendInfo> LegendsByTeamID => _legendsByTeamID ??= UniqueMap.Build(m_legendInfos, l => l.teamID, l => l);

    Dictionary<int, TeamInfo?> SuperstarTeamByPlayerID =>
        _superstarTeamByPlayerID ??= UniqueMap.Build(m_superstarInfos, s => s.playerID, s => s.TeamInfo);

    public PlayerInfo? GetPlayerByID(int playerID)
    {
        if (PlayersByID.TryGetValue(playerID, out PlayerInfo? player)) return player;
        Log.Warning("GetPlayerByID() cannot find player with id " + playerID);
        return PlayersByID.TryGetValue(FallbackPlayerID, out PlayerInfo? fallback) ? fallback : null;
    }

    /// <summary>Whether the table holds the id itself; <see cref="GetPlayerByID"/> answers an unknown one with the fallback player.</summary>
    public bool HasPlayer(int playerID) => PlayersByID.ContainsKey(playerID);

    public PlayerInfo? GetPlayerCopyByID(int playerID) => GetPlayerByID(playerID)?.DeepCopy();

    public int GetPlayerCount() => m_playerCount;

    public PlayerInfo[] GetPlayers() => m_players;

    /// <summary>
    /// The squad of a team: national teams by mapped nationality and national shirt, others by club.
    /// A squad of 17 or fewer is replaced by the fallback team's squad, once: the fallback itself is never
    /// replaced again, so a short fallback squad cannot recurse.
    /// </summary>
    public PlayerInfo[] GetPlayersInTeam(TeamInfo teamInfo)
    {
        PlayerInfo[] squad = SquadOf(teamInfo);
        if (squad.Length >= MinimumSquadSize) return squad;
        Log.Error("WARNING! Found " + squad.Length + " players for team " + teamInfo.m_teamID);
        TeamInfo? fallback = TeamData.instance?.GetTeamByID(FallbackSquadTeamID);
        if (fallback == null || fallback == teamInfo) return squad;
        return SquadOf(fallback);
    }

    PlayerInfo[] SquadOf(TeamInfo team)
    {
        if (team.m_league.StartsWith("nat:", StringComparison.Ordinal))
        {
            string code = team.m_realAbbreviation;
            return Array.FindAll(m_players, p => p.m_natShirt != 0 && p.Nationality == code);
        }
        int id = team.m_teamID;
        return Array.FindAll(m_players, p => p.m_team == id);
    }

    /// <summary>Rows rated from minStars to maxStars (both included), shuffled, at most howMany of them.</summary>
    public PlayerInfo[] GetPlayersWithParameters(int minStars, int maxStars, int howMany)
    {
        var matches = new List<PlayerInfo>();
        foreach (PlayerInfo player in m_players)
        {
            int rating = player.Rating;
            if (rating >= minStars && rating <= maxStars) matches.Add(player);
        }
        GameRandom.Shuffle(matches);
        if (howMany < matches.Count) matches.RemoveRange(Math.Max(howMany, 0), matches.Count - Math.Max(howMany, 0));
        return matches.ToArray();
    }

    /// <summary>A uniformly random row, never the previous call's; bounded so a one-row table cannot hang.</summary>
    public PlayerInfo? GetRandomPlayer()
    {
        if (m_players.Length == 0) return null;
        PlayerInfo player = m_players[GameRandom.Range(0, m_players.Length)];
        for (int draw = 1; player == m_previousRandomPlayer && draw < TeamData.MaxRandomDraws; draw++)
        {
            player = m_players[GameRandom.Range(0, m_players.Length)];
        }
        m_previousRandomPlayer = player;
        return player;
    }

    public LegendInfo? GetLegendsByTeamID(int teamID)
    {
        if (LegendsByTeamID.TryGetValue(teamID, out LegendInfo? legends)) return legends;
        Log.Warning("GetLegendsByTeamID() cannot find team with id " + teamID);
        return LegendsByTeamID.TryGetValue(0, out LegendInfo? fallback) ? fallback : null;
    }

    public TeamInfo? GetSuperstarTeamByPlayerID(int playerID)
    {
        if (SuperstarTeamByPlayerID.TryGetValue(playerID, out TeamInfo? team)) return team;
        Log.Warning("GetSuperstarTeamByPlayerID() cannot find superstar with id " + playerID);
        return null;
    }
}
