/*
 * Turns a formation into start positions for the eleven, and can rebuild the line-up from everyone
 * the team has. Applying by name or by the team's default resolves to an index; the index path
 * places each player in his role, moves crowded team-mates apart, gives one player the kick-off,
 * clears space round him and last refreshes the stats. The order matters, since each step corrects
 * positions the one before left on the players. AutoArrange instead picks players for the current
 * formation's roles, improves the picks by exchanges, fills the bench and passes the result to
 * FinalizeConstructedTeam, undoing it on failure.
 */
using System;
using System.Collections.Generic;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Team;

/// <summary>
/// Formation application: role rectangles and the two start positions of each of the eleven, spread so
/// that team-mates keep apart, clear of the centre and inside the own half. Pure fixed point, no draws,
/// so both peers of an online match get the same positions. Also the automatic arrangement of a squad.
/// </summary>
public static partial class TeamConstruction
{
    const string DEFAULT_FORMATION = "442";

    static readonly Fix BoxLeft = new(-1975910), BoxRight = new(1975910);
    /// <summary>
    /// The own half is negative z. Both depth limits are negative, so even the most advanced
    /// clamped player stays short of the middle line.
    /// </summary>
    static readonly Fix BoxBack = new(-3164078), BoxFront = new(-65536);
    static readonly Fix DepthFactor = new(52428);
    static readonly Fix KickOffRadius = Fix.FromInt(8), CentreRadius = Fix.FromInt(7);
    static readonly Fix SeparationThreshold = new(294912), SeparationStep = Fix.FromInt(5);
    static readonly Fix PairThreshold = Fix.one, PairOffsetX = Fix.FromInt(3);
    static readonly Fix KickOffClearance = Fix.FromInt(5);
    static readonly Vector3fix GoalkeeperSpot = new(0, 0, -3098542);
    static readonly Vector3fix AttackFocus = new(Fix.half.Raw, 0, 0);
    static readonly Vector3fix DefendFocus = new(Fix.half.Raw, 0, 13107);

    /// <summary>
    /// Order in which outfield roles choose from the pool, so an earlier role gets the player when
    /// two want him. GK is absent because AutoArrange fills it first.
    /// </summary>
    static readonly string[] ArrangeOrder = { "C6", "C1", "C2", "C3", "C5", "C4", "R1", "L1", "R2", "L2" };
    /// <summary>
    /// Slot order of the finished array. AutoArrangePostProcessSwap relies on GK being slot 0,
    /// because it exchanges only slots 1 to 10.
    /// </summary>
    static readonly string[] LineUpOrder = { "GK", "C1", "C2", "C3", "C4", "C5", "C6", "L1", "R1", "L2", "R2" };
    const int MAX_POST_PROCESS_SWAPS = 101;

    public static void ApplyFormationByName(SoccerTeam team, string formationName, string reason) =>
        ApplyFormationByIndex(team, FormationData.instance?.GetFormationIndexByName(formationName) ?? -1, reason);

    public static void ApplyDefaultFormation(SoccerTeam team, string reason)
    {
        if (team.teamInfo == null) return;
        string name = team.teamInfo.m_formation.Length > 0 ? team.teamInfo.m_formation : DEFAULT_FORMATION;
        ApplyFormationByName(team, name, reason);
    }

    /// <summary>
    /// Needs a players array without null entries, since each is dereferenced. An index outside the
    /// loaded formations is logged and replaced by that of 442; if that is missing too, the team
    /// keeps the formation and positions it had.
    /// </summary>
    public static void ApplyFormationByIndex(SoccerTeam team, int index, string reason)
    {
        using EditScope edit = Edit(team, MatchInputKind.Formation, (uint)index);
        if (!HasArray(team.players))
        {
            Log.Error(F("{0} tried to set formation but players not created  ({1})", team, reason));
            return;
        }
        FormationData? data = FormationData.instance;
        int count = data?.m_formationCount ?? 0;
        if (index < 0 || index >= count)
        {
            Log.Error(F("{0} formation index {1} out of bounds (max {2})  ({3})", team, index, count, reason));
            index = data?.GetFormationIndexByName(DEFAULT_FORMATION) ?? -1;
            if (index < 0 || index >= count) return;
        }
        team._formationIndex = index;
        FormationInfo formation = data!.m_formations[index];

        foreach (SoccerPlayer p in team.players) PlaceInRole(p, formation);
        SeparateForwardPair(team.players);
        Spread(team.players);
        SoccerPlayer? taker = FindPlayer.GetStartingPlayer(team, false);
        // The taker goes to the centre only after the spreading, so Spread still works with his
        // role position. The clamp in ClearKickOff then draws him back from z = 0 to BoxFront.
        if (taker != null) taker.startAttack = Vector3fix.zero;
        else Log.Error(F("{0} no starting player found  ({1})", team, reason));
        // Each pass pushes players away from the taker and then clamps them; the clamp can bring a
        // player back towards him, so the pass is repeated.
        for (int pass = 0; pass < 3; pass++) ClearKickOff(team.players, taker);

        InitStats(team, reason + " -> update stats affected by formation");
    }

    /// <summary>
    /// Takes one point from each of the role's two rectangles and then corrects it. A role the
    /// formation lacks leaves the rectangles as they were, so the points come from those.
    /// </summary>
    static void PlaceInRole(SoccerPlayer p, FormationInfo formation)
    {
        p.areaAttack ??= new PlayerArea();
        p.areaDefend ??= new PlayerArea();
        FormationRole? role = formation.GetRoleByName(p.role);
        if (role != null)
        {
            p.areaAttack.SetFromGrid(role.attX1, role.attY1, role.attX2, role.attY2);
            p.areaDefend.SetFromGrid(role.defX1, role.defY1, role.defX2, role.defY2);
        }
        Vector3fix attack = ScaleDepth(ClampToOwnHalf(p.areaAttack.GetPoint(AttackFocus)));
        Vector3fix defend = ScaleDepth(ClampToOwnHalf(p.areaDefend.GetPoint(DefendFocus)));
        // A defending spot too near the centre moves out along its own direction to exactly the
        // radius: length 5 becomes 8.
        if (defend.magnitudeXZ < KickOffRadius) defend = defend.normalized * KickOffRadius;
        Fix attackLength = attack.magnitude;
        // The attacking spot is moved out only when its length is above one, so a player whose
        // role puts him practically on the centre stays there.
        if (attackLength > Fix.one && attackLength < KickOffRadius) attack = attack.normalized * KickOffRadius;
        if (p.role == "GK") attack = defend = GoalkeeperSpot;
        p.startAttack = attack;
        p.startDefend = defend;
    }

    static Vector3fix ClampToOwnHalf(Vector3fix v) =>
        new(FixMath.Clamp(v.x, BoxLeft, BoxRight), Fix.zero, FixMath.Clamp(v.z, BoxBack, BoxFront));

    static Vector3fix ScaleDepth(Vector3fix v) => v.WithZ(v.z * DepthFactor);

    /// <summary>Two strikers given the same defending spot: the C5 steps aside.</summary>
    static void SeparateForwardPair(SoccerPlayer[] players)
    {
        // Only the single closest pair is considered, and it is changed only if it consists of C5
        // and C6, in either order.
        Fix closest = Fix.FromInt(100);
        SoccerPlayer? a = null, b = null;
        foreach (SoccerPlayer p in players)
            foreach (SoccerPlayer q in players)
            {
                if (p == q || p.outOfPlay || q.outOfPlay) continue;
                Fix d = p.startDefend.DistanceXZ(q.startDefend);
                if (d < closest)
                {
                    closest = d;
                    a = p;
                    b = q;
                }
            }
        if (a == null || b == null || closest >= PairThreshold) return;
        SoccerPlayer? c5 = a.role == "C5" && b.role == "C6" ? a : b.role == "C5" && a.role == "C6" ? b : null;
        if (c5 != null) c5.startDefend = c5.startDefend.WithX(PairOffsetX);
    }

    /// <summary>
    /// Adds the step to the present length instead of stopping at the radius: with both at 7,
    /// length 3 becomes 10 and length 7 is left alone.
    /// </summary>
    static Vector3fix PushOut(Vector3fix v, Fix radius, Fix step) => v.magnitude < radius ? v + v.normalized * step : v;

    /// <summary>
    /// Players move in place while the pairs are compared, so later pairs see earlier moves, each
    /// pair comes up twice, and the result depends on the array order.
    /// </summary>
    static void Spread(SoccerPlayer[] players)
    {
        foreach (SoccerPlayer i in players)
            foreach (SoccerPlayer j in players)
            {
                i.startDefend = PushOut(i.startDefend, CentreRadius, CentreRadius);
                if (j == i) continue;
                if (i.startAttack.DistanceXZ(j.startAttack) < SeparationThreshold)
                {
                    // The more advanced man steps past the other.
                    SoccerPlayer mover = j.startAttack.z > i.startAttack.z ? j : i;
                    SoccerPlayer other = mover == i ? j : i;
                    // The mover goes the full step through the other's position: with a gap of 2
                    // he ends 5 - 2 = 3 beyond him.
                    mover.startAttack += (other.startAttack - mover.startAttack).normalized * SeparationStep;
                }
                if (i.startDefend.DistanceXZ(j.startDefend) < SeparationThreshold)
                {
                    SoccerPlayer mover = j.startDefend.z < i.startDefend.z ? j : i;
                    SoccerPlayer other = mover == i ? j : i;
                    mover.startDefend += (other.startDefend - mover.startDefend).normalized * SeparationStep;
                }
            }
    }

    /// <summary>
    /// Last correction of the start positions. The taker skips the pushes but is clamped like the
    /// rest; without a taker only the centre is cleared.
    /// </summary>
    static void ClearKickOff(SoccerPlayer[] players, SoccerPlayer? taker)
    {
        foreach (SoccerPlayer p in players)
        {
            if (p != taker)
            {
                p.startDefend = PushOut(p.startDefend, CentreRadius, CentreRadius);
                if (taker != null && p.startAttack.DistanceXZ(taker.startAttack) < KickOffClearance)
                    p.startAttack += (p.startAttack - taker.startAttack).normalized * KickOffClearance;
            }
            p.startAttack = ClampToOwnHalf(p.startAttack);
            p.startDefend = ClampToOwnHalf(p.startDefend);
        }
    }

    /// <summary>
    /// Redistributes the whole pool over the current formation's roles by compatibility and rating, fills
    /// the bench by position and puts the rest in the squad. The new line-up is built aside and only
    /// replaces the old one when every role and bench slot is filled; otherwise the team keeps its
    /// line-up, its players keep their roles, and false is returned.
    /// </summary>
    public static bool AutoArrange(SoccerTeam team, string reason)
    {
        using EditScope edit = Edit(team, MatchInputKind.AutoArrange);
        FormationData? data = FormationData.instance;
        if (!HasArray(team.players) || data == null || team._formationIndex < 0 || team._formationIndex >= data.m_formations.Length)
        {
            Log.Error(F("{0} cannot arrange a team without players or formation  ({1})", team, reason));
            return false;
        }
        var pool = new List<SoccerPlayer>(team.players);
        pool.AddRange(team.substitutes ?? Array.Empty<SoccerPlayer>());
        pool.AddRange(team.squad ?? Array.Empty<SoccerPlayer>());
        pool.RemoveAll(p => p == null);
        // The search and the exchanges write role, allocation and compatibility straight onto the
        // players, so the old values are kept for Refuse. The 1 for a player without a record is
        // never written back.
        var saved = pool.ConvertAll(p => (p, p.role, p.allocation, p.playerInfo?.RoleCompatibility ?? 1));
        team.remainingPlayers = pool;
        FormationInfo formation = data.m_formations[team._formationIndex];
        foreach (string name in LineUpOrder)
            Log.TeamConstruction(name + " compatibility " + formation.GetRoleByName(name)!.roleCompatibility);

        // The keeper needs compatibility 2 exactly, and this role gets no second try: without such
        // a player the arrangement is refused.
        var byRole = new Dictionary<string, SoccerPlayer?>(StringComparer.Ordinal)
        {
            ["GK"] = FindAndRemove(team, pool, formation.GetRoleByName("GK")!, 2, 2),
        };
        // Outfield roles are first offered players of compatibility 2 or 1. Only roles still open
        // afterwards take compatibility 0, so an unsuited pick cannot use up someone a later role
        // needs.
        foreach (string name in ArrangeOrder) byRole[name] = FindAndRemove(team, pool, formation.GetRoleByName(name)!, 2, 1);
        foreach (string name in ArrangeOrder)
            if (byRole[name] == null) byRole[name] = FindAndRemove(team, pool, formation.GetRoleByName(name)!, 0, 0);

        var players = new SoccerPlayer?[Defs.TEAM_PLAYER_COUNT];
        for (int i = 0; i < players.Length; i++) players[i] = byRole[LineUpOrder[i]];
        bool complete = Array.TrueForAll(players, p => p != null);
        // The condition does the work: each call makes one exchange, until none helps or the cap
        // is reached. An incomplete line-up skips it, since the exchange dereferences each
        // outfield slot.
        for (int i = 0; complete && i < MAX_POST_PROCESS_SWAPS && AutoArrangePostProcessSwap(players!, formation); i++) { }

        team.foundSubs = 0;
        var subs = new SoccerPlayer?[Defs.TEAM_SUBSTITUTE_COUNT];
        string[] benchPositions = { "GK", "AT", "MF", "DF" };
        // A slot that finds nobody for its position stays null for the next loop, which gives it
        // the best remaining player who is not a keeper.
        for (int i = 0; i < benchPositions.Length; i++) subs[i] = FindAndRemoveBest(team, pool, benchPositions[i], "");
        for (int i = 0; i < subs.Length; i++) subs[i] ??= FindAndRemoveBest(team, pool, "", "GK");

        for (int i = 0; i < players.Length; i++)
            if (players[i] == null) Log.Error("fail: players list has a null entry (" + i + ")");
        for (int i = 0; i < subs.Length; i++)
            if (subs[i] == null) Log.Error("fail: substitutes list has a null entry (" + i + ")");
        SoccerPlayer[] oldPlayers = team.players;
        SoccerPlayer[]? oldSubstitutes = team.substitutes, oldSquad = team.squad;
        SoccerPlayer? oldGoalie = team._goalie;
        bool oldFinalized = team.finalized;
        // Undoes both the picks and the assignment of the arrays, so it serves the early refusal
        // as well as one after finalisation.
        bool Refuse()
        {
            foreach ((SoccerPlayer p, string role, PlayerAssignment allocation, int compatibility) in saved)
            {
                p.role = role;
                p.allocation = allocation;
                if (p.playerInfo != null) p.playerInfo._roleCompatibility = compatibility;
            }
            team.players = oldPlayers;
            team.substitutes = oldSubstitutes!;
            team.squad = oldSquad!;
            team._goalie = oldGoalie;
            team.finalized = oldFinalized;
            team.remainingPlayers = new List<SoccerPlayer>();
            Log.Error("Team validation failed");
            return false;
        }
        if (!complete || !Array.TrueForAll(subs, p => p != null)) return Refuse();

        foreach (SoccerPlayer p in pool)
        {
            p.allocation = PlayerAssignment.SQUAD;
            p.role = "";
        }
        team.players = players!;
        team.substitutes = subs!;
        team.squad = pool.ToArray();
        // The new line-up stays only once the whole finalisation has passed.
        if (!FinalizeConstructedTeam(team, reason + " -> finalize rearranged team")) return Refuse();
        pool.Clear();
        ValidateTeam(team);
        return true;
    }

    /// <summary>Takes the best-fitting player for the role out of the pool: compatibility levels from rndMax down to rndMin, then adjusted rating.</summary>
    public static SoccerPlayer? FindAndRemove(SoccerTeam team, List<SoccerPlayer> plrs, FormationRole role, int rndMax, int rndMin)
    {
        if (rndMax < rndMin) return null;
        // The best rating carries over between levels, so a lower level wins only with a strictly
        // higher adjusted rating: 70 at level 2 loses to 71 at level 1 but not to 70. A rating of
        // 0 is never chosen.
        int best = 0;
        SoccerPlayer? chosen = null;
        for (int c = rndMax; c >= rndMin; c--)
            foreach (SoccerPlayer p in plrs)
            {
                if (p.playerInfo == null) continue;
                int k = role.GetCompatibility(p.playerInfo);
                // Stored before the rating is read, because the adjusted rating depends on it.
                // Players not chosen keep the value too, until the next search sets it afresh. A
                // negative result is not stored.
                if (k >= 0) p.playerInfo.RoleCompatibility = k;
                int rating = p.playerInfo.RatingModifiedWithPosition;
                if (k == c && rating > best)
                {
                    chosen = p;
                    best = rating;
                }
            }
        if (chosen == null) return null;
        Log.TeamConstruction("Found a player : " + chosen.playerInfo!.m_shirtName + ", assigning to role " + role.name);
        chosen.allocation = PlayerAssignment.FIELDPLAYER;
        chosen.role = role.name;
        plrs.Remove(chosen);
        return chosen;
    }

    /// <summary>One exchange of roles between two outfield players that raises their summed adjusted rating; false when none does.</summary>
    public static bool AutoArrangePostProcessSwap(SoccerPlayer[] players, FormationInfo formationInfo)
    {
        for (int i = 1; i <= 9; i++)
            for (int j = i + 1; j <= 10; j++)
            {
                SoccerPlayer pi = players[i], pj = players[j];
                if (pi.playerInfo == null || pj.playerInfo == null) continue;
                FormationRole roleI = formationInfo.GetRoleByName(pi.role)!, roleJ = formationInfo.GetRoleByName(pj.role)!;
                int before = pi.playerInfo.RatingModifiedWithPosition + pj.playerInfo.RatingModifiedWithPosition;
                // Each is tried in the other's role by changing the record itself, so a failed try
                // has to be put back below.
                pi.playerInfo.RoleCompatibility = roleJ.GetCompatibility(pi.playerInfo);
                pj.playerInfo.RoleCompatibility = roleI.GetCompatibility(pj.playerInfo);
                int after = pi.playerInfo.RatingModifiedWithPosition + pj.playerInfo.RatingModifiedWithPosition;
                // A strict rise is required, such as 130 to 131. The line-up's sum then grows with
                // each exchange, so repeated calls cannot swap a pair to and fro.
                if (before < after)
                {
                    (pi.role, pj.role) = (pj.role, pi.role);
                    (players[i], players[j]) = (pj, pi);
                    // Roles and array slots were both exchanged, so each slot still holds the role
                    // it had before.
                    return true;
                }
                pi.playerInfo.RoleCompatibility = roleI.GetCompatibility(pi.playerInfo);
                pj.playerInfo.RoleCompatibility = roleJ.GetCompatibility(pj.playerInfo);
            }
        return false;
    }

    /// <summary>The best-rated pool player of a basic position (any when empty) other than the excluded one, as the next substitute.</summary>
    public static SoccerPlayer? FindAndRemoveBest(SoccerTeam team, List<SoccerPlayer> plrs, string basicPos, string excludedPos)
    {
        int best = 0;
        SoccerPlayer? chosen = null;
        foreach (SoccerPlayer p in plrs)
        {
            if (p.playerInfo == null) continue;
            string pos = p.playerInfo.m_basicPos;
            if ((basicPos.Length > 0 && pos != basicPos) || pos == excludedPos) continue;
            if (p.playerInfo.Rating > best)
            {
                best = p.playerInfo.Rating;
                chosen = p;
            }
        }
        if (chosen == null) return null;
        Log.TeamConstruction("Found a player : " + chosen.playerInfo!.m_shirtName);
        chosen.allocation = PlayerAssignment.SUBSTITUTE;
        team.foundSubs++;
        // Numbers follow the order of finding, not the bench slot: if only slot 1 stays empty at
        // first, the player in slot 2 becomes SUB2 and slot 1 later gets SUB4.
        chosen.role = "SUB" + team.foundSubs.ToString(System.Globalization.CultureInfo.InvariantCulture);
        plrs.Remove(chosen);
        return chosen;
    }
}
