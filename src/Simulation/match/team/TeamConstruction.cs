/*
 * Collects players for a team, checks the collection and makes it playable. InitPlayers chooses
 * between a line-up without records, the default line-up from the database and a team that already
 * has its bench; AddPlayer puts players into the construct lists on the team.
 * FinalizeConstructedTeam is the gate: it checks those lists or the finished arrays, turns lists
 * into arrays, applies a formation when one is needed and marks the team finalised. Applying a
 * formation calls InitStats, which sets compatibilities and match skills and then derives the
 * computer skill from the overall strength. FinalizeMatchTeams does this for both sides and
 * numbers the players.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Team;

/// <summary>
/// Builds the people of a team: the eleven, the bench and the squad, either the default line-up from
/// the player database or a ready-made team added player by player; both end in one validation.
/// Holds no state of its own: everything lives on the team and its players.
/// </summary>
public static partial class TeamConstruction
{
    static string F(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>
    /// Decides by the bench, not by the eleven. AddPlayer fills only the construct lists, so a team
    /// collected but not yet finalised has an empty bench here and gets the default line-up
    /// instead.
    /// </summary>
    public static void InitPlayers(SoccerTeam team, bool forceReset, string reason)
    {
        if (team.teamInfo == null)
        {
            // Headless matches and the controller's own runs have no team record: they play with
            // eleven record-less players in the default role order rather than none at all.
            if (team.players.Length == 0 || forceReset) InitRecordlessPlayers(team);
            return;
        }
        if (team.substitutes.Length == 0 || forceReset) PopulateTeamWithDefaultPlayers(team, reason + " -> use only default players");
        else FinalizeConstructedTeam(team, reason + " -> finalize pre-made team for play");
    }

    /// <summary>
    /// Gives each slot its index, role and skills at factor 1, without applying a formation or
    /// building a bench. Defs.playerRoles needs an entry for each slot.
    /// </summary>
    static void InitRecordlessPlayers(SoccerTeam team)
    {
        var players = new SoccerPlayer[Defs.TEAM_PLAYER_COUNT];
        for (int i = 0; i < players.Length; i++)
        {
            var p = new SoccerPlayer { index = i, role = Defs.playerRoles[i] };
            p.Init(team.match, team, "recordless line-up");
            p.InitPlayerStats(team, 1.0f);
            players[i] = p;
        }
        team.players = players;
    }

    public static void PopulateTeamWithDefaultPlayers(SoccerTeam team, string reason)
    {
        team.NukePlayers();
        if (team.teamInfo == null || PlayerData.instance == null)
        {
            Log.Error("Fatal: Team has null teamInfo!");
            return;
        }
        PlayerInfo[] records = Array.ConvertAll(PlayerData.instance.GetPlayersInTeam(team.teamInfo), static r => r.MatchCopy());
        team.playerInfos = records;
        // Runs parallel to records by index; a marked record is passed over by the bench searches
        // and by the squad loop.
        var used = new bool[records.Length];
        team.constructPlayers = new List<SoccerPlayer>();
        team.constructSubstitutes = new List<SoccerPlayer>();
        team.constructSquad = new List<SoccerPlayer>();

        foreach (string role in Defs.playerRoles)
        {
            // National teams are matched by m_natRole, others by m_role. A role that no record
            // holds falls to record 0, so the list still reaches its full count.
            int pick = Array.FindIndex(records, r => (team.isNational ? r.m_natRole : r.m_role) == role);
            if (pick < 0) pick = 0;
            // Without records the picks stop before records[0] is read, and finalisation then
            // refuses the team.
            if (records.Length == 0) break;
            used[pick] = true;
            AddFieldPlayer(team, records[pick], role);
        }

        // The order of these picks fixes the names SUB1, SUB2 and so on, starting with the keeper
        // if there is one. He is compared by goalkeeping skill, not by rating.
        int goalie = PickBest(records, used, r => r.m_basicPos == "GK", r => r.SkillGoalkeeping);
        if (goalie < 0) Log.TeamConstruction(F("{0} {1} failed to find a suitable GK substitute", team, team.teamInfo.teamName));
        PickSubstitute(team, records, used, goalie);
        PickSubstitute(team, records, used, PickBest(records, used, r => r.m_basicPos == "DF", r => r.Rating));
        PickSubstitute(team, records, used, PickBest(records, used, r => r.m_basicPos == "MF", r => r.Rating));
        int forward = PickBest(records, used, r => r.m_basicPos == "FW", r => r.Rating);
        // Without a forward a second midfielder is taken. The first is already marked in used, so
        // the search cannot return him again.
        PickSubstitute(team, records, used, forward >= 0 ? forward : PickBest(records, used, r => r.m_basicPos == "MF", r => r.Rating));
        // Brings the bench to seven either way if there are enough candidates: a keeper, three
        // outfielders and 3 more, or without a keeper three and 4 more.
        for (int i = 0; i < (goalie < 0 ? 4 : 3); i++)
            PickSubstitute(team, records, used, PickBest(records, used, r => r.m_basicPos != "GK", r => r.Rating));
        // Tops up in record order with anyone left, including extra keepers and players valued 0,
        // whom the searches above passed over.
        for (int i = 0; i < records.Length && team.constructSubstitutes.Count < Defs.TEAM_SUBSTITUTE_COUNT; i++)
            PickSubstitute(team, records, used, used[i] ? -1 : i);

        for (int i = 0; i < records.Length; i++)
            if (!used[i]) AddSquad(team, records[i]);

        FinalizeConstructedTeam(team, reason + " -> finalize team");
    }

    /// <summary>The unused record with the strictly highest value above 0 among those accepted; -1 for none.</summary>
    static int PickBest(PlayerInfo[] records, bool[] used, Predicate<PlayerInfo> accept, Func<PlayerInfo, int> value)
    {
        // Starting at 0 with a strict comparison means that equal values keep the earlier record:
        // 80, 85, 85 gives index 1.
        int best = 0, chosen = -1;
        for (int i = 0; i < records.Length; i++)
        {
            if (used[i] || !accept(records[i])) continue;
            int v = value(records[i]);
            if (v > best)
            {
                best = v;
                chosen = i;
            }
        }
        return chosen;
    }

    static void PickSubstitute(SoccerTeam team, PlayerInfo[] records, bool[] used, int pick)
    {
        if (pick < 0) return;
        used[pick] = true;
        AddSubstitute(team, records[pick]);
    }

    public static bool AddPlayer(SoccerTeam team, PlayerAssignment allocation, PlayerInfo playerInfo, string role)
    {
        var player = new SoccerPlayer(playerInfo);
        if (!string.IsNullOrEmpty(role)) player.role = role;
        return AddPlayer(team, allocation, player);
    }

    /// <summary>
    /// Adds to the list for the allocation, creating it on first use; a refusal is logged and
    /// returns false. A refused player is left unchanged, since his fields are written only after
    /// the checks.
    /// </summary>
    public static bool AddPlayer(SoccerTeam team, PlayerAssignment allocation, SoccerPlayer player)
    {
        switch (allocation)
        {
            case PlayerAssignment.SQUAD:
                player.allocation = PlayerAssignment.SQUAD;
                (team.constructSquad ??= new List<SoccerPlayer>()).Add(player);
                return true;
            case PlayerAssignment.SUBSTITUTE:
                List<SoccerPlayer> bench = team.constructSubstitutes ??= new List<SoccerPlayer>();
                if (bench.Count >= Defs.TEAM_SUBSTITUTE_COUNT)
                {
                    Log.Error("Too many substitutes, max " + Defs.TEAM_SUBSTITUTE_COUNT);
                    return false;
                }
                player.allocation = PlayerAssignment.SUBSTITUTE;
                // Numbered by place on the bench: with two already there, the next becomes SUB3.
                // Any role he had is overwritten.
                player.role = "SUB" + (bench.Count + 1).ToString(CultureInfo.InvariantCulture);
                bench.Add(player);
                return true;
            case PlayerAssignment.FIELDPLAYER:
                List<SoccerPlayer> field = team.constructPlayers ??= new List<SoccerPlayer>();
                // Roles are unique among the eleven, because the formation finds each player's
                // rectangles by role name.
                if (field.Exists(p => p.role == player.role))
                {
                    Log.Error("Player has duplicate role " + player.role + " to field players");
                    return false;
                }
                if (field.Count >= Defs.TEAM_PLAYER_COUNT)
                {
                    Log.Error(F("Too many field players, max {0}", Defs.TEAM_PLAYER_COUNT));
                    return false;
                }
                player.allocation = PlayerAssignment.FIELDPLAYER;
                field.Add(player);
                return true;
            default:
                Log.Error("Wrong parameter");
                return false;
        }
    }

    /// <summary>
    /// Drops the result, so a refusal shows only in the log and in the count check at finalisation.
    /// </summary>
    public static void AddFieldPlayer(SoccerTeam team, PlayerInfo playerInfo, string role) =>
        AddPlayer(team, PlayerAssignment.FIELDPLAYER, playerInfo, role);

    public static void AddSubstitute(SoccerTeam team, PlayerInfo playerInfo) =>
        AddPlayer(team, PlayerAssignment.SUBSTITUTE, playerInfo, "");

    public static void AddSquad(SoccerTeam team, PlayerInfo playerInfo) =>
        AddPlayer(team, PlayerAssignment.SQUAD, playerInfo, "");

    static bool HasArray(SoccerPlayer[]? array) => array != null && array.Length > 0;

    /// <summary>Both teams of a match made ready to play once their kits are settled: each line-up
    /// not yet finalised is, and the eleven are numbered by slot (messages, records and caches name them so).</summary>
    public static void FinalizeMatchTeams(SoccerMatch match, string reason)
    {
        // Finalisation has a loop of its own because it can create the players array that the
        // second loop numbers. Teams without a record are skipped here but still numbered.
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null || team.finalized || team.teamInfo == null) continue;
            if (!FinalizeConstructedTeam(team, reason)) Log.Error("Can't play with a broken team; finalization failed");
        }
        foreach (SoccerTeam? team in match.teams)
            if (team != null)
                for (int i = 0; i < team.players.Length; i++)
                    if (team.players[i] != null) team.players[i].index = i;
    }

    /// <summary>Checks the collected or finished line-up, logging every fault; only a sound team is finalised.</summary>
    public static bool FinalizeConstructedTeam(SoccerTeam team, string reason)
    {
        // Faults are gathered instead of stopping at the first, so one run can log several.
        // Nothing on the team changes until the checks are passed.
        bool ok = true;
        void Fail(string message)
        {
            Log.Error(message);
            ok = false;
        }

        if (team.teamInfo == null) Fail("Fatal: Team has null teamInfo!");
        // Taken before lists become arrays: the formation choice at the end still needs to know
        // whether the eleven came from a list.
        bool hasPlayers = HasArray(team.players), hasSubs = HasArray(team.substitutes);
        if (hasPlayers && team.constructPlayers != null)
            Fail("You can't have both players and constructPlayers arrays populated, something is wrong.");
        if (hasSubs && team.constructSubstitutes != null)
            Fail("You can't have both substitutes and constructSubstitutes arrays populated, something is wrong.");

        if (!hasPlayers && team.constructPlayers == null) Fail("both players and constructPlayers are null, team construction failed");
        else
        {
            if (!hasPlayers && team.constructPlayers!.Count != Defs.TEAM_PLAYER_COUNT)
                Fail("fail: Player count is " + team.constructPlayers.Count + " (should be " + Defs.TEAM_PLAYER_COUNT + ")");
            CheckEntries(hasPlayers ? team.players : team.constructPlayers!, Defs.TEAM_PLAYER_COUNT,
                hasPlayers ? "fail: players list has a null entry (" : "fail: constructPlayers list has null entry (", Fail);
        }

        if (!hasSubs && team.constructSubstitutes == null)
        {
            Log.Error("constructSubstitutes is null, team construction failed");
            Log.Error("Team validation failed");
            return false;
        }
        if (!hasSubs && team.constructSubstitutes!.Count != Defs.TEAM_SUBSTITUTE_COUNT)
            Fail("fail: Substitute count is " + team.constructSubstitutes.Count + " (should be " + Defs.TEAM_SUBSTITUTE_COUNT + ")");
        CheckEntries(hasSubs ? team.substitutes! : team.constructSubstitutes!, Defs.TEAM_SUBSTITUTE_COUNT,
            hasSubs ? "fail: substitutes list has a null entry (" : "fail: constructSubstitutes array has null entry (", Fail);

        if (!ok)
        {
            Log.Error("Team validation failed");
            return false;
        }

        // The lists are set to null after the conversion, or the next call would find both forms
        // filled and refuse the team.
        if (!hasPlayers && !hasSubs)
        {
            team.players = team.constructPlayers!.ToArray();
            team.substitutes = team.constructSubstitutes!.ToArray();
            team.constructPlayers = null;
            team.constructSubstitutes = null;
        }
        // A missing squad is no fault: it becomes an empty array. Collected squad players are used
        // only while the team has no squad yet.
        if (team.squad.Length == 0)
        {
            team.squad = team.constructSquad is { Count: > 0 } ? team.constructSquad.ToArray() : Array.Empty<SoccerPlayer>();
            team.constructSquad = null;
        }
        team._goalie = Array.FindLast(team.players, p => p.role == "GK");

        // Index -1 means that no formation is chosen yet; the user's default then goes before the
        // team's own.
        if (team._formationIndex == -1)
        {
            if (team._userDefaultFormation == -1)
                ApplyDefaultFormation(team, reason + " -> no user formation, set default for " + team.teamInfo!.m_realAbbreviation);
            else ApplyFormationByIndex(team, team._userDefaultFormation, reason + " -> set user's default");
        }
        // A line-up made anew for a team that already has its formation (a forced reset mid-run)
        // takes its places and skills from that formation, as the first line-up did.
        else if (!hasPlayers) ApplyFormationByIndex(team, team._formationIndex, reason + " -> new line-up in the team's formation");
        team.finalized = true;
        return true;
    }

    static void CheckEntries(IReadOnlyList<SoccerPlayer?> entries, int limit, string message, Action<string> fail)
    {
        // Stops at the limit or at the end of the list, whichever comes first, so a short list is
        // not read past its end.
        for (int i = 0; i < limit && i < entries.Count; i++)
            if (entries[i] == null) fail(message + i + ")");
    }

    /// <summary>Does nothing: finalisation holds every check.</summary>
    public static void ValidateTeam(SoccerTeam team) { }

    /// <summary>Role compatibilities and match skills of the eleven and the bench, then the computer skill.</summary>
    public static void InitStats(SoccerTeam team, string reason)
    {
        // An index outside the table leaves formation null, and players then keep their present
        // compatibility.
        FormationData? data = FormationData.instance;
        FormationInfo? formation = data != null && team._formationIndex >= 0 && team._formationIndex < data.m_formations.Length
            ? data.m_formations[team._formationIndex] : null;
        float factor = StrengthFactor(team);
        foreach (SoccerPlayer p in team.players)
        {
            if (p == null) continue;
            FormationRole? role = formation?.GetRoleByName(p.role);
            // Must precede the computer skill, which sums ratings adjusted by this value.
            if (role != null && p.playerInfo != null) p.playerInfo.RoleCompatibility = role.GetCompatibility(p.playerInfo);
            p.InitPlayerStats(team, factor);
        }
        if (team.substitutes != null)
            foreach (SoccerPlayer p in team.substitutes)
                p?.InitPlayerStats(team, factor);
        CalcComputerSkillLevel(team, team.match, reason);
    }

    /// <summary>
    /// Lowers the factor only for the away team of a tutorial match, to 0.5, 0.66 or 0.75; everyone
    /// else plays at 1.
    /// </summary>
    static float StrengthFactor(SoccerTeam team)
    {
        SoccerMatch? match = team.match;
        if (match == null || !match.isTutorialMatch || match.away != team) return 1.0f;
        return match.matchType switch
        {
            MatchType.TUTORIAL_06 => 0.5f,
            MatchType.TUTORIAL_07 => 0.66f,
            _ => 0.75f,
        };
    }

    /// <summary>(strength - 300) / 600 in fixed point, clamped to 0..1.</summary>
    public static void CalcComputerSkillLevel(SoccerTeam team, SoccerMatch? match, string reason)
    {
        // Strength 300 or less gives 0, 600 gives 300 / 600 = 0.5, and 900 or more gives 1. With
        // no players the strength is 0, and so is the skill.
        Fix strength = new((float)GetOverallStrength(team));
        team._computerSkill = FixMath.Clamp01((strength - Fix.FromInt(300)) / Fix.FromInt(600));
    }

    /// <summary>
    /// The eleven count with their position-adjusted rating, the bench with half its plain rating,
    /// rounded player by player. Eleven at 50 and seven at 40 give 550 + 140 = 690. Players without
    /// a record add nothing.
    /// </summary>
    public static int GetOverallStrength(SoccerTeam team)
    {
        if (!HasArray(team.players))
        {
            Log.Error("Trying to calculate strength before team or players has been created");
            return 0;
        }
        int sum = 0;
        foreach (SoccerPlayer p in team.players)
            if (p?.playerInfo != null) sum += p.playerInfo.RatingModifiedWithPosition;
        if (team.substitutes != null)
            foreach (SoccerPlayer p in team.substitutes)
                if (p?.playerInfo != null) sum += PlayerInfo.ExcelRound(p.playerInfo.Rating * 0.5f);
        return sum;
    }

    /// <summary>The eleven's and the bench's ratings plus the lowest maxSlots ratings of the squad.</summary>
    public static int GetSquadRating(SoccerTeam team, int maxSlots)
    {
        int sum = 0;
        foreach (SoccerPlayer p in team.players) sum += p?.playerInfo?.Rating ?? 0;
        foreach (SoccerPlayer p in team.substitutes ?? Array.Empty<SoccerPlayer>()) sum += p?.playerInfo?.Rating ?? 0;
        var squad = new List<int>();
        // A squad entry without player or record counts as 0 and so sorts towards the front,
        // taking one of the slots: 0, 50 and 60 with two slots add 50.
        foreach (SoccerPlayer p in team.squad ?? Array.Empty<SoccerPlayer>()) squad.Add(p?.playerInfo?.Rating ?? 0);
        squad.Sort();
        for (int i = 0; i < Math.Min(maxSlots, squad.Count); i++) sum += squad[i];
        return sum;
    }
}
