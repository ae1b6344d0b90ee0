using System;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Simulation.Match.Team;

/// <summary>
/// "Who in this team" by role name and skill: kick-off, throw-in and corner takers, the best header,
/// shooter and finisher, the next shoot-out taker. Every look-up scans the eleven in array order.
/// </summary>
public static class FindPlayer
{
    static readonly string[] StartingRoles = { "C6", "C5", "C4", "C3", "C2", "C1", "R1", "L1", "R2", "L2" };
    static readonly string[] LeftThrowRoles = { "L1", "L2", "C4", "C5", "C6" };
    static readonly string[] RightThrowRoles = { "R1", "R2", "C4", "C5", "C6" };

    /// <summary>The first player whose role is the name in upper case, in play or not.</summary>
    public static SoccerPlayer? GetPlayerByRole(SoccerTeam team, string role) => FirstWithRole(team, role.ToUpperInvariant(), false);

    public static SoccerPlayer? GetPlayerByRole(SoccerTeam team, PlayerRole role) => FirstWithRole(team, role.ToString(), false);

    /// <summary>The first player in play whose role is exactly the name.</summary>
    public static SoccerPlayer? GetPlayerByRoleName(SoccerTeam team, string roleName) => FirstWithRole(team, roleName, true);

    static SoccerPlayer? FirstWithRole(SoccerTeam team, string role, bool inPlayOnly)
    {
        foreach (SoccerPlayer p in team.players)
            if (p != null && p.role == role && (!inPlayOnly || !p.outOfPlay)) return p;
        return null;
    }

    /// <summary>The kick-off taker: the role order decides before the array order; never the goalkeeper.</summary>
    public static SoccerPlayer? GetStartingPlayer(SoccerTeam team, bool inPlayOnly)
    {
        foreach (string role in StartingRoles)
        {
            SoccerPlayer? p = FirstWithRole(team, role, inPlayOnly);
            if (p != null) return p;
        }
        if (team.seams.context.inAITest)
            Log.ToEngineLog(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SoccerTeam: GetStartingPlayer() {0} no starting player found", team), Log.Priority.INFO);
        return null;
    }

    public static SoccerPlayer? GetBestLeftThrower(SoccerTeam team, string reason) => FirstInPlay(team, LeftThrowRoles);

    public static SoccerPlayer? GetBestRightThrower(SoccerTeam team, string reason) => FirstInPlay(team, RightThrowRoles);

    static SoccerPlayer? FirstInPlay(SoccerTeam team, string[] roles)
    {
        foreach (string role in roles)
        {
            SoccerPlayer? p = GetPlayerByRoleName(team, role);
            if (p != null) return p;
        }
        return null;
    }

    public static SoccerPlayer? GetBestLeftCornerTaker(SoccerTeam team, string reason) =>
        CornerTaker(team, "L2", "L1", MatchReason.Then(reason, "no L2/L1; pick by rule"));

    public static SoccerPlayer? GetBestRightCornerTaker(SoccerTeam team, string reason) =>
        CornerTaker(team, "R2", "R1", MatchReason.Then(reason, "no R2/R1; pick by rule"));

    static SoccerPlayer? CornerTaker(SoccerTeam team, string first, string second, string reason)
    {
        SoccerPlayer? p = GetPlayerByRole(team, first);
        if (p != null && !p.outOfPlay) return p;
        p = GetPlayerByRole(team, second);
        if (p != null && !p.outOfPlay) return p;
        return GetBestCornerTaker(team, reason);
    }

    /// <summary>The best passer and shooter among the outfield players, leaving out the forwards C5, C6 and the best header.</summary>
    public static SoccerPlayer? GetBestCornerTaker(SoccerTeam team, string reason)
    {
        SoccerPlayer? header = GetBestHeader(team, reason);
        return Best(team, p => p.passing + p.shooting, p => p != header && p.role != "C5" && p.role != "C6");
    }

    public static SoccerPlayer? GetBestHeader(SoccerTeam team, string reason) => Best(team, p => p.heading, null);

    public static SoccerPlayer? GetBestShooter(SoccerTeam team, string reason) => Best(team, p => p.shooting, null);

    public static SoccerPlayer? GetBestFinisher(SoccerTeam team, string reason) => Best(team, p => p.finishing, null);

    /// <summary>The next shoot-out taker: the best finisher who has not taken his penalty yet.</summary>
    public static SoccerPlayer? GetBestFinishingLeft(SoccerTeam team, string reason) =>
        Best(team, p => p.finishing, p => !p.takenPenaltyShot);

    /// <summary>The outfield player in play with the strictly highest value above 0; the earlier wins a tie.</summary>
    static SoccerPlayer? Best(SoccerTeam team, Func<SoccerPlayer, Fix> value, Func<SoccerPlayer, bool>? accept)
    {
        SoccerPlayer? chosen = null;
        Fix best = Fix.zero;
        foreach (SoccerPlayer p in team.players)
        {
            if (p == null || p.outOfPlay || p.isGoalie || (accept != null && !accept(p))) continue;
            Fix v = value(p);
            if (v > best)
            {
                best = v;
                chosen = p;
            }
        }
        return chosen;
    }

    /// <summary>Takes every player out of play, then brings back the given roles.</summary>
    public static void OnlyIncludeRoles(SoccerTeam team, string[]? roles, string reason)
    {
        foreach (SoccerPlayer p in team.players)
            if (p != null) p.outOfPlay = true;
        if (roles != null) IncludeRoles(team, roles, reason);
    }

    public static void IncludeRoles(SoccerTeam team, string[] roles, string reason)
    {
        string step = reason.Length == 0 ? "" : MatchReason.Then(reason, "include in play");
        foreach (string role in roles) SetPlayerActive(team, role, true, step);
    }

    /// <summary>Brings a role into play or sends him to the showers; none when no player has the role.</summary>
    public static SoccerPlayer? SetPlayerActive(SoccerTeam team, string role, bool active, string reason)
    {
        SoccerPlayer? p = GetPlayerByRole(team, role);
        if (p == null) return null;
        p.outOfPlay = !active;
        if (!active) p.SetPosition(p.showerPosition, MatchReason.Then(reason, "out of play; move to showers"));
        return p;
    }
}
