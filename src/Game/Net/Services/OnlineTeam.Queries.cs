/*
 * Answers questions about the squad by filtering its card array and, where player data is wanted,
 * joining a card to its database row through CreatePlayerInfo. The PlayerInfo sequences are lazy,
 * while the OnlinePlayer lists are new lists holding the squad's own cards, so editing those cards
 * edits the squad. UpdateOverall caches the strength worked out from these queries, and
 * SwapPlayers calls it after exchanging two places in the line-up.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Net.Services;

// The squad's questions: its cards as fresh database copies, its strength and its value. Every
// sequence makes new copies each time it is read, so screens read once and keep what they read.
public sealed partial class OnlineTeam
{
    IEnumerable<OnlinePlayer> Cards => m_players ?? Enumerable.Empty<OnlinePlayer>();

    public IEnumerable<PlayerInfo> GetPlayerInfos() => GetPlayerInfos(_ => true);

    public IEnumerable<PlayerInfo> GetPlayerInfos(Func<OnlinePlayer, bool> predicate)
    {
        // The predicate runs first, so a rejected card costs no row copy; a card without a
        // database row is skipped.
        foreach (OnlinePlayer card in Cards)
            if (predicate(card) && card.CreatePlayerInfo() is { } info)
                yield return info;
    }

    public IEnumerable<PlayerInfo> GetPlayerInfosMatchingBasicPos(string basicPos) => GetPlayerInfos(card => card.MatchesBasicPos(basicPos));

    public IEnumerable<PlayerInfo> Attackers => GetPlayerInfosMatchingBasicPos("FW");

    public IEnumerable<PlayerInfo> Midfielders => GetPlayerInfosMatchingBasicPos("MF");

    public IEnumerable<PlayerInfo> Defenders => GetPlayerInfosMatchingBasicPos("DF");

    public IEnumerable<PlayerInfo> Goalkeepers => GetPlayerInfosMatchingBasicPos("GK");

    public IEnumerable<PlayerInfo> FieldPlayers => GetPlayerInfos(card => card.IsFieldPlayer);

    public IEnumerable<PlayerInfo> Substitutes => GetPlayerInfos(card => card.IsSubstitute);

    public IEnumerable<PlayerInfo> SquadPlayers => GetPlayerInfos(card => card.IsSquad);

    public List<OnlinePlayer> GetOnlinePlayerList(Func<OnlinePlayer, bool> predicate) => Cards.Where(predicate).ToList();

    public List<OnlinePlayer> LockedOnlinePlayers => GetOnlinePlayerList(card => card.IsInUse);

    public List<OnlinePlayer> FieldOnlinePlayers => GetOnlinePlayerList(card => card.IsFieldPlayer);

    public PlayerInfo? CreatePlayerInfo(int soccerPlayerId) => FindCard(soccerPlayerId)?.CreatePlayerInfo();

    OnlinePlayer? FindCard(int soccerPlayerId) => Cards.FirstOrDefault(card => card.playerID == soccerPlayerId);

    public PlayerInfo? GetRandomPlayer() => Utilities.RandomElement(m_players ?? Array.Empty<OnlinePlayer>())?.CreatePlayerInfo();

    /// <summary>Field players at their role's fit, plus half of each substitute's rating; reserves add nothing.</summary>
    public void UpdateOverall()
    {
        m_overallStrength = 0;
        FormationData? table = FormationData.instance;
        // A missing table also gives -1, so past the check below the table is known to exist.
        int index = table?.GetFormationIndexByName(m_formation) ?? -1;
        if (index < 0)
        {
            Log.Backend("OnlineTeam: UpdateOverall: formation " + m_formation + " is not in the formation table; strength 0");
            return;
        }
        FormationInfo formation = table!.m_formations[index];
        int sum = 0;
        foreach (OnlinePlayer card in FieldOnlinePlayers) sum += card.GetModifiedRating(formation);
        // Each half is rounded before adding: two substitutes rated 7 give 3.5 each, so they add 6
        // or 8, not 7.
        foreach (PlayerInfo substitute in Substitutes) sum += PlayerInfo.ExcelRound(substitute.Rating * 0.5f);
        m_overallStrength = sum;
    }

    /// <summary>Field players and substitutes, plus the <paramref name="maxSlots"/> lowest-rated reserves.</summary>
    public int GetSquadValue(int maxSlots)
    {
        // Uses plain ratings, without the role fit UpdateOverall applies. With maxSlots 2,
        // reserves rated 9, 4 and 6 add 4 + 6 = 10.
        int value = FieldPlayers.Sum(p => p.Rating) + Substitutes.Sum(p => p.Rating);
        // OrderBy is stable: equal ratings keep card order.
        return value + SquadPlayers.Select(p => p.Rating).OrderBy(r => r).Take(Math.Max(maxSlots, 0)).Sum();
    }

    /// <summary>
    /// The arguments only identify the cards, since changes to PlayerInfo copies would not reach
    /// the squad. Both cards must be found before anything changes.
    /// </summary>
    public bool SwapPlayers(PlayerInfo src, PlayerInfo dst)
    {
        OnlinePlayer? first = FindCard(src.m_playerID);
        OnlinePlayer? second = FindCard(dst.m_playerID);
        if (first == null || second == null) return false;
        SwapRoles(first, second);
        Kestrune.Engine.EngineLog.Log("First plr " + first);
        Kestrune.Engine.EngineLog.Log("Second plr " + second);
        // UpdateOverall leaves this flag set, so OverallStrength recomputes on each read until
        // something clears it.
        m_isDirty = true;
        UpdateOverall();
        return true;
    }

    /// <summary>
    /// Role and allocation move together: swapping a field "GK" with a substitute "SUB1" leaves the
    /// number of field players and substitutes unchanged.
    /// </summary>
    public static void SwapRoles(OnlinePlayer a, OnlinePlayer b)
    {
        (a.role, b.role) = (b.role, a.role);
        (a.allocation, b.allocation) = (b.allocation, a.allocation);
    }
}
